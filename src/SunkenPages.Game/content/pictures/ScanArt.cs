using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// Scene 0's own small pictures (the book, the map and the boot card come from the game's art):
/// the sonar ring and sweep of the scanning overlay, and its echo blip.
/// </summary>
internal static class ScanArt
{
    public const int RingSize = 512;
    public const int SweepSize = 512;
    public const int BlipSize = 64;

    private static readonly Color Sonar = new(0.55f, 1f, 0.85f);

    private static readonly Lazy<Picture> ring = PictureLibrary.Kept(() => VectorPicture.Draw("scan/ring", RingSize, RingSize, d =>
    {
        const float c = RingSize / 2f;
        d.Circle(c, c, c - 14).Stroke(Sonar.WithAlpha(0.25f), 18);
        d.Circle(c, c, c - 14).Stroke(Sonar, 5);
    }));

    // a soft disc of sonar light, brightest at the rim: filled as a narrow pie, it is the sweeping beam
    private static readonly Lazy<Picture> sweep = PictureLibrary.Kept(() => VectorPicture.Draw("scan/sweep", SweepSize, SweepSize, d =>
    {
        const float c = SweepSize / 2f;
        d.Circle(c, c, c).Fill(Paint.Radial(new Vector2(c, c), c, Sonar.WithAlpha(0.05f), Sonar.WithAlpha(0.5f)));
    }));

    private static readonly Lazy<Picture> blip = PictureLibrary.Kept(() => VectorPicture.Draw("scan/blip", BlipSize, BlipSize, d =>
    {
        const float c = BlipSize / 2f;
        d.Circle(c, c, c).Fill(Paint.Radial(new Vector2(c, c), c, Sonar, Sonar.WithAlpha(0f)));
        d.Circle(c, c, 7).Fill(Color.White);
    }));

    /// <summary>512×512: a thin bright ring with a soft glow.</summary>
    public static Picture Ring => ring.Value;

    /// <summary>512×512: a disc, faint at the centre, bright at the rim.</summary>
    public static Picture Sweep => sweep.Value;

    /// <summary>64×64: a glowing dot with a white core.</summary>
    public static Picture Blip => blip.Value;
}
