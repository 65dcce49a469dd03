/*
 * Lays out the recipe game as a tree of objects and wires its components together, leaving play
 * itself to them. The public Build makes the question side and the steps side, then calls
 * BuildSteps, which hands each of three groups to BuildGrain, BuildCheeseAndHoney or BuildPie;
 * these fill in the fields of one shared RecipeStepsController. The RecipeController is added
 * after that, because it takes the finished labels, groups and steps as fields. Click handlers
 * made before their target exists reach it through a captured variable that is assigned later.
 */
using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace Baia.Minigame.Third;

// What the Baia diary's builder calls to lay the recipe game on its last page.
public sealed partial class RecipeController
{
    /// <summary>The recipe file's resource path.</summary>
    public const string RecipeFile = "Recipes/baia_placenta";

    /// <summary>
    /// Shared by the question card and the hint card, so one takes the other's exact place.
    /// </summary>
    public static readonly Vector2 QuestionAt = new(0, 250);
    public static readonly Vector2 StepsAt = new(0, -150);
    /// <summary>
    /// Size of the window, of the strip and of each step alike, so a step brought to the middle
    /// fills the window exactly.
    /// </summary>
    public static readonly Vector2 StepsSize = new(600, 300);

    /// <summary>The answers' rows, top to bottom.</summary>
    public static readonly float[] AnswerRows = [150f, 85f, 20f];

    public const float AnswerFont = 18f;

    /// <summary>
    /// Against a 540 by 56 plate this leaves 50 units of width and 10 of height free for the frame.
    /// </summary>
    public static readonly Vector2 AnswerTextSize = new(490, 46);

    /// <summary>
    /// One heap is built per entry; 180 apart with heaps 150 wide leaves gaps of 30.
    /// </summary>
    public static readonly float[] HeapColumns = [-180f, 0f, 180f];
    public const float HeapRow = -100f;
    public const int PastrySheets = 4;

    /// <summary>How far round the bowl's middle the dipper's head pours honey.</summary>
    public const float HoneyReach = 60f;
    /// <summary>
    /// Pie and sheets are placed in the same step's coordinates, which the score relies on: the top
    /// sheet starts (-290, -20) from the pie, about 291 units away.
    /// </summary>
    public static readonly Vector2 PieAt = new(120, -10);
    public static readonly Vector2 SheetsAt = new(-170, -30);

    public static void Build(MinigameStop stop) => Build(stop.Page, stop.Panel, stop.Timeline);

    /// <summary>
    /// The recipe game on any page: the question card (or the step's hint in its place), the three
    /// answers, and below them a window onto the strip of the three steps, which waits one step to
    /// the right of the window until the first right answer slides it in. Panel index 2 is wired.
    /// </summary>
    public static RecipeController Build(SceneObject page, GameOverPanelController? panel, IDiaryTimeline? story)
    {
        var root = UiKit.Stretch(page, "RecipeGame").Object;
        // Both sides start non-interactable; the controller's StartGame switches them on once the
        // zoom has ended.
        var quiz = UiKit.Stretch(root, "RecipeQuestions").Object.AddComponent<UIGroup>(g => g.Interactable = false);
        var stepsSide = UiKit.Stretch(root, "RecipeStepsSide").Object.AddComponent<UIGroup>(g => g.Interactable = false);

        var questionCard = UiKit.Image(quiz.Object, "QuestionPanel", RecipeArt.Card, QuestionAt, new Vector2(560, 120));
        questionCard.RaycastTarget = false;
        // The label must stay a direct child of its card: OnStarted finds questionPanel as this
        // label's parent, and gameHintPanel the same way.
        var questionLabel = UiKit.Label(questionCard.Object, "Question", string.Empty, Vector2.Zero, new Vector2(520, 104), 23, Palette.Ink);
        var hintCard = UiKit.Image(quiz.Object, "GameHintPanel", RecipeArt.Card, QuestionAt, new Vector2(560, 120));
        hintCard.RaycastTarget = false;
        var hintLabel = UiKit.Label(hintCard.Object, "GameHint", string.Empty, Vector2.Zero, new Vector2(520, 104), 21, Palette.PageSepia);
        hintLabel.Italic = true;
        // Inactive and at zero scale, the state NextQuestion also returns it to, so that
        // QuestionToGameMode can activate it and grow it from nothing.
        hintCard.Object.SetActive(false);
        hintCard.Transform.LocalScale = Vector3.Zero;

        // Captured by the answer buttons below while still null; the handlers read it at tap time,
        // and a tap before it is assigned does nothing.
        RecipeController? controller = null;
        var answers = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop so each handler keeps its own number; capturing i would
            // leave them all with its final value, 3. The first button gives 1, matching the
            // 1-based ids SelectAnswer and correct_answer use.
            var id = i + 1;
            var button = UiKit.Button(quiz.Object, "Answer" + id, RecipeArt.Plate, "-", new Vector2(0, AnswerRows[i]), new Vector2(540, 56), AnswerFont, Palette.Ink, () => controller?.SelectAnswer(id));
            // The text's parent must be the plate itself, since OnStarted takes the answer's Image
            // from there.
            answers[i] = button.Object.Find("Text")!.GetComponent<Label>()!;
            answers[i].Wrap = true;

            // inside the plate's inked frame: the longest answers take two lines and stay within it
            answers[i].RectTransform.SizeDelta = AnswerTextSize;
        }

        var steps = BuildSteps(stepsSide.Object);
        controller = root.AddComponent<RecipeController>(c =>
        {
            c.gameOverPanelController = panel;
            c.storyController = story;
            c.leftPage = quiz;
            c.rightPage = stepsSide;
            c.stepsController = steps;
            c.normalSprite = RecipeArt.Plate;
            c.wrongSprite = RecipeArt.PlateWrong;
            c.rightSprite = RecipeArt.PlateRight;
            c.question = questionLabel;
            c.answerOne = answers[0];
            c.answerTwo = answers[1];
            c.answerThree = answers[2];
            c.gameHint = hintLabel;
        });
        // The two controllers refer to each other, so this side of the link has to wait until the
        // recipe controller exists.
        steps._recipeController = controller;
        // The index must match the 2 that the controller passes to ShowVictory and ShowGameOver.
        panel?.Wire(2, controller);
        return controller;
    }

    private static RecipeStepsController BuildSteps(SceneObject side)
    {
        var window = UiKit.Rect(side, "StepsWindow", StepsAt, StepsSize);
        // Clips the strip to the window, hiding the steps that lie to either side.
        window.Object.AddComponent<Mask>();
        var strip = UiKit.Rect(window.Object, "LongContainer", Vector2.Zero, StepsSize);
        // Made before the groups because its longStep spaces them below.
        var controller = window.Object.AddComponent<RecipeStepsController>(s => s.longContainer = strip);

        var groups = new UIGroup[3];
        for (var i = 0; i < 3; i++)
        {
            // Steps sit at one, two and three times longStep, so with the strip at 0 none is
            // centred; step i is centred when the strip stands at -(i + 1) * longStep.
            var rect = UiKit.Rect(strip.Object, "Step" + (i + 1), new Vector2((i + 1) * controller.longStep, 0), StepsSize);
            groups[i] = rect.Object.AddComponent<UIGroup>(g =>
            {
                g.Interactable = false;
                g.BlocksPointer = false;
            });
        }

        controller.step1_Group = groups[0];
        controller.step2_Group = groups[1];
        controller.step3_Group = groups[2];
        BuildGrain(groups[0].Object, controller);
        BuildCheeseAndHoney(groups[1].Object, controller);
        BuildPie(groups[2].Object, controller);
        return controller;
    }

    private static void BuildGrain(SceneObject step, RecipeStepsController controller)
    {
        // Four pictures, stages 0 to 3, in one list that all the heaps share: changing it through
        // one heap changes it for the others. Each button starts with the stage 0 picture.
        var pictures = new List<SunkenPages.Engine.Pictures.Picture>();
        for (var s = 0; s <= 3; s++)
        {
            pictures.Add(RecipeArt.Heap(s));
        }

        for (var i = 0; i < HeapColumns.Length; i++)
        {
            // The button's handler needs the component that is added to that same button
            // afterwards, so it captures this variable and reads it when tapped. Declaring it
            // inside the loop gives each heap its own.
            FarroButton? farro = null;
            var button = UiKit.Button(step, "Farro" + (i + 1), RecipeArt.Heap(0), string.Empty, new Vector2(HeapColumns[i], HeapRow), new Vector2(150, 90), 0, Palette.Ink, () => controller.FarroButton(farro!));
            farro = button.Object.AddComponent<FarroButton>(f =>
            {
                f.myImage = button.GetComponent<Image>();
                f.farroSprites = pictures;
            });
            controller.farros.Add(farro);
        }

        // Created after the heaps, so it is drawn over them, and it takes no pointer, so it does
        // not block their taps.
        var pestle = UiKit.Image(step, "Mortar", RecipeArt.Pestle, new Vector2(0, 75), new Vector2(50, 150));
        pestle.RaycastTarget = false;
        controller.mortar = pestle;
        controller.poundHeight = 120f;
    }

    private static void BuildCheeseAndHoney(SceneObject step, RecipeStepsController controller)
    {
        var bowl = UiKit.Image(step, "Bowl", RecipeArt.Bowl, new Vector2(100, -70), new Vector2(200, 130));
        bowl.RaycastTarget = false;
        var cheeseIn = UiKit.Image(bowl.Object, "DividedCheese", RecipeArt.BowlCheese, new Vector2(0, 30), new Vector2(160, 36));
        cheeseIn.RaycastTarget = false;
        cheeseIn.Type = ImageType.Filled;
        cheeseIn.FillMethod = FillMethod.Horizontal;
        // Starts empty; raising the amount reveals the cheese. The honey is filled the same way
        // and, created later at the same place, is drawn over it.
        cheeseIn.FillAmount = 0f;
        var honeyIn = UiKit.Image(bowl.Object, "FilledHoney", RecipeArt.BowlHoney, new Vector2(0, 30), new Vector2(160, 36));
        honeyIn.RaycastTarget = false;
        honeyIn.Type = ImageType.Filled;
        honeyIn.FillMethod = FillMethod.Horizontal;
        honeyIn.FillAmount = 0f;
        var hole = UiKit.Image(bowl.Object, "HoneyHole", RecipeArt.Hole, new Vector2(0, 30), new Vector2(120, 60));
        hole.RaycastTarget = false;

        // the honey pours wherever the dipper's head is in the bowl, from its mouth down into it,
        // not only on the ring drawn at the mouth: a player puts the head in the bowl, not on a point
        hole.Object.AddComponent<CircleCollider2D>(c =>
        {
            // The hole sits 30 above the bowl's middle, so the offset of -30 brings the circle's
            // centre back to the middle itself. Moving the hole means changing the offset too.
            c.Radius = HoneyReach;
            c.Offset = new Vector2(0, -30f);
        });

        var cheese = UiKit.Image(step, "Cheese", RecipeArt.Cheese, new Vector2(-150, 40), new Vector2(240, 120));
        cheese.Type = ImageType.Filled;
        cheese.FillMethod = FillMethod.Horizontal;
        // The filled part is held at the right edge, so lowering the fill amount takes the cheese
        // away from the left.
        cheese.FillOrigin = (int)FillOriginHorizontal.Right;
        var cheeseGroup = cheese.Object.AddComponent<UIGroup>();
        var one = UiKit.Image(cheese.Object, "OnePoint", RecipeArt.Mark, new Vector2(-95, 0), new Vector2(40, 110));
        one.RaycastTarget = false;
        var two = UiKit.Image(cheese.Object, "TwoPoint", RecipeArt.Mark, new Vector2(95, 0), new Vector2(40, 110));
        two.RaycastTarget = false;
        var finger = UiKit.Image(cheese.Object, "Finger", RecipeArt.Spot, Vector2.Zero, new Vector2(36, 36));
        finger.RaycastTarget = false;
        var cheesePiece = cheese.Object.AddComponent<CheesePiece>(p =>
        {
            p._stepsController = controller;
            p.myGroup = cheeseGroup;
            p.finger = finger.RectTransform;
            p.onePoint = one.RectTransform;
            p.twoPoint = two.RectTransform;
            p._myImage = cheese;
        });

        var pot = UiKit.Image(step, "HoneyPot", RecipeArt.Pot, new Vector2(230, 60), new Vector2(90, 100));
        pot.RaycastTarget = false;
        var potGroup = pot.Object.AddComponent<UIGroup>(g => g.Alpha = 0.5f);

        var dipper = UiKit.Image(step, "HoneyTool", RecipeArt.Dipper, new Vector2(-150, -100), new Vector2(60, 200));
        dipper.RaycastTarget = false;
        var dipperGroup = dipper.Object.AddComponent<UIGroup>();
        // The moving piece carries the body, while the hole it meets has only a collider; the
        // sheets and the pie are paired the same way.
        dipper.Object.AddComponent<RigidBody2D>();
        var tip = dipper.Object.AddComponent<CircleCollider2D>(c => c.Radius = 18f);
        // The head is 80 below the dipper's middle, 20 above the lower end of its 200 height. With
        // radius 18 against the hole's 60, they touch once their centres are within 78.
        tip.Offset = new Vector2(0, -80);
        var spot = UiKit.Image(dipper.Object, "Spot", RecipeArt.Spot, Vector2.Zero, new Vector2(70, 70));
        spot.RaycastTarget = false;

        // the grip is the dipper's middle, where it is taken; it catches the finger
        var grip = UiKit.Image(dipper.Object, "GrabPoint", null, Vector2.Zero, new Vector2(100, 100), Color.White.WithAlpha(0f));
        var honeyTool = dipper.Object.AddComponent<HoneyTool>(h =>
        {
            h._stepsController = controller;
            h.spot = spot;
            h.honeyPot = potGroup;
            h.myGroup = dipperGroup;
            h.myContainer = RectTransform.Of(step);
            h.grabPoint = grip;
            // In the pot's column, 30 above its centre, which puts the head at (230, 10), level
            // with the pot's lower edge.
            h.bootPosition = new Vector2(230, 90);
        });

        controller._cheesePiece = cheesePiece;
        controller._honeytool = honeyTool;
        controller.dividedCheese = cheeseIn;
        controller.filledHoney = honeyIn;
        controller.honeyHole = hole;
        // Left until the piece has its group, image and points, so that the call has them to work
        // on.
        cheesePiece.BootCheese(false);
    }

    private static void BuildPie(SceneObject step, RecipeStepsController controller)
    {
        var label = UiKit.WordsLabel(step, "ScoreLabel", TextKeys.RecipeScore, new Vector2(-230, 108), new Vector2(120, 30), 20, Palette.PageSepia);
        label.Italic = true;
        var bar = StepBar.Build(step, new Vector2(20, 108), 300f);
        var pie = UiKit.Image(step, "PieDrop", RecipeArt.Pie, PieAt, new Vector2(220, 220));
        pie.RaycastTarget = false;
        // The collider has to be on the pie itself, because PieLayer accepts only a collider whose
        // element is pieDrop. With 30 here and 30 on each sheet, a sheet counts as over the pie
        // only within about 60 units of its middle, far less than the 220-wide picture suggests.
        pie.Object.AddComponent<CircleCollider2D>(c => c.Radius = 30f);
        controller.scoreBar = bar;

        // the first sheet is drawn on top of the pile
        var sheets = new PieLayer[PastrySheets];
        // Runs downwards because later objects are drawn on top: sheet 4 is made first at y -54,
        // sheet 1 last at y -30. Storing by i still keeps the array in order from the top sheet
        // down.
        for (var i = PastrySheets - 1; i >= 0; i--)
        {
            var sheet = UiKit.Image(step, "PieLayer" + (i + 1), RecipeArt.Sheet, SheetsAt + new Vector2(0, -i * 8f), new Vector2(150, 150));
            var group = sheet.Object.AddComponent<UIGroup>();
            sheet.Object.AddComponent<RigidBody2D>();
            var collider = sheet.Object.AddComponent<CircleCollider2D>(c => c.Radius = 30f);
            var caption = UiKit.WordsLabel(sheet.Object, "DragText", TextKeys.RecipeDragSheet, new Vector2(0, -92), new Vector2(220, 30), 18, Palette.PageSepia);
            caption.Italic = true;
            sheets[i] = sheet.Object.AddComponent<PieLayer>(l =>
            {
                l._stepsController = controller;
                l.myGroup = group;
                // Must be the pie's own parent: the sheet's position is set in this space and
                // compared directly with the pie's, and ResetLayer puts the sheet back under it.
                l.myContainer = RectTransform.Of(step);
                l.pieDrop = pie.RectTransform;
                l.dragText = caption;
                l._myCollider = collider;
            });
        }

        controller.pieLayers.AddRange(sheets);
    }
}
