using BenchmarkDotNet.Attributes;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using System.Security.Cryptography;
using System.Runtime.InteropServices;

namespace Bacteria.Bench;

/// <summary>
/// A downloaded picture of 1024 × 1024: decoding its PNG file (budget 30 ms, on the thread pool) and the fingerprint
/// of its pixels, the SHA-1 of the RGBA bytes in Base64 (budget 5 ms, on the frame).
/// </summary>
[MemoryDiagnoser]
public class PngBench
{
    private const int Size = 1024;
    private byte[] _file = [];
    private CpuImage _image = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A picture like the weekly message: smooth gradients with noise and text-like strokes, not a flat fill.
        var image = new CpuImage(Size, Size);
        image.DrawNoise(7, 64, 4, Color.Hex("#102040"), Color.Hex("#80c0ff"));
        for (int i = 0; i < 40; i++) image.DrawLine(new System.Numerics.Vector2(40, 20 + (i * 25)), new System.Numerics.Vector2(980, 30 + (i * 25)), 3, Color.White);
        _file = PngWriter.Encode(MemoryMarshal.AsBytes(image.Pixels.AsSpan()), Size, Size);
        _image = image;
    }

    [Benchmark(Description = "decode a 1024 x 1024 PNG")]
    public int Decode()
    {
        if (!PngDecoder.TryDecode(_file, out var image, out string error)) throw new InvalidOperationException(error);
        return image!.Width;
    }

    [Benchmark(Description = "fingerprint of 1024 x 1024 pixels")]
    public string Fingerprint() => Convert.ToBase64String(SHA1.HashData(MemoryMarshal.AsBytes(_image.Pixels.AsSpan())));
}
