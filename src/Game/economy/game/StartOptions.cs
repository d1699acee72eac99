using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>What the program was started with, for the game to read.</summary>
public static class StartOptions
{
    /// <summary>
    /// The web service's address, used for both of its hosts (form posts and plain downloads): an https address, or
    /// an http one to this machine; null to run offline.
    /// </summary>
    public static Uri? Server { get; private set; }

    /// <summary>The main screen carries the speed-run contest's stopwatch (the <c>--contest</c> option).</summary>
    public static bool Contest { get; set; }

    /// <summary>Sets the web service's address. An address that the web layer would refuse is refused here.</summary>
    public static void SetServer(Uri? address)
    {
        if (address is not null && !IsServerAddress(address, out string reason)) throw new ArgumentException(reason, nameof(address));
        Server = address;
    }

    /// <summary>True for an address the game may talk to: https, or http to this machine's loopback. Otherwise why not.</summary>
    public static bool IsServerAddress(Uri address, out string reason) => Web.IsAllowed(address, out reason);
}
