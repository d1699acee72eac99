using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>What the mutation lab shows of a mutation: the result's view and the buttons' states.</summary>
public interface IMutationScreen
{
    void ShowResult(Relic result, bool statsVisible);

    void Clear();

    void Refresh();

    /// <summary>The show of a mutation's new bacterium.</summary>
    void Play(Relic result);
}

/// <summary>
/// The mutation lab, whose research is the cleanup after a mutation: each rarity and level of a mutation's result
/// has its cleanup option, and only the pending one shows. The lab's panel shows either the mutation or, while a
/// cleanup is pending, the cleanup.
/// </summary>
public sealed class MutationsResearch : ResearchLab<MutationsResearch>
{
    /// <summary>The period of the panel's refresh, in seconds (also its first delay).</summary>
    public const float LOCAL_UPDATE_PERIOD = 0.3f;

    /// <summary>The cleanup of one rarity and level of a mutation's result: its option, and the id the save keeps while it is pending.</summary>
    public sealed class LabCleanupData
    {
        public RelicsControl.relics_rarity rarity;
        public int mutationLevel;
        public Research? research;
        public int id;
    }

    // Scene references, set by the layout.
    public UiText? mutationIntroText;
    public SceneObject? MutationContainer;
    public SceneObject? CleanUpContainer;
    public SceneObject? MutatedRelicContainer;
    public UiText? mutationResultText;
    public SceneObject? greatWorkText;
    public UiLayoutElement? mutationLayout;
    /// <summary>The cleanup rows, one per rarity and level a mutation can give.</summary>
    public LabCleanupData[] cleanupData = [];

    /// <summary>The cleanup selected now; none before one is.</summary>
    public LabCleanupData? CurrentCleanupData;

    protected override void Start()
    {
        base.Start();
        InvokeRepeating(UpdateLocalInvoke, LOCAL_UPDATE_PERIOD, LOCAL_UPDATE_PERIOD);
    }

    /// <summary>
    /// Selects the cleanup of a mutation's result of <paramref name="rarity"/> and <paramref name="level"/>: only its
    /// option shows, and the save keeps its id. Without such a row the error is logged and nothing changes.
    /// </summary>
    public void SetCurrentCleanupData(int rarity, int level)
    {
        var row = Array.Find(cleanupData, c => c is not null && (int)c.rarity == rarity && c.mutationLevel == level);
        if (row is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Cleanup data for rarity {0} and level {1} not found.", rarity, level));
            return;
        }
        Select(row);
    }

    /// <summary>Selects the cleanup row with the id <paramref name="id"/>; without one the error is logged.</summary>
    public void SetCurrentCleanupResearch(int id)
    {
        var row = Array.Find(cleanupData, c => c is not null && c.id == id);
        if (row is null)
        {
            Log.Error("Failed to set cleanup research for id " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Select(row);
    }

    private void Select(LabCleanupData row)
    {
        CurrentCleanupData = row;
        HideOptions();
        row.research?.Object.SetActive(true);
        GameControl.script.data.mutationCleanupLevel = row.id;
    }

    private void HideOptions()
    {
        foreach (var option in Researches) option?.Object.SetActive(false);
    }

    /// <summary>
    /// While a research runs nothing but the running view; otherwise the pending cleanup's option alone (none
    /// without a cleanup pending) and the idle figure.
    /// </summary>
    public override void ShowAvailableElements()
    {
        HideAllElements();
        if (progressBar.data.isTimerActive) return;
        if (GameControl.script.data.doesNeedMutationCleanUp && CurrentCleanupData?.research is { } option) option.Object.SetActive(true);
        SetInactiveBottomAnimationState(true);
    }

    /// <summary>
    /// The panel's refresh. A cleanup pending: the cleanup shows instead of the mutation; while it runs the lab says
    /// it is being prepared, otherwise it asks for the cleanup, shows the mutation's result when there is one, and
    /// selects the pending cleanup again (as after a load). No cleanup: the mutation shows, its result view while
    /// both parents are placed or a mutation's show runs, and its layout is tall enough for the result's stats.
    /// </summary>
    public void UpdateLocalInvoke()
    {
        var game = GameControl.script.data;
        var relics = RelicsControl.script;
        var s = GameStrings.Get;
        if (game.doesNeedMutationCleanUp)
        {
            CleanUpContainer?.SetActive(true);
            MutationContainer?.SetActive(false);
            relics.revealStatsButton?.SetActive(false);
            if (progressBar.data.isTimerActive)
            {
                MutatedRelicContainer?.SetActive(false);
                greatWorkText?.SetActive(false);
                if (mutationIntroText is not null) mutationIntroText.Text = s.lab_cleanup_active;
            }
            else
            {
                bool result = relics.mutatedRelic is { ID: > 0 };
                MutatedRelicContainer?.SetActive(result);
                greatWorkText?.SetActive(result);
                if (mutationIntroText is not null) mutationIntroText.Text = s.lab_cleanup_intro;
                SetCurrentCleanupResearch(game.mutationCleanupLevel);
            }
            return;
        }
        CleanUpContainer?.SetActive(false);
        MutationContainer?.SetActive(true);
        var parents = relics.activeRelicsMutation;
        // A mutation's show starts after its parents have left their slots and before the cleanup is pending, and
        // its result rows refresh this panel: the result stays shown meanwhile, or hiding it would end the show.
        MutatedRelicContainer?.SetActive((parents.Length >= 2 && parents[0] >= 0 && parents[1] >= 0) || relics.relicToSpawn is not null);
        relics.revealStatsButton?.SetActive(true);
        if (mutationLayout is not null) mutationLayout.MinHeight = (21 * relics.spawnedResultParameters.Count) + 150;
    }

    /// <summary>The lab is clean: the mutation lab is emptied, the evolved bacteria's list goes back to its top and no cleanup is pending.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        RelicsControl.script.ResetMutationLab();
        ScrollEvolvedListUp();
        GameControl.script.data.doesNeedMutationCleanUp = false;
    }

    /// <summary>
    /// Shows the two parents and, when both are placed with one level below the highest, the preview of what their
    /// mutation gives (its stats only once the pair is revealed). The comparison rows come with the evolved
    /// bacteria's screens; until then the preview's result is all the lab shows.
    /// </summary>
    public void SpawnParameters()
    {
        var relics = RelicsControl.script;
        if (relics is null) return;
        var pair = relics.activeRelicsMutation;
        var first = pair[0] >= 0 ? relics.GetRelicByID(pair[0]) : null;
        var second = pair[1] >= 0 ? relics.GetRelicByID(pair[1]) : null;
        if (first is null || second is null || first.relicLevel != second.relicLevel || first.relicLevel >= relics.GetRelicMaxLevel())
        {
            relics.mutatedRelic = null;
            relics.mutatedRelicRevealed = false;
            ClearMutationResult();
        }
        else
        {
            relics.MutateRelics(first, second, false, false);
        }
        RefreshMutateButton();
        RefreshRevealButton();
    }

    /// <summary>The preview of a mutation's result; its stats are hidden until the pair is revealed. The result view comes with the mutation screen.</summary>
    public void ShowMutationResult(Relic result, bool statsVisible) => mutationScreen?.ShowResult(result, statsVisible);

    /// <summary>The show of a mutation's new bacterium. It comes with the mutation screen; until then the result view shows it.</summary>
    public void PlayMutationShow(Relic result) => mutationScreen?.Play(result);

    /// <summary>Removes the result view.</summary>
    public void ClearMutationResult() => mutationScreen?.Clear();

    /// <summary>Refreshes the mutate button.</summary>
    public void RefreshMutateButton() => mutationScreen?.Refresh();

    /// <summary>Refreshes the reveal button with its price.</summary>
    public void RefreshRevealButton() => mutationScreen?.Refresh();

    /// <summary>The lab's mutation view, set by the scene; none in a scene without screens.</summary>
    public IMutationScreen? mutationScreen;
}
