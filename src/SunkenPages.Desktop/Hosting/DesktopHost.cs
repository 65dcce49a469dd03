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

    /// <summary>Longest frame the game is stepped by; a longer stall (a drag of the window, a breakpoint) is cut.</summary>
    private const float MaxFrameTime = 0.1f;

    private readonly LaunchOptions options;
    private readonly InputFeeder feeder = new();
    private FontLibrary? fonts;
    private DesktopFontMetrics? metrics;
    private IHostWindow window = new NullHostWindow();
    private IGlyphRasterizer glyphs = ApproximateGlyphs.Instance;
    private IAudioBackend? audio;
    private Renderer? renderer;
    private FirstFrameWarmup? firstFrame;
    private bool windowOpen;
    private int drawErrors;

    public DesktopHost(LaunchOptions options) => this.options = options;

    public FontLibrary Fonts => fonts ?? throw new InvalidOperationException("The window is not open.");

    public int Run()
    {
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
        }

        OpenWindow(vsync: !options.Bench && !options.BenchStart && !options.Autoplay && options.MonkeyMinutes == 0);
        StartTiming.Mark("window");
        return options.Bench ? new Bench(this, options.ScreenshotPath, options.Scene).Run()
            : options.Autoplay ? new AutoplayRun(this, options).Run()
            : options.MonkeyMinutes > 0 ? new MonkeyRun(this, options).Run()
            : RunGame(start);
    }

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
        world.BeginFrame(deltaTime);
        var t1 = Stopwatch.GetTimestamp();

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
        world.EndFrame();
        var t3 = Stopwatch.GetTimestamp();
        timing.LogicTicks = (t1 - t0) + (t3 - t2);
        timing.DrawTicks = t2 - t1;
        return shot;
    }

    public void Dispose()
    {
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

    private int RunGame(int start)
    {
        var world = CreateWorld();
        var pose = new ScreenPose(options.Pose);
        var divePose = new DivePose(options.DiveView);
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
            GameSetup.Start(world, start);
        }

        StartTiming.Mark("scene");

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
            if (world.Scenes.ActiveScene != scene)
            {
                scene = world.Scenes.ActiveScene;
                if (scene?.BuildIndex == SceneCatalog.LoadingIndex)
                {
                    MemoryRelease.AfterSceneLeft();
                }
            }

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
        return 0;
    }

    private void OpenWindow(bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        StartTiming.Mark("display");
        windowOpen = true;
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(vsync ? 60 : 0);
        window = new RaylibHostWindow();
        if (options.Fullscreen || OptionsSettings.Load().fullScreen)
        {
            ToggleFullscreen();
        }

        // the sound device, or silence where there is none; every world made from now on plays through it
        audio = DesktopAudio.Create();
        StartTiming.Mark("audio");
        fonts = new FontLibrary();
        metrics = new DesktopFontMetrics(fonts);
        var fontGlyphs = new FontGlyphRasterizer(fonts.Cpu, CacheSetup.FontsName(fonts.Paths));
        glyphs = fontGlyphs;
        renderer = new Renderer(fonts, fontGlyphs);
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
