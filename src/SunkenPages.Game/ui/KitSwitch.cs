using System.Numerics;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// An on/off switch of the kit on a brass plate: a sea-glass face while off, amber glass while on
/// (the amber face is the checkmark, shown only then); both show the pointer's state, and the
/// words sink with a press like a kit button's.
/// </summary>
public sealed class KitSwitch : Toggle
{
    public Image? face;

    /// <summary>The amber face laid over the glass one; the toggle shows it while on.</summary>
    public Image? onFace;

    public Label? label;
    public RectTransform? content;

    private ControlState? preview;

    /// <summary>For the developer scene: shows this state whatever the pointer does.</summary>
    public ControlState? Preview
    {
        get => preview;
        set
        {
            preview = value;
            RefreshState();
        }
    }

    public ControlState Look => preview ?? KitButton.LookFor(State, locked: false, selected: false);

    protected override void OnStateChanged()
    {
        var look = Look;
        if (face != null && face.IsAlive)
        {
            face.Picture = ControlArt.Plate(look, PlateFace.Glass);
        }

        if (onFace != null && onFace.IsAlive)
        {
            onFace.Picture = ControlArt.Plate(look, PlateFace.Amber);
        }

        if (label != null && label.IsAlive)
        {
            label.Color = KitButton.WordsIn(look, Palette.KitWords, Palette.KitWordsHover);
        }

        if (content != null && content.IsAlive)
        {
            content.AnchoredPosition = new Vector2(0, KitButton.Sink(look, face));
        }
    }
}
