/*
 * Builds the menu intro's object tree in code and hands its parts to the controller, which runs
 * them. The loop plays behind the panel until the continue button calls PlayAperturaDiario, which
 * swaps it for the diary opening; that clip's end leads to the menu. The tree comes back inactive,
 * so the caller must activate it and start the loop with PlayLoop.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Cinematics;

// What the boot scene's builder calls to add the menu intro.
public sealed partial class LoopIntroController
{
    /// <summary>
    /// Adds the menu intro as an inactive root canvas "LoopIntro": inside the group "VideoGroup",
    /// the looping video "LoopPlayer", the diary opening "AperturaPlayer" (invisible until the
    /// player continues) and the panel "LoopPanel" with its continue button "ContinueButton".
    /// </summary>
    public static LoopIntroController AddTo(Scene scene, VideoClip? loopClip = null, VideoClip? openingClip = null)
    {
        var root = scene.CreateObject("LoopIntro");
        root.SetActive(false);
        RectTransform.Of(root);
        root.AddComponent<Canvas>(c => c.SortOrder = CinematicIntroController.CinematicSortOrder);

        var groupRect = UiKit.Stretch(root, "VideoGroup");
        // RevealMenu hides the black backdrop, both videos and the panel at once through this one
        // group.
        var group = groupRect.Object.AddComponent<UIGroup>();
        groupRect.Object.AddComponent<Image>(i => i.Color = Color.Black);

        // The name matters: OnPrepared compares it before setting ready, so under another name
        // loopReady would stay false.
        var loop = CinematicIntroController.AddPlayer(groupRect.Object, LoopPlayerName, loopClip ?? IntroClips.MenuLoop, loop: true);
        var apertura = CinematicIntroController.AddPlayer(groupRect.Object, "AperturaPlayer", openingClip ?? IntroClips.DiaryOpening, loop: false);

        var panel = UiKit.Stretch(groupRect.Object, "LoopPanel").Object;
        var shade = UiKit.Image(panel, "Shade", IntroArt.BottomShade, new Vector2(0, -390), new Vector2(1920, 300), new Color(1, 1, 1, 0));
        shade.RaycastTarget = false;
        // Equal anchors measure the position from the panel's centre: with a centred pivot, y -390
        // and height 300 span -540 to -240, behind the hint and the button.
        shade.RectTransform.AnchorMin = shade.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.AddComponent<fadeBackround>(f =>
        {
            f.thisImage = shade;
            f.finalAlpha = 0.65f;
            f.fadeTime = 0.4f;
        });
        UiKit.WordsLabel(panel, "Hint", TextKeys.IntroHint, new Vector2(0, -330), new Vector2(1200, 60), 40, Palette.IntroPaper.WithAlpha(0.9f), family: FontFamily.Serif);
        // The button needs its callback before the controller exists, so the lambda captures this
        // variable, filled in below; until then a press does nothing.
        LoopIntroController? made = null;
        var button = UiKit.Button(panel, "ContinueButton", IntroArt.ContinuePlate, "", new Vector2(0, -430), new Vector2(520, 104), 44, Palette.IntroInk, () => made?.PlayAperturaDiario());
        UiKit.WordsLabel(button.Object, "Text", TextKeys.IntroOpenDiary, Vector2.Zero, new Vector2(500, 100), 44, Palette.IntroInk, bold: true);

        made = root.AddComponent<LoopIntroController>(c =>
        {
            c.loopPlayer = loop;
            c.aperturaPlayer = apertura;
            c._videoCanvas = group;
            c.loopPanel = panel;
        });
        return made;
    }
}
