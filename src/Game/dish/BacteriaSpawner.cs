using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.SpaceMap;

namespace Bacteria.Dish;

/// <summary>
/// The dish with its swimming bacteria, which is also the tap button. Bodies are decoration that makes
/// production visible: a stream in step with the BPS every 0.33 s, one body per tap at the tap, a large
/// critical body for a critical tap, nanobots that can be tapped, and the red bonus bacterium that crosses
/// the dish. Every body comes from the object pool and goes back to it. Main thread only.
/// </summary>
public sealed class BacteriaSpawner : Behaviour
{
    public const float BACTERIA_NORMAL_SCALE = 1.0f;
    public const float BACTERIA_BONUS_SCALE = 2.0f;

    /// <summary>The tap radius of the red bacterium, in world units.</summary>
    public const float BONUS_TAP_DISTANCE = 0.75f;

    public const int BONUS_SORTING_ORDER = 2;
    public const int CRIT_SORTING_ORDER = 1;

    /// <summary>The period of the production stream, in seconds.</summary>
    public const float SPAWN_PERIOD = 0.33f;

    /// <summary>How long a blocked red bacterium waits before it tries again, in seconds.</summary>
    public const float BONUS_RETRY_DELAY = 14.51f;

    /// <summary>The picture indices of <see cref="SpriteLibrary.BacteriaSprites"/>.</summary>
    public const int MOVING_SPRITE = 0, IDLE_SPRITE = 1, CRITICAL_SPRITE = 2;

    public static BacteriaSpawner script = null!;

    /// <summary>Bodies still to show in the current timer tick.</summary>
    public BigNumber spawiningBacteriaLeft;

    /// <summary>Every live body: bacteria, nanobots, burst pieces and the red bacterium.</summary>
    public List<SceneObject?> spawnedBacteriaList = [];

    /// <summary>The most bodies of the production stream per tick.</summary>
    public int bacteriaSpawningRate = 2;

    /// <summary>A red bacterium is on the dish.</summary>
    public bool isBonusOnScreen;

    /// <summary>The last spawn attempt found the dish on screen; plain bodies stand still while it is false.</summary>
    public bool isSpawning;

    /// <summary>The generator of the dish's positions, angles and speeds (not seeded: decoration only).</summary>
    public Random random = new();

    // Scene references, set by the scene.
    public SceneObject? bonusBacteriaContainer;
    public SceneObject? nanoBacteriaContainer;
    public SceneObject? bacteriaContainer;
    public SceneObject? bacteriaTemplate;
    public SceneObject? nanobotTemplate;
    public AnimatorController? nanobotAnimator;
    public AnimatorController? nanobotLitAnimator;
    public SceneObject? tutorialRedTargetTemplate;
    public UiButton? m_splitBacteriaButton;

    /// <summary>The main screen's panel, whose flag "Show" is true while the dish is shown; without one the dish counts as shown.</summary>
    public Animator? m_mainPanelAnimator;

    public SceneObject? m_spawnedBonusObject;
    public bool m_bonusHit;
    public bool spawnedTutorialBacteria;
    public SceneObject? m_tutorialRedTarget;

    /// <summary>Where the stream's bodies and the labs' nanobots appear.</summary>
    public static readonly Vector3 m_bacteriaSpawnOffset = new(0, 2, 0);

    /// <summary>The tap radius of a tappable nanobot, in world units.</summary>
    public float nanobotTapRadius = 0.35f;

    private static readonly int m_showAnimationHash = Animator.StringToHash("Show");
    private Camera2D? m_mainCam;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    protected override void Start()
    {
        spawiningBacteriaLeft = new BigNumber(0);
        m_mainCam = MainCamera;
        InvokeRepeating(AddSpawningBacteriaCount, SPAWN_PERIOD, SPAWN_PERIOD);
    }

    /// <summary>The idle bonus is on and at least one of its factors (upgrades, evolved bacteria, tree) is above 1.</summary>
    public static bool IdleBonusActive
    {
        get
        {
            var upgrades = UpgradeControl.script.data;
            return upgrades.IdleBonusActive
                && (upgrades.CurrentIdleBonusCoef > 1
                    || RelicsControl.script.IdleBonusFromRelics(false) > 1
                    || BHTreeControl.script.data.bpsIdleMultiplier > 1);
        }
    }

    /// <summary>The dish's half width and half height in world units: the tap controller's widened screen corner.</summary>
    public static float ScreenX => BacteriaControl.script.screen.X;

    public static float ScreenY => BacteriaControl.script.screen.Y;

    private static Camera2D? MainCamera => GameControl.script?.mainCamera?.GetComponent<Camera2D>() ?? Camera2D.Main;

    /// <summary>The production stream's tick: up to <see cref="bacteriaSpawningRate"/> bodies for 1 + BPS ÷ 3.</summary>
    public void AddSpawningBacteriaCount()
    {
        var bps = BacteriaControl.script.FinalBPS;
        spawiningBacteriaLeft = bps <= new BigNumber(0) ? new BigNumber(0) : new BigNumber(1) + (bps / new BigNumber(3));
        var rate = new BigNumber(bacteriaSpawningRate);
        if (spawiningBacteriaLeft > rate) spawiningBacteriaLeft = rate;
        int cap = SettingsControl.script is { showFewerBacteria: true } ? 1 : bacteriaSpawningRate;
        int made = 0;
        while (spawiningBacteriaLeft >= new BigNumber(1) && made < cap)
        {
            SpawnBacteria(false, false);
            spawiningBacteriaLeft -= new BigNumber(1);
            made++;
        }
    }

    /// <summary>One body: at the pointer for a tap (<paramref name="mousePos"/>), else at the stream's spawn point.</summary>
    public void SpawnBacteria(bool mousePos, bool isCritical) => Spawn(mousePos, false, isCritical);

    /// <summary>Whether bodies may appear now: the main screen is shown and the space map is not.</summary>
    private bool DishShown()
    {
        bool shown = m_mainPanelAnimator is not { } panel || !panel.IsInitialized || panel.GetBool(m_showAnimationHash);
        return shown && !PlanetView_PathController.IsViewVisible;
    }

    /// <summary>The body maker: places, turns and dresses a body from the pool; none while the dish is not on screen.</summary>
    public SceneObject? Spawn(bool mousePos, bool side, bool isCritical)
    {
        if (!DishShown())
        {
            isSpawning = false;
            return null;
        }
        isSpawning = true;
        if (bacteriaTemplate is null) return null;

        Vector3 position;
        int s = 0;
        if (mousePos) position = PointerWorld();
        else if (side)
        {
            s = random.Next(2) == 0 ? -1 : 1;
            position = new Vector3(ScreenX * s, Uniform(-0.8f, 2.5f), 0);
        }
        else position = m_bacteriaSpawnOffset;

        float angle = isCritical ? CalculateCriticalRotationEuler(position).Z : random.Next(0, 360);
        var body = ObjectPool.Spawn(bacteriaTemplate, position, RotationZ(angle), bacteriaContainer);
        spawnedBacteriaList.Add(body);
        if (body.GetComponent<SpawnedBonus>() is { } leftover) body.RemoveComponent(leftover);
        var motion = body.GetComponent<BacteriaAnimatorScript>()!;
        motion.isBonusBacteria = false;
        motion.isCriticalBacteria = isCritical;
        motion.isNanobot = false;
        motion.Init();
        body.Transform.LocalScale = Vector3.One * BACTERIA_NORMAL_SCALE;
        var look = body.GetComponent<SpriteRenderer>()!;
        look.Color = Color.White;

        if (IdleBonusActive)
        {
            look.Sprite = BacteriaSprite(IDLE_SPRITE);
            look.SortingOrder = 0;
        }
        else if (isCritical)
        {
            look.Sprite = CriticalSprite();
            body.Transform.LocalScale = Vector3.One * BACTERIA_BONUS_SCALE;
            body.SetAsLastSibling();
            CriticalBacteriaClickController.script?.AddBacteria(body);
            look.SortingOrder = CRIT_SORTING_ORDER;
        }
        else
        {
            look.Sprite = MovingSprite();
            look.SortingOrder = 0;
        }

        body.Transform.LocalPosition = body.Transform.LocalPosition with { Z = 0 };
        if (side) body.Transform.LocalRotationZ = s < 0 ? random.Next(-30, 30) : random.Next(150, 210);
        return body;
    }

    /// <summary>The heading of a critical body: away from the quarter of the dish it appears in.</summary>
    public Vector3 CalculateCriticalRotationEuler(Vector3 p)
    {
        float a = p.X < ScreenX * 0.5f ? Uniform(30, 120) : Uniform(210, 300);
        a += p.Y < ScreenY * 0.5f ? Uniform(-60, 30) : Uniform(120, 210);
        return new Vector3(0, 0, a);
    }

    /// <summary>A tappable nanobot at the pointer (a tap's nanobot) or at the spawn point (a lab's).</summary>
    public SceneObject? SpawnNano(bool mousePos)
    {
        var at = mousePos ? PointerWorld() : m_bacteriaSpawnOffset;
        return SpawnNano(at.X, at.Y, at.Z, true);
    }

    /// <summary>A nanobot body at a world point, tappable or already collected; none while the dish is not on screen.</summary>
    public SceneObject? SpawnNano(float x, float y, float z, bool isClickable)
    {
        if (!DishShown() || nanobotTemplate is null) return null;
        float angle = random.Next(0, 360);
        var body = ObjectPool.Spawn(nanobotTemplate, new Vector3(x, y, z), RotationZ(angle), nanoBacteriaContainer);
        spawnedBacteriaList.Add(body);
        if (body.Children.Count > 0) body.Children[0].Transform.LocalRotationZ = -angle;
        if (body.GetComponent<SpawnedBonus>() is { } leftover) body.RemoveComponent(leftover);
        var motion = body.GetComponent<BacteriaAnimatorScript>()!;
        motion.isBonusBacteria = false;
        motion.isCriticalBacteria = false;
        motion.isNanobot = true;
        motion.isClickableNanobot = isClickable;
        motion.Init();
        SetNanobotLook(body, isClickable);
        if (isClickable) body.SetAsLastSibling();
        body.Transform.LocalScale = Vector3.One * BACTERIA_NORMAL_SCALE;
        if (FirstPicture(body) is { } first) first.Color = Color.White;
        body.Transform.LocalPosition = body.Transform.LocalPosition with { Z = 0 };
        return body;
    }

    /// <summary>A nanobot's animation and whether its pictures take taps: tappable, or collected (lit).</summary>
    internal void SetNanobotLook(SceneObject body, bool tappable)
    {
        if (body.GetComponent<Animator>() is { } animator)
        {
            var controller = tappable ? nanobotAnimator : nanobotLitAnimator;
            if (controller is not null) animator.Controller = controller;
        }
        if (body.GetComponent<BacteriaAnimatorScript>() is { } motion) motion.tapsAccepted = tappable;
    }

    /// <summary>A nanobot's own picture: the first picture of its tree.</summary>
    private static SpriteRenderer? FirstPicture(SceneObject body) => body.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>A red bonus bacterium from the bonus service's timer.</summary>
    public void SpawnBonusBacteria() => SpawnBonusBacteria(false);

    /// <summary>
    /// The red bonus bacterium, entering from a side. Blocked while a bottom panel is open, one is already on the
    /// dish, a red bonus runs or the space map is shown: then it tries again (not for the tutorial) 14.51 s later.
    /// </summary>
    public void SpawnBonusBacteria(bool spawnForTutorial)
    {
        PopupBonusControl.script?.ResetTrySpawnRandomBonus();
        if (MenuControl.script?.OpenedPanel is not null || isBonusOnScreen
            || (PopupBonusControl.script?.ActiveBonus ?? PopupBonusControl.bonus_type.NONE) != PopupBonusControl.bonus_type.NONE
            || PlanetView_PathController.IsViewVisible)
        {
            CancelInvoke(SpawnBonusBacteria);
            Invoke(SpawnBonusBacteria, BONUS_RETRY_DELAY);
            return;
        }
        if (!spawnForTutorial)
        {
            if (BacteriaControl.script.FinalBPS == new BigNumber(0)) return;
            var game = GameControl.script;
            if (game.IsTutorialActive() && game.data.PlanetsDestroyed == 0 && game.data.TotalTravelsTroughBlackhole == 0 && !EventControl.PlayEvent) return;
        }
        else if (PopupControl.script?.currentOpenedPopup is not null) return;

        var body = Spawn(false, true, false);
        if (body is null) return;
        Log.Info("Spawn RED bacteria");
        spawnedTutorialBacteria = spawnForTutorial;
        m_spawnedBonusObject = body;
        if (spawnForTutorial && tutorialRedTargetTemplate is not null && bonusBacteriaContainer is not null)
        {
            m_tutorialRedTarget = SceneObject.Instantiate(tutorialRedTargetTemplate, bonusBacteriaContainer);
            m_tutorialRedTarget.Transform.Position = body.Transform.Position;
        }
        var look = body.GetComponent<SpriteRenderer>()!;
        look.SortingOrder = BONUS_SORTING_ORDER;
        if (bonusBacteriaContainer is not null)
        {
            var (at, turn) = (body.Transform.Position, body.Transform.Rotation);
            body.SetParent(bonusBacteriaContainer);
            body.Transform.Position = at;
            body.Transform.Rotation = turn;
        }
        look.Color = new Color(1, 0, 0);
        body.Transform.LocalScale = Vector3.One * BACTERIA_BONUS_SCALE;
        body.AddComponent<SpawnedBonus>();
        var motion = body.GetComponent<BacteriaAnimatorScript>()!;
        motion.ReduceBacteriaSpeed();
        motion.isBonusBacteria = true;
        isBonusOnScreen = true;
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.RED_BACTERIA_SPAWN, false);
    }

    /// <summary>The red bacterium has left the dish (expired, tapped, or cleared by an attack or a Black Hole).</summary>
    public void BonusBacteriaDespawned()
    {
        isBonusOnScreen = false;
        CancelInvoke(SpawnBonusBacteria);
        PopupBonusControl.script?.ResetTrySpawnRandomBonus();
    }

    /// <summary>Empties the dish: every body back to the pool, pending bursts cancelled; the stream starts again at its next tick.</summary>
    public void ResetSpawning()
    {
        spawiningBacteriaLeft = new BigNumber(0);
        // The bodies go back to the pool below: bursts still waiting must not despawn them a second time.
        CriticalBacteriaClickController.script?.ClearBacteria();
        for (int i = spawnedBacteriaList.Count - 1; i >= 0; i--)
        {
            var body = spawnedBacteriaList[i];
            if (body is null)
            {
                Log.Error("spawnedBacteriaList[" + i.ToString(CultureInfo.InvariantCulture) + "] is null; t: "
                    + ((float)Time.GameTime).ToString(CultureInfo.InvariantCulture));
            }
            ObjectPool.Despawn(body);
        }
        spawnedBacteriaList.Clear();
    }

    /// <summary>
    /// Returns a body to the pool and drops it from the list of live bodies, and from the critical bodies that can
    /// be tapped: the pool may hand it out again in this frame as a plain body, which must not count as critical.
    /// </summary>
    internal void DespawnBody(SceneObject body)
    {
        ObjectPool.Despawn(body);
        spawnedBacteriaList.Remove(body);
        CriticalBacteriaClickController.script?.ForgetBacteria(body);
    }

    protected override void Update()
    {
        if (m_spawnedBonusObject is { } red && red.ActiveInHierarchy && red.GetComponent<BacteriaAnimatorScript>() is { isBonusBacteria: true })
        {
            TestRedBacteriaTaps(red);
            if (m_tutorialRedTarget is { } marker && m_spawnedBonusObject is { } still) marker.Transform.Position = still.Transform.Position;
        }
        else if (m_bonusHit || m_spawnedBonusObject is not null)
        {
            if (m_tutorialRedTarget is not null) SceneObject.Destroy(m_tutorialRedTarget);
            m_tutorialRedTarget = null;
            m_spawnedBonusObject = null;
            m_bonusHit = false;
            if (m_splitBacteriaButton is not null) m_splitBacteriaButton.Interactable = true;
        }
        TestNanobotTaps();
    }

    /// <summary>The touches of this frame that began on the dish (no interface element under their press).</summary>
    private static bool BeganOnDish(in Touch touch) =>
        touch.Phase == TouchPhase.Began && !CustomStandaloneInputModule.Pointer(touch.FingerId).PressedOverInterface;

    private void TestRedBacteriaTaps(SceneObject red)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!BeganOnDish(touch)) continue;
            var world = ScreenToWorld(touch.Position);
            var at = red.Transform.Position;
            if (Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(at.X, at.Y)) > BONUS_TAP_DISTANCE) continue;
            CustomStandaloneInputModule.Pointer(touch.FingerId).Consume();
            if (m_splitBacteriaButton is not null) m_splitBacteriaButton.Interactable = false;
            if (red.GetComponent<SpawnedBonus>() is { } bonus) bonus.ItemClicked(spawnedTutorialBacteria);
            else Log.Error("GO SB IS NULL TOO !!!");
            m_bonusHit = true;
            m_spawnedBonusObject = null;
            return;
        }
    }

    /// <summary>A touch that begins on a tappable nanobot collects it; the touch is then the nanobot's, not the dish's.</summary>
    private void TestNanobotTaps()
    {
        if (Input.TouchCount == 0 || nanoBacteriaContainer is null) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!BeganOnDish(touch)) continue;
            var world = ScreenToWorld(touch.Position);
            var children = nanoBacteriaContainer.Children;
            for (int c = children.Count - 1; c >= 0; c--)
            {
                var body = children[c];
                if (!body.ActiveInHierarchy || body.GetComponent<BacteriaAnimatorScript>() is not { tapsAccepted: true } motion) continue;
                var at = body.Transform.Position;
                if (Vector2.DistanceSquared(new Vector2(world.X, world.Y), new Vector2(at.X, at.Y)) > nanobotTapRadius * nanobotTapRadius) continue;
                CustomStandaloneInputModule.Pointer(touch.FingerId).Consume();
                motion.NanobotPressed();
                break;
            }
        }
    }

    /// <summary>The world point under the mouse pointer, at depth 0.</summary>
    private Vector3 PointerWorld() => ScreenToWorld(Input.MousePosition);

    internal Vector3 ScreenToWorld(Vector2 screen)
    {
        var camera = m_mainCam ??= MainCamera;
        var w = camera?.ScreenToWorld(screen) ?? Vector2.Zero;
        return new Vector3(w.X, w.Y, 0);
    }

    internal float Uniform(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A picture of the library by index, or the dish's own drawing when the library has none.</summary>
    public static Sprite BacteriaSprite(int index)
    {
        var list = SpriteLibrary.script?.BacteriaSprites;
        if (list is not null && index < list.Count && list[index] is { } sprite) return sprite;
        return index switch
        {
            IDLE_SPRITE => DishArt.IdleBacterium(),
            CRITICAL_SPRITE => DishArt.CriticalBacterium(),
            _ => DishArt.Bacterium(),
        };
    }

    /// <summary>The moving picture: the event's (or its Christmas variant) during the event game, else the library's.</summary>
    public static Sprite MovingSprite()
    {
        if (EventControl.PlayEvent && EventControl.script is { } e)
        {
            var sprite = EventControl.ShouldShowChristmasInEvent() ? e.EventBacteriaChristmasMovingSprite : e.EventBacteriaMovingSprite;
            if (sprite is not null) return sprite;
        }
        return BacteriaSprite(MOVING_SPRITE);
    }

    /// <summary>The critical picture: the event's (or its Christmas variant) during the event game, else the library's.</summary>
    public static Sprite CriticalSprite()
    {
        if (EventControl.PlayEvent && EventControl.script is { } e)
        {
            var sprite = EventControl.ShouldShowChristmasInEvent() ? e.eventBacteriaChristmasCriticalSprite : e.eventBacteriaCriticalSprite;
            if (sprite is not null) return sprite;
        }
        return BacteriaSprite(CRITICAL_SPRITE);
    }
}
