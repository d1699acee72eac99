/*
 * Moves and colours the scenery around the map: background planes, scrolling textures, a passing
 * comet, and objects that turn or shrink. The two scrolling behaviours note each material's
 * starting offset in Awake, then in Update feed the camera's velocity through TextureScroll.Step
 * and write start plus running total back to the material. The comet spawner runs as a loop of
 * delayed calls: a spawn starts a flight, and the end of the flight schedules the next spawn. The
 * behaviours share no state with each other, though the comet draws from the game's own random
 * generator when there is one.
 */
using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>The colours of the map's three background planes.</summary>
public readonly record struct ColorTheme(Color nearPlaneColor, Color midPlaneColor, Color farPlaneColor);

/// <summary>The background planes' colour theme, which changes with each Black Hole travel.</summary>
public sealed class PlanetView_BackgroundColorChanger : Behaviour
{
    public ColorTheme defaultTheme;
    public ColorTheme[] variationThemes = [];
    public MeshRenderer? nearPlaneRenderer;
    public MeshRenderer? midPlaneRenderer;
    public MeshRenderer? farPlaneRenderer;
    private static readonly int m_colorPropID = Material.PropertyToID("_Color");

    /// <summary>
    /// Holds an all-default theme until SetTheme first runs; the planes are not read to fill it.
    /// </summary>
    public ColorTheme CurrentTheme { get; private set; }

    public void SetTheme(int themeIndex)
    {
        // The remainder lets the index run past the list: with 3 variations, index 4 picks number
        // 1. A negative index must be caught first, because its remainder would be negative too
        // and fall outside the array.
        var theme = themeIndex >= 0 && variationThemes.Length > 0 ? variationThemes[themeIndex % variationThemes.Length] : defaultTheme;
        nearPlaneRenderer?.Material?.SetColor(m_colorPropID, theme.nearPlaneColor);
        midPlaneRenderer?.Material?.SetColor(m_colorPropID, theme.midPlaneColor);
        farPlaneRenderer?.Material?.SetColor(m_colorPropID, theme.farPlaneColor);
        CurrentTheme = theme;
    }

    /// <summary>
    /// The minus one sends a game without travels to index -1, hence the default theme, and the
    /// first travel to variation 0.
    /// </summary>
    public void SetBHTheme() => SetTheme((GameControl.script?.data.TotalTravelsTroughBlackhole ?? 0) - 1);

    public void ToggleBackground(bool isEnabled)
    {
        nearPlaneRenderer?.Object.SetActive(isEnabled);
        midPlaneRenderer?.Object.SetActive(isEnabled);
        farPlaneRenderer?.Object.SetActive(isEnabled);
    }
}

/// <summary>One renderer whose main texture scrolls with the camera.</summary>
public sealed class Scrollable
{
    public MeshRenderer? renderer;
    public Vector2 scrollSpeed = new(0.5f, 0.5f);
    public Vector2 cameraIndependentScrollSpeed;
    /// <summary>
    /// Overwritten in PlanetView_ScrollTextures.Awake with the material's own offset, so a value
    /// set before that does not last.
    /// </summary>
    public Vector2 startOfsset;
    public bool swapCameraAxis;
    /// <summary>
    /// Running total since the start, kept per entry because each entry has its own speeds.
    /// </summary>
    public Vector2 scrollAmount;
}

/// <summary>Texture scrolling of one renderer by the camera's sideways and forward motion (and by time).</summary>
internal static class TextureScroll
{
    public static readonly int MainTexPropID = Material.PropertyToID("_MainTex");

    /// <summary>The accumulated offset after a frame: the camera's x and z motion (exchanged when asked) and the steady speed.</summary>
    public static Vector2 Step(Vector2 amount, Vector3 velocity, Vector2 speed, Vector2 independent, bool swap, float dt)
    {
        // After the exchange the camera's z motion drives the texture's x and its x motion the
        // texture's y: (2, 0, 5) becomes (5, 0, 2).
        if (swap) velocity = new Vector3(velocity.Z, velocity.Y, velocity.X);
        if (velocity != Vector3.Zero)
        {
            // At velocity 4, speed 0.5 and a frame of 0.02 the offset grows by 0.04.
            amount.X += velocity.X * speed.X * dt;
            amount.Y += velocity.Z * speed.Y * dt;
        }
        // Added outside the test above, so the texture keeps drifting while the camera stands
        // still.
        return amount + (independent * dt);
    }
}

/// <summary>Scrolls the main texture of some renderers with the map camera's motion, one speed for all.</summary>
public sealed class PlanetView_ScrollTexture : Behaviour
{
    public MeshRenderer[] m_scrollableRenderers = [];
    public Vector2 m_scrollSpeed = new(0.5f, 0.5f);
    public PlanetView_CameraController? m_cameraController;
    public Vector2 m_cameraIndependentScrollSpeed;
    public bool m_swapCameraAxis;
    private Vector2 m_scrollAmount;
    /// <summary>
    /// Matched by index to m_scrollableRenderers, so that array must not grow after Awake.
    /// </summary>
    private Vector2[] m_startOffsets = [];

    protected override void Awake()
    {
        m_startOffsets = [.. m_scrollableRenderers.Select(r => r.Material?.GetTextureOffset("_MainTex") ?? Vector2.Zero)];
    }

    protected override void Update()
    {
        // Without a camera the velocity is zero and only the camera-independent speed scrolls.
        var velocity = m_cameraController?.attachedCamera?.Velocity ?? Vector3.Zero;
        m_scrollAmount = TextureScroll.Step(m_scrollAmount, velocity, m_scrollSpeed, m_cameraIndependentScrollSpeed, m_swapCameraAxis, Time.DeltaTime);
        if (m_scrollAmount == Vector2.Zero) return;
        for (int i = 0; i < m_scrollableRenderers.Length; i++) m_scrollableRenderers[i].Material?.SetTextureOffset(TextureScroll.MainTexPropID, m_startOffsets[i] + m_scrollAmount);
    }
}

/// <summary>Scrolls the main texture of each renderer with its own speeds.</summary>
public sealed class PlanetView_ScrollTextures : Behaviour
{
    public Scrollable[] scrollables = [];
    public PlanetView_CameraController? m_cameraController;

    protected override void Awake()
    {
        foreach (var s in scrollables) s.startOfsset = s.renderer?.Material?.GetTextureOffset("_MainTex") ?? Vector2.Zero;
    }

    protected override void Update()
    {
        var velocity = m_cameraController?.attachedCamera?.Velocity ?? Vector3.Zero;
        foreach (var s in scrollables)
        {
            s.scrollAmount = TextureScroll.Step(s.scrollAmount, velocity, s.scrollSpeed, s.cameraIndependentScrollSpeed, s.swapCameraAxis, Time.DeltaTime);
            if (s.scrollAmount != Vector2.Zero) s.renderer?.Material?.SetTextureOffset(TextureScroll.MainTexPropID, s.startOfsset + s.scrollAmount);
        }
    }
}

/// <summary>Now and then a comet crosses the view beside the camera.</summary>
public sealed class PlanetView_CometSpawner : Behaviour
{
    public SceneObject? m_cometTemplate;
    public float m_minSpeed = 4;
    public float m_maxSpeed = 8;
    public Camera3D? cam;
    private SceneObject? m_cometTransform;
    private float m_curSpeed;

    public SceneObject? Comet => m_cometTransform;

    protected override void Start()
    {
        // Puts the bounds in order before any speed is drawn, as Draw expects its smaller value
        // first.
        if (m_minSpeed > m_maxSpeed) (m_minSpeed, m_maxSpeed) = (m_maxSpeed, m_minSpeed);
        if (m_cometTemplate is not null)
        {
            // One comet is made here and reused for each flight; its active flag tells Update
            // whether a flight is under way.
            m_cometTransform = SceneObject.Instantiate(m_cometTemplate, Object);
            m_cometTransform.Name = "Comet";
            m_cometTransform.SetActive(false);
        }
        Invoke(SpawnComet, Draw(3, 10));
    }

    /// <summary>
    /// A draw from the game's generator advances its sequence, so it affects later draws elsewhere.
    /// The fallback scales a number from 0 up to 1 into the range: 0.5 between 3 and 10 gives 6.5.
    /// </summary>
    private static float Draw(float min, float max) => GameControl.script?.random is { } r ? r.Range(min, max) : min + (Random.Shared.NextSingle() * (max - min));

    public void SpawnComet()
    {
        if (m_cometTransform is null) return;
        // The spawner itself is moved, and the comet, being its child, then starts from local
        // zero. Without a camera the spawner stays where it is.
        SetSpawnPosition();
        m_cometTransform.Transform.LocalPosition = Vector3.Zero;
        m_cometTransform.Transform.LocalRotation = Quaternion.Identity;
        m_curSpeed = Draw(m_minSpeed, m_maxSpeed);
        m_cometTransform.SetActive(true);
    }

    public void SetSpawnPosition()
    {
        if (cam is null) return;
        float d = Draw(15, 25);
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Transform.Rotation) * d;
        // Turning by half the field of view, converted to radians, puts the point off to the side
        // of the view direction: a field of 60 turns it by 30 degrees.
        var turned = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, cam.FieldOfView * 0.5f * MathF.PI / 180));
        var point = cam.Transform.Position + turned;
        // Only x and z come from the camera; the height is drawn separately, so the camera's tilt
        // does not set it.
        Transform.Position = new Vector3(point.X, Draw(-20, -10), point.Z);
    }

    protected override void Update()
    {
        if (m_cometTransform is null || !m_cometTransform.ActiveSelf) return;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        m_cometTransform.Transform.LocalPosition += right * m_curSpeed * Time.DeltaTime;
        // The flight is measured on local z alone, so the direction of travel needs a positive z
        // part to reach 50. The next spawn is scheduled only here, which keeps the pause of 20 to
        // 60 between flights.
        if (m_cometTransform.Transform.LocalPosition.Z > 50)
        {
            m_cometTransform.SetActive(false);
            Invoke(SpawnComet, Draw(20, 60));
        }
    }
}

/// <summary>Turns its object steadily about an axis.</summary>
public sealed class PlanetView_RotateObject : Behaviour
{
    public Vector3 axis = new(0, 1, 0);
    public float speed = 1.25f;

    /// <summary>
    /// CreateFromAxisAngle needs a unit axis; a zero axis cannot be normalized, so it falls back to
    /// y.
    /// </summary>
    protected override void Start() => axis = axis.LengthSquared() > 0 ? Vector3.Normalize(axis) : Vector3.UnitY;

    protected override void Update()
    {
        // The speed is in degrees per unit of DeltaTime: at 1.25 a full turn takes 288.
        var turn = Quaternion.CreateFromAxisAngle(axis, speed * Time.DeltaTime * MathF.PI / 180);
        // Multiplying on the right turns about the object's own axis, and normalizing keeps
        // rounding errors from building up over many frames.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}

/// <summary>Shrinks its objects steadily and starts each again at full size, out of step with each other.</summary>
public sealed class PlanetView_ScaleObject : Behaviour
{
    public SceneObject[] scaleObjects = [];
    public float speed = 2.5f;
    public Vector3 startScale = new(10, 10, 1);
    /// <summary>
    /// The zero z leaves the depth alone while width and height shrink.
    /// </summary>
    private readonly Vector3 m_scaleVector = new(1, 1, 0);

    protected override void Start()
    {
        // With the default values the first object starts at 5 and the second at 10. Both restart
        // below 3.33, so the first gets there after about 0.67 and the second after about 2.67,
        // which keeps them apart. Further objects start at the scale they already have.
        if (scaleObjects.Length > 0) scaleObjects[0].Transform.LocalScale = startScale / 2;
        if (scaleObjects.Length > 1) scaleObjects[1].Transform.LocalScale = startScale;
    }

    protected override void Update()
    {
        foreach (var o in scaleObjects)
        {
            // Only x is tested, and the restart comes before the shrink, so a restarted object is
            // already a little under full size in the same frame.
            if (o.Transform.LocalScale.X < startScale.X / 3) o.Transform.LocalScale = startScale;
            o.Transform.LocalScale -= m_scaleVector * speed * Time.DeltaTime;
        }
    }
}
