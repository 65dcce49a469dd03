using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.UI.Text;

/// <summary>One laid-out line: its top below the block's top, its height, its baseline below its top, its ink width.</summary>
public readonly record struct TextLine(float Top, float Height, float Ascent, float Width, int FirstRun, int RunCount);

/// <summary>A piece of one line in one face, size and colour; <see cref="X"/> from the line's start.</summary>
public readonly record struct LaidRun(string Text, FontFace Face, float Size, Color? Color, float X, float Ascent);

/// <summary>
/// Lines and runs of a text at a width: words wrap at spaces (a word longer than the line breaks
/// between letters), "\n" breaks the line, trailing spaces take no width. Reused; allocation only
/// for the runs' strings when the text is laid out again.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly List<LaidRun> runs = [];
    private readonly List<(int Start, int End)> lineRanges = [];
    private float[] advances = new float[64];
    private int[] spanOf = new int[64];

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<LaidRun> Runs => runs;

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public void Build(RichTextParser parsed, FontFamily family, FontStyle baseStyle, IFontMetrics metrics, float maxWidth, bool wrap, float lineSpacing)
    {
        lines.Clear();
        runs.Clear();
        lineRanges.Clear();
        Height = 0;
        Width = 0;
        var text = parsed.Text;
        var n = text.Length;
        if (advances.Length < n)
        {
            advances = new float[Math.Max(n, advances.Length * 2)];
            spanOf = new int[advances.Length];
        }

        var spans = parsed.Spans;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var face = FaceOf(family, baseStyle, span.Style);
            for (var i = span.Start; i < span.Start + span.Length; i++)
            {
                spanOf[i] = s;
                advances[i] = text[i] == '\n' ? 0 : metrics.Advance(face, span.Style.Size, text[i]);
            }
        }

        BreakLines(text, maxWidth, wrap && maxWidth > 0);
        var top = 0f;
        for (var l = 0; l < lineRanges.Count; l++)
        {
            var (start, end) = lineRanges[l];
            var firstRun = runs.Count;
            var lineHeight = 0f;
            var ascent = 0f;
            var x = 0f;
            var inkEnd = end;
            while (inkEnd > start && (text[inkEnd - 1] == ' ' || text[inkEnd - 1] == '\n'))
            {
                inkEnd--;
            }

            var i = start;
            while (i < inkEnd)
            {
                var s = spanOf[i];
                var j = i;
                var w = 0f;
                while (j < inkEnd && spanOf[j] == s)
                {
                    w += advances[j];
                    j++;
                }

                var style = spans[s].Style;
                var face = FaceOf(family, baseStyle, style);
                var a = metrics.Ascent(face, style.Size);
                runs.Add(new LaidRun(new string(text[i..j]), face, style.Size, style.Color, x, a));
                lineHeight = MathF.Max(lineHeight, metrics.LineHeight(face, style.Size));
                ascent = MathF.Max(ascent, a);
                x += w;
                i = j;
            }

            if (runs.Count == firstRun)
            {
                // an empty line still takes the height of the style it is in
                var style = spans[start < n ? spanOf[start] : spans.Count - 1].Style;
                var face = FaceOf(family, baseStyle, style);
                lineHeight = style.Size > 0 ? metrics.LineHeight(face, style.Size) : 0;
                ascent = style.Size > 0 ? metrics.Ascent(face, style.Size) : 0;
            }

            var h = lineHeight * lineSpacing;
            lines.Add(new TextLine(top, h, ascent + ((h - lineHeight) / 2f), x, firstRun, runs.Count - firstRun));
            top += h;
            Width = MathF.Max(Width, x);
        }

        Height = top;
    }

    /// <summary>Measures a plain string in one face (no tags, no wrapping).</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, FontFace face, float size, IFontMetrics metrics)
    {
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            w += metrics.Advance(face, size, text[i]);
        }

        return w;
    }

    internal static FontFace FaceOf(FontFamily family, FontStyle baseStyle, TextStyle style)
    {
        var s = baseStyle;
        if (style.Bold)
        {
            s |= FontStyle.Bold;
        }

        if (style.Italic)
        {
            s |= FontStyle.Italic;
        }

        return new FontFace(family, s);
    }

    private void BreakLines(ReadOnlySpan<char> text, float maxWidth, bool wrap)
    {
        var n = text.Length;
        if (n == 0)
        {
            return;
        }

        var lineStart = 0;
        var width = 0f;
        var breakAt = -1; // first index after the last space on this line
        var widthAtBreak = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lineRanges.Add((lineStart, i + 1));
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                continue;
            }

            var w = advances[i];
            if (wrap && c != ' ' && width + w > maxWidth + 1e-3f && i > lineStart)
            {
                if (breakAt > lineStart)
                {
                    lineRanges.Add((lineStart, breakAt));
                    lineStart = breakAt;
                    width -= widthAtBreak;
                }
                else
                {
                    lineRanges.Add((lineStart, i));
                    lineStart = i;
                    width = 0;
                }

                breakAt = -1;
            }

            width += w;
            if (c == ' ')
            {
                breakAt = i + 1;
                widthAtBreak = width;
            }
        }

        if (lineStart < n || text[n - 1] == '\n')
        {
            lineRanges.Add((lineStart, n));
        }
    }
}
