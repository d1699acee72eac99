using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Dish;

/// <summary>Releases a bubble over the dish every 12.06 s while no panel covers it; none on the lowest graphics tier.</summary>
public sealed class BubbleSpawner : Behaviour
{
    public const float FIRST_DELAY = 1f, PERIOD = 12.06f;

    /// <summary>The bubble pictures (three are expected), set by the scene.</summary>
    public List<SceneObject> bubbles = [];

    protected override void Start()
    {
        if (App.GraphicsTier != 0) InvokeRepeating(SpawnBubble, FIRST_DELAY, PERIOD);
    }

    public void SpawnBubble()
    {
        var menu = MenuControl.script;
        if (menu is not null && (menu.OpenedPanel is not null || menu.OpenedTopPanel is not null)) return;
        var random = BacteriaSpawner.script?.random ?? Random.Shared;
        int a = random.Next(1, 4);
        int dx = random.Next(-5, 5);
        int index = random.Next(0, 3);
        if (index >= bubbles.Count) return;
        var bubble = SceneObject.Instantiate(bubbles[index], Object);
        bubble.Transform.Position = Transform.Position + new Vector3(dx, 0, 0);
        bubble.Transform.Rotation = Quaternion.Identity;
        bubble.Transform.LocalScale = new Vector3(2f / a, 2f / a, 1);
        bubble.GetComponent<Animator>()?.Play(BubbleAnimatorScript.FADE_IN);
    }
}
