using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Economy;

/// <summary>
/// Functions shared by every subsystem: time texts, seeded random numbers, the weighted bonus choice, the
/// research seed, the integrity digest, UNIX time and a few text functions. It keeps no state: the shared
/// generator, the cache of seeded generators and the research seed counter live on <see cref="GameControl"/>
/// for the life of a scene. Main thread only.
/// </summary>
public static class Utilities
{
    /// <summary>
    /// Upper bound of one bonus weight, so that the seven weights of the bonus table can never add up past the
    /// range of an int, whatever the web service sends.
    /// </summary>
    public const int MAX_BONUS_WEIGHT = int.MaxValue / 8;

    /// <summary>How many times the weighted bonus choice draws again after a refused kind before it gives up.</summary>
    public const int MAX_BONUS_REDRAWS = 100;

    private static readonly DateTime UnixEpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime UnixEpochLocal = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    // ---- Time texts --------------------------------------------------------------------------------

    /// <summary>The whole seconds of <paramref name="t"/>'s components (fractions of a second are dropped).</summary>
    public static double TimeSpanToSeconds(TimeSpan t) => t.Seconds + (t.Minutes * 60.0) + (t.Hours * 3600.0) + (t.Days * 86400.0);

    /// <summary>"2 days 03:04:05&lt;br&gt;": whole days, the day word, then the clock components.</summary>
    public static string GetTimePassedString(TimeSpan t) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0} {1} {2:00}:{3:00}:{4:00}<br>", t.Days, DayWord(t.Days), t.Hours, t.Minutes, t.Seconds);

    /// <summary>
    /// Time left or played, the seconds rounded up: "01:05:09" below a day or with <paramref name="moreHours"/>
    /// (then the hours count all whole hours), else "1 day 00:00:01". A negative or undefined time reads as 0.
    /// </summary>
    public static string SecondsToString(double s, bool moreHours)
    {
        var t = WholeSecondsUp(s);
        if (t < TimeSpan.FromDays(1) || moreHours)
        {
            long hours = moreHours ? (long)t.TotalHours : t.Hours;
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, t.Minutes, t.Seconds);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:0} {1} {2:00}:{3:00}:{4:00}", t.Days, DayWord(t.Days), t.Hours, t.Minutes, t.Seconds);
    }

    /// <summary>"2d 5h " with days, else "0h 5m 30s"; the seconds rounded up, numbers not padded.</summary>
    public static string SecondsToShortString(double s)
    {
        var t = WholeSecondsUp(s);
        var strings = GameStrings.Get;
        if (t.Days > 0)
            return Number(t.Days) + strings.time_d + " " + Number(t.Hours) + strings.time_h + " ";
        return Number(t.Hours) + strings.time_h + " " + Number(t.Minutes) + strings.time_m + " " + Number(t.Seconds) + strings.time_s;
    }

    /// <summary>A duration in one unit: minutes up to 60, whole days from 1500, whole hours in between.</summary>
    public static string NormalizeMinutesString(int minutes)
    {
        var strings = GameStrings.Get;
        if (minutes <= 60) return Number(minutes) + " " + strings.minutes;
        if (minutes >= 1500) return Number(minutes / 1440) + " " + strings.days;
        return Number(minutes / 60) + " " + strings.hours;
    }

    /// <summary>How long ago <paramref name="date"/> was, from "just now" to "{0} years ago".</summary>
    public static string DateTimeToTimeAgo(DateTime date)
    {
        var strings = GameStrings.Get;
        var t = Clock.Now - date;
        if (t.TotalSeconds <= 60) return strings.time_just_now;
        long minutes = (long)t.TotalMinutes;
        if (minutes <= 60) return minutes == 1 ? strings.time_ago_1_minute : GameStrings.Format(g => g.time_ago_minutes, minutes);
        long hours = (long)t.TotalHours;
        if (hours < 25) return hours == 1 ? strings.time_ago_1_hour : GameStrings.Format(g => g.time_ago_hours, hours);
        long days = (long)t.TotalDays;
        if (days < 8) return days == 1 ? strings.time_ago_1_day : GameStrings.Format(g => g.time_ago_days, days);
        double weeks = t.TotalSeconds / 604800;
        if (weeks <= 4.3) return (long)weeks == 1 ? strings.time_ago_1_week : GameStrings.Format(g => g.time_ago_weeks, (long)weeks);
        long months = (long)(t.TotalSeconds / 2600640);
        if (months < 13) return months == 1 ? strings.time_ago_1_month : GameStrings.Format(g => g.time_ago_months, months);
        long years = (long)(t.TotalSeconds / 31207680);
        return years == 1 ? strings.time_ago_1_year : GameStrings.Format(g => g.time_ago_years, years);
    }

    // ---- Random numbers ----------------------------------------------------------------------------

    /// <summary>
    /// A whole number from <paramref name="minVal"/> to <paramref name="maxVal"/> inclusive. A negative seed
    /// draws from the shared generator; otherwise from the scene's kept generator of that seed (created on
    /// first use, so repeated calls go on along its sequence), or, with <paramref name="skipCreatedRandoms"/>,
    /// from a new generator of that seed that is not kept.
    /// </summary>
    public static int RandomIntFromRange(int minVal, int maxVal, int seed, bool skipCreatedRandoms = false)
    {
        var game = Game;
        SubtractiveGenerator generator;
        if (seed < 0) generator = game.random;
        else if (skipCreatedRandoms) generator = new SubtractiveGenerator(seed);
        else if (!game.seededRandoms.TryGetValue(seed, out generator!))
        {
            generator = new SubtractiveGenerator(seed);
            game.seededRandoms[seed] = generator;
        }
        // In double arithmetic, so that a range up to the whole int range cannot overflow.
        double value = Math.Floor((generator.NextDouble() * ((double)maxVal - minVal + 1)) + minVal);
        return (int)Math.Clamp(value, minVal, maxVal);
    }

    /// <summary>
    /// <paramref name="minVal"/> + (<paramref name="maxVal"/> − <paramref name="minVal"/>) × a uniform draw in
    /// [0, 1): from the shared generator for a negative seed, else the first draw of a new generator of that
    /// seed, so that one seed always gives one value.
    /// </summary>
    public static double RandomDoubleFromRange(double minVal, double maxVal, int seed)
    {
        var generator = seed < 0 ? Game.random : new SubtractiveGenerator(seed);
        return minVal + ((maxVal - minVal) * generator.NextDouble());
    }

    /// <summary>Shuffles <paramref name="list"/> in place with the shared generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var random = Game.random;
        for (int n = list.Count; n > 1; n--)
        {
            int j = random.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    /// <summary>
    /// A seed fixed by the game state, so that repeating an action after a reload gives the same outcome.
    /// Callers add a number per kind of outcome (101 daily reward, 201 discovery amount, 401 mineral find,
    /// 501 research result). Each call also raises the scene's seed counter.
    /// </summary>
    public static int GetSeedForResearch(int addNumber)
    {
        var game = Game;
        int c = game.tmpResearchSeedCounter;
        game.tmpResearchSeedCounter++;
        var stats = StatsControl.script.data;
        double sum = (game.data.Diamonds * 3)
            + (stats.TotalClicks % 23456)
            + (game.data.PlanetsDestroyed * 29)
            + ((double)addNumber + c + 777)
            + UserControl.DeviceInt
            + (ManagerControl.script.data.CurrentPlanetManagersBought % 12345)
            + (stats.CriticalBacteriaCount * 11.0)
            + (stats.BacteriaRecycled * 23.0)
            + stats.FinishedResearchCount
            + (DiscoveryControl.script.data.finishedDiscoveries.Count * 5.0)
            + (stats.dailyBonusDay * 15.0);
        return (int)Math.Clamp(Math.Truncate(sum), int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Draws a red-bacteria bonus kind by the weights of the bonus table. A kind that cannot apply now (a
    /// research speed-up with no research running or too early in the game, a mineral find without a mineral
    /// to find) is refused and drawn again, at most <see cref="MAX_BONUS_REDRAWS"/> times. A negative weight
    /// counts as 0 and each weight is capped at <see cref="MAX_BONUS_WEIGHT"/>. When nothing is drawn the
    /// kind is <c>ADD_BACTERIA</c>. <paramref name="noAds"/> does not change the draw.
    /// </summary>
    public static PopupBonusControl.bonus_type SelectWeightedBonus(bool noAds = false)
    {
        for (int attempt = 0; attempt <= MAX_BONUS_REDRAWS; attempt++)
        {
            int total = PopupBonusControl.script.bonusCumulativeWeight;
            int r = RandomIntFromRange(0, total, -1, false);
            Log.Info(Number(r) + " " + Number(total));
            var drawn = DrawWeightedBonus(r, Values.GetBonusWeights());
            if (drawn is null)
            {
                Log.Error("ERROR: Should not get here!!!");
                return PopupBonusControl.bonus_type.ADD_BACTERIA;
            }
            if (!IsBonusRefused(drawn.Value)) return drawn.Value;
        }
        Log.Warning("No red bonus could be drawn in " + Number(MAX_BONUS_REDRAWS + 1) + " draws; the bacteria bonus is given.");
        return PopupBonusControl.bonus_type.ADD_BACTERIA;
    }

    /// <summary>
    /// The walk of the weighted choice: <paramref name="r"/> is lowered by each weight in table order, and the
    /// first kind after which it is 0 or less is drawn; none when the walk ends first.
    /// </summary>
    internal static PopupBonusControl.bonus_type? DrawWeightedBonus(int r, IEnumerable<KeyValuePair<PopupBonusControl.bonus_type, int>> weights)
    {
        long rest = r;
        foreach (var (kind, weight) in weights)
        {
            rest -= PopupBonusControl.EffectiveWeight(weight);
            if (rest <= 0) return kind;
        }
        return null;
    }

    private static bool IsBonusRefused(PopupBonusControl.bonus_type kind)
    {
        switch (kind)
        {
            case PopupBonusControl.bonus_type.REDUCE_RESEARCH:
                var data = Game.data;
                return ResearchControl.GetActiveResearchCount() == 0
                    || (data.TotalTravelsTroughBlackhole == 0 && data.PlanetsDestroyed < 5);
            case PopupBonusControl.bonus_type.FIND_MINERAL:
                var mineral = MineralControl.script.currentPlanetMineralInfo;
                return mineral is null || MineralControl.script.IsMineralFound(mineral.ID);
            default:
                return false;
        }
    }

    // ---- Digest, streams and texts -----------------------------------------------------------------

    /// <summary>
    /// The integrity digest: MD5 of the text followed by the build's seven-letter constant, each character
    /// taken as one ASCII byte ("?" for any other character), as 32 upper-case hexadecimal digits.
    /// </summary>
    public static string CalculateMD5Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        string salt = BuildSettings.SaveDigestSalt;
        byte[] bytes = new byte[input.Length + salt.Length];
        for (int i = 0; i < input.Length; i++) bytes[i] = AsciiByte(input[i]);
        for (int i = 0; i < salt.Length; i++) bytes[input.Length + i] = AsciiByte(salt[i]);
        return Convert.ToHexString(MD5.HashData(bytes));
    }

    /// <summary>An in-memory stream holding the text in UTF-8, positioned at its start.</summary>
    public static MemoryStream GenerateStreamFromString(string text) => new(Encoding.UTF8.GetBytes(text ?? ""), writable: false);

    /// <summary>The sum of the second element of every [upgrade id, count] pair.</summary>
    public static double GetPurchasedUpgradesCount(List<int[]> pairs)
    {
        double sum = 0;
        foreach (var pair in pairs) sum += pair[1];
        return sum;
    }

    /// <summary>The device number: the sum of the character codes of the digits in the id (48 for '0' to 57 for '9').</summary>
    public static int GetIntFromMID(string deviceId)
    {
        int sum = 0;
        foreach (char c in deviceId ?? "")
        {
            if (c is >= '0' and <= '9') sum += c;
        }
        Log.Info("DeviceInt: " + Number(sum));
        return sum;
    }

    /// <summary>The sum of the text's 16-bit code units.</summary>
    public static int GetCharSumFromString(string text)
    {
        int sum = 0;
        foreach (char c in text ?? "") sum += c;
        return sum;
    }

    /// <summary>The text with its first character in upper case; an empty or missing text unchanged.</summary>
    public static string? CapitalizeFirstLetter(string? text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>1970-01-01 00:00:00 UTC plus the seconds, marked as UTC.</summary>
    public static DateTime FromUNIXTimestamp(double seconds) => UnixEpochUtc.AddSeconds(seconds);

    /// <summary>1970-01-01 00:00:00 plus the seconds, marked as local time (no zone conversion).</summary>
    public static DateTime FromLocalTimestamp(double seconds) => UnixEpochLocal.AddSeconds(seconds);

    // ---- Helpers -----------------------------------------------------------------------------------

    private static GameControl Game =>
        GameControl.script is { IsDestroyed: false } game ? game : throw new InvalidOperationException("No game controller is running.");

    private static string DayWord(int days) => days == 1 ? GameStrings.Get.day : GameStrings.Get.days;

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static byte AsciiByte(char c) => c < 128 ? (byte)c : (byte)'?';

    /// <summary>A span of the seconds rounded up; an undefined or negative time is 0, a huge one the longest span.</summary>
    private static TimeSpan WholeSecondsUp(double s)
    {
        if (double.IsNaN(s) || s <= 0) return TimeSpan.Zero;
        double seconds = Math.Ceiling(s);
        return seconds >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue : TimeSpan.FromSeconds(seconds);
    }
}
