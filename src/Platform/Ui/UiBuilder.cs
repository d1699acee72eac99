using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Short calls that build interface objects in code: each makes one named object under a parent, places
/// its rectangle and sets up its component. Parts that code may look up have fixed names: a button's
/// "Label"; a toggle's "Box", "Box/Check" and "Label"; a list's "Viewport" and "Viewport/Content"; an input
/// field's "Placeholder" and "Text".
/// </summary>
public static class UiBuilder
{
    private static readonly Color LabelColour = Color.White;
    private static readonly Color PlaceholderColour = new(1, 1, 1, 0.45f);

    /// <summary>A root object on the "UI" layer whose canvas covers the reference canvas.</summary>
    public static UiCanvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name) { Layer = Layers.Ui };
        obj.AddComponent<UiRect>().Place(UiPlace.Fill);
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle, to hold and place other elements.</summary>
    public static UiRect Rect(SceneObject parent, string name, UiPlace place)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Place(place);
        return rect;
    }

    /// <summary>A flat panel, with rounded corners when a radius is given.</summary>
    public static UiImage Panel(SceneObject parent, string name, UiPlace place, Color colour, float cornerRadius = 0)
    {
        var image = Rect(parent, name, place).Object.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiImage Image(SceneObject parent, string name, UiPlace place, Sprite? sprite, Color? colour = null)
    {
        var image = Rect(parent, name, place).Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour ?? Color.White;
        if (sprite is { Border.IsEmpty: false }) image.Type = UiImageType.Sliced;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, UiPlace place, string text, float fontSize = 24,
        UiAlignment alignment = UiAlignment.MiddleCenter, Color? colour = null)
    {
        var label = Rect(parent, name, place).Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour ?? LabelColour;
        return label;
    }

    /// <summary>A button on a panel with a centred label; <paramref name="onClick"/> is bound as the layout's action.</summary>
    public static UiButton Button(SceneObject parent, string name, UiPlace place, string label, Action? onClick = null,
        Color? colour = null, float cornerRadius = 0, float fontSize = 24)
    {
        var panel = Panel(parent, name, place, colour ?? Color.Gray, cornerRadius);
        var button = panel.Object.AddComponent<UiButton>();
        button.TargetImage = panel;
        Text(panel.Object, "Label", UiPlace.Fill, label, fontSize).AcceptsTaps = false;
        if (onClick is not null) button.AddLayoutListener(onClick);
        return button;
    }

    /// <summary>A toggle: a box on the left with a check mark shown while on, and a label beside it.</summary>
    public static UiToggle Toggle(SceneObject parent, string name, UiPlace place, string label, UiToggleGroup? group = null,
        bool isOn = false, float fontSize = 24)
    {
        var rect = Rect(parent, name, place);
        var toggle = rect.Object.AddComponent<UiToggle>();
        float side = Math.Max(0, place.SizeDelta.Y);
        var box = Panel(rect.Object, "Box", new UiPlace(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(side, 0)), Color.Gray, side / 6);
        var check = Panel(box.Object, "Check", UiPlace.Inset(side / 5, side / 5, side / 5, side / 5), Color.White, side / 10);
        check.AcceptsTaps = false;
        Text(rect.Object, "Label", UiPlace.Inset(side + 10, 0, 0, 0), label, fontSize, UiAlignment.MiddleLeft);
        toggle.TargetImage = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A vertical list: a scroll view whose "Viewport" clips a "Content" that stacks its rows from the top,
    /// stretches them to its width, and grows to their height. Add rows under <see cref="UiScrollView.Content"/>.
    /// </summary>
    public static UiScrollView ScrollList(SceneObject parent, string name, UiPlace place, float spacing = 0, Color? background = null)
    {
        var surface = Panel(parent, name, place, background ?? Color.Clear);
        var scroll = surface.Object.AddComponent<UiScrollView>();
        var viewport = Rect(surface.Object, "Viewport", UiPlace.Fill);
        var content = Rect(viewport.Object, "Content", new UiPlace(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, Vector2.Zero));
        var layout = content.Object.AddComponent<UiVerticalLayout>();
        layout.Spacing = spacing;
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;
        content.Object.AddComponent<UiContentFitter>().Vertical = UiFitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    /// <summary>An input field on a panel, with a dimmed placeholder and the text, both left-aligned on one line.</summary>
    public static UiInputField InputField(SceneObject parent, string name, UiPlace place, string placeholder, float fontSize = 24,
        Color? colour = null)
    {
        var panel = Panel(parent, name, place, colour ?? Color.Gray);
        var field = panel.Object.AddComponent<UiInputField>();
        var hint = Text(panel.Object, "Placeholder", UiPlace.Inset(10, 0, 10, 0), placeholder, fontSize, UiAlignment.MiddleLeft, PlaceholderColour);
        var text = Text(panel.Object, "Text", UiPlace.Inset(10, 0, 10, 0), "", fontSize, UiAlignment.MiddleLeft);
        foreach (var t in (ReadOnlySpan<UiText>)[hint, text])
        {
            t.Wrap = false;
            t.AcceptsTaps = false;
        }
        field.TargetImage = panel;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
