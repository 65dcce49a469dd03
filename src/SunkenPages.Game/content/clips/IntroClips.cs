using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;

namespace SunkenPages.Game.Content.Clips;

/// <summary>The videos of the boot scene: the opening cinematic, the menu's intro loop and the diary opening.</summary>
public static class IntroClips
{
    public const float FrameRate = 30f;
    public const int Width = 1280;
    public const int Height = 720;

    public static readonly VideoClip Opening = VideoClip.OfSeconds("opening", OpeningClip.Seconds, FrameRate, Width, Height, static () => new OpeningClip());

    public static readonly VideoClip MenuLoop = VideoClip.OfSeconds("menu-loop", MenuLoopClip.Seconds, FrameRate, Width, Height, static () => new MenuLoopClip());

    public static readonly VideoClip DiaryOpening = VideoClip.OfSeconds("diary-opening", DiaryOpeningClip.Seconds, FrameRate, Width, Height, static () => new DiaryOpeningClip());

    /// <summary>
    /// Makes the clips' pictures ahead and rasterizes the large ones at the size they are drawn
    /// into the clips' targets, so the first frames do not stall (the boot scene's preparation may
    /// call it on a worker).
    /// </summary>
    public static void PrepareArt()
    {
        var scale = Width / Canvas.ReferenceSize.X;
        Picture[] large =
        [
            SeaArt.ShallowWater, SeaArt.DeepWater, SeaArt.Vignette, SeaArt.Surface, SeaArt.SeaFloor, SeaArt.Wreck,
            DeskArt.Desk, DeskArt.Cover, DeskArt.CoverInside, DeskArt.FirstPage,
        ];
        foreach (var p in large)
        {
            PictureLibrary.Shared.Rasters.GetOrRender(p, scale);
        }

        SeaArt.PrepareAll();
        DeskArt.PrepareAll();
    }
}
