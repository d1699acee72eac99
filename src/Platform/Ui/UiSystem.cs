namespace Bacteria.Platform;

/// <summary>
/// The interface's part of the frame: before the updates it brings layouts up to date and dispatches the
/// pointer's events; after the late updates it rebuilds the layouts that changed and tells rows whether
/// they came into view or left it; then it draws the canvases.
/// </summary>
internal sealed class UiSystem : IFrameSystem
{
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiCanvas> _ordered = [];
    private readonly List<UiVisibility> _visibilities = [];
    private UiVisibility[] _visibilityScratch = [];
    private bool _orderDirty;
    private bool _visibilityDirty;
    private int _checkedLayoutPasses = -1;
    private int _checkedTransformVersion;
    private int _screenWidth;
    private int _screenHeight;

    internal static UiSystem? Current => Engine.Current?.Interface as UiSystem;

    internal UiEventSystem Events { get; } = new();

    /// <summary>Number of layout passes run so far (a still frame runs none).</summary>
    internal int LayoutPasses { get; set; }

    /// <summary>Canvases in drawing order (sort order, then the order they were switched on).</summary>
    internal List<UiCanvas> OrderedCanvases
    {
        get
        {
            if (_orderDirty)
            {
                _ordered.Clear();
                _ordered.AddRange(_canvases);
                // A stable sort keeps canvases of the same order in the order they were switched on.
                for (int i = 1; i < _ordered.Count; i++)
                {
                    var c = _ordered[i];
                    int j = i - 1;
                    while (j >= 0 && _ordered[j].SortOrder > c.SortOrder)
                    {
                        _ordered[j + 1] = _ordered[j];
                        j--;
                    }
                    _ordered[j + 1] = c;
                }
                _orderDirty = false;
            }
            return _ordered;
        }
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void RemoveCanvas(UiCanvas canvas)
    {
        if (_canvases.Remove(canvas)) _orderDirty = true;
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    internal void AddVisibility(UiVisibility v)
    {
        _visibilities.Add(v);
        _visibilityDirty = true;
    }

    internal void RemoveVisibility(UiVisibility v) => _visibilities.Remove(v);

    /// <summary>Rebuilds every canvas whose layout is out of date.</summary>
    internal void EnsureLayouts()
    {
        var canvases = OrderedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.LayoutDirty && c.IsRoot) c.Rebuild();
        }
    }

    public void BeforeUpdate()
    {
        CheckScreen();
        EnsureLayouts();
        Events.Process(this);
    }

    public void AfterUpdate()
    {
        if (!Events.HasEdgesLeft()) return;
        CheckScreen();
        EnsureLayouts();
        Events.ProcessRest(this);
    }

    public void AfterLateUpdate()
    {
        CheckScreen();
        EnsureLayouts();
        UpdateVisibility();
    }

    public void Draw(DrawList list, DrawPass pass)
    {
        if (pass == DrawPass.World) return;
        bool behind = pass == DrawPass.BehindWorld;
        var canvases = OrderedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if ((c.SortOrder < 0) != behind || !c.IsRoot) continue;
            UiDrawing.DrawCanvas(list, c);
        }
    }

    /// <summary>A new window size moves every canvas on the screen: their trees are laid out again.</summary>
    private void CheckScreen()
    {
        if (Screen.Width == _screenWidth && Screen.Height == _screenHeight) return;
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        foreach (var c in _canvases) c.LayoutDirty = true;
    }

    /// <summary>Tells rows whether they came into view or left it, when anything could have moved since the last look.</summary>
    private void UpdateVisibility()
    {
        if (_visibilities.Count == 0) return;
        int transforms = Transform.GlobalVersion;
        if (!_visibilityDirty && _checkedLayoutPasses == LayoutPasses && _checkedTransformVersion == transforms) return;
        _visibilityDirty = false;
        _checkedLayoutPasses = LayoutPasses;
        _checkedTransformVersion = transforms;
        int count = _visibilities.Count;
        if (_visibilityScratch.Length < count) _visibilityScratch = new UiVisibility[Math.Max(count, _visibilityScratch.Length * 2)];
        _visibilities.CopyTo(_visibilityScratch);
        // The handlers may switch rows on and off: work from a copy of the list.
        for (int i = 0; i < count; i++)
        {
            var v = _visibilityScratch[i];
            _visibilityScratch[i] = null!;
            if (v.IsActiveAndEnabled) v.Check();
        }
    }

    public void Dispose()
    {
        _canvases.Clear();
        _ordered.Clear();
        _visibilities.Clear();
        Events.Clear();
    }
}
