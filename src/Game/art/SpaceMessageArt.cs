using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>The space messages' pictures: the "no signal" square shown while no weekly picture is, and the dish antenna of the panel's button.</summary>
internal static class SpaceMessageArt
{
    public const int Size = 256;

    /// <summary>Grey static behind a dish antenna whose waves are struck through in red.</summary>
    public static CpuImage NoSignal()
    {
        var img = new CpuImage(Size, Size);
        img.DrawNoise(4242, 3, 2, Color.Hex("#1A2226"), Color.Hex("#56646A"));
        var centre = new Vector2(Size * 0.5f, Size * 0.56f);
        // The dish: a bowl on a stand, and its feed.
        img.FillEllipse(centre, Size * 0.2f, Size * 0.09f, Theme.Glass, -30);
        img.DrawLine(centre, centre + new Vector2(0, Size * 0.22f), Size * 0.035f, Theme.Glass);
        img.DrawLine(centre + new Vector2(-Size * 0.1f, Size * 0.22f), centre + new Vector2(Size * 0.1f, Size * 0.22f), Size * 0.035f, Theme.Glass);
        var feed = centre + new Vector2(Size * 0.1f, -Size * 0.12f);
        img.DrawLine(centre, feed, Size * 0.02f, Theme.Glass);
        img.FillCircle(feed, Size * 0.025f, Theme.Text);
        // Its waves, and the stroke through them.
        for (int i = 1; i <= 3; i++) img.StrokeCircle(feed, Size * 0.06f * i, Size * 0.018f, Theme.MutedText.WithAlpha(0.9f - (0.2f * i)));
        img.DrawLine(feed + new Vector2(-Size * 0.2f, Size * 0.2f), feed + new Vector2(Size * 0.2f, -Size * 0.2f), Size * 0.04f, Theme.Danger);
        return img;
    }
}
