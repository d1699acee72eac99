using Bacteria.Platform;

namespace Bacteria;

/// <summary>An evolved bacterium. So far the fields that the statistics read.</summary>
public sealed class Relic
{
    /// <summary>0 for level I up to 4 for level V.</summary>
    public int relicLevel;
}

/// <summary>The saved record of the evolved bacteria. So far the bacteria owned and the count discovered.</summary>
public sealed class RelicsData
{
    public List<Relic> allRelics = [];
    public int bacteriaResearched;
}

/// <summary>The evolved bacteria. So far the record and the controls the game controller shows; slots and bonuses are not built yet.</summary>
public sealed class RelicsControl : Behaviour
{
    public static RelicsControl script = null!;
    public RelicsData data = new();

    // Scene references, set by the scene.
    public SceneObject? bacteriaLabButton;
    public SceneObject? bacteriaCollectionTab;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>Whether an active slot is empty. The slots are not built yet: none exists, so none is empty.</summary>
    public bool HasEmptySlot(out int slot)
    {
        slot = -1;
        return false;
    }

    /// <summary>The worker's refresh of the active evolved bacteria. The slots are not built yet: nothing changes.</summary>
    public void UpdateActiveRelicsFast() { }
}
