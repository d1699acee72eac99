using Bacteria.Platform;

namespace Bacteria.Art;

public static partial class GameArt
{
    /// <summary>The space messages' "no signal" square, 256 px.</summary>
    public static Sprite SpaceMessageNoSignal() => Get(Prefix + "SpaceMessages/NoSignal", SpaceMessageArt.NoSignal);
}
