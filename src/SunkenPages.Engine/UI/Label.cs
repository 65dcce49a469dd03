using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Draw;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Engine.UI;

public enum HorizontalAlignment : byte
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment : byte
{
    Top,
    Middle,
    Bottom,
}

public enum TextOverflow : byte
{
    /// <summary>Lines that do not fit are drawn anyway, past the rect.</summary>
    Visible,

    /// <summary>Only lines that fit wholly inside the rect's height are drawn.</summary>
    Truncate,
}

/// <summary>
/// Text in a rect. Rich tags (b, i, color, size) are read unless <see cref="RichText"/> is off.
/// The layout is cached per text, size, width and style, so a label that does not change costs
/// nothing per frame.
/// </summary>
public class Label : Graphic
{
    private readonly RichTextParser parser = new();
    private readonly TextLayout layout = new();
    private string text = "";
    private FontFamily family;
    private bool bold;
    private bool italic;
    private float fontSize = 36;
    private HorizontalAlignment alignment;
    private VerticalAlignment verticalAlignment;
    private bool wrap = true;
    private TextOverflow overflow;
    private float lineSpacing = 1;
    private bool richText = true;
    private LayoutKey key;
    private bool hasLayout;

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    public FontFamily Family { get => family; set => Set(ref family, value); }

    public bool Bold { get => bold; set => Set(ref bold, value); }

    public bool Italic { get => italic; set => Set(ref italic, value); }

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(0, value)); }

    public HorizontalAlignment Alignment { get => alignment; set => Set(ref alignment, value); }

    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => Set(ref verticalAlignment, value); }

    /// <summary>Break lines at the rect's width.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    public TextOverflow Overflow { get => overflow; set => Set(ref overflow, value); }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public bool RichText { get => richText; set => Set(ref richText, value); }

    /// <summary>The height the wrapped text needs at the rect's present width.</summary>
    public float PreferredHeight => Layout.Height;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = UiSystem.Of(World).FontMetrics;
            parser.Parse(text, richText, fontSize);
            var l = new TextLayout();
            l.Build(parser, family, BaseStyle, metrics, 0, false, lineSpacing);
            return l.Width;
        }
    }

    /// <summary>The present layout (lines and runs), made again only when something it depends on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var ui = UiSystem.Of(World);
            var width = RectTransform.Rect.Width;
            var k = new LayoutKey(text, fontSize, width, family, BaseStyle, wrap, richText, lineSpacing, ui.MetricsRevision);
            if (!hasLayout || k != key)
            {
                parser.Parse(text, richText, fontSize);
                layout.Build(parser, family, BaseStyle, ui.FontMetrics, width, wrap, lineSpacing);
                key = k;
                hasLayout = true;
            }

            return layout;
        }
    }

    private FontStyle BaseStyle => (bold ? FontStyle.Bold : FontStyle.Normal) | (italic ? FontStyle.Italic : FontStyle.Normal);

    internal override void Draw(UiDrawBuilder b)
    {
        var l = Layout;
        if (l.Lines.Count == 0)
        {
            return;
        }

        var r = RectTransform.Rect;
        var blockTop = verticalAlignment switch
        {
            VerticalAlignment.Top => r.YMax,
            VerticalAlignment.Middle => r.Y + (r.Height / 2f) + (l.Height / 2f),
            _ => r.Y + l.Height,
        };
        var scale = b.Scale;
        var rotation = b.Rotation;
        var baseColor = Color;
        for (var li = 0; li < l.Lines.Count; li++)
        {
            var line = l.Lines[li];
            if (overflow == TextOverflow.Truncate && (blockTop - line.Top - line.Height < r.Y - 1e-3f || blockTop - line.Top > r.YMax + 1e-3f))
            {
                continue;
            }

            var x = alignment switch
            {
                HorizontalAlignment.Left => r.X,
                HorizontalAlignment.Center => r.X + ((r.Width - line.Width) / 2f),
                _ => r.XMax - line.Width,
            };
            var baseline = blockTop - line.Top - line.Ascent;
            for (var ri = line.FirstRun; ri < line.FirstRun + line.RunCount; ri++)
            {
                var run = l.Runs[ri];
                var c = run.Color is { } tagColour ? tagColour.WithAlpha(tagColour.A * baseColor.A) : baseColor;
                var start = new Vector2(x + run.X, baseline);
                b.Add(new UiTextRun
                {
                    Text = run.Text,
                    Face = run.Face,
                    Size = run.Size * scale,
                    Color = DrawnColor(c, b.Alpha),
                    Baseline = b.ToCanvas(start),
                    Origin = b.ToCanvas(start + new Vector2(0, run.Ascent)),
                    Rotation = rotation,
                    HasClip = b.HasClip,
                    Clip = b.Clip,
                });
            }
        }
    }

    private readonly record struct LayoutKey(string Text, float Size, float Width, FontFamily Family, FontStyle Style, bool Wrap, bool Rich, float Spacing, int Metrics);
}
