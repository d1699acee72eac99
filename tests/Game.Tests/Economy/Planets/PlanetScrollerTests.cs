/*
 * Checks how the planet carousel places, scales, fades and drags its pictures. Each test that
 * needs a scene calls Build first: it makes the camera, canvas and pictures, adds the scroller
 * last and runs frames, so that the scroller's start is over before anything is read. WorldHeight
 * then turns laid-out rectangles into heights in world units, which the placement and drag tests
 * compare. The scale and opacity formulas are also tested alone, through static methods that need
 * no scene.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

/// <summary>The planet carousel in a small scene of its own: a camera, a canvas, the scroller and its pictures.</summary>
public sealed class PlanetScrollerTests : IDisposable
{
    private const float ScrollerHeight = 600;

    private readonly Harness _f = new();
    private readonly LogCapture _log = new();
    private Camera2D _camera = null!;
    private PlanetScroller _scroller = null!;
    /// <summary>
    /// Filled by Build in the order of creation, so that index i here can be compared with index i
    /// of the scroller's own list.
    /// </summary>
    private readonly List<UiImage> _pictures = [];

    public void Dispose()
    {
        _log.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Builds the carousel with <paramref name="count"/> pictures scattered as a scene might leave them, and runs
    /// its first frame. The camera's size is not the default one, so that a world unit is 200 interface units.
    /// </summary>
    private void Build(int count, float pivotY = 0.5f, bool withDragTest = false, int windowWidth = 720, int windowHeight = 1280)
    {
        _f.Backend.Resize(windowWidth, windowHeight);
        _camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        // This is half the visible height: 6.4 world units span the canvas's 1280 interface units,
        // and 1280 / 6.4 gives the 200 that the drag test divides by.
        _camera.OrthographicSize = 3.2f;
        // The camera stands off the origin, so heights come out right when measured against the
        // scroller and not against world zero.
        _camera.Transform.LocalPosition = new Vector3(1, 2, -10);
        var canvas = UiBuilder.Canvas("Canvas");
        var half = new Vector2(0.5f, 0.5f);
        var rect = UiBuilder.Rect(canvas.Object, "Scroller", new UiPlace(half, half, new Vector2(0.5f, pivotY), new Vector2(20, 40), new Vector2(400, ScrollerHeight)));
        for (int i = 0; i < count; i++)
        {
            // Corner anchors and growing offsets keep the pictures away from the expected places,
            // so a correct layout has to come from the scroller's start.
            var picture = UiBuilder.Panel(rect.Object, "Planet" + i.ToString(CultureInfo.InvariantCulture),
                new UiPlace(Vector2.Zero, new Vector2(0.2f, 0.1f), half, new Vector2(37 * i, -50 * i), new Vector2(80, 80)), Color.White);
            if (withDragTest) picture.Object.AddComponent<_PlanetDragTest>();
            _pictures.Add(picture);
        }
        // A child that is not one of the pictures, put first: if the scroller counted it, the list
        // would be one too long and each index would be shifted.
        UiBuilder.Rect(rect.Object, "Caption", UiPlace.Center(0, 0, 100, 20)).Object.SetSiblingIndex(0);
        // Added after its children, because its start looks for the pictures and runs in the
        // frames that follow.
        _scroller = rect.Object.AddComponent<PlanetScroller>();
        _f.Frames();
    }

    /// <summary>How far a picture's pivot stands above the scroller's pivot, in world units, from the laid-out rectangles.</summary>
    private float WorldHeight(UiImage picture)
    {
        var scroller = _scroller.Object.GetComponent<UiRect>()!;
        // Positions may have changed since the last layout, so the rectangles are computed again
        // before they are read.
        scroller.ForceRebuild();
        var r = picture.Rect.Rect;
        // Interface heights grow downwards, so the pivot's Y is counted from the top edge;
        // CanvasToWorld later turns this into a height that grows upwards.
        var pivot = new Vector2(r.Left + (picture.Rect.Pivot.X * r.Width), r.Top + (picture.Rect.Pivot.Y * r.Height));
        var s = scroller.Rect;
        var origin = new Vector2(s.Left + (scroller.Pivot.X * s.Width), s.Top + (scroller.Pivot.Y * s.Height));
        // Both points pass through the same matrix and camera, so the camera's position and the
        // scroller's place on the canvas cancel out in the difference.
        return _camera.CanvasToWorld(Vector2.Transform(pivot, scroller.CanvasMatrix)).Y - _camera.CanvasToWorld(Vector2.Transform(origin, scroller.CanvasMatrix)).Y;
    }

    public static TheoryData<int, float[]> Placements => new()
    {
        // Pictures, then each picture's height in world units after the start: 2 × (n − 2 − i).
        { 1, [-2] },
        { 2, [0, -2] },
        { 3, [2, 0, -2] },
        { 5, [6, 4, 2, 0, -2] },
    };

    /// <summary>
    /// The last picture but one stands on the scroller's pivot and the last one two units below it,
    /// whatever the count. A single picture therefore lands at -2, not at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void StartPlacesEachPictureTwoUnitsAboveTheNext(int count, float[] heights)
    {
        Build(count);
        Assert.Equal(count, _scroller.planets.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Same(_pictures[i], _scroller.planets[i]);
            Assert.Equal(heights[i], WorldHeight(_pictures[i]), 3);
        }
    }

    /// <summary>
    /// The pivot's Y counts down from the top edge: at 1 it lies on the bottom edge, so the
    /// rectangle reaches from 0 to 600 above it, and at 0 it reaches from -600 to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -300f, 300f)]
    [InlineData(1f, 0f, 600f)]
    [InlineData(0f, -600f, 0f)]
    public void StartTakesTheRectangleFromItsPivotAndLogsItsHeight(float pivotY, float bottom, float top)
    {
        Build(2, pivotY);
        Assert.Equal(ScrollerHeight, _scroller.height);
        Assert.Equal(bottom, _scroller.botPos, 3);
        Assert.Equal(top, _scroller.topPos, 3);
        Assert.Contains("Height: 600", _log.Messages);
        // The share is measured downwards from the top: 0 at the top, 1 at the bottom, and 150 /
        // 600 = 0.25 at 150 units below the top.
        Assert.Equal(1, _scroller.GetHeightPercent(bottom), 5);
        Assert.Equal(0, _scroller.GetHeightPercent(top), 5);
        Assert.Equal(0.25f, _scroller.GetHeightPercent(top - 150), 5);
    }

    /// <summary>
    /// Opacity climbs from 0 at scale 0.2 to 1 at 0.35, stays there up to 0.75 and falls back to 0
    /// at 0.85. So 0.25 gives 0.05 / 0.15 = 1/3, and 0.8 gives 0.05 / 0.1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.25f, 1f / 3)]
    [InlineData(0.35f, 1f)]
    [InlineData(0.36f, 1f)]
    [InlineData(0.59f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.74f, 1f)]
    [InlineData(0.75f, 1f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.85f, 0f)]
    [InlineData(0.86f, 0f)]
    [InlineData(1f, 0f)]
    public void AlphaFadesInAndOutAroundTheMiddleScales(float scale, float alpha) =>
        Assert.Equal(alpha, PlanetScroller.GetAlphaFromScale(scale), 5);

    /// <summary>
    /// The sign is dropped before the root, so -0.25 gives 0.5 just as 0.25 does. Infinity is
    /// capped at 1, and NaN must end as 0 and not spread into the transform.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.64f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(-0.25f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(-9f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ScaleIsTheRootOfThePositionsSizeAtMostOne(float pos, float v)
    {
        var scale = PlanetScroller.GetScaleFromPos(pos);
        Assert.Equal(v, scale.X, 5);
        Assert.Equal(v, scale.Y, 5);
        Assert.Equal(1f, scale.Z);
    }

    /// <summary>
    /// Height becomes a share from the top, the share's root the scale, and the scale the opacity.
    /// At -84 the share is 384 / 600 = 0.64, the scale 0.8 and the opacity 0.5; 337.5 lies above
    /// the top, where the share is -0.0625 and the scale 0.25.
    /// </summary>
    [Theory]
    // Height above the scroller's middle (interface units, the scroller 600 high), the scale and the opacity that follow.
    [InlineData(-300f, 1f, 0f)]
    [InlineData(-84f, 0.8f, 0.5f)]
    [InlineData(150f, 0.5f, 1f)]
    [InlineData(262.5f, 0.25f, 1f / 3)]
    [InlineData(300f, 0f, 0f)]
    [InlineData(337.5f, 0.25f, 1f / 3)]
    public void EachFrameAPictureTakesItsScaleAndOpacityFromItsHeight(float h, float scale, float alpha)
    {
        Build(1, withDragTest: true);
        // Anchored positions grow downwards, hence the minus sign for a height above the middle.
        _pictures[0].Rect.AnchoredPosition = new Vector2(0, -h);
        _f.Frames();
        Assert.Equal(new Vector3(scale, scale, 1), _pictures[0].Transform.LocalScale);
        Assert.Equal(alpha, _pictures[0].GetComponent<UiCanvasGroup>()!.Alpha, 4);
    }

    /// <summary>
    /// The drag is started once by a real press on the middle picture and once by calling
    /// StartDrag; both ways must move the pictures alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DragMovesThePicturesByThePointersChangeOfHeightUntilItStops(bool byPointer)
    {
        // A window smaller than the canvas, so that window pixels, interface units and world units all differ.
        Build(3, windowWidth: 540, windowHeight: 960);
        var before = _pictures.Select(WorldHeight).ToList();
        var start = Harness.CenterOf(_pictures[1].Rect);
        var end = start + new Vector2(30, -120);
        if (byPointer) _f.Press(start);
        else
        {
            _f.Backend.MoveMouse(start);
            _f.Frames();
            _scroller.StartDrag();
        }
        Assert.True(_scroller.isDragging);
        for (int i = 1; i <= 4; i++)
        {
            _f.Backend.MoveMouse(Vector2.Lerp(start, end, i / 4f));
            _f.Frames();
        }
        float rise = _camera.ScreenToWorld(end).Y - _camera.ScreenToWorld(start).Y;
        // 120 window pixels are 160 interface units on the 1280-high canvas, and 160 / 200 is a
        // rise of 0.8 world units.
        Assert.Equal(120 * 1280f / 960 / 200, rise, 4);
        for (int i = 0; i < 3; i++) Assert.Equal(before[i] + rise, WorldHeight(_pictures[i]), 3);
        var moves = _log.Messages.Where(m => m.StartsWith("Move:", StringComparison.Ordinal))
            .Select(m => float.Parse(m["Move:".Length..], CultureInfo.InvariantCulture)).ToList();
        // The logged steps must add up to the whole rise, so that no frame's movement is lost or
        // counted twice.
        Assert.Equal(rise, moves.Sum(), 3);

        if (byPointer) _f.Release(end);
        else _scroller.StopDrag();
        Assert.False(_scroller.isDragging);
        var stopped = _pictures.Select(WorldHeight).ToList();
        // The pointer goes back after the drag has ended; heights that still followed it would
        // differ from those just taken.
        _f.Backend.MoveMouse(start);
        _f.Frames(3);
        Assert.Equal(stopped, _pictures.Select(WorldHeight).ToList());
    }

    [Fact]
    public void MovingUpAndDownReturnsThePicturesWhereTheyWere()
    {
        Build(3);
        var before = _pictures.Select(WorldHeight).ToList();
        _scroller.MovePlanetsUp(1.5f);
        // Heights pass through several float conversions, so they are compared with a small
        // tolerance.
        Assert.Equal(before.Select(h => h + 1.5f), _pictures.Select(WorldHeight), (a, b) => Math.Abs(a - b) < 1e-3);
        _scroller.MovePlanetsUp(-1.5f);
        Assert.Equal(before, _pictures.Select(WorldHeight), (a, b) => Math.Abs(a - b) < 1e-3);
    }
}
