namespace Bacteria.Economy;

/// <summary>What the program was started with, for the game to read.</summary>
public static class StartOptions
{
    /// <summary>
    /// The web service's address, used for both of its hosts (form posts and plain downloads): an absolute
    /// http or https address, or null to run offline.
    /// </summary>
    public static Uri? Server { get; private set; }

    /// <summary>Sets the web service's address. Anything but an absolute http or https address is refused.</summary>
    public static void SetServer(Uri? address)
    {
        if (address is not null && !IsServerAddress(address))
        {
            throw new ArgumentException("The web service's address must be an absolute http or https address.", nameof(address));
        }
        Server = address;
    }

    public static bool IsServerAddress(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) && address.Host.Length > 0;
}
