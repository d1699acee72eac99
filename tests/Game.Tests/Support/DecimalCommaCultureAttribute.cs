using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Bacteria.Tests.Support;

/// <summary>
/// Runs each test under a culture that writes a decimal comma, groups digits with full stops and writes
/// its minus as U+2212, so that any number text that follows the current culture fails the test.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class DecimalCommaCultureAttribute : BeforeAfterTestAttribute
{
    public static readonly CultureInfo Culture = Create();

    private CultureInfo? _culture;
    private CultureInfo? _uiCulture;

    public override void Before(MethodInfo methodUnderTest)
    {
        _culture = CultureInfo.CurrentCulture;
        _uiCulture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = Culture;
        CultureInfo.CurrentUICulture = Culture;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (_culture is not null) CultureInfo.CurrentCulture = _culture;
        if (_uiCulture is not null) CultureInfo.CurrentUICulture = _uiCulture;
    }

    private static CultureInfo Create()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var format = culture.NumberFormat;
        format.NumberDecimalSeparator = ",";
        format.NumberGroupSeparator = ".";
        format.CurrencyDecimalSeparator = ",";
        format.CurrencyGroupSeparator = ".";
        format.PercentDecimalSeparator = ",";
        format.PercentGroupSeparator = ".";
        format.NegativeSign = "\u2212";
        return CultureInfo.ReadOnly(culture);
    }
}
