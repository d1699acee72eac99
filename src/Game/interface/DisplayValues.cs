using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Interface;

/// <summary>
/// A label that shows one game value and rewrites itself on a timer: the kind of value, the text around it and
/// the refresh period are set by the layout. On an image (<see cref="isSprite"/>) it sets the picture instead.
/// It owns no game state; it only reads the controllers' records.
/// </summary>
public sealed class DisplayValues : Behaviour
{
    /// <summary>The values a label can show, with their fixed numbers.</summary>
    public enum ValueType
    {
        BACTERIA_COUNT,
        DIAMONDS,
        GENE_STRANDS,
        PLANETS_DESTROYED,
        PLANET_NAME,
        DEADLINESS,
        PLANET_RESISTANCE,
        PLANET_POPULATION,
        BPC,
        BPS,
        COMBO,
        ACTIVE_BONUS,
        VERSION_NUMBER,
        IS_DEBUG_MODE,
        FAST_FORWARD_COUNT,
        TOTAL_RELICS_BONUS,
        BPS_BPC,
        IDLE_MULTIPLIER,
        NANO_BACTERIA,
        LABORANTS,
        IS_POPUP_SHOWN,
        CURRENT_PLANET_SPRITE,
        INITIAL_POPULATION,
        POPULATION_LEFT_PERCENTAGE,
        CURRENT_PLANET_DESC,
        BLACK_HOLE_PERCENTAGE,
        REL_BPS,
        REL_BPC,
        REL_INF,
        REL_IDLE,
        REL_CRIT_CHANCE,
        REL_CRIT_EFF,
        REL_GENES,
        REL_RES_TIME,
        REL_UPGR_PRICE,
        REL_COL_PRICE,
        DARK_MATTER,
        CAN_DESTROY_MESSAGE,
        SHIELD_LEVEL,
        LAST_SAVE_AGO,
        LABORANTS_ON_PLANET,
        APPROX_TIME_TO_DESTROY,
        USER_ID,
        PANEL_INITIAL_POPULATION,
        PANEL_POPULATION_LEFT,
        PANEL_NANOBOT_PROTECTION,
        PANEL_SHIELD_LEVEL,
        PLANET_NAME_DISCOVERIES,
        LABORANTS_ON_PLANET_AND_ON_WAY,
    }

    /// <summary>When the first refresh of every label comes, in seconds after it starts.</summary>
    public const float FIRST_REFRESH_DELAY = 0.5f;

    /// <summary>The colour of a production label while a boost runs.</summary>
    public static readonly Color BoostColor = new(0, 1, 1);

    /// <summary>The colour of the BPS label while the idle bonus shows.</summary>
    public static readonly Color IdleColor = Color.Yellow;

    public ValueType ValueToShow;

    /// <summary>The label's child image gets the icon of its kind at start.</summary>
    public bool LoadSprite;

    public string Prefix = "";
    public string Postfix = "";

    /// <summary>The label shows <see cref="FixedValue"/> instead of a live value.</summary>
    public bool IsFixedValue;
    public double FixedValue;

    /// <summary>The component sits on an image and sets its picture instead of a text.</summary>
    public bool isSprite;

    /// <summary>The refresh period in seconds; 0 or less takes the kind's own.</summary>
    public float RefreshRate;

    /// <summary>
    /// The label is written once when it starts, before its first refresh, so that its first frame shows the
    /// value rather than the layout's text (the top bar's counters, which are on screen from the first frame).
    /// </summary>
    public bool RefreshAtStart;

    /// <summary>The last value text computed.</summary>
    public string Result = "";

    /// <summary>The picture shown in image mode.</summary>
    public Sprite? ResultSprite;

    /// <summary>The refresh period of a kind in seconds, or null for a kind refreshed only once at 0.5 s.</summary>
    public static float? DefaultPeriod(ValueType kind) => kind switch
    {
        ValueType.BACTERIA_COUNT => 0.06f,
        ValueType.DIAMONDS => 0.31f,
        ValueType.GENE_STRANDS or ValueType.PLANETS_DESTROYED or ValueType.PLANET_NAME => 0.5f,
        ValueType.DEADLINESS => 0.3f,
        ValueType.PLANET_RESISTANCE => 3f,
        ValueType.PLANET_POPULATION => 0.7f,
        ValueType.BPC or ValueType.BPS => 0.2f,
        ValueType.COMBO => 0.1f,
        ValueType.ACTIVE_BONUS or ValueType.FAST_FORWARD_COUNT => 0.3f,
        ValueType.TOTAL_RELICS_BONUS => 0.5f,
        ValueType.BPS_BPC or ValueType.IDLE_MULTIPLIER => 0.3f,
        ValueType.NANO_BACTERIA => 0.35f,
        ValueType.LABORANTS => 0.5f,
        ValueType.IS_POPUP_SHOWN => 0.2f,
        ValueType.CURRENT_PLANET_SPRITE or ValueType.INITIAL_POPULATION => 3f,
        ValueType.POPULATION_LEFT_PERCENTAGE => 1.5f,
        >= ValueType.REL_BPS and <= ValueType.REL_COL_PRICE => 1.5f,
        ValueType.DARK_MATTER => 0.503f,
        ValueType.CAN_DESTROY_MESSAGE => 0.97f,
        ValueType.SHIELD_LEVEL or ValueType.LAST_SAVE_AGO => 3f,
        ValueType.LABORANTS_ON_PLANET => 0.24f,
        ValueType.APPROX_TIME_TO_DESTROY => 0.66f,
        ValueType.USER_ID => 10.24f,
        >= ValueType.PANEL_INITIAL_POPULATION and <= ValueType.PANEL_SHIELD_LEVEL => 2.95f,
        ValueType.PLANET_NAME_DISCOVERIES => 1.52f,
        ValueType.LABORANTS_ON_PLANET_AND_ON_WAY => 0.34f,
        _ => null,
    };

    protected override void Start()
    {
        Invoke(UpdateValues, FIRST_REFRESH_DELAY);
        SetSpriteIcon();
        if (IsFixedValue && !isSprite)
        {
            Write(Prefix + FixedValue.ToString(CultureInfo.InvariantCulture) + Postfix);
            return;
        }
        if (ValueToShow is ValueType.VERSION_NUMBER or ValueType.IS_DEBUG_MODE)
        {
            UpdateValues();
            return;
        }
        if (RefreshAtStart) UpdateValues();
        float? period = RefreshRate > 0 ? RefreshRate : DefaultPeriod(ValueToShow);
        if (period is float p) InvokeRepeating(UpdateValues, p, p);
    }

    /// <summary>Recomputes the value and writes it, with the prefix and the postfix; a failing value is logged and the label kept.</summary>
    public void UpdateValues()
    {
        if (isSprite)
        {
            if (ValueToShow == ValueType.CURRENT_PLANET_SPRITE)
            {
                var planets = PlanetControl.script;
                ResultSprite = planets.GetSprite(planets.GenerateSpriteIdx((int)Math.Truncate(GameControl.script.data.PlanetsDestroyed) + 1));
            }
            if (GetComponent<UiImage>() is { } image) image.Sprite = ResultSprite;
            return;
        }
        try
        {
            if (ComputeText(ValueToShow) is { } text) Result = text;
        }
        catch (Exception e)
        {
            Log.Warning(e.Message + " " + e.StackTrace);
            return;
        }
        Write(Prefix + Result + Postfix);
        if (ValueToShow is ValueType.BPC or ValueType.BPS && GetComponent<UiText>() is { } label) label.Color = ProductionColor(ValueToShow);
    }

    /// <summary>Sets the child icon of the bacteria, diamonds, Gene Strands, planets, nanobots and Dark Matter labels; other kinds keep their picture.</summary>
    public void SetSpriteIcon()
    {
        if (!LoadSprite || ChildImage() is not { } icon) return;
        int index = ValueToShow switch
        {
            ValueType.BACTERIA_COUNT => 0,
            ValueType.DIAMONDS => 1,
            ValueType.GENE_STRANDS => 2,
            ValueType.PLANETS_DESTROYED => 3,
            ValueType.NANO_BACTERIA => 4,
            ValueType.DARK_MATTER => 5,
            _ => -1,
        };
        var sprites = SpriteLibrary.script?.ValueSprites;
        if (index < 0 || sprites is null || index >= sprites.Count) return;
        icon.Sprite = sprites[index];
    }

    private UiImage? ChildImage()
    {
        foreach (var child in Object.Children)
        {
            if (child.GetComponentInChildren<UiImage>(includeInactive: true) is { } image) return image;
        }
        return null;
    }

    private void Write(string text)
    {
        if (GetComponent<UiText>() is { } label) label.Text = text;
    }

    /// <summary>
    /// The colour of a production label: cyan while its production boost or its red-bacteria bonus runs; for BPS
    /// otherwise yellow while the idle bonus shows; white otherwise.
    /// </summary>
    public static Color ProductionColor(ValueType kind)
    {
        bool bps = kind == ValueType.BPS;
        var ends = GameControl.script.data.productionBoostEndTime;
        int slot = bps ? 0 : 1;
        bool boost = ends is not null && slot < ends.Length && ends[slot] > Clock.Now;
        var active = PopupBonusControl.script?.ActiveBonus ?? PopupBonusControl.bonus_type.NONE;
        if (boost || active == (bps ? PopupBonusControl.bonus_type.BPS_BONUS : PopupBonusControl.bonus_type.BPC_BONUS)) return BoostColor;
        if (bps && BacteriaSpawner.IdleBonusActive) return IdleColor;
        return Color.White;
    }

    /// <summary>The text of a kind from the game's state now; null where the label keeps its last text.</summary>
    public static string? ComputeText(ValueType kind)
    {
        var s = GameStrings.Get;
        var game = GameControl.script.data;
        var planets = PlanetControl.script;
        var planet = planets.data;
        var relics = RelicsControl.script;
        switch (kind)
        {
            case ValueType.BACTERIA_COUNT:
                var received = AdControl.script?.adBacteriaReceived ?? BigNumber.zero;
                return C1(BacteriaControl.script.data.BacteriaCount - received);
            case ValueType.DIAMONDS:
                return EventControl.ChangingEvent ? null : C(game.Diamonds);
            case ValueType.GENE_STRANDS:
                return C(game.GeneStrands);
            case ValueType.PLANETS_DESTROYED:
                return C(game.PlanetsDestroyed);
            case ValueType.PLANET_NAME:
                return planet.Name ?? "";
            case ValueType.DEADLINESS:
                return N(BacteriaControl.script.Deadliness * 100, "F2") + "%";
            case ValueType.PLANET_RESISTANCE:
                return planets.ResistanceAsString(planet.ResistanceLevel);
            case ValueType.PLANET_POPULATION:
                return C(planet.PopulationCeil());
            case ValueType.BPC:
                return C(BacteriaControl.script.FinalBPC);
            case ValueType.BPS:
                return C(BacteriaControl.script.FinalBPS);
            case ValueType.COMBO:
                return N(ComboControl.script.GetComboMultiplier(), "0");
            case ValueType.ACTIVE_BONUS:
                return ActiveBonusText();
            case ValueType.VERSION_NUMBER:
                return s.game_version + ": " + GameControl.VERSION_NUMBER;
            case ValueType.IS_DEBUG_MODE:
                return GameControl.DEBUG_MODE ? "DEBUG MODE" : "";
            case ValueType.FAST_FORWARD_COUNT:
                return GameControl.DEBUG_MODE ? N(game.FastForwardCount, "0") : "";
            case ValueType.TOTAL_RELICS_BONUS:
                return "+" + N((relics.BonusBPCFromRelics * 100) - 100, "#0.##") + "% BPC\n"
                    + "+" + N((relics.BonusBPSFromRelics * 100) - 100, "#0.##") + "% BPS\n"
                    + "+" + N(relics.BonusInfectivityFromRelics * 100, "#0.##") + "% inf.";
            case ValueType.BPS_BPC:
                return C(BacteriaControl.script.CurrentBPS);
            case ValueType.IDLE_MULTIPLIER:
                return N(UpgradeControl.script.IdleBonusMultiply, "R");
            case ValueType.NANO_BACTERIA:
                return C(Math.Floor(game.Nanobots));
            case ValueType.LABORANTS:
                return N(game.laborantsAvailable, "0") + "/" + N(game.laborantsTotal, "0");
            case ValueType.IS_POPUP_SHOWN:
                return PopupControl.script is { isPopupShown: true } ? "True" : "False";
            case ValueType.CURRENT_PLANET_SPRITE:
                return null;
            case ValueType.INITIAL_POPULATION:
                return C(planet.InitPopulation);
            case ValueType.POPULATION_LEFT_PERCENTAGE:
                return PopulationLeftText(planet.Population, planet.InitPopulation);
            case ValueType.CURRENT_PLANET_DESC:
                var descriptions = Values.GetPlanetDescriptions;
                int index = planet.ConsecutivePlanetNumber - 1;
                return index >= 0 && index < descriptions.Count ? descriptions[index] : s.planet_know_nothing;
            case ValueType.BLACK_HOLE_PERCENTAGE:
                return N(GameControl.script.GetBlackHolePercentage(), "#0.#") + "%";
            case ValueType.REL_BPS:
                return s.bps + ": +" + C((relics.BonusBPSFromRelics - 1) * 100) + "%";
            case ValueType.REL_BPC:
                return s.bpc + ": +" + C((relics.BonusBPCFromRelics - 1) * 100) + "%";
            case ValueType.REL_INF:
                return s.infectivity + ": +" + C(relics.BonusInfectivityFromRelics * 100) + "%";
            case ValueType.REL_IDLE:
                return s.idle_bonus + ": +" + C((relics.IdleBonusFromRelics(true) - 1) * 100) + "%";
            case ValueType.REL_CRIT_CHANCE:
                return s.critical_chance + ": +" + C(relics.CriticalChanceFromrelics * 100) + "%";
            case ValueType.REL_CRIT_EFF:
                return s.critical_effect + ": +" + C((relics.CriticalTapMultiplierFromRelics - 1) * 100) + "%";
            case ValueType.REL_GENES:
                return s.more_gene_strands + ": +" + C((relics.MoreGenesEarnFromRelics - 1) * 100) + "%";
            case ValueType.REL_RES_TIME:
                return ReductionText(s.reduced_research_time, relics.DecreasedResearchTimeFromRelics(), RelicsControl.MAX_TOTAL_RESEARCH_REDUCTION);
            case ValueType.REL_UPGR_PRICE:
                return ReductionText(s.reduced_upgrade_price, relics.DecreasedUpgradePriceFromRelics(), RelicsControl.MAX_TOTAL_UPGRADE_DISCOUNT);
            case ValueType.REL_COL_PRICE:
                return ReductionText(s.reduced_colony_price, relics.DecreasedColoniesPriceFromRelics(), RelicsControl.MAX_TOTAL_MANAGER_DISCOUNT);
            case ValueType.DARK_MATTER:
                return N(game.DarkMatter, "R");
            case ValueType.CAN_DESTROY_MESSAGE:
                return CanDestroyText(game.PlanetsDestroyed < 5 && game.TotalTravelsTroughBlackhole == 0, planets.GetKillPercentage(),
                    planets.GetPureKillPercentage(), planets.GetNanoKillPercentage(-1));
            case ValueType.SHIELD_LEVEL:
                return N(planets.GetShieldLevel(0), "0");
            case ValueType.LAST_SAVE_AGO:
                var saved = StatsControl.script.lastSaveTime;
                return saved == DateTime.MinValue ? "" : s.last_saved + " " + Utilities.DateTimeToTimeAgo(saved);
            case ValueType.LABORANTS_ON_PLANET:
                return N(DiscoveryControl.script.data.LaborantsOnPlanet, "0");
            case ValueType.APPROX_TIME_TO_DESTROY:
                var bps = BacteriaControl.script.FinalBPS;
                return ApproxTimeToDestroyText(bps == BigNumber.zero, BacteriaControl.script.data.BacteriaCount >= planets.BacteriaNeeded(),
                    planets.GetPureKillPercentage() + planets.GetNanoKillPercentage(-1), planets.secondsUntilDestruction, planets.GetKillPercentage());
            case ValueType.USER_ID:
                return s.user_id + ": <b>" + (UserControl.UserId.Length == 0 ? UserControl.DeviceId : UserControl.UserId) + "</b>";
            case ValueType.PANEL_INITIAL_POPULATION:
                return s.initial_population + ": " + C(planet.InitPopulation);
            case ValueType.PANEL_POPULATION_LEFT:
                return s.population_left + ": " + PopulationLeftText(planet.Population, planet.InitPopulation);
            case ValueType.PANEL_NANOBOT_PROTECTION:
                return s.nanobot_protection + ": " + planets.ResistanceAsString(planet.ResistanceLevel);
            case ValueType.PANEL_SHIELD_LEVEL:
                return s.shield_level + ": " + N(planets.GetShieldLevel(0), "0");
            case ValueType.PLANET_NAME_DISCOVERIES:
                return (planet.Name ?? "") + " " + s.discoveries;
            case ValueType.LABORANTS_ON_PLANET_AND_ON_WAY:
                var discovery = DiscoveryControl.script.data;
                return N(discovery.LaborantsOnPlanet + discovery.LaborantsOnWay, "0");
            default:
                return null;
        }
    }

    private static string ActiveBonusText()
    {
        if (PopupBonusControl.script is not { } bonus) return "";
        var s = GameStrings.Get;
        string? label = bonus.ActiveBonus switch
        {
            PopupBonusControl.bonus_type.BPC_BONUS => s.bpc_bonus,
            PopupBonusControl.bonus_type.BPS_BONUS => s.bps_bonus,
            _ => null,
        };
        return label is null ? "" : label + ": " + Utilities.SecondsToString(bonus.GetBonusTimeLeft(), false);
    }

    /// <summary>The share of the planet's people still alive: "#0.#" percent from 0.1 % on, "&lt;0.1%" below (and for a planet without initial population).</summary>
    public static string PopulationLeftText(BigNumber population, BigNumber initial)
    {
        double r = initial > BigNumber.zero ? (population / initial).DoubleValue() : 0;
        return r >= 0.001 ? N(r * 100, "#0.#") + "%" : "<0.1%";
    }

    /// <summary>An evolved-bacteria reduction: the share taken off, in red once the cap is reached.</summary>
    public static string ReductionText(string label, double factor, float cap) =>
        label + ": " + (factor <= 1 - cap ? "<color=#FF5555>" : "") + C((1 - factor) * 100) + "%";

    /// <summary>
    /// What an attack would kill: on the first planets the whole share, later also the shares of the bacteria
    /// (at most 1 from 0.999 on) and of the nanobots (what is left of 1 once both pass 0.999).
    /// </summary>
    public static string CanDestroyText(bool firstPlanets, double kill, double pure, double nano)
    {
        if (firstPlanets) return GameStrings.Format(x => x.you_can_kill, N(kill * 100, "#0.#"));
        var s = GameStrings.Get;
        double b = pure > 0.999 ? 1 : pure;
        double n = b + nano > 0.999 ? 1 - b : nano;
        return GameStrings.Format(x => x.you_can_kill, N(kill * 100, "#0.##"))
            + " (" + s.bacteria + ": " + N(b * 100, "##0.##") + "%, " + s.nanobots + ": " + N(n * 100, "##0.##") + "%)";
    }

    /// <summary>The first bound (in seconds) that a time to destruction does not exceed, with the text it gives.</summary>
    private static readonly (int Bound, Func<GameStrings, string> Text)[] s_timeBounds =
    [
        (59, x => x.approx_1_minute),
        (119, x => x.approx_2_minutes),
        (299, x => x.approx_5_minutes),
        (599, x => x.approx_10_minutes),
        (1799, x => x.approx_30_minutes),
        (3599, x => x.approx_1_hour),
        (7199, x => x.approx_2_hours),
        (10799, x => x.approx_3_hours),
        (21599, x => x.approx_6_hours),
    ];

    /// <summary>
    /// How long the current production needs to destroy the planet: "wipe out" when it can be done now, "never"
    /// when it would take more than a week (or nothing is produced and the bacteria do not suffice), else the
    /// time's bracket.
    /// </summary>
    public static string ApproxTimeToDestroyText(bool noProduction, bool enoughBacteria, double pureAndNano, BigNumber seconds, double killShare)
    {
        var s = GameStrings.Get;
        if (noProduction) return enoughBacteria ? s.approx_wipe_out : s.approx_never;
        if (pureAndNano > 0.999) return s.approx_wipe_out;
        if (seconds > new BigNumber(int.MaxValue)) return s.approx_never;
        int t = seconds.IntValue();
        if (t >= 86400) return t > 604800 ? s.approx_never : GameStrings.Format(x => x.approx_main, s.approx_1_day);
        if (t < 1 || killShare == 1) return s.approx_wipe_out;
        foreach (var (bound, text) in s_timeBounds)
        {
            if (t <= bound) return GameStrings.Format(x => x.approx_main, text(s));
        }
        return GameStrings.Format(x => x.approx_main, s.approx_24_hours);
    }

    private static string C(BigNumber x) => CurrencyConverter.CurrencyToString(x, false);

    private static string C(double x) => CurrencyConverter.CurrencyToString(x, false);

    private static string C1(BigNumber x) => CurrencyConverter.CurrencyToString(x, true);

    private static string N(double x, string pattern) => x.ToString(pattern, CultureInfo.InvariantCulture);
}
