using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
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
        UiKit.Ribbon(card, "Title", new Vector2(0, 330), new Vector2(560, 96), TextKeys.Options, 52);

        // volume: a label on the left, the slider on the right
        UiKit.Words(UiKit.Rect(card, "VolumeLabel", new Vector2(-220, 195), new Vector2(300, 60)), TextKeys.Volume, 36, Palette.Ink, alignment: HorizontalAlignment.Left);
        var slider = UiKit.Slider(card, "VolumeSlider", new Vector2(140, 195), new Vector2(380, 40));
        slider.SetValueWithoutNotify(1f);

        // full screen: a label and a check box
        UiKit.Words(UiKit.Rect(card, "FullScreenLabel", new Vector2(-220, 105), new Vector2(300, 60)), TextKeys.FullScreen, 36, Palette.Ink, alignment: HorizontalAlignment.Left);
        var toggle = UiKit.CheckBox(card, "FullScreenToggle", new Vector2(280, 105));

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
        var (italian, _) = UiKit.InkButton(languageRow, "Italiano", new Vector2(20, 0), new Vector2(200, 70), TextKeys.LanguageItalian, () => controller.SetLanguage((int)LanguageEnum.ITALIAN));
        var (english, _) = UiKit.InkButton(languageRow, "English", new Vector2(240, 0), new Vector2(200, 70), TextKeys.LanguageEnglish, () => controller.SetLanguage((int)LanguageEnum.ENGLISH));
        languageRow.AddComponent<LanguageMarks>(m => m.byLanguage = [italian as KitButton, english as KitButton]);
        UiKit.InkButton(backRow, "BackToMap", Vector2.Zero, new Vector2(460, 84), TextKeys.BackToMap, controller.BackToWorldMap);
        UiKit.InkButton(card, "Quit", new Vector2(-170, -290), new Vector2(300, 84), TextKeys.Quit, controller.QuitGame);
        UiKit.InkButton(card, "CloseOptions", new Vector2(170, -290), new Vector2(300, 84), TextKeys.Close, () => controller.DisplayMenu(false));

        var (open, _) = UiKit.InkButton(root, "OptionsButton", OpenButtonPosition, new Vector2(240, 80), TextKeys.Options, () => controller.DisplayMenu(true));

        // under the panel's shade while the panel is up
        open.Object.SetAsFirstSibling();
        panel.SetActive(false);
        return controller;
    }
}
