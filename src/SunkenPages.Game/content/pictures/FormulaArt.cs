using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Gnalic apothecary's formula: the signs an apothecary of the 1580s wrote on his jars for the
/// elements and for the cargo's own substances (sulphur, mercury, antimony, salt, silver), each
/// one set of strokes that is both the reference the drawing is compared with and, inked in sepia
/// on a round of old paper, the picture on the page; the result marks. Strokes sit in a 100-unit
/// box, y up, centre at 50, 50.
/// </summary>
public static class FormulaArt
{
    public const int SymbolSize = 160;
    public const int MarkSize = 64;

    public const string SuccessName = "gnalic/formula-success";
    public const string FailureName = "gnalic/formula-failure";

    /// <summary>The formula's signs in their fixed order; the game starts every formula on entry 5.</summary>
    public static readonly FormulaSymbol[] Symbols =
    [
        new("fire", "Fuoco", "Fire", [Poly((50, 92), (90, 22), (10, 22), (50, 92))]),
        new("water", "Acqua", "Water", [Poly((10, 78), (90, 78), (50, 8), (10, 78))]),
        new("salt", "Sale", "Salt", [Ring(50, 50, 38, 0f), Poly((12, 50), (88, 50))]),
        new("sulphur", "Zolfo", "Sulphur", [Poly((50, 96), (88, 42), (12, 42), (50, 96)), Poly((50, 42), (50, 4)), Poly((34, 22), (66, 22))]),
        new("mercury", "Mercurio", "Mercury", [Arc(50, 100, 24, 195f, 345f), Ring(50, 56, 22, 90f), Poly((50, 34), (50, 2)), Poly((32, 17), (68, 17))]),
        new("antimony", "Antimonio", "Antimony", [Ring(50, 34, 28, 90f), Poly((50, 62), (50, 97)), Poly((32, 80), (68, 80))]),
        new("silver", "Argento", "Silver", [Crescent()]),
    ];

    public static Picture Success => PictureLibrary.Shared.GetOrMake(SuccessName, () => VectorPicture.Draw(SuccessName, MarkSize, MarkSize, d =>
    {
        d.Circle(32, 32, 28).Fill(Olive.WithAlpha(0.25f)).Stroke(Olive, 3f);
        d.Polyline(new Vector2(18, 33), new Vector2(28, 44), new Vector2(47, 20)).Stroke(Olive, 6f);
    }));

    public static Picture Failure => PictureLibrary.Shared.GetOrMake(FailureName, () => VectorPicture.Draw(FailureName, MarkSize, MarkSize, d =>
    {
        d.Circle(32, 32, 28).Fill(Terracotta.WithAlpha(0.2f)).Stroke(Terracotta, 3f);
        d.Line(21, 21, 43, 43).Stroke(Terracotta, 6f);
        d.Line(43, 21, 21, 43).Stroke(Terracotta, 6f);
    }));

    public static IEnumerable<string> Names() => Symbols.Select(s => s.PictureName).Append(SuccessName).Append(FailureName);

    /// <summary>The sign inked on a round of paper; the strokes are flipped to the picture's y down.</summary>
    internal static Picture Draw(FormulaSymbol symbol) => PictureLibrary.Shared.GetOrMake(symbol.PictureName, () => VectorPicture.Draw(symbol.PictureName, SymbolSize, SymbolSize, d =>
    {
        const float Margin = 20f;
        const float Scale = (SymbolSize - (2 * Margin)) / 100f;
        d.Circle(SymbolSize / 2f, SymbolSize / 2f, (SymbolSize / 2f) - 3f).Fill(PaperLight.WithAlpha(0.85f)).Stroke(SepiaLight.WithAlpha(0.7f), 2f);
        foreach (var stroke in symbol.Strokes)
        {
            var pts = new Vector2[stroke.Length];
            for (var i = 0; i < stroke.Length; i++)
            {
                pts[i] = new Vector2(Margin + (stroke[i].X * Scale), Margin + ((100f - stroke[i].Y) * Scale));
            }

            d.Polyline(pts).Stroke(Sepia.WithAlpha(0.35f), 11f);
            d.Polyline(pts).Stroke(Ink, 6f);
        }
    }));

    private static Vector2[] Poly(params (float X, float Y)[] corners)
    {
        var points = new List<Vector2>();
        for (var c = 1; c < corners.Length; c++)
        {
            var a = new Vector2(corners[c - 1].X, corners[c - 1].Y);
            var b = new Vector2(corners[c].X, corners[c].Y);
            var steps = Math.Max(2, (int)(Vector2.Distance(a, b) / 4f));
            for (var k = c == 1 ? 0 : 1; k <= steps; k++)
            {
                points.Add(Vector2.Lerp(a, b, (float)k / steps));
            }
        }

        return [.. points];
    }

    private static Vector2[] Ring(float cx, float cy, float r, float startDegrees) => Arc(cx, cy, r, startDegrees, startDegrees + 360f);

    private static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees)
    {
        var count = Math.Max(8, (int)(MathF.Abs(toDegrees - fromDegrees) / 8f));
        var points = new Vector2[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / count)) * MathUtil.Deg2Rad;
            points[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return points;
    }

    /// <summary>The waxing moon of silver: an outer arc and an inner one, drawn as one stroke.</summary>
    private static Vector2[] Crescent()
    {
        var outer = Arc(50, 50, 42, 110f, 250f);
        var inner = Arc(66, 50, 34, 235f, 125f);
        return [.. outer, .. inner, outer[0]];
    }
}

/// <summary>One sign of the formula: its id, its names in Italian and English, and its strokes (100-unit box, y up).</summary>
public sealed class FormulaSymbol(string id, string italian, string english, Vector2[][] strokes)
{
    private GesturePattern? pattern;

    public string Id { get; } = id;

    public string Italian { get; } = italian;

    public string English { get; } = english;

    public Vector2[][] Strokes { get; } = strokes;

    public string PictureName => "gnalic/formula-" + Id;

    /// <summary>The reference the recognizer compares drawings with.</summary>
    public GesturePattern Pattern => pattern ??= new GesturePattern(Id, Strokes);

    public Picture Picture => FormulaArt.Draw(this);
}
