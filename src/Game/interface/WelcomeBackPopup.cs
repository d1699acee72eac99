using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The window of the earnings made while the player was away: the time away and the amount, which wait in
/// <see cref="BacteriaData.BacteriaEarnedNotCollected"/> until collected, once, twice for 5 diamonds, or twice
/// through the offers hub. The back key collects once.
/// </summary>
public sealed class WelcomeBackPopup : Popup
{
    /// <summary>How often the open window looks at the waiting amount, in seconds.</summary>
    public const float UPDATE_PERIOD = 0.21f;

    /// <summary>The diamonds the doubled collect costs.</summary>
    public const int DOUBLE_COLLECT_PRICE = 5;

    public UiText? timeAwayText;
    public UiText? bacteriaEarnedText;
    public UiText? adButtonText;
    public UiButton? diamondBonusBtn;
    public UiButton? adBonusBtn;
    public SceneObject? x2Go;

    protected override void Start() => InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);

    /// <summary>Writes both texts, keeps the time away for the game, and hides the doubled collect when nothing was earned.</summary>
    public void Set(string timeAway, string bacteriaEarned)
    {
        PlanetInfoPopup.SetText(timeAwayText, timeAway);
        PlanetInfoPopup.SetText(bacteriaEarnedText, bacteriaEarned);
        GameControl.script.awayTime = timeAway;
        adBonusBtn?.Object.SetActive(bacteriaEarned != "0");
        if (diamondBonusBtn is not null) diamondBonusBtn.Interactable = SomethingWaits;
    }

    /// <summary>Earnings wait to be collected (a second window of the same absence finds none once the first collected them).</summary>
    private static bool SomethingWaits => BacteriaControl.script.data.BacteriaEarnedNotCollected > BigNumber.zero;

    /// <summary>Collects the waiting earnings once and closes the window.</summary>
    public void CollectAwayBonus()
    {
        BacteriaControl.script.AddAwayBacteria(BacteriaControl.script.data.BacteriaEarnedNotCollected);
        ClosePopUp(false);
    }

    /// <summary>
    /// With enough diamonds and earnings waiting, spends the diamonds and collects twice the waiting earnings; with
    /// nothing waiting nothing is spent. Closes the window either way.
    /// </summary>
    public void CollectDoubleAwayWithDiamonds()
    {
        if (GameControl.script.data.Diamonds >= DOUBLE_COLLECT_PRICE && SomethingWaits)
        {
            GameControl.script.AddDiamonds(-DOUBLE_COLLECT_PRICE, "double_idle", "", "", "", "", "");
            var waiting = BacteriaControl.script.data.BacteriaEarnedNotCollected;
            BacteriaControl.script.AddAwayBacteria(waiting * new BigNumber(2));
        }
        ClosePopUp(false);
    }

    /// <summary>Asks the offers hub for the doubled collection, which pays in the next frame, and closes the window.</summary>
    public void CollectDoubleAwayWithOffer()
    {
        Rewards.AdControl.script?.TryToWatchAd(Rewards.AdControl.IDLE_SOURCE);
        ClosePopUp(false);
    }

    /// <summary>While this is the window on screen: closes itself once nothing waits any more, and shows the doubled collect as ready.</summary>
    public void UpdateInvoke()
    {
        if (PopupControl.script?.currentOpenedPopup != this) return;
        if (diamondBonusBtn is not null) diamondBonusBtn.Interactable = SomethingWaits;
        if (BacteriaControl.script.data.BacteriaEarnedNotCollected == BigNumber.zero)
        {
            ClosePopUp(false);
            return;
        }
        if (adBonusBtn is not null) adBonusBtn.Interactable = true;
        x2Go?.SetActive(true);
        if (adButtonText is not null) adButtonText.Text = GameStrings.Get.collect;
    }
}
