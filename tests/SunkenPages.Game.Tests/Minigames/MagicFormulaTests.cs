/*
 * Exercises a minigame in which signs are drawn against the clock, by stepping simulated time and
 * reading the controller's counters, pictures, end panel and log. xUnit builds a new instance per
 * test, so the constructor gives each one a freshly loaded page that still waits for its start
 * event. Signs reach the game as strokes in the drawing area, or as a GestureResult passed
 * straight to OnRecognize where an exact similarity matters. A step can also end by running out of
 * time. The waits are sums of the game's own delays plus a few frames, so they follow when those
 * constants change.
 */
using System.Numerics;
using MagicFormulas;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>
/// The Gnalic magic formula on its page, with the frame's time bar, panel and zoom and a fake
/// diary behind it. Drawings go into the drawing area as strokes; its recognizer compares them on
/// the main thread here, so every answer comes at the next frame.
/// </summary>
public sealed class MagicFormulaTests : MinigamePageFixture
{
    private DiarySpellGameController game = null!;

    public MagicFormulaTests()
    {
        // The recognizer is swapped in afterBuild, while the scene is still being loaded, so no
        // stroke can reach the one that Build set up. With zero worker threads the answer does not
        // depend on thread timing.
        game = LoadPage("LastPage", DiarySpellGameController.Build, afterBuild: g => g.magicFormulaController!.drawingArea!.Recognizer = new GestureRecognizer(workerThreads: 0));
    }

    private MagicFormulaController Formula => game.magicFormulaController!;

    private GestureDrawingArea Area => Formula.drawingArea!;

    /// <summary>
    /// Looked up again at each use, so it follows currentStep. Code that needs the old step after
    /// an advance must keep it in a local.
    /// </summary>
    private FormulaStep Current => Formula._formulas[Formula.currentStep];

    /// <summary>
    /// Waits for the zoom to finish, plus two frames of margin, because the formula does not count
    /// as started until then.
    /// </summary>
    private void Start()
    {
        EventManager.TriggerEvent(Events_Enum.MINIGAME_LAST_START);
        Seconds(ZoomSeconds + (2 * Frame));
        Assert.True(Formula.started);
    }

    /// <summary>Draws the current sign well into the area and waits for its answer.</summary>
    private void DrawCurrent() => Draw(FormulaArt.Symbols.Single(s => s.Pattern == Current.gesture));

    /// <summary>
    /// Maps the sign's coordinates to the area by moving (50, 50) to the origin and scaling by 2.6,
    /// then shifts every point a little to imitate an unsteady hand. The default wobble is 0.02 *
    /// 260 = 5.2 area units, or 2 units of the sign's own grid. It comes from sine and cosine
    /// rather than a random source, so a run is repeatable.
    /// </summary>
    private void Draw(FormulaSymbol symbol, float wobble = 0.02f)
    {
        var n = 0;
        foreach (var stroke in symbol.Strokes)
        {
            // Sin and Cos see the same n, since the increment takes effect after the second read.
            // The count runs on across strokes, so they do not all get the same shifts.
            Area.AddStroke([.. stroke.Select(p => ((p - new Vector2(50, 50)) * 2.6f) + (new Vector2(MathF.Sin(n * 1.7f), MathF.Cos(n++ * 2.3f)) * wobble * 260f))]);
        }

        // The area waits finishDelay after the last stroke before it takes the drawing as
        // complete; the extra frames let the answer arrive.
        Seconds(Area.finishDelay + (3 * Frame));
    }

    /// <summary>Lets the sign's time run out and its failure mark pass.</summary>
    private void TimeOut() => Seconds(Formula.timePerStep + MagicFormulaController.ResultSeconds + (2 * Frame));

    /// <summary>
    /// The fade is set on the group around the image, not on the image itself, so the parent's
    /// alpha is the one to read.
    /// </summary>
    private float GroupAlpha(Image? image) => image!.Object.Parent!.GetComponent<UIGroup>()!.Alpha;

    /// <summary>
    /// Loses a whole formula by time-outs, then retries, to show that the retry resets the counters
    /// and returns to the same first entry instead of carrying on from the last sign.
    /// </summary>
    [Fact]
    public void EveryFormulaStartsOnEntryFiveRetriesIncluded()
    {
        Start();
        Assert.Equal(MagicFormulaController.FirstSymbol, Formula.currentStep);
        Assert.Equal(0, Formula.stepsCompleted);
        Assert.Same(Formula._formulas[5].gestureSprite, Formula.spriteSymbolImage!.Picture);

        for (var i = 0; i < Formula.stepsToComplete; i++)
        {
            TimeOut();
        }

        Assert.True(Formula.gameOver);
        Seconds(panel.fadeDuration + 0.1f);
        Assert.True(panel.overButtons[2].Object.ActiveInHierarchy);

        // Calls the handler directly instead of clicking the panel's button; the frame after it
        // lets the restart take effect.
        game.OnGameOver();
        Frames(1);
        Assert.Equal(MagicFormulaController.FirstSymbol, Formula.currentStep);
        Assert.Equal(0, Formula.stepsCompleted);
        Assert.Equal(0, Formula.recognizedSymbols);
        Assert.False(Formula.gameOver);
    }

    /// <summary>
    /// Seven and eight are the two sides of the winning limit. The first signs are drawn and the
    /// rest time out, so with 8 the last two steps fail and the formula is still cast.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void MoreThanSevenRightSignsOfTenCastTheFormula(int right, bool wins)
    {
        Start();
        for (var i = 0; i < Formula.stepsToComplete; i++)
        {
            if (i < right)
            {
                DrawCurrent();
                // The result mark blocks the next step while it shows, so the loop waits it out
                // before drawing again.
                Seconds(MagicFormulaController.ResultSeconds + Frame);
            }
            else
            {
                TimeOut();
            }
        }

        Assert.True(Formula.gameOver);
        Assert.Equal(right, Formula.recognizedSymbols);
        Seconds(panel.fadeDuration + 0.1f);
        Assert.Equal(wins, panel.okButtons[2].Object.ActiveInHierarchy);
        Assert.Equal(!wins, panel.overButtons[2].Object.ActiveInHierarchy);

        if (wins)
        {
            // A second victory call must not hand the page back again, so the diary counts one
            // restoration.
            game.OnGameVictory();
            game.OnGameVictory();
            Assert.Equal(1, story.Restored);
        }
    }

    [Fact]
    public void AGoodDrawingScoresMarksTheStepAndMovesOnAfterASecond()
    {
        Start();
        var first = Formula.currentStep;
        // Read before drawing, because nextStep is replaced once the game moves on.
        var expectedNext = Formula.nextStep;
        DrawCurrent();

        Assert.Equal(1, Formula.recognizedSymbols);
        Assert.True(Formula.delay);
        Assert.True(Formula.stepCompletedImage!.Object.ActiveSelf);
        Assert.Same(FormulaArt.Success, Formula.stepCompletedImage.Picture);
        Assert.False(Formula.clearButton!.Interactable);
        Assert.True(Formula.score > 80f);

        Seconds(MagicFormulaController.ResultSeconds + Frame);
        Assert.False(Formula.delay);
        Assert.False(Formula.stepCompletedImage.Object.ActiveSelf);
        Assert.True(Formula.clearButton.Interactable);
        Assert.Equal(expectedNext, Formula.currentStep);
        Assert.Equal(first, Formula.lastStep);
        Assert.Empty(Area.Points);
        Assert.Equal(1, Formula.stepsCompleted);
    }

    /// <summary>
    /// Points are similarity times difficulty times 100: 0.8 at difficulty 2 gives 160. The limit
    /// of 0.8 applies to the bare similarity, so 0.79 fails, and 0.8 itself still counts.
    /// </summary>
    [Theory]
    [InlineData(0.79f, 1f, 0, 0f)]
    [InlineData(0.8f, 1f, 1, 80f)]
    [InlineData(0.8f, 2f, 1, 160f)]
    public void OnlyADrawingOfEightyHundredthsCountsTimesTheSignsDifficulty(float similarity, float difficulty, int counted, float points)
    {
        Start();
        Current.difficulty = difficulty;
        using var log = Log.Capture();

        Formula.OnRecognize(new GestureResult(Current.gesture, similarity));

        Assert.Equal(counted, Formula.recognizedSymbols);
        Assert.Equal(points, Formula.score, 3);
        Assert.Equal(counted == 0, log.ContainsPart("Score not enough"));
        Assert.Equal(counted == 1, Formula.delay);
    }

    /// <summary>
    /// A well drawn but wrong sign leaves the step open: no points, no mark and no advance, just a
    /// log line, so the player can try again.
    /// </summary>
    [Fact]
    public void AnotherSignIsLoggedAndCostsNothing()
    {
        Start();
        var other = Formula._formulas.First(f => f != Current);
        using var log = Log.Capture();

        Draw(FormulaArt.Symbols.Single(s => s.Pattern == other.gesture));

        Assert.True(log.Contains("Recognized other symbol -> " + other.gesture!.Id), string.Join("\n", log.Messages));
        Assert.Equal(0, Formula.recognizedSymbols);
        Assert.Equal(0f, Formula.score);
        Assert.False(Formula.delay);
        Assert.Equal(0, Formula.stepsCompleted);
    }

    [Fact]
    public void RunningOutOfTimeFailsTheStepWithItsMark()
    {
        Start();
        // Stops 0.2 s short of the limit, then goes 0.1 s past it, which pins the time-out to
        // timePerStep.
        Seconds(Formula.timePerStep - 0.2f);
        Assert.False(Formula.delay);

        Seconds(0.3f);
        Assert.True(Formula.delay);
        Assert.Same(FormulaArt.Failure, Formula.stepCompletedImage!.Picture);
        Assert.Equal(MagicFormulaController.TimeoutPoints, Formula.score);

        Seconds(MagicFormulaController.ResultSeconds);
        Assert.Equal(1, Formula.stepsCompleted);
    }

    [Fact]
    public void TheNextSignIsNeverTheCurrentOneAndComesAsAnnounced()
    {
        Start();
        for (var game = 0; game < 3; game++)
        {
            for (var i = 0; i < Formula.stepsToComplete; i++)
            {
                Assert.NotEqual(Formula.currentStep, Formula.nextStep);
                // The announced sign has to be noted before the time-out, which turns it into the
                // current one. After the last step no sign follows, hence the check for gameOver.
                var announced = Formula.nextStep;
                TimeOut();
                if (!Formula.gameOver)
                {
                    Assert.Equal(announced, Formula.currentStep);
                }
            }

            // The loop counter hides the field of the same name, so the field needs the qualifier
            // here.
            this.game.OnGameOver();
            Frames(1);
        }
    }

    /// <summary>
    /// Alpha tells the three places apart: 1 for the current sign, 0.5 for a neighbour and 0 where
    /// there is none. Nine time-outs out of ten bring up the last step.
    /// </summary>
    [Fact]
    public void TheFirstSignHasNoPreviousAndTheTenthNoNext()
    {
        Start();
        Assert.Equal(1f, GroupAlpha(Formula.spriteSymbolImage));
        Assert.Equal(0f, GroupAlpha(Formula.lastSymbolImage));
        Assert.Equal(0.5f, GroupAlpha(Formula.nextSymbolImage));

        for (var i = 0; i < Formula.stepsToComplete - 1; i++)
        {
            TimeOut();
        }

        Assert.Equal(Formula.stepsToComplete - 1, Formula.stepsCompleted);
        Assert.Equal(0.5f, GroupAlpha(Formula.lastSymbolImage));
        Assert.Equal(0f, GroupAlpha(Formula.nextSymbolImage));
    }

    /// <summary>
    /// Five seconds before the pause and 4.8 after it stay inside the sign's time, and another 0.4
    /// exceeds it, so these numbers assume a step of about ten seconds. The 60 s in between would
    /// end several steps if they counted.
    /// </summary>
    [Fact]
    public void WhileTheDiaryIsPausedTheSignsTimeDoesNotRunOut()
    {
        Start();
        Seconds(5f);
        story.gamePaused = true;
        Seconds(60f);
        Assert.Equal(0, Formula.stepsCompleted);
        Assert.False(Formula.delay);
        Assert.InRange(bar.timeFiller!.FillAmount, 0.3f, 0.7f);

        story.gamePaused = false;
        Seconds(4.8f);
        Assert.False(Formula.delay);
        Seconds(0.4f);
        Assert.True(Formula.delay);
    }

    [Fact]
    public void TheEraseButtonWipesTheDrawing()
    {
        Start();
        Area.AddStroke([new Vector2(0, 0), new Vector2(80, 40)]);
        var rt = Formula.clearButton!.Object.GetComponent<RectTransform>()!;
        // Pointer move, press and release each get their own frame, so that the interface sees
        // them as separate changes.
        Host.Input.SetMousePosition(rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center));
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Frames(1);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Frames(1);

        Assert.Empty(Area.Points);
    }

    /// <summary>
    /// A perfect result for the first entry is offered before the start event and must be dropped.
    /// The count of completed steps is -1 until the start raises it to 0, and 30 s of waiting must
    /// not change that.
    /// </summary>
    [Fact]
    public void NothingIsTakenBeforeTheStart()
    {
        Frames(2);
        Formula.OnRecognize(new GestureResult(Formula._formulas[5].gesture, 1f));
        Seconds(30f);

        Assert.Equal(0, Formula.recognizedSymbols);
        Assert.Equal(-1, Formula.stepsCompleted);
    }

    /// <summary>Every sign of the formula, drawn with a steady hand, is itself and clearly no other.</summary>
    [Fact]
    public void EachSignDrawnWellIsRecognisedAsItselfAndNoOther()
    {
        var recognizer = new GestureRecognizer(workerThreads: 0);
        recognizer.SetPatterns(FormulaArt.Symbols.Select(s => s.Pattern));
        foreach (var symbol in FormulaArt.Symbols)
        {
            var points = new List<GesturePoint>();
            var n = 0;
            for (var s = 0; s < symbol.Strokes.Length; s++)
            {
                // Each stroke is fed in backwards, so a match cannot depend on the direction of
                // drawing. The wobble of 6 at scale 3 is again 2 units of the sign's grid.
                points.AddRange(symbol.Strokes[s].Reverse().Select(p => new GesturePoint((p * 3f) + (new Vector2(MathF.Sin(n * 1.7f), MathF.Cos(n++ * 2.3f)) * 6f), s)));
            }

            var result = recognizer.Recognize(points);
            Assert.True(result.Pattern == symbol.Pattern && result.Score >= 0.8f, $"{symbol.Id} came out as {result.Pattern} at {result.Score}");

            // With the sign's own pattern left out, the best of the others must stay under 0.8,
            // the similarity at which the game would accept it.
            var cloud = new GestureRecognizer(workerThreads: 0);
            cloud.SetPatterns(FormulaArt.Symbols.Where(o => o != symbol).Select(o => o.Pattern));
            var runnerUp = cloud.Recognize(points);
            Assert.True(runnerUp.Score < 0.8f, $"{symbol.Id} also passes as {runnerUp.Pattern} at {runnerUp.Score}");
        }
    }
}
