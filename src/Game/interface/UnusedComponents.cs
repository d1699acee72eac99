using System.Globalization;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// A bar filled to the planet's deadliness: its mask's offsets follow <see cref="BacteriaControl.Deadliness"/> when it
/// starts and every second after. No screen places it.
/// </summary>
public sealed class DeadlinessBar : Behaviour
{
    public UiRect? maskTransform;
    public float startOffset;
    public double Deadliness;

    protected override void Start()
    {
        // The x of the mask's lower-left offset from its stretched anchors.
        if (maskTransform is not null) startOffset = -(maskTransform.AnchoredPosition.X - (maskTransform.SizeDelta.X * maskTransform.Pivot.X));
        UpdateBar();
        InvokeRepeating(UpdateBar, 1, 1);
    }

    /// <summary>Takes the deadliness and moves the mask (both its offsets) so that the bar is filled to it.</summary>
    public void UpdateBar()
    {
        Deadliness = BacteriaControl.script?.Deadliness ?? 0;
        if (maskTransform is null) return;
        float x = (float)((startOffset * Deadliness) - startOffset);
        maskTransform.SizeDelta = System.Numerics.Vector2.Zero;
        maskTransform.AnchoredPosition = new System.Numerics.Vector2(x, 0);
    }
}

/// <summary>An old diamonds label: "Diamonds " and the count. No screen places it.</summary>
public sealed class DiamondsControl : Behaviour
{
    public static DiamondsControl? script;

    public double DiamondsCount { get; set; }

    public UiText? DiamondsCountText;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    public void RedrawDiamondsText()
    {
        if (DiamondsCountText is not null) DiamondsCountText.Text = "Diamonds " + DiamondsCount.ToString(CultureInfo.InvariantCulture);
    }
}
