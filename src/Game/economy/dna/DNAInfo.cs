using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>The DNA panel's info sub-panel: the chosen upgrade's title, description and price, and its buy button.</summary>
public sealed class DNAInfo : Behaviour
{
    public static DNAInfo? script;

    // Scene references, set by the screen.
    public UiText? titleText;
    public UiText? descriptionText;
    public UiButton? buyButton;
    public UiText? buyButtonText;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Shows an upgrade: its texts, its price on the buy button, which buys it and can be pressed when the planets pay it.</summary>
    public void SetProperties(string title, string description, double price, DNAUpgrade upgr)
    {
        if (titleText is not null) titleText.Text = title;
        if (descriptionText is not null) descriptionText.Text = description;
        if (buyButton is null) return;
        buyButton.RemoveAllListeners();
        buyButton.AddListener(upgr.Purchase);
        if (buyButtonText is not null) buyButtonText.Text = CurrencyConverter.CurrencyToString(price, false);
        buyButton.Interactable = price <= GameControl.script.data.PlanetsDestroyed;
    }
}
