using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Rewards;

/// <summary>The saved record of the diamond shop. The public members are its JSON keys in the save.</summary>
public sealed class PremiumControlData
{
    /// <summary>The loader caps <see cref="bpcExtra"/> at this.</summary>
    public const double MAX_BPC_EXTRA = 50;

    /// <summary>Positions in the shop's item list of the one-time items already bought.</summary>
    public List<int> PremiumElementsPurchasedIdxs { get; set; } = [];
    /// <summary>Set by the item that shows the bacteria an attack needs.</summary>
    public bool showBacteriaNeeded;
    /// <summary>Permanent BPS factor of the BPS-forever items.</summary>
    public float bpsForeverMultiplier = 1;
    /// <summary>Permanent BPC addend of the BPC-forever items; while it is above 0 the BPC is also multiplied by 5.</summary>
    public double bpcExtra;
    /// <summary>Permanent BPS factor of the two multiplier items.</summary>
    public float premiumBigMultiplier = 1;
    public int timesBPSForeverPurchased;
    public int timesBigBoostIncrPurchased;
    /// <summary>When the free diamonds were last taken (device clock); the smallest date before the first time.</summary>
    public DateTime lastFreePremiumDiamondsReceived = DateTime.MinValue;
    /// <summary>The extra diamonds of the current cycle have been taken.</summary>
    public bool premiumAdDiamondsReceived;
}

/// <summary>The diamond shop. So far its record and the locks of its scientist and boost items; the shop is not built yet.</summary>
public sealed class PremiumControl : Behaviour
{
    public static PremiumControl script = null!;
    public PremiumControlData data = new();
    public PremiumControlData? mainData;          // the main game's record while an event runs

    /// <summary>The shop's sections, which its section buttons jump to.</summary>
    public enum HeaderCategoryTypes
    {
        Diamonds,
        Permanent,
        Boosts,
        Chips,
    }

    public bool lockLaborantElement;
    public bool lockBoostElements;

    /// <summary>A left-edge free-diamonds button is in the column (its owner adds no second one).</summary>
    public bool leftFreeDiamondsButtonSpawned;

    /// <summary>Free diamonds can be taken now. The free-diamonds timer is not built yet: nothing makes them available.</summary>
    public bool isFreeDiamondsAvailable;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The extra diamonds of this cycle can still be taken (the boost chooser offers them).</summary>
    public bool CanWatchDiamondsAd() => !data.premiumAdDiamondsReceived;

    /// <summary>Refreshes the scientist item. The shop is not built yet: nothing to refresh.</summary>
    public void UpdateLaborantElement() { }

    /// <summary>Refreshes the boost items. The shop is not built yet: nothing to refresh.</summary>
    public void UpdateBoostElements() { }

    /// <summary>Shows the shop's rows and hides the one-time items bought. The shop is not built yet: nothing to show.</summary>
    public void RedrawPremiumElements() { }

    /// <summary>Lets every shop row redraw its texts. The shop is not built yet: nothing to draw.</summary>
    public void RedrawElementFields() { }

    /// <summary>Lets every shop row write its name. The shop is not built yet: nothing to write.</summary>
    public void SetElementNames() { }

    /// <summary>Does nothing.</summary>
    public void UpdateEventButtons() { }

    /// <summary>Opens the shop panel at a section (the scroll to the section comes with the shop); without a shop panel nothing opens.</summary>
    public void JumpToHeader(HeaderCategoryTypes header, int offset)
    {
        Log.Info("Jump to the shop's " + header + " (" + offset.ToString(System.Globalization.CultureInfo.InvariantCulture) + ").");
        if (MenuControl.script?.premiumPanel is { } shop && MenuControl.script.OpenedPanel != shop) MenuControl.script.ShowBottomPanel(shop);
    }

    /// <summary>Opens the shop at its diamonds. The shop is not built yet: nothing opens.</summary>
    public void ShowBuyDiamondsPopup(bool skipFreeDiamonds) => Log.Info("The diamond shop is not built yet (skip free diamonds: " + (skipFreeDiamonds ? "yes" : "no") + ").");
}
