using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// One row of the cloud-save list: two lines (how long ago the save was written, and its planet), a Load button, and a
/// small bin that reveals the Delete button (the animator's bool "Show").
/// </summary>
public sealed class SaveFileElement : Behaviour
{
    /// <summary>The animator parameter that reveals the Delete button.</summary>
    public const string ShowParameter = "Show";

    /// <summary>Raised when the player picks a save to load, before its download starts.</summary>
    public static event Action? onLoadButton;

    // Set by the row's layout.
    public UiText? descText;
    public Animator? animator;

    /// <summary>The cloud save id of the row.</summary>
    public string savefile_id = "";

    /// <summary>The Load button: the subscribers are told, then the download of the row's save starts.</summary>
    public void Load()
    {
        RaiseLoadButton();
        SaveFileSync.LoadSavefile(savefile_id);
    }

    /// <summary>Raises <see cref="onLoadButton"/>.</summary>
    public static void RaiseLoadButton() => onLoadButton?.Invoke();

    /// <summary>The bin: reveals the Delete button.</summary>
    public void ShowDeleteButton() => animator?.SetBool(ShowParameter, true);

    /// <summary>The Delete button: asks for confirmation, then asks the service to remove the save.</summary>
    public void AskConfirmDelete() =>
        PopupControl.script?.AddPopupQueue(Delete, [PopupControl.popup_types.DIALOG, GameStrings.Get.are_you_sure, "You are about to delete a save file", "Delete",
            GameStrings.Get.cancel]);

    private void Delete()
    {
        if (!IsDestroyed) SaveFileSync.script?.RemoveSave(this);
    }

    /// <summary>The row's text: "Last saved: " and the time, then on its second line the planet (without its label for a backup's text), shown as written.</summary>
    public void SetText(string time, string planet)
    {
        var s = GameStrings.Get;
        string text = s.last_saved + ": " + time + "<br>"
            + (planet.StartsWith("Backup", StringComparison.Ordinal) ? "" : s.planet + ": ") + UiText.Escape(planet);
        if (descText is not null) descText.Text = text;
    }
}
