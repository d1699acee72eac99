/*
 * Checks the static helpers of Utilities that format durations, convert timestamps, sum
 * characters, build the save digest and draw a weighted bonus. Theories feed boundary values and
 * compare exact strings, so a changed threshold or separator shows up at once. The constructor
 * puts a fake clock into the static Clock.Source and Dispose puts a system clock back; xUnit runs
 * that pair around each test case. The "time ago" cases depend on it, since they count back from
 * Clock.Now.
 */
using System.Security.Cryptography;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

[DecimalCommaCulture]
public sealed class UtilitiesTests : IDisposable
{
    private readonly FakeClock _clock = new(new DateTime(2024, 6, 15, 10, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));

    public UtilitiesTests() => Clock.Source = _clock;

    public void Dispose() => Clock.Source = new SystemClock();

    /// <summary>
    /// Fractions round up before the split into units: 86399.5 becomes 86400 and so reads as one
    /// day. With moreHours the days fold into the hours, 90061 s giving 25:01:01. Negative and NaN
    /// input give zero.
    /// </summary>
    [Theory]
    [InlineData(0.2, false, "00:00:01")]
    [InlineData(3909, false, "01:05:09")]
    [InlineData(86399.5, false, "1 day 00:00:00")]
    [InlineData(90061, false, "1 day 01:01:01")]
    [InlineData(2 * 86400 + 3600, false, "2 days 01:00:00")]
    [InlineData(90061, true, "25:01:01")]
    [InlineData(49 * 3600, true, "49:00:00")]
    [InlineData(0, false, "00:00:00")]
    [InlineData(-5, false, "00:00:00")]
    [InlineData(double.NaN, true, "00:00:00")]
    public void SecondsToStringRoundsUpAndWritesDaysOrAllHours(double seconds, bool moreHours, string expected) =>
        Assert.Equal(expected, Utilities.SecondsToString(seconds, moreHours));

    /// <summary>
    /// 1e15 seconds is more than a TimeSpan can hold. The expected 02:48:05 is the clock part of
    /// TimeSpan.MaxValue, so the input is capped rather than overflowing.
    /// </summary>
    [Fact]
    public void AHugeTimeIsWrittenWithoutFailing() =>
        Assert.EndsWith(" days 02:48:05", Utilities.SecondsToString(1e15, false), StringComparison.Ordinal);

    /// <summary>
    /// From one day on, minutes and seconds are dropped and the trailing space stays, as 90000 s
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(3600, "1h 0m 0s")]
    [InlineData(330, "0h 5m 30s")]
    [InlineData(90000, "1d 1h ")]
    [InlineData(2.1, "0h 0m 3s")]
    public void SecondsToShortStringUsesUnitLetters(double seconds, string expected) =>
        Assert.Equal(expected, Utilities.SecondsToShortString(seconds));

    /// <summary>
    /// Values are cut, not rounded, and the unit stays plural. Sixty minutes are still minutes, and
    /// days start at 25 full hours: 1499 gives 24 hours, 1500 gives 1 days.
    /// </summary>
    [Theory]
    [InlineData(60, "60 minutes")]
    [InlineData(61, "1 hours")]
    [InlineData(90, "1 hours")]
    [InlineData(1440, "24 hours")]
    [InlineData(1499, "24 hours")]
    [InlineData(1500, "1 days")]
    [InlineData(4000, "2 days")]
    public void NormalizeMinutesStringPicksOneUnit(int minutes, string expected) =>
        Assert.Equal(expected, Utilities.NormalizeMinutesString(minutes));

    [Theory]
    [InlineData(2, 3, 4, 5, "2 days 03:04:05<br>")]
    [InlineData(1, 0, 0, 9, "1 day 00:00:09<br>")]
    [InlineData(0, 23, 59, 59, "0 days 23:59:59<br>")]
    public void GetTimePassedStringWritesDaysAndClock(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, Utilities.GetTimePassedString(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void TimeSpanToSecondsDropsTheFraction() =>
        Assert.Equal(2 * 86400 + 3 * 3600 + 4 * 60 + 5, Utilities.TimeSpanToSeconds(new TimeSpan(2, 3, 4, 5, 900)));

    /// <summary>
    /// A future moment (-600) counts as just now. Seven days are still days, and 90 days read as 2
    /// months, where a plain division by 30 would give 3.
    /// </summary>
    [Theory]
    [InlineData(30, "just now")]
    [InlineData(-600, "just now")]
    [InlineData(61, "one minute ago")]
    [InlineData(600, "10 minutes ago")]
    [InlineData(3660, "one hour ago")]
    [InlineData(7200, "2 hours ago")]
    [InlineData(86400 * 7, "7 days ago")]
    [InlineData(86400 * 8, "one week ago")]
    [InlineData(86400 * 15, "2 weeks ago")]
    [InlineData(86400 * 31, "one month ago")]
    [InlineData(86400 * 90, "2 months ago")]
    [InlineData(86400 * 91, "3 months ago")]
    [InlineData(86400 * 400, "one year ago")]
    [InlineData(86400 * 800, "2 years ago")]
    public void DateTimeToTimeAgoNamesTheLargestUnit(int secondsAgo, string expected) =>
        Assert.Equal(expected, Utilities.DateTimeToTimeAgo(Clock.Now.AddSeconds(-secondsAgo)));

    /// <summary>
    /// Character codes are summed, not digit values: "a0b1-99" gives 48 + 49 + 57 + 57 = 211, and
    /// other characters are skipped.
    /// </summary>
    [Theory]
    [InlineData("a0b1-99", 211)]
    [InlineData("12", 99)]
    [InlineData("no digits", 0)]
    [InlineData("", 0)]
    public void GetIntFromMIDSumsTheDigitCodes(string id, int expected) => Assert.Equal(expected, Utilities.GetIntFromMID(id));

    [Fact]
    public void TextHelpers()
    {
        Assert.Equal('A' + 'b' + 'é', Utilities.GetCharSumFromString("Abé"));
        Assert.Equal("Hello world", Utilities.CapitalizeFirstLetter("hello world"));
        Assert.Equal("", Utilities.CapitalizeFirstLetter(""));
        Assert.Null(Utilities.CapitalizeFirstLetter(null));
        // The second number of each pair is the one counted: 1 + 5 = 6.
        Assert.Equal(6, Utilities.GetPurchasedUpgradesCount([[3, 1], [7, 5]]));
        Assert.Equal(0, Utilities.GetPurchasedUpgradesCount([]));
        using var stream = Utilities.GenerateStreamFromString("Dr. ß");
        // The stream must come back rewound, or a reader would start at its end and get nothing.
        Assert.Equal(0, stream.Position);
        Assert.Equal("Dr. ß", new StreamReader(stream, Encoding.UTF8).ReadToEnd());
    }

    [Fact]
    public void UnixTimestampsKeepTheirKind()
    {
        var utc = Utilities.FromUNIXTimestamp(1700000000.5);
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, 500, DateTimeKind.Utc), utc);
        // DateTime equality ignores Kind, so the kind needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        var local = Utilities.FromLocalTimestamp(86400);
        Assert.Equal(new DateTime(1970, 1, 2), local);
        Assert.Equal(DateTimeKind.Local, local.Kind);
    }

    [Fact]
    public void TheDigestIsTheMd5OfTheTextFollowedByTheConstant()
    {
        string salt = BuildSettings.SaveDigestSalt;
        Assert.Matches("^[A-Za-z]{7}$", salt);
        string expected = Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes("{\"a\":1}" + salt)));
        string digest = Utilities.CalculateMD5Hash("{\"a\":1}");
        Assert.Equal(expected, digest);
        Assert.Matches("^[0-9A-F]{32}$", digest);
        Assert.NotEqual(digest, Utilities.CalculateMD5Hash("{\"a\":2}"));
        // ASCII encoding replaces é with a question mark, so both texts reach the hash as the same
        // bytes.
        Assert.Equal(Utilities.CalculateMD5Hash("Dr ?"), Utilities.CalculateMD5Hash("Dr é"));
    }

    /// <summary>
    /// The upper bound of a weight's range is inclusive: the running sums 10, 20 and 30 belong to
    /// the first, second and third type. A draw above the total gives null.
    /// </summary>
    [Theory]
    [InlineData(0, PopupBonusControl.bonus_type.BPC_BONUS)]
    [InlineData(10, PopupBonusControl.bonus_type.BPC_BONUS)]
    [InlineData(11, PopupBonusControl.bonus_type.BPS_BONUS)]
    [InlineData(20, PopupBonusControl.bonus_type.BPS_BONUS)]
    [InlineData(21, PopupBonusControl.bonus_type.ADD_BACTERIA)]
    [InlineData(30, PopupBonusControl.bonus_type.ADD_BACTERIA)]
    [InlineData(31, null)]
    public void TheWeightedWalkDrawsByCumulativeWeight(int r, PopupBonusControl.bonus_type? expected) =>
        Assert.Equal(expected, Utilities.DrawWeightedBonus(r, Weights(10, 10, 10, 0, 0, 0, 0)));

    /// <summary>
    /// Negative weights add zero, so the sum is 0, 0, 5 and stays 5 until the last entry. A draw of
    /// 0 already matches the first entry, and 6 reaches the last, whose sum of 5 + int.MaxValue
    /// must not wrap.
    /// </summary>
    [Theory]
    [InlineData(0, PopupBonusControl.bonus_type.BPC_BONUS)]
    [InlineData(1, PopupBonusControl.bonus_type.ADD_BACTERIA)]
    [InlineData(5, PopupBonusControl.bonus_type.ADD_BACTERIA)]
    [InlineData(6, PopupBonusControl.bonus_type.FIND_MINERAL)]
    public void NegativeWeightsCountAsNothingInTheWalk(int r, PopupBonusControl.bonus_type expected) =>
        Assert.Equal(expected, Utilities.DrawWeightedBonus(r, Weights(-50, -1, 5, 0, -7, 0, int.MaxValue)));

    /// <summary>
    /// The position gives the type, starting from enum value 1, so the order of the arguments
    /// matters.
    /// </summary>
    private static List<KeyValuePair<PopupBonusControl.bonus_type, int>> Weights(params int[] weights) =>
        [.. weights.Select((w, i) => new KeyValuePair<PopupBonusControl.bonus_type, int>((PopupBonusControl.bonus_type)(i + 1), w))];
}
