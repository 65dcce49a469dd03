using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The quiz and countdown's pictures, in the book's paper and ink: the ruled paper gauge the time
/// bar's ink fills, the rules laid over that ink, a paper slip for an answer, the ink tick and
/// cross shown beside a chosen answer, and the score bar's ink marker.
/// </summary>
public static class QuizArt
{
    public const int GaugeWidth = 960;
    public const int GaugeHeight = 40;
    public const int SlipWidth = 640;
    public const int SlipHeight = 120;
    public const int MarkSize = 96;

    /// <summary>The countdown's ruled gauge is cut into this many equal parts.</summary>
    public const int GaugeParts = 20;

    public const string GaugeName = "quiz/gauge";
    public const string GaugeRulesName = "quiz/gauge-rules";
    public const string SlipName = "quiz/slip";
    public const string TickName = "quiz/tick";
    public const string CrossName = "quiz/cross";
    public const string MarkerName = "quiz/marker";
    public const string CardName = "quiz/card";
    public const int CardWidth = 700;
    public const int CardHeight = 300;

    public static IEnumerable<string> Names() => [GaugeName, GaugeRulesName, SlipName, TickName, CrossName, MarkerName, CardName];

    public static Picture Gauge => Get(GaugeName);

    public static Picture GaugeRules => Get(GaugeRulesName);

    public static Picture Slip => Get(SlipName);

    public static Picture Tick => Get(TickName);

    public static Picture Cross => Get(CrossName);

    public static Picture Marker => Get(MarkerName);

    /// <summary>The larger sheet the speaker's lines are written on, torn like the answers' slips.</summary>
    public static Picture Card => Get(CardName);

    internal static Picture Make(string name) => name switch
    {
        GaugeName => VectorPicture.Draw(name, GaugeWidth, GaugeHeight, DrawGauge),
        GaugeRulesName => VectorPicture.Draw(name, GaugeWidth, GaugeHeight, DrawGaugeRules),
        SlipName => VectorPicture.Draw(name, SlipWidth, SlipHeight, d => DrawSheet(d, margin: true)),
        TickName => VectorPicture.Draw(name, MarkSize, MarkSize, DrawTick),
        CrossName => VectorPicture.Draw(name, MarkSize, MarkSize, DrawCross),
        MarkerName => VectorPicture.Draw(name, 36, 64, DrawMarker),
        CardName => VectorPicture.Draw(name, CardWidth, CardHeight, d => DrawSheet(d, margin: false)),
        _ => PictureLibrary.Placeholder(name),
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    // a strip of light paper with a faint wash along its lower edge, where the ink will run
    private static void DrawGauge(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        d.Rect(0, 0, w, h).Fill(PaperLight);
        d.Rect(0, h * 0.55f, w, h * 0.45f).Fill(Paint.Linear(new Vector2(0, h * 0.55f), new Vector2(0, h), PaperShade.WithAlpha(0f), PaperShade.WithAlpha(0.55f)));
    }

    // the rules drawn over the ink: a tick every part, a longer one every quarter, a double ink frame
    private static void DrawGaugeRules(VectorDrawer d)
    {
        float w = d.Width;
        float h = d.Height;
        for (var i = 1; i < GaugeParts; i++)
        {
            var x = w * i / GaugeParts;
            var quarter = i % (GaugeParts / 4) == 0;
            var len = quarter ? h * 0.62f : h * 0.32f;
            d.HandLine(new Vector2(x, 2f), new Vector2(x, 2f + len), 0.5f, 40 + i).Stroke(Ink.WithAlpha(quarter ? 0.9f : 0.65f), quarter ? 2.4f : 1.5f);
        }

        d.HandRect(2.5f, 2.5f, w - 5f, h - 5f, 0.9f, 7).Stroke(Ink, 3f);
        d.Rect(7f, 7f, w - 14f, h - 14f).Stroke(Sepia.WithAlpha(0.45f), 1f);
    }

    // a torn-edged slip of paper, ruled once near its foot, its rim a little darker; the answers'
    // slips have a margin rule too (their words are centred clear of it), the speech sheet does not
    private static void DrawSheet(VectorDrawer d, bool margin)
    {
        float w = d.Width;
        float h = d.Height;
        Span<Vector2> rect = [new(6, 6), new(w - 6, 6), new(w - 6, h - 6), new(6, h - 6)];
        var edge = Roughen(rect, closed: true, step: 6f, amplitude: 2.6f, featureSize: 28f, seed: 83);
        var outline = new VectorPath().Polygon(edge);
        d.Path(outline).Fill(PaperLight);
        d.Push().Clip(outline);
        EdgeShade(d, PaperEdge, 0.35f, 16f);
        d.Line(28, h - 24, w - 28, h - 24).Stroke(SeaLight.WithAlpha(0.45f), 1.5f);
        if (margin)
        {
            d.Line(54, 14, 54, h - 14).Stroke(Terracotta.WithAlpha(0.35f), 1.2f);
        }

        d.Pop();
        d.Path(outline).Stroke(SepiaLight, 2f);
    }

    // a quick pen tick, thick where the nib pressed
    private static void DrawTick(VectorDrawer d)
    {
        var ink = Ink.WithAlpha(0.92f);
        d.Path(p => p.MoveTo(14, 52).QuadTo(26, 58, 38, 78).QuadTo(52, 40, 86, 14).QuadTo(54, 46, 40, 66).QuadTo(30, 52, 14, 52).Close()).Fill(ink);
        d.HandLine(new Vector2(16, 53), new Vector2(38, 76), 0.8f, 5).Stroke(ink, 3f);
    }

    // two crossing pen strokes, the second laid over the first
    private static void DrawCross(VectorDrawer d)
    {
        var ink = Color.FromBytes(140, 40, 28).WithAlpha(0.92f);
        d.Path(p => p.MoveTo(16, 18).QuadTo(46, 44, 82, 80).QuadTo(44, 52, 14, 24).Close()).Fill(ink);
        d.Path(p => p.MoveTo(80, 14).QuadTo(50, 46, 18, 84).QuadTo(48, 50, 84, 20).Close()).Fill(ink);
        d.HandLine(new Vector2(16, 20), new Vector2(82, 80), 1f, 9).Stroke(ink, 5f);
        d.HandLine(new Vector2(82, 16), new Vector2(18, 82), 1f, 11).Stroke(ink, 5f);
    }

    // a drop of ink hanging from a pin: the score's place on the ruled track
    private static void DrawMarker(VectorDrawer d)
    {
        d.Path(p => p.MoveTo(18, 60).QuadTo(4, 34, 8, 22).QuadTo(12, 6, 18, 4).QuadTo(24, 6, 28, 22).QuadTo(32, 34, 18, 60).Close()).Fill(Ink).Stroke(Sepia, 1.5f);
        d.Ellipse(14, 20, 3.5f, 6f).Fill(PaperLight.WithAlpha(0.55f));
    }
}
