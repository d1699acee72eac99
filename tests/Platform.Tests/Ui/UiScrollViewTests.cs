/*
 * Pins down how a UiScrollView moves its content by drags, glides, the wheel and normalised
 * positions, and what UiVisibility reports for its rows. The tests build a list under the
 * fixture's Root, feed it pointer input at canvas points, and read the content's AnchoredPosition
 * back. Offsets run from 0 at the start down to minus the travel at the far end, so 20 rows in a
 * view 500 high give 0 to −1500. Drag tests that compute their distance switch Inertia off, since
 * a glide would add to it.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiScrollViewTests : UiFixture
{
    private const float RowHeight = 100;

    /// <summary>A list 500 high at the top of the canvas holding <paramref name="rows"/> rows of 100: its content can travel (rows − 5) × 100.</summary>
    private UiScrollView List(int rows = 20)
    {
        // The expected numbers in the tests rest on this rectangle: it covers canvas y 0 to 500,
        // so pointer positions below 500 miss the list.
        var list = UiBuilder.ScrollList(Root, "List", UiPlace.TopLeft(0, 0, 720, 500));
        for (int i = 0; i < rows; i++)
        {
            UiBuilder.Panel(list.Content!.Object, "Row " + i, UiPlace.Size(0, RowHeight), Color.Gray);
        }
        // The frame lets the layout stack the rows and size the content; until then there is no
        // travel to scroll through.
        Frames();
        return list;
    }

    /// <summary>
    /// Zero or negative: scrolling towards the last row moves the content up, and canvas y grows
    /// downwards.
    /// </summary>
    private static float Offset(UiScrollView list) => list.Content!.AnchoredPosition.Y;

    [Fact]
    public void TheContentFollowsADragAndStaysBetweenItsEnds()
    {
        var list = List();
        list.Inertia = false;
        // Five steps of 60: the drag begins at the first step (past the threshold) and follows the pointer from there.
        Drag(At(360, 400), At(360, 100));
        // The pointer goes from 400 to 100, but the first step to 340 only starts the drag, so 340
        // − 100 = 240 is followed.
        Assert.Equal(-240, Offset(list), 2);
        Assert.Equal(1 - (240 / 1500f), list.VerticalNormalizedPosition, 4);
        // Back down by 350, of which 70 start the drag. The other 280 exceed the 240 scrolled, so
        // the content must be held at 0.
        Drag(At(360, 100), At(360, 450));
        Assert.Equal(0, Offset(list), 2);
        Assert.Equal(1, list.VerticalNormalizedPosition);
        // These drags follow 320 each, 1920 together, which is more than the 1500 of travel and so
        // reaches the far end.
        for (int i = 0; i < 6; i++) Drag(At(360, 450), At(360, 50));
        Assert.Equal(-1500, Offset(list), 2);
        Assert.Equal(0, list.VerticalNormalizedPosition);
        // A vertical list ignores sideways movement.
        Assert.Equal(0, list.Content!.AnchoredPosition.X);
    }

    [Fact]
    public void AfterAFlingTheContentGlidesSlowsDownAndStopsAtAnEnd()
    {
        var list = List();
        Drag(At(360, 450), At(360, 250), steps: 4);
        float released = Offset(list);
        // The speed has the sign of the offset's change: an upward fling gives a negative Y.
        Assert.True(list.Velocity.Y < 0);
        var steps = new List<float>();
        float last = released;
        for (int i = 0; i < 15; i++)
        {
            Frames();
            steps.Add(Offset(list) - last);
            last = Offset(list);
        }
        // Only the first ten of the fifteen steps are checked, which leaves room for the glide to
        // fade out in the later ones.
        Assert.All(steps.Take(10), s => Assert.True(s < 0));
        for (int i = 1; i < 10; i++) Assert.True(Math.Abs(steps[i]) < Math.Abs(steps[i - 1]), "gliding slows down");

        // It stops by itself.
        Seconds(6);
        float rest = Offset(list);
        // One more frame tells a list at rest from one that is still creeping.
        Frames();
        Assert.Equal(rest, Offset(list));
        Assert.Equal(Vector2.Zero, list.Velocity);

        // A hard fling towards the end stops at the end and loses its speed there.
        for (int i = 0; i < 3; i++) Drag(At(360, 480), At(360, 20), steps: 2);
        Frames(100);
        Assert.Equal(-1500, Offset(list), 2);
        Assert.Equal(Vector2.Zero, list.Velocity);

        // A press stops a glide at once.
        Drag(At(360, 20), At(360, 480), steps: 2);
        Frames();
        Press(At(360, 300));
        // Read after the press, so the three frames that follow show whether any glide survives
        // while the pointer is held.
        float held = Offset(list);
        Frames(3);
        Assert.Equal(held, Offset(list));
        // Ends the press so that the pointer is not left down.
        Release(At(360, 300));
    }

    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(5f, 1f)]
    public void AStrangeDecelerationRateIsKeptBetweenZeroAndOne(float given, float kept)
    {
        var list = List();
        // The setter does the limiting, as the value read back shows. NaN needs a case of its own
        // because it compares false with both bounds.
        list.DecelerationRate = given;
        Assert.Equal(kept, list.DecelerationRate);
        // A fling puts the kept rate to use: the offset must stay a finite number within the
        // travel even at the extremes 0 and 1.
        Drag(At(360, 450), At(360, 250), steps: 4);
        Frames(5);
        Assert.True(float.IsFinite(Offset(list)));
        Assert.InRange(Offset(list), -1500, 0);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointer()
    {
        var list = List();
        Backend.MoveMouse(At(360, 250));
        Backend.Wheel(new Vector2(0, -3));
        FlushInput();
        // No Frames() is needed: flushing the input already moves the content, by the notches
        // times ScrollSensitivity and with no glide added.
        Assert.Equal(-3 * list.ScrollSensitivity, Offset(list), 2);
        Backend.Wheel(new Vector2(0, 1));
        FlushInput();
        Assert.Equal(-2 * list.ScrollSensitivity, Offset(list), 2);
        // Fifty notches up from an offset of only −2 notches overshoot the top, so the offset
        // stops at 0.
        Backend.Wheel(new Vector2(0, 50));
        FlushInput();
        Assert.Equal(0, Offset(list));
        // Outside the list the wheel does nothing to it.
        Backend.MoveMouse(At(360, 800));
        // Turned downwards on purpose: at offset 0 an upward turn would change nothing even if the
        // list did receive it.
        Backend.Wheel(new Vector2(0, -3));
        FlushInput();
        Assert.Equal(0, Offset(list));
    }

    [Fact]
    public void NormalisedPositionIsOneAtTheTopAndZeroAtTheBottomAndReportsChanges()
    {
        var list = List();
        var reported = new List<Vector2>();
        list.ValueChanged += reported.Add;
        // The handler is already attached, so this idle frame also shows that a list that has not
        // moved reports nothing.
        Frames();
        Assert.Equal(1, list.VerticalNormalizedPosition);
        list.VerticalNormalizedPosition = 0.25f;
        Frames();
        // One is the top, so 0.25 means 0.75 of the travel has been scrolled: 0.75 × 1500 = 1125.
        Assert.Equal(-1125, Offset(list), 2);
        Assert.Equal(0.25f, list.VerticalNormalizedPosition, 4);
        Assert.Single(reported);
        Assert.Equal(0.25f, reported[0].Y, 4);
        Frames(3);
        Assert.Single(reported);
        // Values beyond 1 are taken as 1, which is the top.
        list.VerticalNormalizedPosition = 7;
        Frames();
        Assert.Equal(0, Offset(list), 2);
        Assert.Equal(2, reported.Count);

        // When the content shrinks the position is kept inside the new ends.
        list.VerticalNormalizedPosition = 0;
        Frames();
        // Switches off rows 19 to 8, twelve in all. Eight remain, 800 high, so the travel shrinks
        // to 300 and the old offset of −1500 must come in to −300.
        for (int i = 19; i >= 8; i--) list.Content!.Object.Children[i].SetActive(false);
        Frames(2);
        Assert.Equal(-300, Offset(list), 2);
        Assert.Equal(0, list.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void HorizontalListsMoveSidewaysAndClipTheirRows()
    {
        var list = UiBuilder.ScrollList(Root, "Strip", UiPlace.TopLeft(100, 600, 400, 100));
        list.Horizontal = true;
        list.Vertical = false;
        list.Inertia = false;
        var content = list.Content!;
        // The vertical layout and the content fitter are removed so that the content keeps the
        // size, and the cell the place, given by hand below. The travel is then 1000 − 400 = 600.
        content.Object.RemoveComponent(content.GetComponent<UiVerticalLayout>()!);
        content.Object.RemoveComponent(content.GetComponent<UiContentFitter>()!);
        content.Place(UiPlace.TopLeft(0, 0, 1000, 100));
        var far = UiBuilder.Panel(content.Object, "Far", UiPlace.TopLeft(450, 0, 100, 100), Color.Red);
        Frames();
        // Sideways the scale runs the other way from the vertical one: 0 is the start and 1 the
        // far end.
        Assert.Equal(0, list.HorizontalNormalizedPosition);
        // The far cell (550..650) lies outside the viewport (100..500): it takes no hits there, and it is
        // not drawn inside the viewport's clip.
        Assert.Null(UiEvents.Raycast(At(600, 650)));
        // Reads the current drawing on each call and returns the commands between the only
        // PushClip and the next PopClip, after checking that the clip equals the viewport on
        // screen.
        List<DrawCommand> Clipped()
        {
            var commands = Drawn.Commands;
            Assert.Single(commands, k => k.Kind == DrawCommandKind.PushClip);
            int clip = commands.ToList().FindIndex(k => k.Kind == DrawCommandKind.PushClip);
            Assert.Equal(list.Viewport.ScreenRect, commands[clip].Clip);
            return [.. commands.Skip(clip + 1).TakeWhile(k => k.Kind != DrawCommandKind.PopClip)];
        }
        Assert.Empty(Clipped());
        Drag(At(450, 650), At(150, 650));
        Assert.Contains(Clipped(), k => k.Kind == DrawCommandKind.Triangles);
        // A drag of 300 to the left loses its first step of 60, which leaves 240. The far cell now
        // covers x 310 to 410, so the hit at 360 finds it.
        Assert.Equal(-240, content.AnchoredPosition.X, 2);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.Equal(240 / 600f, list.HorizontalNormalizedPosition, 4);
        Assert.Same(far.Object, UiEvents.Raycast(At(360, 650)));
        list.HorizontalNormalizedPosition = 1;
        Frames();
        Assert.Equal(-600, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void RowsAreToldWhenTheyComeIntoViewAndLeaveIt()
    {
        var list = List();
        list.Inertia = false;
        var log = new List<string>();
        var rows = list.Content!.Object.Children;
        for (int i = 0; i < rows.Count; i++)
        {
            var v = rows[i].AddComponent<UiVisibility>();
            // Declared inside the loop, so both handlers of a row keep that row's own name.
            string name = rows[i].Name;
            v.CameIntoView += () => log.Add(name + " in");
            v.LeftView += () => log.Add(name + " out");
        }
        Frames();
        // Rows 0 to 4 fill 0 to 500. Row 5 starts exactly at 500, and touching the edge does not
        // count as being in view.
        Assert.Equal(["Row 0 in", "Row 1 in", "Row 2 in", "Row 3 in", "Row 4 in"], log);

        log.Clear();
        list.VerticalNormalizedPosition = 1 - (150 / 1500f);
        Frames();
        // Offset 150: rows 0 (0..100) is out, rows 1 to 6 overlap 150..650.
        Assert.Equal(["Row 0 out", "Row 5 in", "Row 6 in"], log);
        Assert.False(rows[0].GetComponent<UiVisibility>()!.IsInView);
        Assert.True(rows[6].GetComponent<UiVisibility>()!.IsInView);

        log.Clear();
        Frames(5);
        Assert.Empty(log);

        // A row switched off while in view leaves it; switched on again it comes back.
        rows[3].SetActive(false);
        // Checked before any frame runs: switching a row off reports it at once, while the row
        // that moves up into view is reported only with the next frame.
        Assert.Equal(["Row 3 out"], log);
        Frames();
        // With row 3 gone the later rows move up by 100, so row 7 goes from 700 to 600 and
        // overlaps the view of 150 to 650.
        Assert.Equal(["Row 3 out", "Row 7 in"], log);
        rows[3].SetActive(true);
        Frames();
        // Row 7 is pushed out again, and its leaving is logged before row 3's return although row
        // 3 comes earlier in the list.
        Assert.Equal(["Row 3 out", "Row 7 in", "Row 7 out", "Row 3 in"], log);
    }
}
