/*
 * Draws the loading pictures as vector art, each on the first read of its property and then kept
 * for the life of the program. Each picture is a private Lazy holding the drawing code, with a
 * property that returns its value. Lazy runs the drawing once even when several threads ask
 * together, and a drawing that throws will throw again on later reads instead of being retried.
 * Coordinates are in the picture's own units with y growing downwards, and later shapes cover
 * earlier ones.
 */
using System.Numerics;
using SunkenPages.Engine;

namespace SunkenPages.Game;

/// <summary>The loading scene's pictures: a deep-sea backdrop, a compass rose that turns, a done seal and two bars.</summary>
internal static class LoadingArt
{
    private static readonly Color Paper = new(0.93f, 0.89f, 0.8f);
    private static readonly Color Brass = new(0.83f, 0.66f, 0.36f);
    private static readonly Color DeepSea = new(0.03f, 0.12f, 0.2f);

    private static readonly Lazy<Picture> background = new(() => VectorPicture.Draw("loading-background", 1920, 1080, d =>
    {
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1080), new Color(0.07f, 0.28f, 0.4f), DeepSea));
        // Seven light shafts, their tops 230 apart from x = 300 to 1680. The foot's shift shrinks
        // by 25 per shaft: the first runs from 300 to 420 on its left edge, the last from 1680 to
        // 1650, so the shafts lean differently. They fade out by y = 900.
        for (var i = 0; i < 7; i++)
        {
            var x = 300 + (i * 230);
            d.Polygon(new Vector2(x, 0), new Vector2(x + 90, 0), new Vector2(x + 260 - (i * 25), 1080), new Vector2(x + 120 - (i * 25), 1080))
                .Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 900), new Color(0.6f, 0.85f, 0.95f, 0.09f), new Color(0.6f, 0.85f, 0.95f, 0)));
        }

        // Drawn last so that the darkening towards the corners covers the shafts too.
        d.Rect(0, 0, 1920, 1080).Fill(Paint.Radial(new Vector2(960, 540), 1100, new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.55f)));
    }));

    private static readonly Lazy<Picture> compass = new(() => VectorPicture.Draw("loading-compass", 256, 256, d =>
    {
        var c = new Vector2(128, 128);
        d.Circle(128, 128, 118).Stroke(Brass, 6);
        d.Circle(128, 128, 100).Stroke(Brass.WithAlpha(0.6f), 2);
        for (var i = 0; i < 32; i++)
        {
            // Steps of 11.25 degrees clockwise from the top: sine gives x and minus cosine gives
            // y, so i = 8 points right. Every fourth tick, at 45 degrees, is longer (14 units
            // against 6) and thicker.
            var a = i * MathF.PI / 16;
            var r0 = i % 4 == 0 ? 86f : 94f;
            d.Line(c.X + (MathF.Sin(a) * r0), c.Y - (MathF.Cos(a) * r0), c.X + (MathF.Sin(a) * 100), c.Y - (MathF.Cos(a) * 100)).Stroke(Brass, i % 4 == 0 ? 3 : 1.5f);
        }

        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var len = i % 2 == 0 ? 84f : 52f;
            // A quarter turn from the point's direction gives its half width. For i = 0 the tip is
            // (128, 44) and w is (13, 0), so the two triangles meet along the middle line, one
            // light and one dark for a folded look.
            var side = a + (MathF.PI / 2);
            var tip = c + new Vector2(MathF.Sin(a) * len, -MathF.Cos(a) * len);
            var w = new Vector2(MathF.Sin(side) * 13, -MathF.Cos(side) * 13);
            d.Polygon(c + w, tip, c).Fill(i % 2 == 0 ? Paper : Brass);
            d.Polygon(c - w, tip, c).Fill(i % 2 == 0 ? Brass : new Color(0.55f, 0.42f, 0.22f));
        }

        // The hub comes after the points to cover the place where they all meet.
        d.Circle(128, 128, 9).Fill(DeepSea).Stroke(Brass, 3);
    }));

    private static readonly Lazy<Picture> doneSeal = new(() => VectorPicture.Draw("loading-done", 256, 256, d =>
    {
        d.Circle(128, 128, 110).Fill(new Color(0.15f, 0.45f, 0.42f)).Stroke(Paper, 6);
        d.Path(p => p.MoveTo(78, 132).LineTo(114, 168).LineTo(182, 92)).Stroke(Paper, 20, StrokeJoin.Round, StrokeCap.Round);
    }));

    /// <summary>
    /// The inset of 2 leaves room for the 3-wide stroke, whose outer half reaches 1.5 beyond the
    /// rectangle.
    /// </summary>
    private static readonly Lazy<Picture> barFrame = new(() => VectorPicture.Draw("loading-bar-frame", 820, 44, d =>
        d.RoundedRect(2, 2, 816, 40, 20).Fill(new Color(0, 0, 0, 0.35f)).Stroke(Brass, 3)));

    private static readonly Lazy<Picture> barFill = new(() => VectorPicture.Draw("loading-bar-fill", 800, 26, d =>
        d.RoundedRect(0, 0, 800, 26, 13).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(800, 0), new Color(0.3f, 0.75f, 0.8f), new Color(0.9f, 0.85f, 0.6f)))));

    private static readonly Lazy<Picture> ropeFill = new(() => VectorPicture.Draw("loading-rope", 510, 14, d =>
    {
        d.RoundedRect(0, 0, 510, 14, 7).Fill(Brass);
        // Slanted strokes every 12 units, each leaning 10 to the right, suggest the twist of a
        // rope.
        for (var x = 0; x < 510; x += 12)
        {
            d.Line(x, 14, x + 10, 0).Stroke(new Color(0.5f, 0.38f, 0.2f), 2);
        }
    }));

    public static Picture Background => background.Value;

    public static Picture Compass => compass.Value;

    public static Picture DoneSeal => doneSeal.Value;

    public static Picture BarFrame => barFrame.Value;

    public static Picture BarFill => barFill.Value;

    public static Picture RopeFill => ropeFill.Value;
}
