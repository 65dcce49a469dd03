using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The menu book's pictures: cover, pages, the start spread, the place markers and their halo,
/// the screen-edge vignettes, the back button and the focus panel. The map itself is
/// <see cref="MapArt.Map"/>. A page is <see cref="PageWidth"/> × <see cref="PageHeight"/>.
/// </summary>
public static class MenuArt
{
    public const int PageWidth = 768;
    public const int PageHeight = 1024;
    public const int MarkerSize = 160;
    public const int HaloSize = 320;
    public const int VignetteWidth = 480;
    public const int VignetteHeight = 1080;
    public const int BackButtonSize = 128;
    public const int FocusPanelWidth = 720;
    public const int FocusPanelHeight = 860;

    public const string CoverName = "menu/cover";
    public const string PageLeftName = "menu/page-left";
    public const string PageRightName = "menu/page-right";
    public const string StartLeftName = "menu/start-left";
    public const string StartRightName = "menu/start-right";
    public const string MarkerOresteName = "menu/marker-oreste";
    public const string MarkerGnalicName = "menu/marker-gnalic";
    public const string MarkerBaiaName = "menu/marker-baia";
    public const string MarkerPeristeraName = "menu/marker-peristera";
    public const string MarkerTutorialName = "menu/marker-tutorial";
    public const string MarkerEpilogueName = "menu/marker-epilogue";
    public const string HaloName = "menu/halo";
    public const string VignetteLeftName = "menu/vignette-left";
    public const string VignetteRightName = "menu/vignette-right";
    public const string BackButtonName = "menu/back-button";
    public const string FocusPanelName = "menu/focus-panel";
    public const string EndpaperName = "menu/endpaper";
    public const string FlyleafName = "menu/flyleaf";

    /// <summary>On the start spread's left page: the space kept for the title label.</summary>
    public static readonly Rect StartTitleArea = new(104, 150, 560, 230);

    /// <summary>On the focus panel: the context part (title and text) and the mission part, either side of the divider.</summary>
    public static readonly Rect FocusContextArea = new(70, 70, 580, 330);

    public static readonly Rect FocusMissionArea = new(70, 470, 580, 320);

    public static readonly string[] Names =
    [
        CoverName, PageLeftName, PageRightName, StartLeftName, StartRightName,
        MarkerOresteName, MarkerGnalicName, MarkerBaiaName, MarkerPeristeraName, MarkerTutorialName, MarkerEpilogueName,
        HaloName, VignetteLeftName, VignetteRightName, BackButtonName, FocusPanelName, EndpaperName, FlyleafName,
    ];

    /// <summary>768×1024: sea-blue leather with gold tooling; a blank cartouche for the title label.</summary>
    public static Picture Cover => Get(CoverName);

    /// <summary>768×1024: a plain left page, shaded towards the gutter on its right.</summary>
    public static Picture PageLeft => Get(PageLeftName);

    /// <summary>768×1024: a plain right page, shaded towards the gutter on its left.</summary>
    public static Picture PageRight => Get(PageRightName);

    /// <summary>768×1024: the start spread's left page: a title cartouche (empty, see <see cref="StartTitleArea"/>) over a ship sketch.</summary>
    public static Picture StartLeft => Get(StartLeftName);

    /// <summary>768×1024: the start spread's right page: a compass rose and a sketch of a diver over a wreck; the lower third is free.</summary>
    public static Picture StartRight => Get(StartRightName);

    /// <summary>160×160 each: round medallions with the site's emblem, centred (the position is the centre).</summary>
    public static Picture MarkerOreste => Get(MarkerOresteName);

    public static Picture MarkerGnalic => Get(MarkerGnalicName);

    public static Picture MarkerBaia => Get(MarkerBaiaName);

    public static Picture MarkerPeristera => Get(MarkerPeristeraName);

    public static Picture MarkerTutorial => Get(MarkerTutorialName);

    public static Picture MarkerEpilogue => Get(MarkerEpilogueName);

    /// <summary>320×320: a soft golden glow to put behind a marker (twice the marker's size, same centre).</summary>
    public static Picture Halo => Get(HaloName);

    /// <summary>480×1080: dark at the left edge, clear towards the middle of the screen.</summary>
    public static Picture VignetteLeft => Get(VignetteLeftName);

    /// <summary>480×1080: dark at the right edge, clear towards the middle of the screen.</summary>
    public static Picture VignetteRight => Get(VignetteRightName);

    /// <summary>128×128: an ink arrow on a paper disc.</summary>
    public static Picture BackButton => Get(BackButtonName);

    /// <summary>720×860: the focus panel's card, with its context and mission parts (see <see cref="FocusContextArea"/>).</summary>
    public static Picture FocusPanel => Get(FocusPanelName);

    /// <summary>768×1024: the marbled endpaper (a left page) with the owner's bookplate on it, its labels' place left plain.</summary>
    public static Picture Endpaper => Get(EndpaperName);

    /// <summary>768×1024: the flyleaf the opening dialogue is read over (a right page), with a survey sketch at its foot.</summary>
    public static Picture Flyleaf => Get(FlyleafName);

    internal static Picture Make(string name) => name switch
    {
        CoverName => MakeCover(),
        PageLeftName => MakePage(name, left: true, 31, null),
        PageRightName => MakePage(name, left: false, 32, null),
        StartLeftName => MakePage(name, left: true, 33, StartLeftDecor),
        StartRightName => MakePage(name, left: false, 34, StartRightDecor),
        MarkerOresteName => Marker(name, g => Emblems.Steamer(g, 92, Ink, Ink, Terracotta)),
        MarkerGnalicName => Marker(name, g => Emblems.Galleon(g, 96, Color.FromBytes(120, 76, 44), PaperLight, Ink, Terracotta)),
        MarkerBaiaName => Marker(name, g => Emblems.Temple(g, 84, Color.FromBytes(232, 218, 190), Ink, Terracotta)),
        MarkerPeristeraName => Marker(name, g => Emblems.Amphora(g, 92, Terracotta, Ink)),
        MarkerTutorialName => Marker(name, g => Emblems.DivingHelmet(g, 90, Color.FromBytes(196, 130, 70), Ink, SeaLight)),
        MarkerEpilogueName => Marker(name, g => Emblems.TimeSpiral(g, 100, Ink, Terracotta, GoldLight)),
        HaloName => MakeHalo(),
        VignetteLeftName => MakeVignette(name, left: true),
        VignetteRightName => MakeVignette(name, left: false),
        BackButtonName => MakeBackButton(),
        FocusPanelName => MakeFocusPanel(),
        EndpaperName => Painted(name, PageWidth, PageHeight, 0.06f, 35, FlyleafArt.Endpaper),
        FlyleafName => MakePage(name, left: false, 36, FlyleafArt.Flyleaf),
        _ => PictureLibrary.Placeholder(name),
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    /// <summary>On the cover: the blank cartouche where the title label goes.</summary>
    public static readonly Rect CoverTitleArea = new(134, 170, 500, 170);

    private static PixelPicture MakeCover() => Painted(CoverName, PageWidth, PageHeight, 0.11f, 51, d =>
    {
        float w = PageWidth;
        float h = PageHeight;
        d.Background(Paint.Radial(new Vector2(w * 0.55f, h * 0.42f), h * 0.8f, Color.FromBytes(40, 92, 112), Color.FromBytes(14, 40, 56)));

        // the spine's hinge on the left, worn lighter
        d.Rect(0, 0, 70, h).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(70, 0), new GradientStop(0, Color.Black.WithAlpha(0.45f)), new GradientStop(0.6f, Color.White.WithAlpha(0.06f)), new GradientStop(1, Color.Black.WithAlpha(0.25f))));
        d.Line(72, 0, 72, h).Stroke(Color.Black.WithAlpha(0.35f), 3f);

        // gold tooling: two frames, corner fleurons, a rope line between
        var gold = Gold;
        d.Rect(108, 48, w - 156, h - 96).Stroke(gold, new StrokeStyle(4f, StrokeJoin.Miter));
        d.Rect(124, 64, w - 188, h - 128).Stroke(gold.WithAlpha(0.8f), new StrokeStyle(1.5f, StrokeJoin.Miter));
        d.Rect(124, 64, w - 188, h - 128).Stroke(GoldLight.WithAlpha(0.5f), new StrokeStyle(1.5f, StrokeJoin.Miter, Dashes: [2f, 6f], DashOffset: 3f));
        foreach (var c in new[] { new Vector2(124, 64), new Vector2(w - 64, 64), new Vector2(124, h - 64), new Vector2(w - 64, h - 64) })
        {
            d.Group(g =>
            {
                g.Translate(c.X, c.Y);
                g.Star(0, 0, 22, 7, 4).Fill(gold).Stroke(Color.FromBytes(90, 64, 30), 1f);
                g.Circle(0, 0, 4).Fill(Color.FromBytes(14, 40, 56));
            });
        }

        var t = CoverTitleArea;
        d.RoundedRect(t.X, t.Y, t.Width, t.Height, 26).Fill(Color.Black.WithAlpha(0.18f)).Stroke(gold, 3f);
        d.RoundedRect(t.X + 10, t.Y + 10, t.Width - 20, t.Height - 20, 18).Stroke(gold.WithAlpha(0.7f), 1.2f);
        Fleuron(d, new Vector2(t.X + (t.Width / 2f), t.Y), 16, gold);
        Fleuron(d, new Vector2(t.X + (t.Width / 2f), t.Y + t.Height), 16, gold);

        // the medallion: a compass rose over waves, all in gold
        float cx = (w + 60) / 2f;
        d.Group(g =>
        {
            g.Translate(cx, 610);
            g.Circle(0, 0, 190).Fill(Color.Black.WithAlpha(0.16f));
            g.Circle(0, 0, 196).Stroke(gold, 3f);
            CompassRose(g, 180, gold, Color.FromBytes(236, 206, 140), Color.FromBytes(150, 112, 50));
        });
        for (int i = 0; i < 3; i++)
        {
            float y = 860 + (i * 22);
            d.WavyLine(new Vector2(cx - 170 + (i * 30), y), new Vector2(cx + 170 - (i * 30), y), 4f, 44f).Stroke(gold.WithAlpha(0.9f - (i * 0.2f)), 2.4f);
        }

        // wear at the corners and edges
        EdgeShade(d, Color.Black, 0.4f, 40f);
    });

    /// <summary>A page of the book with its gutter shade, and optional drawing on it.</summary>
    internal static PixelPicture MakePage(string name, bool left, int seed, Action<VectorDrawer>? decor) =>
        Painted(name, PageWidth, PageHeight, 0.045f, seed, d =>
        {
            PageBase(d, left);
            decor?.Invoke(d);
        });

    internal static void PageBase(VectorDrawer d, bool left)
    {
        float w = d.Width;
        float h = d.Height;
        d.Background(Paint.Linear(new Vector2(0, 0), new Vector2(0, h), PaperLight, Paper));
        EdgeShade(d, PaperEdge, 0.35f, 46f);

        // the gutter: paper curving down into the binding
        float gx = left ? w : 0;
        float inward = left ? -1 : 1;
        d.Push().Blend(PaintBlend.Multiply);
        d.Rect(left ? w - 150 : 0, 0, 150, h).Fill(Paint.Linear(new Vector2(gx, 0), new Vector2(gx + (150 * inward), 0),
            new GradientStop(0, Color.FromBytes(150, 118, 80)), new GradientStop(0.18f, Color.FromBytes(205, 182, 146)), new GradientStop(0.55f, Color.FromBytes(240, 230, 212)), new GradientStop(1, Color.White)));
        d.Pop();

        // the outer edge: a few page edges of the block under this one
        float ox = left ? 0 : w;
        for (int i = 0; i < 4; i++)
        {
            float x = ox - (inward * (3 + (i * 3)));
            d.Line(x, 10 + (i * 2), x, h - 10 - (i * 2)).Stroke(PaperEdge.WithAlpha(0.35f), 1f);
        }
    }

    private static void StartLeftDecor(VectorDrawer d)
    {
        float cx = PageWidth / 2f - 20;

        // the title cartouche: a scrolled frame, left empty for the title
        var t = StartTitleArea;
        d.Path(p => p.MoveTo(t.X + 30, t.Y).LineTo(t.X + t.Width - 30, t.Y).QuadTo(t.X + t.Width, t.Y, t.X + t.Width, t.Y + 30).LineTo(t.X + t.Width, t.Y + t.Height - 30)
            .QuadTo(t.X + t.Width, t.Y + t.Height, t.X + t.Width - 30, t.Y + t.Height).LineTo(t.X + 30, t.Y + t.Height).QuadTo(t.X, t.Y + t.Height, t.X, t.Y + t.Height - 30).LineTo(t.X, t.Y + 30).QuadTo(t.X, t.Y, t.X + 30, t.Y).Close())
            .Fill(PaperLight.WithAlpha(0.6f)).Stroke(Sepia, 2.2f);
        d.RoundedRect(t.X + 12, t.Y + 12, t.Width - 24, t.Height - 24, 20).Stroke(Sepia.WithAlpha(0.6f), 1.1f);
        foreach (var (x, flip) in new[] { (t.X, -1f), (t.X + t.Width, 1f) })
        {
            // scrolls at both ends
            d.Path(p => p.MoveTo(x, t.Y + 50).CubicTo(x + (flip * 50), t.Y + 40, x + (flip * 56), t.Y + 110, x + (flip * 24), t.Y + 112).CubicTo(x + (flip * 6), t.Y + 112, x + (flip * 8), t.Y + 90, x + (flip * 24), t.Y + 92))
                .Stroke(Sepia, 2f);
            d.Path(p => p.MoveTo(x, t.Y + t.Height - 50).CubicTo(x + (flip * 50), t.Y + t.Height - 40, x + (flip * 56), t.Y + t.Height - 110, x + (flip * 24), t.Y + t.Height - 112))
                .Stroke(Sepia, 2f);
        }


        // a galleon sketched in sepia over a watercolour sea
        Wash(d, Blob(new Vector2(cx, 750), 290, 110, 0.18f, 4, 64), SeaLight, 0.5f, rim: 4f);
        Wash(d, Blob(new Vector2(cx + 40, 600), 210, 160, 0.2f, 6, 64), Color.FromBytes(236, 200, 160), 0.35f, rim: 0f);
        d.Group(g =>
        {
            g.Translate(cx, 660);
            Emblems.Galleon(g, 360, Color.FromBytes(150, 100, 60), PaperLight, Sepia, Terracotta);
        });
        SeaHatch(d, new Rect(cx - 260, 740, 520, 120), 60, 26f, SeaDeep.WithAlpha(0.55f), 9);
        for (int i = 0; i < 5; i++)
        {
            float y = 752 + (i * 14);
            d.HandLine(new Vector2(cx - 230 + (i * 20), y), new Vector2(cx + 230 - (i * 20), y), 2f, 40 + i).Stroke(Sepia.WithAlpha(0.4f - (i * 0.05f)), 1.2f);
        }

        // birds
        for (int i = 0; i < 4; i++)
        {
            float x = cx + 150 + (i * 26);
            float y = 470 + ((i % 2) * 18) - (i * 6);
            d.Path(p => p.MoveTo(x - 10, y).QuadTo(x - 5, y - 6, x, y).QuadTo(x + 5, y - 6, x + 10, y)).Stroke(Sepia, 1.6f);
        }

        Divider(d, 160, PageWidth - 200, 920, 12, Sepia.WithAlpha(0.7f));
    }

    private static void StartRightDecor(VectorDrawer d)
    {
        float cx = (PageWidth / 2f) + 20;
        Wash(d, Blob(new Vector2(cx, 330), 250, 240, 0.12f, 3, 64), Color.FromBytes(214, 228, 226), 0.6f, rim: 3f);
        var rhumbs = new VectorPath();
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            rhumbs.MoveTo(cx, 330).LineTo(cx + (MathF.Cos(a) * 300), 330 + (MathF.Sin(a) * 300));
        }

        d.Path(rhumbs).Stroke(Sepia.WithAlpha(0.25f), 1f);
        d.Group(g =>
        {
            g.Translate(cx, 330);
            CompassRose(g, 210, Sepia, PaperLight, Terracotta);
        });

        // a diver over the ribs of a wreck, the way the survey will begin
        d.Group(g =>
        {
            g.Translate(cx - 40, 640);
            Emblems.Diver(g, 150, Sepia, Color.FromBytes(70, 100, 120), Ochre);
        });
        for (int i = 0; i < 7; i++)
        {
            float x = cx - 120 + (i * 40);
            float top = 700 - (MathF.Sin((i + 1) * 0.42f) * 40);
            d.Path(p => p.MoveTo(x, 740).QuadTo(x - 12, (top + 740) / 2f, x + 6, top)).Stroke(Sepia, new StrokeStyle(4f));
        }

        d.HandLine(new Vector2(cx - 150, 742), new Vector2(cx + 170, 740), 2f, 3).Stroke(Sepia, 5f);
        d.HandLine(new Vector2(cx - 220, 752), new Vector2(cx + 230, 752), 3f, 4).Stroke(Sepia.WithAlpha(0.5f), 1.5f);
        d.Path(Emblems.AmphoraPath(cx + 200, 735, 40)).Fill(TerracottaLight).Stroke(Sepia, 1.4f);
    }

    private static VectorPicture Marker(string name, Action<VectorDrawer> emblem) => VectorPicture.Draw(name, MarkerSize, MarkerSize, d =>
    {
        float c = MarkerSize / 2f;
        d.Translate(c, c);
        d.Circle(2, 4, 70).Fill(Color.Black.WithAlpha(0.28f));
        d.Circle(0, 0, 70).Fill(Paint.Linear(new Vector2(0, -70), new Vector2(0, 70), Color.FromBytes(200, 110, 70), Color.FromBytes(130, 56, 34))).Stroke(Ink, 2f);
        d.Circle(0, 0, 60).Fill(Paint.Radial(new Vector2(-14, -18), 80, PaperLight, Color.Lerp(Paper, Sand, 0.5f))).Stroke(Ink, 1.6f);
        d.Circle(0, 0, 55).Stroke(Sepia.WithAlpha(0.6f), new StrokeStyle(1f, Dashes: [3f, 3f]));
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90f - 90f) * MathUtil.Deg2Rad;
            d.Circle(MathF.Cos(a) * 65, MathF.Sin(a) * 65, 2.6f).Fill(GoldLight);
        }

        d.Push().Translate(0, 4);
        emblem(d);
        d.Pop();
    });

    private static VectorPicture MakeHalo() => VectorPicture.Draw(HaloName, HaloSize, HaloSize, d =>
    {
        float c = HaloSize / 2f;
        var gold = Color.FromBytes(255, 214, 120);
        d.Circle(c, c, c).Fill(Paint.Radial(new Vector2(c, c), c,
            new GradientStop(0, gold.WithAlpha(0.75f)), new GradientStop(0.35f, gold.WithAlpha(0.5f)), new GradientStop(0.65f, gold.WithAlpha(0.16f)), new GradientStop(1, gold.WithAlpha(0))));
        var rays = new VectorPath();
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            float spread = i % 2 == 0 ? 0.05f : 0.03f;
            var tip = new Vector2(c + (MathF.Cos(a) * c * 0.98f), c + (MathF.Sin(a) * c * 0.98f));
            rays.Polygon([new(c + (MathF.Cos(a - spread) * c * 0.4f), c + (MathF.Sin(a - spread) * c * 0.4f)), tip, new(c + (MathF.Cos(a + spread) * c * 0.4f), c + (MathF.Sin(a + spread) * c * 0.4f))]);
        }

        d.Path(rays).Fill(Paint.Radial(new Vector2(c, c), c, new GradientStop(0.3f, gold.WithAlpha(0.3f)), new GradientStop(0.8f, gold.WithAlpha(0.05f)), new GradientStop(1, gold.WithAlpha(0))));
    });

    private static VectorPicture MakeVignette(string name, bool left) => VectorPicture.Draw(name, VignetteWidth, VignetteHeight, d =>
    {
        float edge = left ? 0 : VignetteWidth;
        float inner = left ? VignetteWidth : 0;
        var k = Color.FromBytes(8, 16, 24);
        d.Background(Paint.Linear(new Vector2(edge, 0), new Vector2(inner, 0),
            new GradientStop(0, k.WithAlpha(0.92f)), new GradientStop(0.3f, k.WithAlpha(0.6f)), new GradientStop(0.65f, k.WithAlpha(0.2f)), new GradientStop(1, k.WithAlpha(0))));
    });

    private static VectorPicture MakeBackButton() => VectorPicture.Draw(BackButtonName, BackButtonSize, BackButtonSize, d =>
    {
        float c = BackButtonSize / 2f;
        d.Translate(c, c);
        d.Circle(2, 4, 56).Fill(Color.Black.WithAlpha(0.25f));
        d.Circle(0, 0, 56).Fill(Paint.Radial(new Vector2(-14, -18), 76, PaperLight, Color.Lerp(Paper, Sand, 0.55f))).Stroke(Ink, 2.4f);
        d.Circle(0, 0, 48).Stroke(Sepia.WithAlpha(0.55f), 1.2f);
        Emblems.BackArrow(d, 64, Ink);
    });

    private static PixelPicture MakeFocusPanel() => BootArt.Parchment(FocusPanelName, FocusPanelWidth, FocusPanelHeight, 15, d =>
    {
        var ctx = FocusContextArea;
        var mis = FocusMissionArea;
        Divider(d, ctx.X + 60, ctx.X + ctx.Width - 60, ctx.Y + 78, 20, Sepia.WithAlpha(0.6f), 1.1f);
        float mid = (ctx.Y + ctx.Height + mis.Y) / 2f;
        Divider(d, 90, FocusPanelWidth - 90, mid, 21, Terracotta, 2f);
        Divider(d, mis.X + 60, mis.X + mis.Width - 60, mis.Y + 78, 22, Sepia.WithAlpha(0.6f), 1.1f);

        // a small compass in the divider's middle and a wash behind the mission part
        d.Group(g =>
        {
            g.Translate(FocusPanelWidth / 2f, mid);
            g.Circle(0, 0, 30).Fill(PaperLight).Stroke(Sepia, 1.4f);
            CompassRose(g, 26, Sepia, PaperLight, Terracotta, ring: false);
        });
        Wash(d, new VectorPath().RoundedRect(mis.X - 14, mis.Y - 10, mis.Width + 28, mis.Height + 20, 18), SeaPale, 0.35f, rim: 3f);
    });
}
