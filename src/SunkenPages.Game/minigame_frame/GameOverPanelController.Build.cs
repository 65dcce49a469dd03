using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Minigame_Frame;

// What a diary scene builder calls to give its scene the shared end-of-minigame panel.
public sealed partial class GameOverPanelController
{
    /// <summary>
    /// Adds a hidden full-screen "GameOverPanel" under <paramref name="canvasRoot"/>: the book dimmed
    /// behind a paper card with an ink border, the game-over form (a red-brown title, a description,
    /// "Retry" buttons) and the victory form (a green title, a description, "Continue" buttons),
    /// <paramref name="games"/> buttons of each kind. Each form's buttons are children of its
    /// title, so hiding a form's title hides its buttons too; later buttons lie on top of earlier
    /// ones, so the newest minigame's button is the one seen and pressed; all buttons start hidden. Wire the buttons with
    /// <see cref="Wire(int, MinigameInterface)"/>.
    /// </summary>
    public static GameOverPanelController Build(SceneObject canvasRoot, int games = 3)
    {
        var root = UiKit.Stretch(canvasRoot, "GameOverPanel");
        var group = root.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        // the shade takes the pointer while the panel is up, so the book below cannot be used
        UiKit.Fill(UiKit.Stretch(root.Object, "Shade"), Palette.GrigioScuro.WithAlpha(0.45f), raycast: true);
        var card = UiKit.Card(root.Object, "Card", Vector2.Zero, new Vector2(1000, 580));

        var overTitle = UiKit.Ribbon(card.Object, "OverTitle", new Vector2(0, 180), new Vector2(760, 120), TextKeys.FrameOverTitle, 60, Palette.Loss);
        var overDescription = UiKit.Words(UiKit.Rect(card.Object, "OverDescription", new Vector2(0, 10), new Vector2(840, 160)), TextKeys.FrameOverDescription, 38, Palette.PageInk, italic: true);
        var okTitle = UiKit.Ribbon(card.Object, "OkTitle", new Vector2(0, 180), new Vector2(760, 120), TextKeys.FrameOkTitle, 60, Palette.Victory);
        var okDescription = UiKit.Words(UiKit.Rect(card.Object, "OkDescription", new Vector2(0, 10), new Vector2(840, 160)), TextKeys.FrameOkDescription, 38, Palette.PageInk, italic: true);

        // buttons sit at the card's foot: 170 + 170 below the title's centre
        var below = new Vector2(0, -340);
        var overButtons = new Button[games];
        var okButtons = new Button[games];
        for (var i = 0; i < games; i++)
        {
            overButtons[i] = UiKit.FrameButton(overTitle.Object, "Retry" + i, below, TextKeys.FrameRetry);
            okButtons[i] = UiKit.FrameButton(okTitle.Object, "Continue" + i, below, TextKeys.FrameContinue);

            // none is up before a minigame shows its own: a stray one on top would answer for another minigame
            overButtons[i].Object.SetActive(false);
            okButtons[i].Object.SetActive(false);
        }

        return root.Object.AddComponent<GameOverPanelController>(c =>
        {
            c.panelGroup = group;
            c.overTitle = overTitle;
            c.overDescription = overDescription;
            c.okTitle = okTitle;
            c.overHeading = card.Object.Find("OverTitleRibbon");
            c.okHeading = card.Object.Find("OkTitleRibbon");
            c.okDescription = okDescription;
            c.overButtons = overButtons;
            c.okButtons = okButtons;
        });
    }
}
