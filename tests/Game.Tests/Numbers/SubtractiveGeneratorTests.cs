/*
 * Pins the number sequence of SubtractiveGenerator, so that a change to its seeding or arithmetic
 * shows up as a failed test. Fixed seeds are checked against recorded draws, then raw and bounded
 * draws are tied to NextDouble, and a long run checks the ranges. Each call advances the
 * generator's state, so the order and number of calls are part of what is tested.
 */
using Bacteria.Numbers;
using Xunit;

namespace Bacteria.Tests.Numbers;

public sealed class SubtractiveGeneratorTests
{
    // The first draws of the game's generator; every seeded outcome of the game depends on them.
    [Theory]
    [InlineData(0, 0.7262432699679598, 0.8173253595909687, 0.7680226893946634)]
    [InlineData(1, 0.24866858415709278, 0.11074397718102856, 0.46701067987224587)]
    [InlineData(42, 0.6681064659115423, 0.14090729837348093, 0.12551828945312568)]
    [InlineData(181, 0.28522513820101747, 0.9260951433917951, 0.2848489658370842)]
    [InlineData(12345, 0.06674693481379511, 0.07015950887937075, 0.7747651351498278)]
    [InlineData(-7, 0.38322046929189024, 0.8712556827213874, 0.6609386227377405)]
    [InlineData(int.MinValue, 0.7262432699679598, 0.8173253595909687, 0.7680226921886312)]
    [InlineData(int.MaxValue, 0.7262432699679598, 0.8173253595909687, 0.7680226921886312)]
    public void TheFirstDrawsOfASeedArePinned(int seed, double first, double second, double third)
    {
        // The comparisons are exact, with no tolerance. Seeds int.MinValue and int.MaxValue share
        // one sequence, which equals that of seed 0 for two draws and parts from it at the third.
        var generator = new SubtractiveGenerator(seed);
        Assert.Equal(first, generator.NextDouble());
        Assert.Equal(second, generator.NextDouble());
        Assert.Equal(third, generator.NextDouble());
    }

    [Fact]
    public void RawValuesAndBoundedDrawsFollowTheDraw()
    {
        var raw = new SubtractiveGenerator(42);
        // A raw value divided by int.MaxValue is the uniform draw: 1434747710 / 2147483647 is
        // about 0.668106, the first draw of seed 42 above.
        Assert.Equal([1434747710, 302596119, 269548474], new[] { raw.NextRaw(), raw.NextRaw(), raw.NextRaw() });

        // A bounded draw is the uniform draw scaled and truncated.
        var a = new SubtractiveGenerator(99);
        // The twin generator has the same seed and is drawn once per turn. The two stay in step
        // only while a bounded draw uses up exactly one uniform draw.
        var b = new SubtractiveGenerator(99);
        for (int i = 0; i < 200; i++)
        {
            double u = b.NextDouble();
            int expected = i % 2 == 0 ? (int)(u * 7) : 5 + (int)(u * 12);
            Assert.Equal(expected, i % 2 == 0 ? a.Next(7) : a.Next(5, 17));
        }
    }

    [Fact]
    public void DrawsStayInTheirRange()
    {
        var generator = new SubtractiveGenerator(2024);
        for (int i = 0; i < 10000; i++)
        {
            double u = generator.NextDouble();
            Assert.InRange(u, 0.0, 1.0 - double.Epsilon);
            Assert.InRange(generator.Next(-3, 3), -3, 2);
            // The span of this range is 4294967295, more than an int holds, so it exercises bounds
            // whose difference would overflow. The upper bound itself is excluded.
            Assert.InRange(generator.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
    }
}
