using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The content of a vertical scroll view that makes rows only for the items in view: rows are copies of one
/// template, taken from a pool as they scroll into view and put back as they leave; the owner sets the
/// number of items and draws the row of an item through <see cref="Event"/>. Positions are the canvas's: y
/// grows downwards, so a row's top lies <c>index × height − ItemSpacing.Y</c> below the content's top, and the
/// content has scrolled by minus its anchored y.
/// </summary>
public sealed class VirtualListView : Behaviour
{
    /// <summary>Raised with the number of items after every re-render, when the count changes and when the list is enabled.</summary>
    public delegate void RenderEvent(int numItems);

    /// <summary>The owner's drawing of the row of an item.</summary>
    public delegate void ListViewEvent(SceneObject row, int index);

    public event RenderEvent? onRerender;

    /// <summary>The object copied for every row.</summary>
    public SceneObject? rowTemplate;

    /// <summary>Draws a row for an item index; bound by the screen.</summary>
    public ListViewEvent? Event;

    /// <summary>Switched off and on again after every count change, so that its layout refreshes.</summary>
    public SceneObject? parentElementForWorkaround;

    /// <summary>Y: the offset of the first row's top; height: the gap below every row.</summary>
    public RectF ItemSpacing;

    public uint ItemHeight;

    public UiRect? rt;
    public UiRect? parentRt;

    /// <summary>The row of every item, none where it is not made.</summary>
    public SceneObject?[] ListItems = [];

    public Stack<SceneObject> UnusedListItems = new();

    public int NumItems;
    public int itemUsesHeight;
    public int numItemsVisible;
    public int firstIndexVisible;
    public int firstIndexVisibleLast;
    public int m_prevNumItems;

    /// <summary>Room added to the content below the rows.</summary>
    public Vector2 BottomSize;

    private bool m_started;

    protected override void Start() => Init();

    private void Init()
    {
        if (m_started) return;
        m_started = true;
        rt ??= GetComponent<UiRect>();
        parentRt ??= Object.Parent?.GetComponent<UiRect>();
        itemUsesHeight = (int)MathF.Ceiling(ItemSpacing.Height + ItemSpacing.Y + ItemHeight);
        m_prevNumItems = NumItems;
        if (parentRt is not null)
        {
            parentRt.SizeChanged += OnViewportSizeChanged;
            parentRt.ForceRebuild();
            if (numItemsVisible == 0) OnViewportSizeChanged(parentRt);
        }
    }

    protected override void OnDestroy()
    {
        if (parentRt is not null) parentRt.SizeChanged -= OnViewportSizeChanged;
    }

    protected override void OnEnable() => OnRerender(NumItems);

    /// <summary>Sets the number of items: every row goes back to the pool, and the pool holds at least one row.</summary>
    public void SetNumItems(int Count)
    {
        Count = Math.Max(0, Count);
        for (int i = 0; i < NumItems && i < ListItems.Length; i++)
        {
            if (ListItems[i] is not { } row) continue;
            row.SetActive(false);
            UnusedListItems.Push(row);
        }
        ListItems = new SceneObject?[Count];
        NumItems = Count;
        var spare = TakeRow();
        spare.SetActive(true);
        spare.SetActive(false);
        UnusedListItems.Push(spare);
        if (parentElementForWorkaround is not null)
        {
            parentElementForWorkaround.SetActive(false);
            parentElementForWorkaround.SetActive(true);
        }
    }

    /// <summary>Lays out the rows in view; with <paramref name="refreshAllItems"/> every one is drawn again, otherwise only those just taken from the pool.</summary>
    public void RerenderItems(bool refreshAllItems)
    {
        Init();
        if (rt is not null) rt.SizeDelta = new Vector2(BottomSize.X, (NumItems * itemUsesHeight) + BottomSize.Y);
        int last = firstIndexVisible + numItemsVisible;
        for (int i = 0; i < NumItems && i < ListItems.Length; i++)
        {
            if (ListItems[i] is not { } row || (i >= firstIndexVisible && i < last)) continue;
            UnusedListItems.Push(row);
            row.SetActive(false);
            ListItems[i] = null;
        }
        for (int i = firstIndexVisible; i < NumItems && i < last; i++)
        {
            bool fresh = false;
            if (ListItems[i] is not { } row)
            {
                row = TakeRow();
                ListItems[i] = row;
                fresh = true;
            }
            if (!refreshAllItems && !fresh) continue;
            row.SetActive(true);
            if (row.GetComponent<UiRect>() is { } rowRect) rowRect.AnchoredPosition = new Vector2(0, RowTop(i));
            Event?.Invoke(row, i);
        }
        OnRerender(NumItems);
        rt?.ForceRebuild();
    }

    /// <summary>How far below the content's top the row of an item begins.</summary>
    public float RowTop(int index) => (index * (float)itemUsesHeight) - ItemSpacing.Y;

    /// <summary>Raises <see cref="onRerender"/> by hand.</summary>
    public void OnRerender(int numItems) => onRerender?.Invoke(numItems);

    /// <summary>Every frame: the first item in view follows the scroll, and a changed count is told.</summary>
    protected override void Update()
    {
        if (rt is not null && itemUsesHeight > 0)
        {
            int first = (int)MathF.Floor(-rt.AnchoredPosition.Y / itemUsesHeight);
            first = Math.Max(0, Math.Min(first, NumItems - 1));
            firstIndexVisible = first;
            if (first != firstIndexVisibleLast)
            {
                firstIndexVisibleLast = first;
                RerenderItems(false);
            }
        }
        if (NumItems != m_prevNumItems)
        {
            OnRerender(NumItems);
            m_prevNumItems = NumItems;
        }
    }

    /// <summary>The viewport's new height decides how many rows are made: enough to cover it, and one more.</summary>
    private void OnViewportSizeChanged(UiRect viewport)
    {
        if (itemUsesHeight <= 0) return;
        int visible = (int)MathF.Ceiling(viewport.Rect.Height / itemUsesHeight) + 1;
        if (visible == numItemsVisible) return;
        numItemsVisible = visible;
        RerenderItems(true);
    }

    /// <summary>A row from the pool, or a new copy of the template hanging from the content's top at full width.</summary>
    private SceneObject TakeRow()
    {
        if (UnusedListItems.Count > 0) return UnusedListItems.Pop();
        var template = rowTemplate ?? throw new InvalidOperationException("The list " + Object.Path + " has no row template.");
        var row = SceneObject.Instantiate(template, Object);
        var rect = row.GetOrAddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, ItemHeight);
        return row;
    }
}

/// <summary>
/// A decoration under a list's last row that reserves room for itself: with items it sits below the last row
/// and the list grows by <see cref="m_bottomImageScrollOffset"/>; an empty list puts it at
/// <see cref="m_emptyListOffset"/>. Offsets are the canvas's, y downwards from the content's top.
/// </summary>
public sealed class VirtualListViewBottomImage : Behaviour
{
    public VirtualListView? m_view;
    public UiRect? m_rect;
    public Vector3 m_emptyListOffset = new(0, 176, 0);
    public Vector3 m_bottomImageScrollOffset = new(0, 250, 0);

    private VirtualListView.RenderEvent? m_handler;

    protected override void OnEnable()
    {
        if (m_view is not null) m_view.onRerender += m_handler ??= OnRerender;
    }

    protected override void OnDisable()
    {
        if (m_view is not null && m_handler is not null) m_view.onRerender -= m_handler;
    }

    /// <summary>A copy subscribes its own handler.</summary>
    protected override void OnCopied(Behaviour original) => m_handler = null;

    private void OnRerender(int numItems)
    {
        if (m_view is null) return;
        if (numItems <= 0)
        {
            Place(new Vector2(m_emptyListOffset.X, m_emptyListOffset.Y));
            m_view.BottomSize = Vector2.Zero;
            return;
        }
        Place(new Vector2(0, (m_view.ItemSpacing.Height + m_view.ItemHeight) * numItems));
        m_view.BottomSize = new Vector2(m_bottomImageScrollOffset.X, m_bottomImageScrollOffset.Y);
    }

    private void Place(Vector2 position)
    {
        if (m_rect is not null) m_rect.AnchoredPosition = position;
    }
}
