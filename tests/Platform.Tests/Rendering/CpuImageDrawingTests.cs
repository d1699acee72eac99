/*
 * Draws with CpuImage and Noise on small pictures and compares the pixels with values worked out
 * by hand. Shapes supplies a name, a draw action and an exact area to two theories: one sums
 * coverage through CoveredArea, the other counts the partly covered pixels. The remaining tests
 * read chosen pixels to pin blending, gradients, noise, stamping, whole-picture colour changes,
 * clipping and the refusal of unusable numbers. Pixels are packed row by row with red in the low
 * byte and alpha in the top byte, and a pixel's centre lies at its index plus 0.5.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class CpuImageDrawingTests
{
    /// <summary>
    /// Full opacity makes a painted pixel's alpha equal to its coverage on an empty image;
    /// CoveredArea and the edge checks depend on that.
    /// </summary>
    private static readonly Color Opaque = new(0.2f, 0.6f, 1f);

    private static byte Alpha(CpuImage image, int x, int y) => (byte)(image.Pixels[(y * image.Width) + x] >> 24);

    /// <summary>
    /// Adds up coverage as fractions of a pixel, so a half-covered pixel counts 0.5 and the sum is
    /// an area in pixels. This holds only for one opaque shape on an empty image.
    /// </summary>
    private static double CoveredArea(CpuImage image) => image.Pixels.Sum(p => (p >> 24) / 255.0);

    /// <summary>
    /// The areas are plain geometry. The ring of radius 20 and width 4 lies between radii 18 and
    /// 22; the rounded rectangle loses (4 - π) × 9² at its corners; the line adds two round
    /// half-caps, together a disc of radius 2.5, which is π × 6.25. The shapes must fit inside 64 ×
    /// 64, or clipping would take away area.
    /// </summary>
    public static TheoryData<string, Action<CpuImage>, double> Shapes => new()
    {
        { "circle", i => i.FillCircle(new Vector2(32.3f, 31.7f), 20.4f, Opaque), Math.PI * 20.4 * 20.4 },
        { "ellipse", i => i.FillEllipse(new Vector2(32, 32), 25, 12, Opaque), Math.PI * 25 * 12 },
        { "turned ellipse", i => i.FillEllipse(new Vector2(32, 32), 25, 12, Opaque, 37), Math.PI * 25 * 12 },
        { "ring", i => i.StrokeCircle(new Vector2(32, 32), 20, 4, Opaque), Math.PI * ((22.0 * 22) - (18.0 * 18)) },
        { "rectangle", i => i.FillRect(new RectF(10.25f, 5.5f, 30.5f, 20.25f), Opaque), 30.5 * 20.25 },
        { "rounded rectangle", i => i.FillRoundedRect(new RectF(8, 10, 44, 30), 9, Opaque), (44.0 * 30) - ((4 - Math.PI) * 81) },
        { "line", i => i.DrawLine(new Vector2(10, 12), new Vector2(50, 45), 5, Opaque), (Math.Sqrt((40.0 * 40) + (33.0 * 33)) * 5) + (Math.PI * 6.25) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AntiAliasedShapesCoverTheirArea(string shape, Action<CpuImage> draw, double area)
    {
        var image = new CpuImage(64, 64);
        draw(image);
        // The tolerance is 1% of the area: the rectangle covers 617.6 pixels and may be off by
        // about 6.
        Assert.True(Math.Abs(CoveredArea(image) - area) < area * 0.01, shape + ": covered " + CoveredArea(image) + " of " + area);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveSoftEdgesOnly(string shape, Action<CpuImage> draw, double area)
    {
        // The shared theory data passes three arguments, so the parameter has to exist although
        // this test has no need of it.
        _ = area;
        var image = new CpuImage(64, 64);
        draw(image);
        int partial = image.Pixels.Count(p => p >> 24 is > 0 and < 255);
        int full = image.Pixels.Count(p => p >> 24 == 255);
        // An anti-aliased edge is a band about one pixel wide: some partly covered pixels, far fewer than the covered ones.
        Assert.True(partial > 10, shape + ": no soft edge");
        Assert.True(partial < full, shape + ": the edge is wider than the shape");
    }

    [Fact]
    public void CircleIsSolidInsideClearOutsideAndPartOnItsEdge()
    {
        var image = new CpuImage(40, 40);
        // The edge crosses the row at x = 30.25 and x = 9.75, so pixels 30 and 9 are each covered
        // for about a quarter: 0.25 × 255 is about 64.
        image.FillCircle(new Vector2(20, 20), 10.25f, Opaque);
        Assert.Equal(Opaque.ToRgba32(), image.Pixels[(20 * 40) + 20]);
        Assert.Equal(0u, image.Pixels[(20 * 40) + 32]);
        // Pixel 30's centre is 10.5 from the centre: a quarter of it lies inside the edge.
        Assert.InRange(Alpha(image, 30, 20), 56, 72);
        Assert.Equal(Alpha(image, 30, 20), Alpha(image, 9, 20));
        // Pixels (30, 20), (9, 20) and (20, 9) have centres 10.5 and 0.5 away from the circle's
        // centre along the two axes, so symmetry demands equal alpha.
        Assert.Equal(Alpha(image, 30, 20), Alpha(image, 20, 9));
    }

    [Fact]
    public void EllipseTurnsClockwiseOnThePicture()
    {
        var image = new CpuImage(64, 64);
        // Both probes lie about 17.7 from the centre. Along the long axis that is within the
        // radius of 24; across it, it is far beyond the radius of 4.
        image.FillEllipse(new Vector2(32, 32), 24, 4, Opaque, 45);
        // y grows downwards: a clockwise quarter-turn of the long axis reaches down-right, not up-right.
        Assert.Equal(255, Alpha(image, 44, 44));
        Assert.Equal(0, Alpha(image, 44, 19));
    }

    /// <summary>
    /// Each row gives the source colour, the destination colour and the expected bytes. For
    /// half-opaque white over half-opaque black the alpha is 0.5 + 0.5 × 0.5, about 0.75 (192), and
    /// the colour is 0.5 / 0.75, about 0.67 (170), because straight alpha divides the result by its
    /// own alpha. The last two rows are the extremes: an opaque source replaces everything, a clear
    /// one changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 1f, 1f, 128, 0, 128, 255)]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 1f, 0f, 255, 0, 0, 128)]
    [InlineData(1f, 1f, 1f, 0.5f, 0f, 0f, 0f, 0.5f, 170, 170, 170, 192)]
    [InlineData(1f, 1f, 1f, 0.25f, 0f, 0f, 0f, 1f, 64, 64, 64, 255)]
    [InlineData(0f, 1f, 0f, 1f, 1f, 0f, 0f, 0.3f, 0, 255, 0, 255)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 0f, 0.3f, 255, 0, 0, 76)]
    public void PaintingComposesSourceOverWithStraightAlpha(float sr, float sg, float sb, float sa, float dr, float dg, float db, float da,
        int r, int g, int b, int a)
    {
        var image = new CpuImage(4, 4);
        image.Fill(new Color(dr, dg, db, da));
        image.FillRect(new RectF(0, 0, 4, 4), new Color(sr, sg, sb, sa));
        // Index 5 is pixel (1, 1), away from the rectangle's border, so its coverage is full and
        // only the blending counts.
        var p = image.Pixels[5];
        Assert.Equal((r, g, b, a), ((int)(p & 0xFF), (int)((p >> 8) & 0xFF), (int)((p >> 16) & 0xFF), (int)(p >> 24)));
    }

    [Fact]
    public void LinearGradientRunsBetweenItsPointsAndHoldsBeyondThem()
    {
        var image = new CpuImage(100, 4);
        image.LinearGradient(new Vector2(20, 0), new Vector2(80, 0), Color.Black, Color.White);
        Assert.Equal(Color.Black.ToRgba32(), image.Pixels[5]);
        Assert.Equal(Color.White.ToRgba32(), image.Pixels[95]);
        // Pixel 49's centre is at 49.5, just short of halfway from 20 to 80.
        Assert.InRange((int)(image.Pixels[49] & 0xFF), 124, 127);
        // Pixel 65 has its centre at 65.5: (65.5 - 20) / 60 is 0.758, which gives 193.4 of 255.
        Assert.InRange((int)(image.Pixels[65] & 0xFF), 193, 196);
    }

    [Fact]
    public void GradientTowardsClearFadesWithoutDarkening()
    {
        var image = new CpuImage(64, 64);
        image.RadialGradient(new Vector2(32, 32), 30, Color.White, Color.Clear);
        // The pixel's centre is about 15.5 from the middle, 0.517 of the radius, so alpha is about
        // 0.48. Red has to stay 1: mixing in the colour of the clear end would grey the fade.
        var mid = image.GetPixel(47, 32);
        Assert.InRange(mid.A, 0.45f, 0.55f);
        Assert.Equal(1f, mid.R, 2);
        Assert.Equal(0u, image.Pixels[0]);
        Assert.InRange(image.GetPixel(32, 32).A, 0.97f, 0.99f);
    }

    [Fact]
    public void NoiseIsTheSameForASeedAndDiffersAcrossSeeds()
    {
        static CpuImage Draw(int seed)
        {
            var image = new CpuImage(64, 64);
            image.DrawNoise(seed, 16, 4, Color.Black, Color.White);
            return image;
        }
        Assert.Equal(Draw(11).Pixels, Draw(11).Pixels);
        var a = Draw(11).Pixels;
        var b = Draw(12).Pixels;
        // Only red is compared, as black to white gives a grey. A difference must exceed 8 levels
        // to count, so rounding can't pass for another pattern.
        int differing = a.Zip(b).Count(p => Math.Abs((int)(p.First & 0xFF) - (int)(p.Second & 0xFF)) > 8);
        Assert.True(differing > a.Length / 2, "only " + differing + " pixels differ");
        // Noise has features: it is neither flat nor a few levels.
        Assert.True(a.Select(p => p & 0xFF).Distinct().Count() > 50);
    }

    [Theory]
    [InlineData(16f, 4, 0.5f)]
    [InlineData(5.5f, 1, 0.5f)]
    [InlineData(40f, 6, 0.7f)]
    public void NoisePicturesShowFractalNoiseAtThePixelCentres(float scale, int octaves, float persistence)
    {
        var image = new CpuImage(48, 40);
        image.DrawNoise(21, scale, octaves, Color.Black, Color.White, persistence);
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Black to white turns the noise value n into the level n × 255. The picture must
                // sample at pixel centres divided by the scale; one level either way is left for
                // rounding.
                float n = Noise.Fractal((x + 0.5f) / scale, (y + 0.5f) / scale, 21, octaves, persistence);
                Assert.InRange((int)(image.Pixels[(y * image.Width) + x] & 0xFF) - (n * 255), -1, 1);
            }
        }
    }

    [Fact]
    public void ValueNoiseMeetsItsLatticeAndStaysInRange()
    {
        // The range includes negative coordinates, where cutting off the fraction and rounding
        // down part ways: -1.5 lies between -2 and -1, not between -1 and 0.
        for (int x = -3; x <= 3; x++)
        {
            Assert.Equal(Noise.Lattice(x, 2, 5), Noise.Value(x, 2, 5));
        }
        // Half way between lattice points, on both sides of zero, the value is the mean of its neighbours.
        Assert.Equal((Noise.Lattice(-2, 0, 5) + Noise.Lattice(-1, 0, 5)) / 2, Noise.Value(-1.5f, 0, 5), 6);
        Assert.Equal((Noise.Lattice(0, -1, 5) + Noise.Lattice(0, 0, 5)) / 2, Noise.Value(0, -0.5f, 5), 6);
        var values = Enumerable.Range(0, 2000).Select(i => Noise.Fractal(i * 0.37f, i * 0.11f, 9, 5)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.True(values.Max() - values.Min() > 0.4f);
        // Between lattice points the value moves smoothly: small steps make small changes.
        Assert.True(Math.Abs(Noise.Value(1.500f, 0.5f, 3) - Noise.Value(1.501f, 0.5f, 3)) < 0.01f);
    }

    [Fact]
    public void DrawImageBlendsAtAnOffsetAndClipsAtTheEdges()
    {
        var stamp = new CpuImage(4, 4);
        // The alpha of 0.5 is stored as the byte 128, slightly more than half, so red over blue
        // gives 128 and 127 below, not two equal values.
        stamp.Fill(Color.Red.WithAlpha(0.5f));
        stamp.SetPixel(3, 3, Color.Green);
        var image = new CpuImage(6, 6);
        image.Fill(Color.Blue);
        image.DrawImage(stamp, -1, 2);
        // The stamp's pixel (3, 3) lands at (2, 5); its first column falls off the left edge.
        Assert.Equal(Color.Green.ToRgba32(), image.Pixels[(5 * 6) + 2]);
        Assert.Equal(Color.FromBytes(128, 0, 127).ToRgba32(), image.Pixels[(2 * 6) + 0]);
        // Column 3 would need the stamp's column 4, and row 1 lies above the stamp's first row, so
        // both pixels keep the blue.
        Assert.Equal(Color.Blue.ToRgba32(), image.Pixels[(2 * 6) + 3]);
        Assert.Equal(Color.Blue.ToRgba32(), image.Pixels[(1 * 6) + 0]);
    }

    [Fact]
    public void TintBlendColourAndMaskChangeEveryPixel()
    {
        var image = new CpuImage(2, 1);
        image.Fill(Color.FromBytes(200, 100, 50, 255));
        image.SetPixel(1, 0, Color.FromBytes(200, 100, 50, 100));
        // Tint multiplies channel by channel, alpha included: 200 × 0.5 = 100, 50 × 0 = 0, and
        // alpha 255 × 0.5 rounds to 128.
        image.Tint(new Color(0.5f, 1, 0, 0.5f));
        Assert.Equal(Color.FromBytes(100, 100, 0, 128).ToRgba32(), image.Pixels[0]);
        Assert.Equal(Color.FromBytes(100, 100, 0, 50).ToRgba32(), image.Pixels[1]);

        // The colour's alpha is the share of the mix and the picture's own alpha stays: half way
        // from 100 to 255 is 177.5, rounded to 178.
        image.BlendColor(new Color(1, 1, 1, 0.5f));
        Assert.Equal(Color.FromBytes(178, 178, 128, 128).ToRgba32(), image.Pixels[0]);

        // Pixel 1 of the mask is never set and stays clear, so it wipes out the picture's pixel 1.
        // Pixel 0 gets 128 × 128 / 255, about 64.
        var mask = new CpuImage(2, 1);
        mask.SetPixel(0, 0, Color.White.WithAlpha(0.5f));
        image.MultiplyAlpha(mask);
        Assert.Equal(64u, image.Pixels[0] >> 24);
        Assert.Equal(0u, image.Pixels[1] >> 24);
        Assert.Throws<ArgumentException>(() => image.MultiplyAlpha(new CpuImage(3, 1)));
    }

    [Fact]
    public void ShapesWithoutFiniteNumbersOrSizeDrawNothing()
    {
        // One image takes all the calls, each spoiled by one number: NaN, infinity, a negative
        // size or zero. Both noise colours are white, so that noise of any value would leave a
        // mark.
        var image = new CpuImage(16, 16);
        image.FillCircle(new Vector2(float.NaN, 8), 5, Color.White);
        image.FillCircle(new Vector2(8, 8), float.PositiveInfinity, Color.White);
        image.FillEllipse(new Vector2(8, 8), 5, -2, Color.White);
        image.DrawLine(new Vector2(0, 0), new Vector2(16, float.NaN), 2, Color.White);
        image.FillRect(new RectF(0, 0, -4, 4), Color.White);
        image.DrawNoise(1, 0, 3, Color.White, Color.White);
        image.RadialGradient(new Vector2(8, 8), 0, Color.White, Color.White);
        Assert.All(image.Pixels, p => Assert.Equal(0u, p));
    }

    [Fact]
    public void ShapesPartlyOutsideThePictureAreClipped()
    {
        var image = new CpuImage(16, 16);
        // The circle's centre is outside, yet it reaches x = 4 and covers pixel (0, 8). The line
        // runs along the diagonal with both ends far outside, so clipping must not drop a shape
        // because its defining points are off the picture.
        image.FillCircle(new Vector2(-2, 8), 6, Color.White);
        image.DrawLine(new Vector2(-100, -100), new Vector2(100, 100), 3, Color.White);
        Assert.Equal(255, Alpha(image, 0, 8));
        Assert.Equal(255, Alpha(image, 15, 15));
    }
}
