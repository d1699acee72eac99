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
