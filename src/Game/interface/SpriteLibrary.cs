using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The registry of pictures that code picks by index; the scene fills the lists. The upgrade rows draw their
/// pictures by family and index, so their lists stay empty until a screen reads them; so does the fusion
/// button's list, whose screen comes later.
/// </summary>
public sealed class SpriteLibrary : Behaviour
{
    public static SpriteLibrary? script;

    /// <summary>The value labels' icons: bacteria, diamonds, Gene Strands, planets destroyed, nanobots, Dark Matter.</summary>
    public List<Sprite?> ValueSprites = [];

    /// <summary>The dish's bacterium pictures: the moving bacterium, the idle-bonus look, the critical bacterium.</summary>
    public List<Sprite?> BacteriaSprites = [];

    /// <summary>The pictures of regular and Gene Strand upgrade rows by the upgrade's sprite id.</summary>
    public List<Sprite?> UpgradeSprites = [];
    public List<Sprite?> PrestigeUpgradeSprites = [];

    /// <summary>The red-bacteria offer's picture by its kind (0 to 4).</summary>
    public List<Sprite?> RedBacteriaPopupSprites = [];

    /// <summary>The bonus popup's picture by reward kind (0 to 2).</summary>
    public List<Sprite?> TVBonusPopupSprites = [];

    /// <summary>The fusion button: [0] active, [1] inactive.</summary>
    public List<Sprite?> MeltingButtonSprites = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }
}
