/*
 * Feeds configuration answers to ServerSync.ReadReply and checks what they change in the game
 * data, the static settings and the popup queue. Items builds the numbered list of items with some
 * replaced, and Read wraps it in a body with a matching digest and passes it on. An answer has two
 * kinds of effect: gifts from item 4, granted as they are read, and settings, applied only when
 * the whole answer holds. GiftText and ValuesApplied look at one of these each. The settings are
 * static and outlive a game, so tests rely on a new fixture and on Dispose to bring back the
 * game's own.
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
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The configuration sync's answers, read by the game as the web service would send them (digest included).</summary>
public sealed class ServerSyncTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        // The configuration's red-bonus weights are process-wide: the next test starts from the game's own.
        Values.ResetRedBonusWeights();
    }

    private static GameData Data => GameControl.script.data;

    /// <summary>The default items (1 to 23) with some replaced: index → text.</summary>
    private static List<string> Items(params (int Item, string Text)[] changes)
    {
        // Items are numbered from 1 and the list from 0, so item 5 sits at index 4.
        var items = StandInServer.DefaultConfigItems();
        // The server time in Unix seconds: 2027-01-15 08:00:00 UTC. It is set before the changes,
        // so a test can still replace item 1.
        items[0] = "1800000000";
        foreach (var (item, text) in changes) items[item - 1] = text;
        return items;
    }

    private static bool Read(List<string> items) => ServerSync.script!.ReadReply(StandInServer.ConfigBody(items));

    /// <summary>The gift popup's text: the popup queued with the title "Correction", or null.</summary>
    private static string? GiftText() =>
        PopupControl.script.popupQueue.Select(r => r.p).FirstOrDefault(p => p.Length > 2 && (string?)p[1] == GameStrings.Get.correction)?[2] as string;

    /// <summary>
    /// The game's own minimum is 90, so 30 can only come from an answer whose item 5 says so. Tests
    /// that use this have to send that item.
    /// </summary>
    private static bool ValuesApplied => PopupBonusControl.RANDOM_SPAWNING_MIN == 30;

    [Fact]
    public void AGoodAnswerAppliesEveryValue()
    {
        Assert.True(Read(Items((5, "30"), (6, "45"), (7, "1"), (8, "2"), (9, "3"), (10, "4"), (11, "5"), (13, "600"), (18, "1"))));

        Assert.Equal(new DateTime(2027, 1, 15, 8, 0, 0, DateTimeKind.Utc), Data.serverTimeUTC);
        // The id comes from the default item 2, which this test does not replace.
        Assert.Equal("42", UserControl.UserId);
        Assert.Equal("42", Prefs.GetString(UserControl.USER_ID_KEY));
        Assert.Equal((30f, 45f), (PopupBonusControl.RANDOM_SPAWNING_MIN, PopupBonusControl.RANDOM_SPAWNING_MAX));
        Assert.Equal((1, 2, 3, 4, 5), (Values.BPC_BONUS_WEIGHT, Values.BPS_BONUS_WEIGHT, Values.ADD_BACTERIA_WEIGHT, Values.ADD_DIAMONDS_WEIGHT, Values.RECUCE_RESEARCH_WEIGHT));
        // The sum of the five weights, 1 + 2 + 3 + 4 + 5, which has to be worked out again when
        // the weights change.
        Assert.Equal(15, PopupBonusControl.script.bonusCumulativeWeight);
        // The item gives only the pause after a bonus; the bonus's own running time is added to
        // it.
        Assert.Equal(600 + BonusSelection.BONUS_TIME_SECONDS, BonusSelection.COOLDOWN_TIME_SECONDS);
        Assert.Equal(1, TutorialControl.tutorialSkippingStatus);
        Assert.Null(GiftText());
    }

    [Fact]
    public void ANewSceneStartsFromTheGamesOwnValues()
    {
        Assert.True(Read(Items((5, "30"), (6, "45"), (7, "1"), (13, "600"))));
        // Building a second game resets the static settings; nothing else in the test undoes the
        // values applied above.
        using var again = new GameFixture();
        Assert.Equal((90f, 180f), (PopupBonusControl.RANDOM_SPAWNING_MIN, PopupBonusControl.RANDOM_SPAWNING_MAX));
        Assert.Equal(20, Values.BPC_BONUS_WEIGHT);
        Assert.Equal(BonusSelection.DEFAULT_COOLDOWN_TIME_SECONDS, BonusSelection.COOLDOWN_TIME_SECONDS);
    }

    /// <summary>
    /// Each row grants five diamonds in item 4 and spoils something after it. The numbers sit just
    /// past their limits: 9 seconds under 10, 3601 over 3600, a weight of 1001 over 1000, a
    /// cooldown of 86401 over 86400. The first row keeps items 1 to 22 and so loses the last one.
    /// </summary>
    public static TheoryData<string, List<string>> RefusedAnswers => new()
    {
        // One item missing: the gifts of item 4 are granted, no value is applied.
        { "23 items", Items((4, "d.5"), (5, "30"))[..22] },
        { "a spawn bound under 10 s", Items((4, "d.5"), (5, "9"), (6, "45")) },
        { "a spawn minimum above the maximum", Items((4, "d.5"), (5, "50"), (6, "45")) },
        { "a spawn maximum past an hour", Items((4, "d.5"), (5, "30"), (6, "3601")) },
        { "a weight past 1000", Items((4, "d.5"), (5, "30"), (9, "1001")) },
        { "a negative weight", Items((4, "d.5"), (5, "30"), (9, "-1")) },
        { "weights that add up to 0", Items((4, "d.5"), (5, "30"), (7, "0"), (8, "0"), (9, "0"), (10, "0"), (11, "0")) },
        { "an offer cooldown past a day", Items((4, "d.5"), (5, "30"), (13, "86401")) },
        { "a tutorial that does not exist", Items((4, "d.5"), (5, "30"), (18, "3")) },
        { "a consent state that does not exist", Items((4, "d.5"), (5, "30"), (21, "7")) },
        { "a decoration that is no number", Items((4, "d.5"), (5, "30"), (23, "x")) },
    };

    [Theory]
    [MemberData(nameof(RefusedAnswers))]
    public void AMalformedOrOutOfBoundItemAppliesNoValueButTheGiftsBeforeItStayGranted(string why, List<string> items)
    {
        double diamonds = Data.Diamonds;
        // Differs from the 42 of the default items, so an id taken over from a refused answer
        // would show.
        UserControl.UserId = "7";
        // False does not mean that nothing changed: the settings are held back, but the gifts read
        // before the bad item stay.
        Assert.False(Read(items), why);

        Assert.False(ValuesApplied, why);
        Assert.Equal(20, Values.BPC_BONUS_WEIGHT);
        Assert.Equal(BonusSelection.DEFAULT_COOLDOWN_TIME_SECONDS, BonusSelection.COOLDOWN_TIME_SECONDS);
        Assert.Equal("7", UserControl.UserId);
        Assert.Equal(diamonds + 5, Data.Diamonds);
        Assert.NotNull(GiftText());
    }

    [Fact]
    public void AnAnswerWhoseDigestDoesNotMatchIsIgnoredWhole()
    {
        double diamonds = Data.Diamonds;
        string body = StandInServer.ConfigBody(Items((4, "d.5"), (5, "30")));
        // 500 diamonds would be a valid gift; only the digest, still that of the text with 5,
        // keeps it out.
        Assert.False(ServerSync.script!.ReadReply(body.Replace(",d.5,", ",d.500,", StringComparison.Ordinal)));
        Assert.False(ServerSync.script.ReadReply("garbage"));
        Assert.False(ServerSync.script.ReadReply(""));
        // A user id that is no number fails before the gifts: nothing at all is granted.
        Assert.False(Read(Items((2, "abc"), (4, "d.5"), (5, "30"))));
        Assert.Equal(diamonds, Data.Diamonds);
        Assert.False(ValuesApplied);
    }

    [Fact]
    public void AnEmptyUserIdKeepsTheStoredOne()
    {
        Prefs.SetString(UserControl.USER_ID_KEY, "1234");
        UserControl.UserId = "1234";
        // An empty id is accepted and the rest applied, whereas an id such as abc fails the whole
        // answer.
        Assert.True(Read(Items((2, ""), (5, "30"))));
        Assert.True(ValuesApplied);
        Assert.Equal("1234", UserControl.UserId);
        Assert.Equal("1234", Prefs.GetString(UserControl.USER_ID_KEY));
    }

    /// <summary>
    /// One text is no number and the other is a moment in 2017. Unlike the other malformed items, a
    /// bad time does not refuse the answer.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("1500000000")]
    public void AServerTimeThatIsNoTimeSince2020IsIgnoredAndTheRestApplied(string time)
    {
        var before = Data.serverTimeUTC;
        Assert.True(Read(Items((1, time), (5, "30"))));
        Assert.Equal(before, Data.serverTimeUTC);
        Assert.True(ValuesApplied);
    }

    [Fact]
    public void DiamondsAndGeneStrandsAreGrantedAndListedInOnePopupInOrder()
    {
        double diamonds = Data.Diamonds;
        var strands = Data.GeneStrands;
        // A semicolon parts the entries, and the first point in each parts its code from its
        // amount.
        Assert.True(Read(Items((4, "d.5;g.1000"))));

        Assert.Equal(diamonds + 5, Data.Diamonds);
        Assert.Equal(strands + new BigNumber(1000), Data.GeneStrands);
        var s = GameStrings.Get;
        Assert.Equal(s.correction_description + ":<br>5 " + s.diamonds + "<br>" + CurrencyConverter.CurrencyToString(1000.0, false) + " " + s.gene_strands,
            GiftText());
        // GiftText looks only at the first matching popup, so this makes sure that there is no
        // second one.
        Assert.Single(PopupControl.script.popupQueue, r => (string?)r.p[1] == s.correction);
    }

    /// <summary>
    /// The rows lie on both sides of the limits: 10000 diamonds pass and 10001 do not, and 101
    /// scientists, a streak of 3651 or 101 evolved bacteria are refused. Later points belong to the
    /// amount, so g.2.5 grants 2.5 strands.
    /// </summary>
    public static TheoryData<string, string, string, bool> Gifts => new()
    {
        // entry, what changes (d diamonds, m Dark Matter, s scientists, k streak, b bacteria, a awards, e evolved bacteria), the popup's lines,
        // whether an entry was reported
        { "d.1", "d1", "<br>1 Diamonds", false },
        { "d.10000", "d10000", "<br>10000 Diamonds", false },
        { "d.0", "", "", true },
        { "d.10001", "", "", true },
        { "d.-5", "", "", true },
        { "d.five", "", "", true },
        { "d", "", "", true },
        { "m.3", "m3", "<br>3 Dark Matter", false },
        { "m.10001", "", "", true },
        { "s.2", "s2", "<br>2 scientists", false },
        { "s.101", "", "", true },
        { "k.3", "k3", "", false },
        { "k.0", "", "", true },
        { "k.3651", "", "", true },
        { "g.2.5", "g2.5", "<br>2.5 Gene Strands", false },
        { "g.0", "", "", true },
        { "g.-1", "", "", true },
        { "g.1e400", "", "", true },
        { "g.NaN", "", "", true },
        { "b.1.500E+10", "b1.500E+10", "<br>15.000 Bil Bacteria", false },
        { "b.0", "", "", true },
        { "b.1E+999999999999", "", "", true },
        { "e.2.1", "e2", "<br>2 Evolved Bacteria", false },
        { "e.100.0", "e100", "<br>100 Evolved Bacteria", false },
        { "e.101.0", "", "", true },
        { "e.0.0", "", "", true },
        { "e.2", "", "", true },
        { "e.2.good", "", "", true },
        // Unknown codes and an empty list are ignored.
        { "zz.1", "", "", false },
        { "", "", "", false },
        // An award's texts are shown as written.
        { "a.7|2|<b>Best</b> doctor|For the help.", "a1", "<br><noparse><</noparse>b>Best<noparse><</noparse>/b> doctor Award", false },
        { "a.7|2|Title", "", "", true },
        { "a.x|2|Title|Text", "", "", true },
        // A bad entry is dropped; the ones around it are granted.
        { "d.2;d.x;m.4", "d2 m4", "<br>2 Diamonds<br>4 Dark Matter", true },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public void EachGiftIsCheckedBeforeItIsGranted(string entry, string changes, string lines, bool reported)
    {
        var data = Data;
        double diamonds = data.Diamonds, darkMatter = data.DarkMatter;
        int scientists = data.laborantsAvailable, streak = StatsControl.script.data.daysInRow;
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        var strands = data.GeneStrands;
        int evolved = RelicsControl.script.data.allRelics.Count;
        using var log = new LogCapture();
        // True even for the bad entries: a gift that is refused is dropped and reported, but does
        // not fail the answer.
        Assert.True(Read(Items((4, entry))));

        // Turns the row's short form into a lookup: "d2 m4" gives d = 2 and m = 4. A code that is
        // absent counts as no change, so each row also checks that the other stocks are untouched.
        var expected = changes.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(c => c[0], c => c[1..]);
        double Change(char code) => expected.TryGetValue(code, out var v) ? double.Parse(v, CultureInfo.InvariantCulture) : 0;
        Assert.Equal(diamonds + Change('d'), data.Diamonds);
        Assert.Equal(darkMatter + Change('m'), data.DarkMatter);
        Assert.Equal(scientists + (int)Change('s'), data.laborantsAvailable);
        // The streak is replaced, not added to: k.3 makes it 3 whatever it was before.
        Assert.Equal(expected.ContainsKey('k') ? (int)Change('k') : streak, StatsControl.script.data.daysInRow);
        // The amount goes to BigNumber as text, without passing through a double.
        Assert.Equal(expected.TryGetValue('b', out var b) ? bacteria + new BigNumber(b) : bacteria, BacteriaControl.script.data.BacteriaCount);
        Assert.Equal(strands + new BigNumber(Change('g')), data.GeneStrands);
        // Compared with the bare count, as the fixture's game starts without awards.
        Assert.Equal((int)Change('a'), AchievementControl.script.data.Awards.Count);
        Assert.Equal(evolved + (int)Change('e'), RelicsControl.script.data.allRelics.Count);
        // No lines means no popup at all. That includes k.3, which changes the streak without a
        // word to the player.
        Assert.Equal(lines.Length == 0 ? null : GameStrings.Get.correction_description + ":" + lines, GiftText());
        Assert.Equal(reported, log.CountContaining("Exception while receiving data: ") > 0);
    }

    [Fact]
    public void AnAwardHeldAlreadyIsNotAddedAgainButItsLineIsShown()
    {
        Assert.True(Read(Items((4, "a.7|1|Helper|First"))));
        // GiftText returns the first match, which would otherwise be the popup of the first
        // answer.
        PopupControl.script.popupQueue.Clear();
        Assert.True(Read(Items((4, "a.7|3|Helper again|Second"))));

        var award = Assert.Single(AchievementControl.script.data.Awards);
        // Awards are told apart by their ID alone: the second answer has the same 7, so its
        // picture, title and text are not taken over.
        Assert.Equal(("7", 1, "Helper", "First"), (award.ID, award.SpriteIdx, award.Title, award.Description));
        // The popup is built from the entry that was sent, not from the award that is held, hence
        // the new title.
        Assert.Equal(GameStrings.Get.correction_description + ":<br>Helper again Award", GiftText());
    }

    /// <summary>
    /// The text is compared, not its numeric value: 00 is also zero but leaves the wall on.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("00", true)]
    [InlineData("1", true)]
    public void OnlyASingleZeroTurnsTheOfferWallOff(string text, bool on)
    {
        Assert.True(Read(Items((19, text))));
        Assert.Equal(on, ServerSync.script!._isOfferwall);
    }

    /// <summary>
    /// Item 22 is an event ID, with an override number after the @ or 0 without one. The game holds
    /// ev1: ev1@2 is asked for when 1 is held and only refreshed when 2 is held. ev2 is asked for
    /// although its 0 is below the 5 held, because the ID differs. An empty item asks for nothing.
    /// </summary>
    [Theory]
    [InlineData("ev1@2", 1, "Ask for event info for ID ev1 (override 2")]
    [InlineData("ev1@2", 2, "Event rewards display refreshed")]
    [InlineData("ev2", 5, "Ask for event info for ID ev2 (override 0")]
    [InlineData("", 1, "")]
    public void TheEventIsAskedForWhenTheGameHoldsAnOlderFormOfIt(string item, int held, string logged)
    {
        Data.nextEventData = new EventData { EventID = "ev1", OverrideInt = held };
        using var log = new LogCapture();
        Assert.True(Read(Items((22, item))));
        if (logged.Length > 0) Assert.Equal(1, log.CountContaining(logged));
        else Assert.Equal(0, log.CountContaining("Ask for event info"));
    }
}
