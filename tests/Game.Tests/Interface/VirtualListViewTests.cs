/*
 * Exercises a virtual list, which keeps row objects for the items in view and pools the rest,
 * through its layout, scrolling, changes of count and decoration. List builds one under the
 * fixture's Root and hooks up two recorders: the draw callback adds item indexes to _drawn and the
 * rerender event adds counts to _rendered. Fill sets a count and redraws at once, whereas the
 * scrolling tests move the content rectangle and run Frames to let the list react. The recorders
 * keep growing within a test, so a test clears them before a step it wants to measure alone.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Platform;
using Xunit;

namespace Bacteria.Tests.Interface;

public sealed class VirtualListViewTests : UiFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the recorders start empty without a reset.
    /// </summary>
    private readonly List<int> _drawn = [];
    private readonly List<int> _rendered = [];

    /// <summary>A list of rows 100 high with a 10 offset and a 5 gap (115 units an item), in a viewport of the given height.</summary>
    private VirtualListView List(float viewportHeight = 1000, uint height = 100, float offset = 10, float gap = 5)
    {
        var row = SceneObject.CreateTemplate("Row");
        row.AddComponent<UiRect>();
        UiBuilder.Text(row, "txt", UiPlace.Fill, "");
        // The offset travels as the rectangle's second value and the gap as its fourth.
        var list = VirtualListLayout.Build(Root, "List", UiPlace.TopLeft(0, 0, 600, viewportHeight), row, height, new RectF(0, offset, 0, gap));
        list.Event = (r, i) =>
        {
            _drawn.Add(i);
            r.Find("txt")!.GetComponent<UiText>()!.Text = "Test item " + (i + 1).ToString(CultureInfo.InvariantCulture);
        };
        list.onRerender += n => _rendered.Add(n);
        Frames();
        return list;
    }

    /// <summary>A decoration under the list's rows, switched on once it knows its list, as the screen sets it up.</summary>
    private static UiRect Decoration(VirtualListView list)
    {
        var decoration = UiBuilder.Rect(list.Object, "Bottom", UiPlace.TopLeft(0, 0, 600, 150));
        decoration.Object.SetActive(false);
        var bottom = decoration.Object.AddComponent<VirtualListViewBottomImage>();
        bottom.m_view = list;
        bottom.m_rect = decoration;
        decoration.Object.SetActive(true);
        return decoration;
    }

    /// <summary>
    /// SetNumItems by itself leaves no row showing, so the forced RerenderItems is what brings the
    /// rows up.
    /// </summary>
    private static void Fill(VirtualListView list, int count)
    {
        list.SetNumItems(count);
        list.RerenderItems(true);
    }

    /// <summary>
    /// Pooled rows remain children of the list but inactive, and the decoration is named Bottom, so
    /// neither is counted.
    /// </summary>
    private static List<SceneObject> Rows(VirtualListView list) => [.. list.Object.Children.Where(c => c.ActiveSelf && c.GetComponent<UiRect>() is not null && c.Name.StartsWith("Row", StringComparison.Ordinal))];

    [Fact]
    public void AnItemUsesItsHeightWithOffsetAndGapAndTheSecondRowSitsOneItemLowerLessTheOffset()
    {
        var list = List();
        Assert.Equal(115, list.itemUsesHeight);
        Fill(list, 30);
        // Item i sits at i × 115 − 10, hence −10 for the first and 105 for the second.
        Assert.Equal(-10, list.ListItems[0]!.GetComponent<UiRect>()!.AnchoredPosition.Y);
        Assert.Equal(105, list.ListItems[1]!.GetComponent<UiRect>()!.AnchoredPosition.Y);
        var rect = list.ListItems[1]!.GetComponent<UiRect>()!;
        rect.ForceRebuild();
        Assert.Equal(new RectF(0, 105, 600, 100), rect.Rect);
        Assert.Equal(30 * 115, list.rt!.SizeDelta.Y);
    }

    /// <summary>
    /// The count is the height over 115, rounded up, plus one: 1000 / 115 = 8.7 gives 9 + 1 = 10,
    /// 115 gives 1 + 1 = 2 and 116 gives 2 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(1000, 10)]
    [InlineData(115, 2)]
    [InlineData(116, 3)]
    public void TheViewportMakesEnoughRowsToCoverItAndOneMore(float viewportHeight, int rows)
    {
        var list = List(viewportHeight);
        Assert.Equal(rows, list.numItemsVisible);
        Fill(list, 100);
        Assert.Equal(rows, Rows(list).Count);
        Assert.Equal(Enumerable.Range(0, rows), _drawn);
        Assert.Equal("Test item 1", list.ListItems[0]!.Find("txt")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void ScrollingByWholeRowsDrawsOnlyTheRowsTakenFromThePoolAndReusesTheOthers()
    {
        var list = List();
        Fill(list, 100);
        var made = list.Object.Children.Count;
        _drawn.Clear();
        // Scrolling down is a negative y. 50 units are less than one item, so item 0 is still the
        // first and nothing is redrawn.
        list.rt!.AnchoredPosition = new Vector2(0, -50);
        Frames();
        Assert.Empty(_drawn);
        // 365 / 115 = 3.17 makes item 3 the first of ten rows, 3 to 12. Items 3 to 9 were drawn
        // already, which leaves 10 to 12 for the rows freed by items 0 to 2.
        list.rt.AnchoredPosition = new Vector2(0, -(3 * 115) - 20);
        Frames();
        Assert.Equal(3, list.firstIndexVisible);
        Assert.Equal([10, 11, 12], _drawn);
        Assert.Equal(made, list.Object.Children.Count);
        Assert.Null(list.ListItems[0]);
        Assert.NotNull(list.ListItems[12]);
    }

    [Theory]
    [InlineData(-1000000, 19)]
    [InlineData(5000, 0)]
    public void TheFirstIndexIsClampedToTheItems(float y, int first)
    {
        var list = List();
        Fill(list, 20);
        list.rt!.AnchoredPosition = new Vector2(0, y);
        // With the scroll view off, it cannot move the content during the frames, and the list
        // sees the extreme position as set.
        list.Object.GetComponentInParent<UiScrollView>()!.Enabled = false;
        Frames();
        Assert.Equal(first, list.firstIndexVisible);
    }

    [Fact]
    public void ACountChangePutsEveryRowBackAndKeepsOneInThePool()
    {
        var list = List();
        Fill(list, 5);
        Assert.Equal(5, Rows(list).Count);
        int rows = list.Object.Children.Count;
        list.SetNumItems(2);
        Assert.Empty(Rows(list));
        Assert.True(list.UnusedListItems.Count >= 1);
        Assert.Equal(rows, list.Object.Children.Count);
        list.RerenderItems(true);
        Assert.Equal(2, Rows(list).Count);
        Frames();
        // Checked after the frames and with Contains, because counts from the earlier fill may be
        // in the recorder too.
        Assert.Contains(2, _rendered);
    }

    [Fact]
    public void AnEmptyListDrawsNoRowAndPutsItsDecorationAtTheEmptyPlace()
    {
        var list = List();
        var decoration = Decoration(list);
        Fill(list, 0);
        Assert.Empty(Rows(list));
        Assert.Empty(_drawn);
        Assert.Equal(new Vector2(0, 176), decoration.AnchoredPosition);
        Assert.Equal(Vector2.Zero, list.BottomSize);
        Assert.Equal(0, list.rt!.SizeDelta.Y);

        Fill(list, 4);
        // The decoration moves 105 an item although the content grows by 115: 4 items put it at
        // 420.
        Assert.Equal(new Vector2(0, 4 * 105), decoration.AnchoredPosition);
        Assert.Equal(new Vector2(0, 250), list.BottomSize);
        list.RerenderItems(false);
        // The content height takes in BottomSize: 460 for the rows plus 250 makes 710.
        Assert.Equal((4 * 115) + 250, list.rt.SizeDelta.Y);
    }

    [Fact]
    public void EnablingAFilledListTellsItsCountAndMovesTheDecoration()
    {
        var list = List();
        var decoration = Decoration(list);
        Fill(list, 7);
        list.Enabled = false;
        // The position and the recorder are reset while the list is off, so what is asserted next
        // can come from the enabling alone; no frame runs in between.
        decoration.AnchoredPosition = Vector2.Zero;
        _rendered.Clear();
        list.Enabled = true;
        Assert.Equal([7], _rendered);
        Assert.Equal(new Vector2(0, 7 * 105), decoration.AnchoredPosition);
    }
}
