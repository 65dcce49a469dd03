/*
 * Draws the pictures of a covered amphora game with vector strokes, and hands them out by name. A
 * property or Stopper passes a name to Get, which asks the shared picture library for it; Make is
 * the callback that picks the canvas size and the drawing method for that name. The stopper is the
 * one picture with a number in its name: its crack count travels through the name and is parsed
 * back out in Make. Spots has y pointing up, while the drawing methods work with y pointing down,
 * so the stopper flips it. Within a drawing, later shapes cover earlier ones, so the order of the
 * calls is part of the picture.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Peristera cover game's pictures: a Mendean wine amphora seen from the side (for its clip)
/// and from above with its mouth open, the clay stopper over the mouth after each crack, the
/// wooden lid ringed with pitch, the loose lid, the cloth it is laid on, and the small marks.
/// </summary>
public static class CoverArt
{
    /// <summary>
    /// This sets the canvas and its centre only: DrawPot's radii are plain numbers up to 186, so
    /// another value moves the pot without scaling it.
    /// </summary>
    public const int PotSize = 400;
    /// <summary>
    /// The stopper and the seal share this canvas, which gives both discs the same centre (150,
    /// 150) and the same 10-unit margin round a radius of 140.
    /// </summary>
    public const int StopperSize = 300;
    /// <summary>
    /// Make draws the lid at half of this less 6, a radius of 119, which leaves room for the rim's
    /// stroke.
    /// </summary>
    public const int LidSize = 250;
    public const float StopperRadius = 140f;

    /// <summary>The weak spots' places on the stopper, in its own units (centre origin, y up).</summary>
    public static readonly Vector2[] Spots = [new(-70, 52), new(64, 38), new(-8, -80)];

    public const string PotName = "peristera/pot";
    public const string AmphoraName = "peristera/amphora";
    public const string SealName = "peristera/seal";
    public const string LidName = "peristera/lid";
    public const string FingerName = "peristera/finger";
    public const string SpotName = "peristera/spot";
    public const string PointName = "peristera/point";
    public const string ArrowUpName = "peristera/arrow-up";
    public const string ArrowDownName = "peristera/arrow-down";
    public const string MarkName = "peristera/mark";
    public const string LifeName = "peristera/life";
    public const string ClothName = "peristera/cloth";
    public const string WarningName = "peristera/warning";
    public const string SpinnerName = "peristera/spinner";

    /// <summary>
    /// The invariant culture matches the one Make parses with, so the number survives the trip
    /// through the name.
    /// </summary>
    public static string StopperName(int cracks) => "peristera/stopper-" + cracks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The count is held to 0 up to the number of spots, so a call with 5 yields
    /// "peristera/stopper-3" and out-of-range counts add no further names to the library.
    /// </summary>
    public static Picture Stopper(int cracks) => Get(StopperName(Math.Clamp(cracks, 0, Spots.Length)));

    public static Picture Pot => Get(PotName);

    public static Picture Amphora => Get(AmphoraName);

    public static Picture Seal => Get(SealName);

    public static Picture Lid => Get(LidName);

    public static Picture Finger => Get(FingerName);

    public static Picture Spot => Get(SpotName);

    public static Picture Point => Get(PointName);

    public static Picture ArrowUp => Get(ArrowUpName);

    public static Picture ArrowDown => Get(ArrowDownName);

    public static Picture Mark => Get(MarkName);

    public static Picture Life => Get(LifeName);

    public static Picture Cloth => Get(ClothName);

    public static Picture Warning => Get(WarningName);

    public static Picture Spinner => Get(SpinnerName);

    /// <summary>
    /// An unknown name gives the library's placeholder, but a stopper name whose ending is not a
    /// whole number throws from the parse.
    /// </summary>
    internal static Picture Make(string name)
    {
        // This test comes before the switch, so a fixed name starting with this prefix would be
        // parsed as a crack count and never reach its case.
        if (name.StartsWith("peristera/stopper-", StringComparison.Ordinal))
        {
            return DrawStopper(name, int.Parse(name.AsSpan("peristera/stopper-".Length), System.Globalization.CultureInfo.InvariantCulture));
        }

        return name switch
        {
            PotName => VectorPicture.Draw(name, PotSize, PotSize, DrawPot),
            AmphoraName => VectorPicture.Draw(name, 220, 400, DrawAmphora),
            SealName => VectorPicture.Draw(name, StopperSize, StopperSize, DrawSeal),
            LidName => VectorPicture.Draw(name, LidSize, LidSize, d => DrawLid(d, LidSize / 2f, LidSize / 2f - 6)),
            FingerName => VectorPicture.Draw(name, 56, 56, d =>
            {
                d.Circle(28, 28, 22).Stroke(Color.White, 5f);
                d.Circle(28, 28, 7).Fill(Color.White);
            }),
            SpotName => VectorPicture.Draw(name, 64, 64, DrawCrackStar),
            PointName => VectorPicture.Draw(name, 56, 56, d => d.Circle(28, 28, 24).Fill(Color.White).Stroke(Ink.WithAlpha(0.85f), 3f)),
            ArrowUpName => VectorPicture.Draw(name, 48, 90, d => DrawArrow(d, up: true)),
            ArrowDownName => VectorPicture.Draw(name, 48, 90, d => DrawArrow(d, up: false)),
            MarkName => VectorPicture.Draw(name, 48, 48, DrawShard),
            LifeName => VectorPicture.Draw(name, 48, 48, d => DrawLid(d, 24, 20)),
            ClothName => VectorPicture.Draw(name, 200, 150, DrawCloth),
            WarningName => VectorPicture.Draw(name, 80, 80, DrawWarning),
            SpinnerName => VectorPicture.Draw(name, 120, 120, d => d.Circle(60, 60, 52).Stroke(Sea, 10f)),
            _ => PictureLibrary.Placeholder(name),
        };
    }

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    private static void DrawPot(VectorDrawer d)
    {
        var c = new Vector2(PotSize / 2f, PotSize / 2f);

        // the shoulder of the amphora from above, its two handles, then the lip round the mouth
        d.Circle(c.X + 8, c.Y + 10, 186).Fill(Color.Black.WithAlpha(0.2f));
        d.Circle(c.X, c.Y, 182).Fill(Paint.Radial(c + new Vector2(-60, -70), 240, TerracottaLight, Terracotta)).Stroke(Ink, 3f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each handle spans 128 to 172 from the centre. The disc of radius 150 drawn next
            // hides the inner part, so the handles must come before it.
            d.RoundedRect(c.X + (side * 150) - 22, c.Y - 40, 44, 80, 18).Fill(Paint.Linear(new Vector2(0, c.Y - 40), new Vector2(0, c.Y + 40), TerracottaLight, Terracotta)).Stroke(Ink, 2.4f);
        }

        d.Circle(c.X, c.Y, 150).Fill(Paint.Radial(c + new Vector2(-40, -40), 180, Color.Lerp(TerracottaLight, Ochre, 0.3f), Terracotta)).Stroke(Sepia, 2f);
        d.HandEllipse(c.X, c.Y, 166, 166, 1.4f, 9).Stroke(Sepia.WithAlpha(0.45f), 1.4f);
        // The lip is what remains of this disc once the mouth of radius 112 is laid on it: a ring
        // 18 wide.
        d.Circle(c.X, c.Y, 130).Fill(Color.Lerp(Terracotta, Ink, 0.35f)).Stroke(Ink, 3f);

        // the dark mouth, with the rolled letters Nikias hid in it
        d.Circle(c.X, c.Y, 112).Fill(Paint.Radial(c, 112, Color.Lerp(Ink, SeaAbyss, 0.4f), Ink));
        for (var i = 0; i < 3; i++)
        {
            // Moving first and then turning lets each roll be drawn round its own origin; the
            // turns are -25, 3 and 31 degrees. Push and Pop keep one roll's placing out of the
            // next. The farthest corner lies about 87 from the centre, inside the mouth's 112.
            d.Push().Translate(c.X - 30 + (i * 30), c.Y + 8 - (i * 14)).Rotate(-25 + (i * 28));
            d.RoundedRect(-50, -12, 100, 24, 10).Fill(Paint.Linear(new Vector2(0, -12), new Vector2(0, 12), PaperLight, PaperShade)).Stroke(Sepia, 1.6f);
            d.Line(-20, -12, -20, 12).Stroke(Terracotta, 3f);
            d.Pop();
        }

        // the painted band of the Mendean jars
        for (var i = 0; i < 24; i++)
        {
            // One dot every 15 degrees. At 171 from the centre they lie on the shoulder, between
            // the disc of 150 and the edge at 182, and they come last so that they also show over
            // the handles.
            var (s, co) = MathF.SinCos(i * MathF.Tau / 24f);
            var p = c + (new Vector2(co, s) * 171);
            d.Circle(p.X, p.Y, 3.2f).Fill(Ink.WithAlpha(0.55f));
        }
    }

    /// <summary>
    /// The jar is symmetrical about x = 110, half of the 220 canvas: each point on the left has a
    /// partner at 220 - x, such as 34 and 186. Move both when reshaping it.
    /// </summary>
    private static void DrawAmphora(VectorDrawer d)
    {
        // a tall wine jar from the side: toe, belly, shoulder, neck, lip and two handles
        var body = new VectorPath()
            .MoveTo(110, 392).QuadTo(96, 360, 92, 330).QuadTo(20, 250, 34, 160).QuadTo(44, 110, 86, 92)
            .LineTo(86, 44).LineTo(134, 44).LineTo(134, 92).QuadTo(176, 110, 186, 160).QuadTo(200, 250, 128, 330).QuadTo(124, 360, 110, 392);
        d.Path(body).Fill(Paint.Linear(new Vector2(30, 0), new Vector2(190, 0), TerracottaLight, Terracotta)).Stroke(Ink, 3f);
        d.RoundedRect(78, 30, 64, 18, 7).Fill(Color.Lerp(Terracotta, Sepia, 0.3f)).Stroke(Ink, 2.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x0 = 110 + (side * 24);
            var x1 = 110 + (side * 64);
            // The same curve is stroked twice, ink 11 wide and then clay 6 wide, which leaves a
            // 2.5 ink outline on either side. The two paths must stay identical.
            d.Path(p => p.MoveTo(x0, 58).QuadTo(x1, 56, x1 - (side * 4), 118)).Stroke(Ink, 11f);
            d.Path(p => p.MoveTo(x0, 58).QuadTo(x1, 56, x1 - (side * 4), 118)).Stroke(Terracotta, 6f);
        }

        d.Line(46, 170, 174, 170).Stroke(Ink.WithAlpha(0.5f), 3f);
        d.Line(40, 186, 180, 186).Stroke(Ink.WithAlpha(0.35f), 2f);
        d.Path(p => p.MoveTo(60, 140).QuadTo(46, 220, 70, 290)).Stroke(Color.White.WithAlpha(0.3f), 6f);
    }

    private static VectorPicture DrawStopper(string name, int cracks) => VectorPicture.Draw(name, StopperSize, StopperSize, d =>
    {
        var c = new Vector2(StopperSize / 2f, StopperSize / 2f);

        // a clay plug pressed into the mouth, thumb marks round its edge, the potter's stamp in the middle
        d.Circle(c.X, c.Y, StopperRadius).Fill(Paint.Radial(c + new Vector2(-40, -50), 190, Color.Lerp(Sand, PaperLight, 0.3f), Color.Lerp(Ochre, Sepia, 0.35f))).Stroke(Ink, 3f);
        for (var i = 0; i < 18; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / 18f);
            var p = c + (new Vector2(co, s) * 122);
            d.Ellipse(p.X, p.Y, 9, 6).Fill(Sepia.WithAlpha(0.22f));
        }

        d.Circle(c.X, c.Y, 34).Fill(Sepia.WithAlpha(0.2f)).Stroke(Sepia.WithAlpha(0.6f), 2f);
        d.Path(p => p.MoveTo(c.X - 14, c.Y + 12).LineTo(c.X, c.Y - 16).LineTo(c.X + 14, c.Y + 12)).Stroke(Sepia.WithAlpha(0.7f), 3f);
        // The fixed seed gives the same speckles at every crack count, so changing from one
        // stopper to the next alters only the cracks. An extra draw from it before or inside the
        // loop would shift the speckles that follow.
        var rng = new SeededRandom(83);
        for (var i = 0; i < 40; i++)
        {
            var a = rng.Range(0f, MathF.Tau);
            // The square root spreads the speckles evenly over the area instead of crowding the
            // middle: a draw of 0.25 lands at 59, half the reach, and that inner circle holds a
            // quarter of the area.
            var r = MathF.Sqrt(rng.NextFloat()) * 118f;
            d.Circle(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r), rng.Range(1f, 2.4f)).Fill(Sepia.WithAlpha(rng.Range(0.2f, 0.45f)));
        }

        // one crack from each spot found, running out to the rim
        for (var i = 0; i < cracks && i < Spots.Length; i++)
        {
            // The y is negated to go from the spots' y-up units to the picture: (-70, 52) lands at
            // (80, 98).
            var spot = c + new Vector2(Spots[i].X, -Spots[i].Y);
            // The small nudge keeps the vector from having zero length for a spot at the very
            // centre, which Normalize would turn into NaN.
            var outward = Vector2.Normalize(spot - c + new Vector2(0.01f, 0.01f));
            var side = new Vector2(-outward.Y, outward.X);
            // The crack bends here, 30 further out and 10 to one side, before turning back to the
            // spot's own radius at 138. A spot more than about 108 from the centre would put this
            // bend beyond the crack's end.
            var mid = spot + (outward * 30) + (side * 10);
            var end = c + (outward * (StopperRadius - 2));
            InkLine(d, spot, mid, 3.4f, 90 + i, Ink, 1.2f);
            InkLine(d, mid, end, 2.8f, 95 + i, Ink, 1.2f);
            // A short branch runs back towards the middle and sideways, so the crack forks at the
            // spot.
            InkLine(d, spot, spot - (outward * 22) + (side * 14), 2.2f, 99 + i, Ink, 1f);
        }
    });

    private static void DrawSeal(VectorDrawer d)
    {
        var c = new Vector2(StopperSize / 2f, StopperSize / 2f);

        // the wooden lid under the clay, and the black pitch poured round it
        d.Circle(c.X, c.Y, 140).Fill(Paint.Radial(c, 140, Color.Lerp(Ink, SeaAbyss, 0.3f), Ink)).Stroke(Ink, 2f);
        Wash(d, Blob(c, 138, 136, 0.05f, 61), Ink, 0.6f);
        // The lid of radius 112 covers the middle of the pitch, leaving a black ring 28 wide, so
        // it has to be drawn after the wash.
        DrawLid(d, c.X, 112);
    }

    /// <summary>
    /// Takes one number for both coordinates of the centre, so the lid sits on the canvas's
    /// diagonal. It serves the loose lid (radius 119), the seal (112) and the small life mark (20).
    /// </summary>
    private static void DrawLid(VectorDrawer d, float centre, float radius)
    {
        var c = new Vector2(centre, centre);
        d.Circle(c.X, c.Y, radius).Fill(Paint.Radial(c + new Vector2(-radius * 0.3f, -radius * 0.35f), radius * 1.4f, SepiaLight, Sepia)).Stroke(Ink, MathF.Max(1.5f, radius * 0.025f));
        // A small lid gets only a disc and a larger knob: at radius 20 the planks would be about 7
        // apart and crowd together.
        if (radius < 40f)
        {
            d.Circle(c.X, c.Y, radius * 0.3f).Fill(GoldLight).Stroke(Ink, 1.4f);
            return;
        }

        // planks of the lid and its knob
        for (var i = -2; i <= 2; i++)
        {
            var x = c.X + (i * radius * 0.36f);
            // Half the chord of the circle at this x, less 4 so the line stops short of the rim.
            // At radius 112 the outermost lines, 0.72 of the radius out, get about 74. Max keeps
            // the root from a negative number if the spacing is widened past the rim.
            var half = MathF.Sqrt(MathF.Max(0f, (radius * radius) - ((x - c.X) * (x - c.X)))) - 4;
            d.Line(x, c.Y - half, x, c.Y + half).Stroke(Ink.WithAlpha(0.35f), 2f);
        }

        d.Circle(c.X, c.Y, radius * 0.22f).Fill(Paint.Radial(c, radius * 0.22f, GoldLight, Sepia)).Stroke(Ink, 2.2f);
    }

    private static void DrawCrackStar(VectorDrawer d)
    {
        for (var i = 0; i < 6; i++)
        {
            var (s, co) = MathF.SinCos((i * MathF.Tau / 6f) + 0.3f);
            // Long and short rays alternate. The long ones reach 28 plus a round cap of 2, which
            // stays within the 32 from centre to edge.
            var len = i % 2 == 0 ? 28f : 18f;
            d.Line(32, 32, 32 + (co * len), 32 + (s * len)).Stroke(Color.White, new StrokeStyle(4f, StrokeJoin.Round, StrokeCap.Round));
        }

        d.Circle(32, 32, 7).Fill(Color.White);
    }

    private static void DrawArrow(VectorDrawer d, bool up)
    {
        d.Push();
        if (!up)
        {
            // The half turn is about the origin and throws the arrow off the canvas; the move by
            // the full 48 by 90 brings it back, so the tip at (24, 4) ends at (24, 86). These
            // numbers must match the size given in Make.
            d.Translate(48, 90).Rotate(180);
        }

        d.Path(p => p.MoveTo(24, 4).LineTo(44, 34).LineTo(31, 34).LineTo(31, 86).LineTo(17, 86).LineTo(17, 34).LineTo(4, 34).Close())
            .Fill(Terracotta).Stroke(Ink, 2.4f);
        d.Pop();
    }

    private static void DrawShard(VectorDrawer d)
    {
        d.Path(p => p.MoveTo(8, 12).LineTo(30, 4).LineTo(42, 22).LineTo(34, 44).LineTo(12, 38).Close())
            .Fill(Paint.Linear(new Vector2(0, 4), new Vector2(0, 44), Sand, Ochre)).Stroke(Ink, 2f);
        InkLine(d, new Vector2(18, 10), new Vector2(26, 40), 1.8f, 7, Sepia, 0.8f);
    }

    private static void DrawCloth(VectorDrawer d)
    {
        // a folded linen cloth to lay the lid on
        d.Path(p => p.MoveTo(12, 24).LineTo(186, 10).LineTo(192, 128).LineTo(8, 140).Close())
            .Fill(Paint.Linear(new Vector2(0, 10), new Vector2(0, 140), PaperLight, PaperShade)).Stroke(Sepia, 2.4f);
        for (var i = 1; i < 5; i++)
        {
            var y = 24 + (i * 23);
            // Each stripe rises 12 from left to right, close to the 14 of the cloth's top edge, so
            // the stripes follow its slant.
            d.Line(14, y + 2, 188, y - 10).Stroke(Sea.WithAlpha(0.35f), 3f);
        }

        // The outline is repeated last, so the gold hem, 3 wide, covers the sepia line of 2.4
        // beneath it. Its corners must match those of the filled shape.
        d.Path(p => p.MoveTo(12, 24).LineTo(186, 10).LineTo(192, 128).LineTo(8, 140).Close()).Stroke(Gold, new StrokeStyle(3f, StrokeJoin.Round, StrokeCap.Round));
    }

    private static void DrawWarning(VectorDrawer d)
    {
        d.Circle(40, 40, 34).Fill(Terracotta).Stroke(Ink, 3f);
        d.RoundedRect(34, 16, 12, 32, 5).Fill(PaperLight);
        d.Circle(40, 60, 6).Fill(PaperLight);
    }
}
