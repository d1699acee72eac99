using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The daily popup's cell backgrounds.</summary>
public static partial class GameArt
{
    /// <summary>The four cell styles of the daily popup: plain, every fourth day, and the two large days.</summary>
    public enum DailyCellStyle { Small1, Small2, Large1, Large2 }

    /// <summary>A daily cell's background: a rounded tile of its style, lit (the marked day) or dim.</summary>
    public static Sprite DailyCell(DailyCellStyle style, bool on) =>
        Get(Prefix + "Daily/" + style.ToString() + (on ? "On" : "Off"), () => DrawDailyCell(style, on));

    private static CpuImage DrawDailyCell(DailyCellStyle style, bool on)
    {
        bool large = style is DailyCellStyle.Large1 or DailyCellStyle.Large2;
        var image = new CpuImage(large ? 272 : 132, 150);
        var hue = style switch
        {
            DailyCellStyle.Small2 => Theme.Cyan,
            DailyCellStyle.Large1 => Theme.Violet,
            DailyCellStyle.Large2 => Theme.Gold,
            _ => Theme.Green,
        };
        var top = on ? ArtKit.Lighter(hue, 0.1f) : ArtKit.Darker(Theme.Row, 0.05f);
        var bottom = on ? ArtKit.Darker(hue, 0.35f) : ArtKit.Darker(Theme.Row, 0.3f);
        var rim = on ? ArtKit.Lighter(hue, 0.5f) : ArtKit.Muted(hue, 0.7f, 0.45f);
        ArtKit.Tile(image, new RectF(1, 1, image.Width - 2, image.Height - 2), 16, top, bottom, rim);
        return image;
    }
}
