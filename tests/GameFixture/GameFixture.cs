using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.SpaceMap;

namespace Bacteria.Tests.Support;

/// <summary>
/// The game on the <see cref="Harness"/>, with its frames of 1/64 s and its fake clock, in a temporary data
/// folder (a new one, or an earlier fixture's, as for the next start of the program). By default it builds the
/// main scene's controllers alone, registered as the program's first scene, so that a reset or a language
/// switch rebuilds it, and runs its first frame. Given <c>screens</c> (<see cref="GameScenes.First"/> or
/// <see cref="GameScenes.Main"/>), it registers the program's own scenes instead and loads that one as the
/// program does, with no frame run yet. The worker is stepped by the test (<see cref="Ticks"/>,
/// <see cref="Play"/>) unless <see cref="Background"/> is set when a scene is built.
/// </summary>
public sealed class GameFixture : Harness
{
    /// <summary>The worker's passes in a second of play: one every 10 ms.</summary>
    public const int TicksPerSecond = 100;

    private double m_tickDebt;

    public GameFixture(string? folder = null, bool background = false, Action<Scene>? extra = null, bool start = true, Action<StoredSettings>? settings = null, string? screens = null,
        bool askConsent = false, bool intro = false)
        : base(folder, version: "9.9.9")
    {
        // A new game opens on the map's intro; a test starts on the main screen past it unless it asks for the intro.
        PlanetView_PathController.PlayGameStartIntro = intro;
        Background = background;
        Extra = extra;
        // The player has answered the privacy question before (Confirmed), unless the test asks it or the folder holds an answer.
        if (!askConsent && !Engine.Settings.HasKey(PrivacyPolicyControl.PRIVACY_STATUS_KEY))
            Engine.Settings.SetInt(PrivacyPolicyControl.PRIVACY_STATUS_KEY, (int)PrivacyPolicyControl.PolicyStateType.Confirmed);
        settings?.Invoke(Engine.Settings);
        // The texts are process-wide: they follow this folder's stored language, not the one an earlier test chose.
        TRS.GetInstance().SetLanguage();
        if (screens is null)
        {
            Open(scenes =>
            {
                scenes.Register(GameScenes.First, Build);
                scenes.Register("empty", _ => { });
            }, start ? GameScenes.First : null);
            if (start) Frame();
        }
        else
        {
            Open(RegisterScreens, start ? screens : null);
        }
    }

    /// <summary>Whether the next scene built lets the frames start the worker thread.</summary>
    public bool Background { get; set; }

    /// <summary>More objects for the scene of controllers, added after them.</summary>
    public Action<Scene>? Extra { get; set; }

    public GameControl Game => GameControl.script;

    public string SavePath => Path.Combine(Folder, "qm-savefile.json");

    /// <summary>One frame (1/64 s unless given).</summary>
    public void Frame(float delta = FrameTime) => Frames(1, delta);

    /// <summary>Runs frames until the game time has moved on by at least <paramref name="seconds"/>.</summary>
    public void Wait(double seconds) => RunUntil(Time.GameTime + seconds);

    /// <summary>Runs frames until the game time has reached <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (Time.GameTime < time) Frame();
    }

    /// <summary>
    /// Makes the colonies produce exactly <paramref name="bps"/> per second (one Petri dish producing it; every
    /// other factor of a new game is 1) and refreshes the totals, so that the worker's refreshes keep them.
    /// </summary>
    public static void SetProduction(BigNumber bps)
    {
        var dish = ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data;
        dish.NumberOwned = 1;
        dish.CurrentProduction = bps;
        BacteriaControl.script.CalculateNoIdleVariable();
        BacteriaControl.script.CalculateAutomaticVariables();
    }

    /// <summary>
    /// A new common bacterium with the stats <paramref name="stats"/> gives it, of a species the current planet is not
    /// weak to (its factors 1 while its species' collection is incomplete), owned and placed in slot
    /// <paramref name="slot"/> of the active set as the selection list places one.
    /// </summary>
    public static Relic PlaceRelic(Action<Relic> stats, int slot = 0)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var relics = RelicsControl.script;
        int species = (PlanetControl.script.PlanetWeaknessIdx + 1) % RelicsControl.SPECIES_COUNT;
        var relic = new Relic { ID = relics.GetNextID(), itemIdx = species, relicName = RelicsControl.rarityTitles[RelicsControl.relics_rarity.COMMON] + " " + Values.RelicNames[species] };
        stats(relic);
        relics.data.allRelics.Add(relic);
        relics.popupType = RelicsControl.relic_selection_type.NORMAL;
        relics.selectedSlotIndex = slot;
        relics.DeselectRelicFromAll(relic.ID);
        if (!relics.SelectRelic(relic.ID)) throw new InvalidOperationException("The bacterium could not be placed.");
        return relic;
    }

    /// <summary>Takes every bacterium of the active set out of the game: an empty set, whose bonuses are neutral.</summary>
    public static void RemoveActiveRelics()
    {
        var relics = RelicsControl.script;
        foreach (int id in relics.ActiveSet() ?? [])
        {
            if (relics.GetRelicByID(id) is { } relic) relics.RemoveRelic(relic);
        }
    }

    /// <summary>Runs worker passes on this thread, once there is a worker (the loader has none: it comes with the main scene).</summary>
    public void Ticks(int passes)
    {
        if (ThreadControl.script is { IsDestroyed: false } worker) worker.RunTicks(passes);
    }

    /// <summary>Lets <paramref name="seconds"/> of play pass: the frames, and between them the worker's passes of that time.</summary>
    public void Play(double seconds)
    {
        int frames = (int)Math.Round(seconds * FrameRate);
        for (int i = 0; i < frames; i++)
        {
            Frames();
            m_tickDebt += TicksPerSecond / (double)FrameRate;
            int due = (int)m_tickDebt;
            m_tickDebt -= due;
            Ticks(due);
        }
    }

    /// <summary>The save file as the next start would read it: the JSON after the digest.</summary>
    public string SavedJson()
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(SavePath));
        return text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + SaveLoad.HASH_DELIMITER.Length)..];
    }

    /// <summary>The texts of the toasts on screen, the oldest first.</summary>
    public IReadOnlyList<string> Toasts =>
        [.. PopupsCanvas.Notifications(PopupControl.script).Children.Where(SceneObject.IsAlive).Select(t => t.GetComponentInChildren<UiText>(includeInactive: true)!.Text)];

    private void Build(Scene scene)
    {
        var root = new SceneObject("Main");
        MainScene.AddControllers(root);
        root.Find("ThreadControl")!.GetComponent<ThreadControl>()!.runInBackground = Background;
        root.Find("LogAnalyticsControl")!.GetComponent<LogAnalyticsControl>()!.EventsToLog = AnalyticsLog.AskAtStart;
        Extra?.Invoke(scene);
    }

    /// <summary>The program's scenes: the loader, and the main scene with the worker left to the test unless <see cref="Background"/> is set.</summary>
    private void RegisterScreens(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        scenes.Register(GameScenes.Main, scene =>
        {
            MainScene.Build(scene);
            var main = scene.Roots.First(r => r.Name == "Main");
            main.Find("ThreadControl")!.GetComponent<ThreadControl>()!.runInBackground = Background;
        });
    }

    protected override void Dispose(bool disposing)
    {
        PlanetView_PathController.PlayGameStartIntro = true;
        if (disposing)
        {
            AnalyticsLog.AskAtStart = [];
            ThreadControl.ExitThread();
            SaveLoad.DropPendingSnapshot();
        }
        base.Dispose(disposing);
    }
}
