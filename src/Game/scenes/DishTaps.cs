using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The taps on the round dish of the main screen, each told to <see cref="Tapped"/> with its window point. The
/// dish lies on the "Background" layer, so the interface does not take its presses: this is the game's own
/// touch test, which counts a touch that begins inside the dish's circle while no interface element is under it.
/// </summary>
public sealed class DishTaps : Behaviour
{
    private UiRect? _rect;

    /// <summary>What a tap does, given its window point.</summary>
    public Action<Vector2>? Tapped;

    public int Taps { get; private set; }

    private UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    /// <summary>True when a window point lies inside the dish's circle.</summary>
    public bool Contains(Vector2 screen)
    {
        var r = Rect.Rect;
        float radius = Math.Min(r.Width, r.Height) / 2;
        return Vector2.DistanceSquared(Rect.ScreenToLocal(screen), r.Center) <= radius * radius;
    }

    protected override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || UiEvents.IsPointerOverInterface(touch.FingerId) || !Contains(touch.Position)) continue;
            Taps++;
            Tapped?.Invoke(touch.Position);
        }
    }
}
