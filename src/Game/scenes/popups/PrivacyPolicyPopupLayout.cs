using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The window of the privacy question: a title, a text from the top left that may hold a bullet list and links to the
/// partners' privacy policies (in cyan; a press opens the page), and the two options, the first on the right.
/// The back key does not close it: the question waits for an answer.
/// </summary>
public static class PrivacyPolicyPopupLayout
{
    public const string Name = "PrivacyPolicyPopup";
    public const float Height = 660;
    public const float ContentTop = 108;
    public const float ContentSize = 28;

    /// <summary>The colour of the partners' links.</summary>
    public static readonly Color LinkColour = Theme.Cyan;

    public static DialogPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, Name, Height, out var window);
        var popup = root.AddComponent<DialogPopup>();
        popup.canCloseWithBackButton = false;
        popup.titleText = PopupLayout.Title(window);
        var content = PopupLayout.Body(window, "Content", ContentTop, Height - ContentTop - PopupLayout.ButtonHeight - 64, size: ContentSize,
            colour: PopupLayout.Look.Text, alignment: UiAlignment.UpperLeft);
        // Every step's text fits at this size, so the bullets' indents are the same on every screen.
        content.AutoSize = false;
        content.LinkColor = LinkColour;
        content.AcceptsTaps = true;
        content.Object.AddComponent<UiTextLinks>();
        content.LinkPressed += PrivacyPolicyControl.OpenLink;
        popup.contentText = content;
        var (second, first) = PopupLayout.ButtonPair(window, "Option2", "Option1", Height, "", "", PopupLayout.Look.Neutral, PopupLayout.Look.Green);
        popup.option1Btn = first;
        popup.option2Btn = second;
        return popup;
    }
}
