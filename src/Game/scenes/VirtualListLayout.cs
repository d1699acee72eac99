using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// A vertical scroll view whose content is a <see cref="VirtualListView"/>: "Viewport" clips "Viewport/Content",
/// which hangs from the viewport's top at its full width and makes rows from the template as they come into view.
/// </summary>
public static class VirtualListLayout
{
    public static VirtualListView Build(SceneObject parent, string name, UiPlace place, SceneObject rowTemplate, uint itemHeight, RectF itemSpacing,
        Color? background = null)
    {
        var surface = UiBuilder.Panel(parent, name, place, background ?? Color.Clear);
        var scroll = surface.Object.AddComponent<UiScrollView>();
        var viewport = UiBuilder.Rect(surface.Object, "Viewport", UiPlace.Fill);
        var content = UiBuilder.Rect(viewport.Object, "Content", new UiPlace(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero));
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var list = content.Object.AddComponent<VirtualListView>();
        list.rowTemplate = rowTemplate;
        list.ItemHeight = itemHeight;
        list.ItemSpacing = itemSpacing;
        list.rt = content;
        list.parentRt = viewport;
        return list;
    }
}
