using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Diary;

// What a diary scene builder calls for the diary's menu.
public sealed partial class DiaryMenuPanel
{
    /// <summary>
    /// A "DiaryMenu" element over <paramref name="canvasRoot"/>: the options panel with its
    /// "OptionsButton" at the top right, a "Diario in pausa"/"Diary paused" line on its card,
    /// and the panel that pauses <paramref name="diary"/> while the options are open.
    /// </summary>
    public static DiaryMenuPanel Build(SceneObject canvasRoot, IPausableDiary diary)
    {
        var root = UiKit.Stretch(canvasRoot, "DiaryMenu").Object;
        var options = MenuOptionsController.Build(root);
        var panel = options.menuPanel;
        if (panel != null)
        {
            // on the card, in the row the language buttons take in the menu (a diary has none):
            // above the card it sat on the quiz's time bar and its speaker's portrait
            var card = panel.Find("Card") ?? panel;
            UiKit.Words(UiKit.Rect(card, "Paused", new Vector2(0, 25), new Vector2(700, 70)), TextKeys.DiaryPaused, 40, Palette.InkSoft, italic: true);
        }

        var button = root.Find("Options/OptionsButton")?.GetComponent<Button>();
        var menu = root.AddComponent<DiaryMenuPanel>(m =>
        {
            m.diary = diary;
            m.options = options;
            m.menuButton = button;
        });
        options.menuDisplayed = menu.OnMenuDisplayed;
        return menu;
    }
}
