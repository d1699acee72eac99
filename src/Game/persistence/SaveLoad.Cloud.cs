using System.Globalization;
using System.Text;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// A save downloaded from a cloud slot taking the main save's place: the envelope is checked and read before anything
/// changes, the main save is kept aside as a backup, and the file is replaced in one move.
/// </summary>
public static partial class SaveLoad
{
    /// <summary>The start of a backup's name; the UTC time of the backup and ".json" follow.</summary>
    public const string BackupPrefix = MainFileName + "-backup-";

    /// <summary>How many backups of the main save are kept: the newest ones.</summary>
    public const int BackupsKept = 3;

    /// <summary>The main game's save file, whichever game mode is played.</summary>
    public static string MainSaveFilePath => Path.Combine(PersistentPath, MainFileName + FileExtension);

    /// <summary>
    /// Reads a save envelope as loading would, into a record of its own that nothing is handed: the digest must match
    /// the JSON, the JSON must deserialise and hold the game record. Throws <see cref="InvalidDataException"/> (or
    /// the serializer's failure) otherwise.
    /// </summary>
    public static SaveData ReadEnvelope(string envelope)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        if (Encoding.UTF8.GetByteCount(envelope) > MaxSaveTextBytes) throw new SaveTooLargeException("The save text is larger than any save.");
        var save = ReadSave(envelope);
        if (save.gameData is null) throw new InvalidDataException("gameData was not loaded");
        return save;
    }

    /// <summary>
    /// Puts <paramref name="envelope"/> (a checked save text) in the main save file's place, as plain text: the file
    /// there now is copied to a backup first ("qm-savefile-backup-" + UTC time + ".json", the newest
    /// <see cref="BackupsKept"/> kept), then the new text is written beside it and moved over it. Throws the file
    /// system's failure when the backup or the replacement cannot be written; the main save file is then as it was,
    /// and the copy made for it is gone.
    /// </summary>
    public static void ReplaceMainSave(string envelope)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        string main = MainSaveFilePath;
        string? backup = null;
        if (File.Exists(main))
        {
            backup = BackupPath();
            AtomicFile.WriteAllBytes(backup, File.ReadAllBytes(main));
        }
        byte[] bytes = Encoding.UTF8.GetBytes(envelope);
        try
        {
            AtomicFile.Write(main, stream => FileLayer(stream).Write(bytes, 0, bytes.Length));
        }
        catch (Exception e) when (backup is not null && e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing was replaced: the copy is not a backup of anything.
            TryDelete(backup);
            throw;
        }
        if (backup is not null) PruneBackups();
    }

    /// <summary>Forgets the last written text: the game it was made of has ended, and its text must not go to a cloud slot of the next one.</summary>
    public static void ForgetLastWrite()
    {
        lock (WriteGate)
        {
            totalDataString = null;
            hash = null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The copy " + path + " could not be deleted: " + e.Message);
        }
    }

    /// <summary>A free backup name with the UTC time now: "qm-savefile-backup-20240301-120000.json", then "-2", "-3" ...</summary>
    private static string BackupPath()
    {
        string stem = BackupPrefix + Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(PersistentPath, stem + FileExtension);
        for (int n = 2; File.Exists(candidate); n++) candidate = Path.Combine(PersistentPath, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + FileExtension);
        return candidate;
    }

    /// <summary>Deletes the backups past the newest <see cref="BackupsKept"/>, by the time they were written; a failure only logs.</summary>
    private static void PruneBackups()
    {
        try
        {
            var old = new DirectoryInfo(PersistentPath).GetFiles(BackupPrefix + "*" + FileExtension)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                .Skip(BackupsKept);
            foreach (var file in old) file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("An old backup of the save could not be deleted: " + e.Message);
        }
    }
}
