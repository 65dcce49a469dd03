using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using PanelArt = SunkenPages.Game.Content.Pictures.BootArt;

namespace SunkenPages.Game.Scenes;

/// <summary>The language card of a cold start, above the fade so it shows on black: a title in both languages and the two flags.</summary>
internal static class MenuLanguagePanel
{
    /// <summary>Above the fade.</summary>
    public const int SortOrder = FadingManager.FadeSortOrder + 100;

    private static readonly Color Ink = new(0.2f, 0.14f, 0.09f);

    /// <summary>Builds the hidden "LanguagePanel"; each choice sets the language, then continues the boot.</summary>
    public static SceneObject Build(Scene scene, MainMenuController menu, Func<BootMenuController> boot)
    {
        var canvas = Ui.Canvas(scene, "LanguageCanvas", SortOrder);
        var panel = Ui.Stretch(canvas.Object, "LanguagePanel").Object;
        var card = Ui.Image(panel, "Card", PanelArt.LanguagePanel, Vector2.Zero, new Vector2(PanelArt.PanelWidth, PanelArt.PanelHeight));
        card.RaycastTarget = true;
        var title = PanelArt.TitleArea;
        Ui.Label(card.Object, "Title", "Scegli la lingua", CardPoint(title) + new Vector2(0, 10), new Vector2(title.Width, 64), 50, Ink, bold: true);
        Ui.Label(card.Object, "TitleEnglish", "Choose your language", CardPoint(title) - new Vector2(0, 78), new Vector2(title.Width, 44), 32, Ink.WithAlpha(0.75f));
        Choice(card.Object, "Italiano", PanelArt.ItalianPlate, () =>
        {
            menu.SetCurrentLanguage((int)LanguageEnum.ITALIAN);
            boot().ContinueBoot();
        });
        Choice(card.Object, "English", PanelArt.EnglishPlate, () =>
        {
            menu.SetCurrentLanguage((int)LanguageEnum.ENGLISH);
            boot().ContinueBoot();
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The whole plate (flag and name) is the button; its name sits in the plate's label area.</summary>
    private static void Choice(SceneObject card, string name, Rect plate, Action pick)
    {
        var face = Ui.Image(card, name, null, CardPoint(plate), plate.Size, Color.White.WithAlpha(0f));
        face.RaycastTarget = true;
        var button = face.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorSet(Color.White.WithAlpha(0f), new Color(1f, 1f, 1f, 0.18f), new Color(0.5f, 0.4f, 0.3f, 0.2f), Color.White.WithAlpha(0f));
        });
        button.onClick.AddPersistentListener(pick);
        var label = PanelArt.LabelArea;
        var labelCentre = new Vector2(label.X + (label.Width / 2f) - (plate.Width / 2f), (plate.Height / 2f) - (label.Y + (label.Height / 2f)));
        Ui.Label(face.Object, "Text", name, labelCentre, label.Size, 46, Ink, bold: true);
    }

    /// <summary>The centre of a rect in the card's pixels (y down) from the card's centre (y up).</summary>
    private static Vector2 CardPoint(Rect r) =>
        new(r.X + (r.Width / 2f) - (PanelArt.PanelWidth / 2f), (PanelArt.PanelHeight / 2f) - (r.Y + (r.Height / 2f)));
}
