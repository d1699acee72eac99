/*
 * Checks how pointer input reaches interface elements: which element a point hits, which handlers
 * get the events, what counts as a click or a drag, and when a press belongs to the game instead.
 * Tests build elements under the fixture's Root, run a frame so that they are laid out, and then
 * feed mouse input through the backend or ask UiEvents directly. Small behaviours nested here
 * stand for the receiving side: some write down events or touch phases, one counts taps and one
 * takes touches for the game. Positions are written in canvas units and turned into screen
 * positions by At. Since input is handled during a frame, a step made straight on the backend
 * needs a Frames call before its result is checked.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiPointerTests : UiFixture
{
    /// <summary>Writes down the pointer events it gets, as "name:event".</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Kept in the order of arrival, since the tests compare whole sequences. The recorder
        /// handles all the kinds listed above, so an element that has one keeps the events which
        /// would otherwise go on to its parent.
        /// </summary>
        public List<string> Events = [];

        private void Add(string e) => Events.Add(Name + ":" + e);

        public void OnPointerDown(UiPointer p) => Add("down");
        public void OnPointerUp(UiPointer p) => Add("up");
        public void OnPointerEnter(UiPointer p) => Add("enter");
        public void OnPointerExit(UiPointer p) => Add("exit");
        public void OnPointerClick(UiPointer p) => Add("click");
        public void OnBeginDrag(UiPointer p) => Add("begin");
        public void OnDrag(UiPointer p) => Add("drag");
        public void OnEndDrag(UiPointer p) => Add("end");
        public void OnScroll(UiPointer p) => Add("scroll");
    }

    /// <summary>A game-side touch test, as the dish does it: a new touch counts when no interface element is under it.</summary>
    private sealed class TouchProbe : Behaviour
    {
        public int Taps;

        protected override void Update()
        {
            // Asks in its update, as game code would, so the interface must already know what lies
            // under a new touch by the time behaviours update.
            foreach (var t in Input.Touches)
            {
                if (t.Phase == TouchPhase.Began && !UiEvents.IsPointerOverInterface(t.FingerId)) Taps++;
            }
        }
    }

    private UiImage Panel(SceneObject parent, string name, float x, float y, float w, float h, Color? colour = null) =>
        UiBuilder.Panel(parent, name, UiPlace.TopLeft(x, y, w, h), colour ?? Color.Gray);

    [Fact]
    public void TheTopmostTappableElementIsHit()
    {
        var back = Panel(Root, "Back", 0, 0, 400, 400);
        var child = Panel(back.Object, "Child", 50, 50, 100, 100);
        var later = Panel(Root, "Later", 300, 300, 200, 200);
        // Lies over the top 100 units of the canvas, the points (60, 60) and (20, 20) among them,
        // but takes no taps, so hits there must fall through to Child and Back.
        var glass = Panel(Root, "Glass", 0, 0, 720, 100);
        glass.AcceptsTaps = false;
        var hidden = Panel(Root, "Hidden", 0, 500, 100, 100);
        hidden.Object.SetActive(false);
        var off = Panel(Root, "Off", 0, 600, 100, 100);
        off.Enabled = false;
        Frames();
        Assert.Same(child.Object, UiEvents.Raycast(At(60, 60)));
        Assert.Same(back.Object, UiEvents.Raycast(At(200, 200)));
        // The point lies in both Back and Later; the later sibling wins.
        Assert.Same(later.Object, UiEvents.Raycast(At(350, 350)));
        Assert.Same(back.Object, UiEvents.Raycast(At(20, 20)));
        Assert.Null(UiEvents.Raycast(At(50, 550)));
        Assert.Null(UiEvents.Raycast(At(50, 650)));
        Assert.Null(UiEvents.Raycast(At(600, 600)));
        // A later sibling moved first is drawn (and hit) below the others.
        later.Object.SetAsFirstSibling();
        Frames();
        Assert.Same(back.Object, UiEvents.Raycast(At(350, 350)));
    }

    [Fact]
    public void CanvasesAreHitInDrawingOrderAndCanvasGroupsThatDoNotBlockAreSkipped()
    {
        // Root's canvas sorts between these two, so the order from the back is Dish, Mid, Popup,
        // although Mid is created last.
        var behind = UiBuilder.Canvas("Behind", -1);
        var front = UiBuilder.Canvas("Front", 5);
        var dish = Panel(behind.Object, "Dish", 0, 0, 720, 1280, Color.Red);
        var popup = Panel(front.Object, "Popup", 100, 100, 200, 200, Color.Blue);
        var mid = Panel(Root, "Mid", 100, 100, 400, 400, Color.Green);
        Frames();
        Assert.Same(popup.Object, UiEvents.Raycast(At(150, 150)));
        Assert.Equal(Color.Blue, Drawn.TopColorAt(At(150, 150)));
        Assert.Same(mid.Object, UiEvents.Raycast(At(400, 400)));
        Assert.Same(dish.Object, UiEvents.Raycast(At(600, 1000)));
        // Puts the popup's canvas behind the dish's as well. At (150, 150) both the hit and the
        // topmost colour must change to Mid, which ties hit testing to the drawing order.
        front.SortOrder = -2;
        Frames();
        Assert.Same(mid.Object, UiEvents.Raycast(At(150, 150)));
        Assert.Equal(Color.Green, Drawn.TopColorAt(At(150, 150)));
        // Affects hits only: Mid is still drawn on top, but the pointer passes through it to the
        // dish.
        mid.Object.AddComponent<UiCanvasGroup>().BlocksPointer = false;
        Frames();
        Assert.Same(dish.Object, UiEvents.Raycast(At(150, 150)));
        Assert.Equal(Color.Green, Drawn.TopColorAt(At(150, 150)));
    }

    [Fact]
    public void AlphaHitThresholdTestsTheSpritesPixels()
    {
        // A 4 × 4 sprite whose left half is opaque and right half a quarter opaque.
        var image = new CpuImage(4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++) image.SetPixel(x, y, new Color(1, 1, 1, x < 2 ? 1 : 0.25f));
        }
        // Each pixel of the sprite covers 100 × 100 canvas units, so x = 100 falls in an opaque
        // column and x = 300 in one with an alpha of 0.25.
        var picture = UiBuilder.Image(Root, "Picture", UiPlace.TopLeft(0, 0, 400, 400), Sprite.FromImage(image, "half"));
        Frames();
        // No threshold has been set yet, and a pixel that is only a quarter opaque takes the hit.
        Assert.Same(picture.Object, UiEvents.Raycast(At(300, 200)));
        picture.AlphaHitThreshold = 0.5f;
        // No frame runs between setting a threshold and asking, so a new threshold must count at
        // once.
        Assert.Same(picture.Object, UiEvents.Raycast(At(100, 200)));
        Assert.Null(UiEvents.Raycast(At(300, 200)));
        picture.AlphaHitThreshold = 0.2f;
        Assert.Same(picture.Object, UiEvents.Raycast(At(300, 200)));
        // With its aspect kept in a wide rectangle the sprite is drawn in the middle (by the centred pivot): the sides take no hits.
        picture.AlphaHitThreshold = 1;
        picture.PreserveAspect = true;
        // The rectangle spans x −40 to 760, but the square sprite is drawn only from 160 to 560.
        // So 100 lies beside it, 250 in its opaque half, and 450 in the faint half, whose alpha of
        // 0.25 is under the threshold of 1.
        picture.Rect.Place(UiPlace.Center(0, 0, 800, 400));
        Frames();
        Assert.Null(UiEvents.Raycast(At(100, 640)));
        Assert.Same(picture.Object, UiEvents.Raycast(At(250, 640)));
        Assert.Null(UiEvents.Raycast(At(450, 640)));

        // Sliced: the sprite's border keeps its size, so only the corner itself is transparent.
        var corner = new CpuImage(30, 30);
        for (int y = 0; y < 30; y++)
        {
            for (int x = 0; x < 30; x++) corner.SetPixel(x, y, new Color(1, 1, 1, x < 10 && y < 10 ? 0 : 1));
        }
        var sliced = UiBuilder.Image(Root, "Sliced", UiPlace.TopLeft(0, 800, 300, 300), Sprite.FromImage(corner, "corner", border: Border.All(10)));
        sliced.AlphaHitThreshold = 1;
        Frames();
        // The type was not set here: an image built from a sprite with a border is sliced.
        Assert.Equal(UiImageType.Sliced, sliced.Type);
        Assert.Null(UiEvents.Raycast(At(5, 805)));
        // Were the sprite simply stretched to ten times its size, the transparent corner would
        // reach to 100 units and this point would miss.
        Assert.Same(sliced.Object, UiEvents.Raycast(At(15, 805)));
        Assert.Same(sliced.Object, UiEvents.Raycast(At(150, 950)));
    }

    [Fact]
    public void APressOnABackgroundElementReachesTheGameWhileAPressOnAButtonDoesNot()
    {
        var behind = UiBuilder.Canvas("Dish canvas", -1);
        // What makes the dish count as game and not interface: elements on this layer still get
        // pointer events, but a press on them is not reported as over the interface.
        behind.Object.Layer = Layers.Background;
        var dish = Panel(behind.Object, "Dish", 0, 0, 720, 1280);
        var dishEvents = dish.Object.AddComponent<Recorder>();
        int clicks = 0;
        var button = UiBuilder.Button(Root, "Buy", UiPlace.TopLeft(100, 100, 200, 80), "Buy", () => clicks++);
        var probe = new SceneObject("Probe").AddComponent<TouchProbe>();
        Frames();

        Press(At(400, 800));
        // The press counts for both sides: the probe sees a tap, and the dish is the recorded hit
        // and gets its down event.
        Assert.Equal(1, probe.Taps);
        Assert.False(UiEvents.IsPointerOverInterface(-1));
        Assert.Same(dish.Object, UiEvents.GetPointer(-1).PressHit);
        Assert.Contains("Dish:down", dishEvents.Events);
        Release(At(400, 800));
        Assert.Contains("Dish:click", dishEvents.Events);

        Press(CenterOf(button.GetComponent<UiRect>()!));
        // Still 1: the press on the button was not counted as a tap.
        Assert.Equal(1, probe.Taps);
        Assert.True(UiEvents.IsPointerOverInterface(-1));
        Assert.True(UiEvents.GetPointer(-1).PressedOverInterface);
        Release(CenterOf(button.GetComponent<UiRect>()!));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EventsGoToTheNearestHandlerOfEachKindAndEnterAndExitFollowThePointer()
    {
        // Icon lies inside Row and Other lies apart from them, so a move can go into a child, out
        // of a whole branch, or from one branch to another.
        var row = Panel(Root, "Row", 0, 0, 400, 100);
        var icon = Panel(row.Object, "Icon", 10, 10, 80, 80);
        var other = Panel(Root, "Other", 0, 200, 400, 100);
        var rowEvents = row.Object.AddComponent<Recorder>();
        var iconEvents = icon.Object.AddComponent<Recorder>();
        var otherEvents = other.Object.AddComponent<Recorder>();
        Frames();
        Backend.MoveMouse(At(200, 50));
        Frames();
        Assert.Equal(["Row:enter"], rowEvents.Events);
        Backend.MoveMouse(At(50, 50));
        Frames();
        // Into the child: the child is entered, the row (still under the pointer) is not left.
        Assert.Equal(["Row:enter"], rowEvents.Events);
        Assert.Equal(["Icon:enter"], iconEvents.Events);
        Click(At(50, 50));
        Assert.Equal(["Icon:enter", "Icon:down", "Icon:up", "Icon:click"], iconEvents.Events);
        // Down, up and click go to one handler only, the nearest one upwards from the hit, so the
        // row hears nothing of a click on its icon.
        Assert.Equal(["Row:enter"], rowEvents.Events);
        Backend.MoveMouse(At(50, 250));
        Frames();
        // Leaving the branch is told to the icon and to the row above it, as the pointer is over
        // neither any more.
        Assert.Equal(["Icon:enter", "Icon:down", "Icon:up", "Icon:click", "Icon:exit"], iconEvents.Events);
        Assert.Equal(["Row:enter", "Row:exit"], rowEvents.Events);
        Assert.Equal(["Other:enter"], otherEvents.Events);

        // Without its own handler the icon's events go to the row.
        SceneObject.Destroy(iconEvents);
        rowEvents.Events.Clear();
        // The hit is still the icon, but the search for a handler now goes on to its parent.
        Click(At(50, 50));
        Assert.Equal(["Row:enter", "Row:down", "Row:up", "Row:click"], rowEvents.Events);

        // A press released elsewhere is no click.
        rowEvents.Events.Clear();
        otherEvents.Events.Clear();
        Press(At(50, 50));
        Release(At(50, 250));
        // The row was pressed, so it keeps getting the events of this press after the pointer has
        // left it: the drag begins, and at the release up comes before end. There is no click, and
        // Other only learns that the pointer came in.
        Assert.Equal(["Row:down", "Row:exit", "Row:begin", "Row:drag", "Row:up", "Row:end"], rowEvents.Events);
        Assert.Equal(["Other:enter"], otherEvents.Events);
    }

    [Fact]
    public void ThePointerRecordKeepsThePressTheCurrentHitAndTheDragState()
    {
        var a = Panel(Root, "A", 0, 0, 300, 300);
        var b = Panel(Root, "B", 400, 0, 300, 300);
        a.Object.AddComponent<Recorder>();
        // One record is kept for each pointer id and updated in place, so this reference, taken
        // before the press, shows the later states too.
        var pointer = UiEvents.GetPointer(-1);
        Assert.Same(pointer, UiEvents.GetPointer(-1));
        Assert.NotSame(pointer, UiEvents.GetPointer(3));
        Press(At(100, 100));
        Assert.True(pointer.IsPressed);
        Assert.Same(a.Object, pointer.PressHit);
        Assert.Equal(At(100, 100), pointer.PressPosition);
        // A move of 5 units stays under the drag threshold, so the press can still become a click.
        Backend.MoveMouse(At(105, 100));
        Frames();
        Assert.False(pointer.IsDragging);
        Assert.True(pointer.EligibleForClick);
        // Far enough to start a drag, which ends the chance of a click for this press. The current
        // hit moves on to B while the press stays with A.
        Backend.MoveMouse(At(500, 100));
        Frames();
        Assert.True(pointer.IsDragging);
        Assert.False(pointer.EligibleForClick);
        Assert.Same(b.Object, pointer.CurrentHit);
        Assert.Same(a.Object, pointer.PressHit);
        // The way moved since the previous frame's position and not since the press at (100, 100).
        Assert.Equal(At(500, 100) - At(105, 100), pointer.Delta);
        Release(At(500, 100));
        Assert.False(pointer.IsPressed);
        Assert.False(pointer.IsDragging);
        // The pressed element stays on record after the release, while the pressed and dragging
        // states are cleared.
        Assert.Same(a.Object, pointer.PressHit);
        Assert.Equal(["A:enter", "A:down", "A:exit", "A:begin", "A:drag", "A:up", "A:end"], a.GetComponent<Recorder>()!.Events);
    }

    [Fact]
    public void AClickIsAPressAndReleaseOnTheSameButtonWithoutADrag()
    {
        // The row adds 100 and the button outside the list adds 1, so the one total tells which of
        // them was clicked.
        int clicks = 0;
        var list = UiBuilder.ScrollList(Root, "List", UiPlace.TopLeft(0, 0, 720, 600));
        // Without inertia the list stays where the drag leaves it, and the scrolled distance can
        // be compared exactly.
        list.Inertia = false;
        var inList = UiBuilder.Button(list.Content!.Object, "Row", UiPlace.Size(0, 300), "Row", () => clicks += 100);
        // Makes the content 1300 high in a view of 600, so that there is something to scroll.
        UiBuilder.Rect(list.Content.Object, "Filler", UiPlace.Size(0, 1000));
        var alone = UiBuilder.Button(Root, "Alone", UiPlace.TopLeft(0, 700, 720, 300), "Alone", () => clicks++);
        Frames();

        Click(At(360, 150));
        Assert.Equal(100, clicks);
        // Dragged in the list: the list scrolls (by the way moved after the drag threshold) and the row is
        // not clicked, though released over it.
        Drag(At(360, 250), At(360, 200));
        Assert.Equal(100, clicks);
        // Dragged up by 50, of which the first 10 are used up by the threshold. The content moves
        // up, hence the minus sign.
        Assert.Equal(-40, list.Content.AnchoredPosition.Y, 2);
        // The row now covers y −40 to 260, so the release at 200 was over it, and only the drag
        // can have stopped the click.
        Assert.Same(inList.Object, UiEvents.Raycast(At(360, 150)));
        // With nothing to drag, moving while pressed keeps the click.
        Drag(At(100, 800), At(300, 850));
        // Pressed and released inside the same button with nothing draggable above it: the way in
        // between does not matter.
        Assert.Equal(101, clicks);
        // Released off the button: no click.
        Drag(At(100, 800), At(100, 650));
        // The button starts at y = 700, so the release at 650 falls outside it.
        Assert.Equal(101, clicks);
    }

    [Fact]
    public void LayoutActionsRunFirstAndCodeActionsCanBeRemoved()
    {
        var order = new List<string>();
        var button = UiBuilder.Button(Root, "B", UiPlace.TopLeft(0, 0, 200, 100), "B");
        // Named functions and not lambdas, as removing an action needs a delegate equal to the one
        // that was added.
        void Code1() => order.Add("code 1");
        void Code2() => order.Add("code 2");
        button.AddListener(Code1);
        button.AddLayoutListener(() => order.Add("layout 1"));
        // Stands between two working actions to show that an exception in one does not keep the
        // later ones from running, nor reach the caller of the click.
        button.AddListener(() => throw new InvalidOperationException("a failing action"));
        button.AddListener(Code2);
        button.AddLayoutListener(() => order.Add("layout 2"));
        Frames();
        Click(At(100, 50));
        // Layout actions run before code actions although the two kinds were added in turns;
        // within a kind the order of adding holds.
        Assert.Equal(["layout 1", "layout 2", "code 1", "code 2"], order);

        order.Clear();
        button.RemoveListener(Code1);
        button.Click();
        Assert.Equal(["layout 1", "layout 2", "code 2"], order);

        order.Clear();
        // Clears the code actions only; the layout actions stay with the button.
        button.RemoveAllListeners();
        button.Click();
        Assert.Equal(["layout 1", "layout 2"], order);

        order.Clear();
        // A click must do nothing in three cases: called from code on a disabled button, made with
        // the pointer on a disabled button, and called from code on an inactive one.
        button.Interactable = false;
        button.Click();
        Click(At(100, 50));
        button.Interactable = true;
        button.Object.SetActive(false);
        button.Click();
        Assert.Empty(order);
    }

    /// <summary>
    /// Counts on the component itself, so the numbers show whether the template's or the copy's
    /// method was called.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Count;
        public void Add() => Count++;
    }

    [Fact]
    public void ACopiedButtonKeepsItsLayoutActionsBoundToTheCopyAndStartsWithoutCodeActions()
    {
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<UiRect>().Place(UiPlace.TopLeft(0, 0, 200, 100));
        template.AddComponent<UiImage>();
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<UiButton>();
        // The action is bound to the template's own counter. Copying has to bind it to the counter
        // of the copy, or a click on the copy would count on the template.
        button.AddLayoutListener(counter.Add);
        int code = 0;
        // A code action belongs to the one button it was added to; the copy must not run it.
        button.AddListener(() => code++);
        var copy = SceneObject.Instantiate(template, Root);
        Frames();
        Click(At(100, 50));
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0, code);
    }

    [Fact]
    public void CanvasGroupsFadeTheirSubtreeAndStopItsControlsFromReacting()
    {
        var outer = UiBuilder.Rect(Root, "Outer", UiPlace.Fill);
        var inner = UiBuilder.Rect(outer.Object, "Inner", UiPlace.Fill);
        int clicks = 0;
        // White, so that the drawn colour shows the tint and the fading alone.
        var button = UiBuilder.Button(inner.Object, "B", UiPlace.TopLeft(0, 0, 200, 100), "B", () => clicks++, Color.White);
        var outerGroup = outer.Object.AddComponent<UiCanvasGroup>();
        var innerGroup = inner.Object.AddComponent<UiCanvasGroup>();
        outerGroup.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;
        Frames();
        // The alphas of nested groups multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, Drawn.TopColorAt(At(100, 50))!.Value.A, 2);

        innerGroup.Interactable = false;
        Click(At(100, 50));
        Assert.Equal(0, clicks);
        // The button's own setting was not touched: a group above it that is not interactable is
        // enough.
        Assert.False(button.IsInteractable());
        // The disabled look tints the button's image.
        var disabled = button.DisabledColor;
        Assert.Equal(new Color(disabled.R, disabled.G, disabled.B, disabled.A * 0.25f).ToRgba32(), Drawn.TopColorAt(At(150, 90))!.Value.ToRgba32());

        innerGroup.Interactable = true;
        Click(At(100, 50));
        Assert.Equal(1, clicks);
        // A group at zero draws nothing of its subtree, neither the button's image nor its label.
        outerGroup.Alpha = 0;
        Frames();
        Assert.Null(Drawn.TopColorAt(At(150, 90)));
        Assert.Empty(Drawn.TextLabels);
    }

    [Fact]
    public void AButtonLooksHighlightedUnderTheMouseAndPressedWhileAPressOnItIsHeldOverIt()
    {
        var button = UiBuilder.Button(Root, "B", UiPlace.TopLeft(100, 100, 200, 100), "B", null, Color.Gray);
        Frames();
        // A point near the button's lower right corner, where its image is read, apart from the
        // middle where the pointer is held.
        var corner = At(290, 195);
        var over = At(200, 150);
        // Names the look by comparing the drawn colour with gray tinted by each of the button's
        // four colours. When none fits, the default tuple's name is null and the colour itself is
        // returned, so a failure shows what was drawn.
        string Shown()
        {
            uint c = Drawn.TopColorAt(corner)!.Value.ToRgba32();
            var looks = new[] { ("normal", button.NormalColor), ("highlighted", button.HighlightedColor), ("pressed", button.PressedColor), ("disabled", button.DisabledColor) };
            return looks.FirstOrDefault(l => (Color.Gray * l.Item2).ToRgba32() == c).Item1 ?? Color.FromRgba32(c).ToString();
        }

        // The frame after the act is what takes in the input and redraws the button, so the look
        // is checked only then.
        void Step(string expected, Action act)
        {
            act();
            Frames();
            Assert.Equal(expected, Shown());
        }

        Assert.Equal("normal", Shown());
        Step("highlighted", () => Backend.MoveMouse(over));
        Step("pressed", () => Backend.MouseDown(over));
        // The press is still held, but the pressed look needs the pointer over the button too; it
        // comes back when the pointer does.
        Step("normal", () => Backend.MoveMouse(At(400, 400)));
        Step("pressed", () => Backend.MoveMouse(over));
        Step("highlighted", () => Backend.MouseUp(over));
        Step("normal", () => Backend.MoveMouse(At(400, 400)));
        // A press that began elsewhere, held over the button, neither presses nor highlights it.
        Step("normal", () => Backend.MouseDown(At(400, 400)));
        Step("normal", () => Backend.MoveMouse(over));
        // The release ends the foreign press, and the pointer, which has not moved, now highlights
        // the button.
        Step("highlighted", () => Backend.MouseUp(over));
        Step("disabled", () => button.Interactable = false);
        // The pointer is still over the button and a disabled button is still hit, so the disabled
        // look has gone before the highlighted one.
        Assert.Same(button.Object, UiEvents.GetPointer(UiPointer.MouseId).CurrentHit);
    }

    /// <summary>
    /// The presses and releases of one frame, as a window's backend gives them after quick clicks ("D" down, "U"
    /// up; at the button "b", away from it "o"; "R" the right button): what the button and the game's touches got.
    /// </summary>
    [Theory]
    [InlineData("Db Ub", 1, 1, 1, false)]
    [InlineData("Db Ub Db Ub Db Ub", 3, 3, 3, false)]
    // A release without its press: the press fell where the backend could not see it, at the same point.
    [InlineData("Ub", 1, 1, 1, false)]
    [InlineData("Db Db Ub", 1, 1, 1, false)]
    [InlineData("Db", 0, 1, 0, true)]
    [InlineData("Db Uo", 0, 1, 1, false)]
    [InlineData("Do Ub", 0, 1, 1, false)]
    [InlineData("RDb RUb", 0, 0, 0, false)]
    public void EveryPressAndReleaseBetweenTwoFramesReachesTheInterfaceAndTheGameInOrder(string edges, int clicks, int began, int ended, bool held)
    {
        int clicked = 0;
        var button = UiBuilder.Button(Root, "B", UiPlace.TopLeft(100, 100, 200, 100), "B", () => clicked++);
        var touches = new List<TouchPhase>();
        // Hands the recorder this test's own list, so the touches can be read and cleared from
        // here.
        new SceneObject("Probe").AddComponent<TouchRecorder>().Phases = touches;
        Frames();
        var on = CenterOf(button.GetComponent<UiRect>()!);
        var off = At(600, 900);

        // Reads each word from its ends: the last letter is the place, the one before it the
        // direction, and a leading R means the right button. "RDb" is thus the right button going
        // down at the button, and "Uo" the left one going up away from it.
        Backend.SendEdges([.. edges.Split(' ').Select(e => new MouseEdge(e[0] == 'R' ? 1 : 0, e[^2] == 'D', e[^1] == 'b' ? on : off))]);
        Frames();

        Assert.Equal(clicks, clicked);
        // For the game, too, a lone release counts as a whole touch, begun and ended, while a
        // second press without a release between adds no second beginning.
        Assert.Equal(began, touches.Count(t => t == TouchPhase.Began));
        Assert.Equal(ended, touches.Count(t => t == TouchPhase.Ended));
        Assert.Equal(held, Input.GetMouseButton(0));
        Assert.Equal(held, UiEvents.GetPointer(UiPointer.MouseId).IsPressed);
        // What a frame of edges started, the next frame goes on with: only a held press leaves a touch.
        touches.Clear();
        Frames();
        // A held press goes on as a touch that does not move. After a finished one the game must
        // see no touch at all, or it would handle the same tap twice.
        Assert.Equal(held ? [TouchPhase.Stationary] : [], touches);
    }

    /// <summary>Writes down the phases of the touches it sees in its updates.</summary>
    private sealed class TouchRecorder : Behaviour
    {
        public List<TouchPhase> Phases = [];

        protected override void Update()
        {
            foreach (var t in Input.Touches) Phases.Add(t.Phase);
        }
    }

    /// <summary>Takes every new touch for the game, as the dish's nanobots do.</summary>
    private sealed class TouchTaker : Behaviour
    {
        protected override void Update()
        {
            foreach (var t in Input.Touches)
            {
                // Taking the pointer at the start of its touch is what keeps the press from
                // becoming a click, here from within the update in which the game first sees it.
                if (t.Phase == TouchPhase.Began) UiEvents.GetPointer(t.FingerId).Consume();
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressTheGameTakesInItsUpdateClicksNothingEvenWhenItsReleaseCameInTheSameFrame(bool quick)
    {
        int clicked = 0;
        var button = UiBuilder.Button(Root, "B", UiPlace.TopLeft(100, 100, 200, 100), "B", () => clicked++);
        var taker = new SceneObject("Taker").AddComponent<TouchTaker>();
        Frames();
        var on = CenterOf(button.GetComponent<UiRect>()!);

        if (quick)
        {
            // Press and release arrive before a single frame, so the click may not be given out
            // until the behaviours' updates have had their chance to take the press.
            Backend.QuickClicks(on);
            Frames();
        }
        else
        {
            Click(on);
        }
        Assert.Equal(0, clicked);
        // The counter-check: the same quick click does reach the button once nobody takes the
        // touch, so the zero above was the taker's doing.
        taker.Enabled = false;
        Backend.QuickClicks(on);
        Frames();
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void AButtonAddedBeforeItsImageStillTintsIt()
    {
        var obj = new SceneObject("Late", Root);
        obj.AddComponent<UiRect>().Place(UiPlace.TopLeft(0, 0, 200, 100));
        // There is no image on the object yet, so the button cannot settle on its target at this
        // moment and has to find it later.
        var button = obj.AddComponent<UiButton>();
        var image = obj.AddComponent<UiImage>();
        button.Interactable = false;
        Frames();
        Assert.Same(image, button.TargetImage);
        // The target alone would not be enough: the disabled tint must also show in what is drawn.
        Assert.Equal(button.DisabledColor.ToRgba32(), Drawn.TopColorAt(At(100, 50))!.Value.ToRgba32());
    }
}
