using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>
/// The on/off switches of the screens, kept in step with the state they control: the colonies' buy-amount
/// switches (1, 10, 25, 100 or as many as affordable) and the achievements panel's hide-completed switch; the
/// evolved-bacteria filters come with their screen.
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
        SetListeners();
    }

    /// <summary>Attaches every switch's listener.</summary>
    public void SetListeners()
    {
        foreach (var toggle in buyToggles) Listen(toggle, ToggleType.MANAGER_AMOUNT);
        Listen(hideCompletedAchievements, ToggleType.HIDE_ACHIEVEMENTS);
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

    // The species of the current planet's weakness, as last marked.
    private int m_planetaryWeaknessId = -1;

    /// <summary>
    /// Marks the species filter of the planet's weakness. The evolved-bacteria filters come with their screen:
    /// until then only the species is kept, for <see cref="GetPlanetaryWeaknessName"/>.
    /// </summary>
    public void SetPlanetaryWeaknessName(int id) => m_planetaryWeaknessId = id;

    /// <summary>The name of the species filter marked as the planet's weakness; empty while none is marked.</summary>
    public string GetPlanetaryWeaknessName() => RelicsControl.SpeciesName(m_planetaryWeaknessId);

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
            default:
                Log.Info("The " + type + " switches come with their screen.");
                break;
        }
        GameControl.script.shouldSaveGame = true;
    }
}
