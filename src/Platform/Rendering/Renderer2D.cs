namespace Bacteria.Platform;

/// <summary>
/// Something drawn in the 2D world by the main camera: drawn in <see cref="SortingOrder"/>, and in the
/// order of creation among equal orders (a copy counts as created when it is copied). Only renderers
/// on active objects are drawn, and nothing outside the view is emitted.
/// </summary>
public abstract class Renderer2D : Behaviour
{
    private static long s_nextSequence;
    private int _sortingOrder;

    protected Renderer2D() => Sequence = ++s_nextSequence;

    /// <summary>Lower orders are drawn first (further back).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Engine.Current?.World.MarkUnsorted();
        }
    }

    /// <summary>The creation order that breaks ties between equal sorting orders.</summary>
    internal long Sequence { get; private set; }

    /// <summary>Index in the world's list while this renderer is on; −1 otherwise.</summary>
    internal int WorldSlot { get; set; } = -1;

    /// <summary>Adds this renderer's triangles to the frame.</summary>
    internal abstract void Draw(DrawList list, in WorldView view);

    protected override void OnEnable() => Engine.RequireCurrent().World.AddRenderer(this);

    protected override void OnDisable() => Engine.Current?.World.RemoveRenderer(this);

    protected override void OnCopied(Behaviour original)
    {
        Sequence = ++s_nextSequence;
        WorldSlot = -1;
    }
}
