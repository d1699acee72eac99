using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.SpaceMap;

/// <summary>
/// The space map's interface on its own canvas: a small machine of panel sets by <see cref="StateType"/>, the planet
/// selector that follows the selected planet, the attack readiness (progress bar, fast attack, the glowing attack
/// button), the running numbers of an attack and the map's feature buttons. It keeps no game state: every number is
/// read from the economy when a text is written. The path controller decides which state it is in.
/// </summary>
public sealed partial class PlanetView_UIController : Behaviour
{
    public enum StateType
    {
        None = 0,
        Map = 1,
        PlanetInfo = 2,
        CurrentPlanetInfo = 3,
        PlanetAttack = 4,
        BlackHole = 5,
        PostPlanetAttack = 6,
        Tutorial = 7,
        Transition = 8,
    }

    public enum SelectorStateType
    {
        None = 0,
        CurrentPlanet = 1,
        PreviousPlanet = 2,
        CurrentPlanetInfo = 3,
        PreviousPlanetInfo = 4,
        PlanetAttack = 5,
    }

    public sealed class UIState
    {
        public StateType stateType;
        public List<SceneObject> stateUIObjects = [];
    }

    public sealed class SelectorState
    {
        public SelectorStateType stateType;
        public List<SceneObject> labels = [];
        public List<string> animations = [];
    }

    public static PlanetView_UIController? script;

    /// <summary>Planets destroyed before the nanobots' share shows on the map.</summary>
    public const int NANO_UNLOCK_PLANET = 5;

    /// <summary>The minerals' panel of the main screen, which the map's minerals button opens; none on a screen without it.</summary>
    public Panel? mineralsPanel;

    public List<UIState> states = [];
    public List<SelectorState> selectorStates = [];
    public PlanetView_InputController? inputController;
    public SceneObject? zoomToPlanetButton;
    public SceneObject? blackHoleButton;
    public SceneObject? blackHoleInfoText;
    public SceneObject? blackHoleInfoRing;
    public UiButton? toggleViewButton;
    public UiButton? dmiButton;
    public SceneObject? dmiLockButton;
    public UiButton? spaceMessageButton;
    public SceneObject? spaceMessageLockButton;
    public UiButton? mineralsButton;
    public SceneObject? mineralsLockButton;
    public UiButton? toggleEventButton;
    public SceneObject? toggleEventLockButton;
    public SceneObject? closeButton;
    public UiImage? closeButtonImage;
    public Sprite? closeSprite;
    public Sprite? fastForwardSprite;
    public UiText? eventUnlockTimeText;
    public SceneObject? planetSelectionSkeleton;
    public UiText? planetNameText;
    public UiText? planetNumberText;
    public UiText? planetPopulationText;
    public SceneObject? scientistsOnPlanetIcon;
    public SceneObject? fastAttackButton;
    public SceneObject? planetProgressBar;
    public UiImage? planetProgressFill;
    public UiText? planetProgressFillText;
    public UIFX_Scale? attackButtonAnimation;
    public SceneObject? notificationContainer;
    public SceneObject? attackButtonGlow;
    public UiText? attackGSText;
    public PlanetView_BacteriaProgressBar? bacteriaProgressBar;

    /// <summary>Borrowed while the map is open: the Black Hole tree's panel and the space messages' panel.</summary>
    public Panel? blackHoleTreePanel;
    public Panel? spaceMessagesPanel;

    /// <summary>The map's own Black Hole popup and its Dark Matter label, put into the popup controller while it is used.</summary>
    public Popup? blackHolePopup;
    public UiText? blackHoleDMText;

    private StateType m_currentState = StateType.None;
    private SelectorStateType m_currentSelectorState = SelectorStateType.None;
    public Action? closeButtonAction = static () => { };

    /// <summary>What the attack button (and the attack popup's button) runs; the path controller arms it on the active planet.</summary>
    public static Action? attackButtonAction;

    private readonly Vector3 m_defaultPlanetSkeletonScale = new(0.2f, 0.2f, 1);
    private readonly Vector3 m_zoomedPlanetSkeletonScale = new(0.4f, 0.4f, 1);
    private BigNumber m_initKillPopulation, m_targetKillPopulation, m_initialGeneStrands, m_targetGeneStrands;
    private float m_killPopTimer, m_killPopTime;
    private float m_planetProgressFillAmount;
    private int m_shownProgressTenths = -1;
    private SceneObject? m_prevDMIPanelParent;
    private Vector3 m_prevDMIPanelPos, m_prevDMIPanelScale;
    private SceneObject? m_prevSMPanelParent;
    private Vector3 m_prevSMPanelPos, m_prevSMPanelScale;
    private Popup? m_prevBHPopup;
    private UiText? m_prevBHDMText;
    private SceneObject? m_prevRelicsListParent;
    private Vector3 m_prevRelicsListPos, m_prevRelicsListScale;
    private bool m_blackHoleBorrowed;
    private SceneObject? m_canvas;

    /// <summary>The selector's scale on the canvas: the map view's or the close-up's, fitted to the window's shape.</summary>
    public Vector3 SelectorScale { get; private set; }

    /// <summary>Set before <see cref="StateType.PlanetInfo"/> for a planet beyond the active one; the state change clears it.</summary>
    public bool DisablePlanetInfoPanel { get; set; }

    /// <summary>The selected planet is the active one.</summary>
    public bool IsCurrentPlanet { get; set; }

    public StateType CurrentState => m_currentState;

    public SelectorStateType CurrentSelectorState => m_currentSelectorState;

    /// <summary>The Black Hole popup of the map is in the popup controller now (from its button to its entry or cancel).</summary>
    public bool BlackHoleBorrowed => m_blackHoleBorrowed;

    protected override void Awake()
    {
        script = this;
        foreach (var s in states)
        {
            foreach (var o in s.stateUIObjects) o.SetActive(false);
        }
        foreach (var s in selectorStates)
        {
            foreach (var o in s.labels) o.SetActive(false);
        }
        m_canvas = Object.GetComponentInChildren<UiCanvas>(true)?.Object ?? Object;
        SelectorScale = ScaleToAspect(m_defaultPlanetSkeletonScale);
    }

    protected override void OnEnable()
    {
        attackButtonGlow?.SetActive(false);
        if (!IsInvoking(SetAttackButton)) InvokeRepeating(SetAttackButton, 2.03f, 2.03f);
        fastAttackButton?.SetActive(false);
        planetProgressBar?.SetActive(false);
        if (planetProgressFill is not null) planetProgressFill.FillAmount = 0;
        if (planetProgressFillText is not null) planetProgressFillText.Text = "0";
        m_shownProgressTenths = -1;
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void Start() => blackHoleInfoText?.SetActive(false);

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Switches the panel set; nothing at all when the state does not change.</summary>
    public void ChangeState(StateType targetState)
    {
        if (targetState == m_currentState) return;
        var leaving = states.FirstOrDefault(s => s.stateType == m_currentState);
        if (leaving is not null)
        {
            foreach (var o in leaving.stateUIObjects) o.SetActive(false);
        }
        var entering = states.FirstOrDefault(s => s.stateType == targetState);
        if (entering is not null)
        {
            foreach (var o in entering.stateUIObjects) o.SetActive(true);
        }
        closeButton?.SetActive(true);
        var strings = GameStrings.Get;
        switch (targetState)
        {
            case StateType.None:
                planetProgressBar?.SetActive(false);
                break;
            case StateType.Map:
                if (headerText is not null) headerText.Text = strings.planet_map;
                bool hole = PlanetView_PathController.BlackHoleShown();
                blackHoleButton?.SetActive(hole);
                blackHoleInfoText?.SetActive(hole);
                break;
            case StateType.PlanetInfo:
                SetSelectorAnimation(SelectorStateType.PreviousPlanetInfo);
                if (DisablePlanetInfoPanel)
                {
                    destroyedPlanetInfoObject?.SetActive(false);
                    tacticalButton?.SetActive(false);
                    DisablePlanetInfoPanel = false;
                    TogglePlanetInfoState(false, false);
                }
                else
                {
                    destroyedPlanetInfoObject?.SetActive(true);
                    tacticalButton?.SetActive(true);
                    TogglePlanetInfoState(true, false);
                }
                break;
            case StateType.CurrentPlanetInfo:
                SetSelectorAnimation(SelectorStateType.CurrentPlanetInfo);
                tacticalButton?.SetActive(true);
                TogglePlanetInfoState(true, true);
                planetProgressBar?.SetActive(false);
                fastAttackButton?.SetActive(false);
                break;
            case StateType.PlanetAttack:
                SetSelectorAnimation(SelectorStateType.PlanetAttack);
                if (closeButtonImage is not null) closeButtonImage.Sprite = fastForwardSprite;
                break;
            case StateType.BlackHole:
                if (headerText is not null) headerText.Text = strings.black_hole;
                break;
            case StateType.PostPlanetAttack:
                SetPlanetInfo(StatsControl.script?.data.PlanetsDestroyed.Count ?? 0);
                if (closeButtonImage is not null) closeButtonImage.Sprite = closeSprite;
                break;
        }
        RefreshLocks();
        if (m_currentState == StateType.CurrentPlanetInfo) CancelInvoke(SetCurrentPlanetInfoTexts);
        m_currentState = targetState;
    }

    /// <summary>The Black Hole tree, the space messages and the minerals unlock with the progress.</summary>
    private void RefreshLocks()
    {
        var game = GameControl.script?.data;
        if (game is null) return;
        bool travelled = game.TotalTravelsTroughBlackhole != 0;
        double destroyed = game.PlanetsDestroyed;
        Lock(dmiButton, dmiLockButton, travelled);
        if (GameControl.script!.IsTutorialActive())
        {
            timeNeededPanel?.SetActive(false);
            Lock(spaceMessageButton, spaceMessageLockButton, false);
        }
        else if (!EventControl.PlayEvent)
        {
            Lock(spaceMessageButton, spaceMessageLockButton, destroyed >= 4 || travelled);
        }
        Lock(mineralsButton, mineralsLockButton, (destroyed >= MineralControl.MINERAL_UNLOCK_PLANET || travelled) && !EventControl.PlayEvent);
    }

    private static void Lock(UiButton? button, SceneObject? lockButton, bool unlocked)
    {
        if (button is not null)
        {
            button.Interactable = unlocked;
            if (button.Object.Children.Count > 0) button.Object.Children[0].SetActive(unlocked);
        }
        lockButton?.SetActive(!unlocked);
    }

    protected override void Update()
    {
        switch (m_currentState)
        {
            case StateType.Map:
                CheckFastAttackAvailable();
                if (planetProgressFill is not null && m_planetProgressFillAmount > 0.01f && m_planetProgressFillAmount < 1)
                {
                    float t = Math.Min(1, Time.DeltaTime);
                    planetProgressFill.FillAmount += (m_planetProgressFillAmount - planetProgressFill.FillAmount) * t;
                }
                break;
            case StateType.CurrentPlanetInfo:
                if (PlanetControl.script is { } planets) bacteriaProgressBar?.SetBar((float)planets.GetKillPercentage());
                break;
            case StateType.PlanetAttack:
                float f = m_killPopTime > 0 ? Math.Clamp(m_killPopTimer / m_killPopTime, 0, 1) : 1;
                ShowCounter(planetPopulationText, BigNumber.Lerp(m_initKillPopulation, m_targetKillPopulation, f), ref m_shownPopulationKey);
                ShowCounter(attackGSText, BigNumber.Lerp(m_initialGeneStrands, m_targetGeneStrands, f), ref m_shownGeneStrandsKey);
                m_killPopTimer += Time.DeltaTime;
                break;
        }
    }

    /// <summary>The active planet's readiness on the map: no bar, the bar with its share, the full bar, or the fast attack.</summary>
    public void CheckFastAttackAvailable()
    {
        if (!IsCurrentPlanet || m_currentState != StateType.Map || PlanetControl.script is not { } planets)
        {
            fastAttackButton?.SetActive(false);
            planetProgressBar?.SetActive(false);
            return;
        }
        float p = (float)planets.GetKillPercentage();
        bool travelled = (GameControl.script?.data.TotalTravelsTroughBlackhole ?? 0) != 0;
        if (p < 1)
        {
            fastAttackButton?.SetActive(false);
            if (p <= 0.01f)
            {
                planetProgressBar?.SetActive(false);
                return;
            }
            planetProgressBar?.SetActive(true);
            m_planetProgressFillAmount = p;
            // The share's text is made only when its tenth of a per cent changes.
            int tenths = (int)MathF.Round(p * 1000);
            if (planetProgressFillText is not null && tenths != m_shownProgressTenths)
            {
                m_shownProgressTenths = tenths;
                planetProgressFillText.Text = (p * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        else if (!travelled)
        {
            planetProgressBar?.SetActive(true);
            fastAttackButton?.SetActive(false);
            m_planetProgressFillAmount = p;
            if (planetProgressFill is not null) planetProgressFill.FillAmount = p;
            if (planetProgressFillText is not null) planetProgressFillText.Text = "100";
            m_shownProgressTenths = -1;
        }
        else
        {
            fastAttackButton?.SetActive(true);
            planetProgressBar?.SetActive(false);
        }
    }

    /// <summary>The attack counters' animation of <paramref name="t"/> seconds.</summary>
    public void SetAttackValues(float t)
    {
        var planets = PlanetControl.script;
        var killed = planets.CalculatePopulationKilled();
        m_initKillPopulation = planets.data.Population;
        m_targetKillPopulation = planets.data.Population - killed;
        m_initialGeneStrands = new BigNumber(0);
        m_targetGeneStrands = BacteriaControl.script.CalculateGeneStrands(killed);
        m_killPopTime = t;
        m_killPopTimer = 0;
        m_shownPopulationKey = m_shownGeneStrandsKey = long.MinValue;
    }

    public void AdvanceAttackTimer(float t) => m_killPopTimer += t;

    /// <summary>How far the attack counters' animation has run, in seconds (taps on the planet move it on).</summary>
    public float AttackCounterTime => m_killPopTimer;

    // What the attack counters show, as the digits the display keeps (three decimals before the thousands' suffix, whole
    // numbers below a thousand): the text is made only when they change.
    private long m_shownPopulationKey = long.MinValue, m_shownGeneStrandsKey = long.MinValue;

    private static void ShowCounter(UiText? text, BigNumber value, ref long shownKey)
    {
        if (text is null) return;
        long key = value.e >= 3
            ? ((long)value.e << 40) + (long)Math.Round(value.a * (value.e % 3 == 0 ? 1e3 : value.e % 3 == 1 ? 1e4 : 1e5))
            : (long)Math.Round(value.DoubleValue());
        if (key == shownKey) return;
        shownKey = key;
        text.Text = CurrencyConverter.CurrencyToString(value, false);
    }

    /// <summary>On the active planet's panel the attack button pulses and glows once the whole population can be killed.</summary>
    public void SetAttackButton()
    {
        if (m_currentState != StateType.CurrentPlanetInfo || PlanetControl.script is not { } planets) return;
        bool ready = planets.GetKillPercentage() > 0.999;
        if (ready) attackButtonAnimation?.StartAnimation(true);
        else attackButtonAnimation?.StopAnimation();
        attackButtonGlow?.SetActive(ready);
    }

    // ----- the selector -----

    /// <summary>Shows the selector and its zoom button at a window point (y up) with the planet's name, number and look.</summary>
    public void EnablePlanetSelector(Vector3 position, string planetName, int planetNumber, bool isActivePlanet)
    {
        UpdatePlanetSelector(position);
        zoomToPlanetButton?.SetActive(true);
        planetSelectionSkeleton?.SetActive(true);
        if (planetNameText is not null) planetNameText.Text = planetName;
        if (planetNumberText is not null) planetNumberText.Text = "#" + planetNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_currentState != StateType.Map) return;
        SetSelectorAnimation(isActivePlanet ? SelectorStateType.CurrentPlanet : SelectorStateType.PreviousPlanet);
        if (EventControl.PlayEvent)
        {
            if (mineralNameText is not null) mineralNameText.Enabled = false;
        }
        else if (mineralIconSmall is not null)
        {
            SetMineralIcon(mineralIconSmall, planetNumber - 1);
        }
        mineralIcon?.Object.Parent?.SetActive(false);
        scientistsOnPlanetIcon?.SetActive(isActivePlanet && PlanetaryResearch.script is { } lab && lab.HasProgressBar() && lab.progressBar.data.isTimerActive);
        SetWeaknessIcon(planetNumber - 1);
    }

    /// <summary>Moves the selector and its zoom button to a window point (y up).</summary>
    public void UpdatePlanetSelector(Vector3 position)
    {
        var canvas = Screen.ScreenToCanvas(new Vector2(position.X, Screen.Height - position.Y));
        Place(planetSelectionSkeleton, canvas);
        Place(zoomToPlanetButton, canvas);
    }

    private static void Place(SceneObject? o, Vector2 canvas)
    {
        var rect = o?.GetComponent<UiRect>();
        if (rect is null) return;
        var parent = rect.Object.Parent?.GetComponent<UiRect>();
        var origin = parent?.Rect.Position ?? Vector2.Zero;
        var at = canvas - origin;
        // An unmoved selector leaves the layout alone: the map at rest changes nothing a frame.
        if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.Zero && rect.AnchoredPosition == at) return;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
    }

    public void DisablePlanetSelector()
    {
        SetSelectorAnimation(SelectorStateType.None);
        zoomToPlanetButton?.SetActive(false);
        planetSelectionSkeleton?.SetActive(false);
    }

    public void SetSelectorScale(bool isZoomed)
    {
        SelectorScale = ScaleToAspect(isZoomed ? m_zoomedPlanetSkeletonScale : m_defaultPlanetSkeletonScale);
        if (planetSelectionSkeleton is not null)
        {
            // The selector is drawn at its close-up size; the map view's is half of it.
            float k = SelectorScale.X / ScaleToAspect(m_zoomedPlanetSkeletonScale).X;
            planetSelectionSkeleton.Transform.LocalScale = new Vector3(k, k, 1);
        }
    }

    /// <summary>Wider windows than 9:16 get a smaller selector, narrower ones a larger.</summary>
    public static Vector3 ScaleToAspect(Vector3 s)
    {
        float a = (Screen.Width / (float)Screen.Height) - 0.5625f;
        return a == 0 ? s : s - (s * a);
    }

    public void SetSelectorAnimation(SelectorStateType target)
    {
        foreach (var s in selectorStates)
        {
            if (s.stateType != m_currentSelectorState) continue;
            foreach (var o in s.labels) o.SetActive(false);
        }
        // Each animation of the look plays, looping, on its track of the selector's rig; the tracks past them stop.
        var tracks = planetSelectionSkeleton?.GetComponent<RigTracks>();
        int played = 0;
        foreach (var s in selectorStates)
        {
            if (s.stateType != target) continue;
            foreach (var o in s.labels) o.SetActive(true);
            if (tracks is null) continue;
            for (int k = 0; k < s.animations.Count; k++) tracks.SetAnimation(k, s.animations[k], true);
            played = Math.Max(played, s.animations.Count);
        }
        if (tracks is not null)
        {
            for (int k = played; k < tracks.TrackCount; k++) tracks.ClearTrack(k);
        }
        if (EventControl.PlayEvent)
        {
            mineralIcon?.Object.Parent?.SetActive(false);
            mineralIconSmall?.Object.Parent?.SetActive(false);
        }
        m_currentSelectorState = target;
    }

    public void ShowPlanetTooFarNotification() => Notice(GameStrings.Get.planet_out_of_reach);

    private void Notice(string text)
    {
        if (notificationContainer is null || PopupControl.script is not { } popups) return;
        popups.ShowNotificationTextContainer(notificationContainer, 0, 0, 0, text);
    }

    /// <summary>Puts the black-hole button over the black hole's window point (y up).</summary>
    public void PlaceBlackHoleButton(Vector3 position)
    {
        Place(blackHoleButton, Screen.ScreenToCanvas(new Vector2(position.X, Screen.Height - position.Y)));
    }

    // ----- buttons -----

    public void OnShowAttackPopup() => PopupControl.script?.ShowPlanetAttackPopup();

    /// <summary>The thrown bacteria reached the planet: the armed attack runs, after the warning of too few bacteria when it applies.</summary>
    public void OnPlanetAttackButton()
    {
        if (attackButtonAction is null || PlanetControl.script is not { } planets) return;
        var killed = planets.CalculatePopulationKilled();
        if (killed >= planets.data.Population || !PopupControl.script.CheckNotEnoughBacteriaPopup(killed)) attackButtonAction();
    }

    public void OnLockButton() => Notice(GameStrings.Get.feature_not_available);

    public void OnCloseButton() => closeButtonAction?.Invoke();

    public void OnStartTutorialClick() { }

    /// <summary>The Black Hole tree's button: the borrowed panel opens over the map.</summary>
    public void OnDMIButton()
    {
        if (blackHoleTreePanel is not null) MenuControl.script?.ShowPanelWithoutTransition(blackHoleTreePanel);
    }

    /// <summary>The space messages' button: the borrowed panel opens over the map.</summary>
    public void OnSpaceMessageButton() => MenuControl.script?.ShowSpaceMessagesPanel();

    /// <summary>The minerals' button: the map closes and the minerals' panel opens on the main screen.</summary>
    public void OnMineralsButton()
    {
        closeButtonAction?.Invoke();
        if (PlanetView_PathController.IsViewVisible) PlanetView_PathController.script?.ToggleView();
        var panel = mineralsPanel;
        if (panel is not null) MenuControl.script?.ShowTopPanel(panel);
    }

    /// <summary>The event group is shown iff <paramref name="enabled"/>; its button or its padlock by <paramref name="canEnter"/>.</summary>
    public void ToggleEventButton(bool enabled, bool canEnter)
    {
        toggleEventButton?.Object.Parent?.SetActive(enabled);
        toggleEventButton?.Object.SetActive(canEnter);
        toggleEventLockButton?.SetActive(!canEnter);
    }

    // ----- the Black Hole popup -----

    public void OnBlackHoleButton()
    {
        var popups = PopupControl.script;
        var game = GameControl.script;
        if (popups is null || game is null) return;
        if (game.GetBlackHolePercentage() >= 100 || GameControl.DEBUG_MODE)
        {
            if (!m_blackHoleBorrowed)
            {
                m_prevBHPopup = popups.blackHolePopup;
                m_prevBHDMText = popups.blackHoleDMText;
                if (popups.allRelicsPopup is { } list)
                {
                    m_prevRelicsListParent = list.Object.Parent;
                    m_prevRelicsListPos = list.Transform.Position;
                    m_prevRelicsListScale = list.Transform.LocalScale;
                    list.Object.SetParent(m_canvas);
                    list.Transform.LocalPosition = Vector3.Zero;
                    list.Transform.LocalScale = Vector3.One;
                }
                if (blackHolePopup is not null) popups.blackHolePopup = blackHolePopup;
                if (blackHoleDMText is not null) popups.blackHoleDMText = blackHoleDMText;
                m_blackHoleBorrowed = true;
            }
            popups.CallBlackHolePopup();
            inputController?.SetBlockingAction(InputActionType.PinchIn, true);
        }
        else
        {
            Notice(GameStrings.Get.bh_not_ready);
            popups.CallBlackHolePopup();
        }
    }

    public void OnEnterBlackHole()
    {
        var relics = RelicsControl.script;
        if (relics is null || PopupControl.script is not { } popups) return;
        if (relics.activeRelicsBlackHole.Any(i => i == -1))
        {
            // The popup's own entry shows "Two bacteria need to be selected…" over the map: one notice, not two.
            notificationContainer?.SetAsLastSibling();
        }
        else if (popups.blackHolePopup is { } popup)
        {
            popup.canCloseWithBackButton = false;
        }
    }

    public void OnEnterBlackHoleDone()
    {
        if (PopupControl.script is { } popups && popups.blackHolePopup is { } popup)
        {
            if (popup.Object.ActiveSelf) popup.ClosePopUp(false);
            popup.canCloseWithBackButton = true;
        }
        RestoreBlackHolePopup();
    }

    public void OnCancelBlackHole()
    {
        RestoreBlackHolePopup();
        OnCloseButton();
    }

    /// <summary>
    /// The main popup and its Dark Matter label go back into the popup controller and the evolved-bacteria list to its
    /// place. Any close of the borrowed popup but entering runs this, and so does the map's closing: otherwise the main
    /// screen's Black Hole would open the map's popup where nobody sees it.
    /// </summary>
    public void RestoreBlackHolePopup()
    {
        if (!m_blackHoleBorrowed || PopupControl.script is not { } popups) return;
        m_blackHoleBorrowed = false;
        popups.blackHolePopup = m_prevBHPopup;
        popups.blackHoleDMText = m_prevBHDMText;
        if (popups.allRelicsPopup is { } list && m_prevRelicsListParent is not null)
        {
            list.Object.SetParent(m_prevRelicsListParent);
            list.Transform.Position = m_prevRelicsListPos;
            list.Transform.LocalScale = m_prevRelicsListScale;
        }
        m_prevBHPopup = null;
        m_prevBHDMText = null;
        m_prevRelicsListParent = null;
        inputController?.SetBlockingAction(InputActionType.None, true);
    }

    /// <summary>While borrowed, a close of the map's popup by anything but entering undoes the hand-over.</summary>
    protected override void LateUpdate()
    {
        if (!m_blackHoleBorrowed || blackHolePopup is null) return;
        bool open = blackHolePopup.Object.ActiveSelf || PopupControl.script.popupQueue.Any(r => r.p.Length > 0 && r.p[0] is PopupControl.popup_types.BLACK_HOLE);
        if (!open && !(blackHolePopup.GetComponent<BlackHoleScript>()?.IsEntering ?? false)) RestoreBlackHolePopup();
    }

    // ----- the view -----

    public void OnOpenPlanetView()
    {
        Borrow(blackHoleTreePanel, ref m_prevDMIPanelParent, ref m_prevDMIPanelPos, ref m_prevDMIPanelScale);
        // The space messages' panel closes over the map as on the main screen: its close button runs the menu's
        // CloseTopPanel either way, so only its place changes.
        Borrow(spaceMessagesPanel, ref m_prevSMPanelParent, ref m_prevSMPanelPos, ref m_prevSMPanelScale);
        if (!IsInvoking(UpdateApproxDestructionTime)) InvokeRepeating(UpdateApproxDestructionTime, 5.47f, 5.47f);
    }

    /// <summary>Moves a main-screen panel onto the map's canvas, remembering its place (once: a second open keeps the first place).</summary>
    private void Borrow(Panel? panel, ref SceneObject? parent, ref Vector3 position, ref Vector3 scale)
    {
        if (panel is null || m_canvas is null || parent is not null) return;
        parent = panel.Object.Parent;
        position = panel.Transform.Position;
        scale = panel.Transform.LocalScale;
        panel.Object.SetParent(m_canvas);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Puts a borrowed panel back where it was.</summary>
    private static void GiveBack(Panel? panel, ref SceneObject? parent, Vector3 position, Vector3 scale)
    {
        if (panel is null || parent is null) return;
        panel.Object.SetParent(parent);
        panel.Transform.Position = position;
        panel.Transform.LocalScale = scale;
        parent = null;
    }

    public void OnClosePlanetView()
    {
        GiveBack(blackHoleTreePanel, ref m_prevDMIPanelParent, m_prevDMIPanelPos, m_prevDMIPanelScale);
        GiveBack(spaceMessagesPanel, ref m_prevSMPanelParent, m_prevSMPanelPos, m_prevSMPanelScale);
        RestoreBlackHolePopup();
        CancelInvoke(UpdateApproxDestructionTime);
    }

    private void UpdateApproxDestructionTime() => PlanetControl.script?.RecalculateDestructionTime();

    /// <summary>A popup opens over the map: the map's gestures wait (but a pinch in) and its close button with them.</summary>
    public void OnPopupOpen()
    {
        Log.Info("PlanetView_UIController.OnPopupOpen");
        inputController?.SetBlockingAction(InputActionType.PinchIn, true);
        if (toggleViewButton is not null) toggleViewButton.Interactable = false;
    }

    public void OnPopupClose()
    {
        inputController?.SetBlockingAction(InputActionType.None, true);
        if (toggleViewButton is not null) toggleViewButton.Interactable = true;
    }
}
