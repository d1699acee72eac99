using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// Reports once how the game was installed: the install referrer is posted to the web service every 60 s (first
/// after 10 s) until the service confirms it with "1", which clears it. A desktop installation has no referrer, so
/// nothing is posted; offline, and without the player's consent to the use of their data, nothing is posted either.
/// </summary>
public sealed class ReferrerTracker : Behaviour
{
    public const string POST_URL = "bacteria/referrer_tracking.php";
    public const float FIRST_CHECK = 10f;
    public const float CHECK_PERIOD = 60f;

    /// <summary>The upload in flight, or none.</summary>
    public static WebRequest? w;

    /// <summary>The store's exception handler was installed in this run.</summary>
    public static bool handlerCreated;

    protected override void Awake()
    {
        w?.Abort();
        w = null;
    }

    protected override void Start() => InvokeRepeating(CheckReferrer, FIRST_CHECK, CHECK_PERIOD);

    protected override void OnDestroy()
    {
        w?.Abort();
        w = null;
    }

    /// <summary>Posts the referrer when there is one and no upload is in flight.</summary>
    public void CheckReferrer()
    {
        if (w is not null) return;
        string referrer = InstallReferrer.GetData();
        if (referrer.Length > 0 && WebService.IsOnline && PrivacyPolicyControl.MaySendData)
        {
            w = WebService.Post(POST_URL, new WebForm()
                .AddField("version", GameControl.VERSION_NUMBER)
                .AddField("did", UserControl.DeviceId)
                .AddField("platform", GameControl.IS_AMAZON ? "2" : "0")
                .AddField("model", UserControl.DeviceModel)
                .AddField("referrer", referrer));
        }
        if (!handlerCreated)
        {
            InstallReferrer.InstallExceptionHandler();
            handlerCreated = true;
        }
    }

    /// <summary>Every frame: an answer of exactly "1" clears the referrer; any other leaves it for the next check.</summary>
    protected override void Update()
    {
        if (w is not { IsDone: true } done) return;
        w = null;
        if (done.Error.Length > 0) Log.Warning("ERROR: " + done.Error);
        else if (done.Text == "1") InstallReferrer.ClearData();
    }
}
