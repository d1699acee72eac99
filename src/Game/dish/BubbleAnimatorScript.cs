using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Dish;

/// <summary>One bubble over the dish: it drifts at a speed drawn at its start, fades out after 16 s and is destroyed 2 s later.</summary>
public sealed class BubbleAnimatorScript : Behaviour
{
    /// <summary>How long a bubble drifts before it fades, and how long it fades, in seconds.</summary>
    public const float DRIFT_TIME = 16f, FADE_TIME = 2f;

    public const string FADE_IN = "FadeIn", FADE_OUT = "FadeOut";

    public int xspeed;
    public int yspeed;
    public Vector3 xstep = new(0.1f, 0, 0);
    public Vector3 ystep = new(0, 0.1f, 0);
    public Vector3 movePos;

    protected override void Start()
    {
        Invoke(CallFade, DRIFT_TIME);
        var random = BacteriaSpawner.script?.random ?? Random.Shared;
        xspeed = random.Next(-5, 5);
        yspeed = random.Next(0, 8);
        movePos = (xstep * xspeed) + (ystep * yspeed);
    }

    protected override void Update() => Transform.Position += movePos * Time.DeltaTime;

    public void CallFade()
    {
        GetComponent<Animator>()?.Play(FADE_OUT);
        Invoke(DestroyMyself, FADE_TIME);
    }

    public void DestroyMyself() => SceneObject.Destroy(Object);
}
