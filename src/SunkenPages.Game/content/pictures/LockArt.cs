using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Gnalic lock game's pictures: the apothecary's chest lock, a forged iron plate of the 1580s
/// with rivets, engraved scrolls, a brass escutcheon round the keyhole and two small brass-ringed
/// holes for the picklocks, its bolt shot (closed) or drawn back (open); the picklocks whole and
/// snapped; the iron lever that turns the lock; the life bar's parts.
/// Picture coordinates are y down; <see cref="Keyhole"/> and <see cref="PickHoles"/> say where the
/// holes are on the plate so the game can put its pieces in them.
/// </summary>
public static class LockArt
{
    public const int PlateWidth = 500;
    public const int PlateHeight = 420;
    public const int PicklockWidth = 64;
    public const int PicklockHeight = 150;
    public const int LeverWidth = 96;
    public const int LeverHeight = 180;
    public const int BarWidth = 190;
    public const int BarHeight = 26;

    /// <summary>The picklock's pivot (where it sits in its hole), picture pixels from the top left.</summary>
    public static readonly Vector2 PicklockPivot = new(PicklockWidth / 2f, PicklockHeight - 12f);

    /// <summary>The lever's tip (where it enters the keyhole), picture pixels from the top left.</summary>
    public static readonly Vector2 LeverTip = new(LeverWidth / 2f, LeverHeight - 6f);

    /// <summary>The keyhole's round head on the plate.</summary>
    public static readonly Vector2 Keyhole = new(250, 150);

    /// <summary>The picklocks' holes on the plate, left and right.</summary>
    public static readonly Vector2[] PickHoles = [new(115, 290), new(385, 290)];

    public const string ClosedName = "gnalic/lock-closed";
    public const string OpenName = "gnalic/lock-open";
    public const string PicklockName = "gnalic/picklock";
    public const string BrokenName = "gnalic/picklock-broken";
    public const string LeverName = "gnalic/lever";
    public const string BarName = "gnalic/life-bar";
    public const string BarFillName = "gnalic/life-fill";
    public const string GlowName = "gnalic/life-glow";
    public const string OpenedName = "gnalic/opened";

    private static readonly Color IronDark = Color.FromBytes(38, 42, 48);
    private static readonly Color Iron = Color.FromBytes(84, 90, 98);
    private static readonly Color IronLight = Color.FromBytes(150, 156, 160);
    private static readonly Color Rust = Color.FromBytes(132, 74, 44);
    private static readonly Color Hole = Color.FromBytes(14, 12, 12);

    public static IEnumerable<string> Names() => [ClosedName, OpenName, PicklockName, BrokenName, LeverName, BarName, BarFillName, GlowName, OpenedName];

    public static Picture Closed => Get(ClosedName);

    public static Picture Open => Get(OpenName);

    public static Picture Picklock => Get(PicklockName);

    public static Picture Broken => Get(BrokenName);

    public static Picture Lever => Get(LeverName);

    public static Picture Bar => Get(BarName);

    public static Picture BarFill => Get(BarFillName);

    public static Picture Glow => Get(GlowName);

    public static Picture Opened => Get(OpenedName);

    internal static Picture Make(string name) => name switch
    {
        ClosedName => VectorPicture.Draw(name, PlateWidth, PlateHeight, d => DrawPlate(d, open: false)),
        OpenName => VectorPicture.Draw(name, PlateWidth, PlateHeight, d => DrawPlate(d, open: true)),
        PicklockName => VectorPicture.Draw(name, PicklockWidth, PicklockHeight, d => DrawPicklock(d, broken: false)),
        BrokenName => VectorPicture.Draw(name, PicklockWidth, PicklockHeight, d => DrawPicklock(d, broken: true)),
        LeverName => VectorPicture.Draw(name, LeverWidth, LeverHeight, DrawLever),
        BarName => VectorPicture.Draw(name, BarWidth, BarHeight, d =>
        {
            d.RoundedRect(1.5f, 1.5f, BarWidth - 3, BarHeight - 3, 9).Fill(PaperShade.WithAlpha(0.9f)).Stroke(Ink, 2.5f);
        }),
        BarFillName => VectorPicture.Draw(name, BarWidth, BarHeight, d =>
        {
            d.RoundedRect(5, 5, BarWidth - 10, BarHeight - 10, 6).Fill(Paint.Linear(new Vector2(0, 5), new Vector2(0, BarHeight - 5), TerracottaLight, Terracotta));
            d.Line(11, 9, BarWidth - 11, 9).Stroke(Color.White.WithAlpha(0.35f), 2f);
        }),
        GlowName => VectorPicture.Draw(name, BarWidth + 24, BarHeight + 24, d =>
        {
            d.RoundedRect(3, 3, BarWidth + 18, BarHeight + 18, 18).Stroke(GoldLight.WithAlpha(0.45f), 6f);
            d.RoundedRect(7, 7, BarWidth + 10, BarHeight + 10, 14).Stroke(Gold, 3f);
        }),
        OpenedName => VectorPicture.Draw(name, 48, 48, DrawOpened),
        _ => PictureLibrary.Placeholder(name),
    };

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    private static void DrawPlate(VectorDrawer d, bool open)
    {
        const float W = PlateWidth;
        const float H = PlateHeight;

        // the plate's outline: a rectangle with its corners cut into lobes, as a smith would forge it
        var outline = PlateOutline(18f, 18f, W - 36f, H - 36f, 34f);
        d.Path(PlateOutline(26f, 30f, W - 36f, H - 36f, 34f)).Fill(Color.Black.WithAlpha(0.28f));
        d.Path(outline).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(W * 0.4f, H), IronLight, Iron)).Stroke(Ink, 3.5f);
        d.Push().Clip(outline);
        d.Path(PlateOutline(30f, 30f, W - 60f, H - 60f, 24f)).Stroke(IronDark.WithAlpha(0.7f), 2f);
        d.Path(PlateOutline(36f, 36f, W - 72f, H - 72f, 20f)).Stroke(IronLight.WithAlpha(0.55f), 1.2f);

        // hammer marks and rust in the hollows
        var rng = new SeededRandom(83);
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector2(rng.Range(30f, W - 30f), rng.Range(30f, H - 30f));
            d.Ellipse(p.X, p.Y, rng.Range(6f, 16f), rng.Range(3f, 8f)).Fill(IronDark.WithAlpha(rng.Range(0.05f, 0.14f)));
        }

        for (var i = 0; i < 24; i++)
        {
            // rust gathers towards the lower corners, where the damp of the hold settles
            var corner = i % 2 == 0 ? new Vector2(70, H - 70) : new Vector2(W - 70, H - 70);
            var p = corner + new Vector2(rng.Range(-45f, 45f), rng.Range(-35f, 35f));
            d.Circle(p.X, p.Y, rng.Range(1.5f, 4.5f)).Fill(Rust.WithAlpha(rng.Range(0.2f, 0.45f)));
        }
        d.Pop();

        // engraved scrolls either side of the escutcheon
        Scroll(d, new Vector2(150, 120), 1f);
        Scroll(d, new Vector2(350, 120), -1f);
        Fleuron(d, new Vector2(250, 52), 16f, IronDark.WithAlpha(0.8f));

        // rivets at the lobes and along the edges
        Vector2[] rivets = [new(48, 48), new(W - 48, 48), new(48, H - 48), new(W - 48, H - 48), new(W / 2f, 34), new(34, H / 2f), new(W - 34, H / 2f), new(W / 2f, H - 30)];
        foreach (var r in rivets)
        {
            Rivet(d, r, 10f);
        }

        // the bolt in its slot along the foot: shot into the keeper (closed) or drawn back (open)
        const float SlotY = 366f;
        d.RoundedRect(140, SlotY - 15, 220, 30, 8).Fill(IronDark).Stroke(Ink, 2f);
        var boltX = open ? 146f : 236f;
        d.RoundedRect(boltX, SlotY - 10, 150, 20, 5).Fill(Paint.Linear(new Vector2(0, SlotY - 10), new Vector2(0, SlotY + 10), IronLight, Iron)).Stroke(Ink, 2f);
        d.Circle(boltX + 30, SlotY, 9).Fill(Paint.Radial(new Vector2(boltX + 27, SlotY - 3), 10, GoldLight, Sepia)).Stroke(Ink, 1.6f);
        d.Line(boltX + 60, SlotY - 4, boltX + 140, SlotY - 4).Stroke(Color.White.WithAlpha(0.35f), 1.5f);

        // the keeper riveted at the right end of the slot
        d.RoundedRect(372, SlotY - 22, 36, 44, 6).Fill(Iron).Stroke(Ink, 2.2f);
        d.RoundedRect(380, SlotY - 11, 20, 22, 3).Fill(open ? IronDark : Color.Lerp(IronLight, Iron, 0.4f)).Stroke(Ink, 1.2f);
        Rivet(d, new Vector2(390, SlotY - 17), 4f);
        Rivet(d, new Vector2(390, SlotY + 17), 4f);

        // the escutcheon and its keyhole
        var k = Keyhole;
        var shield = new VectorPath().MoveTo(k.X, k.Y - 72).CubicTo(k.X + 40, k.Y - 70, k.X + 58, k.Y - 38, k.X + 52, k.Y).CubicTo(k.X + 48, k.Y + 40, k.X + 22, k.Y + 64, k.X, k.Y + 86)
            .CubicTo(k.X - 22, k.Y + 64, k.X - 48, k.Y + 40, k.X - 52, k.Y).CubicTo(k.X - 58, k.Y - 38, k.X - 40, k.Y - 70, k.X, k.Y - 72).Close();
        d.Path(shield).Fill(Paint.Radial(k + new Vector2(-18, -30), 90, GoldLight, Sepia)).Stroke(Ink, 2.6f);
        d.Path(shield).Stroke(Ochre.WithAlpha(0.8f), 1.2f);
        Rivet(d, new Vector2(k.X, k.Y - 58), 5f, brass: true);
        Rivet(d, new Vector2(k.X, k.Y + 72), 5f, brass: true);
        d.Circle(k.X, k.Y, 15).Fill(Hole);
        d.Path(p => p.MoveTo(k.X - 8, k.Y + 6).LineTo(k.X - 13, k.Y + 44).LineTo(k.X + 13, k.Y + 44).LineTo(k.X + 8, k.Y + 6).Close()).Fill(Hole);
        d.Circle(k.X, k.Y, 15).Stroke(Sepia, 1.5f);

        // the picklocks' holes, each in a brass ring with four petals
        foreach (var h in PickHoles)
        {
            for (var i = 0; i < 4; i++)
            {
                d.Push().Translate(h.X, h.Y).Rotate(45f + (i * 90f));
                d.Ellipse(0, -26, 9, 14).Fill(Gold).Stroke(Ink, 1.6f);
                d.Pop();
            }

            d.Circle(h.X, h.Y, 22).Fill(Paint.Radial(h + new Vector2(-6, -7), 24, GoldLight, Sepia)).Stroke(Ink, 2.2f);
            d.Circle(h.X, h.Y, 9).Fill(Hole);
        }

        if (open)
        {
            // a gleam where the bolt has slid back: the lock has given way
            d.Push().Opacity(0.8f);
            foreach (var (x, y, s) in new[] { (420f, 330f, 12f), (436f, 392f, 8f), (118f, 340f, 9f) })
            {
                d.Star(x, y, s, s * 0.3f, 4).Fill(GoldLight).Stroke(Gold, 1f);
            }

            d.Pop();
        }
    }

    private static VectorPath PlateOutline(float x, float y, float w, float h, float lobe)
    {
        // straight edges joined by concave quarter-circle notches at the corners
        var p = new VectorPath();
        p.MoveTo(x + lobe, y);
        p.LineTo(x + w - lobe, y);
        p.QuadTo(x + w - lobe, y + lobe, x + w, y + lobe);
        p.LineTo(x + w, y + h - lobe);
        p.QuadTo(x + w - lobe, y + h - lobe, x + w - lobe, y + h);
        p.LineTo(x + lobe, y + h);
        p.QuadTo(x + lobe, y + h - lobe, x, y + h - lobe);
        p.LineTo(x, y + lobe);
        p.QuadTo(x + lobe, y + lobe, x + lobe, y);
        return p.Close();
    }

    private static void Scroll(VectorDrawer d, Vector2 c, float side)
    {
        var ink = IronDark.WithAlpha(0.75f);
        var style = new StrokeStyle(2.6f, StrokeJoin.Round, StrokeCap.Round);
        d.Path(p => p.MoveTo(c.X + (side * 30), c.Y - 40).CubicTo(c.X - (side * 40), c.Y - 40, c.X - (side * 50), c.Y + 20, c.X - (side * 10), c.Y + 30)
            .CubicTo(c.X + (side * 14), c.Y + 36, c.X + (side * 20), c.Y + 10, c.X, c.Y + 4)).Stroke(ink, style);
        d.Path(p => p.MoveTo(c.X - (side * 28), c.Y + 26).CubicTo(c.X - (side * 60), c.Y + 60, c.X - (side * 20), c.Y + 110, c.X + (side * 24), c.Y + 96)).Stroke(ink, style);
        d.Circle(c.X, c.Y + 4, 4).Fill(ink);
        for (var i = 0; i < 3; i++)
        {
            d.Push().Translate(c.X - (side * (42 - (i * 4))), c.Y + 50 + (i * 16)).Rotate(side * (30 + (i * 20)));
            d.Ellipse(0, 0, 10, 4).Stroke(ink, 1.6f);
            d.Pop();
        }
    }

    private static void Rivet(VectorDrawer d, Vector2 c, float r, bool brass = false)
    {
        d.Circle(c.X + 1.5f, c.Y + 2f, r).Fill(Color.Black.WithAlpha(0.3f));
        d.Circle(c.X, c.Y, r).Fill(Paint.Radial(c - new Vector2(r * 0.35f, r * 0.4f), r * 1.2f, brass ? GoldLight : IronLight, brass ? Sepia : IronDark)).Stroke(Ink, 1.4f);
    }

    private static void DrawPicklock(VectorDrawer d, bool broken)
    {
        var p = PicklockPivot;
        var cx = p.X;
        var steel = Paint.Linear(new Vector2(cx - 4, 0), new Vector2(cx + 4, 0), IronLight, IronDark);

        // the collar sitting in the hole
        d.Circle(cx, p.Y, 8).Fill(Paint.Radial(new Vector2(cx - 2, p.Y - 3), 9, IronLight, IronDark)).Stroke(Ink, 1.6f);
        if (broken)
        {
            // a short stub with a jagged end; the rest of the pick has fallen away, lying crooked beside it
            d.Path(q => q.MoveTo(cx - 3.5f, p.Y).LineTo(cx - 3.5f, 112).LineTo(cx - 1, 106).LineTo(cx + 1.5f, 111).LineTo(cx + 3.5f, 103).LineTo(cx + 3.5f, p.Y).Close()).Fill(steel).Stroke(Ink, 1.4f);
            d.Push().Opacity(0.75f).Rotate(-58f, new Vector2(cx, 70));
            d.Path(q => q.MoveTo(cx - 3, 92).LineTo(cx - 3, 44).LineTo(cx + 3, 44).LineTo(cx + 3, 88).LineTo(cx, 95).Close()).Fill(steel).Stroke(Ink, 1.2f);
            d.Ellipse(cx, 28, 15, 13).Stroke(Ink, 7f);
            d.Ellipse(cx, 28, 15, 13).Stroke(Iron, 4f);
            d.Pop();
            return;
        }

        // the shank, with a fine highlight, up to the looped grip the player holds
        d.RoundedRect(cx - 3.5f, 44, 7, p.Y - 44, 3).Fill(steel).Stroke(Ink, 1.4f);
        d.Line(cx - 1, 50, cx - 1, p.Y - 10).Stroke(Color.White.WithAlpha(0.45f), 1.2f);
        d.Ellipse(cx, 26, 22, 20).Stroke(Ink, 10f);
        d.Ellipse(cx, 26, 22, 20).Stroke(Paint.Linear(new Vector2(cx - 22, 6), new Vector2(cx + 22, 46), IronLight, Iron), 6f);
        d.Path(q => q.MoveTo(cx - 12, 14).QuadTo(cx - 4, 8, cx + 6, 10)).Stroke(Color.White.WithAlpha(0.5f), 1.6f);
        d.RoundedRect(cx - 7, 42, 14, 8, 3).Fill(Gold).Stroke(Ink, 1.3f);
    }

    private static void DrawLever(VectorDrawer d)
    {
        var t = LeverTip;
        var cx = t.X;

        // a flat iron bar with a trefoil bow, the kind of turning iron a locksmith carries
        d.RoundedRect(cx - 7, 70, 14, t.Y - 70, 4).Fill(Paint.Linear(new Vector2(cx - 7, 0), new Vector2(cx + 7, 0), IronLight, IronDark)).Stroke(Ink, 2f);
        d.Line(cx - 2, 76, cx - 2, t.Y - 8).Stroke(Color.White.WithAlpha(0.4f), 1.4f);
        d.RoundedRect(cx - 14, t.Y - 34, 28, 10, 3).Fill(Iron).Stroke(Ink, 1.6f);
        foreach (var (x, y) in new[] { (cx - 20f, 44f), (cx + 20f, 44f), (cx, 24f) })
        {
            d.Circle(x, y, 17).Fill(Paint.Radial(new Vector2(x - 5, y - 6), 19, IronLight, Iron)).Stroke(Ink, 2.2f);
        }

        d.Circle(cx, 38, 13).Fill(Paint.Radial(new Vector2(cx - 4, 34), 14, IronLight, Iron));
        d.Circle(cx, 38, 7).Fill(Paper).Stroke(Ink, 2f);
        d.RoundedRect(cx - 10, 60, 20, 12, 4).Fill(Gold).Stroke(Ink, 1.6f);
    }

    private static void DrawOpened(VectorDrawer d)
    {
        d.Circle(24, 24, 21).Fill(Paint.Radial(new Vector2(18, 17), 24, GoldLight, Gold)).Stroke(Ink, 2.2f);
        d.Circle(24, 24, 16).Stroke(Sepia.WithAlpha(0.6f), 1.2f);
        d.Path(p => p.MoveTo(14, 25).LineTo(21, 32).LineTo(35, 15)).Stroke(Color.Lerp(Olive, Ink, 0.35f), new StrokeStyle(5f, StrokeJoin.Round, StrokeCap.Round));
    }
}
