namespace Bacteria.Platform;

/// <summary>
/// The root of an interface tree. Its rectangle always covers the 720 × 1280 reference canvas, whatever
/// its anchors say. Canvases draw in the order of <see cref="SortOrder"/> (then in the order they were
/// switched on): those with a negative order behind the world, the others in front of it. A canvas
/// inside another canvas's tree is an ordinary part of that tree.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    private int _sortOrder;
    private UiRect? _rect;

    /// <summary>Set when something in the tree changed its layout; the next pass rebuilds the tree.</summary>
    internal bool LayoutDirty = true;

    public UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            UiSystem.Current?.CanvasOrderChanged();
        }
    }

    /// <summary>True when no canvas above this one owns the tree.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true }) return false;
            }
            return true;
        }
    }

    /// <summary>Rebuilds the layout now when it is out of date.</summary>
    internal void EnsureLayout()
    {
        if (LayoutDirty) Rebuild();
    }

    /// <summary>Rebuilds the layout of the tree now.</summary>
    internal void Rebuild()
    {
        if (!IsActiveAndEnabled) return;
        UiLayoutPass.Run(this);
    }

    protected override void Awake() => _ = Rect;

    protected override void OnEnable()
    {
        LayoutDirty = true;
        UiSystem.Current?.AddCanvas(this);
    }

    protected override void OnDisable() => UiSystem.Current?.RemoveCanvas(this);
}

/// <summary>
/// Settings for a subtree: <see cref="Alpha"/> multiplies all drawing below it, <see cref="Interactable"/>
/// false makes the buttons, toggles and input fields below it ignore the pointer, and
/// <see cref="BlocksPointer"/> false lets the pointer pass through the whole subtree.
/// </summary>
public sealed class UiCanvasGroup : Behaviour
{
    private float _alpha = 1;
    private UiRect? _rect;

    public UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>False when this group or an enabled group above it is not interactable.</summary>
    internal static bool AllowInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<UiCanvasGroup>();
            if (g is { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }

    protected override void OnEnable() => Rect.CanvasGroup = this;

    protected override void OnDisable()
    {
        if (Rect.CanvasGroup == this) Rect.CanvasGroup = null;
    }
}
