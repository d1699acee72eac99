/*
 * Checks the test harness against a real scene: stepping frames, clicking objects by path, and
 * reporting what is on the screen. Register builds one canvas whose controls each stand for a
 * case, and Start opens a harness on it; tests then reach the objects by their paths. The two log
 * behaviours record from inside the running frames, so a test can check in which frame something
 * happened and not just that it did. The clock and the click counters are static, so a harness has
 * to be disposed and the counters are reset whenever the scene is built.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Support;

/// <summary>The harness itself: its clock, its folder, its presses by path and its look at the screen.</summary>
public sealed class HarnessTests
{
    private const string Scene = "controls";

    /// <summary>Writes down the pointer's down and up events with the frame they came in.</summary>
    private sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<(string Event, int Frame, Vector2 Position)> Events = [];

        public void OnPointerDown(UiPointer pointer) => Events.Add(("down", Time.FrameCount, pointer.Position));

        public void OnPointerUp(UiPointer pointer) => Events.Add(("up", Time.FrameCount, pointer.Position));
    }

    /// <summary>Writes down the wall clock and the game time in every frame.</summary>
    private sealed class ClockLog : Behaviour
    {
        public List<(DateTime Utc, double GameTime)> Frames = [];

        protected override void Update() => Frames.Add((Clock.UtcNow, Time.GameTime));
    }

    /// <summary>
    /// Presses counted by button name. The dictionary outlives a single test, so its counts hold
    /// only for the scene built last.
    /// </summary>
    private static readonly Dictionary<string, int> Clicks = [];

    private static UiButton Button(SceneObject parent, string name, UiPlace place)
    {
        // The entry must exist before the button can be pressed, because the increment reads it
        // first and would throw on a missing key. Setting it to zero also drops the count left by
        // an earlier test.
        Clicks[name] = 0;
        return UiBuilder.Button(parent, name, place, name + " label", () => Clicks[name]++);
    }

    /// <summary>A canvas of controls in every state a press or a look can meet.</summary>
    private static void Register(SceneManager scenes) => scenes.Register(Scene, _ =>
    {
        var root = UiBuilder.Canvas("Canvas").Object;
        // Its centre is (100 + 200 / 2, 100 + 80 / 2) = (200, 140), the point the click test
        // expects.
        Button(root, "Go", UiPlace.TopLeft(100, 100, 200, 80)).Object.AddComponent<PointerLog>();
        Button(root, "Off", UiPlace.TopLeft(400, 100, 200, 80)).Object.SetActive(false);
        var hidden = UiBuilder.Rect(root, "Hidden", UiPlace.TopLeft(100, 250, 200, 80)).Object;
        // Inner stays switched on itself and is inactive only through its parent, so the refusal
        // has to name Hidden and not Inner.
        Button(hidden, "Inner", UiPlace.Fill);
        hidden.SetActive(false);
        Button(root, "Locked", UiPlace.TopLeft(400, 250, 200, 80)).Interactable = false;
        Button(root, "Under", UiPlace.TopLeft(100, 400, 200, 80));
        // Spans x 150 to 250 and y 380 to 500, so it lies over the centre of Under at (200, 440)
        // while leaving Under's left and right edges free. Built after Under, it is on top.
        UiBuilder.Panel(root, "Cover", UiPlace.TopLeft(150, 380, 100, 120), Color.Black);
        UiBuilder.Rect(root, "Empty", UiPlace.TopLeft(400, 400, 200, 80));
        var faded = UiBuilder.Rect(root, "Faded", UiPlace.TopLeft(100, 550, 200, 80)).Object;
        // The zero alpha sits on the parent: Ghost is active and opaque by itself, and must still
        // count as not shown.
        faded.AddComponent<UiCanvasGroup>().Alpha = 0;
        Button(faded, "Ghost", UiPlace.Fill);
        UiBuilder.Panel(root, "Clear", UiPlace.TopLeft(400, 550, 200, 80), Color.Clear);
        UiBuilder.Text(root, "Far", UiPlace.TopLeft(800, 100, 200, 80), "Far away");
        UiBuilder.Text(root, "Styled", UiPlace.TopLeft(100, 700, 500, 60), "<b>Bold</b> and <color=#FF0000>red</color>");
        // The view is 250 high and the rows are 100 each, so Row 3 (200 to 300) is cut off but
        // partly visible, and Row 4 (from 300) is out of sight. Changing either height changes the
        // IsShown cases.
        var list = UiBuilder.ScrollList(root, "List", UiPlace.TopLeft(100, 800, 500, 250));
        for (int i = 1; i <= 9; i++) UiBuilder.Panel(list.Content!.Object, "Row " + i, UiPlace.Size(0, 100), Color.Gray);
        root.AddComponent<ClockLog>();
    });

    /// <summary>
    /// Opening the harness builds the scene anew, which is what resets Clicks. The caller disposes
    /// it.
    /// </summary>
    private static Harness Start() => new(Register, Scene);

    [Fact]
    public void FramesAndSecondsMoveTheWallClockWithGameTime()
    {
        using var h = Start();
        var log = h.Find("Canvas").GetComponent<ClockLog>()!;

        h.Seconds(2);
        Assert.Equal(2 * Harness.FrameRate, Time.FrameCount);
        Assert.Equal(Harness.ClockStart.AddSeconds(2), h.Clock.UtcNow, TimeSpan.FromMilliseconds(1));
        // Half a second more: 2 * FrameRate + FrameRate / 2 frames make the 5 * FrameRate / 2
        // checked next, or 2.5 seconds.
        h.Frames(Harness.FrameRate / 2);
        Assert.Equal(5 * Harness.FrameRate / 2, Time.FrameCount);
        Assert.Equal(Harness.ClockStart.AddSeconds(2.5), Clock.UtcNow, TimeSpan.FromMilliseconds(1));

        // Within each frame the wall clock has moved on as far as game time.
        Assert.Equal(5 * Harness.FrameRate / 2, log.Frames.Count);
        // The last argument is a number of decimal places, so the two clocks may differ by
        // rounding but not by a whole frame.
        Assert.All(log.Frames, f => Assert.Equal(f.GameTime, (f.Utc - Harness.ClockStart).TotalSeconds, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Seconds(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Seconds(double.NaN));
    }

    [Fact]
    public void DisposingPutsTheEarlierClockBackAndDeletesOnlyItsOwnFolder()
    {
        var before = Clock.Source;
        var first = new Harness();
        first.Engine.Settings.SetInt("level", 7);
        // Ends the engine alone. The harness keeps its clock installed and its folder on disk, so
        // a second harness can open the same folder and read the saved level.
        first.Engine.Dispose();
        Assert.Same(first.Clock, Clock.Source);

        // Harnesses nest like a stack: this one puts back the clock it found, which is first's, so
        // the inner one must be disposed before the outer.
        using (var next = new Harness(first.Folder))
        {
            Assert.Equal(7, next.Engine.Settings.GetInt("level"));
            Assert.Same(next.Clock, Clock.Source);
        }

        Assert.Same(first.Clock, Clock.Source);
        // The folder was handed to the second harness, so that one leaves it; first made it and
        // deletes it.
        Assert.True(Directory.Exists(first.Folder));
        first.Dispose();
        Assert.Same(before, Clock.Source);
        Assert.False(Directory.Exists(first.Folder));
    }

    [Fact]
    public void AClickByPathPressesAndReleasesOverTheCentreInTwoFrames()
    {
        using var h = Start();
        h.Frames();
        var go = h.Find("Canvas/Go");
        var centre = Harness.CenterOf(go.GetComponent<UiRect>()!);
        // An earlier move of the mouse is still waiting: the click comes after it.
        h.Backend.MoveMouse(new Vector2(5, 5));

        h.Click("Canvas/Go");

        Assert.Equal(new Vector2(200, 140), centre);
        var events = go.GetComponent<PointerLog>()!.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal(("down", centre), (events[0].Event, events[0].Position));
        // Compares the whole tuple: the release comes exactly one frame after the press, at the
        // same point.
        Assert.Equal(("up", events[0].Frame + 1, centre), events[1]);
        Assert.Equal(1, Clicks["Go"]);
        Assert.Equal(0, h.Backend.PendingInput);
    }

    /// <summary>
    /// A path is reported at the first part that cannot be found, together with the names that do
    /// exist there. For a control that is found, the message gives the reason it cannot take the
    /// press.
    /// </summary>
    [Theory]
    [InlineData("Nowhere/Go", "No object at \"Nowhere/Go\": no scene has a root \"Nowhere\" (the roots: \"Canvas\").")]
    [InlineData("Canvas/Go/Missing", "No object at \"Canvas/Go/Missing\": \"Canvas/Go\" has no child \"Missing\" (its children: \"Label\").")]
    [InlineData("Canvas/Off", "\"Canvas/Off\" cannot be pressed: it is not active (it is switched off).")]
    [InlineData("Canvas/Hidden/Inner", "\"Canvas/Hidden/Inner\" cannot be pressed: it is not active (\"Canvas/Hidden\" is switched off).")]
    [InlineData("Canvas/Locked", "\"Canvas/Locked\" cannot be pressed: it is not interactable.")]
    [InlineData("Canvas/Under", "\"Canvas/Under\" cannot be pressed: \"Canvas/Cover\" is on top of it at its centre (200, 440 on the canvas).")]
    [InlineData("Canvas/Empty", "\"Canvas/Empty\" cannot be pressed: nothing at its centre (500, 440 on the canvas) takes the pointer.")]
    public void AClickByPathSaysWhyTheControlCannotBePressedAndPressesNothing(string path, string message)
    {
        using var h = Start();
        h.Frames();

        var e = Assert.Throws<InvalidOperationException>(() => h.Click(path));

        Assert.Equal(message, e.Message);
        Assert.All(Clicks.Values, n => Assert.Equal(0, n));
        // A refused click must not leave the pointer held down, nor input queued for a later
        // frame.
        Assert.False(UiEvents.GetPointer(-1).IsPressed);
        Assert.Equal(0, h.Backend.PendingInput);
    }

    [Theory]
    [InlineData("Canvas/Go", true)]
    [InlineData("Canvas/Go/Label", true)]
    [InlineData("Canvas/Off", false)]
    [InlineData("Canvas/Hidden/Inner", false)]
    [InlineData("Canvas/Faded/Ghost", false)]
    [InlineData("Canvas/Clear", false)]
    [InlineData("Canvas/Far", false)]
    [InlineData("Canvas/List/Viewport/Content/Row 3", true)]
    [InlineData("Canvas/List/Viewport/Content/Row 4", false)]
    public void IsShownTellsWhetherTheScreenShowsAnElement(string path, bool shown)
    {
        using var h = Start();
        h.Frames();
        Assert.Equal(shown, h.IsShown(path));
    }

    [Fact]
    public void TheTextsOfTheLastFrameAreTheOnesDrawn()
    {
        using var h = Start();
        // Nothing has been drawn before the first frame, so the list starts out empty.
        Assert.Empty(h.ShownTexts);
        h.Frames();

        Assert.Contains("Go label", h.ShownTexts);
        Assert.DoesNotContain("Inner label", h.ShownTexts);
        Assert.DoesNotContain("Ghost label", h.ShownTexts);
        Assert.DoesNotContain("Far away", h.ShownTexts);
        // A text of several styles is drawn as one run a style.
        Assert.Equal(["Bold", " and ", "red"], h.ShownTexts.SkipWhile(t => t != "Bold").Take(3));
        Assert.Equal("Bold and red", h.Text("Canvas/Styled"));
        // The message lists the children in the order Register builds them, inactive ones
        // included, so adding or moving a control there changes this text.
        Assert.Equal("No object at \"Canvas/Nothing\": \"Canvas\" has no child \"Nothing\" (its children: \"Go\", \"Off\", \"Hidden\", \"Locked\", \"Under\", \"Cover\", \"Empty\", \"Faded\", \"Clear\", \"Far\", \"Styled\", \"List\").",
            Assert.Throws<InvalidOperationException>(() => h.Text("Canvas/Nothing")).Message);
        // The caption belongs to the child Label; the button object itself carries no text.
        Assert.Equal("\"Canvas/Go\" has no text.", Assert.Throws<InvalidOperationException>(() => h.Text("Canvas/Go")).Message);
    }
}
