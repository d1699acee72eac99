/*
 * Checks how Camera2D converts between window pixels, canvas units and world units, and which
 * camera counts as the main one. StartCamera sizes the window, places a camera and runs a frame,
 * after which the tests compare points in the three systems. The canvas is 720 by 1280 and is
 * fitted whole into the window, centred, with bars where the shapes differ. Window and canvas y
 * grow downwards, world y grows upwards.
 */
using System.Numerics;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class Camera2DTests : IDisposable
{
    private readonly Harness _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The default position puts the camera at the world's origin, which the Corners table relies
    /// on.
    /// </summary>
    private Camera2D StartCamera(int width, int height, Vector2 position = default, float size = Camera2D.DefaultSize)
    {
        _fixture.Backend.Resize(width, height);
        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = size;
        camera.Transform.LocalPosition = new Vector3(position, -10);
        _fixture.Frames(1);
        return camera;
    }

    /// <summary>
    /// In a 1000 by 1000 window the scale is 1000 / 1280 = 0.78125, so the canvas is 562.5 pixels
    /// wide and starts at (1000 - 562.5) / 2 = 218.75. In 720 by 1600 the scale is 1 and the bar
    /// above is (1600 - 1280) / 2 = 160. Half the view is 6.4 high, and 6.4 * 720 / 1280 = 3.6
    /// wide.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Corners => new()
    {
        // Window size, a window pixel, the world point it shows (camera at the origin, default size).
        { 720, 1280, 0, 0, -3.6f, 6.4f },
        { 720, 1280, 720, 1280, 3.6f, -6.4f },
        { 720, 1280, 360, 640, 0, 0 },
        { 1000, 1000, 218.75f, 0, -3.6f, 6.4f },
        { 1000, 1000, 781.25f, 1000, 3.6f, -6.4f },
        { 720, 1600, 0, 160, -3.6f, 6.4f },
        { 720, 1600, 720, 1440, 3.6f, -6.4f },
        { 540, 960, 270, 0, 0, 6.4f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void TheViewCoversTheCanvasAreaOfTheWindow(int width, int height, float sx, float sy, float wx, float wy)
    {
        var camera = StartCamera(width, height);
        var world = camera.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = camera.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Theory]
    [InlineData(720, 1280, 6.4f)]
    [InlineData(1000, 1000, 6.4f)]
    [InlineData(1920, 1080, 3.2f)]
    public void ScreenAndCanvasPointsRoundTripThroughTheWorld(int width, int height, float size)
    {
        var camera = StartCamera(width, height, new Vector2(1.5f, -2.25f), size);
        // A fixed seed gives the same points in each run, so a failure can be repeated.
        var random = new Random(4);
        for (int i = 0; i < 50; i++)
        {
            // Taken from the whole window, so points in the bars outside the canvas must convert
            // back as well.
            var screen = new Vector2(random.NextSingle() * width, random.NextSingle() * height);
            var again = camera.WorldToScreen(camera.ScreenToWorld(screen));
            Assert.True(Vector2.Distance(screen, again) < 1e-3f, screen + " came back as " + again);
            var canvas = new Vector2(random.NextSingle() * 720, random.NextSingle() * 1280);
            var canvasAgain = camera.WorldToCanvas(camera.CanvasToWorld(canvas));
            Assert.True(Vector2.Distance(canvas, canvasAgain) < 1e-3f);
            // Canvas and screen agree: the world point under a canvas point is the one under its pixel.
            var viaScreen = camera.ScreenToWorld(Screen.CanvasToScreen(canvas));
            Assert.True(Vector2.Distance(viaScreen, camera.CanvasToWorld(canvas)) < 1e-3f);
        }
    }

    /// <summary>
    /// The canvas height of 1280 covers twice the size, so the factor is 1280 / (2 * size): 100 for
    /// 6.4, 200 for 3.2 and 50 for 12.8. It does not depend on the window.
    /// </summary>
    [Theory]
    [InlineData(6.4f, 100f)]
    [InlineData(3.2f, 200f)]
    [InlineData(12.8f, 50f)]
    public void SizeIsHalfTheViewHeight(float size, float canvasPerUnit)
    {
        var camera = StartCamera(1000, 1000, new Vector2(2, 3), size);
        Assert.Equal(canvasPerUnit, camera.CanvasUnitsPerUnit, 3);
        Assert.Equal(new Vector2(2, 3), camera.CanvasToWorld(new Vector2(360, 640)));
        // One world unit above the canvas centre means subtracting from y, and the world y goes
        // from 3 to 4.
        var up = camera.CanvasToWorld(new Vector2(360, 640 - canvasPerUnit));
        Assert.Equal(4f, up.Y, 4);
        Assert.Equal(new Vector2(size * 720 / 1280, size), camera.HalfExtents);
    }

    [Fact]
    public void MainIsTheEarliestCameraSwitchedOn()
    {
        // Main is static, so this also requires that earlier tests left no camera behind.
        Assert.Null(Camera2D.Main);
        var first = new SceneObject("first").AddComponent<Camera2D>();
        var second = new SceneObject("second").AddComponent<Camera2D>();
        Assert.Same(first, Camera2D.Main);
        first.Object.SetActive(false);
        Assert.Same(second, Camera2D.Main);
        // Switching a camera on again puts it behind those already on: the order is that of
        // switching on, not of creation.
        first.Object.SetActive(true);
        Assert.Same(second, Camera2D.Main);
        SceneObject.Destroy(second.Object);
        Assert.Same(first, Camera2D.Main);
    }

    /// <summary>
    /// NaN needs its own case because a plain "size &lt;= 0" is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void SizeMustBePositive(float size)
    {
        var camera = new SceneObject("camera").AddComponent<Camera2D>();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = size);
        // A refused value leaves the former size in place.
        Assert.Equal(Camera2D.DefaultSize, camera.OrthographicSize);
    }
}
