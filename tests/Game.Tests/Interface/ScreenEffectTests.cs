/*
 * Checks the screen effects by reading what they record rather than by looking at pixels: the
 * bloom through the list of render passes it fills, the others through animator states, glyph
 * corners, matrices and particle state. Small effects are built by hand on bare scene objects, and
 * the shared harness runs their frames; two tests start the whole main scene through a game
 * fixture of their own. xUnit makes a new instance of the class for each test case, so each case
 * gets a fresh harness. The quality level is static and outlives the instance, so Dispose has to
 * put it back.
 */
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Interface;

/// <summary>The screen effects: the bloom's images and passes, its quality switch, the ripple, the rotation of animations, the bone's shear of a label, the turning swirl.</summary>
public sealed class ScreenEffectTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose()
    {
        App.QualityLevel = App.HighestQuality;
        _h.Dispose();
    }

    /// <summary>The bloom of a source of a size: the sizes its passes write, in order, as "pass:width×height" (the frame as "pass:frame").</summary>
    private static List<string> BloomPasses(int width, int height, int iterations, bool debug = false)
    {
        // No frame is run here: Render is called directly and records its passes in the list,
        // which is then turned into text. In a release entry the image stands in Source; in the
        // other entries a null Destination means the frame.
        var bloom = new SceneObject("Camera").AddComponent<BloomEffect>();
        bloom.iterations = iterations;
        bloom.debug = debug;
        bloom.bloomShader = EffectsLayout.BloomShader;
        var list = new DrawList();
        var passes = new ImagePasses(list, new RectF(0, 0, width, height));
        bloom.Render(passes.GetTemporary(width, height), passes);
        return [.. list.RenderPasses.Select(p => p.Kind == RenderPassKind.Release
            ? "release " + p.Source!
            : p.Pass.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (p.Destination?.ToString() ?? "frame"))];
    }

    /// <summary>
    /// The first image is half the source, and each pass 1 halves again in whole numbers, so 135
    /// becomes 67. Of 4 iterations the first is the filter, which leaves three halvings: 960 to 480
    /// to 240 to 120. With 64 × 64 the size rule ends the halving before the 16 iterations do: 32,
    /// 16, 8, 4, 2, and 2 is below 4. On the way up each image is released right after the pass
    /// that read it.
    /// </summary>
    public static TheoryData<int, int, int, string[]> BloomCases() => new()
    {
        // One iteration filters into a half-size image and lays it over at once.
        { 1920, 1080, 1, ["0:960 × 540", "3:frame", "release 960 × 540"] },
        { 1920, 1080, 4, ["0:960 × 540", "1:480 × 270", "1:240 × 135", "1:120 × 67", "2:240 × 135", "release 120 × 67", "2:480 × 270", "release 240 × 135",
            "2:960 × 540", "release 480 × 270", "3:frame", "release 960 × 540"] },
        // 3 is below 4: the filtered image is halved no further.
        { 6, 6, 4, ["0:3 × 3", "3:frame", "release 3 × 3"] },
        { 64, 64, 16, ["0:32 × 32", "1:16 × 16", "1:8 × 8", "1:4 × 4", "1:2 × 2", "2:4 × 4", "release 2 × 2", "2:8 × 8", "release 4 × 4", "2:16 × 16",
            "release 8 × 8", "2:32 × 32", "release 16 × 16", "3:frame", "release 32 × 32"] },
    };

    [Theory]
    [MemberData(nameof(BloomCases))]
    public void TheBloomHalvesWhileBothSidesAreFourOrMoreAndAddsBackUpFromTheSmallest(int width, int height, int iterations, string[] passes) =>
        Assert.Equal(passes, BloomPasses(width, height, iterations));

    [Fact]
    public void TheDebugBloomShowsTheBloomAloneAndTheCombineSeesTheSource()
    {
        // Pass 4 takes the place of the combining pass 3; the filter pass and the release stay the
        // same.
        Assert.Equal(["0:3 × 3", "4:frame", "release 3 × 3"], BloomPasses(6, 6, 4, debug: true));

        var bloom = new SceneObject("Camera").AddComponent<BloomEffect>();
        bloom.bloomShader = EffectsLayout.BloomShader;
        bloom.threshold = 0.55f;
        var list = new DrawList();
        var passes = new ImagePasses(list, new RectF(0, 0, 100, 100));
        var source = passes.GetTemporary(100, 100);
        bloom.Render(source, passes);
        // Single fails when a pass carries the threshold twice or not at all, so each blit must
        // have it, not just the filter pass.
        Assert.All(list.RenderPasses.Where(p => p.Kind == RenderPassKind.Blit), p => Assert.Equal(0.55f, p.Floats.Single(f => f.Key == "_Threshold").Value));
        var combine = list.RenderPasses.Single(p => p.Pass == BloomEffect.CombinePass);
        Assert.Same(source, combine.Images.Single(i => i.Key == "_SourceTex").Value);
    }

    /// <summary>
    /// The first row meets both conditions. The others lower the quality to 2 or 0, or keep it at 3
    /// and mark the shader's Filter pass as failed.
    /// </summary>
    [Theory]
    [InlineData(3, true, true)]
    [InlineData(2, true, false)]
    [InlineData(0, true, false)]
    [InlineData(3, false, false)]
    public void TheBloomRunsAtTheHighestQualityWithAShaderThatCompiles(int quality, bool compiles, bool on)
    {
        var bloom = new SceneObject("Camera").AddComponent<BloomEffect>();
        bloom.bloomShader = BloomEffect.CreateShader();
        if (!compiles) bloom.bloomShader.Fail("Filter", "refused");
        App.QualityLevel = quality;
        Assert.Equal(on, bloom.IsEffectOn);
    }

    [Fact]
    public void TheMainScenesDishCameraBloomsItsWorldAtTheHighestQualityOnly()
    {
        using var game = new GameFixture(screens: GameScenes.Main);
        game.Frames(3);
        var captures = game.Drawn.RenderPasses.Where(p => p.Kind == RenderPassKind.Capture).ToList();
        // Exactly one capture is allowed in the frame, and it must cover the whole screen; a
        // second camera that blooms would fail here.
        Assert.Equal(new RectF(0, 0, game.Backend.ScreenWidth, game.Backend.ScreenHeight), Assert.Single(captures).ScreenArea);
        Assert.Contains(game.Drawn.RenderPasses, p => p.Pass == BloomEffect.CombinePass && p.Destination is null);

        // The level changes while the game runs, so the effect has to look at it again: one frame
        // later neither a capture nor a pass is left.
        App.QualityLevel = 2;
        game.Frames();
        Assert.Empty(game.Drawn.RenderPasses);
    }

    private static SceneObject ButtonWithRipple(out UiButton button)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        button = UiBuilder.Button(canvas.Object, "Button", UiPlace.TopLeft(0, 0, 100, 100), "B");
        EffectsLayout.AddRipple(button.Object, 100);
        return button.Object;
    }

    [Theory]
    [InlineData(true, RippleScript.RippleState)]
    [InlineData(false, EffectsLayout.RestState)]
    public void APressRipplesAnInteractableButtonOnly(bool interactable, string state)
    {
        var o = ButtonWithRipple(out var button);
        _h.Frames();
        // Set after the ripple is attached and a frame has run, so the press has to go by the
        // value of that moment.
        button.Interactable = interactable;

        _h.Press(Harness.CenterOf(button.GetComponent<UiRect>()!));

        Assert.True(o.GetComponent<Animator>()!.IsInState(state));
    }

    [Fact]
    public void EachEnablingPlaysTheNextAnimationOfTheRotation()
    {
        var figure = new SceneObject("Figure");
        // The figure is switched off while it is put together. Adding the player to an active
        // object would count as an enabling before its list is filled.
        figure.SetActive(false);
        var controller = new AnimatorController("Figure");
        foreach (string name in (ReadOnlySpan<string>)["First", "Second", "Third"]) controller.AddState(name, new AnimationClip(name) { Loop = true });
        controller.EntryState = controller.FindState("First");
        figure.AddComponent<Animator>().Controller = controller;
        figure.AddComponent<QueuedAnimationPlayer>().animationList = ["First", "Second", "Third"];

        var played = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            figure.SetActive(true);
            _h.Frames();
            played.Add(figure.GetComponent<Animator>()!.CurrentStateName);
            // Switching off at the end of a round is what makes the next SetActive(true) an
            // enabling. The fourth round shows the wrap from Third back to First.
            figure.SetActive(false);
        }

        Assert.Equal(["First", "Second", "Third", "First"], played);
    }

    [Fact]
    public void ABoneShearedThirtyDegreesLeansAGlyphByItsHeightAboveAndDepthBelowItsBaseline()
    {
        // A glyph 20 units above its baseline and 5 below, 10 wide, its baseline at y = 100 (y points down).
        var glyph = new UiGlyphQuad('A', true, 100, new(0, 105), new(0, 80), new(10, 80), new(10, 105));
        // Degrees to radians: 30 × 0.01745 = 0.5236. The lean is this number itself, not its
        // tangent, times the distance from the baseline: 20 × 0.5236 = 10.47 to the right at the
        // top, and -5 × 0.5236 = -2.62, so to the left, at the bottom.
        float shear = 30 * 0.017453292f;

        var moved = BoneTextShear.Shear(glyph, shear, 1);

        Assert.Equal(0.5236f, shear, 4);
        Assert.Equal(10.47f, moved.TopLeft.X - glyph.TopLeft.X, 2);
        Assert.Equal(10.47f, moved.TopRight.X - glyph.TopRight.X, 2);
        Assert.Equal(-2.62f, moved.BottomLeft.X - glyph.BottomLeft.X, 2);
        Assert.Equal(-2.62f, moved.BottomRight.X - glyph.BottomRight.X, 2);
        // Lifted by the shear's units, then scaled about the middle of its baseline.
        Assert.Equal(glyph.TopLeft.Y - shear, moved.TopLeft.Y, 4);
        // The fixed point is (5, 100). The bottom left corner lies (-5, 5) away from it, doubled
        // (-10, 10), which gives (-5, 110); the top right corner goes from (5, -20) to (10, -40)
        // and so to (15, 60).
        var doubled = BoneTextShear.Shear(glyph, 0, 2);
        Assert.Equal(new Vector2(-5, 110), doubled.BottomLeft);
        Assert.Equal(new Vector2(15, 60), doubled.TopRight);
    }

    [Fact]
    public void TheLabelOnTheBoneIsMadeAgainOnlyInFramesWhereTheBoneChanged()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var bone = UiBuilder.Rect(canvas.Object, "Bone", UiPlace.Center(0, 0, 10, 10)).Object.AddComponent<Bone>();
        var label = UiBuilder.Text(canvas.Object, "Sign", UiPlace.Center(100, 100, 300, 50), "Hello", 32);
        label.Object.AddComponent<BoneFollower>().bone = bone;
        var shear = label.Object.AddComponent<BoneTextShear>();
        // The label is built for the first time in these frames; the count taken after them is the
        // base for the later checks.
        _h.Frames(2);
        int rebuilds = label.GlyphRebuilds;

        _h.Frames(5);
        Assert.Equal(rebuilds, label.GlyphRebuilds);
        Assert.False(shear.LabelChanged);

        // A change costs one rebuild: the next frame makes the label again, the three still frames
        // after it do not. The bone takes degrees, while shearAmount holds radians.
        bone.ShearY = 30;
        _h.Frames();
        Assert.Equal(rebuilds + 1, label.GlyphRebuilds);
        Assert.Equal(0.5236f, shear.shearAmount, 4);
        _h.Frames(3);
        Assert.Equal(rebuilds + 1, label.GlyphRebuilds);
        bone.ScaleX = 1.2f;
        _h.Frames();
        Assert.Equal(rebuilds + 2, label.GlyphRebuilds);
        // The label rides on the bone.
        Assert.Equal(bone.GetComponent<UiRect>()!.CanvasBounds.Center, label.Rect.CanvasBounds.Center);
    }

    [Fact]
    public void TheMoversMatrixScalesThenTurnsThenMovesAndReachesItsImage()
    {
        // Traced: (1, 0, 0) is doubled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and moved
        // to (0.1, 2, 0). Moving before the turn would put the 0.1 into Y instead.
        var m = AlphaMover.TRS(new Vector3(0.1f, 0, 0), new Vector3(0, 0, 90), new Vector3(2, 2, 1));
        var p = Vector3.Transform(new Vector3(1, 0, 0), m);
        Assert.Equal(0.1f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);

        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image(canvas.Object, "Swirl", UiPlace.Fill, null);
        var mover = image.Object.AddComponent<AlphaMover>();
        // Offset and scale keep their defaults, so the matrix expected below is a pure turn by 45
        // degrees.
        mover.euler = new Vector3(0, 0, 45);
        _h.Frames();
        Assert.Equal(AlphaMover.TRS(Vector3.Zero, mover.euler, Vector3.One), image.GetMatrix(UiImage.TextureTransformProperty));
    }

    [Fact]
    public void TheBlackHolePanelsSwirlTurnsItsPictureAndItsSparksPlayWhileThePanelIsShown()
    {
        using var game = new GameFixture(screens: GameScenes.Main);
        game.Frames(2);
        // An open window could lie over the menu bar and take the click meant for the button.
        Bacteria.Tests.Scenes.PlanetScreenTests.CloseWindows(game);
        var picture = game.Find("Canvas/Panels/" + MainScene.BlackHolePanelName + "/Content/Picture").GetComponent<UiImage>()!;
        // The emitter hangs under Main and not under the panel, so hiding the panel does not by
        // itself switch it off; it has to be started, stopped and placed to match.
        var sparks = game.Find("Main/SwirlParticles").GetComponent<ParticleEmitter2D>()!;
        Assert.False(sparks.IsPlaying);
        var before = picture.GetMatrix(UiImage.TextureTransformProperty);

        game.Click(MenuBarLayout.PathOf(MenuBarLayout.BlackHoleButton));
        game.Seconds(1);
        Assert.True(sparks.IsPlaying);
        Assert.NotEqual(before, picture.GetMatrix(UiImage.TextureTransformProperty));
        // The sparks stand over the picture, where the panel has slid it.
        var over = Camera2D.Main!.CanvasToWorld(picture.Rect.CanvasBounds.Center);
        Assert.Equal(over.X, sparks.Transform.Position.X, 3);
        Assert.Equal(over.Y, sparks.Transform.Position.Y, 3);

        game.Click(MenuBarLayout.PathOf(MenuBarLayout.BlackHoleButton));
        // Waits until the panel has slid out, with a margin of 0.1 s.
        game.Seconds(PanelLayout.SlideTime + 0.1);
        Assert.False(sparks.IsPlaying);
    }
}
