using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The registry of pictures that code picks by index, filled from the pictures drawn in code.</summary>
public static class SpriteLibraryLayout
{
    public static SpriteLibrary Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var library = new SceneObject(nameof(SpriteLibrary), root).AddComponent<SpriteLibrary>();
        // Bacteria, diamonds, Gene Strands, planets destroyed, nanobots, Dark Matter.
        library.ValueSprites =
        [
            GameArt.MenuIcon(MenuIcon.Bacteria, true), GameArt.MenuIcon(MenuIcon.Diamonds, true), GameArt.MenuIcon(MenuIcon.GeneStrands, true),
            GameArt.MenuIcon(MenuIcon.Planets, true), DishArt.Nanobot(), GameArt.MenuIcon(MenuIcon.DarkMatter, true),
        ];
        library.BacteriaSprites = [DishArt.Bacterium(), DishArt.IdleBacterium(), DishArt.CriticalBacterium()];
        // The red offer's kinds: BPC, BPS, bacteria, diamonds, research.
        library.RedBacteriaPopupSprites =
        [
            GameArt.MenuIcon(MenuIcon.Bpc, true), GameArt.MenuIcon(MenuIcon.Bps, true), GameArt.MenuIcon(MenuIcon.Bacteria, true),
            GameArt.MenuIcon(MenuIcon.Diamonds, true), GameArt.MenuIcon(MenuIcon.Research, true),
        ];
        // The bonus dialog's offers: a BPS boost, a BPC boost, diamonds.
        library.TVBonusPopupSprites = [GameArt.BPSChip(), GameArt.BPCChip(), GameArt.MenuIcon(MenuIcon.Diamonds, true)];
        return library;
    }
}
