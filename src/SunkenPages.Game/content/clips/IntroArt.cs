/*
 * Draws the plates laid over the opening sequence as vector pictures. Each plate is a private lazy
 * value whose drawing code runs when its property is first read, and later reads return the same
 * picture. The drawings use their own pixel frames with y growing downwards, so shapes have to
 * stay inside the size given to Draw. The inks at the top are shared between plates and open to
 * other classes.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Clips;

/// <summary>The plates of the opening sequence: the coded box, the speakers' cards, the loop panel.</summary>
internal static class IntroArt
{
    public static readonly Color Ink = new(0.16f, 0.12f, 0.09f);
    public static readonly Color Paper = new(0.96f, 0.92f, 0.83f);
    public static readonly Color CodeInk = new(0.78f, 0.95f, 0.96f);
    public static readonly Color LeftInk = new(0.1f, 0.42f, 0.45f);
    public static readonly Color RightInk = new(0.55f, 0.24f, 0.13f);
    public static readonly Color PlayerInk = new(0.15f, 0.24f, 0.48f);

    private static readonly Color PaperDark = new(0.88f, 0.8f, 0.66f);

    private static readonly Lazy<Picture> codeBox = PictureLibrary.Kept(() => VectorPicture.Draw("intro-code-box", 960, 250, d =>
    {
        d.RoundedRect(0, 0, 960, 250, 14).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 250), new Color(0.02f, 0.09f, 0.14f, 0.78f), new Color(0.01f, 0.05f, 0.09f, 0.86f)));
        d.RoundedRect(6, 6, 948, 238, 10).Stroke(CodeInk.WithAlpha(0.55f), 2);
        for (var i = 0; i < 3; i++)
        {
            // The rules land at y 88, 150 and 212, an even 62 apart.
            var y = 62 + (i * 62f);
            d.Line(40, y + 26, 920, y + 26).Stroke(CodeInk.WithAlpha(0.12f), 1);
        }

        // corner ticks of a readout
        foreach (var (x, y, sx, sy) in new[] { (16f, 16f, 1f, 1f), (944f, 16f, -1f, 1f), (16f, 234f, 1f, -1f), (944f, 234f, -1f, -1f) })
        {
            // The signs point each tick inwards: the last one runs (944, 208), (944, 234), (918,
            // 234).
            d.Polyline(new Vector2(x, y + (sy * 26)), new Vector2(x, y), new Vector2(x + (sx * 26), y)).Stroke(CodeInk.WithAlpha(0.9f), 3);
        }

        d.Circle(920, 34, 6).Fill(new Color(0.95f, 0.4f, 0.3f, 0.9f));
    }));

    private static readonly Lazy<Picture> speechPlate = PictureLibrary.Kept(() => VectorPicture.Draw("intro-speech-plate", 820, 230, d =>
    {
        // The shadow is offset by 8 and 12, so the plate is drawn smaller than the 820 × 230 frame
        // to leave it room.
        d.RoundedRect(8, 12, 810, 216, 18).Fill(new Color(0, 0, 0, 0.3f));
        d.RoundedRect(0, 0, 808, 214, 18).Fill(Paint.Radial(new Vector2(404, 90), 520, Paper, PaperDark));
        d.HandRect(16, 14, 776, 186, 2f, 21).Stroke(Ink.WithAlpha(0.55f), 2.5f);
    }));

    /// <summary>
    /// Both stops share one colour and only alpha changes, so the fade shifts no hue.
    /// </summary>
    private static readonly Lazy<Picture> bottomShade = PictureLibrary.Kept(() => VectorPicture.Draw("intro-bottom-shade", 1920, 300, d =>
        d.Rect(0, 0, 1920, 300).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 300), new Color(0.01f, 0.04f, 0.07f, 0f), new Color(0.01f, 0.04f, 0.07f, 1f)))));

    private static readonly Lazy<Picture> continuePlate = PictureLibrary.Kept(() => VectorPicture.Draw("intro-continue", 520, 104, d =>
    {
        d.RoundedRect(0, 0, 520, 104, 50).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 104), new Color(1f, 0.97f, 0.9f), PaperDark));
        // Radii shrink with the inset (50, 47, 38), which keeps the outlines concentric.
        d.RoundedRect(3, 3, 514, 98, 47).Stroke(Ink, 4);
        d.RoundedRect(12, 12, 496, 80, 38).Stroke(Ink.WithAlpha(0.3f), 1.5f);
    }));

    public static Picture CodeBox => codeBox.Value;

    public static Picture SpeechPlate => speechPlate.Value;

    public static Picture BottomShade => bottomShade.Value;

    public static Picture ContinuePlate => continuePlate.Value;
}
