using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>The free-space query asked before every save.</summary>
public static class DiskUtils
{
    private const long BytesPerMegabyte = 1024 * 1024;
    private static volatile bool s_failureLogged;

    /// <summary>
    /// The free space of the drive that holds the data folder, in whole megabytes (MiB), at most
    /// <see cref="int.MaxValue"/>. <paramref name="isExternalStorage"/> does not matter on a desktop. When the
    /// file system cannot answer, the figure is <see cref="int.MaxValue"/> (nothing is known to be short) and
    /// the reason is logged once; the query never throws.
    /// </summary>
    public static int CheckAvailableSpace(bool isExternalStorage)
    {
        try
        {
            string folder = Path.GetFullPath(App.DataFolder);
            string root = Path.GetPathRoot(folder) ?? folder;
            var drive = OperatingSystem.IsWindows() ? new DriveInfo(root) : DriveFor(folder);
            long megabytes = drive.AvailableFreeSpace / BytesPerMegabyte;
            return (int)Math.Min(megabytes, int.MaxValue);
        }
        catch (Exception e)
        {
            if (!s_failureLogged)
            {
                s_failureLogged = true;
                Log.Warning("The free disk space could not be read: " + e.Message);
            }
            return int.MaxValue;
        }
    }

    /// <summary>The mounted drive whose mount point is the longest prefix of <paramref name="folder"/>.</summary>
    private static DriveInfo DriveFor(string folder)
    {
        DriveInfo? best = null;
        foreach (var drive in DriveInfo.GetDrives())
        {
            string mount = drive.Name.TrimEnd(Path.DirectorySeparatorChar);
            bool contains = mount.Length == 0 || folder == mount || folder.StartsWith(mount + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            if (contains && (best is null || drive.Name.Length > best.Name.Length)) best = drive;
        }
        return best ?? new DriveInfo(Path.GetPathRoot(folder) ?? "/");
    }
}
