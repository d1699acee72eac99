using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Scenes;

/// <summary>
/// The settings panel, a top panel opened by the round gear of the main panel's mini panel: in a scrolling list,
/// the seven switches (each an emblem, a label and an on/off pill), the rows that open the language window, the
/// daily bonus, the cloud saves (with the web service) and the two pages, and last the game's version and the device's id. Places are in canvas units.
/// </summary>
public static class SettingsPanelLayout
{
    public const string PanelName = "SettingsPanel";
    public const string Title = "Settings";

    /// <summary>The path of the rows under the panel.</summary>
    public const string RowsPath = "Content/List/Viewport/Content";

    /// <summary>The path of the gear under the main canvas.</summary>
    public const string GearPath = "MainPanel/MiniPanel/SettingsButton";

    public const float SidePadding = 24;
    public const float ListTop = 16;
    public const float RowHeight = 86;
    public const float RowSpacing = 8;
    public const float IconSize = 60;
    public const float LabelSize = 30;
    public const float PillWidth = 120;
    public const float PillHeight = 60;
    public const float GearSize = 52;

    /// <summary>The rows' object names, in their order.</summary>
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string TapNumbers = "TapNumbers";
    public const string ScientificNumbers = "ScientificNumbers";
    public const string HighQuality = "HighQuality";
    public const string Notifications = "Notifications";
    public const string Decorations = "Decorations";
    public const string Language = "Language";
    public const string DailyBonus = "DailyBonus";
    public const string CloudSaves = "CloudSaves";
    public const string TermsOfService = "TermsOfService";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string Version = "Version";
    public const string DeviceId = "DeviceId";

    /// <summary>The rows' width inside the panel.</summary>
    public static float RowWidth => PanelLayout.BodyArea.Width - (2 * SidePadding);

    /// <summary>Builds the panel into the top layer and the gear that opens it; the settings object gets its buttons.</summary>
    public static Panel Build(MainSceneRefs refs, SettingsControl settings, PopupControl popups)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(settings);
        var panel = PanelLayout.CreateTopPanel(refs, PanelName, Title);
        var content = PanelLayout.Content(panel);
        var list = UiBuilder.ScrollList(content, "List", UiPlace.Inset(SidePadding, ListTop, SidePadding, 0), RowSpacing);
        list.Content!.Object.GetComponent<UiVerticalLayout>()!.Padding = new UiPadding(0, 0, 0, 24);
        var rows = list.Content.Object;

        (settings.musicButton, settings.musicImage) = Switch(rows, Music, "Music", SettingsIcon.Music, settings.musicSprites, settings.ToggleMusic);
        (settings.soundButton, settings.soundImage) = Switch(rows, Sound, "Sound", SettingsIcon.Sound, settings.soundSprites, settings.ToggleSound);
        (settings.clickBurstButton, settings.clickBurstImage) =
            Switch(rows, TapNumbers, "Tap numbers", SettingsIcon.TapNumbers, settings.clickBurstSprites, settings.ToggleClickingBursts);
        (settings.formatButton, settings.formatImage) =
            Switch(rows, ScientificNumbers, "Scientific numbers", SettingsIcon.ScientificNumbers, settings.formatSprites, settings.ToggleFormat);
        (settings.qualityButton, settings.qualityImage) =
            Switch(rows, HighQuality, "High quality", SettingsIcon.HighQuality, settings.qualitySprites, settings.ToggleQuality);
        (settings.notificationButton, settings.notificationImage) =
            Switch(rows, Notifications, "Notifications", SettingsIcon.Notifications, settings.notificationSprites, settings.ToggleNotifications);
        var decorations = new Sprite?[2];
        (settings.eventUIButton, settings.eventUIImage) = Switch(rows, Decorations, "Decorations", SettingsIcon.Decorations, decorations, settings.ToggleEventUI);
        settings.eventUISprites.Add(new SettingsControl.EventUISprite { eventType = EventsUIControl.EventIDType.Christmas, sprites = decorations });
        settings.eventUISprites.Add(new SettingsControl.EventUISprite { eventType = EventsUIControl.EventIDType.Halloween, sprites = [.. decorations] });
        settings.settingsButtonOffOn = [GameArt.SwitchPill(false), GameArt.SwitchPill(true)];
        // Hidden until a decoration event runs.
        settings.eventUIButton.Object.SetActive(false);

        var language = Link(rows, Language, "Language", SettingsIcon.Language, () => popups.ShowLanguagePopup());
        var current = UiBuilder.Text(language, "Current", UiPlace.Anchored(new Vector2(1, 0.5f), -52, 0, 230, 50), LanguagePopup.NativeName(TRS.Translation),
            26, UiAlignment.MiddleRight, Theme.MutedText);
        current.AcceptsTaps = false;
        current.Wrap = false;
        current.AutoSize = true;
        current.MinFontSize = 24;
        Link(rows, DailyBonus, "Daily bonus", SettingsIcon.DailyBonus, popups.CallShowDailySettingsPopup);
        // The cloud saves live on the web service: offline the row is not there.
        Link(rows, CloudSaves, "Cloud saves", SettingsIcon.CloudSaves, SaveFileSync.FetchSaveList).SetActive(WebService.IsOnline);
        settings.termsOfServiceButton = Link(rows, TermsOfService, "Terms of service", SettingsIcon.TermsOfService, settings.OpenTOSLink);
        settings.privacyPolicyButton = Link(rows, PrivacyPolicy, "Privacy policy", SettingsIcon.PrivacyPolicy, settings.OpenPPLink);
        settings.termsOfServiceButton.SetActive(settings.termsOfServiceUrl.Length > 0);
        settings.privacyPolicyButton.SetActive(settings.privacyPolicyUrl.Length > 0);

        Footer(rows, Version, DisplayValues.ValueType.VERSION_NUMBER);
        Footer(rows, DeviceId, DisplayValues.ValueType.USER_ID);

        BuildGear(refs, panel);
        return panel;
    }

    /// <summary>A row that is one button: its emblem on the left and its label beside it.</summary>
    private static SceneObject Row(SceneObject rows, string name, string label, SettingsIcon icon, Action onClick, out UiButton button)
    {
        var row = UiBuilder.Panel(rows, name, UiPlace.Size(RowWidth, RowHeight), Theme.Row, 16);
        button = row.Object.AddComponent<UiButton>();
        button.TargetImage = row;
        button.AddLayoutListener(onClick);
        var emblem = UiBuilder.Image(row.Object, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 18, 0, IconSize, IconSize), GameArt.SettingsIcon(icon));
        emblem.PreserveAspect = true;
        emblem.AcceptsTaps = false;
        var text = UiBuilder.Text(row.Object, "Label", UiPlace.Inset(18 + IconSize + 18, 0, PillWidth + 36, 0), label, LabelSize, UiAlignment.MiddleLeft, Theme.Text);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 24;
        return row.Object;
    }

    /// <summary>
    /// A switch row: its pill on the right shows the state (the settings object sets its picture); while it is
    /// off the emblem is dimmed and the pill reads "OFF" (the row's <see cref="SettingsButton"/> layers).
    /// </summary>
    private static (UiButton Button, UiImage Pill) Switch(SceneObject rows, string name, string label, SettingsIcon icon, Sprite?[] sprites, Action onClick)
    {
        var row = Row(rows, name, label, icon, onClick, out var button);
        sprites[0] = GameArt.SwitchPill(false);
        sprites[1] = GameArt.SwitchPill(true);
        var pill = UiBuilder.Image(row, "Pill", UiPlace.Anchored(new Vector2(1, 0.5f), -18, 0, PillWidth, PillHeight), sprites[1]);
        pill.AcceptsTaps = false;
        var off = UiBuilder.Text(pill.Object, "Off", UiPlace.Inset(PillHeight, 0, 10, 0), "OFF", 24, UiAlignment.MiddleCenter, Theme.Text);
        off.AcceptsTaps = false;
        off.Wrap = false;
        var dim = UiBuilder.Panel(row.Find("Icon")!, "Dim", UiPlace.Fill, Theme.Row with { A = 0.6f }, IconSize / 2);
        dim.AcceptsTaps = false;
        var look = row.AddComponent<SettingsButton>();
        look.disabledLayer = dim.Object;
        look.checkmarkLayer = off.Object;
        look.DisplayAsActive();
        return (button, pill);
    }

    /// <summary>A row that opens something: a "›" on its right.</summary>
    private static SceneObject Link(SceneObject rows, string name, string label, SettingsIcon icon, Action onClick)
    {
        var row = Row(rows, name, label, icon, onClick, out _);
        var arrow = UiBuilder.Text(row, "Arrow", UiPlace.Anchored(new Vector2(1, 0.5f), -18, 0, 30, 50), "›", 40, UiAlignment.MiddleRight, Theme.MutedText);
        arrow.AcceptsTaps = false;
        return row;
    }

    /// <summary>A line of small muted text under the rows, kept by its value label.</summary>
    private static void Footer(SceneObject rows, string name, DisplayValues.ValueType kind)
    {
        var text = UiBuilder.Text(rows, name, UiPlace.Size(RowWidth, 36), "", 24, UiAlignment.MiddleCenter, Theme.MutedText);
        text.AcceptsTaps = false;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 24;
        text.Object.AddComponent<DisplayValues>().ValueToShow = kind;
    }

    /// <summary>The round gear in the mini panel, left of the places of the achievements and quest buttons.</summary>
    private static void BuildGear(MainSceneRefs refs, Panel panel)
    {
        var mini = refs.MainPanel.Find("MiniPanel")!;
        // Two buttons' places on the right stay for the achievements and the quests.
        float x = PanelLayout.BodyArea.Width - 16 - (3 * GearSize) - (2 * 12);
        var gear = UiBuilder.Button(mini, "SettingsButton", UiPlace.TopLeft(x, 4, GearSize, GearSize), "", null, Theme.Row, GearSize / 2);
        gear.AddLayoutListener(() => MenuControl.script?.ShowTopPanel(panel));
        var icon = UiBuilder.Image(gear.Object, "Icon", UiPlace.Inset(4, 4, 4, 4), GameArt.SettingsIcon(SettingsIcon.Gear));
        icon.PreserveAspect = true;
        icon.AcceptsTaps = false;
    }
}
