using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Scenes;

/// <summary>
/// The achievements panel, a top panel opened by the round trophy of the main panel's mini panel: under its title
/// the tab bar (achievements, awards; shown once the player owns an award), the strip with the switch that hides
/// the completed achievements, and one page per tab: the recycled list of the achievement chains, one row each,
/// and the awards' tiles, three to a row, the newest first. The strip and the list are placed by the anchors the
/// achievement controller holds (fractions of the panel's height); the content's animator (bool "AwardsSelected")
/// shows one page at a time. Places are canvas units, y downwards.
/// </summary>
public static class AchievementsPanelLayout
{
    public const string PanelName = "AchievementsPanel";

    /// <summary>The trophy button in the main panel's mini panel, left of the middle of its top.</summary>
    public const string ButtonName = "AchievementButton";
    public const float ButtonSize = 88;
    public static readonly RectF ButtonArea = new((Screen.CanvasWidth / 2f) - 12 - ButtonSize, 4, ButtonSize, ButtonSize);

    /// <summary>The mini panel's height, grown to hold the trophy.</summary>
    public const float MiniPanelHeight = ButtonSize + 8;

    public const float BadgeSize = 30;

    /// <summary>The object under the panel whose height the anchors are fractions of: the whole sheet.</summary>
    public const string BodyName = "Body";

    public const string TabsName = "Tabs";
    public const string AchievementsTab = "AchievementsTab";
    public const string AwardsTab = "AwardsTab";
    public const string HideStripName = "HideCompletedStrip";
    public const string HideToggleName = "HideCompleted";
    public const string AchievementsPage = "AchievementsContainer";
    public const string AwardsPage = "AwardsContainer";
    public const string ListArea = "ListArea";
    public const string List = "List";
    public const string AwardList = "Awards";

    /// <summary>The paths, from the main canvas, of the button, the rows and the award tiles.</summary>
    public const string ButtonPath = "Canvas/MainPanel/MiniPanel/" + ButtonName;
    public const string PanelPath = "Canvas/TopPanels/" + PanelName;
    public const string BodyPath = PanelPath + "/" + BodyName;
    public const string RowsPath = BodyPath + "/" + AchievementsPage + "/" + ListArea + "/" + List + "/Viewport/Content";
    public const string TilesPath = BodyPath + "/" + AwardsPage + "/" + AwardList + "/Viewport/Content";

    public const float Margin = 24;
    public const float TabTop = 96;
    public const float TabHeight = 54;
    public const float TabGap = 12;

    public const string HideCompletedText = "Hide completed";
    public const string AwardsText = "Awards";
    public const string CompletedText = "Completed";

    // A row: the chain's current achievement on a card 688 × 170.
    public const uint RowHeight = 170;
    public const float RowGap = 10;
    public const float RowSide = 16;

    /// <summary>Room above the first row. The list counts it into every row's step, so the gap below a row is given with it added.</summary>
    public const float RowTopGap = 8;
    public static float CardWidth => Screen.CanvasWidth - (2 * RowSide);
    public const float PictureSize = 128;
    public const float TextX = 16 + PictureSize + 16;
    public const float TextWidth = 340;
    public const float NameTop = 8;
    public const float StarsTop = 48;
    public const float StarSize = 22;
    public const float StarGap = 4;
    public const float DescriptionTop = 72;
    public const float BarTop = 128;
    public const float BarHeight = 32;
    public static float RightX => TextX + TextWidth + 12;
    public static float RightWidth => CardWidth - RightX - 14;
    public const float RewardTop = 10;
    public const float BonusTop = 50;
    public const float LineHeight = 36;
    public const float CoinSize = 30;
    public const float ButtonTop = 94;
    public const float CollectHeight = 64;

    public static readonly Color CollectFace = Theme.Green;
    public static readonly Color BarFill = Theme.Green;
    public static readonly Color BarBack = Theme.Surface;
    public static readonly Color CompletedFace = Theme.DarkGreen;

    // An award's tile, three to a row.
    public const float TileGap = 12;
    public static float TileWidth => (Screen.CanvasWidth - (2 * Margin) - (2 * TileGap)) / 3;
    public const float TileHeight = 350;
    public const float BadgeSide = 140;

    /// <summary>
    /// Builds the panel into the top layer, its trophy button into the mini panel and the award window into the
    /// popups; the achievement and award controllers beside <paramref name="bacteria"/> get their parts, the
    /// switch controller its switch.
    /// </summary>
    public static Panel Build(MainSceneRefs refs, BacteriaControl bacteria, ToggleControl toggles)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(bacteria);
        ArgumentNullException.ThrowIfNull(toggles);
        var controllers = bacteria.Object.Parent!;
        var achievements = controllers.Find(nameof(AchievementControl))!.GetComponent<AchievementControl>()!;
        var awards = controllers.Find(nameof(AwardsControl))!.GetComponent<AwardsControl>()!;
        var upgrades = controllers.Find(nameof(UpgradeControl))!.GetComponent<UpgradeControl>()!;

        var panel = PanelLayout.CreateTopPanel(refs, PanelName, GameStrings.Get.achievements);
        bacteria.achievementsPanel = panel;
        achievements.achievementPanel = panel.Object;
        // The anchors are fractions of the whole sheet; the title and its close button lie above them.
        var body = UiBuilder.Rect(panel.Object, BodyName, UiPlace.Fill).Object;

        // The tab bar.
        var tabs = UiBuilder.Rect(body, TabsName, UiPlace.TopLeft(Margin, TabTop, Screen.CanvasWidth - (2 * Margin), TabHeight)).Object;
        float tabWidth = (Screen.CanvasWidth - (2 * Margin) - TabGap) / 2;
        achievements.achievementsSwitchImage = Tab(tabs, AchievementsTab, 0, tabWidth, GameStrings.Get.achievements, panel.ShowAchievementsPanel);
        achievements.awardsSwitchImage = Tab(tabs, AwardsTab, tabWidth + TabGap, tabWidth, AwardsText, panel.ShowAwardsPanel);
        Panel.SetTabLook(upgrades, achievements.achievementsSwitchImage, true);
        Panel.SetTabLook(upgrades, achievements.awardsSwitchImage, false);
        achievements.tabSwitcher = tabs;

        // The achievements page: the hide strip and the list, each placed by its anchors.
        var page = UiBuilder.Rect(body, AchievementsPage, UiPlace.Fill).Object;
        var strip = UiBuilder.Rect(page, HideStripName, UiPlace.Fill);
        var hide = UiBuilder.Toggle(strip.Object, HideToggleName, UiPlace.Anchored(new Vector2(1, 0.5f), -Margin, 0, 280, 36), HideCompletedText, fontSize: 24);
        hide.Object.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        hide.TargetImage!.Color = Theme.Neutral;
        ((UiImage)hide.Graphic!).Color = Theme.Green;
        var hideLabel = hide.Object.Find("Label")!.GetComponent<UiText>()!;
        hideLabel.Color = Theme.Text;
        hideLabel.Wrap = false;
        toggles.hideCompletedAchievements = hide;
        achievements.hideAchievementsPanel = strip;
        var listArea = UiBuilder.Rect(page, ListArea, UiPlace.Fill);
        achievements.achievementsContainer = listArea;
        var list = VirtualListLayout.Build(listArea.Object, List, UiPlace.Fill, RowTemplate(), RowHeight, new RectF(0, -RowTopGap, 0, RowGap + RowTopGap));
        list.Event = achievements.OnAchievementsDraw;
        list.BottomSize = new Vector2(0, 16);
        achievements.achievementsList = list;

        // The awards page.
        var awardsPage = UiBuilder.Rect(body, AwardsPage, new UiPlace(new Vector2(0, 1 - achievements.awardsContainerAnchorMax.Y), Vector2.One,
            new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero)).Object;
        achievements.awardsContainer = awardsPage;
        var grid = AwardGrid(awardsPage);
        awards.AwardContainer = grid;
        awards.AwardTemplate = TileTemplate();
        FillBadges(awards);

        // One page at a time, as "AwardsSelected" says; the strip and the list start where they lie without awards.
        panel.panelContent = body;
        var animator = body.AddComponent<Animator>();
        animator.Controller = TabController(page, awardsPage);
        panel.contentAnimator = animator;
        achievements.HideAwardsOption();

        achievements.achievementImages = [.. Values.GetAchievements().Select(static a => new AchievementImage
        {
            id = a.ID,
            draw = a.requirements.Count == 0 ? null : () => GameArt.AchievementTile(a.requirements[0].Type),
        })];

        achievements.achievementButton = BuildButton(refs, panel);
        refs.Popups.awardPopup = BuildAwardPopup(refs.Popups.Object.Find("Windows")!);
        return panel;
    }

    /// <summary>A tab button with its label.</summary>
    private static UiImage Tab(SceneObject tabs, string name, float x, float width, string label, Action onClick)
    {
        var image = UiBuilder.Panel(tabs, name, UiPlace.TopLeft(x, 0, width, TabHeight), UpgradePanelLayout.InactiveTab, 16);
        image.Object.AddComponent<UiCanvasGroup>();
        image.Object.AddComponent<UiButton>().AddLayoutListener(onClick);
        var text = LayoutParts.FittedLabel(image.Object, "Label", UiPlace.Inset(12, 0, 12, 0), label, 26, Theme.Text);
        text.MinFontSize = 20;
        return image;
    }

    /// <summary>The round trophy in the mini panel, with its mark; it opens the panel on its achievements tab.</summary>
    private static MenuButton BuildButton(MainSceneRefs refs, Panel panel)
    {
        var mini = refs.MainPanel.Find("MiniPanel")!;
        var face = UiBuilder.Panel(mini, ButtonName, UiPlace.TopLeft(ButtonArea.X, ButtonArea.Y, ButtonArea.Width, ButtonArea.Height), Theme.Row, ButtonSize / 2);
        var button = face.Object.AddComponent<UiButton>();
        button.TargetImage = face;
        var icon = UiBuilder.Image(face.Object, "Icon", UiPlace.Inset(6, 6, 6, 6), GameArt.AchievementTrophy());
        icon.PreserveAspect = true;
        icon.AcceptsTaps = false;
        var badge = UiBuilder.Panel(face.Object, "Badge", UiPlace.Anchored(new Vector2(1, 0), -2, 2, BadgeSize, BadgeSize), Theme.Danger, BadgeSize / 2);
        badge.Object.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0);
        badge.AcceptsTaps = false;
        UiBuilder.Text(badge.Object, "Mark", UiPlace.Fill, "!", 22, colour: Theme.Text).AcceptsTaps = false;
        badge.Object.SetActive(false);
        EffectsLayout.AddRipple(face.Object, ButtonSize);
        var menuButton = face.Object.AddComponent<MenuButton>();
        menuButton.canBeSetActive = false;
        menuButton.newNotifImage = badge.Object;
        menuButton.buttonImage = icon;
        menuButton.inactiveSprite = icon.Sprite;
        menuButton.activeSprite = icon.Sprite;
        // The player has seen what the mark told: opening the panel takes it away.
        button.AddLayoutListener(() => menuButton.ChangeNotifVisibility(false));
        button.AddLayoutListener(() => MenuControl.script?.ShowTopPanel(panel));
        return menuButton;
    }

    /// <summary>
    /// The template of a row: the card ("Content") with the achievement's picture, name, the chain's stars, the
    /// description and the bar on the left, and on the right the diamond reward, the BPS bonus and the Collect
    /// button or the completed mark.
    /// </summary>
    private static SceneObject RowTemplate()
    {
        var row = SceneObject.CreateTemplate("Achievement");
        row.AddComponent<UiRect>();
        row.AddComponent<UiVisibility>();
        var element = row.AddComponent<AchievementElement>();
        var card = UiBuilder.Panel(row, "Content", UiPlace.Inset(RowSide, 0, RowSide, 0), Theme.Row, 18).Object;
        element.content = card;

        var picture = UiBuilder.Image(card, "Picture", UiPlace.TopLeft(16, (RowHeight - PictureSize) / 2, PictureSize, PictureSize), null);
        picture.PreserveAspect = true;
        picture.AcceptsTaps = false;
        element.achievementImage = picture;

        var name = LayoutParts.FittedLabel(card, "Name", UiPlace.TopLeft(TextX, NameTop, TextWidth, 38), "", 26, Theme.Text, UiAlignment.MiddleLeft);
        name.MinFontSize = 20;
        element.nameText = name;

        var stars = UiBuilder.Rect(card, "Stars", UiPlace.TopLeft(TextX, StarsTop, (9 * (StarSize + StarGap)) - StarGap, StarSize)).Object;
        for (int i = 0; i < 9; i++)
        {
            var star = UiBuilder.Image(stars, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiPlace.TopLeft(i * (StarSize + StarGap), 0, StarSize, StarSize), GameArt.AchievementStar());
            star.AcceptsTaps = false;
            star.Color = AchievementElement.StarNone;
            element.starsList.Add(star);
        }

        var description = UiBuilder.Text(card, "Description", UiPlace.TopLeft(TextX, DescriptionTop, TextWidth, BarTop - DescriptionTop - 4), "", 21,
            UiAlignment.UpperLeft, Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 20;
        element.descriptionText = description;

        var bar = UiBuilder.Panel(card, "Bar", UiPlace.TopLeft(TextX, BarTop, TextWidth, BarHeight), BarBack, 10).Object;
        var fill = UiBuilder.Panel(bar, "Fill", UiPlace.Inset(3, 3, 3, 3), BarFill, 8);
        fill.AcceptsTaps = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        var barText = LayoutParts.FittedLabel(bar, "Text", UiPlace.Fill, "", 20, Theme.Text);
        barText.MinFontSize = 20;
        var achievementBar = bar.AddComponent<AchievementBar>();
        achievementBar.fillImage = fill;
        achievementBar.fillText = barText;
        element.bar = achievementBar;

        // The diamond reward, with its coin left of the number; without a BPS bonus it takes the bonus's line.
        float amountX = RightX + CoinSize + 8;
        var reward = LayoutParts.FittedLabel(card, "Reward", UiPlace.TopLeft(amountX, RewardTop, CardWidth - amountX - 14, LineHeight), "", 28, Theme.Gold,
            UiAlignment.MiddleLeft);
        reward.MinFontSize = 20;
        var coin = UiBuilder.Image(reward.Object, "Diamond", UiPlace.Anchored(new Vector2(0, 0.5f), -(CoinSize + 8), 0, CoinSize, CoinSize),
            GameArt.MenuIcon(MenuIcon.Diamonds, true));
        coin.Object.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        coin.PreserveAspect = true;
        coin.AcceptsTaps = false;
        element.rewardText = reward;
        element.rewardWithBonusPosition = new Vector2(amountX, RewardTop);
        element.rewardAlonePosition = new Vector2(amountX, BonusTop);

        var bonus = LayoutParts.FittedLabel(card, "Bonus", UiPlace.TopLeft(RightX, BonusTop, RightWidth, LineHeight), "", 24, Theme.Cyan, UiAlignment.MiddleLeft);
        bonus.MinFontSize = 20;
        element.bpsText = bonus;

        var collect = UiBuilder.Button(card, "Collect", UiPlace.TopLeft(RightX, ButtonTop, RightWidth, CollectHeight), GameStrings.Get.collect, null,
            CollectFace, 16, 28);
        collect.Object.Find("Label")!.GetComponent<UiText>()!.Color = Theme.Text;
        collect.DisabledColor = new Color(0.55f, 0.6f, 0.6f, 0.45f);
        collect.AddLayoutListener(element.CollectReward);
        element.rewardButton = collect;

        var done = UiBuilder.Panel(card, "Completed", UiPlace.TopLeft(RightX, ButtonTop, RightWidth, CollectHeight), CompletedFace, 16).Object;
        done.GetComponent<UiImage>()!.AcceptsTaps = false;
        LayoutParts.FittedLabel(done, "Label", UiPlace.TopLeft(6, 2, RightWidth - 12, 32), CompletedText, 22, Theme.Text).MinFontSize = 20;
        var doneReward = LayoutParts.FittedLabel(done, "Reward", UiPlace.TopLeft(6, 32, RightWidth - 12, 30), "", 20, Theme.PaleGreen);
        doneReward.MinFontSize = 20;
        element.completedRewardText = doneReward;
        element.completedContainer = done;
        done.SetActive(false);
        return row;
    }

    /// <summary>The awards' scrolling grid, three tiles to a row; returns the grid's content, the tiles' parent.</summary>
    private static SceneObject AwardGrid(SceneObject page)
    {
        var surface = UiBuilder.Panel(page, AwardList, UiPlace.Inset(Margin, 8, Margin, 0), Color.Clear);
        var scroll = surface.Object.AddComponent<UiScrollView>();
        var viewport = UiBuilder.Rect(surface.Object, "Viewport", UiPlace.Fill);
        var content = UiBuilder.Rect(viewport.Object, "Content", new UiPlace(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero));
        var grid = content.Object.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(TileWidth, TileHeight);
        grid.Spacing = new Vector2(TileGap, TileGap);
        grid.Constraint = UiGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new UiPadding(0, 0, 0, 16);
        content.Object.AddComponent<UiContentFitter>().Vertical = UiFitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return content.Object;
    }

    /// <summary>An award's tile: its badge, title and description; a tap opens the award's window.</summary>
    private static SceneObject TileTemplate()
    {
        var tile = SceneObject.CreateTemplate("Award");
        tile.AddComponent<UiRect>();
        var card = UiBuilder.Panel(tile, "Card", UiPlace.Fill, Theme.Row, 18);
        var element = tile.AddComponent<AwardElement>();
        var button = card.Object.AddComponent<UiButton>();
        button.TargetImage = card;
        button.AddLayoutListener(element.ShowPopup);
        var badge = UiBuilder.Image(card.Object, "Badge", UiPlace.TopLeft((TileWidth - BadgeSide) / 2, 12, BadgeSide, BadgeSide), null);
        badge.PreserveAspect = true;
        badge.AcceptsTaps = false;
        element.Image = badge;
        var title = UiBuilder.Text(card.Object, "Title", UiPlace.TopLeft(10, BadgeSide + 18, TileWidth - 20, 56), "", 22, colour: Theme.Text);
        title.AcceptsTaps = false;
        title.AutoSize = true;
        title.MinFontSize = 20;
        title.Overflow = UiTextOverflow.Truncate;
        element.TitleText = title;
        var description = UiBuilder.Text(card.Object, "Description", UiPlace.TopLeft(10, BadgeSide + 78, TileWidth - 20, TileHeight - BadgeSide - 88), "", 20,
            UiAlignment.UpperCenter, Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 20;
        description.Overflow = UiTextOverflow.Truncate;
        element.DescriptionText = description;
        return tile;
    }

    /// <summary>The badge lists: a medal per theme and level, drawn the first time a tile shows it.</summary>
    private static void FillBadges(AwardsControl awards)
    {
        List<AwardSprite> Theme(int theme) =>
            [.. Enumerable.Range(0, GameArt.AwardLevelCount).Select(level => new AwardSprite { id = level, draw = () => GameArt.AwardBadge(theme, level) })];
        awards.DefaultAwardSprites = Theme(0);
        awards.TreasueGalaxyAwardSprites = Theme(1);
        awards.FlaskAwardSprites = Theme(2);
        awards.MushroomAwardSprites = Theme(3);
        awards.PumpkinAwardSprites = Theme(4);
        awards.ChristmasAwardSprites = Theme(5);
    }

    /// <summary>The award's window: a picture (the trophy, whatever the level), the title, the description and OK.</summary>
    private static AwardPopup BuildAwardPopup(SceneObject windows)
    {
        const float height = 600;
        var root = PopupLayout.Frame(windows, "AwardPopup", height, out var window);
        var popup = root.AddComponent<AwardPopup>();
        popup.AwardImage = PopupLayout.Picture(window, "AwardImage", PopupLayout.Padding, 180);
        popup.AwardImage.Sprite = GameArt.AchievementTrophy();
        popup.TitleText = PopupLayout.Title(window, y: PopupLayout.Padding + 196, colour: PopupLayout.Look.Gold);
        popup.DescriptionText = PopupLayout.Body(window, "Description", PopupLayout.Padding + 260, height - PopupLayout.Padding - 260 - PopupLayout.ButtonHeight - 30);
        popup.DescriptionText.MinFontSize = 20;
        popup.closeButton = PopupLayout.BottomButton(window, "OK", height, GameStrings.Get.ok, PopupLayout.Look.Green, popup.Close).Object;
        PopupLayout.BackgroundButton(popup);
        return popup;
    }

    /// <summary>The tabs' animator: the achievements page while "AwardsSelected" is false, the awards page while it is true.</summary>
    private static AnimatorController TabController(SceneObject achievementsPage, SceneObject awardsPage) =>
        LayoutParts.TabController("AchievementTabs", Panel.AwardsSelectedParameter, achievementsPage, awardsPage);
}
