using System.Numerics;

namespace Bacteria.Platform;

// Handlers of pointer events, implemented by behaviours. An event goes to the nearest object, from the
// element hit up through its parents, that has an enabled behaviour handling it; every such behaviour on
// that object receives it. Enter and exit go to each object on the way between the old and the new hit.

public interface IPointerDownHandler
{
    void OnPointerDown(UiPointer pointer);
}

public interface IPointerUpHandler
{
    void OnPointerUp(UiPointer pointer);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(UiPointer pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(UiPointer pointer);
}

public interface IPointerClickHandler
{
    void OnPointerClick(UiPointer pointer);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(UiPointer pointer);
}

public interface IDragHandler
{
    void OnDrag(UiPointer pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(UiPointer pointer);
}

public interface IScrollHandler
{
    void OnScroll(UiPointer pointer);
}

/// <summary>Told at a press that a drag may follow (a scroll view stops gliding).</summary>
internal interface IPotentialDragHandler
{
    void OnPotentialDrag(UiPointer pointer);
}

/// <summary>
/// The record of one pointer (the mouse is id −1): where it is, what it hits now and what its last press
/// hit, and the state of its press and drag. Positions are window pixels, y downwards.
/// </summary>
public sealed class UiPointer
{
    /// <summary>The id of the mouse's pointer.</summary>
    public const int MouseId = -1;

    internal UiPointer(int id) => Id = id;

    public int Id { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the last press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public Vector2 CanvasPosition => Screen.ScreenToCanvas(Position);

    public bool IsPressed { get; internal set; }

    /// <summary>True from the frame the press moved past the drag threshold (with something to drag) until its release.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while a release over the pressed element would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The element the last press hit (null when it hit nothing).</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The element under the pointer now (null when nothing).</summary>
    public SceneObject? CurrentHit { get; internal set; }

    /// <summary>The element the pointer entered last (it got the enter event).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that gets the up event of the current press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that gets the click of the current press when it is released over it.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    /// <summary>The object that gets the drag events of the current press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>True when the pointer is over an interface element that is not on the "Background" layer.</summary>
    public bool IsOverInterface => IsInterface(CurrentHit);

    /// <summary>True when the last press hit an interface element that is not on the "Background" layer.</summary>
    public bool PressedOverInterface => IsInterface(PressHit);

    /// <summary>Set by a handler that has dealt with the pointer this frame; cleared at the start of each frame.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    /// <summary>
    /// Takes the current press away from the interface: the pointer is used this frame, and the release of
    /// the press clicks nothing. For game code that has dealt with a press on its own.
    /// </summary>
    public void Consume()
    {
        Used = true;
        PressHit = null;
        ClickTarget = null;
        EligibleForClick = false;
    }

    private static bool IsInterface(SceneObject? hit) => hit is not null && hit.Layer != Layers.Background;
}

/// <summary>The pointer records and hit tests of the interface, for game code.</summary>
public static class UiEvents
{
    private static UiEventSystem System =>
        UiSystem.Current?.Events ?? throw new InvalidOperationException("No engine is running: create one with Engine.Create first.");

    /// <summary>The record of a pointer id (−1 is the mouse), made on first use; the same record every time.</summary>
    public static UiPointer GetPointer(int id) => System.GetPointer(id);

    /// <summary>
    /// True when an interface element is under the pointer. Elements on the "Background" layer do not count,
    /// so that a press there reaches the game's own touch tests.
    /// </summary>
    public static bool IsPointerOverInterface(int id) => GetPointer(id).IsOverInterface;

    /// <summary>The topmost element at a window point that takes hits (on any layer), or null.</summary>
    public static SceneObject? Raycast(Vector2 screenPoint) => UiSystem.Current is { } s ? s.Events.Raycast(s, screenPoint) : null;

    /// <summary>How far (window pixels) a press must move before it becomes a drag; 10 by default.</summary>
    public static float DragThreshold
    {
        get => System.DragThreshold;
        set => System.DragThreshold = float.IsFinite(value) ? Math.Max(0, value) : 0;
    }
}

/// <summary>Turns the mouse of each frame into the pointer events of the interface.</summary>
internal sealed class UiEventSystem
{
    private const int MouseId = UiPointer.MouseId;
    private readonly Dictionary<int, UiPointer> _pointers = [];
    private bool _mouseSeen;
    private int _nextEdge;

    public float DragThreshold { get; set; } = 10;

    /// <summary>The input field being edited, if any.</summary>
    public UiInputField? Focused { get; set; }

    public UiPointer GetPointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new UiPointer(id);
            _pointers[id] = p;
        }
        return p;
    }

    /// <summary>
    /// The frame's pointer events, before the game's updates: the presses and releases of the frame in order, up
    /// to and with its first press; then, when no edge is left, the move to where the mouse is now. The edges
    /// after the first press wait for <see cref="ProcessRest"/>, so that the game's updates see that press
    /// before its release can click anything (a handler that takes the press away with
    /// <see cref="UiPointer.Consume"/> keeps it from clicking, as it does when the release comes a frame later).
    /// </summary>
    public void Process(UiSystem system)
    {
        var p = GetPointer(MouseId);
        if (!_mouseSeen) p.Position = Input.MousePosition;
        _mouseSeen = true;
        p.Used = false;
        p.ScrollDelta = Input.MouseScrollDelta;
        _nextEdge = 0;
        var edges = Input.MouseEdges;
        while (_nextEdge < edges.Count)
        {
            var edge = edges[_nextEdge++];
            if (edge.Button != 0) continue;
            Step(system, p, edge);
            if (edge.Down) break;
        }
        if (!HasEdgesLeft()) Settle(system, p);
        if (p.ScrollDelta != Vector2.Zero && FindHandler<IScrollHandler>(p.CurrentHit) is { } scroll)
        {
            Send<IScrollHandler>(scroll, p, static (h, e) => h.OnScroll(e));
        }
    }

    /// <summary>The frame's pointer events after the game's updates: the edges that <see cref="Process"/> left, then the move to where the mouse is now.</summary>
    public void ProcessRest(UiSystem system)
    {
        var p = GetPointer(MouseId);
        var edges = Input.MouseEdges;
        while (_nextEdge < edges.Count)
        {
            var edge = edges[_nextEdge++];
            if (edge.Button == 0) Step(system, p, edge);
        }
        Settle(system, p);
    }

    /// <summary>The pointer goes to where the mouse is now; a press whose release this pointer never saw ends there.</summary>
    private void Settle(UiSystem system, UiPointer p)
    {
        MoveTo(system, p, Input.MousePosition);
        if (p.IsPressed && !Input.GetMouseButton(0)) Release(p);
    }

    /// <summary>Edges of the left button that <see cref="Process"/> left for <see cref="ProcessRest"/>.</summary>
    public bool HasEdgesLeft()
    {
        var edges = Input.MouseEdges;
        for (int i = _nextEdge; i < edges.Count; i++)
        {
            if (edges[i].Button == 0) return true;
        }
        return false;
    }

    /// <summary>The pointer goes to the edge's point, then presses or releases there.</summary>
    private void Step(UiSystem system, UiPointer p, MouseEdge edge)
    {
        MoveTo(system, p, edge.Position);
        if (edge.Down && !p.IsPressed) Press(p);
        else if (!edge.Down && p.IsPressed) Release(p);
    }

    /// <summary>The pointer goes to a point: what it hits there, the enter and exit events, and the drag of a held press.</summary>
    private void MoveTo(UiSystem system, UiPointer p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        p.CurrentHit = Input.MouseInWindow || p.IsPressed ? Raycast(system, position) : null;
        UpdateHover(p, p.CurrentHit);
        if (p.IsPressed) Move(p);
    }

    public SceneObject? Raycast(UiSystem system, Vector2 screen)
    {
        var point = Screen.ScreenToCanvas(screen);
        var canvases = system.OrderedCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsRoot || !c.Rect.IsActiveAndEnabled) continue;
            var hit = Hit(c.Rect, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The topmost hit in a subtree: children before their parent, later siblings first. The point is in the parent's layout space.</summary>
    private static SceneObject? Hit(UiRect r, Vector2 point)
    {
        if (r.CanvasGroup is { BlocksPointer: false }) return null;
        if (r.TryGetLocalMatrix(out var local))
        {
            if (!Matrix3x2.Invert(local, out var inverse)) return null;
            point = Vector2.Transform(point, inverse);
        }
        bool inside = r.Rect.Contains(point);
        if (r.ClipChildren && !inside) return null;
        var children = r.Object.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = UiLayoutPass.ChildRect(children[i]);
            if (c is null) continue;
            var hit = Hit(c, point);
            if (hit is not null) return hit;
        }
        if (!inside) return null;
        if (r.Text is { AcceptsTaps: true } text && text.PassesHitTest(point)) return r.Object;
        if (r.Image is { AcceptsTaps: true } image && image.PassesHitTest(point)) return r.Object;
        return null;
    }

    private void Press(UiPointer p)
    {
        var hit = p.CurrentHit;
        p.IsPressed = true;
        p.IsDragging = false;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        p.PressHit = hit;
        if (Focused is { } field && (hit is null || !hit.IsChildOf(field.Object))) field.EndEdit();
        p.PressTarget = FindHandler<IPointerUpHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = FindHandler<IDragHandler>(hit);
        if (FindHandler<IPointerDownHandler>(hit) is { } down) Send<IPointerDownHandler>(down, p, static (h, e) => h.OnPointerDown(e));
        if (p.DragTarget is { } drag) Send<IPotentialDragHandler>(drag, p, static (h, e) => h.OnPotentialDrag(e));
    }

    private void Move(UiPointer p)
    {
        if (!p.IsDragging && p.DragTarget is { } target && (p.Position - p.PressPosition).LengthSquared() >= DragThreshold * DragThreshold)
        {
            p.IsDragging = true;
            p.EligibleForClick = false;
            Send<IBeginDragHandler>(target, p, static (h, e) => h.OnBeginDrag(e));
            // The pressed element gives the press up to the drag: it is released now and gets no click.
            if (p.PressTarget is { } pressed && pressed != target)
            {
                p.PressTarget = null;
                Send<IPointerUpHandler>(pressed, p, static (h, e) => h.OnPointerUp(e));
            }
        }
        if (p.IsDragging && p.Delta != Vector2.Zero && p.DragTarget is { } dragged)
        {
            Send<IDragHandler>(dragged, p, static (h, e) => h.OnDrag(e));
        }
    }

    private static void Release(UiPointer p)
    {
        if (p.PressTarget is { } pressed) Send<IPointerUpHandler>(pressed, p, static (h, e) => h.OnPointerUp(e));
        if (p.EligibleForClick && p.ClickTarget is { } click && click == FindHandler<IPointerClickHandler>(p.CurrentHit))
        {
            Send<IPointerClickHandler>(click, p, static (h, e) => h.OnPointerClick(e));
        }
        if (p.IsDragging && p.DragTarget is { } dragged) Send<IEndDragHandler>(dragged, p, static (h, e) => h.OnEndDrag(e));
        p.IsPressed = false;
        p.IsDragging = false;
        p.EligibleForClick = false;
        p.PressTarget = null;
        p.ClickTarget = null;
        p.DragTarget = null;
    }

    private static void UpdateHover(UiPointer p, SceneObject? target)
    {
        var old = p.Hovered;
        if (old == target) return;
        var common = CommonAncestor(old, target);
        p.Hovered = target;
        for (var o = old; o is not null && o != common; o = o.Parent) Send<IPointerExitHandler>(o, p, static (h, e) => h.OnPointerExit(e));
        for (var o = target; o is not null && o != common; o = o.Parent) Send<IPointerEnterHandler>(o, p, static (h, e) => h.OnPointerEnter(e));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var o = a; o is not null; o = o.Parent)
        {
            if (b.IsChildOf(o)) return o;
        }
        return null;
    }

    /// <summary>The nearest object from <paramref name="hit"/> up with an enabled behaviour handling <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? hit) where T : class
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var b in o.Behaviours)
            {
                if (b is T && b.IsActiveAndEnabled) return o;
            }
        }
        return null;
    }

    /// <summary>Delivers an event to every enabled handler on the object; a handler that throws is logged and the others still run.</summary>
    private static void Send<T>(SceneObject o, UiPointer p, Action<T, UiPointer> call) where T : class
    {
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not T handler || !behaviours[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, p);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Clear()
    {
        _pointers.Clear();
        Focused = null;
        _mouseSeen = false;
    }
}
