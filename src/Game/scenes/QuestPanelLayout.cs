using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Scenes;

/// <summary>
/// The daily quests' window, a top panel: the countdown strip on top, then the unlock area (the locked placeholder
/// with its bar, or the unlock quest's row, kept at sibling position 1), then the three tier quests' rows. And the
/// round quest button right of the achievements button in the mini panel, hidden until the quests open, with its pulsing glow;
/// pressing it puts the glow out and opens the window.
/// </summary>
public static class QuestPanelLayout
{
    public const string PanelName = "QuestPanel";
    public const string RowsPath = "Content/Rows";
    public const string CountdownName = "Countdown";
    public const string UnlockRowName = "UnlockQuest";
    public const string LockedName = "LockedQuest";
    public const string ButtonName = "QuestButton";

    /// <summary>The path of the quest button's round press area, from the canvas.</summary>
    public const string ButtonPath = "MainPanel/MiniPanel/" + ButtonName + "/Button";

    public const float SidePadding = 24;
    public const float RowHeight = 186;
    public const float RowSpacing = 10;
    public const float CountdownHeight = 64;
    /// <summary>The round quest button's size: the achievements button's.</summary>
    public const float ButtonSize = AchievementsPanelLayout.ButtonSize;
    public const float GlowSize = 108;

    /// <summary>The quest button in the mini panel, right of the middle of its top, as the achievements button lies left of it.</summary>
    public static readonly RectF ButtonArea = new((Screen.CanvasWidth / 2f) + 12, 4, ButtonSize, ButtonSize);
    public const float RewardWidth = 176;
    public const float RowsTopPadding = 10;

    /// <summary>The locked placeholder's face, a shade apart from the quests' rows.</summary>
    public static readonly Color LockedFace = Theme.Neutral;

    public const int TitleTextId = 4361;
    public const int LockedTextId = 4362;
    public const int CountdownTextId = 4363;

    public static string Title => TRS.Get(TitleTextId, "Daily Quests");

    public static string LockedText => TRS.Get(LockedTextId, "Claim all three rewards to open the Ph.D. quest");

    public static string CountdownText => TRS.Get(CountdownTextId, "New quests in");

    /// <summary>The name of the row of tier quest slot <paramref name="slot"/>.</summary>
    public static string RowName(int slot) => "Quest" + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static float RowWidth => PanelLayout.BodyArea.Width - (2 * SidePadding);

    /// <summary>The reward kinds a day's draw can give, each with its icon.</summary>
    private static readonly QuestReward.Reward_Type[] IconKinds =
    [
        QuestReward.Reward_Type.Diamonds, QuestReward.Reward_Type.GeneStrands, QuestReward.Reward_Type.Nanobots, QuestReward.Reward_Type.DarkMatter,
        QuestReward.Reward_Type.ResearchTime, QuestReward.Reward_Type.BacteriaPercent, QuestReward.Reward_Type.RandomEvolved,
    ];

    public static QuestPanel Build(MainSceneRefs refs, QuestControl quests)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(quests);
        var panel = PanelLayout.CreateTopPanel(refs, PanelName, Title);
        var content = PanelLayout.Content(panel);
        var rows = UiBuilder.Rect(content, "Rows", UiPlace.Fill).Object;
        var layout = rows.AddComponent<UiVerticalLayout>();
        layout.Spacing = RowSpacing;
        layout.Padding = new UiPadding(SidePadding, RowsTopPadding, SidePadding, 0);
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;

        var view = panel.Object.AddComponent<QuestPanel>();
        view.timeRemainingText = Countdown(rows);
        view.unlockQuestElement = QuestRow(rows, UnlockRowName, Theme.RowHighlight);
        view.unlockedQuestObject = rows.Find(UnlockRowName);
        view.unlockedQuestObject!.SetActive(false);
        (view.lockedQuestObject, view.lockedQuestProgressFill, view.lockedQuestProgressText) = Locked(rows);
        view.activeQuestElements = new QuestPanel.QuestPanelElement[QuestControl.ACTIVE_QUEST_COUNT];
        for (int i = 0; i < QuestControl.ACTIVE_QUEST_COUNT; i++) view.activeQuestElements[i] = QuestRow(rows, RowName(i), Theme.Row);
        view.rewardTypeSprites = [.. IconKinds.Select(k => new QuestPanel.RewardTypeSprite { type = k, sprite = GameArt.QuestRewardIcon(k) })];

        BuildButton(refs, quests, panel, view);
        return view;
    }

    private static UiText Countdown(SceneObject rows)
    {
        var strip = UiBuilder.Panel(rows, CountdownName, UiPlace.Size(RowWidth, CountdownHeight), Theme.Row, 16).Object;
        Label(strip, "Caption", UiPlace.Inset(20, 0, 300, 0), CountdownText, 26, Theme.MutedText, UiAlignment.MiddleLeft);
        var time = Label(strip, "Time", UiPlace.Anchored(new Vector2(1, 0.5f), -20, 0, 280, CountdownHeight), "00h:00m:00s", 32, Theme.Gold, UiAlignment.MiddleRight);
        return time;
    }

    /// <summary>One quest's row: name, description, bar and percent on the left; the Collect button with the reward, or the claimed mark, on the right.</summary>
    private static QuestPanel.QuestPanelElement QuestRow(SceneObject rows, string name, Color colour)
    {
        var row = UiBuilder.Panel(rows, name, UiPlace.Size(RowWidth, RowHeight), colour, 18).Object;
        float textWidth = RowWidth - RewardWidth - 56;
        var element = new QuestPanel.QuestPanelElement
        {
            nameText = Label(row, "Name", UiPlace.TopLeft(20, 12, textWidth, 42), "", 30, Theme.Text, UiAlignment.MiddleLeft),
        };
        var description = UiBuilder.Text(row, "Description", UiPlace.TopLeft(20, 56, textWidth, 66), "", 24, UiAlignment.UpperLeft, Theme.MutedText);
        description.AcceptsTaps = false;
        description.AutoSize = true;
        description.MinFontSize = 20;
        element.descriptionText = description;
        (element.progressFillImage, element.progressFillText) = Bar(row, 20, 130, textWidth - 100, Theme.Green);

        var reward = UiBuilder.Rect(row, "Reward", UiPlace.Anchored(new Vector2(1, 0.5f), -18, 0, RewardWidth, RowHeight - 36)).Object;
        element.rewardObject = reward;
        var collect = UiBuilder.Button(reward, "Collect", UiPlace.Fill, GameStrings.Get.collect, null, Theme.DarkGreen, 18, 28);
        var caption = collect.Object.Find("Label")!.GetComponent<UiText>()!;
        caption.Rect.Place(UiPlace.Inset(8, 84, 8, 10));
        caption.Wrap = false;
        caption.AutoSize = true;
        caption.MinFontSize = 20;
        var icon = UiBuilder.Image(collect.Object, "Icon", UiPlace.TopLeft(12, 14, 60, 60), null);
        icon.PreserveAspect = true;
        icon.AcceptsTaps = false;
        var amount = Label(collect.Object, "Amount", UiPlace.TopLeft(74, 14, RewardWidth - 82, 60), "", 30, Theme.Gold, UiAlignment.MiddleCenter);
        element.rewardButton = new QuestPanel.ClaimRewardButton { button = collect, amountText = amount, typeIcon = icon };

        var claimed = UiBuilder.Rect(row, "Claimed", UiPlace.Anchored(new Vector2(1, 0.5f), -18, 0, RewardWidth, RowHeight - 36)).Object;
        var mark = UiBuilder.Image(claimed, "Mark", UiPlace.Center(0, 0, 104, 104), GameArt.QuestClaimedMark());
        mark.PreserveAspect = true;
        mark.AcceptsTaps = false;
        claimed.SetActive(false);
        element.completedObject = claimed;
        return element;
    }

    private static (SceneObject Placeholder, UiImage Fill, UiText Percent) Locked(SceneObject rows)
    {
        var locked = UiBuilder.Panel(rows, LockedName, UiPlace.Size(RowWidth, RowHeight), LockedFace, 18).Object;
        var padlock = UiBuilder.Image(locked, "Lock", UiPlace.TopLeft(20, 36, 104, 104), GameArt.QuestLock());
        padlock.PreserveAspect = true;
        padlock.AcceptsTaps = false;
        var text = UiBuilder.Text(locked, "Text", UiPlace.TopLeft(144, 18, RowWidth - 164, 90), LockedText, 26, UiAlignment.MiddleLeft, Theme.Text);
        text.AcceptsTaps = false;
        text.AutoSize = true;
        text.MinFontSize = 20;
        var (fill, percent) = Bar(locked, 144, 126, RowWidth - 164 - 100, Theme.Gold);
        return (locked, fill, percent);
    }

    /// <summary>A bar with its fill, and its percent at its right.</summary>
    private static (UiImage Fill, UiText Percent) Bar(SceneObject parent, float x, float y, float width, Color colour)
    {
        var bar = UiBuilder.Panel(parent, "Bar", UiPlace.TopLeft(x, y, width, 28), Theme.Border, 14);
        bar.AcceptsTaps = false;
        var fill = UiBuilder.Panel(bar.Object, "Fill", UiPlace.Fill, colour, 14);
        fill.AcceptsTaps = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        var percent = Label(parent, "Percent", UiPlace.TopLeft(x + width + 10, y - 8, 90, 44), "0%", 28, Theme.Text, UiAlignment.MiddleLeft);
        return (fill, percent);
    }

    private static UiText Label(SceneObject parent, string name, UiPlace place, string text, float size, Color colour, UiAlignment alignment)
    {
        var label = UiBuilder.Text(parent, name, place, text, size, alignment, colour);
        label.AcceptsTaps = false;
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 20;
        return label;
    }

    /// <summary>The round button right of the achievements button, with its pulsing glow behind it; both wait hidden.</summary>
    private static void BuildButton(MainSceneRefs refs, QuestControl quests, Panel panel, QuestPanel view)
    {
        var mini = refs.MainPanel.Find("MiniPanel")!;
        var holder = UiBuilder.Rect(mini, ButtonName, UiPlace.TopLeft(ButtonArea.X, ButtonArea.Y, ButtonArea.Width, ButtonArea.Height)).Object;
        var glow = UiBuilder.Image(holder, "Glow", UiPlace.Center(0, 0, GlowSize, GlowSize), GameArt.QuestGlowRing(), Theme.Gold);
        glow.AcceptsTaps = false;
        glow.Object.AddComponent<Animator>().Controller = Pulse();
        var image = UiBuilder.Image(holder, "Button", UiPlace.Fill, GameArt.QuestButton());
        image.PreserveAspect = true;
        image.AlphaHitThreshold = 0.5f;
        var button = image.Object.AddComponent<UiButton>();
        button.TargetImage = image;
        button.AddLayoutListener(() =>
        {
            quests.HideGlow();
            MenuControl.script?.ShowTopPanel(panel);
            view.SetValues();
        });
        quests.m_questPopupButton = holder;
        quests.m_questPopupButtonGlow = glow.Object;
        holder.SetActive(quests.IsButtonShown);
        glow.Object.SetActive(false);
    }

    /// <summary>The glow's pulse: the ring swells and fades, once a second, for as long as it is shown.</summary>
    private static AnimatorController Pulse()
    {
        var controller = new AnimatorController("QuestGlow");
        var clip = new AnimationClip("Pulse")
            .Scale(new Curve(new Keyframe(0, 0.85f, Ease.InOutSine), new Keyframe(0.5f, 1.15f, Ease.InOutSine), new Keyframe(1, 0.85f)))
            .Float(new Curve(new Keyframe(0, 1f, Ease.InOutSine), new Keyframe(0.5f, 0.45f, Ease.InOutSine), new Keyframe(1, 1f)), static (o, a) =>
            {
                if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color.WithAlpha(a);
            });
        clip.Loop = true;
        controller.EntryState = controller.AddState("Pulse", clip);
        return controller;
    }
}
