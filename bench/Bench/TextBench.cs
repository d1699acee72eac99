using Bacteria.Catalogue;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>The text lookup: one text, the shared table of named texts, and a rebuild of that table.</summary>
[MemoryDiagnoser]
public class TextBench
{
    [GlobalSetup]
    public void Setup()
    {
        // Without an engine the lookup loads English: every id misses the (empty) map and takes its default.
        TRS.GetInstance();
        _ = GameStrings.Get;
    }

    [Benchmark]
    public string LookUpOneText() => TRS.Get(7, "BPS");

    [Benchmark]
    public string ReadANamedText() => GameStrings.Get.bps;

    [Benchmark]
    public GameStrings BuildTheNamedTexts() => new();

    [Benchmark]
    public string FormatANamedText() => GameStrings.Format(s => s.added_bacteria, 1200);
}
