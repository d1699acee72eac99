using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Art;

public static partial class GameArt
{
    /// <summary>The round quest button of the mini panel, 128 px square on a clear background.</summary>
    public static Sprite QuestButton() => Get(Prefix + "Quests/Button", QuestArt.Button);

    /// <summary>The ring of the quest button's glow, 128 px square.</summary>
    public static Sprite QuestGlowRing() => Get(Prefix + "Quests/Glow", QuestArt.GlowRing);

    /// <summary>The icon of a quest reward's kind, 128 px square on a clear background.</summary>
    public static Sprite QuestRewardIcon(QuestReward.Reward_Type type) => Get(Prefix + "Quests/Reward/" + type.ToString(), () => QuestArt.RewardIcon(type));

    /// <summary>The mark of a claimed quest, 128 px square.</summary>
    public static Sprite QuestClaimedMark() => Get(Prefix + "Quests/Claimed", QuestArt.ClaimedMark);

    /// <summary>The padlock of the closed unlock quest, 128 px square.</summary>
    public static Sprite QuestLock() => Get(Prefix + "Quests/Lock", QuestArt.Lock);
}
