using Bacteria.Catalogue;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Interface;

public sealed partial class PopupControl
{
    /// <summary>The daily bonus's window, set by the scene.</summary>
    public DailyPopup? dailyPopup;

    /// <summary>
    /// The daily window. A request without a callback (the settings entry) collects when today is open; a
    /// request with one (the left-edge button) keeps it. Either way the window offers the collection only while
    /// a collection pays (today not collected, the main game played): then its button reads "Collect" and runs
    /// the collection; else the collected day is marked and the button reads "OK".
    /// </summary>
    public bool ShowDailyPopup(NoParamDelegate? d)
    {
        if (Missing(dailyPopup, nameof(dailyPopup))) return false;
        var daily = DailyBonusControl.script;
        if (daily is null) return false;
        if (d is null && !daily.IsSameDay()) d = daily.GiveDailyReward;
        if (!daily.CanCollectToday()) d = null;
        daily.SetContainers(d is null);
        SetCloseCallback(dailyPopup!, d);
        if (dailyPopup!.buttonText is { } caption) caption.Text = d is null ? GameStrings.Get.ok : GameStrings.Get.collect;
        return ShowAndRecord(dailyPopup);
    }
}
