using System.Collections;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Newtonsoft.Json;

namespace Bacteria.Persistence;

/// <summary>
/// The network side of the space messages: posts a typed code to the sync host and hands the JSON answer to
/// <see cref="SpaceMessagesControl"/>, and downloads the weekly picture from the web host. One code request at a
/// time; the answer is read on the frame. The picture is decoded on the thread pool, bounded in size before
/// anything is allocated for it; a broken picture leaves the previous one (or none).
/// </summary>
public sealed class SpaceMessagesSync : Behaviour
{
    public const string SPACE_COM_PATH = "bacteria/space_com.php";
    public const string SPACE_IMAGE_PATH = "bacteria/space/message.png";
    public const string SPRITE_NAME = "Space Message Sprite";

    /// <summary>The largest weekly picture taken: 2048 × 2048 pixels.</summary>
    public const int MAX_IMAGE_PIXELS = 2048 * 2048;

    /// <summary>The most characters of an answer read as JSON; a longer one is no answer of the service.</summary>
    public const int MAX_ANSWER_CHARS = 4096;

    public static SpaceMessagesSync? script;

    /// <summary>The code request in flight, or none.</summary>
    public static WebRequest? www;

    /// <summary>Run when a picture has arrived.</summary>
    public static event Action? onImageReceivedCallback;

    private bool m_isDownloadingImage;
    private WebRequest? m_imageRequest;

    /// <summary>The last picture downloaded, none until one arrives.</summary>
    public Sprite? SpaceMessageSprite { get; private set; }

    public bool IsDownloadingImage => m_isDownloadingImage;

    protected override void Awake()
    {
        script = this;
        www?.Abort();
        www = null;
    }

    protected override void OnDestroy()
    {
        m_imageRequest?.Abort();
        if (script != this) return;
        script = null;
        www?.Abort();
        www = null;
    }

    /// <summary>
    /// Posts the code with the device id and the cloud save's id, unless a code is in flight; true when it was posted.
    /// Offline nothing is sent: the player gets the connection notice, as for a failed request.
    /// </summary>
    public static bool RequestDataFromServer(string message)
    {
        if (www is not null) return false;
        if (!WebService.IsOnline)
        {
            Log.Warning("ERROR: the game runs offline");
            ShowConnectionNotice();
            return false;
        }
        var game = GameControl.script?.data;
        try
        {
            // The cloud save's id lives in the game's record (the start moves it there from the stored settings).
            var form = new WebForm().AddField("code", message).AddField("did", UserControl.DeviceId).AddField("sid", game?.serverSaveID ?? "");
            www = WebService.Post(SPACE_COM_PATH, form);
            Log.Info("Space message request sent");
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
        {
            Log.Warning("Exceptioooon:" + e);
            www = null;
            return false;
        }
        SpaceMessagesControl.script?.LockSendButton();
        return true;
    }

    protected override void Update()
    {
        if (www is not { IsDone: true } done) return;
        www = null;
        if (done.Error.Length > 0)
        {
            Log.Warning("ERROR: " + done.Error);
            ShowConnectionNotice();
        }
        else
        {
            string body = done.Text;
            Log.Info("Response from space received: " + (body.Length > 300 ? body[..300] + "…" : body));
            var response = Read(body);
            if (response is null)
            {
                ShowConnectionNotice();
            }
            else
            {
                Log.Info(response.ToString());
                SpaceMessagesControl.script?.ProcessMessage(response);
            }
        }
        SpaceMessagesControl.script?.UnlockSendButton();
    }

    private static void ShowConnectionNotice() =>
        PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.error + ": " + GameStrings.Get.check_connection);

    /// <summary>An answer as the service's JSON object; null (and a log line) for anything else.</summary>
    public static SpaceMessagesServerResponse? Read(string body)
    {
        if (body.Length == 0 || body.Length > MAX_ANSWER_CHARS)
        {
            Log.Warning("The space message's answer is empty or too long.");
            return null;
        }
        try
        {
            var settings = new JsonSerializerSettings { MaxDepth = 4, FloatParseHandling = FloatParseHandling.Double };
            return JsonConvert.DeserializeObject<SpaceMessagesServerResponse>(body, settings);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException)
        {
            Log.Warning("The space message's answer is not its JSON object: " + e.Message);
            return null;
        }
    }

    /// <summary>Downloads the weekly picture again, unless a download runs.</summary>
    public void RequestImageDownload()
    {
        if (m_isDownloadingImage) return;
        StartRoutine(DownloadImage());
    }

    private IEnumerator DownloadImage()
    {
        m_isDownloadingImage = true;
        yield return null;
        while (GameControl.script is null || GameControl.script.maybeNoInternet) yield return null;
        if (!WebService.IsOnline)
        {
            Log.Warning("download space message image www error: the game runs offline");
            m_isDownloadingImage = false;
            yield break;
        }
        var request = m_imageRequest = WebService.GetBytes(SPACE_IMAGE_PATH);
        while (!request.IsDone) yield return null;
        m_imageRequest = null;
        if (request.Error.Length > 0)
        {
            Log.Warning("download space message image www error: " + request.Error);
            m_isDownloadingImage = false;
            yield break;
        }
        var decoding = PngDecoder.DecodeInBackground(request.Bytes, MAX_IMAGE_PIXELS);
        while (!decoding.IsDone) yield return null;
        if (decoding.Image is not { } image)
        {
            Log.Warning("No texture loaded: " + decoding.Error);
        }
        else
        {
            // The whole picture, its pivot at the lower-left corner.
            var texture = new Texture(image, SPRITE_NAME);
            SpaceMessageSprite = new Sprite(texture, new RectF(0, 0, image.Width, image.Height), new System.Numerics.Vector2(0, 1), name: SPRITE_NAME);
            onImageReceivedCallback?.Invoke();
        }
        m_isDownloadingImage = false;
    }
}
