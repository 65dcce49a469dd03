using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>The diary scenes' own pictures: the desk under the book, the paper, the small cards and ornaments.</summary>
public static class DiaryArt
{
    /// <summary>1920 × 1080: a dark desk with a soft light over the book.</summary>
    public static Picture Backdrop => PictureLibrary.Shared.GetOrMake("diary/desk", () => VectorPicture.Draw("diary/desk", 1920, 1080, d =>
    {
        d.Background(Paint.Linear(new Vector2(0, 0), new Vector2(0, 1080), Color.FromBytes(58, 40, 28), Color.FromBytes(28, 19, 14)));
        var rng = new SeededRandom(7);
        for (var i = 0; i < 26; i++)
        {
            var y = rng.Range(0, 1080);
            d.WavyLine(new Vector2(-20, y), new Vector2(1940, y + rng.Range(-30, 30)), rng.Range(2f, 6f), rng.Range(300f, 700f))
                .Stroke(Color.FromBytes(20, 12, 8).WithAlpha(0.25f), rng.Range(1.5f, 4f));
        }

        d.Circle(960, 500, 1000).Fill(Paint.Radial(new Vector2(960, 500), 1000, Color.FromBytes(255, 220, 160).WithAlpha(0.16f), Color.FromBytes(255, 220, 160).WithAlpha(0f)));
    }));

    /// <summary>640 × 886: one page of the diary's paper, with grain.</summary>
    public static Picture Paper => PictureLibrary.Shared.GetOrMake("diary/paper", () =>
        ArtKit.Painted("diary/paper", 640, 886, 0.035f, 17, d => ArtKit.PaperSheet(d, 0.35f)));

    /// <summary>500 × 380: a card pinned on a page, for notes.</summary>
    public static Picture Card => PictureLibrary.Shared.GetOrMake("diary/card", () => VectorPicture.Draw("diary/card", 500, 380, d =>
    {
        d.Push().Rotate(-1.2f, new Vector2(250, 190));
        d.Rect(14, 14, 472, 352).Fill(ArtKit.PaperLight).Stroke(ArtKit.SepiaLight, 2f);
        d.HandRect(26, 26, 448, 328, 1.2f, 3).Stroke(ArtKit.Sepia.WithAlpha(0.6f), 1.6f);
        d.Pop();
        d.Push().Rotate(-30f, new Vector2(250, 20));
        d.Rect(190, 4, 120, 34).Fill(ArtKit.Ochre.WithAlpha(0.55f));
        d.Pop();
    }));

    /// <summary>600 × 100: a paper label for a caption.</summary>
    public static Picture Label => PictureLibrary.Shared.GetOrMake("diary/label", () => VectorPicture.Draw("diary/label", 600, 100, d =>
    {
        d.RoundedRect(6, 6, 588, 88, 10).Fill(ArtKit.PaperLight.WithAlpha(0.94f)).Stroke(ArtKit.Sepia, 2f);
        d.HandRect(14, 14, 572, 72, 1f, 5).Stroke(ArtKit.SepiaLight.WithAlpha(0.7f), 1.4f);
    }));

    /// <summary>360 × 40: a divider with a fleuron.</summary>
    public static Picture Ornament => PictureLibrary.Shared.GetOrMake("diary/ornament", () => VectorPicture.Draw("diary/ornament", 360, 40, d =>
        ArtKit.Divider(d, 10, 350, 20, 9, ArtKit.Sepia, 2f)));

    /// <summary>440 × 110: an ink plate for the closing button.</summary>
    public static Picture ButtonPlate => PictureLibrary.Shared.GetOrMake("diary/button", () => VectorPicture.Draw("diary/button", 440, 110, d =>
    {
        d.RoundedRect(4, 4, 432, 102, 16).Fill(ArtKit.Sepia).Stroke(ArtKit.Ink, 3f);
        d.RoundedRect(12, 12, 416, 86, 12).Stroke(ArtKit.GoldLight.WithAlpha(0.6f), 1.6f);
    }));
}
