using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Ui;

/// <summary>
/// Keeps a label on one line across its rect: whenever its words change (a language switch, a
/// speaker's name) it takes its full size again, or the size at which the words fit. For words on
/// a ribbon, which has room for one line only.
/// </summary>
public sealed class FitOneLine : Component
{
    public Label? label;

    /// <summary>The size the words take when they fit.</summary>
    public float fullSize;

    private string? fitted;

    protected override void OnLateFrame()
    {
        // a new text is a new string: comparing the reference costs nothing until one comes
        if (label == null || ReferenceEquals(label.Text, fitted))
        {
            return;
        }

        fitted = label.Text;
        Fit(label, fullSize);
    }

    /// <summary>Sets <paramref name="label"/> at <paramref name="size"/>, or smaller so its longest line fits its width.</summary>
    public static void Fit(Label label, float size)
    {
        label.FontSize = size;
        var width = label.RectTransform.Rect.Width;
        var wanted = label.PreferredWidth;
        if (wanted > width && width > 0)
        {
            label.FontSize = MathF.Max(size * 0.5f, MathF.Floor(size * width / wanted));
        }
    }
}
