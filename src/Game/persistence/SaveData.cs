using Bacteria.Platform;
using Newtonsoft.Json;

namespace Bacteria;

/// <summary>
/// The save snapshot: references to the live records of the controllers (not copies), taken on the main
/// thread and written later. The field names are the JSON keys of the save. So far the records of the economy
/// and the statistics; the other subsystems' records join as they are built.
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
    /// <summary>The rows' records: the bacteria gun first, then the colonies in catalogue order.</summary>
    public List<ManagerData>? managerData;
    /// <summary>The device's local time when the snapshot was taken.</summary>
    public DateTime savingTime;
    public ComboData? comboControlData;
    public BHTreeData? bhTreeData;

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
        managerData = [ManagerControl.script.clickingManagerComponent.data, .. ManagerControl.script.productionManagerComponentList.Select(m => m.data)];
        comboControlData = ComboControl.script.data;
        bhTreeData = BHTreeControl.script.data;
    }
}
