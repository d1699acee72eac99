using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Platform;

// Runs the desktop program with the same arguments; before its first scene loads, an object that survives scene
// loads is made whose behaviour switches the critical-tap override on in every frame once the dish is there.
// A new game opens on the main screen, past the map's intro, as for the other window tests of the main screen.
Bacteria.SpaceMap.PlanetView_PathController.PlayGameStartIntro = false;
Engine.AddBeforeFirstSceneHook(() =>
{
    var holder = new SceneObject("CriticalTaps");
    holder.AddComponent<CriticalTaps>();
    Engine.Current!.Scenes.DontDestroyOnLoad(holder);
});
return Bacteria.Desktop.Program.Main(args);

/// <summary>Makes the next tap critical, again and again: the dish's critical bacteria's development control.</summary>
internal sealed class CriticalTaps : Behaviour
{
    protected override void Update()
    {
        if (BacteriaControl.script is not null) CriticalBacteriaClickController.script?.SetCriticalOverride();
    }
}
