using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The registry of pictures that code picks by index. So far the icons of the value labels; the scene fills the lists.</summary>
public sealed class SpriteLibrary : Behaviour
{
    public static SpriteLibrary? script;

    /// <summary>The value labels' icons: bacteria, diamonds, Gene Strands, planets destroyed, nanobots, Dark Matter.</summary>
    public List<Sprite?> ValueSprites = [];

    /// <summary>The dish's bacterium pictures: the moving bacterium, the idle-bonus look, the critical bacterium.</summary>
    public List<Sprite?> BacteriaSprites = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }
}
