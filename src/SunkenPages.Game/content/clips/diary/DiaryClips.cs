using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>
/// The page clips of the site diaries: for each spread a left and a right page, drawn in ink on
/// the page, with a length of at least the spread's time.
/// </summary>
public static class DiaryClips
{
    /// <summary>The part of a page clip's picture that a book page shows (its page-shaped middle).</summary>
    public static Rect PageUv => PageScript.PageUv;

    /// <summary>The first site's page clips, one pair per spread; spread k plays <paramref name="seconds"/>[k].</summary>
    public static SitePages Oreste(IReadOnlyList<float> seconds) => Make(OresteClips.Spread, seconds);

    public static SitePages Gnalic(IReadOnlyList<float> seconds) => Make(GnalicClips.Spread, seconds);

    public static SitePages Baia(IReadOnlyList<float> seconds) => Make(BaiaClips.Spread, seconds);

    public static SitePages Peristera(IReadOnlyList<float> seconds) => Make(PeristeraClips.Spread, seconds);

    private static SitePages Make(Func<int, float, (PageScript, PageScript)> spread, IReadOnlyList<float> seconds)
    {
        var pages = new SitePages(seconds.Count);
        for (var k = 0; k < seconds.Count; k++)
        {
            var (left, right) = spread(k, MathF.Max(0f, seconds[k]));
            pages.Left[k] = left;
            pages.Right[k] = right;
        }

        return pages;
    }
}

/// <summary>The page clips of one site diary.</summary>
public sealed class SitePages
{
    internal SitePages(int spreads)
    {
        Left = new PageScript[spreads];
        Right = new PageScript[spreads];
    }

    public int Count => Left.Length;

    internal PageScript[] Left { get; }

    internal PageScript[] Right { get; }

    public VideoClip LeftClip(int spread) => Left[spread].ToClip();

    public VideoClip RightClip(int spread) => Right[spread].ToClip();

    /// <summary>Seconds of a spread's clips (the longer of the two).</summary>
    public float ClipSeconds(int spread) => MathF.Max(Left[spread].Seconds, Right[spread].Seconds) + PageScript.Overrun;

    /// <summary>The faint underdrawing a page keeps while its clip is not on the page.</summary>
    public void BuildUnderdrawing(int spread, bool left, SceneObject page, Vector2 pageSize) =>
        (left ? Left[spread] : Right[spread]).BuildUnderdrawing(page, pageSize);

    /// <summary>
    /// Every picture of the site's pages, to make (and rasterize) ahead: made here over the cores
    /// (the library makes each once whichever thread asks), listed once each in page order.
    /// </summary>
    public IReadOnlyList<Picture> Pictures()
    {
        var makers = new List<Func<Picture>>();
        foreach (var script in Left.Concat(Right))
        {
            foreach (var layer in script.Layers)
            {
                if (layer.picture != null)
                {
                    makers.Add(layer.picture);
                }
            }
        }

        var made = new Picture[makers.Count];
        Parallel.For(0, made.Length, i => made[i] = makers[i]());
        return made.Distinct().ToList();
    }
}

/// <summary>Shorthands the site page scripts share.</summary>
internal static class Pages
{
    public static PageLayer L(string name, Sketch sketch, float x, float y, float scale = 1f) =>
        new(name, sketch.Make, new Vector2(x, y), new Vector2(sketch.Width * scale, sketch.Height * scale));

    /// <summary>A short handwritten note (dates, places, depths: the same in both languages).</summary>
    public static PageLayer Note(string name, string text, float x, float y, float at, float size = 40f) =>
        new PageLayer(name, text, new Vector2(x, y), new Vector2(700, size * 1.6f)).Tint(Ink.Sepia).Size(size).Fade(at, 1.2f);

    /// <summary>A note whose place name differs in Italian (Spalato, Split).</summary>
    public static PageLayer Note(string name, string italian, string english, float x, float y, float at, float size = 40f)
    {
        var note = Note(name, english, x, y, at, size);
        note.noteItalian = italian;
        return note;
    }

    /// <summary>A page: the wash laid on its paper first, then its layers in order.</summary>
    public static PageScript Page(string name, float seconds, params PageLayer[] layers) =>
        new(name, seconds, [L("Ground", Ground(name), 0, 0, GroundScale).Fade(0.1f, 1.5f), .. layers]);

    /// <summary>The ground is soft all over: drawn at a quarter of the page's size and shown four times larger.</summary>
    private const float GroundScale = 4f;

    /// <summary>
    /// The ground a page is painted on, as a watercolourist lays one before drawing: a faint tint of
    /// the diary's own colour, mottled, gathering a little towards the page's outer edge,
    /// with a few spots of foxing. One per diary and side ("oreste/3L" takes Oreste's left).
    /// </summary>
    private static Sketch Ground(string page)
    {
        var cut = page.IndexOf('/');
        var site = cut > 0 ? page[..cut] : page;
        var left = page.EndsWith('L');
        var tint = site switch
        {
            "oreste" => Ink.SeaLight,
            "gnalic" => Ink.Ochre,
            "baia" => Ink.Terracotta,
            "peristera" => Ink.Sand,
            _ => Ink.Gold,
        };
        return Ink.Art("ground/" + site + (left ? "-left" : "-right"), 195, 270, d =>
        {
            d.Scale(1f / GroundScale);
            var seed = (site.Length * 131) + (left ? 1 : 2);
            var outer = left ? 0f : 780f;
            d.Push().Blend(PaintBlend.Multiply);
            d.Rect(0, 0, 780, 1080).Fill(tint.WithAlpha(0.06f));
            d.Pop();
            d.Push().Blend(PaintBlend.Multiply);
            d.Rect(0, 0, 780, 1080).Fill(Paint.Linear(Ink.V(outer, 0), Ink.V(390, 0), ArtKit.PaperShade.WithAlpha(0.28f), ArtKit.PaperShade.WithAlpha(0f)));
            d.Pop();
            Shading.Mottle(d, new Rect(40, 40, 700, 1000), tint, site == "baia" ? 0.05f : 0.09f, 18, 70f, seed + 1);

            // foxing: small rust spots, more of them near the edges
            var rng = new SeededRandom(seed + 2);
            var spots = new VectorPath();
            for (var i = 0; i < 14; i++)
            {
                var x = rng.NextFloat() > 0.5f ? rng.Range(10f, 120f) : rng.Range(660f, 770f);
                var y = rng.Range(10f, 1070f);
                var r = rng.Range(1.5f, 5f);
                spots.Blob(x, y, r, r * 0.8f, 0.3f, seed + 10 + i, 12);
            }

            d.Push().Blend(PaintBlend.Multiply);
            d.Path(spots).Fill(ArtKit.SepiaLight.WithAlpha(0.35f));
            d.Pop();
        });
    }
}
