using System.Collections;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;

namespace Bacteria.Persistence;

/// <summary>
/// The loader scene's script: shows a tip for the player's progress, writes the sound settings on the very
/// first run, starts the intro music, and loads the main scene in the background while the bar fills; then
/// it makes the main scene the active one and unloads its own scene.
/// </summary>
public sealed class LoadMainScene : Behaviour
{
    /// <summary>The stored setting with the player's progress: planets destroyed + 1000 × Black Hole travels.</summary>
    public const string PROGRESS_NUMBER_KEY = "ProgressNumber";

    public const string MUSIC_KEY = "settings_music_on";
    public const string SOUND_KEY = "settings_sound_on";

    /// <summary>The load progress at which the bar is full: a built scene waits there until it starts.</summary>
    public const float FULL_PROGRESS = 0.9f;

    // Scene references, set by the scene.
    public UiImage? progressBarFill;
    public UiText? progressText;
    public UiText? tipText;
    public UiImage? tipImage;
    public SoundsControl? soundControl;

    public IReadOnlyList<Values.GameTip> AllTips = Values.LoadingScreenTips;

    /// <summary>The scene loaded; the main scene unless a test loads another.</summary>
    public string sceneToLoad = GameScenes.Main;

    /// <summary>The source of the tip's random choice.</summary>
    public Random random = new();

    protected override void Start()
    {
        bool firstRun = !Prefs.HasKey(PROGRESS_NUMBER_KEY);
        if (tipText is not null) tipText.Text = firstRun ? GameStrings.Get.loader_main_goal : GetRelevantTip().tip;
        if (firstRun)
        {
            bool written = false;
            foreach (string key in (ReadOnlySpan<string>)[MUSIC_KEY, SOUND_KEY])
            {
                if (Prefs.HasKey(key)) continue;
                Prefs.SetInt(key, 1);
                written = true;
            }
            if (written) Prefs.Save();
        }
        // A sound controller kept from an earlier load makes the scene's own copy step aside.
        var sounds = soundControl is { IsDestroyed: false } ? soundControl : SoundsControl.script;
        if (Prefs.GetInt(MUSIC_KEY) != 0) sounds?.PlayMusic(SoundsControl.BackgroundMusicType.Intro, true);
        StartRoutine(LoadAsyncScene());
    }

    /// <summary>
    /// A tip whose progress range holds the stored progress number, chosen at random; the first tip of the
    /// table when none applies, and an empty tip for an empty table.
    /// </summary>
    public Values.GameTip GetRelevantTip()
    {
        var kept = RelevantTips(AllTips, Prefs.GetInt(PROGRESS_NUMBER_KEY));
        if (kept.Count > 0) return kept[random.Next(kept.Count)];
        return AllTips.Count > 0 ? AllTips[0] : new Values.GameTip(0, 0, "", Values.GameTipImageType.Info);
    }

    /// <summary>The tips of a table, in order, whose range holds <paramref name="progress"/>.</summary>
    public static List<Values.GameTip> RelevantTips(IReadOnlyList<Values.GameTip> tips, int progress)
    {
        ArgumentNullException.ThrowIfNull(tips);
        var kept = new List<Values.GameTip>();
        foreach (var tip in tips)
        {
            if (tip.AppliesTo(progress)) kept.Add(tip);
        }
        return kept;
    }

    /// <summary>The bar's fill for a load progress: full at 0.9.</summary>
    public static float Fill(float progress) => Math.Clamp(progress / FULL_PROGRESS, 0, 1);

    /// <summary>The progress text for a fill: a whole percentage, a half going to the even neighbour.</summary>
    public static string PercentText(float fill) =>
        ((int)Math.Round(fill * 100, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private IEnumerator LoadAsyncScene()
    {
        yield return null;
        var scenes = Engine.Current!.Scenes;
        var loaderScene = scenes.ActiveScene;
        var operation = scenes.LoadAsync(sceneToLoad, additive: true);
        while (!operation.IsDone)
        {
            ShowProgress(operation.Progress);
            yield return null;
        }
        ShowProgress(operation.Progress);
        if (scenes.GetLoaded(sceneToLoad) is not { } loaded)
        {
            Log.Error("Scene not loaded");
            yield break;
        }
        scenes.SetActiveScene(loaded);
        if (loaderScene is not null && loaderScene != loaded) scenes.Unload(loaderScene);
    }

    private void ShowProgress(float progress)
    {
        float fill = Fill(progress);
        if (progressBarFill is not null) progressBarFill.FillAmount = fill;
        if (progressText is not null) progressText.Text = PercentText(fill);
    }
}
