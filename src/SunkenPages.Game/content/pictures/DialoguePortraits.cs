using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using static SunkenPages.Game.Content.Pictures.ArtKit;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// The dialogue quiz's portraits: an ink-framed oval on paper holding the speaker drawn as the
/// diaries draw them (their own face, age and dress), and their initial on a small seal; a name
/// the game does not know gets a plain silhouette. Made once per name.
/// </summary>
public static class DialoguePortraits
{
    public const int Width = 200;
    public const int Height = 240;

    public const string Diver = "portrait_diver";

    /// <summary>The portraits the quiz trees name.</summary>
    public static readonly string[] Names =
    [
        "portrait_oreste_aldo", "portrait_gnalic_anzolo", "portrait_baia_fabia", "portrait_peristera_nikias", Diver,
    ];

    private enum Feature
    {
        Headphones,
        Hat,
        Bun,
        Curls,
        Mask,
        None,
    }

    /// <summary>The portrait of a name from the shared library; null for an empty name.</summary>
    public static Picture? Get(string name) =>
        name.Length == 0 ? null : PictureLibrary.Shared.GetOrMake(name, () => Make(name));

    /// <summary>Draws the portrait of a name (a fresh picture); an unknown name gets a plain silhouette with its initial.</summary>
    public static Picture Make(string name)
    {
        var person = name switch
        {
            "portrait_oreste_aldo" => Clips.Diary.People.Aldo,
            "portrait_gnalic_anzolo" => Clips.Diary.People.Anzolo,
            "portrait_baia_fabia" => Clips.Diary.People.Fabia,
            "portrait_peristera_nikias" => Clips.Diary.People.Nikias,
            Diver => Clips.Diary.People.Diver,
            _ => null,
        };
        var (initial, feature, wash, seed) = name switch
        {
            "portrait_oreste_aldo" => ('A', Feature.Headphones, Sea, 11),
            "portrait_gnalic_anzolo" => ('A', Feature.Hat, Terracotta, 23),
            "portrait_baia_fabia" => ('F', Feature.Bun, Ochre, 37),
            "portrait_peristera_nikias" => ('N', Feature.Curls, Olive, 41),
            Diver => ('D', Feature.Mask, SeaDeep, 53),
            _ => (InitialOf(name), Feature.None, Sepia, name.Length),
        };

        return VectorPicture.Draw(name, Width, Height, d => Draw(d, initial, person, feature, wash, seed));
    }

    private static char InitialOf(string name)
    {
        var cut = name.LastIndexOf('_');
        var word = cut >= 0 && cut + 1 < name.Length ? name[(cut + 1)..] : name;
        return word.Length > 0 ? char.ToUpperInvariant(word[0]) : '?';
    }

    private static void Draw(VectorDrawer d, char initial, Clips.Diary.Person? person, Feature feature, Color wash, int seed)
    {
        const float cx = Width / 2f;
        const float cy = 108f;

        // the plate: a paper card with a double ink border
        d.RoundedRect(4, 6, Width - 6, Height - 8, 10).Fill(Color.Black.WithAlpha(0.22f));
        d.RoundedRect(2, 2, Width - 6, Height - 8, 10).Fill(Paint.Radial(new Vector2(cx, 90), 170, PaperLight, Paper)).Stroke(Ink, 3f);
        d.HandRect(12, 12, Width - 26, Height - 28, 1.2f, seed).Stroke(Sepia.WithAlpha(0.75f), 1.2f);

        // the oval window, washed with the speaker's colour and clipped for the figure
        var window = new VectorPath().Ellipse(cx, cy, 74, 88);
        d.Path(window).Fill(Paint.Radial(new Vector2(cx, cy - 30), 110, Color.Lerp(PaperLight, wash, 0.18f), Color.Lerp(Paper, wash, 0.42f)));
        d.Push().Clip(window);
        SeaHatch(d, new Rect(30, 24, 140, 170), 14, 16, wash.WithAlpha(0.35f), seed);
        if (person != null)
        {
            Clips.Diary.People.Bust(d, person, cx, cy - 78, 176);
        }
        else
        {
            Figure(d, cx, cy, feature, wash, seed);
        }

        d.Pop();
        d.HandEllipse(cx, cy, 74, 88, 1.4f, seed + 1).Stroke(Ink, 3.2f);
        d.Ellipse(cx, cy, 80, 94).Stroke(Sepia.WithAlpha(0.6f), 1f);

        // the seal with the initial
        d.Circle(cx, 206, 21).Fill(Paint.Radial(new Vector2(cx - 5, 200), 26, TerracottaLight, Terracotta)).Stroke(Ink, 2f);
        d.Text(initial.ToString(), cx, 206, 26, PaperLight, new TextFace(TextFamily.Serif, Bold: true), TextAlign.Center, TextBaseline.Middle);
    }

    private static void Figure(VectorDrawer d, float cx, float cy, Feature feature, Color wash, int seed)
    {
        var body = Color.Lerp(Ink, wash, 0.35f);
        var face = Color.Lerp(Sepia, wash, 0.2f);

        // shoulders and neck, then the head
        d.Path(p => p.MoveTo(cx - 80, 200).CubicTo(cx - 72, 150, cx - 40, 146, cx - 14, 142).LineTo(cx + 14, 142).CubicTo(cx + 40, 146, cx + 72, 150, cx + 80, 200).Close())
            .Fill(body).Stroke(Ink, 2f);
        d.Rect(cx - 12, 122, 24, 24).Fill(face);
        d.Blob(cx, cy - 6, 30, 37, 0.04f, seed).Fill(face).Stroke(Ink, 2f);

        switch (feature)
        {
            case Feature.Headphones:
                // as on his briefing page: a flat slate cap, and the headphones over it
                d.Path(p => p.MoveTo(cx - 30, cy - 24).QuadTo(cx, cy - 60, cx + 30, cy - 24).LineTo(cx + 44, cy - 22).LineTo(cx - 30, cy - 21).Close()).Fill(Color.FromBytes(50, 56, 70)).Stroke(Ink, 1.4f);
                d.Path(p => p.MoveTo(cx - 32, cy - 6).CubicTo(cx - 32, cy - 68, cx + 32, cy - 68, cx + 32, cy - 6)).Stroke(Ink, 4.5f);
                d.Ellipse(cx - 33, cy, 8, 13).Fill(Ink);
                d.Ellipse(cx + 33, cy, 8, 13).Fill(Ink);
                break;
            case Feature.Hat:
                // a wide sailor's hat
                d.Ellipse(cx, cy - 30, 52, 9).Fill(Ink);
                d.Path(p => p.MoveTo(cx - 28, cy - 30).QuadTo(cx - 26, cy - 66, cx, cy - 66).QuadTo(cx + 26, cy - 66, cx + 28, cy - 30).Close()).Fill(Ink);
                break;
            case Feature.Bun:
                // hair gathered in a bun, a pin through it
                d.Circle(cx, cy - 50, 16).Fill(Ink);
                d.Path(p => p.MoveTo(cx - 32, cy - 4).QuadTo(cx - 34, cy - 48, cx, cy - 46).QuadTo(cx + 34, cy - 48, cx + 32, cy - 4).QuadTo(cx + 20, cy - 30, cx, cy - 32).QuadTo(cx - 20, cy - 30, cx - 32, cy - 4).Close()).Fill(Ink);
                d.Line(cx - 24, cy - 58, cx + 24, cy - 44).Stroke(Gold, 3f);
                break;
            case Feature.Curls:
                // a boy's short curls, and no beard yet
                d.Path(p => p.MoveTo(cx - 30, cy - 12).QuadTo(cx - 34, cy - 46, cx, cy - 44).QuadTo(cx + 34, cy - 46, cx + 30, cy - 12).QuadTo(cx, cy - 32, cx - 30, cy - 12).Close()).Fill(Ink);
                for (var i = 0; i < 7; i++)
                {
                    var a = MathF.PI * (1.08f + (0.14f * i));
                    d.Circle(cx + (MathF.Cos(a) * 27), cy - 14 + (MathF.Sin(a) * 32), 8).Fill(Ink);
                }

                break;
            case Feature.Mask:
                // a diving mask and the snorkel
                d.RoundedRect(cx - 28, cy - 22, 56, 26, 10).Fill(SeaPale.WithAlpha(0.85f)).Stroke(Ink, 4f);
                d.Line(cx, cy - 22, cx, cy + 4).Stroke(Ink, 2.5f);
                d.Path(p => p.MoveTo(cx + 34, cy + 20).LineTo(cx + 34, cy - 52).QuadTo(cx + 34, cy - 60, cx + 26, cy - 60)).Stroke(Ink, new StrokeStyle(6f, StrokeJoin.Round, StrokeCap.Round));
                break;
        }
    }
}
