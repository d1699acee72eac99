namespace Bacteria.Platform;

/// <summary>A sound in memory: mono samples from −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        _samples = new Lazy<float[]>(samples);
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are made by <paramref name="render"/> the first time they are needed (once, on any thread).</summary>
    public AudioClip(string name, Func<float[]> render, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        _samples = new Lazy<float[]>(() => render() ?? [], LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => _samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;
}

/// <summary>Plays clips on voices. Every method is safe to call when no device is present.</summary>
public interface IAudioOutput
{
    /// <summary>True when sound is really heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip and returns its voice number (never 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame (keeps loops running, drops finished voices).</summary>
    void Update();
}

/// <summary>
/// The output of a machine without sound: nothing is heard, but voices play for the clip's length
/// (on the real-time clock), so code that waits for a sound's end behaves as with a device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (double end, bool loop)> _voices = [];
    private readonly Func<double> _now;
    private int _next;

    public SilentAudioOutput(Func<double>? now = null) => _now = now ?? (() => Time.UnscaledTime);

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        _voices[id] = (_now() + clip.Length, loop);
        return id;
    }

    public void SetVolume(int voice, float volume) { }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.loop || _now() < v.end);

    public void Update()
    {
        if (_voices.Count == 0) return;
        double now = _now();
        foreach (var (id, v) in _voices.ToArray())
        {
            if (!v.loop && now >= v.end) _voices.Remove(id);
        }
    }
}
