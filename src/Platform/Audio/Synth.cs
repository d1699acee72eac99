namespace Bacteria.Platform;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one period of the frequency (white noise at the sample rate or above).</summary>
    Noise,
}

/// <summary>
/// A volume envelope: rises from silence to full over <see cref="Attack"/> seconds, falls to the
/// <see cref="Sustain"/> level (0..1) over <see cref="Decay"/> seconds, holds, and fades to silence over
/// the last <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The gain at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float GainAt(float time, float length)
    {
        float gain;
        if (Attack > 0 && time < Attack) gain = time / Attack;
        else if (Decay > 0 && time < Attack + Decay) gain = 1 - ((1 - SustainLevel) * (time - Attack) / Decay);
        else gain = SustainLevel;
        float left = length - time;
        if (Release > 0 && left < Release) gain *= Math.Max(0, left / Release);
        return gain;
    }

    private float SustainLevel => float.IsFinite(Sustain) ? Math.Clamp(Sustain, 0, 1) : 0;
}

/// <summary>
/// Sounds made in code: oscillators (with frequency sweeps), envelopes, mixing, joining and
/// normalising of mono sample buffers (−1 to 1), and the clip made from a buffer.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Samples in <paramref name="seconds"/> (rounded to the nearest sample, none for 0 or less).</summary>
    public static int SampleCount(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!float.IsFinite(seconds) || seconds <= 0) return 0;
        double n = Math.Round((double)seconds * sampleRate);
        if (n > 60.0 * 10 * sampleRate) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound is at most ten minutes long.");
        return (int)n;
    }

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[SampleCount(seconds, sampleRate)];

    /// <summary>A tone at one frequency.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1, int seed = 1, int sampleRate = DefaultSampleRate) =>
        Sweep(wave, frequency, frequency, seconds, amplitude, exponential: false, seed, sampleRate);

    /// <summary>
    /// A tone whose frequency moves from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>,
    /// evenly in pitch (<paramref name="exponential"/>) or evenly in hertz. The phase runs on without jumps.
    /// </summary>
    public static float[] Sweep(Waveform wave, float startFrequency, float endFrequency, float seconds, float amplitude = 1,
        bool exponential = true, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (!float.IsFinite(startFrequency) || !float.IsFinite(endFrequency) || startFrequency < 0 || endFrequency < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(startFrequency), "Frequencies must be finite and 0 or more.");
        }
        var samples = new float[SampleCount(seconds, sampleRate)];
        amplitude = float.IsFinite(amplitude) ? Math.Clamp(amplitude, 0, 1) : 0;
        bool logSweep = exponential && startFrequency > 0 && endFrequency > 0 && startFrequency != endFrequency;
        double ratio = logSweep ? Math.Log(endFrequency / (double)startFrequency) : 0;
        double phase = 0;
        uint noise = NoiseState(seed);
        float held = NextNoise(ref noise);
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? (double)i / (n - 1) : 0;
            double f = logSweep ? startFrequency * Math.Exp(ratio * t) : startFrequency + ((endFrequency - startFrequency) * t);
            float value = wave switch
            {
                Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Saw => (float)((2 * phase) - 1),
                Waveform.Triangle => (float)((4 * Math.Abs(phase - 0.5)) - 1),
                _ => held,
            };
            samples[i] = value * amplitude;
            phase += f / sampleRate;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = NextNoise(ref noise);
            }
            else if (wave == Waveform.Noise && f >= sampleRate)
            {
                held = NextNoise(ref noise);
            }
        }
        return samples;
    }

    /// <summary>Shapes a buffer with an envelope, in place; returns the buffer.</summary>
    public static float[] ApplyEnvelope(float[] samples, Envelope envelope, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float length = (float)samples.Length / sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.GainAt((float)i / sampleRate, length);
        return samples;
    }

    /// <summary>Multiplies a buffer by a gain, in place; returns the buffer.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales a buffer in place so that its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0 || !float.IsFinite(max)) return samples;
        return Gain(samples, Math.Clamp(peak, 0, 1) / max);
    }

    /// <summary>The buffers played together from the same start; as long as the longest.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> parts)
    {
        int length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var mixed = new float[length];
        foreach (var p in parts)
        {
            for (int i = 0; i < p.Length; i++) mixed[i] += p[i];
        }
        return mixed;
    }

    /// <summary>A copy of <paramref name="bed"/> with <paramref name="part"/> added from <paramref name="atSeconds"/> on (longer when the part runs past its end).</summary>
    public static float[] MixAt(float[] bed, float[] part, float atSeconds, float gain = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(bed);
        ArgumentNullException.ThrowIfNull(part);
        int offset = SampleCount(atSeconds, sampleRate);
        var mixed = new float[Math.Max(bed.Length, offset + part.Length)];
        bed.AsSpan().CopyTo(mixed);
        for (int i = 0; i < part.Length; i++) mixed[offset + i] += part[i] * gain;
        return mixed;
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params ReadOnlySpan<float[]> parts)
    {
        long length = 0;
        foreach (var p in parts) length += p.Length;
        var joined = new float[checked((int)length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.AsSpan().CopyTo(joined.AsSpan(at));
            at += p.Length;
        }
        return joined;
    }

    /// <summary>A clip of the buffer, its samples clamped to −1..1 (not finite ones made silent).</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) =>
        new(name, Clamped(samples), sampleRate);

    /// <summary>A clip made on first use: <paramref name="render"/> runs when the clip is first played or read.</summary>
    public static AudioClip ToClip(string name, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, () => Clamped(render()), sampleRate);
    }

    private static float[] Clamped(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) copy[i] = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1, 1) : 0;
        return copy;
    }

    private static uint NoiseState(int seed) => unchecked((uint)seed * 2654435761u) | 1u;

    /// <summary>The next noise value, −1 to 1 (xorshift).</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / 16777216f)) - 1;
    }
}
