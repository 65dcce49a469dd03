using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What the menu scene's builder calls for the focus panel.
public sealed partial class PlaceFocusPanel
{
    public static readonly Vector2 CardPosition = new(560f, -20f);
    public static readonly Vector2 CardSize = new(640f, 640f);
    public const float VignetteWidth = 520f;

    /// <summary>
    /// Two dark vignettes down the sides of <paramref name="canvasRoot"/> (transparent) and the
    /// hidden "FocusPanel": a paper card on the right with the context title and text, a rule,
    /// the mission title and short mission, and an explore button wired to
    /// <see cref="MainMenuController.ExploreFocusedPlace"/>. Set it as the menu's focus panel.
    /// </summary>
    public static PlaceFocusPanel Build(SceneObject canvasRoot, MainMenuController menu)
    {
        var left = UiKit.Fill(UiKit.Rect(canvasRoot, "FocusLeft", new Vector2(VignetteWidth / 2f, 0), new Vector2(VignetteWidth, 1080), new Vector2(0, 0.5f)), Palette.Shade.WithAlpha(0f));
        var right = UiKit.Fill(UiKit.Rect(canvasRoot, "FocusRight", new Vector2(-VignetteWidth / 2f, 0), new Vector2(VignetteWidth, 1080), new Vector2(1, 0.5f)), Palette.Shade.WithAlpha(0f));

        var card = UiKit.Card(canvasRoot, "FocusPanel", CardPosition, CardSize);
        var o = card.Object;
        var contextTitle = UiKit.RibbonLabel(o, "ContextTitle", new Vector2(0, 262), new Vector2(600, 84), "", 36);
        var contextDescription = UiKit.Text(UiKit.Rect(o, "ContextDescription", new Vector2(0, 130), new Vector2(560, 170)), "", 28, Palette.Ink, italic: true);
        UiKit.Fill(UiKit.Rect(o, "Rule", new Vector2(0, 30), new Vector2(420, 3)), Palette.PaperDark);
        var missionTitle = UiKit.Text(UiKit.Rect(o, "MissionTitle", new Vector2(0, -20), new Vector2(560, 60)), "", 34, Palette.Ink, bold: true);
        var missionDescription = UiKit.Text(UiKit.Rect(o, "MissionDescription", new Vector2(0, -125), new Vector2(560, 140)), "", 28, Palette.InkSoft);
        UiKit.InkButton(o, "Explore", new Vector2(0, -255), new Vector2(320, 86), TextKeys.Explore, menu.ExploreFocusedPlace);
        var panel = o.AddComponent<PlaceFocusPanel>(p =>
        {
            p.contextTitle = contextTitle;
            p.contextDescription = contextDescription;
            p.missionTitle = missionTitle;
            p.missionDescription = missionDescription;
            p.focusLeft = left;
            p.focusRight = right;
            p.panel = o;
        });
        o.SetActive(false);
        return panel;
    }
}
