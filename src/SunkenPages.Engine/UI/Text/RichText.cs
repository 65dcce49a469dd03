/*
 * Turns tagged text into visible characters and a list of styled spans over them, which
 * TextLayout.Build then measures and wraps. Parse walks the text once, and at each '<' asks TryTag
 * whether the stretch up to the next '>' is a tag; accepted tags change the bold and italic counts
 * or the colour and size stacks, and other characters go to the buffer. When the resulting style
 * differs, the running span is closed and a new one starts. Text and Spans describe only the last
 * Parse, which overwrites both.
 */
using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.UI.Text;

/// <summary>Style of a stretch of characters after the rich tags are read.</summary>
public readonly record struct TextStyle(bool Bold, bool Italic, Color? Color, float Size);

/// <summary>A stretch of visible characters, [Start, Start + Length) of the parsed text, in one style.</summary>
public readonly record struct StyledSpan(int Start, int Length, TextStyle Style);

/// <summary>
/// Reads the tags b, i, color=name|#rrggbb[aa] and size=n, with their closing tags, in one pass.
/// Bold and italic nest by counting, colours and sizes by stacks. A tag that is not one of these,
/// has a bad value, or closes what is not open is kept as plain text.
/// </summary>
public sealed class RichTextParser
{
    /// <summary>
    /// Open colours, innermost last, so closing one brings back the colour around it.
    /// </summary>
    private readonly List<Color> colours = [];
    private readonly List<float> sizes = [];
    /// <summary>
    /// Kept between parses and doubled when full; only the first Length characters belong to the
    /// current text.
    /// </summary>
    private char[] chars = new char[64];

    public int Length { get; private set; }

    /// <summary>The visible characters of the last parse.</summary>
    public ReadOnlySpan<char> Text => chars.AsSpan(0, Length);

    /// <summary>
    /// In text order, without gaps or overlaps, so TextLayout can give each character the index of
    /// its span. "&lt;b&gt;Hi&lt;/b&gt;!" gives (0, 2) bold and (2, 1) plain.
    /// </summary>
    public List<StyledSpan> Spans { get; } = [];

    /// <summary>Reads <paramref name="text"/>; with <paramref name="rich"/> false, every character is plain.</summary>
    public void Parse(string text, bool rich, float baseSize)
    {
        // Clearing the stacks too keeps tags left open in one text from styling the next.
        Length = 0;
        Spans.Clear();
        colours.Clear();
        sizes.Clear();
        var bold = 0;
        var italic = 0;
        var spanStart = 0;
        var style = new TextStyle(false, false, null, baseSize);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Dropped so that "\r\n" leaves one '\n', the line break TextLayout looks for.
            if (c == '\r')
            {
                continue;
            }

            if (rich && c == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // IndexOf gives -1 when no '>' follows, which fails this test and leaves '<' as
                // text.
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), ref bold, ref italic))
                {
                    var next = new TextStyle(bold > 0, italic > 0, colours.Count > 0 ? colours[^1] : null, sizes.Count > 0 ? sizes[^1] : baseSize);
                    // A tag that changes nothing, such as a second b inside b, does not split the
                    // span.
                    if (next != style)
                    {
                        Close(spanStart, style);
                        spanStart = Length;
                        style = next;
                    }

                    // The loop's own increment then steps past the '>'.
                    i = end;
                    continue;
                }
            }

            // After a rejected tag only its '<' is added and reading resumes at the next
            // character, so "<<b>" shows one '<' and still turns bold on.
            Append(c);
        }

        Close(spanStart, style);
    }

    private static bool TryColour(ReadOnlySpan<char> value, out Color c)
    {
        // The length check keeps a lone quote from being sliced as a pair.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value, out c);
        }

        return NamedColours.TryGet(value, out c);
    }

    private bool TryTag(ReadOnlySpan<char> tag, ref int bold, ref int italic)
    {
        if (tag.SequenceEqual("b"))
        {
            bold++;
            return true;
        }

        if (tag.SequenceEqual("i"))
        {
            italic++;
            return true;
        }

        if (tag.SequenceEqual("/b"))
        {
            // The count drops only when a tag is open, so it cannot go below zero.
            return bold > 0 && bold-- > 0;
        }

        if (tag.SequenceEqual("/i"))
        {
            return italic > 0 && italic-- > 0;
        }

        if (tag.SequenceEqual("/color"))
        {
            return Pop(colours);
        }

        if (tag.SequenceEqual("/size"))
        {
            return Pop(sizes);
        }

        if (tag.StartsWith("color="))
        {
            if (!TryColour(tag[6..], out var c))
            {
                return false;
            }

            colours.Add(c);
            return true;
        }

        if (tag.StartsWith("size="))
        {
            var v = tag[5..];
            if (v.EndsWith("px"))
            {
                v = v[..^2];
            }

            // The invariant culture reads "1.5" alike under any system locale.
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) || s <= 0 || float.IsInfinity(s))
            {
                return false;
            }

            sizes.Add(s);
            return true;
        }

        return false;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0)
        {
            return false;
        }

        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private void Append(char c)
    {
        if (Length == chars.Length)
        {
            Array.Resize(ref chars, chars.Length * 2);
        }

        chars[Length++] = c;
    }

    private void Close(int start, TextStyle style)
    {
        // Adjacent tags with no characters between them would otherwise leave empty spans.
        if (Length > start)
        {
            Spans.Add(new StyledSpan(start, Length - start, style));
        }
    }
}

/// <summary>The colour names rich text knows.</summary>
public static class NamedColours
{
    public static bool TryGet(ReadOnlySpan<char> name, out Color c)
    {
        c = name switch
        {
            "black" => Color.Black,
            "white" => Color.White,
            "red" => Color.Red,
            "green" => new Color(0, 0.5f, 0),
            "lime" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => new Color(1, 1, 0),
            "orange" => new Color(1, 0.65f, 0),
            "cyan" or "aqua" => new Color(0, 1, 1),
            "magenta" or "fuchsia" => new Color(1, 0, 1),
            "grey" or "gray" => Color.Gray,
            "silver" => new Color(0.75f, 0.75f, 0.75f),
            "purple" => new Color(0.5f, 0, 0.5f),
            "brown" => new Color(0.65f, 0.16f, 0.16f),
            "navy" => new Color(0, 0, 0.5f),
            "teal" => new Color(0, 0.5f, 0.5f),
            "maroon" => new Color(0.5f, 0, 0),
            "olive" => new Color(0.5f, 0.5f, 0),
            "lightblue" => new Color(0.68f, 0.85f, 0.9f),
            _ => Color.Clear,
        };
        // Clear doubles as the not-found mark, so the name "clear" needs its own check. Matching
        // is case-sensitive.
        return c != Color.Clear || name.SequenceEqual("clear");
    }
}
