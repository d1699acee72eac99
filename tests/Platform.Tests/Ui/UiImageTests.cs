/*
 * Checks the geometry UiImage sends to the display list: flat, rounded, sliced, filled and
 * aspect-preserving images, and also its named material properties. Most tests place one image,
 * run a frame and then read the result in one of two ways. Quads rebuilds rectangles from the raw
 * vertices where exact edges matter, while TopColorAt probes single points where the shape is not
 * a plain rectangle. Unless a test resizes the backend, canvas units and drawn pixels are the
 * same.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiImageTests : UiFixture
{
    private static Sprite Solid(int width, int height, Border border = default) =>
        Sprite.FromImage(new CpuImage(width, height), "solid", border: border);

    /// <summary>
    /// By default the image covers x 100 to 300 and y 100 to 200, which the expected numbers below
    /// build on.
    /// </summary>
    private UiImage Image(Sprite? sprite, float x = 100, float y = 100, float w = 200, float h = 100)
    {
        var image = UiBuilder.Image(Root, "Image", UiPlace.TopLeft(x, y, w, h), sprite, Color.Red);
        return image;
    }

    /// <summary>The drawn quads as (screen rectangle, uv rectangle), from the six vertices of each.</summary>
    private List<(RectF Rect, RectF Uv)> Quads()
    {
        var v = Drawn.Vertices;
        var quads = new List<(RectF, RectF)>();
        // Six vertices make one quad; the first is taken as its top left and the third as its
        // bottom right. This fits upright rectangles only, so rounded and radial shapes are probed
        // by colour instead.
        for (int i = 0; i + 5 < v.Length; i += 6)
        {
            var tl = v[i];
            var br = v[i + 2];
            quads.Add((RectF.FromEdges(tl.X, tl.Y, br.X, br.Y), RectF.FromEdges(tl.U, tl.V, br.U, br.V)));
        }
        return quads;
    }

    [Fact]
    public void AFlatImageIsOneQuadOverItsRectangleInItsColour()
    {
        Backend.Resize(360, 640);
        Image(null);
        Frames();
        var (rect, _) = Assert.Single(Quads());
        // A 360 × 640 screen halves the canvas units: position 100, 100 becomes 50, 50 and size
        // 200 × 100 becomes 100 × 50.
        Assert.Equal(new RectF(50, 50, 100, 50), rect);
        Assert.All(Drawn.Vertices.ToArray(), v => Assert.Equal(Color.Red.ToRgba32(), v.Color));
        Assert.All(Drawn.Commands, c => Assert.Null(c.Texture));
    }

    [Fact]
    public void RoundedCornersLeaveTheCornerPointsUncovered()
    {
        var image = Image(null);
        image.CornerRadius = 20;
        Frames();
        Assert.Equal(Color.Red, Drawn.TopColorAt(At(200, 150)));
        Assert.Equal(Color.Red, Drawn.TopColorAt(At(110, 150)));
        // The corner's arc has its centre at (120, 120). This point is about 26.9 away from it,
        // beyond the radius of 20, while (108, 108) below is about 17 away and so covered.
        Assert.Null(Drawn.TopColorAt(At(101, 101)));
        Assert.Null(Drawn.TopColorAt(At(299, 199)));
        Assert.Equal(Color.Red, Drawn.TopColorAt(At(108, 108)));
    }

    [Fact]
    public void ASlicedSpriteKeepsItsCornersAndStretchesTheRest()
    {
        // A 30 × 30 sprite with a 10 pixel border over a 200 × 100 rectangle.
        var image = Image(Solid(30, 30, Border.All(10)));
        image.Type = UiImageType.Sliced;
        Frames();
        var quads = Quads();
        Assert.Equal(9, quads.Count);
        float third = 1 / 3f;
        // The quads come row by row from the top left. A border of 10 out of 30 pixels is a third
        // of the texture, yet it keeps its 10 units on screen.
        Assert.Equal((new RectF(100, 100, 10, 10), new RectF(0, 0, third, third)), quads[0]);
        // The middle takes what the borders leave: 200 - 20 wide and 100 - 20 high.
        Assert.Equal(new RectF(110, 110, 180, 80), quads[4].Rect);
        Assert.Equal(third, quads[4].Uv.X, 5);
        Assert.Equal(third, quads[4].Uv.Width, 5);
        Assert.Equal(new RectF(290, 190, 10, 10), quads[8].Rect);
        Assert.Same(image.Sprite!.Texture, Drawn.Commands[0].Texture);

        // Narrower than its borders: the left and right columns share the width and the middle one vanishes.
        image.Rect.SizeDelta = new Vector2(10, 100);
        Frames();
        quads = Quads();
        // Two columns in three rows remain. The width of 10 is split into 5 and 5, so the second
        // quad is already the right column.
        Assert.Equal(6, quads.Count);
        Assert.Equal(new RectF(100, 100, 5, 10), quads[0].Rect);
        Assert.Equal(new RectF(105, 100, 5, 10), quads[1].Rect);
    }

    /// <summary>
    /// Origin 0 is the left or the bottom edge, origin 1 the right or the top. A quarter of 200 is
    /// 50, so from the right it starts at 300 - 50 = 250; 0.4 of 100 is 40, so from the bottom it
    /// starts at 200 - 40 = 160.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 100)]
    [InlineData(UiFillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 100)]
    [InlineData(UiFillMethod.Vertical, 0, 0.4f, 100, 160, 200, 40)]
    [InlineData(UiFillMethod.Vertical, 1, 0.4f, 100, 100, 200, 40)]
    public void LinearFillsShowThePartFromTheirOrigin(UiFillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = Image(Solid(20, 10));
        image.Type = UiImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Frames();
        var (rect, uv) = Assert.Single(Quads());
        Assert.Equal(new RectF(x, y, w, h), rect);
        // The texture is cut to the same part.
        Assert.Equal((x - 100) / 200, uv.X, 5);
        Assert.Equal((y - 100) / 100, uv.Y, 5);
        Assert.Equal(w / 200, uv.Width, 5);
        Assert.Equal(h / 100, uv.Height, 5);

        image.FillAmount = 0;
        Frames();
        // An empty fill draws no quad at all, not one without width.
        Assert.Empty(Quads());
    }

    /// <summary>
    /// The origins 0 to 3 are bottom, right, top and left. With origin 3, clockwise, 0.6 of a turn
    /// is 216 degrees: the two upper quadrants take 180, and the remaining 36 do not reach the
    /// bottom-right probe, which lies at 45.
    /// </summary>
    [Theory]
    // A 200 × 200 square at (100, 100); probes in the middle of each quadrant: top-right, bottom-right, bottom-left, top-left.
    [InlineData(2, true, 0.25f, "1000")]
    [InlineData(2, false, 0.25f, "0001")]
    [InlineData(0, true, 0.5f, "0011")]
    [InlineData(0, false, 0.5f, "1100")]
    [InlineData(1, true, 0.75f, "0111")]
    [InlineData(3, true, 0.6f, "1001")]
    [InlineData(2, true, 1f, "1111")]
    public void ARadialFillSweepsFromItsOriginInItsDirection(int origin, bool clockwise, float amount, string covered)
    {
        var image = Image(null, 100, 100, 200, 200);
        image.Type = UiImageType.Filled;
        image.FillMethod = UiFillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Frames();
        // Each probe lies on a diagonal through the square's centre at (200, 200), in the order of
        // the digits in covered.
        Vector2[] probes = [At(270, 130), At(270, 270), At(130, 270), At(130, 130)];
        Assert.Equal(covered, string.Concat(probes.Select(p => Drawn.TopColorAt(p) is null ? '0' : '1')));
    }

    [Fact]
    public void PreserveAspectCentresTheSpriteByThePivot()
    {
        var image = UiBuilder.Image(Root, "Image", UiPlace.Center(0, 0, 300, 100), Solid(10, 10));
        image.PreserveAspect = true;
        Frames();
        // The square sprite fits the height of 100. Centred on x = 360 it starts at 310, with 100
        // units free on either side.
        Assert.Equal(new RectF(310, 590, 100, 100), Assert.Single(Quads()).Rect);
        image.Rect.Pivot = new Vector2(0, 0.5f);
        Frames();
        // The pivot moves the image's rectangle to x = 360 to 660 and also puts the sprite at its
        // left edge, so both effects are in the 360.
        Assert.Equal(new RectF(360, 590, 100, 100), Assert.Single(Quads()).Rect);
    }

    [Fact]
    public void MaterialPropertiesAreKeptByNameAndCopiesKeepTheirOwn()
    {
        var image = Image(null);
        var texture = new Texture(new CpuImage(1, 1), "noise");
        image.SetFloat("_Amount", 0.5f);
        image.SetColor("_Tint", Color.Blue);
        image.SetTexture("_Mask", texture);
        Assert.Equal(0.5f, image.GetFloat("_Amount"));
        Assert.Equal(Color.Blue, image.GetColor("_Tint"));
        Assert.Same(texture, image.GetTexture("_Mask"));
        Assert.True(image.HasProperty("_Mask"));
        Assert.False(image.HasProperty("_Other"));
        // A property that was never set reads as zero or null and does not throw.
        Assert.Equal(0, image.GetFloat("_Other"));
        Assert.Null(image.GetTexture("_Other"));

        var copy = SceneObject.Instantiate(image.Object, Root).GetComponent<UiImage>()!;
        // The copy starts with the original's values, as the tint below shows, but a later change
        // stays with the copy.
        copy.SetFloat("_Amount", 2);
        Assert.Equal(0.5f, image.GetFloat("_Amount"));
        Assert.Equal(2, copy.GetFloat("_Amount"));
        Assert.Equal(Color.Blue, copy.GetColor("_Tint"));
    }
}
