using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The picture of one achievement; a picture drawn in code is drawn the first time it is asked for.</summary>
public sealed class AchievementImage
{
    public int id;
    public Sprite? sprite;
    public Func<Sprite?>? draw;

    public Sprite? Sprite => sprite ??= draw?.Invoke();
}

/// <summary>
/// The achievements panel's side of the controller: which chains the list shows and in which order, the row
/// fill the list view asks for, the hide-completed option, and the awards tab's placing (anchors are fractions
/// of the panel, 0 at the bottom or left, 1 at the top or right).
/// </summary>
public sealed partial class AchievementControl
{
    /// <summary>The button that opens the panel; it carries the mark of an achievement waiting to be collected.</summary>
    public MenuButton? achievementButton;

    /// <summary>The panel that holds the list.</summary>
    public SceneObject? achievementPanel;

    /// <summary>The recycled list of the rows.</summary>
    public VirtualListView? achievementsList;

    /// <summary>The chains shown, in display order: row i shows element i.</summary>
    public List<AchievementBlock> visibleAchievements { get; private set; } = [];

    public AchievementImage[] achievementImages = [];

    // The awards tab.
    public SceneObject? tabSwitcher;
    public UiRect? hideAchievementsPanel;
    public UiRect? achievementsContainer;
    public SceneObject? awardsContainer;
    public UiImage? achievementsSwitchImage;
    public UiImage? awardsSwitchImage;
    public bool awardsPanelIsShown;

    public Vector2 noAwardsAnchorMin = new(0, 0.858f);
    public Vector2 noAwardsAnchorMax = new(1, 0.9023958f);
    public Vector2 awardsAnchorMin = new(0, 0.7952972f);
    public Vector2 awardsAnchorMax = new(1, 0.839693f);
    public Vector2 noAwardsContainerAnchorMin = new(0, 0);
    public Vector2 noAwardsContainerAnchorMax = new(1, 0.858f);
    public Vector2 awardsContainerAnchorMin = new(0, 0);
    public Vector2 awardsContainerAnchorMax = new(1, 0.7952972f);

    /// <summary>
    /// Rebuilds the visible chains: claimable, then pending, then (unless hidden) completed, each group in
    /// catalogue order; the list view gets the new count and redraws every row. While the panel is closed the rows
    /// are redrawn when it opens (<see cref="RedrawListIfStale"/>): a redraw lays out the whole screen again.
    /// </summary>
    public void RerenderAchievements()
    {
        var states = data.userAchievements;
        var comparer = new AchievedComparer(states);
        IEnumerable<AchievementBlock> shown = data.hideCompletedAchievements
            ? achievementBlocks.Where(b => b.StateOf(states) != AchievementState.Completed)
            : achievementBlocks;
        // OrderBy is a stable sort: equal chains keep their catalogue order.
        visibleAchievements = data.hideCompletedAchievements
            ? [.. shown.OrderBy(b => b, comparer)]
            : [.. shown.OrderBy(b => GroupOf(b.StateOf(states)))];
        if (achievementsList is null) return;
        if (!PanelOpen)
        {
            m_listStale = true;
            return;
        }
        DrawList(achievementsList);
    }

    // The visible chains changed while the panel was closed: its rows wait for it to open.
    private bool m_listStale;

    /// <summary>Whether the achievements panel is the open top panel (or there is no panel to wait for).</summary>
    private bool PanelOpen => achievementPanel is null || MenuControl.script is not { } menu || menu.OpenedTopPanel?.Object == achievementPanel;

    /// <summary>The panel opens: the rows are drawn for the chains that changed while it was closed.</summary>
    public void RedrawListIfStale()
    {
        if (m_listStale && achievementsList is not null) DrawList(achievementsList);
    }

    private void DrawList(VirtualListView list)
    {
        m_listStale = false;
        list.SetNumItems(visibleAchievements.Count);
        list.RerenderItems(true);
    }

    private static int GroupOf(AchievementState state) => state switch
    {
        AchievementState.Claimable => 0,
        AchievementState.Pending => 1,
        _ => 2,
    };

    /// <summary>The list view's row fill: the chain at the index into the row object's element.</summary>
    public void OnAchievementsDraw(SceneObject row, int blockIdx)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (blockIdx < 0 || blockIdx >= visibleAchievements.Count)
        {
            Log.Info("block idx null " + Text(blockIdx));
            return;
        }
        var block = visibleAchievements[blockIdx];
        if (!data.userAchievements.TryGetValue(block.CurrentID, out var state) || state is null)
        {
            Log.Info("User achievements no key " + Text(block.CurrentID));
            return;
        }
        if (row.GetComponent<AchievementElement>() is not { } element) return;
        // Named after its chain (counted from 1 in catalogue order), so that a row can be found by its path.
        row.Name = RowName(achievementBlocks.IndexOf(block));
        element.Init(block);
        if (state.rewardReceived)
        {
            element.SetCompleted();
        }
        else if (state.achieved && element.rewardButton is { } button)
        {
            button.Interactable = true;
        }
    }

    /// <summary>The object name of the row that shows the chain at an index of <see cref="achievementBlocks"/>.</summary>
    public static string RowName(int blockIndex) => "Block" + Text(blockIndex + 1);

    /// <summary>The hide-completed switch's change: flips the saved option and redraws the list.</summary>
    public void ToggleHideAchievements()
    {
        data.hideCompletedAchievements = !data.hideCompletedAchievements;
        RerenderAchievements();
    }

    /// <summary>Redraws the list after the switches were loaded from the saved option.</summary>
    public void ChangeAchievementVisibility() => RerenderAchievements();

    /// <summary>The picture of an achievement, none when it has none.</summary>
    public Sprite? FindAchievementImage(int id) => Array.Find(achievementImages, i => i.id == id)?.Sprite;

    /// <summary>Places the strip and the list below the tab bar and shows the tab bar.</summary>
    public void ShowAwardsOption()
    {
        Place(hideAchievementsPanel, awardsAnchorMin, awardsAnchorMax);
        Place(achievementsContainer, awardsContainerAnchorMin, awardsContainerAnchorMax);
        tabSwitcher?.SetActive(true);
        awardsPanelIsShown = true;
    }

    /// <summary>Places the strip and the list at the panel's top and hides the tab bar.</summary>
    public void HideAwardsOption()
    {
        Place(hideAchievementsPanel, noAwardsAnchorMin, noAwardsAnchorMax);
        Place(achievementsContainer, noAwardsContainerAnchorMin, noAwardsContainerAnchorMax);
        tabSwitcher?.SetActive(false);
        awardsPanelIsShown = false;
    }

    public void ToggleAwardsOption()
    {
        if (awardsPanelIsShown) HideAwardsOption();
        else ShowAwardsOption();
    }

    /// <summary>
    /// Sets a rectangle's anchors from fractions counted from the bottom (the canvas counts from the top) and
    /// zeroes its offsets; nothing when unchanged, so that the timer does not redo the layout.
    /// </summary>
    private static void Place(UiRect? rect, Vector2 min, Vector2 max)
    {
        if (rect is null) return;
        var anchorMin = new Vector2(min.X, 1 - max.Y);
        var anchorMax = new Vector2(max.X, 1 - min.Y);
        if (rect.AnchorMin == anchorMin && rect.AnchorMax == anchorMax && rect.AnchoredPosition == Vector2.Zero && rect.SizeDelta == Vector2.Zero) return;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// The hide-completed list's order: two chains of the same reached state are equal, a reached chain comes
    /// before a pending one.
    /// </summary>
    public sealed class AchievedComparer(IReadOnlyDictionary<int, AchievementUserInfo> states) : IComparer<AchievementBlock>
    {
        public int Compare(AchievementBlock? x, AchievementBlock? y)
        {
            bool a = x is not null && Reached(x);
            bool b = y is not null && Reached(y);
            return a == b ? 0 : a ? -1 : 1;
        }

        private bool Reached(AchievementBlock block) => states.TryGetValue(block.CurrentID, out var s) && s is { achieved: true };
    }
}
