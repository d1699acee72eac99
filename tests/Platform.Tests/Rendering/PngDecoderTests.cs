/*
 * Checks PngDecoder with files built in memory, so that the expected pixels follow from the same
 * sample function that filled the file. TestPng.Make packs samples into rows, filters them,
 * compresses them and writes the chunks; WithHeader uses the same chunk writer for headers that
 * Make would not produce. The tests then cover the valid formats, transparency, refusals with
 * their reasons, the memory limit, random damage and the background job. A decode must end in one
 * of two ways: an image with an empty error, or no image with a reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

/// <summary>
/// A small PNG maker for the decoder's tests: any colour type and bit depth, plain or Adam7, each row with a filter of
/// its own (they cycle through all five), so that the files hold what other writers put in them.
/// </summary>
internal static class TestPng
{
    /// <summary>
    /// Adam7 splits the picture into seven passes: column c of a pass is the picture's column PassX
    /// + c × StepX, and rows work alike. The second pass, for example, holds columns 4, 12, 20 and
    /// so on of each eighth row.
    /// </summary>
    private static readonly int[] PassX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] PassY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] StepX = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] StepY = [8, 8, 8, 4, 4, 2, 2];

    /// <summary>
    /// Grey and palette indices take one sample, RGB three, grey with alpha two, and RGBA four.
    /// </summary>
    public static int Channels(int colourType) => colourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };

    /// <summary>A file whose samples are sample(x, y, channel), each at the bit depth.</summary>
    public static byte[] Make(int width, int height, int colourType, int depth, bool interlaced, Func<int, int, int, int> sample,
        byte[]? palette = null, byte[]? transparency = null)
    {
        int channels = Channels(colourType);
        // The filters look this many bytes back for the left neighbour. 16-bit RGB gives 6; depths
        // below a byte would give 0 and are raised to 1, so that they use the byte before.
        int bpp = Math.Max(1, channels * depth / 8);
        using var raw = new MemoryStream();
        // Counts on across passes, so that the short passes of an interlaced file don't all begin
        // with filter 0.
        int filterTurn = 0;
        for (int pass = 0; pass < (interlaced ? 7 : 1); pass++)
        {
            int x0 = interlaced ? PassX[pass] : 0, y0 = interlaced ? PassY[pass] : 0, dx = interlaced ? StepX[pass] : 1, dy = interlaced ? StepY[pass] : 1;
            // Rounds up the number of columns the pass holds: for width 13, start 4 and step 8 it
            // is (13 - 4 - 1) / 8 + 1 = 2, the columns 4 and 12. The check on x0 keeps a start
            // beyond the width from giving a false count.
            int columns = width > x0 ? ((width - x0 - 1) / dx) + 1 : 0;
            int rows = height > y0 ? ((height - y0 - 1) / dy) + 1 : 0;
            // An empty pass adds nothing to the data, not even filter bytes; writing some would
            // shift all later rows.
            if (columns == 0 || rows == 0) continue;
            // A row ends on a whole byte: 13 samples of 1 bit take 2 bytes.
            int rowBytes = ((columns * channels * depth) + 7) / 8;
            // Each pass starts with a row of zeros above it, as the filters must not reach back
            // into the pass before.
            byte[] prev = new byte[rowBytes];
            for (int r = 0; r < rows; r++)
            {
                byte[] row = new byte[rowBytes];
                for (int c = 0; c < columns; c++)
                {
                    for (int ch = 0; ch < channels; ch++)
                    {
                        int v = sample(x0 + (c * dx), y0 + (r * dy), ch);
                        int n = (c * channels) + ch;
                        if (depth == 16)
                        {
                            // PNG stores 16-bit samples with the high byte first.
                            row[n * 2] = (byte)(v >> 8);
                            row[(n * 2) + 1] = (byte)v;
                        }
                        else if (depth == 8)
                        {
                            row[n] = (byte)v;
                        }
                        else
                        {
                            // Samples are packed from the high bits down: at depth 2, sample 1
                            // starts at bit 2 and is shifted left by 8 - 2 - 2 = 4. The value must
                            // fit the depth, or it would spill into its neighbour.
                            int bit = n * depth;
                            row[bit >> 3] |= (byte)(v << (8 - depth - (bit & 7)));
                        }
                    }
                }
                int filter = filterTurn++ % 5;
                raw.WriteByte((byte)filter);
                raw.Write(Filter(filter, row, prev, bpp));
                // The next row is predicted from the unfiltered bytes, which is what a decoder has
                // at that point.
                prev = row;
            }
        }
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(file, "IHDR", header);
        // The order matters: the palette comes before its transparency, and both before the image
        // data.
        if (palette is not null) Chunk(file, "PLTE", palette);
        if (transparency is not null) Chunk(file, "tRNS", transparency);
        // A chunk that carries no pixels, which a decoder has to step over.
        Chunk(file, "tEXt", "Comment\0made for a test"u8.ToArray());
        byte[] data = Deflate(raw.ToArray());
        // Split into two chunks, as writers with a buffer do.
        Chunk(file, "IDAT", data.AsSpan(0, data.Length / 2));
        Chunk(file, "IDAT", data.AsSpan(data.Length / 2));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The stream is disposed before the bytes are read, since only then are the last block and
        // the checksum written. leaveOpen keeps the output usable after that.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        return output.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and CRC. The length counts the data alone, while the CRC covers
    /// type and data, which is why those two are joined in one array first.
    /// </summary>
    public static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        byte[] tagged = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) tagged[i] = (byte)type[i];
        data.CopyTo(tagged.AsSpan(4));
        output.Write(tagged);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(tagged));
        output.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the low end, starting with all ones and
    /// inverted at the end. Over the four letters of an empty IEND chunk it gives 0xAE426082.
    /// </summary>
    public static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static byte[] Filter(int filter, byte[] row, byte[] prev, int bpp)
    {
        byte[] output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // The left, upper and upper-left bytes, all unfiltered; those before the start of the
            // row count as 0.
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The difference wraps modulo 256: 5 with a prediction of 10 is stored as 251, and
            // adding 10 brings back 5.
            output[i] = (byte)(row[i] - predicted);
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60 and 40
    /// the estimate is 70 and the result 60. The tie order is part of the format: another one would
    /// spoil the pixels after decoding.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

public sealed class PngDecoderTests
{
    // A sample pattern that reaches every value of every depth across a 13 × 11 image (odd sizes leave Adam7's passes uneven).
    private const int W = 13, H = 11;

    /// <summary>
    /// Each channel is shifted by 29, so swapped channels show, and the x × y term keeps rows from
    /// being mere shifts of each other. At (2, 3), channel 1 and depth 4 the sum is 88, which
    /// leaves 8.
    /// </summary>
    private static int Pattern(int x, int y, int ch, int depth) => ((x * 7) + (y * 13) + (ch * 29) + (x * y)) % (1 << depth);

    /// <summary>
    /// The 8-bit value expected for a sample: 16 bits keep the high byte, while smaller depths are
    /// stretched so that their highest value becomes 255. At depth 2 the value 2 gives 2 × 255 / 3
    /// = 170.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch { 8 => (byte)v, 16 => (byte)(v >> 8), _ => (byte)(v * 255 / ((1 << depth) - 1)) };

    private static (byte R, byte G, byte B, byte A) At(CpuImage image, int x, int y)
    {
        uint p = image.Pixels[(y * image.Width) + x];
        return ((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    /// <summary>
    /// The 15 pairs of colour type and depth that PNG allows, each plain and interlaced: palettes
    /// stop at 8 bits, and types 2, 4 and 6 have only 8 and 16.
    /// </summary>
    public static TheoryData<int, int, bool> Kinds()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (bool interlaced in new[] { false, true })
        {
            foreach (int d in new[] { 1, 2, 4, 8, 16 }) data.Add(0, d, interlaced);
            foreach (int d in new[] { 1, 2, 4, 8 }) data.Add(3, d, interlaced);
            foreach (int t in new[] { 2, 4, 6 })
            {
                data.Add(t, 8, interlaced);
                data.Add(t, 16, interlaced);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryColourTypeAndDepthDecodesToItsPixels(int colourType, int depth, bool interlaced)
    {
        byte[]? palette = null;
        if (colourType == 3)
        {
            // The palette has an entry for every index the depth can hold, so the pattern can't
            // point past its end.
            int entries = 1 << depth;
            palette = new byte[entries * 3];
            for (int i = 0; i < palette.Length; i++) palette[i] = (byte)((i * 37) + 11);
        }
        byte[] file = TestPng.Make(W, H, colourType, depth, interlaced, (x, y, ch) => Pattern(x, y, ch, depth), palette);

        Assert.True(PngDecoder.TryDecode(file, out var image, out string error), error);
        Assert.Equal((W, H), (image!.Width, image.Height));
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                byte S(int ch) => Scale(Pattern(x, y, ch, depth), depth);
                // A palette pixel looks up the raw, unscaled sample. Types without alpha of their
                // own must come out opaque.
                var expected = colourType switch
                {
                    0 => (S(0), S(0), S(0), (byte)255),
                    3 => (palette![Pattern(x, y, 0, depth) * 3], palette[(Pattern(x, y, 0, depth) * 3) + 1], palette[(Pattern(x, y, 0, depth) * 3) + 2], (byte)255),
                    4 => (S(0), S(0), S(0), S(1)),
                    2 => (S(0), S(1), S(2), (byte)255),
                    _ => (S(0), S(1), S(2), S(3)),
                };
                Assert.True(expected == At(image, x, y), $"type {colourType}, {depth} bits, interlaced {interlaced}: ({x}, {y}) is {At(image, x, y)}, not {expected}");
            }
        }
    }

    /// <summary>
    /// Each file is one row high, and the array lists its pixels from left to right. A key takes
    /// two bytes for each channel even at depth 8, so grey 100 is [0, 100]; a palette has one alpha
    /// byte for each entry instead.
    /// </summary>
    public static TheoryData<string, byte[], (byte, byte, byte, byte)[]> Transparent => new()
    {
        // Grey 8 bits with the key 100: that grey turns clear, the others stay opaque.
        { "grey key", TestPng.Make(2, 1, 0, 8, false, (x, _, _) => x == 0 ? 100 : 101, transparency: [0, 100]), [(100, 100, 100, 0), (101, 101, 101, 255)] },
        // RGB 16 bits: the key is matched on all 16 bits, so 0x1234 is clear and 0x1235 (the same high byte) is not.
        {
            "RGB key, 16 bits",
            TestPng.Make(2, 1, 2, 16, false, (x, _, ch) => ch == 0 ? 0x1234 + x : 0x0000, transparency: [0x12, 0x34, 0, 0, 0, 0]),
            [(0x12, 0, 0, 0), (0x12, 0, 0, 255)]
        },
        // A palette of three with alpha for the first two only: the third stays opaque.
        {
            "palette alpha",
            TestPng.Make(3, 1, 3, 2, false, (x, _, _) => x, palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [0, 128]),
            [(255, 0, 0, 0), (0, 255, 0, 128), (0, 0, 255, 255)]
        },
    };

    [Theory]
    [MemberData(nameof(Transparent))]
    public void TransparencyChunksApply(string name, byte[] file, (byte, byte, byte, byte)[] expected)
    {
        Assert.True(PngDecoder.TryDecode(file, out var image, out string error), name + ": " + error);
        for (int x = 0; x < expected.Length; x++) Assert.Equal(expected[x], At(image!, x, 0));
    }

    /// <summary>
    /// Does not depend on TestPng: a misreading of the format shared by the maker and the decoder
    /// would cancel out in the other tests, but not here.
    /// </summary>
    [Fact]
    public void AFileMadeElsewhereDecodes()
    {
        // One half-clear green pixel, as common tools write it (RGBA, 8 bits, one IDAT; its row is 1 0 255 0 127, filter "sub").
        byte[] file = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");
        Assert.True(PngDecoder.TryDecode(file, out var image, out string error), error);
        Assert.Equal((1, 1), (image!.Width, image.Height));
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)127), At(image, 0, 0));
    }

    /// <summary>
    /// Writes a file with correct CRCs around any header, so that a refusal comes from the fields
    /// themselves. Without other data it holds five zero bytes, enough for one RGBA pixel: a filter
    /// byte and four samples. It never writes a palette.
    /// </summary>
    private static byte[] WithHeader(int width, int height, int colourType = 6, int depth = 8, int interlace = 0, byte[]? idat = null)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colourType, (byte)interlace);
        TestPng.Chunk(file, "IHDR", header);
        TestPng.Chunk(file, "IDAT", idat ?? TestPng.Deflate(new byte[5]));
        TestPng.Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Good => TestPng.Make(4, 4, 6, 8, false, (x, y, ch) => x + y + ch);

    /// <summary>
    /// Changes a copy, so the array passed in stays as it was.
    /// </summary>
    private static byte[] Patched(byte[] file, int at, byte value)
    {
        byte[] copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>
    /// Offset 29 is the first CRC byte of the header chunk: 8 of signature, 4 of length, 4 of type
    /// and 13 of data come before it. 9000 × 9000 is 81,000,000 pixels, while 8192 × 8192 is still
    /// within the limit. The 4 × 4 RGBA header calls for 4 × 17 = 68 bytes and gets 5. The last
    /// file has two palette entries, and its second pixel asks for index 5.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "empty", [], "signature" },
        { "not a PNG", "GIF89a....."u8.ToArray(), "signature" },
        { "cut in the middle", Good[..(Good.Length / 2)], "" },
        { "a CRC wrong", Patched(Good, 29, 0), "CRC" },
        { "past the pixel limit", WithHeader(9000, 9000), "limit" },
        { "past the side limit", WithHeader(70000, 1), "limit" },
        { "no pixels", WithHeader(0, 5), "no pixels" },
        { "a width past 2^31", WithHeader(unchecked((int)0x80000001), 1), "limit" },
        { "RGB at 4 bits", WithHeader(1, 1, 2, 4), "bits" },
        { "colour type 5", WithHeader(1, 1, 5, 8), "colour type" },
        { "interlace method 2", WithHeader(1, 1, 6, 8, 2), "interlace" },
        { "palette image without a palette", WithHeader(1, 1, 3, 8), "PLTE" },
        { "too little image data", WithHeader(4, 4), "ends early" },
        { "a row filter 9", WithHeader(1, 1, 0, 8, 0, TestPng.Deflate([9, 0])), "filter" },
        { "not zlib", WithHeader(1, 1, 0, 8, 0, [1, 2, 3, 4, 5, 6]), "" },
        { "an index past the palette", TestPng.Make(2, 1, 3, 8, false, (x, _, _) => x * 5, palette: [1, 2, 3, 4, 5, 6]), "past the palette" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileIsAFailedCallWithItsReason(string name, byte[] file, string reason)
    {
        bool ok = PngDecoder.TryDecode(file, out var image, out string error);
        Assert.False(ok, name);
        Assert.Null(image);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHeadersSizeIsCheckedBeforeAnythingIsAllocated()
    {
        // 8192 × 8192 is within the pixel limit: the decoder would allocate 256 MiB for it. A caller's lower limit
        // turns it down before the allocation, as a file that claims it and then holds nothing must not cost memory.
        byte[] file = WithHeader(8192, 8192);
        // The counter covers only the calling thread, which is enough because TryDecode does its
        // work before it returns.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(PngDecoder.TryDecode(file, out _, out string error, maxPixels: 2048 * 2048));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "allocated " + (GC.GetAllocatedBytesForCurrentThread() - before));
        Assert.Contains("limit", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TenThousandMutatedFilesNeverThrow()
    {
        var seeds = new List<byte[]>
        {
            TestPng.Make(9, 7, 6, 8, false, (x, y, ch) => x * y * ch),
            TestPng.Make(9, 7, 0, 1, true, (x, y, _) => (x ^ y) & 1),
            TestPng.Make(9, 7, 3, 4, true, (x, y, _) => (x + y) % 5, palette: [.. Enumerable.Range(0, 15).Select(i => (byte)(i * 17))], transparency: [9, 99]),
            TestPng.Make(9, 7, 2, 16, false, (x, y, ch) => x * 4000 + y + ch),
            TestPng.Make(9, 7, 4, 8, true, (x, y, ch) => x + y + ch),
        };
        // The fixed seed repeats the same damage on each run, so a failing file can be produced
        // again.
        var random = new Random(20261229);
        int decoded = 0;
        for (int i = 0; i < 10_000; i++)
        {
            // The edits are made in place, so each round works on a copy. Five seeds against every
            // second file repaired means that each seed is tried both with and without mended
            // CRCs.
            byte[] file = (byte[])seeds[i % seeds.Count].Clone();
            int edits = 1 + random.Next(4);
            for (int e = 0; e < edits; e++)
            {
                switch (random.Next(4))
                {
                    case 0:
                        file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                        break;
                    case 1:
                        file[random.Next(file.Length)] = (byte)random.Next(256);
                        break;
                    case 2:
                        file = file[..random.Next(file.Length)];
                        // An empty array would make the next edit's index fail inside the test
                        // itself, so one byte is kept.
                        if (file.Length == 0) file = [0];
                        break;
                    // Next gives values below 2^31; the shift by 0 or 1 lets them pass that bound
                    // too, where a signed length would turn negative.
                    default:
                        // Four bytes of a length or a size set to something huge or odd.
                        if (file.Length >= 4) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(random.Next(file.Length - 3)), (uint)random.Next() << random.Next(2));
                        break;
                }
            }
            // Half the files get their CRCs made right again, so that the damage reaches the header, the inflater and the filters.
            if (i % 2 == 0) FixCrcs(file);
            // Nothing is caught here, so an exception from the decoder fails the test. The two
            // checks after it tie the image and the empty error to success.
            bool ok = PngDecoder.TryDecode(file, out var image, out string error);
            Assert.Equal(ok, image is not null);
            Assert.Equal(ok, error.Length == 0);
            if (ok) decoded++;
        }
        // Some mutations leave a decodable file (the text chunk, the pixels themselves): the loop really reached the pixels.
        Assert.InRange(decoded, 1, 9_999);
    }

    /// <summary>
    /// Walks the chunks from behind the signature and rewrites each CRC over type and data. With
    /// the header chunk at 8 and a length of 13, its CRC is at 29 and the next chunk at 33.
    /// </summary>
    private static void FixCrcs(byte[] file)
    {
        for (int at = 8; at + 12 <= file.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            // A damaged length may point past the end of the file. The walk stops there and leaves
            // the rest as it is; the check also keeps the cast to int below in range, which is why
            // the length is held as a long.
            if (length > file.Length - at - 12) return;
            int end = at + 8 + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(end), TestPng.Crc(file.AsSpan(at + 4, (int)length + 4)));
            at = end + 4;
        }
    }

    [Fact]
    public void TheBackgroundJobHandsOverThePictureOrTheReason()
    {
        var good = PngDecoder.DecodeInBackground(Good);
        var bad = PngDecoder.DecodeInBackground([1, 2, 3]);
        // The deadline turns a job that never finishes into a failed assertion instead of a test
        // that hangs. The results are read only after both jobs report that they are done.
        var until = DateTime.UtcNow.AddSeconds(20);
        while ((!good.IsDone || !bad.IsDone) && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(good.IsDone && bad.IsDone);
        Assert.Equal((4, 4), (good.Image!.Width, good.Image.Height));
        Assert.Equal("", good.Error);
        Assert.Null(bad.Image);
        Assert.Contains("signature", bad.Error, StringComparison.Ordinal);
    }
}
