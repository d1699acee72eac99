using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The game's sounds, made in code once per run and shared: one short effect per <see cref="SoundsControl.Sounds"/>
/// value (pops, clicks, chimes, whooshes) and one looping track per <see cref="SoundsControl.BackgroundMusicType"/>.
/// Pitches are equal-tempered, named by their MIDI note numbers (69 is the A at 440 Hz).
/// </summary>
public static class GameSounds
{
    /// <summary>The effects' sample rate; the music is made at half of it.</summary>
    public const int EffectRate = Synth.DefaultSampleRate;
    public const int MusicRate = Synth.DefaultSampleRate / 2;

    private static readonly Lazy<IReadOnlyList<AudioClip>> s_effects = new(BuildEffects);
    private static readonly Lazy<IReadOnlyList<SoundsControl.BackgroundMusic>> s_music = new(BuildMusic);

    /// <summary>The effects, indexed by <see cref="SoundsControl.Sounds"/>.</summary>
    public static IReadOnlyList<AudioClip> Effects => s_effects.Value;

    /// <summary>The music tracks, one entry per kind, in the order of <see cref="SoundsControl.BackgroundMusicType"/>.</summary>
    public static IReadOnlyList<SoundsControl.BackgroundMusic> Music => s_music.Value;

    /// <summary>The frequency of a MIDI note number.</summary>
    public static float Pitch(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    // ----- effects -----

    private static readonly Envelope Pluck = new(0.004f, 0.05f, 0.35f, 0.08f);
    private static readonly Envelope Bell = new(0.003f, 0.12f, 0.3f, 0.35f);
    private static readonly Envelope Tick = new(0.001f, 0.01f, 0.2f, 0.01f);
    private static readonly Envelope Swell = new(0.06f, 0.1f, 0.8f, 0.25f);

    /// <summary>Makes the effects anew (the shared ones are made once, on first use).</summary>
    internal static IReadOnlyList<AudioClip> BuildEffects()
    {
        var clips = new AudioClip[Enum.GetValues<SoundsControl.Sounds>().Length];
        foreach (var sound in Enum.GetValues<SoundsControl.Sounds>())
            clips[(int)sound] = Synth.ToClip(ClipName(sound), () => Synth.Normalize(Render(sound), Loudness(sound)), EffectRate);
        return clips;
    }

    /// <summary>The samples of one effect, before their loudness is set.</summary>
    private static float[] Render(SoundsControl.Sounds sound) => sound switch
        {
            SoundsControl.Sounds.GOT_ACHIEVEMENT => Arpeggio([72, 76, 79, 84], 0.07f, 0.45f, Bell),
            SoundsControl.Sounds.ATTACK_FAILED => Join(Note(Waveform.Triangle, 67, 0.18f, Pluck), Note(Waveform.Triangle, 62, 0.45f, Bell)),
            SoundsControl.Sounds.ATTACK_SUCCESS => Synth.Mix(Boom(0.6f), Chord([60, 67, 72, 76], 0.9f, Swell, 0.08f)),
            SoundsControl.Sounds.GENE_STRANDS_UPGRADE => Synth.Mix(Glide(Waveform.Sine, 400, 1200, 0.35f, Swell), Arpeggio([88, 91, 96], 0.06f, 0.25f, Bell, 0.1f)),
            SoundsControl.Sounds.BONUS_2X => Arpeggio([76, 83], 0.07f, 0.22f, Pluck),
            SoundsControl.Sounds.BONUS_4X => Arpeggio([76, 79, 83], 0.06f, 0.22f, Pluck),
            SoundsControl.Sounds.BONUS_5X => Arpeggio([76, 79, 83, 86], 0.055f, 0.22f, Pluck),
            SoundsControl.Sounds.BONUS_10X => Arpeggio([76, 79, 83, 86, 88, 91], 0.05f, 0.25f, Pluck),
            SoundsControl.Sounds.BUY_PREMIUM => Synth.Mix(Arpeggio([91, 96], 0.08f, 0.4f, Bell), Hiss(9000, 0.25f, 0.12f)),
            SoundsControl.Sounds.CLICK_DOWN => Synth.Mix(Note(Waveform.Sine, 81, 0.03f, Tick), Hiss(12000, 0.008f, 0.3f)),
            SoundsControl.Sounds.CLICK_UP => Note(Waveform.Sine, 88, 0.025f, Tick),
            SoundsControl.Sounds.DIAMOND_OPEN => Arpeggio([84, 88, 91, 96, 100], 0.045f, 0.35f, Bell),
            SoundsControl.Sounds.GET_MANAGER => Join(Pop(0.06f), Arpeggio([67, 74], 0.07f, 0.2f, Pluck)),
            SoundsControl.Sounds.MENU_MISC_CLICK => Note(Waveform.Triangle, 77, 0.035f, Tick),
            SoundsControl.Sounds.NEW_UPGRADE => Glide(Waveform.Sine, 300, 700, 0.13f, Pluck),
            SoundsControl.Sounds.RED_BACTERIA => Synth.Mix(Glide(Waveform.Sine, 900, 180, 0.16f, Pluck), Hiss(3000, 0.05f, 0.25f)),
            SoundsControl.Sounds.RELIC_FINISHED_1 => Arpeggio([79], 0.1f, 0.5f, Bell),
            SoundsControl.Sounds.RELIC_FINISHED_2 => Arpeggio([79, 84], 0.09f, 0.5f, Bell),
            SoundsControl.Sounds.RELIC_FINISHED_3 => Arpeggio([76, 79, 84], 0.08f, 0.55f, Bell),
            SoundsControl.Sounds.RELIC_FINISHED_4 => Arpeggio([72, 76, 79, 84], 0.08f, 0.6f, Bell),
            SoundsControl.Sounds.RELIC_FINISHED_5 => Synth.Mix(Arpeggio([72, 76, 79, 84, 88], 0.08f, 0.7f, Bell), Chord([60, 67], 1.1f, Swell, 0.05f)),
            SoundsControl.Sounds.SEARCH_RELIC => Bubbles(),
            SoundsControl.Sounds.SWISH_DOWN => Whoosh(7000, 1200),
            SoundsControl.Sounds.SWISH_UP => Whoosh(1200, 7000),
            SoundsControl.Sounds.RED_BACTERIA_SPAWN => Join(Glide(Waveform.Sine, 500, 900, 0.08f, Pluck), Glide(Waveform.Sine, 900, 600, 0.1f, Pluck)),
            SoundsControl.Sounds.ENTER_EVENT => Synth.Mix(Glide(Waveform.Triangle, 200, 800, 0.8f, Swell), Arpeggio([79, 83, 86, 91], 0.12f, 0.5f, Bell, 0.3f)),
            _ => Note(Waveform.Sine, 69, 0.05f, Tick),
        };

    /// <summary>Clicks stay quiet under the music; the rest peak a little below full scale.</summary>
    private static float Loudness(SoundsControl.Sounds sound) => sound switch
    {
        SoundsControl.Sounds.CLICK_DOWN or SoundsControl.Sounds.CLICK_UP or SoundsControl.Sounds.MENU_MISC_CLICK => 0.35f,
        SoundsControl.Sounds.SWISH_DOWN or SoundsControl.Sounds.SWISH_UP => 0.45f,
        _ => 0.7f,
    };

    private static float[] Note(Waveform wave, float note, float seconds, Envelope envelope, float amplitude = 1) =>
        Synth.ApplyEnvelope(Synth.Tone(wave, Pitch(note), seconds, amplitude, sampleRate: EffectRate), envelope, EffectRate);

    private static float[] Glide(Waveform wave, float from, float to, float seconds, Envelope envelope) =>
        Synth.ApplyEnvelope(Synth.Sweep(wave, from, to, seconds, sampleRate: EffectRate), envelope, EffectRate);

    /// <summary>A soft bell: a sine with a quiet octave above it.</summary>
    private static float[] BellTone(float note, float seconds) =>
        Synth.Mix(Note(Waveform.Sine, note, seconds, Bell), Note(Waveform.Sine, note + 12, seconds * 0.6f, Bell, 0.25f));

    /// <summary>Notes one after another, each ringing on under the next.</summary>
    private static float[] Arpeggio(ReadOnlySpan<int> notes, float step, float ring, Envelope envelope, float start = 0)
    {
        var bed = Synth.Silence(start + (step * (notes.Length - 1)) + ring, EffectRate);
        for (int i = 0; i < notes.Length; i++)
        {
            var tone = envelope == Bell ? BellTone(notes[i], ring) : Note(Waveform.Triangle, notes[i], ring, envelope);
            AddAt(bed, tone, start + (i * step), 0.8f);
        }
        return bed;
    }

    /// <summary>Notes sounded together, each a little after the one before.</summary>
    private static float[] Chord(ReadOnlySpan<int> notes, float seconds, Envelope envelope, float spread)
    {
        var bed = Synth.Silence(seconds + (spread * notes.Length), EffectRate);
        for (int i = 0; i < notes.Length; i++) AddAt(bed, Note(Waveform.Triangle, notes[i], seconds, envelope), i * spread, 0.5f);
        return bed;
    }

    /// <summary>Noise whose values change at <paramref name="rate"/> a second: the lower, the duller.</summary>
    private static float[] Hiss(float rate, float seconds, float amplitude) =>
        Synth.ApplyEnvelope(Synth.Tone(Waveform.Noise, rate, seconds, amplitude, seed: 7, sampleRate: EffectRate), Tick with { Release = seconds / 2 }, EffectRate);

    private static float[] Whoosh(float fromRate, float toRate) =>
        Synth.ApplyEnvelope(Synth.Sweep(Waveform.Noise, fromRate, toRate, 0.32f, 0.8f, seed: 11, sampleRate: EffectRate), new Envelope(0.12f, 0.05f, 0.8f, 0.16f), EffectRate);

    /// <summary>A low thump with a dull crackle: a planet going up.</summary>
    private static float[] Boom(float seconds) => Synth.Mix(
        Synth.ApplyEnvelope(Synth.Sweep(Waveform.Sine, 120, 40, seconds, sampleRate: EffectRate), new Envelope(0.005f, 0.2f, 0.4f, 0.3f), EffectRate),
        Synth.ApplyEnvelope(Synth.Sweep(Waveform.Noise, 2500, 300, seconds, 0.5f, seed: 3, sampleRate: EffectRate), new Envelope(0.005f, 0.15f, 0.3f, 0.3f), EffectRate));

    /// <summary>A short pop: a quick falling sine.</summary>
    private static float[] Pop(float seconds) => Glide(Waveform.Sine, 1200, 250, seconds, Pluck);

    /// <summary>Bubbles rising in a flask: quick upward chirps at pitches drawn from a fixed seed.</summary>
    private static float[] Bubbles()
    {
        var random = new SubtractiveGenerator(21);
        var bed = Synth.Silence(0.7f, EffectRate);
        for (int i = 0; i < 7; i++)
        {
            float from = 300 + (float)(random.NextDouble() * 500);
            AddAt(bed, Glide(Waveform.Sine, from, from * 2.2f, 0.07f, Pluck), i * 0.085f, 0.7f);
        }
        return bed;
    }

    private static float[] Join(params ReadOnlySpan<float[]> parts) => Synth.Concat(parts);

    /// <summary>Adds a part into a bed made long enough for it, in place, from a time on.</summary>
    private static void AddAt(float[] bed, float[] part, float atSeconds, float gain)
    {
        int at = Synth.SampleCount(atSeconds, EffectRate);
        int count = Math.Min(part.Length, bed.Length - at);
        for (int i = 0; i < count; i++) bed[at + i] += part[i] * gain;
    }

    // ----- music -----

    /// <summary>One track: chords (as MIDI roots with their intervals) a bar each, a pad, a bass and an arpeggio.</summary>
    private sealed record Track(SoundsControl.BackgroundMusicType Type, float Bpm, int[][] Bars, Waveform Lead, float LeadLevel, bool Pulse);

    /// <summary>Makes the music anew (the shared tracks are made once, on first use).</summary>
    internal static IReadOnlyList<SoundsControl.BackgroundMusic> BuildMusic()
    {
        Track[] tracks =
        [
            // A slow, open drift for the loader and the intro.
            new(SoundsControl.BackgroundMusicType.Intro, 72, [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]], Waveform.Sine, 0.22f, false),
            // The laboratory: a light, steady loop.
            new(SoundsControl.BackgroundMusicType.Main, 96, [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50], [48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 53]],
                Waveform.Triangle, 0.2f, false),
            // The attack: minor and driven.
            new(SoundsControl.BackgroundMusicType.Attack, 128, [[50, 53, 57], [46, 50, 53], [48, 52, 55], [45, 49, 52], [50, 53, 57], [46, 50, 53], [43, 46, 50], [45, 49, 52]],
                Waveform.Square, 0.09f, true),
            // An event's galaxy: bright, with sevenths.
            new(SoundsControl.BackgroundMusicType.Event, 104, [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 58]], Waveform.Sine, 0.24f, false),
        ];
        return [.. tracks.Select(t => new SoundsControl.BackgroundMusic
        {
            type = t.Type,
            clips = [Synth.ToClip("music " + t.Type.ToString(), () => Compose(t), MusicRate)],
        })];
    }

    /// <summary>Writes a track of four beats a bar; what rings past the end continues at the start, so the loop has no seam.</summary>
    private static float[] Compose(Track track)
    {
        float beat = 60f / track.Bpm;
        float bar = 4 * beat;
        var loop = new float[Synth.SampleCount(bar * track.Bars.Length, MusicRate)];
        var pad = new Envelope(0.35f, 0.3f, 0.7f, 0.6f);
        var pluck = new Envelope(0.005f, 0.12f, 0.3f, 0.15f);
        var bass = new Envelope(0.01f, 0.15f, 0.6f, 0.12f);
        for (int b = 0; b < track.Bars.Length; b++)
        {
            int[] chord = track.Bars[b];
            float start = b * bar;
            foreach (int note in chord) Render(loop, Waveform.Triangle, note, start, bar + 0.4f, 0.07f, pad);
            for (int q = 0; q < 4; q++)
            {
                float length = track.Pulse ? beat * 0.45f : beat * 0.9f;
                Render(loop, Waveform.Sine, chord[0] - 12, start + (q * beat), length, 0.22f, bass);
                if (track.Pulse) Render(loop, Waveform.Sine, chord[0] - 12, start + (q * beat) + (beat / 2), length, 0.18f, bass);
            }
            for (int e = 0; e < 8; e++)
            {
                int note = chord[e % chord.Length] + (e >= 4 ? 12 : 0);
                Render(loop, track.Lead, note + 12, start + (e * beat / 2), beat * 0.7f, track.LeadLevel, pluck);
            }
        }
        return Synth.Normalize(loop, 0.55f);
    }

    /// <summary>
    /// Plays a note into a loop in place: an oscillator at the note's pitch shaped by the envelope, from a time on,
    /// going on at the loop's start where it runs past its end. Made sample by sample, so that a track of many
    /// notes needs no buffer of its own for each.
    /// </summary>
    private static void Render(float[] loop, Waveform wave, int note, float atSeconds, float seconds, float amplitude, Envelope envelope)
    {
        int at = Synth.SampleCount(atSeconds, MusicRate);
        int count = Synth.SampleCount(seconds, MusicRate);
        float step = Pitch(note) / MusicRate;
        float phase = 0;
        for (int i = 0; i < count; i++)
        {
            float value = wave switch
            {
                Waveform.Sine => MathF.Sin(2 * MathF.PI * phase),
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Saw => (2 * phase) - 1,
                _ => (4 * MathF.Abs(phase - 0.5f)) - 1,
            };
            loop[(at + i) % loop.Length] += value * amplitude * envelope.GainAt((float)i / MusicRate, seconds);
            phase += step;
            if (phase >= 1) phase -= 1;
        }
    }

    /// <summary>The name of an effect's clip: the sound's name.</summary>
    public static string ClipName(SoundsControl.Sounds sound) => sound.ToString();
}
