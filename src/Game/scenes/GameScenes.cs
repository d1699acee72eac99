using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The game's scenes as the program knows them: which to register and which comes first.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens with: the loader, which loads the main scene.</summary>
    public const string First = "Loader";

    /// <summary>The main scene, loaded by the loader.</summary>
    public const string Main = "BacteriaGame";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Engine.AddBeforeFirstSceneHook(GameControl.OnBeforeSceneLoadRuntimeMethod);
        // The save serializer sets itself up on the thread pool while the loader shows, not in the first save or load.
        _ = StringSerializationAPI.Prepare();
        scenes.Register(First, LoaderScene.Build);
        scenes.Register(Main, MainScene.Build);
    }
}
