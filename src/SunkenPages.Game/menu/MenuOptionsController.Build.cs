using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What a scene builder calls for the options panel.
public sealed partial class MenuOptionsController
{
    public static readonly Vector2 OpenButtonPosition = new(820f, 470f);
    public static readonly Vector2 CardSize = new(820f, 760f);

    /// <summary>
    /// An "Options" element over <paramref name="canvasRoot"/> holding the controller, an
    /// "OptionsButton" at the top right that opens the hidden
    /// "OptionsPanel": the screen dimmed, a paper card titled "Opzioni"/"Options" with a volume
    /// slider, a full-screen toggle, the language row (Italiano, English; shown in the menu scene
    /// only, and only with <paramref name="mainMenu"/>), the return to the map (shown outside the
    /// menu scene), quit, and close. Every control is wired here.
    /// </summary>
    public static MenuOptionsController Build(SceneObject canvasRoot, MainMenuController? mainMenu = null)
    {
        // the controller sits on an element that stays active, so the settings apply at the start
        var root = UiKit.Stretch(canvasRoot, "Options").Object;
        var panelRoot = UiKit.Stretch(root, "OptionsPanel");
        var panel = panelRoot.Object;
        UiKit.Fill(UiKit.Stretch(panel, "Shade"), Palette.Shade.WithAlpha(0.55f), raycast: true);
        var card = UiKit.Card(panel, "Card", Vector2.Zero, CardSize).Object;
        UiKit.Words(UiKit.Rect(card, "Title", new Vector2(0, 315), new Vector2(700, 90)), TextKeys.Options, 60, Palette.Sea, bold: true);
        UiKit.Fill(UiKit.Rect(card, "Rule", new Vector2(0, 262), new Vector2(560, 3)), Palette.PaperDark);

        // volume: a label on the left, the slider on the right
        UiKit.Words(UiKit.Rect(card, "VolumeLabel", new Vector2(-220, 195), new Vector2(300, 60)), TextKeys.Volume, 36, Palette.Ink, alignment: HorizontalAlignment.Left);
        var slider = BuildSlider(card, new Vector2(140, 195), new Vector2(380, 36));

        // full screen: a label and a check box
        UiKit.Words(UiKit.Rect(card, "FullScreenLabel", new Vector2(-220, 105), new Vector2(300, 60)), TextKeys.FullScreen, 36, Palette.Ink, alignment: HorizontalAlignment.Left);
        var toggle = BuildToggle(card, new Vector2(280, 105));

        var languageRow = UiKit.Rect(card, "LanguageRow", new Vector2(0, 5), new Vector2(740, 80)).Object;
        UiKit.Words(UiKit.Rect(languageRow, "LanguageLabel", new Vector2(-220, 0), new Vector2(300, 60)), TextKeys.Language, 36, Palette.Ink, alignment: HorizontalAlignment.Left);

        var backRow = UiKit.Rect(card, "BackToMapRow", new Vector2(0, -95), new Vector2(740, 90)).Object;

        var controller = root.AddComponent<MenuOptionsController>(c =>
        {
            c.menuPanel = panel;
            c.volumeSlider = slider;
            c.fullScreenToggle = toggle;
            c.languageRow = languageRow;
            c.backToMapRow = backRow;
            c.mainMenu = mainMenu;
        });
        slider.onValueChanged.AddPersistentListener(controller.SetMasterVolume);
        toggle.onValueChanged.AddPersistentListener(controller.SetFullScreen);
        UiKit.InkButton(languageRow, "Italiano", new Vector2(20, 0), new Vector2(200, 70), TextKeys.LanguageItalian, () => controller.SetLanguage((int)LanguageEnum.ITALIAN));
        UiKit.InkButton(languageRow, "English", new Vector2(240, 0), new Vector2(200, 70), TextKeys.LanguageEnglish, () => controller.SetLanguage((int)LanguageEnum.ENGLISH));
        UiKit.InkButton(backRow, "BackToMap", Vector2.Zero, new Vector2(460, 84), TextKeys.BackToMap, controller.BackToWorldMap);
        UiKit.InkButton(card, "Quit", new Vector2(-170, -290), new Vector2(300, 84), TextKeys.Quit, controller.QuitGame);
        UiKit.InkButton(card, "CloseOptions", new Vector2(170, -290), new Vector2(300, 84), TextKeys.Close, () => controller.DisplayMenu(false));

        var (open, _) = UiKit.InkButton(root, "OptionsButton", OpenButtonPosition, new Vector2(240, 80), TextKeys.Options, () => controller.DisplayMenu(true));

        // under the panel's shade while the panel is up
        open.Object.SetAsFirstSibling();
        panel.SetActive(false);
        return controller;
    }

    private static Slider BuildSlider(SceneObject parent, Vector2 position, Vector2 size)
    {
        var track = UiKit.Rect(parent, "VolumeSlider", position, size);
        var trackImage = UiKit.Fill(track, Palette.PaperDark, raycast: true);
        var fillArea = UiKit.Stretch(track.Object, "FillArea");
        var fill = UiKit.Stretch(fillArea.Object, "Fill");
        UiKit.Fill(fill, Palette.Sea);
        var handleArea = UiKit.Stretch(track.Object, "HandleArea");
        var handle = UiKit.Rect(handleArea.Object, "Handle", Vector2.Zero, new Vector2(30, size.Y + 24));
        var handleImage = UiKit.Fill(handle, Palette.Ink, raycast: true);
        return track.Object.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handleImage;
            s.Colors = Palette.InkButtonStates;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.SetValueWithoutNotify(1f);
            _ = trackImage;
        });
    }

    private static Toggle BuildToggle(SceneObject parent, Vector2 position)
    {
        var box = UiKit.Rect(parent, "FullScreenToggle", position, new Vector2(64, 64));
        var face = UiKit.Fill(box, Palette.Ink, raycast: true);
        UiKit.Fill(UiKit.Stretch(box.Object, "Inside", -5f), Palette.Paper);
        var check = UiKit.Fill(UiKit.Stretch(box.Object, "Check", -14f), Palette.Sea);
        return box.Object.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = face;
            t.Colors = Palette.InkButtonStates;
            t.Checkmark = check;
        });
    }
}
