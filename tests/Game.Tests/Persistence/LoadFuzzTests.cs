using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

/// <summary>Mutated save files never crash the loader, and each one ends on one of the loader's paths.</summary>
public sealed partial class LoadFuzzTests : IDisposable
{
    private const int Files = 10_000;

    /// <summary>The popup queue is walked to be counted: its growth is followed file by file for the first files only.</summary>
    private const int PopupsFollowed = 1500;

    private static readonly string[] HugeNumbers =
    [
        "1e999", "-1e999", "99999999999999999999999", "-99999999999999999999999", "1.7976931348623157E+309", "\"NaN\"", "\"Infinity\"",
        "\"9.999E+2147483647\"", "\"9.999E+99999999999\"", "\"1e400\"", "4294967296", "-2147483649", "1E-400", "0.0000000000000000000000001",
    ];

    private static readonly char[] JsonCharacters = ['{', '}', '[', ']', '"', ',', ':', '0', '-', '.', 'e', 'n', '#', ' ', '\\'];

    /// <summary>In memory where the machine has such a folder: thousands of error copies are synced to the disk otherwise.</summary>
    private readonly GameFixture _f = new(Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N")));

    /// <summary>The thousands of warnings the failures log go to the log file only, not also to the test run's output.</summary>
    private readonly TextWriter _console = Console.Error;

    public LoadFuzzTests() => Console.SetError(TextWriter.Null);

    public void Dispose()
    {
        Console.SetError(_console);
        SaveLoad.FreeSpaceQuery = () => DiskUtils.CheckAvailableSpace(true);
        _f.Dispose();
    }

    [GeneratedRegex("-?[0-9]+(\\.[0-9]+)?(E[+-][0-9]+)?")]
    private static partial Regex NumberToken();

    private static string Envelope(string json) => Utilities.CalculateMD5Hash(json) + SaveLoad.HASH_DELIMITER + json;

    /// <summary>The gzip of the text, made quickly: the loader reads any compression level.</summary>
    private static byte[] Zip(string text)
    {
        using var output = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }

    /// <summary>One mutation of the good save, chosen by the file's number and drawn from its seeded generator.</summary>
    private static byte[] Mutate(int n, Random random, byte[] zipped, string json, IReadOnlyList<Match> numbers)
    {
        switch (n % 6)
        {
            case 0:
            {
                byte[] bytes = (byte[])zipped.Clone();
                for (int k = random.Next(1, 5); k > 0; k--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
                return bytes;
            }
            case 1:
                return zipped[..random.Next(zipped.Length)];
            case 2:
            {
                var text = new StringBuilder(json);
                int at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0: text.Remove(at, Math.Min(random.Next(1, 40), text.Length - at)); break;
                    case 1: text.Insert(at, JsonCharacters[random.Next(JsonCharacters.Length)]); break;
                    default: text[at] = JsonCharacters[random.Next(JsonCharacters.Length)]; break;
                }
                return Zip(Envelope(text.ToString()));
            }
            case 3:
            {
                string envelope = Envelope(json);
                return random.Next(3) switch
                {
                    0 => Zip(envelope.Remove(random.Next(32), 1).Insert(random.Next(31), "0")),
                    1 => Zip(envelope.Replace(SaveLoad.HASH_DELIMITER, "##", StringComparison.Ordinal)),
                    _ => Zip(Utilities.CalculateMD5Hash(json + " ") + SaveLoad.HASH_DELIMITER + json),
                };
            }
            case 4:
            {
                var token = numbers[random.Next(numbers.Count)];
                string huge = HugeNumbers[random.Next(HugeNumbers.Length)];
                return Zip(Envelope(json[..token.Index] + huge + json[(token.Index + token.Length)..]));
            }
            default:
            {
                if (random.Next(2) == 0)
                {
                    byte[] garbage = new byte[random.Next(0, 300)];
                    random.NextBytes(garbage);
                    return garbage;
                }
                // The uncompressed form a cloud download leaves, with one value changed.
                var token = numbers[random.Next(numbers.Count)];
                return Encoding.UTF8.GetBytes(Envelope(json[..token.Index] + random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture) + json[(token.Index + token.Length)..]));
            }
        }
    }

    private static int LoadFailedPopups() => PopupControl.script.popupQueue.Count(r => r.p is [PopupControl.popup_types.LOAD_FAILED, ..]);


    [Fact]
    public void TenThousandMutatedSavesNeverCrashTheLoaderAndNoErrorCopyIsOverwritten()
    {
        SaveLoad.FreeSpaceQuery = () => 1000;
        SaveLoad.Save(true);
        byte[] zipped = File.ReadAllBytes(_f.SavePath);
        string text = SaveLoad.Unzip(zipped);
        string json = text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + SaveLoad.HASH_DELIMITER.Length)..];
        var random = new Random(20240301);
        var numbers = NumberToken().Matches(json).ToList();
        var failedInputs = new List<string>();
        int loaded = 0, empty = 0;
        string errorPath = Path.Combine(_f.Folder, "qm-savefile-error.json");
        byte[]? lastFailed = null;

        for (int n = 0; n < Files; n++)
        {
            byte[] file = Mutate(n, random, zipped, json, numbers);
            File.WriteAllBytes(_f.SavePath, file);
            bool follow = n < PopupsFollowed;
            int popupsBefore = follow ? LoadFailedPopups() : 0;
            _f.Clock.AdvanceSeconds(1);

            bool result = SaveLoad.Load();

            Assert.True(_f.Game.gameLoaded);
            Assert.NotNull(_f.Game.data);
            if (SaveLoad.Unzip(file).Length == 0)
            {
                empty++;
                Assert.False(result);
                if (follow) Assert.Equal(popupsBefore, LoadFailedPopups());
            }
            else if (result)
            {
                loaded++;
                if (follow) Assert.Equal(popupsBefore, LoadFailedPopups());
                Assert.Equal(GameControl.VERSION_NUMBER, _f.Game.data.saveGameVersion);
            }
            else
            {
                failedInputs.Add(Convert.ToHexString(MD5.HashData(file)));
                lastFailed = file;
                if (follow) Assert.InRange(LoadFailedPopups() - popupsBefore, 1, 2);
            }
            // The newest copy is always the last file that failed; the older ones are counted at the end.
            if (lastFailed is not null) Assert.Equal(lastFailed, File.ReadAllBytes(errorPath));
            else Assert.False(File.Exists(errorPath));
        }

        // Every failure kept its own copy: none was written over.
        var copies = Directory.GetFiles(_f.Folder, "qm-savefile-error*").Select(p => Convert.ToHexString(MD5.HashData(File.ReadAllBytes(p)))).Order().ToList();
        Assert.Equal(failedInputs.Order().ToList(), copies);
        Assert.InRange(LoadFailedPopups(), failedInputs.Count, 2 * failedInputs.Count);
        Assert.True(loaded > 100, "mutations that still load: " + loaded);
        Assert.True(failedInputs.Count > 5000, "mutations that fail: " + failedInputs.Count);
        Assert.True(empty > 0, "empty files: " + empty);
    }
}
