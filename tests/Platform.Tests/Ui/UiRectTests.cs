using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiRectTests : UiFixture
{
    public static TheoryData<UiPlace, RectF> Placements => new()
    {
        // Point anchors at the centre, centred pivot.
        { UiPlace.Center(0, 0, 100, 50), new RectF(310, 615, 100, 50) },
        { UiPlace.Center(30, -40, 100, 50), new RectF(340, 575, 100, 50) },
        { UiPlace.TopLeft(10, 20, 100, 50), new RectF(10, 20, 100, 50) },
        // Bottom-right corner, pivot at the same corner, moved inwards.
        { UiPlace.Anchored(new Vector2(1, 1), -10, -20, 100, 50), new RectF(610, 1210, 100, 50) },
        // Stretched on both axes with margins.
        { UiPlace.Inset(10, 20, 30, 40), new RectF(10, 20, 680, 1220) },
        // Stretched across the top: width from the anchors, height from the size delta.
        { new UiPlace(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 30), new Vector2(-40, 80)), new RectF(0, 30, 680, 80) },
        // A pivot at the right edge puts the rectangle left of the anchor point.
        { new UiPlace(new Vector2(0.5f), new Vector2(0.5f), new Vector2(1, 0), Vector2.Zero, new Vector2(100, 50)), new RectF(260, 640, 100, 50) },
        // Anchors spanning the middle half of the width, the pivot's share of the extra size on the left.
        { new UiPlace(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f), new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(40, 10)), new RectF(170, 635, 400, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ResolvesAnchorsPivotPositionAndSize(UiPlace place, RectF expected)
    {
        var rect = UiBuilder.Rect(Root, "R", place);
        Frames();
        Assert.Equal(expected, rect.Rect);
    }

    [Fact]
    public void ChildIsPlacedInItsParentsRectangle()
    {
        var parent = UiBuilder.Rect(Root, "Parent", UiPlace.TopLeft(100, 200, 400, 300));
        var child = UiBuilder.Rect(parent.Object, "Child", UiPlace.Inset(10, 20, 30, 40));
        var corner = UiBuilder.Rect(parent.Object, "Corner", UiPlace.Anchored(new Vector2(1, 0), 0, 0, 50, 50));
        Frames();
        Assert.Equal(new RectF(110, 220, 360, 240), child.Rect);
        Assert.Equal(new RectF(450, 200, 50, 50), corner.Rect);
    }

    [Theory]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 218.75f, 0f)]
    [InlineData(1280, 720, 0.5625f, 437.5f, 0f)]
    [InlineData(540, 1280, 0.75f, 0f, 160f)]
    public void ScreenRectFollowsTheLetterboxedCanvas(int width, int height, float scale, float offsetX, float offsetY)
    {
        Backend.Resize(width, height);
        var panel = UiBuilder.Panel(Root, "Panel", UiPlace.TopLeft(100, 200, 80, 40), Color.Red);
        Frames();
        var expected = new RectF(offsetX + (100 * scale), offsetY + (200 * scale), 80 * scale, 40 * scale);
        AssertClose(expected, panel.Rect.ScreenRect);
        // The pointer finds the element at its place in the window, and nothing just above it.
        Assert.Same(panel.Object, UiEvents.Raycast(expected.Center));
        Assert.Null(UiEvents.Raycast(new Vector2(expected.X, offsetY + (190 * scale))));
        // Its flat quad is drawn there.
        Assert.Equal(Color.Red, Drawn.TopColorAt(expected.Center));
    }

    [Fact]
    public void SizeChangedIsRaisedWhenTheSizeChangesAndNotWhenOnlyThePositionDoes()
    {
        var rect = UiBuilder.Rect(Root, "R", UiPlace.TopLeft(0, 0, 100, 100));
        Frames();
        var sizes = new List<Vector2>();
        rect.SizeChanged += r => sizes.Add(r.Rect.Size);
        rect.AnchoredPosition = new Vector2(50, 50);
        Frames();
        Assert.Empty(sizes);
        rect.SizeDelta = new Vector2(200, 80);
        Frames(3);
        Assert.Equal([new Vector2(200, 80)], sizes);
    }

    [Fact]
    public void ASizeChangedHandlerMayChangeTheLayoutAgainInTheSamePass()
    {
        var rect = UiBuilder.Rect(Root, "R", UiPlace.TopLeft(0, 0, 100, 100));
        var follower = UiBuilder.Rect(Root, "Follower", UiPlace.TopLeft(0, 0, 10, 10));
        rect.SizeChanged += r => follower.SizeDelta = new Vector2(r.Rect.Width / 2, 10);
        rect.SizeDelta = new Vector2(300, 100);
        rect.ForceRebuild();
        Assert.Equal(150, follower.Rect.Width);
    }

    [Fact]
    public void ForceRebuildResolvesAtOnce()
    {
        var rect = UiBuilder.Rect(Root, "R", UiPlace.TopLeft(0, 0, 100, 100));
        Frames();
        rect.SizeDelta = new Vector2(300, 40);
        Assert.Equal(100, rect.Rect.Width);
        rect.ForceRebuild();
        Assert.Equal(new RectF(0, 0, 300, 40), rect.Rect);
    }

    [Fact]
    public void ScaleAndRotationTurnTheElementAboutItsPivotForDrawingAndHits()
    {
        // A 200 × 20 bar centred at (360, 640), turned a quarter turn: it becomes 20 wide and 200 high.
        var bar = UiBuilder.Panel(Root, "Bar", UiPlace.Center(0, 0, 200, 20), Color.Green);
        bar.Transform.LocalRotationZ = 90;
        Frames();
        Assert.Equal(new RectF(260, 630, 200, 20), bar.Rect.Rect);
        AssertClose(new RectF(350, 540, 20, 200), bar.Rect.CanvasBounds);
        Assert.Same(bar.Object, UiEvents.Raycast(At(360, 700)));
        Assert.Null(UiEvents.Raycast(At(440, 640)));
        Assert.Equal(Color.Green, Drawn.TopColorAt(At(360, 700)));
        Assert.Null(Drawn.TopColorAt(At(440, 640)));

        // Scaling the parent by 2 about its own centre doubles the child's distance from it.
        bar.Transform.LocalRotationZ = 0;
        var holder = UiBuilder.Rect(Root, "Holder", UiPlace.Fill);
        bar.Object.SetParent(holder.Object);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        Frames();
        AssertClose(new RectF(160, 620, 400, 40), bar.Rect.CanvasBounds);
        Assert.Same(bar.Object, UiEvents.Raycast(At(540, 650)));
        Assert.Equal(new Vector2(10, 10), bar.Rect.ScreenToLocal(At(180, 640)) - new Vector2(260, 630));
    }

    private static void AssertClose(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
