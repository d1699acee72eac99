using Bacteria.Persistence;

namespace Bacteria.Interface;

/// <summary>The window that says the cloud slot holds a save made elsewhere: keep this progress in a new slot, or pick the save to load.</summary>
public sealed class SaveDiffersPopup : Popup
{
    /// <summary>This progress goes to a new cloud slot, without the notice to the other device.</summary>
    public void KeepProgress()
    {
        SaveFileSync.hideNotification = "1";
        SaveFileSync.CreateNewSaveFile();
        SaveFileSync.PushSaveFile(true);
        ClosePopUp(false);
    }

    /// <summary>Asks for the list of cloud saves, from which the player picks the one to load.</summary>
    public void LoadOther()
    {
        SaveFileSync.FetchSaveList();
        ClosePopUp(false);
    }
}
