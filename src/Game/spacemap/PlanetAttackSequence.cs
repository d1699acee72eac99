using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// The attack as the main screen plays it while the game has no space map, in the map's order: the attack
/// counts as running from its start until its result is closed; the economy performs the attack; the result
/// window shows; and only when it is closed, if the attack destroyed the planet, the next planet is started
/// and the destroyed planet's window and the new planet's introduction follow. It is the attack action of
/// the attack popup's button while no map has set one.
/// </summary>
public sealed class PlanetAttackSequence : Behaviour
{
    public static PlanetAttackSequence? script;

    private object?[]? m_resultRequest;
    private bool m_resultSeen;
    private double m_destroyedBefore;
    private PlanetData? m_attacked;

    /// <summary>The result of an attack is closed; true when the planet fell (the next one has started).</summary>
    public event Action<bool>? AttackClosed;

    /// <summary>True from the start of an attack until its result is closed.</summary>
    public bool InAttack => m_resultRequest is not null;

    protected override void Awake() => script = this;

    protected override void Start() => PlanetView_UIController.attackButtonAction ??= AttackPlanet;

    protected override void OnDestroy()
    {
        if (PlanetView_UIController.attackButtonAction == AttackPlanet) PlanetView_UIController.attackButtonAction = null;
        if (script == this) script = null;
    }

    /// <summary>Starts an attack on the current planet; nothing while one is running.</summary>
    public void AttackPlanet()
    {
        if (InAttack) return;
        var planets = PlanetControl.script;
        m_destroyedBefore = GameControl.script.data.PlanetsDestroyed;
        m_attacked = planets.data;
        planets.AttackingPlanet = true;
        if (MenuControl.script is { } menu) menu.CloseBottomPanel(menu.OpenedPanel);
        try
        {
            planets.AttackPlanet();
        }
        catch
        {
            planets.AttackingPlanet = false;
            throw;
        }
        m_resultSeen = false;
        m_resultRequest = [PopupControl.popup_types.AFTER_ATTACK];
        PopupControl.script.AddPopupQueue(m_resultRequest);
    }

    /// <summary>Watches the result window: once it has been shown and is closed (or its request was dropped unshown), the attack ends.</summary>
    protected override void Update()
    {
        if (m_resultRequest is null) return;
        var popups = PopupControl.script;
        var window = popups.afterAttackPopup;
        bool shown = window is not null && SceneObject.IsAlive(window.Object) && window.Object.ActiveSelf;
        if (shown)
        {
            m_resultSeen = true;
            return;
        }
        bool waiting = popups.popupQueue.Any(r => ReferenceEquals(r.p, m_resultRequest));
        if (m_resultSeen || !waiting) ClosePlanetAttack();
    }

    /// <summary>The result is closed: a destroyed planet is replaced by the next one, whose windows are queued; the attack is over.</summary>
    private void ClosePlanetAttack()
    {
        m_resultRequest = null;
        var game = GameControl.script.data;
        var planets = PlanetControl.script;
        bool destroyed = game.PlanetsDestroyed > m_destroyedBefore;
        try
        {
            if (destroyed)
            {
                var fallen = m_attacked;
                GameControl.script.StartNewPlanet();
                QueueDestroyedWindows(fallen);
            }
        }
        finally
        {
            planets.AttackingPlanet = false;
            m_attacked = null;
        }
        AttackClosed?.Invoke(destroyed);
    }

    /// <summary>The fallen planet with its picture and the count of planets destroyed, then the new planet.</summary>
    private static void QueueDestroyedWindows(PlanetData? fallen)
    {
        var strings = GameStrings.Get;
        var planets = PlanetControl.script;
        var game = GameControl.script.data;
        string name = fallen?.Name ?? "";
        int number = fallen?.ConsecutivePlanetNumber ?? 0;
        string content = "<b>" + name + "</b><br>" + strings.planets_destroyed + ": "
            + CurrencyConverter.CurrencyToString(game.PlanetsDestroyed, true);
        var picture = planets.GetSprite(planets.GenerateSpriteIdx(number));
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.PLANET_DESTROYED, content, picture]);
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.NEW_PLANET_INFO]);
    }
}
