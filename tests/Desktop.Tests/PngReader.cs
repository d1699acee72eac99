/*
 * Turns a PNG file into a Picture whose pixels tests can read by position. Decode walks the
 * chunks, checks each CRC and gathers the compressed data, then inflates it, undoes the row
 * filters from top to bottom and widens RGB to RGBA. Input it does not support, or finds damaged,
 * ends in an exception and never in a partial picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bacteria.Desktop.Tests;

/// <summary>A decoded picture: 8-bit RGBA, rows from the top.</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        // Four bytes per pixel, row after row: in a picture 10 wide, (3, 2) starts at ((2 * 10) +
        // 3) * 4 = 92. Keep x below Width, because a larger x lands in a later row.
        int i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}

/// <summary>Reads 8-bit RGB and RGBA PNG files without interlacing (what the program and common tools write), checking every chunk's CRC.</summary>
public static class PngReader
{
    public static Picture Read(string path) => Decode(File.ReadAllBytes(path));

    public static Picture Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        using var compressed = new MemoryStream();
        bool ended = false;
        for (int at = 8; at < file.Length && !ended;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the four type bytes and the body but not the length field, hence the
            // start at + 4 and the length + 4.
            if (crc != Crc(file.AsSpan(at + 4, length + 4))) throw new InvalidDataException("Bad CRC in chunk " + type + ".");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit images without interlacing are read.");
                    channels = body[9] switch
                    {
                        6 => 4,
                        2 => 3,
                        _ => throw new InvalidDataException("Only RGB and RGBA images are read."),
                    };
                    break;
                case "IDAT":
                    compressed.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Twelve bytes surround each body: four each for length, type and CRC.
            at += 12 + length;
        }
        if (!ended || width <= 0 || height <= 0) throw new InvalidDataException("The PNG file is incomplete.");

        compressed.Position = 0;
        int stride = width * channels;
        // Each row is preceded by one filter byte. An RGB image of 2 by 3 has a stride of 6, so 21
        // bytes are inflated and 18 remain in rows.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the filters count that as zeros.
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The neighbour is the same channel of the previous pixel, so it lies channels
                // bytes back. It is read from the decoded row, not from src, which is why bytes
                // must be restored from left to right.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("Unknown row filter " + filter + "."),
                };
                // The cast keeps the low eight bits, as the filters need: 250 + 10 = 260 becomes
                // 4.
                row[i] = (byte)(src[i] + predicted);
            }
        }
        if (channels == 4) return new Picture(width, height, rows);
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[(p * 4) + 1] = rows[(p * 3) + 1];
            rgba[(p * 4) + 2] = rows[(p * 3) + 2];
            rgba[(p * 4) + 3] = 255;
        }
        return new Picture(width, height, rgba);
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. Ties go to
    /// left, then up; another order would decode wrongly. For 10, 20 and 15 the estimate is 15, the
    /// distances are 5, 5 and 0, and the result is 15.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = ~0u;
        foreach (byte b in data)
        {
            c ^= b;
            // Handles one bit per turn, lowest first. 0u - (c & 1) is all ones when that bit is
            // set and zero otherwise, so the constant is mixed in only for a set bit.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (0u - (c & 1)));
        }
        return ~c;
    }
}
