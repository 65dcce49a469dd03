using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Minigame_Frame;

// What a diary scene builder calls to give its scene the countdown.
public sealed partial class TimeBar
{
    /// <summary>
    /// Adds an invisible "TimeBar" along the top of <paramref name="canvasRoot"/>: a ruled paper
    /// gauge in an ink frame, filled with sepia ink that drains from the left, turning to a
    /// red-brown ink in its last quarter, and a grey ink wash growing from the right as penalties
    /// shorten the time. The bar never takes pointer input.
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

        // a soft shadow under the paper strip, the strip, the ink, the penalty wash, then the
        // rules and frame drawn over the ink so the gauge reads as ruled paper being inked
        UiKit.Fill(UiKit.Rect(bar.Object, "Shadow", new Vector2(4, -5), new Vector2(960, 40)), Palette.SlipShadow);
        UiKit.Fill(UiKit.Stretch(bar.Object, "Track"), Color.White, QuizArt.Gauge);
        var filler = UiKit.HorizontalFill(UiKit.Stretch(bar.Object, "Filler", -5f), Palette.GaugeInk, FillOriginHorizontal.Left, 1f);
        var anti = UiKit.HorizontalFill(UiKit.Stretch(bar.Object, "AntiFiller", -5f), Palette.GaugePenalty, FillOriginHorizontal.Right, 0f);
        UiKit.Fill(UiKit.Stretch(bar.Object, "Rules"), Color.White, QuizArt.GaugeRules);

        return bar.Object.AddComponent<TimeBar>(t =>
        {
            t.timeCanvas = group;
            t.timeFiller = filler;
            t.antiFiller = anti;
            t.totalTime = totalTime;
            t.resetTime = resetTime;
            t.warningColor = Palette.GaugeWarning;
        });
    }
}
