using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The sound controller with its four channels and the game's sounds: music and its mix channel, and two effect channels.</summary>
public static class SoundsControlLayout
{
    /// <summary>The music channels' volume as laid out; the cross-fades move between it and silence.</summary>
    public const float MusicVolume = 0.5f;

    /// <summary>A root object of its own (which survives scene loads), or a child of <paramref name="parent"/>.</summary>
    public static SoundsControl Build(SceneObject? parent = null)
    {
        var obj = new SceneObject("SoundsControl", parent);
        AudioSource Channel(string name, float volume)
        {
            var source = new SceneObject(name, obj).AddComponent<AudioSource>();
            source.Volume = volume;
            return source;
        }
        var control = obj.AddComponent<SoundsControl>();
        control.backgroundMusicSource = Channel("Music", MusicVolume);
        control.backgroundMusicMixSource = Channel("MusicMix", MusicVolume);
        control.mainAudioFXSource = Channel("Effects", 1);
        control.auxAudioFXSource = Channel("EffectsAux", 1);
        control.SoundClips = [.. GameSounds.Effects];
        control.BackgroundLoops = [.. GameSounds.Music];
        return control;
    }
}
