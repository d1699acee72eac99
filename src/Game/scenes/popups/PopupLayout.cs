using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The parts every popup window is made of, in the laboratory look: a dimmed screen behind, a rounded window
/// in the middle with a title at its top, texts, and buttons along its bottom. Every place is in canvas units
/// (720 × 1280, y downwards) inside the window.
/// </summary>
public static class PopupLayout
{
    /// <summary>The colours of the windows: those of the laboratory look, and a few of their own.</summary>
    public static class Look
    {
        public static readonly Color Dim = Theme.Dim;
        public static readonly Color Window = Theme.Surface;
        public static readonly Color Inset = Theme.Row;
        public static readonly Color Border = Theme.Border;
        public static readonly Color Text = Theme.Text;
        public static readonly Color MutedText = Theme.MutedText;
        public static readonly Color Green = Theme.Green;
        public static readonly Color Gold = Theme.Gold;
        public static readonly Color Violet = Theme.Violet;
        public static readonly Color Danger = Theme.Danger;
        public static readonly Color Neutral = Theme.Neutral;
    }

    public const float WindowWidth = 620;
    public const float Padding = 34;
    public const float TitleSize = 38;
    public const float TextSize = 29;
    public const float ButtonHeight = 84;
    public const float ButtonTextSize = 32;
    public const float CornerRadius = 26;

    /// <summary>The width inside the window's padding.</summary>
    public const float InnerWidth = WindowWidth - (2 * Padding);

    /// <summary>
    /// A window's frame: a full-screen root (hidden until shown), a dimmed "Background" that takes every tap
    /// behind the window, and the "Window" panel of the given height in the middle.
    /// </summary>
    public static SceneObject Frame(SceneObject parent, string name, float height, out SceneObject window)
    {
        var root = UiBuilder.Rect(parent, name, UiPlace.Fill).Object;
        UiBuilder.Panel(root, "Background", UiPlace.Fill, Look.Dim);
        var border = UiBuilder.Panel(root, "Window", UiPlace.Center(0, 0, WindowWidth, height), Look.Border, CornerRadius);
        UiBuilder.Panel(border.Object, "Face", UiPlace.Inset(3, 3, 3, 3), Look.Window, CornerRadius - 3).AcceptsTaps = false;
        window = border.Object;
        root.SetActive(false);
        return root;
    }

    /// <summary>Makes the dimmed background a button that closes the window while it is interactable; its look does not change.</summary>
    public static UiButton BackgroundButton(Popup popup)
    {
        var button = popup.Object.Find("Background")!.AddComponent<UiButton>();
        button.HighlightedColor = Color.White;
        button.PressedColor = Color.White;
        button.DisabledColor = Color.White;
        button.AddLayoutListener(popup.Close);
        return button;
    }

    /// <summary>The title line at the top of the window.</summary>
    public static UiText Title(SceneObject window, string name = "Title", string text = "", float y = Padding, Color? colour = null)
    {
        var title = UiBuilder.Text(window, name, UiPlace.TopLeft(Padding, y, InnerWidth, 54), text, TitleSize, colour: colour ?? Look.Text);
        title.AcceptsTaps = false;
        title.AutoSize = true;
        title.MinFontSize = 24;
        return title;
    }

    /// <summary>A block of text, centred, that wraps in its area and shrinks to fit it.</summary>
    public static UiText Body(SceneObject window, string name, float y, float height, string text = "", float size = TextSize, Color? colour = null,
        UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var body = UiBuilder.Text(window, name, UiPlace.TopLeft(Padding, y, InnerWidth, height), text, size, alignment, colour ?? Look.MutedText);
        body.AcceptsTaps = false;
        body.AutoSize = true;
        body.MinFontSize = 18;
        body.Overflow = UiTextOverflow.Truncate;
        return body;
    }

    /// <summary>A line of a caption on the left and its value on the right, for the windows that list numbers.</summary>
    public static UiText Row(SceneObject window, string name, float y, string caption)
    {
        var row = UiBuilder.Panel(window, name, UiPlace.TopLeft(Padding, y, InnerWidth, 56), Look.Inset, 14).Object;
        UiBuilder.Text(row, "Caption", UiPlace.Inset(20, 0, 20, 0), caption, 26, UiAlignment.MiddleLeft, Look.MutedText).AcceptsTaps = false;
        var value = UiBuilder.Text(row, "Value", UiPlace.Inset(20, 0, 20, 0), "", 28, UiAlignment.MiddleRight, Look.Text);
        value.AcceptsTaps = false;
        value.Wrap = false;
        return value;
    }

    /// <summary>One button across the bottom of a window of the given height.</summary>
    public static UiButton BottomButton(SceneObject window, string name, float windowHeight, string label, Color colour, Action? onClick = null) =>
        UiBuilder.Button(window, name, UiPlace.TopLeft((WindowWidth - 300) / 2, windowHeight - Padding - ButtonHeight, 300, ButtonHeight), label,
            onClick, colour, 20, ButtonTextSize);

    /// <summary>Two buttons side by side across the bottom: the left one and the right one.</summary>
    public static (UiButton Left, UiButton Right) ButtonPair(SceneObject window, string leftName, string rightName, float windowHeight,
        string leftLabel, string rightLabel, Color leftColour, Color rightColour)
    {
        const float gap = 24;
        const float width = (InnerWidth - gap) / 2;
        float y = windowHeight - Padding - ButtonHeight;
        var left = UiBuilder.Button(window, leftName, UiPlace.TopLeft(Padding, y, width, ButtonHeight), leftLabel, null, leftColour, 20, ButtonTextSize);
        var right = UiBuilder.Button(window, rightName, UiPlace.TopLeft(Padding + width + gap, y, width, ButtonHeight), rightLabel, null, rightColour, 20,
            ButtonTextSize);
        return (left, right);
    }

    /// <summary>A round "×" in the window's top right corner that closes it.</summary>
    public static UiButton CornerClose(SceneObject window, Popup popup)
    {
        var close = UiBuilder.Button(window, "Close", UiPlace.Anchored(new(1, 0), -18, 18, 64, 64), "×", popup.Close, Look.Neutral, 32, 36);
        return close;
    }

    /// <summary>A square picture frame centred in the window.</summary>
    public static UiImage Picture(SceneObject window, string name, float y, float side)
    {
        var frame = UiBuilder.Panel(window, name + "Frame", UiPlace.TopLeft((WindowWidth - side) / 2, y, side, side), Look.Inset, side / 2).Object;
        var image = UiBuilder.Image(frame, name, UiPlace.Inset(10, 10, 10, 10), null);
        image.PreserveAspect = true;
        image.AcceptsTaps = false;
        return image;
    }
}
