/*
 * Builds the space map's surroundings and connects their animation components. Build calls one
 * helper for each piece: the black hole, backdrop, galaxy and dust hang on the camera holder,
 * while the comet spawner hangs on the root. Flat pieces go through Plane, glowing materials
 * through Additive and emitters through Sparks, whose defaults some callers then override.
 * BuildBackdrop also writes the quality tiers' renderers into the camera controller, and Build
 * returns the parts that the map's controller needs later. StarFieldAttack is called separately,
 * once the normal star field exists, since it copies settings from it.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.SpaceMap;

namespace Bacteria.Scenes;

/// <summary>
/// The space map's scenery, built in code: the black hole (a black centre with a rim, a turning spiral disc, swirl and
/// debris emitters), the scrolled star field, three nebula planes with their colour themes (on the lowest graphics tier
/// one flat backdrop), a comet, a turning distant galaxy, two rings shrinking into the hole and the dust.
/// </summary>
public static class SpaceMapScenery
{
    /// <summary>
    /// HiddenOnAttack holds the objects to be hidden together during an attack; Mount copies the
    /// array into the map's controller.
    /// </summary>
    public sealed record Parts(PlanetView_BlackHole BlackHole, PlanetView_BackgroundColorChanger Backdrop, SceneObject[] HiddenOnAttack, MeshRenderer StarField);

    /// <summary>The black hole's place beside the camera holder (it moves with the camera).</summary>
    public static readonly Vector3 BlackHoleLocalPosition = new(-1.9f, -11.5f, 8.3f);

    /// <summary>
    /// The hide list is the hole, the comet spawner and the dust. The galaxy is left out and
    /// BuildGalaxy returns nothing, so no reference to it leaves this class.
    /// </summary>
    public static Parts Build(SceneObject root, SceneObject holder, PlanetView_CameraController camera, PlanetView_InputController input, Camera3D view)
    {
        var hole = BuildBlackHole(holder);
        var (backdrop, stars) = BuildBackdrop(holder, camera);
        var comet = BuildComet(root, view);
        BuildGalaxy(holder);
        var dust = BuildDust(holder, camera, input);
        return new Parts(hole, backdrop, [hole.Object, comet, dust], stars);
    }

    /// <summary>The star field during an attack and the tunnel: red, and drifting on its own, fast.</summary>
    public static Material StarFieldAttack(MeshRenderer stars)
    {
        var m = Additive(SpaceMapArt.StarField(), Color.Hex("#FF4A3A"));
        // The scale and queue are copied so that the stars keep their size and drawing order when
        // the materials are swapped. The fallbacks, a 4 by 4 scale and the transparent queue minus
        // 100, equal the values BuildBackdrop sets; change them together.
        m.SetTextureScale("_MainTex", stars.Material?.GetTextureScale("_MainTex") ?? new Vector2(4, 4));
        m.RenderQueue = stars.Material?.RenderQueue ?? Material.QueueTransparent - 100;
        m.SetFloat("_USpeedMain", 0.35f);
        return m;
    }

    /// <summary>
    /// Makes a separate material for each caller. Depth writing is off so that overlapping
    /// transparent layers do not cut holes in one another, which leaves their order to the render
    /// queue.
    /// </summary>
    private static Material Additive(Texture texture, Color tint)
    {
        var m = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive, Cull = CullMode.Off, DepthWrite = false };
        m.MainTexture = texture;
        m.Color = tint;
        return m;
    }

    /// <summary>
    /// Makes a square, horizontal quad at a position local to its parent. The turn of 90 degrees is
    /// also local, so a parent that is already turned needs it undone, as the black hole's rim
    /// does.
    /// </summary>
    private static MeshRenderer Plane(SceneObject parent, string name, Vector3 position, float size, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        // A quad faces the camera's -z; laid flat it faces up, towards the camera looking down.
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Quad(size, size);
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Stacks the parts by height to keep flat surfaces from flickering at equal depth: the disc at
    /// 0, the black centre at 0.05 and the shrinking rings at 0.1.
    /// </summary>
    private static PlanetView_BlackHole BuildBlackHole(SceneObject holder)
    {
        var o = new SceneObject("BlackHole", holder);
        o.Transform.LocalPosition = BlackHoleLocalPosition;
        var disc = Plane(o, "Disc", Vector3.Zero, 2.6f, Additive(SpaceMapArt.AccretionDisc(), Color.White));
        disc.Object.AddComponent<PlanetView_RotateObject>().speed = 25;
        // The z axis is the quad's normal, so turning about it spins the spiral within its own
        // plane instead of tipping it over.
        disc.Object.GetComponent<PlanetView_RotateObject>()!.axis = new Vector3(0, 0, 1);
        var twirl = new SceneObject("Twirl", o);
        var center = new SceneObject("Center", o);
        center.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var body = center.AddComponent<MeshRenderer>();
        body.Mesh = Mesh.Disc(0.45f, 40);
        body.Material = new Material(Shaders3D.Unlit) { Cull = CullMode.Off };
        body.Material.Color = Color.Black;
        center.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // The centre is already laid flat, so the rim's own turn is reset to zero. Keeping Plane's
        // 90 degrees would add up to 180 and stand the rim upright.
        Plane(center, "Rim", new Vector3(0, 0, 0), 1.05f, Additive(SpaceMapArt.Ring(), Color.Hex("#FFB070"))).Transform.LocalEulerAngles = Vector3.Zero;

        var swirl = Sparks(twirl, "Swirl", Color.Hex("#C8A0FF"), 0.07f, 1.2f, 30, 80);
        // A negative speed pulls the particles inwards. Over their 1.5 second life they cover 0.6
        // × 1.5 = 0.9 units, so those starting at the full radius of 1.2 fade out before the
        // middle.
        swirl.StartSpeed = -0.6f;
        // The rate is 0, so these particles come only from the single burst of 80 at time 0. The
        // cap of 120 leaves room for the whole burst, and looping is off so that one play gives
        // one explosion.
        var debris = Sparks(o, "PlanetDestroyedParticles", Color.Hex("#FFB070"), 0.15f, 0.5f, 0, 120);
        debris.Looping = false;
        debris.Duration = 1;
        debris.Bursts.Add(new ParticleBurst(0, 80));
        debris.SimulationSpace = SimulationSpace.World;

        // Two rings shrink into the hole out of step.
        var rings = new SceneObject("Rings", o);
        var a = Plane(rings, "RingA", new Vector3(0, 0.1f, 0), 1, Additive(SpaceMapArt.Ring(), Color.Hex("#9A6CE0").WithAlpha(0.6f))).Object;
        var b = Plane(rings, "RingB", new Vector3(0, 0.1f, 0), 1, Additive(SpaceMapArt.Ring(), Color.Hex("#9A6CE0").WithAlpha(0.6f))).Object;
        // One component scales both rings, so the array decides which objects shrink. The start
        // scale keeps z at 1, because a quad has no thickness to scale.
        var scale = rings.AddComponent<PlanetView_ScaleObject>();
        scale.scaleObjects = [a, b];
        scale.startScale = new Vector3(2.6f, 2.6f, 1);
        scale.speed = 1;

        // Switched off before the component is added, so it cannot wake without its references.
        // Unlike the paths, the hole is left off here, and it stays hidden until something
        // activates it.
        o.SetActive(false);
        var hole = o.AddComponent<PlanetView_BlackHole>();
        hole.twirlTransform = twirl;
        hole.centerTransform = center;
        hole.twirlParticles = swirl;
        hole.planetDestroyedParticles = debris;
        return hole;
    }

    /// <summary>
    /// Gives slow, fading sparks with a life of 1.5 seconds. Callers change speed, life or looping
    /// on the returned system afterwards, so a new default here reaches only those that do not
    /// override it.
    /// </summary>
    private static ParticleSystem3D Sparks(SceneObject parent, string name, Color tint, float size, float radius, float rate, int max)
    {
        var p = new SceneObject(name, parent).AddComponent<ParticleSystem3D>();
        p.Material = Additive(SpaceMapArt.Spark(), tint);
        p.EmissionRate = rate;
        p.StartLifetime = 1.5f;
        p.StartSpeed = 0.3f;
        p.StartSize = size;
        p.ShapeRadius = radius;
        p.MaxParticles = max;
        p.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0));
        return p;
    }

    /// <summary>
    /// Creates the star field, the three nebula planes and the flat plane, then connects them to
    /// quality switching, scrolling and colour themes. It returns the theme changer and the star
    /// renderer because the map's controller uses both.
    /// </summary>
    private static (PlanetView_BackgroundColorChanger, MeshRenderer) BuildBackdrop(SceneObject holder, PlanetView_CameraController camera)
    {
        var o = new SceneObject("Backdrop", holder);
        // Far below the path and ahead, so that the camera looking down at 45 degrees sees it behind everything.
        var stars = Plane(o, "StarField", new Vector3(0, -34, 30), 140, Additive(SpaceMapArt.StarField(), Color.White));
        // Repeats the texture four times each way, so one tile covers 140 / 4 = 35 units.
        stars.Material!.SetTextureScale("_MainTex", new Vector2(4, 4));
        stars.Material.RenderQueue = Material.QueueTransparent - 100;
        var far = Plane(o, "FarPlane", new Vector3(0, -30, 30), 140, Additive(SpaceMapArt.Nebula(11), Color.White));
        var mid = Plane(o, "MidPlane", new Vector3(0, -26, 30), 120, Additive(SpaceMapArt.Nebula(23), Color.White));
        var near = Plane(o, "NearPlane", new Vector3(0, -22, 30), 100, Additive(SpaceMapArt.Nebula(37), Color.White));
        // Lower queues draw first: the stars at minus 100, then the nebulas at minus 90, then
        // ordinary transparent objects such as the comet and dust.
        foreach (var r in new[] { far, mid, near }) r.Material!.RenderQueue = Material.QueueTransparent - 90;
        // The lowest graphics tier shows one flat backdrop in place of the three planes.
        var flatMaterial = new Material(Shaders3D.Unlit) { Cull = CullMode.Off };
        flatMaterial.Color = Color.Hex("#10122A");
        var flat = Plane(o, "FlatBackdrop", new Vector3(0, -36, 30), 160, flatMaterial);
        // Gathers the three planes under one object so that a quality tier can switch them
        // together. This object sits unmoved at the backdrop's origin, so the planes' positions
        // mean the same under it as before.
        var planes = new SceneObject("Planes", o);
        foreach (var r in new[] { far, mid, near }) r.Object.SetParent(planes);
        // The low tier is given the flat plane and the high tier the group of three. The star
        // field is in neither entry, so this list does not govern it.
        camera.qualitySettingsRenderers =
        [
            new QualitySettingsRenderer { quality = QualitySettings.Low, renderer = flat.Object },
            new QualitySettingsRenderer { quality = QualitySettings.High, renderer = planes },
        ];
        var scroll = o.AddComponent<PlanetView_ScrollTextures>();
        scroll.m_cameraController = camera;
        // The nebula speeds rise with nearness, 0.002, 0.004 and 0.007, which gives parallax:
        // nearer layers slide past faster. The far and near planes also have a speed independent
        // of the camera, on different axes, so they drift apart even when the view is still.
        scroll.scrollables =
        [
            new Scrollable { renderer = stars, scrollSpeed = new Vector2(0.004f, 0.004f) },
            new Scrollable { renderer = far, scrollSpeed = new Vector2(0.002f, 0.002f), cameraIndependentScrollSpeed = new Vector2(0.002f, 0) },
            new Scrollable { renderer = mid, scrollSpeed = new Vector2(0.004f, 0.004f) },
            new Scrollable { renderer = near, scrollSpeed = new Vector2(0.007f, 0.007f), cameraIndependentScrollSpeed = new Vector2(0, 0.003f) },
        ];
        var colours = o.AddComponent<PlanetView_BackgroundColorChanger>();
        colours.nearPlaneRenderer = near;
        colours.midPlaneRenderer = mid;
        colours.farPlaneRenderer = far;
        colours.defaultTheme = new ColorTheme(Color.Hex("#2A6A7A").WithAlpha(0.5f), Color.Hex("#3A2A6A").WithAlpha(0.5f), Color.Hex("#1A2A4A").WithAlpha(0.7f));
        colours.variationThemes =
        [
            new ColorTheme(Color.Hex("#7A3A5A").WithAlpha(0.5f), Color.Hex("#4A2A6A").WithAlpha(0.5f), Color.Hex("#2A1A3A").WithAlpha(0.7f)),
            new ColorTheme(Color.Hex("#3A7A4A").WithAlpha(0.5f), Color.Hex("#2A4A5A").WithAlpha(0.5f), Color.Hex("#1A3A2A").WithAlpha(0.7f)),
            new ColorTheme(Color.Hex("#7A6A2A").WithAlpha(0.5f), Color.Hex("#6A3A2A").WithAlpha(0.5f), Color.Hex("#3A2A1A").WithAlpha(0.7f)),
        ];
        // The index -1 lies outside the variations, which run from 0 to 2. The call comes last
        // because the renderers and themes must be assigned before a theme can be applied.
        colours.SetTheme(-1);
        return (colours, stars);
    }

    /// <summary>
    /// Makes a flat comet quad, four times as long as it is wide, as a template for the spawner.
    /// The spawner is what is returned, so hiding it during an attack covers the source of comets
    /// and not just one comet.
    /// </summary>
    private static SceneObject BuildComet(SceneObject root, Camera3D view)
    {
        var template = SceneObject.CreateTemplate("CometTemplate");
        var head = template.AddComponent<MeshRenderer>();
        head.Mesh = Mesh.Quad(3, 0.75f);
        head.Material = Additive(SpaceMapArt.Comet(), Color.White);
        template.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var spawner = new SceneObject("CometSpawner", root);
        // Turned so that its right runs along the path: the comet crosses the view lengthwise.
        spawner.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var comets = spawner.AddComponent<PlanetView_CometSpawner>();
        comets.m_cometTemplate = template;
        comets.m_minSpeed = 6;
        comets.m_maxSpeed = 10;
        comets.cam = view;
        return spawner;
    }

    private static void BuildGalaxy(SceneObject holder)
    {
        // At a height of -18 the galaxy lies above the nearest nebula plane at -22, so it appears
        // in front of the nebulas.
        var galaxy = Plane(holder, "DistantGalaxy", new Vector3(5, -18, 26), 9, Additive(SpaceMapArt.Galaxy(), Color.White.WithAlpha(0.8f)));
        var turn = galaxy.Object.AddComponent<PlanetView_RotateObject>();
        turn.axis = new Vector3(0, 0, 1);
        turn.speed = 4;
    }

    private static SceneObject BuildDust(SceneObject holder, PlanetView_CameraController camera, PlanetView_InputController input)
    {
        var dust = new SceneObject("Dust", holder);
        dust.Transform.LocalPosition = new Vector3(0, -8, 8);
        // The life of 6 set below replaces the default of 1.5, giving about 12 × 6 = 72 motes at
        // once, under the cap of 90. A longer life or higher rate needs a higher cap.
        var motes = Sparks(dust, "Motes", Color.Hex("#9FD8E8").WithAlpha(0.5f), 0.06f, 7, 12, 90);
        motes.StartLifetime = 6;
        motes.StartSpeed = 0.15f;
        motes.Play();
        // The input and camera are given here, but the controller's UI reference stays unset until
        // Mount has built the canvas.
        var controller = dust.AddComponent<PlanetView_MapParticleController>();
        controller.particles = [motes];
        controller.m_inputController = input;
        controller.m_cameraController = camera;
        return dust;
    }
}
