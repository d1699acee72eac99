/*
 * Fixes the JSON text that StringSerializationAPI writes and what it accepts when reading. The
 * tests go through the Write and Read helpers: some compare the exact text, some send a record
 * there and back, and others read hand-written JSON as older or damaged files may hold it. A
 * changed expectation here means that saves already on disk may be read differently. The small
 * nested classes are test records for single value types, while the rest uses the game's own
 * records.
 */
using System.Collections;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>The JSON forms of the records, written and read by the one serializer.</summary>
[DecimalCommaCulture]
public sealed class JsonFormsTests
{
    /// <summary>
    /// The serializer gets the static type T, not the runtime type of the value.
    /// </summary>
    private static string Write<T>(T value) => StringSerializationAPI.Serialize(typeof(T), value);

    /// <summary>
    /// The exclamation mark only quiets the compiler: a null result would pass on to the caller's
    /// assertion.
    /// </summary>
    private static T Read<T>(string json) => StringSerializationAPI.Deserialize<T>(json)!;

    /// <summary>
    /// One field for each kind of number, so that a test sets what it needs and the others stay at
    /// their defaults. The list comes last, which lets the tests expect a comma after each single
    /// number.
    /// </summary>
    public sealed class Numbers
    {
        public double d;
        public float f;
        public int i;
        public long l;
        public BigNumber b;
        public List<double> list = [];
    }

    /// <summary>
    /// A whole double gets ".0" and so stays distinct from an integer: 3.0 is written as 3.0, but
    /// the int 3 as 3. Very large and very small values use an upper-case E with a signed exponent
    /// of at least two digits.
    /// </summary>
    [Theory]
    [InlineData(3.0, "3.0")]
    [InlineData(0.5, "0.5")]
    [InlineData(-2.0, "-2.0")]
    [InlineData(1e300, "1E+300")]
    [InlineData(1.5e-7, "1.5E-07")]
    public void FloatingNumbersAlwaysHaveAPointOrAnExponent(double value, string expected)
    {
        // The float 0.1 must be written as 0.1; widened to a double first, it would show the
        // digits 0.10000000149011612.
        string json = Write(new Numbers { d = value, f = 0.1f, i = 3, l = 5 });
        Assert.Contains("\"d\":" + expected + ",", json, StringComparison.Ordinal);
        Assert.Contains("\"f\":0.1,", json, StringComparison.Ordinal);
        Assert.Contains("\"i\":3,", json, StringComparison.Ordinal);
        Assert.Contains("\"l\":5,", json, StringComparison.Ordinal);
        Assert.Equal(value, Read<Numbers>(json).d);
    }

    [Fact]
    public void TheTextIsCompactAsciiWithLowerCaseEscapes()
    {
        string json = Write(new Award("é", 1, "Ünïcode ✓", "line\nbreak \"quoted\""));
        Assert.Equal("{\"ID\":\"\\u00e9\",\"SpriteIdx\":1,\"Title\":\"\\u00dcn\\u00efcode \\u2713\",\"Description\":\"line\\nbreak \\\"quoted\\\"\"}", json);
        var back = Read<Award>(json);
        Assert.Equal(("é", "Ünïcode ✓", "line\nbreak \"quoted\""), (back.ID, back.Title, back.Description));
    }

    [Fact]
    public void EnumerationsAreWrittenByNameAndReadByNameOrNumber()
    {
        var chip = new Chip { Type = ChipsControl.ChipType.TIME_TRAVEL, Multiplier = ChipsControl.ChipMultiplier.X250 };
        string json = Write(chip);
        Assert.Contains("\"Type\":\"TIME_TRAVEL\"", json, StringComparison.Ordinal);
        Assert.Contains("\"Multiplier\":\"X250\"", json, StringComparison.Ordinal);
        // The type is given as a number and the multiplier as a name, so one read covers both
        // forms; 1 stands for BPC.
        var back = Read<Chip>("{\"Type\":1,\"Multiplier\":\"X5\"}");
        Assert.Equal((ChipsControl.ChipType.BPC, ChipsControl.ChipMultiplier.X5), (back.Type, back.Multiplier));
    }

    public sealed class Times
    {
        public DateTime t;
        public TimeSpan s;
    }

    /// <summary>
    /// The kind decides the ending: a UTC time ends in Z and an unspecified one has no ending. A
    /// tick is 100 nanoseconds, so 1234567 added ticks appear as the fraction .1234567, and a time
    /// without a fraction still gets seven zeros.
    /// </summary>
    public static TheoryData<DateTime, string> DateTimes => new()
    {
        { new DateTime(2024, 3, 1, 12, 5, 6, DateTimeKind.Utc), "2024-03-01T12:05:06.0000000Z" },
        { new DateTime(2024, 3, 1, 12, 5, 6, DateTimeKind.Utc).AddTicks(1234567), "2024-03-01T12:05:06.1234567Z" },
        { new DateTime(2024, 3, 1, 12, 5, 6, DateTimeKind.Unspecified), "2024-03-01T12:05:06.0000000" },
        { DateTime.MinValue, "0001-01-01T00:00:00.0000000" },
    };

    [Theory]
    [MemberData(nameof(DateTimes))]
    public void DateTimesAreFullIso8601WithSevenFractionalDigits(DateTime value, string expected)
    {
        string json = Write(new Times { t = value });
        Assert.Contains("\"t\":\"" + expected + "\"", json, StringComparison.Ordinal);
        var back = Read<Times>(json).t;
        // Equality of DateTime ignores the kind, so the kinds are compared as a second pair.
        Assert.Equal((value, value.Kind), (back, back.Kind));
    }

    [Fact]
    public void ALocalTimeCarriesItsOffsetAndComesBackLocal()
    {
        var local = new DateTime(2024, 7, 1, 8, 30, 0, DateTimeKind.Local);
        string json = Write(new Times { t = local });
        // The expected offset is taken from the machine's own zone, so the test holds in any zone.
        // The custom format writes no sign for a negative span, hence the separate sign: two hours
        // ahead gives +02:00.
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        string sign = offset < TimeSpan.Zero ? "-" : "+";
        Assert.Contains("\"t\":\"2024-07-01T08:30:00.0000000" + sign + offset.ToString("hh\\:mm", System.Globalization.CultureInfo.InvariantCulture) + "\"", json, StringComparison.Ordinal);
        var back = Read<Times>(json).t;
        Assert.Equal((local, DateTimeKind.Local), (back, back.Kind));
    }

    /// <summary>
    /// 3723 seconds are 1 hour, 2 minutes and 3 seconds; 187200 seconds are 52 hours, so 2 days and
    /// 4 hours with a point after the days. The fraction appears only when it is not zero, and then
    /// with seven digits.
    /// </summary>
    [Theory]
    [InlineData(3723.0, "01:02:03")]
    [InlineData(187200.0, "2.04:00:00")]
    [InlineData(1.5, "00:00:01.5000000")]
    public void TimeSpansAreDaysHoursMinutesSeconds(double seconds, string expected)
    {
        string json = Write(new Times { s = TimeSpan.FromSeconds(seconds) });
        Assert.Contains("\"s\":\"" + expected + "\"", json, StringComparison.Ordinal);
        Assert.Equal(TimeSpan.FromSeconds(seconds), Read<Times>(json).s);
    }

    [Fact]
    public void BigNumbersAreTheirTextAndAreReadFromTextOrNumber()
    {
        Assert.Contains("\"b\":\"0\"", Write(new Numbers()), StringComparison.Ordinal);
        // The text keeps three decimals, so 12345678 is rounded to 1.235E+07 and the last digits
        // are lost. The values read back below fit within that precision and can be compared
        // exactly.
        Assert.Contains("\"b\":\"1.235E+07\"", Write(new Numbers { b = new BigNumber(12345678) }), StringComparison.Ordinal);
        Assert.Equal(new BigNumber(2.5, 40), Read<Numbers>("{\"b\":\"2.500E+40\"}").b);
        Assert.Equal(new BigNumber(1500), Read<Numbers>("{\"b\":1500.0}").b);
    }

    [Fact]
    public void DictionariesWithNumberKeysAreKeyValueArraysAndOthersAreObjects()
    {
        // Key 7 is added before key 3 to show that the array keeps the order of insertion and is
        // not sorted.
        var achievements = new AchievementData { userAchievements = new() { [7] = new() { achieved = true }, [3] = new() } };
        var o = JObject.Parse(Write(achievements));
        Assert.Equal("[{\"Key\":7,\"Value\":{\"achieved\":true,\"rewardReceived\":false}},{\"Key\":3,\"Value\":{\"achieved\":false,\"rewardReceived\":false}}]",
            o["userAchievements"]!.ToString(Formatting.None));
        Assert.Equal("{\"a\":1,\"b\":2}", Write(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }));

        var back = Read<AchievementData>(o.ToString(Formatting.None));
        Assert.Equal([7, 3], back.userAchievements.Keys);
        Assert.True(back.userAchievements[7].achieved);
        // The object form of older files is read as well.
        var older = Read<AchievementData>("{\"userAchievements\":{\"5\":{\"achieved\":true}}}");
        Assert.True(older.userAchievements[5].achieved);
    }

    [Fact]
    public void OnlyAnObjectReachedTwiceGetsAnIdAndReadingRestoresOneObject()
    {
        // This bacterium is reached twice, through the list and as the one being recycled; the
        // other one is reached only through the list.
        var shared = new Relic { ID = 150, relicName = "Rare Vibrio", rarity = RelicsControl.relics_rarity.RARE };
        var other = new Relic { ID = 151, relicName = "Common Vibrio" };
        var data = new SaveData
        {
            relicsData = new RelicsData { allRelics = [other, shared] },
            recyclingData = new RecyclingData { currentRecyclingRelic = shared },
        };
        string json = Write(data);
        var o = JObject.Parse(json);
        Assert.Null(o["relicsData"]!["allRelics"]![0]!["$id"]);
        Assert.Null(o["relicsData"]!["$id"]);
        // The id stands where the object is written first and the reference where it comes up
        // again, so a reader going from front to back already knows the object when it meets the
        // reference.
        Assert.Equal("1", (string)o["relicsData"]!["allRelics"]![1]!["$id"]!);
        Assert.Equal("{\"$ref\":\"1\"}", o["recyclingData"]!["currentRecyclingRelic"]!.ToString(Formatting.None));

        var back = Read<SaveData>(json);
        // Two equal copies would not do: a change made through the list must also be seen by the
        // recycling record.
        Assert.Same(back.relicsData!.allRelics[1], back.recyclingData!.currentRecyclingRelic);
        Assert.Equal(150, back.recyclingData.currentRecyclingRelic!.ID);
    }

    [Fact]
    public void APlanetAtItsDefaultsLosesTheSevenKeysAndReadsBackTheSame()
    {
        // A reset count of 1 is the default, so it is left out like the zeros. The consecutive
        // number is also set but is not among the seven keys.
        var planet = new PlanetData { Name = "Mars", ResetCount = 1, ConsecutivePlanetNumber = 1 };
        var o = JObject.Parse(Write(planet));
        // The indexer gives null only for a missing key; a key written with a JSON null would give
        // a token and fail here.
        foreach (string key in new[] { "Population", "InitPopulation", "ResetCount", "Resistance", "ResistanceLevel", "InitResistance", "SpriteIdx" })
            Assert.Null(o[key]);
        var back = Read<PlanetData>(o.ToString(Formatting.None));
        // The reset count comes back as 1 and not 0, because a missing key leaves the value that
        // the new record starts with.
        Assert.Equal((BigNumber.zero, BigNumber.zero, 1.0, 0.0, 0, 0.0, 0), (back.Population, back.InitPopulation, back.ResetCount, back.Resistance, back.ResistanceLevel, back.InitResistance, back.SpriteIdx));
        Assert.Equal("Mars", back.Name);

        // Values that differ from the defaults must be written, or reading would turn them back
        // into the defaults.
        var changed = JObject.Parse(Write(new PlanetData { ResetCount = 2, Resistance = 0.5, Population = new BigNumber(3) }));
        Assert.Equal("2.0", changed["ResetCount"]!.ToString(Formatting.None));
        Assert.Equal("0.5", changed["Resistance"]!.ToString(Formatting.None));
        Assert.Equal("3", (string)changed["Population"]!);
    }

    [Fact]
    public void ABacteriumAtItsDefaultsLosesTheirKeysAndReadsBackTheDefaults()
    {
        var relic = new Relic { ID = 120, itemIdx = 3, relicName = "Common Clostridium", addSurvivingProb = 0 };
        var o = JObject.Parse(Write(relic));
        // The names are compared in order, so the four remaining keys must also keep their
        // sequence. The engineered flag is written although nothing set it.
        Assert.Equal(["itemIdx", "relicName", "ID", "isEngineered"], o.Properties().Select(p => p.Name));
        var back = Read<Relic>(o.ToString(Formatting.None));
        // The border index falls back to -1, not to the zero of a plain int.
        Assert.Equal((RelicsControl.relics_rarity.COMMON, -1, 0.0), (back.rarity, back.borderIdx, back.addSurvivingProb));
        Assert.NotNull(back.pairedRelics);
        Assert.Empty(back.pairedRelics);

        // A null list is left out just like an empty one, and reading gives an empty list in both
        // cases, so code that walks the pairs meets no null.
        var rare = JObject.Parse(Write(new Relic { ID = 121, rarity = RelicsControl.relics_rarity.RARE, pairedRelics = null!, borderIdx = 2, bpsMultiply = 0.25 }));
        Assert.Equal("RARE", (string)rare["rarity"]!);
        Assert.Equal(2, (int)rare["borderIdx"]!);
        Assert.Equal(0.25, (double)rare["bpsMultiply"]!);
        Assert.Null(rare["pairedRelics"]);
        Assert.Empty(Read<Relic>(rare.ToString(Formatting.None)).pairedRelics);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void ANonFiniteNumberInASaveIsReadAsItsFieldsDefault(string text)
    {
        using var log = new LogCapture();
        var minerals = Read<MineralData>("{\"bpsMultiplier\":\"" + text + "\",\"bpcMultiplier\":2.0}");
        // Only the bad field falls back, here to 1.0; its neighbour in the same record is still
        // read as 2.0.
        Assert.Equal((1.0, 2.0), (minerals.bpsMultiplier, minerals.bpcMultiplier));
        var game = Read<GameData>("{\"Diamonds\":\"" + text + "\",\"PlanetsDestroyed\":\"" + text + "\",\"GeneStrands\":\"NaN\"}");
        Assert.Equal((0.0, 0.0, BigNumber.zero), (game.Diamonds, game.PlanetsDestroyed, game.GeneStrands));
        var discovery = Read<DiscoveryData>("{\"strengthMultiplier\":\"" + text + "\"}");
        Assert.Equal(1f, discovery.strengthMultiplier);
        var row = Read<ManagerData>("{\"dependanceOnOthers\":[0.5,\"" + text + "\",2.0]}");
        // The bad entry becomes 0.0 in its place instead of being dropped, so the entries after it
        // keep their positions.
        Assert.Equal([0.5, 0.0, 2.0], row.dependanceOnOthers);
        // Five single fields fell back: one in the minerals, three in the game record and one in
        // the discovery record. The list entry has a message of its own, counted below.
        Assert.True(log.CountContaining("default is kept") >= 5);
        Assert.Equal(1, log.CountContaining("in a list of numbers"));
    }

    [Fact]
    public void ANumberBeyondTheDoubleRangeIsReadAsInfinityAndSoAsTheDefault()
    {
        // The largest double is about 1.8E+308, so 1e400 turns into infinity and then takes the
        // same path as the non-finite texts.
        var minerals = Read<MineralData>("{\"bpsMultiplier\":1e400}");
        Assert.Equal(1.0, minerals.bpsMultiplier);
        // A whole number of twenty digits is beyond the range of a long, and this read fails
        // instead of falling back to a default.
        Assert.ThrowsAny<Exception>(() => Read<GameData>("{\"TotalTravelsTroughBlackhole\":99999999999999999999}"));
    }

    /// <summary>A list that fails when it is read, as one changed by another thread while it is written.</summary>
    private sealed class FailingList : List<PlanetData>, IEnumerable<PlanetData>
    {
        /// <summary>
        /// The enumerator of List cannot be overridden, so the interfaces are implemented again.
        /// Only a walk through the interface fails; adding an item still works, which the
        /// collection initializer in the test relies on.
        /// </summary>
        IEnumerator<PlanetData> IEnumerable<PlanetData>.GetEnumerator() => throw new InvalidOperationException("Collection was modified.");

        IEnumerator IEnumerable.GetEnumerator() => throw new InvalidOperationException("Collection was modified.");
    }

    [Fact]
    public void AFailureWhileWritingIsRaisedAndTheNextWriteIsWhole()
    {
        var stats = new StatsData { PlanetsDestroyed = new FailingList { new() } };
        Assert.Throws<InvalidOperationException>(() => Write(stats));
        var planet = new PlanetData { Name = "after", ResetCount = 1 };
        // The exact text shows that nothing of the failed write, such as half an object or an id,
        // leaks into the next one.
        Assert.Equal("{\"Name\":\"after\",\"CreationTime\":\"0001-01-01T00:00:00.0000000\",\"TimeTaken\":\"00:00:00\",\"PlanetTotalBacteria\":\"0\",\"ConsecutivePlanetNumber\":0}", Write(planet));
    }

    /// <summary>
    /// The four cases fail at different points: the text ends too early, a second value follows the
    /// first, a value cannot be converted, or the outer shape is wrong.
    /// </summary>
    [Theory]
    [InlineData("{\"ID\":", "unfinished")]
    [InlineData("{\"ID\":\"a\"} {}", "two values")]
    [InlineData("{\"SpriteIdx\":\"many\"}", "a text for a number")]
    [InlineData("[1,2]", "an array for a record")]
    public void MalformedJsonRaisesAFailure(string json, string label)
    {
        // The label only names the case in the test output; this is its one use.
        Assert.NotNull(label);
        Assert.ThrowsAny<JsonException>(() => Read<Award>(json));
    }

    [Fact]
    public void KeysWithoutAFieldAreIgnoredAndMissingKeysKeepTheRecordsDefaults()
    {
        // The unknown value holds a nested array and object; it must be skipped as a whole for the
        // key after it to be read.
        var premium = Read<PremiumControlData>("{\"unknown\":[1,{\"x\":2}],\"bpcExtra\":3.5}");
        Assert.Equal((3.5, 1f, 1f), (premium.bpcExtra, premium.bpsForeverMultiplier, premium.premiumBigMultiplier));
        Assert.Empty(premium.PremiumElementsPurchasedIdxs);
        Assert.Equal(DateTime.MinValue, premium.lastFreePremiumDiamondsReceived);
    }

    [Fact]
    public void TheSetUpWritesAndReadsAFreshInstanceOfEveryRecordTheSaveReaches()
    {
        var (prepared, skipped) = StringSerializationAPI.PrepareNow();
        Assert.Empty(skipped);
        Assert.Contains(typeof(SaveData), prepared);
        Assert.Contains(typeof(PlanetData), prepared);
        Assert.Contains(typeof(Relic), prepared);
        Assert.Contains(typeof(ManagerData), prepared);
        // The lower bound catches a search for record types that stops early, which the four named
        // types alone could miss; the message gives the count found.
        Assert.True(prepared.Count >= 30, prepared.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " record types");
        // Repeated calls give the same object, so callers share one set-up.
        Assert.Same(StringSerializationAPI.Prepare(), StringSerializationAPI.Prepare());
    }
}
