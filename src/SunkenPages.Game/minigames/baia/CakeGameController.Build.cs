using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace Baia.Minigame.Second;

// What the Baia diary's builder calls to lay the cake game on its unlock page.
public sealed partial class CakeGameController
{
    /// <summary>Where the cake's centre sits on the page.</summary>
    public static readonly Vector2 CakeCentre = new(0, 40);

    /// <summary>The cake's size on the page, and so the radius its guides span.</summary>
    public const float CakeShown = 460f;

    public const float RadiusShown = CakeArt.CakeRadius * CakeShown / CakeArt.CakeSize;

    public static readonly Vector2 SliderPosition = new(0, -290);

    /// <summary>The knife's square on the page: small enough that, laid along a guide, its grip stays clear of the timing bar.</summary>
    public const float KnifeShown = 280f;


    /// <summary>
    /// The cake game on the stop's page: the life slices and the progress bar along the top, the
    /// cake with its four guide lines and the knife on the first, and the timing bar at the foot.
    /// The layout is the one a reset gives: guide 0 shown, the knife on it, the whole cake.
    /// Panel index 1 is wired to the game.
    /// </summary>
    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>The same on any page, handing back to <paramref name="story"/>.</summary>
    public static CakeGameController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        var root = UiKit.Stretch(page, "CakeGame").Object;
        var cakeSide = UiKit.Stretch(root, "CakeSide").Object.AddComponent<UIGroup>(g => g.Interactable = false);
        var sliderSide = UiKit.Stretch(root, "SliderSide").Object.AddComponent<UIGroup>(g => g.Interactable = false);

        var lives = new List<Image>();
        for (var i = 0; i < StartingLives; i++)
        {
            var life = UiKit.Image(cakeSide.Object, "Life" + i, CakeArt.Life, new Vector2(-250 + (i * 56), 300), new Vector2(52, 52));
            life.RaycastTarget = false;
            lives.Add(life);
        }

        var cutBar = StepBar.Build(cakeSide.Object, new Vector2(60, 300), 180f);

        var cake = UiKit.Image(cakeSide.Object, "Cake", CakeArt.Cake(0), CakeCentre, new Vector2(CakeShown, CakeShown));
        cake.RaycastTarget = false;

        var guides = new List<GuideKnife>();
        for (var i = 0; i < CakeArt.Cuts.Length; i++)
        {
            var (across, degrees) = CakeArt.Cuts[i];
            var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
            var along = new Vector2(-s, c);
            var length = across ? 2f * RadiusShown : RadiusShown;
            var position = across ? CakeCentre : CakeCentre + (along * (RadiusShown / 2f));
            var line = UiKit.Image(cakeSide.Object, "Guide" + i, across ? CakeArt.Guide : CakeArt.HalfGuide, position, new Vector2(16, length));
            line.RaycastTarget = false;
            line.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            guides.Add(line.Object.AddComponent<GuideKnife>(g => g._guideType = across ? GuideType.Full : GuideType.Centered));
            line.Object.SetActive(i == 0);
        }

        // the picture's centre is the blade's middle, which rides on the line
        var knife = UiKit.Image(guides[0].Object, "Knife", CakeArt.Knife, Vector2.Zero, new Vector2(KnifeShown, KnifeShown), Color.White.WithAlpha(0f));
        knife.RaycastTarget = false;

        var slider = UiKit.Image(sliderSide.Object, "KnifeSlider", CakeArt.Slider, SliderPosition, new Vector2(CakeArt.SliderWidth, CakeArt.SliderHeight));
        var target = UiKit.Image(slider.Object, "Target", CakeArt.Target, Vector2.Zero, new Vector2(2 * KnifeSlider.HitDistance, 70));
        target.RaycastTarget = false;
        var pin = UiKit.Image(slider.Object, "Pin", CakeArt.Pin, new Vector2(-250, 14), new Vector2(28, 110));
        pin.RaycastTarget = false;
        var hint = UiKit.WordsLabel(sliderSide.Object, "TapHint", TextKeys.CakeTapHint, SliderPosition + new Vector2(0, -62), new Vector2(620, 40), 23, Palette.PageSepia);
        hint.Italic = true;

        var controller = root.AddComponent<CakeGameController>(g =>
        {
            g.gameOverPanelController = panel;
            g.storyController = story;
            g._knife = knife.RectTransform;
            g.cakeImage = cake;
            g.guides = guides;
            g.cutBar = cutBar;
            g.leftPage = cakeSide;
            g.rightPage = sliderSide;
            g.lives = lives;
            g.startingCutOffset = g.cutOffset;
            for (var i = 0; i <= CakeArt.Cuts.Length; i++)
            {
                g.cakePieces.Add(CakeArt.Cake(i));
            }
        });

        controller._knifeSlider = slider.Object.AddComponent<KnifeSlider>(k =>
        {
            k.pin = pin.RectTransform;
            k.target = target.RectTransform;
            k._cakeController = controller;
            k.background = slider;
        });

        // the guides rest in the game's line colour from the first frame, as a reset leaves them
        foreach (var guide in guides)
        {
            if (guide.GetComponent<Image>() is { } line)
            {
                line.Color = controller.redColor;
            }
        }

        controller.PlaceKnife(guides[0]);
        panel?.Wire(1, controller);
        return controller;
    }
}
