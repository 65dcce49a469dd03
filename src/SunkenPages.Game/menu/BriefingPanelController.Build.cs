using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

// What an underwater scene's builder calls for the HUD's mission briefing.
public sealed partial class BriefingPanelController
{
    public const float ShadowThickness = 140f;

    /// <summary>
    /// Builds the briefing on <paramref name="hudRoot"/> (a HUD canvas): the screen-edge
    /// "BriefingShadow" (four dark strips at the edges of a rect grown by 500 × 500, so they sit
    /// off screen until the out-of-target notice closes them in), the open button "BriefingOpen"
    /// at the top left, the hidden "BriefingPanel" (short text as its title, long text below, a
    /// close button) and the hidden "BriefingNotification" box at the top, right of the panel. Give the result
    /// its <see cref="missionSource"/> (and, in the tutorial, <see cref="_tutorialController"/>).
    /// </summary>
    public static BriefingPanelController Build(SceneObject hudRoot, IMissionSource? missions = null)
    {
        var shadow = UiKit.Stretch(hudRoot, "BriefingShadow");
        shadow.SizeDelta = new Vector2(ShadowOpenSize, ShadowOpenSize);
        var edge = Palette.BriefingAlarmEdge;
        Strip(shadow.Object, "Top", new Vector2(0, 1), new Vector2(1, 1), edge);
        Strip(shadow.Object, "Bottom", new Vector2(0, 0), new Vector2(1, 0), edge);
        Strip(shadow.Object, "Left", new Vector2(0, 0), new Vector2(0, 1), edge);
        Strip(shadow.Object, "Right", new Vector2(1, 0), new Vector2(1, 1), edge);

        var root = UiKit.Stretch(hudRoot, "Briefing").Object;
        var (open, _) = UiKit.InkButton(root, "BriefingOpen", new Vector2(-790f, 440f), new Vector2(300, 90), TextKeys.Briefing, null);

        var panel = UiKit.Card(root, "BriefingPanel", new Vector2(-560f, 250f), new Vector2(760, 440));
        var p = panel.Object;
        // the heading on a paper tab standing on the card's top edge, towards its left like a file's
        var heading = UiKit.Tab(p, "HeadingTab", new Vector2(280, 56), InterfaceTexts.Get(TextKeys.Briefing), 30, Palette.Sea);
        UiKit.FollowLanguage(heading, InterfaceTexts.Get(TextKeys.Briefing, LanguageEnum.ITALIAN), InterfaceTexts.Get(TextKeys.Briefing, LanguageEnum.ENGLISH));
        var tab = RectTransform.Of(p.Find("HeadingTab")!);
        tab.AnchoredPosition = new Vector2(-200, tab.AnchoredPosition.Y);
        var shortLabel = UiKit.Text(UiKit.Rect(p, "ShortText", new Vector2(0, 105), new Vector2(700, 80)), "", 34, Palette.Ink, bold: true, alignment: HorizontalAlignment.Left);
        UiKit.Fill(UiKit.Rect(p, "Rule", new Vector2(0, 58), new Vector2(700, 3)), Palette.PaperDark);
        var longLabel = UiKit.Text(UiKit.Rect(p, "LongText", new Vector2(0, -75), new Vector2(700, 250)), "", 28, Palette.InkSoft, alignment: HorizontalAlignment.Left, vertical: VerticalAlignment.Top);
        var (close, _) = UiKit.InkButton(p, "BriefingClose", new Vector2(300, 175), new Vector2(130, 60), TextKeys.Close, null);

        var box = UiKit.Card(root, "BriefingNotification", new Vector2(300f, 440f), new Vector2(880, 110), Palette.SeaLight);
        var boxText = UiKit.Text(UiKit.Stretch(box.Object, "Text", -24f), "", 32, Palette.Ink, bold: true);

        var controller = root.AddComponent<BriefingPanelController>(c =>
        {
            c.shortText = shortLabel;
            c.longText = longLabel;
            c.openButton = open;
            c.closeButton = close;
            c.briefOpened = p;
            c.notificationBox = box.Object;
            c.notificationText = boxText;
            c.shadow = shadow;
            c.missionSource = missions;
        });
        open.onClick.AddPersistentListener(controller.OpenBriefing);
        close.onClick.AddPersistentListener(controller.CloseBriefing);
        p.SetActive(false);
        box.Object.SetActive(false);
        return controller;
    }

    private static void Strip(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var rt = parent.CreateChild(name).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = anchorMin.X == anchorMax.X ? new Vector2(ShadowThickness, 0) : new Vector2(0, ShadowThickness);
        UiKit.Fill(rt, color);
    }
}
