/*
 * Checks toasts, the short notices laid over the game: how two of them share a place, how one gets
 * along with an open popup, and when it goes away. The tests show a toast through the popup
 * control of the base fixture, run frames or game time, and then look at the children of the
 * notification container, the draw list or the log.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Tests.Interface;

public sealed class ToastTests : PopupFixture
{
    private SceneObject Container => BacteriaControl.script.notificationContainer!;

    /// <summary>
    /// A snapshot without the destroyed children, so it has to be read again after a frame that may
    /// change it.
    /// </summary>
    private List<SceneObject> Toasts => [.. Container.Children.Where(c => !c.IsDestroyed)];

    [Fact]
    public void TwoToastsOfOneFrameAreBothShownAtOnePlaceTheLaterOnTop()
    {
        Popups.ShowNotificationTextContainer("first");
        Popups.ShowNotificationTextContainer("second");
        Frame();
        var toasts = Toasts;
        Assert.Equal(2, toasts.Count);
        Assert.Equal(["first", "second"], toasts.Select(t => t.Find("Strip/Text")!.GetComponent<UiText>()!.Text));
        Assert.Equal(toasts[0].GetComponent<UiRect>()!.Rect, toasts[1].GetComponent<UiRect>()!.Rect);
        // The labels come in drawing order, so a later entry covers an earlier one.
        var drawn = Game.Engine.LastDrawList.TextLabels.ToList();
        Assert.True(drawn.IndexOf("first") < drawn.IndexOf("second"));
    }

    [Fact]
    public void AToastDuringAPopupIsShownAtOnceAndThePopupStays()
    {
        Show(PopupControl.popup_types.INFO, "t", "c");
        Popups.ShowNotificationTextContainer("saved");
        Frame();
        Assert.Single(Toasts);
        Assert.Same(Popups.infoPopUp, Popups.currentOpenedPopup);
        Assert.True(Popups.infoPopUp!.Object.ActiveSelf);
        // It never takes the pointer: a tap where it lies reaches the window below it.
        var hit = UiEvents.Raycast(Screen.CanvasToScreen(new System.Numerics.Vector2(360, 490)));
        Assert.NotNull(hit);
        Assert.True(hit.IsChildOf(Popups.infoPopUp.Object));
    }

    [Fact]
    public void AToastRemovesItselfOnceFadedAndOneThatNeverFadesStaysUntilToldToGo()
    {
        Popups.ShowNotificationTextContainer("fades");
        // The two waits end 0.2 s before and 0.2 s after the lifetime.
        Game.RunUntil(Time.GameTime + ToastLayout.Lifetime - 0.2);
        Assert.Single(Toasts);
        Game.RunUntil(Time.GameTime + 0.4);
        Assert.Empty(Toasts);

        Popups.ShowNotificationTextContainer("held");
        Frame();
        var held = Toasts.Single();
        // With the animator off the alpha stays at 0.5 and the fade does not finish. Outlasting
        // three lifetimes shows that removal hangs on the fade and not on a clock.
        held.GetComponent<Animator>()!.Enabled = false;
        held.GetComponent<UiCanvasGroup>()!.Alpha = 0.5f;
        Game.RunUntil(Time.GameTime + (3 * ToastLayout.Lifetime));
        Assert.Single(Toasts);
        held.GetComponent<NotificationText>()!.SelfDestroy();
        Frame();
        Assert.Empty(Toasts);
    }

    [Fact]
    public void TheShortFormNeedsTheNotificationContainer()
    {
        // Without a container the call must not throw; it logs the toast's text once.
        BacteriaControl.script.notificationContainer = null;
        Popups.ShowNotificationTextContainer("nowhere");
        Frame();
        Assert.Equal(1, Logged.CountContaining("Toast without a notification container: nowhere"));
    }
}
