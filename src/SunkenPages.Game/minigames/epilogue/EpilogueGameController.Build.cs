using System.Numerics;
using Epilogue.Minigame;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Minigames.Epilogue;

// What the Epilogue's scene builder calls to lay the game on the book's page.
public sealed partial class EpilogueGameController
{
    /// <summary>Where the circles' centre sits on the page.</summary>
    public static readonly Vector2 CirclesCentre = new(0, -22);

    /// <summary>Where the hit button and, in the soul's step, the thumb stick sit.</summary>
    public static readonly Vector2 ControlsPosition = new(0, -356);

    public const int Lives = 3;

    /// <summary>Degrees a second each ring turns, innermost first: the older the age, the faster.</summary>
    public static readonly float[] RingSpeeds = [50f, 62f, 74f, 86f];

    /// <summary>Half-width of each ring's hit window, in degrees.</summary>
    public static readonly int[] HitOffsets = [10, 9, 8, 7];

    /// <summary>How deep an opening's trigger reaches across its ring: less than halfway to the next ring.</summary>
    public const float PinDepth = 30f;

    /// <summary>The soul's trigger radius; it is drawn with a glow a little wider.</summary>
    public const float SoulRadius = 10f;

    public static readonly Vector2 KnotSize = new(50f, 28f);

    public static readonly Color StoppedColor = EpilogueArt.RingAtRest;
    public static readonly Color MovingColor = EpilogueArt.RingTurning;
    public static readonly Color DoneColor = EpilogueArt.RingLit;

    /// <summary>
    /// The game on the Epilogue's page: the hint at the top, the dial with its four circles of
    /// time (each with its opening "Pin" and its knots of time, grown to nothing), the soul at the
    /// centre, the hit button at the foot and, hidden until the second step, the thumb stick and
    /// the soul's lives. Panel index 0 is wired to the game.
    /// </summary>
    public static EpilogueGameController Build(SceneObject page, GameOverPanelController? panel, IEpilogueDiary? diary)
    {
        var root = UiKit.Stretch(page, "EpilogueGame").Object;
        var hint = UiKit.Label(root, "Hint", "", new Vector2(0, 288), new Vector2(580, 60), 23, Palette.PageSepia);
        hint.Italic = true;
        hint.Wrap = true;

        var circles = UiKit.Rect(root, "Circles", CirclesCentre, new Vector2(560, 560)).Object;
        UiKit.Image(circles, "Dial", EpilogueArt.Dial, Vector2.Zero, new Vector2(560, 560)).RaycastTarget = false;

        var rings = new TimeCircle[EpilogueArt.RingCount];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = BuildRing(circles, i, diary);
        }

        var soulImage = UiKit.Image(circles, "Soul", EpilogueArt.Soul, Vector2.Zero, new Vector2(46, 46), Color.White.WithAlpha(0.55f));
        soulImage.RaycastTarget = false;
        soulImage.Object.AddComponent<RigidBody2D>();
        soulImage.Object.AddComponent<CircleCollider2D>(c => c.Radius = SoulRadius);
        var soul = soulImage.Object.AddComponent<SoulController>(s =>
        {
            s.movingColor = Color.White;
            s.myRect = soulImage.RectTransform;
            s.myImage = soulImage;
        });

        var hit = UiKit.Button(root, "HitCircle", DiaryArt.ButtonPlate, "", ControlsPosition, new Vector2(300, 92), 40, Palette.PagePaper, null);
        UiKit.WordsLabel(hit.Object, "Text", TextKeys.EpilogueHit, Vector2.Zero, new Vector2(280, 84), 40, Palette.PagePaper, bold: true);

        // the soul's step: the stick in the middle, the lives beside it
        var stickBase = UiKit.Image(root, "SoulJoystick", EpilogueArt.StickBase, ControlsPosition, new Vector2(150, 150));
        var knob = UiKit.Image(stickBase.Object, "Knob", EpilogueArt.StickKnob, Vector2.Zero, new Vector2(70, 70));
        knob.RaycastTarget = false;
        var stick = stickBase.Object.AddComponent<Joystick>(j =>
        {
            j.Background = stickBase.RectTransform;
            j.Handle = knob.RectTransform;
            j.HandleRange = 0.55f;
            j.DeadZone = 0.12f;
        });
        stickBase.Object.SetActive(false);

        var livesRoot = UiKit.Rect(root, "SoulLives", ControlsPosition + new Vector2(-200, 0), new Vector2(170, 110)).Object;
        UiKit.WordsLabel(livesRoot, "Label", TextKeys.EpilogueLives, new Vector2(0, 36), new Vector2(170, 32), 22, Palette.PageSepia).Italic = true;
        var lives = new SceneObject[Lives];
        for (var i = 0; i < Lives; i++)
        {
            var life = UiKit.Image(livesRoot, "Life" + i, EpilogueArt.Life, new Vector2((i - 1) * 56f, -14), new Vector2(58, 58));
            life.RaycastTarget = false;
            lives[i] = life.Object;
        }

        livesRoot.SetActive(false);

        var controller = root.AddComponent<EpilogueGameController>(g =>
        {
            g._timeCircles = rings;
            g._soul = soul;
            g.hintText = hint;
            g.hitButton = hit;
            g.soulLives = livesRoot;
            g._lives = lives;
            g.soulJoystick = stick;
            g.oneDescriptions = InterfaceTexts.ByLanguage(TextKeys.EpilogueHintOne);
            g.twoDescriptions = InterfaceTexts.ByLanguage(TextKeys.EpilogueHintTwo);
            g._diaryEpilogueController = diary;
            g.gameOverPanelController = panel;
        });
        soul._epilogueController = controller;
        hint.Text = controller.oneDescriptions[(int)GameStateParameters.currentLanguage];
        hit.onClick.AddPersistentListener(controller.HitCircle);
        panel?.Wire(PanelIndex, controller);
        return controller;
    }

    /// <summary>
    /// Ring <paramref name="index"/>: its turning object carries the ring's trigger (a disc as wide
    /// as the ring: leaving it is crossing the ring), the closed and the open picture, the opening
    /// "Pin" at the top where the open picture's gap is, and the knots of time spread round the rest.
    /// </summary>
    private static TimeCircle BuildRing(SceneObject circles, int index, IEpilogueDiary? diary)
    {
        var radius = EpilogueArt.Radii[index];
        var shown = EpilogueArt.RingShown(index);
        var ring = UiKit.Rect(circles, "Circle" + index, Vector2.Zero, new Vector2(shown, shown)).Object;
        ring.AddComponent<CircleCollider2D>(c => c.Radius = radius);

        var closed = UiKit.Image(ring, "Closed", EpilogueArt.Ring(index, open: false), Vector2.Zero, new Vector2(shown, shown), StoppedColor);
        closed.RaycastTarget = false;
        var open = UiKit.Image(ring, "Open", EpilogueArt.Ring(index, open: true), Vector2.Zero, new Vector2(shown, shown), DoneColor.WithAlpha(0f));
        open.RaycastTarget = false;

        var pin = UiKit.Rect(ring, SoulController.PinName, new Vector2(0, radius), new Vector2(EpilogueArt.OpeningWidth, PinDepth)).Object;
        pin.AddComponent<BoxCollider2D>();

        var knots = new List<Image>();
        var count = 2 + index;
        for (var k = 0; k < count; k++)
        {
            var degrees = 360f * (k + 1) / (count + 1);
            var (s, c) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
            var knot = UiKit.Image(ring, "Knot" + k, EpilogueArt.Obstacle(index), new Vector2(-s * radius, c * radius), Vector2.Zero);
            knot.RaycastTarget = false;
            knot.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
            knot.Object.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(KnotSize.X * 96f / 100f * EpilogueArt.KnotDrawnScale, KnotSize.Y * 0.9f));
            knots.Add(knot);
        }

        return ring.AddComponent<TimeCircle>(t =>
        {
            t.rotationSpeed = RingSpeeds[index % RingSpeeds.Length];
            t.hitOffset = HitOffsets[index % HitOffsets.Length];
            t.lastCircle = index == EpilogueArt.RingCount - 1;
            t.obstacleDims = KnotSize;
            t.myCircle = closed;
            t.myOpenCircle = open;
            t.myObstacles = knots;
            t.stoppedColor = StoppedColor;
            t.movingColor = MovingColor;
            t.doneColor = DoneColor;
            t._diaryController = diary;
            t.seed = 425 + (index * 1000);
        });
    }
}
