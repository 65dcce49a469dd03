using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Tests.Content;

[CollectionDefinition(nameof(LogFileTests), DisableParallelization = true)]
public sealed class LogFileCollection;

/// <summary>The log file is process-wide: these tests own it one at a time.</summary>
[Collection(nameof(LogFileTests))]
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sunken-log-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> told = [];
    private readonly Func<string, Stream> realOpen = Log.OpenStream;
    private readonly Action<string> realTell = Log.TellPlayer;

    public LogFileTests()
    {
        Directory.CreateDirectory(folder);
        Log.TellPlayer = told.Add;
        Log.WriteToStandardError = false;
    }

    private string LogPath => Path.Combine(folder, "sunkenpages.log");

    public void Dispose()
    {
        Log.CloseFile();
        Log.OpenStream = realOpen;
        Log.TellPlayer = realTell;
        Log.WriteToStandardError = true;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AFullDiskDropsTheLinesAndSaysSoOnce()
    {
        // the disk takes the first line and nothing after it
        Log.OpenStream = _ => new FullDiskStream(room: 40);
        Log.OpenFile(LogPath);

        var ex = Record.Exception(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Log.Info($"line {i} of a game that keeps going");
            }
        });

        Assert.Null(ex);
        var sentence = Assert.Single(told);
        Assert.Contains("cannot be written", sentence, StringComparison.Ordinal);
        Assert.Contains("No space left on device", sentence, StringComparison.Ordinal);
        Log.CloseFile();
        Assert.Single(told);
    }

    [Fact]
    public void ThePreviousRunsLogIsKeptBesideTheNewOne()
    {
        File.WriteAllText(LogPath, "the run before\n");
        File.WriteAllText(LogPath + ".1", "two runs before\n");

        Log.OpenFile(LogPath);
        Log.Warning("this run");
        Log.CloseFile();

        Assert.Equal("the run before\n", File.ReadAllText(LogPath + ".1"));
        // other tests log beside this one: the line is in the new file, the old run's is not
        var written = File.ReadAllText(LogPath);
        Assert.Contains("[W] this run\n", written, StringComparison.Ordinal);
        Assert.DoesNotContain("the run before", written, StringComparison.Ordinal);
        Assert.Empty(told);
    }

    [Fact]
    public void ALogThatCannotBeOpenedSaysSoAndWritesNothing()
    {
        // the log's folder lies below a file
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        Log.OpenFile(Path.Combine(folder, "plain", "sunkenpages.log"));

        Log.Error("still fine");

        Assert.Single(told);
        Assert.Contains("cannot write the log file", told[0], StringComparison.Ordinal);
    }

    /// <summary>A disk with room for a few bytes: writes beyond it fail as a full disk does.</summary>
    private sealed class FullDiskStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }
}
