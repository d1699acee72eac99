namespace Bacteria;

/// <summary>One research of a lab. So far the number of scientists it needs, which the scientist count reads.</summary>
public sealed class ResearchData
{
    public int laborantsNeeded;
}
