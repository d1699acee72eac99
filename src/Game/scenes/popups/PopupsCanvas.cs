using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The canvas over every screen that holds the popup controller, its windows and the toasts: "Popups/Windows"
/// holds the windows (the one shown last lies on top), "Popups/Notifications" the toasts, over the windows.
/// </summary>
public static class PopupsCanvas
{
    /// <summary>The canvas's drawing order, above the screens.</summary>
    public const int SortOrder = 100;

    /// <summary>Builds the canvas into the scene being built and returns the popup controller, its windows set.</summary>
    public static PopupControl Build()
    {
        var canvas = UiBuilder.Canvas("Popups", SortOrder).Object;
        var control = canvas.AddComponent<PopupControl>();
        var windows = UiBuilder.Rect(canvas, "Windows", UiPlace.Fill).Object;
        control.infoPopUp = InfoPopupLayout.Build(windows);
        control.dialogPopup = DialogPopupLayout.Build(windows, "DialogPopup", closeable: false);
        control.dialogCloseablePopup = DialogPopupLayout.Build(windows, "DialogCloseablePopup", closeable: true);
        control.loadFailedPopup = LoadFailedPopupLayout.Build(windows);
        control.saveDiffersPopup = SaveDiffersPopupLayout.Build(windows);
        control.welcomeBackPopup = WelcomeBackPopupLayout.Build(windows);
        control.changelogPopup = ChangelogPopupLayout.Build(windows);
        control.managerInfoPopup = ManagerInfoPopupLayout.Build(windows);
        control.autoPopup = AutoPlanetPopupLayout.Build(windows);
        control.firstPlanetInfoPopup = PlanetPopupLayouts.BuildNewPlanet(windows, "FirstPlanetInfoPopup");
        control.newPlanetInfoPopup = PlanetPopupLayouts.BuildNewPlanet(windows, "NewPlanetInfoPopup");
        control.planetInfoPopup = PlanetPopupLayouts.BuildInfo(windows);
        control.planetDestroyedPopup = PlanetPopupLayouts.BuildDestroyed(windows);
        control.attackPopup = PlanetPopupLayouts.BuildAttack(windows);
        control.afterAttackPopup = PlanetPopupLayouts.BuildAfterAttack(windows);
        control.privacyPolicyPopup = PrivacyPolicyPopupLayout.Build(windows);
        control.languagePopup = LanguagePopupLayout.Build(windows);
        ResearchPopupLayouts.Build(windows, control);
        RelicPopupLayouts.Build(windows, control);
        control.bpsInfoPopup = BreakdownPopupLayout.BuildBps(windows);
        control.bpcInfoPopup = BreakdownPopupLayout.BuildBpc(windows);
        SmallPopupLayouts.Build(windows, control);
        control.mineralPopup = MineralPopupLayout.Build(windows);
        control.planetViewInfoPopup = PlanetViewInfoPopupLayout.Build(windows);
        control.dailyPopup = DailyPopupLayout.Build(windows);
        OfferPopupLayouts.Build(windows, control);
        OfferPopupLayouts.BuildCover(canvas);
        UiBuilder.Rect(canvas, "Notifications", UiPlace.Fill);
        control.notificationTextContainer = ToastLayout.Build();
        return control;
    }

    /// <summary>The container of the toasts of a popups canvas.</summary>
    public static SceneObject Notifications(PopupControl control) => control.Object.Find("Notifications")!;
}
