/*
 * Builds four sample pictures: a busy chart, an amphora and a button as vector drawings, and a
 * sheet of paper as pixels. Each drawing is a callback that issues its shapes from back to front,
 * so moving a step changes what covers what. The seeded ones derive their randomness from the seed
 * argument, with small offsets to make separate strokes differ. The chart also runs its island
 * outline through IslandOutline and scales it with Offset and Shrink for the ripples and inner
 * washes.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Engine.Tests.Pictures;

/// <summary>Pictures in the game's style, used to measure and to look at the rasterizer.</summary>
internal static class SampleArt
{
    public static readonly Color Ink = Color.FromBytes(52, 38, 28);
    public static readonly Color Paper = Color.FromBytes(236, 222, 190);
    public static readonly Color Sea = Color.FromBytes(110, 160, 170);
    public static readonly Color Land = Color.FromBytes(214, 190, 140);

    /// <summary>A hand-drawn chart of an island: a few hundred paths, washes, ink lines and labels.</summary>
    public static VectorPicture Chart(int seed) => VectorPicture.Draw("chart", 1024, 768, d =>
    {
        // The hills and the waves draw from this one generator in turn, so one more or one fewer
        // call in the hills loop moves the waves too.
        var rng = new SeededRandom(seed);
        d.Background(Paint.Radial(new Vector2(512, 384), 700, new GradientStop(0, Paper), new GradientStop(0.7f, Paper), new GradientStop(1, Color.FromBytes(196, 170, 124))));

        // the sea wash, darker towards the bottom right
        d.Push().Blend(PaintBlend.Multiply).Opacity(0.55f);
        // Multiply and the 0.55 opacity are set between Push and Pop so that they tint the paper
        // here without carrying over to the island.
        d.RoundedRect(40, 40, 944, 688, 6).Fill(Paint.Linear(new Vector2(40, 40), new Vector2(984, 728), Color.Lerp(Sea, Color.White, 0.45f), Sea));
        d.Pop();

        // the island: a noisy closed outline
        var coast = IslandOutline(new Vector2(470, 390), 230, seed);
        // Runs from the outermost ring inwards: ring 5 is scaled by 1.35 at alpha 0.10, ring 1 by
        // 1.07 at alpha 0.30, so the ripples fade away from the shore. Rings 4 and 2 are dashed.
        for (int ring = 5; ring >= 1; ring--)
        {
            // ripples round the coast, the classic chart way
            var r = Offset(coast, new Vector2(470, 390), 1f + (ring * 0.07f));
            d.Polygon(r).Stroke(Ink.WithAlpha(0.35f - (ring * 0.05f)), new StrokeStyle(1.2f, Dashes: ring % 2 == 0 ? [6f, 5f] : null));
        }

        d.Polygon(coast).Fill(Paint.Radial(new Vector2(450, 360), 260, Color.Lerp(Land, Paper, 0.6f), Color.Lerp(Land, Paper, 0.2f)));
        d.Wash(Shrink(coast, new Vector2(470, 390), 0.8f), Color.FromBytes(150, 175, 110).WithAlpha(0.5f), 14f, seed + 3);
        // Shrinks about a point up and left of the island's middle, so this patch sits off centre:
        // (470, 390) lands at (453.5, 373.5).
        d.Wash(Shrink(coast, new Vector2(440, 360), 0.45f), Color.FromBytes(170, 130, 90).WithAlpha(0.45f), 10f, seed + 4);
        // The coast is inked after the washes so that their colour does not lie over the line.
        d.Polygon(coast).Stroke(Ink, new StrokeStyle(2.2f, StrokeJoin.Round));

        // hills and trees
        for (int i = 0; i < 90; i++)
        {
            var p = new Vector2(470, 390) + (new Vector2(rng.NextSigned(), rng.NextSigned()) * 150f);
            // Gives 30 trees and 60 hills. The two branches take different counts of random
            // numbers, so changing the split also shifts the places that follow.
            if (i % 3 == 0)
            {
                d.Circle(p.X, p.Y, 4f + (rng.NextFloat() * 3f)).Fill(Color.FromBytes(120, 140, 90).WithAlpha(0.8f)).Stroke(Ink, 1f);
            }
            else
            {
                float s = 10f + (rng.NextFloat() * 10f);
                // Two curves that meet near the top, at 0.9 of s above the base; y grows
                // downwards, so up is minus. The path is left open, which leaves the hill without
                // a base line.
                d.Path(q => q.MoveTo(p.X - s, p.Y).QuadTo(p.X - (s * 0.3f), p.Y - s, p.X, p.Y - (s * 0.9f)).QuadTo(p.X + (s * 0.4f), p.Y - (s * 0.8f), p.X + s, p.Y))
                    .Stroke(Ink, new StrokeStyle(1.4f));
            }
        }

        // little waves in the sea
        for (int i = 0; i < 260; i++)
        {
            var p = new Vector2(60 + (rng.NextFloat() * 900), 60 + (rng.NextFloat() * 650));
            // Keeps the waves off the island and its near waters. A skipped wave has used two
            // random numbers and a drawn one uses three, so the radius here also affects where
            // later waves fall.
            if (Vector2.Distance(p, new Vector2(470, 390)) < 300)
            {
                continue;
            }

            d.WavyLine(p, p + new Vector2(18 + (rng.NextFloat() * 10), 0), 1.5f, 9f).Stroke(Ink.WithAlpha(0.6f), 1f);
        }

        // a stain where a cup once stood
        d.Push().Blend(PaintBlend.Multiply);
        d.Wash(new VectorPath().Blob(170, 600, 70, 66, 0.05f, seed + 8), Color.FromBytes(200, 150, 90).WithAlpha(0.06f), 6f, seed + 9, 3);
        // Takes the same seed as the wash above and radii 2 larger, so the ring follows the
        // stain's own wobble just outside it. The second ring has another seed and centre, so it
        // strays from the first.
        d.Blob(170, 600, 72, 68, 0.05f, seed + 8).Stroke(Color.FromBytes(170, 110, 50).WithAlpha(0.3f), 2.5f);
        d.Blob(176, 596, 69, 66, 0.08f, seed + 12).Stroke(Color.FromBytes(170, 110, 50).WithAlpha(0.15f), new StrokeStyle(1.5f, Dashes: [120f, 60f]));
        d.Pop();

        // the frame and a hand-drawn grid
        for (int i = 1; i < 8; i++)
        {
            // The step of 118 is the frame's width of 944 in eighths, giving lines from x = 158 to
            // 866. The rows below use 115, close to a sixth of 688.
            d.HandLine(new Vector2(40 + (i * 118), 40), new Vector2(40 + (i * 118), 728), 3f, seed + i).Stroke(Ink.WithAlpha(0.18f), 0.8f);
        }

        for (int i = 1; i < 6; i++)
        {
            d.HandLine(new Vector2(40, 40 + (i * 115)), new Vector2(984, 40 + (i * 115)), 3f, seed + 50 + i).Stroke(Ink.WithAlpha(0.18f), 0.8f);
        }

        // Drawn after the grid, so the heavy frame covers the ends of the grid lines that run up
        // to it.
        d.HandRect(40, 40, 944, 688, 2f, seed).Stroke(Ink, new StrokeStyle(3f, StrokeJoin.Miter));
        d.HandRect(30, 30, 964, 708, 1.5f, seed + 1).Stroke(Ink, 1.2f);

        // the route to the wreck and its cross
        d.Path(q => q.MoveTo(150, 650).CubicTo(300, 700, 420, 560, 520, 640).CubicTo(620, 720, 760, 640, 800, 560))
            .Stroke(Color.FromBytes(150, 40, 30), new StrokeStyle(2.5f, StrokeJoin.Round, StrokeCap.Round, Dashes: [2f, 7f]));
        d.Group(x =>
        {
            // Moves the origin to the end of the route, so both bars can be centred on zero and
            // the turn of 45 degrees makes the plus a cross.
            x.Translate(800, 560).Rotate(45);
            x.Rect(-14, -2.5f, 28, 5).Fill(Color.FromBytes(150, 40, 30));
            x.Rect(-2.5f, -14, 5, 28).Fill(Color.FromBytes(150, 40, 30));
        });

        d.HandEllipse(800, 560, 30, 24, 2.5f, seed).Stroke(Color.FromBytes(150, 40, 30).WithAlpha(0.85f), new StrokeStyle(2f));

        // the compass rose
        d.Group(x =>
        {
            x.Translate(860, 160);
            x.Circle(0, 0, 62).Fill(Color.Lerp(Paper, Sea, 0.25f)).Stroke(Ink, 1.2f);
            x.Circle(0, 0, 56).Stroke(Ink, new StrokeStyle(0.8f, Dashes: [1.5f, 3f]));
            // The turn is kept between Push and Pop so that the larger star and the N stay
            // upright. The small star comes first, leaving its points to show from behind the
            // large one.
            x.Push().Rotate(45);
            x.Star(0, 0, 40, 8, 4).Fill(Color.FromBytes(180, 150, 100)).Stroke(Ink, 1f);
            x.Pop();
            x.Star(0, 0, 58, 10, 4).Fill(Paint.Linear(new Vector2(-30, -30), new Vector2(30, 30), Color.FromBytes(240, 230, 200), Color.FromBytes(150, 60, 40))).Stroke(Ink, new StrokeStyle(1.2f, StrokeJoin.Miter));
            x.Circle(0, 0, 4).Fill(Ink);
            x.Text("N", 0, -66, 20, Ink, new TextFace(TextFamily.Serif, Bold: true), TextAlign.Center, TextBaseline.Bottom);
        });

        d.Text("Isola di Peristera", 470, 120, 34, Ink, new TextFace(TextFamily.Serif, Italic: true), TextAlign.Center, TextBaseline.Middle);
        d.Text("relitto", 800, 590, 18, Color.FromBytes(150, 40, 30), new TextFace(TextFamily.Serif, Italic: true), TextAlign.Center);
    });

    /// <summary>An amphora drawn in ink on paper: a terracotta wash, hatched shade, hand-drawn outline.</summary>
    public static VectorPicture Amphora(int seed) => VectorPicture.Draw("amphora", 320, 480, d =>
    {
        d.Background(Paper);
        // One closed outline, down the right side and back up the left, which the fill, hatch,
        // clip and ink line all use, so they stay in register when a point is moved.
        var body = new VectorPath()
            .MoveTo(145, 60).LineTo(175, 60) // the lip
            .CubicTo(176, 90, 172, 110, 185, 130) // the neck
            .CubicTo(250, 160, 255, 260, 230, 330) // the shoulder and belly
            .CubicTo(215, 370, 190, 400, 168, 440) // down to the toe
            .LineTo(152, 440)
            .CubicTo(130, 400, 105, 370, 90, 330)
            .CubicTo(65, 260, 70, 160, 135, 130)
            .CubicTo(148, 110, 144, 90, 145, 60)
            .Close();
        d.Push().Blend(PaintBlend.Multiply);
        d.Path(body).Fill(Paint.Radial(new Vector2(140, 220), 200, Color.FromBytes(226, 160, 110), Color.FromBytes(170, 90, 55)));
        d.Pop();
        // Hatch gets a path object of its own, as body is still needed by the steps below.
        d.Hatch(new VectorPath().Append(body), Ink.WithAlpha(0.55f), 5f, 60f, 0.9f, 1.2f, seed);
        // Must follow the hatch, since it mutes the lines by lying over them. The body clip holds
        // the light inside the pot where the ellipse reaches past its left side.
        d.Push().Clip(body).Clip(p => p.Ellipse(120, 230, 70, 150));
        d.Path(body).Fill(Color.FromBytes(250, 225, 190).WithAlpha(0.55f)); // the lit side, no hatching
        d.Pop();
        d.Path(body).Stroke(Ink, new StrokeStyle(2.4f));
        d.Path(p => p.MoveTo(176, 95).CubicTo(215, 85, 225, 120, 205, 150)).Stroke(Ink, 5f); // handles
        d.Path(p => p.MoveTo(144, 95).CubicTo(105, 85, 95, 120, 115, 150)).Stroke(Ink, 5f);
        d.Ellipse(160, 60, 16, 4).Fill(Color.FromBytes(120, 70, 40)).Stroke(Ink, 1.5f);
        d.HandLine(new Vector2(70, 452), new Vector2(250, 452), 2f, seed).Stroke(Ink.WithAlpha(0.7f), 1.2f);
    });

    /// <summary>A round button: a gradient disc, a rim, a highlight and a play triangle.</summary>
    public static VectorPicture Button() => VectorPicture.Draw("button", 96, 96, d =>
    {
        // The shadow is the same disc set 3 lower and drawn first, so only its lower edge shows
        // beneath the button.
        d.Circle(48, 51, 42).Fill(Color.Black.WithAlpha(0.25f));
        // The gradient runs from 6 to 90, which is the disc's centre of 48 less and plus its
        // radius of 42; change them together. The highlight's 16 to 44 follows its ellipse in the
        // same way.
        d.Circle(48, 48, 42).Fill(Paint.Linear(new Vector2(0, 6), new Vector2(0, 90), Color.FromBytes(70, 150, 170), Color.FromBytes(20, 70, 95))).Stroke(Color.FromBytes(240, 225, 190), 3f);
        d.Ellipse(48, 30, 28, 14).Fill(Paint.Linear(new Vector2(0, 16), new Vector2(0, 44), Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        // The stroke has the fill's colour, so it is not seen as an outline: with round joins it
        // softens the triangle's corners and widens it by 2 on each side.
        d.Path(p => p.MoveTo(38, 30).LineTo(68, 48).LineTo(38, 66).Close()).Fill(Color.FromBytes(250, 240, 215)).Stroke(Color.FromBytes(250, 240, 215), new StrokeStyle(4f, StrokeJoin.Round));
    });

    public static PixelPicture PaperSheet(int seed) => PixelPicture.Make("paper", 512, 384, p =>
    {
        // The grain takes the base colour, and the wash and the vignette then work over it, so it
        // goes first.
        p.PaperGrain(Paper, 0.06f, seed);
        p.Wash(Color.FromBytes(170, 120, 70), 0f, 0.18f, 160f, seed + 5);
        p.Vignette(Color.FromBytes(90, 60, 30), 0.5f, 0.55f);
    });

    private static Vector2[] IslandOutline(Vector2 c, float radius, int seed)
    {
        // The points stop one step short of a full turn and the first is not repeated, so the
        // caller has to close the shape, as Polygon does for the coast.
        const int n = 140;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.72f);
            // Noise is read along a circle of radius 2, not along the angle itself, so the last
            // point runs on into the first without a jump. A wobble of 0.5 gives 0.95 of the
            // radius: with 230, the point at angle 0 lies 218.5 right of the centre.
            float wobble = Noise.Fractal(MathF.Cos(a) * 2f + 5f, MathF.Sin(a) * 2f + 5f, seed, 5);
            pts[i] = c + (dir * radius * (0.55f + (wobble * 0.8f)));
        }

        return pts;
    }

    /// <summary>
    /// Same scaling as Offset; the name only tells the reader that the factor is below 1, which is
    /// not checked.
    /// </summary>
    private static Vector2[] Shrink(Vector2[] pts, Vector2 c, float factor) => Offset(pts, c, factor);

    private static Vector2[] Offset(Vector2[] pts, Vector2 c, float factor)
    {
        // Fills a new array because the chart goes on using the coast it passes in. With a factor
        // of 1.07, a point 100 from c ends up 107 from it.
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            r[i] = c + ((pts[i] - c) * factor);
        }

        return r;
    }
}
