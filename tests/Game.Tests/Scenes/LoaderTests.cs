/*
 * Runs the loader scene on a headless fixture and checks what it shows, stores, plays and hands
 * over to the main scene. Tests that need an earlier run first write settings through a
 * short-lived harness, then open a fixture on the same folder, so state passes between the two
 * only by way of disk. The tip choice and the progress bar's arithmetic are also checked directly,
 * without loading the scene. The last test steps frame by frame until the loader scene is gone.
 */
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The loader scene: its tip, the first run's settings, the intro music and the load of the main scene.</summary>
public sealed class LoaderTests : IDisposable
{
    private const string Tip = "LoaderCanvas/Tip";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder name and
    /// sees no settings from another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that only do arithmetic may never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>Stored settings written before the program starts, as an earlier run leaves them.</summary>
    private void Stored(params (string Key, int Value)[] settings)
    {
        // The harness is disposed when this method returns, so it is gone before the test opens
        // its own fixture on the folder. Saving has to come before that.
        using var earlier = new Harness(_folder);
        foreach (var (key, value) in settings) Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private static AudioSource MixChannel => SoundsControl.script.backgroundMusicMixSource!;

    /// <summary>
    /// Needs both a playing channel and a clip from the Intro entry, so other music on the same
    /// channel does not pass. The clip is read only once the channel is known to play.
    /// </summary>
    private static bool PlaysIntro =>
        MixChannel.IsPlaying && SoundsControl.script.BackgroundLoops.First(l => l.type == SoundsControl.BackgroundMusicType.Intro).clips.Contains(MixChannel.Clip!);

    [Fact]
    public void TheFirstRunShowsTheMainGoalWritesBothSoundSettingsAndPlaysTheIntro()
    {
        using var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Frames();
        Assert.Equal(GameStrings.Get.loader_main_goal, h.Text(Tip));
        // The default of -1 tells a missing key apart from a stored 0 or 1.
        Assert.Equal(1, Prefs.GetInt(LoadMainScene.MUSIC_KEY, -1));
        Assert.Equal(1, Prefs.GetInt(LoadMainScene.SOUND_KEY, -1));
        Assert.True(PlaysIntro);
        // Written to disk, not only kept: the next start reads them.
        string written = File.ReadAllText(Path.Combine(_folder, StoredSettings.FileName));
        Assert.Contains(LoadMainScene.MUSIC_KEY, written, StringComparison.Ordinal);
        Assert.Contains(LoadMainScene.SOUND_KEY, written, StringComparison.Ordinal);
    }

    [Fact]
    public void WithProgressAndTheMusicOffATipShowsNoMusicPlaysAndNothingIsWritten()
    {
        // The sound key is deliberately left out: its absence at the end shows that a start with
        // progress writes no defaults.
        Stored((LoadMainScene.PROGRESS_NUMBER_KEY, 5), (LoadMainScene.MUSIC_KEY, 0));
        using var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Frames();
        string tip = h.Text(Tip);
        Assert.Contains(tip, LoadMainScene.RelevantTips(Values.LoadingScreenTips, 5).Select(t => t.tip));
        Assert.NotEqual(GameStrings.Get.loader_main_goal, tip);
        Assert.False(Prefs.HasKey(LoadMainScene.SOUND_KEY));
        Assert.False(MixChannel.IsPlaying);
    }

    [Fact]
    public void ASoundSettingAlreadyStoredIsKeptOnTheFirstRun()
    {
        // No progress is stored, so this still counts as a first run: the missing sound key gets
        // its default of 1 while the stored 0 for music stays.
        Stored((LoadMainScene.MUSIC_KEY, 0));
        using var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Frames();
        Assert.Equal(0, Prefs.GetInt(LoadMainScene.MUSIC_KEY, -1));
        Assert.Equal(1, Prefs.GetInt(LoadMainScene.SOUND_KEY, -1));
        Assert.False(MixChannel.IsPlaying);
    }

    [Fact]
    public void OnlyTheTipsWhoseRangeHoldsTheProgressCanBeChosen()
    {
        Values.GameTip Tip(int min, int max) => new(min, max, min + "-" + max, Values.GameTipImageType.Info);
        // For progress 5, 0-2 ends too early and 6-20 starts too late. 0-7 holds it, and 3-0
        // passes because a maximum of 0 sets no upper limit.
        var tips = new[] { Tip(0, 2), Tip(0, 7), Tip(3, 0), Tip(6, 20) };
        Assert.Equal(["0-7", "3-0"], LoadMainScene.RelevantTips(tips, 5).Select(t => t.tip));

        using var h = new Harness(_folder);
        Prefs.SetInt(LoadMainScene.PROGRESS_NUMBER_KEY, 5);
        var loader = new SceneObject("Loader").AddComponent<LoadMainScene>();
        loader.AllTips = tips;
        // The fixed seed makes the 200 draws repeatable. Comparing the whole set proves both that
        // each eligible tip turns up and that no other one does.
        loader.random = new Random(7);
        var chosen = Enumerable.Range(0, 200).Select(_ => loader.GetRelevantTip().tip).ToHashSet();
        Assert.Equal(["0-7", "3-0"], chosen.Order());
        // A table that has no tip for the progress falls back to its first tip rather than failing.
        loader.AllTips = [Tip(0, 2)];
        Assert.Equal("0-2", loader.GetRelevantTip().tip);
    }

    [Theory]
    [InlineData(0f, 0f, "0")]
    [InlineData(0.45f, 0.5f, "50")]
    [InlineData(0.9f, 1f, "100")]
    [InlineData(1f, 1f, "100")]
    [InlineData(-0.1f, 0f, "0")]
    [InlineData(0.1125f, 0.125f, "12")]   // 12.5 goes to the even neighbour
    [InlineData(0.1215f, 0.135f, "14")]   // 13.5 too
    public void TheBarIsFullAtNinetyPercentOfTheLoad(float progress, float fill, string text)
    {
        // The fill is the progress divided by 0.9 and held within 0 to 1: 0.45 / 0.9 = 0.5, while
        // 1 / 0.9 is cut to 1 and -0.1 is raised to 0.
        Assert.Equal(fill, LoadMainScene.Fill(progress), 4);
        Assert.Equal(text, LoadMainScene.PercentText(LoadMainScene.Fill(progress)));
    }

    [Fact]
    public void TheMainSceneBecomesActiveAndTheLoaderGoesWithTheBarFull()
    {
        using var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Frames();
        Assert.Equal(GameScenes.First, h.Engine.Scenes.ActiveScene!.Name);
        var percents = new List<string>();
        // The text is read before each frame because it goes away with the loader scene, so the
        // last entry is what the loader showed last. The limit of ten turns makes a load that
        // never ends fail below instead of hanging.
        for (int i = 0; i < 10 && h.Engine.Scenes.GetLoaded(GameScenes.First) is not null; i++)
        {
            percents.Add(h.Text("LoaderCanvas/Progress"));
            h.Frames();
        }
        Assert.Null(h.Engine.Scenes.GetLoaded(GameScenes.First));
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal("100", percents[^1]);
        Assert.Equal("0", percents[0]);
        // The main scene is built in steps, one a frame: the bar rises through them instead of jumping to full.
        var numbers = percents.Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(numbers.Count(n => n is > 0 and < 100) >= 2, string.Join(" ", percents));
        // Equal to its own sorted copy means that the bar never went backwards.
        Assert.Equal(numbers.Order(), numbers);
        // The sound controller made by the loader plays on into the main scene.
        Assert.NotNull(SoundsControl.script);
        Assert.False(SoundsControl.script.IsDestroyed);
        Assert.True(h.IsShown("Canvas/TopBar/BacteriaCount"));
    }
}
