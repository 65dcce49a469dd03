using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// A picture button with the kit's gold halo round it: the halo lights under the pointer and dims
/// when pressed, clear otherwise, while the picture keeps its own tint by state (a screen may
/// recolour the picture, as the dive's surface look does, without touching the halo).
/// </summary>
public sealed class HaloButton : Button
{
    public Image? halo;

    protected override void OnStateChanged()
    {
        if (halo == null || !halo.IsAlive)
        {
            return;
        }

        var states = Palette.LanguagePlateStates;
        halo.Color = State switch
        {
            SelectionState.Highlighted => states.Highlighted,
            SelectionState.Pressed => states.Pressed,
            _ => states.Normal,
        };
    }
}
