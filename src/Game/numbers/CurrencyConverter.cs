using System.Globalization;
using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Numbers;

/// <summary>
/// The short text of an amount that the player sees: below 1000 the whole number, from 1000 on three
/// decimals and the suffix of its power of thousand ("12.345 Mil"), or the scientific form when the player
/// chose it. The state is static and every function can be called without the scene object; without a
/// settings object the normal format is used.
/// </summary>
public sealed class CurrencyConverter : Behaviour
{
    /// <summary>Suffixes of the powers of thousand, index 0 = 10^3; from index 17 on see <see cref="GetDegree"/>.</summary>
    public static readonly IReadOnlyList<string> degrees =
    [
        "K", "Mil", "Bil", "Tril", "Qa", "Qi", "Sx", "Sp", "Oct", "No", "Dc", "Udc", "Ddc", "Tdc", "Qadc", "Qidc", "Sxdc",
    ];

    public static readonly int m_degreeCount = degrees.Count;

    /// <summary>1000^(m_degreeCount − 1) = 10^48: doubles from this value on are shown through <see cref="BigNumber"/>.</summary>
    public static readonly double MAX_DOUBLE_DEGREE_NUMBER = BigNumber.GetPowerOf10(3 * (m_degreeCount - 1));

    /// <summary>The most recent text produced.</summary>
    public static string ConvertedNumber = "";

    /// <summary>The last two-letter suffix, "zz" (10^2079).</summary>
    private const int LastDegreeIndex = 692;

    private static readonly BigNumber TenThousand = new(10000);

    /// <summary>Index d: a number with at most d decimals (d = 0..8), for the plain scientific texts.</summary>
    private static readonly string[] PlainFormats = [.. Enumerable.Range(0, 9).Select(d => "0." + new string('#', d))];

    private static bool ScientificFormat => SettingsControl.script is { IsDestroyed: false } settings && settings.scientificFormat;

    /// <summary>The development build's format switch, whose label names the format it switches to; set by the scene.</summary>
    public UiButton? FormatSwitcherButton;

    /// <summary>The format switch's label while the normal format is shown, and while the scientific one is.</summary>
    public const string SWITCH_TO_SCIENTIFIC = "Switch to scientific format";
    public const string SWITCH_TO_NORMAL = "Switch to normal format";

    /// <summary>
    /// The development format switch: flips the format shown for this run without storing it (the settings' own
    /// switch stores it), names the other format on the button, and redraws the colony rows in the new form.
    /// </summary>
    public void SwitchFormatButton()
    {
        if (SettingsControl.script is not { IsDestroyed: false } settings) return;
        settings.scientificFormat = !settings.scientificFormat;
        if (FormatSwitcherButton?.Object.GetComponentInChildren<UiText>(includeInactive: true) is { } label)
            label.Text = settings.scientificFormat ? SWITCH_TO_NORMAL : SWITCH_TO_SCIENTIFIC;
        ManagerControl.script?.RedrawManagers();
    }

    /// <summary>
    /// The display text of <paramref name="n"/>. Below 1000 in magnitude it is always the whole number, so
    /// <paramref name="dontShowDecimalForSmallNumbers"/> plays no part.
    /// </summary>
    public static string CurrencyToString(BigNumber n, bool dontShowDecimalForSmallNumbers)
    {
        string text;
        if (ScientificFormat)
        {
            text = n < TenThousand ? n.ToString("0") : n.ToString("G4");
        }
        else if (n.e >= 3)
        {
            int index = (n.e / 3) - 1;
            text = index <= LastDegreeIndex
                ? WithSuffix(n.a * BigNumber.GetPowerOf10(n.e % 3), index)
                : n.ToString("G4");
        }
        else
        {
            text = n.ToString("0");
        }
        ConvertedNumber = text;
        return text;
    }

    /// <summary>
    /// The display text of <paramref name="x"/>: below 1000 with at most one decimal, or none when
    /// <paramref name="dontShowDecimalForSmallNumbers"/> is set. The suffix is chosen before rounding, so
    /// 999999.9 shows as "1000.000 K".
    /// </summary>
    public static string CurrencyToString(double x, bool dontShowDecimalForSmallNumbers)
    {
        if (ScientificFormat)
        {
            string scientific = x < 10000 && dontShowDecimalForSmallNumbers
                ? BigNumber.FormatInvariant(x, "0")
                : FourSignificantDigits(x);
            ConvertedNumber = scientific;
            return scientific;
        }
        if (x >= MAX_DOUBLE_DEGREE_NUMBER) return CurrencyToString(new BigNumber(x), dontShowDecimalForSmallNumbers);

        int k = 1;
        while (k < m_degreeCount && !(x < BigNumber.GetPowerOf10(3 * k))) k++;
        // k = 1: below 1000, negative values included; k = m_degreeCount only for a value that is not a number.
        string text = k == 1 || k == m_degreeCount
            ? BigNumber.FormatInvariant(x, dontShowDecimalForSmallNumbers ? "0" : "0.#")
            : WithSuffix(x / BigNumber.GetPowerOf10(3 * (k - 1)), k - 2);
        ConvertedNumber = text;
        return text;
    }

    /// <summary>
    /// The suffix of a power-of-thousand index: the table up to index 16, then two lower-case letters, "aa"
    /// (index 17, 10^54) to "zz" (index 692, 10^2079).
    /// </summary>
    public static string GetDegree(int degreeIdx)
    {
        if (degreeIdx < 0 || degreeIdx > LastDegreeIndex)
            throw new ArgumentOutOfRangeException(nameof(degreeIdx), degreeIdx, "A suffix exists for the indexes 0 to 692.");
        if (degreeIdx < m_degreeCount) return degrees[degreeIdx];
        int beyond = degreeIdx - m_degreeCount;
        return string.Concat((char)('a' + (beyond / 26)), (char)('a' + (beyond % 26)));
    }

    private static string WithSuffix(double scaled, int degreeIdx) =>
        BigNumber.FormatInvariant(scaled, "#0.000") + " " + GetDegree(degreeIdx);

    /// <summary>
    /// Four significant digits, halves rounded away from zero: from 10^4 on and below 10^−5 in magnitude in
    /// exponent form with a sign and at least two exponent digits (1.235E+05), the others as plain decimals
    /// (42.5, 0.001235, 0.00001235). Which form applies is decided after rounding, so 9999.6 gives 1E+04.
    /// </summary>
    private static string FourSignificantDigits(double x)
    {
        if (!double.IsFinite(x)) return BigNumber.FormatInvariant(x, "G4");
        string exponentForm = BigNumber.FormatInvariant(x, "0.###E+00");
        int exponent = int.Parse(exponentForm.AsSpan(exponentForm.IndexOf('E', StringComparison.Ordinal) + 1),
            NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (exponent >= 4 || exponent < -5) return exponentForm;
        return BigNumber.FormatInvariant(x, PlainFormats[3 - exponent]);
    }
}
