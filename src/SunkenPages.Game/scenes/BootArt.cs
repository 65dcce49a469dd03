/*
 * Draws three pictures in code, each wrapped in a Lazy: the first read of its property runs the
 * drawing, and later reads return the same Picture. Within a drawing, later shapes cover earlier
 * ones, so the order of the calls matters.
 */
using System.Numerics;
using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>The boot scene's pictures until the menu book is drawn: a sea backdrop, the language card, a button plate.</summary>
internal static class BootArt
{
    private static readonly Color PaperLight = new(0.97f, 0.93f, 0.84f);
    private static readonly Color PaperDark = new(0.88f, 0.8f, 0.66f);
    private static readonly Color InkBrown = new(0.35f, 0.24f, 0.14f);

    private static readonly Lazy<Picture> backdrop = new(() => VectorPicture.Draw("boot-backdrop", 1920, 1080, d =>
    {
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1080), new Color(0.11f, 0.42f, 0.55f), new Color(0.02f, 0.1f, 0.18f)));
        for (var i = 0; i < 9; i++)
        {
            // Nine lines run from y = 620 down to 620 + 8 * 52 = 1036, their alpha growing from
            // 0.05 to 0.13; they start and end 20 outside the picture's width, so no line end
            // shows.
            var y = 620 + (i * 52);
            d.WavyLine(new Vector2(-20, y), new Vector2(1940, y), 9 + i, 180 + (i * 20)).Stroke(new Color(0.75f, 0.9f, 0.95f, 0.05f + (i * 0.01f)), 3);
        }

        // Comes last so that it darkens the waves too; the lower corners, about 1132 from its
        // centre, get nearly the full 0.5.
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Radial(new Vector2(960, 480), 1150, new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.5f)));
    }));

    private static readonly Lazy<Picture> languageCard = new(() => VectorPicture.Draw("boot-language-card", 900, 560, d =>
    {
        // The shadow ends at 890 by 550, inside the 900 by 560 picture; a larger offset could cut
        // it off.
        d.RoundedRect(10, 14, 880, 536, 26).Fill(new Color(0, 0, 0, 0.35f));
        d.RoundedRect(0, 0, 880, 536, 26).Fill(Paint.Radial(new Vector2(440, 240), 620, PaperLight, PaperDark));
        d.HandRect(26, 26, 828, 484, 2.5f, 7).Stroke(InkBrown.WithAlpha(0.7f), 3);
        d.HandRect(38, 38, 804, 460, 2f, 9).Stroke(InkBrown.WithAlpha(0.35f), 1.5f);
    }));

    private static readonly Lazy<Picture> buttonPlate = new(() => VectorPicture.Draw("boot-button", 460, 100, d =>
    {
        d.RoundedRect(0, 0, 460, 100, 48).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 100), new Color(1f, 0.97f, 0.9f), new Color(0.9f, 0.82f, 0.68f)));
        // Inset by 3 with the radius cut from 48 to 45, which keeps the outline's corners
        // concentric with the plate's.
        d.RoundedRect(3, 3, 454, 94, 45).Stroke(InkBrown, 4);
    }));

    public static Picture Backdrop => backdrop.Value;

    public static Picture LanguageCard => languageCard.Value;

    public static Picture ButtonPlate => buttonPlate.Value;
}
