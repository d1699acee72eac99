using System.Globalization;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>
/// Owns the lifetime statistics: keeps the record, builds the text of the stats panel, computes the total
/// playtime and brings the records of older saves up to date at start-up.
/// </summary>
public sealed class StatsControl : Behaviour
{
    public static StatsControl script = null!;

    public StatsData data = new();
    public StatsData? mainData;          // the main game's record while an event runs

    /// <summary>The stats panel's label (set in the scene), refreshed while the panel is open.</summary>
    public UiText? statsText;

    // Cached texts, shown by the next refresh of the panel.
    public volatile string totalPlaytime = "";
    public volatile string currentPlanetPlaytime = "";
    public string achievementString = "";

    /// <summary>When the last cloud upload completed without a network error; not saved.</summary>
    public DateTime lastSaveTime;

    /// <summary>The stats panel was the open top panel at the last refresh.</summary>
    private volatile bool m_isEnabled;

    protected override void Awake() => script = this;

    protected override void Start() => InvokeRepeating(UpdateInvoke, 1f, 1.07f);

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The panel refresh: only while the stats panel is the open top panel.</summary>
    public void UpdateInvoke()
    {
        m_isEnabled = IsPanelOpen();
        if (!m_isEnabled) return;
        if (statsText is not null) statsText.Text = GetStatsString();
        totalPlaytime = Utilities.SecondsToString(CalculateTotalPlaytime(), false);
        currentPlanetPlaytime = Utilities.SecondsToString(CurrentPlanetSeconds(), false);
    }

    /// <summary>The worker's refresh of the two playtime texts, while the panel was open at the last refresh.</summary>
    public void UpdateInvokeLong()
    {
        if (!m_isEnabled) return;
        currentPlanetPlaytime = Utilities.SecondsToString(CurrentPlanetSeconds(), false);
        totalPlaytime = Utilities.SecondsToString(CalculateTotalPlaytime(), false);
    }

    /// <summary>The stats button: opens the panel and takes the achievement summary.</summary>
    public void ShowStats()
    {
        MenuControl.script.ShowStatsPanel();
        achievementString = AchievementString;
    }

    /// <summary>Seconds from the start of the player's game to now, on the local clock.</summary>
    public double CalculateTotalPlaytime() => (Clock.Now - data.saveCreationTime).TotalSeconds;

    /// <summary>The 21 lines of the statistics text, each ending in a line break.</summary>
    public string GetStatsString()
    {
        var s = GameStrings.Get;
        var text = new StringBuilder();
        void Line(string label, string value) => text.Append(label).Append(": ").Append(value).Append('\n');

        Line(s.stats_days_in_row, Plain(data.daysInRow));
        Line(s.stats_total_taps, CurrencyConverter.CurrencyToString(data.TotalClicks, false));
        Line(s.stats_total_pop_killed, CurrencyConverter.CurrencyToString(data.TotalPopulationKilled, false));
        Line(s.stats_total_playtime, totalPlaytime);
        Line(s.stats_current_playtime, currentPlanetPlaytime);
        Line(s.stats_planets_destroyed, Plain(data.PlanetsDestroyed.Count));
        Line(s.stats_bonus_collected, CurrencyConverter.CurrencyToString(data.BonusCollectedCount, false));
        Line(s.stats_total_colonies, CurrencyConverter.CurrencyToString(data.TotalManagersBought, false));
        Line(s.stats_diamonds, CurrencyConverter.CurrencyToString(data.DiamondsEarned, false));
        Line(s.stats_total_gs, CurrencyConverter.CurrencyToString(data.TotalGeneStrandsEarned, false));
        Line(s.stats_taps_second, Plain(data.MaxClicksInSecond));
        Line(s.stats_taps_minute, Plain(data.MaxClicksInMinute));
        Line(s.stats_planet_reached, Plain(data.maxPlanetReached));
        Line(s.stats_bacteria_evolved, Plain(RelicsControl.script.data.bacteriaResearched));
        Line(s.stats_achievments_completed, achievementString);
        Line(s.stats_total_mutations, Plain(data.TotalBacteriaMutations));
        Line(s.stats_mutated_2, Plain(data.TotalBacteriaMutationsLvl2));
        Line(s.stats_mutated_3, Plain(data.TotalBacteriaMutationsLvl3));
        Line(s.stats_total_nanobots, Plain(data.TotalNanobots));
        Line(s.stats_total_bh, Plain(GameControl.script.data.TotalTravelsTroughBlackhole));
        Line(s.stats_total_dm, Plain(data.TotalDarkMatter));
        return text.ToString();
    }

    /// <summary>
    /// The achievements reached (collected or not) out of all: "57/122 (46.7%)". With no achievement at all
    /// the share is 0.
    /// </summary>
    public string AchievementString
    {
        get
        {
            var states = AchievementControl.script.data.userAchievements;
            int reached = states.Values.Count(a => a.achieved);
            int total = states.Count;
            double percent = total == 0 ? 0 : reached * 100.0 / total;
            return Plain(reached) + "/" + Plain(total) + " (" + percent.ToString("##0.#", CultureInfo.InvariantCulture) + "%)";
        }
    }

    /// <summary>
    /// Start-up patch: a record without a creation time takes that of the oldest recorded planet (the first
    /// planet of the first galaxy of the old history, else the first destroyed planet), or now.
    /// </summary>
    public void PatchSaveCreationTime()
    {
        if (data.saveCreationTime != DateTime.MinValue) return;
        var firstGalaxy = data.BHPlanetsDestroyed is { Count: > 0 } galaxies ? galaxies[0] : null;
        if (firstGalaxy is { Count: > 0 }) data.saveCreationTime = firstGalaxy[0].CreationTime;
        else if (data.PlanetsDestroyed is { Count: > 0 } planets) data.saveCreationTime = planets[0].CreationTime;
        else data.saveCreationTime = Clock.Now;
    }

    /// <summary>
    /// Start-up patch: converts the old per-galaxy history into the new form once. True when it converted; the
    /// caller then empties the old history and saves at once.
    /// </summary>
    public bool PatchBHPlanetData()
    {
        if (data.blackHolePlanetData is not null && (data.BHPlanetsDestroyed is null || data.BHPlanetsDestroyed.Count == 0))
        {
            Log.Info("BH data already patched");
            return false;
        }
        data.blackHolePlanetData = [.. (data.BHPlanetsDestroyed ?? []).Select(galaxy => (galaxy ?? []).ToBHPlanetData())];
        return true;
    }

    /// <summary>
    /// Load patch, once per save: raises the mutation counters to what the evolved bacteria held prove (a
    /// level III bacterium stands for three mutations, two of them reaching level II).
    /// </summary>
    public void CalculateOldTotalMutations()
    {
        if (data.oldTotalMutationsCalculated) return;
        var relics = RelicsControl.script.data.allRelics;
        int levelTwo = relics.Count(r => r.relicLevel == 1);
        int levelThree = relics.Count(r => r.relicLevel == 2);
        data.TotalBacteriaMutationsLvl2 = Math.Max(data.TotalBacteriaMutationsLvl2, (2 * levelThree) + levelTwo);
        data.TotalBacteriaMutationsLvl3 = Math.Max(data.TotalBacteriaMutationsLvl3, levelThree);
        data.TotalBacteriaMutations = Math.Max(data.TotalBacteriaMutations, (3 * levelThree) + levelTwo);
        data.oldTotalMutationsCalculated = true;
    }

    /// <summary>Load patch: the level IV and V counters are at least the number of evolved bacteria of those levels.</summary>
    public void CalculateLevel4RelicCount()
    {
        var relics = RelicsControl.script.data.allRelics;
        data.TotalBacteriaMutationsLvl4 = Math.Max(data.TotalBacteriaMutationsLvl4, relics.Count(r => r.relicLevel == 3));
        data.TotalBacteriaMutationsLvl5 = Math.Max(data.TotalBacteriaMutationsLvl5, relics.Count(r => r.relicLevel == 4));
    }

    private static bool IsPanelOpen()
    {
        var panel = BacteriaControl.script?.statsPanel;
        return panel is not null && MenuControl.script?.OpenedTopPanel == panel;
    }

    private static double CurrentPlanetSeconds()
    {
        var planet = PlanetControl.script?.data;
        return planet is null ? 0 : (Clock.Now - planet.CreationTime).TotalSeconds;
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Plain(double value) => value.ToString(CultureInfo.InvariantCulture);
}
