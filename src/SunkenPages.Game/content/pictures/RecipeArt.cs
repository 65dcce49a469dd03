/*
 * Draws the recipe game's pictures as vector art in code and hands them out by name. A property,
 * or Heap for the pounded grain, passes its name to Get, which asks the shared PictureLibrary for
 * that picture and supplies Make as the way to build it. Make picks the drawing from the name
 * alone, so the name must carry whatever the drawing depends on, such as the number of blows.
 * Scattered detail comes from SeededRandom with fixed seeds, so a picture's speckles don't depend
 * on when it is drawn.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Baia recipe game's pictures: the answer plates, the grain heaps as they are pounded and the
/// pestle, the cheese with its bowl, the honey pot and dipper, the pie on its bay leaves and a
/// pastry sheet.
/// </summary>
public static class RecipeArt
{
    /// <summary>
    /// These names tie three places together: the property asks for one, Make matches it and Names
    /// lists it. A name that Make has no arm for comes back as a placeholder picture, not as an
    /// error.
    /// </summary>
    public const string PlateName = "baia/recipe-plate";
    public const string PlateWrongName = "baia/recipe-plate-wrong";
    public const string PlateRightName = "baia/recipe-plate-right";
    public const string CardName = "baia/recipe-card";
    public const string PestleName = "baia/recipe-pestle";
    public const string CheeseName = "baia/recipe-cheese";
    public const string MarkName = "baia/recipe-mark";
    public const string BowlName = "baia/recipe-bowl";
    public const string BowlCheeseName = "baia/recipe-bowl-cheese";
    public const string BowlHoneyName = "baia/recipe-bowl-honey";
    public const string HoleName = "baia/recipe-hole";
    public const string PotName = "baia/recipe-pot";
    public const string DipperName = "baia/recipe-dipper";
    public const string SpotName = "baia/recipe-spot";
    public const string PieName = "baia/recipe-pie";
    public const string SheetName = "baia/recipe-sheet";

    /// <summary>
    /// Lists the names Make can draw, with the four heap stages built through HeapName because they
    /// have no constants. A new picture has to be added here as well as in Make.
    /// </summary>
    public static IEnumerable<string> Names()
    {
        yield return PlateName;
        yield return PlateWrongName;
        yield return PlateRightName;
        yield return CardName;
        // The bounds 0 to 3 are the same ones Heap clamps to; widen both together, or a stage is
        // either unlisted or unreachable.
        for (var i = 0; i <= 3; i++)
        {
            yield return HeapName(i);
        }

        yield return PestleName;
        yield return CheeseName;
        yield return MarkName;
        yield return BowlName;
        yield return BowlCheeseName;
        yield return BowlHoneyName;
        yield return HoleName;
        yield return PotName;
        yield return DipperName;
        yield return SpotName;
        yield return PieName;
        yield return SheetName;
    }

    /// <summary>
    /// Puts the stage number in the name, so 2 gives "baia/recipe-heap-2". The invariant culture
    /// matches the parse in Make, and the prefix must stay the same as the one Make tests. The
    /// number isn't clamped here.
    /// </summary>
    public static string HeapName(int pounds) => "baia/recipe-heap-" + pounds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Picture Plate => Get(PlateName);

    public static Picture PlateWrong => Get(PlateWrongName);

    public static Picture PlateRight => Get(PlateRightName);

    public static Picture Card => Get(CardName);

    /// <summary>The heap after <paramref name="pounds"/> blows: whole grains, then coarser and finer groats.</summary>
    public static Picture Heap(int pounds) => Get(HeapName(Math.Clamp(pounds, 0, 3)));

    public static Picture Pestle => Get(PestleName);

    public static Picture Cheese => Get(CheeseName);

    public static Picture Mark => Get(MarkName);

    public static Picture Bowl => Get(BowlName);

    public static Picture BowlCheese => Get(BowlCheeseName);

    public static Picture BowlHoney => Get(BowlHoneyName);

    public static Picture Hole => Get(HoleName);

    public static Picture Pot => Get(PotName);

    public static Picture Dipper => Get(DipperName);

    public static Picture Spot => Get(SpotName);

    public static Picture Pie => Get(PieName);

    public static Picture Sheet => Get(SheetName);

    internal static Picture Make(string name)
    {
        // Heap names are built at run time and can't be constant patterns, so they are taken out
        // before the switch. A suffix that isn't a whole number makes int.Parse throw instead of
        // giving a placeholder, and the number is used as it stands, since only Heap clamps it.
        if (name.StartsWith("baia/recipe-heap-", StringComparison.Ordinal))
        {
            return DrawHeap(name, int.Parse(name.AsSpan("baia/recipe-heap-".Length), System.Globalization.CultureInfo.InvariantCulture));
        }

        return name switch
        {
            PlateName => DrawPlate(name, PaperLight, Sepia),
            PlateWrongName => DrawPlate(name, TerracottaLight, Terracotta),
            PlateRightName => DrawPlate(name, Color.Lerp(Olive, PaperLight, 0.55f), Olive),
            CardName => VectorPicture.Draw(name, 560, 120, d =>
            {
                d.RoundedRect(3, 3, 554, 114, 14).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 120), PaperLight, Paper)).Stroke(Sepia, 2.5f);
                d.RoundedRect(11, 11, 538, 98, 9).Stroke(SepiaLight.WithAlpha(0.6f), 1.2f);
            }),
            PestleName => VectorPicture.Draw(name, 50, 150, d =>
            {
                // The handle ends at y 104 and the head starts at 98, so the head is drawn second
                // to cover the join.
                d.RoundedRect(17, 4, 16, 100, 7).Fill(Paint.Linear(new Vector2(17, 0), new Vector2(33, 0), SepiaLight, Sepia)).Stroke(Ink, 2f);
                d.Ellipse(25, 122, 22, 24).Fill(Paint.Radial(new Vector2(18, 112), 26, PaperLight, PaperShade)).Stroke(Ink, 2.2f);
            }),
            CheeseName => VectorPicture.Draw(name, 240, 120, d =>
            {
                d.RoundedRect(4, 10, 232, 100, 26).Fill(Paint.Linear(new Vector2(0, 10), new Vector2(0, 110), Color.FromBytes(252, 248, 232), Color.FromBytes(226, 214, 182))).Stroke(Sepia, 2.2f);
                // The order of the Range calls matters as much as the seed: swapping or adding one
                // shifts all the later spots. The ranges keep the spots on the cheese, as the
                // largest, of radius 4, reaches only x 16 to 224 in a body running from 4 to 236.
                var rng = new SeededRandom(71);
                for (var i = 0; i < 26; i++)
                {
                    d.Circle(rng.Range(20f, 220f), rng.Range(26f, 96f), rng.Range(1.5f, 4f)).Fill(PaperShade.WithAlpha(0.7f));
                }
            }),
            MarkName => VectorPicture.Draw(name, 40, 110, d =>
            {
                // Gives six dashes, starting at y 6, 24, 42, 60, 78 and 96. The last ends at 106,
                // which leaves room for its round cap inside the height of 110.
                for (var y = 6f; y < 104f; y += 18f)
                {
                    d.Line(20, y, 20, y + 10).Stroke(Terracotta, new StrokeStyle(5f, StrokeJoin.Round, StrokeCap.Round));
                }
            }),
            BowlName => VectorPicture.Draw(name, 200, 130, d =>
            {
                d.Ellipse(100, 118, 80, 10).Fill(Color.Black.WithAlpha(0.18f));
                d.Path(p => p.MoveTo(8, 30).QuadTo(20, 120, 100, 120).QuadTo(180, 120, 192, 30).Close()).Fill(Paint.Linear(new Vector2(0, 30), new Vector2(0, 120), TerracottaLight, Terracotta)).Stroke(Ink, 2.5f);
                // The mouth is 184 wide, from x 8 to 192, to meet the top corners of the body. It
                // goes on after the body to hide the straight edge that closes that path.
                d.Ellipse(100, 30, 92, 20).Fill(Color.FromBytes(120, 62, 40)).Stroke(Ink, 2.5f);
                d.Path(p => p.MoveTo(30, 62).QuadTo(100, 80, 170, 62)).Stroke(GoldLight.WithAlpha(0.6f), 2f);
            }),
            BowlCheeseName => VectorPicture.Draw(name, 160, 36, d =>
            {
                // This ellipse is 156 wide against the bowl's mouth of 184, so it can lie inside
                // the rim. The honey uses the same canvas and ellipse, which lets either picture
                // take the same place.
                d.Ellipse(80, 18, 78, 16).Fill(Color.FromBytes(246, 240, 220));
                var rng = new SeededRandom(73);
                for (var i = 0; i < 30; i++)
                {
                    d.Circle(rng.Range(12f, 148f), rng.Range(8f, 28f), rng.Range(2f, 4.5f)).Fill(PaperShade.WithAlpha(0.8f));
                }
            }),
            BowlHoneyName => VectorPicture.Draw(name, 160, 36, d => d.Ellipse(80, 18, 78, 16).Fill(Gold.WithAlpha(0.85f))),
            HoleName => VectorPicture.Draw(name, 120, 60, d => d.Ellipse(60, 30, 56, 26).Stroke(Gold, new StrokeStyle(4f, Dashes: [10f, 8f]))),
            PotName => VectorPicture.Draw(name, 90, 100, d =>
            {
                d.Path(p => p.MoveTo(14, 30).QuadTo(0, 96, 45, 96).QuadTo(90, 96, 76, 30).Close()).Fill(Paint.Linear(new Vector2(0, 30), new Vector2(90, 30), TerracottaLight, Terracotta)).Stroke(Ink, 2.2f);
                // Laid over the body's top edge, which it overlaps by 3 on both sides.
                d.Ellipse(45, 28, 34, 10).Fill(Gold).Stroke(Ink, 2f);
                d.Path(p => p.MoveTo(24, 40).QuadTo(45, 50, 66, 40)).Stroke(GoldLight, 3f);
            }),
            DipperName => VectorPicture.Draw(name, 60, 200, d =>
            {
                d.RoundedRect(25, 4, 10, 150, 5).Fill(Paint.Linear(new Vector2(25, 0), new Vector2(35, 0), SepiaLight, Sepia)).Stroke(Ink, 1.6f);
                for (var i = 0; i < 4; i++)
                {
                    // The rings sit at y 150, 161, 172 and 183 with half-widths 20, 17, 20 and 17,
                    // which gives the grooved head. The first one covers the foot of the handle at
                    // 154.
                    d.Ellipse(30, 150 + (i * 11), 20 - (i % 2 * 3), 6).Fill(SepiaLight).Stroke(Ink, 1.6f);
                }

                d.Path(p => p.MoveTo(22, 190).QuadTo(30, 200, 38, 190)).Fill(Gold);
            }),
            SpotName => VectorPicture.Draw(name, 60, 60, d => d.Circle(30, 30, 24).Fill(GoldLight.WithAlpha(0.55f)).Stroke(Gold, 3f)),
            PieName => VectorPicture.Draw(name, 220, 220, d =>
            {
                for (var i = 0; i < 8; i++)
                {
                    // Moving to the centre before turning makes the leaf swing round the middle of
                    // the pie. The angles run 10, 55, 100 and so on to 325 degrees, and Push and
                    // Pop stop one leaf's turn from adding to the next.
                    d.Push().Translate(110, 110).Rotate((i * 45f) + 10f);
                    d.Path(new VectorPath().MoveTo(0, -70).QuadTo(-22, -92, 0, -108).QuadTo(22, -92, 0, -70)).Fill(Color.Lerp(Olive, SeaDeep, (i % 3) * 0.12f)).Stroke(Ink.WithAlpha(0.8f), 1.4f);
                    d.Pop();
                }

                // Drawn after the leaves, because its radius of 80 has to cover their inner ends
                // at 70; only the part from 80 outwards shows.
                d.Circle(110, 110, 80).Fill(Paint.Radial(new Vector2(90, 90), 100, GoldLight, Ochre)).Stroke(Ink, 2.5f);
                d.Circle(110, 110, 12).Stroke(Sepia.WithAlpha(0.6f), 1.5f);
            }),
            SheetName => VectorPicture.Draw(name, 150, 150, d =>
            {
                d.Circle(75, 75, 70).Fill(Paint.Radial(new Vector2(60, 60), 90, PaperLight, Sand)).Stroke(Sepia, 2f);
                d.Circle(75, 75, 58).Stroke(SepiaLight.WithAlpha(0.5f), 1.2f);
            }),
            _ => PictureLibrary.Placeholder(name),
        };
    }

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    /// <summary>
    /// The plain, wrong and right plates share this one shape and differ only in colour, so
    /// swapping one for another moves nothing on screen.
    /// </summary>
    private static VectorPicture DrawPlate(string name, Color paper, Color rim) => VectorPicture.Draw(name, 540, 56, d =>
    {
        d.RoundedRect(2, 2, 536, 52, 12).Fill(paper).Stroke(rim, 3f);
        d.RoundedRect(9, 8, 522, 40, 8).Stroke(rim.WithAlpha(0.4f), 1.2f);
    });

    private static VectorPicture DrawHeap(string name, int pounds) => VectorPicture.Draw(name, 150, 90, d =>
    {
        d.Ellipse(75, 80, 70, 9).Fill(Color.Black.WithAlpha(0.15f));
        // Each blow lowers the peak by 10 and pales the fill by 0.22: with 0 blows the top is at y
        // 10, and with 3 it is at 40, above a base fixed at 80.
        d.Path(p => p.MoveTo(8, 80).QuadTo(30, 10 + (pounds * 10), 75, 10 + (pounds * 10)).QuadTo(120, 10 + (pounds * 10), 142, 80).Close()).Fill(Color.Lerp(Ochre, PaperLight, pounds * 0.22f)).Stroke(Sepia, 1.8f);

        // whole grains at first, finer and paler groats with each blow
        var rng = new SeededRandom(80 + pounds);
        // The half-width goes 5, 4, 3, 2 for 0 to 3 blows, so the loop's size test passes for
        // those stages. At 4 or more it draws no grains, which also keeps the y range below from
        // turning upside down, as it would at 5 (80 to 76).
        var grain = 5f - pounds;
        for (var i = 0; i < 40 && grain > 1.5f; i++)
        {
            var x = rng.Range(26f, 124f);
            var y = rng.Range(30f + (pounds * 10), 76f);
            d.Ellipse(x, y, grain, grain * 0.6f).Fill(Sepia.WithAlpha(0.55f));
        }
    });
}
