using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// A content rectangle moved inside a viewport that clips it: by dragging (the content follows the
/// pointer, then glides on and slows down), by the mouse wheel, or by setting the normalised position.
/// The content never leaves the viewport's ends: it is held at them. Vertically 1 is the top and 0 the
/// bottom; horizontally 0 is the left and 1 the right. <see cref="ValueChanged"/> reports the normalised
/// position whenever it changed during a frame.
/// </summary>
public sealed class UiScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPotentialDragHandler
{
    /// <summary>Below this speed (canvas units a second) gliding stops.</summary>
    private const float StopSpeed = 1;

    private UiRect? _rect;
    private UiRect? _viewport;
    private UiRect? _clipped;
    private float _decelerationRate = 0.135f;
    private bool _dragging;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private Vector2 _previousPosition;
    private Vector2? _reported;

    public UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    /// <summary>The clipping area; the scroll view's own rectangle unless set.</summary>
    public UiRect Viewport
    {
        get => _viewport ?? Rect;
        set
        {
            _viewport = value;
            ClipViewport();
        }
    }

    /// <summary>Makes the viewport clip its children, and stops the clip this view set on an earlier one.</summary>
    private void ClipViewport()
    {
        var viewport = Viewport;
        if (_clipped == viewport) return;
        if (_clipped is not null) _clipped.ClipChildren = false;
        viewport.ClipChildren = true;
        _clipped = viewport;
    }

    public UiRect? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Keep moving after a drag ends, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after each second of gliding, from 0 to 1.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        // Outside 0..1 the content would speed up without end, or (below 0) lose its position to NaN.
        set => _decelerationRate = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Canvas units the content moves for one notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40;

    /// <summary>The content's speed in canvas units a second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position at the end of a frame in which it changed.</summary>
    public event Action<Vector2>? ValueChanged;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 at the left end, 1 at the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    private bool Moves(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>
    /// How far the content can travel on an axis: 0 at its start (top or left), down to the negative travel
    /// at its end. Measured in the viewport's layout space from the last layout pass.
    /// </summary>
    private bool TryGetTravel(int axis, out float offset, out float travel)
    {
        offset = 0;
        travel = 0;
        if (Content is not { } content) return false;
        Rect.EnsureLayout();
        var view = Viewport.Rect;
        var c = content.Rect;
        float viewStart = axis == 0 ? view.X : view.Y, viewSize = axis == 0 ? view.Width : view.Height;
        float contentStart = axis == 0 ? c.X : c.Y, contentSize = axis == 0 ? c.Width : c.Height;
        offset = contentStart - viewStart;
        travel = Math.Max(0, contentSize - viewSize);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!TryGetTravel(axis, out float offset, out float travel)) return 0;
        if (travel <= 0) return axis == 0 ? 0 : 1;
        float along = Math.Clamp(-offset / travel, 0, 1);
        return axis == 0 ? along : 1 - along;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryGetTravel(axis, out float offset, out float travel)) return;
        float along = Math.Clamp(axis == 0 ? value : 1 - value, 0, 1);
        float target = -along * travel;
        var p = Content!.AnchoredPosition;
        if (axis == 0) p.X += target - offset;
        else p.Y += target - offset;
        Content.AnchoredPosition = p;
    }

    /// <summary>The change of anchored position that brings the content back inside its ends on the axes that scroll (zero when it is inside).</summary>
    private Vector2 ClampCorrection(Vector2 position)
    {
        var correction = Vector2.Zero;
        if (Content is null) return correction;
        var shift = position - Content.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!Moves(axis) || !TryGetTravel(axis, out float offset, out float travel)) continue;
            float moved = offset + (axis == 0 ? shift.X : shift.Y);
            float wanted = travel <= 0 ? StartWhenShort(axis) : Math.Clamp(moved, -travel, 0);
            if (axis == 0) correction.X = wanted - moved;
            else correction.Y = wanted - moved;
        }
        return correction;
    }

    /// <summary>Where content shorter than the viewport rests: placed by its pivot (a top pivot keeps it at the top).</summary>
    private float StartWhenShort(int axis)
    {
        var view = Viewport.Rect;
        var c = Content!.Rect;
        float spare = axis == 0 ? view.Width - c.Width : view.Height - c.Height;
        return spare * UiRect.Get(Content.Pivot, axis);
    }

    /// <summary>Moves the content to an anchored position on the axes that scroll, held at the ends. Returns the correction that was needed.</summary>
    private Vector2 MoveContent(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        var correction = ClampCorrection(position);
        content.AnchoredPosition = position + correction;
        return correction;
    }

    void IPotentialDragHandler.OnPotentialDrag(UiPointer pointer) => Velocity = Vector2.Zero;

    public void OnBeginDrag(UiPointer pointer)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        Velocity = Vector2.Zero;
        _dragging = true;
        _dragStartPointer = Viewport.ScreenToLocal(pointer.Position);
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(UiPointer pointer)
    {
        if (!_dragging || Content is null) return;
        var now = Viewport.ScreenToLocal(pointer.Position);
        MoveContent(_dragStartContent + (now - _dragStartPointer));
    }

    public void OnEndDrag(UiPointer pointer) => _dragging = false;

    public void OnScroll(UiPointer pointer)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        var wheel = pointer.ScrollDelta;
        // The wheel pulls the content down when turned away from the user; a list that only scrolls
        // sideways takes the wheel's turn as a sideways one (towards the end when turned towards the user).
        var move = new Vector2(-wheel.X, wheel.Y);
        if (Horizontal && !Vertical && MathF.Abs(wheel.Y) > MathF.Abs(wheel.X)) move = new Vector2(wheel.Y, 0);
        if (Vertical && !Horizontal && MathF.Abs(wheel.X) > MathF.Abs(wheel.Y)) move = new Vector2(0, -wheel.X);
        MoveContent(Content.AnchoredPosition + (move * ScrollSensitivity));
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            // The speed the content was dragged at, smoothed, so that it can glide on after the release.
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, Math.Min(1, dt * 10));
        }
        else if (Velocity != Vector2.Zero && Inertia && dt > 0)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(v.X) < StopSpeed) v.X = 0;
            if (MathF.Abs(v.Y) < StopSpeed) v.Y = 0;
            var correction = MoveContent(position + (v * dt));
            if (correction.X != 0) v.X = 0;
            if (correction.Y != 0) v.Y = 0;
            Velocity = v;
        }
        else
        {
            if (!Inertia) Velocity = Vector2.Zero;
            // The content or the viewport may have changed size: keep the content inside its ends.
            if (ClampCorrection(position) != Vector2.Zero) MoveContent(position);
        }
        _previousPosition = Content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (_reported is { } last && Vector2.DistanceSquared(last, normalized) < 1e-10f) return;
        bool first = _reported is null;
        _reported = normalized;
        if (!first) ValueChanged?.Invoke(normalized);
    }

    protected override void OnEnable()
    {
        ClipViewport();
        _previousPosition = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }
}

/// <summary>
/// Tells a row of a list when its rectangle starts to overlap the viewport of its scroll view (or the
/// canvas, outside any scroll view) and when it stops. A row switched off while in view leaves it.
/// </summary>
public sealed class UiVisibility : Behaviour
{
    private UiRect? _rect;

    public UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    public bool IsInView { get; private set; }

    public event Action? CameIntoView;

    public event Action? LeftView;

    internal void Check()
    {
        var area = GetComponentInParent<UiScrollView>() is { } scroll && scroll.IsActiveAndEnabled
            ? scroll.Viewport.CanvasBounds
            : new RectF(0, 0, Screen.CanvasWidth, Screen.CanvasHeight);
        bool inView = Rect.CanvasBounds.Overlaps(area);
        if (inView == IsInView) return;
        IsInView = inView;
        Raise(inView ? CameIntoView : LeftView);
    }

    private static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    protected override void OnEnable() => UiSystem.Current?.AddVisibility(this);

    protected override void OnDisable()
    {
        UiSystem.Current?.RemoveVisibility(this);
        if (!IsInView) return;
        IsInView = false;
        Raise(LeftView);
    }
}
