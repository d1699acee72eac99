/*
 * Plays clips as numbered voices that callers steer by id. Play starts a voice and records it in
 * the shared dictionary, where SetVolume, Stop and IsPlaying look it up. Update has to run
 * regularly: it feeds the looping streams and unloads one-shots that have ended. Dispose unloads
 * what is left and closes the device.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. A clip is loaded once as a sound; every one-shot voice is an alias of
/// it, so one clip can sound several times at once. A looping voice is a music stream over the clip's
/// samples, which raylib loops without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by the clip object itself, not by its contents. A loaded sound stays here until
    /// Dispose, as aliases play from its samples.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Scratch list for Update, so that voices are removed only after the walk over the dictionary.
    /// </summary>
    private readonly List<int> _finished = [];
    private int _next;

    private sealed class Voice
    {
        public Sound Alias;
        public Music Music;
        /// <summary>
        /// Native memory owned by a looping voice and freed in Unload; null for a one-shot.
        /// </summary>
        public byte* WaveBytes;
        public bool IsMusic;
    }

    /// <summary>Opens the default device; null (and nothing logged as an error) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // A machine without sound is normal here: no warning for it.
        RaylibLog.Quiet();
        Rl.InitAudioDevice();
        RaylibLog.Normal();
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Log.Info("No audio device: the game runs silent.");
        return null;
    }

    /// <summary>
    /// Reached only through TryOpen once the device is ready, which is why IsAvailable can be
    /// constant.
    /// </summary>
    private RaylibAudioOutput() { }

    public bool IsAvailable => true;

    /// <summary>
    /// Returns an id even when nothing starts (an empty clip or a failed load). Such an id is not
    /// recorded, so IsPlaying answers false and the other calls ignore it.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        // Ids run from 1 to int.MaxValue and then start at 1 again, so 0 is never handed out.
        if (_next == int.MaxValue) _next = 0;
        if (clip.Samples.Length == 0) return id;
        var voice = loop ? StartLoop(clip) : StartOneShot(clip);
        if (voice is null) return id;
        _voices[id] = voice;
        // Needs the voice to be recorded already, and comes before the start so that no sound is
        // heard at another volume.
        SetVolume(id, volume);
        if (voice.IsMusic) Rl.PlayMusicStream(voice.Music);
        else Rl.PlaySound(voice.Alias);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Math.Clamp lets NaN through, so it is turned into silence first.
        volume = float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);
        if (v.IsMusic) Rl.SetMusicVolume(v.Music, volume);
        else Rl.SetSoundVolume(v.Alias, volume);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Unload(v);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.IsMusic ? Rl.IsMusicStreamPlaying(v.Music) : Rl.IsSoundPlaying(v.Alias));

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            // A stream holds only a short stretch of decoded sound, which this call refills;
            // without it the loop would falter.
            if (v.IsMusic) Rl.UpdateMusicStream(v.Music);
            else if (!Rl.IsSoundPlaying(v.Alias)) _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
        _finished.Clear();
    }

    private Voice? StartOneShot(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            short[] pcm = ToPcm16(clip.Samples);
            // Pinned only for the load, since raylib copies the samples into its own buffer.
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Rl.LoadSoundFromWave(wave);
            }
            // A failed load is not cached, so the next Play of the clip tries again.
            if (!Rl.IsSoundValid(sound))
            {
                Log.Warning("The sound " + clip.Name + " could not be loaded.");
                return null;
            }
            _sounds[clip] = sound;
        }
        return new Voice { Alias = Rl.LoadSoundAlias(sound) };
    }

    private static Voice? StartLoop(AudioClip clip)
    {
        // The stream decodes from this memory while it plays, so it lives until the voice is unloaded.
        byte[] wav = EncodeWav(clip);
        // Unmanaged, because raylib keeps the pointer after this method returns and the garbage
        // collector could move or reclaim an array.
        byte* copy = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(copy, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Rl.LoadMusicStreamFromMemory((sbyte*)type, copy, wav.Length);
        }
        if (!Rl.IsMusicValid(music))
        {
            // No voice will own the copy on this path, so it is freed here.
            NativeMemory.Free(copy);
            Log.Warning("The looping sound " + clip.Name + " could not be loaded.");
            return null;
        }
        music.Looping = true;
        return new Voice { Music = music, WaveBytes = copy, IsMusic = true };
    }

    private static void Unload(Voice v)
    {
        if (v.IsMusic)
        {
            // The stream reads from WaveBytes, so it is stopped and unloaded before that memory is
            // freed.
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.WaveBytes);
            v.WaveBytes = null;
        }
        else
        {
            Rl.StopSound(v.Alias);
            Rl.UnloadSoundAlias(v.Alias);
        }
    }

    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 becomes 32767, -1 becomes -32767 and
            // 0.5 becomes 16384.
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>The clip as a mono 16-bit PCM WAV file.</summary>
    internal static byte[] EncodeWav(AudioClip clip)
    {
        short[] pcm = ToPcm16(clip.Samples);
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first 8 bytes of the file: 100 samples make 200 data bytes, a
        // file of 244 and a value of 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16); // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (2 * i))..], pcm[i]);
        return bytes;
    }

    public void Dispose()
    {
        // Voices go first because aliases share the samples of the cached sounds; the device
        // closes last, once nothing uses it.
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
        foreach (var sound in _sounds.Values) Rl.UnloadSound(sound);
        _sounds.Clear();
        Rl.CloseAudioDevice();
    }
}
