/*
 * Covers the publisher's service from start-up to quitting, and two dialog windows that show
 * boosts and bonuses. PublisherSdk holds one static service: a test installs a fake or clears it,
 * creates a KestruneInit object, and steps frames so that the object starts the service and
 * records the outcome. The advert service is then asked whether it is available, which depends on
 * that start-up and on the service's own answers. The window tests need no start-up object and
 * work through PopupControl's queue.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;
using Source = Bacteria.Rewards.AdControl.watch_ad_source_type;
using Boost = Bacteria.Economy.BonusSelection.BonusType;

namespace Bacteria.Tests.Rewards;

/// <summary>The publisher's service and its start-up, the advert service over it, and the boost and bonus dialog windows.</summary>
public sealed class PublisherAndPopupsTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        // The start-up objects are destroyed and a frame is stepped while the fixture still
        // exists; only then is the static service cleared, so the next test does not inherit this
        // one's fake.
        foreach (var made in _made) SceneObject.Destroy(made);
        _f.Frame();
        PublisherSdk.SetInstance(null);
        _f.Dispose();
    }

    /// <summary>A publisher's service whose answers a test sets.</summary>
    private sealed class FakeSdk : IPublisherSdk
    {
        /// <summary>
        /// Chooses which callback Init answers with. The answer comes inside the call, so the
        /// outcome is known as soon as Init returns.
        /// </summary>
        public bool Fails;
        public bool AdsOn = true;
        /// <summary>
        /// Counts attempts, failed ones included, which lets a test see that two start-up objects
        /// each tried.
        /// </summary>
        public int Inits;

        public bool OwnExit;
        public int Exits;

        public bool ShouldUseSDKExit => OwnExit;

        public bool IsAdsEnabled => AdsOn;

        public void Init(Action<PublisherUser> onSuccess, Action<string> onFailure)
        {
            Inits++;
            if (Fails) onFailure("no network");
            else onSuccess(new PublisherUser("u1", "", ""));
        }

        public void CSContactInformationAPI(Action<string> onSuccess, Action onFailure) => onSuccess("support@example.org");

        public void Exit() => Exits++;

        /// <summary>
        /// Calls neither callback, so no video completes with this fake; the test of a finished
        /// video uses the local service.
        /// </summary>
        public void RewardedVideoAd(Action onLoaded, Action onComplete) { }

        public void Poll() { }
    }

    private readonly List<SceneObject> _made = [];

    /// <summary>
    /// Only creates the object and lists it for Dispose. The service is started in a later frame,
    /// so callers step one before they read the result.
    /// </summary>
    private KestruneInit StartUp(string name = "KestruneInit")
    {
        var init = new SceneObject(name).AddComponent<KestruneInit>();
        _made.Add(init.Object);
        return init;
    }

    public static TheoryData<string> Conditions => ["no start-up object", "not started", "no service", "adverts off"];

    [Theory]
    [MemberData(nameof(Conditions))]
    public void TheAdvertServiceIsUnavailableWhenAnyOfItsFourConditionsFails(string missing)
    {
        // Each case breaks one condition and leaves the other three intact, so no failure can hide
        // behind another.
        PublisherSdk.SetInstance(new FakeSdk { Fails = missing == "not started", AdsOn = missing != "adverts off" });
        if (missing != "no start-up object") StartUp();
        _f.Frame();
        // Removed only after the start has succeeded with the fake, so the missing service is the
        // sole reason for being unavailable.
        if (missing == "no service") PublisherSdk.SetInstance(null);
        Assert.False(new Ads_KestruneService(() => { }).IsServiceAvailable);
    }

    [Fact]
    public void TheAdvertServiceIsAvailableWhenAllFourHoldAndTheBaseServiceNever()
    {
        PublisherSdk.SetInstance(new FakeSdk());
        StartUp();
        _f.Frame();
        Assert.True(new Ads_KestruneService(() => { }).IsServiceAvailable);
        Assert.False(new Ads_KestruneServiceProbe().Base);
    }

    /// <summary>The base service reports itself unavailable.</summary>
    private sealed class Ads_KestruneServiceProbe() : Ads_Service(() => { })
    {
        // The probe does not override IsServiceAvailable, so this reads the base class's own
        // answer.
        public bool Base => IsServiceAvailable;

        public override void InitAdService() { }

        public override void ShowVideo(string placementName) { }

        public override void ApplicationPauseHandler(bool isPaused) { }
    }

    [Fact]
    public void TheLocalServiceStartsInTheNextFrameHasNoContactTextAndCompletesAVideoOnce()
    {
        // With no service installed, the start-up object has to supply the local one, which is why
        // GetInstance returns a service further down.
        PublisherSdk.SetInstance(null);
        var contact = UiBuilder.Text(UiBuilder.Canvas("C").Object, "Contact", UiPlace.Fill, "scene text");
        var init = StartUp();
        init.m_userInfoText = contact;
        Assert.False(init.IsInitialized);
        _f.Frames(3);
        Assert.True(init.IsInitialized);
        Assert.Equal(Bacteria.Persistence.UserControl.ReadDeviceId(), GameControl.userInfo!.userId);
        Assert.Equal(("", ""), (GameControl.userInfo.userName, GameControl.userInfo.userToken));
        Assert.False(contact.Object.ActiveSelf);
        var sdk = PublisherSdk.GetInstance()!;
        Assert.False(sdk.IsAdsEnabled || sdk.ShouldUseSDKExit);

        int rewards = 0;
        var service = new Ads_KestruneService(() => rewards++);
        service.ShowVideo("RED_BPS");
        // The reward must not arrive inside ShowVideo. Three frames later it has come exactly
        // once, so the extra frames do not repeat it.
        Assert.Equal(0, rewards);
        _f.Frames(3);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AFailedStartIsLoggedAndASecondStartUpObjectStartsToo()
    {
        using var log = new LogCapture();
        var sdk = new FakeSdk { Fails = true };
        PublisherSdk.SetInstance(sdk);
        var first = StartUp();
        var second = StartUp("Second");
        _f.Frame();

        Assert.Equal(2, sdk.Inits);
        Assert.Equal(2, log.CountContaining("The publisher's service did not start: no network"));
        Assert.Equal(1, log.CountContaining("Kestrune instance already set"));
        // The second object logs that an instance is already set and leaves the first in place,
        // yet still makes its own start attempt.
        Assert.Same(first, KestruneInit.Instance);
        Assert.False(first.IsInitialized || second.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheQuitOfTheExitQuestionTakesThePublishersExitWhenItAsksForIt(bool ownExit)
    {
        var sdk = new FakeSdk { OwnExit = ownExit };
        PublisherSdk.SetInstance(sdk);
        MenuControl.Quit();
        // Exactly one way out is taken: the publisher's Exit runs and the application is not
        // quitting, or the reverse.
        Assert.Equal((ownExit ? 1 : 0, !ownExit), (sdk.Exits, App.IsQuitting));
    }

    [Fact]
    public void TheBoostWindowNamesTheGalaxyPlayedNowAfterABlackHole()
    {
        // The number of black hole journeys is the index into the galaxy names, so one journey
        // gives the second name.
        _f.Game.data.TotalTravelsTroughBlackhole = 1;
        PopupControl.script.CallShowAdChipPopup();
        _f.Frames(2);
        var popup = PopupControl.script.adChipPopup!;
        Assert.Same(popup, PopupControl.script.currentOpenedPopup);
        Assert.Equal(GameStrings.Format(s => s.ad_boosted_x2, Values.GalaxyNames[1]), popup.BoostDescriptionText!.Text);
        Assert.Equal("Collect", popup.AdButtonText!.Text);
        Assert.True(popup.AdButton!.Interactable);
    }

    [Theory]
    [InlineData(Source.BONUS_SELECTION, Boost.BPS, 0)]
    [InlineData(Source.BONUS_SELECTION, Boost.BPC, 1)]
    [InlineData(Source.BONUS_SELECTION, Boost.Diamonds, 2)]
    [InlineData(Source.BONUS_SELECTION, Boost.None, -1)]
    [InlineData(Source.PREMIUM_ITEM, Boost.None, 2)]
    [InlineData(Source.IDLE_COLLECT, Boost.BPS, -1)]
    [InlineData(Source.NONE, Boost.BPC, -1)]
    public void TheBonusDialogsPictureFollowsTheOfferAndKeepsTheLastOneOtherwise(Source source, Boost kind, int picture)
    {
        var pictures = SpriteLibrary.script!.TVBonusPopupSprites;
        var dialog = PopupControl.script.tvBonusPopup!;
        // Gives the dialog a known earlier picture, which the -1 rows expect to find unchanged.
        dialog.topImage!.Sprite = pictures[1];
        AdControl.script!.watchAdSourceType = source;
        BonusSelection.script.bonusType = kind;
        int ran = 0;
        // The array holds the window type, title, text and two button labels. The callback belongs
        // to the first button, which also closes the window.
        PopupControl.script.AddPopupQueue(() => ran++, [PopupControl.popup_types.TV_BONUS, "Bonus", "Take it", "Yes", "No"]);
        _f.Frame();

        Assert.Same(dialog, PopupControl.script.currentOpenedPopup);
        Assert.Same(pictures[picture < 0 ? 1 : picture], dialog.topImage.Sprite);
        Assert.Equal(("Bonus", "Take it"), (dialog.titleText!.Text, dialog.contentText!.Text));
        dialog.option1Btn!.Click();
        Assert.Equal(1, ran);
        Assert.Null(PopupControl.script.currentOpenedPopup);
    }
}
