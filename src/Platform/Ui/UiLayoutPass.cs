namespace Bacteria.Platform;

/// <summary>
/// Lays out one canvas tree. Widths first, then heights (a text's height depends on its width): for each
/// axis the sizes that layout groups and texts ask for are gathered from the leaves up, then the rectangles
/// are resolved from the root down, content fitters setting their own size and layout groups placing their
/// children on the way. Size-changed callbacks run after the pass; when they change the layout again the
/// pass repeats, a few times at most.
/// </summary>
internal static class UiLayoutPass
{
    private const int MaxRounds = 4;
    private static readonly List<UiRect> s_sizeChanged = [];

    public static void Run(UiCanvas canvas)
    {
        var system = UiSystem.Current;
        for (int round = 0; round < MaxRounds; round++)
        {
            canvas.LayoutDirty = false;
            if (system is not null) system.LayoutPasses++;
            var root = canvas.Rect;
            root.Rect = new RectF(0, 0, Screen.CanvasWidth, Screen.CanvasHeight);
            for (int axis = 0; axis < 2; axis++)
            {
                Measure(root, axis);
                Place(root, axis, null);
            }
            NotifySizeChanges();
            if (!canvas.LayoutDirty) return;
        }
    }

    /// <summary>The rectangle of a child object when it takes part in layout (active, with an enabled rectangle).</summary>
    internal static UiRect? ChildRect(SceneObject child)
    {
        if (!child.ActiveInHierarchy) return null;
        var r = child.GetComponent<UiRect>();
        return r is { IsActiveAndEnabled: true } ? r : null;
    }

    private static void Measure(UiRect r, int axis)
    {
        var children = r.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = ChildRect(children[i]);
            if (c is not null) Measure(c, axis);
        }
        float min = 0, preferred = 0, flexible = 0;
        if (r.Group is { } group) group.Measure(axis, out min, out preferred, out flexible);
        else if (r.Text is { } text) text.Measure(axis, r.Rect.Width, out min, out preferred);
        if (r.Element is { } e)
        {
            if (e.Min(axis) >= 0) min = e.Min(axis);
            if (e.Preferred(axis) >= 0) preferred = e.Preferred(axis);
            if (e.Flexible(axis) >= 0) flexible = e.Flexible(axis);
        }
        preferred = Math.Max(min, preferred);
        if (axis == 0)
        {
            r.LayoutMin.X = min;
            r.LayoutPreferred.X = preferred;
            r.LayoutFlexible.X = flexible;
        }
        else
        {
            r.LayoutMin.Y = min;
            r.LayoutPreferred.Y = preferred;
            r.LayoutFlexible.Y = flexible;
        }
    }

    private static void Place(UiRect r, int axis, UiRect? parent)
    {
        if (parent is not null)
        {
            var p = parent.Rect;
            float parentMin = axis == 0 ? p.X : p.Y;
            float parentSize = axis == 0 ? p.Width : p.Height;
            if (r.Fitter is { } fitter && fitter.Mode(axis) != UiFitMode.Unconstrained)
            {
                float size = fitter.Mode(axis) == UiFitMode.MinSize ? UiRect.Get(r.LayoutMin, axis) : UiRect.Get(r.LayoutPreferred, axis);
                float span = (UiRect.Get(r.AnchorMax, axis) - UiRect.Get(r.AnchorMin, axis)) * parentSize;
                r.DriveSizeDelta(axis, size - span);
            }
            r.ResolveAxis(axis, parentMin, parentSize);
        }
        r.Group?.PlaceChildren(axis);
        var children = r.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = ChildRect(children[i]);
            if (c is not null) Place(c, axis, r);
        }
        if (axis == 1 && r.TakeSizeChange()) s_sizeChanged.Add(r);
    }

    private static void NotifySizeChanges()
    {
        if (s_sizeChanged.Count == 0) return;
        var changed = s_sizeChanged.ToArray();
        s_sizeChanged.Clear();
        foreach (var r in changed)
        {
            try
            {
                r.RaiseSizeChanged();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
