using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The production controller: owns the bacteria wallet of the current run and the production totals that the
/// rest of the game reads. So far the wallet, the production step of the worker and the shared lock of the
/// counters; the production chain that computes the totals is not built yet, so they keep their values.
/// </summary>
public sealed class BacteriaControl : Behaviour
{
    /// <summary>The length of one production step of the worker, in seconds (single precision).</summary>
    public const float REPEAT_INTERVAL = 0.2f;

    public const int SELECTION_MULTIPLIER = 2;

    /// <summary>
    /// The one short lock around every read-change-write of the counters that the worker and the main thread
    /// both change: <see cref="BacteriaData.BacteriaCount"/>, the statistics' <c>TotalBacteria</c>,
    /// <c>TotalBacteriaFromClicking</c> and <c>TotalBacteriaFromManagers</c>, and the planet's
    /// <c>PlanetTotalBacteria</c>. A big number is two fields, so an unguarded change can be torn or lost.
    /// </summary>
    public static readonly object CountLock = new();

    public static BacteriaControl script = null!;

    public BacteriaData data = new();
    public BacteriaData? mainData;          // the main game's record while an event runs

    private BigNumber m_finalBPS;
    private BigNumber m_finalBPS_NoIdle;
    private BigNumber m_finalBPC;

    /// <summary>Bacteria per second after every multiplier.</summary>
    public BigNumber FinalBPS { get => Read(ref m_finalBPS); internal set => Write(ref m_finalBPS, value); }

    /// <summary>Bacteria per second without the idle bonus.</summary>
    public BigNumber FinalBPS_NoIdle { get => Read(ref m_finalBPS_NoIdle); internal set => Write(ref m_finalBPS_NoIdle, value); }

    /// <summary>Bacteria per tap after every multiplier.</summary>
    public BigNumber FinalBPC { get => Read(ref m_finalBPC); internal set => Write(ref m_finalBPC, value); }

    /// <summary>The production shown to the player, taps included.</summary>
    public BigNumber CurrentBPS;

    /// <summary>The production boosts run (refreshed by the worker from the game record).</summary>
    public volatile bool useBPSSelectionBonus;
    public volatile bool useBPCSelectionBonus;

    /// <summary>Buttons disabled while the web service's time is unknown; the server time enables them again.</summary>
    public List<UiButton> buttonsToDisable = [];

    // Scene references, set by the scene.
    public Panel? bonusPanel;
    public Panel? statsPanel;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Adds <paramref name="amount"/> to the wallet (a negative amount spends); no statistics change.</summary>
    public void AddBacteria(BigNumber amount)
    {
        lock (CountLock) data.BacteriaCount += amount;
    }

    /// <summary>
    /// Adds produced bacteria to the wallet, the lifetime total, the planet's total and the total of their
    /// source, in one step under <see cref="CountLock"/>.
    /// </summary>
    public void AddProducedBacteria(BigNumber amount, bool fromClicking)
    {
        var stats = StatsControl.script.data;
        var planet = PlanetControl.script.data;
        lock (CountLock)
        {
            data.BacteriaCount += amount;
            stats.TotalBacteria += amount;
            if (fromClicking) stats.TotalBacteriaFromClicking += amount;
            else stats.TotalBacteriaFromManagers += amount;
            planet.PlanetTotalBacteria += amount;
        }
    }

    /// <summary>The worker's production step: unless the records are being switched, 0.2 s worth of production.</summary>
    public void CalculateBacteriaPerSecond()
    {
        if (EventControl.ChangingEvent) return;
        var amount = FinalBPS * new BigNumber(REPEAT_INTERVAL);
        AddProducedBacteria(amount, fromClicking: false);
    }

    /// <summary>Recomputes BPC and BPS. The production chain is not built yet: the totals keep their values.</summary>
    public void CalculateAutomaticVariables() { }

    /// <summary>Recomputes the BPS without the idle bonus. The production chain is not built yet: it keeps its value.</summary>
    public void CalculateNoIdleVariable() { }

    /// <summary>A new default production record (a new game, an attack's restart).</summary>
    public void InitBacteriaVariables() => data = new BacteriaData();

    /// <summary>
    /// Pays the production of a span of time. The away earnings are not built yet: the span is only logged,
    /// and nothing is paid.
    /// </summary>
    public void AddBacteriaSeconds(TimeSpan span, bool shouldSave) =>
        Log.Info("Away earnings are not paid yet: " + span.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s not credited.");

    private static BigNumber Read(ref BigNumber field)
    {
        lock (CountLock) return field;
    }

    private static void Write(ref BigNumber field, BigNumber value)
    {
        lock (CountLock) field = value;
    }

    /// <summary>The object under which ordinary toasts are placed, set by the scene.</summary>
    public SceneObject? notificationContainer;

    /// <summary>A value the value labels can show; nothing sets it, so it reads 0.</summary>
    public double Deadliness { get; set; }

    /// <summary>The bacteria's infectivity with the evolved bacteria's bonus. The infectivity is not built yet: the bonus alone.</summary>
    public double GetInfectivity() => RelicsControl.script.BonusInfectivityFromRelics();

    /// <summary>The Gene Strands that killing <paramref name="killedCount"/> people would pay now. The payout curve is not built yet: none.</summary>
    public BigNumber CalculateGeneStrands(BigNumber killedCount) => BigNumber.zero;

    /// <summary>
    /// Collects away earnings: they go to the wallet and the production totals, analytics event 3 is logged, a
    /// toast tells the amount (unless an advert's doubled reward shows its own popup), and nothing waits any more.
    /// </summary>
    public void AddAwayBacteria(BigNumber amount)
    {
        AddProducedBacteria(amount, fromClicking: false);
        var game = GameControl.script.data;
        string shown = CurrencyConverter.CurrencyToString(amount, false);
        LogAnalyticsControl.LogEvent(3,
        [
            shown,
            game.laborantsAvailable.ToString(System.Globalization.CultureInfo.InvariantCulture),
            game.laborantsTotal.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ]);
        if (AdControl.script is not { } ads || ads.adBacteriaReceived == BigNumber.zero)
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Format(s => s.added_bacteria, shown));
        data.BacteriaEarnedNotCollected = BigNumber.zero;
    }
}
