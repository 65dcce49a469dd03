/*
 * Supplies the gesture tests with reference shapes and with altered copies of them. Arc and Line
 * build the point arrays of the shapes, All wraps these as patterns, Drawn distorts a shape, and
 * Points flattens strokes into the list a recognizer takes. Nothing is random, so a drawing gives
 * the same points on every run. The shape arrays are shared by the tests and must not be changed
 * in place; Drawn writes to new arrays.
 */
using System.Numerics;
using SunkenPages.Engine.Gestures;

namespace SunkenPages.Engine.Tests.Gestures;

/// <summary>Deterministic drawings: a few reference shapes, and ways to draw them well, badly or wrongly.</summary>
internal static class Shapes
{
    public static readonly Vector2[][] Circle = [Arc(Vector2.Zero, 50f, 0f, 360f, 40)];

    /// <summary>
    /// The first corner is repeated at the end to close the outline.
    /// </summary>
    public static readonly Vector2[][] Triangle = [Line(new(0, 100), new(87, -50), new(-87, -50), new(0, 100))];

    public static readonly Vector2[][] Cross = [Line(new(-50, 50), new(50, -50)), Line(new(50, 50), new(-50, -50))];

    public static readonly Vector2[][] Zigzag = [Line(new(-60, 0), new(-30, 40), new(0, 0), new(30, 40), new(60, 0))];

    public static readonly Vector2[][] Square = [Line(new(-50, -50), new(50, -50), new(50, 50), new(-50, 50), new(-50, -50))];

    public static GesturePattern[] All() =>
    [
        new("circle", Circle),
        new("triangle", Triangle),
        new("cross", Cross),
        new("zigzag", Zigzag),
        new("square", Square),
    ];

    /// <summary>Points along an arc, degrees counter-clockwise.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int count)
    {
        // Both ends are included, hence one point more than steps. With 0 to 180 degrees in 20
        // steps, point 10 lies at 90 degrees. The count must be at least 1, or the angle becomes
        // zero divided by zero.
        var points = new Vector2[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / count)) * MathF.PI / 180f;
            points[i] = centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        return points;
    }

    /// <summary>A polyline through the corners, eight points per side, as a finger leaves them.</summary>
    public static Vector2[] Line(params Vector2[] corners)
    {
        var points = new List<Vector2> { corners[0] };
        for (var c = 1; c < corners.Length; c++)
        {
            // Starting at 1 keeps a shared corner from being added twice: four corners give 1 + 3
            // * 8 = 25 points.
            for (var k = 1; k <= 8; k++)
            {
                points.Add(Vector2.Lerp(corners[c - 1], corners[c], k / 8f));
            }
        }

        return [.. points];
    }

    /// <summary>The drawing moved, scaled, each stroke drawn backwards if asked, and wobbled by up to <paramref name="wobble"/> (fraction of its size).</summary>
    public static Vector2[][] Drawn(Vector2[][] strokes, float scale, Vector2 offset, float wobble, bool reversed = false)
    {
        var result = new Vector2[strokes.Length][];
        // This counter runs on across strokes, so a second stroke does not repeat the wobble of
        // the first.
        var n = 0;
        for (var s = 0; s < strokes.Length; s++)
        {
            var src = reversed ? strokes[s].Reverse().ToArray() : strokes[s];
            result[s] = new Vector2[src.Length];
            for (var i = 0; i < src.Length; i++, n++)
            {
                var jitter = new Vector2(MathF.Sin(n * 1.7f), MathF.Cos(n * 2.3f)) * wobble * 100f;
                // Wobble is added before scaling and so grows with the shape: 0.03 shifts a point
                // by up to 3 units at scale 1 and 6 at scale 2.
                result[s][i] = ((src[i] + jitter) * scale) + offset;
            }
        }

        return result;
    }

    public static List<GesturePoint> Points(Vector2[][] strokes)
    {
        var points = new List<GesturePoint>();
        for (var s = 0; s < strokes.Length; s++)
        {
            points.AddRange(strokes[s].Select(p => new GesturePoint(p, s)));
        }

        return points;
    }
}
