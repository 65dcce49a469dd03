/*
 * Checks that WholeFile.Replace puts new contents in place in one piece, and that DataFolderLock
 * gives a folder to one holder at a time. Replace hands its callback a temporary path to fill and
 * touches the target only once the callback has returned. The tests use that callback to interrupt
 * a write halfway, with a second writer or an exception.
 */
using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Tests.Content;

public sealed class WholeFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sunken-whole-" + Guid.NewGuid().ToString("N"));

    public WholeFileTests() => Directory.CreateDirectory(folder);

    private string Target => Path.Combine(folder, "save_000");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TwoWritersOnOneFileEachLeaveAWholeFile()
    {
        File.WriteAllText(Target, "before");
        var inner = new string('b', 5000);
        var outer = new string('a', 5000);

        // the first writer is halfway through its temporary file when a second one writes it all
        WholeFile.Replace(Target, outer, (temp, text) =>
        {
            File.WriteAllText(temp, text[..100]);
            // Running the second writer inside the first one's callback fixes the interleaving
            // without threads. It works only because the two temporary paths differ.
            WholeFile.Replace(Target, inner);
            Assert.Equal(inner, File.ReadAllText(Target));
            File.AppendAllText(temp, text[100..]);
        });

        // The outer writer finishes last, so its text wins, with none of the inner one's letters
        // mixed in.
        Assert.Equal(outer, File.ReadAllText(Target));
        Assert.Equal(["save_000"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatFailsLeavesThePreviousFileAndNoTemporaryOne()
    {
        File.WriteAllText(Target, "before");

        Assert.Throws<IOException>(() => WholeFile.Replace(Target, "after", (temp, text) =>
        {
            // Only "af" reaches the temporary file before the failure.
            File.WriteAllText(temp, text[..2]);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("before", File.ReadAllText(Target));
        Assert.Equal(["save_000"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TemporaryNamesAreNeverShared() =>
        Assert.NotEqual(WholeFile.TempPathFor(Target), WholeFile.TempPathFor(Target));

    [Fact]
    public void ASecondGameCannotTakeAFolderInUseUntilTheFirstLetsGo()
    {
        using var log = Log.Capture();
        var first = DataFolderLock.TryTake(folder, out var firstInUse);
        Assert.NotNull(first);
        Assert.False(firstInUse);

        Assert.Null(DataFolderLock.TryTake(folder, out var secondInUse));
        Assert.True(secondInUse);

        first.Dispose();
        using var third = DataFolderLock.TryTake(folder, out var thirdInUse);
        Assert.NotNull(third);
        Assert.False(thirdInUse);
    }
}
