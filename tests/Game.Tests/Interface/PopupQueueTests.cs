/*
 * Exercises the popup queue through the window objects of a running scene. A request is an array
 * whose first element picks the kind of window and whose other elements are its arguments.
 * AddPopupQueue only stores it; a later frame, or the closing of the open window, takes the next
 * one. The tests queue requests, run frames or click, then compare popupQueue, isPopupShown and
 * currentOpenedPopup with what is active on screen. One window object serves successive requests
 * of its kind, so the title tells which request is showing.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Xunit;
using static Bacteria.Interface.PopupControl;

namespace Bacteria.Tests.Interface;

public sealed class PopupQueueTests : PopupFixture
{
    /// <summary>
    /// The three-element form leaves out the optional fourth element, the background-closing flag;
    /// such a window does close on a background tap.
    /// </summary>
    private static object?[] Info(string title, string text) => [popup_types.INFO, title, text];

    [Fact]
    public void RequestsAppendedInOneFrameAreShownOneAfterAnotherInOrder()
    {
        Popups.AddPopupQueue(Info("first", "1"));
        Popups.AddPopupQueue([popup_types.DIALOG, "second", "2", "Yes", "No"]);
        Popups.AddPopupQueue(Info("third", "3"));
        Frame();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal("first", Popups.infoPopUp!.titleText!.Text);
        // Further frames must not take more requests while a window is open: two of the three
        // still wait after five of them.
        Frame(5);
        Assert.Equal(2, Popups.popupQueue.Count);
        Assert.False(Popups.dialogPopup!.Object.ActiveSelf);

        // No frame runs between this click and the checks, so the closing itself has to show the
        // dialog.
        Popups.infoPopUp.CloseButtonComponent!.Click();
        Assert.Same(Popups.dialogPopup, Popups.currentOpenedPopup);
        Assert.False(Popups.infoPopUp.Object.ActiveSelf);
        Assert.Equal("second", Popups.dialogPopup.titleText!.Text);

        // The third request reuses the window of the first, so the title has to be checked as well
        // as the object.
        Popups.dialogPopup.option2Btn!.Click();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal("third", Popups.infoPopUp.titleText!.Text);

        Popups.infoPopUp.CloseButtonComponent!.Click();
        Assert.False(Popups.isPopupShown);
        Assert.Null(Popups.currentOpenedPopup);
        Assert.Empty(Popups.popupQueue);
        Assert.False(Popups.infoPopUp.Object.ActiveSelf);
    }

    [Fact]
    public void ARequestQueuedWhileAWindowIsOpenAppearsInTheFrameItCloses()
    {
        Show(Info("open", ""));
        Popups.AddPopupQueue(Info("waiting", ""));
        Frame(3);
        Assert.Equal("open", Popups.infoPopUp!.titleText!.Text);
        Assert.Single(Popups.popupQueue);
        // Closed through the real pointer: the next request is on screen before the next frame runs.
        ClickOn(Part(Popups.infoPopUp, "Window/OK"));
        // Still active because the waiting request took over the same window object; only the
        // title shows that the first one was closed.
        Assert.True(Popups.infoPopUp.Object.ActiveSelf);
        Assert.Equal("waiting", Popups.infoPopUp.titleText.Text);
        Assert.True(Popups.isPopupShown);
        Assert.Empty(Popups.popupQueue);
    }

    [Fact]
    public void ClosingAWindowOpenedOutsideTheQueueAdvancesTheQueue()
    {
        // Opening a window directly leaves isPopupShown false, so the pump still takes the queued
        // request and two windows are then active at once.
        Popups.ShowAutoPopup("story", "text", "none");
        Assert.False(Popups.isPopupShown);
        Popups.AddPopupQueue(Info("queued", ""));
        // The pump does not look at windows opened outside the queue.
        Frame();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        // Closing the story window moves the queue on and, with nothing left in it, clears the
        // shared record, although the information window is the recorded one and stays active.
        Popups.autoPopup!.ClosePopUp(false);
        Assert.False(Popups.autoPopup.Object.ActiveSelf);
        Assert.False(Popups.isPopupShown);
        Assert.Null(Popups.currentOpenedPopup);
        Assert.True(Popups.infoPopUp!.Object.ActiveSelf);
    }

    [Fact]
    public void TheForcedPopupStaysUntilTheForcedFlagIsCleared()
    {
        // The forced kind uses the ordinary information window, but sets isForcedPopup and
        // disables the background button.
        Popups.AddPopupQueue([popup_types.INFO_FORCED, "Update", "A newer version is required."]);
        Popups.AddPopupQueue(Info("later", ""));
        Frame();
        var info = Popups.infoPopUp!;
        Assert.True(Popups.isForcedPopup);
        Assert.False(info.backgroundButton!.Interactable);

        // The close button and the back key are both tried while the flag is set; neither may
        // close the window or release the waiting request.
        info.CloseButtonComponent!.Click();
        Backend.PressKey(Key.Escape);
        Frame(3);
        Assert.True(info.Object.ActiveSelf);
        Assert.Equal("Update", info.titleText!.Text);
        Assert.Single(Popups.popupQueue);

        // Clearing the flag closes nothing by itself. It lets the same button work again, and that
        // click brings up the waiting request in the same window.
        Popups.isForcedPopup = false;
        info.CloseButtonComponent.Click();
        Assert.Equal("later", info.titleText.Text);
        Assert.Empty(Popups.popupQueue);
    }

    /// <summary>
    /// Each row pairs a request with whether a background tap should close it. A missing fourth
    /// element gives the same result as true.
    /// </summary>
    public static TheoryData<object?[], bool> BackgroundCases => new()
    {
        { [popup_types.INFO, "t", "three elements"], true },
        { [popup_types.INFO, "t", "closes", true], true },
        { [popup_types.INFO, "t", "stays", false], false },
    };

    [Theory]
    [MemberData(nameof(BackgroundCases))]
    public void AnInformationWindowClosesOnABackgroundTapUnlessItsRequestSaysNo(object?[] request, bool closes)
    {
        Show(request);
        // This point lies on the background, outside the window; (360, 600), tapped further down,
        // lies on the window.
        ClickAt(40, 60);
        Assert.Equal(!closes, Popups.infoPopUp!.Object.ActiveSelf);
        Assert.Equal(!closes, Popups.isPopupShown);
        // A tap on the window itself never closes it.
        Show(request);
        ClickAt(360, 600);
        Assert.True(Popups.infoPopUp.Object.ActiveSelf);
    }

    [Fact]
    public void AnInformationWindowShownAgainWithBackgroundClosingOnCloses()
    {
        // The flag goes off first and on second because the window is reused: a request that
        // failed to switch background closing on again would inherit the earlier setting. The
        // close in between is done in code, since the background tap cannot do it.
        Show([popup_types.INFO, "t", "stays", false]);
        ClickAt(40, 60);
        Assert.True(Popups.infoPopUp!.Object.ActiveSelf);
        Popups.infoPopUp.ClosePopUp(false);
        Show([popup_types.INFO, "t", "closes", true]);
        ClickAt(40, 60);
        Assert.False(Popups.infoPopUp.Object.ActiveSelf);
    }

    [Fact]
    public void ADialogShownTwiceClosesOncePerClick()
    {
        int confirmed = 0;
        // The callbacks add 1 and 10, so a wrong total would tell which of them ran. The expected
        // total is 0 because the second option closes without running the callback.
        Popups.AddPopupQueue(() => confirmed++, [popup_types.DIALOG, "one", "?", "Yes", "No"]);
        Popups.AddPopupQueue(() => confirmed += 10, [popup_types.DIALOG, "two", "?", "Yes", "No"]);
        Popups.AddPopupQueue(Info("after", ""));
        Frame();
        var dialog = Popups.dialogPopup!;
        dialog.option2Btn!.Click();
        Assert.Equal("two", dialog.titleText!.Text);
        Assert.Same(dialog, Popups.currentOpenedPopup);
        // A second close left over from the first showing would close the information window too.
        dialog.option2Btn.Click();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.True(Popups.isPopupShown);
        Assert.True(Popups.infoPopUp!.Object.ActiveSelf);
        Assert.Equal(0, confirmed);
    }

    [Fact]
    public void TheFirstOptionRunsItsOwnRequestsCallbackOnceAndThenCloses()
    {
        var calls = new List<string>();
        // The callback records whether its window is active at the moment it runs. "first:True"
        // therefore proves that it runs before the closing, and a single entry proves that it runs
        // once.
        Popups.AddPopupQueue(() => calls.Add("first:" + Popups.dialogPopup!.Object.ActiveSelf), [popup_types.DIALOG, "a", "?", "Yes", "No"]);
        Popups.AddPopupQueue([popup_types.DIALOG, "b", "?", "", ""]);
        Frame();
        Popups.dialogPopup!.option1Btn!.Click();
        Assert.Equal(["first:True"], calls);
        Assert.Equal("b", Popups.dialogPopup.titleText!.Text);
        // Without a callback the first option only closes: the earlier request's action does not run again.
        Popups.dialogPopup.option1Btn.Click();
        Assert.Equal(["first:True"], calls);
        Assert.False(Popups.dialogPopup.Object.ActiveSelf);
        Assert.False(Popups.isPopupShown);
    }

    [Fact]
    public void ADialogWithAnEmptyFirstCaptionKeepsTheCaptionsItHad()
    {
        // The first showing sets both captions, giving the second something to keep.
        Show([popup_types.DIALOG_CLOSEABLE, "a", "?", "Buy", "Keep"]);
        var dialog = Popups.dialogCloseablePopup!;
        Assert.Equal("Buy", DialogPopup.Caption(dialog.option1Btn)!.Text);
        dialog.option2Btn!.Click();
        Assert.False(dialog.Object.ActiveSelf);
        // An empty first caption leaves both buttons alone, so the non-empty "ignored" is not
        // written either and "Buy" and "Keep" remain.
        Show([popup_types.DIALOG_CLOSEABLE, "b", "?", "", "ignored"]);
        Assert.Equal("Buy", DialogPopup.Caption(dialog.option1Btn)!.Text);
        Assert.Equal("Keep", DialogPopup.Caption(dialog.option2Btn)!.Text);
    }

    [Fact]
    public void TheCloseControlRunsTheCallbackAfterClosingAndOnlyForItsOwnRequest()
    {
        var calls = new List<bool>();
        // The recorded value is not compared, only the number of calls: the same window is already
        // active again for the next request when the callback runs.
        Popups.AddPopupQueue(() => calls.Add(Popups.infoPopUp!.Object.ActiveSelf), Info("with", ""));
        Popups.AddPopupQueue(Info("without", ""));
        Frame();
        Popups.infoPopUp!.CloseButtonComponent!.Click();
        // The window was closed (and the next one shown, in the same window) before the callback ran.
        Assert.Single(calls);
        // Closing the request without a callback must leave the count at one, so the earlier
        // callback may not stay attached to the button.
        Popups.infoPopUp.CloseButtonComponent.Click();
        Assert.Single(calls);
    }

    /// <summary>
    /// In order: a title that is not text, a missing text, a row given as text instead of a number,
    /// a flag that is not a bool, a kind given as text instead of the enum, and an empty array.
    /// </summary>
    public static TheoryData<object?[]> BadRequests => new()
    {
        { [popup_types.INFO, 5, "not a title"] },
        { [popup_types.INFO, "title only"] },
        { [popup_types.MANAGER_INFO, "one"] },
        { [popup_types.INFO, "t", "c", "not a flag"] },
        { ["INFO", "t", "c"] },
        { [] },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void AWronglyMadeRequestIsDroppedAndLoggedAndTheNextOneIsShown(object?[] request)
    {
        ErrorReporter.ForgetReports();
        Popups.AddPopupQueue(request);
        Popups.AddPopupQueue(Info("good", ""));
        Frame();
        // The bad request uses up the frame that took it: nothing is shown and the good request
        // still waits, to appear in the next frame.
        Assert.False(Popups.isPopupShown);
        Assert.Single(Popups.popupQueue);
        Assert.Equal(1, Logged.CountContaining("could not be shown"));
        Assert.Contains(Logged.Messages, m => m.StartsWith("ErrorReporter: ", StringComparison.Ordinal));
        Frame();
        Assert.Equal("good", Popups.infoPopUp!.titleText!.Text);
        Assert.True(Popups.isPopupShown);
    }

    /// <summary>
    /// Kinds that end without a window, two of them cast from bare numbers. Unlike the malformed
    /// requests, these are not checked for a log entry.
    /// </summary>
    public static TheoryData<object?[]> KindsShowingNothing => new()
    {
        { [popup_types.RATE_POPUP] },
        { [popup_types.TIPS, "a tip", "not built yet"] },
        { [popup_types.EVENT_WELCOME] },
        { [(popup_types)20] },
        { [(popup_types)99] },
    };

    [Theory]
    [MemberData(nameof(KindsShowingNothing))]
    public void AKindThatShowsNothingDoesNotHoldTheQueueUp(object?[] request)
    {
        Popups.AddPopupQueue(request);
        Popups.AddPopupQueue(Info("next", ""));
        // A kind without a window still costs one frame, but must leave isPopupShown false, or the
        // pump would wait for a closing that never comes.
        Frame();
        Assert.False(Popups.isPopupShown);
        Assert.Null(Popups.currentOpenedPopup);
        Frame();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal("next", Popups.infoPopUp!.titleText!.Text);
    }

    [Fact]
    public void AWindowMissingFromTheSceneShowsNothingAndTheQueueGoesOn()
    {
        // With the window gone, the rest of the setup must carry the request as far as that
        // window: alreadyAttacked skips the first-time warning, and the population of zero and the
        // other values avoid the warnings about too few bacteria. The log entry checked below
        // confirms that it got there.
        Popups.attackPopup = null;
        StatsControl.script.data.alreadyAttacked = true;
        GameControl.script.data.PlanetsDestroyed = 30;
        BacteriaControl.script.data.BacteriaCount = new BigNumber(1);
        PlanetControl.script.data.Population = BigNumber.zero;
        // The attack the map arms when it zooms into the active planet.
        Bacteria.SpaceMap.PlanetView_UIController.attackButtonAction = static () => { };
        try
        {
            Popups.AddPopupQueue([popup_types.ATTACK]);
            Popups.AddPopupQueue(Info("next", ""));
            // The first frame is spent on the attack request, the second shows the next one.
            Frame(2);
            Assert.Equal("next", Popups.infoPopUp!.titleText!.Text);
            Assert.Equal(1, Logged.CountContaining("attackPopup is not in the scene"));
        }
        finally
        {
            // The field is static and outlives the test, so it is cleared even when an assertion
            // fails.
            Bacteria.SpaceMap.PlanetView_UIController.attackButtonAction = null;
        }
    }

    [Fact]
    public void AForcedPopupWithoutItsWindowForcesNothing()
    {
        // The forced kind needs this window. Without it the flag must stay false, as no window
        // would be there for it to hold open.
        Popups.infoPopUp = null;
        Popups.AddPopupQueue([popup_types.INFO_FORCED, "Update", "A newer version is required."]);
        Popups.AddPopupQueue([popup_types.DIALOG, "next", "?", "Yes", "No"]);
        Frame(2);
        Assert.False(Popups.isForcedPopup);
        Popups.dialogPopup!.option2Btn!.Click();
        Assert.False(Popups.dialogPopup.Object.ActiveSelf);
    }

    [Fact]
    public void TheWindowThatSaysTheSlotDiffersCountsAsShownWithoutBeingRecorded()
    {
        // This kind sets isPopupShown but leaves currentOpenedPopup null. The first is enough to
        // hold the queue, so the next request waits through all three frames.
        Popups.AddPopupQueue([popup_types.SAVE_DIFFERS]);
        Popups.AddPopupQueue(Info("next", ""));
        Frame(3);
        Assert.True(Popups.saveDiffersPopup!.Object.ActiveSelf);
        Assert.True(Popups.isPopupShown);
        Assert.Null(Popups.currentOpenedPopup);
        Assert.Single(Popups.popupQueue);
        // One click has three effects: the window closes, hideNotification becomes "1" and the
        // waiting request is shown.
        ClickOn(Part(Popups.saveDiffersPopup, "Window/KeepProgress"));
        Assert.False(Popups.saveDiffersPopup.Object.ActiveSelf);
        Assert.Equal("1", SaveFileSync.hideNotification);
        Assert.Equal("next", Popups.infoPopUp!.titleText!.Text);
    }

    [Fact]
    public void ARequestFromAnotherThreadIsHandedToTheMainThreadsPump()
    {
        var worker = new Thread(() => Popups.AddPopupQueue(Info(GameStrings.Get.warning, GameStrings.Get.could_not_save)));
        worker.Start();
        // Joining ensures the worker's call has finished, so the empty queue means the request was
        // handed over, not that it is late.
        worker.Join();
        Assert.Empty(Popups.popupQueue);
        Frame();
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.Equal(GameStrings.Get.could_not_save, Popups.infoPopUp!.contentText!.Text);
    }

    [Fact]
    public void RequestsFromTheWorkerKeepTheirOrderBehindTheMainThreadsRequests()
    {
        Show(Info("on screen", ""));
        // Queued before the worker starts, so its place at the front does not depend on thread
        // timing.
        Popups.AddPopupQueue(Info("main", ""));
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++) Popups.AddPopupQueue(Info("worker " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ""));
        });
        worker.Start();
        worker.Join();
        var seen = new List<string>();
        // No frame runs in this loop, so each closing must also pick up what the worker handed
        // over, not only what already stands in popupQueue.
        for (int i = 0; i < 4; i++)
        {
            Popups.infoPopUp!.CloseButtonComponent!.Click();
            seen.Add(Popups.infoPopUp.titleText!.Text);
        }
        Assert.Equal(["main", "worker 0", "worker 1", "worker 2"], seen);
    }

    [Fact]
    public void TheBackKeyClosesAnOrdinaryWindowButNotOneThatForbidsIt()
    {
        Show(Info("a", ""));
        Backend.PressKey(Key.Escape);
        Frame(2);
        Assert.False(Popups.infoPopUp!.Object.ActiveSelf);
        Assert.False(Popups.isPopupShown);

        // The setting belongs to the window, not to a request, so it still holds when the next
        // request is shown.
        Popups.infoPopUp.canCloseWithBackButton = false;
        Show(Info("b", ""));
        Backend.PressKey(Key.Escape);
        Frame(2);
        Assert.True(Popups.infoPopUp.Object.ActiveSelf);
        // True means the key was consumed: a window that refuses to close still keeps the key from
        // reaching the menu.
        Assert.True(Popups.HandleBackKey());
        Assert.True(Popups.infoPopUp.Object.ActiveSelf);
    }

    [Fact]
    public void WithNoWindowRecordedTheBackKeyIsLeftToTheMenu()
    {
        Assert.False(Popups.HandleBackKey());
        // This window is on screen but not recorded in currentOpenedPopup, and HandleBackKey goes
        // by the record. It returns false and leaves the window open.
        Popups.ShowSaveDiffersPopup();
        Assert.False(Popups.HandleBackKey());
        Assert.True(Popups.saveDiffersPopup!.Object.ActiveSelf);
    }
}
