using System.Numerics;
using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// The production controller: owns the bacteria wallet of the current run and the three production totals that
/// the rest of the game reads (<see cref="FinalBPS"/>, <see cref="FinalBPS_NoIdle"/>, <see cref="FinalBPC"/>),
/// recomputed by the worker from the chains of factors in BacteriaControl.Production.cs. Taps are in
/// BacteriaControl.Taps.cs, the payouts and restart of an attack in BacteriaControl.Planets.cs, and the
/// earnings of time away in BacteriaControl.Away.cs.
/// </summary>
public sealed partial class BacteriaControl : Behaviour
{
    /// <summary>The length of one production step of the worker, in seconds (single precision).</summary>
    public const float REPEAT_INTERVAL = 0.2f;

    /// <summary>What a running production boost adds to the chip factor of its chain.</summary>
    public const int SELECTION_MULTIPLIER = 2;

    /// <summary>How long a tap counts toward <see cref="CurrentBPS"/>, in seconds.</summary>
    public const float CLICK_SAVING_DURATION = 1.0f;

    public static BacteriaControl script = null!;

    public BacteriaData data = new();
    public BacteriaData? mainData;          // the main game's record while an event runs

    // The worker writes the three totals and the frame reads them, each under the game-state lock (a big number
    // is two fields, so a read beside a write could be torn).
    private BigNumber m_finalBPS;
    private BigNumber m_finalBPS_NoIdle;
    private BigNumber m_finalBPC;

    /// <summary>Bacteria per second after every multiplier.</summary>
    public BigNumber FinalBPS { get => m_finalBPS; internal set => m_finalBPS = value; }

    /// <summary>Bacteria per second without the idle bonus, the discoveries, the minerals and the chips.</summary>
    public BigNumber FinalBPS_NoIdle { get => m_finalBPS_NoIdle; internal set => m_finalBPS_NoIdle = value; }

    /// <summary>Bacteria per tap after every multiplier.</summary>
    public BigNumber FinalBPC { get => m_finalBPC; internal set => m_finalBPC = value; }

    /// <summary>The production shown to the player: <see cref="FinalBPS"/> plus the taps of the last second.</summary>
    public BigNumber CurrentBPS;

    /// <summary>A value the labels can show; nothing sets it.</summary>
    public double Deadliness { get; set; }

    /// <summary>The production boosts run (refreshed by the worker from the game record).</summary>
    public volatile bool useBPSSelectionBonus;
    public volatile bool useBPCSelectionBonus;

    /// <summary>The game times of the recent taps, oldest first (main thread only).</summary>
    public readonly Queue<double> clickTimes = new();

    /// <summary>Taps since the last analytics ping; the analytics read and zero it.</summary>
    public int tapCount;

    // Scene references, set by the scene.
    public Panel? managersPanel;
    public Panel? upgradesPanel;
    public Panel? researchPanel;
    public Panel? bonusPanel;
    public Panel? achievementsPanel;
    public Panel? helpPanel;
    public Panel? statsPanel;
    public Panel? cloudLoadingPanel;
    public Panel? spaceMessagesPanel;
    public Panel? recipesPanel;
    public Panel? BPCpanel;
    public Panel? BPSpanel;
    public Panel? ChipsPanel;
    public UiText? BacteriaCountText;
    public UiText? BacteriaNeededText;
    public SceneObject? bonusPopupContainer;
    public SceneObject? notificationContainer;
    public SceneObject? infoPopupContainer;
    public SceneObject? bonusPopupBPCTemplate;
    public SceneObject? bonusPopupBPSTemplate;
    public Sprite? bacteriaSprite;
    public Sprite? geneStrandsSprite;
    public Sprite? diamondsSprite;
    public UiCanvas? canvas;
    public SceneObject? bpsPanelIdleLabel;
    public SceneObject? bpsPanelNoIdleLabel;

    /// <summary>The screen's top-right corner in the world, widened: the dish bacteria's spawn and turn bounds.</summary>
    public Vector3 screen;

    protected override void Awake() => script = this;

    protected override void Start()
    {
        SetScreen();
        InvokeRepeating(UpdateInvoke, 0.22f, 0.22f);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Adds <paramref name="amount"/> to the wallet (a negative amount spends); no statistics change.</summary>
    public void AddBacteria(BigNumber amount)
    {
        data.BacteriaCount += amount;
    }

    /// <summary>Adds produced bacteria to the wallet, the lifetime total, the planet's total and the total of their source.</summary>
    public void AddProducedBacteria(BigNumber amount, bool fromClicking)
    {
        var stats = StatsControl.script.data;
        var planet = PlanetControl.script.data;
        data.BacteriaCount += amount;
        stats.TotalBacteria += amount;
        if (fromClicking) stats.TotalBacteriaFromClicking += amount;
        else stats.TotalBacteriaFromManagers += amount;
        planet.PlanetTotalBacteria += amount;
    }

    /// <summary>The worker's production step: unless the records are being switched, 0.2 s worth of production.</summary>
    public void CalculateBacteriaPerSecond()
    {
        if (EventControl.ChangingEvent) return;
        var amount = FinalBPS * new BigNumber(REPEAT_INTERVAL);
        AddProducedBacteria(amount, fromClicking: false);
    }

    /// <summary>A new default production record (a new game, an attack's restart).</summary>
    public void InitBacteriaVariables() => data = new BacteriaData();

    /// <summary>The infectivity that planets read: the base value plus the evolved bacteria's.</summary>
    public double GetInfectivity() => data.Infectivity + RelicsControl.script.BonusInfectivityFromRelics;

    /// <summary>A developer's action: doubles the wallet.</summary>
    public void DebugDoubleBacteria()
    {
        data.BacteriaCount *= new BigNumber(2);
    }

    /// <summary>
    /// Refreshes <see cref="CurrentBPS"/>: the taps older than <see cref="CLICK_SAVING_DURATION"/> are dropped,
    /// and each remaining one adds a <see cref="FinalBPC"/> per <see cref="CLICK_SAVING_DURATION"/>.
    /// </summary>
    public void RecalculateCurrentBPS()
    {
        double now = Time.GameTime;
        while (clickTimes.Count > 0 && now > clickTimes.Peek() + CLICK_SAVING_DURATION) clickTimes.Dequeue();
        CurrentBPS = FinalBPS + (new BigNumber(clickTimes.Count) * FinalBPC / new BigNumber(CLICK_SAVING_DURATION));
    }

    /// <summary>The production display's refresh: the current BPS, and the idle or the ordinary BPS label.</summary>
    public void UpdateInvoke()
    {
        RecalculateCurrentBPS();
        bool idle = BacteriaSpawner.IdleBonusActive;
        bpsPanelIdleLabel?.SetActive(idle);
        bpsPanelNoIdleLabel?.SetActive(!idle);
    }

    /// <summary>Computes <see cref="screen"/> from the main camera: its top-right corner, then x + 0.5 and y × 0.5 + 3.</summary>
    public void SetScreen()
    {
        var camera = GameControl.script?.mainCamera?.GetComponent<Camera2D>() ?? Camera2D.Main;
        if (camera is null) return;
        var corner = camera.Center + camera.HalfExtents;
        screen = new Vector3(corner.X + 0.5f, (corner.Y * 0.5f) + 3, 0);
    }
}
