using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The Oreste radio room's teleprinter for its last message: the cabinet (idle with its cover
/// half down, and at work), a round key cap, the space bar, the ring that lights an awaited key,
/// the paper tape and the torn-off message sheet.
/// </summary>
public static class TeletypeArt
{
    public const int BodyWidth = 500;
    public const int BodyHeight = 290;
    public const int KeySize = 42;
    public const int RingSize = 64;

    public const string BodyName = "oreste/teletype";
    public const string BodyIdleName = "oreste/teletype-idle";
    public const string KeyName = "oreste/teletype-key";
    public const string SpaceBarName = "oreste/teletype-space";
    public const string RingName = "oreste/teletype-ring";
    public const string TapeName = "oreste/teletype-tape";
    public const string SheetName = "oreste/teletype-sheet";

    public static Picture Body => Get(BodyName);

    public static Picture BodyIdle => Get(BodyIdleName);

    public static Picture Key => Get(KeyName);

    public static Picture SpaceBar => Get(SpaceBarName);

    public static Picture Ring => Get(RingName);

    public static Picture Tape => Get(TapeName);

    public static Picture Sheet => Get(SheetName);

    private static Picture Get(string name) => PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    internal static Picture Make(string name) => name switch
    {
        BodyName => VectorPicture.Draw(name, BodyWidth, BodyHeight, d => DrawBody(d, idle: false)),
        BodyIdleName => VectorPicture.Draw(name, BodyWidth, BodyHeight, d => DrawBody(d, idle: true)),
        KeyName => VectorPicture.Draw(name, KeySize, KeySize, d =>
        {
            d.Circle(21, 23, 19).Fill(Color.Black.WithAlpha(0.35f));
            d.Circle(21, 20, 19).Fill(Paint.Radial(new Vector2(16, 14), 24, Color.FromBytes(90, 84, 76), Color.FromBytes(30, 28, 26))).Stroke(Ink, 1.6f);
            d.Circle(21, 20, 14).Stroke(GoldLight.WithAlpha(0.55f), 1.4f);
        }),
        SpaceBarName => VectorPicture.Draw(name, 260, 30, d =>
        {
            d.RoundedRect(2, 5, 256, 23, 11).Fill(Color.Black.WithAlpha(0.35f));
            d.RoundedRect(2, 2, 256, 23, 11).Fill(Paint.Linear(new Vector2(0, 2), new Vector2(0, 25), Color.FromBytes(90, 84, 76), Color.FromBytes(34, 31, 28))).Stroke(Ink, 1.6f);
        }),
        RingName => VectorPicture.Draw(name, RingSize, RingSize, d =>
        {
            // a lit halo the key sits in, with a bold rim that reads at a glance as it shrinks
            d.Circle(32, 32, 30).Fill(Paint.Radial(new Vector2(32, 32), 30, GoldLight.WithAlpha(0.15f), GoldLight.WithAlpha(0.7f)));
            d.Circle(32, 32, 28).Stroke(Gold, 6f);
            d.Circle(32, 32, 28).Stroke(Terracotta, 2.5f);
        }),
        TapeName => VectorPicture.Draw(name, 500, 50, d =>
        {
            d.Rect(0, 6, 500, 40).Fill(Color.Black.WithAlpha(0.15f));
            d.Rect(0, 3, 500, 40).Fill(PaperLight).Stroke(PaperEdge, 1.2f);

            // the feed holes punched along the tape's middle
            for (var x = 8f; x < 500f; x += 12f)
            {
                d.Circle(x, 23, 1.6f).Fill(PaperShade);
            }
        }),
        SheetName => VectorPicture.Draw(name, 440, 440, DrawSheet),
        _ => PictureLibrary.Placeholder(name),
    };

    private static void DrawBody(VectorDrawer d, bool idle)
    {
        // a steel cabinet painted ship's grey-green, its keyboard well sunk in front
        d.RoundedRect(6, 12, BodyWidth - 8, BodyHeight - 14, 26).Fill(Color.Black.WithAlpha(0.25f));
        d.RoundedRect(2, 2, BodyWidth - 8, BodyHeight - 10, 26).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, BodyHeight), Color.Lerp(Olive, SeaDeep, 0.35f), Color.Lerp(Olive, Ink, 0.55f))).Stroke(Ink, 3f);
        d.RoundedRect(18, 18, BodyWidth - 40, BodyHeight - 46, 16).Fill(Color.FromBytes(44, 42, 38)).Stroke(Ink, 2f);
        foreach (var (x, y) in new[] { (30f, 30f), (BodyWidth - 42f, 30f), (30f, BodyHeight - 42f), (BodyWidth - 42f, BodyHeight - 42f) })
        {
            d.Circle(x, y, 4.5f).Fill(GoldLight).Stroke(Ink, 1.2f);
        }

        if (idle)
        {
            // the dust cover pulled over the keys
            d.RoundedRect(26, 26, BodyWidth - 56, BodyHeight - 62, 14).Fill(Paint.Linear(new Vector2(0, 26), new Vector2(0, BodyHeight - 36), Sand, PaperShade)).Stroke(Sepia, 2f);
            for (var y = 46f; y < BodyHeight - 44f; y += 22f)
            {
                d.Path(p => p.MoveTo(40, y).QuadTo(BodyWidth / 2f, y + 6, BodyWidth - 40, y)).Stroke(Sepia.WithAlpha(0.35f), 1.4f);
            }
        }
    }

    private static void DrawSheet(VectorDrawer d)
    {
        // a length of teleprinter paper torn off the roll: a ragged top edge, a clean foot
        d.Path(p =>
        {
            p.MoveTo(10, 22);
            var up = true;
            for (var x = 10f; x <= 430f; x += 14f)
            {
                p.LineTo(x, up ? 12 : 24);
                up = !up;
            }

            p.LineTo(430, 430).LineTo(10, 430).Close();
        }).Fill(PaperLight).Stroke(PaperEdge, 1.5f);
        for (var y = 60f; y < 420f; y += 28f)
        {
            d.Path(p => p.MoveTo(24, y).LineTo(416, y)).Stroke(SeaPale.WithAlpha(0.45f), 1f);
        }
    }
}
