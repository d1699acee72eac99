/*
 * Checks where the vertical, horizontal and grid layouts put their children, how the content
 * fitter sizes an element, and how often layout runs. A test builds a small tree under the
 * fixture's Root, adds layout components and children, and calls Frames before it reads a
 * rectangle, because the layout does its work during a frame. Expected values are canvas
 * coordinates with y growing downwards, mostly worked out from the shared box that covers x 100 to
 * 500 and y 100 to 400. The last test watches the system's counter of layout passes as well as the
 * geometry.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiLayoutTests : UiFixture
{
    /// <summary>
    /// The corner at (100, 100) keeps a child's position relative to the box apart from its canvas
    /// position: a layout that forgot the box's offset would give wrong numbers.
    /// </summary>
    private UiRect Box(string name) => UiBuilder.Rect(Root, name, UiPlace.TopLeft(100, 100, 400, 300));

    /// <summary>
    /// Gives a size only; the position is left to the parent's layout component.
    /// </summary>
    private static UiRect Child(UiRect parent, string name, float width, float height) =>
        UiBuilder.Rect(parent.Object, name, UiPlace.Size(width, height));

    /// <summary>
    /// An argument left out is written as -1, which the layout treats as no wish of the element's
    /// own: below, a child with a flexible width of -1 gets no share of the spare width.
    /// </summary>
    private static UiLayoutElement Element(UiRect r, float preferred = -1, float flexible = -1, float min = -1)
    {
        var e = r.Object.AddComponent<UiLayoutElement>();
        e.PreferredWidth = preferred;
        e.FlexibleWidth = flexible;
        e.MinWidth = min;
        return e;
    }

    /// <summary>
    /// The counter keeps growing, so a test compares two readings and not the value itself.
    /// </summary>
    private int LayoutPasses => UiSystem.Current!.LayoutPasses;

    /// <summary>
    /// The padding leaves x 110 to 490 and y 120 to 380, and the stack is 50 + 10 + 30 = 90 high.
    /// Middle starts at 120 + (260 − 90) / 2 = 205, lower at 380 − 90 = 290. Across, each child is
    /// aligned by its own width: centred, A starts at 110 + (380 − 90) / 2 = 255 and B at 110 +
    /// (380 − 50) / 2 = 275.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 110, 120, 110)]
    [InlineData(UiAlignment.UpperCenter, 255, 120, 275)]
    [InlineData(UiAlignment.MiddleRight, 400, 205, 440)]
    [InlineData(UiAlignment.LowerCenter, 255, 290, 275)]
    public void VerticalLayoutStacksFixedSizeChildrenWithPaddingSpacingAndAlignment(UiAlignment alignment, float ax, float ay, float bx)
    {
        // Box (100, 100, 400, 300); padding 10 left, 20 top, 10 right, 20 bottom; children 90 × 50 and 50 × 30, spacing 10.
        var box = Box("Box");
        var layout = box.Object.AddComponent<UiVerticalLayout>();
        layout.Padding = new UiPadding(10, 20, 10, 20);
        layout.Spacing = 10;
        layout.ChildAlignment = alignment;
        var a = Child(box, "A", 90, 50);
        var b = Child(box, "B", 50, 30);
        Frames();
        Assert.Equal(new RectF(ax, ay, 90, 50), a.Rect);
        // B starts 60 below A whatever the alignment: A's height of 50 and the spacing of 10.
        Assert.Equal(new RectF(bx, ay + 60, 50, 30), b.Rect);
    }

    [Fact]
    public void HorizontalLayoutSharesSpareWidthByFlexibilityAndShrinksTowardsTheMinimum()
    {
        // The children are 0 × 0 and the layout controls their size, so the widths below can come
        // only from their layout elements.
        var box = Box("Box");
        var layout = box.Object.AddComponent<UiHorizontalLayout>();
        layout.Spacing = 10;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ForceExpandHeight = true;
        var a = Child(box, "A", 0, 0);
        var b = Child(box, "B", 0, 0);
        var c = Child(box, "C", 0, 0);
        Element(a, preferred: 100);
        Element(b, preferred: 50, flexible: 1);
        Element(c, preferred: 50, flexible: 3);
        Frames();
        // 400 − 2 × 10 spacing − 200 preferred = 180 spare, shared 1 : 3.
        Assert.Equal(new RectF(100, 100, 100, 300), a.Rect);
        // B gets 50 + 180 / 4 = 95 and C 50 + 180 × 3 / 4 = 185; A has no flexibility and stays at
        // 100. C then ends at 500, the box's right edge.
        Assert.Equal(new RectF(210, 100, 95, 300), b.Rect);
        Assert.Equal(new RectF(315, 100, 185, 300), c.Rect);

        // Too narrow for the preferred sizes: each child sits as far between its minimum and preferred width as the room allows.
        box.SizeDelta = new Vector2(160, 300);
        // Both totals include the 20 of spacing: (160 − 80) / (220 − 80) = 4/7. The widths come to
        // about 78.6, 28.6 and 32.9, which with the spacing fill the 160 exactly.
        a.GetComponent<UiLayoutElement>()!.MinWidth = 50;
        b.GetComponent<UiLayoutElement>()!.MinWidth = 0;
        c.GetComponent<UiLayoutElement>()!.MinWidth = 10;
        Frames();
        // Minimum total 80, preferred total 220; 160 is 4/7 of the way.
        Assert.Equal(50 + (50 * 4f / 7), a.Rect.Width, 3);
        Assert.Equal(50 * 4f / 7, b.Rect.Width, 3);
        Assert.Equal(10 + (40 * 4f / 7), c.Rect.Width, 3);
        Assert.Equal(box.Rect.Right, c.Rect.Right, 3);
    }

    [Fact]
    public void ForceExpandSplitsTheWidthEquallyAndControlledCrossSizeFillsThePadding()
    {
        // Padding of 5 leaves 390 × 290. The three children share the width as 130 each and take
        // the full height, so their own 10 × 10 counts for nothing.
        var box = Box("Box");
        var layout = box.Object.AddComponent<UiHorizontalLayout>();
        layout.Padding = UiPadding.All(5);
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;
        layout.ControlChildHeight = true;
        layout.ForceExpandHeight = true;
        var kids = Enumerable.Range(0, 3).Select(i => Child(box, "K" + i, 10, 10)).ToArray();
        Frames();
        Assert.Equal([new RectF(105, 105, 130, 290), new RectF(235, 105, 130, 290), new RectF(365, 105, 130, 290)], kids.Select(k => k.Rect));
    }

    [Fact]
    public void InactiveAndIgnoredChildrenTakeNoRoomAndActivatingOneLaysTheGroupOutAgain()
    {
        var box = Box("Box");
        box.Object.AddComponent<UiVerticalLayout>().Spacing = 5;
        var a = Child(box, "A", 100, 40);
        var hidden = Child(box, "Hidden", 100, 40);
        var free = Child(box, "Free", 30, 30);
        var b = Child(box, "B", 100, 40);
        // With this child inactive and the next one ignored, B follows A directly: 100 + 40 + 5 =
        // 145. Once this one is active it takes 145 itself and pushes B to 190.
        hidden.Object.SetActive(false);
        free.Object.AddComponent<UiLayoutElement>().IgnoreLayout = true;
        // The layout leaves an ignored child where its own placement puts it, here in the lower
        // right corner: 500 − 30 = 470 and 400 − 30 = 370.
        free.Place(UiPlace.Anchored(new Vector2(1, 1), 0, 0, 30, 30));
        Frames();
        Assert.Equal(145, b.Rect.Y);
        Assert.Equal(new RectF(470, 370, 30, 30), free.Rect);
        hidden.Object.SetActive(true);
        Frames();
        Assert.Equal(145, hidden.Rect.Y);
        Assert.Equal(190, b.Rect.Y);
        Assert.Equal(100, a.Rect.Y);
    }

    /// <summary>
    /// Columns are 110 apart and rows 55, and child i sits in column i mod columns. With two fixed
    /// rows, seven children need four columns, so child 3 starts at 100 + 3 × 110 = 430 and runs
    /// past the box's right edge at 500. The last value is the preferred height, such as 3 × 50 + 2
    /// × 5 = 160 for three rows.
    /// </summary>
    public static TheoryData<UiGridConstraint, int, float, RectF[], float> Grids => new()
    {
        // Cells 100 × 50, spacing 10 × 5, seven children, in a 400 × 300 box at (100, 100).
        { UiGridConstraint.FixedColumnCount, 3, 400, [new(100, 100, 100, 50), new(210, 100, 100, 50), new(100, 155, 100, 50), new(100, 210, 100, 50)], 160 },
        { UiGridConstraint.FixedRowCount, 2, 400, [new(100, 100, 100, 50), new(210, 100, 100, 50), new(430, 100, 100, 50), new(320, 155, 100, 50)], 105 },
        // As many columns as the 400 wide box holds: three (3 × 100 + 2 × 10 = 320).
        { UiGridConstraint.Flexible, 0, 400, [new(100, 100, 100, 50), new(210, 100, 100, 50), new(100, 155, 100, 50), new(100, 210, 100, 50)], 160 },
        // A 210 wide box holds two columns.
        { UiGridConstraint.Flexible, 0, 210, [new(100, 100, 100, 50), new(210, 100, 100, 50), new(210, 155, 100, 50), new(100, 265, 100, 50)], 215 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void GridFillsRowsFromTheTopLeft(UiGridConstraint constraint, int count, float width, RectF[] cells, float preferredHeight)
    {
        // cells: children 0, 1, 3 and 6.
        var box = Box("Box");
        box.SizeDelta = new Vector2(width, 300);
        var grid = box.Object.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        // The flexible rows carry a count of 0, which is not passed on, as the number of columns
        // then follows from the width.
        if (count > 0) grid.ConstraintCount = count;
        var kids = Enumerable.Range(0, 7).Select(i => Child(box, "K" + i, 1, 1)).ToArray();
        Frames();
        Assert.Equal(cells, new[] { kids[0].Rect, kids[1].Rect, kids[3].Rect, kids[6].Rect });
        // The preferred height comes from the number of rows and not from the box's own height of
        // 300.
        Assert.Equal(preferredHeight, box.LayoutPreferred.Y);
    }

    [Fact]
    public void ContentFitterSizesToThePreferredOrMinimumSizeOfItsContent()
    {
        var list = UiBuilder.Rect(Root, "List", new UiPlace(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, new Vector2(0, 10)));
        var layout = list.Object.AddComponent<UiVerticalLayout>();
        layout.Padding = new UiPadding(0, 8, 0, 8);
        layout.Spacing = 4;
        var fitter = list.Object.AddComponent<UiContentFitter>();
        // Only the height is fitted, to 8 + 300 + 16 + 8 = 332. The width keeps following the 720
        // wide canvas although the rows are 700 wide.
        fitter.Vertical = UiFitMode.PreferredSize;
        for (int i = 0; i < 5; i++) Child(list, "Row" + i, 700, 60);
        Frames();
        Assert.Equal(new RectF(0, 0, 720, 8 + (5 * 60) + (4 * 4) + 8), list.Rect);

        // A label that fits its width to its text, and a box that takes its content's minimum.
        var label = UiBuilder.Text(Root, "Label", UiPlace.TopLeft(0, 400, 10, 30), "Doctor", 30);
        label.Object.AddComponent<UiContentFitter>().Horizontal = UiFitMode.PreferredSize;
        var small = Box("Small");
        small.Object.AddComponent<UiHorizontalLayout>().ControlChildWidth = true;
        Element(Child(small, "A", 0, 0), preferred: 120, min: 40);
        Element(Child(small, "B", 0, 0), preferred: 80, min: 25);
        small.Object.AddComponent<UiContentFitter>().Horizontal = UiFitMode.MinSize;
        Frames();
        // Without this the next comparison would also hold for a text measured as zero and a label
        // shrunk to nothing.
        Assert.True(label.PreferredWidth > 0);
        Assert.Equal(label.PreferredWidth, label.Rect.Rect.Width);
        // The sum of the two minimum widths, 40 + 25, though the preferred widths add up to 200
        // and the box began 400 wide.
        Assert.Equal(65, small.Rect.Width);
    }

    [Fact]
    public void LayoutRunsOnlyWhenSomethingChanged()
    {
        var box = Box("Box");
        box.Object.AddComponent<UiVerticalLayout>();
        var label = UiBuilder.Text(box.Object, "Label", UiPlace.Size(200, 40), "Bacteria");
        var other = Child(box, "Other", 100, 40);
        Frames();
        // Read after the first frame, when the new elements have been laid out, so the idle frames
        // that follow must add nothing.
        int passes = LayoutPasses;
        Frames(10);
        Assert.Equal(passes, LayoutPasses);

        // Turning or scaling an element moves no rectangle and needs no layout.
        label.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        label.Transform.LocalRotationZ = 10;
        label.Color = Color.Red;
        Frames();
        Assert.Equal(passes, LayoutPasses);

        // The changes run one after another on the same box, so a later one starts from what the
        // earlier ones left. The names only serve the failure message.
        var changes = new (string What, Action Change)[]
        {
            ("text", () => label.Text = "Gene Strands"),
            ("rect", () => other.SizeDelta = new Vector2(100, 60)),
            ("children", () => other.Object.SetAsFirstSibling()),
            ("activity", () => other.Object.SetActive(false)),
            ("settings", () => box.GetComponent<UiVerticalLayout>()!.Spacing = 3),
            ("screen", () => Backend.Resize(800, 1280)),
        };
        foreach (var (what, change) in changes)
        {
            change();
            // Three frames, so that a change which keeps the layout busy in the frames after it is
            // caught as well.
            Frames(3);
            Assert.True(LayoutPasses == passes + 1, what + " should cause exactly one layout pass, saw " + (LayoutPasses - passes));
            passes = LayoutPasses;
        }
        // With Other inactive the label is the only child left and sits at the box's corner. Its
        // rectangle is still 200 × 40, as the scale and turn given above do not enter into it.
        Assert.Equal(new RectF(100, 100, 200, 40), label.Rect.Rect);
    }
}
