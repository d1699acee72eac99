using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>
/// The on/off switches of the screens, kept in step with the state they control: the colonies' buy-amount
/// switches (1, 10, 25, 100 or as many as affordable), the achievements panel's hide-completed switch, and the
/// evolved bacteria list's filters (ten stat filters with a select-all switch, and one species filter per species,
/// of which at most one is on), where the species of the planet's weakness is marked.
/// </summary>
public sealed class ToggleControl : Behaviour
{
    /// <summary>The kind of a switch change.</summary>
    public enum ToggleType
    {
        MANAGER_AMOUNT,
        HIDE_ACHIEVEMENTS,
        FILTER_EVOLVED,
    }

    /// <summary>The stored index of the selected buy switch: 0 for 1, 1 for 10, 2 for 25, 3 for 100, 4 for "max".</summary>
    public const string SELECTED_MANAGER_AMOUNT_KEY = "toggle_selected_manager_amount";

    /// <summary>The colonies bought per tap by the first four buy switches.</summary>
    public static readonly IReadOnlyList<double> BuyAmounts = [1, 10, 25, 100];

    /// <summary>The index of the "max" buy switch.</summary>
    public const int MAX_TOGGLE = 4;

    public static ToggleControl script = null!;

    /// <summary>The five buy switches in order 1, 10, 25, 100, "max"; one exclusive group in the screen.</summary>
    public List<UiToggle> buyToggles = [];

    /// <summary>The achievements panel's switch that hides the completed achievements.</summary>
    public UiToggle? hideCompletedAchievements;

    /// <summary>The evolved-bacteria list's select-all switch, its ten stat filters (by filter index) and its fifteen species filters (by species index).</summary>
    public UiToggle? filter_selectAll;
    public List<UiToggle> filterEvolvedToggles = [];
    public List<UiToggle> filterNameToggles = [];

    /// <summary>The stat filters on when the switches were last loaded.</summary>
    public int checkedFilterToggles;

    /// <summary>Whether the last change of a species filter turned it on; while false the list ignores the species filters.</summary>
    public bool EvolvedNamesToggled;

    // The species switch marked as the planet's weakness; -1 while none is.
    private int m_curWeaknessNameToggleID = -1;

    // The listener of each buy switch, kept so that it can be detached.
    private readonly Dictionary<UiToggle, Action<bool>> m_listeners = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    protected override void Start()
    {
        SetToggles();
        if (PlanetControl.script is { } planet) SetPlanetaryWeaknessName(planet.PlanetWeaknessIdx);
        if (!Prefs.HasKey(SELECTED_MANAGER_AMOUNT_KEY)) return;
        int index = Prefs.GetInt(SELECTED_MANAGER_AMOUNT_KEY);
        if (index < 0 || index >= buyToggles.Count)
        {
            Log.Warning("The stored buy amount " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " names no switch; the default is kept.");
            return;
        }
        if (buyToggles[index].IsOn) ChangeToggle(true, buyToggles[index], ToggleType.MANAGER_AMOUNT);
        else buyToggles[index].IsOn = true;
    }

    /// <summary>Loads the switches from the state without reacting to the change.</summary>
    public void SetToggles()
    {
        RemoveListeners();
        if (hideCompletedAchievements is not null && AchievementControl.script is { } achievements)
        {
            hideCompletedAchievements.SetIsOnWithoutNotify(achievements.data.hideCompletedAchievements);
            achievements.ChangeAchievementVisibility();
        }
        if (RelicsControl.script is { } relics)
        {
            checkedFilterToggles = 0;
            for (int i = 0; i < filterEvolvedToggles.Count && i < relics.filtersActive.Length; i++)
            {
                filterEvolvedToggles[i].SetIsOnWithoutNotify(relics.filtersActive[i]);
                if (relics.filtersActive[i]) checkedFilterToggles++;
            }
            filter_selectAll?.SetIsOnWithoutNotify(checkedFilterToggles == Relic.STAT_COUNT);
            for (int i = 0; i < filterNameToggles.Count && i < relics.filtersNamesActive.Length; i++)
                filterNameToggles[i].SetIsOnWithoutNotify(relics.filtersNamesActive[i]);
        }
        SetListeners();
    }

    /// <summary>Attaches every switch's listener.</summary>
    public void SetListeners()
    {
        foreach (var toggle in buyToggles) Listen(toggle, ToggleType.MANAGER_AMOUNT);
        Listen(hideCompletedAchievements, ToggleType.HIDE_ACHIEVEMENTS);
        AddSelectAllListener();
        foreach (var toggle in filterEvolvedToggles) Listen(toggle, ToggleType.FILTER_EVOLVED);
        SetNameFilterListeners();
    }

    /// <summary>Attaches the select-all switch's listener.</summary>
    public void AddSelectAllListener() => Listen(filter_selectAll, ToggleType.FILTER_EVOLVED);

    /// <summary>Detaches the select-all switch's listener.</summary>
    public void RemoveSelectAllListener() => Unlisten(filter_selectAll);

    /// <summary>Attaches the species switches' listeners.</summary>
    public void SetNameFilterListeners()
    {
        foreach (var toggle in filterNameToggles) Listen(toggle, ToggleType.FILTER_EVOLVED);
    }

    /// <summary>Detaches the species switches' listeners.</summary>
    public void RemoveNameFilterListeners()
    {
        foreach (var toggle in filterNameToggles) Unlisten(toggle);
    }

    private void Unlisten(UiToggle? toggle)
    {
        if (toggle is null || !m_listeners.Remove(toggle, out var listener)) return;
        toggle.RemoveListener(listener);
    }

    /// <summary>Turns every stat filter off; each reacts through its own listener.</summary>
    public void DeselectAllEvolvedBonusFilters()
    {
        foreach (var toggle in filterEvolvedToggles) toggle.IsOn = false;
    }

    /// <summary>Attaches the listener of one switch of a kind, once.</summary>
    private void Listen(UiToggle? toggle, ToggleType type)
    {
        if (toggle is null || m_listeners.ContainsKey(toggle)) return;
        Action<bool> listener = on => ChangeToggle(on, toggle, type);
        m_listeners[toggle] = listener;
        toggle.AddListener(listener);
    }

    /// <summary>Detaches every switch's listener.</summary>
    public void RemoveListeners()
    {
        foreach (var (toggle, listener) in m_listeners) toggle.RemoveListener(listener);
        m_listeners.Clear();
    }

    /// <summary>The label of species switch <paramref name="id"/>; none for a switch that does not exist.</summary>
    private UiText? NameLabel(int id) =>
        id >= 0 && id < filterNameToggles.Count ? filterNameToggles[id].Object.GetComponentInChildren<UiText>(true) : null;

    /// <summary>Marks species switch <paramref name="id"/> as the planet's weakness: its label turns green, the previous one's loses the colour.</summary>
    public void SetPlanetaryWeaknessName(int id)
    {
        if (m_curWeaknessNameToggleID != -1 && NameLabel(m_curWeaknessNameToggleID) is { } previous)
            previous.Text = previous.Text.Replace("<color=green>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal);
        if (NameLabel(id) is { } label) label.Text = "<color=green>" + label.Text + "</color>";
        m_curWeaknessNameToggleID = id;
    }

    /// <summary>The label of the species switch marked as the planet's weakness, with its colour; the species' name where the screen has no switches; empty while none is marked.</summary>
    public string GetPlanetaryWeaknessName() =>
        NameLabel(m_curWeaknessNameToggleID)?.Text ?? RelicsControl.SpeciesName(m_curWeaknessNameToggleID);

    /// <summary>
    /// The reaction to one switch change. A buy switch that turns on sets the colonies' buy amount (or buying as
    /// many as affordable), stores its index and flushes the settings, and redraws the colony rows; the switch
    /// that turns off in the group is ignored. Every change asks for a save.
    /// </summary>
    public void ChangeToggle(bool isSelected, UiToggle t, ToggleType type)
    {
        switch (type)
        {
            case ToggleType.MANAGER_AMOUNT:
                int index = buyToggles.IndexOf(t);
                if (!isSelected || index < 0) break;
                var colonies = ManagerControl.script;
                colonies.showBuyMax = index == MAX_TOGGLE;
                if (index < BuyAmounts.Count) colonies.buyAmount = BuyAmounts[index];
                Prefs.SetInt(SELECTED_MANAGER_AMOUNT_KEY, index);
                Prefs.Save();
                colonies.UpdateManagerButtons();
                break;
            case ToggleType.HIDE_ACHIEVEMENTS:
                // The switch flips the saved option whatever it says.
                AchievementControl.script.ToggleHideAchievements();
                break;
            case ToggleType.FILTER_EVOLVED:
                ChangeEvolvedFilter(isSelected, t);
                break;
        }
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>
    /// A filter switch: select-all turns every stat filter on or off (each then reacts itself); a stat filter sets
    /// its filter; a species filter sets its own and turns every other off, and decides whether species count; then
    /// the list and the filter mark.
    /// </summary>
    private void ChangeEvolvedFilter(bool isSelected, UiToggle t)
    {
        var relics = RelicsControl.script;
        if (t == filter_selectAll)
        {
            foreach (var toggle in filterEvolvedToggles) toggle.IsOn = isSelected;
            return;
        }
        int stat = filterEvolvedToggles.IndexOf(t);
        if (stat >= 0 && stat < relics.filtersActive.Length) relics.filtersActive[stat] = isSelected;
        RemoveNameFilterListeners();
        int name = filterNameToggles.IndexOf(t);
        if (name >= 0 && name < relics.filtersNamesActive.Length)
        {
            relics.filtersNamesActive[name] = isSelected;
            EvolvedNamesToggled = isSelected;
            for (int i = 0; i < filterNameToggles.Count && i < relics.filtersNamesActive.Length; i++)
            {
                if (i == name) continue;
                filterNameToggles[i].IsOn = false;
                relics.filtersNamesActive[i] = false;
            }
        }
        SetNameFilterListeners();
        relics.SpawnRelics();
        relics.RefreshFilterActiveMark();
    }
}
