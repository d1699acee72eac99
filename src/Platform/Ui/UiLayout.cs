using System.Numerics;

namespace Bacteria.Platform;

/// <summary>A component whose settings take part in the layout of its canvas: changing one marks the layout dirty.</summary>
public abstract class UiLayoutComponent : Behaviour
{
    private UiRect? _rect;

    public UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // Settings may be given before the component is added to an object.
        if (Object is not null) Rect.MarkLayoutDirty();
    }

    /// <summary>Makes this component the rectangle's own of its kind while it is on, and takes it back when it goes off.</summary>
    private protected abstract void Attach(UiRect rect, bool on);

    protected override void OnEnable()
    {
        Attach(Rect, true);
        Rect.MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        Attach(Rect, false);
        Rect.MarkLayoutDirty();
    }
}

/// <summary>
/// Places the active children of its object (those without <see cref="UiLayoutElement.IgnoreLayout"/>)
/// inside its rectangle less the padding. A placed child's anchors move to the parent's top-left corner
/// on the axes the group drives, and its anchored position (and size, where the group controls it) are
/// written by every layout pass.
/// </summary>
public abstract class UiLayoutGroup : UiLayoutComponent
{
    private UiPadding _padding;
    private UiAlignment _childAlignment = UiAlignment.UpperLeft;

    /// <summary>The children taking part in the current pass.</summary>
    private protected List<UiRect> Items = [];

    public UiPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public UiAlignment ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    internal abstract void Measure(int axis, out float min, out float preferred, out float flexible);

    internal abstract void PlaceChildren(int axis);

    private protected void CollectItems()
    {
        Items.Clear();
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = UiLayoutPass.ChildRect(children[i]);
            if (r is null || r.Element is { IgnoreLayout: true }) continue;
            Items.Add(r);
        }
    }

    private protected float PaddingOf(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    private protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    /// <summary>Where content of the given size (padding excluded) starts on an axis, by the child alignment.</summary>
    private protected float StartOffset(int axis, float contentSize)
    {
        var r = Rect.Rect;
        float surplus = (axis == 0 ? r.Width : r.Height) - contentSize - PaddingOf(axis);
        return PaddingStart(axis) + (surplus * _childAlignment.Along(axis));
    }

    /// <summary>Puts a child at an offset from the parent's top-left corner on one axis, with a size or with its own.</summary>
    private protected static void PlaceChild(UiRect child, int axis, float offset, float? size)
    {
        float s = size ?? UiRect.Get(child.SizeDelta, axis);
        child.DriveAxis(axis, 0, offset + (s * UiRect.Get(child.Pivot, axis)), size);
    }

    private protected override void Attach(UiRect rect, bool on)
    {
        if (on) rect.Group = this;
        else if (rect.Group == this) rect.Group = null;
    }
}

/// <summary>Children in a row (horizontal) or a column (vertical), with spacing, and sizes controlled or kept.</summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _forceExpandWidth;
    private bool _forceExpandHeight;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    private protected abstract bool IsVertical { get; }

    /// <summary>Room between two neighbouring children, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>When true the group sets the children's widths from their layout sizes; otherwise they keep their own.</summary>
    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    /// <summary>When true every child counts as flexible in width (at least 1), so spare room is shared among them.</summary>
    public bool ForceExpandWidth
    {
        get => _forceExpandWidth;
        set => Set(ref _forceExpandWidth, value);
    }

    public bool ForceExpandHeight
    {
        get => _forceExpandHeight;
        set => Set(ref _forceExpandHeight, value);
    }

    private void ChildSizes(UiRect child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? _controlChildWidth : _controlChildHeight;
        if (control)
        {
            min = UiRect.Get(child.LayoutMin, axis);
            preferred = UiRect.Get(child.LayoutPreferred, axis);
            flexible = UiRect.Get(child.LayoutFlexible, axis);
        }
        else
        {
            min = UiRect.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        if (axis == 0 ? _forceExpandWidth : _forceExpandHeight) flexible = Math.Max(flexible, 1);
    }

    /// <summary>True on the axis along which the children follow one another.</summary>
    private bool Stacks(int axis) => (axis == 1) == IsVertical;

    internal override void Measure(int axis, out float min, out float preferred, out float flexible)
    {
        CollectItems();
        float padding = PaddingOf(axis);
        min = padding;
        preferred = padding;
        flexible = 0;
        bool stacks = Stacks(axis);
        foreach (var child in Items)
        {
            ChildSizes(child, axis, out float cMin, out float cPreferred, out float cFlexible);
            if (stacks)
            {
                min += cMin + _spacing;
                preferred += cPreferred + _spacing;
                flexible += cFlexible;
            }
            else
            {
                min = Math.Max(min, cMin + padding);
                preferred = Math.Max(preferred, cPreferred + padding);
                flexible = Math.Max(flexible, cFlexible);
            }
        }
        if (stacks && Items.Count > 0)
        {
            min -= _spacing;
            preferred -= _spacing;
        }
        preferred = Math.Max(min, preferred);
        if (axis == 0) (_totalMin.X, _totalPreferred.X, _totalFlexible.X) = (min, preferred, flexible);
        else (_totalMin.Y, _totalPreferred.Y, _totalFlexible.Y) = (min, preferred, flexible);
    }

    internal override void PlaceChildren(int axis)
    {
        var rect = Rect.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? _controlChildWidth : _controlChildHeight;
        float alignment = ChildAlignment.Along(axis);
        if (!Stacks(axis))
        {
            float inner = size - PaddingOf(axis);
            foreach (var child in Items)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                float space = Math.Clamp(inner, min, Math.Max(min, flexible > 0 ? size : preferred));
                float start = StartOffset(axis, space);
                if (control) PlaceChild(child, axis, start, space);
                else PlaceChild(child, axis, start + ((space - UiRect.Get(child.SizeDelta, axis)) * alignment), null);
            }
            return;
        }
        float totalMin = UiRect.Get(_totalMin, axis), totalPreferred = UiRect.Get(_totalPreferred, axis);
        float totalFlexible = UiRect.Get(_totalFlexible, axis);
        float pos = PaddingStart(axis);
        float perFlexible = 0;
        float surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0) pos = StartOffset(axis, totalPreferred - PaddingOf(axis));
            else perFlexible = surplus / totalFlexible;
        }
        // Between the minimum and the preferred total the children shrink together towards their minimum.
        float towardsPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1) : 0;
        foreach (var child in Items)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + ((preferred - min) * towardsPreferred) + (flexible * perFlexible);
            if (control) PlaceChild(child, axis, pos, childSize);
            else PlaceChild(child, axis, pos + ((childSize - UiRect.Get(child.SizeDelta, axis)) * alignment), null);
            pos += childSize + _spacing;
        }
    }
}

/// <summary>Children in a column from the top.</summary>
public sealed class UiVerticalLayout : UiLinearLayout
{
    private protected override bool IsVertical => true;
}

/// <summary>Children in a row from the left.</summary>
public sealed class UiHorizontalLayout : UiLinearLayout
{
    private protected override bool IsVertical => false;
}

public enum UiGridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filling rows from the top-left corner.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private UiGridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public UiGridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>The number of columns or rows that <see cref="Constraint"/> fixes (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;

    /// <summary>Columns that fit a width when the count is not fixed (at least one).</summary>
    private int ColumnsFitting(float width)
    {
        float step = _cellSize.X + _spacing.X;
        if (step <= 0) return Math.Max(1, Items.Count);
        return Math.Max(1, (int)MathF.Floor((width - PaddingOf(0) + _spacing.X + 0.001f) / step));
    }

    private int Columns()
    {
        int n = Items.Count;
        return _constraint switch
        {
            UiGridConstraint.FixedColumnCount => _constraintCount,
            UiGridConstraint.FixedRowCount => Math.Max(1, CeilDiv(n, _constraintCount)),
            _ => ColumnsFitting(Rect.Rect.Width),
        };
    }

    private float Extent(int axis, int cells) =>
        cells <= 0 ? 0 : (cells * UiRect.Get(_cellSize, axis)) + ((cells - 1) * UiRect.Get(_spacing, axis));

    internal override void Measure(int axis, out float min, out float preferred, out float flexible)
    {
        CollectItems();
        int n = Items.Count;
        flexible = 0;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case UiGridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case UiGridConstraint.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(n, _constraintCount);
                    break;
                default:
                    minColumns = Math.Min(1, n);
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            min = PaddingOf(0) + Extent(0, minColumns);
            preferred = PaddingOf(0) + Extent(0, preferredColumns);
            return;
        }
        int rows = _constraint == UiGridConstraint.FixedRowCount ? _constraintCount : CeilDiv(n, Columns());
        min = preferred = PaddingOf(1) + Extent(1, rows);
    }

    internal override void PlaceChildren(int axis)
    {
        int n = Items.Count;
        if (n == 0) return;
        int columns = Columns();
        int used = axis == 0 ? Math.Min(columns, n) : CeilDiv(n, columns);
        float start = StartOffset(axis, Extent(axis, used));
        float step = UiRect.Get(_cellSize, axis) + UiRect.Get(_spacing, axis);
        for (int i = 0; i < n; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            PlaceChild(Items[i], axis, start + (cell * step), UiRect.Get(_cellSize, axis));
        }
    }
}

/// <summary>
/// Overrides the sizes a layout group reads for this element (a negative value leaves the measured one),
/// or takes the element out of its parent's layout.
/// </summary>
public sealed class UiLayoutElement : UiLayoutComponent
{
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    private bool _ignoreLayout;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    /// <summary>The share of spare width this element takes, relative to its siblings' shares.</summary>
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>When true the parent's layout group leaves this element where its own rectangle puts it.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;

    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;

    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    private protected override void Attach(UiRect rect, bool on)
    {
        if (on) rect.Element = this;
        else if (rect.Element == this) rect.Element = null;
    }
}

/// <summary>Sizes its own rectangle, per axis, to the minimum or preferred size of its content (its layout group or text).</summary>
public sealed class UiContentFitter : UiLayoutComponent
{
    private UiFitMode _horizontal;
    private UiFitMode _vertical;

    public UiFitMode Horizontal
    {
        get => _horizontal;
        set => Set(ref _horizontal, value);
    }

    public UiFitMode Vertical
    {
        get => _vertical;
        set => Set(ref _vertical, value);
    }

    internal UiFitMode Mode(int axis) => axis == 0 ? _horizontal : _vertical;

    private protected override void Attach(UiRect rect, bool on)
    {
        if (on) rect.Fitter = this;
        else if (rect.Fitter == this) rect.Fitter = null;
    }
}
