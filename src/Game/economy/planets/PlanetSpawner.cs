using System.Globalization;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Economy;

/// <summary>
/// The list of the planets destroyed in this Black Hole run, one row each from the row template, the newest
/// on top; a new row comes at the next check (every 1.5 s) after a planet falls. Entering the Black Hole
/// empties it.
/// </summary>
public sealed class PlanetSpawner : Behaviour
{
    /// <summary>The period of the check for new destroyed planets, in seconds (its first one comes as long after the start).</summary>
    public const float UPDATE_PERIOD = 1.5f;

    /// <summary>The running number from which a destroyed planet's row names its nanobot protection.</summary>
    public const int NANOBOT_LINE_AFTER = 5;

    public static PlanetSpawner? script;

    // Scene references, set by the scene.
    public SceneObject? spawnContainer;
    public SceneObject? planetTemplate;

    /// <summary>The rows made so far: the first that many destroyed planets have one.</summary>
    public int destroyedPlanetsSpawnedCount;

    protected override void Awake() => script = this;

    protected override void Start()
    {
        destroyedPlanetsSpawnedCount = 0;
        InvokeRepeating(UpdatePlanetSpawner, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    public void UpdatePlanetSpawner() => CheckForNewDestroyedPlanets();

    /// <summary>Adds a row, on top, for every destroyed planet without one; true when it added one.</summary>
    public bool CheckForNewDestroyedPlanets()
    {
        if (spawnContainer is null || planetTemplate is null) return false;
        var destroyed = StatsControl.script.data.PlanetsDestroyed;
        bool added = false;
        for (int i = destroyedPlanetsSpawnedCount; i < destroyed.Count; i++)
        {
            var pd = destroyed[i];
            if (pd is null)
            {
                // A broken record keeps its place in the count, so that the rows after it still match their planets.
                Log.Warning("Destroyed planet " + i.ToString(CultureInfo.InvariantCulture) + " has no record; it gets no row.");
                destroyedPlanetsSpawnedCount += 1;
                continue;
            }
            Spawn(pd);
            destroyedPlanetsSpawnedCount += 1;
            added = true;
        }
        return added;
    }

    private void Spawn(PlanetData pd)
    {
        var row = SceneObject.Instantiate(planetTemplate!, spawnContainer);
        row.SetSiblingIndex(0);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalPosition = Vector3.Zero;
        var info = row.GetComponent<PlanetInfo>();
        row.SetActive(true);
        if (info is null)
        {
            Log.Warning("The planet row template has no PlanetInfo; the row stays empty.");
            return;
        }
        info.isCurrent = false;
        info.planet = pd;
        if (info.psc is not null) info.psc.isCurrent = false;
        var strings = GameStrings.Get;
        var planets = PlanetControl.script;
        if (info.planetNameText is not null) info.planetNameText.Text = pd.Name ?? "";
        string description = strings.population + ": " + CurrencyConverter.CurrencyToString(pd.InitPopulation, false);
        if (pd.ConsecutivePlanetNumber > NANOBOT_LINE_AFTER)
            description += "<br>" + strings.nanobot_protection + ": " + planets.ResistanceAsString(pd.ResistanceLevel);
        description += "<br>" + strings.attack_count + ": " + pd.ResetCount.ToString("R", CultureInfo.InvariantCulture);
        if (info.descriptionText is not null) info.descriptionText.Text = description;
        if (info.timeText is not null) info.timeText.Text = Utilities.GetTimePassedString(pd.TimeTaken);
        planets.FixPlanetNumber(pd);
        Popup.SetPicture(info.planetImage, planets.GetSprite(planets.GenerateSpriteIdx(pd.ConsecutivePlanetNumber)));
    }

    /// <summary>Removes every row; the list fills again from the next run's destroyed planets.</summary>
    public void DespawnPlanets()
    {
        if (spawnContainer is not null)
        {
            foreach (var child in spawnContainer.Children.ToList()) SceneObject.Destroy(child);
        }
        destroyedPlanetsSpawnedCount = 0;
    }

    /// <summary>Queues the current planet's window.</summary>
    public void ShowCurrentPlanetInfo() =>
        PopupControl.script.AddPopupQueue([PopupControl.popup_types.PLANET_INFO, PlanetControl.script.data]);

    /// <summary>Queues a destroyed planet's window.</summary>
    public void ShowDestroyedPlanetInfo(PlanetData p) => PopupControl.script.AddPopupQueue([PopupControl.popup_types.PLANET_INFO, p]);
}
