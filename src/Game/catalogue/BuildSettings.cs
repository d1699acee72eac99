using System.Reflection;

namespace Bacteria;

/// <summary>Settings of the build (Directory.Build.props) that the game's texts use.</summary>
public static class BuildSettings
{
    /// <summary>The support e-mail address.</summary>
    public static readonly string SupportEmail = Read("SupportEmail");

    /// <summary>The e-mail address for the players' ideas.</summary>
    public static readonly string IdeasEmail = Read("IdeasEmail");

    private static string Read(string key)
    {
        foreach (var attribute in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key && !string.IsNullOrEmpty(attribute.Value)) return attribute.Value;
        }
        throw new InvalidOperationException("The build setting " + key + " is missing: set it in Directory.Build.props.");
    }
}
