using System.Diagnostics;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>
/// An X server of the test run's own (Xvfb, 1280 × 1024), started once for the window tests and stopped by
/// its process id at the end. Where Xvfb or xdotool is not installed, <see cref="Missing"/> says so and the
/// window tests report themselves skipped.
/// </summary>
public sealed class VirtualDisplay : IAsyncLifetime
{
    public const int Width = 1280;
    public const int Height = 1024;

    private Process? _server;

    /// <summary>The display's name, such as ":3".</summary>
    public string Name { get; private set; } = "";

    /// <summary>Why there is no display, or null when there is one.</summary>
    public string? Missing { get; private set; }

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public async Task InitializeAsync()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null || FindOnPath("xdotool") is null)
        {
            Missing = "Xvfb and xdotool are needed for the window tests";
            return;
        }
        // -displayfd 1: Xvfb picks a free display and writes its number to standard output once it is ready.
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", Width + "x" + Height + "x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        string? number = await _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        if (string.IsNullOrWhiteSpace(number) || !int.TryParse(number.Trim(), System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            throw new InvalidOperationException("Xvfb did not report its display number (it said \"" + number + "\").");
        }
        Name = ":" + number.Trim();
    }

    public Task DisposeAsync()
    {
        if (_server is not null)
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(10_000);
            }
            _server.Dispose();
        }
        return Task.CompletedTask;
    }

    /// <summary>The environment a program needs to use this display, with more variables (a null value removes one).</summary>
    public Dictionary<string, string?> Environment(params (string Name, string? Value)[] more)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = Name };
        foreach (var (name, value) in more) env[name] = value;
        return env;
    }

    /// <summary>Runs xdotool on this display and returns what it printed; fails when it fails.</summary>
    public Task<string> XdoToolAsync(params string[] args) => RunToolAsync("xdotool", args);

    /// <summary>Runs a program on this display and returns what it printed; fails when it fails.</summary>
    public async Task<string> RunToolAsync(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using var process = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start.");
        var result = await GameProgram.FinishAsync(process, TimeSpan.FromSeconds(30));
        if (result.ExitCode != 0) throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed: " + result.Errors);
        return result.Output;
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
