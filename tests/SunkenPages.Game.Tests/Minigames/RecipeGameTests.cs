/*
 * Plays a three-step cooking game from start event to end panel, with a driver that sends mouse
 * input frame by frame and waits out the animations. A right answer to a question starts its step:
 * pounding heaps, then swiping cheese and pouring honey, then laying sheets on a pie. Each step
 * depends on the one before, so tests of a later step first play through the earlier ones.
 * Progress is read from the controller and its steps controller, the time from the shared time
 * bar, and the outcome from the end panel. A loss resets the running step, and confirming the
 * panel replays that step without its question.
 */
using System.Numerics;
using Baia.Minigame.Third;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The Baia recipe game on its page, with the frame's time bar, panel and zoom and a fake diary behind it, played with the mouse.</summary>
public sealed class RecipeGameTests : MinigamePageFixture
{
    private RecipeController game = null!;

    public RecipeGameTests()
    {
        game = LoadPage("LastPage", RecipeController.Build);
    }

    private RecipeStepsController Steps => game.stepsController!;

    /// <summary>
    /// Made anew at each use, so it drives whatever game the field holds, even after a test has
    /// loaded a second scene.
    /// </summary>
    private RecipeDriver Driver => new(Host, Frame, game);

    private TimeBar Bar => TimeBar.instance!;

    /// <summary>
    /// An active title is not enough: the panel must also accept input, otherwise the click that
    /// confirms it would do nothing.
    /// </summary>
    private bool OverShown => panel.overTitle!.Object.ActiveSelf && panel.panelGroup!.Interactable;

    private bool VictoryShown => panel.okTitle!.Object.ActiveSelf && panel.panelGroup!.Interactable;

    private void Start()
    {
        EventManager.TriggerEvent(Events_Enum.MINIGAME_LAST_START);
        Seconds(0.4f + Frame);
        Assert.True(game.started);
    }

    /// <summary>
    /// Gives one of the two wrong answer ids in rising order. If 2 is right, Wrong() is 1 and
    /// Wrong(1) is 3; an argument above 1 throws.
    /// </summary>
    private int Wrong(int after = 0) => Enumerable.Range(1, 3).Where(id => id != game.CurrentHint!.correct_answer).ElementAt(after);

    private void ConfirmPanel(bool victory)
    {
        // The fade has to be over before the click.
        Seconds(panel.fadeDuration + Frame);
        Driver.Click((victory ? panel.okButtons : panel.overButtons)[2].RectTransform);
    }

    [Fact]
    public void The_three_questions_and_their_steps_played_right_win_and_hand_back_once()
    {
        Start();
        var firstQuestion = game.question!.Text;
        Driver.AnswerRight();
        Assert.Equal(0, Steps.runningStep);
        Assert.True(Bar.IsCounting);
        Assert.False(game.questionPanel!.Object.ActiveSelf);
        Assert.True(game.gameHintPanel!.Object.ActiveSelf);

        Driver.PoundEveryHeap();
        Assert.Equal(3, Steps.farroReadyCounter);
        Assert.Equal(1, game.currentQuestion);
        Assert.False(Bar.IsCounting);
        Assert.NotEqual(firstQuestion, game.question!.Text);
        Assert.True(game.questionPanel!.Object.ActiveSelf);
        // The second question needs all three answers visible and clickable again, whatever the
        // first one did to them.
        Assert.All([game.a1_img!, game.a2_img!, game.a3_img!], i => Assert.True(i.Object.ActiveSelf && i.RaycastTarget));

        Driver.AnswerRight();
        for (var i = 0; i < 12; i++)
        {
            Driver.SwipeCheese();
        }

        Assert.True(Steps.honeyHole!.Object.ActiveSelf);
        Driver.PourHoney(3f);
        Assert.Equal(2, game.currentQuestion);

        Driver.AnswerRight();
        Assert.True(Bar.IsCounting);
        Driver.LaySheet(Vector2.Zero);
        Driver.LaySheet(Vector2.Zero);
        // Two centred sheets make 4 points, which is not yet a win; the third brings the 6 that
        // is.
        Assert.False(game.won);
        Driver.LaySheet(Vector2.Zero);
        Assert.True(game.won);
        Assert.Equal(6, Steps.currentScore);
        Assert.False(Bar.IsCounting);
        Assert.True(VictoryShown);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);

        ConfirmPanel(victory: true);
        // A second click on the confirmed button must not restore the page twice.
        Driver.Click(panel.okButtons[2].RectTransform);
        Assert.Equal(1, story.Restored);
    }

    /// <summary>
    /// The cost is taken from the time of the step that follows the question, so two errors leave
    /// maxTimes[0] - 2. Three errors cost no more than two, and errorsCount stops at 2 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 2f)]
    public void Wrong_answers_cost_a_second_each_of_the_next_step_at_most_two(int wrong, float lost)
    {
        Start();
        for (var i = 0; i < wrong; i++)
        {
            // Alternates between the two wrong answers; the third tap goes back to the first of
            // them.
            Driver.Answer(Wrong(i % 2));
        }

        Driver.AnswerRight();
        Assert.Equal(game.maxTimes[0] - lost, Bar.totalTime, 3);
        Assert.Equal(Math.Min(wrong, 2), game.errorsCount);
    }

    [Fact]
    public void A_tap_during_the_last_tap_s_punch_is_ignored()
    {
        Start();
        var wrong = Wrong();
        // Uses Click rather than Answer, because Answer waits for the punch to end and the second
        // tap has to land during it.
        Driver.Click(RectTransform.Of(Host.Find("Answer" + wrong)));
        Driver.Click(RectTransform.Of(Host.Find("Answer" + game.CurrentHint!.correct_answer)));
        Seconds(1f);
        Assert.Equal(1, game.errorsCount);
        // -1 means that no step is running, so the right answer in the second tap was not taken.
        Assert.Equal(-1, Steps.runningStep);
        Assert.True(game.questionPanel!.Object.ActiveSelf);
        Assert.Same(game.normalSprite, game.a1_img!.Picture);
    }

    [Fact]
    public void In_english_every_text_comes_from_the_second_entry()
    {
        // The constructor has already built a game, so the language is set first and a second
        // scene is then loaded, which replaces the game in the field. This one is built without an
        // end panel, which the test does not need.
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        LoadFrameScene(canvas =>
        {
            var page = canvas.CreateChild("LastPage").AddComponent<RectTransform>();
            page.SizeDelta = new Vector2(640, 886);
            game = RecipeController.Build(page.Object, null, story);
        });

        var hint = game.recipeRoot!.hints[0];
        Assert.Equal(hint.question[1].sentence, game.question!.Text);
        Assert.Equal(hint.answer_one[1].sentence, game.answerOne!.Text);
        Assert.Equal(hint.answer_two[1].sentence, game.answerTwo!.Text);
        Assert.Equal(hint.answer_three[1].sentence, game.answerThree!.Text);
        Assert.Equal(hint.game_hint[1].sentence, game.gameHint!.Text);
        // Guards the comparisons above: if both entries held the same text, they would pass in
        // either language.
        Assert.NotEqual(hint.question[0].sentence, hint.question[1].sentence);
    }

    [Fact]
    public void The_recipe_file_holds_three_questions_in_both_languages_with_a_right_answer_each()
    {
        var root = game.recipeRoot!;
        Assert.Equal(3, root.hints.Count);
        Assert.All(root.hints, h =>
        {
            Assert.InRange(h.correct_answer, 1, 3);
            foreach (var texts in new List<RecipeSentence>[] { [.. h.question], [.. h.answer_one], [.. h.answer_two], [.. h.answer_three], [.. h.game_hint] })
            {
                // The order matters as well as the content, since the game picks a text by its
                // position: entry 0 is Italian, entry 1 English.
                Assert.Equal(["it", "en"], texts.Select(t => t.lang));
                Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.sentence)));
            }
        });
    }

    [Fact]
    public void A_time_out_during_a_step_replays_that_step_reset_with_the_countdown_running_again()
    {
        // The times are set before the start, so that each step reads them when it begins. The
        // first gets ample room for pounding, the second is short enough to run out quickly.
        game.maxTimes[0] = 30f;
        game.maxTimes[1] = 5f;
        Start();
        Driver.AnswerRight();
        Driver.PoundEveryHeap();
        // One wrong answer cuts the second step from 5 to 4 seconds, so the wait of 4.5 below is
        // sure to pass the end.
        Driver.Answer(Wrong());
        Driver.AnswerRight();
        var hint = game.gameHint!.Text;
        var answer = game.a1_img!;
        Driver.SwipeCheese();
        Driver.SwipeCheese();
        Assert.True(Steps.dividedCheese!.FillAmount > 0f);

        Seconds(4.5f);
        Assert.True(OverShown);
        // The reset comes with the loss itself, before the player confirms the panel.
        Assert.Equal(0f, Steps.dividedCheese!.FillAmount);
        Assert.Equal(1f, Steps._cheesePiece!._myImage!.FillAmount);

        ConfirmPanel(victory: false);
        Seconds(Bar.resetTime + (2 * Frame));
        Assert.True(Bar.IsCounting);
        // The replay gets the same reduced time: the second lost to the wrong answer is not given
        // back.
        Assert.Equal(4f, Bar.totalTime, 3);
        Assert.Equal(1, game.currentQuestion);
        Assert.Equal(hint, game.gameHint!.Text);
        Assert.False(game.questionPanel!.Object.ActiveSelf);
        Assert.Same(answer, game.a1_img);

        // the replayed step plays on to its end
        for (var i = 0; i < 12; i++)
        {
            // A swipe takes seven frames, so twelve use 84 frames, or 1.68 s of the 4. The honey
            // has to be finished in what is left.
            Driver.SwipeCheese();
        }

        Driver.PourHoney(3f);
        Assert.Equal(2, game.currentQuestion);
    }

    /// <summary>
    /// Offsets are in canvas units from the ring at the bowl's mouth. A pour that counts ends the
    /// step and brings up question 2; one beside the bowl leaves the game at 1, however long the
    /// dipper is held there.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f, true)]
    [InlineData(50f, -30f, true)]
    [InlineData(0f, -150f, false)]
    [InlineData(130f, 0f, false)]
    public void The_dipper_pours_with_its_head_anywhere_in_the_bowl_and_not_beside_it(float x, float y, bool pours)
    {
        Start();
        Driver.AnswerRight();
        Driver.PoundEveryHeap();
        Driver.AnswerRight();
        for (var i = 0; i < 12; i++)
        {
            Driver.SwipeCheese();
        }

        Driver.PourHoney(2.5f, new Vector2(x, y));
        Assert.Equal(pours ? 2 : 1, game.currentQuestion);
    }

    /// <summary>
    /// The loss arrives while the mouse button is still down on the dipper. The retry must give
    /// input back to the cheese, which the two swipes at the end prove.
    /// </summary>
    [Fact]
    public void A_time_out_while_the_dipper_is_held_leaves_the_cheese_swipeable_on_the_retry()
    {
        game.maxTimes[1] = 6f;
        Start();
        Driver.AnswerRight();
        Driver.PoundEveryHeap();
        Driver.AnswerRight();
        for (var i = 0; i < 12; i++)
        {
            Driver.SwipeCheese();
        }

        // the dipper taken by its grip and held short of the bowl until the time runs out
        var grip = RecipeDriver.ScreenOf(Steps._honeytool!.grabPoint!.RectTransform);
        Driver.MouseTo(grip);
        Driver.Press(true);
        // A small move off the grip starts a real drag, but stays far enough from the bowl that
        // nothing is poured.
        Driver.MouseTo(grip + new Vector2(-20, 0));
        Seconds(6f);
        Assert.True(OverShown);
        Driver.Press(false);

        ConfirmPanel(victory: false);
        Seconds(Bar.resetTime + (2 * Frame));
        Assert.True(Bar.IsCounting);
        Driver.SwipeCheese();
        Driver.SwipeCheese();
        Assert.Equal(2 * RecipeStepsController.CheesePerStroke, Steps.dividedCheese!.FillAmount, 4);
    }

    [Fact]
    public void A_heap_takes_three_pounds_and_no_fourth_and_taps_while_the_pestle_moves_are_ignored()
    {
        Start();
        Driver.AnswerRight();
        var first = Steps.farros[0];
        var second = Steps.farros[1];
        Driver.Click(first.RectTransform);
        // This click falls a few frames after the first, while the pestle is still moving, so the
        // second heap must stay at 0.
        Driver.Click(second.RectTransform);
        Seconds(1f);
        Assert.Equal(1, first.currState);
        Assert.Equal(0, second.currState);

        Driver.Click(first.RectTransform);
        Seconds(1f);
        Driver.Click(first.RectTransform);
        Seconds(1f);
        // The fourth pound on a full heap: the state stays at 3 and the heap is not counted as
        // ready a second time.
        Driver.Click(first.RectTransform);
        Seconds(1f);
        Assert.Equal(3, first.currState);
        Assert.True(first.ready);
        Assert.Equal(1, Steps.farroReadyCounter);
        Assert.Same(first.farroSprites[3], first.myImage!.Picture);

        // a loss in mid-pound resets every heap and puts the pestle back up
        var pestle = Steps.mortar!.RectTransform;
        // Taken while the pestle is idle, as the position to which the loss has to return it.
        var rest = pestle.AnchoredPosition;
        Driver.Click(second.RectTransform);
        Seconds(RecipeStepsController.PoundSeconds / 2f);
        Assert.NotEqual(rest.Y, pestle.AnchoredPosition.Y);
        game.TriggerGameOver();
        // Checked with no frame in between, so the reset must happen inside TriggerGameOver and
        // not in a later update.
        Assert.Equal(rest.Y, pestle.AnchoredPosition.Y);
        Assert.All(Steps.farros, f => Assert.False(f.ready || f.currState != 0));
        Assert.Equal(0, Steps.farroReadyCounter);
    }

    /// <summary>
    /// A stroke adds 0.084, so eleven make 0.924 and the twelfth goes past 1, which completes the
    /// cheese. Input then passes from the cheese piece to the dipper.
    /// </summary>
    [Fact]
    public void Eleven_cheese_strokes_leave_the_bowl_short_the_twelfth_brings_the_honey()
    {
        Start();
        Driver.AnswerRight();
        Driver.PoundEveryHeap();
        Driver.AnswerRight();
        for (var i = 0; i < 11; i++)
        {
            Driver.SwipeCheese();
        }

        Assert.Equal(0.924f, Steps.dividedCheese!.FillAmount, 4);
        Assert.False(Steps.honeyHole!.Object.ActiveSelf);

        // a touch that only reaches one mark is no stroke
        var piece = Steps._cheesePiece!;
        Driver.MouseTo(RecipeDriver.ScreenOf(piece.onePoint!));
        Driver.Press(true);
        Driver.Press(false);
        Assert.Equal(0.924f, Steps.dividedCheese!.FillAmount, 4);

        Driver.SwipeCheese();
        Assert.True(Steps.honeyHole!.Object.ActiveSelf);
        Assert.True(Steps._honeytool!.myGroup!.Interactable);
        Assert.False(piece.myGroup!.Interactable);

        // the dipper taken away from its grip does not follow
        var tool = RectTransform.Of(Steps._honeytool.Object);
        var at = tool.AnchoredPosition;
        var grip = RecipeDriver.ScreenOf(Steps._honeytool.grabPoint!.RectTransform);
        // Pressing 120 pixels away from the grip and then dragging must leave the dipper where it
        // was.
        Driver.MouseTo(grip + new Vector2(0, 120));
        Driver.Press(true);
        Driver.MouseTo(grip + new Vector2(-100, 160));
        Driver.Press(false);
        Assert.Equal(at, tool.AnchoredPosition);
    }

    /// <summary>
    /// Calls DropPieLayer with a bare distance to hit the limits exactly. Both are inclusive: 25
    /// still gives 2 points and 50 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(25f, 2)]
    [InlineData(25.5f, 1)]
    [InlineData(50f, 1)]
    [InlineData(51f, 0)]
    public void A_sheet_scores_by_its_distance_from_the_pie_s_middle(float distance, int score)
    {
        Start();
        PlayToThePie();
        Steps.DropPieLayer(distance);
        Assert.Equal(score, Steps.currentScore);
    }

    [Fact]
    public void A_sheet_let_go_off_the_pie_stays_there_and_can_be_taken_again()
    {
        Start();
        PlayToThePie();
        var sheet = Steps.pieLayers[0];
        // About 233 units from the middle, which is off the pie, so the sheet is neither scored
        // nor counted as laid.
        Driver.LaySheet(new Vector2(-200, 120));
        Assert.False(sheet.dropped);
        Assert.Equal(0, Steps.layerIndex);
        Assert.NotEqual(sheet.startingPos, RectTransform.Of(sheet.Object).AnchoredPosition);

        // The driver reads the sheet's present position, so this drag begins where the sheet was
        // left and not at its starting place.
        Driver.LaySheet(Vector2.Zero);
        Assert.True(sheet.dropped);
        Assert.Equal(2, Steps.currentScore);
        Assert.Equal(1, Steps.layerIndex);
        // Once laid, the sheet becomes a child of the drop area.
        Assert.Same(sheet.pieDrop!.Object, sheet.Object.Parent);
    }

    [Fact]
    public void Every_sheet_laid_short_of_the_score_loses_and_the_retry_starts_the_pie_over()
    {
        Start();
        PlayToThePie();
        for (var i = 0; i < Steps.pieLayers.Count; i++)
        {
            // At 40 units each sheet earns a single point, too few to win.
            Driver.LaySheet(new Vector2(40, 0));
            // The score climbs by one per sheet, but reads 0 after the last, because the loss has
            // already reset the pie by then.
            Assert.Equal(i + 1 < Steps.pieLayers.Count ? i + 1 : 0, Steps.currentScore);
        }

        Assert.False(game.won);
        Assert.True(OverShown);

        Assert.Equal(0, Steps.currentScore);
        Assert.Equal(0, Steps.layerIndex);
        Assert.All(Steps.pieLayers, l => Assert.False(l.dropped));
        // Sheets are released one at a time, so after the reset just the first may be taken.
        Assert.True(Steps.pieLayers[0].myGroup!.Interactable);
        Assert.False(Steps.pieLayers[1].myGroup!.Interactable);

        ConfirmPanel(victory: false);
        Seconds(Bar.resetTime + (2 * Frame));
        Assert.True(Bar.IsCounting);
        Driver.LaySheet(Vector2.Zero);
        Driver.LaySheet(Vector2.Zero);
        Driver.LaySheet(Vector2.Zero);
        Assert.True(game.won);
    }

    /// <summary>
    /// Needs a started game. Plays the first two steps and answers the third question, leaving the
    /// pie step running with no sheet laid.
    /// </summary>
    private void PlayToThePie()
    {
        Driver.AnswerRight();
        Driver.PoundEveryHeap();
        Driver.AnswerRight();
        for (var i = 0; i < 12; i++)
        {
            Driver.SwipeCheese();
        }

        Driver.PourHoney(3f);
        Driver.AnswerRight();
        // Fails here if an earlier step did not finish, instead of later with a misleading score.
        Assert.Equal(2, Steps.runningStep);
    }
}
