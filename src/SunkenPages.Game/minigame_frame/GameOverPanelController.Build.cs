using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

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
        var root = FrameUi.Stretched(canvasRoot, "GameOverPanel");
        var group = root.Object.AddComponent<UIGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksPointer = false;
        });

        // the shade takes the pointer while the panel is up, so the book below cannot be used
        FrameUi.Fill(FrameUi.Stretched(root.Object, "Shade"), FrameUi.Ink.WithAlpha(0.45f), raycast: true);
        var border = FrameUi.Element(root.Object, "Card", Vector2.Zero, new Vector2(1000, 580));
        FrameUi.Fill(border, FrameUi.Ink);
        var card = FrameUi.Stretched(border.Object, "Paper", -8f);
        FrameUi.Fill(card, FrameUi.Paper);
        FrameUi.Fill(FrameUi.Element(card.Object, "Rule", new Vector2(0, 92), new Vector2(720, 3)), FrameUi.PaperShadow);

        var overTitle = FrameUi.Words(FrameUi.Element(card.Object, "OverTitle", new Vector2(0, 170), new Vector2(900, 110)), FrameTexts.OverTitle, 68, FrameUi.Loss, bold: true);
        var overDescription = FrameUi.Words(FrameUi.Element(card.Object, "OverDescription", new Vector2(0, 10), new Vector2(840, 160)), FrameTexts.OverDescription, 38, FrameUi.Ink, italic: true);
        var okTitle = FrameUi.Words(FrameUi.Element(card.Object, "OkTitle", new Vector2(0, 170), new Vector2(900, 110)), FrameTexts.OkTitle, 68, FrameUi.Victory, bold: true);
        var okDescription = FrameUi.Words(FrameUi.Element(card.Object, "OkDescription", new Vector2(0, 10), new Vector2(840, 160)), FrameTexts.OkDescription, 38, FrameUi.Ink, italic: true);

        // buttons sit at the card's foot: 170 + 170 below the title's centre
        var below = new Vector2(0, -340);
        var overButtons = new Button[games];
        var okButtons = new Button[games];
        for (var i = 0; i < games; i++)
        {
            overButtons[i] = FrameUi.InkButton(overTitle.Object, "Retry" + i, below, FrameTexts.Retry);
            okButtons[i] = FrameUi.InkButton(okTitle.Object, "Continue" + i, below, FrameTexts.Continue);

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
            c.okDescription = okDescription;
            c.overButtons = overButtons;
            c.okButtons = okButtons;
        });
    }
}
