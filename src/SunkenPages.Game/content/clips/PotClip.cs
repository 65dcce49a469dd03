using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Pictures;
using static SunkenPages.Game.Content.Clips.ClipKit;

namespace SunkenPages.Game.Content.Clips;

/// <summary>
/// The Peristera cover game's opening clip: the amphora stands on the page, tips towards the
/// reader and is seen from above, its mouth stopped with clay, ready for the game.
/// </summary>
public static class PotClips
{
    public const float Seconds = 2.6f;

    /// <summary>The clip's frame: wide like every clip's stage, the pot filling its height.</summary>
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Stage units per unit of the page the clip is shown on at <see cref="Width"/> × <see cref="Height"/>.</summary>
    public const float StageScale = 1080f / Height;

    public static readonly VideoClip Opening = VideoClip.OfSeconds("peristera-pot", Seconds, 25f, Width, Height, static () => new PotClip());
}

internal sealed class PotClip : ClipAnimation
{
    private Image? side;
    private Image? above;
    private Image? stopper;

    public override void Build(RectTransform stage)
    {
        var s = stage.Object;
        const float K = PotClips.StageScale;
        side = Add(s, "Amphora", CoverArt.Amphora, Vector2.Zero, new Vector2(170 * K, 310 * K));
        above = Add(s, "PotAbove", CoverArt.Pot, Vector2.Zero, new Vector2(360 * K, 360 * K));
        stopper = Add(s, "Stopper", CoverArt.Stopper(0), Vector2.Zero, new Vector2(270 * K, 270 * K));
    }

    public override void Pose(float seconds)
    {
        // standing, then tipping: the side view flattens as the top view grows into the frame
        var tip = Ramp(seconds, 0.9f, 2.1f);
        if (side != null)
        {
            Scale(side, 1f, 1f - (0.7f * tip));
            Move(side, 0, 60f * PotClips.StageScale * tip);
            Fade(side, 1f - Ramp(seconds, 1.5f, 2.2f));
        }

        var grow = 0.45f + (0.55f * Ramp(seconds, 1.4f, 2.4f));
        if (above != null)
        {
            Scale(above, grow, grow);
            Fade(above, Ramp(seconds, 1.4f, 2.1f));
        }

        if (stopper != null)
        {
            Scale(stopper, grow, grow);
            Fade(stopper, Ramp(seconds, 1.4f, 2.1f));
        }
    }
}
