using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 94) showing the interface kit on one card: a button in each of its
/// states side by side (normal, under the pointer, pressed, disabled, locked with its reason), the
/// language choice chosen and not, the check box, the slider, the ribbons of the headings, a tab
/// and the minigame frame's larger button. Each control is held in its state, so the contact
/// sheet shows them all; the controls of the last row follow the pointer. Registered by the
/// developer scenes (see DeveloperScenes), never part of the game's build.
/// </summary>
internal static class ControlsDemoScene
{
    public const int BuildIndex = 94;

    private static readonly float[] Columns = [-520f, -260f, 0f, 260f, 520f];

    private static readonly (string Key, ControlState State)[] ButtonStates =
    [
        (TextKeys.KitNormal, ControlState.Normal),
        (TextKeys.KitHover, ControlState.Hover),
        (TextKeys.KitPressed, ControlState.Pressed),
        (TextKeys.KitDisabled, ControlState.Disabled),
        (TextKeys.KitLocked, ControlState.Locked),
    ];

    private static readonly (string Key, ControlState State)[] ChoiceStates =
    [
        (TextKeys.KitChosen, ControlState.Selected),
        (TextKeys.KitChosenHover, ControlState.SelectedHover),
        (TextKeys.KitNormal, ControlState.Normal),
        (TextKeys.KitHover, ControlState.Hover),
        (TextKeys.KitPressed, ControlState.Pressed),
    ];

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("ControlsDemo", Build));

    private static void Build(Scene scene)
    {
        scene.CreateObject("Events").AddComponent<EventManager>();
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        UiKit.FullImage(canvas.Object, "Desk", BootArt.Backdrop);
        var card = UiKit.Card(canvas.Object, "Card", new Vector2(90, -10), new Vector2(1500, 990)).Object;
        UiKit.Ribbon(card, "Title", new Vector2(0, 440), new Vector2(900, 92), TextKeys.KitTitle, 44);

        // the column heads: the state each column holds
        for (var i = 0; i < ButtonStates.Length; i++)
        {
            UiKit.WordsLabel(card, "Head" + i, ButtonStates[i].Key, new Vector2(Columns[i], 350), new Vector2(250, 40), 24, Palette.InkSoft, bold: true);
        }

        // buttons
        for (var i = 0; i < ButtonStates.Length; i++)
        {
            var (button, _) = UiKit.InkButton(card, "Button" + i, new Vector2(Columns[i], 280), new Vector2(240, 84), TextKeys.Explore, null);
            UiKit.LockWith(button, TextKeys.KitLockReason);
            Hold((KitButton)button, ButtonStates[i].State);
        }

        // the language choice: the chosen one, and the other
        for (var i = 0; i < ChoiceStates.Length; i++)
        {
            UiKit.WordsLabel(card, "ChoiceHead" + i, ChoiceStates[i].Key, new Vector2(Columns[i], 180), new Vector2(250, 36), 22, Palette.InkSoft);
            var key = ChoiceStates[i].State is ControlState.Selected or ControlState.SelectedHover ? TextKeys.LanguageItalian : TextKeys.LanguageEnglish;
            var (choice, _) = UiKit.InkButton(card, "Choice" + i, new Vector2(Columns[i], 124), new Vector2(220, 72), key, null);
            Hold((KitButton)choice, ChoiceStates[i].State);
        }

        // check boxes: off, on, under the pointer, pressed, disabled
        ControlState[] boxes = [ControlState.Normal, ControlState.Selected, ControlState.Hover, ControlState.Pressed, ControlState.Disabled];
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = UiKit.CheckBox(card, "Box" + i, new Vector2(Columns[i], 30));
            box.SetIsOnWithoutNotify(boxes[i] == ControlState.Selected);
            box.Preview = boxes[i] == ControlState.Selected ? ControlState.Normal : boxes[i];
        }

        // sliders: normal, under the pointer, pressed, disabled
        ControlState[] sliders = [ControlState.Normal, ControlState.Hover, ControlState.Pressed, ControlState.Disabled];
        for (var i = 0; i < sliders.Length; i++)
        {
            var slider = UiKit.Slider(card, "Slider" + i, new Vector2(Columns[i], -70), new Vector2(220, 36));
            slider.SetValueWithoutNotify(0.25f + (0.2f * i));
            slider.Preview = sliders[i];
        }

        // headings: the ribbons in the palette's sea, victory and loss, and a tab on a small card
        UiKit.Ribbon(card, "RibbonSea", new Vector2(-450, -180), new Vector2(420, 80), TextKeys.Options, 34);
        UiKit.Ribbon(card, "RibbonVictory", new Vector2(0, -180), new Vector2(420, 80), TextKeys.FrameOkTitle, 34, Palette.Victory);
        UiKit.Ribbon(card, "RibbonLoss", new Vector2(450, -180), new Vector2(420, 80), TextKeys.FrameOverTitle, 34, Palette.Loss);
        var small = UiKit.Card(card, "SmallCard", new Vector2(-420, -340), new Vector2(420, 150)).Object;
        UiKit.Tab(small, "Tab", new Vector2(240, 52), "Oreste", 28, Palette.Sea);
        UiKit.WordsLabel(small, "Text", TextKeys.Mission, Vector2.Zero, new Vector2(380, 60), 30, Palette.Ink, bold: true);

        // the frame's larger button, live: it follows the pointer
        UiKit.FrameButton(card, "FrameButton", new Vector2(180, -340), TextKeys.FrameContinue);
        var live = UiKit.Slider(card, "LiveSlider", new Vector2(560, -340), new Vector2(240, 40));
        live.SetValueWithoutNotify(0.6f);
    }

    private static void Hold(KitButton button, ControlState state)
    {
        if (state == ControlState.Locked)
        {
            button.Locked = true;
        }
        else if (state == ControlState.Disabled)
        {
            button.Interactable = false;
        }

        button.Selected = state is ControlState.Selected or ControlState.SelectedHover;
        button.Preview = state;
    }
}
