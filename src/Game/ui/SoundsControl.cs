using Bacteria.Platform;

namespace Bacteria;

/// <summary>The sound effects and the music. So far the requests are kept; the sounds themselves are not built yet.</summary>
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

    public static SoundsControl script = null!;

    /// <summary>The music playing now, or none.</summary>
    public BackgroundMusicType? currentMusic;

    /// <summary>The last sound effect asked for, or none.</summary>
    public Sounds? lastSound;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    public void PlaySound(Sounds sound, bool useMainChanel) => lastSound = sound;

    public void PlayMusic(BackgroundMusicType type, bool useMixChanel) => currentMusic = type;

    public void StopMusic() => currentMusic = null;
}
