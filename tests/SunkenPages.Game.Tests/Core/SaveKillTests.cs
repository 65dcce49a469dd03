using System.Diagnostics;
using System.Globalization;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;
using Xunit.Abstractions;

namespace SunkenPages.Game.Tests.Core;

/// <summary>
/// A process that saves without end is killed outright (no chance to tidy up) at a moment drawn
/// at random, over and over; each time the next start must find the record it last finished
/// saving, or the one it was saving, whole. SUNKEN_SAVE_KILL_TRIALS sets how many trials (a long
/// run: 1000).
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    private const int DefaultTrials = 20;

    [Fact]
    public void A_kill_at_any_moment_of_saving_leaves_the_last_record_or_the_next_whole()
    {
        var trials = int.TryParse(Environment.GetEnvironmentVariable("SUNKEN_SAVE_KILL_TRIALS"), CultureInfo.InvariantCulture, out var n) ? n : DefaultTrials;
        var random = new SeededRandom(2026);
        var root = Path.Combine(Path.GetTempPath(), "sunken-kill-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        int newer = 0, leftTemporary = 0;
        try
        {
            for (var trial = 0; trial < trials; trial++)
            {
                var folder = Path.Combine(root, trial.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);

                // killed after a random number of saves it reported and a random part of a save's time more
                var (reported, exit) = RunAndKill(folder, random.NextInt(0, 40), random.Range(0f, 3f));
                var items = ItemsOnNextStart(folder, out var log);

                var context = $"trial {trial}: {reported} saves reported, the next start found [{string.Join(",", items)}] ({exit}); {log}";
                Assert.True(items.Count == reported || items.Count == reported + 1, context);
                Assert.Equal(Enumerable.Range(1, items.Count), items);
                Assert.Empty(Directory.GetFileSystemEntries(folder, "save_000.damaged-*"));
                newer += items.Count == reported + 1 ? 1 : 0;
                leftTemporary += Directory.GetFiles(folder, "save_000.*.tmp").Length > 0 ? 1 : 0;
                Directory.Delete(folder, recursive: true);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        output.WriteLine($"{trials} kills in {clock.Elapsed.TotalSeconds:0.0} s: {newer} found the save being written already in place, {leftTemporary} left a half-written temporary file beside the save");
    }

    // starts the saving process, kills it `milliseconds` after it has reported `saves` saves; how many it reported in all
    private static (int Reported, string Exit) RunAndKill(string folder, int saves, float milliseconds)
    {
        var here = Path.GetDirectoryName(typeof(SaveKillTests).Assembly.Location)!;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // built beside the tests, with its runtime settings
        start.ArgumentList.Add(Path.Combine(here, "SunkenPages.SaveStress.dll"));
        start.ArgumentList.Add(folder);

        using var child = Process.Start(start)!;
        var reported = -1;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            reported = int.Parse(line, CultureInfo.InvariantCulture);
            if (reported >= saves)
            {
                // a spin, not a sleep: a sleep's least step is longer than a save
                var spin = Stopwatch.StartNew();
                while (spin.Elapsed.TotalMilliseconds < milliseconds)
                {
                    Thread.SpinWait(20);
                }

                child.Kill();
                break;
            }
        }

        // what it managed to write before the signal landed
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            reported = int.Parse(line, CultureInfo.InvariantCulture);
        }

        child.WaitForExit();
        var error = child.StandardError.ReadToEnd();
        Assert.True(reported >= 0, $"the saving process never started: {error}");
        return (reported, $"exit {child.ExitCode}{(error.Length > 0 ? ", " + error : "")}");
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    // the collected items of the record a new run starts from on that folder
    private static List<int> ItemsOnNextStart(string folder, out string log)
    {
        using var lines = Log.Capture();
        var host = new HeadlessHost(new World(new HostServices { DataFolderPath = folder }));
        host.World.Scenes.Register(0, new DelegateSceneBuilder("Boot", s => s.CreateObject("GameDataManager").AddComponent<GameDataManager>()));
        host.World.Scenes.LoadNow(0);
        var data = GameDataManager.instance?.Data;
        log = string.Join(" | ", lines.Messages.Where(m => !m.StartsWith('{')));
        Assert.True(lines.Contains("Game Data imported"), log);
        return data?.items ?? [];
    }
}
