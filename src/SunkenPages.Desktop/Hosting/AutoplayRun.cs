using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game;
using SunkenPages.Game.Autoplay;
using SunkenPages.Game.Core;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Plays the whole game in the window with the autoplay's hand instead of the mouse, a fixed step a
/// frame, drawn as fast as the machine draws. Exits 0 when the save file records every site and the
/// Epilogue, 5 with the step it was stuck in otherwise. With --screenshot DIR, each step's last
/// frame is saved there. With --headless the same play runs with nothing drawn, as the tests run it.
/// </summary>
internal sealed class AutoplayRun(DesktopHost host, LaunchOptions options)
{
    public const int Stuck = 5;

    private const float Step = 1f / 30f;

    /// <summary>The play with nothing drawn and no window: the stand-in platform of the tests, the real scenes and save.</summary>
    public static int RunHeadless(LaunchOptions options)
    {
        var headless = new HeadlessHost();
        var world = headless.World;
        GameSetup.Install(world);
        if (options.Language != null)
        {
            GameSetup.ApplyLanguageOption(world, options.Language);
        }

        if (FreshSaveMissing())
        {
            return 2;
        }

        var hand = new AutoHand(world);
        var player = new Autoplayer(world, hand, GameRoute.WholeGame(world, hand, Language(options)));
        GameSetup.Start(world, GameSetup.BootSceneIndex);
        var started = DateTime.UtcNow;
        try
        {
            for (var frame = 0; frame < 2_000_000 && player.Status == AutoplayStatus.Playing; frame++)
            {
                player.Apply(headless.Input);

                // the formula's recognizer answers in wall-clock time: frames without game time wait for it, as a window's would
                headless.Step(world.FindActive<GestureDrawingArea>() is { Recognizing: true } ? 0f : Step);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"autoplay: the game failed in '{player.CurrentStep}': {e}");
            return Stuck;
        }

        return Report(player, (DateTime.UtcNow - started).TotalSeconds);
    }

    public int Run()
    {
        var world = host.CreateWorld();
        if (FreshSaveMissing())
        {
            return 2;
        }

        var hand = new AutoHand(world);
        var player = new Autoplayer(world, hand, GameRoute.WholeGame(world, hand, Language(options)));
        var shots = options.ScreenshotPath;
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
        }

        GameSetup.Start(world, GameSetup.BootSceneIndex);
        var timing = default(FrameTiming);
        var started = DateTime.UtcNow;
        var step = "";
        var taken = 0;

        // each scene's frames and the memory held on leaving it, in the log (drawn uncapped here)
        var play = new PlayLog();
        while (player.Status == AutoplayStatus.Playing && !Raylib.WindowShouldClose())
        {
            hand.Screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            string? shot = null;
            if (shots != null && player.CurrentStep != step)
            {
                // the frame a step ends on, named by the step it ends
                if (step.Length > 0)
                {
                    shot = Path.Combine(shots, $"{++taken:00}-{FileName(step)}.png");
                }

                step = player.CurrentStep;
            }

            host.Frame(world, Step, shot, ref timing, player.Apply);
            play.FrameShown(world.Scenes.ActiveScene);
        }

        // the last step ends with the game: its settled frame too (a step's shot is otherwise the
        // first frame of the next one, where the screen it leads to is still fading and popping in)
        if (shots != null && step.Length > 0 && player.Status == AutoplayStatus.Finished && !Raylib.WindowShouldClose())
        {
            host.Frame(world, Step, Path.Combine(shots, $"{++taken:00}-{FileName(step)}.png"), ref timing, player.Apply);
        }

        play.Finish();
        return Report(player, (DateTime.UtcNow - started).TotalSeconds);
    }

    private static LanguageEnum Language(LaunchOptions options) => options.Language == "en" ? LanguageEnum.ENGLISH : LanguageEnum.ITALIAN;

    // a player's progress is never played over: the play-through needs a fresh start
    private static bool FreshSaveMissing()
    {
        if (!File.Exists(GameData.path))
        {
            return false;
        }

        Console.Error.WriteLine($"autoplay: {GameData.path} already holds a save; give --data-dir an empty folder.");
        return true;
    }

    private static int Report(Autoplayer player, double seconds)
    {
        foreach (var (name, gameSeconds) in player.Times)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: {name}: {gameSeconds:0} s of game time"));
        }

        if (player.Status != AutoplayStatus.Finished)
        {
            Console.Error.WriteLine($"autoplay: stuck in '{player.CurrentStep}': {player.Failure ?? "the window was closed"}");
            return Stuck;
        }

        var missing = AutoplayVerdict.Missing();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("autoplay: played to the end, but the save file lacks: " + string.Join(", ", missing));
            return Stuck;
        }

        Log.Info("Autoplay: finished");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: the whole game in {seconds:0} s, every site and the Epilogue recorded"));
        return 0;
    }

    private static string FileName(string step)
    {
        var chars = step.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray();
        return new string(chars).Trim('-');
    }
}
