using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Interface;

/// <summary>The small screen components: the list's glide and wheel, the drag threshold on dense screens, the input module's pointer records, the registry of pictures.</summary>
public sealed class ScreenComponentTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>A list of <paramref name="rows"/> rows 100 high in a view 500 high, with its scroller and its wheel.</summary>
    private UiScrollView List(int rows)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var list = UiBuilder.ScrollList(canvas.Object, "List", UiPlace.TopLeft(0, 0, 400, 500));
        list.Inertia = false;
        for (int i = 0; i < rows; i++) UiBuilder.Panel(list.Content!.Object, "Row" + i, UiPlace.Size(400, 100), Color.Gray);
        list.Object.AddComponent<ScrollerScript>();
        list.Object.AddComponent<ScrollContent>();
        _h.Frames(2);
        return list;
    }

    [Fact]
    public void TheGlideDownStartsAtTheTopAndSlowsUntilItIsAtPointThreeOrBelow()
    {
        var list = List(40);
        var scroller = list.GetComponent<ScrollerScript>()!;
        list.VerticalNormalizedPosition = 0.6f;

        scroller.ScrollDown();
        var positions = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            _h.Frames();
            positions.Add(list.VerticalNormalizedPosition);
        }

        Assert.Equal(0.95f, positions[0], 3);
        Assert.Equal(0.95f - 0.0495f, positions[1], 3);
        Assert.Equal(0.95f - 0.0495f - 0.049005f, positions[2], 3);
        // It stops after 16 frames, at about 0.257.
        Assert.Equal(0.2575f, positions[15], 3);
        Assert.True(positions[14] > ScrollerScript.ScrollDownEnd);
        Assert.All(positions.Skip(15), p => Assert.Equal(positions[15], p));
        Assert.False(scroller.scrollDown);

        scroller.ScrollUpWithoutTransition();
        Assert.Equal(1, list.VerticalNormalizedPosition, 4);
    }

    /// <summary>Notches of the wheel over a list scrolled to a place (in rows), and where its content then is.</summary>
    [Theory]
    [InlineData(20, 5, -3, -620)]   // inside a long list three notches towards the player move the content by −120
    [InlineData(20, 5, 3, -380)]    // and three away by +120
    [InlineData(20, 0, 2, 0)]       // at the top nothing moves further up
    [InlineData(20, 14.5f, -3, -1500)] // near the end it stops at the end (20 rows in a view of 5)
    [InlineData(3, 0, -3, 0)]       // a list shorter than its view does not move
    public void TheWheelMovesTheContentFortyUnitsANotchAndTheViewHoldsItInsideItsEnds(int rows, float scrolledRows, float notches, float content)
    {
        var list = List(rows);
        Assert.Equal(40, list.ScrollSensitivity);
        var c = list.Content!;
        c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, -scrolledRows * 100);
        _h.Frames();

        _h.Backend.MoveMouse(Harness.At(200, 250));
        _h.Backend.Wheel(new Vector2(0, notches));
        _h.FlushInput();
        _h.Frames();

        Assert.Equal(content, c.AnchoredPosition.Y, 0.01f);
    }

    [Theory]
    [InlineData(480, 10, 30)]
    [InlineData(160, 10, 10)]
    [InlineData(120, 10, 10)]
    [InlineData(320, 4, 8)]
    public void TheDragThresholdCoversTheSameDistanceOnDenseScreens(float dpi, float threshold, float expected)
    {
        Assert.Equal(expected, DragThresholdFix.Threshold(threshold, dpi));

        _h.Backend.Dpi = dpi;
        UiEvents.DragThreshold = threshold;
        _h.Frames();
        new SceneObject("Canvas").AddComponent<DragThresholdFix>();
        _h.Frames();
        Assert.Equal(expected, UiEvents.DragThreshold);
    }

    [Fact]
    public void TheInputModuleGivesOneRecordPerPointer()
    {
        var module = new SceneObject("EventSystem").AddComponent<CustomStandaloneInputModule>();
        Assert.Same(module.GetPointerData(-1), module.GetPointerData(-1));
        Assert.Same(UiEvents.GetPointer(-1), CustomStandaloneInputModule.Pointer(-1));
        Assert.NotSame(module.GetPointerData(-1), module.GetPointerData(3));
    }

    [Fact]
    public void TheMainScenesRegistryHoldsTheValueLabelsAndTheDishsPictures()
    {
        using var game = new GameFixture();
        var library = SpriteLibrary.script!;
        Assert.Equal(6, library.ValueSprites.Count);
        Assert.All(library.ValueSprites, s => Assert.NotNull(s));
        Assert.Same(Bacteria.Art.DishArt.IdleBacterium(), library.BacteriaSprites[Bacteria.Dish.BacteriaSpawner.IDLE_SPRITE]);
        Assert.Same(Bacteria.Art.DishArt.CriticalBacterium(), library.BacteriaSprites[Bacteria.Dish.BacteriaSpawner.CRITICAL_SPRITE]);
    }
}
