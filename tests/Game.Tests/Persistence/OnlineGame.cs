using Bacteria.Economy;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.Persistence;

/// <summary>
/// The game started with the stand-in web service as its <c>--server</c>: the server (set up before the game's
/// first frame by <paramref name="setUp"/>), and the game fixture. Disposing it ends both and leaves the game offline.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    public OnlineGame(bool askConsent = false, Action<StandInServer>? setUp = null, string? screens = null, string? folder = null,
        Action<StoredSettings>? settings = null, bool background = false)
    {
        ErrorReporter.ForgetReports();
        Server = StandInServer.Start();
        setUp?.Invoke(Server);
        StartOptions.SetServer(Server.Address);
        try
        {
            Game = new GameFixture(folder, background: background, askConsent: askConsent, screens: screens, settings: settings);
        }
        catch
        {
            StartOptions.SetServer(null);
            Server.Dispose();
            throw;
        }
    }

    public StandInServer Server { get; }

    public GameFixture Game { get; }

    /// <summary>Lets the requests in flight end and runs the frames that take their answers, until none is left running.</summary>
    public void Settle()
    {
        for (int i = 0; i < 50; i++)
        {
            WebWait.ForAll();
            Game.Frame();
            if (Web.InFlight == 0) return;
        }
        throw new TimeoutException("Requests kept starting after 50 frames.");
    }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            StartOptions.SetServer(null);
            Web.Timeout = Web.DefaultTimeout;
            Server.Dispose();
        }
    }
}
