using Bacteria.Economy;

namespace Bacteria.Interface;

/// <summary>The popup of the production boosts, opened by the main screen's boost button.</summary>
public sealed partial class PopupControl
{
    public BoostProductionPopup? boostProductionPopup;

    /// <summary>Shows the boost popup and makes it the window on screen.</summary>
    public bool ShowBoostProductionPopup() => !Missing(boostProductionPopup, nameof(boostProductionPopup)) && ShowAndRecord(boostProductionPopup!);
}
