namespace Bacteria.Platform;

/// <summary>
/// The fields of a form to post, in the order they were added: text fields, and byte parts that carry a file
/// name and a content type (those make the form multipart). A missing text is sent as an empty one.
/// </summary>
public sealed class WebForm
{
    internal readonly List<Part> Parts = [];

    /// <summary>One field: a text, or bytes with a file name and a content type.</summary>
    internal sealed record Part(string Name, string? Text, byte[]? Data, string? FileName, string? ContentType);

    /// <summary>True when a byte part is among the fields.</summary>
    public bool HasFiles => Parts.Exists(p => p.Data is not null);

    /// <summary>The names of the fields, in order.</summary>
    public IEnumerable<string> Names => Parts.Select(p => p.Name);

    public WebForm AddField(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Parts.Add(new Part(name, value ?? "", null, null, null));
        return this;
    }

    public WebForm AddBinaryData(string name, byte[] data, string fileName, string contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        Parts.Add(new Part(name, null, data, fileName ?? "", contentType));
        return this;
    }
}
