/*
 * Turns the command line into a LaunchOptions, or into one sentence saying what is wrong with it.
 * Parse walks the arguments once from left to right, and TakeValue and TakeInt fetch the value
 * after an option and move the shared index past it. Only when all arguments are read does it
 * check which options go together, so their order on the line does not matter. The first mistake
 * found ends the parse with null. The setters are private, so a caller gets a finished result that
 * it can only read.
 */
using System.Globalization;
using SunkenPages.Game.Scenes.Developer;

namespace SunkenPages.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so no line of text may start to
    /// the left of them. The text is written by hand: an option added to Parse, or a changed range
    /// or list of values, has to be changed here too.
    /// </summary>
    public const string Usage =
        """
        Usage: SunkenPages [options]

          --data-dir DIR      keep the save file, the settings and the log in DIR
          --lang it|en        start in Italian or English
          --scene N           start at build index N (developer start; 99 is the drawing demo, 98 the book, 97 world canvases, 96 the dialogue quiz, 95 the sea floor in 3D, 94 the interface kit, 93 the dive's instruments)
          --menu-state S      with the menu scene, open on the map pages instead of the language choice
                              (map), and there show the credits, the options, Oreste focused, or
                              go on to Oreste's briefing pages (credits, options, focus, briefing)
          --end-panel P       with a diary scene, show the minigames' end panel once the diary has
                              started (victory, gameover)
          --dive-view V       with a dive, close its welcome and photograph it at the start (start), a few
                              metres over the floor looking across the site (depth), at the find (find),
                              with the find opened (held), while the reconstruction rises (rebuilt), or
                              where its film leaves the diver, the reconstruction standing (after)
          --list-scenes       print every registered build index and its scene's name, one a line, and quit
          --frames N          run N frames and quit
          --screenshot FILE   save the last frame as PNG (runs 60 frames unless --frames says otherwise);
                              exits with code 3 if the frame is one flat colour
          --fullscreen        start full screen (F11 toggles)
          --bench             time every scene for 600 frames, headless and in the window (the dives
                              also at depth, and while the reconstruction rises among the turrets'
                              sonar rings), and each diary minigame while a scripted hand plays it
                              (with --screenshot FILE, one frame of each minigame is saved beside FILE);
                              with --scene N only that scene
          --autoplay          play the whole game from a fresh save with a scripted hand, in the window;
                              exits 0 when the save records every site and the Epilogue, 5 with the step
                              it was stuck in (with --screenshot DIR, the last frame of each step is saved in DIR)
          --headless          with --autoplay, play with nothing drawn and no window
          --bench-start       start the game, print how long after the process's start its first
                              frame was drawn (and the window opened, the scene was built), and quit
          --monkey MINUTES    the soak: random clicks, drags, wheel turns and keys (Escape, Enter, Space,
                              the arrows, F11) in every scene in turn for MINUTES; reports exceptions,
                              error lines, stalls and memory, exits 4 if any of them failed
          --seed S            with --monkey, the seed of its hand (default 1)
          --help              show this text
        """;

    /// <summary>
    /// Null when the option was not given; Parse does not check that the directory exists or can be
    /// written.
    /// </summary>
    public string? DataDir { get; private set; }

    public string? Language { get; private set; }

    /// <summary>
    /// Null means no scene was asked for, which is different from 0, a build index that may be
    /// given.
    /// </summary>
    public int? Scene { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// A file for a single run, but a directory with --autoplay; Parse keeps the text as given.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    public bool Fullscreen { get; private set; }

    public bool Bench { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>With the autoplay: no window, nothing drawn.</summary>
    public bool Headless { get; private set; }

    /// <summary>Minutes of the soak, or 0 for none.</summary>
    public int MonkeyMinutes { get; private set; }

    /// <summary>
    /// Holds 1 both by default and after --seed 1; seedGiven tells the two apart.
    /// </summary>
    public int MonkeySeed { get; private set; } = 1;

    /// <summary>
    /// Used only while parsing, to refuse --seed without --monkey even when the seed given equals
    /// the default.
    /// </summary>
    private bool seedGiven;

    /// <summary>Start, report the time to the first drawn frame, quit.</summary>
    public bool BenchStart { get; private set; }

    public bool Help { get; private set; }

    public bool ListScenes { get; private set; }

    /// <summary>The state the menu opens in ("map", "credits", ...), or null for the cold start's language choice.</summary>
    public string? MenuState { get; private set; }

    /// <summary>The end panel a diary shows once started ("victory" or "gameover"), or null.</summary>
    public string? EndPanel { get; private set; }

    /// <summary>What the start is to be photographed in: the menu state or end panel asked for.</summary>
    public ScreenPoseKind Pose { get; private set; }

    /// <summary>Where a developer start of a dive puts the diver to be photographed.</summary>
    public DiveViewKind DiveView { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null and says why.</summary>
    public static LaunchOptions? Parse(string[] args, out string error)
    {
        // Starts with the defaults, so an empty command line gives a valid result with no scene,
        // no frame limit and seed 1.
        var o = new LaunchOptions();
        error = "";
        // An option given twice keeps its last value: --lang it --lang en ends with en. The
        // helpers advance i themselves, so the loop's own step then lands on the next option.
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Names match exactly and in lower case, and a value must be a separate argument:
            // --frames=10 falls to the default case as an unknown option.
            switch (a)
            {
                case "--help" or "-h":
                    // Only noted here; the remaining arguments are still read and checked, so a
                    // later mistake still returns null.
                    o.Help = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--bench":
                    o.Bench = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--monkey":
                    // At least 1, because MonkeyMinutes uses 0 to mean that no soak was asked for.
                    if (!TakeInt(args, ref i, a, 1, out var minutes, out error))
                    {
                        return null;
                    }

                    o.MonkeyMinutes = minutes;
                    break;
                case "--seed":
                    // 0 is a usable seed, so the minimum is lower than for minutes and frames.
                    if (!TakeInt(args, ref i, a, 0, out var seed, out error))
                    {
                        return null;
                    }

                    o.MonkeySeed = seed;
                    o.seedGiven = true;
                    break;
                case "--bench-start":
                    o.BenchStart = true;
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

                    // Compared exactly, so IT or en-US is refused rather than adapted.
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

                    // One parser knows both the menu states and the end panels, so a word it
                    // accepts must also be of the menu's kind: victory is refused here although it
                    // parses.
                    if (!ScreenPose.TryParse(menuState, out var menuPose) || !ScreenPose.IsMenuPose(menuPose))
                    {
                        error = $"--menu-state takes 'map', 'credits', 'options', 'focus' or 'briefing', not '{menuState}'.";
                        return null;
                    }

                    o.MenuState = menuState;
                    // --end-panel writes Pose as well, which is why the two options are refused
                    // together after the loop; otherwise the later one would silently win.
                    o.Pose = menuPose;
                    break;
                case "--end-panel":
                    if (!TakeValue(args, ref i, a, out var endPanel, out error))
                    {
                        return null;
                    }

                    // The reverse of the --menu-state test: a pose that belongs to the menu, such
                    // as credits, is refused.
                    if (!ScreenPose.TryParse(endPanel, out var panelPose) || ScreenPose.IsMenuPose(panelPose))
                    {
                        error = $"--end-panel takes 'victory' or 'gameover', not '{endPanel}'.";
                        return null;
                    }

                    o.EndPanel = endPanel;
                    o.Pose = panelPose;
                    break;
                case "--dive-view":
                    if (!TakeValue(args, ref i, a, out var diveView, out error))
                    {
                        return null;
                    }

                    // Kept in its own property, apart from Pose, so it does not clash with a menu
                    // state or an end panel.
                    if (!DivePose.TryParse(diveView, out var view))
                    {
                        error = $"--dive-view takes 'start', 'depth', 'find', 'held', 'rebuilt' or 'after', not '{diveView}'.";
                        return null;
                    }

                    o.DiveView = view;
                    break;
                case "--scene":
                    // From 0 upwards; whether a scene is registered under that index is not
                    // checked here.
                    if (!TakeInt(args, ref i, a, 0, out var scene, out error))
                    {
                        return null;
                    }

                    o.Scene = scene;
                    break;
                case "--frames":
                    // 0 is refused because Frames uses it to mean no limit, and the checks below
                    // read it as the option not being given.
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
                // A stray word lands here too, such as the second half of a path with a space that
                // was not quoted.
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }

        // From here on the checks compare options with each other. They run in order and the first
        // that fails gives the message, so a line with several conflicts reports one at a time.
        if (o.MenuState != null && o.EndPanel != null)
        {
            error = "--menu-state goes with the menu scene and --end-panel with a diary: give one of them.";
            return null;
        }

        if (o.Bench && o.Frames != 0)
        {
            error = "--bench runs its own frames; it does not go with --frames.";
            return null;
        }

        // A screenshot path is let through because the autoplay reads it as a directory for its
        // steps. The clash with --monkey is caught further down.
        if (o.Autoplay && (o.Bench || o.Frames != 0 || o.Scene != null || o.MenuState != null || o.EndPanel != null))
        {
            error = "--autoplay plays the whole game from its start; it goes with --data-dir, --lang and --screenshot DIR only.";
            return null;
        }

        if (o.Headless && !o.Autoplay)
        {
            error = "--headless goes with --autoplay.";
            return null;
        }

        // Reached only with --autoplay on, since the check above has already refused --headless
        // alone.
        if (o.Headless && o.ScreenshotPath != null)
        {
            error = "--headless draws nothing: it does not go with --screenshot.";
            return null;
        }

        // Minutes are at least 1 when given, so 0 here means --monkey was absent. Even --seed 1,
        // which changes nothing, is refused without it.
        if (o.seedGiven && o.MonkeyMinutes == 0)
        {
            error = "--seed goes with --monkey.";
            return null;
        }

        if (o.MonkeyMinutes > 0 && (o.Bench || o.Autoplay || o.Frames != 0 || o.Scene != null || o.ScreenshotPath != null))
        {
            error = "--monkey runs its own frames and scenes; it goes with --data-dir, --lang and --seed only.";
            return null;
        }

        if (o.Bench && o.BenchStart)
        {
            error = "--bench and --bench-start are two different measures; run them one at a time.";
            return null;
        }

        // A screenshot alone needs a last frame to save, so the run gets 60 frames. This stays
        // after the checks, which take a nonzero Frames to mean that --frames was given. The bench
        // and the autoplay are left out because they set their own length.
        if (o.ScreenshotPath != null && o.Frames == 0 && !o.Bench && !o.Autoplay)
        {
            o.Frames = 60;
        }

        return o;
    }

    /// <summary>
    /// Fetches the argument after the option at i, moving i onto it only on success. On success
    /// error is emptied, so a finished parse leaves it empty.
    /// </summary>
    private static bool TakeValue(string[] args, ref int i, string name, out string value, out string error)
    {
        // An argument starting with two dashes counts as the next option, not as a value:
        // --data-dir --bench reports that --data-dir needs a value instead of using a folder
        // called --bench. A single dash passes, so -5 reaches TakeInt and is refused there.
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

    /// <summary>
    /// Takes the value through TakeValue, then reads it as a number no smaller than min. The value
    /// means something only when the result is true: for a number below min it still holds what was
    /// read.
    /// </summary>
    private static bool TakeInt(string[] args, ref int i, string name, int min, out int value, out string error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out var text, out error))
        {
            return false;
        }

        // NumberStyles.None allows digits only, so a sign, a space or a separator fails, and so
        // does a number too big for an int, such as 3000000000. These share one message with a
        // number below min.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{name} takes a whole number of at least {min}, not '{text}'.";
            return false;
        }

        return true;
    }
}
