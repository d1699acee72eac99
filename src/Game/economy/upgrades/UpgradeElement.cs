using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// One row of the upgrades panel: the upgrade's picture, name and description, and its button, which buys it,
/// sells a bought Gene Strand upgrade back, or is done. The list views recycle rows; <see cref="UpgradeControl"/>
/// fills one when it is drawn, and the row keeps its button's state and price up to date every 0.3 s.
/// </summary>
public sealed class UpgradeElement : Behaviour
{
    /// <summary>Seconds between the refreshes of the button.</summary>
    public const float UPDATE_PERIOD = 0.3f;

    public UpgradeInfo? Info;

    /// <summary>The upgrade's purchased count when the row was drawn.</summary>
    public int Level;

    public UiImage? image;

    /// <summary>The visible part, shown while the row is in the list's view.</summary>
    public SceneObject? content;

    /// <summary>The row's "new" badge.</summary>
    public SceneObject? notif;

    public UiText? upgradeNameText;
    public UiText? upgradeDescriptionText;
    public UpgradeBuyButton? buyButton;

    /// <summary>The button sells (a Gene Strand upgrade) or is done (a regular one).</summary>
    public bool purchased;

    /// <summary>Guards against a second press while one is handled.</summary>
    public bool isCurrentlyPurchasing;

    protected override void Awake()
    {
        if (GetComponent<UiVisibility>() is { } visibility)
        {
            visibility.CameIntoView += OnCameIntoView;
            visibility.LeftView += OnLeftView;
        }
    }

    protected override void Start() => InvokeRepeating(UpdateUpgrade, UPDATE_PERIOD, UPDATE_PERIOD);

    private void OnCameIntoView() => content?.SetActive(true);

    private void OnLeftView() => content?.SetActive(false);

    /// <summary>Keeps the upgrade and its level, and shows the currency it is paid in.</summary>
    public void SetProperties(UpgradeInfo info, int level)
    {
        Info = info;
        Level = level;
        if (buyButton?.paymentMethodImage is not { } currency) return;
        var bacteria = BacteriaControl.script;
        // The event game has no bacteria picture of its own yet: it shows the main game's.
        currency.Sprite = info.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS
            ? bacteria?.geneStrandsSprite
            : bacteria?.bacteriaSprite;
    }

    /// <summary>The name; a recurring upgrade's is followed by the number of its next level.</summary>
    public string GetUpgradeName()
    {
        if (Info is null) return "";
        return Info.ShouldBeRecurring ? Info.Name + " " + (Level + 1).ToString(CultureInfo.InvariantCulture) : Info.Name;
    }

    /// <summary>The description with the effect value at this level in place of "{0}".</summary>
    public string GetUpgradeDescription()
    {
        if (Info is null) return "";
        if (!Info.Description.Contains("{0}", StringComparison.Ordinal)) return Info.Description;
        double effect;
        try
        {
            effect = UpgradeControl.script.CalculateEffect(Info, Level);
        }
        catch (NotImplementedException)
        {
            // A row without an effect formula: its text stays as written rather than breaking the list.
            Log.Warning("Upgrade " + Info.ID.ToString(CultureInfo.InvariantCulture) + " has no effect value to show.");
            return Info.Description;
        }
        return Info.Description.Replace("{0}", CurrencyConverter.CurrencyToString(effect, true), StringComparison.Ordinal);
    }

    /// <summary>The row was drawn: its description, then its button.</summary>
    public void OnShow()
    {
        if (upgradeDescriptionText is { } description) description.Text = GetUpgradeDescription();
        UpdateUpgrade();
    }

    /// <summary>
    /// The button's state: an upgrade not bought shows "Buy" and its discounted price, pressable when the wallet
    /// pays it; a bought Gene Strand upgrade shows "Sell" and its refund; a bought regular upgrade is done.
    /// </summary>
    public void UpdateUpgrade()
    {
        if (Info is null || buyButton is null || UpgradeControl.script is not { } control) return;
        bool geneStrands = Info.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS;
        if (!purchased)
        {
            buyButton.ShowAction(GameStrings.Get.buy, control.activeButtonSprite, control.buyButtonColor);
            var cost = control.CalculateCost(Info, Level);
            var price = cost * new BigNumber(RelicsControl.script.DecreasedUpgradePriceFromRelics());
            buyButton.ShowPrice(CurrencyConverter.CurrencyToString(price, false));
            buyButton.SetInteractable(control.CanAfford(Info.UpgradePaymentType, cost, 0));
        }
        else if (geneStrands)
        {
            buyButton.ShowAction(GameStrings.Get.sell, control.activeSellButtonSprite, control.sellButtonColor);
            // The refund that selling pays, which follows what the purchase cost.
            buyButton.ShowPrice(CurrencyConverter.CurrencyToString(control.GetSellPrice(Info, Level), false));
            buyButton.SetInteractable(true);
        }
        else
        {
            buyButton.SetInteractable(false);
        }
    }

    /// <summary>
    /// The row's button: a bought Gene Strand upgrade asks whether to sell it, and sells it on "Sell"; an upgrade
    /// not bought is bought. A second press while one is handled is ignored.
    /// </summary>
    public void BuyUpgradeButton()
    {
        if (isCurrentlyPurchasing || Info is null) return;
        isCurrentlyPurchasing = true;
        try
        {
            var info = Info;
            bool geneStrands = info.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS;
            if (purchased && geneStrands)
            {
                Log.Info("Show popup for " + info.ID.ToString(CultureInfo.InvariantCulture));
                var s = GameStrings.Get;
                // The level sold is the one owned when the player confirms.
                PopupControl.script.AddPopupQueue(
                    () => UpgradeControl.script.SellUpgrade(info, UpgradeControl.script.GetPurchasedUpgradeCountByID(info.ID)),
                    [PopupControl.popup_types.DIALOG_CLOSEABLE, s.are_you_sure, s.about_sell_upgrade, s.sell, s.cancel]);
            }
            else if (!purchased)
            {
                UpgradeControl.script.BuyUpgrade(info, Level, false, true, 0, false);
            }
        }
        finally
        {
            isCurrentlyPurchasing = false;
        }
    }
}

/// <summary>The button of an upgrade row: the currency icon, the ripple, the action ("Buy" or "Sell") and the price.</summary>
public sealed class UpgradeBuyButton : Behaviour
{
    public UiImage? paymentMethodImage;
    public UiImage? rippleImage;
    public UiText? actionText;
    public UiText? priceText;

    /// <summary>The button itself, with its own image.</summary>
    public UiButton? button;

    /// <summary>Switches the button to an action (its label, picture and tint, and the ripple's picture) when it shows another.</summary>
    public void ShowAction(string label, Sprite? sprite, Color colour)
    {
        if (actionText is null || actionText.Text == label) return;
        actionText.Text = label;
        if (button?.TargetImage is { } face)
        {
            face.Sprite = sprite;
            face.Color = colour;
        }
        if (rippleImage is not null) rippleImage.Sprite = sprite;
    }

    /// <summary>Writes the price, only when it changed.</summary>
    public void ShowPrice(string price)
    {
        if (priceText is not null && priceText.Text != price) priceText.Text = price;
    }

    public void SetInteractable(bool interactable)
    {
        if (button is not null) button.Interactable = interactable;
    }
}

/// <summary>Opens the upgrades panel on the tab chosen last.</summary>
public sealed class GeneStrandsPanelShowingScript : Behaviour
{
    /// <summary>The upgrades panel.</summary>
    public Panel? panel;

    public void ShowGSPanel() => panel?.ShowActivePanel();
}
