namespace Bacteria.Platform;

/// <summary>
/// Plays a clip through the backend's audio output (<see cref="IBackend.Audio"/>). Play starts the clip
/// from its beginning, cutting off what this source was playing. Volume and mute apply at once to a
/// playing sound; loop applies from the next play. A source stops when it is switched off or destroyed.
/// Without an audio device the output is silent and every call still works; a failing output is logged
/// and never stops the game.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private float _volume = 1;
    private bool _mute;
    private IAudioOutput? _output;

    public AudioClip? Clip { get; set; }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            PushVolume();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>Plays the clip over and over (from the next <see cref="Play"/>).</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => _voice != 0 && Call(o => o.IsPlaying(_voice), false);

    private float EffectiveVolume => _mute ? 0 : _volume;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            Log.Warning("The audio source on " + Object?.Path + " has no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("The audio source on " + Object?.Path + " is switched off and cannot play.");
            return;
        }
        _output = Engine.Current?.Backend.Audio;
        var clip = Clip;
        _voice = Call(o => o.Play(clip, EffectiveVolume, Loop), 0);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        int voice = _voice;
        _voice = 0;
        Call(o =>
        {
            o.Stop(voice);
            return true;
        }, false);
        _output = null;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected override void OnCopied(Behaviour original)
    {
        _voice = 0;
        _output = null;
    }

    private void PushVolume()
    {
        if (_voice == 0) return;
        float volume = EffectiveVolume;
        Call(o =>
        {
            o.SetVolume(_voice, volume);
            return true;
        }, false);
    }

    /// <summary>Calls the output this source plays on; a missing or failing output gives <paramref name="fallback"/>.</summary>
    private T Call<T>(Func<IAudioOutput, T> call, T fallback)
    {
        if (_output is null) return fallback;
        try
        {
            return call(_output);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return fallback;
        }
    }
}
