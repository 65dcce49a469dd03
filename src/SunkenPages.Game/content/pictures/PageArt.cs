/*
 * Draws the illustrated pages for four dive sites, four pages to a site, with vector shapes and no
 * loaded images. A public accessor builds a name such as "pages/baia-place-left" and asks the
 * shared picture library for it; when the library needs the picture it calls back into Make, which
 * parses the name, picks a drawing routine and hands it to MenuArt to be run on a blank page. The
 * page routines place their shapes relative to the rectangle from IllustrationArea, so text layout
 * and artwork rely on the same numbers. Within a routine the order of calls is the stacking order:
 * washes first, then scenery, then objects, then outlines. Random shapes come from fixed seeds, so
 * a page looks the same whenever it is drawn again.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>The four sites with illustrated pages, in the order the menu keeps them.</summary>
public enum PageSite
{
    /// <summary>
    /// The numeric values matter: they index SiteKeys, and they are added into random seeds.
    /// Reordering the members without reordering SiteKeys would give a site another site's file
    /// names and art.
    /// </summary>
    Oreste,
    Gnalic,
    Baia,
    Peristera,
}

/// <summary>
/// Each site's two place pages and two briefing pages for the menu book, 768×1024 each. The
/// illustration keeps to one part of the page and the rest is light paper for the labels:
/// <see cref="IllustrationArea"/> says which part.
/// </summary>
public static class PageArt
{
    /// <summary>
    /// The size comes from the menu, but the illustration rectangles are written in literal pixels
    /// for a 768-wide page (40 + 688 + 40), so they would not follow a change here.
    /// </summary>
    public const int Width = MenuArt.PageWidth;
    public const int Height = MenuArt.PageHeight;

    /// <summary>
    /// Runs parallel to PageSite: the key at position n belongs to the member with value n. A key
    /// must not contain a dash, because Make takes what stands before the first dash as the key.
    /// </summary>
    private static readonly string[] SiteKeys = ["oreste", "gnalic", "baia", "peristera"];

    /// <summary>
    /// Yields 16 names, four for each of the four keys, in the exact form that Make parses. A new
    /// kind of page needs a line here, a case in Make and a rectangle in IllustrationArea.
    /// </summary>
    public static IEnumerable<string> Names()
    {
        foreach (var key in SiteKeys)
        {
            yield return $"pages/{key}-place-left";
            yield return $"pages/{key}-place-right";
            yield return $"pages/{key}-briefing-left";
            yield return $"pages/{key}-briefing-right";
        }
    }

    /// <summary>The left place page of a site (place name and text go on it; for Gnalic the mission too).</summary>
    public static Picture PlaceLeft(PageSite site) => Get(site, "place-left");

    /// <summary>The right place page of a site (the mission goes on it, except for Gnalic, whose right page is all picture).</summary>
    public static Picture PlaceRight(PageSite site) => Get(site, "place-right");

    /// <summary>The left briefing page: title and character text above a section of the dive site.</summary>
    public static Picture BriefingLeft(PageSite site) => Get(site, "briefing-left");

    /// <summary>The right briefing page: the character's portrait above the space for the buttons.</summary>
    public static Picture BriefingRight(PageSite site) => Get(site, "briefing-right");

    /// <summary>The part of a page the illustration takes, in page pixels; the rest is free for text.</summary>
    public static Rect IllustrationArea(PageSite site, string page) => (site, page) switch
    {
        (PageSite.Gnalic, "place-left") => new Rect(60, 880, 648, 110),
        (PageSite.Gnalic, "place-right") => new Rect(40, 60, 688, 900),
        (_, "place-left") => new Rect(40, 50, 688, 360),
        (_, "place-right") => new Rect(40, 620, 688, 370),
        (_, "briefing-left") => new Rect(40, 560, 688, 430),
        (_, "briefing-right") => new Rect(120, 50, 528, 470),
        _ => default,
    };

    /// <summary>
    /// Turns a name back into a site and a page kind and draws that page. A name it can't resolve
    /// gives the library's placeholder instead of an exception. Calling it directly draws afresh;
    /// the accessors go through Get so the library can look the name up first.
    /// </summary>
    internal static Picture Make(string name)
    {
        // "pages/{site}-{page}"
        var rest = name.StartsWith("pages/", StringComparison.Ordinal) ? name[6..] : name;
        // Only the first dash splits, since page kinds have a dash of their own:
        // "oreste-place-left" gives the key "oreste" and the page "place-left".
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return PictureLibrary.Placeholder(name);
        }

        // The match is exact and case-sensitive, and gives -1 for an unknown key, which the check
        // below turns into a placeholder.
        int index = Array.IndexOf(SiteKeys, rest[..dash]);
        var page = rest[(dash + 1)..];
        if (index < 0)
        {
            return PictureLibrary.Placeholder(name);
        }

        // The cast holds because the index is a valid position in SiteKeys, which follows the
        // enum's order.
        var site = (PageSite)index;
        bool left = page.EndsWith("left", StringComparison.Ordinal);
        // Gives the 16 pages different seeds without a table. The page names are 10, 11, 13 and 14
        // characters long and sites are 10 apart, so Oreste's pages get 110 to 114 and Gnalic's
        // 120 to 124, with no overlap.
        int seed = 100 + (index * 10) + page.Length;
        // Stays null for an unknown page kind, so a name with a good site but a bad ending still
        // falls back to the placeholder.
        Action<VectorDrawer>? draw = page switch
        {
            "place-left" => d => PlaceLeftDecor(d, site),
            "place-right" => d => PlaceRightDecor(d, site),
            "briefing-left" => d => Section(d, site),
            "briefing-right" => d => Portrait(d, site),
            _ => null,
        };
        return draw == null ? PictureLibrary.Placeholder(name) : MenuArt.MakePage(name, left, seed, draw);
    }

    private static Picture Get(PageSite site, string page)
    {
        // Must produce the form that Make parses, or the page would come out as a placeholder. A
        // site value outside the enum throws here, on the array index.
        var name = $"pages/{SiteKeys[(int)site]}-{page}";
        return PictureLibrary.Shared.GetOrMake(name, () => Make(name));
    }

    // ------------------------------------------------------------------ place pages

    private static void PlaceLeftDecor(VectorDrawer d, PageSite site)
    {
        // Gnalic leaves before the sky, sea and hatching below are drawn, because its illustration
        // area is only a strip 110 pixels high.
        if (site == PageSite.Gnalic)
        {
            // the text fills this page: a band of Murano window roundels at its foot
            var a = IllustrationArea(site, "place-left");
            // Nine roundels 71 apart put the centres from x 100 to 668. With a radius of 28 the
            // row runs from 72 to 696, just inside the area's 60 to 708.
            for (int i = 0; i < 9; i++)
            {
                float x = a.X + 40 + (i * 71);
                float y = a.Y + 50;
                d.Circle(x, y, 28).Fill(Color.FromBytes(200, 222, 206).WithAlpha(0.7f)).Stroke(Sepia, 1.6f);
                d.Circle(x, y, 8).Fill(Color.FromBytes(170, 200, 180).WithAlpha(0.8f)).Stroke(Sepia.WithAlpha(0.7f), 1f);
                d.Path(p => p.MoveTo(x - 16, y - 10).QuadTo(x - 8, y - 20, x + 4, y - 20)).Stroke(Color.White.WithAlpha(0.8f), 2f);
            }

            // This rule sits at the head of the page, at y 70, while the roundels are at the foot,
            // so the text has the space between them.
            Divider(d, 120, Width - 120, 70, 5, Terracotta);
            return;
        }

        var r = IllustrationArea(site, "place-left");
        // The horizon lies 58 percent down the area, at about y 259 for the 360-high rectangle.
        // The ships, hills and columns below are placed from this line, so moving it moves the
        // whole scene.
        float horizon = r.Y + (r.Height * 0.58f);
        SkyAndSea(d, r, horizon, site);
        var cx = r.X + (r.Width / 2f);
        switch (site)
        {
            case PageSite.Oreste:
                // the steamer off the mountains of Montenegro
                Hills(d, r, horizon, 2, Color.FromBytes(150, 150, 160), 0.35f);
                // Drawn after the hills so that the steamer stands in front of them. The group
                // keeps the translation to the ship alone.
                d.Group(g =>
                {
                    g.Translate(cx + 30, horizon - 6);
                    Emblems.Steamer(g, 300, Color.FromBytes(60, 56, 56), Ink, Terracotta);
                });
                // Broken reflections under the hull: each stroke is 48 pixels shorter than the one
                // above, from 260 down to 116, and fainter, from alpha 0.3 down to 0.12.
                for (int i = 0; i < 4; i++)
                {
                    float y = horizon + 62 + (i * 10);
                    d.HandLine(new Vector2(cx - 110 + (i * 24), y), new Vector2(cx + 150 - (i * 24), y), 2f, 90 + i).Stroke(Ink.WithAlpha(0.3f - (i * 0.06f)), 2f);
                }
                break;
            case PageSite.Baia:
                // the Roman shore of the bay, the villa's columns going into the water
                Hills(d, r, horizon, 4, Color.FromBytes(150, 140, 100), 0.45f);
                d.Group(g =>
                {
                    g.Translate(cx - 120, horizon - 40);
                    Emblems.Temple(g, 190, Color.FromBytes(236, 222, 196), Sepia, Terracotta);
                });
                // The tops drop 14 pixels per column while the feet stay 18 below the horizon, so
                // the visible height shrinks from 78 to 22 and the row seems to sink into the
                // water.
                for (int i = 0; i < 5; i++)
                {
                    float x = cx + 40 + (i * 48);
                    float top = horizon - 60 + (i * 14);
                    d.Rect(x, top, 18, horizon - top + 18).Fill(Color.FromBytes(232, 218, 190)).Stroke(Sepia, 1.4f);
                    d.Rect(x - 4, top, 26, 6).Fill(Color.FromBytes(232, 218, 190)).Stroke(Sepia, 1.2f);
                }

                // steam from the fumaroles
                for (int i = 0; i < 3; i++)
                {
                    // The three plumes stand at x 634 to 670, to the right of the last column and
                    // still inside the area, whose right edge is 728.
                    float x = cx + 250 + (i * 18);
                    d.Path(p => p.MoveTo(x, horizon).QuadTo(x - 12, horizon - 30, x + 4, horizon - 60).QuadTo(x + 16, horizon - 80, x, horizon - 100)).Stroke(Color.White.WithAlpha(0.7f), 3f);
                }

                break;
            case PageSite.Peristera:
                // a Greek merchantman passing the island, its square sail full
                Hills(d, r, horizon, 6, Color.FromBytes(120, 140, 110), 0.4f);
                GreekShip(d, new Vector2(cx + 20, horizon - 4), 1.6f);
                break;
        }

        // Drawn last over the scene, so the hatching also crosses the parts of ships and columns
        // below the horizon and sets them in the water. It starts 14 below the horizon and stops
        // 16 above the area's bottom edge.
        SeaHatch(d, new Rect(r.X + 20, horizon + 14, r.Width - 40, (r.Y + r.Height) - horizon - 30), 46, 26f, SeaDeep.WithAlpha(0.5f), 3);
        // The rule lies 24 pixels below the illustration rectangle, at y 434, so text placed right
        // at the rectangle's edge would run into it.
        Divider(d, r.X + 120, r.X + r.Width - 120, r.Y + r.Height + 24, 7, Sepia.WithAlpha(0.7f));
    }

    private static void PlaceRightDecor(VectorDrawer d, PageSite site)
    {
        // For Gnalic this is nearly the whole page and is split by hand into storm and seabed; for
        // the other sites it is the lower part and holds one underwater scene.
        var r = IllustrationArea(site, "place-right");
        if (site == PageSite.Gnalic)
        {
            // the whole page: the great ship in the storm above, what it carried below; the storm
            // starts below the page's top corner, where the place pages put their continue control
            float horizon = r.Y + 360;
            var sky = new Rect(r.X, r.Y, r.Width, 420);
            // The cloud's centre is 225 below the area's top and its vertical radius is 150, which
            // leaves about 75 pixels above it before the edge is roughened.
            Wash(d, Blob(new Vector2(sky.X + (sky.Width / 2f), sky.Y + 225), 320, 150, 0.2f, 41, 64), Color.FromBytes(130, 140, 160), 0.45f, rim: 4f);
            // Sixteen slanting rain strokes, 40 apart, each falling 210 pixels while drifting 45
            // to the left. They end 40 pixels above the horizon, so they don't cross the waves.
            for (int i = 0; i < 16; i++)
            {
                float x = r.X + 40 + (i * 40);
                d.HandLine(new Vector2(x, r.Y + 110), new Vector2(x - 45, r.Y + 320), 3f, 60 + i).Stroke(Sepia.WithAlpha(0.22f), 1.2f);
            }

            // The galleon comes before the wave lines, so the waves are stroked over the lower
            // hull and the ship seems to ride in them.
            d.Group(g =>
            {
                g.Translate(r.X + (r.Width / 2f), horizon - 10).Rotate(-9);
                Emblems.Galleon(g, 300, Color.FromBytes(130, 84, 50), Color.FromBytes(236, 226, 200), Sepia, Terracotta);
            });
            for (int i = 0; i < 4; i++)
            {
                float y = horizon + (i * 16);
                d.WavyLine(new Vector2(r.X + 60, y), new Vector2(r.X + r.Width - 60, y), 6f - i, 70f + (i * 10)).Stroke(SeaDeep.WithAlpha(0.6f - (i * 0.1f)), 2f);
            }

            // Runs from 480 below the area's top to exactly its bottom edge (480 + 420 = 900).
            // Underwater and Cargo must get the same rectangle, because each works out the sea
            // floor for itself as 70 above the bottom.
            var seabed = new Rect(r.X, r.Y + 480, r.Width, 420);
            Underwater(d, seabed, 31);
            Cargo(d, seabed);
            return;
        }

        // The seed differs by site, so the wash outline and the weed aren't the same on these
        // pages. This fills in the background, so it has to come before the objects.
        Underwater(d, r, 17 + (int)site);
        // The anchor for the wreck or ruin: the middle of the area, 80 above its bottom. That is
        // 10 pixels higher than the sand line that Underwater draws at 70.
        var c = new Vector2(r.X + (r.Width / 2f), r.Y + r.Height - 80);
        switch (site)
        {
            case PageSite.Oreste:
                // the steamer on the sand, broken in two parts some way apart
                d.Group(g =>
                {
                    g.Translate(c.X - 150, c.Y - 10).Rotate(-4);
                    BrokenHull(g, bow: true);
                });
                d.Group(g =>
                {
                    g.Translate(c.X + 160, c.Y - 6).Rotate(5);
                    BrokenHull(g, bow: false);
                });
                break;
            case PageSite.Baia:
                // a black-and-white mosaic floor with a fallen column and a statue's head
                Mosaic(d, new Vector2(c.X - 40, c.Y + 10));
                // The column is drawn upright around its own centre, 28 by 160, and then turned by
                // 80 degrees to lie on the floor. The flutes at x -14, -5, 4 and 13 stay within
                // its width.
                d.Group(g =>
                {
                    g.Translate(c.X + 200, c.Y - 10).Rotate(-80);
                    g.Rect(-14, -80, 28, 160).Fill(Color.FromBytes(226, 214, 188)).Stroke(Sepia, 1.5f);
                    for (int i = 0; i < 4; i++)
                    {
                        g.Line(-14 + (i * 9), -80, -14 + (i * 9), 80).Stroke(Sepia.WithAlpha(0.35f), 1f);
                    }
                });
                StatueHead(d, new Vector2(c.X - 230, c.Y - 30));
                break;
            case PageSite.Peristera:
                AmphoraMound(d, c, 1f);
                break;
        }

        // Two fish in the upper left of the water, the second at 0.7 of the size so that it seems
        // further off.
        Fish(d, new Vector2(r.X + 140, r.Y + 90), 1f);
        Fish(d, new Vector2(r.X + 190, r.Y + 120), 0.7f);
    }

    // ------------------------------------------------------------------ briefing pages

    private static void Section(VectorDrawer d, PageSite site)
    {
        // a cross-section of the dive: boat and buoy on top, the line down, the site on the floor
        var r = IllustrationArea(site, "briefing-left");
        // With the area at y 560 to 990, the surface is at 640 and the floor at 930, and
        // everything in the section hangs from these two lines. The 80 pixels above the surface
        // leave room for the boat's flagstaff, which rises 60.
        float surface = r.Y + 80;
        float floor = r.Y + r.Height - 60;
        var water = new VectorPath().MoveTo(r.X + 60, surface);
        // The top edge uses the same end points and wave values as the surface line stroked
        // further down. Change both together, or the blue line will part from the edge of the
        // wash.
        water.WavyLine(new Vector2(r.X + 60, surface), new Vector2(r.X + r.Width - 40, surface), 2f, 40f);
        water.LineTo(r.X + r.Width - 40, floor).LineTo(r.X + 60, floor).Close();
        Wash(d, water, SeaLight, 0.35f, rim: 0f);
        // Multiply lets the depth gradient darken the wash beneath without hiding it. Push and Pop
        // must stay paired, so that the blend mode doesn't carry over to the sand and the boat.
        d.Push().Blend(PaintBlend.Multiply);
        d.Rect(r.X + 60, surface, r.Width - 100, floor - surface).Fill(Paint.Linear(new Vector2(0, surface), new Vector2(0, floor), Color.White.WithAlpha(0), SeaDeep.WithAlpha(0.35f)));
        d.Pop();
        d.WavyLine(new Vector2(r.X + 60, surface), new Vector2(r.X + r.Width - 40, surface), 2f, 40f).Stroke(Sea, 2f);

        // sand and a sketched floor line
        var sand = new VectorPath().MoveTo(r.X + 60, floor - 10).CubicTo(r.X + 220, floor - 26, r.X + 420, floor + 6, r.X + r.Width - 40, floor - 16).LineTo(r.X + r.Width - 40, floor + 30).LineTo(r.X + 60, floor + 30).Close();
        // Laid after the water, because the sand rises above the floor line in places and has to
        // cover the bottom of the wash. It reaches 30 below the floor.
        Wash(d, sand, Sand, 0.75f, rim: 3f);
        d.HandLine(new Vector2(r.X + 60, floor - 8), new Vector2(r.X + r.Width - 40, floor - 12), 4f, 8).Stroke(Sepia, 1.6f);

        // the depth scale: ticks every few metres, longer every fifth
        float sx = r.X + 32;
        d.Line(sx, surface, sx, floor).Stroke(Sepia, 1.6f);
        // The loop includes both ends, so there are 21 ticks for 20 steps. Over 290 pixels of
        // water they are 14.5 apart, and ticks 0, 5, 10, 15 and 20 are 16 long instead of 8.
        for (int i = 0; i <= 20; i++)
        {
            float y = surface + ((floor - surface) * i / 20f);
            d.Line(sx, y, sx + (i % 5 == 0 ? 16 : 8), y).Stroke(Sepia, i % 5 == 0 ? 1.6f : 1f);
        }

        // the boat, the buoy and the shot line
        float bx = r.X + 200;
        d.Path(p => p.MoveTo(bx - 70, surface - 8).LineTo(bx + 70, surface - 8).QuadTo(bx + 60, surface + 14, bx + 40, surface + 14).LineTo(bx - 60, surface + 14).Close()).Fill(Color.FromBytes(236, 228, 210)).Stroke(Ink, 1.8f);
        d.Rect(bx - 30, surface - 30, 40, 22).Fill(PaperLight).Stroke(Ink, 1.5f);
        d.Line(bx + 20, surface - 8, bx + 20, surface - 60).Stroke(Ink, 1.5f);
        d.Polygon(new Vector2(bx + 20, surface - 60), new Vector2(bx + 50, surface - 52), new Vector2(bx + 20, surface - 44)).Fill(Terracotta).Stroke(Ink, 1f);
        float buoy = r.X + r.Width - 220;
        d.Circle(buoy, surface - 2, 12).Fill(Color.FromBytes(226, 120, 60)).Stroke(Ink, 1.5f);
        // Starts at the lowest point of the buoy (centre 2 above the surface, radius 12) and stops
        // 40 above the floor.
        d.Line(buoy, surface + 10, buoy, floor - 40).Stroke(Ink.WithAlpha(0.7f), new StrokeStyle(1.4f, Dashes: [6f, 4f]));

        // the diver going down the line, bubbles rising
        d.Group(g =>
        {
            // Places the diver 60 to the left of the line and 40 percent of the way down, which is
            // y 756.
            g.Translate(buoy - 60, surface + ((floor - surface) * 0.4f)).Rotate(50);
            Emblems.Diver(g, 110, Ink, Color.FromBytes(60, 90, 110), Ochre);
        });

        // The common anchor for the site drawing and the grid over it: 40 right of the area's
        // middle and 24 above the floor.
        var siteAt = new Vector2(r.X + (r.Width / 2f) + 40, floor - 24);
        switch (site)
        {
            case PageSite.Oreste:
                d.Group(g =>
                {
                    g.Translate(siteAt.X - 120, siteAt.Y).Scale(0.75f);
                    BrokenHull(g, bow: true);
                });
                d.Group(g =>
                {
                    g.Translate(siteAt.X + 120, siteAt.Y + 2).Scale(0.75f);
                    BrokenHull(g, bow: false);
                });
                break;
            case PageSite.Gnalic:
                d.Group(g =>
                {
                    // The group's origin moves to the anchor and shrinks to 0.7, so Cargo can draw
                    // with its own full-size offsets.
                    g.Translate(siteAt.X, siteAt.Y).Scale(0.7f);
                    // Cargo takes just the middle x and the bottom edge from this rectangle. Here
                    // that gives x 0, so the mound is centred on the anchor, and a local floor at
                    // -50.
                    Cargo(g, new Rect(-340, -300, 680, 320));
                });
                break;
            case PageSite.Baia:
                Mosaic(d, new Vector2(siteAt.X, siteAt.Y + 14));
                for (int i = 0; i < 4; i++)
                {
                    float x = siteAt.X - 150 + (i * 100);
                    // The tops alternate between 120 and 80 above the anchor, and the feet are 10
                    // below it, so the columns are 130 and 90 high in turn, like a broken
                    // colonnade.
                    float top = siteAt.Y - 120 + ((i % 2) * 40);
                    d.Rect(x, top, 20, siteAt.Y - top + 10).Fill(Color.FromBytes(228, 216, 190)).Stroke(Sepia, 1.4f);
                    d.Rect(x - 5, top, 30, 7).Fill(Color.FromBytes(228, 216, 190)).Stroke(Sepia, 1.2f);
                }

                break;
            case PageSite.Peristera:
                // AmphoraMound puts its lowest row 20 above the point it is given, whatever the
                // scale, so adding 20 brings that row onto the anchor.
                AmphoraMound(d, siteAt + new Vector2(0, 20), 0.8f);
                break;
        }

        // a survey grid laid over the site
        var grid = new VectorPath();
        for (int i = 0; i <= 6; i++)
        {
            grid.MoveTo(siteAt.X - 240 + (i * 80), floor - 150).LineTo(siteAt.X - 240 + (i * 80), floor - 4);
        }

        d.Path(grid).Stroke(Terracotta.WithAlpha(0.45f), new StrokeStyle(1f, Dashes: [3f, 5f]));
        // Sits 20 pixels above the rectangle, parting the section from the text over it.
        Divider(d, r.X + 120, r.X + r.Width - 120, r.Y - 20, 19, Sepia.WithAlpha(0.7f));
    }

    private static void Portrait(VectorDrawer d, PageSite site)
    {
        var r = IllustrationArea(site, "briefing-right");
        // The centre of the oval, at (384, 270). All features of the figure are offsets from it,
        // so the portrait moves as a whole; only the prop beside the figure takes its height from
        // the rectangle.
        var c = new Vector2(r.X + (r.Width / 2f), r.Y + 220);
        const float rx = 170;
        const float ry = 210;

        // an oval frame with a wash, the figure inside in sepia
        Wash(d, new VectorPath().Ellipse(c.X, c.Y, rx, ry), site switch
        {
            PageSite.Oreste => Color.FromBytes(170, 180, 190),
            PageSite.Gnalic => Color.FromBytes(200, 170, 130),
            PageSite.Baia => TerracottaLight,
            _ => SeaLight,
        }, 0.45f, rim: 5f);
        var skin = Color.FromBytes(226, 196, 160);
        var cloth = site switch
        {
            PageSite.Oreste => Color.FromBytes(70, 80, 96),
            PageSite.Gnalic => Color.FromBytes(120, 40, 40),
            PageSite.Baia => Color.FromBytes(236, 226, 206),
            _ => Color.FromBytes(120, 140, 150),
        };

        // shoulders and neck
        d.Path(p => p.MoveTo(c.X - 140, c.Y + 200).CubicTo(c.X - 130, c.Y + 90, c.X - 70, c.Y + 70, c.X, c.Y + 70).CubicTo(c.X + 70, c.Y + 70, c.X + 130, c.Y + 90, c.X + 140, c.Y + 200).Close())
            .Fill(cloth).Stroke(Sepia, 2f);
        // The order is shoulders, neck, head: the neck overlaps the collar, and the head, whose
        // chin reaches 46 below the centre, then covers the top 26 pixels of the neck.
        d.Rect(c.X - 20, c.Y + 20, 40, 56).Fill(skin).Stroke(Sepia, 1.6f);
        d.Ellipse(c.X, c.Y - 30, 62, 76).Fill(skin).Stroke(Sepia, 2f);

        // a few ink strokes for the face in profile shadow
        d.Path(p => p.MoveTo(c.X - 30, c.Y - 40).QuadTo(c.X - 22, c.Y - 46, c.X - 12, c.Y - 40)).Stroke(Sepia, 2f);
        d.Path(p => p.MoveTo(c.X + 12, c.Y - 40).QuadTo(c.X + 22, c.Y - 46, c.X + 30, c.Y - 40)).Stroke(Sepia, 2f);
        d.Path(p => p.MoveTo(c.X, c.Y - 32).QuadTo(c.X - 6, c.Y - 8, c.X + 4, c.Y - 6)).Stroke(Sepia.WithAlpha(0.8f), 1.6f);
        d.Path(p => p.MoveTo(c.X - 16, c.Y + 14).QuadTo(c.X, c.Y + 20, c.X + 16, c.Y + 14)).Stroke(Sepia.WithAlpha(0.8f), 1.6f);
        // The shadow multiplies over skin and ink lines, so the features stay visible through it.
        // The ellipse spans x -2 to 58 from the centre and stays inside the head's radius of 62.
        d.Push().Blend(PaintBlend.Multiply);
        d.Ellipse(c.X + 28, c.Y - 26, 30, 66).Fill(Sepia.WithAlpha(0.15f));
        d.Pop();

        // Hair, caps and props come after the face so that they cover the top of the head. A new
        // site would need a case here as well as wash and cloth colours; without them it falls to
        // the defaults and has a bare head.
        switch (site)
        {
            case PageSite.Oreste:
                // the radio operator: headphones and a cap
                d.Path(p => p.MoveTo(c.X - 64, c.Y - 50).CubicTo(c.X - 64, c.Y - 140, c.X + 64, c.Y - 140, c.X + 64, c.Y - 50)).Stroke(Ink, 6f);
                // The ear pieces sit at 66 from the centre, just outside the head's radius of 62,
                // and cover the two ends of the headband.
                d.Ellipse(c.X - 66, c.Y - 40, 14, 22).Fill(Ink);
                d.Ellipse(c.X + 66, c.Y - 40, 14, 22).Fill(Ink);
                d.Path(p => p.MoveTo(c.X - 62, c.Y - 70).QuadTo(c.X, c.Y - 130, c.X + 62, c.Y - 70).LineTo(c.X + 80, c.Y - 66).LineTo(c.X - 62, c.Y - 66).Close()).Fill(Color.FromBytes(50, 56, 70)).Stroke(Ink, 1.6f);
                Teletype(d, new Vector2(c.X + 150, r.Y + r.Height - 50));
                break;
            case PageSite.Gnalic:
                // the ship's clerk: a soft cap, and the chest he shuts his register in
                d.Path(p => p.MoveTo(c.X - 70, c.Y - 66).QuadTo(c.X - 60, c.Y - 140, c.X + 10, c.Y - 130).QuadTo(c.X + 90, c.Y - 120, c.X + 70, c.Y - 66).Close()).Fill(Color.FromBytes(60, 30, 34)).Stroke(Ink, 1.6f);
                // A thin crescent below the mouth: its lower curve dips to 50 below the centre and
                // its upper one to 40, so it is 10 pixels thick in the middle.
                d.Path(p => p.MoveTo(c.X - 40, c.Y + 30).QuadTo(c.X, c.Y + 70, c.X + 40, c.Y + 30).QuadTo(c.X, c.Y + 50, c.X - 40, c.Y + 30).Close()).Fill(Color.FromBytes(110, 90, 80)).Stroke(Sepia, 1.2f);
                Chest(d, new Vector2(c.X + 150, r.Y + r.Height - 40));
                break;
            case PageSite.Baia:
                // the villa's cook: her hair in a knot, and the cake on its bay leaves
                d.Path(p => p.MoveTo(c.X - 64, c.Y - 30).CubicTo(c.X - 74, c.Y - 130, c.X + 74, c.Y - 130, c.X + 64, c.Y - 30).QuadTo(c.X + 30, c.Y - 90, c.X - 64, c.Y - 30).Close()).Fill(Color.FromBytes(70, 44, 30)).Stroke(Ink, 1.4f);
                d.Circle(c.X, c.Y - 112, 22).Fill(Color.FromBytes(70, 44, 30)).Stroke(Ink, 1.4f);
                d.Path(p => p.MoveTo(c.X - 130, c.Y + 190).QuadTo(c.X - 20, c.Y + 90, c.X + 60, c.Y + 80)).Stroke(Terracotta, 10f);
                Cake(d, new Vector2(c.X + 160, r.Y + r.Height - 40));
                break;
            case PageSite.Peristera:
                // the ship's boy: short curls, no beard yet, and an amphora of wine beside him
                d.Path(p => p.MoveTo(c.X - 62, c.Y - 40).QuadTo(c.X - 70, c.Y - 112, c.X, c.Y - 108).QuadTo(c.X + 70, c.Y - 112, c.X + 62, c.Y - 40).QuadTo(c.X, c.Y - 84, c.X - 62, c.Y - 40).Close()).Fill(Color.FromBytes(60, 44, 34)).Stroke(Ink, 1.4f);
                // Nine curls along the top of the head. The angles run from 1.06 pi to 1.94 pi,
                // where the sine is negative and y points upwards on the page, and they are
                // symmetrical about 1.5 pi, the crown.
                for (int i = 0; i < 9; i++)
                {
                    float a = MathF.PI * (1.06f + (0.11f * i));
                    d.Circle(c.X + (MathF.Cos(a) * 56), c.Y - 40 + (MathF.Sin(a) * 64), 14).Fill(Color.FromBytes(60, 44, 34)).Stroke(Ink, 1.2f);
                }

                d.Group(g =>
                {
                    g.Translate(c.X + 170, r.Y + r.Height - 90);
                    Emblems.Amphora(g, 130, Terracotta, Sepia);
                });
                break;
        }

        // The frame is stroked after the figure and the prop, so its line stays whole where they
        // cross it.
        d.Ellipse(c.X, c.Y, rx, ry).Stroke(Sepia, 3f);
        d.Ellipse(c.X, c.Y, rx + 12, ry + 12).Stroke(Sepia.WithAlpha(0.7f), 1.2f);
        // Quarter turns put an ornament at the right, bottom, left and top of the outer ring. The
        // radii must match that ring's rx + 12 and ry + 12, or the ornaments will come off it.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            Fleuron(d, c + new Vector2(MathF.Cos(a) * (rx + 12), MathF.Sin(a) * (ry + 12)), 10f, Terracotta);
        }

        // Drawn 30 below the rectangle, at y 550, to part the portrait from the space for the
        // buttons.
        Divider(d, r.X + 40, r.X + r.Width - 40, r.Y + r.Height + 30, 27, Sepia.WithAlpha(0.7f));
    }

    // ------------------------------------------------------------------ pieces

    private static void SkyAndSea(VectorDrawer d, Rect r, float horizon, PageSite site)
    {
        // Oreste gets a grey sky, with a lower alpha in the wash below; the other sites get a warm
        // one.
        var warm = site == PageSite.Oreste ? Color.FromBytes(196, 196, 200) : Color.FromBytes(240, 200, 150);
        Wash(d, Blob(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height * 0.35f)), r.Width * 0.46f, r.Height * 0.34f, 0.16f, 70 + (int)site, 64), warm, site == PageSite.Oreste ? 0.25f : 0.35f, rim: 0f);
        // The centre is halfway between the horizon and the bottom, but the vertical radius is 0.6
        // of that depth instead of half. For a depth of 151 it reaches about 15 above the horizon,
        // so the sea overlaps the sky with no strip of bare paper.
        Wash(d, Blob(new Vector2(r.X + (r.Width / 2f), horizon + ((r.Y + r.Height - horizon) / 2f)), r.Width * 0.5f, (r.Y + r.Height - horizon) * 0.6f, 0.12f, 80 + (int)site, 64), SeaLight, 0.55f, rim: 4f);
        d.HandLine(new Vector2(r.X + 20, horizon), new Vector2(r.X + r.Width - 20, horizon), 2f, 5).Stroke(Sepia.WithAlpha(0.7f), 1.4f);
    }

    /// <summary>
    /// Draws a ridge as a chain of curves from left to right and closes it along the horizon. The
    /// shape depends on the order of the random draws (step, peak, end height), so changing that
    /// order changes the hills on the pages that use it.
    /// </summary>
    private static void Hills(VectorDrawer d, Rect r, float horizon, int seed, Color color, float alpha)
    {
        var rng = new SeededRandom(seed);
        var hills = new VectorPath().MoveTo(r.X + 30, horizon);
        float x = r.X + 30;
        // Each pass adds one hill 60 to 140 wide. On the 628 pixels available that gives 5 to 11
        // hills, and the one that would overshoot has its end point held at the right edge.
        while (x < r.X + r.Width - 30)
        {
            float step = rng.Range(60, 140);
            float peak = horizon - rng.Range(40, 120);
            // The peak is a control point and not a point on the curve, so hills come out lower
            // than the number suggests: with both ends on the horizon and a peak of 120, the curve
            // rises 60.
            hills.QuadTo(x + (step / 2f), peak, MathF.Min(x + step, r.X + r.Width - 30), horizon - rng.Range(0, 20));
            x += step;
        }

        hills.LineTo(r.X + r.Width - 30, horizon).Close();
        Wash(d, hills, color, alpha, rim: 2f);
        d.Path(hills).Stroke(Sepia.WithAlpha(0.6f), 1.2f);
    }

    private static void Underwater(VectorDrawer d, Rect r, int seed)
    {
        // The outline is kept and used twice, for the wash and for the depth gradient, so the
        // darker water ends exactly where the wash does.
        var blob = Blob(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), r.Width * 0.48f, r.Height * 0.46f, 0.12f, seed, 64);
        Wash(d, blob, SeaLight, 0.5f, rim: 5f);
        // Darkens the wash from nothing at the top to 0.35 at the bottom. The blend mode is
        // confined between Push and Pop, because the rays and sand that follow need normal
        // painting.
        d.Push().Blend(PaintBlend.Multiply);
        d.Path(new VectorPath().Polygon(blob)).Fill(Paint.Linear(new Vector2(0, r.Y), new Vector2(0, r.Y + r.Height), Color.White.WithAlpha(0), SeaDeep.WithAlpha(0.35f)));
        d.Pop();

        // light from above and the sand below
        var rays = new VectorPath();
        // Four shafts of light, 30 wide at the top and 70 at the foot, leaning to the right. They
        // end 80 above the bottom, just over the sand line.
        for (int i = 0; i < 4; i++)
        {
            float x = r.X + 160 + (i * 120);
            rays.Polygon([new(x + 10, r.Y + 30), new(x + 40, r.Y + 30), new(x + 100, r.Y + r.Height - 80), new(x + 30, r.Y + r.Height - 80)]);
        }

        // The light fades in over the first 15 percent and then out to nothing at the bottom, so
        // the shafts have no hard ends.
        d.Path(rays).Fill(Paint.Linear(new Vector2(0, r.Y + 20), new Vector2(0, r.Y + r.Height), new GradientStop(0, Color.White.WithAlpha(0)), new GradientStop(0.15f, Color.White.WithAlpha(0.28f)), new GradientStop(1, Color.White.WithAlpha(0))));
        // The sand line, 70 above the bottom. Cargo repeats this number and PlaceRightDecor sets
        // its objects 10 higher, so all three need the same change if it moves.
        float floor = r.Y + r.Height - 70;
        var sand = new VectorPath().MoveTo(r.X + 30, floor).CubicTo(r.X + 200, floor - 20, r.X + 420, floor + 16, r.X + r.Width - 30, floor - 6).LineTo(r.X + r.Width - 40, r.Y + r.Height - 20).QuadTo(r.X + (r.Width / 2f), r.Y + r.Height, r.X + 40, r.Y + r.Height - 20).Close();
        Wash(d, sand, Sand, 0.8f, rim: 3f);
        // Repeats the curve along the top of the sand shape so that only that edge gets an ink
        // line. Both copies have to be changed together.
        d.Path(p => p.MoveTo(r.X + 30, floor).CubicTo(r.X + 200, floor - 20, r.X + 420, floor + 16, r.X + r.Width - 30, floor - 6)).Stroke(Sepia, 1.4f);

        // weed
        var rng = new SeededRandom(seed);
        // Nine strands rooted 6 below the sand line, so that they seem to grow out of it, and kept
        // 50 pixels clear of either side.
        for (int i = 0; i < 9; i++)
        {
            float x = r.X + 50 + (rng.NextFloat() * (r.Width - 100));
            float h = rng.Range(30, 70);
            d.Path(p => p.MoveTo(x, floor + 6).QuadTo(x - 10, floor - (h * 0.5f), x + 4, floor - h)).Stroke(Olive, 2.2f);
        }
    }

    /// <summary>
    /// Draws one half of the wreck in local coordinates, with the keel at y 0 and the break near x
    /// 0; the caller moves, turns or scales it. The stern is the bow mirrored, with other fittings
    /// on its deck.
    /// </summary>
    private static void BrokenHull(VectorDrawer d, bool bow)
    {
        var hull = Color.FromBytes(70, 66, 62);
        // Multiplying x by this mirrors the outline: the bow spans -6 to 150 and the stern -150 to
        // 6.
        float f = bow ? 1 : -1;
        // The points near x 0 (10, -4, 10, -6) make the jagged edge of the break.
        var shape = new VectorPath().MoveTo(f * 150, -40).LineTo(f * 150, -46).LineTo(f * 10, -40).LineTo(f * -4, -24).LineTo(f * 10, -14).LineTo(f * -6, 0).LineTo(f * 120, 0).QuadTo(f * 146, -12, f * 150, -40).Close();
        d.Path(shape).Fill(hull).Stroke(Ink, 1.8f);
        // A rectangle is placed by its left edge, so multiplying by f isn't enough: the mirror of
        // 30 to 90 starts at -90, not at -30.
        d.Rect(bow ? 30 : -90, -58, 60, 18).Fill(Color.FromBytes(110, 104, 96)).Stroke(Ink, 1.4f);
        if (!bow)
        {
            // Stands on the deckhouse, whose top is at -58, and so ends there.
            d.Rect(-60, -88, 18, 30).Fill(Color.FromBytes(150, 70, 50)).Stroke(Ink, 1.4f);

            // the steering gear at the stern
            d.Circle(-130, -60, 14).Stroke(Ink, 2f);
            d.Line(-130, -46, -130, -40).Stroke(Ink, 2f);
        }
        else
        {
            d.Line(100, -46, 96, -110).Stroke(Ink, 2.4f);
            d.Line(96, -110, 40, -70).Stroke(Ink.WithAlpha(0.5f), 1f);
        }

        // portholes and weed on the broken hull
        for (int i = 0; i < 5; i++)
        {
            d.Circle(f * (30 + (i * 22)), -26, 3).Fill(Color.FromBytes(140, 170, 170));
        }

        d.Path(p => p.MoveTo(f * 60, -46).QuadTo(f * 54, -70, f * 66, -84)).Stroke(Olive, 2f);
    }

    /// <summary>
    /// Uses the rectangle only for its middle x and its bottom; the mound is always 520 wide, and a
    /// smaller one needs a scaled group around the call, as in Section.
    /// </summary>
    private static void Cargo(VectorDrawer d, Rect r)
    {
        // the mound of the wreck with its cannons, glass panes and chandelier parts
        float floor = r.Y + r.Height - 70;
        var c = new Vector2(r.X + (r.Width / 2f), floor);
        // The two control points at 50 and 60 above the floor bring the crest to about 40, which
        // is why the cannons are set 30 to 38 up, lying on the mound.
        var mound = new VectorPath().MoveTo(c.X - 260, floor + 4).CubicTo(c.X - 180, floor - 50, c.X + 160, floor - 60, c.X + 260, floor + 4).Close();
        Wash(d, mound, Color.FromBytes(176, 150, 110), 0.7f, rim: 3f);
        d.Path(mound).Stroke(Sepia, 1.4f);
        // Three cannons at -150, -20 and 110 from the middle, turned by -8, 1 and 10 degrees. The
        // middle one is 8 higher, so they don't look lined up.
        for (int i = 0; i < 3; i++)
        {
            d.Group(g =>
            {
                g.Translate(c.X - 150 + (i * 130), floor - 30 - ((i % 2) * 8)).Rotate(-8 + (i * 9));
                g.Path(p => p.MoveTo(-56, -7).LineTo(50, -10).LineTo(50, 10).LineTo(-56, 7).Close()).Fill(Paint.Linear(new Vector2(0, -10), new Vector2(0, 10), Color.FromBytes(120, 130, 110), Color.FromBytes(60, 70, 60))).Stroke(Ink, 1.5f);
                g.Circle(-60, 0, 9).Fill(Color.FromBytes(80, 90, 76)).Stroke(Ink, 1.3f);
                g.Rect(46, -12, 8, 24).Fill(Color.FromBytes(70, 80, 66)).Stroke(Ink, 1.2f);
            });
        }

        for (int i = 0; i < 7; i++)
        {
            float x = c.X - 210 + (i * 70);
            // Repeats in threes at 64, 74 and 84 above the floor, so the panes look scattered
            // without random numbers.
            float y = floor - 64 - ((i % 3) * 10);
            d.Ellipse(x, y, 16, 6).Fill(Color.FromBytes(200, 226, 210).WithAlpha(0.8f)).Stroke(Sepia, 1.2f);
        }

        // a chandelier's brass arms lying on top
        d.Group(g =>
        {
            g.Translate(c.X + 40, floor - 92);
            g.Circle(0, 0, 8).Fill(Gold).Stroke(Ink, 1.2f);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                // Six arms, 60 degrees apart, on an ellipse of 40 by 16 instead of a circle, so
                // the ring looks seen from the side. The second tip, at 60 degrees, lies at (20,
                // 13.9).
                var tip = new Vector2(MathF.Cos(a) * 40, MathF.Sin(a) * 16);
                g.Path(p => p.MoveTo(0, 0).QuadTo(tip.X * 0.5f, tip.Y - 16, tip.X, tip.Y)).Stroke(Gold, 3f);
                g.Circle(tip.X, tip.Y, 4).Fill(GoldLight).Stroke(Ink, 1f);
            }
        });
    }

    /// <summary>
    /// The point given is the middle of the front edge; the floor reaches 60 pixels up from it and
    /// is 304 wide in front and 244 at the back.
    /// </summary>
    private static void Mosaic(VectorDrawer d, Vector2 at)
    {
        var black = new VectorPath();
        const int n = 12;
        const float cell = 22;
        float x0 = at.X - (n * cell / 2f);
        var floor = new VectorPath().Polygon([new(x0 - 20, at.Y), new(x0 + (n * cell) + 20, at.Y), new(x0 + (n * cell) - 10, at.Y - 60), new(x0 + 10, at.Y - 60)]);
        d.Path(floor).Fill(Color.FromBytes(238, 230, 212)).Stroke(Sepia, 1.4f);
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < n; i++)
            {
                // Leaves out cells whose column and row add up to an odd number, so the pale floor
                // shows through and makes the chequer pattern.
                if ((i + j) % 2 != 0)
                {
                    continue;
                }

                // cells foreshortened towards the back
                float k = 1f - (j * 0.08f);
                float y = at.Y - 6 - (j * 18);
                float cx = at.X + ((x0 + (i * cell) + (cell / 2f) - at.X) * k);
                black.Rect(cx - (cell * k / 2f), y - 14, cell * k, 14);
            }
        }

        d.Path(black).Fill(Ink.WithAlpha(0.85f));
    }

    private static void StatueHead(VectorDrawer d, Vector2 at)
    {
        var stone = Color.FromBytes(226, 216, 196);
        d.Ellipse(at.X, at.Y, 34, 42).Fill(stone).Stroke(Sepia, 1.6f);
        d.Path(p => p.MoveTo(at.X - 34, at.Y - 10).QuadTo(at.X - 30, at.Y - 50, at.X, at.Y - 46).QuadTo(at.X + 30, at.Y - 50, at.X + 34, at.Y - 10)).Stroke(Sepia, 4f);
        d.Path(p => p.MoveTo(at.X - 14, at.Y - 6).QuadTo(at.X - 8, at.Y - 10, at.X - 2, at.Y - 6)).Stroke(Sepia, 1.4f);
        d.Path(p => p.MoveTo(at.X + 6, at.Y - 6).QuadTo(at.X + 12, at.Y - 10, at.X + 18, at.Y - 6)).Stroke(Sepia, 1.4f);
        d.Line(at.X + 2, at.Y - 2, at.X - 2, at.Y + 14).Stroke(Sepia, 1.4f);
        // The neck starts 2 pixels above the lowest point of the head, so there is no gap between
        // them.
        d.Rect(at.X - 16, at.Y + 40, 32, 22).Fill(stone).Stroke(Sepia, 1.4f);
    }

    /// <summary>
    /// Heaps 22 amphorae in rows of 7, 6, 5 and 4 from the bottom up. Scale changes their size and
    /// spacing but not the random shift of about 6 pixels, which counts for more in a smaller heap.
    /// </summary>
    private static void AmphoraMound(VectorDrawer d, Vector2 c, float scale)
    {
        // rows of amphorae lying on their sides, as they fell with the ship's hull rotted away
        var rng = new SeededRandom(5);
        for (int row = 0; row < 4; row++)
        {
            int count = 7 - row;
            for (int i = 0; i < count; i++)
            {
                // Centres the row on c: with seven jars the first is 3 steps to the left (-186 at
                // scale 1), with six it is 2.5 steps (-155), so each row sits over the gaps of the
                // one below.
                float x = c.X + ((i - ((count - 1) / 2f)) * 62 * scale) + rng.Range(-6, 6);
                float y = c.Y - 20 - (row * 30 * scale);
                d.Group(g =>
                {
                    // The lower three rows tilt 72 degrees to alternate sides and the top row 20
                    // degrees one way, with up to about 18 degrees of random turn added.
                    g.Translate(x, y).Rotate((row == 3 ? 20f : (i % 2 == 0 ? 1f : -1f) * 72f) + rng.Range(-18, 18));
                    Emblems.Amphora(g, 64 * scale, row % 2 == 0 ? Terracotta : Color.FromBytes(196, 120, 80), Sepia);
                });
            }
        }
    }

    /// <summary>
    /// Draws the ship around a point just above the keel, which is 6 units below it. Offsets are
    /// multiplied by s, but ink widths are not, so outlines keep the same weight at other sizes.
    /// </summary>
    private static void GreekShip(VectorDrawer d, Vector2 at, float s)
    {
        var hull = Color.FromBytes(90, 60, 40);
        d.Path(p => p.MoveTo(at.X - (110 * s), at.Y - (30 * s)).QuadTo(at.X - (100 * s), at.Y, at.X - (60 * s), at.Y + (6 * s)).LineTo(at.X + (70 * s), at.Y + (6 * s)).QuadTo(at.X + (110 * s), at.Y, at.X + (120 * s), at.Y - (36 * s)).QuadTo(at.X + (100 * s), at.Y - (16 * s), at.X + (80 * s), at.Y - (14 * s)).LineTo(at.X - (80 * s), at.Y - (14 * s)).QuadTo(at.X - (100 * s), at.Y - (16 * s), at.X - (110 * s), at.Y - (30 * s)).Close())
            .Fill(hull).Stroke(Ink, 2f);

        // the painted eye at the bow
        d.Ellipse(at.X + (88 * s), at.Y - (10 * s), 7 * s, 4 * s).Fill(PaperLight).Stroke(Ink, 1f);
        // The eye is at the right-hand end of the hull, so the ship sails to the right.
        d.Circle(at.X + (89 * s), at.Y - (10 * s), 2 * s).Fill(Ink);
        // The mast comes before the sail, which then covers most of it.
        d.Line(at.X, at.Y - (14 * s), at.X, at.Y - (120 * s)).Stroke(Ink, 2.2f);
        d.Path(p => p.MoveTo(at.X - (60 * s), at.Y - (112 * s)).QuadTo(at.X, at.Y - (120 * s), at.X + (60 * s), at.Y - (112 * s)).QuadTo(at.X + (70 * s), at.Y - (70 * s), at.X + (56 * s), at.Y - (30 * s)).QuadTo(at.X, at.Y - (24 * s), at.X - (56 * s), at.Y - (30 * s)).QuadTo(at.X - (66 * s), at.Y - (70 * s), at.X - (60 * s), at.Y - (112 * s)).Close())
            .Fill(Color.FromBytes(236, 222, 190)).Stroke(Ink, 1.8f);
        // Four stripes at -42, -14, 14 and 42 units, even about the mast. Their width does scale
        // with s, unlike the ink lines, because they are part of the sail's pattern.
        for (int i = 0; i < 4; i++)
        {
            float x = at.X - (42 * s) + (i * 28 * s);
            d.Line(x, at.Y - (112 * s), x + (2 * s), at.Y - (30 * s)).Stroke(Terracotta.WithAlpha(0.7f), 3f * s);
        }

        // Slants from the hull at the end away from the eye down to 20 units below the anchor,
        // past the keel at 6 and so into the water.
        d.Line(at.X - (90 * s), at.Y - (22 * s), at.X - (120 * s), at.Y + (20 * s)).Stroke(Ink, 3f);
    }

    private static void Teletype(VectorDrawer d, Vector2 at)
    {
        d.RoundedRect(at.X - 70, at.Y - 40, 140, 44, 6).Fill(Color.FromBytes(90, 96, 90)).Stroke(Ink, 1.6f);
        // Three rows of eight keys, each row shifted 4 pixels to the right of the one above, as on
        // a keyboard. The furthest key is centred at 61, inside the case's half width of 70.
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < 8; i++)
            {
                d.Circle(at.X - 52 + (i * 15) + (row * 4), at.Y - 28 + (row * 11), 4).Fill(PaperLight).Stroke(Ink, 0.8f);
            }
        }

        d.Rect(at.X - 50, at.Y - 70, 100, 30).Fill(Color.FromBytes(110, 116, 110)).Stroke(Ink, 1.4f);
        d.Path(p => p.MoveTo(at.X - 20, at.Y - 70).QuadTo(at.X - 10, at.Y - 110, at.X + 30, at.Y - 120)).Stroke(PaperLight, 8f);
        // Follows the same curve as the pale band before it, so the dashes run along the middle of
        // the paper tape. Change both curves together.
        d.Path(p => p.MoveTo(at.X - 20, at.Y - 70).QuadTo(at.X - 10, at.Y - 110, at.X + 30, at.Y - 120)).Stroke(Ink, new StrokeStyle(1.5f, Dashes: [2f, 4f]));
    }

    /// <summary>
    /// The point given is the middle of the chest's base, so the body stands 50 above it.
    /// </summary>
    private static void Chest(VectorDrawer d, Vector2 at)
    {
        var wood = Color.FromBytes(120, 76, 42);
        d.Rect(at.X - 60, at.Y - 50, 120, 50).Fill(wood).Stroke(Ink, 1.6f);
        d.Path(p => p.MoveTo(at.X - 60, at.Y - 50).QuadTo(at.X, at.Y - 84, at.X + 60, at.Y - 50).Close()).Fill(Color.Lerp(wood, Color.White, 0.15f)).Stroke(Ink, 1.6f);
        // The lock runs from 56 to 38 above the base and so spans the joint between lid and body
        // at 50.
        d.Rect(at.X - 8, at.Y - 56, 16, 18).Fill(Gold).Stroke(Ink, 1.2f);
        d.Line(at.X - 40, at.Y - 68, at.X - 40, at.Y).Stroke(Gold, 3f);
        d.Line(at.X + 40, at.Y - 68, at.X + 40, at.Y).Stroke(Gold, 3f);

        // the goblet on the lid
        d.Path(p => p.MoveTo(at.X + 76, at.Y - 70).QuadTo(at.X + 78, at.Y - 40, at.X + 92, at.Y - 36).QuadTo(at.X + 106, at.Y - 40, at.X + 108, at.Y - 70).Close()).Fill(Color.FromBytes(200, 220, 200).WithAlpha(0.85f)).Stroke(Ink, 1.4f);
        // The stem runs from the foot of the bowl to just above the base. The goblet takes x 76 to
        // 108 while the chest ends at 60, so it needs that extra room on the right.
        d.Line(at.X + 92, at.Y - 36, at.X + 92, at.Y - 10).Stroke(Ink, 2f);
        d.Ellipse(at.X + 92, at.Y - 6, 14, 4).Fill(Color.FromBytes(200, 220, 200)).Stroke(Ink, 1.2f);
    }

    private static void Cake(VectorDrawer d, Vector2 at)
    {
        for (int i = 0; i < 5; i++)
        {
            // The angles are -72, -36, 0, 36 and 72 degrees, all with a positive cosine, so the
            // leaves fan out to the right. They are drawn first and the cake covers their stems.
            float a = (i * 36 - 72) * MathUtil.Deg2Rad;
            var tip = at + new Vector2(MathF.Cos(a) * 90, MathF.Sin(a) * 20);
            d.Path(p => p.MoveTo(at.X, at.Y).QuadTo(((at.X + tip.X) / 2f) + 8, ((at.Y + tip.Y) / 2f) - 10, tip.X, tip.Y).QuadTo(((at.X + tip.X) / 2f) - 8, ((at.Y + tip.Y) / 2f) + 10, at.X, at.Y).Close()).Fill(Olive).Stroke(Ink, 1f);
        }

        d.Ellipse(at.X, at.Y - 12, 66, 18).Fill(Color.FromBytes(214, 160, 90)).Stroke(Ink, 1.5f);
        // The side of the cake has no outline on purpose: it hides the upper half of the base
        // ellipse's line, and the two lines at the end put back just the left and right edges.
        d.Rect(at.X - 66, at.Y - 30, 132, 18).Fill(Color.FromBytes(214, 160, 90));
        d.Ellipse(at.X, at.Y - 30, 66, 18).Fill(Color.FromBytes(236, 196, 120)).Stroke(Ink, 1.5f);
        d.Path(p => p.MoveTo(at.X - 40, at.Y - 32).QuadTo(at.X, at.Y - 22, at.X + 40, at.Y - 32)).Stroke(Color.FromBytes(170, 110, 50), 2.5f);
        d.Line(at.X - 66, at.Y - 30, at.X - 66, at.Y - 12).Stroke(Ink, 1.5f);
        d.Line(at.X + 66, at.Y - 30, at.X + 66, at.Y - 12).Stroke(Ink, 1.5f);
    }

    /// <summary>
    /// The nose is at 18 and the tail at -30 times s, so the fish swims to the right; at 0.7 it is
    /// about 34 pixels long.
    /// </summary>
    private static void Fish(VectorDrawer d, Vector2 at, float s)
    {
        d.Path(p => p.MoveTo(at.X - (20 * s), at.Y).QuadTo(at.X, at.Y - (10 * s), at.X + (18 * s), at.Y).QuadTo(at.X, at.Y + (10 * s), at.X - (20 * s), at.Y).Close()).Fill(SeaDeep.WithAlpha(0.55f));
        d.Polygon(new Vector2(at.X - (18 * s), at.Y), new Vector2(at.X - (30 * s), at.Y - (8 * s)), new Vector2(at.X - (30 * s), at.Y + (8 * s))).Fill(SeaDeep.WithAlpha(0.55f));
    }
}
