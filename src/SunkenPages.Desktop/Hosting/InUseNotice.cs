/*
 * Opens a small window of its own, draws the two texts in a frame loop and closes the window
 * before returning. Show owns the window's whole life: it calls LoadFont only once the window is
 * open, because a font's glyphs go into a texture that needs the graphics context, and learns from
 * it whether the font must be unloaded. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using SunkenPages.Desktop.Text;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The small window a second game shows when its data folder is already in use: both languages,
/// since no language has been chosen yet; it closes on a click, a key or its close button.
/// </summary>
internal static class InUseNotice
{
    private const int Width = 760;
    private const int Height = 250;
    private const int FontSize = 20;

    /// <summary>
    /// Seven rows, the empty ones included, 28 pixels apart from y 30: the last starts at 198,
    /// inside the frame whose lower edge is at 242. More rows need a greater Height.
    /// </summary>
    private static readonly string[] Lines =
    [
        "Sunken Pages è già aperto su questa cartella di dati.",
        "Chiudi l'altra finestra, o avvia il gioco con --data-dir su un'altra cartella.",
        "",
        "Sunken Pages is already open on this data folder.",
        "Close the other window, or start the game with --data-dir on another folder.",
        "",
        "Fai clic o premi un tasto per chiudere. / Click or press a key to close.",
    ];

    /// <summary>Shows the notice until it is dismissed, or for <paramref name="frames"/> frames when above 0.</summary>
    public static void Show(int frames, string? screenshotPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, DesktopHost.Title);
        Raylib.SetTargetFPS(30);
        var font = LoadFont(out var owned);
        try
        {
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                // Frames count from 1, so a count of 1 draws one frame; with 0 or less no frame is
                // the last.
                var last = frames > 0 && frame >= frames;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(238, 228, 204, 255));
                Raylib.DrawRectangleLinesEx(new Rectangle(8, 8, Width - 16, Height - 16), 2, new Color(120, 92, 60, 255));
                var y = 30f;
                foreach (var line in Lines)
                {
                    Raylib.DrawTextEx(font, line, new Vector2(28, y), FontSize, 0, new Color(50, 38, 28, 255));
                    y += FontSize + 8;
                }

                // Saved before EndDrawing, which swaps the buffers and ends the frame being
                // captured.
                if (last && screenshotPath != null)
                {
                    Screenshot.Save(screenshotPath);
                }

                Raylib.EndDrawing();
                // With a frame count, keys and clicks do not end the notice, so a timed run draws
                // its full count unless the window is closed.
                if (last || (frames <= 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonReleased(MouseButton.Left))))
                {
                    break;
                }
            }
        }
        finally
        {
            // Unloaded while the window is still open, since its texture goes with the graphics
            // context; the default font belongs to raylib and is left to it.
            if (owned)
            {
                Raylib.UnloadFont(font);
            }

            Raylib.CloseWindow();
        }
    }

    private static Font LoadFont(out bool owned)
    {
        const string file = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(file))
        {
            var font = Raylib.LoadFontEx(file, FontSize, FontLibrary.Codepoints, FontLibrary.Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                owned = true;
                return font;
            }
        }

        // Reached when the file is absent or does not load as a font.
        owned = false;
        return Raylib.GetFontDefault();
    }
}
