using System.Buffers.Binary;
using System.IO.Compression;

namespace Bacteria.Platform;

/// <summary>
/// Reads a PNG file into a <see cref="CpuImage"/> (8-bit RGBA, rows from the top): every colour type (grey, RGB,
/// palette, grey with alpha, RGBA) at every bit depth the format allows (1, 2, 4, 8 and 16), with or without Adam7
/// interlacing, with the transparency chunk applied. The image data is inflated by the BCL's zlib stream one row at a
/// time, so that memory stays the image and two rows whatever the file claims. The header's size is checked against
/// the image limit before anything is allocated. A broken file (bad signature, a chunk's CRC, a header out of range,
/// a missing palette, a palette index past the palette, too little image data, a bad filter) ends in a failed call
/// with the reason, never in an exception.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[][] CrcTables = MakeCrcTables();

    // Adam7: the first column and row of each pass and the steps between them.
    private static readonly int[] PassX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] PassY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] StepX = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] StepY = [8, 8, 8, 4, 4, 2, 2];

    /// <summary>Decodes the file; false with the reason when it is not a PNG this reader can show.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out CpuImage? image, out string error, long maxPixels = CpuImage.MaxPixels) =>
        TryDecode(file.ToArray(), out image, out error, maxPixels);

    /// <summary>Decodes the file; false with the reason when it is not a PNG this reader can show.</summary>
    public static bool TryDecode(byte[] file, out CpuImage? image, out string error, long maxPixels = CpuImage.MaxPixels)
    {
        ArgumentNullException.ThrowIfNull(file);
        image = null;
        try
        {
            error = Decode(file, maxPixels, out image);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            // A stream the zlib reader cannot follow, or an offset that a broken file pushed out of range.
            error = "broken image data (" + e.Message + ")";
        }
        catch (OutOfMemoryException)
        {
            error = "not enough memory for the image";
        }
        if (error.Length > 0) image = null;
        return image is not null;
    }

    /// <summary>
    /// Decodes on the thread pool: the frame polls <see cref="PngDecodeJob.IsDone"/>. The job touches nothing but the
    /// bytes it was given.
    /// </summary>
    public static PngDecodeJob DecodeInBackground(byte[] file, long maxPixels = CpuImage.MaxPixels)
    {
        ArgumentNullException.ThrowIfNull(file);
        var job = new PngDecodeJob();
        _ = Task.Run(() =>
        {
            bool ok = TryDecode(file, out var image, out string error, maxPixels);
            job.Finish(ok ? image : null, ok ? "" : error);
        });
        return job;
    }

    private sealed class Header
    {
        public int Width, Height, BitDepth, ColourType, Interlace;

        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>Bytes of one row of <paramref name="width"/> pixels, without the filter byte.</summary>
        public long RowBytes(int width) => ((long)width * BitsPerPixel + 7) / 8;
    }

    private static string Decode(byte[] bytes, long maxPixels, out CpuImage? image)
    {
        image = null;
        ReadOnlySpan<byte> file = bytes;
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature)) return "not a PNG file (no signature)";
        Header? header = null;
        uint[]? palette = null;
        int paletteCount = 0;
        int[]? transparentKey = null; // grey: one sample; RGB: three
        bool ended = false, sawData = false, dataDone = false;
        var compressed = new SegmentStream(bytes);
        int at = Signature.Length;
        while (!ended)
        {
            if (file.Length - at < 12) return "the file ends inside a chunk";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            if (length > int.MaxValue || length > file.Length - at - 12) return "a chunk is longer than the file";
            var tag = file.Slice(at + 4, 4);
            var body = file.Slice(at + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + (int)length)..]);
            if (crc != Crc(file.Slice(at + 4, (int)length + 4))) return "bad CRC in chunk " + TagText(tag);
            at += 12 + (int)length;
            string type = TagText(tag);
            if (header is null && type != "IHDR") return "the first chunk is not IHDR";
            if (sawData && type != "IDAT") dataDone = true;
            switch (type)
            {
                case "IHDR":
                    if (header is not null) return "a second IHDR";
                    string bad = ReadHeader(body, maxPixels, out header);
                    if (bad.Length > 0) return bad;
                    break;
                case "PLTE":
                    if (sawData || palette is not null) return "PLTE out of place";
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length / 3 > 256) return "a palette of " + body.Length + " bytes";
                    if (header!.ColourType is 0 or 4) return "a palette in a grey image";
                    paletteCount = body.Length / 3;
                    palette = new uint[256];
                    for (int i = 0; i < paletteCount; i++)
                    {
                        palette[i] = body[i * 3] | ((uint)body[(i * 3) + 1] << 8) | ((uint)body[(i * 3) + 2] << 16) | 0xFF000000u;
                    }
                    break;
                case "tRNS":
                    if (sawData) return "tRNS after the image data";
                    switch (header!.ColourType)
                    {
                        case 3:
                            if (palette is null) return "tRNS before PLTE";
                            if (body.Length > paletteCount) return "more transparency entries than palette entries";
                            for (int i = 0; i < body.Length; i++) palette[i] = (palette[i] & 0x00FFFFFFu) | ((uint)body[i] << 24);
                            break;
                        case 0:
                            if (body.Length != 2) return "a grey tRNS of " + body.Length + " bytes";
                            transparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body)];
                            break;
                        case 2:
                            if (body.Length != 6) return "an RGB tRNS of " + body.Length + " bytes";
                            transparentKey = [BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]), BinaryPrimitives.ReadUInt16BigEndian(body[4..])];
                            break;
                        default:
                            return "tRNS in an image with alpha";
                    }
                    break;
                case "IDAT":
                    if (dataDone) return "IDAT chunks are not consecutive";
                    if (header!.ColourType == 3 && palette is null) return "a palette image without PLTE";
                    sawData = true;
                    compressed.Add(at - 4 - (int)length, (int)length);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // Ancillary chunks (lower-case first letter) are skipped; an unknown critical one cannot be.
                    if ((tag[0] & 0x20) == 0) return "an unknown critical chunk " + type;
                    break;
            }
        }
        if (!sawData) return "no image data";
        return Inflate(compressed, header!, palette, paletteCount, transparentKey, out image);
    }

    private static string ReadHeader(ReadOnlySpan<byte> body, long maxPixels, out Header? header)
    {
        header = null;
        if (body.Length != 13) return "an IHDR of " + body.Length + " bytes";
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        int depth = body[8], colour = body[9];
        if (width == 0 || height == 0) return "an image of no pixels";
        if (width > CpuImage.MaxSide || height > CpuImage.MaxSide || (long)width * height > Math.Min(maxPixels, CpuImage.MaxPixels))
        {
            return "an image of " + width + " × " + height + " pixels is past the limit";
        }
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthFits) return "colour type " + colour + " with " + depth + " bits";
        if (body[10] != 0 || body[11] != 0) return "an unknown compression or filter method";
        if (body[12] > 1) return "an unknown interlace method";
        header = new Header { Width = (int)width, Height = (int)height, BitDepth = depth, ColourType = colour, Interlace = body[12] };
        return "";
    }

    private static string Inflate(Stream compressed, Header h, uint[]? palette, int paletteCount, int[]? key, out CpuImage? image)
    {
        image = null;
        var result = new CpuImage(h.Width, h.Height);
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        // Rows are read from a buffer: the inflater is slow when asked for a few kilobytes at a time.
        using var z = new BufferedStream(inflater, 1 << 16);
        int bpp = Math.Max(1, h.BitsPerPixel / 8);
        long widest = h.RowBytes(h.Width);
        byte[] previous = new byte[widest];
        byte[] current = new byte[widest];
        int passes = h.Interlace == 1 ? 7 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            int x0 = 0, y0 = 0, dx = 1, dy = 1;
            if (h.Interlace == 1)
            {
                (x0, y0, dx, dy) = (PassX[pass], PassY[pass], StepX[pass], StepY[pass]);
            }
            int columns = h.Width > x0 ? ((h.Width - x0 - 1) / dx) + 1 : 0;
            int rows = h.Height > y0 ? ((h.Height - y0 - 1) / dy) + 1 : 0;
            if (columns == 0 || rows == 0) continue;
            int rowBytes = (int)h.RowBytes(columns);
            var prev = previous.AsSpan(0, rowBytes);
            var row = current.AsSpan(0, rowBytes);
            prev.Clear();
            for (int r = 0; r < rows; r++)
            {
                int filter = z.ReadByte();
                if (filter < 0) return "the image data ends early";
                if (z.ReadAtLeast(row, rowBytes, throwOnEndOfStream: false) < rowBytes) return "the image data ends early";
                if (!Unfilter(filter, row, prev, bpp)) return "an unknown row filter " + filter;
                string bad = WriteRow(result, h, row, columns, y0 + (r * dy), x0, dx, palette, paletteCount, key);
                if (bad.Length > 0) return bad;
                row.CopyTo(prev);
            }
        }
        image = result;
        return "";
    }

    private static bool Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> prev, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += prev[i];
                return true;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    row[i] += (byte)((left + prev[i]) >> 1);
                }
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }

    private static string WriteRow(CpuImage image, Header h, ReadOnlySpan<byte> row, int columns, int y, int x0, int dx, uint[]? palette, int paletteCount, int[]? key)
    {
        var pixels = image.Pixels.AsSpan(y * image.Width, image.Width);
        int depth = h.BitDepth;
        if (depth == 8 && dx == 1 && BitConverter.IsLittleEndian)
        {
            // The common files: RGBA rows are the pixels' bytes as they stand, RGB rows gain an opaque alpha.
            if (h.ColourType == 6)
            {
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(row).CopyTo(pixels);
                return "";
            }
            if (h.ColourType == 2 && key is null)
            {
                for (int c = 0; c < columns; c++) pixels[c] = row[c * 3] | ((uint)row[(c * 3) + 1] << 8) | ((uint)row[(c * 3) + 2] << 16) | 0xFF000000u;
                return "";
            }
        }
        for (int c = 0, x = x0; c < columns; c++, x += dx)
        {
            uint rgba;
            switch (h.ColourType)
            {
                case 0:
                {
                    int v = Sample(row, c, depth);
                    byte g = ToByte(v, depth);
                    uint alpha = key is not null && v == key[0] ? 0u : 0xFFu;
                    rgba = g | ((uint)g << 8) | ((uint)g << 16) | (alpha << 24);
                    break;
                }
                case 3:
                {
                    int index = Sample(row, c, depth);
                    if (palette is null || index >= paletteCount) return "a palette index past the palette";
                    rgba = palette[index];
                    break;
                }
                case 4:
                {
                    uint g = ToByte(Sample(row, c * 2, depth), depth);
                    rgba = g | (g << 8) | (g << 16) | ((uint)ToByte(Sample(row, (c * 2) + 1, depth), depth) << 24);
                    break;
                }
                case 2:
                {
                    int r = Sample(row, c * 3, depth), g = Sample(row, (c * 3) + 1, depth), b = Sample(row, (c * 3) + 2, depth);
                    uint alpha = key is not null && r == key[0] && g == key[1] && b == key[2] ? 0u : 0xFFu;
                    rgba = ToByte(r, depth) | ((uint)ToByte(g, depth) << 8) | ((uint)ToByte(b, depth) << 16) | (alpha << 24);
                    break;
                }
                default:
                    rgba = ToByte(Sample(row, c * 4, depth), depth) | ((uint)ToByte(Sample(row, (c * 4) + 1, depth), depth) << 8)
                        | ((uint)ToByte(Sample(row, (c * 4) + 2, depth), depth) << 16) | ((uint)ToByte(Sample(row, (c * 4) + 3, depth), depth) << 24);
                    break;
            }
            pixels[x] = rgba;
        }
        return "";
    }

    /// <summary>The n-th sample of a row, at the image's bit depth.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int n, int depth) => depth switch
    {
        8 => row[n],
        16 => (row[n * 2] << 8) | row[(n * 2) + 1],
        _ => (row[(n * depth) >> 3] >> (8 - depth - ((n * depth) & 7))) & ((1 << depth) - 1),
    };

    /// <summary>A sample scaled to 0..255: small depths spread over the range, 16 bits keep their high byte.</summary>
    private static byte ToByte(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    private static string TagText(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        return new string(chars);
    }

    /// <summary>The chunk CRC (CRC-32 of ISO 3309), eight bytes a step.</summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        var t = CrcTables;
        while (data.Length >= 8)
        {
            uint low = crc ^ BinaryPrimitives.ReadUInt32LittleEndian(data);
            uint high = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
            crc = t[7][low & 0xFF] ^ t[6][(low >> 8) & 0xFF] ^ t[5][(low >> 16) & 0xFF] ^ t[4][low >> 24]
                ^ t[3][high & 0xFF] ^ t[2][(high >> 8) & 0xFF] ^ t[1][(high >> 16) & 0xFF] ^ t[0][high >> 24];
            data = data[8..];
        }
        foreach (byte b in data) crc = t[0][(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[][] MakeCrcTables()
    {
        var tables = new uint[8][];
        for (int k = 0; k < 8; k++) tables[k] = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            tables[0][n] = c;
        }
        for (int k = 1; k < 8; k++)
        {
            for (int n = 0; n < 256; n++) tables[k][n] = (tables[k - 1][n] >> 8) ^ tables[0][tables[k - 1][n] & 0xFF];
        }
        return tables;
    }

    /// <summary>The IDAT chunks' data read in place from the file, one after the other, without a copy.</summary>
    private sealed class SegmentStream(byte[] file) : Stream
    {
        private readonly List<(int Start, int Length)> _segments = [];
        private int _segment;
        private int _offset;

        public void Add(int start, int length)
        {
            if (length > 0) _segments.Add((start, length));
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_segment < _segments.Count)
            {
                var (start, length) = _segments[_segment];
                int left = length - _offset;
                if (left > 0)
                {
                    int n = Math.Min(left, buffer.Length);
                    file.AsSpan(start + _offset, n).CopyTo(buffer);
                    _offset += n;
                    return n;
                }
                _segment++;
                _offset = 0;
            }
            return 0;
        }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

/// <summary>A PNG being decoded on the thread pool; once <see cref="IsDone"/> is true, <see cref="Image"/> or <see cref="Error"/> holds the outcome.</summary>
public sealed class PngDecodeJob
{
    private volatile bool _done;
    private CpuImage? _image;
    private string _error = "";

    public bool IsDone => _done;

    /// <summary>The picture, once done without an error.</summary>
    public CpuImage? Image => _done ? _image : null;

    /// <summary>Why the file could not be read; empty while running and on success.</summary>
    public string Error => _done ? _error : "";

    internal void Finish(CpuImage? image, string error)
    {
        _image = image;
        _error = image is null && error.Length == 0 ? "the image could not be read" : error;
        _done = true;
    }
}
