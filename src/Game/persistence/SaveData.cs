using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Newtonsoft.Json;

namespace Bacteria.Persistence;

/// <summary>
/// The save snapshot: references to the live records of the controllers (not copies), taken on the main
/// thread and written later. The field names are the 20 JSON keys of the save, in this order.
/// </summary>
public sealed class SaveData
{
    /// <summary>The program version when the snapshot was made; never written (the version travels in the game record).</summary>
    [JsonIgnore]
    private readonly string version = GameControl.VERSION_NUMBER;

    public GameData? gameData;
    public BacteriaData? bacteriaData;
    public PlanetData? planetData;
    public StatsData? statsData;
    public ManagerControlData? managerControlData;
    public UpgradeControlData? upgradeControlData;
    public DNAControlData? dnaControlData;
    public AchievementData? achievementData;
    public RelicsData? relicsData;
    public ResearchBarData? researchBarData;
    public PremiumControlData? premiumControlData;
    /// <summary>The rows' records: the bacteria gun first, then the colonies in catalogue order; a list of this snapshot's own.</summary>
    public List<ManagerData>? managerData;
    /// <summary>The device's local time when the snapshot was taken.</summary>
    public DateTime savingTime;
    public ComboData? comboControlData;
    public BHTreeData? bhTreeData;
    public DiscoveryData? discoveryData;
    public MineralData? mineralData;
    public RecyclingData? recyclingData;
    public QuestControl.QuestData? questData;
    public ChipData? chipData;

    /// <summary>The version of the program that made the snapshot.</summary>
    internal string Version => version;

    /// <summary>Fills the snapshot with the live records of the running controllers.</summary>
    public void GetObjectData()
    {
        savingTime = Clock.Now;
        gameData = GameControl.script.data;
        bacteriaData = BacteriaControl.script.data;
        planetData = PlanetControl.script.data;
        statsData = StatsControl.script.data;
        managerControlData = ManagerControl.script.data;
        upgradeControlData = UpgradeControl.script.data;
        dnaControlData = DNAControl.script.data;
        achievementData = AchievementControl.script.data;
        relicsData = RelicsControl.script.data;
        researchBarData = ResearchBar.script.data;
        premiumControlData = PremiumControl.script.data;
        var managers = ManagerControl.script;
        var rows = new List<ManagerData>(managers.productionManagerComponentList.Count + 1) { managers.clickingManagerComponent.data };
        foreach (var row in managers.productionManagerComponentList) rows.Add(row.data);
        managerData = rows;
        comboControlData = ComboControl.script.data;
        bhTreeData = BHTreeControl.script.data;
        discoveryData = DiscoveryControl.script.data;
        mineralData = MineralControl.script.data;
        recyclingData = RecyclingControl.script.data;
        questData = QuestControl.script.data;
        chipData = ChipsControl.script.data;
    }
}
