using System.Globalization;
using System.Text;

namespace Bacteria.Tests.Support;

/// <summary>One code the stand-in's space messages know: its answer's status, reward kind, amount and weekly flag.</summary>
public sealed record SpaceCode(int Status, string Bonus = "", float Amount = 0, int Weekly = 0);

/// <summary>
/// The stand-in's space messages and contest: "bacteria/space_com.php" answers each posted code from
/// <see cref="SpaceCodes"/> (an unknown code with status 2) with the key the service makes, the digest of the
/// status, the posted device id and the code (a wrong key with <see cref="Answer.WrongDigest"/>); the contest's path
/// records its form and answers "ok".
/// </summary>
public sealed partial class StandInServer
{
    public const string Contest = "glimcon2018/send_contest_data.php";

    /// <summary>The codes the space messages know, by their text.</summary>
    public Dictionary<string, SpaceCode> SpaceCodes { get; } = new(StringComparer.Ordinal);

    /// <summary>Replaces the good answer of a path with bytes (a picture).</summary>
    public void SetBytes(string path, byte[] body) => _bodies[path] = body;

    /// <summary>A PNG file of one colour (RGBA packed as 0xAABBGGRR), 8-bit RGBA, as a picture to serve.</summary>
    public static byte[] SolidPng(int width, int height, uint rgba)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (int x = 0; x < width; x++) raw.Write(BitConverter.GetBytes(rgba));
        }
        using var deflated = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(deflated, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", deflated.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        byte[] tagged = [.. Encoding.ASCII.GetBytes(type), .. data];
        byte[] word = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(tagged);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in tagged)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        output.Write(word);
    }

    /// <summary>The space message's answer to a code as the service makes it.</summary>
    public static string SpaceAnswer(string code, string deviceId, SpaceCode answer, bool wrongKey = false)
    {
        string status = answer.Status.ToString(CultureInfo.InvariantCulture);
        string key = wrongKey ? new string('0', 32) : Digest(status + deviceId + code);
        return "{\"status\":" + status + ",\"code\":\"" + Escape(code) + "\",\"bonus\":\"" + Escape(answer.Bonus) + "\",\"amount\":"
            + answer.Amount.ToString("R", CultureInfo.InvariantCulture) + ",\"key\":\"" + key + "\",\"is_weekly\":" + answer.Weekly.ToString(CultureInfo.InvariantCulture) + "}";
    }

    private static string Escape(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);

    /// <summary>The answers made from the request itself; null leaves the path to the other answers.</summary>
    private byte[]? AnswerOfGame(RecordedRequest request, bool wrongDigest)
    {
        if (request.Path == Contest) return _bodies.TryGetValue(Contest, out var set) ? set : "ok"u8.ToArray();
        if (request.Path != SpaceCom || _bodies.ContainsKey(SpaceCom)) return null;
        string code = request.Field("code") ?? "";
        var answer = SpaceCodes.TryGetValue(code, out var known) ? known : new SpaceCode(2);
        return Encoding.UTF8.GetBytes(SpaceAnswer(code, request.Field("did") ?? "", answer, wrongDigest));
    }
}
