using System.Globalization;
using System.Text;

namespace Bacteria.Platform;

/// <summary>
/// One program per data folder: an exclusive lock on the file <see cref="FileName"/> in the folder, held for
/// as long as this object (the process's life). The lock is the operating system's record lock on the
/// file's first byte (on macOS the file's exclusive sharing lock), which goes with the process: a program that is killed leaves the file, never the lock,
/// so the next start takes it. The file holds the id of the process that has it, for people to read.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it. A folder in which the
    /// lock file cannot be made or opened raises the file system's error (IOException, UnauthorizedAccessException).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        if (OperatingSystem.IsMacOS())
        {
            // No record locks there: the stream's own exclusive sharing lock does the same.
            try
            {
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }
        else
        {
            // The stream's own sharing lock is not asked for (another start must be able to open the file to find
            // it locked); the record lock is what keeps a second program out.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            try
            {
                stream.Lock(0, 1);
            }
            catch (IOException)
            {
                stream.Dispose();
                return null;
            }
        }
        try
        {
            byte[] id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush();
        }
        catch (IOException e)
        {
            // The lock is what counts; the id is only for reading.
            Log.Warning("The lock file " + path + " could not be written: " + e.Message);
        }
        return new DataFolderLock(stream);
    }

    /// <summary>Lets another program have the folder (the end of the process does the same).</summary>
    public void Dispose() => _stream.Dispose();
}
