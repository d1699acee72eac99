using Bacteria.Platform;

namespace Bacteria;

/// <summary>The game's scenes as the program knows them: which to register and which comes first.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens with.</summary>
    public const string First = "Start";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Engine.AddBeforeFirstSceneHook(GameControl.OnBeforeSceneLoadRuntimeMethod);
        scenes.Register(First, FirstScreen.Build);
    }
}
