/*
 * Checks text from markup to draw list. RichTextParser turns a string into styled spans,
 * TextLayout breaks those into lines and runs using font metrics, and Label ties both to a rect, a
 * colour and an alignment before the canvas collects the runs. The early tests call the parser and
 * the layout directly; the later ones go through a label on a fixture canvas. Approximate metrics
 * give fixed advances, so the expected widths can be worked out by hand.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// The face a label uses when none is set, so that expected sizes can be measured with the same
    /// metrics as the label's own.
    /// </summary>
    private static readonly FontFace Sans = new(FontFamily.Sans, FontStyle.Normal);

    /// <summary>
    /// Expected strings use the notation of Describe below. Nested tags of a kind are tracked by
    /// depth, so the inner closing tag in "&lt;b&gt;a&lt;b&gt;b&lt;/b&gt;c&lt;/b&gt;d" leaves c
    /// bold, and closing a colour returns to the one around it. Tags may close out of order. A bad
    /// opening tag stays as text, and so does its closing tag, which then has nothing to close; an
    /// empty pair gives no span.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>b</b> c", "a |b{b}| c")]
    [InlineData("<b><i>x</i></b>y", "x{bi}|y")]
    [InlineData("<b>a<b>b</b>c</b>d", "abc{b}|d")]
    [InlineData("<b>a<i>b</b>c</i>", "a{b}|b{bi}|c{i}")]
    [InlineData("<color=red>r</color>", "r{#ff0000ff}")]
    [InlineData("<color=#00ff0080>g</color>", "g{#00ff0080}")]
    [InlineData("<color=red>a<color=#0000ff>b</color>c</color>d", "a{#ff0000ff}|b{#0000ffff}|c{#ff0000ff}|d")]
    [InlineData("<size=50>big</size> small", "big{@50}| small")]
    [InlineData("<b>unclosed", "unclosed{b}")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("tail <b", "tail <b")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<u>x</u>", "<u>x</u>")]
    [InlineData("<b></b>", "")]
    public void RichTagsAreReadAndMalformedOnesKeptAsText(string source, string expected)
    {
        var p = new RichTextParser();
        p.Parse(source, rich: true, baseSize: 30);
        Assert.Equal(expected, Describe(p, 30));
    }

    [Fact]
    public void WithoutRichTextTagsAreKept()
    {
        var p = new RichTextParser();
        p.Parse("<b>x</b>", rich: false, baseSize: 30);
        Assert.Equal("<b>x</b>", Describe(p, 30));
    }

    // every advance of these texts is 0.56 em except spaces (0.32 em): with size 100 "aaaa" is 224 wide
    [Theory]
    [InlineData("aaaa aaaa", 500f, new[] { "aaaa aaaa" })]
    [InlineData("aaaa aaaa", 300f, new[] { "aaaa ", "aaaa" })]
    [InlineData("aaaa aaaa aa", 500f, new[] { "aaaa aaaa ", "aa" })]
    [InlineData("aaaaaaaa", 300f, new[] { "aaaaa", "aaa" })]
    [InlineData("aa\naa", 1000f, new[] { "aa", "aa" })]
    [InlineData("aa\n\naa", 1000f, new[] { "aa", "", "aa" })]
    [InlineData("aaaa  aaaa", 240f, new[] { "aaaa  ", "aaaa" })]
    public void WordsWrapAtTheWidth(string text, float width, string[] lines)
    {
        var p = new RichTextParser();
        p.Parse(text, true, 100);
        var layout = new TextLayout();
        // At size 100 a letter takes 56 units and a space 32. "aaaa aaaa" is 224 + 32 + 224 = 480
        // and fits into 500. A word too long for a line is split: five letters are 280 of 300, a
        // sixth would make 336.
        layout.Build(p, FontFamily.Sans, FontStyle.Normal, ApproximateFontMetrics.Instance, width, true, 1);

        Assert.Equal(lines.Length, layout.Lines.Count);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = layout.Lines[i];
            var sb = new StringBuilder();
            // A line refers to a range in the layout's shared run list, so its text has to be
            // gathered from FirstRun onwards; a blank line gathers to an empty string.
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                sb.Append(layout.Runs[r].Text);
            }

            // The expected lines show where spaces were in the source, but runs leave out those at
            // the end of a line, hence the trim.
            Assert.Equal(lines[i].TrimEnd(' '), sb.ToString());
            // A line of one character is let through even if wider than the limit, since it cannot
            // be split further. The small margin allows for float sums.
            Assert.True(line.Width <= width + 1e-3f || lines[i].Length == 1);
        }
    }

    [Fact]
    public void WidthsAddExactlyAndTrailingSpacesTakeNone()
    {
        var p = new RichTextParser();
        p.Parse("ab <b>cd</b>  ", true, 40);
        var layout = new TextLayout();
        // Wrapping is off, so the width of 0 sets no limit.
        layout.Build(p, FontFamily.Serif, FontStyle.Normal, ApproximateFontMetrics.Instance, 0, false, 1);
        var m = ApproximateFontMetrics.Instance;
        var bold = new FontFace(FontFamily.Serif, FontStyle.Bold);
        var serif = new FontFace(FontFamily.Serif, FontStyle.Normal);
        // The space between the words counts, as it is followed by text, but the two at the end
        // add nothing. The letters in the tag are measured with the bold face.
        var expected = m.Advance(serif, 40, 'a') + m.Advance(serif, 40, 'b') + m.Advance(serif, 40, ' ') + m.Advance(bold, 40, 'c') + m.Advance(bold, 40, 'd');

        Assert.Equal(expected, layout.Width, 4);
        // The trailing spaces return to the normal style after the closing tag, yet they make no
        // third run.
        Assert.Equal(2, layout.Runs.Count);
        Assert.Equal(bold, layout.Runs[1].Face);
        Assert.Equal(TextLayout.MeasureWidth("ab ", serif, 40, m), layout.Runs[1].X, 4);
    }

    /// <summary>
    /// Each word is 224 wide and two with a space are 480. At 300 each word takes its own line,
    /// giving three; at 600 two words share one, giving two. The label's own height of 50 plays no
    /// part.
    /// </summary>
    [Fact]
    public void PreferredHeightIsWhatTheWrappedTextNeedsAtTheWidth()
    {
        var f = new UiFixture();
        var rt = f.Element("text", Vector2.Zero, new Vector2(300, 50));
        var label = rt.Object.AddComponent<Label>(l =>
        {
            l.FontSize = 100;
            l.Text = "aaaa aaaa aaaa";
        });
        var line = ApproximateFontMetrics.Instance.LineHeight(Sans, 100);

        Assert.Equal(3 * line, label.PreferredHeight, 3);
        rt.SizeDelta = new Vector2(600, 50);
        Assert.Equal(2 * line, label.PreferredHeight, 3);
        label.LineSpacing = 1.5f;
        // The spacing factor applies to every line, the last one included, so two lines take 3
        // line heights.
        Assert.Equal(2 * line * 1.5f, label.PreferredHeight, 3);
        label.Wrap = false;
        label.LineSpacing = 1;
        Assert.Equal(line, label.PreferredHeight, 3);
        label.Text = "";
        // Empty text needs no height at all, not that of one blank line.
        Assert.Equal(0, label.PreferredHeight);
    }

    /// <summary>
    /// A new layout makes new strings, so comparing the run's text by reference tells a kept layout
    /// from one rebuilt with equal content.
    /// </summary>
    [Fact]
    public void LayoutIsMadeAgainOnlyWhenItsInputsChange()
    {
        var f = new UiFixture();
        var label = f.Element("text", Vector2.Zero, new Vector2(300, 50)).Object.AddComponent<Label>(l => l.Text = "one two three");
        var first = label.Layout.Runs[0];

        Assert.Same(first.Text, label.Layout.Runs[0].Text);
        // Alignment moves the finished lines within the rect and does not change where they break,
        // so the layout is kept.
        label.Alignment = HorizontalAlignment.Right; // placement only
        Assert.Same(first.Text, label.Layout.Runs[0].Text);
        label.Text = "one two three four";
        Assert.NotSame(first.Text, label.Layout.Runs[0].Text);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 760f, 440f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Top, 1160f, 440f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 960f, 540f)]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Bottom, 760f, 640f)]
    public void RunsAreAlignedInTheRect(HorizontalAlignment h, VerticalAlignment v, float anchorX, float anchorY)
    {
        // a 400 × 200 label at the centre; one line "ab", 50 units: the block's reference point per alignment
        var f = new UiFixture();
        var label = f.Element("text", Vector2.Zero, new Vector2(400, 200)).Object.AddComponent<Label>(l =>
        {
            l.Text = "ab";
            l.FontSize = 50;
            l.Alignment = h;
            l.VerticalAlignment = v;
            l.Color = Color.Red;
        });
        var m = ApproximateFontMetrics.Instance;
        var width = TextLayout.MeasureWidth("ab", Sans, 50, m);
        var height = m.LineHeight(Sans, 50);

        // Draw list coordinates have y growing downwards, unlike canvas bounds: the label's top
        // edge is 440 and its bottom edge 640.
        var run = f.Canvas.GetDrawList().Texts[0];

        // The anchor is the point of the rect that the text block is aligned to; taking off none,
        // half or all of the block's size gives its top-left corner.
        var left = anchorX - (h switch { HorizontalAlignment.Left => 0, HorizontalAlignment.Center => width / 2, _ => width });
        var top = anchorY - (v switch { VerticalAlignment.Top => 0, VerticalAlignment.Middle => height / 2, _ => height });
        Assert.Equal("ab", run.Text);
        Assert.Equal(left, run.Origin.X, 3);
        Assert.Equal(top, run.Origin.Y, 3);
        Assert.Equal(top + m.Ascent(Sans, 50), run.Baseline.Y, 3);
        Assert.Equal(50, run.Size);
        Assert.Equal(Color.Red, run.Color);
    }

    /// <summary>
    /// The source gives three runs: "a ", "b " and "c". The tag's colour has no alpha digits and
    /// replaces the white, while the label's alpha of 0.5 still holds; the size in the tag is
    /// absolute and takes the place of 30.
    /// </summary>
    [Fact]
    public void TagColoursAndSizesReachTheRuns()
    {
        var f = new UiFixture();
        f.Element("text", Vector2.Zero, new Vector2(800, 200)).Object.AddComponent<Label>(l =>
        {
            l.Text = "a <color=#00ff00>b <size=60><b>c</b></size></color>";
            l.FontSize = 30;
            l.Color = new Color(1, 1, 1, 0.5f);
        });

        var runs = f.Canvas.GetDrawList().Texts;

        Assert.Equal(3, runs.Length);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[0].Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[1].Color);
        Assert.Equal(60, runs[2].Size);
        Assert.Equal(new FontFace(FontFamily.Sans, FontStyle.Bold), runs[2].Face);

        // one baseline for the whole line, set by its tallest run
        Assert.Equal(runs[0].Baseline.Y, runs[2].Baseline.Y, 3);
    }

    /// <summary>
    /// At 300 units the three words wrap to three lines of one run each, so the text count equals
    /// the number of drawn lines. By default all are drawn though they exceed the height of 250;
    /// with Truncate the third goes.
    /// </summary>
    [Fact]
    public void TruncateDropsLinesThatDoNotFit()
    {
        var f = new UiFixture();
        var label = f.Element("text", Vector2.Zero, new Vector2(300, 250)).Object.AddComponent<Label>(l =>
        {
            l.Text = "aaaa aaaa aaaa";
            l.FontSize = 100;
        });
        Assert.Equal(3, f.Canvas.GetDrawList().TextCount);

        label.Overflow = TextOverflow.Truncate;
        Assert.Equal(2, f.Canvas.GetDrawList().TextCount);
    }

    /// <summary>
    /// Writes the spans as text joined by "|", each followed by its style in braces: b, i, # with
    /// the colour as eight hex digits, and @ with a size that differs from the base. A plain span
    /// has no braces, so "a &lt;b&gt;b&lt;/b&gt; c" reads as "a |b{b}| c".
    /// </summary>
    private static string Describe(RichTextParser p, float baseSize)
    {
        var parts = new List<string>();
        foreach (var s in p.Spans)
        {
            var flags = new StringBuilder();
            if (s.Style.Bold)
            {
                flags.Append('b');
            }

            if (s.Style.Italic)
            {
                flags.Append('i');
            }

            if (s.Style.Color is { } c)
            {
                // Invariant culture keeps the result independent of the machine's settings, which
                // matters for the size below if it has a fraction.
                flags.Append(CultureInfo.InvariantCulture, $"#{c.ToRgba32():x8}");
            }

            if (s.Style.Size != baseSize)
            {
                flags.Append(CultureInfo.InvariantCulture, $"@{s.Style.Size}");
            }

            // Start and Length count in the parser's text with the recognised tags already
            // removed, not in the source string.
            var text = p.Text.Slice(s.Start, s.Length).ToString();
            parts.Add(flags.Length > 0 ? $"{text}{{{flags}}}" : text);
        }

        return string.Join("|", parts);
    }
}
