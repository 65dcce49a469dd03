using System.Diagnostics;
using Raylib_cs;
using SunkenPages.Desktop.Audio;
using SunkenPages.Desktop.Rendering;
using SunkenPages.Desktop.Text;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes.Developer;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The window and the frame: feeds input into the world, steps its logic, draws what it describes
/// and ends its frame. One window per process.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Sunken Pages";

    /// <summary>
    /// Frames into a scene (four seconds at the cap) after which the pictures it made and has not shown
    /// are let go: once, and with a line in the log, so before the bench's steady frames (from its 300th),
    /// which would count that one-off as garbage every frame.
    /// </summary>
    internal const int SettledFrames = 240;

    /// <summary>Longest frame the game is stepped by; a longer stall (a drag of the window, a breakpoint) is cut.</summary>
    private const float MaxFrameTime = 0.1f;

    private readonly LaunchOptions options;
    private readonly InputFeeder feeder = new();
    private FontLibrary? fonts;
    private DesktopFontMetrics? metrics;
    private IHostWindow window = new NullHostWindow();
    private IGlyphRasterizer glyphs = ApproximateGlyphs.Instance;
    private IAudioBackend? audio;
    private Task<IAudioBackend>? audioOpening;
    private Renderer? renderer;
    private FontGlyphRasterizer? fontGlyphs;
    private FirstFrameWarmup? firstFrame;
    private bool preparedAhead;
    private bool windowOpen;
    private int drawErrors;
    private Scene? lastScene;
    private int framesInScene;
    private long rastersAskedBeforeLeaving;

    public DesktopHost(LaunchOptions options) => this.options = options;

    public FontLibrary Fonts => fonts ?? throw new InvalidOperationException("The window is not open.");

    public int Run()
    {
        // the sound device opens beside everything else (finding none can take a tenth of a second)
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var opened = audioOpening = Task.Run(static () => DesktopAudio.Create());

        // and the fonts are read from their files beside it (the first scene's text is laid out with them)
        var fontsRead = Task.Run(static () => new FontLibrary());
        var start = options.Scene ?? GameSetup.BootSceneIndex;
        var scenes = CreateWorld().Scenes;
        if (!options.Bench && !scenes.IsRegistered(start))
        {
            Console.Error.WriteLine($"Sunken Pages: there is no scene {start} in the build.");
            return 2;
        }

        if (options.MenuState != null && start != GameSetup.BootSceneIndex)
        {
            Console.Error.WriteLine($"Sunken Pages: --menu-state goes with the menu scene ({GameSetup.BootSceneIndex}), not scene {start}.");
            return 2;
        }

        if (options.EndPanel != null && scenes.NameOf(start)?.StartsWith("Diary", StringComparison.Ordinal) != true)
        {
            Console.Error.WriteLine($"Sunken Pages: --end-panel goes with a diary scene, not scene {start}.");
            return 2;
        }

        // the first scene's pictures and sounds are made (or read back) on workers while the window,
        // the fonts and the sound device open
        ContentCache.Shared = CacheSetup.Open();
        if (!options.Bench && !options.Autoplay && options.MonkeyMinutes == 0 && !DeveloperScenes.Contains(start))
        {
            firstFrame = FirstFrameWarmup.Begin(start);
            _ = scenes.PrepareAhead(start == SceneCatalog.LoadingIndex || start == GameSetup.BootSceneIndex ? start : SceneCatalog.LoadingIndex);
            preparedAhead = true;
        }

        var playing = !options.Bench && !options.Autoplay && options.MonkeyMinutes == 0;
        var opening = BeginWindow(vsync: playing && !options.BenchStart);
        OpenServices(opened, fontsRead);

        // the game's first scene is built while the window opens: building draws nothing
        (World World, ScreenPose Pose)? game = playing ? StartGame(start) : null;
        FinishWindow(opening);
        StartTiming.Mark("window");
        return options.Bench ? new Bench(this, options.ScreenshotPath, options.Scene).Run()
            : options.Autoplay ? new AutoplayRun(this, options).Run()
            : options.MonkeyMinutes > 0 ? new MonkeyRun(this, options).Run()
            : RunGame(game!.Value);
    }

    /// <summary>What holds the process's memory now, in a line (see <see cref="MemoryCensus"/>).</summary>
    public string DescribeMemory() => MemoryCensus.Describe(renderer);

    /// <summary>Every registered build index and its scene's name, a line each (no window needed).</summary>
    public string SceneList()
    {
        var scenes = CreateWorld().Scenes;
        var sb = new System.Text.StringBuilder();
        foreach (var index in scenes.BuildIndices())
        {
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{index}\t{scenes.NameOf(index)}\n");
        }

        return sb.ToString();
    }

    /// <summary>A world with the game installed and the platform services of this window.</summary>
    public World CreateWorld()
    {
        var world = new World(new HostServices
        {
            Window = window,
            Audio = audio ?? new NullAudioBackend(),
            Glyphs = glyphs,

            // the data folder is the process's: the one the --data-dir option named, checked and locked at start
        });
        GameSetup.Install(world);
        world.Scenes.SceneUnloading += MarkSceneLeft;
        if (options.Language != null)
        {
            GameSetup.ApplyLanguageOption(world, options.Language);
        }

        DeveloperScenes.Register(world.Scenes);
        if (metrics != null)
        {
            UiSystem.Of(world).FontMetrics = metrics;
        }

        return world;
    }

    /// <summary>One frame: input, logic, drawing, end of frame. Times go into <paramref name="timing"/>.</summary>
    public ScreenshotResult Frame(World world, float deltaTime, string? screenshotPath, ref FrameTiming timing, Action<InputState>? script = null)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            var window = world.Host.Window;
            window.FullScreen = !window.FullScreen;
            OptionsSettings.Current.fullScreen = window.FullScreen;
            OptionsSettings.Current.Save();
        }

        MainThreadWatch.FrameStarted();
        MainThreadWatch.At(MainThreadWatch.Input);
        if (script == null)
        {
            feeder.Feed(world.Input);
        }
        else
        {
            // the bench's hand plays instead of the window's mouse (both at once would press twice a frame)
            world.Input.BeginFeed();
            script(world.Input);
        }

        var t0 = Stopwatch.GetTimestamp();
        MainThreadWatch.At(MainThreadWatch.Logic);
        world.BeginFrame(deltaTime);
        var t1 = Stopwatch.GetTimestamp();

        MainThreadWatch.At(MainThreadWatch.Drawing);
        Raylib.BeginDrawing();
        try
        {
            renderer!.DrawWorld(world);
        }
        catch (Exception e)
        {
            // a broken frame is logged once; the game goes on with the next
            drawErrors++;
            if (drawErrors == 1)
            {
                Log.Error($"Drawing the frame failed: {e}");
            }
        }

        var shot = ScreenshotResult.Saved;
        if (screenshotPath != null)
        {
            shot = Screenshot.Save(screenshotPath);
        }

        Raylib.EndDrawing();
        var t2 = Stopwatch.GetTimestamp();
        MainThreadWatch.At(MainThreadWatch.EndOfFrame);
        world.EndFrame();
        SceneChanged(world);
        var t3 = Stopwatch.GetTimestamp();
        MainThreadWatch.At(MainThreadWatch.Between);
        timing.LogicTicks = (t1 - t0) + (t3 - t2);
        timing.DrawTicks = t2 - t1;
        return shot;
    }

    // what was rasterized ahead until a scene went belongs to it; the next scene's preparation asks later
    private void MarkSceneLeft(Scene scene) => rastersAskedBeforeLeaving = PictureLibrary.Shared.Rasters.Stamp;

    // every way of playing (the game, the soak, the autoplay) lets go of a scene the same way
    private void SceneChanged(World world)
    {
        var active = world.Scenes.ActiveScene;
        if (active == lastScene)
        {
            if (++framesInScene == SettledFrames && active?.BuildIndex != SceneCatalog.LoadingIndex)
            {
                // what the scene prepared and has not shown by now (the book's pages of a site not
                // chosen yet) waits on the disk, not in the heap: it is read back when it shows
                var released = PictureLibrary.Shared.ReleasePixels();
                if (released > 0)
                {
                    Log.Info($"Memory: {released / 1048576} MB of pictures {active?.Name} made and has not shown let go until they show");
                }
            }

            return;
        }

        lastScene = active;
        framesInScene = 0;
        MainThreadWatch.SceneShown(active?.Name);
        if (active?.BuildIndex == SceneCatalog.LoadingIndex)
        {
            MainThreadWatch.At(MainThreadWatch.Release);
            renderer?.SceneLeft();
            PictureLibrary.Shared.Rasters.DropWaiting(rastersAskedBeforeLeaving);
            PictureLibrary.Shared.ReleasePixels();
            MemoryRelease.AfterSceneLeft();
            Log.Info($"Memory on leaving a scene: {MemoryCensus.Describe(renderer)}");
        }
    }

    public void Dispose()
    {
        // a run that stopped before the window (a wrong option) still closes the device it opened
        audio ??= audioOpening?.GetAwaiter().GetResult();
        if (audio != null)
        {
            audio.Dispose();
            audio = null;
        }

        renderer?.Dispose();
        fonts?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }

    /// <summary>The game's world with its first scene loaded (a run that plays).</summary>
    private (World World, ScreenPose Pose) StartGame(int start)
    {
        var world = CreateWorld();
        var pose = new ScreenPose(options.Pose);
        Log.Info($"Starting at scene {start} ({world.Scenes.NameOf(start)})");
        if (DeveloperScenes.Contains(start))
        {
            // the drawing demo is not part of the game: no loading scene in front of it
            world.Scenes.LoadNow(start);
        }
        else
        {
            // the same way back a finished diary (or a dive) takes: the boot opens the map (or a briefing) instead of the language choice
            pose.BeforeStart(world);
            GameSetup.Start(world, start, preparedAhead);
        }

        StartTiming.Mark("scene");
        return (world, pose);
    }

    private int RunGame((World World, ScreenPose Pose) game)
    {
        var (world, pose) = game;
        var divePose = new DivePose(options.DiveView);

        // a run of a fixed number of frames steps a fixed time, so its screenshot does not depend on the machine
        var fixedStep = options.Frames > 0;
        var timing = default(FrameTiming);
        var frame = 0;
        var scene = world.Scenes.ActiveScene;
        var play = new PlayLog();
        while (!Raylib.WindowShouldClose() && window is not RaylibHostWindow { QuitRequested: true })
        {
            frame++;
            var last = options.Frames > 0 && frame >= options.Frames;
            var dt = fixedStep ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
            var shot = Frame(world, dt, last ? options.ScreenshotPath : null, ref timing);
            pose.Frame(world);
            divePose.Frame(world);
            if (frame == 1)
            {
                var firstFrameAt = StartTiming.Mark("first frame");
                firstFrame?.End();
                Log.Info($"Start: {StartTiming.Describe()} after the process began");
                if (options.BenchStart)
                {
                    Console.WriteLine($"start: {StartTiming.Describe()}");
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first-frame-seconds {firstFrameAt:F3}"));
                    break;
                }
            }
            scene = world.Scenes.ActiveScene;
            play.FrameShown(scene);

            if (last)
            {
                if (options.ScreenshotPath != null && shot == ScreenshotResult.Failed)
                {
                    Console.Error.WriteLine($"Sunken Pages: could not save the screenshot {options.ScreenshotPath}.");
                    return 1;
                }

                if (options.ScreenshotPath != null && shot == ScreenshotResult.Blank)
                {
                    Console.Error.WriteLine($"Sunken Pages: the screenshot {options.ScreenshotPath} is blank (one colour): nothing was drawn.");
                    return 3;
                }

                break;
            }
        }

        play.Finish();
        Log.Info($"Memory at the end: {MemoryCensus.Describe(renderer)}");
        return 0;
    }

    private static WindowOpening BeginWindow(bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        return WindowOpening.Begin(flags, WindowWidth, WindowHeight, Title);
    }

    /// <summary>What needs no window: the host window's seam, the sound device and the fonts (read from their files).</summary>
    private void OpenServices(Task<IAudioBackend> opened, Task<FontLibrary> fontsRead)
    {
        window = new RaylibHostWindow();
        fonts = fontsRead.GetAwaiter().GetResult();
        metrics = new DesktopFontMetrics(fonts);
        fontGlyphs = new FontGlyphRasterizer(fonts.Cpu, CacheSetup.FontsName(fonts.Paths));
        glyphs = fontGlyphs;

        // the sound device, or silence where there is none; every world made from now on plays through it
        audio = opened.GetAwaiter().GetResult();
        StartTiming.Mark("audio");
    }

    private void FinishWindow(WindowOpening opening)
    {
        opening.Finish();
        windowOpen = true;
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(opening.VSync ? 60 : 0);
        if (options.Fullscreen || OptionsSettings.Load().fullScreen)
        {
            ToggleFullscreen();
        }

        renderer = new Renderer(fonts!, fontGlyphs!);
    }

    internal static void ToggleFullscreen()
    {
        // borderless windowed: true full screen breaks the screen size and read-back on some servers
        Raylib.ToggleBorderlessWindowed();
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Window: full screen" : "Window: windowed");
    }
}

/// <summary>How long the last frame's logic (begin and end of frame) and drawing took, in stopwatch ticks.</summary>
internal struct FrameTiming
{
    public long LogicTicks;
    public long DrawTicks;
}
