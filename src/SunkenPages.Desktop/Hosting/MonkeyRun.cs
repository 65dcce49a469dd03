using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SunkenPages.Game;
using SunkenPages.Game.Autoplay;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The soak: a restless hand plays every scene of the game in turn for a while (each reached the
/// way the game reaches it, through the loading scene) for the minutes asked; a watchdog thread
/// counts stalls (no frame for 2 s), the log counts error lines, and the memory is sampled. The
/// report ends with whether the memory stayed within 5 % once every scene had been visited: the
/// level is the highest the first round reached (a light scene sampled first would otherwise make
/// a heavy one look like growth), and each scene's later visits are set beside its first one.
/// </summary>
internal sealed class MonkeyRun(DesktopHost host, LaunchOptions options)
{
    private const float StallSeconds = 2f;
    private const double SecondsPerScene = 90;
    private const double SampleEvery = 10;

    private long lastFrameTicks;
    private int stalls;
    private double longestStall;
    private volatile bool running;
    private readonly List<string> stallLines = [];
    private string stalledAt = "";
    private double stallQuiet;

    public int Run()
    {
        var world = host.CreateWorld();
        var hand = new AutoHand(world);
        var monkey = new MonkeyHand(hand, options.MonkeySeed);
        var player = new Autoplayer(world, hand, [new AutoplayStep("the monkey", monkey.Play)]);
        var scenes = GameScenes(world);
        var minutes = options.MonkeyMinutes;
        var errorsBefore = CountErrors();
        var exceptions = 0;
        var samples = new List<Sample>();
        var visited = new HashSet<int>();
        double? allVisitedAt = null;

        var watchdog = new Thread(Watch) { IsBackground = true, Name = "monkey watchdog" };

        var clock = Stopwatch.StartNew();
        var next = 0;
        var sceneStarted = -SecondsPerScene;
        var round = 0;
        var cycleScene = "";
        var lastSample = -SampleEvery;
        var timing = default(FrameTiming);
        while (clock.Elapsed.TotalMinutes < minutes && !Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now - sceneStarted >= SecondsPerScene)
            {
                // the next scene, the way the game goes to it
                round = next / scenes.Count;
                var index = scenes[next++ % scenes.Count];
                GameSetup.Start(world, index);
                cycleScene = world.Scenes.NameOf(index) ?? index.ToString(CultureInfo.InvariantCulture);
                sceneStarted = now;
                if (visited.Add(index) && visited.Count == scenes.Count)
                {
                    allVisitedAt = now + SecondsPerScene;
                }
            }

            hand.Screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            try
            {
                host.Frame(world, Math.Clamp(Raylib.GetFrameTime(), 1f / 240f, 1f / 15f), null, ref timing, player.Apply);
            }
            catch (Exception e)
            {
                // the game's frame let an exception through: count it, and go on as a player would
                exceptions++;
                Console.Error.WriteLine($"monkey: exception in {world.Scenes.ActiveScene?.Name}: {e}");
            }

            Interlocked.Exchange(ref lastFrameTicks, Stopwatch.GetTimestamp());
            if (!running)
            {
                // the watch starts once the game is up: the start's own time is the start-up measure's business
                running = true;
                watchdog.Start();
            }

            if (now - lastSample >= SampleEvery)
            {
                lastSample = now;
                // the heap after a full collection, so that it counts what is held and not garbage yet to be
                // collected: what the resident set holds beyond it is native (textures, fonts, buffers) or unreturned
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                samples.Add(new Sample(now, round, cycleScene, world.Scenes.ActiveScene?.Name ?? "?", Rss(), heap));
                SunkenPages.Engine.Content.Log.Info($"Monkey: {world.Scenes.ActiveScene?.Name}: {host.DescribeMemory()}");
            }
        }

        running = false;
        if (watchdog.IsAlive)
        {
            watchdog.Join();
        }
        var errors = CountErrors() - errorsBefore;
        Report(samples, allVisitedAt, monkey.Gestures, exceptions, errors);
        var flat = Flat(samples, allVisitedAt, out _);
        return exceptions == 0 && errors == 0 && stalls == 0 && flat != false ? 0 : 4;
    }

    private static List<int> GameScenes(SunkenPages.Engine.Core.World world)
    {
        var list = new List<int>();
        for (var i = 0; i <= 11; i++)
        {
            if (world.Scenes.IsRegistered(i) && i != SceneCatalog.LoadingIndex)
            {
                list.Add(i);
            }
        }

        return list;
    }

    private void Watch()
    {
        var inStall = false;
        while (running)
        {
            Thread.Sleep(100);
            var quiet = Stopwatch.GetElapsedTime(Interlocked.Read(ref lastFrameTicks)).TotalSeconds;
            if (quiet >= StallSeconds && !inStall)
            {
                // said as it happens, so a stall that never ends is still placed
                inStall = true;
                stalls++;
                stalledAt = MainThreadWatch.Describe();
                Console.Error.WriteLine($"monkey: stall: no frame for {StallSeconds:0} s, at {stalledAt}");
                SunkenPages.Engine.Content.Log.Warning($"Monkey: no frame for {StallSeconds:0} s, at {stalledAt}");
            }
            else if (quiet < StallSeconds && inStall)
            {
                inStall = false;
                var line = string.Create(CultureInfo.InvariantCulture, $"monkey: stall of {stallQuiet:0.0} s at {stalledAt}");
                stallLines.Add(line);
                Console.Error.WriteLine(line);
            }

            stallQuiet = inStall ? Math.Max(stallQuiet, quiet) : 0;

            longestStall = Math.Max(longestStall, quiet);
        }
    }

    private static long Rss()
    {
        // the resident set, in pages, second field of statm
        try
        {
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static int CountErrors()
    {
        var log = Path.Combine(SunkenPages.Engine.Content.DataFolder.Path, "sunkenpages.log");
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            var count = 0;
            while (reader.ReadLine() is { } line)
            {
                if (line.StartsWith("[E]", StringComparison.Ordinal))
                {
                    count++;
                }
            }

            return count;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    // whether the memory stayed within 5 % of the level the first round (every scene visited once)
    // reached; null when the run was too short to tell
    private static bool? Flat(List<Sample> samples, double? allVisitedAt, out (long Start, long Level, long Peak) span)
    {
        span = default;
        if (allVisitedAt is not double from || samples.Count == 0)
        {
            return null;
        }

        var first = samples.Where(s => s.At < from).ToList();
        var after = samples.Where(s => s.At >= from).ToList();
        if (first.Count == 0 || after.Count < 2)
        {
            return null;
        }

        span = (samples[0].Rss, first.Max(s => s.Rss), after.Max(s => s.Rss));
        return span.Peak <= span.Level * 1.05;
    }

    private void Report(List<Sample> samples, double? allVisitedAt, int gestures, int exceptions, int errors)
    {
        var inv = CultureInfo.InvariantCulture;
        static double Mb(long bytes) => bytes / 1048576.0;
        Console.WriteLine(string.Create(inv, $"monkey: seed {options.MonkeySeed}, {options.MonkeyMinutes} min, {gestures} gestures"));
        foreach (var s in samples)
        {
            Console.WriteLine(string.Create(inv, $"monkey: {s.At,7:0} s  round {s.Round}  {s.CycleScene,-18} {s.Scene,-28} RSS {Mb(s.Rss),7:0.0} MB  heap {Mb(s.Heap),7:0.0} MB"));
        }

        // each scene of the round beside its own first visit: a scene whose later visits stand higher is where to look
        foreach (var scene in samples.Select(s => s.CycleScene).Distinct())
        {
            var firstVisit = samples.Where(s => s.CycleScene == scene && s.Round == 0).ToList();
            var later = samples.Where(s => s.CycleScene == scene && s.Round > 0).ToList();
            if (firstVisit.Count > 0 && later.Count > 0)
            {
                Console.WriteLine(string.Create(inv, $"monkey: {scene,-18} first visit RSS {Mb(firstVisit.Max(s => s.Rss)),7:0.0} MB heap {Mb(firstVisit.Max(s => s.Heap)),6:0.0} MB; later RSS {Mb(later.Max(s => s.Rss)),7:0.0} MB heap {Mb(later.Max(s => s.Heap)),6:0.0} MB"));
            }
        }

        var flat = Flat(samples, allVisitedAt, out var span);
        var memory = flat switch
        {
            null => "too short a run to judge the memory after every scene's first visit",
            true => string.Create(inv, $"memory flat after every scene's first visit: start {Mb(span.Start):0} MB, every scene visited {Mb(span.Level):0} MB, at most {Mb(span.Peak):0} MB after"),
            false => string.Create(inv, $"memory grew after every scene's first visit: start {Mb(span.Start):0} MB, every scene visited {Mb(span.Level):0} MB, then {Mb(span.Peak):0} MB (over 5 %)"),
        };
        foreach (var line in stallLines)
        {
            Console.WriteLine(line);
        }

        Console.WriteLine(string.Create(inv, $"monkey: {exceptions} exceptions, {errors} error lines, {stalls} stalls (longest quiet {longestStall:0.0} s), {memory}"));
    }

    // one look at the memory: when, in which round of the scenes, the scene the round is on and the one the monkey is in
    private readonly record struct Sample(double At, int Round, string CycleScene, string Scene, long Rss, long Heap);
}
