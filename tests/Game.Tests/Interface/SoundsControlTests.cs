/*
 * Checks the sound controller's cross-fades and effect channels, and the sample data of the sounds
 * made in code. Music plays on two sources, and the second argument of PlayMusic chooses the one
 * that fades in while the other fades out: true for the mix source, false for the main one. The
 * controller tests go through the static SoundsControl.script, run game time and then read volumes
 * and clips; a test that starts a harness of its own reads script again after that. The second
 * class needs no game and looks at the clips alone.
 */
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Music = Bacteria.Interface.SoundsControl.BackgroundMusicType;

namespace Bacteria.Tests.Interface;

public sealed class SoundsControlTests : IDisposable
{
    /// <summary>
    /// Both switches are stored as on before the game starts, so that neither music nor effects are
    /// refused from the outset.
    /// </summary>
    private readonly GameFixture _f = new(settings: s =>
    {
        s.SetInt(SettingsControl.MUSIC_NAME, 1);
        s.SetInt(SettingsControl.SOUND_NAME, 1);
    });

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read anew at each use, so it follows the static field when another controller takes its
    /// place.
    /// </summary>
    private static SoundsControl Sounds => SoundsControl.script;

    private static float Main => Sounds.backgroundMusicSource!.Volume;

    private static float Mix => Sounds.backgroundMusicMixSource!.Volume;

    /// <summary>Runs frames of 1/64 s for the given game time.</summary>
    private void Run(double seconds) => _f.RunUntil(Time.GameTime + seconds - 1e-9);

    [Fact]
    public void MainMusicAfterTheIntroFadesTheIntroOutAndTheMainMusicInOverOneSecond()
    {
        Sounds.PlayMusic(Music.Intro, true);
        // 1.2 s is longer than the one-second fade, so the intro stands at full volume on the mix
        // source before the real check begins.
        Run(1.2);
        Assert.Equal((0f, SoundsControlLayout.MusicVolume), (Main, Mix));

        Sounds.PlayMusic(Music.Main, false);
        Assert.True(Sounds.backgroundMusicSource!.IsPlaying);
        Assert.True(Sounds.backgroundMusicMixSource!.IsPlaying);
        // Both volumes move in a straight line, so half way each is at half and their sum stays at
        // the full music volume.
        Run(0.5);
        Assert.Equal(SoundsControlLayout.MusicVolume / 2, Main, 0.02f);
        Assert.Equal(SoundsControlLayout.MusicVolume / 2, Mix, 0.02f);
        Assert.Equal(SoundsControlLayout.MusicVolume, Main + Mix, 0.001f);
        // This makes 0.98 s in all, still inside the fade. The 0.04 s after it pass the full
        // second, and then the end values must be exact.
        Run(0.48);
        Assert.True(Main < SoundsControlLayout.MusicVolume && Mix > 0);
        Run(0.04);
        Assert.Equal((SoundsControlLayout.MusicVolume, 0f), (Main, Mix));
    }

    [Fact]
    public void AFadeThatStartsHalfWayMovesFromWhereTheChannelsAre()
    {
        Sounds.PlayMusic(Music.Main, false);
        Run(0.5);
        float main = Main, mix = Mix;
        Sounds.PlayMusic(Music.Attack, true);
        // The new fade takes the volumes of this moment as its start; beginning at full or at zero
        // would make an audible jump.
        Assert.Equal((main, mix), (Sounds.m_startFadeBGVolume, Sounds.m_startFadeMixVolume));
        Run(1.1);
        Assert.Equal((0f, SoundsControlLayout.MusicVolume), (Main, Mix));
        Assert.Equal(Music.Attack, Sounds.m_curMusicType);
    }

    [Fact]
    public void AtStartTheSecondChannelFadesInFromSilenceWhileTheMainOneStaysSilent()
    {
        // This scene holds the sound controller alone and the test calls no PlayMusic, so the
        // controller itself must start the intro.
        using var h = new Harness(scenes => scenes.Register("loader", _ => SoundsControlLayout.Build()), "loader");
        h.Frames();
        var sounds = SoundsControl.script;
        Assert.Equal(Music.Intro, sounds.m_curMusicType);
        h.Seconds(0.5);
        Assert.Equal(0f, sounds.backgroundMusicSource!.Volume);
        Assert.InRange(sounds.backgroundMusicMixSource!.Volume, 0.2f, 0.3f);
        h.Seconds(0.6);
        Assert.Equal(SoundsControlLayout.MusicVolume, sounds.backgroundMusicMixSource.Volume);
    }

    [Fact]
    public void WithMusicSwitchedOffPlayingMusicChangesNothing()
    {
        Sounds.PlayMusic(Music.Main, false);
        Run(1.1);
        // The refusal has to be complete: the current kind stays Main, the mix source is not
        // started, and the second run of 1.1 s shows that no fade set in late.
        SettingsControl.script.musicOn = false;
        Sounds.PlayMusic(Music.Event, true);
        Assert.Equal(Music.Main, Sounds.m_curMusicType);
        Assert.False(Sounds.backgroundMusicMixSource!.IsPlaying);
        Run(1.1);
        Assert.Equal((SoundsControlLayout.MusicVolume, 0f), (Main, Mix));
    }

    [Fact]
    public void StopAndMuteActOnBothMusicChannels()
    {
        // Two calls with no time between them leave both sources playing in the middle of a fade,
        // so mute and stop have something to act on in each.
        Sounds.PlayMusic(Music.Main, false);
        Sounds.PlayMusic(Music.Event, true);
        Sounds.SetMusicMute(true);
        Assert.True(Sounds.backgroundMusicSource!.Mute && Sounds.backgroundMusicMixSource!.Mute);
        Sounds.SetMusicMute(false);
        Assert.False(Sounds.backgroundMusicSource.Mute || Sounds.backgroundMusicMixSource.Mute);
        Sounds.StopMusic();
        Assert.False(Sounds.backgroundMusicSource.IsPlaying || Sounds.backgroundMusicMixSource.IsPlaying);
    }

    [Fact]
    public void TwoEffectsOnOneChannelInOneFrameLeaveOnlyTheSecond()
    {
        // The last argument picks the source, true for the main one and false for the auxiliary
        // one. NEW_UPGRADE therefore replaces the clip of GOT_ACHIEVEMENT, while CLICK_DOWN leaves
        // it alone.
        Sounds.PlaySound(SoundsControl.Sounds.GOT_ACHIEVEMENT, false);
        Sounds.PlaySound(SoundsControl.Sounds.NEW_UPGRADE, false);
        Sounds.PlaySound(SoundsControl.Sounds.CLICK_DOWN, true);
        Assert.Same(Sounds.SoundClips[(int)SoundsControl.Sounds.NEW_UPGRADE], Sounds.auxAudioFXSource!.Clip);
        Assert.Same(Sounds.SoundClips[(int)SoundsControl.Sounds.CLICK_DOWN], Sounds.mainAudioFXSource!.Clip);
        Assert.True(Sounds.auxAudioFXSource.IsPlaying && Sounds.mainAudioFXSource.IsPlaying);
    }

    [Fact]
    public void EffectsFollowTheSoundSettingAndTheStoredSettingBeforeTheSettingsControllerExists()
    {
        SettingsControl.script.soundOn = false;
        Sounds.PlaySound(SoundsControl.Sounds.SWISH_UP, true);
        // A refused effect does not even set the clip, so the source still has none.
        Assert.Null(Sounds.mainAudioFXSource!.Clip);

        var settings = SettingsControl.script;
        // With no settings controller, PlaySound goes by the stored value: the 1 from the fixture
        // lets SWISH_UP through, and the 0 stored below refuses SWISH_DOWN, which leaves the clip
        // of SWISH_UP in place.
        SettingsControl.script = null!;
        try
        {
            Sounds.PlaySound(SoundsControl.Sounds.SWISH_UP, true);
            Assert.Same(Sounds.SoundClips[(int)SoundsControl.Sounds.SWISH_UP], Sounds.mainAudioFXSource.Clip);
            Prefs.SetInt(SettingsControl.SOUND_NAME, 0);
            Sounds.PlaySound(SoundsControl.Sounds.SWISH_DOWN, true);
            Assert.Same(Sounds.SoundClips[(int)SoundsControl.Sounds.SWISH_UP], Sounds.mainAudioFXSource.Clip);
        }
        finally
        {
            // Put back even when an assertion fails, since the field is static and would stay null
            // for whatever runs next.
            SettingsControl.script = settings;
        }
    }

    [Fact]
    public void TheSoundControllerOfTheFirstSceneSurvivesTheNextOneAndItsOwnDestroysItself()
    {
        using var h = new Harness(scenes =>
        {
            // Both scenes build a sound controller, so loading the second one sets a rival beside
            // the first.
            scenes.Register("loader", _ => SoundsControlLayout.Build());
            scenes.Register("main", _ => SoundsControlLayout.Build());
        }, "loader");
        h.Frames();
        var first = SoundsControl.script;
        first.PlayMusic(Music.Intro, true);
        h.Engine.Scenes.Load("main");
        h.Frames(2);
        Assert.Same(first, SoundsControl.script);
        Assert.False(first.IsDestroyed);
        Assert.True(first.backgroundMusicMixSource!.IsPlaying);
        var main = h.Engine.Scenes.GetLoaded("main")!;
        // Roots already destroyed are left out of the search, as they may still be listed.
        Assert.DoesNotContain(main.Roots, r => !r.IsDestroyed && r.GetComponent<SoundsControl>() is not null);
    }
}

/// <summary>The sounds made in code: one per effect and per music kind, short, distinct, within the level they are made for.</summary>
public sealed class GameSoundsTests
{
    [Fact]
    public void EveryEffectIsAShortDistinctSoundNotLouderThanItsLevel()
    {
        var effects = GameSounds.Effects;
        // The list is indexed by the enum's number, so there must be as many clips as names.
        Assert.Equal(Enum.GetValues<SoundsControl.Sounds>().Length, effects.Count);
        var signatures = new HashSet<string>();
        foreach (var sound in Enum.GetValues<SoundsControl.Sounds>())
        {
            var clip = effects[(int)sound];
            Assert.Equal(GameSounds.ClipName(sound), clip.Name);
            Assert.InRange(clip.Length, 0.015f, 1.5f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 0.71f);
            // Silence at both ends, so that a cut-off or a start never clicks.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f, sound + " starts or ends abruptly");
            // The signature is the clip's length and eight samples, taken at one to eight tenths
            // of it and rounded to three decimals. For a clip of 1000 samples these are numbers
            // 100, 200 and so on up to 800. Add returns false for a signature that is already in
            // the set.
            string signature = clip.Samples.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":"
                + string.Join(",", Enumerable.Range(1, 8).Select(i => clip.Samples[clip.Samples.Length * i / 10].ToString("F3", System.Globalization.CultureInfo.InvariantCulture)));
            Assert.True(signatures.Add(signature), sound + " sounds as another effect does");
        }
    }

    [Fact]
    public void EveryMusicKindHasALoopThatJoinsItsEndToItsStart()
    {
        var music = GameSounds.Music;
        // Comparing whole sequences demands one track for each kind, in the order of the enum.
        Assert.Equal(Enum.GetValues<SoundsControl.BackgroundMusicType>(), music.Select(m => m.type));
        foreach (var track in music)
        {
            var clip = Assert.Single(track.clips);
            Assert.InRange(clip.Length, 8f, 20f);
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.4f, 0.56f);
            // The step across the seam is no larger than the loop's own steps between neighbouring samples.
            float largestStep = 0;
            for (int i = 1; i < clip.Samples.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
            Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) <= largestStep, track.type + " clicks where it loops");
        }
    }

    [Fact]
    public void TheGamesSoundsAreMadeOnlyWhenFirstPlayed()
    {
        // New lists are built here, because the clips of the shared ones may already have been
        // rendered by another test.
        var effects = GameSounds.BuildEffects();
        var music = GameSounds.BuildMusic();

        Assert.All(effects, c => Assert.False(c.IsRendered));
        Assert.All(music.SelectMany(m => m.clips), c => Assert.False(c.IsRendered));
        // Asking for the length is enough to render a clip, so this has to come after the checks
        // that nothing is rendered. CLICK_UP then shows that rendering one clip does not pull in
        // its neighbour.
        Assert.True(effects[(int)SoundsControl.Sounds.CLICK_DOWN].Length > 0);
        Assert.True(effects[(int)SoundsControl.Sounds.CLICK_DOWN].IsRendered);
        Assert.False(effects[(int)SoundsControl.Sounds.CLICK_UP].IsRendered);
    }
}
