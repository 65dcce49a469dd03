using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace Peristera.Minigame.Third;

// What the Peristera diary's builder calls to lay the steps game on its last page.
public sealed partial class StepsGameController
{
    public static readonly Vector2 MeterPosition = new(0, 228);
    public static readonly Vector2 HeartPosition = new(0, 146);
    public static readonly Vector2 DeckPosition = new(0, -20);

    /// <summary>The deck's planks, where the boy's feet and the marks stand.</summary>
    public const float PlankY = -72f;

    public const float StartX = -250f;

    /// <summary>The feet either side of the middle: near, so a mouse goes from one to the other in a flick.</summary>
    public const float FootX = 90f;

    /// <summary>
    /// The marks along the deck: level 2, level 3 and the finish. The harder levels are the
    /// shorter stretches: their sinking asks five to six taps a second, which a mouse keeps up only
    /// for a few seconds.
    /// </summary>
    public static readonly float[] MarkX = [-20f, 120f, 240f];

    /// <summary>The meter's range; the band bounds per level sit on the band's three places.</summary>
    public const float MeterMax = 100f;

    // each centred on its place on the meter; the harder bands reach down towards the one before,
    // so a mouse tapping about six times a second still climbs into them against the faster sinking
    public static readonly float[] Lowers = [14f, 38f, 60f];
    public static readonly float[] Uppers = [36f, 62f, 92f];

    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>
    /// The steps game on any page: the balance meter with its band and needle, the heart with its
    /// level brackets, the deck with the boy at the stern and the three marks, the two foot
    /// buttons and the hint. Until its stop starts the meter and the pages are clear and the
    /// meter rests at zero, below the band, so the boy stands still. Panel index 2 is wired.
    /// </summary>
    public static StepsGameController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        var root = UiKit.Stretch(page, "StepsGame").Object;
        var deckSide = UiKit.Stretch(root, "DeckSide").Object.AddComponent<UIGroup>(Clear);
        var feetSide = UiKit.Stretch(root, "FeetSide").Object.AddComponent<UIGroup>(Clear);
        var balance = UiKit.Stretch(root, "Equilibrium").Object.AddComponent<UIGroup>(Clear);

        // the meter: a display, not a control, so it is driven only by the feet
        var meter = UiKit.Image(balance.Object, "MindSlider", StepsArt.Meter, MeterPosition, new Vector2(StepsArt.MeterWidth, StepsArt.MeterHeight));
        meter.RaycastTarget = false;
        var unitsToWidth = StepsArt.MeterWidth / MeterMax;
        var band = UiKit.Image(meter.Object, "Band", StepsArt.Band, new Vector2(StepsTarget.LevelX[0], 0), new Vector2((Uppers[0] - Lowers[0]) * unitsToWidth, StepsArt.MeterHeight));
        band.RaycastTarget = false;
        var needle = UiKit.Image(meter.Object, "Needle", StepsArt.Needle, Vector2.Zero, new Vector2(16, 60));
        needle.RaycastTarget = false;
        needle.RectTransform.SizeDelta = new Vector2(16, 16);
        var slider = meter.Object.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.MinValue = 0f;
            s.MaxValue = MeterMax;
            s.Value = 0f;
            s.HandleRect = needle.RectTransform;
        });
        var target = meter.Object.AddComponent<StepsTarget>(t =>
        {
            t.targetImage = band.RectTransform;
            t.lowers = [.. Lowers];
            t.uppers = [.. Uppers];
            t.unitsToWidth = unitsToWidth;
        });

        var heartImage = UiKit.Image(balance.Object, "Heart", StepsArt.Heart, HeartPosition, new Vector2(90, 84));
        heartImage.RaycastTarget = false;
        var lefts = new List<RectTransform>();
        var rights = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var x = 62 + (i * 20);
            var left = UiKit.Image(balance.Object, "LeftBracket" + i, StepsArt.Bracket, HeartPosition + new Vector2(-x, 0), new Vector2(16, 60));
            left.RaycastTarget = false;
            var right = UiKit.Image(balance.Object, "RightBracket" + i, StepsArt.Bracket, HeartPosition + new Vector2(x, 0), new Vector2(16, 60));
            right.RaycastTarget = false;
            right.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            lefts.Add(left.RectTransform);
            rights.Add(right.RectTransform);
        }

        var beatSound = heartImage.Object.AddComponent<AudioSource>(a => a.Clip = StepsSounds.Beat);
        var heart = heartImage.Object.AddComponent<HeartBeat>(h =>
        {
            h.heartImage = heartImage.RectTransform;
            h.heartBeat = beatSound;
            h.leftBrackets = lefts;
            h.rightBrackets = rights;
        });
        heart.SetBeatLevel(1);

        var deck = UiKit.Image(deckSide.Object, "Deck", StepsArt.Deck, DeckPosition, new Vector2(StepsArt.DeckWidth, StepsArt.DeckHeight));
        deck.RaycastTarget = false;
        var marks = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            var mark = UiKit.Image(deckSide.Object, i == 0 ? "StepOne" : i == 1 ? "StepTwo" : "StepFinish", i == 2 ? StepsArt.Finish : StepsArt.Mark, new Vector2(MarkX[i], PlankY + 24), new Vector2(40, 60));
            mark.RaycastTarget = false;
            marks[i] = mark.RectTransform;
        }

        // the boy's feet on the planks: his two strides take turns on one figure
        var figure = UiKit.Rect(deckSide.Object, "Guy", new Vector2(StartX, PlankY + (StepsArt.BoyHeight / 2f) - 8), new Vector2(StepsArt.BoyWidth, StepsArt.BoyHeight));
        var strideOne = UiKit.Image(figure.Object, "StrideOne", StepsArt.Boy(1), Vector2.Zero, new Vector2(StepsArt.BoyWidth, StepsArt.BoyHeight));
        strideOne.RaycastTarget = false;
        var strideTwo = UiKit.Image(figure.Object, "StrideTwo", StepsArt.Boy(2), Vector2.Zero, new Vector2(StepsArt.BoyWidth, StepsArt.BoyHeight), Color.White.WithAlpha(0f));
        strideTwo.RaycastTarget = false;
        var guy = figure.Object.AddComponent<StepsGuy>(g =>
        {
            g.guy = figure;
            g.stepOne = strideOne;
            g.stepTwo = strideTwo;
        });

        var hint = UiKit.WordsLabel(deckSide.Object, "StepsHint", TextKeys.StepsHint, new Vector2(0, 300), new Vector2(600, 60), 21, Palette.PageSepia);
        hint.Italic = true;
        hint.Wrap = true;

        var controller = root.AddComponent<StepsGameController>(c =>
        {
            c.gameOverPanelController = panel;
            c.storyController = story;
            c.heart = heart;
            c.guy = guy;
            c.target = target;
            c.stepOne = marks[0];
            c.stepTwo = marks[1];
            c.stepFinish = marks[2];
            c.equilibriumContainer = balance;
            c.leftPage = deckSide;
            c.rightPage = feetSide;
            c.mindSlider = slider;
        });

        controller.leftButton = FootButton(feetSide.Object, "LeftFoot", -FootX, TextKeys.StepsLeft, mirrored: true, () => controller.StepButton(0));
        controller.rightButton = FootButton(feetSide.Object, "RightFoot", FootX, TextKeys.StepsRight, mirrored: false, () => controller.StepButton(1));
        panel?.Wire(2, controller);
        return controller;
    }

    private static void Clear(UIGroup group)
    {
        group.Alpha = 0f;
        group.Interactable = false;
    }

    private static Button FootButton(SceneObject parent, string name, float x, string key, bool mirrored, Action onClick)
    {
        var button = UiKit.Button(parent, name, StepsArt.Foot, string.Empty, new Vector2(x, -210), new Vector2(120, 120), 0, Palette.Ink, onClick);
        if (mirrored)
        {
            button.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        var label = UiKit.WordsLabel(parent, name + "Label", key, new Vector2(x, -288), new Vector2(200, 36), 24, Palette.PageSepia, bold: true);
        label.RaycastTarget = false;
        return button;
    }
}
