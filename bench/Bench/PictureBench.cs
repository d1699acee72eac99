using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bacteria.Platform;

namespace Bacteria.Bench;

/// <summary>
/// The cost of drawing the game's pictures at start: 300 pictures of 128 × 128, each a shaded noise
/// sphere on a gradient with a few blobs and a line, and the single operations they are made of.
/// </summary>
[MemoryDiagnoser]
public class PictureBench
{
    private const int Size = 128;
    private readonly CpuImage _image = new(Size, Size);
    private readonly CpuImage _mask = new(Size, Size);

    [Benchmark(Description = "300 pictures of 128 x 128")]
    public int ThreeHundredPictures()
    {
        int sum = 0;
        for (int seed = 0; seed < 300; seed++) sum += (int)(Picture(seed).Pixels[(64 * Size) + 64] & 0xFF);
        return sum;
    }

    /// <summary>One picture as the game draws them: every operation on its own new image.</summary>
    private static CpuImage Picture(int seed)
    {
        var random = new Random(seed);
        var image = new CpuImage(Size, Size);
        image.LinearGradient(new Vector2(0, 0), new Vector2(0, Size), Color.Hex("#10301c"), Color.Hex("#04100a"));
        var sphere = new CpuImage(Size, Size);
        sphere.DrawNoise(seed, 24, 4, Color.Hex("#2a6040"), Color.Hex("#9be0a0"));
        var mask = new CpuImage(Size, Size);
        mask.FillCircle(new Vector2(64, 64), 44, Color.White);
        sphere.MultiplyAlpha(mask);
        sphere.RadialGradient(new Vector2(48, 46), 70, Color.Hex("#ffffff30"), Color.Hex("#00000090"));
        sphere.MultiplyAlpha(mask);
        image.DrawImage(sphere, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2(20 + (random.NextSingle() * 88), 20 + (random.NextSingle() * 88));
            image.FillEllipse(c, 6 + (random.NextSingle() * 6), 4 + (random.NextSingle() * 3), Color.Hex("#70d080c0"), random.NextSingle() * 180);
            image.FillCircle(c, 2.5f, Color.Hex("#204020"));
        }
        image.DrawLine(new Vector2(10, 110), new Vector2(50, 90), 2.5f, Color.Hex("#c0ffc080"));
        return image;
    }

    [Benchmark]
    public void NoiseFourOctaves() => _image.DrawNoise(7, 24, 4, Color.Black, Color.White);

    [Benchmark]
    public void LinearGradient() => _image.LinearGradient(new Vector2(0, 0), new Vector2(0, Size), Color.Black, Color.White);

    [Benchmark]
    public void RadialGradient() => _image.RadialGradient(new Vector2(64, 64), 64, Color.White, Color.Clear);

    [Benchmark]
    public void Circle() => _image.FillCircle(new Vector2(64, 64), 44, Color.White);

    [Benchmark]
    public void Mask() => _image.MultiplyAlpha(_mask);
}
