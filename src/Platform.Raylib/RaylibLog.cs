using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bacteria.Platform.Raylib;

/// <summary>How much raylib prints to standard error: its warnings, but only errors while a step it warns about needlessly runs.</summary>
internal static class RaylibLog
{
    public static void Normal() => Rl.SetTraceLogLevel(TraceLogLevel.Warning);

    public static void Quiet() => Rl.SetTraceLogLevel(TraceLogLevel.Error);
}
