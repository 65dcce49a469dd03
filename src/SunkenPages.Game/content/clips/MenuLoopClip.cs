using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using static SunkenPages.Game.Content.Clips.ClipKit;

namespace SunkenPages.Game.Content.Clips;

/// <summary>The menu's intro loop: the closed diary resting on a desk while sea light plays over it.</summary>
internal sealed class MenuLoopClip : ClipAnimation
{
    public const float Seconds = 6f;

    private readonly DeskScene desk = new(Seconds);

    public override void Build(RectTransform stage)
    {
        var s = stage.Object;
        desk.BuildUnder(s);
        Add(s, "BookShadow", DeskArt.BookShadow, new Vector2(40, -30), DeskScene.BookSize * 1.2f);
        var book = Add(s, "Book", DeskArt.Cover, new Vector2(0, 20), DeskScene.BookSize);
        Turn(book, -3);
        desk.BuildOver(s);
    }

    public override void Pose(float seconds) => desk.Pose(seconds);
}
