using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The numbers that rise from a tap and fade: texts taken from a pool, so that rapid tapping makes no new
/// objects once the pool is warm. A critical tap's text is larger and slower. Each text goes back to the pool
/// when an expiry comes, the oldest text on screen first, whichever text's expiry it was.
/// </summary>
public sealed class FadingNumber : Behaviour
{
    /// <summary>The texts made ready half a second after the start.</summary>
    public const int PREWARM_COUNT = 20;

    public const float PREWARM_DELAY = 0.5f;

    /// <summary>The speed of a normal and of a critical text's tweens.</summary>
    public const float NORMAL_SPEED = 0.7f;
    public const float CRITICAL_SPEED = 0.55f;

    /// <summary>How much larger a critical text is.</summary>
    public const float CRITICAL_SCALE = 1.8f;

    /// <summary>One pooled text and its parts.</summary>
    public sealed class FadingTextData
    {
        public SceneObject obj = null!;
        public UIFX_FadeText? fader;
        public UIFX_MoveAnchored? mover;
        public UiText? text;
        public FadingTextDespawner? despawner;
    }

    /// <summary>The element under which shown texts are placed.</summary>
    public SceneObject? fadingTextContainerParent;

    /// <summary>The text template: a container with a label carrying a move and a fade tween, and a <see cref="FadingTextDespawner"/>.</summary>
    public SceneObject? FadingTextContainer;

    public bool preSpawn = true;
    public Stack<FadingTextData> m_pool = new();
    public Queue<FadingTextData> m_spawned = new();
    public Vector3 PoolPosition = new(-100, -100, 0);
    public Vector3 spawningPosition;

    /// <summary>Added to the tapped point, in world units (up).</summary>
    public Vector3 offset = new(0, 0.7f, 0);

    public Camera2D? m_mainCam;
    public float numberScale;
    public float fadingSpeed;
    public float criticalSizeMultiplier;
    public float criticalFadingMultiplier;

    /// <summary>The scale of a normal text; the interface's texts are laid out at their size, so 1.</summary>
    public Vector3 m_textScale = Vector3.One;

    // Every text made, so that their expiries are looked at whether they are shown or hidden.
    private readonly List<FadingTextData> m_all = [];

    protected override void Start()
    {
        m_mainCam = GameControl.script?.mainCamera?.GetComponent<Camera2D>() ?? Camera2D.Main;
        Invoke(Prewarm, PREWARM_DELAY);
    }

    /// <summary>Fills the pool: 20 texts taken (made, as the pool is empty) and all on screen put back hidden.</summary>
    private void Prewarm()
    {
        for (int i = 0; i < PREWARM_COUNT; i++) Spawn(Vector3.Zero);
        while (m_spawned.Count > 0) Despawn();
    }

    /// <summary>Shows a text at the pointer's place.</summary>
    public void SpawnFadingText(string fadingText, bool isCritical) => SpawnFadingText(fadingText, isCritical, Input.MousePosition);

    /// <summary>Shows a text at a window point: it rises and fades, a critical one larger and slower.</summary>
    public void SpawnFadingText(string fadingText, bool isCritical, Vector2 position) => Show(fadingText, isCritical, WorldPoint(position));

    /// <summary>Shows a text at a point of the world (a critical bacterium's place).</summary>
    public void SpawnFadingText(string fadingText, bool isCritical, Vector3 position) => Show(fadingText, isCritical, position);

    private void Show(string fadingText, bool isCritical, Vector3 point)
    {
        var world = point + offset;
        world.Z = 0;
        var item = Spawn(world);
        if (item.text is not null) item.text.Text = fadingText;
        float s = isCritical ? CRITICAL_SPEED : NORMAL_SPEED;
        if (item.fader is not null)
        {
            item.fader.speedMultiplier = s;
            item.fader.StartAnimation(false);
        }
        if (item.mover is not null)
        {
            item.mover.speedMultiplier = s;
            item.mover.StartAnimation(false);
        }
        item.obj.Transform.LocalScale = m_textScale * (isCritical ? CRITICAL_SCALE : 1);
        if (item.obj.GetComponent<UiRect>() is { } rect) rect.SizeDelta = Vector2.One;
        item.despawner?.ScheduleDestruction((item.mover?.animationTime ?? 0) / s);
    }

    /// <summary>Hides the oldest text on screen and puts it back in the pool.</summary>
    public void Despawn()
    {
        if (m_spawned.Count == 0)
        {
            Log.Info("Cannot despawn; spawned pool size = 0");
            return;
        }
        var item = m_spawned.Dequeue();
        item.obj.SetActive(false);
        m_pool.Push(item);
    }

    /// <summary>Texts on screen now.</summary>
    public int ShownCount => m_spawned.Count;

    /// <summary>Every text made so far, shown or in the pool.</summary>
    public int MadeCount => m_all.Count;

    protected override void Update()
    {
        double now = Time.GameTime;
        for (int i = 0; i < m_all.Count; i++) m_all[i].despawner?.Tick(now);
    }

    /// <summary>Takes a text from the pool, or makes one, places it at a world point and shows it.</summary>
    private FadingTextData Spawn(Vector3 world)
    {
        spawningPosition = world;
        FadingTextData item;
        if (m_pool.Count > 0)
        {
            item = m_pool.Pop();
        }
        else
        {
            item = Make();
        }
        Place(item.obj, world);
        item.obj.Transform.LocalRotation = Quaternion.Identity;
        item.obj.SetActive(true);
        m_spawned.Enqueue(item);
        return item;
    }

    private FadingTextData Make()
    {
        var template = FadingTextContainer ?? throw new InvalidOperationException("The floating numbers have no text template.");
        var obj = SceneObject.Instantiate(template, fadingTextContainerParent ?? Object);
        var item = new FadingTextData
        {
            obj = obj,
            fader = obj.GetComponentInChildren<UIFX_FadeText>(includeInactive: true),
            mover = obj.GetComponentInChildren<UIFX_MoveAnchored>(includeInactive: true),
            text = obj.GetComponentInChildren<UiText>(includeInactive: true),
            despawner = obj.GetComponent<FadingTextDespawner>(),
        };
        if (item.despawner is not null) item.despawner.fadingNumber = this;
        m_all.Add(item);
        return item;
    }

    /// <summary>Canvas units a world unit covers without a camera, as under a camera of the default size at the origin.</summary>
    private const float CanvasUnitsPerWorldUnit = Screen.CanvasHeight / (2 * Camera2D.DefaultSize);

    /// <summary>A window point in the world, through the main camera (or as a camera of the default size at the origin sees it).</summary>
    private Vector3 WorldPoint(Vector2 screen)
    {
        if (m_mainCam is { IsActiveAndEnabled: true } cam)
        {
            var w = cam.ScreenToWorld(screen);
            return new Vector3(w, 0);
        }
        var canvas = Screen.ScreenToCanvas(screen);
        return new Vector3((canvas.X - (Screen.CanvasWidth / 2)) / CanvasUnitsPerWorldUnit, ((Screen.CanvasHeight / 2) - canvas.Y) / CanvasUnitsPerWorldUnit, 0);
    }

    /// <summary>Puts a text's container at a world point: on the canvas, under its parent's rectangle.</summary>
    private void Place(SceneObject obj, Vector3 world)
    {
        var canvas = m_mainCam is { IsActiveAndEnabled: true } cam
            ? cam.WorldToCanvas(new Vector2(world.X, world.Y))
            : new Vector2((Screen.CanvasWidth / 2) + (world.X * CanvasUnitsPerWorldUnit), (Screen.CanvasHeight / 2) - (world.Y * CanvasUnitsPerWorldUnit));
        if (obj.GetComponent<UiRect>() is not { } rect) return;
        var parent = obj.Parent?.GetComponent<UiRect>();
        var origin = parent is null ? Vector2.Zero : parent.Rect.Position;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas - origin;
    }
}

/// <summary>Sends a floating text back to the pool when its expiry comes.</summary>
public sealed class FadingTextDespawner : Behaviour
{
    public FadingNumber? fadingNumber;

    // The game time of the pending expiry; none while not a number.
    private double m_due = double.NaN;

    /// <summary>Cancels the pending expiry and sets one <paramref name="seconds"/> from now.</summary>
    public void ScheduleDestruction(float seconds) => m_due = Time.GameTime + seconds;

    /// <summary>The expiry: the owner hides its oldest text.</summary>
    public void CheckDestroyText()
    {
        m_due = double.NaN;
        fadingNumber?.Despawn();
    }

    /// <summary>Runs the expiry once it is due, also while the text is hidden.</summary>
    internal void Tick(double now)
    {
        if (now >= m_due) CheckDestroyText();
    }

    protected override void OnCopied(Behaviour original) => m_due = double.NaN;
}

/// <summary>Removes its object, for the layout or an animation to call.</summary>
public sealed class DestroyScript : Behaviour
{
    public void SelfDestroy() => SceneObject.Destroy(Object);
}

/// <summary>Holds a reference to a floating text's object.</summary>
public sealed class DestroyFadingText : Behaviour
{
    public SceneObject? FadingText;
}
