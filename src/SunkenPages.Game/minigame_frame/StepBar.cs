using System.Globalization;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace MagicFormulas;

/// <summary>A progress bar of steps done: fill = current / steps, with an optional "3/10" label.</summary>
public sealed partial class StepBar : Component
{
    public Image? filler;

    public Label? text;

    /// <summary>The number of steps for a full bar.</summary>
    public int steps;

    /// <summary>Sets the number of steps and shows none of them done.</summary>
    public void init(int steps)
    {
        this.steps = steps;
        updateBar(0);
    }

    public void updateBar(int current)
    {
        if (filler != null)
        {
            filler.FillAmount = steps > 0 ? (float)current / steps : 0f;
        }

        if (text != null)
        {
            text.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + steps.ToString(CultureInfo.InvariantCulture);
        }
    }
}
