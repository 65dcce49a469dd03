using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Content;
using SunkenPages.Game;
using SunkenPages.Game.Autoplay;
using SunkenPages.Game.Core;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Plays the whole game in the window with the autoplay's hand instead of the mouse, a fixed step a
/// frame, drawn as fast as the machine draws. Exits 0 when the save file records every site and the
/// Epilogue, 4 with the step it was stuck in otherwise. With --screenshot DIR, each step's last
/// frame is saved there.
/// </summary>
internal sealed class AutoplayRun(DesktopHost host, LaunchOptions options)
{
    private const float Step = 1f / 30f;

    public int Run()
    {
        var world = host.CreateWorld();
        if (File.Exists(GameData.path))
        {
            // a player's progress is never played over: the play-through needs a fresh start
            Console.Error.WriteLine($"autoplay: {GameData.path} already holds a save; give --data-dir an empty folder.");
            return 2;
        }

        var language = options.Language == "en" ? LanguageEnum.ENGLISH : LanguageEnum.ITALIAN;
        var hand = new AutoHand(world);
        var player = new Autoplayer(world, hand, GameRoute.WholeGame(world, hand, language));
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

        play.Finish();

        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        foreach (var (name, gameSeconds) in player.Times)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"autoplay: {name}: {gameSeconds:0} s of game time"));
        }

        if (player.Status != AutoplayStatus.Finished)
        {
            Console.Error.WriteLine($"autoplay: stuck in '{player.CurrentStep}': {player.Failure ?? "the window was closed"}");
            return 4;
        }

        var missing = AutoplayVerdict.Missing();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("autoplay: played to the end, but the save file lacks: " + string.Join(", ", missing));
            return 4;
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
