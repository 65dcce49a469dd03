using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Scenes.Developer;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Times every scene of the build: 600 frames of logic with nothing drawn, then 600 frames in the
/// window (a dive also at depth, and while its reconstruction rises among sonar rings); reports the
/// median and 99th percentile of logic and drawing, and the bytes allocated per frame over the last
/// 300 frames.
/// </summary>
internal sealed partial class Bench
{
    private const int Frames = 600;

    // the last frames of a pass, after the host's one-off settling of a scene (DesktopHost.SettledFrames)
    private const int SteadyFrames = 300;

    /// <summary>Frames after a scene change whose longest is reported as the entry's hitch.</summary>
    private const int EntryFrames = 60;
    private const int LastBuildIndex = 11;
    private const float Step = 1f / 60f;

    /// <summary>Frames given to a stop's title card and its game's intro before the hand starts.</summary>
    private const int SettleFrames = 300;

    private readonly DesktopHost host;
    private readonly string? shotPrefix;
    private readonly double[] logic = new double[Frames];
    private readonly double[] draw = new double[Frames];
    private readonly List<Row> rows = [];

    private readonly int? only;

    public Bench(DesktopHost host, string? shotPrefix = null, int? only = null)
    {
        this.host = host;
        this.shotPrefix = shotPrefix == null ? null : Path.ChangeExtension(shotPrefix, null);
        this.only = only;
    }

    public int Run()
    {
        // one world for the whole run, as in the game: objects kept across scenes stay single
        var world = host.CreateWorld();
        if (only is int single)
        {
            if (world.Scenes.IsRegistered(single) && Measure(world, single, world.Scenes.NameOf(single) ?? "?") && MeasureAtDepth(world, single))
            {
                MeasureRising(world, single);
                if (single == SunkenPages.Game.SceneCatalog.BootIndex)
                {
                    MeasureIntroLoop(world, single);
                    MeasureMap(world, single);
                }
            }

            Console.WriteLine(Table());
            Console.WriteLine(CoverageTiming.Run(world));
            return 0;
        }

        for (var index = 0; index <= LastBuildIndex; index++)
        {
            if (world.Scenes.IsRegistered(index) && (!Measure(world, index, world.Scenes.NameOf(index) ?? "?") || !MeasureAtDepth(world, index) || !MeasureRising(world, index)))
            {
                break;
            }

            // the menu again as a player mostly sees it: reached from a diary, open on the map
            if (index == SunkenPages.Game.SceneCatalog.BootIndex && !Raylib.WindowShouldClose() &&
                (!MeasureMap(world, index) ||
                 !MeasureIntroLoop(world, index)))
            {
                break;
            }
        }

        // each diary's minigames while a hand plays them, the diary taken straight to their stop
        foreach (var (site, stop) in BenchStops.MadeStops())
        {
            if (Raylib.WindowShouldClose())
            {
                break;
            }

            var game = site.Diary!.Minigames[stop]!.Method.DeclaringType?.Name ?? "minigame";
            if (!MeasureStop(world, site, stop, $"{site.Key} {stop + 1}: {game}"))
            {
                break;
            }
        }

        // the rhythm exercise has no stop of its own: laid over the steps page, which gives it its heart and feet
        if (!Raylib.WindowShouldClose() && SunkenPages.Game.Sites.SiteCatalog.Find("Peristera") is { Diary: not null } peristera)
        {
            MeasureStop(world, peristera, 2, "Peristera 3+: RhythmGameController", LayRhythm);
        }

        if (!Raylib.WindowShouldClose())
        {
            Console.WriteLine(GestureTiming.Run());
            Console.WriteLine(CoverageTiming.Run(world));
        }

        if (!Raylib.WindowShouldClose())
        {
            Measure(world, DeveloperScenes.RendererTestPage, world.Scenes.NameOf(DeveloperScenes.RendererTestPage) + " (developer)");
        }

        if (!Raylib.WindowShouldClose())
        {
            Measure(world, DeveloperScenes.WorldCanvas, world.Scenes.NameOf(DeveloperScenes.WorldCanvas) + " (developer)");
        }

        if (!Raylib.WindowShouldClose())
        {
            Measure(world, DeveloperScenes.SeaFloor, world.Scenes.NameOf(DeveloperScenes.SeaFloor) + " (developer)");
        }

        Console.WriteLine(Table());
        return 0;
    }

    /// <summary>
    /// A dive again with the diver put down near the sea floor, a few metres up, at the site's edge
    /// looking across it to its centre (a dive's build starts him at the surface). True when the
    /// scene is not a dive.
    /// </summary>
    private bool MeasureAtDepth(World world, int index)
    {
        var site = SunkenPages.Game.Sites.SiteCatalog.All.FirstOrDefault(s => s.UnderwaterSceneIndex == index);
        var dive = site == null ? null : SunkenPages.Game.Sites.UnderwaterSites.For(site.Key);
        if (dive == null || Raylib.WindowShouldClose())
        {
            return !Raylib.WindowShouldClose();
        }

        var spot = DepthSpot(dive);
        return Measure(world, index, world.Scenes.NameOf(index) + " (at depth)", afterLoad: w => PutDiver(w, spot));
    }

    // a few metres over the floor at the site's edge, where the start's heading looks across to its centre
    private static System.Numerics.Vector3 DepthSpot(SunkenPages.Game.Sites.UnderwaterSite dive)
    {
        var yaw = dive.StartYaw * (MathF.PI / 180f);
        var across = new System.Numerics.Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var spot = dive.Centre - (across * 25f);
        spot.Y = dive.FloorDepth + 4f;
        return spot;
    }

    /// <summary>The menu again as a player mostly sees it: open on the map.</summary>
    private bool MeasureMap(World world, int index) =>
        Measure(world, index, world.Scenes.NameOf(index) + " (map)", static () => SunkenPages.Game.Core.GameStateParameters.loadMap = true);

    /// <summary>
    /// The menu's intro loop, as a later start shows it once a language is picked (the intro
    /// already seen once): the looping video over the menu book, the hint and the continue button.
    /// </summary>
    private bool MeasureIntroLoop(World world, int index) =>
        Raylib.WindowShouldClose() || Measure(world, index, world.Scenes.NameOf(index) + " (intro loop)", afterLoad: static w =>
        {
            SunkenPages.Game.Core.GameDataManager.instance?.SaveIntroShown();
            SunkenPages.Game.Core.GameStateParameters.firstLanguagesShown = false;

            // the boot's first frame offers the language choice; the pick comes after it
            w.BeginFrame(Step);
            w.EndFrame();
            w.FindActive<SunkenPages.Game.Menu.BootMenuController>()?.ContinueBoot();
        });

    private static void PutDiver(World world, System.Numerics.Vector3 at)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene == null)
        {
            return;
        }

        foreach (var root in scene.RootObjects)
        {
            if (root.Name == "Diver")
            {
                root.Transform.Position = at;
                return;
            }
        }

        // no diver yet: the plain camera the builder puts at the start
        if (SunkenPages.Engine.Rendering.Camera.MainIn(world) is { } eye)
        {
            eye.Transform.Position = at;
        }
    }

    /// <summary>Both passes of one scene (<paramref name="beforeLoad"/> runs before each load, <paramref name="afterLoad"/> after); false when the window was closed meanwhile.</summary>
    private bool Measure(World world, int index, string name, Action? beforeLoad = null, Action<World>? afterLoad = null)
    {
        var row = new Row { Index = index, Name = name };

        // logic only, as a headless host steps it
        world.Scenes.PrepareInline = true;
        beforeLoad?.Invoke();
        world.Scenes.LoadNow(index);
        afterLoad?.Invoke(world);
        long allocStart = 0;
        for (var f = 0; f < Frames; f++)
        {
            if (f == Frames - SteadyFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            var t0 = Stopwatch.GetTimestamp();
            world.BeginFrame(Step);
            world.EndFrame();
            world.Input.BeginFeed();
            logic[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        row.HeadlessBytes = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)SteadyFrames;
        (row.HeadlessMedian, row.HeadlessP99) = Stats(logic);

        // the same scene, loaded again, in the window; the change timed to its first drawn frame
        world.Scenes.PrepareInline = false;
        beforeLoad?.Invoke();
        var change = Stopwatch.GetTimestamp();
        world.Scenes.LoadNow(index);
        afterLoad?.Invoke(world);
        var timing = default(FrameTiming);
        var cpuStart = TimeSpan.Zero;
        var mainStart = TimeSpan.Zero;
        for (var f = 0; f < Frames; f++)
        {
            if (Raylib.WindowShouldClose())
            {
                return false;
            }

            if (f == 1)
            {
                row.ChangeMs = Stopwatch.GetElapsedTime(change).TotalMilliseconds;
            }

            if (f == Frames - SteadyFrames)
            {
                cpuStart = ProcessorTime();
                mainStart = ThreadProcessorTime();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            host.Frame(world, Step, f == Frames / 4 ? ShotPath(name) : null, ref timing);
            logic[f] = timing.LogicTicks * 1000.0 / Stopwatch.Frequency;
            draw[f] = timing.DrawTicks * 1000.0 / Stopwatch.Frequency;
        }

        row.WindowBytes = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)SteadyFrames;
        row.CpuPerFrame = (ProcessorTime() - cpuStart).TotalMilliseconds / SteadyFrames;
        row.MainCpuPerFrame = (ThreadProcessorTime() - mainStart).TotalMilliseconds / SteadyFrames;
        (row.WindowMedian, row.WindowP99) = Stats(logic);
        (row.DrawMedian, row.DrawP99) = Stats(draw);
        row.EntryWorstMs = WorstOfFirst(logic, draw, EntryFrames);
        row.ResidentMb = ResidentMegabytes(peak: false);
        MeasureReplay(row, shot =>
        {
            host.Frame(world, Step, shot, ref timing);
            return timing.DrawTicks * 1000.0 / Stopwatch.Frequency;
        });
        rows.Add(row);
        return true;
    }

    /// <summary>The longest whole frame among a pass's first <paramref name="count"/>: the hitch a player sees on arriving.</summary>
    private static double WorstOfFirst(double[] logic, double[] draw, int count)
    {
        var worst = 0.0;
        for (var f = 0; f < count && f < logic.Length; f++)
        {
            worst = Math.Max(worst, logic[f] + draw[f]);
        }

        return worst;
    }

    /// <summary>The process's resident memory now (or its peak so far), in MB, from the kernel's status of it; 0 where it does not say.</summary>
    private static double ResidentMegabytes(bool peak)
    {
        try
        {
            var key = peak ? "VmHWM:" : "VmRSS:";
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    var kb = line[key.Length..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    /// <summary>
    /// Both passes of a diary's stop: the diary played to the stop (headless, then in the window),
    /// a few seconds for its card and intro, then <see cref="Frames"/> frames of <see cref="BenchHand"/>
    /// playing it; false when the window was closed meanwhile.
    /// </summary>
    private bool MeasureStop(World world, SunkenPages.Game.Sites.Site site, int stop, string name, Action? afterReach = null)
    {
        var row = new Row { Index = site.DiarySceneIndex, Name = name };
        var hand = -1;
        void Headless()
        {
            world.Input.BeginFeed();
            if (hand >= 0)
            {
                BenchHand.Apply(world.Input, hand);
            }

            world.BeginFrame(Step);
            world.EndFrame();
        }

        var timing = default(FrameTiming);

        // made once: a new delegate a frame would count as the minigame's garbage
        Action<SunkenPages.Engine.Input.InputState> play = input => BenchHand.Apply(input, hand);
        void Windowed() => host.Frame(world, Step, null, ref timing, hand >= 0 ? play : null);

        world.Scenes.PrepareInline = true;
        if (!new BenchStops(world, Headless).Reach(site, stop))
        {
            Console.Error.WriteLine($"Bench: {name} was not reached headless.");
            return true;
        }

        afterReach?.Invoke();

        for (var f = 0; f < SettleFrames; f++)
        {
            Headless();
        }

        long allocStart = 0;
        for (var f = 0; f < Frames; f++)
        {
            if (f == Frames - SteadyFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            hand = f;
            var t0 = Stopwatch.GetTimestamp();
            Headless();
            logic[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        hand = -1;
        row.HeadlessBytes = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)SteadyFrames;
        (row.HeadlessMedian, row.HeadlessP99) = Stats(logic);

        world.Scenes.PrepareInline = false;
        if (!new BenchStops(world, Windowed).Reach(site, stop))
        {
            Console.Error.WriteLine($"Bench: {name} was not reached in the window.");
            return !Raylib.WindowShouldClose();
        }

        afterReach?.Invoke();

        for (var f = 0; f < SettleFrames; f++)
        {
            Windowed();
        }

        var cpuStart = TimeSpan.Zero;
        var mainStart = TimeSpan.Zero;
        for (var f = 0; f < Frames; f++)
        {
            if (Raylib.WindowShouldClose())
            {
                return false;
            }

            if (f == Frames - SteadyFrames)
            {
                cpuStart = ProcessorTime();
                mainStart = ThreadProcessorTime();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }

            hand = f;
            var shot = f == Frames / 2 ? ShotPath(name) : null;
            host.Frame(world, Step, shot, ref timing, play);
            logic[f] = timing.LogicTicks * 1000.0 / Stopwatch.Frequency;
            draw[f] = timing.DrawTicks * 1000.0 / Stopwatch.Frequency;
        }

        hand = -1;
        row.WindowBytes = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)SteadyFrames;
        row.CpuPerFrame = (ProcessorTime() - cpuStart).TotalMilliseconds / SteadyFrames;
        row.MainCpuPerFrame = (ThreadProcessorTime() - mainStart).TotalMilliseconds / SteadyFrames;
        (row.WindowMedian, row.WindowP99) = Stats(logic);
        (row.DrawMedian, row.DrawP99) = Stats(draw);
        row.ResidentMb = ResidentMegabytes(peak: false);
        hand = Frames;
        MeasureReplay(row, shot =>
        {
            host.Frame(world, Step, shot, ref timing, play);
            hand++;
            return timing.DrawTicks * 1000.0 / Stopwatch.Frequency;
        });
        hand = -1;
        rows.Add(row);
        return true;
    }

    private static void LayRhythm()
    {
        var steps = World.Current.FindActive<Peristera.Minigame.Third.StepsGameController>();
        if (steps is { heart: not null, leftButton: not null, rightButton: not null })
        {
            Peristera.Minigame.Third.RhythmGameController.Build(steps.rightPage?.Object ?? steps.Object, steps.heart, steps.guy, steps.leftButton, steps.rightButton, started: true);
        }
    }

    /// <summary>Where a stop's mid-measurement frame is saved: beside the --screenshot file the bench was given, if any.</summary>
    private string? ShotPath(string name)
    {
        if (shotPrefix == null)
        {
            return null;
        }

        var safe = new string([.. name.Select(c => char.IsLetterOrDigit(c) ? c : '-')]);
        return $"{shotPrefix}-{safe}.png";
    }

    /// <summary>
    /// The processor time of the whole process, every thread (the software renderer's too): the
    /// work a frame costs, which other programs on the machine do not stretch as they stretch the
    /// wall clock. Read outside the counted frames (it allocates).
    /// </summary>
    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The processor time of the calling thread alone (the one that draws): what the renderer's workers wait on. Zero where the system does not say.</summary>
    private static TimeSpan ThreadProcessorTime()
    {
        try
        {
            // fields after the command's closing parenthesis: utime and stime are the 12th and 13th, in clock ticks
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(ticks / 100.0);
        }
        catch (IOException)
        {
            return TimeSpan.Zero;
        }
    }

    private static (double Median, double P99) Stats(Span<double> samples)
    {
        samples.Sort();
        var n = samples.Length;
        var median = n % 2 == 1 ? samples[n / 2] : (samples[(n / 2) - 1] + samples[n / 2]) / 2;
        var p99 = samples[Math.Min(n - 1, (int)Math.Ceiling(0.99 * n) - 1)];
        return (median, p99);
    }

    private string Table()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(ci, $"Bench: {Frames} frames per pass, window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, no vsync; times in ms, bytes allocated and processor ms per frame (all threads, the drawing thread) over the last {SteadyFrames}");
        sb.AppendLine("                                 |  headless logic   |  window logic     |  window drawing   |  replay          |  bytes/frame      |  cpu          |  entry          |");
        sb.AppendLine("  #  scene                        |  median     p99   |  median     p99   |  median     p99   |  median  ratio   |  headless  window |   all    main |  change  worst  | RSS MB");
        sb.AppendLine("  ---------------------------------+-------------------+-------------------+-------------------+------------------+-------------------+---------------+-----------------+-------");
        foreach (var r in rows)
        {
            var name = r.Name.Length > 28 ? r.Name[..28] : r.Name;
            sb.AppendLine(ci, $"  {r.Index,2} {name,-29} | {r.HeadlessMedian,7:0.000} {r.HeadlessP99,7:0.000}   | {r.WindowMedian,7:0.000} {r.WindowP99,7:0.000}   | {r.DrawMedian,7:0.000} {r.DrawP99,7:0.000}   | {(r.ReplayMedian > 0 ? r.ReplayMedian.ToString("0.000", ci) : "-"),7} {(r.ReplayMedian > 0 ? (r.PairedDrawMedian / r.ReplayMedian).ToString("0.00", ci) : "-"),6}   | {r.HeadlessBytes,8:0} {r.WindowBytes,7:0}   | {r.CpuPerFrame,6:0.0} {r.MainCpuPerFrame,6:0.0} | {(r.ChangeMs > 0 ? r.ChangeMs.ToString("0", ci) : "-"),7} {(r.ChangeMs > 0 ? r.EntryWorstMs.ToString("0", ci) : "-"),6}  | {r.ResidentMb,6:0}");
        }

        sb.AppendLine(ci, $"  replay: one steady frame's recorded calls into the graphics library drawn alone; ratio: the game's drawing over it, medians of {ReplayFrames} frames of each taken in turns");
        foreach (var r in rows)
        {
            if (r.ReplayCalls > 0)
            {
                sb.AppendLine(ci, $"    {r.Name}: {r.ReplayCalls} calls recorded (of {ReplayCandidates} frames in a row: {r.ReplayCallRange.Least} to {r.ReplayCallRange.Most}); in turns the game drew in {r.PairedDrawMedian:0.000}, the replay in {r.ReplayMedian:0.000}");
            }
        }

        sb.AppendLine(ci, $"  change: ms from the scene's load to its first drawn frame; worst: the longest frame of its first {EntryFrames}; RSS after its window pass; the process's peak RSS: {ResidentMegabytes(peak: true):0} MB");
        return sb.ToString();
    }

    private sealed class Row
    {
        public int Index;
        public string Name = "";
        public double HeadlessMedian;
        public double HeadlessP99;
        public double WindowMedian;
        public double WindowP99;
        public double DrawMedian;
        public double DrawP99;
        public double HeadlessBytes;
        public double WindowBytes;
        public double CpuPerFrame;
        public double MainCpuPerFrame;
        public double ChangeMs;
        public double EntryWorstMs;
        public double ResidentMb;
        public double ReplayMedian;
        public double PairedDrawMedian;
        public int ReplayCalls;
        public (int Least, int Most) ReplayCallRange;
    }
}
