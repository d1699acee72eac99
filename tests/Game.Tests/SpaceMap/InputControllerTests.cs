using System.Numerics;
using Bacteria.Platform;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.SpaceMap;

public sealed class InputControllerTests : MapRigTest
{
    private readonly List<InputActionType> _ran = [];

    public InputControllerTests()
    {
        foreach (var type in Enum.GetValues<InputActionType>()) Input.RegisterAction(type, () => _ran.Add(type));
    }

    private PlanetView_InputController Input => Rig.Input;

    private void Frame(float delta = Harness.FrameTime)
    {
        _ran.Clear();
        Fixture.Frames(1, delta);
    }

    private void Down(Vector2 at, float delta = Harness.FrameTime)
    {
        Fixture.Backend.MouseDown(at);
        Frame(delta);
    }

    private void MoveTo(Vector2 at, float delta = Harness.FrameTime)
    {
        Fixture.Backend.MoveMouse(at);
        Frame(delta);
    }

    private void Up(Vector2 at, float delta = Harness.FrameTime)
    {
        Fixture.Backend.MouseUp(at);
        Frame(delta);
    }

    [Theory]
    [InlineData(10, InputActionType.Tap)]
    [InlineData(11, InputActionType.None)]
    public void ATouchEndingWithinTenPixelsIsATap(float distance, InputActionType expected)
    {
        var at = new Vector2(300, 600);
        Down(at);
        Assert.Equal(InputActionType.TouchStart, Input.CurrentInputType);
        Up(at + new Vector2(distance, 0));
        Assert.Equal(expected, Input.CurrentInputType);
        Assert.Equal(expected == InputActionType.Tap, _ran.Contains(InputActionType.Tap));
    }

    [Fact]
    public void APlainClickInOneFrameIsATap()
    {
        var at = new Vector2(300, 600);
        Fixture.Backend.QuickClicks(at);
        Frame();
        Assert.Equal(InputActionType.TouchStart, Input.CurrentInputType);
        Frame();
        Assert.Equal(InputActionType.Tap, Input.CurrentInputType);
    }

    [Fact]
    public void ATapEndingOverTheInterfaceRepeatsThePreviousClass()
    {
        var canvas = UiBuilder.Canvas("Overlay");
        UiBuilder.Button(canvas.Object, "Cover", UiPlace.TopLeft(0, 0, 720, 200), "Cover");
        Fixture.Frame();
        var at = Harness.At(300, 100);
        Down(at);
        MoveTo(at);
        Assert.Equal(InputActionType.Drag, Input.CurrentInputType);
        // Held still, the finger drags with a zero step.
        Assert.Equal(Vector2.Zero, Input.DragDelta);
        Assert.Equal([InputActionType.Drag], _ran);
        Up(at);
        Assert.Equal(InputActionType.Drag, Input.CurrentInputType);
        Assert.Equal([InputActionType.Drag], _ran);
    }

    [Fact]
    public void StepsAreInReferenceUnitsWithYUp()
    {
        Fixture.Backend.Resize(1080, 1920);
        Fixture.Frame();
        var at = new Vector2(500, 900);
        Down(at);
        MoveTo(at + new Vector2(0, 100));
        // A finger moving down the window: the step points against it, up the screen.
        Assert.Equal(100 * 717 / 1920f, Input.DragDelta.Y, 3);
        Assert.Equal(37.34f, Input.DragDelta.Y, 2);
        MoveTo(at + new Vector2(-100, 100));
        Assert.Equal(100 * 403 / 1080f, Input.DragDelta.X, 3);
        Assert.Equal(0, Input.DragDelta.Y, 3);
        // The tap began where the press was, y up.
        Assert.Equal(new Vector2(500, 1920 - 900), Input.TapBeganPosition);
        Assert.Equal(at, PlanetView_InputController.ToWindow(Input.TapBeganPosition));
    }

    /// <summary>A drag of <paramref name="steps"/> moves of <paramref name="pixels"/> each, then a release where it ended.</summary>
    private void Drag(Vector2 from, Vector2 pixels, int steps, float delta = Harness.FrameTime)
    {
        Down(from, delta);
        var at = from;
        for (int i = 0; i < steps; i++)
        {
            at += pixels;
            MoveTo(at, delta);
        }
        Up(at, delta);
    }

    [Fact]
    public void AFastReleaseIsASwipeThatCoastsAndASlowOneEndsAsNone()
    {
        // 30 steps of 15 reference units (720 × 1280: 1280 / 717 pixels a unit), at 30 frames a second.
        const float Dt = 1 / 30f;
        Input.CheckSwipeVelocity = true;
        Drag(new Vector2(360, 100), new Vector2(0, 15 * 1280 / 717f), 30, Dt);
        Assert.Equal(InputActionType.Swipe, Input.CurrentInputType);
        int decays = 0;
        float speed = Input.SwipeVelocityClamped.Y;
        Assert.InRange(speed, 13, 15);
        for (int i = 0; i < 60 && Input.CurrentInputType == InputActionType.Swipe; i++)
        {
            Frame(Dt);
            if (Input.SwipeVelocityClamped.Y < speed) decays++;
            speed = Input.SwipeVelocityClamped.Y;
        }
        // One decay on the release frame, 24 more coasting: 25 in all until its squared speed is at most 3.
        Assert.Equal(24, decays);
        Assert.True(speed * speed <= 3);
        Assert.Equal(InputActionType.None, Input.CurrentInputType);

        Drag(new Vector2(360, 100), new Vector2(0, 3), 30);
        Assert.Equal(InputActionType.None, Input.CurrentInputType);
    }

    [Fact]
    public void ASlowDragAfterATouchThatWentOutAndBackIsNoSwipe()
    {
        // Out fast and back slowly, ending where it began: a tap, whose steps fill the ring.
        var start = new Vector2(360, 300);
        Down(start);
        var at = start;
        for (int i = 0; i < 10; i++) MoveTo(at += new Vector2(0, 50));
        for (int i = 0; i < 20; i++) MoveTo(at -= new Vector2(0, 25));
        Up(at);
        Assert.Equal(InputActionType.Tap, Input.CurrentInputType);
        // Then a slow drag of ten small steps: judged on its own steps, it ends as nothing.
        Drag(new Vector2(360, 600), new Vector2(0, -5), 10);
        Assert.Equal(InputActionType.None, Input.CurrentInputType);
        Assert.Equal(Vector2.Zero, Input.SwipeVelocityClamped);
    }

    [Fact]
    public void ABlockLetsOneClassThroughAndTheBackKeyAlwaysQuits()
    {
        // A window on screen takes the back key first: the new game's windows are closed before, and the map counts as
        // open (the main screen's quit question waits while it is).
        Bacteria.Tests.Scenes.PlanetScreenTests.CloseWindows(Fixture);
        PlanetView_PathController.IsViewVisible = true;
        int quits = 0;
        Input.QuitButtonAction = () => quits++;
        Input.SetBlockingAction(InputActionType.PinchIn, true);
        var at = new Vector2(300, 600);
        Down(at);
        MoveTo(at + new Vector2(0, 40));
        Assert.Equal(InputActionType.Drag, Input.CurrentInputType);
        Assert.Empty(_ran);
        Up(at + new Vector2(0, 40));
        Fixture.Backend.PressKey(Key.Escape);
        Fixture.FlushInput();
        Assert.Equal(1, quits);
        Fixture.Backend.Wheel(new Vector2(0, -1));
        Frame();
        Assert.Equal([InputActionType.PinchIn], _ran);
        // The block is lifted: the next notch up runs its own actions.
        Fixture.Backend.Wheel(new Vector2(0, 1));
        Frame();
        Assert.Equal([InputActionType.PinchOut], _ran);
    }

    [Fact]
    public void RegistrationsAndTheirRemoval()
    {
        int calls = 0;
        void Counted() => calls++;
        Input.RegisterAction(InputActionType.Tap, Counted);
        Input.RegisterAction(InputActionType.Tap, Counted);
        Input.RegisterAction(InputActionType.Tap, null);
        Assert.Equal(1, Logged.CountContaining("Cannot register null action"));
        var at = new Vector2(300, 600);
        Down(at);
        Up(at);
        Assert.Equal(1, calls);
        Input.UnregisterAction(InputActionType.Tap, Counted);
        Down(at);
        Up(at);
        Assert.Equal(1, calls);
        Input.UnregisterAll();
        Frame();
        Assert.Empty(_ran);
        Input.UnregisterType(InputActionType.Drag);
        Input.UnregisterAction(Counted);
    }
}
