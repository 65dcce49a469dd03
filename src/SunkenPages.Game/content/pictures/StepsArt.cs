/*
 * Draws the balance game's pictures as vector art in code and hands them out by name. A property,
 * or Boy for a given stride, sends its name through Get to the shared PictureLibrary, with Make
 * supplied as the way to build the picture. Make chooses the canvas size and the drawing method
 * from the name. The drawing methods keep no state and paint from back to front, so the order of
 * their statements decides what covers what.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Peristera steps game's pictures: the ship's deck from the side with the sea behind, the
/// ship's boy with an amphora on his shoulder in his two strides, the marks on the planks, the
/// balance meter and its band, the heart with its level brackets, and the two foot buttons.
/// </summary>
public static class StepsArt
{
    /// <summary>
    /// These set the canvas sizes, but many coordinates in the drawing methods are plain numbers.
    /// Changing the boy's size or the deck's height alone would crop the drawing or leave a margin,
    /// not scale it.
    /// </summary>
    public const int DeckWidth = 620;
    public const int DeckHeight = 250;
    public const int BoyWidth = 110;
    public const int BoyHeight = 170;
    public const int MeterWidth = 440;
    public const int MeterHeight = 44;

    /// <summary>
    /// A name is used by its property, by Make and by Names. One that Make doesn't match gives a
    /// placeholder, so a missing arm shows up on screen and not as an exception.
    /// </summary>
    public const string DeckName = "peristera/deck";
    public const string MarkName = "peristera/mark";
    public const string FinishName = "peristera/finish";
    public const string MeterName = "peristera/meter";
    public const string BandName = "peristera/band";
    public const string NeedleName = "peristera/needle";
    public const string HeartName = "peristera/heart";
    public const string BracketName = "peristera/bracket";
    public const string FootName = "peristera/foot";

    /// <summary>
    /// Lists the names Make can draw, both strides included; a new picture needs a line here and an
    /// arm in Make.
    /// </summary>
    public static IEnumerable<string> Names()
    {
        yield return DeckName;
        yield return BoyName(1);
        yield return BoyName(2);
        yield return MarkName;
        yield return FinishName;
        yield return MeterName;
        yield return BandName;
        yield return NeedleName;
        yield return HeartName;
        yield return BracketName;
        yield return FootName;
    }

    /// <summary>
    /// Anything other than 1 counts as stride 2, so 0 or 3 also gives "peristera/boy-2" and no
    /// unknown name can come out. The two strings must match the literals in Make.
    /// </summary>
    public static string BoyName(int stride) => stride == 1 ? "peristera/boy-1" : "peristera/boy-2";

    public static Picture Deck => Get(DeckName);

    /// <summary>The boy in stride 1 (left foot ahead) or 2 (right foot ahead).</summary>
    public static Picture Boy(int stride) => Get(BoyName(stride));

    public static Picture Mark => Get(MarkName);

    public static Picture Finish => Get(FinishName);

    public static Picture Meter => Get(MeterName);

    public static Picture Band => Get(BandName);

    public static Picture Needle => Get(NeedleName);

    public static Picture Heart => Get(HeartName);

    public static Picture Bracket => Get(BracketName);

    /// <summary>A left foot's print; the right one is the same picture mirrored.</summary>
    public static Picture Foot => Get(FootName);

    /// <summary>
    /// The mark and the finish share a canvas and a method, so they line up when one stands in for
    /// the other. The band has the meter's height and the same inset of 4 at top and bottom, so it
    /// fits over the meter's plate, and its partly clear fill lets the ticks show through.
    /// </summary>
    internal static Picture Make(string name) => name switch
    {
        DeckName => VectorPicture.Draw(name, DeckWidth, DeckHeight, DrawDeck),
        "peristera/boy-1" => VectorPicture.Draw(name, BoyWidth, BoyHeight, d => DrawBoy(d, 1)),
        "peristera/boy-2" => VectorPicture.Draw(name, BoyWidth, BoyHeight, d => DrawBoy(d, 2)),
        MarkName => VectorPicture.Draw(name, 40, 60, d => DrawMark(d, flag: false)),
        FinishName => VectorPicture.Draw(name, 40, 60, d => DrawMark(d, flag: true)),
        MeterName => VectorPicture.Draw(name, MeterWidth, MeterHeight, DrawMeter),
        BandName => VectorPicture.Draw(name, 64, MeterHeight, d => d.RoundedRect(2, 4, 60, MeterHeight - 8, 6).Fill(Gold.WithAlpha(0.55f)).Stroke(Sepia, 2.5f)),
        NeedleName => VectorPicture.Draw(name, 16, 60, DrawNeedle),
        HeartName => VectorPicture.Draw(name, 90, 84, DrawHeart),
        BracketName => VectorPicture.Draw(name, 16, 60, d => d.Path(p => p.MoveTo(13, 4).QuadTo(1, 30, 13, 56)).Stroke(Terracotta, new StrokeStyle(4f, StrokeJoin.Round, StrokeCap.Round))),
        FootName => VectorPicture.Draw(name, 120, 120, DrawFoot),
        _ => PictureLibrary.Placeholder(name),
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    private static void DrawDeck(VectorDrawer d)
    {
        // the sea and the Sporades' hills beyond the rail
        d.RoundedRect(0, 0, DeckWidth, 150, 14).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 150), SeaPale, SeaLight));
        d.Path(p => p.MoveTo(0, 96).QuadTo(90, 58, 190, 88).QuadTo(250, 70, 300, 92).LineTo(300, 110).LineTo(0, 110).Close()).Fill(Olive.WithAlpha(0.6f));
        d.Path(p => p.MoveTo(380, 100).QuadTo(470, 74, 560, 96).LineTo(560, 110).LineTo(380, 110).Close()).Fill(Olive.WithAlpha(0.45f));
        // Starts at y 104 while the hills reach down to 110, so the water overlaps their feet and
        // hides the flat bottoms.
        d.Rect(0, 104, DeckWidth, 46).Fill(Sea.WithAlpha(0.8f));
        for (var i = 0; i < 8; i++)
        {
            // Eight ripples 76 apart, the last running from x 562 to 602, inside the deck's width.
            // The remainder of i by 3 steps them through y 118, 126 and 134 so that they don't
            // form one row.
            var x = 30 + (i * 76);
            d.WavyLine(new Vector2(x, 118 + (i % 3 * 8)), new Vector2(x + 40, 118 + (i % 3 * 8)), 2f, 12f).Stroke(PaperLight.WithAlpha(0.6f), 1.4f);
        }

        // the mast and a furled sail
        d.Rect(470, 0, 12, 170).Fill(Sepia).Stroke(Ink, 1.5f);
        d.Path(p => p.MoveTo(400, 22).LineTo(552, 22).QuadTo(476, 44, 400, 22)).Fill(Paper).Stroke(Ink, 1.8f);

        // the rail with its posts
        d.Rect(0, 138, DeckWidth, 8).Fill(SepiaLight).Stroke(Ink, 1.6f);
        // The posts fill the gap from the rail's underside at y 146 to the top of the planks at
        // 176. With a width of 620 the last stands at x 612 and ends at 618, just inside the edge.
        for (var x = 12; x < DeckWidth; x += 60)
        {
            d.Rect(x, 146, 6, 30).Fill(Sepia).Stroke(Ink, 1f);
        }

        // the planks, seen a little from above, with their pegs
        d.Rect(0, 176, DeckWidth, 60).Fill(Paint.Linear(new Vector2(0, 176), new Vector2(0, 236), Ochre, SepiaLight)).Stroke(Ink, 2f);
        // Three seams, at y 191, 206 and 221, divide the 60 of planking into four boards of 15.
        // The joints below use the same 15, so the two must change together.
        for (var i = 1; i < 4; i++)
        {
            var y = 176 + (i * 15);
            d.Line(0, y, DeckWidth, y).Stroke(Sepia.WithAlpha(0.7f), 1.4f);
        }

        // The fixed seed repeats the same layout of joints whenever the deck is drawn. Changing
        // the order or number of the draws in the loop moves the joints that follow.
        var rng = new SeededRandom(61);
        for (var i = 0; i < 28; i++)
        {
            var x = rng.Range(8f, DeckWidth - 8f);
            var row = rng.NextInt(0, 4);
            // Spans one board exactly: row 2 gives a joint from y 206 to 221, with its peg beside
            // it at 213.
            d.Line(x, 176 + (row * 15), x, 191 + (row * 15)).Stroke(Sepia.WithAlpha(0.6f), 1.2f);
            d.Circle(x + 5, 183 + (row * 15), 1.6f).Fill(Ink.WithAlpha(0.6f));
        }

        // the hull's edge below
        d.Path(p => p.MoveTo(0, 236).LineTo(DeckWidth, 236).QuadTo(DeckWidth - 30, 250, DeckWidth - 60, 250).LineTo(40, 250).QuadTo(10, 250, 0, 236)).Fill(Sepia).Stroke(Ink, 1.6f);
    }

    private static void DrawBoy(VectorDrawer d, int stride)
    {
        // This sign swaps the legs about the hips, and nothing else in the figure depends on the
        // stride. For stride 1 the near foot is at x 42 and the far one at 70; for stride 2 they
        // are at 82 and 30.
        var ahead = stride == 1 ? -1f : 1f;
        var legStroke = new StrokeStyle(9f, StrokeJoin.Round, StrokeCap.Round);

        // the legs in stride: one ahead, one behind, the far one darker
        d.Path(p => p.MoveTo(52, 112).LineTo(52 - (16 * ahead), 138).LineTo(50 - (20 * ahead), 164)).Stroke(Color.Lerp(TerracottaLight, Sepia, 0.45f), legStroke);
        // Drawn after the far leg so that it passes in front where they cross. Both legs start at
        // y 112, above the tunic's hem at 118, and the tunic painted later hides their tops.
        d.Path(p => p.MoveTo(56, 112).LineTo(58 + (14 * ahead), 138).LineTo(62 + (20 * ahead), 164)).Stroke(TerracottaLight, legStroke);
        // The feet repeat the end points of the legs, so a change to a leg's last point must be
        // made here too. The extra 4 is the same for both strides, because the toes point the way
        // he faces whichever leg leads.
        d.Ellipse(50 - (20 * ahead) + 4, 165, 9, 4).Fill(Sepia);
        d.Ellipse(62 + (20 * ahead) + 4, 165, 9, 4).Fill(Sepia);

        // the short tunic, belted
        d.Path(p => p.MoveTo(38, 62).LineTo(72, 62).LineTo(80, 118).QuadTo(56, 124, 30, 118).Close()).Fill(PaperLight).Stroke(Ink, 2f);
        d.Line(36, 86, 74, 86).Stroke(Terracotta, 3f);
        d.Path(p => p.MoveTo(46, 94).LineTo(42, 116)).Stroke(PaperShade, 1.4f);
        d.Path(p => p.MoveTo(62, 94).LineTo(66, 116)).Stroke(PaperShade, 1.4f);

        // the amphora on his right shoulder, neck forward
        d.Push().Rotate(-62f, new Vector2(62, 40));
        d.Path(p => p.MoveTo(54, 8).LineTo(70, 8).QuadTo(92, 30, 80, 66).QuadTo(62, 84, 44, 66).QuadTo(32, 30, 54, 8)).Fill(Paint.Linear(new Vector2(40, 0), new Vector2(90, 0), TerracottaLight, Terracotta)).Stroke(Ink, 2f);
        d.Rect(56, 0, 12, 10).Fill(Terracotta).Stroke(Ink, 1.5f);
        d.Path(p => p.MoveTo(56, 10).QuadTo(44, 14, 50, 26)).Stroke(Ink, 2.4f);
        d.Path(p => p.MoveTo(68, 10).QuadTo(80, 14, 74, 26)).Stroke(Ink, 2.4f);
        d.Path(p => p.MoveTo(62, 72).LineTo(62, 86)).Stroke(Ink, 3f);
        d.Pop();

        // the arms holding it up
        d.Path(p => p.MoveTo(70, 66).QuadTo(86, 56, 84, 36)).Stroke(TerracottaLight, new StrokeStyle(7f, StrokeJoin.Round, StrokeCap.Round));
        d.Path(p => p.MoveTo(40, 66).QuadTo(30, 50, 44, 34)).Stroke(Color.Lerp(TerracottaLight, Sepia, 0.3f), new StrokeStyle(7f, StrokeJoin.Round, StrokeCap.Round));

        // the head, dark curls, looking ahead
        d.Circle(58, 48, 12).Fill(TerracottaLight).Stroke(Ink, 1.8f);
        d.Path(p => p.MoveTo(46, 46).QuadTo(48, 30, 62, 34).QuadTo(70, 36, 68, 42).QuadTo(56, 38, 50, 50).Close()).Fill(Ink);
        d.Circle(65, 47, 1.6f).Fill(Ink);
    }

    private static void DrawMark(VectorDrawer d, bool flag)
    {
        // a rope coil lashed to a peg; the last one flies a small red pennant
        d.Rect(17, 8, 6, 48).Fill(Sepia).Stroke(Ink, 1.2f);
        d.Ellipse(20, 52, 17, 6).Fill(Ochre).Stroke(Ink, 1.4f);
        d.Ellipse(20, 52, 10, 3.5f).Stroke(Sepia, 1.2f);
        if (flag)
        {
            // The pennant's straight side is at x 23, the right edge of the peg, so it must move
            // with the peg.
            d.Path(p => p.MoveTo(23, 8).LineTo(38, 15).LineTo(23, 22).Close()).Fill(Terracotta).Stroke(Ink, 1.2f);
        }
    }

    private static void DrawMeter(VectorDrawer d)
    {
        d.RoundedRect(2, 4, MeterWidth - 4, MeterHeight - 8, 14).Fill(Paint.Linear(new Vector2(0, 4), new Vector2(0, MeterHeight - 4), PaperLight, PaperShade)).Stroke(Ink, 3f);
        // Makes 19 ticks, from x 22 to 418, with equal margins at both ends. Starting at the
        // first, every fifth is tall: x 22, 132, 242 and 352.
        for (var x = 22; x <= MeterWidth - 22; x += 22)
        {
            var tall = (x - 22) % 110 == 0;
            d.Line(x, tall ? 10 : 15, x, tall ? MeterHeight - 10 : MeterHeight - 15).Stroke(Sepia.WithAlpha(tall ? 0.6f : 0.35f), tall ? 1.8f : 1.1f);
        }
    }

    private static void DrawNeedle(VectorDrawer d)
    {
        d.Path(p => p.MoveTo(8, 8).LineTo(12, 52).LineTo(4, 52).Close()).Fill(Ink);
        // Covers the sharp tip of the blade, which meets the centre of this knob at (8, 8).
        d.Circle(8, 8, 6).Fill(Terracotta).Stroke(Ink, 1.5f);
    }

    private static void DrawHeart(VectorDrawer d)
    {
        // The halves mirror each other about x 45, as with the control points at 2 and 88 or 16
        // and 74. Move a point on one side and its partner has to move the same distance the other
        // way.
        var heart = new VectorPath().MoveTo(45, 78).QuadTo(2, 46, 8, 24).QuadTo(16, 2, 45, 18).QuadTo(74, 2, 82, 24).QuadTo(88, 46, 45, 78).Close();
        d.Path(heart).Fill(Paint.Radial(new Vector2(32, 26), 60, TerracottaLight, Terracotta)).Stroke(Ink, 2.6f);
        d.Path(p => p.MoveTo(20, 28).QuadTo(24, 16, 34, 18)).Stroke(Color.White.WithAlpha(0.6f), 3f);
    }

    private static void DrawFoot(VectorDrawer d)
    {
        // a plate with a bare left footprint pressed in it
        d.Circle(60, 60, 56).Fill(Paint.Radial(new Vector2(46, 44), 70, PaperLight, PaperShade)).Stroke(Ink, 3f);
        d.Circle(60, 60, 48).Stroke(Sepia.WithAlpha(0.5f), 1.5f);
        d.Path(p => p.MoveTo(64, 40).QuadTo(78, 52, 72, 78).QuadTo(68, 100, 56, 98).QuadTo(46, 96, 50, 78).QuadTo(52, 64, 48, 52).QuadTo(50, 38, 64, 40)).Fill(Sepia);
        // The toes shrink from radius 5.5 at the left to 3 at the right, which helps tell the
        // print from its mirror image.
        d.Circle(46, 36, 5.5f).Fill(Sepia);
        d.Circle(55, 30, 4.5f).Fill(Sepia);
        d.Circle(63, 29, 4f).Fill(Sepia);
        d.Circle(70, 31, 3.5f).Fill(Sepia);
        d.Circle(76, 35, 3f).Fill(Sepia);
    }
}
