/*
 * Draws each recycling picture from shapes into a new image, so a call shares nothing with the one
 * before and the caller decides whether to keep the result. The card's back and face use the
 * larger square and the lab tile and reward emblems the smaller one, with most measures taken as
 * fractions of that side. The lab tile reuses the back's colours for its small card, so
 * recolouring the back changes both. Shapes are painted from back to front, which makes the order
 * of the drawing calls part of each picture.
 */
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>What a recycling card shows on its face: the seven rewards that are not chips.</summary>
public enum RecyclingReward
{
    Bacteria,
    GeneStrands,
    Nanobots,
    Diamonds,
    DarkMatter,
    Evolved,
    Scientist,
}

/// <summary>
/// The recycling lab's pictures: a card's back (a violet tile with the recycling arrows), its face (a light tile
/// the reward sits on) and the rewards' emblems on a clear background.
/// </summary>
internal static class RecyclingArt
{
    public const int CardSize = 192;
    public const int RewardSize = 128;

    private static readonly Color BackTop = Color.Hex("#4b2f86");
    private static readonly Color BackBottom = Color.Hex("#2a1a52");
    private static readonly Color FaceTop = Color.Hex("#e8f3ea");
    private static readonly Color FaceBottom = Color.Hex("#bcd9c4");

    public static CpuImage CardBack()
    {
        var img = new CpuImage(CardSize, CardSize);
        // A margin of 4 pixels on each side leaves a tile of 184. CardFace uses the same rectangle
        // and the same 22, so keep the two in step or the outline will jump when one side replaces
        // the other.
        var rect = new RectF(4, 4, CardSize - 8, CardSize - 8);
        ArtKit.Tile(img, rect, 22, BackTop, BackBottom, Color.Hex("#9a7be0"));
        var c = new Vector2(CardSize / 2f, CardSize / 2f);
        img.StrokeCircle(c, CardSize * 0.36f, 4, new Color(1, 1, 1, 0.12f));
        Glyphs.Recycle(img, c, CardSize * 0.26f, Color.Hex("#c9b4ff"));
        return img;
    }

    public static CpuImage CardFace()
    {
        var img = new CpuImage(CardSize, CardSize);
        var rect = new RectF(4, 4, CardSize - 8, CardSize - 8);
        ArtKit.Tile(img, rect, 22, FaceTop, FaceBottom, Color.Hex("#5fbf7a"));
        return img;
    }

    /// <summary>The lab's tile picture: the recycling arrows round a card.</summary>
    public static CpuImage Lab()
    {
        var img = new CpuImage(RewardSize, RewardSize);
        var tone = Color.Hex("#3a7a4a");
        ArtKit.Tile(img, new RectF(4, 4, RewardSize - 8, RewardSize - 8), 22, ArtKit.Lighter(tone, 0.15f), ArtKit.Darker(tone, 0.45f), ArtKit.Lighter(tone, 0.5f));
        var c = new Vector2(RewardSize / 2f, RewardSize / 2f);
        // The small card is centred by hand: 44 + 40 / 2 and 36 + 56 / 2 both give 64, half of
        // RewardSize. These numbers don't follow a change of that size.
        ArtKit.Tile(img, new RectF(44, 36, 40, 56), 7, BackTop, BackBottom, Color.Hex("#c9b4ff"));
        Glyphs.Recycle(img, c, RewardSize * 0.3f, Color.Hex("#a6f2b2"));
        return img;
    }

    public static CpuImage Reward(RecyclingReward reward)
    {
        var img = new CpuImage(RewardSize, RewardSize);
        var c = new Vector2(RewardSize / 2f, RewardSize / 2f);
        // About 53.8 pixels from the centre, which leaves some 10 to the edge for parts that reach
        // beyond s.
        float s = RewardSize * 0.42f;
        switch (reward)
        {
            case RecyclingReward.Bacteria:
                Glyphs.Bacterium(img, c, s, ArtKit.BacteriaGreen);
                break;
            case RecyclingReward.GeneStrands:
                Glyphs.Helix(img, c, s, ArtKit.GeneTeal, Color.Hex("#2f8f86"));
                break;
            case RecyclingReward.Nanobots:
                Glyphs.Nanobot(img, c, s, Color.Hex("#8fa3b8"), Theme.Danger);
                break;
            case RecyclingReward.Diamonds:
                Glyphs.Diamond(img, c, s, ArtKit.DiamondGold);
                break;
            case RecyclingReward.DarkMatter:
                Glyphs.DarkMatterOrb(img, c, s, ArtKit.DarkMatterViolet);
                break;
            case RecyclingReward.Evolved:
                // An evolved bacterium: the bacterium inside a gold ring with a star over it.
                img.StrokeCircle(c, s * 0.98f, s * 0.1f, ArtKit.DiamondGold);
                Glyphs.Bacterium(img, c + new Vector2(0, s * 0.08f), s * 0.72f, Color.Hex("#e06cd8"));
                // Painted last so that it covers the ring: its centre is about 47 pixels from the
                // middle and the ring's radius about 53.
                ArtKit.FillPolygon(img, ArtKit.Star(c + new Vector2(s * 0.62f, -s * 0.62f), s * 0.3f, 5, 0.45f), ArtKit.DiamondGold);
                break;
            // Scientist lands here, as would a new reward without a case of its own.
            default:
                Scientist(img, c, s);
                break;
        }
        return img;
    }

    /// <summary>A scientist's head and shoulders in a white coat, with round goggles.</summary>
    private static void Scientist(CpuImage img, Vector2 c, float s)
    {
        var coat = Color.Hex("#f4f6f8");
        img.FillEllipse(c + new Vector2(0, s * 0.72f), s * 0.88f, s * 0.5f, coat);
        img.FillRect(new RectF(c.X - (s * 0.08f), c.Y + (s * 0.3f), s * 0.16f, s * 0.6f), ArtKit.BacteriaGreen);
        img.FillCircle(c + new Vector2(0, -s * 0.2f), s * 0.45f, Color.Hex("#f0c9a0"));
        img.FillEllipse(c + new Vector2(0, -s * 0.55f), s * 0.46f, s * 0.2f, Color.Hex("#5b4030"));
        var lens = Color.Hex("#7fd4ff");
        img.FillCircle(c + new Vector2(-s * 0.18f, -s * 0.22f), s * 0.14f, lens);
        img.FillCircle(c + new Vector2(s * 0.18f, -s * 0.22f), s * 0.14f, lens);
        // The lenses' inner edges are 0.04 s from the middle (0.18 - 0.14), so a bridge reaching
        // 0.05 s each way overlaps both and leaves no gap.
        img.DrawLine(c + new Vector2(-s * 0.05f, -s * 0.22f), c + new Vector2(s * 0.05f, -s * 0.22f), s * 0.05f, Color.Hex("#333a44"));
    }
}
