using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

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
        var root = MenuUi.Stretched(canvasRoot, "Options").Object;
        var panelRoot = MenuUi.Stretched(root, "OptionsPanel");
        var panel = panelRoot.Object;
        MenuUi.Fill(MenuUi.Stretched(panel, "Shade"), MenuUi.Shade.WithAlpha(0.55f), raycast: true);
        var card = MenuUi.Card(panel, "Card", Vector2.Zero, CardSize).Object;
        MenuUi.Words(MenuUi.Element(card, "Title", new Vector2(0, 315), new Vector2(700, 90)), MenuTexts.Options, 60, MenuUi.Sea, bold: true);
        MenuUi.Fill(MenuUi.Element(card, "Rule", new Vector2(0, 262), new Vector2(560, 3)), MenuUi.PaperDark);

        // volume: a label on the left, the slider on the right
        MenuUi.Words(MenuUi.Element(card, "VolumeLabel", new Vector2(-220, 195), new Vector2(300, 60)), MenuTexts.Volume, 36, MenuUi.Ink, alignment: HorizontalAlignment.Left);
        var slider = BuildSlider(card, new Vector2(140, 195), new Vector2(380, 36));

        // full screen: a label and a check box
        MenuUi.Words(MenuUi.Element(card, "FullScreenLabel", new Vector2(-220, 105), new Vector2(300, 60)), MenuTexts.FullScreen, 36, MenuUi.Ink, alignment: HorizontalAlignment.Left);
        var toggle = BuildToggle(card, new Vector2(280, 105));

        var languageRow = MenuUi.Element(card, "LanguageRow", new Vector2(0, 5), new Vector2(740, 80)).Object;
        MenuUi.Words(MenuUi.Element(languageRow, "LanguageLabel", new Vector2(-220, 0), new Vector2(300, 60)), MenuTexts.Language, 36, MenuUi.Ink, alignment: HorizontalAlignment.Left);

        var backRow = MenuUi.Element(card, "BackToMapRow", new Vector2(0, -95), new Vector2(740, 90)).Object;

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
        MenuUi.InkButton(languageRow, "Italiano", new Vector2(20, 0), new Vector2(200, 70), ["Italiano", "Italiano"], () => controller.SetLanguage((int)LanguageEnum.ITALIAN));
        MenuUi.InkButton(languageRow, "English", new Vector2(240, 0), new Vector2(200, 70), ["English", "English"], () => controller.SetLanguage((int)LanguageEnum.ENGLISH));
        MenuUi.InkButton(backRow, "BackToMap", Vector2.Zero, new Vector2(460, 84), MenuTexts.BackToMap, controller.BackToWorldMap);
        MenuUi.InkButton(card, "Quit", new Vector2(-170, -290), new Vector2(300, 84), MenuTexts.Quit, controller.QuitGame);
        MenuUi.InkButton(card, "CloseOptions", new Vector2(170, -290), new Vector2(300, 84), MenuTexts.Close, () => controller.DisplayMenu(false));

        var (open, _) = MenuUi.InkButton(root, "OptionsButton", OpenButtonPosition, new Vector2(240, 80), MenuTexts.Options, () => controller.DisplayMenu(true));

        // under the panel's shade while the panel is up
        open.Object.SetAsFirstSibling();
        panel.SetActive(false);
        return controller;
    }

    private static Slider BuildSlider(SceneObject parent, Vector2 position, Vector2 size)
    {
        var track = MenuUi.Element(parent, "VolumeSlider", position, size);
        var trackImage = MenuUi.Fill(track, MenuUi.PaperDark, raycast: true);
        var fillArea = MenuUi.Stretched(track.Object, "FillArea");
        var fill = MenuUi.Stretched(fillArea.Object, "Fill");
        MenuUi.Fill(fill, MenuUi.Sea);
        var handleArea = MenuUi.Stretched(track.Object, "HandleArea");
        var handle = MenuUi.Element(handleArea.Object, "Handle", Vector2.Zero, new Vector2(30, size.Y + 24));
        var handleImage = MenuUi.Fill(handle, MenuUi.Ink, raycast: true);
        return track.Object.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handleImage;
            s.Colors = MenuUi.ButtonColors;
            s.FillRect = fill;
            s.HandleRect = handle;
            s.SetValueWithoutNotify(1f);
            _ = trackImage;
        });
    }

    private static Toggle BuildToggle(SceneObject parent, Vector2 position)
    {
        var box = MenuUi.Element(parent, "FullScreenToggle", position, new Vector2(64, 64));
        var face = MenuUi.Fill(box, MenuUi.Ink, raycast: true);
        MenuUi.Fill(MenuUi.Stretched(box.Object, "Inside", -5f), MenuUi.Paper);
        var check = MenuUi.Fill(MenuUi.Stretched(box.Object, "Check", -14f), MenuUi.Sea);
        return box.Object.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = face;
            t.Colors = MenuUi.ButtonColors;
            t.Checkmark = check;
        });
    }
}
