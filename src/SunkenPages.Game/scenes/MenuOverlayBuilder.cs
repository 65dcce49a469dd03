using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// What the menu shows over the book, not zoomed by the camera: the focus panel and its
/// vignettes, the back button, the credits page, the Epilogue's congratulation and the options.
/// </summary>
internal static class MenuOverlayBuilder
{
    /// <summary>Over the book, under the opening's videos.</summary>
    public const int SortOrder = 500;

    public sealed class Parts
    {
        public required SceneObject Root { get; init; }

        public required SceneObject CreditsPanel { get; init; }

        public required SceneObject Congratulation { get; init; }

        public required MenuOptionsController Options { get; init; }
    }

    public static Parts Build(Scene scene, MainMenuController menu)
    {
        var canvas = UiKit.Canvas(scene, "MenuOverlay", SortOrder);
        var root = canvas.Object;

        var focus = PlaceFocusPanel.Build(root, menu);
        Vignette(focus.focusLeft, MenuArt.VignetteLeft);
        Vignette(focus.focusRight, MenuArt.VignetteRight);
        menu.focusPanel = focus;
        FocusBackButton(focus, menu);

        menu.backMapButton = MainMenuController.BuildBackButton(root, menu);

        // the options button stays over the book; the credits and the congratulation cover it
        var options = MenuOptionsController.Build(root, menu);
        var credits = Credits(root);
        var congratulation = MainMenuController.BuildEpilogueCongratulation(root);
        menu.epilogueCanvas = congratulation;

        return new Parts { Root = root, CreditsPanel = credits, Congratulation = congratulation, Options = options };
    }

    /// <summary>
    /// The back button pops out while a place is focused: the focus panel gets a back control of its
    /// own beside the explore button, so the mouse alone leads back to the map.
    /// </summary>
    private static void FocusBackButton(PlaceFocusPanel focus, MainMenuController menu)
    {
        var card = focus.panel ?? focus.Object;
        var explore = card.Find("Explore");
        if (explore != null)
        {
            var rt = RectTransform.Of(explore);
            rt.AnchoredPosition = new Vector2(110, rt.AnchoredPosition.Y);
            rt.SizeDelta = new Vector2(300, rt.SizeDelta.Y);
        }

        UiKit.InkButton(card, "FocusBack", new Vector2(-190, -255), new Vector2(200, 86), TextKeys.Back, menu.HandleBackButton);
    }

    /// <summary>The side shadows take the game's vignette pictures; they stay transparent until a place is focused.</summary>
    private static void Vignette(Image? image, Picture picture)
    {
        if (image != null)
        {
            image.Picture = picture;
            image.Color = Palette.Shade.WithAlpha(0f);
        }
    }

    /// <summary>"CreditsPanel": the screen dimmed, a wide paper card with the three columns of credits and a close button; hidden.</summary>
    private static SceneObject Credits(SceneObject root)
    {
        var panelRect = UiKit.Stretch(root, "CreditsPanel");
        var panel = panelRect.Object;
        UiKit.Fill(UiKit.Stretch(panel, "Shade"), Palette.Shade.WithAlpha(0.6f), raycast: true);
        var card = UiKit.Card(panel, "Card", Vector2.Zero, new Vector2(1820, 860));
        UiKit.Ribbon(card.Object, "CreditsTitle", new Vector2(0, 360), new Vector2(640, 96), TextKeys.Credits, 50);
        var columns = UiKit.Rect(card.Object, "Columns", new Vector2(0, -110), new Vector2(1800, 680));
        var handler = CreditsHandler.Build(columns.Object);
        foreach (var label in new[] { handler.credits1, handler.credits2, handler.credits3 })
        {
            if (label != null)
            {
                label.FontSize = 28;
            }
        }

        UiKit.InkButton(card.Object, "CloseCredits", new Vector2(0, -360), new Vector2(260, 80), TextKeys.Close, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
