using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

/// <summary>
/// The image work of a frame as the display list records it: the world captured into an image of the camera's
/// area, each shader pass with the size it writes, the images given back; a failed shader's one log line; the
/// interface's particles; an image's turned texture coordinates and a label's moved glyph corners.
/// </summary>
public sealed class ImagePassTests : EngineTest
{
    private static readonly Shader TwoPasses = new("Test", [new ShaderPass("Half", "void main() {}"), new ShaderPass("Back", "void main() {}", ShaderBlend.Premultiplied)]);

    /// <summary>Halves the camera's image into a temporary one with pass 0, then draws it into the frame with pass 1.</summary>
    private sealed class HalfEffect : ImageEffect
    {
        public readonly Material Material = new(TwoPasses);

        protected internal override void OnRenderImage(RenderImage source, ImagePasses passes)
        {
            var half = passes.GetTemporary(source.Width / 2, source.Height / 2);
            Material.SetFloat("_Threshold", 0.5f);
            passes.Blit(source, half, Material, 0);
            Material.SetImage("_SourceTex", source);
            passes.Blit(half, null, Material, 1);
            passes.Release(half);
        }
    }

    private readonly Camera2D _camera;

    public ImagePassTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera2D>();
        var dot = new SceneObject("Dot").AddComponent<SpriteRenderer>();
        dot.Sprite = Sprite.FromImage(new CpuImage(4, 4), "dot");
    }

    private DrawList Frame()
    {
        Fixture.Frames();
        return Fixture.Drawn;
    }

    [Fact]
    public void WithoutAnEffectTheWorldIsDrawnStraightIntoTheFrame()
    {
        var drawn = Frame();
        Assert.Empty(drawn.RenderPasses);
        Assert.Contains(drawn.Commands, c => c.Kind == DrawCommandKind.Triangles);
    }

    [Fact]
    public void AnEffectGetsTheWorldInAnImageOfTheCamerasAreaAndEachPassIsRecordedWithItsSize()
    {
        Fixture.Backend.Resize(720, 1280);
        var effect = _camera.Object.AddComponent<HalfEffect>();
        var drawn = Frame();

        var passes = drawn.RenderPasses;
        Assert.Equal([RenderPassKind.Capture, RenderPassKind.EndCapture, RenderPassKind.Blit, RenderPassKind.Blit, RenderPassKind.Release, RenderPassKind.Release],
            passes.Select(p => p.Kind));
        var world = passes[0].Destination!;
        Assert.Equal((720, 1280), (world.Width, world.Height));
        Assert.Equal(new RectF(0, 0, 720, 1280), passes[0].ScreenArea);
        Assert.Equal((360, 640), passes[2].Size);
        Assert.Equal((0, "_Threshold", 0.5f), (passes[2].Pass, passes[2].Floats.Single().Key, passes[2].Floats.Single().Value));
        // The last pass draws into the frame, over the camera's area, with the world's image beside it.
        Assert.Null(passes[3].Destination);
        Assert.Equal((720, 1280), passes[3].Size);
        Assert.Same(world, passes[3].Images.Single(i => i.Key == "_SourceTex").Value);
        Assert.Same(passes[2].Destination, passes[4].Source);
        Assert.Same(world, passes[5].Source);
        // The world's triangles lie between the capture and its end.
        int capture = Index(drawn, 0), end = Index(drawn, 1);
        Assert.Contains(drawn.Commands.Skip(capture).Take(end - capture), c => c.Kind == DrawCommandKind.Triangles);

        effect.Enabled = false;
        Assert.Empty(Frame().RenderPasses);
    }

    private static int Index(DrawList drawn, int pass) =>
        drawn.Commands.ToList().FindIndex(c => c.Kind == DrawCommandKind.RenderPass && c.First == pass);

    [Fact]
    public void AShaderThatFailsIsOffAndSaysSoOnce()
    {
        var shader = new Shader("Broken", [new ShaderPass("Only", "not a program")]);
        Assert.True(shader.IsUsable);

        shader.Fail("Only", "the driver refused it");
        shader.Fail("Only", "the driver refused it");

        Assert.False(shader.IsUsable);
        Assert.Equal(1, Logged.CountContaining("The shader Broken could not be compiled"));
    }

    [Fact]
    public void APassTheShaderDoesNotHaveIsRefused()
    {
        var passes = new ImagePasses(new DrawList(), new RectF(0, 0, 10, 10));
        var image = passes.GetTemporary(10, 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => passes.Blit(image, null, new Material(TwoPasses), 2));
        Assert.Throws<ArgumentException>(() => new Shader("None", []));
    }

    [Fact]
    public void TheInterfacesParticlesAreDrawnAmongItsElementsAndNotInTheWorld()
    {
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter2D>();
        emitter.Stop();
        emitter.Emit(5);
        var canvas = UiBuilder.Canvas("Canvas", sortOrder: 5);
        var sheet = UiBuilder.Panel(canvas.Object, "Sheet", UiPlace.Fill, Color.Gray);
        var place = UiBuilder.Rect(canvas.Object, "Over", UiPlace.Fill).Object.AddComponent<UiParticles>();
        int Sparks(DrawList d) => d.Commands.ToList().FindIndex(c => c.Texture == ParticleEmitter2D.Disc.Texture);
        int Sheet(DrawList d) => d.Commands.ToList().FindIndex(c => c.Kind == DrawCommandKind.Triangles && c.Texture is null);

        var inWorld = Frame();
        Assert.True(Sparks(inWorld) < Sheet(inWorld), "the world's particles lie under the interface");

        place.Emitter = emitter;
        var over = Frame();
        Assert.True(emitter.DrawnByInterface);
        Assert.True(Sparks(over) > Sheet(over), "the interface draws its particles over the sheet");
        Assert.Equal(5 * 6, over.Commands[Sparks(over)].Count);
        Assert.Single(over.Commands, c => c.Texture == ParticleEmitter2D.Disc.Texture);

        // Faded with the elements above it.
        sheet.Object.SetActive(false);
        canvas.Object.AddComponent<UiCanvasGroup>().Alpha = 0;
        Assert.Equal(-1, Sparks(Frame()));
    }

    [Fact]
    public void AnImagesTextureTransformTurnsItsPictureInsideItsRectangle()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image(canvas.Object, "Turning", UiPlace.TopLeft(0, 0, 100, 100), Sprite.FromImage(new CpuImage(8, 8), "square"));
        Fixture.Frames();
        var plain = Frame().Vertices.ToArray()[^6..];
        Assert.Equal((0f, 0f), (plain[0].U, plain[0].V));

        // A quarter turn about the middle, as a rotation matrix of row vectors.
        image.SetMatrix(UiImage.TextureTransformProperty, Matrix4x4.CreateRotationZ(MathF.PI / 2));
        var turned = Frame().Vertices.ToArray()[^6..];

        var (tl, tr, br, bl) = UiImage.TransformedUv(new RectF(0, 0, 1, 1), Matrix4x4.CreateRotationZ(MathF.PI / 2));
        // The top-left corner now shows the picture's top-right, and so round.
        Assert.Equal(new Vector2(1, 0), Round(tl));
        Assert.Equal(new Vector2(1, 1), Round(tr));
        Assert.Equal(new Vector2(0, 1), Round(br));
        Assert.Equal(new Vector2(0, 0), Round(bl));
        Assert.Equal(Round(tl), Round(new Vector2(turned[0].U, turned[0].V)));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
