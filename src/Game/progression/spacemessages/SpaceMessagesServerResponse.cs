using System.Globalization;

namespace Bacteria.Progression;

/// <summary>
/// The web service's answer to a space-message code, read member by member from its JSON object. Members the answer
/// leaves out keep their defaults (status 0 does nothing).
/// </summary>
public sealed class SpaceMessagesServerResponse
{
    public int status;
    public string code = "";
    public string bonus = "";
    public float amount;
    public string key = "";
    public int is_weekly;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[SpaceMessagesServerResponse: status={0}, code={1}, bonus={2}, amount={3}, key={4}, weekly={5}]", status, code, bonus, amount, key, is_weekly);
}
