using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// A button of the interface kit: a brass plate whose picture shows its state (one picture per
/// state, shared by every size), its words sinking with it when pressed. It can also be chosen
/// (a language button shows the language in use) or locked: then it shows a padlock and, under
/// it, the reason in the current language, and takes no clicks.
/// </summary>
public sealed class KitButton : Button
{
    public Image? face;
    public Label? label;

    /// <summary>The words' rect: it sinks with a press.</summary>
    public RectTransform? content;

    /// <summary>Shown while locked: the padlock on the plate and the reason under it.</summary>
    public SceneObject? lockMark;
    public SceneObject? reason;

    /// <summary>The words' colour, and under the pointer (a screen dressed in its own colours sets them).</summary>
    public Color words = Palette.KitWords;
    public Color wordsHover = Palette.KitWordsHover;

    /// <summary>The plate's face: the book's ink, or the dive instruments' sea or amber glass.</summary>
    public PlateFace plateFace;

    /// <summary>Where the words sit when locked (beside the padlock) and when not.</summary>
    public Vector2 lockedContentOffset;

    private bool locked;
    private bool selected;
    private ControlState? preview;

    /// <summary>Locked: out of use for a reason the player can read (a padlock and the reason show).</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            if (locked == value)
            {
                return;
            }

            locked = value;
            Interactable = !value;
            RefreshState();
        }
    }

    /// <summary>Chosen among its neighbours (the language in use): a sea-blue face.</summary>
    public bool Selected
    {
        get => selected;
        set
        {
            if (selected != value)
            {
                selected = value;
                RefreshState();
            }
        }
    }

    /// <summary>For the developer scene: shows this state whatever the pointer does (null follows the pointer).</summary>
    public ControlState? Preview
    {
        get => preview;
        set
        {
            preview = value;
            RefreshState();
        }
    }

    /// <summary>The look it shows now.</summary>
    public ControlState Look => preview ?? LookFor(State, locked, selected);

    /// <summary>The look for a selection state: locked beats disabled, a chosen button stays chosen under the pointer.</summary>
    public static ControlState LookFor(SelectionState state, bool locked, bool selected) => state switch
    {
        SelectionState.Disabled => locked ? ControlState.Locked : ControlState.Disabled,
        SelectionState.Pressed => ControlState.Pressed,
        SelectionState.Highlighted => selected ? ControlState.SelectedHover : ControlState.Hover,
        _ => selected ? ControlState.Selected : ControlState.Normal,
    };

    protected override void OnStateChanged()
    {
        var look = Look;
        if (face != null && face.IsAlive)
        {
            face.Picture = ControlArt.Plate(look, plateFace);
        }

        if (label != null && label.IsAlive)
        {
            label.Color = WordsIn(look, words, wordsHover);
        }

        var isLocked = look == ControlState.Locked;
        lockMark?.SetActive(isLocked);
        reason?.SetActive(isLocked);
        if (content != null && content.IsAlive)
        {
            content.AnchoredPosition = (isLocked ? lockedContentOffset : Vector2.Zero) + new Vector2(0, Sink(look, face));
        }
    }

    /// <summary>A kit control's words in a look: their hover colour under the pointer, pewter when off, else their own.</summary>
    internal static Color WordsIn(ControlState look, Color words, Color hover) => look switch
    {
        ControlState.Hover or ControlState.SelectedHover => hover,
        ControlState.Disabled or ControlState.Locked => Palette.KitWordsOff,
        _ => words,
    };

    /// <summary>How far a kit control's words drop in a look (a press), at the scale its face is drawn.</summary>
    internal static float Sink(ControlState look, Image? face) =>
        look == ControlState.Pressed ? -ControlArt.PressDepth * (face != null && face.IsAlive ? face.BorderScale : 1f) : 0f;
}

/// <summary>An on/off box of the kit: its picture shows the pointer's state, its tick (the checkmark) that it is on.</summary>
public sealed class KitToggle : Toggle
{
    public Image? box;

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
        if (box != null && box.IsAlive)
        {
            box.Picture = ControlArt.Box(Look);
        }
    }
}

/// <summary>A slider of the kit: an ink fill in an engraved groove and a brass knob that shows the state.</summary>
public sealed class KitSlider : Slider
{
    public Image? knob;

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
        if (knob != null && knob.IsAlive)
        {
            knob.Picture = ControlArt.Knob(Look);
        }
    }
}
