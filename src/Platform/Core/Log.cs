using System.Globalization;

namespace Bacteria.Platform;

public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The program log: every line goes to the listeners (the log hook), to standard error for warnings and
/// errors, and to "program.log" in the data folder once a folder has been set.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? s_file;
    private static string? s_filePath;

    /// <summary>Raised for every line: message, stack trace (empty when none), level. Handlers must not throw.</summary>
    public static event Action<string, string, LogLevel>? MessageReceived;

    /// <summary>When false, info lines are not echoed to the console (tests keep their output short).</summary>
    public static bool EchoInfoToConsole { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message, "");
    public static void Warning(string message) => Write(LogLevel.Warning, message, "");
    public static void Error(string message) => Write(LogLevel.Error, message, "");
    public static void Exception(Exception e) => Write(LogLevel.Exception, e.GetType().Name + ": " + e.Message, e.StackTrace ?? "");

    /// <summary>Opens (or switches to) the log file in the given folder. Failure to open it leaves the console only.</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            string path = Path.Combine(folder, "program.log");
            if (s_filePath == path) return;
            s_file?.Dispose();
            s_file = null;
            s_filePath = null;
            try
            {
                Directory.CreateDirectory(folder);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                s_file = new StreamWriter(stream) { AutoFlush = true };
                s_filePath = path;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("Could not open the log file " + path + ": " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                Console.Error.WriteLine("Could not open the log file " + path + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            s_file?.Dispose();
            s_file = null;
            s_filePath = null;
        }
    }

    private static void Write(LogLevel level, string message, string stackTrace)
    {
        string line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " "
            + level.ToString().ToUpperInvariant() + " " + message;
        lock (Gate)
        {
            if (level != LogLevel.Info || EchoInfoToConsole) Console.Error.WriteLine(line);
            try
            {
                s_file?.WriteLine(line);
                if (stackTrace.Length > 0) s_file?.WriteLine(stackTrace);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
        try
        {
            MessageReceived?.Invoke(message, stackTrace, level);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine("A log listener failed: " + e.Message);
        }
    }
}
