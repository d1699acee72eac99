using System.Reflection;

namespace Bacteria.Catalogue;

/// <summary>Settings of the build (Directory.Build.props): the addresses the game's texts use and the digest constant.</summary>
public static class BuildSettings
{
    /// <summary>The support e-mail address.</summary>
    public static readonly string SupportEmail = Read("SupportEmail");

    /// <summary>The e-mail address for the players' ideas.</summary>
    public static readonly string IdeasEmail = Read("IdeasEmail");

    /// <summary>The game's social pages.</summary>
    public static readonly string FacebookPage = Read("FacebookPage");
    public static readonly string TwitterPage = Read("TwitterPage");
    public static readonly string InstagramPage = Read("InstagramPage");

    /// <summary>The address of the terms of service; empty when the build has none (the settings panel then shows no row for it).</summary>
    public static readonly string TermsOfServiceUrl = ReadOptional("TermsOfServiceUrl");

    /// <summary>The address of the privacy policy; empty when the build has none.</summary>
    public static readonly string PrivacyPolicyUrl = ReadOptional("PrivacyPolicyUrl");

    /// <summary>
    /// The seven ASCII letters appended to a text before its integrity digest is taken (saves, reports and the
    /// web service's answers). One value for every digest; it is never written to a log.
    /// </summary>
    internal static string SaveDigestSalt => s_saveDigestSalt ??= ReadSalt();

    private static string? s_saveDigestSalt;

    private static string ReadSalt()
    {
        string salt = Read("SaveDigestSalt");
        if (salt.Length != 7 || !salt.All(char.IsAsciiLetter))
            throw new InvalidOperationException("The build setting SaveDigestSalt must be exactly 7 ASCII letters: correct it in Directory.Build.props.");
        return salt;
    }

    /// <summary>A setting the build may leave empty: its value, or "".</summary>
    private static string ReadOptional(string key)
    {
        foreach (var attribute in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key) return attribute.Value ?? "";
        }
        return "";
    }

    private static string Read(string key)
    {
        foreach (var attribute in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key && !string.IsNullOrEmpty(attribute.Value)) return attribute.Value;
        }
        throw new InvalidOperationException("The build setting " + key + " is missing: set it in Directory.Build.props.");
    }
}
