using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>One category of labs and when it unlocks.</summary>
public sealed class ResearchCategory
{
    public int ID;
    public bool unlockAfterBH;
    public int unlockAfterPlanet;
}

/// <summary>A planet that unlocks a category of labs.</summary>
public sealed class PlanetUnlockOverride
{
    public int planetNum;
    public int categoryID;
}

/// <summary>
/// The unlocking of the lab categories. So far the categories set in the scene, which the save migration
/// reads; the locks themselves are not built yet.
/// </summary>
public sealed class ResearchUnlockControl : Behaviour
{
    public static ResearchUnlockControl? script;

    /// <summary>The categories; position i pairs with position i of <see cref="unlockPlanets"/>.</summary>
    public List<ResearchCategory> categoryList = [];
    public PlanetUnlockOverride[] unlockPlanets = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Applies the lab category locks. Not built yet: nothing changes.</summary>
    public void SetLockStatus() { }

    /// <summary>Shows the labs' Black Hole unlock texts only while no Black Hole has been entered. Not built yet: nothing changes.</summary>
    public void SetBlackHoleUnlockTexts() { }

    /// <summary>Selects a category tab. Not built yet: nothing changes.</summary>
    public void OnUnlockCategoryClick(int id) { }
}
