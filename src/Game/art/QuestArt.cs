using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The daily quests' pictures: the round quest button, its glow ring, the reward kinds' icons, the claimed mark and the lock.</summary>
internal static class QuestArt
{
    public const int Size = 128;

    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    /// <summary>The round quest button: a checklist on a green disc with a light rim.</summary>
    public static CpuImage Button()
    {
        var img = new CpuImage(Size, Size);
        img.FillCircle(Centre, Size * 0.48f, ArtKit.Darker(Theme.DarkGreen, 0.2f));
        img.FillCircle(Centre, Size * 0.43f, Theme.DarkGreen);
        img.StrokeCircle(Centre, Size * 0.455f, Size * 0.03f, Theme.PaleGreen.WithAlpha(0.8f));
        Glyphs.Checklist(img, Centre, Size * 0.3f, Theme.Text, Theme.DarkGreen);
        return img;
    }

    /// <summary>The glow's ring: a soft halo with a bright ring near the edge, which pulses round the button.</summary>
    public static CpuImage GlowRing()
    {
        var img = new CpuImage(Size, Size);
        ArtKit.Glow(img, Centre, Size / 2f, Color.White.WithAlpha(0.55f));
        img.StrokeCircle(Centre, Size * 0.4f, Size * 0.05f, Color.White.WithAlpha(0.95f));
        return img;
    }

    /// <summary>The icon of a reward kind, on a clear background; a question mark for a kind with no icon of its own.</summary>
    public static CpuImage RewardIcon(QuestReward.Reward_Type type)
    {
        var img = new CpuImage(Size, Size);
        float s = Size * 0.4f;
        switch (type)
        {
            case QuestReward.Reward_Type.Diamonds:
                Glyphs.Diamond(img, Centre, s, ArtKit.DiamondGold);
                break;
            case QuestReward.Reward_Type.GeneStrands:
                Glyphs.Helix(img, Centre, s, ArtKit.GeneTeal, Theme.PaleGreen);
                break;
            case QuestReward.Reward_Type.Nanobots:
                Glyphs.Nanobot(img, Centre, s, Color.Hex("#B8C4C8"), Theme.Danger);
                break;
            case QuestReward.Reward_Type.DarkMatter:
                Glyphs.DarkMatterOrb(img, Centre, s, ArtKit.DarkMatterViolet);
                break;
            case QuestReward.Reward_Type.ResearchTime:
                Glyphs.Clock(img, Centre, s, Theme.Cyan, Theme.Backdrop);
                break;
            case QuestReward.Reward_Type.BacteriaPercent:
                Glyphs.Bacterium(img, Centre, s, Theme.Green);
                break;
            case QuestReward.Reward_Type.RandomEvolved:
                Glyphs.Bacterium(img, Centre + new Vector2(-s * 0.1f, s * 0.1f), s * 0.9f, Theme.Violet);
                ArtKit.FillPolygon(img, ArtKit.Star(Centre + new Vector2(s * 0.7f, -s * 0.7f), s * 0.32f, 4, 0.4f), Theme.Gold);
                break;
            default:
                Glyphs.Unknown(img, Centre, s, Theme.MutedText);
                break;
        }
        return img;
    }

    /// <summary>The claimed mark: a white tick on a green disc.</summary>
    public static CpuImage ClaimedMark()
    {
        var img = new CpuImage(Size, Size);
        img.FillCircle(Centre, Size * 0.46f, Theme.Green);
        ArtKit.Polyline(img, [new Vector2(Size * 0.28f, Size * 0.52f), new Vector2(Size * 0.44f, Size * 0.68f), new Vector2(Size * 0.74f, Size * 0.36f)], Size * 0.1f, Color.White);
        return img;
    }

    /// <summary>A padlock, for the closed unlock quest.</summary>
    public static CpuImage Lock()
    {
        var img = new CpuImage(Size, Size);
        img.StrokeCircle(Centre + new Vector2(0, -Size * 0.1f), Size * 0.2f, Size * 0.07f, Theme.MutedText);
        img.FillRoundedRect(new RectF(Size * 0.22f, Size * 0.42f, Size * 0.56f, Size * 0.44f), Size * 0.07f, Theme.Gold);
        img.FillCircle(Centre + new Vector2(0, Size * 0.6f - (Size / 2f)), Size * 0.06f, Theme.Backdrop);
        img.DrawLine(Centre + new Vector2(0, Size * 0.1f), Centre + new Vector2(0, Size * 0.24f), Size * 0.05f, Theme.Backdrop);
        return img;
    }
}
