using System.Globalization;

namespace Bacteria.Art;

/// <summary>The labs' pictures.</summary>
public static partial class GameArt
{
    /// <summary>A lab's picture (0 evolution to 6 engineering), 128 px square.</summary>
    public static Platform.Sprite Lab(int lab) =>
        Get(Prefix + "Lab/" + Math.Clamp(lab, 0, ResearchArt.LabCount - 1).ToString(CultureInfo.InvariantCulture), () => ResearchArt.Lab(lab));

    /// <summary>The picture of a lab's option of rank <paramref name="rank"/> (1 the first), 128 px square.</summary>
    public static Platform.Sprite ResearchOption(int lab, int rank)
    {
        int l = Math.Clamp(lab, 0, ResearchArt.LabCount - 1);
        int r = Math.Clamp(rank, 1, 7);
        return Get(Prefix + "Lab/" + l.ToString(CultureInfo.InvariantCulture) + "/" + r.ToString(CultureInfo.InvariantCulture), () => ResearchArt.Lab(l, r));
    }

    /// <summary>One part of the booster's scientist, 128 px square on a clear background.</summary>
    public static Platform.Sprite Scientist(ScientistPart part) => Get(Prefix + "Scientist/" + part.ToString(), () => ResearchArt.Scientist(part));

    /// <summary>The padlock of a lab still to be bought, 64 px square on a clear background.</summary>
    public static Platform.Sprite Padlock() => Get(Prefix + "Padlock", ResearchArt.Padlock);

    /// <summary>The ring a research icon fills, 128 px square.</summary>
    public static Platform.Sprite ResearchRing() => Get(Prefix + "ResearchRing", ResearchArt.Ring);

    /// <summary>The back of a recycling card, 192 px square.</summary>
    public static Platform.Sprite RecyclingCardBack() => Get(Prefix + "Recycling/Back", RecyclingArt.CardBack);

    /// <summary>The face of a recycling card, 192 px square.</summary>
    public static Platform.Sprite RecyclingCardFace() => Get(Prefix + "Recycling/Face", RecyclingArt.CardFace);

    /// <summary>The emblem of a recycling reward that is not a chip, 128 px square on a clear background.</summary>
    public static Platform.Sprite RecyclingReward(RecyclingReward reward) => Get(Prefix + "Recycling/" + reward.ToString(), () => RecyclingArt.Reward(reward));

    /// <summary>The recycling lab's picture on the research panel, 128 px square.</summary>
    public static Platform.Sprite RecyclingLab() => Get(Prefix + "Recycling/Lab", RecyclingArt.Lab);
}
