using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Content.Clips.Diary;

/// <summary>How a layer of a page appears: wiped in as if drawn (from a side or round a centre) or faded in.</summary>
internal enum Reveal : byte
{
    None,
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Radial,
    Fade,
}

/// <summary>
/// What a layer keeps doing once it is on the page. Nothing changes a layer's size while it
/// plays: a picture drawn at a new size is rasterized again.
/// </summary>
internal enum Motion : byte
{
    None,

    /// <summary>Side to side by <see cref="PageLayer.amount"/> units.</summary>
    SwayX,

    /// <summary>Up and down by <see cref="PageLayer.amount"/> units.</summary>
    BobY,

    /// <summary>Rocks about its pivot by <see cref="PageLayer.amount"/> degrees.</summary>
    Rock,

    /// <summary>A restless needle: a slow swing with a quick tremble on it.</summary>
    Needle,

    /// <summary>Turns round its pivot once a period (clockwise for a positive amount).</summary>
    Spin,

    /// <summary>Its opacity wavers by up to <see cref="PageLayer.amount"/>, like a flame.</summary>
    Flicker,

    /// <summary>Travels by <see cref="PageLayer.travel"/> once a period, fading in and out: steam, bubbles, rain.</summary>
    Rise,

    /// <summary>Moves by <see cref="PageLayer.travel"/> once, from <see cref="PageLayer.motionAt"/> over <see cref="PageLayer.motionFor"/>.</summary>
    Slide,
}

/// <summary>
/// One element of an illustrated page: a picture (or a short language-free note) at a place on
/// the page, how it is drawn in and what it then keeps doing. Page units: 780 × 1080, y up, from
/// the page's centre.
/// </summary>
internal sealed class PageLayer
{
    public readonly string name;
    public readonly Func<Picture>? picture;
    public readonly string? note;

    /// <summary>The note in Italian where the place has an Italian name of its own; the note otherwise.</summary>
    public string? noteItalian;
    public Vector2 position;
    public Vector2 size;
    public Vector2 pivot = new(0.5f, 0.5f);
    public Color tint = Color.White;
    public float noteSize = 34f;

    public Reveal reveal;
    public float revealAt;
    public float revealFor = 2f;

    public Motion motion;
    public float amount;
    public float period = 4f;
    public float phase;
    public Vector2 travel;
    public float motionAt;
    public float motionFor = 2f;

    /// <summary>Gone again from this time on (a flash, a splash); never when negative.</summary>
    public float hideAt = -1f;

    public PageLayer(string name, Func<Picture> picture, Vector2 position, Vector2 size)
    {
        this.name = name;
        this.picture = picture;
        this.position = position;
        this.size = size;
    }

    public PageLayer(string name, string note, Vector2 position, Vector2 size)
    {
        this.name = name;
        this.note = note;
        this.position = position;
        this.size = size;
    }

    /// <summary>Line work is drawn in; the page keeps a faint underdrawing of it while the video is off.</summary>
    public bool IsLineWork => reveal is Reveal.FromLeft or Reveal.FromRight or Reveal.FromBottom or Reveal.FromTop or Reveal.Radial;

    public PageLayer Draw(Reveal how, float at, float seconds = 2f)
    {
        reveal = how;
        revealAt = at;
        revealFor = MathF.Max(0.01f, seconds);
        return this;
    }

    public PageLayer Fade(float at, float seconds = 1.5f) => Draw(Reveal.Fade, at, seconds);

    public PageLayer Move(Motion how, float amount, float period = 4f, float phase = 0f)
    {
        motion = how;
        this.amount = amount;
        this.period = MathF.Max(0.05f, period);
        this.phase = phase;
        return this;
    }

    public PageLayer Rise(Vector2 travel, float period, float phase = 0f)
    {
        motion = Motion.Rise;
        this.travel = travel;
        this.period = MathF.Max(0.05f, period);
        this.phase = phase;
        return this;
    }

    public PageLayer Slide(Vector2 travel, float at, float seconds)
    {
        motion = Motion.Slide;
        this.travel = travel;
        motionAt = at;
        motionFor = MathF.Max(0.01f, seconds);
        return this;
    }

    public PageLayer Pivot(float x, float y)
    {
        pivot = new Vector2(x, y);
        return this;
    }

    public PageLayer Tint(Color color)
    {
        tint = color;
        return this;
    }

    public PageLayer Until(float seconds)
    {
        hideAt = seconds;
        return this;
    }

    public PageLayer Size(float fontSize)
    {
        noteSize = fontSize;
        return this;
    }
}

/// <summary>The layers of one page in drawing order, and how to make its clip and its resting underdrawing.</summary>
internal sealed class PageScript(string name, float seconds, PageLayer[] layers)
{
    /// <summary>The page's own units inside the clip's 1920 × 1080 stage.</summary>
    public static readonly Vector2 PageUnits = new(780, 1080);

    /// <summary>The part of the clip's picture a page shows: the page-shaped middle of the stage.</summary>
    public static readonly Rect PageUv = new((1920 - 780) / 2f / 1920f, 0f, 780f / 1920f, 1f);

    /// <summary>Frames per second of the page clips.</summary>
    public const float FrameRate = 24f;

    /// <summary>Pixels of a page clip's picture (16:9; the page shows its middle).</summary>
    public const int TargetWidth = 1152;

    public const int TargetHeight = 648;

    /// <summary>The clip outlasts the spread a little, so a late page turn never shows it frozen.</summary>
    public const float Overrun = 3f;

    public string Name => name;

    public float Seconds => seconds;

    public IReadOnlyList<PageLayer> Layers => layers;

    public VideoClip ToClip() =>
        VideoClip.OfSeconds(name, seconds + Overrun, FrameRate, TargetWidth, TargetHeight, () => new PageAnimation(layers));

    /// <summary>
    /// A faint pencil underdrawing of the page's line work under its video, so a page that is not
    /// playing (while it turns, before it plays) still shows what is drawn there.
    /// </summary>
    public void BuildUnderdrawing(SceneObject page, Vector2 pageSize)
    {
        // the video shows only its page-shaped middle; the underdrawing is cut at the page's edge
        // the same way, so a part waiting off the page is not drawn on the desk or the facing page
        var clip = RectTransform.Of(page.CreateChild("UnderdrawingClip"));
        clip.Stretch();
        clip.Object.AddComponent<Mask>();
        var holder = RectTransform.Of(clip.Object.CreateChild("Underdrawing"));
        holder.SizeDelta = PageUnits;
        var k = pageSize.Y / PageUnits.Y;
        holder.Object.Transform.LocalScale = new Vector3(k, k, 1f);
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (!layer.IsLineWork || layer.picture == null)
            {
                continue;
            }

            // a part that slides into place is pencilled where it comes to rest
            var rt = Place(holder.Object, layer);
            if (layer.motion == Motion.Slide)
            {
                rt.AnchoredPosition += layer.travel;
            }

            rt.Object.AddComponent<Image>(img =>
            {
                img.Picture = layer.picture();
                img.Color = new Color(0.45f, 0.4f, 0.36f, 0.14f);
                img.RaycastTarget = false;
            });
        }
    }

    internal static RectTransform Place(SceneObject parent, PageLayer layer)
    {
        var rt = RectTransform.Of(parent.CreateChild(layer.name));
        rt.Pivot = layer.pivot;
        rt.SizeDelta = layer.size;
        rt.AnchoredPosition = layer.position;
        return rt;
    }
}

/// <summary>Poses a page's layers for a time; builds everything once and only sets values per frame.</summary>
internal sealed class PageAnimation(PageLayer[] layers) : ClipAnimation
{
    private readonly RectTransform[] rects = new RectTransform[layers.Length];
    private readonly Graphic[] graphics = new Graphic[layers.Length];
    private readonly Image?[] images = new Image?[layers.Length];

    public override void Build(RectTransform stage)
    {
        var page = RectTransform.Of(stage.Object.CreateChild("Page"));
        page.SizeDelta = PageScript.PageUnits;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var rt = PageScript.Place(page.Object, layer);
            rects[i] = rt;
            if (layer.picture != null)
            {
                var image = rt.Object.AddComponent<Image>(img =>
                {
                    img.Picture = layer.picture();
                    img.Color = layer.tint;
                    img.RaycastTarget = false;
                    img.Type = FillTypeOf(layer.reveal) == null ? ImageType.Simple : ImageType.Filled;
                    if (FillTypeOf(layer.reveal) is (FillMethod method, int origin))
                    {
                        img.FillMethod = method;
                        img.FillOrigin = origin;
                        img.FillAmount = 0f;
                    }
                });
                images[i] = image;
                graphics[i] = image;
            }
            else
            {
                graphics[i] = rt.Object.AddComponent<Label>(l =>
                {
                    // the language is read when the clip is prepared; a diary does not change it while it plays
                    l.Text = (GameStateParameters.currentLanguage == LanguageEnum.ITALIAN ? layer.noteItalian : null) ?? layer.note ?? "";
                    l.Family = FontFamily.Serif;
                    l.Italic = true;
                    l.FontSize = layer.noteSize;
                    l.Color = layer.tint;
                    l.Alignment = HorizontalAlignment.Center;
                    l.VerticalAlignment = VerticalAlignment.Middle;
                    l.RaycastTarget = false;
                });
            }
        }
    }

    public override void Pose(float seconds)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            PoseLayer(i, seconds);
        }
    }

    private static (FillMethod, int)? FillTypeOf(Reveal reveal) => reveal switch
    {
        Reveal.FromLeft => (FillMethod.Horizontal, (int)FillOriginHorizontal.Left),
        Reveal.FromRight => (FillMethod.Horizontal, (int)FillOriginHorizontal.Right),
        Reveal.FromBottom => (FillMethod.Vertical, (int)FillOriginVertical.Bottom),
        Reveal.FromTop => (FillMethod.Vertical, (int)FillOriginVertical.Top),
        Reveal.Radial => (FillMethod.Radial360, (int)FillOrigin360.Top),
        _ => null,
    };

    private static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - (2f * x));
    }

    private void PoseLayer(int i, float t)
    {
        var layer = layers[i];
        var alpha = layer.tint.A;
        var shown = layer.hideAt < 0f || t < layer.hideAt;
        if (layer.reveal != Reveal.None)
        {
            var p = Smooth((t - layer.revealAt) / layer.revealFor);
            if (layer.reveal == Reveal.Fade || images[i] == null)
            {
                alpha *= p;
            }
            else
            {
                images[i]!.FillAmount = p;
            }

            shown &= t >= layer.revealAt;
        }

        var offset = Vector2.Zero;
        var degrees = 0f;
        var cycle = (t / layer.period) + layer.phase;
        var wave = MathF.Sin(MathF.Tau * cycle);
        switch (layer.motion)
        {
            case Motion.SwayX:
                offset.X = layer.amount * wave;
                break;
            case Motion.BobY:
                offset.Y = layer.amount * wave;
                break;
            case Motion.Rock:
                degrees = layer.amount * wave;
                break;
            case Motion.Needle:
                degrees = layer.amount * (wave + (0.18f * MathF.Sin(t * 23.7f)) + (0.1f * MathF.Sin(t * 41.3f)));
                break;
            case Motion.Spin:
                degrees = -360f * cycle * MathF.Sign(layer.amount == 0 ? 1 : layer.amount);
                break;
            case Motion.Flicker:
                var n = (0.5f * MathF.Sin(t * 11.3f)) + (0.3f * MathF.Sin((t * 17.9f) + 1.3f)) + (0.2f * MathF.Sin((t * 5.1f) + 0.4f));
                alpha *= 1f - (layer.amount * (0.5f + (0.5f * n)));
                break;
            case Motion.Rise:
                var u = cycle - MathF.Floor(cycle);
                offset = layer.travel * u;
                alpha *= MathF.Sin(MathF.PI * u);
                break;
            case Motion.Slide:
                offset = layer.travel * Smooth((t - layer.motionAt) / layer.motionFor);
                break;
        }

        var rt = rects[i];
        var o = rt.Object;
        if (o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        rt.AnchoredPosition = layer.position + offset;
        if (layer.motion is Motion.Rock or Motion.Needle or Motion.Spin)
        {
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
        }

        graphics[i].Color = layer.tint.WithAlpha(alpha);
    }
}
