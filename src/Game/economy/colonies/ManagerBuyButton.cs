using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>The buy button of a colony row: the units it buys, their total price and the production they add.</summary>
public sealed class ManagerBuyButton : Behaviour
{
    public UiText? amountText;
    public UiText? priceText;
    public UiText? bpsText;
}
