/*
 * Draws one day of the daily reward table from values that DailyBonusControl.SetContainers passes
 * in; it reads no statistics and grants nothing. Set picks the background by position, hides the
 * chip labels, chooses picture and text by reward kind, and applies both at the end with one tint.
 * The pictures come from DailyBonusControl.script, which must be set first, and for chips from
 * ChipsControl.script, which may be null. Any widget left null is skipped.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>One day cell of the daily popup: its background, the day's number, the reward's picture and text, and for a chip its multiplier and kind.</summary>
public sealed class DailyContainer : Behaviour
{
    public UiImage? bgImage;
    public UiImage? rewardImage;
    public UiText? rewardText;
    public UiText? dayText;
    public UiText? chipsMultiplierText;
    public UiText? chipsTitleText;

    /// <summary>Draws the cell of row <paramref name="idx"/> (0 to 13) with its reward, lit when marked, numbered <paramref name="dayNumber"/>.</summary>
    public void Set(int idx, DailyBonusControl.bonus_type type, float amount, bool isActive, int dayNumber)
    {
        var daily = DailyBonusControl.script;
        var s = GameStrings.Get;
        if (bgImage is not null && idx is >= 0 and <= 13)
        {
            // The position alone picks the frame and isActive its lit or unlit variant: idx 5, the
            // sixth day, gets the first large frame and idx 13, the last, the second.
            bgImage.Sprite = idx switch
            {
                3 or 6 or 10 => isActive ? daily.bgSpriteSmall2On : daily.bgSpriteSmall2Off,
                5 => isActive ? daily.bgSpriteLarge1On : daily.bgSpriteLarge1Off,
                13 => isActive ? daily.bgSpriteLarge2On : daily.bgSpriteLarge2Off,
                _ => isActive ? daily.bgSpriteSmall1On : daily.bgSpriteSmall1Off,
            };
        }
        if (dayText is not null) dayText.Text = Utilities.CapitalizeFirstLetter(s.day) + " " + dayNumber.ToString(CultureInfo.InvariantCulture);
        // Cells are refilled when the table moves to another loop, so a cell that showed a chip
        // may now hold diamonds; only the default branch turns these two labels on again.
        chipsMultiplierText?.Object.SetActive(false);
        chipsTitleText?.Object.SetActive(false);
        string amountText = amount.ToString(CultureInfo.InvariantCulture);
        Sprite? picture;
        string text;
        var chips = ChipsControl.script;
        switch (type)
        {
            case DailyBonusControl.bonus_type.DIAMONDS:
                picture = daily.spriteDiamonds;
                text = amountText + " " + s.diamonds;
                break;
            case DailyBonusControl.bonus_type.EVOLVED:
                picture = daily.spriteEvolved;
                text = amountText + " " + s.evolved_bact;
                break;
            case DailyBonusControl.bonus_type.NANOBOTS:
                picture = daily.spriteNanobots;
                text = amountText + " " + s.nanobots;
                break;
            case DailyBonusControl.bonus_type.GENE_STRANDS:
                picture = daily.spriteGeneStrands;
                // The amount is a factor on the gene strands owned, not a count: 0.25 reads
                // "0.25x", with a point in any locale.
                text = amountText + "x " + s.gene_strands;
                break;
            case DailyBonusControl.bonus_type.BACTERIA:
                picture = daily.spriteBacteria;
                text = amountText + "x " + s.bacteria;
                break;
            // Handled before the default branch, though ChipOf knows this kind too, so its
            // multiplier and amount stay off the cell.
            case DailyBonusControl.bonus_type.TIME_TRAVEL:
                picture = chips?.TimeTravelChipSprite;
                text = " " + s.chip_time_travel;
                break;
            default:
                // The four BPS and BPC kinds land here; ChipOf throws for a kind that is no chip,
                // so a new non-chip reward needs its own case above.
                var (chip, multiplier) = DailyBonusControl.ChipOf(type);
                bool bps = chip == ChipsControl.ChipType.BPS;
                picture = bps ? chips?.BPSChipSprite : chips?.BPCChipSprite;
                string word = bps ? s.bps : s.bpc;
                string factor = multiplier.ToString(CultureInfo.InvariantCulture);
                if (chipsMultiplierText is not null)
                {
                    chipsMultiplierText.Object.SetActive(true);
                    chipsMultiplierText.Text = "X" + factor;
                }
                if (chipsTitleText is not null)
                {
                    chipsTitleText.Object.SetActive(true);
                    chipsTitleText.Text = word;
                }
                // The localized format takes the multiplier as {0} and the whole amount as {1}:
                // CHIP_BPS_2 with 60 passes "2" and "60".
                text = " " + word + " " + string.Format(CultureInfo.InvariantCulture, s.chip_BPS_BPC_effect, factor, ((int)amount).ToString(CultureInfo.InvariantCulture));
                break;
        }
        var tint = isActive ? DailyBonusControl.bonusActiveColor : DailyBonusControl.bonusInactiveColor;
        if (rewardImage is not null)
        {
            rewardImage.Sprite = picture;
            rewardImage.Color = tint;
        }
        if (rewardText is not null)
        {
            rewardText.Text = text;
            // Only the opacity follows the tint, 1 when active and 0.5 otherwise; the text keeps
            // its own colour.
            rewardText.Color = rewardText.Color.WithAlpha(tint.A);
        }
    }
}
