using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace MagicFormulas;

// What a scene builder calls to give a minigame its step counter.
public sealed partial class StepBar
{
    /// <summary>
    /// Adds a "StepBar" under <paramref name="parent"/> at <paramref name="position"/>: a thin ink
    /// frame around a paper track filling from the left, and, with <paramref name="withText"/>, a
    /// "0/N" count to its right. Call <see cref="init"/> to set the number of steps.
    /// </summary>
    public static StepBar Build(SceneObject parent, Vector2 position, float width = 560f, bool withText = true)
    {
        var bar = UiKit.Rect(parent, "StepBar", position, new Vector2(width, 26));
        UiKit.Fill(UiKit.Stretch(bar.Object, "Frame", 4f), Palette.GrigioScuro);
        UiKit.Fill(UiKit.Stretch(bar.Object, "Track"), Palette.Paper);
        var filler = UiKit.HorizontalFill(UiKit.Stretch(bar.Object, "Filler"), Palette.Azzurro, FillOriginHorizontal.Left, 0f);
        Label? label = null;
        if (withText)
        {
            var rt = UiKit.Rect(bar.Object, "Count", new Vector2((width / 2f) + 70f, 0), new Vector2(120, 50));
            label = UiKit.Text(rt, "0/0", 34, Palette.GrigioScuro, bold: true);
        }

        return bar.Object.AddComponent<StepBar>(s =>
        {
            s.filler = filler;
            s.text = label;
        });
    }
}
