/*
 * Checks how the game record is created, stored, read back and rescued, by comparing the file on
 * disk, the log and the manager's answers. Progress travels from GameDataManager's record through
 * JSON, Base64 and percent escapes into save_000, and a start takes the same path backwards. A
 * test that needs a particular file in place writes it before StartManager, because the file is
 * read during the start. GameData.WriteAllText is a static delegate that tests replace to count
 * writes or make them fail. The log is cleared just before a step when only that step's messages
 * should count.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// xUnit creates a new instance for each test case, each InlineData row included, so instance state
/// does not pass from one to the next. Static members such as GameDataManager.instance and
/// GameData.WriteAllText are not renewed by that alone.
/// </summary>
public sealed class SaveFileTests : CoreFixture
{
    /// <summary>
    /// Compared as exact text, so member order, spelling, letter case and the lack of spaces all
    /// count. It also serves as the expected save after a damaged file has been replaced.
    /// </summary>
    private const string NewFileJson =
        "{\"items\":[],\"levels\":[" +
        "{\"levelName\":\"Oreste\",\"level_enabled\":false,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}," +
        "{\"levelName\":\"Gnalic\",\"level_enabled\":false,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}," +
        "{\"levelName\":\"Baia\",\"level_enabled\":false,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}," +
        "{\"levelName\":\"Peristera\",\"level_enabled\":false,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}," +
        "{\"levelName\":\"Epilogue\",\"level_enabled\":false,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}]," +
        "\"intro_first_time\":false,\"tutorial_done\":false}";

    [Fact]
    public void FirstStartWritesTheNewRecordAtOnce()
    {
        var manager = StartManager();

        Assert.True(File.Exists(Path.Combine(DataDir, "save_000")));
        // The expected path is joined with a plain "/", not Path.Combine, so the text must match
        // even where the platform's separator is a backslash.
        Assert.Equal(DataDir + "/save_000", SavePath);
        Assert.Equal(NewFileJson, SavedJson());
        // An index is given although no level is enabled yet: it follows the checkpoints, not
        // level_enabled.
        Assert.Equal("0-0", manager.GetCurrentLevelIndex());
        Assert.False(manager.IsIntroFirstTimeShown());
        Assert.False(manager.IsTutorialDone());
        // Compares the whole list, so an extra message or a changed order fails too. The JSON
        // itself is logged between the creation and the save.
        Assert.Equal(
            ["Sto creando un file di salvataggio", NewFileJson, "Game Data saved"],
            LogLines.Messages);
    }

    [Fact]
    public void StoredTextIsBase64OfUtf8WithFormStyleEscapes()
    {
        StartManager();

        var base64 = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(NewFileJson));
        // The order of the replacements does not matter: "%2B", "%2F" and "%3D" contain none of
        // the three characters being replaced, and Base64 has no "%" of its own.
        var expected = base64.Replace("+", "%2B", StringComparison.Ordinal)
            .Replace("/", "%2F", StringComparison.Ordinal)
            .Replace("=", "%3D", StringComparison.Ordinal);
        Assert.Equal(expected, File.ReadAllText(SavePath));
    }

    [Fact]
    public void PlusSlashAndEqualsAreEscapedAndReadBack()
    {
        // item ids alone are digits and commas, which never make "+" or "/" in Base64; a level
        // name with "?" and "~" at the right places does
        var data = GameData.CreateNew();
        // Base64 turns three bytes into four characters of six bits. A "?" (0x3F) as third byte
        // ends in 111111, or 63, which is "/"; a "~" (0x7E) there ends in 111110, or 62, which is
        // "+".
        data.addLevel(new LevelData { levelName = "Isola? ~~" });
        data.items.Add(123);
        data.intro_first_time = true;
        GameData.exportGameData(data);

        var stored = File.ReadAllText(SavePath);
        var base64 = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(JsonConfig.Serialize(data)));
        // These three checks guard the test's own input. If the record's JSON changed so that its
        // Base64 lost one of the characters, the escape checks below would prove nothing; "="
        // appears only when the byte count is not a multiple of three.
        Assert.Contains('+', base64);
        Assert.Contains('/', base64);
        Assert.Contains('=', base64);
        Assert.Contains("%2B", stored, StringComparison.Ordinal);
        Assert.Contains("%2F", stored, StringComparison.Ordinal);
        Assert.Contains("%3D", stored, StringComparison.Ordinal);
        Assert.DoesNotContain('+', stored);
        Assert.DoesNotContain('/', stored);
        Assert.DoesNotContain('=', stored);

        var back = GameData.importGameData();
        Assert.NotNull(back);
        Assert.Equal(JsonConfig.Serialize(data), JsonConfig.Serialize(back));
        // A new record holds five levels, so the added one is at index 5.
        Assert.Equal("Isola? ~~", back.levels[5].levelName);
        Assert.True(LogLines.Contains("Game Data imported"));
    }

    /// <summary>
    /// The index is site, dash, checkpoint, both counted from zero, and points at the first
    /// checkpoint not yet set. Seven upgrades give 7 / 2 = 3 and 7 % 2 = 1, hence "3-1"; ten fill
    /// five sites of two, leaving none to point at.
    /// </summary>
    [Theory]
    [InlineData(0, "0-0")]
    [InlineData(1, "0-1")]
    [InlineData(2, "1-0")]
    [InlineData(3, "1-1")]
    [InlineData(4, "2-0")]
    [InlineData(5, "2-1")]
    [InlineData(6, "3-0")]
    [InlineData(7, "3-1")]
    [InlineData(8, "4-0")]
    [InlineData(9, "4-1")]
    [InlineData(10, "")]
    public void CurrentLevelIndexFollowsTheUpgrades(int upgrades, string expected)
    {
        var manager = StartManager();
        for (var i = 0; i < upgrades; i++)
        {
            manager.UpgradeCheckpoint();
        }

        Assert.Equal(expected, manager.GetCurrentLevelIndex());
    }

    [Fact]
    public void CheckpointsCompleteSitesAndEnableTheNextOne()
    {
        var manager = StartManager();
        // Drops the messages of the start, which saves a new file itself; otherwise the count of
        // "Game Data saved" below would be three, not two.
        LogLines.Clear();

        manager.UpgradeCheckpoint();
        // The underwater part is checkpoint "1" and the storytelling part is checkpoint "2". The
        // first alone neither completes the site nor opens the next.
        Assert.True(manager.isUnderwaterCompleted("Oreste"));
        Assert.False(manager.isStorytellingCompleted("Oreste"));
        Assert.False(manager.isLevelCompleted("Oreste"));
        Assert.False(manager.isLevelEnabled("Gnalic"));

        manager.UpgradeCheckpoint();
        Assert.True(manager.isStorytellingCompleted("Oreste"));
        Assert.True(manager.isLevelCompleted("Oreste"));
        Assert.True(manager.isLevelEnabled("Gnalic"));
        Assert.Equal(2, LogLines.Messages.Count(m => m == "Checkpoint Upgraded"));
        Assert.Equal(2, LogLines.Messages.Count(m => m == "Game Data saved"));

        // Gnalic, Baia and Peristera: Peristera's last checkpoint enables the Epilogue
        for (var i = 0; i < 6; i++)
        {
            manager.UpgradeCheckpoint();
        }

        Assert.True(manager.isLevelCompleted("Peristera"));
        Assert.True(manager.isLevelEnabled("Epilogue"));
        Assert.False(manager.isLevelCompleted("Epilogue"));

        // the last level's last checkpoint completes it, enables nothing, and still saves
        manager.UpgradeCheckpoint();
        // Cleared between the ninth and tenth upgrades, so the checks below see only the last one.
        LogLines.Clear();
        manager.UpgradeCheckpoint();
        Assert.True(manager.isLevelCompleted("Epilogue"));
        Assert.Equal(["Checkpoint Upgraded"], LogLines.Messages.Where(m => m.StartsWith("Checkpoint", StringComparison.Ordinal)));
        Assert.True(LogLines.Contains("Game Data saved"));
        Assert.Contains("\"levelName\":\"Epilogue\",\"level_enabled\":true,\"checkPoints\":{\"1\":true,\"2\":true},\"level_completed\":true", SavedJson(), StringComparison.Ordinal);

        // all done: nothing changes, nothing is written or logged
        var before = File.ReadAllText(SavePath);
        LogLines.Clear();
        manager.UpgradeCheckpoint();
        Assert.Empty(LogLines.Lines);
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [Fact]
    public void AddItemAppendsNewIdsAndIgnoresKnownOnes()
    {
        var manager = StartManager();
        manager.AddItem(42);
        manager.AddItem(7);
        LogLines.Clear();

        // A known id returns before saving, which shows as an empty log.
        manager.AddItem(42);
        Assert.Empty(LogLines.Lines);

        manager.AddItem(-3);
        // Ids stay in the order they were added, unsorted, and a negative one is accepted.
        // StartsWith works because items is the record's first member.
        Assert.StartsWith("{\"items\":[42,7,-3],", SavedJson(), StringComparison.Ordinal);
        Assert.True(LogLines.Contains("Game Data saved"));
    }

    [Fact]
    public void FlagsAndCompletionAreSavedOneByOne()
    {
        var manager = StartManager();
        manager.SaveIntroShown();
        manager.SaveTutorialDone();
        manager.SaveLevelEnabled("Oreste");
        manager.SaveGameCompleted("Epilogue");

        var json = SavedJson();
        Assert.EndsWith("\"intro_first_time\":true,\"tutorial_done\":true}", json, StringComparison.Ordinal);
        Assert.Contains("{\"levelName\":\"Oreste\",\"level_enabled\":true,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}", json, StringComparison.Ordinal);
        Assert.Contains("{\"levelName\":\"Peristera\",\"level_enabled\":false,\"checkPoints\":{\"1\":false,\"2\":false},\"level_completed\":false}", json, StringComparison.Ordinal);
        // Completing a level by name sets both its checkpoints and its completed flag but leaves
        // level_enabled alone, so a level can be completed without being enabled.
        Assert.Contains("{\"levelName\":\"Epilogue\",\"level_enabled\":false,\"checkPoints\":{\"1\":true,\"2\":true},\"level_completed\":true}", json, StringComparison.Ordinal);
        Assert.True(manager.IsIntroFirstTimeShown());
        Assert.True(manager.IsTutorialDone());
        Assert.True(manager.isLevelCompleted("Epilogue"));
        Assert.False(manager.isLevelEnabled("Epilogue"));
    }

    [Fact]
    public void SecondStartReadsTheFileAndWritesNothing()
    {
        var first = StartManager();
        first.UpgradeCheckpoint();
        first.AddItem(5);
        var stored = File.ReadAllText(SavePath);

        // a new process on the same data folder: a new world, no manager yet
        var host = new HeadlessHost(new World(new HostServices { DataFolderPath = DataDir }));
        var writes = 0;
        // Installed after the first manager's saves and before the scene loads, so only writes
        // made by the second start are counted. It still writes, so an unwanted save would also
        // show in the file.
        GameData.WriteAllText = (p, t) =>
        {
            writes++;
            File.WriteAllText(p, t);
        };
        LogLines.Clear();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("Boot", s => s.CreateObject("GameDataManager").AddComponent<GameDataManager>()));
        host.World.Scenes.LoadNow(0);
        host.Step();

        var second = GameDataManager.instance;
        Assert.NotNull(second);
        // Guards against reading the first manager through the static instance, which would make
        // the checks below pass without any loading.
        Assert.NotSame(first, second);
        Assert.Equal(0, writes);
        Assert.Equal(stored, File.ReadAllText(SavePath));
        Assert.Equal("Ho trovato un file di salvataggio", LogLines.Messages.First());
        Assert.Equal("Game Data imported", LogLines.Messages.Last());
        Assert.True(second.isUnderwaterCompleted("Oreste"));
        Assert.Equal("0-1", second.GetCurrentLevelIndex());

        // the checkpoints come from the file alone: none added or doubled
        Assert.Equal(2, second.Data!.levels[0].checkPoints.Count);
    }

    /// <summary>
    /// The rows fail at different steps: the first two are not Base64, the third has no content,
    /// and the last two decode properly but yield no record.
    /// </summary>
    [Theory]
    [InlineData("this is not a save")]
    [InlineData("%%%%")]
    [InlineData("")]
    [InlineData("bnVsbA%3D%3D")] // "null"
    [InlineData("eyJpdGVtcyI6WzFd")] // JSON cut short
    public void DamagedFileIsKeptAsideAndTheGameStartsOver(string damaged)
    {
        File.WriteAllText(SavePath, damaged);

        var manager = StartManager();

        var aside = Directory.GetFiles(DataDir, "save_000.damaged-*");
        Assert.Single(aside);
        // The name must end in eight digits, a dash and six digits, with no extension after them.
        Assert.Matches(@"save_000\.damaged-\d{8}-\d{6}$", aside[0]);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Equal(NewFileJson, SavedJson());
        Assert.Equal("0-0", manager.GetCurrentLevelIndex());

        var messages = LogLines.Messages.ToList();
        Assert.Equal("Ho trovato un file di salvataggio", messages[0]);
        var notFound = messages.IndexOf("Game Data not found");
        var creating = messages.IndexOf("Sto creando un file di salvataggio");
        var warning = LogLines.Lines.ToList().FindIndex(l => l.Level == LogLevel.Warning && l.Message.Contains("save_000.damaged-", StringComparison.Ordinal));
        // Demands the order: not found, kept aside, new file created. A missing message has index
        // -1 and breaks the chain too. Positions from Lines and Messages are compared, which
        // relies on both listing the same entries in the same order.
        Assert.True(notFound > 0 && warning > notFound && creating > warning, string.Join(" | ", messages));
        Assert.Equal("Game Data saved", messages[^1]);

        // and the game goes on saving as usual
        manager.UpgradeCheckpoint();
        Assert.True(manager.isUnderwaterCompleted("Oreste"));
    }

    [Fact]
    public void RecordWithMissingMembersKeepsTheNewRecordDefaultsAndGetsItsSitesBack()
    {
        // Covers a null level, a level with null checkpoints, and absent items and
        // intro_first_time, in a file that otherwise decodes and parses.
        File.WriteAllText(SavePath, GameData.Encode("{\"levels\":[null,{\"levelName\":\"Oreste\",\"checkPoints\":null}],\"tutorial_done\":true}"));

        var manager = StartManager();

        Assert.True(LogLines.Contains("Game Data imported"));
        Assert.True(manager.IsTutorialDone());
        Assert.False(manager.IsIntroFirstTimeShown());
        Assert.False(manager.isUnderwaterCompleted("Oreste"));
        Assert.False(manager.isLevelEnabled("Gnalic"));
        Assert.Empty(manager.Data!.items);

        // the sites it lost are back, new, and the tutorial done opens the first one
        Assert.Equal(["Oreste", "Gnalic", "Baia", "Peristera", "Epilogue"], manager.Data.levels.Select(l => l.levelName));
        Assert.True(manager.isLevelEnabled("Oreste"));
        Assert.Equal("0-0", manager.GetCurrentLevelIndex());
        // The file was imported, yet a copy is still kept aside because the record needed repair.
        Assert.Single(Directory.GetFiles(DataDir, "save_000.damaged-*"));
    }

    [Fact]
    public void SaveThatDiesHalfWrittenLeavesThePreviousSave()
    {
        var manager = StartManager();
        manager.SaveIntroShown();
        var good = File.ReadAllText(SavePath);

        // the disk fills up halfway through the next save
        GameData.WriteAllText = (p, t) =>
        {
            // Leaves a partial file behind before failing, as a full disk would, so the test
            // covers cleanup as well as the error.
            File.WriteAllText(p, t[..(t.Length / 2)]);
            throw new IOException("No space left on device");
        };
        LogLines.Clear();
        manager.UpgradeCheckpoint();

        Assert.True(LogLines.Contains("Game Data invalid path"));
        Assert.False(LogLines.Contains("Game Data saved"));
        // The partial text never reached save_000, and the failure did not reach the caller. The
        // checkpoint stays set in memory, ready for a later save.
        Assert.Equal(good, File.ReadAllText(SavePath));
        Assert.True(manager.isUnderwaterCompleted("Oreste"));
        Assert.Equal(["save_000"], Directory.GetFiles(DataDir).Select(Path.GetFileName));

        // the next save that works writes the whole record, the earlier change too
        GameData.WriteAllText = File.WriteAllText;
        manager.AddItem(9);
        var json = SavedJson();
        Assert.StartsWith("{\"items\":[9],", json, StringComparison.Ordinal);
        Assert.Contains("\"checkPoints\":{\"1\":true,\"2\":false}", json, StringComparison.Ordinal);
        Assert.EndsWith("\"intro_first_time\":true,\"tutorial_done\":false}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void StaleTemporaryFileDoesNotGetInTheWay()
    {
        var manager = StartManager();
        // Same name as the temporary file a save uses, so the save must overwrite it and leave
        // nothing behind.
        File.WriteAllText(SavePath + ".tmp", "left over from a crash");

        manager.SaveTutorialDone();

        Assert.True(LogLines.Contains("Game Data saved"));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.EndsWith("\"tutorial_done\":true}", SavedJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void SecondManagerRemovesItselfAndTheFirstSurvivesSceneChanges()
    {
        var first = StartManager();
        // Declared outside the builder so that the object created during the scene load can be
        // examined afterwards.
        SceneObject? secondObject = null;
        LogLines.Clear();
        LoadScene(1, s =>
        {
            s.CreateObject("Ground");
            secondObject = s.CreateObject("AnotherManager");
            secondObject.AddComponent<GameDataManager>();
        });
        Host.Step();

        Assert.True(LogLines.Contains("Two or more GameDataManagers - Destroying the newer..."));
        Assert.Equal(1, LogLines.Count(LogLevel.Warning));
        // The whole object goes, not only its component.
        Assert.False(secondObject!.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Same(first, GameDataManager.instance);
        // The space matters: the warning says "GameDataManagers" and does not match, while load
        // and save messages would. So the second manager neither read nor wrote the save.
        Assert.DoesNotContain("Game Data", string.Join(" ", LogLines.Messages), StringComparison.Ordinal);
        // The first manager's object sits in the persistent scene, which is why loading scene 1
        // leaves it alive.
        Assert.Same(World.Scenes.PersistentScene, first.Object.Scene);
    }
}
