using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>
/// Space messages: the player types a code, the web service answers whether it exists and what it pays. This
/// controller runs the panel (no network / enter a code / cooldown), checks each answer and pays it, and shows the
/// weekly picture unless it was the one last redeemed. The post and the picture's download are
/// <see cref="SpaceMessagesSync"/>'s.
/// </summary>
public sealed class SpaceMessagesControl : Behaviour
{
    public static SpaceMessagesControl script = null!;

    /// <summary>The pause after a paid code before the next may be sent: 12 hours (a tenth in the event game).</summary>
    public const int COOLDOWN_SECONDS = 43200;

    public const string INCORRECT_SPACE_MESSAGES_KEY = AchievementRequirements.INCORRECT_SPACE_MESSAGES_KEY;
    public const string LAST_SUCCESSFUL_SPACE_IMAGE_KEY = "last_successful_space_image";

    /// <summary>The most diamonds and the evolved bacteria's quality a code may pay, as the support team's gifts are bounded.</summary>
    public const int MAX_DIAMONDS = ServerSync.MAX_GIFT_DIAMONDS;
    public const int MAX_EVOLVED_QUALITY = 4;

    /// <summary>Raised for an answer of status 1 (true) and 2 (false).</summary>
    public event Action<bool>? onSpaceMessageSent;

    public SceneObject? enterPanel;
    public SceneObject? cooldownPanel;
    public SceneObject? unavailablePanel;
    public UiInputField? codeInput;
    public UiImage? spaceMessageImage;
    public SceneObject? spaceMessageUnavailable;
    public UiImage? fillImage;
    public UiText? fillText;
    public string codeSent = "";
    public UiButton? sendButton;
    public UiText? sendButtonText;

    private bool m_pictureAsked;

    protected override void Awake() => script = this;

    protected override void OnEnable() => SpaceMessagesSync.onImageReceivedCallback += HandleImageDownloaded;

    protected override void OnDisable() => SpaceMessagesSync.onImageReceivedCallback -= HandleImageDownloaded;

    protected override void Start()
    {
        spaceMessageUnavailable?.SetActive(true);
        if (spaceMessageImage is not null) spaceMessageImage.Enabled = false;
        UnlockSendButton();
        InvokeRepeating(UpdateInvoke, 0.36f, 0.36f);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    private static GameData Game => GameControl.script.data;

    private static bool InCooldown => Game.spaceMessagesCooldownEnd > Clock.Now;

    /// <summary>The panel's state: no network (an offline game has none), the cooldown, or the code's entry with the picture or its stand-in.</summary>
    public void UpdateInvoke()
    {
        if (GameControl.script.maybeNoInternet || !WebService.IsOnline)
        {
            enterPanel?.SetActive(false);
            cooldownPanel?.SetActive(false);
            unavailablePanel?.SetActive(true);
            return;
        }
        unavailablePanel?.SetActive(false);
        if (InCooldown)
        {
            UpdateCooldown();
            enterPanel?.SetActive(false);
            cooldownPanel?.SetActive(true);
            spaceMessageImage?.Object.SetActive(false);
            spaceMessageUnavailable?.SetActive(false);
        }
        else
        {
            enterPanel?.SetActive(true);
            cooldownPanel?.SetActive(false);
            spaceMessageImage?.Object.SetActive(true);
            if (spaceMessageImage is { Enabled: false }) spaceMessageUnavailable?.SetActive(true);
        }
    }

    public void UpdateCooldown()
    {
        double r = (Game.spaceMessagesCooldownEnd - Clock.Now).TotalSeconds;
        if (fillImage is not null) fillImage.FillAmount = (float)Math.Clamp(1 - (r / (COOLDOWN_SECONDS * EventControl.EventCooldownMultiplier())), 0, 1);
        if (fillText is not null) fillText.Text = Utilities.SecondsToString(r, false);
    }

    /// <summary>The send button: the code typed.</summary>
    public void TryToSendMessageFromInput() => TryToSendMessage(codeInput?.Text ?? "");

    public void TryToSendMessage(string message)
    {
        Log.Info("Try to send " + message);
        if (message.Trim().Length == 0)
        {
            SpaceMessageNoCode();
            return;
        }
        if (InCooldown) return;
        // The code counts as sent only once it is posted: a send dropped while another is in flight keeps the code
        // whose answer is awaited, which that answer is checked against.
        if (SpaceMessagesSync.RequestDataFromServer(message)) codeSent = message;
    }

    public void LockSendButton()
    {
        Invoke(UnlockSendButton, 5f);
        if (sendButton is not null) sendButton.Interactable = false;
        if (sendButtonText is not null) sendButtonText.Text = GameStrings.Get.loading;
    }

    public void UnlockSendButton()
    {
        CancelInvoke(UnlockSendButton);
        if (sendButton is not null) sendButton.Interactable = true;
        if (sendButtonText is not null) sendButtonText.Text = GameStrings.Get.send;
    }

    /// <summary>
    /// Checks an answer and acts on it. The key (the integrity digest of the status, the device id and the code) is a
    /// check against a garbled or misrouted answer, never a proof of who sent it; an answer to another code, with
    /// another key, or paying an amount out of bounds is not acted on.
    /// </summary>
    public void ProcessMessage(SpaceMessagesServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        Log.Info("Start processing message");
        string expected = Utilities.CalculateMD5Hash(response.status.ToString(CultureInfo.InvariantCulture) + UserControl.DeviceId + codeSent);
        bool keyMatches = string.Equals(expected, response.key, StringComparison.Ordinal);
        Log.Info("The answer's key " + (keyMatches ? "matches" : "does not match"));
        if (string.Equals(codeSent, response.code, StringComparison.Ordinal) && keyMatches && (response.status != 1 || AmountFits(response)))
        {
            switch (response.status)
            {
                case 1:
                    SpaceMessageSuccessful(response);
                    onSpaceMessageSent?.Invoke(true);
                    break;
                case 2:
                    SpaceMessageNoCode();
                    onSpaceMessageSent?.Invoke(false);
                    break;
                case 3:
                    SpaceMessageAlreadyReceived();
                    break;
                case 4 or 5:
                    SpaceMessageExpired();
                    break;
            }
        }
        else
        {
            Log.Info("Response code didn't match");
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.error + ": " + GameStrings.Get.check_connection);
        }
        UnlockSendButton();
    }

    /// <summary>
    /// A paying amount is a finite number of at least 0; diamonds at most <see cref="MAX_DIAMONDS"/>, the evolved
    /// bacterium's quality at most <see cref="MAX_EVOLVED_QUALITY"/>, and a time chip's minutes a whole number that fits.
    /// </summary>
    public static bool AmountFits(SpaceMessagesServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        float amount = response.amount;
        if (!float.IsFinite(amount) || amount < 0) return false;
        double whole = Math.Truncate((double)amount);
        return response.bonus switch
        {
            "Diamonds" => whole <= MAX_DIAMONDS,
            "Evolved" => whole <= MAX_EVOLVED_QUALITY,
            "TimeTravel" => whole <= int.MaxValue,
            _ => true,
        };
    }

    public void SpaceMessageSuccessful(SpaceMessagesServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var s = GameStrings.Get;
        string text = GetRewardString(response.bonus, response.amount);
        GiveReward(response.bonus, response.amount);
        Game.spaceMessagesCooldownEnd = Clock.Now.AddSeconds(COOLDOWN_SECONDS * EventControl.EventCooldownMultiplier());
        if (codeInput is not null) codeInput.Text = "";
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.SPACE_MESSAGE_SUCCESS, string.Format(CultureInfo.InvariantCulture, s.you_have_received, text)]);
        if (spaceMessageImage is { Enabled: true, Sprite: { } shown } && response.is_weekly == 1)
        {
            Prefs.SetString(LAST_SUCCESSFUL_SPACE_IMAGE_KEY, GetHashCode(shown.Texture));
            Prefs.Save();
        }
        LogAnalyticsControl.LogEvent(57, [response.code]);
        MobileNotificationsControl.Cancel(MobileNotificationsControl.notification_type.NEW_SPACE_MESSAGE);
        MobileNotificationsControl.Schedule(NextReminder(Clock.Now), s.new_space_message, s.new_space_message_description,
            MobileNotificationsControl.notification_type.NEW_SPACE_MESSAGE, "NORMAL");
    }

    /// <summary>The next Friday at 20:00 after <paramref name="now"/>'s day (a week on when that day is a Friday).</summary>
    public static DateTime NextReminder(DateTime now)
    {
        int d = (12 - (int)now.DayOfWeek) % 7;
        if (d == 0) d = 7;
        return now.Date.AddDays(d).AddHours(20);
    }

    public void SpaceMessageNoCode()
    {
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, s.space_communication_wrong_1, s.space_communication_wrong_2]);
        Prefs.SetInt(INCORRECT_SPACE_MESSAGES_KEY, Prefs.GetInt(INCORRECT_SPACE_MESSAGES_KEY, 0) + 1);
        AchievementControl.script?.CheckAchievements(false);
    }

    public void SpaceMessageAlreadyReceived()
    {
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, s.space_communication_wrong_1, s.space_communication_received]);
    }

    public void SpaceMessageExpired()
    {
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, s.space_communication_wrong_1, s.space_communication_expired]);
    }

    private static BigNumber BacteriaReward(float amount)
    {
        var v = new BigNumber((double)amount) * BacteriaControl.script.data.BacteriaCount;
        if (v < new BigNumber(100) * Game.GeneStrands) v = new BigNumber(100) * Game.GeneStrands;
        if (v < new BigNumber(100)) v = new BigNumber(100);
        return v;
    }

    private static BigNumber GeneStrandsReward(float amount)
    {
        var v = new BigNumber((double)amount) * Game.GeneStrands;
        if (v < new BigNumber(10)) v = new BigNumber(10);
        return v;
    }

    private static int Whole(float amount) => (int)Math.Clamp(Math.Truncate((double)amount), int.MinValue, int.MaxValue);

    public string GetRewardString(string type, float amount)
    {
        var s = GameStrings.Get;
        return type switch
        {
            "Bacteria" => CurrencyConverter.CurrencyToString(BacteriaReward(amount), false) + " " + s.bacteria,
            "Diamonds" => amount.ToString(CultureInfo.InvariantCulture) + " " + s.diamonds,
            "GeneStrands" => CurrencyConverter.CurrencyToString(GeneStrandsReward(amount), false) + " " + s.gene_strands,
            "Evolved" => s.evolved_bacteria,
            "TimeTravel" => s.chip_time_travel,
            _ => "",
        };
    }

    public void GiveReward(string type, float amount)
    {
        switch (type)
        {
            case "Bacteria":
            {
                var v = BacteriaReward(amount);
                BacteriaControl.script.AddBacteria(v);
                StatsControl.script.data.TotalBacteria += v;
                PlanetControl.script.data.PlanetTotalBacteria += v;
                break;
            }
            case "Diamonds":
                GameControl.script.AddDiamonds(Whole(amount), "space_message", "", "", "", "", "");
                StatsControl.script.data.DiamondsEarned += Whole(amount);
                break;
            case "GeneStrands":
                GameControl.script.AddGeneStrands(GeneStrandsReward(amount));
                break;
            case "Evolved":
                RelicsControl.script.GetRandomRelic(Whole(amount), -1);
                break;
            case "ChipsBeta":
            {
                var chips = ChipsControl.script;
                (ChipsControl.ChipType Type, ChipsControl.ChipMultiplier Multiplier, int Minutes)[] set =
                [
                    (ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X2, 60),
                    (ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X5, 30),
                    (ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X10, 10),
                    (ChipsControl.ChipType.BPS, ChipsControl.ChipMultiplier.X250, 2),
                    (ChipsControl.ChipType.BPC, ChipsControl.ChipMultiplier.X50, 10),
                    (ChipsControl.ChipType.BPC, ChipsControl.ChipMultiplier.X250, 5),
                    (ChipsControl.ChipType.BPC, ChipsControl.ChipMultiplier.X1000, 2),
                ];
                foreach (var (kind, multiplier, minutes) in set) chips.CreateChip(kind, (int)multiplier, minutes, 1);
                chips.SpawnChipElements();
                break;
            }
            case "TimeTravel":
                ChipsControl.script.CreateChip(ChipsControl.ChipType.TIME_TRAVEL, (int)ChipsControl.ChipMultiplier.X2, Whole(amount), 1);
                ChipsControl.script.SpawnChipElements();
                break;
        }
    }

    /// <summary>The panel's first opening in a run asks for the weekly picture.</summary>
    public void OnPanelOpened()
    {
        if (m_pictureAsked) return;
        m_pictureAsked = true;
        RequestImageDownload();
    }

    public void RequestImageDownload()
    {
        if (IsImageLanguageSupported()) SpaceMessagesSync.script?.RequestImageDownload();
    }

    /// <summary>The weekly picture carries English text: other languages get none. The language is English until one is picked.</summary>
    public static bool IsImageLanguageSupported() => Prefs.GetString(TRS.LanguageSettingKey, TRS.DefaultLanguage) == "en";

    public void HandleImageDownloaded()
    {
        var sprite = SpaceMessagesSync.script?.SpaceMessageSprite;
        if (spaceMessageImage is null || sprite is null) return;
        if (Prefs.HasKey(LAST_SUCCESSFUL_SPACE_IMAGE_KEY))
        {
            if (Prefs.GetString(LAST_SUCCESSFUL_SPACE_IMAGE_KEY) == GetHashCode(sprite.Texture)) return;
            Prefs.DeleteKey(LAST_SUCCESSFUL_SPACE_IMAGE_KEY);
            Prefs.Save();
        }
        spaceMessageImage.Sprite = sprite;
        spaceMessageImage.Enabled = true;
        spaceMessageUnavailable?.SetActive(false);
    }

    /// <summary>The picture's fingerprint: the SHA-1 of its RGBA bytes, rows from the top, in Base64.</summary>
    public static string GetHashCode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.Image.Pixels;
        byte[] hash;
        if (BitConverter.IsLittleEndian)
        {
            hash = SHA1.HashData(MemoryMarshal.AsBytes(pixels.AsSpan()));
        }
        else
        {
            byte[] bytes = new byte[pixels.Length * 4];
            for (int i = 0; i < pixels.Length; i++) System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), pixels[i]);
            hash = SHA1.HashData(bytes);
        }
        return Convert.ToBase64String(hash);
    }
}
