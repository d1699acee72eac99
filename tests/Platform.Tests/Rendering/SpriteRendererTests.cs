/*
 * Checks where, in what order and with which texture coordinates sprites reach the draw list. The
 * constructor puts a 2D camera into the scene for each test; a test then places renderers, runs a
 * frame and reads the commands and vertices recorded by it. Expected pixels follow from a view of
 * 7.2 × 12.8 world units: at 100 pixels per unit the world origin lands on (360, 640), and pixel y
 * grows downwards. A change to the scene shows in the list only after another frame has run.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class SpriteRendererTests : EngineTest
{
    public SpriteRendererTests() => new SceneObject("Main Camera").AddComponent<Camera2D>();

    /// <summary>A square sprite of 100 × 100 pixels: one world unit.</summary>
    private static Sprite Square(string name, Vector2? pivot = null) => Sprite.FromImage(new CpuImage(100, 100), name, pivot);

    private static SpriteRenderer Place(string name, Vector3 position, int order = 0, Sprite? sprite = null)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        // Without a given sprite the texture takes the object's name, which lets DrawnTextures
        // tell the objects apart.
        r.Sprite = sprite ?? Square(name);
        r.SortingOrder = order;
        r.Transform.LocalPosition = position;
        return r;
    }

    /// <summary>
    /// Runs a frame first, so each call reports the scene as it stands at that moment; the names
    /// come back in draw order.
    /// </summary>
    private List<string> DrawnTextures()
    {
        Fixture.Frames(1, 1 / 30f);
        return Fixture.Engine.LastDrawList.Commands.Where(c => c.Kind == DrawCommandKind.Triangles && c.Texture is not null)
            .Select(c => c.Texture!.Name).ToList();
    }

    private Vertex[] VerticesOf(Sprite sprite)
    {
        var list = Fixture.Engine.LastDrawList;
        // Single fails the test unless exactly one command uses the texture, so the sprite must be
        // drawn, and drawn once.
        var cmd = list.Commands.Single(c => c.Texture == sprite.Texture);
        return list.Vertices.Slice(cmd.First, cmd.Count).ToArray();
    }

    /// <summary>
    /// The triangles of a quad share corners, so repeats are dropped after rounding to hundredths;
    /// sorting by x, then y makes the result independent of vertex order.
    /// </summary>
    private static (float X, float Y)[] Corners(Vertex[] quad) =>
        quad.Select(v => ((float)Math.Round(v.X, 2), (float)Math.Round(v.Y, 2))).Distinct().OrderBy(p => p.Item1).ThenBy(p => p.Item2).ToArray();

    [Fact]
    public void SpriteIsDrawnAtItsObjectsWorldTransform()
    {
        var parent = new SceneObject("rig");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        var r = new SceneObject("arm", parent).AddComponent<SpriteRenderer>();
        // Pivot y counts from the top of the image, so (0, 1) is the bottom-left corner.
        r.Sprite = Square("arm", new Vector2(0, 1));
        r.Transform.LocalPosition = new Vector3(0, 1, 0);
        r.Transform.LocalRotationZ = 90;
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        Fixture.Frames(1, 1 / 30f);
        // Pivot at the bottom-left: the sprite spans x 0..2, y 0..1 before turning a quarter counter-clockwise
        // about that corner, after which it spans x -1..0, y 0..2; the corner sits at world (1, 1), so the
        // sprite covers world x 0..1, y 1..3: pixels x 360..460, y 340..540.
        Assert.Equal(
            [(360f, 340f), (360f, 540f), (460f, 340f), (460f, 540f)],
            Corners(VerticesOf(r.Sprite)));
    }

    [Fact]
    public void PixelsPerUnitAndPivotSetTheSize()
    {
        // 64 × 32 pixels at 32 per unit make 2 × 1 units, drawn as 200 × 100 pixels around (360,
        // 640).
        var image = new CpuImage(64, 32);
        var sprite = Sprite.FromImage(image, "wide", new Vector2(0.5f, 0.5f), pixelsPerUnit: 32);
        Place("wide", Vector3.Zero, sprite: sprite);
        Fixture.Frames(1, 1 / 30f);
        Assert.Equal([(260f, 590f), (260f, 690f), (460f, 590f), (460f, 690f)], Corners(VerticesOf(sprite)));
    }

    [Fact]
    public void SpritesDrawInSortingOrderThenCreationOrder()
    {
        Place("c", Vector3.Zero, order: 2);
        Place("a", Vector3.Zero, order: 0);
        var b = Place("b1", Vector3.Zero, order: 1);
        Place("b2", Vector3.Zero, order: 1);
        Assert.Equal(["a", "b1", "b2", "c"], DrawnTextures());
        // Order 5 now lies above c's 2, and the next frame must follow the change on the live
        // renderer.
        b.SortingOrder = 5;
        Assert.Equal(["a", "b2", "c", "b1"], DrawnTextures());
        b.Object.SetActive(false);
        Assert.Equal(["a", "b2", "c"], DrawnTextures());
        b.Object.SetActive(true);
        Assert.Equal(["a", "b2", "c", "b1"], DrawnTextures());
    }

    [Fact]
    public void ACopyCountsAsCreatedWhenItIsCopied()
    {
        var template = SceneObject.CreateTemplate("body");
        var r = template.AddComponent<SpriteRenderer>();
        var sprite = Square("body");
        r.Sprite = sprite;
        Place("before", Vector3.Zero);
        // The template is older than "before", yet "body" must appear once and in the middle: the
        // template itself is not drawn, and the copy takes its place from the moment of copying.
        var copy = SceneObject.Instantiate(template);
        Place("after", Vector3.Zero);
        Assert.Equal(["before", "body", "after"], DrawnTextures());
        Assert.NotSame(r, copy.GetComponent<SpriteRenderer>());
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.0f, 0f, true)]
    [InlineData(4.2f, 0f, false)]
    [InlineData(-4.2f, 0f, false)]
    [InlineData(0f, 6.8f, true)]
    [InlineData(0f, 7.0f, false)]
    [InlineData(0f, -7.0f, false)]
    public void NothingOutsideTheViewIsEmitted(float x, float y, bool drawn)
    {
        // The view reaches 3.6 units left and right, 6.4 up and down; the square reaches 0.5 from its centre.
        Place("s", new Vector3(x, y, 0));
        // At x 4.0 the square's left edge is at 3.5, still in view; at 4.2 it is at 3.7, past the
        // 3.6 limit.
        Assert.Equal(drawn, DrawnTextures().Count == 1);
    }

    [Fact]
    public void FlipsMirrorTheTextureCoordinates()
    {
        var r = Place("s", Vector3.Zero);
        r.FlipX = true;
        r.Color = Color.Red;
        Fixture.Frames(1, 1 / 30f);
        var quad = VerticesOf(r.Sprite!);
        // This is the corner left of and above the centre in pixels. FlipX alone gives it U 1 and
        // leaves V at 0; FlipY alone does the reverse.
        var topLeft = quad.First(v => v.X < 360 && v.Y < 640);
        Assert.Equal((1f, 0f), (topLeft.U, topLeft.V));
        Assert.All(quad, v => Assert.Equal(Color.Red.ToRgba32(), v.Color));
        r.FlipX = false;
        r.FlipY = true;
        Fixture.Frames(1, 1 / 30f);
        topLeft = VerticesOf(r.Sprite!).First(v => v.X < 360 && v.Y < 640);
        Assert.Equal((0f, 1f), (topLeft.U, topLeft.V));
    }

    [Fact]
    public void TheWorldIsClippedToTheCanvasAreaOfALetterboxedWindow()
    {
        Fixture.Backend.Resize(1000, 1000);
        var r = Place("s", Vector3.Zero);
        Fixture.Frames(1, 1 / 30f);
        // A canvas of 7.2 : 12.8 in a height of 1000 is 562.5 wide, which leaves (1000 − 562.5) /
        // 2 = 218.75 on each side.
        var clip = Fixture.Engine.LastDrawList.Commands.First(c => c.Kind == DrawCommandKind.PushClip);
        Assert.Equal(new RectF(218.75f, 0, 562.5f, 1000), clip.Clip);
        // 1000 / 12.8 = 78.125 pixels per unit, centred in the window.
        Assert.Equal([(460.94f, 460.94f), (460.94f, 539.06f), (539.06f, 460.94f), (539.06f, 539.06f)], Corners(VerticesOf(r.Sprite!)));
    }

    [Fact]
    public void WithoutACameraNothingIsDrawn()
    {
        Place("s", Vector3.Zero);
        SceneObject.Destroy(Camera2D.Main!.Object);
        Assert.Empty(DrawnTextures());
    }
}
