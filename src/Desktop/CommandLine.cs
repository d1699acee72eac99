/*
 * Turns the argument list into a checked CommandLine, or into null with a message for the user.
 * Parse splits each argument into name and value, refuses unknown and repeated names, and hands
 * values to one setter per option. A setter returns null on success or the problem as text, and
 * stores its property only after its checks pass. The first problem ends the parsing, so a caller
 * never gets a half-read result. DefaultDataFolder stands apart: Parse does not call it, and
 * DataDir stays null when the option is absent.
 */
using System.Globalization;
using Bacteria.Economy;

namespace Bacteria.Desktop;

/// <summary>The program's options, read from its command line.</summary>
internal sealed class CommandLine
{
    public const string Usage =
        """
        Usage: bacteria [options]

          --data-dir DIR       keep saves, settings and logs in DIR
                               (default: $XDG_DATA_HOME/bacteria, else ~/.local/share/bacteria)
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last frame to FILE
          --server URL         the web service's address: https, or http to this machine (127.0.0.1,
                               ::1, localhost); without it the game runs offline
          --contest            time the second planet of a fresh game for the speed-run contest
          --help               show this help and exit
        """;

    public string? DataDir { get; private set; }

    /// <summary>
    /// Zero means the option was not given, since SetFrames refuses 0.
    /// </summary>
    public int Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public Uri? Server { get; private set; }

    public bool Help { get; private set; }

    public bool Contest { get; private set; }

    /// <summary>Reads the arguments; on a wrong option or value returns null and a one-line reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var result = new CommandLine();
        // Holds names without their values, so "--frames 5 --frames=6" counts as a repeat.
        var seen = new HashSet<string>();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            // Only the first equals sign splits: "--data-dir=a=b" gives the value "a=b".
            // "--frames=" gives an empty value, not null, so the next argument is not taken in its
            // place and SetFrames refuses it.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            // This list guards the switch below, whose last arm takes any remaining name as
            // --server. A new option with a value needs an entry here and an arm there.
            if (name is not ("--help" or "--contest" or "--data-dir" or "--frames" or "--screenshot" or "--server"))
            {
                error = arg.StartsWith('-') ? "unknown option " + name : "unexpected argument \"" + arg + "\"";
                return null;
            }
            if (!seen.Add(name))
            {
                error = name + " is given more than once";
                return null;
            }
            if (name is "--help" or "--contest")
            {
                if (value is not null)
                {
                    error = name + " takes no value";
                    return null;
                }
                // Parsing goes on after --help, so a wrong option later in the line still makes
                // the result null.
                if (name == "--help") result.Help = true;
                else result.Contest = true;
                continue;
            }
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = name + " needs a value";
                    return null;
                }
                // Advancing i consumes the value, so the loop does not read it as an option. It is
                // taken whatever it looks like, even with leading dashes.
                value = args[++i];
            }
            string? problem = name switch
            {
                "--data-dir" => result.SetDataDir(value),
                "--frames" => result.SetFrames(value),
                "--screenshot" => result.SetScreenshot(value),
                _ => result.SetServer(value),
            };
            if (problem is not null)
            {
                error = problem;
                return null;
            }
        }
        return result;
    }

    private string? SetDataDir(string value)
    {
        if (!TryFullPath("--data-dir", value, out string full, out string? problem)) return problem;
        // A folder that does not exist yet is accepted, and is not created here.
        if (File.Exists(full)) return "--data-dir: \"" + value + "\" is a file, not a folder";
        DataDir = full;
        return null;
    }

    private string? SetFrames(string value)
    {
        // NumberStyles.None allows digits only, so "+5", " 5" and "1,000" fail. "3000000000" fails
        // too because it overflows an int, while "0" parses and is refused by the second test.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
        {
            return "--frames needs a whole number of 1 or more, not \"" + value + "\"";
        }
        Frames = frames;
        return null;
    }

    private string? SetScreenshot(string value)
    {
        if (!TryFullPath("--screenshot", value, out string full, out string? problem)) return problem;
        if (Directory.Exists(full)) return "--screenshot: \"" + value + "\" is a folder";
        // The value is already a full path, so a bare "shot.png" is checked against the current
        // folder. GetDirectoryName returns null for a root.
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return "--screenshot: the folder of \"" + value + "\" does not exist";
        Screenshot = full;
        return null;
    }

    /// <summary>
    /// On false, problem holds the message and full must not be used; on true, problem is null.
    /// </summary>
    private static bool TryFullPath(string option, string value, out string full, out string? problem)
    {
        full = "";
        problem = null;
        if (value.Length == 0)
        {
            problem = option + " needs a path";
            return false;
        }
        try
        {
            // Resolves a relative path against the current folder without requiring that it
            // exists. The empty string is handled above to get a clearer message.
            full = Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = option + ": \"" + value + "\" is not a usable path";
            return false;
        }
    }

    private string? SetServer(string value)
    {
        // The scheme test is needed besides TryCreate, because other absolute addresses parse as
        // well: on Linux "/tmp/x" becomes a file address.
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            return "--server needs an absolute http or https address, not \"" + value + "\"";
        }
        // The rule on which hosts may use plain http is left to StartOptions, which also supplies
        // the reason shown.
        if (!StartOptions.IsServerAddress(uri, out string reason)) return "--server: " + reason;
        Server = uri;
        return null;
    }

    /// <summary>The data folder: $XDG_DATA_HOME/bacteria when that is an absolute path, else ~/.local/share/bacteria.</summary>
    public static string? DefaultDataFolder(Func<string, string?> environment)
    {
        // Variables are read through the passed function, so a caller can supply its own values. A
        // relative XDG_DATA_HOME is ignored, not resolved.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "bacteria");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With neither HOME nor a user profile there is no default, and the caller has to handle
        // null.
        if (string.IsNullOrEmpty(home)) return null;
        return Path.Combine(home, ".local", "share", "bacteria");
    }
}
