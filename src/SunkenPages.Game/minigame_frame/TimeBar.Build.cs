using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Minigame_Frame;

// What a diary scene builder calls to give its scene the countdown.
public sealed partial class TimeBar
{
    /// <summary>
    /// Adds an invisible "TimeBar" along the top of <paramref name="canvasRoot"/>: an ink frame
    /// around a paper track, a sea-coloured filler that drains from the left, turning to a warning
    /// red in its last quarter, and a dark anti-filler growing from the right as penalties shorten
    /// the time. The bar never takes pointer input.
    /// </summary>
    public static TimeBar Build(SceneObject canvasRoot, float totalTime = 30f, float resetTime = 1f)
    {
        var bar = UiKit.Rect(canvasRoot, "TimeBar", new Vector2(0, -70), new Vector2(960, 40), UiKit.TopCentre);
        var group = bar.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        UiKit.Fill(UiKit.Stretch(bar.Object, "Frame", 6f), Palette.GrigioScuro);
        UiKit.Fill(UiKit.Stretch(bar.Object, "Track"), Palette.PaperShadow);
        var filler = UiKit.HorizontalFill(UiKit.Stretch(bar.Object, "Filler"), Palette.Azzurro, FillOriginHorizontal.Left, 1f);
        var anti = UiKit.HorizontalFill(UiKit.Stretch(bar.Object, "AntiFiller"), Palette.GrigioScuro.WithAlpha(0.6f), FillOriginHorizontal.Right, 0f);

        return bar.Object.AddComponent<TimeBar>(t =>
        {
            t.timeCanvas = group;
            t.timeFiller = filler;
            t.antiFiller = anti;
            t.totalTime = totalTime;
            t.resetTime = resetTime;
            t.warningColor = Palette.Arancio;
        });
    }
}
