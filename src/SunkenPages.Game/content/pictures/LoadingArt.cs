using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The loading scene's pictures, sized in the 1920×1080 reference space. Each is made the first
/// time it is asked for and kept in the shared picture library.
/// </summary>
public static class LoadingArt
{
    public const string BackgroundName = "loading/background";
    public const string SpinnerName = "loading/spinner";
    public const string DoneName = "loading/done";
    public const string ProgressFrameName = "loading/progress-frame";
    public const string ProgressFillName = "loading/progress-fill";
    public const string RopeFrameName = "loading/rope-frame";
    public const string RopeFillName = "loading/rope-fill";

    public const int BarWidth = 960;
    public const int BarHeight = 48;
    public const int RopeWidth = 960;
    public const int RopeHeight = 40;

    public static readonly string[] Names = [BackgroundName, SpinnerName, DoneName, ProgressFrameName, ProgressFillName, RopeFrameName, RopeFillName];

    /// <summary>Full screen, 1920×1080: deep water with light rays from the surface.</summary>
    public static Picture Background => Get(BackgroundName);

    /// <summary>256×256, a compass rose centred in the picture: the scene turns it.</summary>
    public static Picture Spinner => Get(SpinnerName);

    /// <summary>256×256: a wax seal with a tick, shown when loading is done.</summary>
    public static Picture Done => Get(DoneName);

    /// <summary>960×48: the progress bar's frame, hollow where <see cref="ProgressFill"/> shows.</summary>
    public static Picture ProgressFrame => Get(ProgressFrameName);

    /// <summary>960×48, the same rect as the frame: the full bar, shown filled from the left.</summary>
    public static Picture ProgressFill => Get(ProgressFillName);

    /// <summary>960×40: the decorative rope as a faint ghost.</summary>
    public static Picture RopeFrame => Get(RopeFrameName);

    /// <summary>960×40, the same rect as the rope frame: the rope in full colour.</summary>
    public static Picture RopeFill => Get(RopeFillName);

    /// <summary>Registers every loading picture with a library (the shared one registers itself on first use).</summary>
    public static void Register(PictureLibrary library)
    {
        foreach (var name in Names)
        {
            library.Register(name, () => Make(name));
        }
    }

    internal static Picture Make(string name) => name switch
    {
        BackgroundName => MakeBackground(),
        SpinnerName => MakeSpinner(),
        DoneName => MakeDone(),
        ProgressFrameName => MakeBar(name, frame: true),
        ProgressFillName => MakeBar(name, frame: false),
        RopeFrameName => MakeRope(name, ghost: true),
        RopeFillName => MakeRope(name, ghost: false),
        _ => PictureLibrary.Placeholder(name),
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    private static PixelPicture MakeBackground() => Painted(BackgroundName, 1920, 1080, 0.035f, 41, d =>
    {
        d.Background(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1080),
            new GradientStop(0, Color.FromBytes(38, 98, 120)),
            new GradientStop(0.45f, SeaDeep),
            new GradientStop(1, SeaAbyss)));

        // a glow where the sun comes through the surface
        d.Circle(760, -120, 900).Fill(Paint.Radial(new Vector2(760, -120), 900, new GradientStop(0, Color.FromBytes(170, 220, 220).WithAlpha(0.35f)), new GradientStop(1, Color.FromBytes(170, 220, 220).WithAlpha(0))));

        // shafts of light fanning down from above the top edge, in three layers of strength
        var rng = new SeededRandom(7);
        var source = new Vector2(820, -420);
        var light = Color.FromBytes(200, 235, 230);
        for (int layer = 0; layer < 3; layer++)
        {
            var rays = new VectorPath();
            for (int i = layer; i < 13; i += 3)
            {
                float a = (62f + (i * 4.6f) + rng.Range(-1.5f, 1.5f)) * MathUtil.Deg2Rad;
                float spread = rng.Range(0.8f, 2.6f) * MathUtil.Deg2Rad;
                float len = rng.Range(1250, 1650);
                var d0 = new Vector2(MathF.Cos(a - spread), MathF.Sin(a - spread));
                var d1 = new Vector2(MathF.Cos(a + spread), MathF.Sin(a + spread));
                rays.Polygon([source, source + (d0 * len), source + (d1 * len)]);
            }

            d.Path(rays).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1000), light.WithAlpha(0.07f + (layer * 0.03f)), light.WithAlpha(0)));
        }

        // the rippled underside of the surface
        for (int i = 0; i < 7; i++)
        {
            float y = 14 + (i * 16) + (i * i * 2);
            d.WavyLine(new Vector2(-20, y), new Vector2(1940, y), 3f + i, 120f + (i * 30)).Stroke(Color.FromBytes(210, 240, 235).WithAlpha(0.09f - (i * 0.011f)), 2f);
        }

        // a faint chart's rhumb lines, as if the sea were drawn on a portolan
        var rhumb = Color.FromBytes(200, 230, 225).WithAlpha(0.045f);
        var rhumbs = new VectorPath();
        foreach (var hub in new[] { new Vector2(420, 700), new Vector2(1560, 380) })
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16;
                rhumbs.MoveTo(hub).LineTo(hub.X + (MathF.Cos(a) * 420), hub.Y + (MathF.Sin(a) * 420));
            }

            rhumbs.Circle(hub.X, hub.Y, 90);
        }

        d.Path(rhumbs).Stroke(rhumb, 1.2f);

        // motes drifting in the water, brighter near the surface
        for (int layer = 0; layer < 4; layer++)
        {
            var motes = new VectorPath();
            for (int i = 0; i < 70; i++)
            {
                float x = rng.Range(0, 1920);
                float y = rng.Range(layer * 270, (layer + 1) * 270);
                motes.Circle(x, y, rng.Range(0.8f, 3.2f));
            }

            d.Path(motes).Fill(Color.FromBytes(210, 240, 230).WithAlpha(0.2f - (layer * 0.04f)));
        }

        // bubbles rising on the right
        var bubbles = new VectorPath();
        var glints = new VectorPath();
        for (int i = 0; i < 26; i++)
        {
            float y = 1000 - (i * 36) + rng.Range(-10, 10);
            float x = 1650 + (MathF.Sin(i * 0.7f) * 24) + rng.Range(-6, 6);
            float r = 3 + ((rng.NextFloat() * 7) * (1f - (i / 40f)));
            bubbles.Circle(x, y, r);
            glints.Circle(x - (r * 0.35f), y - (r * 0.35f), r * 0.25f);
        }

        d.Path(bubbles).Stroke(Color.FromBytes(210, 240, 235).WithAlpha(0.28f), 1.4f);
        d.Path(glints).Fill(Color.White.WithAlpha(0.2f));

        // the sea floor: dunes of sand fading into the dark, a wreck's ribs and two amphorae
        var floorTop = Color.FromBytes(26, 58, 72);
        d.Path(p =>
        {
            p.MoveTo(0, 940);
            p.CubicTo(320, 890, 560, 960, 860, 930);
            p.CubicTo(1180, 900, 1420, 980, 1920, 910);
            p.LineTo(1920, 1080).LineTo(0, 1080).Close();
        }).Fill(Paint.Linear(new Vector2(0, 900), new Vector2(0, 1080), floorTop, Color.FromBytes(10, 28, 40)));
        d.Path(p =>
        {
            p.MoveTo(0, 1000);
            p.CubicTo(420, 960, 760, 1030, 1100, 1000);
            p.CubicTo(1400, 975, 1700, 1030, 1920, 1000);
        }).Stroke(Color.FromBytes(120, 160, 160).WithAlpha(0.12f), 2f);

        var silhouette = Color.FromBytes(12, 34, 48).WithAlpha(0.85f);
        d.Group(g =>
        {
            g.Translate(260, 930);
            for (int i = 0; i < 6; i++)
            {
                float x = i * 34;
                float top = -40 - (MathF.Sin(i * 0.55f) * 60);
                g.Path(p => p.MoveTo(x, 10).QuadTo(x - 14, top * 0.5f, x + 6, top)).Stroke(silhouette, new StrokeStyle(9f, StrokeJoin.Round, StrokeCap.Round));
            }

            g.Path(p => p.MoveTo(-20, 12).QuadTo(100, -2, 220, 14)).Stroke(silhouette, 12f);
        });
        Amphora(d, new Vector2(1330, 952), 0.9f, 24f, silhouette);
        Amphora(d, new Vector2(1395, 968), 0.75f, -58f, silhouette);

        d.Rect(0, 0, 1920, 1080).Fill(Paint.Radial(new Vector2(960, 520), 1150, new GradientStop(0, Color.Black.WithAlpha(0)), new GradientStop(0.6f, Color.Black.WithAlpha(0.05f)), new GradientStop(1, Color.Black.WithAlpha(0.55f))));
    });

    private static void Amphora(VectorDrawer d, Vector2 at, float scale, float degrees, Color color)
    {
        d.Group(g =>
        {
            g.Translate(at.X, at.Y).Rotate(degrees).Scale(scale);
            g.Path(Emblems.AmphoraPath(0, 0, 100)).Fill(color);
        });
    }

    private static VectorPicture MakeSpinner() => VectorPicture.Draw(SpinnerName, 256, 256, d =>
    {
        d.Translate(128, 128);
        d.Circle(0, 0, 122).Fill(Paint.Radial(Vector2.Zero, 122, new GradientStop(0, PaperLight.WithAlpha(0.18f)), new GradientStop(0.8f, PaperLight.WithAlpha(0.1f)), new GradientStop(1, PaperLight.WithAlpha(0))));
        CompassRose(d, 118, GoldLight, PaperLight, Terracotta);
    });

    private static VectorPicture MakeDone() => VectorPicture.Draw(DoneName, 256, 256, d =>
    {
        d.Translate(128, 128);
        Emblems.Seal(d, 112, Terracotta, Color.FromBytes(130, 52, 34), PaperLight);
    });

    private static VectorPicture MakeBar(string name, bool frame) => VectorPicture.Draw(name, BarWidth, BarHeight, d =>
    {
        const float inset = 14f;
        float w = BarWidth;
        float h = BarHeight;
        if (frame)
        {
            // a brass tube: an outer rounded rim with a dark slot inside and a knob at each end
            var rim = new VectorPath().RoundedRect(2, 6, w - 4, h - 12, (h - 12) / 2f);
            var slot = new VectorPath().RoundedRect(inset, 13, w - (2 * inset), h - 26, (h - 26) / 2f);
            var shape = new VectorPath().Append(rim).Append(slot);
            d.Path(shape).Fill(Paint.Linear(new Vector2(0, 6), new Vector2(0, h - 6), new GradientStop(0, GoldLight), new GradientStop(0.5f, Gold), new GradientStop(1, Sepia)), FillRule.EvenOdd);
            d.Path(rim).Stroke(Ink, 2f);
            d.Path(slot).Stroke(Ink.WithAlpha(0.8f), 1.5f);
            d.Push().Opacity(0.45f);
            d.Path(slot).Fill(SeaAbyss);
            d.Pop();
            foreach (var x in new[] { 10f, w - 10f })
            {
                d.Circle(x, h / 2f, 9).Fill(Paint.Radial(new Vector2(x - 3, (h / 2f) - 3), 11, GoldLight, Sepia)).Stroke(Ink, 1.6f);
            }
        }
        else
        {
            var slot = new VectorPath().RoundedRect(inset, 13, w - (2 * inset), h - 26, (h - 26) / 2f);
            d.Path(slot).Fill(Paint.Linear(new Vector2(0, 13), new Vector2(0, h - 13), new GradientStop(0, Color.FromBytes(150, 210, 210)), new GradientStop(0.5f, Sea), new GradientStop(1, SeaDeep)));
            for (float x = inset + 10; x < w - inset - 10; x += 26)
            {
                d.WavyLine(new Vector2(x, 20), new Vector2(x + 20, 20), 1f, 10f).Stroke(Color.White.WithAlpha(0.45f), 1.4f);
            }

            d.RoundedRect(inset + 6, 15, w - (2 * inset) - 12, 4, 2).Fill(Color.White.WithAlpha(0.3f));
        }
    });

    private static VectorPicture MakeRope(string name, bool ghost) => VectorPicture.Draw(name, RopeWidth, RopeHeight, d =>
    {
        float w = RopeWidth;
        float cy = RopeHeight / 2f;
        const float pitch = 16f;
        const float thick = 13f;
        if (ghost)
        {
            d.Opacity(0.32f);
        }

        var dark = Color.FromBytes(110, 78, 44);
        var light = Color.FromBytes(222, 190, 130);
        d.RoundedRect(6, cy - (thick / 2f) - 1, w - 12, thick + 2, thick / 2f).Fill(dark);

        // the strands: slanted lozenges that twist along the rope
        for (float x = 6; x < w - 10; x += pitch)
        {
            var a = new Vector2(x, cy + (thick / 2f));
            var b = new Vector2(x + (pitch * 0.95f), cy - (thick / 2f));
            d.Path(p => p.MoveTo(a).QuadTo(x + 2, cy - 2, b.X - 1, b.Y).LineTo(b.X + (pitch * 0.45f), b.Y).QuadTo(x + (pitch * 0.8f), cy + 2, a.X + (pitch * 0.5f), a.Y).Close())
                .Fill(Paint.Linear(new Vector2(0, cy - (thick / 2f)), new Vector2(0, cy + (thick / 2f)), light, Ochre))
                .Stroke(Ink.WithAlpha(0.7f), 1.1f);
        }

        // an eye splice and a knot at the two ends
        d.Circle(10, cy, 9).Stroke(dark, 4f);
        d.Circle(w - 12, cy, 10).Fill(Paint.Radial(new Vector2(w - 15, cy - 3), 12, light, dark)).Stroke(Ink, 1.3f);
    });
}
