using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Baia cake game's pictures: the placenta seen from above on its bay leaves, after each of
/// its cuts; the knife; the timing bar with its pin and target; the guide lines; a slice as a life.
/// </summary>
public static class CakeArt
{
    public const int CakeSize = 520;
    public const float CakeRadius = 230f;
    /// <summary>The knife's square picture: the knife drawn turned so that, laid at the game's −55° on a guide, its blade runs along the line.</summary>
    public const int KnifeBox = 400;

    /// <summary>The turn the game gives the knife on an across guide, which the picture undoes.</summary>
    public const float KnifeLaidDegrees = -55f;
    public const int SliderWidth = 560;
    public const int SliderHeight = 70;

    /// <summary>The cuts in the order they are made: across, across, then two from the centre (degrees, anticlockwise from "up").</summary>
    public static readonly (bool Across, float Degrees)[] Cuts = [(true, 0f), (true, 90f), (false, 45f), (false, 225f)];

    public const string KnifeName = "baia/knife";
    public const string SliderName = "baia/slider";
    public const string PinName = "baia/pin";
    public const string TargetName = "baia/target";
    public const string GuideName = "baia/guide";
    public const string HalfGuideName = "baia/guide-half";
    public const string LifeName = "baia/life";

    public static IEnumerable<string> Names()
    {
        for (var i = 0; i <= Cuts.Length; i++)
        {
            yield return CakeName(i);
        }

        yield return KnifeName;
        yield return SliderName;
        yield return PinName;
        yield return TargetName;
        yield return GuideName;
        yield return HalfGuideName;
        yield return LifeName;
    }

    public static string CakeName(int cuts) => "baia/cake-" + cuts.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The cake with its first <paramref name="cuts"/> cuts made.</summary>
    public static Picture Cake(int cuts) => Get(CakeName(Math.Clamp(cuts, 0, Cuts.Length)));

    public static Picture Knife => Get(KnifeName);

    public static Picture Slider => Get(SliderName);

    public static Picture Pin => Get(PinName);

    public static Picture Target => Get(TargetName);

    public static Picture Guide => Get(GuideName);

    public static Picture HalfGuide => Get(HalfGuideName);

    public static Picture Life => Get(LifeName);

    /// <summary>The way a cut at <paramref name="degrees"/> runs, in the picture's coordinates (y down).</summary>
    public static Vector2 PictureDirection(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(-s, -c);
    }

    internal static Picture Make(string name)
    {
        if (name.StartsWith("baia/cake-", StringComparison.Ordinal))
        {
            return DrawCake(name, int.Parse(name.AsSpan("baia/cake-".Length), System.Globalization.CultureInfo.InvariantCulture));
        }

        return name switch
        {
            KnifeName => VectorPicture.Draw(name, KnifeBox, KnifeBox, DrawKnife),
            SliderName => VectorPicture.Draw(name, SliderWidth, SliderHeight, DrawSlider),
            PinName => VectorPicture.Draw(name, 28, 110, DrawPin),
            TargetName => VectorPicture.Draw(name, 70, 70, d =>
            {
                d.RoundedRect(3, 3, 64, 64, 8).Fill(Gold.WithAlpha(0.45f)).Stroke(Sepia, 2.5f);
                d.Line(35, 8, 35, 62).Stroke(Sepia.WithAlpha(0.7f), 1.5f);
            }),
            GuideName => VectorPicture.Draw(name, 16, 440, d => DrawDashes(d, 440)),
            HalfGuideName => VectorPicture.Draw(name, 16, 220, d => DrawDashes(d, 220)),
            LifeName => VectorPicture.Draw(name, 64, 64, DrawLife),
            _ => PictureLibrary.Placeholder(name),
        };
    }

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    private static VectorPicture DrawCake(string name, int cuts) => VectorPicture.Draw(name, CakeSize, CakeSize, d =>
    {
        var c = new Vector2(CakeSize / 2f, CakeSize / 2f);
        const float R = CakeRadius;

        // the bay leaves it was baked on, showing round the rim
        for (var i = 0; i < 9; i++)
        {
            var a = (i * 40f) + 12f;
            d.Push().Translate(c.X, c.Y).Rotate(a);
            var leaf = new VectorPath().MoveTo(0, -R + 30).QuadTo(-26, -R - 12, 0, -R - 30).QuadTo(26, -R - 12, 0, -R + 30);
            d.Path(leaf).Fill(Color.Lerp(Olive, SeaDeep, (i % 3) * 0.12f)).Stroke(Ink.WithAlpha(0.8f), 1.6f);
            d.Line(0, -R + 20, 0, -R - 26).Stroke(GoldLight.WithAlpha(0.6f), 1.2f);
            d.Pop();
        }

        d.Ellipse(c.X + 6, c.Y + 10, R + 4, R + 2).Fill(Color.Black.WithAlpha(0.22f));

        // the crust and the honeyed top
        d.Circle(c.X, c.Y, R).Fill(Paint.Radial(c + new Vector2(-50, -60), R * 1.3f, GoldLight, Terracotta)).Stroke(Ink, 3f);
        d.Circle(c.X, c.Y, R - 16).Fill(Paint.Radial(c + new Vector2(-40, -50), R, Color.Lerp(GoldLight, Ochre, 0.3f), Color.Lerp(Ochre, Terracotta, 0.45f)));
        d.Circle(c.X, c.Y, R - 16).Stroke(Sepia.WithAlpha(0.55f), 2f);
        d.HandEllipse(c.X, c.Y, R - 8, R - 8, 1.4f, 5).Stroke(Sepia.WithAlpha(0.4f), 1.2f);

        // the pastry's folds pressed round the edge
        for (var i = 0; i < 36; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / 36f);
            var inner = c + (new Vector2(co, s) * (R - 14));
            var outer = c + (new Vector2(co, s) * (R - 3));
            d.Line(inner.X, inner.Y, outer.X, outer.Y).Stroke(Sepia.WithAlpha(0.55f), 2f);
        }

        // honey pooled in the middle, and toasted specks
        d.Push().Opacity(0.55f);
        d.Wash(Blob(c + new Vector2(10, 6), 120, 108, 0.12f, 41), GoldLight, 14f, 43, 3);
        d.Pop();
        d.Path(p => p.MoveTo(c.X - 120, c.Y - 110).QuadTo(c.X - 40, c.Y - 170, c.X + 60, c.Y - 150)).Stroke(Color.White.WithAlpha(0.35f), new StrokeStyle(7f, StrokeJoin.Round, StrokeCap.Round));
        d.Path(p => p.MoveTo(c.X - 150, c.Y - 40).QuadTo(c.X - 150, c.Y - 90, c.X - 128, c.Y - 112)).Stroke(Color.White.WithAlpha(0.25f), new StrokeStyle(5f, StrokeJoin.Round, StrokeCap.Round));
        var rng = new SeededRandom(47);
        for (var i = 0; i < 70; i++)
        {
            var a = rng.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(rng.NextFloat()) * (R - 26);
            var p = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            d.Circle(p.X, p.Y, rng.Range(1.2f, 3f)).Fill(Sepia.WithAlpha(rng.Range(0.25f, 0.6f)));
        }

        // the cuts made so far: a dark incision with the pale pastry showing beside it
        for (var i = 0; i < cuts && i < Cuts.Length; i++)
        {
            var (across, degrees) = Cuts[i];
            var dir = PictureDirection(degrees);
            var from = across ? c - (dir * (R - 2)) : c;
            var to = c + (dir * (R - 2));
            var side = new Vector2(-dir.Y, dir.X) * 3f;
            d.Line(from.X + side.X, from.Y + side.Y, to.X + side.X, to.Y + side.Y).Stroke(PaperLight.WithAlpha(0.85f), 3f);
            InkLine(d, from, to, 3.2f, 60 + i, Ink, 0.8f);
        }
    });

    private static void DrawKnife(VectorDrawer d)
    {
        // the blade's middle at the picture's centre, turned back by the angle the game lays the
        // knife at, so that on the cake the blade lies along the guide and strokes slide it along
        // its own edge
        d.Rotate(KnifeLaidDegrees, new Vector2(KnifeBox / 2f, KnifeBox / 2f));
        d.Translate((KnifeBox / 2f) - 50f, (KnifeBox / 2f) - 114f);

        // a kitchen knife, point up: an iron blade, a bronze bolster, a wooden grip
        var blade = new VectorPath().MoveTo(50, 6).QuadTo(76, 70, 72, 190).LineTo(30, 190).QuadTo(30, 90, 50, 6);
        d.Path(blade).Fill(Paint.Linear(new Vector2(30, 0), new Vector2(76, 0), Color.FromBytes(214, 218, 220), Color.FromBytes(122, 130, 136))).Stroke(Ink, 2.4f);
        d.Path(p => p.MoveTo(52, 20).QuadTo(66, 90, 64, 182)).Stroke(Color.White.WithAlpha(0.55f), 2f);
        d.RoundedRect(22, 188, 58, 16, 5).Fill(Gold).Stroke(Ink, 2f);
        d.RoundedRect(32, 202, 38, 92, 12).Fill(Paint.Linear(new Vector2(32, 0), new Vector2(70, 0), SepiaLight, Sepia)).Stroke(Ink, 2.2f);
        d.Circle(51, 228, 3.5f).Fill(GoldLight).Stroke(Ink, 1f);
        d.Circle(51, 268, 3.5f).Fill(GoldLight).Stroke(Ink, 1f);
    }

    private static void DrawSlider(VectorDrawer d)
    {
        d.RoundedRect(2, 6, SliderWidth - 4, SliderHeight - 12, 16).Fill(Paint.Linear(new Vector2(0, 6), new Vector2(0, SliderHeight - 6), PaperLight, PaperShade)).Stroke(Ink, 3f);
        d.RoundedRect(14, 18, SliderWidth - 28, SliderHeight - 36, 10).Stroke(Sepia.WithAlpha(0.5f), 1.5f);
        for (var x = 30; x <= SliderWidth - 30; x += 25)
        {
            var tall = (x - 30) % 100 == 0;
            d.Line(x, tall ? 20 : 26, x, tall ? 50 : 44).Stroke(Sepia.WithAlpha(tall ? 0.7f : 0.4f), tall ? 2f : 1.2f);
        }
    }

    private static void DrawPin(VectorDrawer d)
    {
        d.Path(p => p.MoveTo(14, 104).LineTo(9, 26).LineTo(19, 26).Close()).Fill(Paint.Linear(new Vector2(9, 0), new Vector2(19, 0), GoldLight, Sepia)).Stroke(Ink, 1.6f);
        d.Circle(14, 16, 11).Fill(Paint.Radial(new Vector2(10, 12), 12, GoldLight, Terracotta)).Stroke(Ink, 2f);
    }

    private static void DrawDashes(VectorDrawer d, float length)
    {
        for (var y = 6f; y < length - 6f; y += 28f)
        {
            d.Line(8, y, 8, MathF.Min(y + 16f, length - 6f)).Stroke(Color.White, new StrokeStyle(6f, StrokeJoin.Round, StrokeCap.Round));
        }
    }

    private static void DrawLife(VectorDrawer d)
    {
        // a slice seen from its side: crust, the honeyed cheese layers, the crust below, on a bay leaf
        d.Path(p => p.MoveTo(4, 52).QuadTo(30, 62, 60, 50).QuadTo(36, 44, 4, 52)).Fill(Olive).Stroke(Ink, 1.2f);
        var slice = new VectorPath().MoveTo(6, 48).LineTo(58, 48).LineTo(58, 22).QuadTo(30, 10, 6, 30).Close();
        d.Path(slice).Fill(Color.Lerp(GoldLight, PaperLight, 0.4f)).Stroke(Ink, 2.2f);
        d.Path(p => p.MoveTo(6, 30).QuadTo(30, 10, 58, 22).LineTo(58, 28).QuadTo(30, 17, 6, 36).Close()).Fill(Terracotta);
        d.Path(p => p.MoveTo(6, 42).LineTo(58, 42).LineTo(58, 48).LineTo(6, 48).Close()).Fill(Ochre);
        d.Line(8, 35, 56, 33).Stroke(Gold.WithAlpha(0.8f), 2f);
        d.Path(slice).Stroke(Ink, 2.2f);
    }
}
