/*
 * Builds the space map's 3D object tree in code and wires it into the main scene.
 * SpaceMapLayout.Build makes the camera, its controller, the input, two paths sharing one planet
 * template and the ship, then hands the holder, controllers and camera to SpaceMapScenery.Build
 * and returns the pieces in a SpaceMapRig. SpaceMapMount.Mount hides the map's controller object,
 * builds that rig beneath it, builds the canvas from the rig's input and copies the references
 * into the controller. The order matters: the rig must exist before the canvas, and the canvas
 * before the links that point to it.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.SpaceMap;

namespace Bacteria.Scenes;

/// <summary>The 3D parts of the space map, as <see cref="SpaceMapLayout.Build"/> makes them.</summary>
public sealed record SpaceMapRig(
    SceneObject Root,
    PlanetView_CameraController CameraController,
    Camera3D Camera,
    PlanetView_InputController Input,
    PlanetView_Path DefaultPath,
    PlanetView_SpaceShip Ship,
    PlanetView_Path EventPath,
    PlanetView_BlackHole BlackHole,
    PlanetView_BackgroundColorChanger Backdrop,
    SceneObject[] HiddenOnAttack,
    MeshRenderer StarField);

/// <summary>
/// The space map's 3D rig, built in code: the camera under its holder with its controller, the touch input, the
/// default path with its planet template (a lit sphere with its attack glow and particles) and its line, and the ship
/// with two guns (two beams each, muzzle and impact sparks), two engine flames and the gene strands.
/// </summary>
public static class SpaceMapLayout
{
    /// <summary>
    /// A planetCount applies to the default path alone; the event path is built with 10. When the
    /// parent is inactive, as in Mount, switching a child on inside this method only sets the
    /// child's own flag, and it stays asleep until the parent opens.
    /// </summary>
    public static SpaceMapRig Build(SceneObject? parent, int planetCount = 100)
    {
        var root = new SceneObject("SpaceMap3D", parent);

        // The holder carries the camera, and the scenery hangs its black hole, backdrop, galaxy
        // and dust on it too, so whatever moves the holder moves them together. The 45 degree tilt
        // belongs to the camera object below, which leaves the holder itself level and keeps the
        // scenery's local offsets untilted.
        var holder = new SceneObject("CameraHolder", root);
        var cameraObject = new SceneObject("MapCamera", holder);
        var camera = cameraObject.AddComponent<Camera3D>();
        camera.FieldOfView = 50;
        camera.FarClip = 400;
        cameraObject.Transform.EulerAngles = new Vector3(45, 0, 0);
        var controllerObject = new SceneObject("CameraController", root);
        // The controller finds the camera it moves; it is given it before it wakes.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<PlanetView_CameraController>();
        controller.attachedCamera = camera;
        controllerObject.SetActive(true);

        var input = new SceneObject("InputController", root).AddComponent<PlanetView_InputController>();

        // One template serves both paths, so a change to its mesh, glow or particles shows on the
        // default and the event planets alike.
        var template = PlanetTemplate();
        var path = BuildPath(root, "DefaultPath", template, planetCount, infinite: true);
        // The event's path: finite, its planets and count set when an event comes.
        var eventPath = BuildPath(root, "EventPath", template, 10, infinite: false);

        var ship = BuildShip(root);
        // The scenery comes after the camera, controller and input because its parts store
        // references to them.
        var scenery = SpaceMapScenery.Build(root, holder, controller, input, camera);
        return new SpaceMapRig(root, controller, camera, input, path, ship, eventPath, scenery.BlackHole, scenery.Backdrop, scenery.HiddenOnAttack, scenery.StarField);
    }

    /// <summary>
    /// Makes a path object with its line and an empty "Planets" child that serves as the parent for
    /// planets. The two paths differ only in name, count and the infinite flag.
    /// </summary>
    private static PlanetView_Path BuildPath(SceneObject root, string name, SceneObject template, int planetCount, bool infinite)
    {
        var pathObject = new SceneObject(name, root);
        var line = pathObject.AddComponent<LineStrip3D>();
        line.Width = 0.06f;
        line.Color = Color.Hex("#7fe0ff").WithAlpha(0.7f);
        line.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Alpha, Cull = CullMode.Off };
        var planets = new SceneObject("Planets", pathObject);
        // The object is switched off before the path component is added, so that the component
        // does not wake with its template, parent and count still unset. Any new field it needs on
        // waking must be assigned before the object is switched on again.
        pathObject.SetActive(false);
        var path = pathObject.AddComponent<PlanetView_Path>();
        path.planetTemplate = template;
        path.planetParentTransform = planets;
        path.planetCount = planetCount;
        path.planetTextures = SpaceMapArt.PlanetSurfaces();
        path.randomizePlanets = true;
        path.isInfinite = infinite;
        pathObject.SetActive(true);
        return path;
    }

    /// <summary>
    /// Makes the template with its own renderer on the root object and the attack effects as two
    /// children. The planet component gets direct references to both effects, so their names are
    /// not needed to find them.
    /// </summary>
    private static SceneObject PlanetTemplate()
    {
        var template = SceneObject.CreateTemplate("Planet");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.5f, 32, 16);
        renderer.Material = new Material(Shaders3D.Lit);
        var planet = template.AddComponent<PlanetView_Planet>();

        var glowObject = new SceneObject("AttackGlow", template);
        var glow = glowObject.AddComponent<MeshRenderer>();
        // Slightly larger than the planet's sphere, 0.62 against 0.5, so the glow lies as a shell
        // outside the surface rather than inside it, where the planet would cover it.
        glow.Mesh = Mesh.Sphere(0.62f, 24, 12);
        // The glow dissolves over noise as the attack goes on ("_Level" 1 whole, 0 gone), its edge burning yellow.
        glow.Material = new Material(Shaders3D.Dissolve) { Blend = MaterialBlend.Additive, Cull = CullMode.Back };
        glow.Material.MainTexture = SpaceMapArt.GlowNoise();
        glow.Material.Color = Color.Hex("#ff5a3a").WithAlpha(0.6f);
        glow.Material.SetColor("_TintColor", Color.Hex("#ffe070"));
        planet.attackGlowRenderer = glow;

        var sparks = new SceneObject("AttackParticles", template).AddComponent<ParticleSystem3D>();
        sparks.Material = AdditiveSprite(SpaceMapArt.Spark(), Color.Hex("#ffb070"));
        // About 30 × 0.6 = 18 particles are alive at a steady rate, well under the cap of 60.
        // Raising the rate or lifetime until their product passes the cap would make the cap limit
        // the effect.
        sparks.EmissionRate = 30;
        sparks.StartLifetime = 0.6f;
        sparks.StartSpeed = 0.8f;
        sparks.StartSize = 0.12f;
        sparks.ShapeRadius = 0.5f;
        sparks.MaxParticles = 60;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0));
        planet.attackParticles = sparks;
        return template;
    }

    /// <summary>The planet under attack: lit, its surface pulsing red.</summary>
    public static Material AttackPlanetMaterial()
    {
        // Each call makes a new material and sets no main texture on it; Mount calls this once and
        // gives the result to the controller.
        var m = new Material(Shaders3D.Lit);
        m.SetColor("_TintColor", Color.Hex("#FF3A2A"));
        m.SetFloat("_AttackAmount", 1);
        return m;
    }

    /// <summary>The planet the ship scans: lit, a bright band sweeping over it.</summary>
    public static Material ScanPlanetMaterial()
    {
        var m = new Material(Shaders3D.Lit);
        // The scan differs from the plain lit material by this one shader value, so the planet
        // keeps the default tint here.
        m.SetFloat("_ScanAmount", 1);
        return m;
    }

    /// <summary>
    /// Makes a new material on every call, so tinting one beam or emitter later does not recolour
    /// another. Culling is off so that flat sprites and strips show from both sides.
    /// </summary>
    private static Material AdditiveSprite(Texture texture, Color tint)
    {
        var m = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive, Cull = CullMode.Off };
        m.MainTexture = texture;
        m.Color = tint;
        return m;
    }

    /// <summary>
    /// Builds the hull, then one gun per entry in ShipGunNodes and one flame per entry in
    /// ShipEngineNodes. The node positions are local to the ship, so they must match the mesh from
    /// SpaceMapArt.Ship; a new node adds a gun or flame without a change here.
    /// </summary>
    private static PlanetView_SpaceShip BuildShip(SceneObject root)
    {
        var shipObject = new SceneObject("SpaceShip", root);
        var body = shipObject.AddComponent<MeshRenderer>();
        body.Mesh = SpaceMapArt.Ship();
        body.Material = new Material(Shaders3D.Lit);
        var ship = shipObject.AddComponent<PlanetView_SpaceShip>();

        var weapons = new List<PlanetView_SpaceShip_Weapon>();
        for (int g = 0; g < SpaceMapArt.ShipGunNodes.Length; g++)
        {
            var gun = new SceneObject("Gun" + g, shipObject);
            gun.Transform.LocalPosition = SpaceMapArt.ShipGunNodes[g];
            var weapon = gun.AddComponent<PlanetView_SpaceShip_Weapon>();
            var beams = new LineStrip3D[2];
            for (int b = 0; b < 2; b++)
            {
                var beam = new SceneObject("Beam" + b, gun).AddComponent<LineStrip3D>();
                // Beam 0 is the thin white core, 0.05 wide, and beam 1 the wider translucent blue
                // halo, 0.12 wide. Additive blending brightens the middle where the two overlap.
                beam.Width = b == 0 ? 0.05f : 0.12f;
                beam.Material = AdditiveSprite(SpaceMapArt.Beam(), b == 0 ? Color.White : Color.Hex("#5ad0ff").WithAlpha(0.6f));
                // Beams start disabled, so a newly built ship shows no laser until something
                // enables them.
                beam.Enabled = false;
                beams[b] = beam;
            }
            weapon.m_laserRenderers = beams;
            weapon.m_muzzleParticles = Sparks(gun, "Muzzle", Color.Hex("#a0f0ff"), 0.08f, 0.02f);
            // The impact sparks hang under the rig's root, not the gun, so that the ship's own
            // movement does not drag them away from what was hit. The muzzle sparks do belong to
            // the gun and follow it.
            weapon.m_hitParticles = Sparks(root, "Impact" + g, Color.Hex("#ffd080"), 0.15f, 0.25f);
            weapons.Add(weapon);
        }
        ship.weapons = [.. weapons];

        var engines = new List<ParticleSystem3D>();
        for (int e = 0; e < SpaceMapArt.ShipEngineNodes.Length; e++)
        {
            var flame = new SceneObject("Engine" + e, shipObject).AddComponent<ParticleSystem3D>();
            flame.Transform.LocalPosition = SpaceMapArt.ShipEngineNodes[e];
            flame.Material = AdditiveSprite(SpaceMapArt.Spark(), Color.Hex("#ff9a40"));
            // A steady flame holds about 40 × 0.25 = 10 particles, half its cap of 20.
            flame.EmissionRate = 40;
            flame.StartLifetime = 0.25f;
            flame.StartSpeed = 0.4f;
            flame.StartSize = 0.1f;
            flame.MaxParticles = 20;
            flame.SizeOverLifetime = Curve.Tween(1, 0.2f, 1);
            engines.Add(flame);
        }
        ship.engineParticles = [.. engines];

        // Also a child of the root and simulated in world space, so strands in flight do not move
        // with the ship. Some 12 × 2 = 24 are alive at once, under the cap of 40.
        var strands = new SceneObject("GeneStrands", root).AddComponent<ParticleSystem3D>();
        strands.Material = AdditiveSprite(SpaceMapArt.GeneStrand(), Color.White);
        strands.EmissionRate = 12;
        strands.StartLifetime = 2;
        strands.StartSpeed = 0.6f;
        strands.StartSize = 0.18f;
        strands.ShapeRadius = 0.4f;
        strands.MaxParticles = 40;
        strands.SimulationSpace = SimulationSpace.World;
        ship.genestrandParticles = strands;
        return ship;
    }

    /// <summary>
    /// Shared by the muzzle and impact effects, which differ in tint, size and emission radius. At
    /// 25 × 0.3 it keeps about 7 or 8 particles alive, and each fades from opaque white to
    /// transparent over its life.
    /// </summary>
    private static ParticleSystem3D Sparks(SceneObject parent, string name, Color tint, float size, float radius)
    {
        var p = new SceneObject(name, parent).AddComponent<ParticleSystem3D>();
        p.Material = AdditiveSprite(SpaceMapArt.Spark(), tint);
        p.EmissionRate = 25;
        p.StartLifetime = 0.3f;
        p.StartSpeed = 0.6f;
        p.StartSize = size;
        p.ShapeRadius = radius;
        p.MaxParticles = 30;
        p.SimulationSpace = SimulationSpace.World;
        p.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0));
        return p;
    }
}

/// <summary>Mounts the space map in the main scene: its 3D rig under the map's controller, its canvas, and their references.</summary>
public static class SpaceMapMount
{
    /// <summary>The map's controller object from the scene's roots.</summary>
    public const string ControllerPath = "Main/PlanetView";

    /// <summary>
    /// Needs a root holding a "PlanetView" child with its path controller. The tree panel may be
    /// null and is passed on as it is, while a missing root or refs throws before anything is
    /// changed.
    /// </summary>
    public static void Mount(SceneObject root, MainSceneRefs refs, Panel? treePanel)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(refs);
        // The null-forgiving marks only quiet the compiler; both the object and its controller
        // have to be in the scene before this runs.
        var controllerObject = root.Find("PlanetView")!;
        var controller = controllerObject.GetComponent<PlanetView_PathController>()!;
        // The map is built hidden: nothing of it wakes, draws or takes input until the planets button opens it.
        controllerObject.SetActive(false);
        controller.BuiltClosed();
        var rig = SpaceMapLayout.Build(controllerObject);
        var minerals = refs.TopLayer.Find("MineralsPanel")?.GetComponent<Panel>();
        // The canvas takes the rig's input, so it can only be built now. A missing minerals panel
        // arrives as null rather than stopping the mount.
        var ui = SpaceMapCanvasLayout.Build(rig.Input, treePanel, minerals);
        ui.spaceMessagesPanel = refs.TopLayer.Find(SpaceMessagesPanelLayout.PanelName)?.GetComponent<Panel>();
        controller.inputController = rig.Input;
        controller.cameraController = rig.CameraController;
        controller.uiController = ui;
        controller.defaultPath = rig.DefaultPath;
        controller.eventPath = rig.EventPath;
        controller.spaceShip = rig.Ship;
        controller.blackHole = rig.BlackHole;
        controller.bgColorChanger = rig.Backdrop;
        controller.m_disableOnAttack = rig.HiddenOnAttack;
        controller.starBGRenderer = rig.StarField;
        // Must run while the star field still wears its normal material, because the attack
        // version copies the texture scale and render queue from it.
        controller.starBGAttackMaterial = SpaceMapScenery.StarFieldAttack(rig.StarField);
        controller.attackPlanetMaterial = SpaceMapLayout.AttackPlanetMaterial();
        controller.planetScanMaterial = SpaceMapLayout.ScanPlanetMaterial();
        controller.currentGalaxyName = SpaceMapCanvasLayout.GalaxyLabel;
        controller.m_planetViewCanvas = ui.Object;
        // Any of the three lookups can come back null, and OfType drops the nulls. With no
        // "Background" root, for example, the array holds two canvases instead of three with a
        // gap.
        controller.m_mainCanvases = [.. new[] { refs.Canvas, root.Scene?.Roots.FirstOrDefault(r => r.Name == "Background"), root.Find(DishLayout.RootName + "/DishCanvas") }.OfType<SceneObject>()];
        controller.m_mainCamera = root.Find("MainCamera");
        controller.m_splitBacteriaButton = root.Find(DishLayout.RootName + "/" + DishLayout.ButtonPath);
        // The dust's particle controller was made before the canvas existed, so its UI reference
        // is filled in here. The argument true includes inactive objects, which is needed because
        // the whole rig is hidden at this point.
        var particles = rig.Root.GetComponentInChildren<PlanetView_MapParticleController>(true);
        if (particles is not null) particles.m_uiController = ui;
        if (BlackHoleControl.script is { } bh) bh.planetMapUIController = ui;
        // The map is hooked to the menu only if the planets entry exists and carries a UiButton;
        // otherwise the mount still finishes, without this way of opening it.
        if (refs.MenuButtons.TryGetValue(MenuBarLayout.PlanetsButton, out var planets) && planets.GetComponent<UiButton>() is { } button)
        {
            button.AddLayoutListener(controller.ToggleView);
        }
    }
}
