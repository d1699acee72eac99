using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// The rectangle of an interface element, placed in its parent's rectangle by anchors (0..1 of the parent,
/// (0, 0) its top-left corner, y downwards), a pivot (0..1 of its own size), an anchored position (the
/// pivot's offset from the anchors' reference point) and a size delta (the size beyond the anchors' span).
/// The layout pass resolves it into <see cref="Rect"/> in canvas units. The object's
/// <see cref="Transform.LocalScale"/> and rotation about z scale and turn the element and its children
/// about the pivot when they are drawn and hit, without changing the layout.
/// </summary>
public sealed class UiRect : Behaviour
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private bool _clipChildren;
    private Vector2 _notifiedSize;
    private bool _subscribed;

    // Components of the same object that the layout, drawing and hit passes read, set by those
    // components while they are on.
    internal UiLayoutGroup? Group;
    internal UiContentFitter? Fitter;
    internal UiLayoutElement? Element;
    internal UiImage? Image;
    internal UiText? Text;
    internal UiGraphic? Particles;
    internal UiCanvasGroup? CanvasGroup;

    // Sizes computed by the layout pass: minimum, preferred and flexible, per axis.
    internal Vector2 LayoutMin;
    internal Vector2 LayoutPreferred;
    internal Vector2 LayoutFlexible;

    /// <summary>Raised after a layout pass changed the resolved size (also the first time it is resolved).</summary>
    public event Action<UiRect>? SizeChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>When true, drawing and hits of the children are limited to this rectangle (a scroll view's viewport).</summary>
    public bool ClipChildren
    {
        get => _clipChildren;
        set => _clipChildren = value;
    }

    /// <summary>The resolved rectangle in canvas units, before scale and rotation.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The resolved rectangle in window pixels, before scale and rotation.</summary>
    public RectF ScreenRect => Screen.CanvasToScreen(Rect);

    /// <summary>Sets anchors, pivot, position and size in one step.</summary>
    public void Place(UiPlace place)
    {
        MainThread.Check("UiRect.Place");
        _anchorMin = place.AnchorMin;
        _anchorMax = place.AnchorMax;
        _pivot = place.Pivot;
        _anchoredPosition = place.Position;
        _sizeDelta = place.SizeDelta;
        MarkLayoutDirty();
    }

    /// <summary>Rebuilds the layout of this element's canvas now, so that sizes and positions can be read at once.</summary>
    public void ForceRebuild()
    {
        MainThread.Check("UiRect.ForceRebuild");
        RootCanvas()?.Rebuild();
    }

    /// <summary>Rebuilds the canvas's layout now when something has changed since the last pass.</summary>
    internal void EnsureLayout() => RootCanvas()?.EnsureLayout();

    /// <summary>
    /// The map from this element's layout space (canvas units, as <see cref="Rect"/>) to the canvas, with the
    /// scale and rotation of this element and of its parents.
    /// </summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (var o = Object; o is not null; o = o.Parent)
            {
                var r = o.GetComponent<UiRect>();
                if (r is not null && r.TryGetLocalMatrix(out var local)) m *= local;
            }
            return m;
        }
    }

    /// <summary>The four corners in canvas units after scale and rotation: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = CanvasMatrix;
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        corners[1] = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
    }

    /// <summary>The axis-aligned bounds of the scaled and turned rectangle, in canvas units.</summary>
    public RectF CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>A window point (pixels) in this element's layout space, undoing scale and rotation.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var canvas = Screen.ScreenToCanvas(screen);
        return Matrix3x2.Invert(CanvasMatrix, out var inverse) ? Vector2.Transform(canvas, inverse) : canvas;
    }

    /// <summary>True when the window point falls inside the scaled and turned rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    internal static RectF Bounds(ReadOnlySpan<Vector2> points)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in points)
        {
            l = Math.Min(l, p.X);
            t = Math.Min(t, p.Y);
            r = Math.Max(r, p.X);
            b = Math.Max(b, p.Y);
        }
        return RectF.FromEdges(l, t, r, b);
    }

    /// <summary>
    /// This element's own scale and rotation about its pivot as a matrix in layout space; false (and the
    /// identity) when it has neither, which is the common case and costs nothing to apply.
    /// </summary>
    internal bool TryGetLocalMatrix(out Matrix3x2 local)
    {
        var t = Transform;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (s.X == 1 && s.Y == 1 && q.IsIdentity)
        {
            local = Matrix3x2.Identity;
            return false;
        }
        var r = Rect;
        var pivot = new Vector2(r.X + (_pivot.X * r.Width), r.Y + (_pivot.Y * r.Height));
        // A positive angle turns counter-clockwise on screen; the canvas has y downwards, so the matrix turns the other way.
        float radians = -t.LocalRotationZ * MathF.PI / 180f;
        local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(pivot);
        return true;
    }

    /// <summary>The outermost canvas this element belongs to, which owns the layout of the whole tree.</summary>
    internal UiCanvas? RootCanvas()
    {
        UiCanvas? found = null;
        for (var o = Object; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<UiCanvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    /// <summary>Marks the layout of this element's canvas as out of date; the next pass rebuilds it.</summary>
    internal void MarkLayoutDirty()
    {
        MainThread.Check("The interface's layout");
        if (Object is null) return;
        var canvas = RootCanvas();
        if (canvas is not null) canvas.LayoutDirty = true;
    }

    // Setters used by layout groups and fitters while the pass runs: they must not mark the layout dirty again.
    internal void DriveAxis(int axis, float anchor, float position, float? size)
    {
        if (axis == 0)
        {
            _anchorMin.X = anchor;
            _anchorMax.X = anchor;
            _anchoredPosition.X = position;
            if (size is float s) _sizeDelta.X = s;
        }
        else
        {
            _anchorMin.Y = anchor;
            _anchorMax.Y = anchor;
            _anchoredPosition.Y = position;
            if (size is float s) _sizeDelta.Y = s;
        }
    }

    internal void DriveSizeDelta(int axis, float value)
    {
        if (axis == 0) _sizeDelta.X = value;
        else _sizeDelta.Y = value;
    }

    /// <summary>Resolves one axis of <see cref="Rect"/> from the parent's span on that axis.</summary>
    internal void ResolveAxis(int axis, float parentMin, float parentSize)
    {
        float aMin = parentMin + (Get(_anchorMin, axis) * parentSize);
        float aMax = parentMin + (Get(_anchorMax, axis) * parentSize);
        float size = aMax - aMin + Get(_sizeDelta, axis);
        float pivot = Get(_pivot, axis);
        float min = aMin + ((aMax - aMin) * pivot) + Get(_anchoredPosition, axis) - (size * pivot);
        var r = Rect;
        Rect = axis == 0 ? new RectF(min, r.Y, size, r.Height) : new RectF(r.X, min, r.Width, size);
    }

    /// <summary>True once when the resolved size differs from the one last reported.</summary>
    internal bool TakeSizeChange()
    {
        var size = Rect.Size;
        if (size == _notifiedSize) return false;
        _notifiedSize = size;
        return SizeChanged is not null;
    }

    internal void RaiseSizeChanged() => SizeChanged?.Invoke(this);

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void Set(ref Vector2 field, Vector2 value)
    {
        MainThread.Check("UiRect's layout");
        if (field == value) return;
        field = value;
        MarkLayoutDirty();
    }

    protected override void Awake()
    {
        Object.ChildrenChanged += MarkLayoutDirty;
        _subscribed = true;
    }

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected override void OnDestroy()
    {
        if (_subscribed) Object.ChildrenChanged -= MarkLayoutDirty;
        _subscribed = false;
    }

    protected override void OnCopied(Behaviour original)
    {
        _subscribed = false;
        _notifiedSize = default;
        Group = null;
        Fitter = null;
        Element = null;
        Image = null;
        Text = null;
        Particles = null;
        CanvasGroup = null;
    }
}
