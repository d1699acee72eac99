using System.Globalization;
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// Counts the taps on a round dish, shows each as a floating number when it has numbers, and tells
/// <see cref="Tapped"/>. The dish lies
/// on the "Background" layer, so the interface does not take its presses: this is the game's own touch
/// test, which counts a touch that begins inside the dish's circle while no interface element is under it.
/// </summary>
public sealed class DishTaps : Behaviour
{
    /// <summary>The text shown for one tap.</summary>
    public const string TapText = "+1";

    /// <summary>The label written for one tap, in bold.</summary>
    private const string TapLabel = "<b>" + TapText + "</b>";

    private UiRect? _rect;

    /// <summary>The label that shows the count.</summary>
    public UiText? CountText;

    /// <summary>The floating numbers that rise from the taps.</summary>
    public FadingNumber? Numbers;

    /// <summary>What a tap does besides being counted, given its window point.</summary>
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

    public void ResetCount()
    {
        Taps = 0;
        ShowCount();
    }

    protected override void Start() => ShowCount();

    protected override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || UiEvents.IsPointerOverInterface(touch.FingerId) || !Contains(touch.Position)) continue;
            Taps++;
            ShowCount();
            Numbers?.SpawnFadingText(TapLabel, false, touch.Position);
            Tapped?.Invoke(touch.Position);
        }
    }

    private void ShowCount()
    {
        if (CountText is not null) CountText.Text = Taps.ToString(CultureInfo.InvariantCulture);
    }
}
