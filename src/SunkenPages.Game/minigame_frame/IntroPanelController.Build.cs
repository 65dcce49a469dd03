using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Minigame_Frame;

// What a diary scene builder calls to give its scene the intro card.
public sealed partial class IntroPanelController
{
    /// <summary>
    /// Adds a full-screen "IntroPanel" under <paramref name="canvasRoot"/>: a deckled paper sheet, a
    /// large ink title and an italic description, all transparent until the intro plays.
    /// The panel never takes pointer input. The texts come later from <see cref="UpdateIntroTexts"/>.
    /// </summary>
    public static IntroPanelController Build(SceneObject canvasRoot)
    {
        var root = UiKit.Stretch(canvasRoot, "IntroPanel");
        root.Object.AddComponent<UIGroup>(g =>
        {
            g.BlocksPointer = false;
            g.Interactable = false;
        });

        // a sheet of the kit's deckled paper over the whole book, drawn ahead while the diary plays
        var bg = UiKit.Stretch(root.Object, "Background");
        var sheet = ControlArt.Card(1876, 1036, Palette.Paper);
        var background = UiKit.Fill(bg, Color.White.WithAlpha(0f), sheet);
        UiKit.DrawAhead(root.Object, sheet, 1f);

        var title = UiKit.Text(UiKit.Rect(root.Object, "Title", new Vector2(0, 110), new Vector2(1500, 150)), "", 84, Palette.GrigioScuro.WithAlpha(0f), bold: true);
        var description = UiKit.Text(UiKit.Rect(root.Object, "Description", new Vector2(0, -110), new Vector2(1400, 220)), "", 44, Palette.GrigioScuro.WithAlpha(0f), italic: true);
        description.Wrap = true;

        return root.Object.AddComponent<IntroPanelController>(c =>
        {
            c.background = background;
            c.titleText = title;
            c.descriptionText = description;
        });
    }
}
