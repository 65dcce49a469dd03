using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>Which points a path with crossings or holes covers.</summary>
public enum FillRule
{
    /// <summary>Inside where the winding number is not zero (holes need the opposite direction).</summary>
    NonZero,

    /// <summary>Inside where a ray crosses the outline an odd number of times (any inner ring is a hole).</summary>
    EvenOdd,
}

public enum StrokeJoin
{
    Miter,
    Round,
    Bevel,
}

public enum StrokeCap
{
    Butt,
    Round,
    Square,
}

/// <summary>How a fill or stroke lays onto what is already drawn.</summary>
public enum PaintBlend
{
    /// <summary>Ordinary "over" painting.</summary>
    Normal,

    /// <summary>Darkens like ink or a watercolour wash on paper.</summary>
    Multiply,
}

public enum PaintKind
{
    Solid,
    LinearGradient,
    RadialGradient,
}

/// <summary>One colour of a gradient at an offset in [0, 1].</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>
/// What a fill or stroke paints with: a solid colour or a gradient, in the units of the drawing
/// (the transform current when the shape is drawn applies to the gradient too).
/// </summary>
public sealed class Paint
{
    private Paint(PaintKind kind, Color color, Vector2 start, Vector2 end, float radius, GradientStop[] stops)
    {
        Kind = kind;
        Color = color;
        Start = start;
        End = end;
        Radius = radius;
        Stops = stops;
    }

    public PaintKind Kind { get; }

    /// <summary>The colour of a solid paint (the first stop's colour for gradients).</summary>
    public Color Color { get; }

    /// <summary>Linear: where offset 0 lies. Radial: the centre.</summary>
    public Vector2 Start { get; }

    /// <summary>Linear: where offset 1 lies.</summary>
    public Vector2 End { get; }

    /// <summary>Radial: the distance from the centre where offset 1 lies.</summary>
    public float Radius { get; }

    /// <summary>Gradient stops sorted by offset (one stop for a solid paint).</summary>
    public IReadOnlyList<GradientStop> Stops { get; }

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, default, default, 0, [new GradientStop(0, color)]);

    public static Paint Linear(Vector2 start, Vector2 end, Color from, Color to) =>
        Linear(start, end, new GradientStop(0, from), new GradientStop(1, to));

    public static Paint Linear(Vector2 start, Vector2 end, params GradientStop[] stops) =>
        new(PaintKind.LinearGradient, FirstColor(stops), start, end, 0, Sorted(stops));

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        Radial(center, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    public static Paint Radial(Vector2 center, float radius, params GradientStop[] stops) =>
        new(PaintKind.RadialGradient, FirstColor(stops), center, center, MathF.Max(radius, 1e-6f), Sorted(stops));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at gradient offset <paramref name="t"/> (clamped to [0, 1]).</summary>
    public Color ColorAt(float t)
    {
        var stops = Stops;
        if (stops.Count == 1 || t <= stops[0].Offset)
        {
            return stops[0].Color;
        }

        for (int i = 1; i < stops.Count; i++)
        {
            if (t <= stops[i].Offset)
            {
                var a = stops[i - 1];
                var b = stops[i];
                var span = b.Offset - a.Offset;
                return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Offset) / span);
            }
        }

        return stops[^1].Color;
    }

    private static Color FirstColor(GradientStop[] stops) => stops.Length == 0 ? Color.Clear : stops[0].Color;

    private static GradientStop[] Sorted(GradientStop[] stops)
    {
        if (stops.Length == 0)
        {
            return [new GradientStop(0, Color.Clear)];
        }

        var copy = (GradientStop[])stops.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = copy[i] with { Offset = MathUtil.Clamp01(copy[i].Offset) };
        }

        // insertion sort keeps equal offsets in the order given (a hard edge between two colours)
        for (int i = 1; i < copy.Length; i++)
        {
            var s = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].Offset > s.Offset)
            {
                copy[j + 1] = copy[j];
                j--;
            }

            copy[j + 1] = s;
        }

        return copy;
    }
}

/// <summary>How a path's outline is stroked.</summary>
public sealed record StrokeStyle(
    float Width = 1f,
    StrokeJoin Join = StrokeJoin.Round,
    StrokeCap Cap = StrokeCap.Round,
    float MiterLimit = 4f,
    float[]? Dashes = null,
    float DashOffset = 0f)
{
    public static readonly StrokeStyle Hairline = new(1f);
}

public enum TextFamily
{
    Sans,
    Serif,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextBaseline
{
    /// <summary>The position is the top of the line box.</summary>
    Top,

    /// <summary>The position is the middle of the line box.</summary>
    Middle,

    /// <summary>The position is the bottom of the line box.</summary>
    Bottom,
}

/// <summary>A typeface: family plus bold and italic.</summary>
public readonly record struct TextFace(TextFamily Family = TextFamily.Sans, bool Bold = false, bool Italic = false)
{
    public static readonly TextFace Sans = new(TextFamily.Sans);
    public static readonly TextFace Serif = new(TextFamily.Serif);
}
