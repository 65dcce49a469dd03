using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using static SunkenPages.Game.Content.Clips.ClipKit;

namespace SunkenPages.Game.Content.Clips;

/// <summary>
/// The diary opening: the book slides to the right half of the view, its cover swings over on
/// the spine to show the marbled endpaper and the first page, and the view leans in.
/// </summary>
internal sealed class DiaryOpeningClip : ClipAnimation
{
    public const float Seconds = 4f;

    private readonly DeskScene desk = new(MenuLoopClip.Seconds);
    private RectTransform book = null!;
    private Image shadow = null!;
    private Image page = null!;
    private Image cover = null!;
    private Image inside = null!;
    private Image pageShade = null!;

    public override void Build(RectTransform stage)
    {
        var s = stage.Object;
        desk.BuildUnder(s);
        book = Layer(s, "Book");
        shadow = Add(book.Object, "BookShadow", DeskArt.BookShadow, Vector2.Zero, DeskScene.BookSize * 1.2f);
        page = Add(book.Object, "FirstPage", DeskArt.FirstPage, Vector2.Zero, DeskScene.BookSize, pivot: new Vector2(0, 0.5f));
        pageShade = Add(page.Object, "Shade", null, Vector2.Zero, DeskScene.BookSize, Color.Black);
        cover = Add(book.Object, "Cover", DeskArt.Cover, Vector2.Zero, DeskScene.BookSize, pivot: new Vector2(0, 0.5f));
        inside = Add(book.Object, "Inside", DeskArt.CoverInside, Vector2.Zero, DeskScene.BookSize, pivot: new Vector2(1, 0.5f));
        desk.BuildOver(s);
    }

    public override void Pose(float t)
    {
        desk.Pose(t);

        // the closed book slides so its spine sits in the middle
        var slide = Ramp(t, 0.1f, 0.9f);
        var half = DeskScene.BookSize.X / 2;
        var spineX = Lerp(-half, 0, slide);
        var y = Lerp(20, 0, slide);
        Move(page, spineX + 6, y - 4);
        Move(cover, spineX, y);
        Move(inside, spineX, y);
        Turn(cover, Lerp(-3, 0, slide));

        // the cover turns on the spine: outside shrinking to it, then the inside growing away
        var turn = Ramp(t, 0.9f, 2.3f) * MathF.PI;
        var cos = MathF.Cos(turn);
        var lift = 1f + (MathF.Sin(turn) * 0.05f);
        var front = cos > 0;
        cover.Object.SetActive(front);
        inside.Object.SetActive(!front);
        var light = 1f - (MathF.Sin(turn) * 0.35f);
        if (front)
        {
            Scale(cover, MathF.Max(cos, 0.001f), lift);
            cover.Color = new Color(light, light, light);
        }
        else
        {
            Scale(inside, MathF.Max(-cos, 0.001f), lift);
            inside.Color = new Color(light, light, light);
        }

        Fade(pageShade, front ? 0.55f * cos : 0f);
        Move(shadow, Lerp(40, 10, slide) + Lerp(spineX + half, 0, Ramp(t, 0.9f, 2.3f)), -30);
        Scale(shadow, Lerp(1f, 1.9f, Ramp(t, 0.9f, 2.3f)), 1f);

        // then lean in over the pages
        var zoom = Lerp(1f, 1.14f, Ramp(t, 2.2f, Seconds));
        Scale(book, zoom, zoom);
        Move(book, 0, Lerp(0, -30, Ramp(t, 2.2f, Seconds)));
    }
}
