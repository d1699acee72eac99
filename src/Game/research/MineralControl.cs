using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>The saved record of the minerals.</summary>
public sealed class MineralData
{
    /// <summary>Mineral IDs in the order found or made.</summary>
    public List<int> foundMineralIDs = [];
    public double bpsMultiplier = 1;
    public double bpcMultiplier = 1;
}

/// <summary>A mineral's picture, as the scene sets them.</summary>
public sealed class MineralSprite
{
    public int ID;
    public Sprite? sprite;
}

/// <summary>
/// The minerals: finding the current planet's mineral (a discovery rolls with the scientists on the planet, a
/// destroyed planet at half the base chance), granting one, the two production multipliers, and the minerals
/// panel's raw grid, fusion-result grid, info panel and total line. Everything runs on the main thread; the
/// worker only reads the two multipliers.
/// </summary>
public sealed partial class MineralControl
{
    public const int MINERALS_IN_ROW = 4;
    public const float MINERAL_LABORANT_PROBABILITY = 0.1f;
    public const int MINERAL_UNLOCK_PLANET = 7;

    /// <summary>The period of the total line.</summary>
    public const float TEXT_PERIOD = 1.51f;

    /// <summary>The purpose number of the find roll's seed.</summary>
    public const int FIND_SEED_PURPOSE = 401;

    public const string ShowParameter = "Show";

    public static readonly Color mineralActiveColor = Color.White;
    public static readonly Color mineralInactiveColor = Color.Black;

    public static MineralControl script = null!;
    public MineralData data = new();
    public MineralData? mainData;          // the main game's record while an event runs

    /// <summary>The mineral table, in table order.</summary>
    public IReadOnlyList<MineralInfo> mineralInfos = [];

    /// <summary>The pictures as the scene sets them; <see cref="mineralSprites"/> is built from them.</summary>
    public List<MineralSprite> mineralSpriteList = [];
    public Dictionary<int, Sprite?> mineralSprites = [];

    /// <summary>Draws the picture of a mineral the scene gives none for, the first time one is asked for.</summary>
    public Func<int, Sprite?>? mineralSpriteFactory;

    /// <summary>The current planet's mineral, or none.</summary>
    public MineralInfo? currentPlanetMineralInfo;
    public MineralElement? currentElement;
    /// <summary>The object that holds the current planet's mineral view.</summary>
    public SceneObject? currentMineralHolder;
    public MineralElement? currentInfoElement;
    public int spawnedMeltedMineralCount;
    public SceneObject? lastHLForMeltedMinerals;
    public string m_totalMineralBonus = "";

    // Scene-set references.
    public SceneObject? rowTemplate;
    public SceneObject? mineralTemplate;
    public SceneObject? rawContainer;
    public SceneObject? resultContainer;
    public SceneObject? separatorLine;
    public SceneObject? fusionTitle;
    public SceneObject? rawTitle;
    public Animator? infoPanelAnimator;
    public UiText? infoTitleText;
    public UiText? infoDescriptionText;
    public UiText? infoBonusText;
    public UiImage? mineralsButtonImage;
    public UiImage? fusionButtonImage;
    public UiText? totalBonusText;

    protected override void Awake()
    {
        script = this;
        mineralInfos = [.. Values.GetMineralInfos().Values];
        foreach (var pair in mineralSpriteList) mineralSprites[pair.ID] = pair.sprite;
    }

    protected override void Start()
    {
        SpawnRegularMinerals();
        UpdateCurrentMineral();
        var s = GameStrings.Get;
        m_totalMineralBonus = s.bps_bonus + ": +{0} % | " + s.bpc_bonus + ": +{1} %";
        UpdateMineralText();
        InvokeRepeating(UpdateMineralText, TEXT_PERIOD, TEXT_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    public bool IsMineralFound(int id) => data.foundMineralIDs.Contains(id);

    public MineralInfo? GetMineralInfoByID(int id)
    {
        foreach (var info in mineralInfos)
        {
            if (info.ID == id) return info;
        }
        return null;
    }

    /// <summary>The first mineral, in table order, found on the current planet's number; none when no row names it.</summary>
    public MineralInfo? GetMineralInfoByPlanetNumber()
    {
        int planet = PlanetControl.script.data.ConsecutivePlanetNumber;
        return mineralInfos.FirstOrDefault(m => m.unlockPlanets.Contains(planet));
    }

    /// <summary>The chance of a find with the scientists now on the planet.</summary>
    public float CalculateMineralProbability(MineralInfo info) => CalculateMineralProbability_2(info, DiscoveryControl.script?.data.LaborantsOnPlanet ?? 0);

    /// <summary>
    /// The chance of a find with <paramref name="scientists"/> on the planet: p + m × 0.1 × p × n, at most 1, with p
    /// the mineral's chance and m the Black Hole tree's factor.
    /// </summary>
    public static float CalculateMineralProbability_2(MineralInfo info, int scientists)
    {
        ArgumentNullException.ThrowIfNull(info);
        float p = info.probability;
        float m = BHTreeControl.script?.data.multMineralChance ?? 1f;
        return Math.Min(p + (m * MINERAL_LABORANT_PROBABILITY * p * scientists), 1f);
    }

    /// <summary>Whether minerals can be found: outside the event game, from the seventh destroyed planet or after a Black Hole.</summary>
    public static bool CanFindMinerals()
    {
        var game = GameControl.script.data;
        return !EventControl.PlayEvent && (game.PlanetsDestroyed >= MINERAL_UNLOCK_PLANET || game.TotalTravelsTroughBlackhole > 0);
    }

    /// <summary>
    /// May find the current planet's mineral: after a discovery with the scientists' chance (its popup queued), after
    /// a destroyed planet (<paramref name="reducedProbability"/>) at half the base chance (a left-edge button).
    /// </summary>
    public void TryToFindMineral(bool reducedProbability, bool alwaysFind)
    {
        if (!CanFindMinerals()) return;
        var info = currentPlanetMineralInfo ?? GetMineralInfoByPlanetNumber();
        if (info is null || IsMineralFound(info.ID)) return;
        float chance = reducedProbability ? info.probability / 2 : CalculateMineralProbability(info);
        double roll = Utilities.RandomDoubleFromRange(0, 1, Utilities.GetSeedForResearch(FIND_SEED_PURPOSE));
        if (!(roll <= chance || alwaysFind)) return;
        AddMineral(info);
        if (reducedProbability) LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.MINERAL, info);
        else PopupControl.script?.AddPopupQueue([PopupControl.popup_types.MINERAL, info]);
        LogFind(info.ID, reducedProbability ? "0" : "1", alwaysFind ? 1 : chance);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>Grants a mineral outright (the red-bacteria bonus); nothing when it is owned already.</summary>
    public void AlwaysFindMineralByID(int id)
    {
        var info = GetMineralInfoByID(id);
        if (info is null || IsMineralFound(id)) return;
        AddMineral(info);
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.MINERAL, info]);
        LogFind(currentPlanetMineralInfo?.ID ?? id, "2", 1);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The mineral joins the owned ones and multiplies its multiplier by its factor.</summary>
    private void AddMineral(MineralInfo info)
    {
        if (info.bonusType == mineral_bonus_type.BPS) data.bpsMultiplier *= info.bonusAmount;
        else data.bpcMultiplier *= info.bonusAmount;
        data.foundMineralIDs.Add(info.ID);
    }

    private static void LogFind(int id, string how, float chance)
    {
        static string N(double v) => v.ToString(CultureInfo.InvariantCulture);
        var discovery = DiscoveryControl.script?.data;
        LogAnalyticsControl.LogEvent(55, [N(id), how, N(discovery?.LaborantsOnPlanet ?? 0), chance.ToString(CultureInfo.InvariantCulture), N(discovery?.finishedDiscoveries.Count ?? 0)]);
    }

    /// <summary>Takes the current planet's mineral and refreshes its view; none (and the view hidden) without one or in the event game.</summary>
    public void UpdateCurrentMineral()
    {
        var info = GetMineralInfoByPlanetNumber();
        if (info is null || EventControl.PlayEvent)
        {
            currentPlanetMineralInfo = null;
            currentMineralHolder?.SetActive(false);
            return;
        }
        currentPlanetMineralInfo = info;
        currentElement?.UpdateCurrentMineral(null);
        currentMineralHolder?.SetActive(true);
    }

    /// <summary>"+50% BPS": the factor's gain in per cent and the multiplier it raises; empty without a mineral.</summary>
    public static string GetBonusString(MineralInfo? info)
    {
        if (info is null) return "";
        var s = GameStrings.Get;
        return "+" + ((info.bonusAmount - 1) * 100).ToString("0.##", CultureInfo.InvariantCulture) + "% " + (info.bonusType == mineral_bonus_type.BPS ? s.bps : s.bpc);
    }

    /// <summary>The total line: "BPS bonus: +50 % | BPC bonus: +100 %".</summary>
    public string TotalText() => string.Format(CultureInfo.InvariantCulture, m_totalMineralBonus, Percent(data.bpsMultiplier), Percent(data.bpcMultiplier));

    private static string Percent(double multiplier)
    {
        double value = (multiplier - 1) * 100;
        return value < 1000 ? value.ToString("0.##", CultureInfo.InvariantCulture) : CurrencyConverter.CurrencyToString(value, true);
    }

    public void UpdateMineralText()
    {
        if (totalBonusText is not null && m_totalMineralBonus.Length > 0) totalBonusText.Text = TotalText();
    }

    /// <summary>The raw grid: every mineral with planets, in table order, four to a row.</summary>
    public void SpawnRegularMinerals()
    {
        if (rowTemplate is null || mineralTemplate is null || rawContainer is null) return;
        SceneObject? row = null;
        int count = 0;
        foreach (var info in mineralInfos)
        {
            if (info.unlockPlanets.Count == 0) continue;
            if (count % MINERALS_IN_ROW == 0 || row is null) row = NewRow(rawContainer);
            SpawnElement(row, info);
            count++;
        }
    }

    /// <summary>The fusion-result grid: after k Black Holes the first k results of the table, found or not; hidden with none.</summary>
    public void SpawnMeltedMinerals()
    {
        if (rowTemplate is null || mineralTemplate is null || resultContainer is null) return;
        foreach (var child in resultContainer.Children.ToArray()) SceneObject.Destroy(child);
        spawnedMeltedMineralCount = 0;
        lastHLForMeltedMinerals = null;
        int travels = GameControl.script?.data.TotalTravelsTroughBlackhole ?? 0;
        foreach (var info in mineralInfos)
        {
            if (info.unlockPlanets.Count != 0) continue;
            if (spawnedMeltedMineralCount >= travels) break;
            if (spawnedMeltedMineralCount % MINERALS_IN_ROW == 0 || lastHLForMeltedMinerals is null) lastHLForMeltedMinerals = NewRow(resultContainer);
            SpawnElement(lastHLForMeltedMinerals, info);
            spawnedMeltedMineralCount++;
        }
        bool any = spawnedMeltedMineralCount > 0;
        resultContainer.SetActive(any);
        separatorLine?.SetActive(any);
        fusionTitle?.SetActive(any);
        rawTitle?.SetActive(any);
    }

    private SceneObject NewRow(SceneObject container)
    {
        var row = SceneObject.Instantiate(rowTemplate!, container);
        row.SetActive(true);
        return row;
    }

    private void SpawnElement(SceneObject row, MineralInfo info)
    {
        var element = SceneObject.Instantiate(mineralTemplate!, row);
        element.SetActive(true);
        element.GetComponent<MineralElement>()?.Set(info);
    }

    /// <summary>The picture of a mineral: the scene's when it has one, else the one its factory draws (kept from then on).</summary>
    public Sprite? SpriteOf(int id)
    {
        if (mineralSprites.TryGetValue(id, out var sprite)) return sprite;
        if (mineralSpriteFactory is null) return null;
        sprite = mineralSpriteFactory(id);
        mineralSprites[id] = sprite;
        return sprite;
    }

    public void ShowMineralInfo(MineralInfo info)
    {
        SetInfoPanel(info, IsMineralFound(info.ID));
        infoPanelAnimator?.SetBool(ShowParameter, true);
    }

    /// <summary>An owned mineral shows its title, description and bonus; another "Mineral" and where it is found.</summary>
    public void SetInfoPanel(MineralInfo info, bool found)
    {
        ArgumentNullException.ThrowIfNull(info);
        var s = GameStrings.Get;
        if (found)
        {
            SetText(infoTitleText, info.title);
            SetText(infoDescriptionText, info.description);
            SetText(infoBonusText, GetBonusString(info));
        }
        else
        {
            SetText(infoTitleText, s.mineral);
            SetText(infoDescriptionText, info.unlockPlanets.Count == 0 ? s.found_by_fusion : s.found_on + " " + GetPlanetNamesWhereFound(info));
            SetText(infoBonusText, "");
        }
    }

    /// <summary>The names of the mineral's planets: "A, B and C".</summary>
    public static string GetPlanetNamesWhereFound(MineralInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var names = info.unlockPlanets.Select(n => PlanetControl.script.GenerateName(n)).ToList();
        if (names.Count <= 1) return string.Concat(names);
        return string.Join(", ", names.Take(names.Count - 1)) + " " + GameStrings.Get.and + " " + names[^1];
    }

    public void HideInfoPanel()
    {
        infoPanelAnimator?.SetBool(ShowParameter, false);
        currentInfoElement?.mineralGlow?.SetActive(false);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
