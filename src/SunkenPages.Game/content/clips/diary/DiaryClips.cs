using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Video;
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

    /// <summary>Every picture of the site's pages, to make (and rasterize) ahead.</summary>
    public IEnumerable<Picture> Pictures()
    {
        var seen = new HashSet<Picture>();
        foreach (var script in Left.Concat(Right))
        {
            foreach (var layer in script.Layers)
            {
                if (layer.picture != null && seen.Add(layer.picture()))
                {
                    yield return layer.picture();
                }
            }
        }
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

    public static PageScript Page(string name, float seconds, params PageLayer[] layers) => new(name, seconds, layers);
}
