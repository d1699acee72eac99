/*
 * Runs the handling of space message answers on the live controllers, with no server involved. A
 * typical test stores the awaited code in codeSent, builds an answer whose key is hashed the way a
 * matching one needs, and hands it to ProcessMessage. It then reads the effects where the game
 * keeps them: the popup queue, the toasts, the preferences and the data of the static controllers.
 * The sending side goes through TryToSendMessage, where a request that stays null shows that
 * nothing was posted. The controllers are reached through static script members, so a test has to
 * work on the game its own fixture has set up.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Persistence;
using Bacteria.Tests.Support;
using Xunit;
using P = Bacteria.Interface.PopupControl.popup_types;

namespace Bacteria.Tests.Progression;

/// <summary>The space messages' answer check, rewards, cooldown and picture, on the controllers alone.</summary>
public sealed class SpaceMessagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a balance or cooldown set by
    /// one row is not carried into the next through this field.
    /// </summary>
    private readonly GameFixture _h = new();

    public void Dispose() => _h.Dispose();

    private static SpaceMessagesControl Control => SpaceMessagesControl.script;

    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// Hashes the status, the device id and the code joined in that order, so status 1 with "ALPHA"
    /// hashes "1", then the id, then "ALPHA". A change to the order or the parts here makes the
    /// answers that tests expect to be accepted stop matching.
    /// </summary>
    private static string Key(int status, string code) => Utilities.CalculateMD5Hash(status.ToString(CultureInfo.InvariantCulture) + UserControl.DeviceId + code);

    /// <summary>
    /// A key left null is computed from the same status and code, so the answer matches as long as
    /// codeSent holds that code. A test that wants a mismatch passes its own key or another code.
    /// </summary>
    private static SpaceMessagesServerResponse Answer(int status, string code = "ALPHA", string bonus = "", float amount = 0, int weekly = 0, string? key = null) =>
        new() { status = status, code = code, bonus = bonus, amount = amount, is_weekly = weekly, key = key ?? Key(status, code) };

    /// <summary>
    /// Copies the parameter arrays into a new list, so the result can still be checked after a
    /// later frame has changed the queue. By the way the tests read them, index 0 holds the popup
    /// type and index 2 its content text.
    /// </summary>
    private static List<object?[]> Queued() => [.. PopupControl.script.popupQueue.Select(r => r.p)];

    private static string ConnectionToast => GameStrings.Get.error + ": " + GameStrings.Get.check_connection;

    /// <summary>
    /// The columns are the case name, status, code, key, expected popup, expected content and
    /// expected event value. A null code stands for "ALPHA" and a null key for the right one. A
    /// null popup means nothing is queued, and a null in the last column means the event is not
    /// raised at all, which differs from being raised with false.
    /// </summary>
    public static TheoryData<string, int, string?, string?, P?, string?, bool?> Outcomes()
    {
        var s = GameStrings.Get;
        return new()
        {
            { "paid", 1, null, null, P.SPACE_MESSAGE_SUCCESS, null, true },
            { "no such code", 2, null, null, P.INFO, s.space_communication_wrong_2, false },
            { "already received", 3, null, null, P.INFO, s.space_communication_received, null },
            { "expired (4)", 4, null, null, P.INFO, s.space_communication_expired, null },
            { "expired (5)", 5, null, null, P.INFO, s.space_communication_expired, null },
            { "an unknown status", 9, null, null, null, null, null },
            { "an answer to another code", 1, "BETA", null, null, null, null },
            { "a wrong key", 1, null, new string('0', 32), null, null, null },
            { "the key of another status", 1, null, Key(2, "ALPHA"), null, null, null },
        };
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachAnswerHasItsOutcomeAndOnlyAMatchingOneIsActedOn(string name, int status, string? code, string? key, P? popup, string? content, bool? sent)
    {
        // With 10 held and 25 offered, a payment shows as 35 and a refusal as an unchanged 10.
        Game.Diamonds = 10;
        var events = new List<bool>();
        Control.onSpaceMessageSent += events.Add;
        Control.codeSent = "ALPHA";
        int wrongBefore = Prefs.GetInt(SpaceMessagesControl.INCORRECT_SPACE_MESSAGES_KEY);
        DateTime cooldown = Game.spaceMessagesCooldownEnd;

        // The 25 diamonds go into the answers of all statuses, so the balance also proves that a
        // status other than 1 does not pay even when a bonus is attached.
        Control.ProcessMessage(Answer(status, code ?? "ALPHA", "Diamonds", 25, key: key is null ? null : key));
        // The queue is copied before the frame runs, so the popup checks do not depend on what the
        // frame does with it.
        var queued = Queued();
        _h.Frame();

        if (popup is null) Assert.Empty(queued);
        else Assert.Equal(popup, Assert.Single(queued)[0]);
        if (content is not null) Assert.Equal(content, queued[0][2]);
        Assert.Equal(sent is null ? [] : [sent.Value], events);
        // Status 1 alone does not mean paid: three of its four rows carry a foreign code or a
        // wrong key. The expected popup tells them apart.
        bool paid = status == 1 && popup is not null;
        Assert.Equal(paid ? 35 : 10, Game.Diamonds);
        Assert.Equal(paid, Game.spaceMessagesCooldownEnd > cooldown);
        // The stored count of wrong codes rises by one for an accepted status 2. Status 3, 4, 5
        // and 9 and the mismatched answers leave it as it was.
        Assert.Equal(status == 2 && popup is not null ? wrongBefore + 1 : wrongBefore, Prefs.GetInt(SpaceMessagesControl.INCORRECT_SPACE_MESSAGES_KEY));
        // An answer that does not match gets the connection notice and nothing else.
        Assert.Equal(code is not null || key is not null, _h.Toasts.Contains(ConnectionToast));
        // The name just labels the row in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
    }

    /// <summary>
    /// Goes through the game's own converter, so the expected text follows its number format and
    /// the rows fix the amount, not the notation.
    /// </summary>
    private static string Amount(double paid, string name) => CurrencyConverter.CurrencyToString(new BigNumber(paid), false) + " " + name;

    /// <summary>
    /// The paid column is 0 for kinds whose result is checked with fixed numbers in the test. In
    /// the second row 0.5 × 10,000 is 5000, which beats 100 × 30 = 3000, so the share of the
    /// bacteria held decides there.
    /// </summary>
    public static TheoryData<string, float, double, double, double, string> Rewards() => new()
    {
        // bonus, amount, bacteria held, Gene Strands held, bacteria or Gene Strands paid, the reward's text
        { "Bacteria", 0.5f, 2000, 30, 3000, Amount(3000, GameStrings.Get.bacteria) },  // 100 × 30 Gene Strands beats 0.5 × 2000
        { "Bacteria", 0.5f, 10_000, 30, 5000, Amount(5000, GameStrings.Get.bacteria) },
        { "Bacteria", 0.5f, 50, 0, 100, Amount(100, GameStrings.Get.bacteria) },      // never under 100
        { "GeneStrands", 0.1f, 0, 50, 10, Amount(10, GameStrings.Get.gene_strands) }, // 0.1 × 50 is 5: never under 10
        { "GeneStrands", 0.5f, 0, 400, 200, Amount(200, GameStrings.Get.gene_strands) },
        { "Diamonds", 25, 0, 0, 0, "25 " + GameStrings.Get.diamonds },
        { "Evolved", 2, 0, 0, 0, GameStrings.Get.evolved_bacteria },
        { "TimeTravel", 30, 0, 0, 0, GameStrings.Get.chip_time_travel },
        { "ChipsBeta", 1, 0, 0, 0, "" },
        { "Unknown", 5, 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void EveryRewardKindPaysWhatItsTextSays(string bonus, float amount, double bacteria, double geneStrands, double paidAmount, string text)
    {
        BacteriaControl.script.data.BacteriaCount = new BigNumber(bacteria);
        Game.GeneStrands = new BigNumber(geneStrands);
        Game.Diamonds = 0;
        var stats = StatsControl.script.data;
        var totalBefore = stats.TotalBacteria;
        var planetBefore = PlanetControl.script.data.PlanetTotalBacteria;
        int relicsBefore = RelicsControl.script.data.allRelics.Count;
        int chipsBefore = ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount);

        // The text has to be read before the reward is given, because both depend on the balance
        // held. After 5000 is paid on top of 10,000, the same 0.5 would come to 7500 and no longer
        // describe the payment.
        Assert.Equal(text, Control.GetRewardString(bonus, amount));
        Control.GiveReward(bonus, amount);

        switch (bonus)
        {
            case "Bacteria":
                // Bacteria from a reward count as produced ones: the balance, the lifetime total
                // and the planet's total must all rise by the same amount.
                var paid = new BigNumber(paidAmount);
                Assert.Equal(new BigNumber(bacteria) + paid, BacteriaControl.script.data.BacteriaCount);
                Assert.Equal(totalBefore + paid, stats.TotalBacteria);
                Assert.Equal(planetBefore + paid, PlanetControl.script.data.PlanetTotalBacteria);
                break;
            case "GeneStrands":
                Assert.Equal(new BigNumber(geneStrands) + new BigNumber(paidAmount), Game.GeneStrands);
                break;
            case "Diamonds":
                Assert.Equal(25, Game.Diamonds);
                break;
            case "Evolved":
                // The row's amount is 2, yet one bacterium is added, so the amount is not a number
                // of pieces here.
                Assert.Equal(relicsBefore + 1, RelicsControl.script.data.allRelics.Count);
                break;
            case "TimeTravel":
                // Single also fails if a second time travel chip turns up. The amount is the
                // chip's duration in minutes, not a count.
                var chip = ChipsControl.script.data.UnusedChips.Single(c => c.Type == ChipsControl.ChipType.TIME_TRAVEL);
                Assert.Equal(30, chip.DurationMinutes);
                break;
            case "ChipsBeta":
                // Seven chips are paid for an amount of 1. Their counts are summed because one
                // list item can stand for several chips.
                Assert.Equal(chipsBefore + 7, ChipsControl.script.data.UnusedChips.Sum(c => c.ChipCount));
                break;
            // A bonus name the game does not know gives an empty text and leaves the diamonds and
            // the bacteria untouched.
            default:
                Assert.Equal(0, Game.Diamonds);
                Assert.Equal(relicsBefore, RelicsControl.script.data.allRelics.Count);
                break;
        }
    }

    /// <summary>
    /// The rows sit on both sides of the bounds. For diamonds 10,000.9 is cut to 10,000 and passes
    /// while 10,001 does not; for evolved bacteria 4.5 passes and 5 does not. Zero is in range, NaN
    /// and infinity are not.
    /// </summary>
    public static TheoryData<string, float, bool> Amounts() => new()
    {
        { "Diamonds", -5, false },          // would spend diamonds
        { "Diamonds", float.NaN, false },
        { "Diamonds", 10_000.9f, true },    // its whole part is within the bound
        { "Diamonds", 10_001, false },
        { "Evolved", 4.5f, true },
        { "Evolved", 5, false },
        { "Bacteria", float.PositiveInfinity, false },
        { "GeneStrands", float.NaN, false },
        { "GeneStrands", 0, true },
        { "TimeTravel", 1e20f, false },     // minutes past an int would wrap round
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void APaidAnswerWithAnAmountOutOfBoundsCountsAsNotMatching(string bonus, float amount, bool fits)
    {
        Game.Diamonds = 7;
        Game.GeneStrands = new BigNumber(3);
        var held = BacteriaControl.script.data.BacteriaCount;
        DateTime cooldown = Game.spaceMessagesCooldownEnd;
        Control.codeSent = "ALPHA";
        // Code, status and key are all right, so the amount is the one thing that can turn this
        // answer down.
        Control.ProcessMessage(Answer(1, "ALPHA", bonus, amount));
        var queued = Queued();
        _h.Frame();
        Assert.Equal(fits, Game.spaceMessagesCooldownEnd > cooldown);
        Assert.Equal(!fits, _h.Toasts.Contains(ConnectionToast));
        // For accepted rows the started cooldown and the missing toast are enough; the payment
        // itself depends on the kind. The checks below are for refused rows, where no popup may be
        // queued and no balance may move.
        if (fits) return;
        Assert.Empty(queued);
        Assert.Equal(7, Game.Diamonds);
        Assert.Equal(new BigNumber(3), Game.GeneStrands);
        Assert.Equal(held, BacteriaControl.script.data.BacteriaCount);
    }

    /// <summary>
    /// 43,200 seconds are 12 hours and 4320 are 72 minutes, so the event game waits a tenth of the
    /// normal time.
    /// </summary>
    [Theory]
    [InlineData(false, 43200)]
    [InlineData(true, 4320)]
    public void APaidCodeStartsTheCooldownOfItsGameAndTheSendsWaitForIt(bool eventGame, int seconds)
    {
        // The flag is static and outlives the test instance, so the finally block must clear it
        // even when an assertion fails.
        EventControl.PlayEvent = eventGame;
        try
        {
            Control.codeSent = "ALPHA";
            Control.ProcessMessage(Answer(1, "ALPHA", "Diamonds", 1));
            // The exact comparison needs the fixture's clock to stand still between the payment
            // and this check.
            Assert.Equal(Clock.Now.AddSeconds(seconds), Game.spaceMessagesCooldownEnd);
            // A quarter of the way the bar is a quarter full.
            _h.Clock.Advance(TimeSpan.FromSeconds(seconds / 4.0));
            // After 10,800 of 43,200 seconds the fill is 0.25, so the bar shows the time passed,
            // not the time left. Three decimals absorb the float rounding.
            var fill = new SceneObject("Fill").AddComponent<UiImage>();
            Control.fillImage = fill;
            Control.UpdateCooldown();
            Assert.Equal(0.25f, fill.FillAmount, 3);
            // During the cooldown a code is not sent.
            Control.codeSent = "";
            Control.TryToSendMessage("BETA");
            Assert.Null(SpaceMessagesSync.www);
            // codeSent was emptied before the call, so a remaining "" shows that the refused
            // "BETA" was not recorded as awaiting an answer either.
            Assert.Equal("", Control.codeSent);
        }
        finally
        {
            EventControl.PlayEvent = false;
        }
    }

    /// <summary>
    /// A blank code takes the same path as a status 2 answer, with the counter raised by one and
    /// the same text shown, but is settled locally.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void AnEmptyCodeIsAWrongOneWithoutAPost(string code)
    {
        int before = Prefs.GetInt(SpaceMessagesControl.INCORRECT_SPACE_MESSAGES_KEY);
        Control.TryToSendMessage(code);
        Assert.Null(SpaceMessagesSync.www);
        Assert.Equal(before + 1, Prefs.GetInt(SpaceMessagesControl.INCORRECT_SPACE_MESSAGES_KEY));
        Assert.Equal(GameStrings.Get.space_communication_wrong_2, Assert.Single(Queued())[2]);
    }

    /// <summary>
    /// At 21:30 on a Friday that evening's 20:00 has already passed, so the reminder moves a full 7
    /// days on. From Thursday it is 1 day, from Saturday 6.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Sunday, 5)]
    [InlineData(DayOfWeek.Monday, 4)]
    [InlineData(DayOfWeek.Tuesday, 3)]
    [InlineData(DayOfWeek.Wednesday, 2)]
    [InlineData(DayOfWeek.Thursday, 1)]
    [InlineData(DayOfWeek.Friday, 7)]
    [InlineData(DayOfWeek.Saturday, 6)]
    public void TheReminderIsForTheNextFridayAtEightInTheEvening(DayOfWeek day, int days)
    {
        // 2024-03-03 is a Sunday.
        var now = new DateTime(2024, 3, 3, 21, 30, 0).AddDays((int)day);
        // DayOfWeek counts from Sunday as 0, so adding its number to a Sunday lands on the wanted
        // day. This guards the base date the expected days rest on.
        Assert.Equal(day, now.DayOfWeek);
        Assert.Equal(now.Date.AddDays(days).AddHours(20), SpaceMessagesControl.NextReminder(now));
    }

    [Fact]
    public void APaidCodeSchedulesTheReminder()
    {
        Control.codeSent = "ALPHA";
        Control.ProcessMessage(Answer(1, "ALPHA", "Diamonds", 1));
        // Notifications are told apart by the number of their type, and Single demands that
        // exactly one of this type is pending.
        var reminder = Assert.Single(MobileNotificationsControl.Pending, n => n.Id == (int)MobileNotificationsControl.notification_type.NEW_SPACE_MESSAGE);
        Assert.Equal(GameStrings.Get.new_space_message, reminder.Title);
    }

    [Fact]
    public void TheLogSaysWhetherTheKeyMatchedNeverTheExpectedKey()
    {
        // The capture has to be open before the answer is processed, or the line about the
        // mismatch would be missed.
        using var log = new LogCapture();
        Control.codeSent = "ALPHA";
        Control.ProcessMessage(Answer(2, "ALPHA", key: "WRONG"));
        Assert.Equal(0, log.CountContaining(Key(2, "ALPHA")));
        Assert.Equal(1, log.CountContaining("does not match"));
    }

    /// <summary>
    /// Status 1 and 2 count and status 3 does not, the same split as for the sent event. The second
    /// answer still counts, which shows that codeSent survives the first one and that the running
    /// cooldown does not hold back answers.
    /// </summary>
    [Fact]
    public void TheQuestKindCountsEachSentMessage()
    {
        var quest = new QuestType_SendSpaceMessage(new QuestInfo(QuestInfo.Task_Types.ClickTimes, "", "", 100, QuestInfo.Difficulty_Tiers.Tier1));
        Control.codeSent = "ALPHA";
        Control.ProcessMessage(Answer(1, "ALPHA", "Diamonds", 1));
        Control.ProcessMessage(Answer(2, "ALPHA"));
        Control.ProcessMessage(Answer(3, "ALPHA"));
        Assert.Equal(2, quest.currentProgress);
        // Clear stops the counting but keeps the progress reached: one more counted status leaves
        // it at 2.
        quest.Clear();
        Control.ProcessMessage(Answer(2, "ALPHA"));
        Assert.Equal(2, quest.currentProgress);
    }

    /// <summary>
    /// The size is fixed, so two of these pictures differ in nothing but their colour.
    /// </summary>
    private static Texture Picture(Color colour)
    {
        var image = new CpuImage(4, 4);
        image.Fill(colour);
        return new Texture(image);
    }

    [Fact]
    public void TheFingerprintIsTheSha1OfTheRgbaBytesInBase64()
    {
        var image = new CpuImage(1, 1);
        image.SetPixel(0, 0, Color.FromRgba32(0x04030201));
        // The lowest byte of 0x04030201 is red, so the pixel's bytes in RGBA order are 1, 2, 3, 4.
        // An implementation that hashed them in another order would fail here.
        string expected = Convert.ToBase64String(System.Security.Cryptography.SHA1.HashData(new byte[] { 1, 2, 3, 4 }));
        Assert.Equal(expected, SpaceMessagesControl.GetHashCode(new Texture(image)));
        Assert.NotEqual(SpaceMessagesControl.GetHashCode(Picture(Color.White)), SpaceMessagesControl.GetHashCode(Picture(Color.Black)));
    }

    [Theory]
    [InlineData(null, true)]   // the language is English until one is picked
    [InlineData("en", true)]
    [InlineData("de", false)]
    public void OnlyEnglishAsksForThePicture(string? language, bool asks)
    {
        // Null removes the setting instead of storing an empty one, as on a first start.
        if (language is null) Prefs.DeleteKey(TRS.LanguageSettingKey);
        else Prefs.SetString(TRS.LanguageSettingKey, language);
        Assert.Equal(asks, SpaceMessagesControl.IsImageLanguageSupported());
    }
}
