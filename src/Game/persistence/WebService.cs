using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The game's web service: its two hosts (the sync host for the form posts and the web host for the plain
/// downloads), both the address given with <c>--server</c>, and the requests to paths under them. Without an
/// address the game is offline: <see cref="IsOnline"/> is false and the web clients send nothing.
/// </summary>
public static class WebService
{
    /// <summary>True when the program was given the web service's address.</summary>
    public static bool IsOnline => StartOptions.Server is not null;

    /// <summary>The host of every form post (null offline).</summary>
    public static Uri? SyncHost => Base(StartOptions.Server);

    /// <summary>The host of the plain downloads (null offline).</summary>
    public static Uri? WebHost => Base(StartOptions.Server);

    /// <summary>A path (such as "bacteria/log2.php", with a query when it has one) on the sync host.</summary>
    public static Uri SyncUrl(string path) => new(SyncHost ?? throw Offline(), path);

    /// <summary>A path on the web host.</summary>
    public static Uri WebUrl(string path) => new(WebHost ?? throw Offline(), path);

    /// <summary>Posts a form to a path of the sync host (multipart when it has byte parts).</summary>
    public static WebRequest Post(string path, WebForm form) => Web.PostForm(SyncUrl(path), form);

    /// <summary>Downloads a text from a path of the web host.</summary>
    public static WebRequest GetText(string path) => Web.GetText(WebUrl(path));

    /// <summary>Downloads bytes from a path of the web host.</summary>
    public static WebRequest GetBytes(string path) => Web.GetBytes(WebUrl(path));

    /// <summary>The address as a base for relative paths: it ends with "/".</summary>
    private static Uri? Base(Uri? address)
    {
        if (address is null) return null;
        string text = address.GetLeftPart(UriPartial.Path);
        return new Uri(text.EndsWith('/') ? text : text + "/");
    }

    private static InvalidOperationException Offline() => new("The game runs offline: no web service's address was given.");
}
