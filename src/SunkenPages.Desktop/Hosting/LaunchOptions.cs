using System.Globalization;

namespace SunkenPages.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    public const string Usage =
        """
        Usage: SunkenPages [options]

          --data-dir DIR      keep the save file, the settings and the log in DIR
          --lang it|en        start in Italian or English
          --scene N           start at build index N (developer start; 99 is the drawing demo, 98 the book, 97 world canvases, 96 the dialogue quiz, 95 the sea floor in 3D)
          --menu-state map    with the menu scene, open on the map pages instead of the language choice
          --list-scenes       print every registered build index and its scene's name, one a line, and quit
          --frames N          run N frames and quit
          --screenshot FILE   save the last frame as PNG (runs 60 frames unless --frames says otherwise);
                              exits with code 3 if the frame is one flat colour
          --fullscreen        start full screen (F11 toggles)
          --bench             time every scene for 600 frames, headless and in the window (the dives
                              also at depth), and each diary minigame while a scripted hand plays it
                              (with --screenshot FILE, one frame of each minigame and of the menu's
                              intro loop is saved beside FILE);
                              with --scene N only that scene
          --help              show this text
        """;

    public string? DataDir { get; private set; }

    public string? Language { get; private set; }

    public int? Scene { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public bool Fullscreen { get; private set; }

    public bool Bench { get; private set; }

    public bool Help { get; private set; }

    public bool ListScenes { get; private set; }

    /// <summary>The state the menu opens in ("map"), or null for the cold start's language choice.</summary>
    public string? MenuState { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null and says why.</summary>
    public static LaunchOptions? Parse(string[] args, out string error)
    {
        var o = new LaunchOptions();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--list-scenes":
                    o.ListScenes = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out var dir, out error))
                    {
                        return null;
                    }

                    o.DataDir = dir;
                    break;
                case "--lang":
                    if (!TakeValue(args, ref i, a, out var lang, out error))
                    {
                        return null;
                    }

                    if (lang is not ("it" or "en"))
                    {
                        error = $"--lang takes 'it' or 'en', not '{lang}'.";
                        return null;
                    }

                    o.Language = lang;
                    break;
                case "--menu-state":
                    if (!TakeValue(args, ref i, a, out var menuState, out error))
                    {
                        return null;
                    }

                    if (menuState != "map")
                    {
                        error = $"--menu-state takes 'map', not '{menuState}'.";
                        return null;
                    }

                    o.MenuState = menuState;
                    break;
                case "--scene":
                    if (!TakeInt(args, ref i, a, 0, out var scene, out error))
                    {
                        return null;
                    }

                    o.Scene = scene;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, a, 1, out var frames, out error))
                    {
                        return null;
                    }

                    o.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out var shot, out error))
                    {
                        return null;
                    }

                    o.ScreenshotPath = shot;
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }

        if (o.Bench && o.Frames != 0)
        {
            error = "--bench runs its own frames; it does not go with --frames.";
            return null;
        }

        if (o.ScreenshotPath != null && o.Frames == 0 && !o.Bench)
        {
            o.Frames = 60;
        }

        return o;
    }

    private static bool TakeValue(string[] args, ref int i, string name, out string value, out string error)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }

        value = args[++i];
        error = "";
        return true;
    }

    private static bool TakeInt(string[] args, ref int i, string name, int min, out int value, out string error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out var text, out error))
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{name} takes a whole number of at least {min}, not '{text}'.";
            return false;
        }

        return true;
    }
}
