namespace Bacteria.Catalogue;

/// <summary>The release notes of one game version, one line each, in display order.</summary>
public sealed class Changelog
{
    public List<string> Changes = [];
}
