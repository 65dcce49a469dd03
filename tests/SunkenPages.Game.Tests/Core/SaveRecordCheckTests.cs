/*
 * Puts damaged, unreadable or odd data where the save belongs, starts the data manager over it,
 * and checks what is then on disk, in memory and in the log. Records are written by hand as JSON
 * through Level, Record, Items and Bool, and GameData.Encode gives them their stored form. The
 * save has to be in place before StartManager, because that call is what reads, checks and, where
 * needed, rebuilds it. Expected records are compared as exact text, so the helpers must keep the
 * field order and spacing the game writes.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

/// <summary>Records that parse but are not whole, and save files that are not files.</summary>
public sealed class SaveRecordCheckTests : CoreFixture
{
    /// <summary>
    /// Each row holds a label for the fault, the JSON as stored and the JSON expected after the
    /// rebuild. Levels come back in the fixed order Oreste, Gnalic, Baia, Peristera, Epilogue, and
    /// a site that had to be made anew is enabled if it is the first or the one before it is
    /// completed. So with no levels at all Oreste alone is enabled, while the items and both flags
    /// survive.
    /// </summary>
    public static TheoryData<string, string, string> Records => new()
    {
        {
            // one flipped bit renames Gnalic: its progress as stored cannot be read, so it is new,
            // and enabled because Oreste before it is completed
            "renamed site",
            Record(Level("Oreste", true, true, true, true), Level("GnalYc", true, true, false, false), Level("Baia"), Level("Peristera"), Level("Epilogue")),
            Record(Level("Oreste", true, true, true, true), Level("Gnalic", true), Level("Baia"), Level("Peristera"), Level("Epilogue"))
        },
        {
            "missing levels",
            "{\"items\":[4],\"intro_first_time\":true,\"tutorial_done\":true}",
            Items("[4]", true, Level("Oreste", true), Level("Gnalic"), Level("Baia"), Level("Peristera"), Level("Epilogue"))
        },
        {
            // Baia lost, out of order, Peristera twice: each known site is taken as stored, the first one found
            "missing and doubled sites",
            Record(Level("Gnalic", true, true, true, true), Level("Oreste", true, true, true, true), Level("Peristera", false, true, false, false), Level("Peristera", true, true, true, true), Level("Epilogue")),
            Record(Level("Oreste", true, true, true, true), Level("Gnalic", true, true, true, true), Level("Baia", true), Level("Peristera", false, true, false, false), Level("Epilogue"))
        },
        {
            "a checkpoint lost",
            Record(Level("Oreste", true, true, true, true), "{\"levelName\":\"Gnalic\",\"level_enabled\":true,\"checkPoints\":{\"1\":true},\"level_completed\":false}", Level("Baia"), Level("Peristera"), Level("Epilogue")),
            Record(Level("Oreste", true, true, true, true), Level("Gnalic", true, true, false, false), Level("Baia"), Level("Peristera"), Level("Epilogue"))
        },
    };

    /// <summary>
    /// The rebuild has to happen during the start itself: the test makes no change and asks for no
    /// save before it reads the file back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void AnIncompleteRecordIsKeptAsideAndRebuiltFromWhatCanBeRead(string fault, string stored, string rebuilt)
    {
        // Kept in its encoded form, since the file set aside is compared with exactly this text.
        var storedText = GameData.Encode(stored);
        File.WriteAllText(SavePath, storedText);

        StartManager();

        // Text equality also catches a lost item, a changed flag or a level in the wrong place,
        // not just a wrong level state.
        Assert.Equal(rebuilt, SavedJson());
        var aside = Assert.Single(Directory.GetFiles(DataDir, "save_000.damaged-*"));
        Assert.Equal(storedText, File.ReadAllText(aside));
        Assert.True(LogLines.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Game Data incomplete", StringComparison.Ordinal)), fault);
        // As the last message, this shows that the rebuilt record reached the disk after the
        // warning and that nothing was logged later.
        Assert.Equal("Game Data saved", LogLines.Messages.Last());
    }

    /// <summary>
    /// Reading and writing back an unchanged record must give the same bytes; otherwise an ordinary
    /// start would alter good saves.
    /// </summary>
    [Fact]
    public void AValidRecordIsKeptByteForByte()
    {
        // The items stand out of order, 3 before 1, so a reader or writer that sorted them would
        // change the text and fail here.
        var stored = GameData.Encode(Items("[3,1]", true, Level("Oreste", true, true, true, true), Level("Gnalic", true, true, false, false), Level("Baia"), Level("Peristera"), Level("Epilogue")));
        File.WriteAllText(SavePath, stored);

        var manager = StartManager();
        GameData.exportGameData(manager.Data!);

        Assert.Equal(stored, File.ReadAllText(SavePath));
        Assert.Empty(Directory.GetFiles(DataDir, "save_000.damaged-*"));
        Assert.Equal(0, LogLines.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Covers a save path held by something that cannot be read as a file: it must be renamed,
    /// whatever its kind, and a usable save must take its place.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void SomethingThatIsNotAFileIsMovedAsideAndTheGameStartsOver(string kind)
    {
        // On other systems the test returns here and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (kind == "pipe")
        {
            // The pipe is made by an outside command, so the wait makes sure it exists before the
            // manager looks at the path.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", SavePath);
            mkfifo.WaitForExit();
        }
        else
        {
            Directory.CreateDirectory(SavePath);
        }

        // a pipe read like a file would wait for a writer here for ever
        var manager = StartManager();

        Assert.True(LogLines.ContainsPart("not a file"));
        // File system entries rather than files, because GetFiles would not list the moved folder.
        Assert.Single(Directory.GetFileSystemEntries(DataDir, "save_000.damaged-*"));
        Assert.Equal(FileKindOf.Regular, FileKind.Of(SavePath));
        // A change made after the start proves that the new save can be written: the first
        // checkpoint turns true and the second stays false.
        manager.UpgradeCheckpoint();
        Assert.Contains("\"checkPoints\":{\"1\":true,\"2\":false}", SavedJson(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveThatMayNotBeReadIsKeptAsideBesideANewRecordOrIfItCannotBeMovedLeftAlone(bool renameFails)
    {
        // root reads a file whatever its permissions, so the refusal is the reader's, and so is a rename that fails
        var stored = GameData.Encode(Record(Level("Oreste", true, true, true, true), Level("Gnalic", true), Level("Baia"), Level("Peristera"), Level("Epilogue")));
        File.WriteAllText(SavePath, stored);
        // The refusal is limited to the save path; other files are still read from disk.
        GameData.ReadAllText = file => file == SavePath ? throw new UnauthorizedAccessException("Access to the path is denied.") : File.ReadAllText(file);
        if (renameFails)
        {
            GameData.MoveAside = (_, _) => throw new IOException("Device or resource busy");
        }

        try
        {
            var manager = StartManager();
            // Changes the record in memory and asks for a save, which is the moment a careless
            // write could destroy the unread file.
            manager.SaveIntroShown();

            // One warning in the whole run: the later save must not repeat it.
            Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("permission denied", StringComparison.Ordinal));
            // Progress holds in memory in both cases, even when it cannot be stored.
            Assert.True(manager.IsIntroFirstTimeShown());
            if (renameFails)
            {
                // nothing of this run's is written over the file it could not read
                Assert.Equal(stored, File.ReadAllText(SavePath));
                // The folder holds the old save and nothing else, so neither a set-aside copy nor
                // a temporary file was left behind.
                Assert.Equal(["save_000"], Directory.GetFiles(DataDir).Select(Path.GetFileName));
                Assert.False(LogLines.Contains("Game Data saved"));
            }
            else
            {
                // the unread file kept as it was, and this run's progress reaching a new save of its own
                var aside = Assert.Single(Directory.GetFiles(DataDir, "save_000.damaged-*"));
                Assert.Equal(stored, File.ReadAllText(aside));
                // The stored record had Oreste completed; finding it not completed shows that this
                // run began from a new record.
                Assert.False(manager.isUnderwaterCompleted("Oreste"));
                Assert.Contains("\"intro_first_time\":true", SavedJson(), StringComparison.Ordinal);
                // CheckRecord gives null for a whole record, so the new save would not be rebuilt
                // on the next start.
                Assert.Null(GameData.CheckRecord(JsonConfig.Deserialize<GameData>(SavedJson())!));
            }
        }
        finally
        {
            // The reader is static and would go on refusing in later tests, so it is put back even
            // when an assertion fails.
            GameData.ReadAllText = GameData.ReadRegularFile;
        }
    }

    /// <summary>
    /// With the defaults a level is locked and untouched. Level("Gnalic", true) gives level_enabled
    /// true, both checkpoints false and level_completed false.
    /// </summary>
    private static string Level(string name, bool enabled = false, bool first = false, bool second = false, bool completed = false) =>
        $"{{\"levelName\":\"{name}\",\"level_enabled\":{Bool(enabled)},\"checkPoints\":{{\"1\":{Bool(first)},\"2\":{Bool(second)}}},\"level_completed\":{Bool(completed)}}}";

    private static string Record(params string[] levels) => Items("[]", false, levels);

    /// <summary>
    /// The items are raw JSON text such as "[3,1]", and the one flag sets both intro_first_time and
    /// tutorial_done.
    /// </summary>
    private static string Items(string items, bool flags, params string[] levels) =>
        $"{{\"items\":{items},\"levels\":[{string.Join(",", levels)}],\"intro_first_time\":{Bool(flags)},\"tutorial_done\":{Bool(flags)}}}";

    /// <summary>
    /// Needed because C# formats a bool as "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Bool(bool b) => b ? "true" : "false";
}
