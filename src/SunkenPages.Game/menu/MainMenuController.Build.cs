using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What the menu scene's builder calls for the state machine's own controls.
public sealed partial class MainMenuController
{
    public static readonly Vector2 BackButtonPosition = new(-800f, 470f);
    public static readonly Vector2 BackButtonSize = new(240f, 80f);

    /// <summary>
    /// The back button, "BackButton", at the top left of <paramref name="canvasRoot"/>: an ink tab
    /// with "Indietro"/"Back", popped out (scale 0) until the menu pops it in, wired to
    /// <see cref="HandleBackButton"/>. Set it as the menu's <see cref="backMapButton"/>.
    /// </summary>
    public static Button BuildBackButton(SceneObject canvasRoot, MainMenuController menu)
    {
        var (button, _) = UiKit.InkButton(canvasRoot, "BackButton", BackButtonPosition, BackButtonSize, TextKeys.Back, menu.HandleBackButton);
        button.Transform.LocalScale = Vector3.Zero;
        return button;
    }

    /// <summary>
    /// The congratulation for the completed Epilogue, "EpilogueCongratulation": the screen dimmed, a
    /// paper card with a title and a line in the current language, and a close button; hidden. Set it
    /// as the menu's <see cref="epilogueCanvas"/>.
    /// </summary>
    public static SceneObject BuildEpilogueCongratulation(SceneObject canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "EpilogueCongratulation");
        UiKit.Fill(UiKit.Stretch(root.Object, "Shade"), Palette.Shade.WithAlpha(0.55f), raycast: true);
        var card = UiKit.Card(root.Object, "Card", Vector2.Zero, new Vector2(980, 520));
        UiKit.Ribbon(card.Object, "Title", new Vector2(0, 170), new Vector2(820, 110), TextKeys.Congratulations, 56);
        UiKit.Words(UiKit.Rect(card.Object, "Text", new Vector2(0, 0), new Vector2(820, 180)), TextKeys.CongratulationsText, 36, Palette.Ink, italic: true);
        var panel = root.Object;
        UiKit.InkButton(card.Object, "Close", new Vector2(0, -180), new Vector2(300, 90), TextKeys.Close, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
