using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// One chip in a chip list: a stack of the inventory ("{0} left") or a running chip (its bar and time left); a
/// boost offer of the inventory is one too, its button bound to <see cref="ShowBPSAdPanel"/> or <see cref="ShowBPCAdPanel"/>.
/// </summary>
public sealed class ChipElement : Behaviour
{
    public SceneObject? SelectedImage;
    public UiImage? ChipImage;
    public UiText? ChipsLeftText;
    public UiText? DurationText;
    public UiText? MultiplierText;
    public UiText? ChipTitleText;
    public UiText? TimeLeftText;
    public SceneObject? ProgressBar;
    public UiImage? ProgressFill;
    public UiButton? button;
    public Chip? chip;

    /// <summary>Shows the chip: its picture, title and multiplier by kind, its minutes and the count of its stack.</summary>
    public void Set(Chip c)
    {
        ArgumentNullException.ThrowIfNull(c);
        chip = c;
        var s = GameStrings.Get;
        var chips = ChipsControl.script;
        switch (c.Type)
        {
            case ChipsControl.ChipType.TIME_TRAVEL or ChipsControl.ChipType.TIME_SKIP:
                SetText(ChipTitleText, "");
                if (ChipImage is not null) ChipImage.Sprite = chips?.TimeTravelChipSprite;
                SetText(MultiplierText, "");
                break;
            case ChipsControl.ChipType.BPS:
                SetText(ChipTitleText, s.bps);
                if (ChipImage is not null) ChipImage.Sprite = chips?.BPSChipSprite;
                SetText(MultiplierText, "X" + ((int)c.Multiplier).ToString(CultureInfo.InvariantCulture));
                break;
            default:
                SetText(ChipTitleText, s.bpc);
                if (ChipImage is not null) ChipImage.Sprite = chips?.BPCChipSprite;
                SetText(MultiplierText, "X" + ((int)c.Multiplier).ToString(CultureInfo.InvariantCulture));
                break;
        }
        SetText(DurationText, Utilities.NormalizeMinutesString(c.DurationMinutes));
        SetText(ChipsLeftText, GameStrings.Format(g => g.amount_left, c.ChipCount));
        ProgressBar?.SetActive(false);
        SetText(TimeLeftText, "");
    }

    /// <summary>
    /// A running chip shows its bar and time left; one whose time has run out rebuilds both lists. The selected
    /// stack shows its mark.
    /// </summary>
    protected override void Update()
    {
        var chips = ChipsControl.script;
        if (chip is { IsActivated: true })
        {
            double remaining = chip.GetSecondsLeft();
            ProgressBar?.SetActive(true);
            SetText(TimeLeftText, Utilities.SecondsToString(Math.Max(0, remaining), false));
            SetText(ChipsLeftText, "");
            if (ProgressFill is not null) ProgressFill.FillAmount = chip.DurationMinutes > 0 ? (float)Math.Clamp(remaining / 60 / chip.DurationMinutes, 0, 1) : 0;
            if (remaining < 0 && chips is not null)
            {
                chip = null;
                chips.SpawnChipElements();
                return;
            }
        }
        bool selected = chip is not null && chips is not null && chips.infoChip == chip;
        if (SelectedImage is not null && SelectedImage.ActiveSelf != selected) SelectedImage.SetActive(selected);
    }

    public void ShowBPSAdPanel() => ChipsControl.script?.ShowInfoPanel(null, true, 1);

    public void ShowBPCAdPanel() => ChipsControl.script?.ShowInfoPanel(null, true, 2);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.Text != value) text.Text = value;
    }
}

/// <summary>A running production boost in the chips' running list: its bar and time left, driven by the ad manager.</summary>
public sealed class AdChipActiveElement : Behaviour
{
    public UiImage? ChipProgressBarFill;
    public UiText? ChipProgressBarText;
}
