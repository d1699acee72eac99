using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The window of one award: its title and description under the picture the layout gave it.</summary>
public sealed class AwardPopup : Popup
{
    public UiImage? AwardImage;
    public UiText? TitleText;
    public UiText? DescriptionText;

    /// <summary>Sets the two labels; the level is not used and the picture stays as the layout set it.</summary>
    public void Set(int idx, string title, string description)
    {
        _ = idx;
        if (TitleText is not null) TitleText.Text = UiText.Escape(title ?? "");
        if (DescriptionText is not null) DescriptionText.Text = UiText.Escape(description ?? "");
    }
}
