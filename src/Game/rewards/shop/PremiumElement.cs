/*
 * Runs one row of the diamond shop, from its texts and price to the effect of buying it. Start has
 * SetName build the texts into fields and RedrawElementFields copy them to the row, a copy that
 * then repeats on a timer. Purchase only checks the balance and queues a confirmation, whose
 * callback DoPurchase checks again, spends the diamonds and applies the effect. The lasting
 * bonuses and purchase counters live in the record held by PremiumControl, which ActualPrice and
 * SetName read back, so a purchase can change the next price and the texts of other rows.
 * PremiumControl.script must be set before a row starts.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Rewards;

/// <summary>One item of the diamond shop: its texts, its price (some rise with each purchase), the confirmation and the purchase's effect.</summary>
public sealed class PremiumElement : Behaviour
{
    public enum price_type { FOR_DIAMONDS }

    /// <summary>
    /// Selects both the price rule in ActualPrice and the branch in DoPurchase. A new chip kind
    /// also has to be added to PremiumControl.IsChip, or the shop will not show and hide it with
    /// the other chips.
    /// </summary>
    public enum action_type
    {
        BUY_BACTERIA_AMOUNT_NECESSARY,
        INCREASE_BPS_FOREVER,
        TIME_MACHINE,
        EXTRA_LABORANT,
        INCREASE_BPC_FOREVER,
        PREMIUM_MULTIPLIER,
        PREMIUM_MULTIPLIER_INCREASING,
        BPS_CHIP_X2,
        BPS_CHIP_X5,
        BPS_CHIP_X10,
        BPC_CHIP,
        TIME_TRAVEL_CHIP,
    }

    /// <summary>The node of the Black Hole's tree that gives a scientist of its own (the extra scientist's price counts one fewer).</summary>
    public const int SCIENTIST_NODE = 3003;

    /// <summary>How much each further extra scientist costs more.</summary>
    public const int LABORANT_PRICE_STEP = 50;

    /// <summary>The hours of production the time machine adds.</summary>
    public const int TIME_MACHINE_HOURS = 6;

    /// <summary>
    /// When set, DoPurchase saves the row's position in PremiumControl.premiumElements, and
    /// RedrawPremiumElements hides the row at that position. Reordering that list would make
    /// existing saves point at other items.
    /// </summary>
    public bool ShouldBeRemovedAfterPurchase;
    /// <summary>
    /// Selects the texts only; price and effect follow ActionType, so the two must be set to match.
    /// </summary>
    public string namingID = "";
    public Sprite? Image;
    public SceneObject? borderHolder;
    public Animator? gridAnimation;
    public price_type PricingType = price_type.FOR_DIAMONDS;
    public action_type ActionType;
    /// <summary>
    /// The base price in diamonds. PREMIUM_MULTIPLIER_INCREASING ignores it and takes its price
    /// from the step table.
    /// </summary>
    public float Price;
    /// <summary>
    /// Its unit depends on ActionType: an addend for the BPS and BPC forever items, a multiplier
    /// for PREMIUM_MULTIPLIER, minutes for the chips. The other kinds do not read it for their
    /// effect.
    /// </summary>
    public float Effect;
    public SceneObject? content;
    public UiText? NameTextBox;
    public UiText? DescriptionTextBox;
    public UiText? TimerTextBox;
    public UiText? PriceTextBox;
    public UiImage? SpriteImage;
    public UiImage? PriceImage;

    public new string Name = "";
    public string Description = "";
    /// <summary>
    /// Filled for the chip ids only; while it is empty the redraw leaves the timer label as it is.
    /// </summary>
    public string _timerString = "";

    /// <summary>The period of the element's redraw, in seconds.</summary>
    public const float REDRAW_PERIOD = 1.04f;

    protected override void Start()
    {
        SetName();
        RedrawElementFields();
        // The repeat picks up price changes made elsewhere, such as a new scientist. It does not
        // rebuild the texts, which need SetName first.
        InvokeRepeating(RedrawElementFields, 1f, REDRAW_PERIOD);
        if (Object.GetComponent<UiVisibility>() is { } visibility)
        {
            // Only the content is switched, not the row's own object, which carries the visibility
            // component and this script.
            visibility.CameIntoView += () => content?.SetActive(true);
            visibility.LeftView += () => content?.SetActive(false);
        }
    }

    /// <summary>
    /// Looked up on each use and not kept, so the row follows whichever record PremiumControl holds
    /// at that moment.
    /// </summary>
    private static PremiumControlData Data => PremiumControl.script.data;

    /// <summary>
    /// The cast drops a fraction: an Effect of 30.5 counts as 30 minutes.
    /// </summary>
    private int Minutes => (int)Effect;

    /// <summary>Writes the item's name, description and timer text by its naming id; another id leaves them.</summary>
    public void SetName()
    {
        var s = GameStrings.Get;
        string minutes = Utilities.NormalizeMinutesString(Minutes);
        // Matches the arithmetic in DoPurchase: while the factor is still 1 the purchase replaces
        // it, shown as " x3"; afterwards it adds to it, shown as " +3".
        string Multiplier(int k) => s.multiplier + string.Format(CultureInfo.InvariantCulture, Data.premiumBigMultiplier == 1 ? " x{0}" : " +{0}", k);
        switch (namingID)
        {
            case "p2": (Name, Description) = (s.p2_name, s.p2_desc); break;
            case "p3": (Name, Description) = (s.p3_name, s.p3_desc); break;
            case "p4": (Name, Description) = (s.p4_name, s.p4_desc); break;
            case "p5": (Name, Description) = (s.p5_name, s.p5_desc); break;
            // The 3 is text only, while the purchase applies Effect, so both must be kept equal.
            case "p6": (Name, Description) = (s.bps + " " + s.multiplier, Multiplier(3)); break;
            case "p7": (Name, Description) = (s.bps + " " + s.multiplier, Multiplier(PremiumControl.MultiplierStep(Data.timesBigBoostIncrPurchased).key)); break;
            // The factors here only fill the description; DoPurchase passes its own 2, 5, 10 and
            // 25 to CreateChip, so a change belongs in both places.
            case "pc_bps_2": Chip(2); break;
            case "pc_bps_5": Chip(5); break;
            case "pc_bps_10": Chip(10); break;
            case "pc_bpc": Chip(25); break;
            case "pc_tt": (Name, Description, _timerString) = (s.chip_time_travel, minutes, minutes); break;
        }

        void Chip(int factor)
        {
            Name = minutes + " " + s.boost;
            Description = string.Format(CultureInfo.InvariantCulture, s.chip_BPS_BPC_effect, factor, minutes);
            _timerString = minutes;
        }
    }

    /// <summary>Writes the texts, the price and the pictures into the row.</summary>
    public void RedrawElementFields()
    {
        if (NameTextBox is not null) NameTextBox.Text = Name;
        if (DescriptionTextBox is not null) DescriptionTextBox.Text = Description;
        if (TimerTextBox is not null && _timerString.Length > 0) TimerTextBox.Text = _timerString;
        if (PriceTextBox is not null) PriceTextBox.Text = ActualPrice().ToString(CultureInfo.InvariantCulture);
        if (SpriteImage is not null) SpriteImage.Sprite = Image;
        if (PriceImage is not null)
        {
            PriceImage.Enabled = true;
            if (BacteriaControl.script?.diamondsSprite is { } diamond) PriceImage.Sprite = diamond;
        }
    }

    /// <summary>The price in diamonds now: the BPS item one more per purchase, the scientist 50 more per scientist, the growing multiplier by its table.</summary>
    public float ActualPrice() => ActionType switch
    {
        action_type.INCREASE_BPS_FOREVER => Price + Data.timesBPSForeverPurchased,
        action_type.EXTRA_LABORANT => Price + (LABORANT_PRICE_STEP * (GameControl.script.GetTotalLaborants() - (BHTreeControl.script.IsPurchased(SCIENTIST_NODE) ? 2 : 1))),
        action_type.PREMIUM_MULTIPLIER_INCREASING => PremiumControl.MultiplierStep(Data.timesBigBoostIncrPurchased).price,
        _ => Price,
    };

    /// <summary>The buy button: with the diamonds for it, asks to confirm the purchase.</summary>
    public void Purchase(int productIdx)
    {
        float p = ActualPrice();
        // A balance equal to the price is enough. With too few diamonds, or a price of 0 or less,
        // the button does nothing.
        if (p <= 0 || GameControl.script.data.Diamonds < p) return;
        var s = GameStrings.Get;
        // No diamonds leave the balance here; DoPurchase is handed over as the action of the
        // dialog.
        PopupControl.script.AddPopupQueue(DoPurchase,
            [PopupControl.popup_types.DIALOG_CLOSEABLE, s.confirm_purchase, string.Format(CultureInfo.InvariantCulture, s.about_purchase, Name), s.confirm, s.cancel]);
    }

    /// <summary>The confirmed purchase: checks the balance again, spends, applies the effect, logs, and hides a one-time item.</summary>
    public void DoPurchase()
    {
        // Worked out anew, since price and balance may have changed while the dialog waited. The
        // value is fixed before any counter rises, so the charge and the log use the price before
        // this purchase.
        int p = (int)ActualPrice();
        var game = GameControl.script;
        if (p < 1 || game.data.Diamonds < p) return;
        game.AddDiamonds(-p, "premium_purchase", "-", "", "", "", "");
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.BUY_PREMIUM, true);
        var data = Data;
        // Stays null for BUY_BACTERIA_AMOUNT_NECESSARY alone, which therefore logs no event.
        string? analytics = null;
        string? extra = null;
        Chip? chip = null;
        switch (ActionType)
        {
            case action_type.BUY_BACTERIA_AMOUNT_NECESSARY:
                data.showBacteriaNeeded = true;
                break;
            case action_type.INCREASE_BPS_FOREVER:
                // Purchases add up and do not compound: two with an Effect of 0.3 take the factor
                // from 1 to 1.6.
                data.bpsForeverMultiplier += Effect;
                data.timesBPSForeverPurchased += 1;
                RedrawElementFields();
                analytics = "increase_bps_forever";
                extra = data.timesBPSForeverPurchased.ToString(CultureInfo.InvariantCulture);
                break;
            case action_type.TIME_MACHINE:
                BacteriaControl.script.AddBacteriaSeconds(TimeSpan.FromHours(TIME_MACHINE_HOURS), true);
                analytics = "time_machine";
                extra = data.timesBPSForeverPurchased.ToString(CultureInfo.InvariantCulture);
                break;
            case action_type.EXTRA_LABORANT:
                // Raised before the total is taken. The redraw then shows the next price: with a
                // Price of 100 and no scientist node, a total of 2 gives 100 + 50 * (2 - 1) = 150;
                // with the node it gives 100.
                game.data.laborantsAvailable += 1;
                game.data.laborantsTotal = game.GetTotalLaborants();
                RedrawElementFields();
                analytics = "extra_scientist";
                extra = game.data.laborantsTotal.ToString(CultureInfo.InvariantCulture);
                break;
            case action_type.INCREASE_BPC_FOREVER:
                data.bpcExtra += Effect;
                analytics = "bacteria_gun";
                break;
            case action_type.PREMIUM_MULTIPLIER:
                // The neutral 1 is replaced, not added to: with an Effect of 3 the factor goes 1,
                // 3, 6.
                data.premiumBigMultiplier += data.premiumBigMultiplier > 1 ? Effect : Effect - 1;
                // Every row is renamed because the two multiplier items share this factor and both
                // switch from " x" to " +". Names come first, as the redraw only copies them.
                PremiumControl.script.SetElementNames();
                PremiumControl.script.RedrawElementFields();
                analytics = "premium_big_multiply";
                break;
            case action_type.PREMIUM_MULTIPLIER_INCREASING:
                // The step is read before the counter rises. Bought alone from 1, the factor
                // becomes 9, 36, 117 and 360, then grows by 243 each time.
                int k = PremiumControl.MultiplierStep(data.timesBigBoostIncrPurchased).key;
                data.premiumBigMultiplier += data.premiumBigMultiplier > 1 ? k : k - 1;
                data.timesBigBoostIncrPurchased += 1;
                PremiumControl.script.SetElementNames();
                PremiumControl.script.RedrawElementFields();
                analytics = "premium_big_multiply";
                break;
            case action_type.BPS_CHIP_X2:
                chip = ChipsControl.script.CreateChip(ChipsControl.ChipType.BPS, 2, Minutes, 1);
                analytics = "bps_chip_2";
                break;
            case action_type.BPS_CHIP_X5:
                chip = ChipsControl.script.CreateChip(ChipsControl.ChipType.BPS, 5, Minutes, 1);
                analytics = "bps_chip_5";
                break;
            case action_type.BPS_CHIP_X10:
                chip = ChipsControl.script.CreateChip(ChipsControl.ChipType.BPS, 10, Minutes, 1);
                analytics = "bps_chip_10";
                break;
            case action_type.BPC_CHIP:
                chip = ChipsControl.script.CreateChip(ChipsControl.ChipType.BPC, 25, Minutes, 1);
                analytics = "bpc_chip_25";
                break;
            case action_type.TIME_TRAVEL_CHIP:
                chip = ChipsControl.script.CreateChip(ChipsControl.ChipType.TIME_TRAVEL, 2, Minutes, 1);
                analytics = "tt_chip_" + Minutes.ToString(CultureInfo.InvariantCulture);
                break;
        }
        if (analytics is not null)
        {
            // The event's fields are positional: the spent amount as a negative number, the
            // balance after spending, and the item's name. The optional extra shifts the planet
            // and travel counts one place back.
            var texts = new List<string> { (-p).ToString(CultureInfo.InvariantCulture), game.data.Diamonds.ToString(CultureInfo.InvariantCulture), analytics };
            if (extra is not null) texts.Add(extra);
            texts.Add(game.data.PlanetsDestroyed.ToString(CultureInfo.InvariantCulture));
            texts.Add(game.data.TotalTravelsTroughBlackhole.ToString(CultureInfo.InvariantCulture));
            LogAnalyticsControl.LogEvent(45, [.. texts]);
        }
        // A bought chip takes the player out of the shop: its elements are spawned before the
        // chips panel replaces the open one, and its info panel is asked for last.
        if (chip is not null)
        {
            var chips = ChipsControl.script;
            chips.SpawnChipElements();
            if (MenuControl.script is { } menu)
            {
                menu.CloseBottomPanel(menu.OpenedPanel);
                menu.ShowPanelWithoutTransition(BacteriaControl.script.ChipsPanel);
            }
            chips.ShowInfoPanel(chip, false, 1);
            Invoke(ShowInfoPanelInvoke, 0.2f);
        }
        if (ShouldBeRemovedAfterPurchase)
        {
            int idx = PremiumControl.script.premiumElements.IndexOf(this);
            // A row missing from the list gives -1, which is kept out of the record because
            // RedrawPremiumElements logs it as an error.
            if (idx >= 0) data.PremiumElementsPurchasedIdxs.Add(idx);
            Object.SetActive(false);
        }
        // Raised after the effect and the bought position are in the records, so a save that
        // follows includes both.
        game.shouldSaveGame = true;
        borderHolder?.GetComponent<Animator>()?.Play("ManagerBorder", 0);
        gridAnimation?.Play("Grid");
    }

    /// <summary>Sets the texts and redraws; nothing calls it.</summary>
    public void Init()
    {
        SetName();
        RedrawElementFields();
    }

    /// <summary>
    /// Target of the delayed call in DoPurchase; does nothing if ChipsControl.script is null when
    /// the delay ends.
    /// </summary>
    public void ShowInfoPanelInvoke() => ChipsControl.script?.ShowInfoPanelInvoke();
}
