using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>The window that asks what to do when the cloud slot holds a save made elsewhere: keep this progress, or load another save.</summary>
public static class SaveDiffersPopupLayout
{
    public const float Height = 520;

    public static SaveDiffersPopup Build(SceneObject parent)
    {
        var root = PopupLayout.Frame(parent, "SaveDiffersPopup", Height, out var window);
        var popup = root.AddComponent<SaveDiffersPopup>();
        PopupLayout.Title(window, text: "Another save found");
        PopupLayout.Body(window, "Content", 104, Height - 104 - PopupLayout.ButtonHeight - 60,
            "Your cloud save was changed on another device. Keep the progress on this device, or choose a save to load?");
        var (load, keep) = PopupLayout.ButtonPair(window, "LoadOther", "KeepProgress", Height, "Load other", "Keep", PopupLayout.Look.Neutral,
            PopupLayout.Look.Green);
        load.AddLayoutListener(popup.LoadOther);
        keep.AddLayoutListener(popup.KeepProgress);
        return popup;
    }
}
