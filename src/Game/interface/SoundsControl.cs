using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The sound effects and the music. One instance lives for the whole run: it is made in the first scene and
/// survives every scene load, so the music plays on while the next scene loads; a later one destroys itself.
/// Two music channels cross-fade over one second between the main music and the other tracks; two effect
/// channels let two effects sound at once. Music and effects each follow the player's setting.
/// </summary>
public sealed class SoundsControl : Behaviour
{
    public enum Sounds
    {
        GOT_ACHIEVEMENT,
        ATTACK_FAILED,
        ATTACK_SUCCESS,
        GENE_STRANDS_UPGRADE,
        BONUS_2X,
        BONUS_4X,
        BONUS_5X,
        BONUS_10X,
        BUY_PREMIUM,
        CLICK_DOWN,
        CLICK_UP,
        DIAMOND_OPEN,
        GET_MANAGER,
        MENU_MISC_CLICK,
        NEW_UPGRADE,
        RED_BACTERIA,
        RELIC_FINISHED_1,
        RELIC_FINISHED_2,
        RELIC_FINISHED_3,
        RELIC_FINISHED_4,
        RELIC_FINISHED_5,
        SEARCH_RELIC,
        SWISH_DOWN,
        SWISH_UP,
        RED_BACTERIA_SPAWN,
        ENTER_EVENT,
    }

    public enum BackgroundMusicType
    {
        Intro,
        Main,
        Attack,
        Event,
    }

    /// <summary>A music kind and its tracks; each time the kind is played one of them is picked at random.</summary>
    public sealed class BackgroundMusic
    {
        public BackgroundMusicType type;
        public List<AudioClip> clips = [];
    }

    /// <summary>The length of a cross-fade, in seconds.</summary>
    public const float MIX_TIME = 1f;

    public static SoundsControl script = null!;

    /// <summary>One clip per <see cref="Sounds"/> value, indexed by it.</summary>
    public List<AudioClip?> SoundClips = [];

    public List<BackgroundMusic> BackgroundLoops = [];

    public AudioSource? backgroundMusicSource;
    public AudioSource? backgroundMusicMixSource;
    public AudioSource? mainAudioFXSource;
    public AudioSource? auxAudioFXSource;

    /// <summary>The music last asked for.</summary>
    public BackgroundMusicType m_curMusicType = BackgroundMusicType.Intro;

    public float m_defaultBGVolume;
    public float m_defaultMixVlume;
    public float m_startFadeBGVolume;
    public float m_startFadeMixVolume;

    /// <summary>Seconds since the current cross-fade began.</summary>
    public float m_mixTimer;

    private readonly Random m_random = new();

    protected override void Awake()
    {
        if (script is { IsDestroyed: false } && script != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        script = this;
        // Only an object of its own survives scene loads; one inside a scene's tree goes with its scene.
        if (Object.Parent is null) Engine.Current?.Scenes.DontDestroyOnLoad(Object);
        else Log.Warning("The sound controller is not a root object: it will not survive scene loads.");
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    protected override void Start()
    {
        m_defaultBGVolume = backgroundMusicSource?.Volume ?? 0;
        m_defaultMixVlume = backgroundMusicMixSource?.Volume ?? 0;
    }

    /// <summary>
    /// Plays an effect from its start on the main or the second effect channel (cutting off what that channel
    /// played), when the player's sound setting is on; before the settings controller exists the stored
    /// setting decides.
    /// </summary>
    public void PlaySound(Sounds sound, bool useMainChanel)
    {
        bool on = SettingsControl.script is { } settings ? settings.soundOn : Prefs.GetInt(SettingsControl.SOUND_NAME, 1) != 0;
        if (!on) return;
        var channel = useMainChanel ? mainAudioFXSource : auxAudioFXSource;
        int index = (int)sound;
        if (channel is null || index < 0 || index >= SoundClips.Count || SoundClips[index] is not { } clip) return;
        channel.Clip = clip;
        channel.Play();
    }

    /// <summary>
    /// Plays a track of a music kind on the main or the second music channel and cross-fades to it over one
    /// second: towards the main channel for <see cref="BackgroundMusicType.Main"/>, towards the second for the
    /// others. With music switched off nothing changes.
    /// </summary>
    public void PlayMusic(BackgroundMusicType type, bool useMixChanel)
    {
        if (SettingsControl.script is { musicOn: false }) return;
        m_curMusicType = type;
        m_startFadeBGVolume = backgroundMusicSource?.Volume ?? 0;
        m_startFadeMixVolume = backgroundMusicMixSource?.Volume ?? 0;
        var loop = BackgroundLoops.Find(l => l.type == type);
        if (loop is null || loop.clips.Count == 0) return;
        var channel = useMixChanel ? backgroundMusicMixSource : backgroundMusicSource;
        if (channel is null) return;
        channel.Clip = loop.clips[m_random.Next(loop.clips.Count)];
        channel.Loop = true;
        channel.Play();
        m_mixTimer = 0;
    }

    /// <summary>Stops both music channels.</summary>
    public void StopMusic()
    {
        backgroundMusicSource?.Stop();
        backgroundMusicMixSource?.Stop();
    }

    /// <summary>Mutes or unmutes both music channels.</summary>
    public void SetMusicMute(bool isMuted)
    {
        if (backgroundMusicSource is not null) backgroundMusicSource.Mute = isMuted;
        if (backgroundMusicMixSource is not null) backgroundMusicMixSource.Mute = isMuted;
    }

    /// <summary>The cross-fade: each music channel moves in a straight line from its volume at the fade's start to its target.</summary>
    protected override void Update()
    {
        if (m_mixTimer > MIX_TIME) return;
        bool main = m_curMusicType == BackgroundMusicType.Main;
        float bgTarget = main ? m_defaultBGVolume : 0;
        float mixTarget = main ? 0 : m_defaultMixVlume;
        float t = m_mixTimer / MIX_TIME;
        SetVolumes(Lerp(m_startFadeBGVolume, bgTarget, t), Lerp(m_startFadeMixVolume, mixTarget, t));
        m_mixTimer += Time.DeltaTime;
        if (m_mixTimer >= MIX_TIME) SetVolumes(bgTarget, mixTarget);
    }

    private void SetVolumes(float bg, float mix)
    {
        if (backgroundMusicSource is not null) backgroundMusicSource.Volume = bg;
        if (backgroundMusicMixSource is not null) backgroundMusicMixSource.Volume = mix;
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0, 1));
}
