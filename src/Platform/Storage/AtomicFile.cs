using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Bacteria.Platform;

/// <summary>
/// Writes files so that a crash leaves either the old file or the new one, never half of one:
/// the bytes go to a temporary file in the same folder, are flushed to the disk, the temporary file is
/// moved over the old one, and the folder itself is synced so that the move survives a power cut.
/// The temporary file's name is the file's, the writing process's id and a number of that process's writes,
/// and <see cref="TempSuffix"/> ("qm-savefile.json.4711-3.tmp-write"), so that two writers never share one;
/// what a process left when it died is removed by <see cref="RemoveStaleTemporaryFiles"/>.
/// </summary>
public static partial class AtomicFile
{
    public const string TempSuffix = ".tmp-write";

    private static readonly int s_processId = Environment.ProcessId;
    private static int s_writes;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy, 0, copy.Length));
    }

    /// <summary>
    /// Writes through <paramref name="writeContent"/>. When it throws, the old file stays as it was,
    /// the temporary file is removed and the exception goes to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = TemporaryName(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>A name for the next write of <paramref name="full"/> that no other write, of this process or another, uses.</summary>
    internal static string TemporaryName(string full) =>
        full + "." + s_processId.ToString(CultureInfo.InvariantCulture) + "-" + Interlocked.Increment(ref s_writes).ToString(CultureInfo.InvariantCulture) + TempSuffix;

    /// <summary>
    /// Removes the temporary files in <paramref name="folder"/> (not below it) that no running process is
    /// writing: those of processes that have ended, and those of the older names that carry no process id.
    /// Returns how many were removed; one that cannot be removed is left and logged.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string folder)
    {
        string[] temps;
        try
        {
            temps = Directory.GetFiles(folder, "*" + TempSuffix, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The temporary files in " + folder + " could not be listed: " + e.Message);
            return 0;
        }
        int removed = 0;
        foreach (string temp in temps)
        {
            if (WriterOf(temp) is int pid && IsRunning(pid)) continue;
            try
            {
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The stale temporary file " + temp + " could not be removed: " + e.Message);
            }
        }
        return removed;
    }

    /// <summary>The id of the process that wrote a temporary file, from its name; null for a name without one.</summary>
    internal static int? WriterOf(string temp)
    {
        string name = Path.GetFileName(temp);
        if (!name.EndsWith(TempSuffix, StringComparison.Ordinal)) return null;
        string stem = name[..^TempSuffix.Length];
        int dot = stem.LastIndexOf('.');
        int dash = stem.LastIndexOf('-');
        if (dot < 0 || dash < dot) return null;
        return int.TryParse(stem.AsSpan(dot + 1, dash - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == s_processId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Makes a completed rename durable. Only possible (and needed) on Unix-like systems.</summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            int fd = NativeMethods.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            NativeMethods.fsync(fd);
            NativeMethods.close(fd);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    private static partial class NativeMethods
    {
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);
    }
}
