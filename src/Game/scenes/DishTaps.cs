using System.Globalization;
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// Counts the taps on the round dish of the first screen and shows each as a rising number. The dish lies
/// on the "Background" layer, so the interface does not take its presses: this is the game's own touch
/// test, which counts a touch that begins inside the dish's circle while no interface element is under it.
/// </summary>
public sealed class DishTaps : Behaviour
{
    /// <summary>The text shown for one tap.</summary>
    public const string TapText = "+1";

    private UiRect? _rect;

    /// <summary>The label that shows the count.</summary>
    public UiText? CountText;

    /// <summary>Where the rising numbers go: an element that covers the canvas.</summary>
    public UiRect? Numbers;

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
            ShowNumber(Screen.ScreenToCanvas(touch.Position));
        }
    }

    private void ShowCount()
    {
        if (CountText is not null) CountText.Text = Taps.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowNumber(Vector2 canvasPoint)
    {
        if (Numbers is null) return;
        var place = new UiPlace(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), canvasPoint, new Vector2(160, 64));
        var label = UiBuilder.Text(Numbers.Object, "Number", place, "<b>" + TapText + "</b>", 46, colour: FirstScreen.Palette.PaleGreen);
        label.AcceptsTaps = false;
        label.Wrap = false;
        label.Object.AddComponent<RisingNumber>();
    }
}
