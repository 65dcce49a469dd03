using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;
using Xunit.Abstractions;

namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// Save files damaged every way a disk, an editor or an old version can damage them, drawn from a
/// seeded generator: each start must go on with a whole record, and a file it cannot use must be
/// found kept aside, unchanged, beside a new save; a file it can use must be left as it was.
/// SUNKEN_SAVE_FUZZ_TRIALS sets how many (a long run: 10000).
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    private const int DefaultTrials = 300;

    private static readonly string[] Sites = ["Oreste", "Gnalic", "Baia", "Peristera", "Epilogue"];

    private enum Damage
    {
        BitFlips,
        Truncated,
        BadJsonInGoodBase64,
        WrongType,
        MissingMember,
        ExtraMember,
        HugeNumber,
        LongString,
        Empty,
        Directory,
        NoReadPermission,
        RandomBytes,
        DeepNesting,
        DuplicateMembers,
    }

    [Fact]
    public void No_damaged_save_stops_a_start_and_each_unusable_one_is_kept_aside_beside_a_new_record()
    {
        var trials = int.TryParse(Environment.GetEnvironmentVariable("SUNKEN_SAVE_FUZZ_TRIALS"), CultureInfo.InvariantCulture, out var n) ? n : DefaultTrials;
        var random = new Random(16);
        var kinds = Enum.GetValues<Damage>();
        var asideCount = new int[kinds.Length];
        var usedCount = new int[kinds.Length];
        var simulated = 0;
        var readableWhenLocked = PermissionsAreEnforced();
        var clock = Stopwatch.StartNew();
        for (var trial = 0; trial < trials; trial++)
        {
            var damage = kinds[trial % kinds.Length];

            var folder = Path.Combine(Path.GetTempPath(), "sunken-fuzz-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                var save = Path.Combine(folder, GameData.SaveFileName);
                var bytes = Write(damage, save, random);
                // a user who reads a file whatever its permissions (root) is refused it by the reader instead
                var refused = damage == Damage.NoReadPermission && !readableWhenLocked;
                simulated += refused ? 1 : 0;
                var aside = StartOn(folder, $"trial {trial} ({damage})", bytes, refused);
                (aside ? asideCount : usedCount)[(int)damage]++;
            }
            finally
            {
                Unlock(Path.Combine(folder, GameData.SaveFileName));
                Directory.Delete(folder, recursive: true);
            }
        }

        var table = string.Join(", ", kinds.Select((k, i) => $"{k} {asideCount[i]} kept aside/{usedCount[i]} read"));
        output.WriteLine($"{trials} damaged saves in {clock.Elapsed.TotalSeconds:0.0} s: {table}" +
            (simulated > 0 ? $"; {simulated} unreadable-file cases refused by the reader: this user reads a file whatever its permissions (root)" : ""));
    }

    /// <summary>
    /// A start on the folder; true when the save was kept aside, false when it was read as it is.
    /// <paramref name="written"/> is what the damaged save held (null for a folder in its place).
    /// </summary>
    private static bool StartOn(string folder, string trial, byte[]? written, bool refuseReading = false)
    {
        using var lines = Log.Capture();
        var host = new HeadlessHost(new World(new HostServices { DataFolderPath = folder }));
        if (refuseReading)
        {
            GameData.ReadAllText = _ => throw new UnauthorizedAccessException("Access to the path is denied.");
        }

        host.World.Scenes.Register(0, new DelegateSceneBuilder("Boot", s => s.CreateObject("GameDataManager").AddComponent<GameDataManager>()));
        host.World.Scenes.LoadNow(0);
        host.Step();
        var manager = GameDataManager.instance;
        string Said() => trial + ": " + string.Join(" | ", lines.Lines.Select(l => l.Message.Length > 300 ? l.Message[..300] + "…" : l.Message));

        Assert.True(lines.Lines.All(l => l.Level != LogLevel.Error), Said());
        Assert.NotNull(manager?.Data);
        Assert.Null(GameData.CheckRecord(manager.Data));

        var save = Path.Combine(folder, GameData.SaveFileName);
        var aside = Directory.GetFileSystemEntries(folder, GameData.SaveFileName + ".damaged-*");
        // a save this run may not read is renamed like any other it cannot use (a rename needs no leave to read)
        Assert.False(GameData.SaveLeftUntouched, Said());
        if (aside.Length == 0)
        {
            Assert.True(lines.Contains("Game Data imported"), Said());
            Assert.Equal(written, File.ReadAllBytes(save));
        }
        else
        {
            var kept = Assert.Single(aside);
            if (written == null)
            {
                Assert.True(Directory.Exists(kept), Said());
            }
            else
            {
                Unlock(kept);
                Assert.Equal(written, File.ReadAllBytes(kept));
            }

            Assert.Null(GameData.CheckRecord(ReadBack(save)));
        }

        // and the game saves on as usual: a checkpoint set reaches the file (unless every one was set already)
        var before = File.ReadAllText(save);
        var recordBefore = JsonConfig.Serialize(manager.Data);
        manager.UpgradeCheckpoint();
        var after = File.ReadAllText(save);
        var record = JsonConfig.Serialize(manager.Data);
        Assert.True(record == recordBefore ? after == before : GameData.Decode(after) == record, Said());
        return aside.Length > 0;
    }

    private static GameData ReadBack(string save) => JsonConfig.Deserialize<GameData>(GameData.Decode(File.ReadAllText(save)))!;


    // writes a save damaged this way; the bytes it holds, or null when a folder stands in its place
    private static byte[]? Write(Damage damage, string save, Random random)
    {
        var json = GoodRecord(random);
        byte[] bytes;
        switch (damage)
        {
            case Damage.BitFlips:
                bytes = Encoding.UTF8.GetBytes(GameData.Encode(json.ToJsonString()));
                for (var flips = random.Next(1, 9); flips > 0; flips--)
                {
                    bytes[random.Next(0, bytes.Length)] ^= (byte)(1 << random.Next(0, 8));
                }

                break;
            case Damage.Truncated:
                bytes = Encoding.UTF8.GetBytes(GameData.Encode(json.ToJsonString()));
                bytes = bytes[..random.Next(0, bytes.Length)];
                break;
            case Damage.BadJsonInGoodBase64:
                bytes = Encoded(MangleText(json.ToJsonString(), random));
                break;
            case Damage.WrongType:
                Replace(json, random, OtherValue(random));
                bytes = Encoded(json.ToJsonString());
                break;
            case Damage.MissingMember:
                var holder = RandomObject(json, random);
                if (holder.Count > 0)
                {
                    holder.Remove(holder.ElementAt(random.Next(0, holder.Count)).Key);
                }

                bytes = Encoded(json.ToJsonString());
                break;
            case Damage.ExtraMember:
                RandomObject(json, random)["extra" + random.Next(0, 1000).ToString(CultureInfo.InvariantCulture)] = OtherValue(random);
                bytes = Encoded(json.ToJsonString());
                break;
            case Damage.HugeNumber:
                // numbers past every type's reach, written as text so nothing rounds them on the way
                string[] huge = ["1e400", "-1e400", "99999999999999999999999", "2147483648", "-2147483649", "1.5", "NaN", "0x10"];
                bytes = Encoded(ReplaceValueText(json, random, huge[random.Next(0, huge.Length)]));
                break;
            case Damage.LongString:
                Replace(json, random, JsonValue.Create(new string((char)('a' + random.Next(0, 26)), random.Next(1_000, 300_000))));
                bytes = Encoded(json.ToJsonString());
                break;
            case Damage.Empty:
                bytes = [];
                break;
            case Damage.Directory:
                Directory.CreateDirectory(save);
                if (random.Next(0, 2) == 0)
                {
                    File.WriteAllText(Path.Combine(save, "inside"), "a file in the folder");
                }

                return null;
            case Damage.NoReadPermission:
                bytes = Encoded(json.ToJsonString());
                File.WriteAllBytes(save, bytes);
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(save, UnixFileMode.None);
                }

                return bytes;
            case Damage.RandomBytes:
                bytes = new byte[random.Next(1, 4000)];
                for (var i = 0; i < bytes.Length; i++)
                {
                    bytes[i] = (byte)random.Next(0, 256);
                }

                break;
            case Damage.DeepNesting:
                var depth = random.Next(60, 20_000);
                bytes = Encoded("{\"items\":" + new string('[', depth) + new string(']', depth) + "}");
                break;
            default:
                // a member twice: the second as another type, or a checkpoint named twice
                var text = json.ToJsonString();
                text = random.Next(0, 2) == 0
                    ? text.Replace("\"tutorial_done\":", "\"tutorial_done\":\"yes\",\"tutorial_done\":", StringComparison.Ordinal)
                    : text.Replace("\"1\":", "\"1\":false,\"1\":", StringComparison.Ordinal);
                bytes = Encoded(text);
                break;
        }

        File.WriteAllBytes(save, bytes);
        return bytes;
    }

    private static byte[] Encoded(string json) => Encoding.UTF8.GetBytes(GameData.Encode(json));

    // a record as the game writes it, with some progress drawn at random
    private static JsonObject GoodRecord(Random random)
    {
        var levels = new JsonArray();
        foreach (var site in Sites)
        {
            levels.Add(new JsonObject
            {
                ["levelName"] = site,
                ["level_enabled"] = random.Next(0, 2) == 0,
                ["checkPoints"] = new JsonObject { ["1"] = random.Next(0, 2) == 0, ["2"] = random.Next(0, 2) == 0 },
                ["level_completed"] = random.Next(0, 2) == 0,
            });
        }

        var items = new JsonArray();
        for (var i = random.Next(0, 6); i > 0; i--)
        {
            items.Add(random.Next(0, 40));
        }

        return new JsonObject
        {
            ["items"] = items,
            ["levels"] = levels,
            ["intro_first_time"] = random.Next(0, 2) == 0,
            ["tutorial_done"] = random.Next(0, 2) == 0,
        };
    }

    // a character lost, doubled, changed, or the text cut, a few times over
    private static string MangleText(string text, Random random)
    {
        const string Marks = "{}[]\":,tfn0 \\x";
        var sb = new StringBuilder(text);
        for (var cuts = random.Next(1, 4); cuts > 0 && sb.Length > 0; cuts--)
        {
            var at = random.Next(0, sb.Length);
            switch (random.Next(0, 4))
            {
                case 0:
                    sb.Remove(at, 1);
                    break;
                case 1:
                    sb.Insert(at, Marks[random.Next(0, Marks.Length)]);
                    break;
                case 2:
                    sb[at] = Marks[random.Next(0, Marks.Length)];
                    break;
                default:
                    sb.Length = at;
                    break;
            }
        }

        return sb.ToString();
    }

    private static JsonNode? OtherValue(Random random) => random.Next(0, 7) switch
    {
        0 => null,
        1 => JsonValue.Create("text"),
        2 => JsonValue.Create(random.Next(-5, 5)),
        3 => JsonValue.Create(random.Next(0, 2) == 0),
        4 => new JsonArray(1, "two", null),
        5 => new JsonObject { ["levelName"] = "Oreste" },
        _ => JsonValue.Create(3.25),
    };

    // every object of the record, the record itself included
    private static List<JsonObject> Objects(JsonNode node)
    {
        var found = new List<JsonObject>();
        void Walk(JsonNode? n)
        {
            if (n is JsonObject o)
            {
                found.Add(o);
                foreach (var member in o)
                {
                    Walk(member.Value);
                }
            }
            else if (n is JsonArray a)
            {
                foreach (var element in a)
                {
                    Walk(element);
                }
            }
        }

        Walk(node);
        return found;
    }

    private static JsonObject RandomObject(JsonObject record, Random random)
    {
        var objects = Objects(record);
        return objects[random.Next(0, objects.Count)];
    }

    // one member's value, anywhere in the record, replaced
    private static void Replace(JsonObject record, Random random, JsonNode? value)
    {
        var holders = Objects(record).Where(o => o.Count > 0).ToList();
        var holder = holders[random.Next(0, holders.Count)];
        holder[holder.ElementAt(random.Next(0, holder.Count)).Key] = value;
    }

    // the text of a record with one member's value written as the given raw text
    private static string ReplaceValueText(JsonObject record, Random random, string raw)
    {
        const string Mark = "\"§value§\"";
        Replace(record, random, JsonValue.Create("§value§"));
        return record.ToJsonString().Replace(Mark, raw, StringComparison.Ordinal);
    }

    // whether a file with no permissions at all stops this user reading it (it does not stop root)
    private static bool PermissionsAreEnforced()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var probe = Path.Combine(Path.GetTempPath(), "sunken-permission-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "probe");
        File.SetUnixFileMode(probe, UnixFileMode.None);
        try
        {
            File.ReadAllText(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Delete(probe);
        }
    }

    private static void Unlock(string file)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(file))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
