/*
 * Times the map window when the first argument is map-window, otherwise passes all arguments to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Bacteria.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The match is case-sensitive, and the result, 0 or 1, becomes the exit code.
        if (args.Length > 0 && args[0] == "map-window") return MapWindowFrame.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
