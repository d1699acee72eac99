using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The small windows whose texts the layout gives or the request brings: the newer version, the introduction,
/// Dark Matter explained, the social and support pages, a space message's reply, the boosts explained, the free
/// boost, the development build's diagnostics and the idle scientists. Places are in canvas units.
/// </summary>
public static class SmallPopupLayouts
{
    public const string FreeBoostName = "FreeBPSBoostPopup";

    /// <summary>The texts these windows carry of their own.</summary>
    public const string NewerVersionTitle = "New version";
    public const string NewerVersionText = "A newer version of the game is available. Update it to play with the latest changes.";
    public const string SocialTitle = "Community";
    public const string SocialText = "Share your progress with other Doctors!";
    public const string SupportTitle = "Support";
    public const string SupportText = "Something went wrong? Our support team is happy to help.";
    public const string FreeBoostText = "The first planet has fallen! Take a free boost: x2 BPS for 24 hours.";
    public const string UnusedLaborantsText = "Doctor, some of our scientists have nothing to do. Put them to work in the research labs!";

    public static void Build(SceneObject windows, PopupControl control)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(control);
        var s = GameStrings.Get;
        control.newerVersionPopup = BuildNewerVersion(windows);
        control.introPopup = Fixed(windows, "IntroPopup", s.bacteria, s.loader_main_goal);
        control.darkMatterExperiencePopup = InfoPopupLayout.Build(windows, "DarkMatterExperiencePopup");
        control.socialPopup = Fixed(windows, "SocialPopup", SocialTitle, SocialText);
        control.supportPopup = Fixed(windows, "SupportPopup", SupportTitle, SupportText);
        control.facebookPopup = Fixed(windows, "FacebookPopup", SocialTitle, SocialText);
        control.spaceMessagePopup = InfoPopupLayout.Build(windows, "SpaceMessagePopup");
        control.chipsPopup = Fixed(windows, "ChipsPopup", s.chips, s.tips_chips);
        control.freeBPSBoostPopup = BuildFreeBoost(windows);
        control.debugPopup = BuildDebug(windows);
        control.unusedLaborantsPopup = Fixed(windows, "UnusedLaborantsPopup", s.scientists_available, UnusedLaborantsText);
    }

    /// <summary>An information window whose title and text are its own.</summary>
    private static InfoPopup Fixed(SceneObject windows, string name, string title, string text)
    {
        var popup = InfoPopupLayout.Build(windows, name);
        popup.titleText!.Text = title;
        popup.contentText!.Text = text;
        return popup;
    }

    private static NewerVersionPopup BuildNewerVersion(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "NewerVersionPopup", InfoPopupLayout.Height, out var window);
        var popup = root.AddComponent<NewerVersionPopup>();
        PopupLayout.Title(window, text: NewerVersionTitle, colour: PopupLayout.Look.Gold);
        PopupLayout.Body(window, "Content", 104, InfoPopupLayout.Height - 104 - PopupLayout.ButtonHeight - 60, NewerVersionText);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", InfoPopupLayout.Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }

    /// <summary>The free boost: its only way out is Collect (no background tap, no back key), whose callback collects the boost.</summary>
    private static InfoPopup BuildFreeBoost(SceneObject windows)
    {
        var popup = Fixed(windows, FreeBoostName, GameStrings.Get.congratulations, FreeBoostText);
        popup.canCloseWithBackButton = false;
        popup.backgroundButton!.Interactable = false;
        popup.backgroundButton = null;
        popup.titleText!.Color = PopupLayout.Look.Gold;
        var collect = popup.closeButton!;
        collect.Name = "Collect";
        DialogPopup.Caption(collect.GetComponent<UiButton>())!.Text = GameStrings.Get.collect;
        return popup;
    }

    private static DebugPopup BuildDebug(SceneObject windows)
    {
        var root = PopupLayout.Frame(windows, "DebugPopup", InfoPopupLayout.Height, out var window);
        var popup = root.AddComponent<DebugPopup>();
        PopupLayout.BackgroundButton(popup);
        PopupLayout.Title(window, text: "Debug");
        popup.contentText = PopupLayout.Body(window, "Content", 104, InfoPopupLayout.Height - 104 - PopupLayout.ButtonHeight - 60, colour: PopupLayout.Look.Text);
        popup.closeButton = PopupLayout.BottomButton(window, "OK", InfoPopupLayout.Height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        return popup;
    }
}
