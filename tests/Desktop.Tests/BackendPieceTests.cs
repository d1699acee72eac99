/*
 * Checks the window-free pieces of the Raylib backend by calling their static methods directly and
 * comparing plain values. The tests cover window sizing, PNG writing and reading, the key map,
 * typed characters and the WAV encoding of a clip. No test shares state with another, so they can
 * run in any order. Expected values are written out by hand, except for the PNG round trip, which
 * compares against its own input.
 */
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The parts of the Raylib backend that work without a window.</summary>
public sealed class BackendPieceTests
{
    /// <summary>
    /// The 1100 and 1099 rows pin both sides of the limit: one pixel less and the window drops from
    /// 540 x 960 to 522 x 928.
    /// </summary>
    [Theory]
    [InlineData(0, 540, 960)]      // monitor unknown
    [InlineData(2160, 540, 960)]
    [InlineData(1100, 540, 960)]
    [InlineData(1099, 522, 928)]
    [InlineData(1024, 486, 864)]
    [InlineData(768, 360, 640)]
    [InlineData(200, 180, 320)]    // never smaller than a third of the full size
    public void TheWindowIsFullSizeOnTallMonitorsAndSmallerAtNineToSixteenOnLowOnes(int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.For(monitorHeight));
        // Cross-multiplying tests the 9:16 shape exactly, without division: 522 * 16 and 928 * 9
        // are both 8352.
        Assert.Equal(width * 16, height * 9);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(257, 5)]
    [InlineData(40, 300)]
    public void APngFileReadsBackAsThePixelsWritten(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // Seeding from the size makes the noise repeatable, so a failing case fails again with the
        // same bytes.
        new Random(width * 1000 + height).NextBytes(pixels);

        byte[] file = PngWriter.Encode(pixels, width, height);
        var picture = PngReader.Decode(file);

        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(pixels, picture.Rgba);
        // The game's own decoder of downloaded pictures reads the writer's files to the same pixels.
        Assert.True(PngDecoder.TryDecode(file, out var image, out string error), error);
        // Viewing the pixels as raw bytes also pins their memory layout: four bytes each, in the
        // order of the RGBA input.
        Assert.Equal(pixels, System.Runtime.InteropServices.MemoryMarshal.AsBytes(image!.Pixels.AsSpan()).ToArray());
    }

    /// <summary>
    /// A 3 x 2 picture needs 24 bytes; these 20 hold only five pixels.
    /// </summary>
    [Fact]
    public void APngOfFewerPixelsThanItsSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(new byte[4 * 5], 3, 2));

    [Fact]
    public void EveryKeyOfTheEngineHasARaylibKeyAndNoRaylibKeyServesTwo()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        var unmapped = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();

        Assert.Empty(unmapped);
        // A Raylib key listed twice makes the distinct count smaller than the number of pairs.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0xE9, "é")]
    [InlineData(0x1F9A0, "\U0001F9A0")] // outside the basic plane: a surrogate pair
    [InlineData(0x0A, "")]              // control characters are not typed text
    [InlineData(0x7F, "")]
    [InlineData(0xD800, "")]            // a lone surrogate is not a character
    [InlineData(0x110000, "")]
    public void TypedCharactersBecomeUtf16(int codepoint, string expected)
    {
        // The method appends to the list, so a refused codepoint must leave it empty, while
        // 0x1F9A0 adds two chars.
        var chars = new List<char>();
        RaylibBackend.AppendCodepoint(chars, codepoint);
        Assert.Equal(expected, new string([.. chars]));
    }

    [Fact]
    public void ALoopIsAMono16BitWaveOfTheClipsSamples()
    {
        var clip = new AudioClip("loop", [0f, 0.5f, -1f, 2f, float.NaN], 22050);

        byte[] wav = RaylibAudioOutput.EncodeWav(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 44 of header and 10 of samples give 46.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal((1, 1, 22050, 44100, 2, 16),
            (BitConverter.ToInt16(wav, 20), BitConverter.ToInt16(wav, 22), BitConverter.ToInt32(wav, 24), BitConverter.ToInt32(wav, 28), BitConverter.ToInt16(wav, 32), BitConverter.ToInt16(wav, 34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BitConverter.ToInt32(wav, 40));
        // Full scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, which must
        // round up to 16384.
        short[] samples = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(wav, 44 + (2 * i))).ToArray();
        // Out-of-range samples are clipped and a NaN is silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, samples);
    }
}
