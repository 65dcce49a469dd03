using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;
using PanelArt = SunkenPages.Game.Content.Pictures.BootArt;

namespace SunkenPages.Game.Scenes;

/// <summary>The language card of a cold start, above the fade so it shows on black: a title in both languages and the two flags.</summary>
internal static class MenuLanguagePanel
{
    /// <summary>Above the fade.</summary>
    public const int SortOrder = FadingManager.FadeSortOrder + 100;


    /// <summary>Builds the hidden "LanguagePanel"; each choice sets the language, then continues the boot.</summary>
    public static SceneObject Build(Scene scene, MainMenuController menu, Func<BootMenuController> boot)
    {
        var panel = BuildCard(scene, language =>
        {
            menu.SetCurrentLanguage((int)language);
            boot().ContinueBoot();
        }, out _);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The shown "LanguagePanel" with its card (<paramref name="card"/>); a choice calls <paramref name="pick"/>.</summary>
    public static SceneObject BuildCard(Scene scene, Action<LanguageEnum> pick, out SceneObject card)
    {
        var canvas = UiKit.Canvas(scene, "LanguageCanvas", SortOrder);
        var panel = UiKit.Stretch(canvas.Object, "LanguagePanel").Object;
        var face = UiKit.Image(panel, "Card", PanelArt.LanguagePanel, Vector2.Zero, new Vector2(PanelArt.PanelWidth, PanelArt.PanelHeight));
        face.RaycastTarget = true;
        card = face.Object;
        var title = PanelArt.TitleArea;
        UiKit.Label(card, "Title", InterfaceTexts.Get(TextKeys.LanguageChoose, LanguageEnum.ITALIAN), CardPoint(title) + new Vector2(0, 10), new Vector2(title.Width, 64), 50, Palette.LanguageInk, bold: true);
        UiKit.Label(card, "TitleEnglish", InterfaceTexts.Get(TextKeys.LanguageChoose, LanguageEnum.ENGLISH), CardPoint(title) - new Vector2(0, 78), new Vector2(title.Width, 44), 32, Palette.LanguageInk.WithAlpha(0.75f));
        Choice(card, "Italiano", PanelArt.ItalianPlate, () => pick(LanguageEnum.ITALIAN));
        Choice(card, "English", PanelArt.EnglishPlate, () => pick(LanguageEnum.ENGLISH));
        return panel;
    }

    /// <summary>The whole plate (flag and name) is the button; its name sits in the plate's label area.</summary>
    private static void Choice(SceneObject card, string name, Rect plate, Action pick)
    {
        var face = UiKit.Image(card, name, null, CardPoint(plate), plate.Size, Color.White.WithAlpha(0f));
        face.RaycastTarget = true;
        var halo = UiKit.Halo(RectTransform.Of(face.Object));
        var button = face.Object.AddComponent<Button>(b =>
        {
            b.TargetGraphic = halo;
            b.Colors = Palette.LanguagePlateStates;
        });
        button.onClick.AddPersistentListener(pick);
        var label = PanelArt.LabelArea;
        var labelCentre = new Vector2(label.X + (label.Width / 2f) - (plate.Width / 2f), (plate.Height / 2f) - (label.Y + (label.Height / 2f)));
        UiKit.Label(face.Object, "Text", name, labelCentre, label.Size, 46, Palette.LanguageInk, bold: true);
    }

    /// <summary>The centre of a rect in the card's pixels (y down) from the card's centre (y up).</summary>
    private static Vector2 CardPoint(Rect r) =>
        new(r.X + (r.Width / 2f) - (PanelArt.PanelWidth / 2f), (PanelArt.PanelHeight / 2f) - (r.Y + (r.Height / 2f)));
}
