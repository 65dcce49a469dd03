/*
 * Draws a radio-room tape machine, its sockets, loose pieces and controls as vector pictures, and
 * holds the layout of the sockets. The picture properties, Piece and Socket each pass a name to
 * Get, which asks the shared PictureLibrary for it and offers Make as the way to draw it. The name
 * is both the library key and the only input of Make, which parses a kind out of it or matches it
 * against the constants. The private Draw methods then paint from back to front. Layout positions
 * count from the machine's centre with y up, while drawing counts pixels from the top left with y
 * down.
 */
using System.Globalization;
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Oreste's radio-room tape machine, its empty sockets and the loose pieces that go in them
/// (a bulb, a push button, a tape reel, a spacer bar, a valve, the switch's knob, a lever), three
/// decoys, the trays, the warning lamp's glass and the two turn buttons.
/// </summary>
public static class TapeArt
{
    /// <summary>
    /// One layout unit is one pixel of this canvas. The cabinet, screws, reels and heads are placed
    /// from these two values, but the dial's height of 70 and the grille's span of 300 to 360 are
    /// plain pixels and stay put when the size changes.
    /// </summary>
    public const int MachineWidth = 520;
    public const int MachineHeight = 400;

    /// <summary>The sockets' kinds in the order of <see cref="Sockets"/>: 0 lamp, 1 button, 2 reel, 3 spacer, 4 valve, 5 switch, 7 lever.</summary>
    public static readonly (int Kind, Vector2 Position, Vector2 Size)[] Sockets =
    [
        (0, new Vector2(-190, 128), new Vector2(60, 80)),
        (2, new Vector2(-105, 52), new Vector2(120, 120)),
        (7, new Vector2(212, 40), new Vector2(50, 110)),
        (1, new Vector2(-30, -112), new Vector2(70, 70)),
        (3, new Vector2(75, -112), new Vector2(120, 44)),
        (4, new Vector2(190, -100), new Vector2(56, 96)),
        (5, new Vector2(-170, -110), new Vector2(64, 64)),
    ];

    /// <summary>Where the machine's fixed reel turns, in its layout units from its centre.</summary>
    public static readonly Vector2 FixedReel = new(105, 52);

    /// <summary>
    /// Each name serves as library key and as a case in Make, so a new picture needs both a
    /// constant and a case. A fixed name must not begin with "oreste/piece-" or "oreste/socket-",
    /// because Make tests those prefixes first and would try to read a number from the rest.
    /// </summary>
    public const string MachineName = "oreste/machine";
    public const string GlowName = "oreste/glow";
    public const string FingerName = "oreste/finger";
    public const string TrayName = "oreste/tray";
    public const string GlobeName = "oreste/globe";
    public const string SwitchOnName = "oreste/switch-on";
    public const string SwitchOffName = "oreste/switch-off";
    public const string TurnLeftName = "oreste/turn-left";
    public const string TurnRightName = "oreste/turn-right";

    public static Picture Machine => Get(MachineName);

    public static Picture Glow => Get(GlowName);

    public static Picture Finger => Get(FingerName);

    public static Picture Tray => Get(TrayName);

    public static Picture Globe => Get(GlobeName);

    public static Picture SwitchOn => Get(SwitchOnName);

    public static Picture SwitchOff => Get(SwitchOffName);

    public static Picture TurnLeft => Get(TurnLeftName);

    public static Picture TurnRight => Get(TurnRightName);

    /// <summary>The size a piece of this kind is drawn at; decoys (6, and 8 and 9 for the other two) have their own.</summary>
    public static Vector2 PieceSize(int kind) => kind switch
    {
        0 => new Vector2(60, 80),
        1 => new Vector2(70, 70),
        2 => new Vector2(120, 120),
        3 => new Vector2(120, 44),
        4 => new Vector2(56, 96),
        5 => new Vector2(64, 64),
        7 => new Vector2(50, 110),
        _ => new Vector2(64, 64),
    };

    /// <summary>The loose piece of a kind (decoys: 6 a spring, 8 a screw, 9 a fuse).</summary>
    public static Picture Piece(int kind) => Get("oreste/piece-" + kind.ToString(CultureInfo.InvariantCulture));

    /// <summary>The empty socket of a kind.</summary>
    public static Picture Socket(int kind) => Get("oreste/socket-" + kind.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The delegate captures only the name, so whatever a picture depends on has to be part of its
    /// name; two variants under one name would share one library entry.
    /// </summary>
    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    /// <summary>
    /// Parses what follows the prefix, so "oreste/piece-7" gives 7. The caller must have checked
    /// the prefix already, and a rest that is not a whole number throws instead of ending in the
    /// placeholder.
    /// </summary>
    private static int KindOf(string name, string prefix) => int.Parse(name.AsSpan(prefix.Length), CultureInfo.InvariantCulture);

    internal static Picture Make(string name)
    {
        // The two numbered families come before the switch because their names are open-ended and
        // can't be listed as constants.
        if (name.StartsWith("oreste/piece-", StringComparison.Ordinal))
        {
            var kind = KindOf(name, "oreste/piece-");
            // The size comes from the kind alone, through the same PieceSize that the socket
            // branch uses, so a piece and its socket have equal canvases. The sizes in Sockets
            // repeat these numbers and must be changed along with them.
            var size = PieceSize(kind);
            // A kind without a case of its own is still drawn: 42 gets the 64 by 64 default size
            // and the fuse from the default branch of DrawPiece.
            return VectorPicture.Draw(name, (int)size.X, (int)size.Y, d => DrawPiece(d, kind, size));
        }

        if (name.StartsWith("oreste/socket-", StringComparison.Ordinal))
        {
            var kind = KindOf(name, "oreste/socket-");
            var size = PieceSize(kind);
            return VectorPicture.Draw(name, (int)size.X, (int)size.Y, d =>
            {
                d.RoundedRect(3, 3, size.X - 6, size.Y - 6, 8).Fill(Color.FromBytes(40, 30, 24, 200)).Stroke(Sepia, 2f);
                d.RoundedRect(8, 8, size.X - 16, size.Y - 16, 6).Stroke(Color.Black.WithAlpha(0.35f), new StrokeStyle(2f, StrokeJoin.Round, StrokeCap.Round) { Dashes = [6f, 5f] });
            });
        }

        // Fixed names are matched exactly, and a name that fits nothing gets the library's
        // placeholder picture rather than an exception.
        return name switch
        {
            MachineName => VectorPicture.Draw(name, MachineWidth, MachineHeight, DrawMachine),
            GlowName => VectorPicture.Draw(name, 128, 128, d => d.Circle(64, 64, 62).Fill(Paint.Radial(new Vector2(64, 64), 62, GoldLight.WithAlpha(0.85f), GoldLight.WithAlpha(0f)))),
            FingerName => VectorPicture.Draw(name, 48, 48, d => d.Circle(24, 24, 18).Fill(Sea.WithAlpha(0.25f)).Stroke(Sea, 2.5f)),
            TrayName => VectorPicture.Draw(name, 310, 150, d =>
            {
                // The shadow goes first and reaches 306 by 146, a little past the tray's own 304
                // by 138, so a dark rim shows at the right and the foot within the 310 by 150
                // canvas.
                d.RoundedRect(4, 8, 302, 138, 14).Fill(Color.Black.WithAlpha(0.18f));
                d.RoundedRect(2, 2, 302, 136, 14).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 140), Color.Lerp(Sepia, PaperShade, 0.55f), Color.Lerp(Sepia, Ink, 0.2f))).Stroke(Ink, 2.5f);
                d.RoundedRect(12, 12, 282, 116, 10).Fill(Color.Lerp(PaperShade, Sand, 0.5f)).Stroke(Sepia.WithAlpha(0.6f), 1.5f);
            }),
            GlobeName => VectorPicture.Draw(name, 64, 64, d =>
            {
                // Both stops of the gradient are partly transparent, so whatever is drawn beneath
                // the glass shows through it, most clearly towards the rim.
                d.Circle(32, 32, 28).Fill(Paint.Radial(new Vector2(24, 22), 34, Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0.35f))).Stroke(Ink, 2.5f);
                d.Path(p => p.MoveTo(18, 22).QuadTo(24, 12, 36, 12)).Stroke(Color.White, new StrokeStyle(4f, StrokeJoin.Round, StrokeCap.Round));
            }),
            SwitchOnName => VectorPicture.Draw(name, 96, 96, d => DrawSwitch(d, on: true)),
            SwitchOffName => VectorPicture.Draw(name, 96, 96, d => DrawSwitch(d, on: false)),
            TurnLeftName => VectorPicture.Draw(name, 72, 72, d => DrawTurn(d, left: true)),
            TurnRightName => VectorPicture.Draw(name, 72, 72, d => DrawTurn(d, left: false)),
            _ => PictureLibrary.Placeholder(name),
        };
    }

    private static void DrawMachine(VectorDrawer d)
    {
        // the cabinet: varnished wood round a dark bakelite face
        d.RoundedRect(6, 14, MachineWidth - 8, MachineHeight - 16, 22).Fill(Color.Black.WithAlpha(0.22f));
        d.RoundedRect(2, 2, MachineWidth - 8, MachineHeight - 12, 22).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, MachineHeight), Color.Lerp(Terracotta, Sepia, 0.55f), Color.Lerp(Sepia, Ink, 0.35f))).Stroke(Ink, 3f);
        d.RoundedRect(20, 20, MachineWidth - 44, MachineHeight - 48, 14).Fill(Paint.Linear(new Vector2(0, 20), new Vector2(0, MachineHeight), Color.FromBytes(70, 64, 58), Color.FromBytes(38, 34, 30))).Stroke(Ink, 2f);
        for (var i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the side and its half picks the row: 0 to 3 give (34, 34),
            // (474, 34), (34, 350) and (474, 350).
            var x = i % 2 == 0 ? 34f : MachineWidth - 46f;
            var y = i < 2 ? 34f : MachineHeight - 50f;
            d.Circle(x, y, 5).Fill(GoldLight).Stroke(Ink, 1.2f);
        }

        // the fixed reel on the right and the tape running to the empty spindle on the left
        var c = new Vector2((MachineWidth / 2f) + FixedReel.X, (MachineHeight / 2f) - FixedReel.Y);
        // The numbers repeat the reel socket's position of (-105, 52) in Sockets and land on (155,
        // 148). If that socket moves, these must move too, or the spindle and tape no longer meet
        // it.
        var leftSpindle = new Vector2((MachineWidth / 2f) - 105, (MachineHeight / 2f) - 52);
        // The tape leaves each side 58 below the centre, which is the radius of the fixed reel.
        // The curve reaches only halfway to its control point, so it sags from y 206 to 222 in the
        // middle, where the head block drawn later covers it.
        d.Path(p => p.MoveTo(leftSpindle.X, leftSpindle.Y + 58).QuadTo(MachineWidth / 2f, c.Y + 90, c.X, c.Y + 58)).Stroke(Color.FromBytes(90, 60, 40), 3f);
        DrawReel(d, c, 58f);
        d.Circle(leftSpindle.X, leftSpindle.Y, 9).Fill(Color.FromBytes(150, 150, 150)).Stroke(Ink, 1.5f);

        // the heads between the reels, a speaker grille and a dial
        d.RoundedRect((MachineWidth / 2f) - 22, (MachineHeight / 2f) - 8, 44, 34, 6).Fill(Color.FromBytes(170, 170, 164)).Stroke(Ink, 1.6f);
        for (var i = 0; i < 6; i++)
        {
            d.Line(300 + (i * 12), 250, 300 + (i * 12), 280).Stroke(Color.Black.WithAlpha(0.5f), 3f);
        }

        d.Circle(MachineWidth / 2f, 70, 26).Fill(Paint.Radial(new Vector2((MachineWidth / 2f) - 8, 62), 30, PaperLight, PaperShade)).Stroke(Ink, 2f);
        d.Line(MachineWidth / 2f, 70, (MachineWidth / 2f) + 16, 56).Stroke(Terracotta, 2.4f);
        for (var a = -60; a <= 60; a += 20)
        {
            // The angle is measured from straight up, hence sine for x and a subtracted cosine for
            // y. Steps of 20 from -60 to 60 give seven marks; the one at 0 runs from (260, 50) to
            // (260, 45).
            var (s, co) = MathF.SinCos(a * MathF.PI / 180f);
            d.Line((MachineWidth / 2f) + (s * 20), 70 - (co * 20), (MachineWidth / 2f) + (s * 25), 70 - (co * 25)).Stroke(Ink, 1.2f);
        }
    }

    private static void DrawReel(VectorDrawer d, Vector2 c, float r)
    {
        // The parts scale with r, so one method serves the fixed reel at 58 and the loose one at
        // 56. Only the highlight's offset and the line widths stay fixed.
        d.Circle(c.X, c.Y, r).Fill(Paint.Radial(c - new Vector2(12, 14), r * 1.2f, Color.FromBytes(205, 205, 200), Color.FromBytes(120, 122, 124))).Stroke(Ink, 2.4f);
        d.Circle(c.X, c.Y, r * 0.62f).Fill(Color.FromBytes(96, 62, 40)).Stroke(Ink.WithAlpha(0.6f), 1.2f);
        for (var i = 0; i < 3; i++)
        {
            // Places three holes at 30, 150 and 270 degrees, the last one at the top since y grows
            // downwards. They span 0.26 to 0.58 of the radius, which keeps them between the hub at
            // 0.14 and the edge of the brown disc at 0.62.
            var (s, co) = MathF.SinCos((i * 120f + 30f) * MathF.PI / 180f);
            d.Circle(c.X + (co * r * 0.42f), c.Y + (s * r * 0.42f), r * 0.16f).Fill(Color.FromBytes(60, 54, 50));
        }

        d.Circle(c.X, c.Y, r * 0.14f).Fill(Color.FromBytes(180, 180, 176)).Stroke(Ink, 1.4f);
    }

    private static void DrawPiece(VectorDrawer d, int kind, Vector2 size)
    {
        var w = size.X;
        var h = size.Y;
        var stroke = new StrokeStyle(2.2f, StrokeJoin.Round, StrokeCap.Round);
        switch (kind)
        {
            case 0: // a bulb, its screw base down
                d.Circle(w / 2f, 28, 24).Fill(Paint.Radial(new Vector2((w / 2f) - 8, 20), 28, Color.White, GoldLight)).Stroke(Ink, stroke);
                d.Path(p => p.MoveTo((w / 2f) - 8, 36).LineTo((w / 2f) - 4, 26).LineTo(w / 2f, 36).LineTo((w / 2f) + 4, 26).LineTo((w / 2f) + 8, 36)).Stroke(Terracotta, 1.6f);
                d.RoundedRect((w / 2f) - 13, 50, 26, 24, 4).Fill(Color.FromBytes(176, 176, 170)).Stroke(Ink, stroke);
                // Runs at 55, 61, 67 and 73, and the drop of 2 across each line makes the rings
                // read as a screw thread.
                for (var y = 55; y < 74; y += 6)
                {
                    d.Line((w / 2f) - 13, y, (w / 2f) + 13, y + 2).Stroke(Ink.WithAlpha(0.6f), 1.2f);
                }

                break;
            case 1: // a push button with its arrow up
                d.RoundedRect(4, 4, w - 8, h - 8, 12).Fill(Color.FromBytes(60, 56, 52)).Stroke(Ink, stroke);
                d.Circle(w / 2f, h / 2f, 24).Fill(Paint.Radial(new Vector2((w / 2f) - 6, (h / 2f) - 8), 28, TerracottaLight, Terracotta)).Stroke(Ink, stroke);
                d.Path(p => p.MoveTo(w / 2f, (h / 2f) - 12).LineTo((w / 2f) + 9, (h / 2f) + 6).LineTo((w / 2f) - 9, (h / 2f) + 6).Close()).Fill(PaperLight);
                break;
            case 2: // a full reel of tape, its tab up
                // The radius of 56 leaves a 4 pixel margin on the 120 canvas, and the tab drawn
                // afterwards fills the top margin and overlaps the rim.
                DrawReel(d, new Vector2(w / 2f, h / 2f), (w / 2f) - 4);
                d.RoundedRect((w / 2f) - 8, 0, 16, 14, 3).Fill(Gold).Stroke(Ink, 1.6f);
                break;
            case 3: // a brass spacer bar, holes drilled left and right, its ridge on top
                d.RoundedRect(2, 6, w - 4, h - 10, 8).Fill(Paint.Linear(new Vector2(0, 6), new Vector2(0, h), GoldLight, Sepia)).Stroke(Ink, stroke);
                d.Line(10, 10, w - 10, 10).Stroke(Color.White.WithAlpha(0.6f), 2f);
                d.Circle(16, h / 2f + 2, 6).Fill(Ink);
                d.Circle(w - 16, h / 2f + 2, 6).Fill(Ink);
                break;
            case 4: // a glass valve, its pins down
                // The control point at y -6 lies above the canvas, but the curve itself peaks at y
                // 8, halfway between it and the shoulders at 22, so the dome is not cut off.
                d.Path(p => p.MoveTo(10, h - 28).LineTo(10, 22).QuadTo(w / 2f, -6, w - 10, 22).LineTo(w - 10, h - 28).Close()).Fill(Paint.Linear(new Vector2(10, 0), new Vector2(w - 10, 0), Color.White.WithAlpha(0.75f), SeaPale.WithAlpha(0.6f))).Stroke(Ink, stroke);
                d.RoundedRect(16, 26, w - 32, 30, 4).Fill(Color.FromBytes(120, 120, 118)).Stroke(Ink.WithAlpha(0.7f), 1.2f);
                d.RoundedRect(6, h - 30, w - 12, 16, 3).Fill(Color.FromBytes(40, 36, 32)).Stroke(Ink, stroke);
                for (var i = 0; i < 4; i++)
                {
                    // Three gaps share the width between the outer pins: at a width of 56 they
                    // stand at 14, 23.3, 32.7 and 42.
                    d.Line(14 + (i * ((w - 28) / 3f)), h - 14, 14 + (i * ((w - 28) / 3f)), h - 2).Stroke(Color.FromBytes(190, 190, 186), 3f);
                }

                break;
            case 5: // the switch's knob, its pointer up
                d.Circle(w / 2f, h / 2f, (w / 2f) - 4).Fill(Paint.Radial(new Vector2((w / 2f) - 6, (h / 2f) - 8), w / 2f, Color.FromBytes(96, 90, 84), Color.FromBytes(30, 28, 26))).Stroke(Ink, stroke);
                d.RoundedRect((w / 2f) - 5, 6, 10, h / 2f, 4).Fill(PaperLight).Stroke(Ink, 1.4f);
                break;
            case 7: // a lever, its red grip up
                // The shaft is drawn first, from y 22 to 92, so that the grip, which reaches down
                // to 34, and the foot, which starts at 88, hide its ends.
                d.RoundedRect((w / 2f) - 6, 22, 12, h - 40, 5).Fill(Color.FromBytes(180, 180, 176)).Stroke(Ink, stroke);
                d.Circle(w / 2f, 18, 16).Fill(Paint.Radial(new Vector2((w / 2f) - 5, 12), 18, TerracottaLight, Terracotta)).Stroke(Ink, stroke);
                d.RoundedRect(6, h - 22, w - 12, 18, 5).Fill(Color.FromBytes(60, 56, 52)).Stroke(Ink, stroke);
                break;
            case 6: // decoy: a coiled spring
                for (var y = 10f; y < h - 10; y += 7f)
                {
                    d.Ellipse(w / 2f, y, (w / 2f) - 10, 5).Stroke(Color.FromBytes(150, 150, 146), 2.6f);
                }

                break;
            case 8: // decoy: a wood screw
                d.Path(p => p.MoveTo((w / 2f) - 8, 18).LineTo((w / 2f) + 8, 18).LineTo(w / 2f, h - 6).Close()).Fill(Color.FromBytes(176, 170, 150)).Stroke(Ink, stroke);
                d.Ellipse(w / 2f, 14, 18, 8).Fill(Gold).Stroke(Ink, stroke);
                // The ridges at 24, 31, 38 and 45 keep one width while the shank tapers, so the
                // lower ones stick out past its sides.
                for (var y = 24f; y < h - 14; y += 7f)
                {
                    d.Line((w / 2f) - 7, y, (w / 2f) + 7, y + 3).Stroke(Ink.WithAlpha(0.6f), 1.2f);
                }

                break;
            default: // decoy: a glass fuse
                // The tube comes first so that both caps cover its ends; the wire then spans the
                // gap between them, from y 18 to 46.
                d.RoundedRect(14, 8, w - 28, h - 16, 8).Fill(Color.White.WithAlpha(0.6f)).Stroke(Ink, stroke);
                d.RoundedRect(14, 6, w - 28, 12, 3).Fill(Color.FromBytes(176, 176, 170)).Stroke(Ink, 1.4f);
                d.RoundedRect(14, h - 18, w - 28, 12, 3).Fill(Color.FromBytes(176, 176, 170)).Stroke(Ink, 1.4f);
                d.Path(p => p.MoveTo(w / 2f, 18).QuadTo((w / 2f) + 8, h / 2f, w / 2f, h - 18)).Stroke(Ink, 1.2f);
                break;
        }
    }

    private static void DrawSwitch(VectorDrawer d, bool on)
    {
        d.RoundedRect(6, 6, 84, 84, 14).Fill(Paint.Linear(new Vector2(0, 6), new Vector2(0, 90), Color.FromBytes(82, 76, 70), Color.FromBytes(36, 32, 28))).Stroke(Ink, 2.5f);
        d.Circle(48, 48, 26).Fill(Color.FromBytes(24, 22, 20)).Stroke(Sepia, 1.5f);
        // The origin moves to the middle of the plate before the turn, so the handle, drawn round
        // (0, 0), swings about its pivot. On and off tilt by the same amount in opposite
        // directions.
        d.Push().Translate(48, 48).Rotate(on ? 40f : -40f);
        d.RoundedRect(-6, -30, 12, 34, 5).Fill(on ? Olive : Color.FromBytes(150, 146, 140)).Stroke(Ink, 1.6f);
        // The transform has to be undone here, or the small lamp at (20, 20) would be shifted and
        // turned along with the handle.
        d.Pop();
        d.Circle(20, 20, 5).Fill(on ? Color.FromBytes(120, 220, 110) : Color.FromBytes(70, 60, 54)).Stroke(Ink, 1.2f);
    }

    private static void DrawTurn(VectorDrawer d, bool left)
    {
        d.Circle(36, 36, 33).Fill(Paint.Radial(new Vector2(28, 26), 40, PaperLight, PaperShade)).Stroke(Ink, 2.4f);
        // The disc is painted before this point, so its highlight stays at the upper left on both
        // buttons and only the arrow is mirrored.
        d.Push();
        if (!left)
        {
            // Moving by the full width of 72 and then flipping maps x to 72 - x, so the arrow's
            // tip goes from (16, 40) to (56, 40). Without the move the flipped arrow would fall
            // left of the canvas; the 72 must match the width given in Make.
            d.Translate(72, 0).Scale(-1f, 1f);
        }

        d.Path(p => p.MoveTo(50, 46).QuadTo(54, 20, 34, 18).QuadTo(20, 18, 18, 30)).Stroke(Ink, new StrokeStyle(5f, StrokeJoin.Round, StrokeCap.Round));
        d.Path(p => p.MoveTo(10, 26).LineTo(26, 26).LineTo(16, 40).Close()).Fill(Ink);
        d.Pop();
    }
}
