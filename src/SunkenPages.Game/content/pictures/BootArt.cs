/*
 * Draws the boot scene's three pictures in code and hands them out by name. A public property
 * calls Get, which asks the shared PictureLibrary for the name and passes Make as the way to
 * produce it; Make then picks the drawing method. The card is painted on Parchment, the button
 * plate is a vector picture, and the desk is a pixel buffer that Wood fills before a vector layer
 * of light and props is rasterized over it. The public rects are in the panel's pixels and the
 * panel's own drawing reads them, so labels placed by them line up with the art. Random-looking
 * detail comes from fixed seeds.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The boot scene's pictures: the language card, the plain button plate and the desk the menu
/// book lies on. Sizes are in the 1920×1080 reference space.
/// </summary>
public static class BootArt
{
    /// <summary>
    /// The names are both the library's keys and the cases of Make, so a new picture needs a
    /// constant, an arm in Make and an entry in Names.
    /// </summary>
    public const string LanguagePanelName = "boot/language-panel";
    public const string ButtonPlateName = "boot/button-plate";
    public const string BackdropName = "boot/backdrop";

    public const int PanelWidth = 960;
    public const int PanelHeight = 640;
    public const int PlateWidth = 480;
    public const int PlateHeight = 120;

    /// <summary>Where the panel's title goes (the label draws it), in the panel's pixels.</summary>
    public static readonly Rect TitleArea = new(150, 52, 660, 120);

    /// <summary>The Italian choice's plate on the panel; its flag is in the top part, its label below at <see cref="LabelArea"/>.</summary>
    public static readonly Rect ItalianPlate = new(90, 240, 360, 320);

    /// <summary>
    /// Mirrors the Italian plate: 90 margin + 360 + 60 gap + 360 + 90 margin = 960, the panel's
    /// width.
    /// </summary>
    public static readonly Rect EnglishPlate = new(510, 240, 360, 320);

    /// <summary>The label's rect inside a plate, relative to the plate's top left.</summary>
    public static readonly Rect LabelArea = new(20, 200, 320, 90);

    public static readonly string[] Names = [LanguagePanelName, ButtonPlateName, BackdropName];

    /// <summary>960×640: a parchment card with a title space and two plates with the Italian and British flags.</summary>
    public static Picture LanguagePanel => Get(LanguagePanelName);

    /// <summary>480×120: a light paper plate with an ink border, drawn near white so the interface can tint it.</summary>
    public static Picture ButtonPlate => Get(ButtonPlateName);

    /// <summary>1920×1080: the dark wooden desk under the menu book, lit in the middle.</summary>
    public static Picture Backdrop => Get(BackdropName);

    /// <summary>
    /// Goes straight to the drawing methods without looking in the library; a name outside the
    /// three gets the library's placeholder instead of an exception.
    /// </summary>
    internal static Picture Make(string name) => name switch
    {
        LanguagePanelName => MakePanel(),
        ButtonPlateName => MakePlate(),
        BackdropName => MakeBackdrop(),
        _ => PictureLibrary.Placeholder(name),
    };

    /// <summary>
    /// The lambda puts off the drawing until the library asks for it.
    /// </summary>
    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    private static PixelPicture MakePanel()
    {
        var card = Parchment(LanguagePanelName, PanelWidth, PanelHeight, 5, d =>
        {
            // a ribbon band behind the title
            var t = TitleArea;
            // The left tail, with its notch at x 132, y 122, halfway down its 82 to 162 span. It
            // reaches 10 pixels past the title area's left side, and the main band drawn later
            // covers that overlap, so the tail seems to come from behind.
            d.Path(p => p.MoveTo(t.X - 40, t.Y + 30).LineTo(t.X + 10, t.Y + 30).LineTo(t.X + 10, t.Y + t.Height - 10).LineTo(t.X - 40, t.Y + t.Height - 10).LineTo(t.X - 18, t.Y + (t.Height / 2f) + 10).Close())
                .Fill(Terracotta.WithAlpha(0.85f)).Stroke(Ink, 1.6f);
            d.Path(p => p.MoveTo(t.X + t.Width + 40, t.Y + 30).LineTo(t.X + t.Width - 10, t.Y + 30).LineTo(t.X + t.Width - 10, t.Y + t.Height - 10).LineTo(t.X + t.Width + 40, t.Y + t.Height - 10).LineTo(t.X + t.Width + 18, t.Y + (t.Height / 2f) + 10).Close())
                .Fill(Terracotta.WithAlpha(0.85f)).Stroke(Ink, 1.6f);
            // Top and bottom edges bow upwards by the same 9 pixels at the middle (62 to 53 and
            // 152 to 143), so the band keeps its height of 90 along its length.
            d.Path(p => p.MoveTo(t.X, t.Y + 10).QuadTo(t.X + (t.Width / 2f), t.Y - 8, t.X + t.Width, t.Y + 10).LineTo(t.X + t.Width, t.Y + t.Height - 20).QuadTo(t.X + (t.Width / 2f), t.Y + t.Height - 38, t.X, t.Y + t.Height - 20).Close())
                .Fill(Paint.Linear(new Vector2(0, t.Y), new Vector2(0, t.Y + t.Height), PaperLight, Color.Lerp(PaperLight, Sand, 0.5f))).Stroke(Ink, 2f);
            Divider(d, 180, PanelWidth - 180, 212, 3, Sepia);

            // The plates come before the flags, which would otherwise be painted over.
            Plate(d, ItalianPlate, 11);
            Plate(d, EnglishPlate, 12);
            var flagSize = new Vector2(180, 120);
            // Centred across the plate: 90 + (360 - 180) / 2 = 180. Down the plate the flag takes
            // 44 to 164, clear of the rule at 192 and the label at 200.
            FlagItaly(d, new Vector2(ItalianPlate.X + ((ItalianPlate.Width - flagSize.X) / 2f), ItalianPlate.Y + 44), flagSize);
            FlagBritain(d, new Vector2(EnglishPlate.X + ((EnglishPlate.Width - flagSize.X) / 2f), EnglishPlate.Y + 44), flagSize);
        });
        return card;
    }

    /// <summary>A parchment card: deckled rim, a double ink border and corner fleurons, then <paramref name="draw"/> on it.</summary>
    internal static PixelPicture Parchment(string name, int width, int height, int seed, Action<VectorDrawer> draw) =>
        Painted(name, width, height, 0.05f, seed, d =>
        {
            float w = width;
            float h = height;
            // One roughened outline serves the shadow, the fill and both rim strokes, so they
            // share the same wobble. The 8 pixel inset leaves room for the roughness, the wide
            // stroke and the shifted shadow.
            var edge = Roughen([new(8, 8), new(w - 8, 8), new(w - 8, h - 8), new(8, h - 8)], closed: true, step: 6f, amplitude: 2.2f, featureSize: 14f, seed: seed);
            // The shift must be popped before the card is filled, or the card would land exactly
            // on its shadow.
            d.Push().Translate(3, 5);
            d.Polygon(edge).Fill(Color.Black.WithAlpha(0.25f));
            d.Pop();
            // The radius follows the longer side. At 960×640 it is 672 and the card's bottom
            // corners lie about 584 from the centre, at 0.87 of the way, so they shade only part
            // of the way to PaperShade.
            d.Polygon(edge).Fill(Paint.Radial(new Vector2(w / 2f, h * 0.45f), MathF.Max(w, h) * 0.7f, new GradientStop(0, PaperLight), new GradientStop(0.7f, Paper), new GradientStop(1, PaperShade)));
            d.Push().Blend(PaintBlend.Multiply);
            d.Polygon(edge).Stroke(PaperEdge.WithAlpha(0.55f), new StrokeStyle(10f, StrokeJoin.Bevel));
            d.Pop();
            d.Polygon(edge).Stroke(Sepia.WithAlpha(0.7f), 1.2f);
            d.HandRect(28, 28, w - 56, h - 56, 1.5f, seed).Stroke(Sepia, 2.2f);
            d.HandRect(38, 38, w - 76, h - 76, 1.2f, seed + 1).Stroke(Sepia.WithAlpha(0.7f), 1f);
            // 33 is midway between the two border lines at 28 and 38, so the ornaments sit on the
            // double border's corners.
            foreach (var c in new[] { new Vector2(33, 33), new Vector2(w - 33, 33), new Vector2(33, h - 33), new Vector2(w - 33, h - 33) })
            {
                d.Group(g =>
                {
                    g.Translate(c.X, c.Y).Rotate(45);
                    Fleuron(g, Vector2.Zero, 9f, Terracotta);
                });
            }

            // Runs last, in the card's own pixels, so the caller's drawing lies over the paper and
            // the border.
            draw(d);
        });

    private static void Plate(VectorDrawer d, Rect r, int seed)
    {
        d.RoundedRect(r.X + 3, r.Y + 5, r.Width, r.Height, 16).Fill(Color.Black.WithAlpha(0.12f));
        d.RoundedRect(r.X, r.Y, r.Width, r.Height, 16).Fill(Paint.Linear(new Vector2(0, r.Y), new Vector2(0, r.Y + r.Height), PaperLight, Color.Lerp(Paper, Sand, 0.4f))).Stroke(Sepia, 2f);
        d.RoundedRect(r.X + 9, r.Y + 9, r.Width - 18, r.Height - 18, 10).Stroke(Sepia.WithAlpha(0.55f), new StrokeStyle(1.2f, Dashes: [5f, 4f]));
        // Sits 8 pixels above LabelArea's top of 200; move the two together.
        Divider(d, r.X + 40, r.X + r.Width - 40, r.Y + 192, seed, Sepia.WithAlpha(0.8f), 1.2f);
    }

    private static void FlagItaly(VectorDrawer d, Vector2 at, Vector2 size)
    {
        float third = size.X / 3f;
        d.Rect(at.X, at.Y, third, size.Y).Fill(Color.FromBytes(0, 140, 69));
        d.Rect(at.X + third, at.Y, third, size.Y).Fill(Color.FromBytes(244, 240, 230));
        d.Rect(at.X + (2 * third), at.Y, third, size.Y).Fill(Color.FromBytes(205, 33, 42));
        FlagFinish(d, at, size);
    }

    private static void FlagBritain(VectorDrawer d, Vector2 at, Vector2 size)
    {
        var white = Color.FromBytes(244, 240, 230);
        var red = Color.FromBytes(200, 16, 46);
        float w = size.X;
        float h = size.Y;
        // Moves the origin to the flag's corner so the bands can be worked out from 0. It has to
        // be popped before FlagFinish, which adds the position itself.
        d.Push().Translate(at.X, at.Y);
        d.Rect(0, 0, w, h).Fill(Color.FromBytes(1, 33, 105));
        // Painted back to front: the narrower red diagonals go over the white ones, then the
        // upright cross covers both where they meet.
        Saltire(d, w, h, h * 0.2f, white);
        Saltire(d, w, h, h * 0.067f, red);
        // At a height of 120 the white arms are 40 wide and the red ones 24, which leaves 8 of
        // white on each side.
        d.Rect((w / 2f) - (h / 6f), 0, h / 3f, h).Fill(white);
        d.Rect(0, (h / 2f) - (h / 6f), w, h / 3f).Fill(white);
        d.Rect((w / 2f) - (h / 10f), 0, h / 5f, h).Fill(red);
        d.Rect(0, (h / 2f) - (h / 10f), w, h / 5f).Fill(red);
        d.Pop();
        FlagFinish(d, at, size);
    }

    // the two diagonals of a flag as bands kept inside its rect
    private static void Saltire(VectorDrawer d, float w, float h, float half, Color color)
    {
        // Half is the distance from a diagonal's centre line to the band's edge, measured square
        // to it; ax and ay turn it into cuts along the top and side. For 180×120 and half 24, the
        // length is about 216.3, ax about 43.3 and ay about 28.8. Width and height must not be
        // zero.
        float len = MathF.Sqrt((w * w) + (h * h));
        float ax = half * len / h;
        float ay = half * len / w;
        d.Polygon(new(0, 0), new(ax, 0), new(w, h - ay), new(w, h), new(w - ax, h), new(0, ay)).Fill(color);
        d.Polygon(new(w, 0), new(w, ay), new(ax, h), new(0, h), new(0, h - ay), new(w - ax, 0)).Fill(color);
    }

    private static void FlagFinish(VectorDrawer d, Vector2 at, Vector2 size)
    {
        // painted, not printed: a soft fold of light and shade across the cloth, then the ink rim
        d.Push().Blend(PaintBlend.Multiply);
        // Under Multiply the white stops leave the flag's colours alone and the greyish ones
        // darken them, so this has to come after the bands.
        d.Rect(at.X, at.Y, size.X, size.Y).Fill(Paint.Linear(at, at + new Vector2(size.X, 0),
            new GradientStop(0, Color.White), new GradientStop(0.3f, Color.FromBytes(225, 220, 210)), new GradientStop(0.55f, Color.White), new GradientStop(0.85f, Color.FromBytes(220, 214, 204)), new GradientStop(1, Color.White)));
        d.Pop();
        d.HandRect(at.X, at.Y, size.X, size.Y, 1f, 4).Stroke(Ink, 2f);
    }

    private static VectorPicture MakePlate() => VectorPicture.Draw(ButtonPlateName, PlateWidth, PlateHeight, d =>
    {
        float w = PlateWidth;
        float h = PlateHeight;
        // The shadow is the plate's shape 4 pixels lower, ending at 116, inside the 120 high
        // picture.
        d.RoundedRect(4, 8, w - 8, h - 12, 22).Fill(Color.Black.WithAlpha(0.18f));
        d.RoundedRect(4, 4, w - 8, h - 12, 22).Fill(Paint.Linear(new Vector2(0, 4), new Vector2(0, h - 8), Color.FromBytes(252, 248, 238), Color.FromBytes(232, 220, 196))).Stroke(Sepia, 3f);
        d.RoundedRect(14, 13, w - 28, h - 30, 14).Stroke(Sepia.WithAlpha(0.6f), 1.4f);
        // The plate spans 4 to 112, so its middle is (120 - 4) / 2 = 58, not 60.
        Fleuron(d, new Vector2(40, (h - 4) / 2f), 10f, Sepia.WithAlpha(0.8f));
        Fleuron(d, new Vector2(w - 40, (h - 4) / 2f), 10f, Sepia.WithAlpha(0.8f));
        d.RoundedRect(22, 10, w - 44, 10, 5).Fill(Color.White.WithAlpha(0.45f));
    });

    private static PixelPicture MakeBackdrop()
    {
        const int w = 1920;
        const int h = 1080;
        var pixels = new PixelBuffer(w, h);
        // Wood overwrites every pixel as opaque, so it must run before the light layer is
        // rasterized.
        Wood(pixels, 21);
        var light = VectorPicture.Draw(BackdropName, w, h, d =>
        {
            // a pool of lamplight where the book lies, the corners in shadow
            d.Rect(0, 0, w, h).Fill(Paint.Radial(new Vector2(960, 500), 1200, new GradientStop(0, Color.FromBytes(255, 200, 130).WithAlpha(0.16f)), new GradientStop(0.45f, Color.Black.WithAlpha(0)), new GradientStop(1, Color.Black.WithAlpha(0.7f))));

            // a corner of a sea chart peeking from under the book, and a brass divider on it
            d.Group(g =>
            {
                // The chart runs off the right and bottom of the desk, so only part of it shows.
                g.Translate(1560, 780).Rotate(-12);
                g.Rect(0, 0, 520, 380).Fill(Color.FromBytes(206, 192, 160)).Stroke(Sepia, 2f);
                g.Push().Blend(PaintBlend.Multiply);
                g.Path(p => p.MoveTo(0, 120).CubicTo(120, 90, 180, 200, 300, 160).CubicTo(380, 140, 440, 220, 520, 190).LineTo(520, 380).LineTo(0, 380).Close()).Fill(SeaLight.WithAlpha(0.6f));
                g.Pop();
                // The coast is stroked as an open path, so the closing sides of the sea shape get
                // no ink.
                g.Path(p => p.MoveTo(0, 120).CubicTo(120, 90, 180, 200, 300, 160).CubicTo(380, 140, 440, 220, 520, 190)).Stroke(Ink, 1.6f);
                for (int i = 0; i < 10; i++)
                {
                    g.Line(i * 56, 0, i * 56, 380).Stroke(Sepia.WithAlpha(0.25f), 1f);
                }
            });
            // a brass magnifying glass left on the desk
            d.Group(g =>
            {
                g.Translate(210, 900).Rotate(-28);
                g.Push().Translate(8, 12);
                g.Circle(0, 0, 96).Stroke(Color.Black.WithAlpha(0.35f), 14f);
                g.RoundedRect(90, -16, 190, 32, 14).Fill(Color.Black.WithAlpha(0.35f));
                g.Pop();
                g.RoundedRect(96, -14, 180, 28, 12).Fill(Paint.Linear(new Vector2(0, -14), new Vector2(0, 14), Color.FromBytes(110, 62, 36), Color.FromBytes(54, 30, 18))).Stroke(Ink, 1.5f);
                // The collar spans 84 to 106, bridging the ring and the grip that starts at 96;
                // the ring is drawn later and hides its inner end.
                g.Rect(84, -10, 22, 20).Fill(Paint.Linear(new Vector2(0, -10), new Vector2(0, 10), GoldLight, Sepia)).Stroke(Ink, 1.2f);
                g.Circle(0, 0, 88).Fill(Paint.Radial(new Vector2(-30, -30), 130, Color.FromBytes(255, 230, 190).WithAlpha(0.28f), Color.FromBytes(255, 230, 190).WithAlpha(0.06f)));
                g.Circle(0, 0, 90).Stroke(Paint.Linear(new Vector2(-90, -90), new Vector2(90, 90), GoldLight, Sepia), 12f);
                g.Circle(0, 0, 90).Stroke(Ink, new StrokeStyle(1.4f));
                g.Path(p => p.Arc(Vector2.Zero, 66, 200, 60)).Stroke(Color.White.WithAlpha(0.45f), 6f);
            });
        });
        // Both are 1920×1080, so the identity matrix maps the layer pixel for pixel onto the wood.
        PictureRasterizer.Rasterize(light, Matrix3x2.Identity, pixels);
        return new PixelPicture(BackdropName, pixels);
    }

    // dark planks running across the desk, with grain lines, knots and seams
    private static void Wood(PixelBuffer pixels, int seed)
    {
        int w = pixels.Width;
        int h = pixels.Height;
        var data = pixels.Data;
        const int plank = 216;
        var baseDark = new Vector3(46, 28, 18);
        var baseLight = new Vector3(92, 58, 34);
        // Each row writes only its own bytes and the other captured values are only read, so rows
        // can run in parallel without locks.
        Parallel.For(0, h, y =>
        {
            // 1080 / 216 gives five whole boards.
            int board = y / plank;
            float inBoard = (y % plank) / (float)plank;
            // Slides the noise sideways for each board, so streaks don't carry on unbroken across
            // a seam.
            float shift = board * 517f;
            for (int x = 0; x < w; x++)
            {
                float warp = Noise.Value((x + shift) / 260f, y / 60f, seed + board) * 9f;
                // Without the warp the sine would repeat about every 16 rows as straight lines;
                // the warp bends them.
                float grain = MathF.Sin(((y * 0.19f) + warp) * 2.1f);
                float streak = Noise.Value((x + shift) / 900f, y / 7f, seed + 50);
                float t = MathUtil.Clamp01(0.45f + (grain * 0.16f) + ((streak - 0.5f) * 0.5f));
                var c = Vector3.Lerp(baseDark, baseLight, t);
                // Darkens the first three rows of a board to 0.45 and the last three (213 to 215)
                // to 0.7, which together draw the gap between planks.
                float seam = inBoard < 0.012f ? 0.45f : inBoard > 0.985f ? 0.7f : 1f;
                c *= seam * (0.96f + (Noise.Lattice(x, y, seed) * 0.08f));
                // Four bytes to a pixel, row after row: x 1, y 1 starts at (1920 + 1) * 4 = 7684.
                int i = ((y * w) + x) * 4;
                // Clamped before the cast, since a value outside 0 to 255 would wrap round in a
                // byte.
                data[i] = (byte)Math.Clamp((int)c.X, 0, 255);
                data[i + 1] = (byte)Math.Clamp((int)c.Y, 0, 255);
                data[i + 2] = (byte)Math.Clamp((int)c.Z, 0, 255);
                data[i + 3] = 255;
            }
        });
    }
}
