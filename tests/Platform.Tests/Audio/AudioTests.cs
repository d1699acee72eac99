/*
 * Tests sound in three parts: AudioSource against an output that records its calls, AudioSource on
 * the silent output used without a device, and the Synth functions that compute samples. The first
 * part builds its own engine, because it needs a backend whose audio it can inspect and make fail;
 * BackendWithAudio passes everything else on to the headless one. The Synth tests need no engine
 * and derive their expected values from the sample rate.
 */
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>An output that records what it is asked and can be made to fail.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// Raised before use, so voices are numbered from 1 and a number is never given out twice
        /// by the same output. That lets a test tell a restarted sound from the one before it.
        /// </summary>
        private int _next;

        public Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> Voices { get; } = [];

        public List<int> Stopped { get; } = [];

        /// <summary>
        /// While set, Play, SetVolume and IsPlaying throw, but Stop still works and records the
        /// voice.
        /// </summary>
        public bool Fail { get; set; }

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            if (Fail) throw new IOException("device lost");
            Voices[++_next] = (clip, volume, loop);
            return _next;
        }

        public void SetVolume(int voice, float volume)
        {
            if (Fail) throw new IOException("device lost");
            if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume };
        }

        public void Stop(int voice)
        {
            Stopped.Add(voice);
            Voices.Remove(voice);
        }

        public bool IsPlaying(int voice) => Fail ? throw new IOException("device lost") : Voices.ContainsKey(voice);

        public void Update() { }
    }

    /// <summary>The headless backend with another audio output.</summary>
    private sealed class BackendWithAudio(IAudioOutput audio) : IBackend
    {
        private readonly HeadlessBackend _inner = new();

        public int ScreenWidth => _inner.ScreenWidth;

        public int ScreenHeight => _inner.ScreenHeight;

        public float Dpi => _inner.Dpi;

        public IAudioOutput Audio => audio;

        public void PollInput(InputState state) => _inner.PollInput(state);

        public void Present(DrawList list) => _inner.Present(list);

        public bool OpenUrl(Uri address) => _inner.OpenUrl(address);
    }

    /// <summary>
    /// A folder name of its own for every test instance, so one run cannot meet data left by
    /// another, and Dispose can delete the whole folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingOutput _output = new();
    private readonly Engine _engine;
    private readonly LogCapture _log = new();
    private readonly AudioClip _pop = Synth.ToClip("pop", Synth.Tone(Waveform.Sine, 440, 0.5f));

    public AudioSourceTests()
    {
        // The field initializers have run by now, so the log is already being captured and the
        // output exists when the engine is created.
        _engine = Engine.Create(new BackendWithAudio(_output), new EngineOptions { DataFolder = _folder, MaxDeltaTime = 0 });
        _engine.Scenes.Register("empty", _ => { });
        _engine.LoadFirstScene("empty");
    }

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
        // The log file is closed before the folder is deleted, since a file that is still open can
        // make the deletion fail.
        Log.CloseFile();
        Directory.Delete(_folder, true);
    }

    private AudioSource NewSource() => new SceneObject("sound").AddComponent<AudioSource>();

    private AudioSource Playing()
    {
        var source = NewSource();
        source.Clip = _pop;
        source.Play();
        return source;
    }

    [Fact]
    public void PlayHandsTheClipVolumeAndLoopToTheOutput()
    {
        var source = NewSource();
        source.Clip = _pop;
        source.Volume = 0.4f;
        source.Loop = true;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal((_pop, 0.4f, true), _output.Voices.Values.Single());
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(_output.Voices);
    }

    /// <summary>
    /// A source has one voice at a time: the second Play stops the first voice and starts another
    /// under a new number, instead of letting both sound.
    /// </summary>
    [Fact]
    public void PlayingAgainCutsOffTheSoundBefore()
    {
        var source = Playing();
        int first = _output.Voices.Keys.Single();
        source.Play();
        Assert.Equal([first], _output.Stopped);
        Assert.Single(_output.Voices);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void VolumeAndMuteApplyToThePlayingSound()
    {
        var source = Playing();
        int voice = _output.Voices.Keys.Single();
        source.Volume = 0.5f;
        Assert.Equal(0.5f, _output.Voices[voice].Volume);
        source.Mute = true;
        Assert.Equal(0f, _output.Voices[voice].Volume);
        // While muted, a new volume is remembered but the output still gets 0; it receives 0.7
        // only when the mute is lifted.
        source.Volume = 0.7f;
        Assert.Equal(0f, _output.Voices[voice].Volume);
        source.Mute = false;
        Assert.Equal(0.7f, _output.Voices[voice].Volume);
        // Volume is held within 0 to 1, and NaN becomes 0, so the output is not handed such
        // values.
        source.Volume = 3;
        Assert.Equal(1f, source.Volume);
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASourceSwitchedOffOrDestroyedStops(bool destroy)
    {
        var source = Playing();
        if (destroy) SceneObject.Destroy(source.Object);
        else source.Object.SetActive(false);
        Assert.Empty(_output.Voices);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Two separate cases: the first Play has no clip, the second has one but the source is
    /// disabled. Each adds one message and neither reaches the output.
    /// </summary>
    [Fact]
    public void NothingToPlayOrSwitchedOffIsLoggedNotThrown()
    {
        var source = NewSource();
        source.Play();
        source.Clip = _pop;
        source.Enabled = false;
        source.Play();
        Assert.Empty(_output.Voices);
        Assert.Equal(2, _log.Messages.Count);
    }

    [Fact]
    public void AFailingOutputIsLoggedAndNeverThrows()
    {
        var source = Playing();
        // The voice started normally and the output fails afterwards. The source is then used four
        // times and must answer without throwing; the exact list below also fixes how much is
        // logged, three messages for those four uses.
        _output.Fail = true;
        Assert.False(source.IsPlaying);
        source.Volume = 0.2f;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(["IOException: device lost", "IOException: device lost", "IOException: device lost"], _log.Messages);
    }
}

public sealed class SilentAudioTests : EngineTest
{
    [Fact]
    public void WithoutADeviceASoundLastsItsLengthAndALoopGoesOn()
    {
        Assert.False(Fixture.Backend.Audio.IsAvailable);
        var clip = Synth.ToClip("chime", Synth.Tone(Waveform.Triangle, 660, 0.5f));
        var once = new SceneObject("once").AddComponent<AudioSource>();
        var looped = new SceneObject("loop").AddComponent<AudioSource>();
        once.Clip = looped.Clip = clip;
        looped.Loop = true;
        once.Play();
        looped.Play();
        // The clip lasts 0.5 s. After three frames, 0.375 s, it still counts as playing; after
        // five, 0.625 s, it has ended by itself, while the loop goes on until Stop.
        Fixture.Frames(3, 0.125f);
        Assert.True(once.IsPlaying);
        Fixture.Frames(2, 0.125f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
        Assert.Empty(Logged.Messages);
    }
}

public sealed class SynthTests
{
    private const int Rate = Synth.DefaultSampleRate;

    private static int SignChanges(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Zero counts as positive here, so a wave that goes from below zero through an exact 0
            // to above is counted once, not twice.
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void WaveformsStayWithinTheirAmplitudeAndReachIt(Waveform wave)
    {
        var s = Synth.Tone(wave, 440, 0.25f, amplitude: 0.8f);
        // A quarter of a second at 44100 samples a second.
        Assert.Equal(11025, s.Length);
        Assert.All(s, v => Assert.InRange(v, -0.8f, 0.8f));
        Assert.True(s.Max() > 0.75f && s.Min() < -0.75f);
        // No offset: the periodic waves average out; 110 held noise values average within a few standard errors.
        double tolerance = wave == Waveform.Noise ? 0.2 : 0.05;
        Assert.InRange(s.Average(), -tolerance, tolerance);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 440)]
    [InlineData(Waveform.Triangle, 220)]
    [InlineData(Waveform.Saw, 100)]
    public void ATonePassesZeroTwiceAPeriod(Waveform wave, float frequency)
    {
        var s = Synth.Tone(wave, frequency, 1);
        // A wave crosses zero twice a period, so 440 Hz for 1 s gives about 880 changes. The
        // margin of 2 allows for crossings that fall on the very start or end.
        Assert.InRange(SignChanges(s), (2 * frequency) - 2, (2 * frequency) + 2);
    }

    [Theory]
    [InlineData(true, 400)]
    [InlineData(false, 500)]
    public void SweepsMoveEvenlyInPitchOrInHertz(bool exponential, float middle)
    {
        // Midway between 200 and 800 Hz, an even rise in pitch is at the square root of 200 * 800,
        // which is 400, and an even rise in hertz at 500. The window of 0.1 s then holds about 80
        // or 100 sign changes; with a margin of 4 the two ranges do not overlap, so the kinds
        // cannot be confused.
        var s = Synth.Sweep(Waveform.Sine, 200, 800, 2, exponential: exponential);
        // A tenth of a second around the middle: the frequency there is the geometric or the plain mean.
        var window = s.AsSpan((int)(0.95 * Rate), Rate / 10);
        Assert.InRange(SignChanges(window), (0.2 * middle) - 4, (0.2 * middle) + 4);
        Assert.True(SignChanges(s.AsSpan(0, Rate / 10)) < SignChanges(s.AsSpan(s.Length - (Rate / 10))));
    }

    [Fact]
    public void NoiseIsRepeatablePerSeed()
    {
        // With the frequency equal to the sample rate the noise takes a new value for every
        // sample, so the comparison covers the full random sequence. The same seed must repeat it
        // and another must not.
        var a = Synth.Tone(Waveform.Noise, Rate, 0.1f, seed: 5);
        Assert.Equal(a, Synth.Tone(Waveform.Noise, Rate, 0.1f, seed: 5));
        Assert.NotEqual(a, Synth.Tone(Waveform.Noise, Rate, 0.1f, seed: 6));
        // At a low frequency each value is held for a period.
        var held = Synth.Tone(Waveform.Noise, 100, 0.1f);
        // 100 Hz for 0.1 s is 10 periods and so about 10 different values.
        Assert.InRange(held.Distinct().Count(), 9, 12);
    }

    [Fact]
    public void EnvelopeRisesDecaysHoldsAndReleases()
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        // A square wave of 0 Hz stays at 1, so the result is the envelope itself. It rises to 1 at
        // 0.1 s, falls to 0.5 by 0.2 s, holds until 0.8 s, which is the length less the release,
        // and fades to 0 at 1 s. Halfway through the fade, at 0.9 s, it is at 0.25.
        var s = Synth.ApplyEnvelope(Synth.Tone(Waveform.Square, 0, 1), env);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0.5f, s[(int)(0.05 * Rate)], 3);
        Assert.Equal(1f, s[(int)(0.1 * Rate)], 3);
        Assert.Equal(0.75f, s[(int)(0.15 * Rate)], 3);
        Assert.Equal(0.5f, s[(int)(0.5 * Rate)], 3);
        Assert.Equal(0.25f, s[(int)(0.9 * Rate)], 3);
        Assert.InRange(s[^1], 0f, 0.001f);
        Assert.All(s, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void MixingJoiningAndPlacingSetTheLength()
    {
        var a = Synth.Tone(Waveform.Sine, 300, 0.5f, 0.5f);
        var b = Synth.Tone(Waveform.Sine, 300, 0.25f, 0.5f);
        // A mix is as long as its longest part, while joined parts add up their lengths.
        Assert.Equal(a.Length, Synth.Mix(a, b).Length);
        Assert.Equal(a.Length + b.Length, Synth.Concat(a, b, a).Length - a.Length);
        // Adds a to b from 0.2 s on. The result grows past b's 0.25 s to 0.7 s: before 0.2 s only
        // b is heard, and where they overlap the samples are summed.
        var placed = Synth.MixAt(b, a, 0.2f);
        Assert.Equal((int)(0.2 * Rate) + a.Length, placed.Length);
        Assert.Equal(b[100] + 0, placed[100]);
        Assert.Equal(a[0] + b[(int)(0.2 * Rate)], placed[(int)(0.2 * Rate)], 5);
        var mixed = Synth.Mix(a, a);
        // Mixing adds plainly, without scaling down, so a sum can pass 1; Normalize is the step
        // that brings it back.
        Assert.Equal(2 * a[1000], mixed[1000], 5);
        Assert.Equal(0.2f, Synth.Silence(0.2f).Length / (float)Rate, 4);
    }

    [Fact]
    public void NormalisingSetsThePeakAndLeavesSilenceAlone()
    {
        var loud = Synth.Mix(Synth.Tone(Waveform.Sine, 200, 0.2f), Synth.Tone(Waveform.Sine, 300, 0.2f));
        Assert.True(loud.Max(MathF.Abs) > 1);
        // Changes the array in place. Silence has no peak to scale by and must stay at 0 instead
        // of turning into NaN.
        Synth.Normalize(loud, 0.9f);
        Assert.Equal(0.9f, loud.Max(MathF.Abs), 5);
        var quiet = Synth.Silence(0.1f);
        Synth.Normalize(quiet);
        Assert.All(quiet, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void AClipHoldsSamplesWithinRange()
    {
        var clip = Synth.ToClip("x", [2f, -3f, float.NaN, 0.5f, float.NegativeInfinity]);
        // Finite samples out of range are cut to -1 or 1, but NaN and infinity become 0, so
        // negative infinity does not end up as -1.
        Assert.Equal([1f, -1f, 0f, 0.5f, 0f], clip.Samples);
        Assert.Equal(5f / Rate, clip.Length);
        Assert.Equal(0, Synth.SampleCount(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, float.NaN, 1));
    }

    /// <summary>
    /// Passing a function puts the work off: making the clip and asking IsRendered do not run it,
    /// and the first read of Samples does. The result gets the same range limits as ready-made
    /// samples and is kept, so later reads return the same array and the count stays at 1.
    /// </summary>
    [Fact]
    public void AClipMadeOnFirstUseRendersOnceWhenItsSamplesAreFirstRead()
    {
        int renders = 0;
        var clip = Synth.ToClip("later", () =>
        {
            renders++;
            return [2f, 0.25f, float.NaN];
        });

        Assert.Equal(0, renders);
        Assert.False(clip.IsRendered);
        Assert.Equal([1f, 0.25f, 0f], clip.Samples);
        Assert.Equal(3f / Rate, clip.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
    }
}
