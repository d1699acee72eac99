using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// Prepares the pictures of the map's sprite rigs before they are first shown, so that their first frame does not
/// wait for drawing them; then, when <see cref="destroyOnDone"/>, it removes its own object.
/// </summary>
public sealed class PlanetView_AnimationPreloader : Behaviour
{
    /// <summary>The rigs' pictures, each drawn (and kept by the picture cache) when first asked for.</summary>
    public List<Func<Sprite>> skeletons = [];

    public bool destroyOnDone = true;

    /// <summary>The pictures made at start.</summary>
    public List<Sprite> Prepared { get; } = [];

    protected override void Start()
    {
        foreach (var rig in skeletons) Prepared.Add(rig());
        if (destroyOnDone) SceneObject.Destroy(Object);
    }
}
