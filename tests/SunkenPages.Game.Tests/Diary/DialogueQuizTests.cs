/*
 * Plays the diary's dialogue quiz from its first line to its ending and checks what a player would
 * see, hear and score. A test loads a site's tree with LoadQuiz, begins it with StartQuiz, then
 * drives it by taps, clicks and simulated seconds through helpers inherited from DialogueFixture.
 * One answer passes through the dialogue manager, which reads its points, to the score bar, the
 * countdown bar and the sounds, and the end panel follows from the final score. Order matters:
 * language, text overrides and answer time are set before the quiz starts. Overrides of the tree's
 * text are taken off again in a finally block.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Engine.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;

namespace SunkenPages.Game.Tests.Diary;

public sealed class DialogueQuizTests : DialogueFixture
{
    // scores of the six turns (the sixth is often neutral), the score at the end, and whether it wins
    [Theory]
    [InlineData("oreste", "1,1,1,-1,-1,0", 1, false)]
    [InlineData("gnalic", "-1,-1,1,1,1,0", 3, true)]
    [InlineData("baia", "0,0,0,0,0,0", 0, false)]
    [InlineData("peristera", "1,1,0,0,0,0", 2, true)]
    [InlineData("oreste", "1,1,1,1,1,1", 5, true)]
    [InlineData("gnalic", "1,1,1,-1,-1,-1", 0, false)]
    public void TheScoreOnTheBarDecidesTheEnd(string site, string answers, int score, bool wins)
    {
        // The rows pin both ends of the bar and the pass mark. With "-1,-1,1,1,1,0" the two wrong
        // answers are held at 0, so the three right ones end on 3 and not on 1. Six right answers
        // end on 5, the top of the bar. A final 2 wins and a final 1 loses.
        LoadQuiz(site);
        StartQuiz();
        Play(Scores(answers));

        // The number and the slider are compared separately because the slider is animated towards
        // the score and could come to rest somewhere else.
        Assert.Equal(score, Score.atomicValue);
        Assert.Equal(score, Score.missionSlider!.Value);
        Assert.Equal(wins, Panel.okTitle!.Object.ActiveSelf);
        Assert.Equal(!wins, Panel.overTitle!.Object.ActiveSelf);
        Assert.Equal(1f, Panel.panelGroup!.Alpha);
        // A win switches the controller and its tap panel off, while a loss leaves both on.
        // ActiveSelf reads an object's own switch, so the panel has to be checked apart from its
        // parent.
        Assert.Equal(!wins, Controller.Object.ActiveSelf);
        Assert.Equal(!wins, Controller.tapPanel!.Object.ActiveSelf);
        Assert.True(LogLines.Contains("On Dialogue Finish"));
        Assert.Equal(0f, Manager.dialogueContainer!.Alpha);
        Assert.Equal(wins, Playing(AudioFile.VICTORY));
        Assert.Equal(!wins, Playing(AudioFile.GAME_OVER));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"nodes\": [ ")]
    [InlineData("{ \"nodes\": [] }")]
    public void AQuizWhoseTreeCannotBeReadLetsTheDiaryGoOn(string? tree)
    {
        // a resource that is not there at all, or one that is there but broken
        TextResources.SetOverride(World, "Dialogues/oreste", tree ?? "");
        try
        {
            if (tree == null)
            {
                // The null row needs a tree that is missing, not empty. The override set above is
                // taken off so that the quiz loads normally, and only then is the path pointed at
                // a name with no resource, so the gap is met when the quiz starts.
                TextResources.SetOverride(World, "Dialogues/oreste", null);
                LoadQuiz("oreste");
                Manager.dialogueAssignment!.treePath = "Dialogues/not_there";
            }
            else
            {
                LoadQuiz("oreste");
            }

            StartQuiz();

            // Restored counts the hand-backs to the diary. It must be exactly 1: with 0 the player
            // would be stuck at the stop, and with 2 the story would be resumed twice.
            Assert.Equal(1, Story.Restored);
            Assert.False(Controller.Object.ActiveSelf);
            Assert.True(LogLines.ContainsPart("the diary goes on without the quiz"));
            // One broken tree gives one error line; a second report of the same failure would fail
            // here.
            Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            // In a finally block so that the real tree is back even when an assertion above
            // throws.
            TextResources.SetOverride(World, "Dialogues/oreste", null);
        }
    }

    [Fact]
    public void EachAnswerPlaysItsCueAndLogsTheScore()
    {
        LoadQuiz();
        StartQuiz();
        // The answers 1, 0 and -1 take the score from 0 to 1, leave it at 1 and bring it back to
        // 0. The logged state is therefore the value after the answer was applied, not before.
        Answer(1);
        Assert.True(LogLines.Contains("Score = 1"), "Score = 1");
        Assert.True(LogLines.Contains("Answer is = 1; Current MissionState value = 1"), "Answer is = 1; Current MissionState value = 1");
        Assert.True(Playing(AudioFile.SINGLE_SUCCESS));

        Answer(0);
        Assert.True(Playing(AudioFile.SINGLE_CLICK));
        Assert.True(LogLines.Contains("Answer is = 0; Current MissionState value = 1"), "Answer is = 0; Current MissionState value = 1");

        Answer(-1);
        Assert.True(Playing(AudioFile.SINGLE_ERROR));
        Assert.True(LogLines.Contains("Answer is = -1; Current MissionState value = 0"), "Answer is = -1; Current MissionState value = 0");
    }

    [Fact]
    public void AWrongAnswerAtTheMinimumChangesNothing()
    {
        LoadQuiz();
        StartQuiz();
        Answer(-1);
        // Gives a wrongly started slider animation time to show before the values are read.
        Seconds(1f);
        Assert.Equal(0, Score.atomicValue);
        Assert.Equal(0f, Score.missionSlider!.Value);
    }

    [Fact]
    public void TheCountdownRunsOnPlayerTurnsAndAnAnswerRefillsItWithoutCountingAgain()
    {
        LoadQuiz(answerTime: 5f);
        StartQuiz();
        Assert.Equal(5f, Bar.totalTime);
        // The quiz opens on a spoken line, so nothing is timed until a question is up.
        Assert.False(Bar.IsCounting);

        ToPlayerTurn();
        Assert.True(Bar.IsCounting);
        ClickChoice(AnswerScoring(1));
        Assert.True(Bar.IsRefilling);
        // One frame more than the refill takes, so that the check does not fall on its last step.
        Seconds(Bar.resetTime + Frame);
        // Full but standing still: the end of a refill starts a new count only while a question is
        // waiting, and the answer has already moved the tree on.
        Assert.False(Bar.IsCounting);
        Assert.Equal(1f, Bar.timeFiller!.FillAmount);
    }

    [Fact]
    public void TimeOutsCostAPointEachDownToTheMinimumAndTheQuestionStays()
    {
        LoadQuiz(answerTime: 5f);
        StartQuiz();
        // Two points are earned first so that there is something to lose: the time-outs below take
        // the score from 2 to 1 and then to 0.
        Answer(1);
        Answer(1);
        ToPlayerTurn();
        // Kept to prove that a time-out costs a point but never moves the tree to another node.
        var question = NodeId;
        Assert.Equal(2, Score.atomicValue);

        for (var expected = 1; expected >= 0; expected--)
        {
            Assert.True(Bar.IsCounting);
            // The count stops in the frame where the time runs out, so the score is read right at
            // the time-out, before the refill has finished.
            Assert.True(Host.StepUntil(() => !Bar.IsCounting, 1000, Frame));
            Assert.Equal(expected, Score.atomicValue);
            Assert.True(Bar.IsRefilling);
            Seconds(Bar.resetTime + Frame);
            Assert.True(Bar.IsCounting, "the countdown starts again after the refill");
            Assert.Equal(question, NodeId);
            Assert.True(Manager.maxPlayerChoices[0].Object.ActiveInHierarchy);
        }

        // a third time-out finds the bar at its minimum
        Seconds(Bar.totalTime + Bar.resetTime + Frame);
        // One whole count and one refill have passed, so the time-out did happen; the score stays
        // at 0 and the next count is already running.
        Assert.Equal(0, Score.atomicValue);
        Assert.True(Bar.IsCounting);
        Assert.Equal(question, NodeId);
    }

    [Fact]
    public void ATapWhileTheLineIsTypedShowsItWholeAndTheNextTapMovesOn()
    {
        LoadQuiz();
        StartQuiz();
        Assert.True(Manager.animatingText);
        var line = Node!.CurrentText;
        // Typing must have begun without being finished, otherwise the first tap below would move
        // on instead of completing the line.
        Assert.NotEqual(line, Manager.NPC_Text!.Text);
        // Line breaks are removed on both sides because typing puts in its own where a word would
        // wrap. Without that, a correct half-typed text would not be a prefix of the line.
        Assert.StartsWith(Manager.NPC_Text.Text.Replace("\n", string.Empty, StringComparison.Ordinal), line.Replace("\n", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        TapPage();
        Assert.False(Manager.animatingText);
        Assert.Equal(line, Manager.NPC_Text.Text);
        // The first tap only completes the text; the node still stands on the same comment.
        Assert.Equal(0, Node.CurrentCommentIndex);

        TapPage();
        Assert.Equal(1, Node!.CurrentCommentIndex);
        Assert.True(Manager.animatingText);
    }

    [Fact]
    public void TypingEndsWithTheExactLineAndAWrappingWordStartsOnANewLine()
    {
        LoadQuiz();
        StartQuiz();
        var line = Node!.CurrentText;
        string? seenBreak = null;
        // Steps one frame at a time, since a break put in during typing can be seen only in the
        // frames before the line is complete.
        while (Manager.animatingText)
        {
            Host.Step(Frame);
            if (Manager.NPC_Text!.Text.Contains('\n', StringComparison.Ordinal))
            {
                // Only the first text with a break is kept, as later ones would contain the same
                // break again.
                seenBreak ??= Manager.NPC_Text.Text;
            }
        }

        // The finished text must equal the node's own text, whatever breaks were put in on the
        // way.
        Assert.Equal(line, Manager.NPC_Text!.Text);
        Assert.NotNull(seenBreak);
        // A word that wraps gets one break, not one for each of its letters, and no break comes
        // before the first word.
        Assert.DoesNotContain("\n\n", seenBreak, StringComparison.Ordinal);
        Assert.False(seenBreak.StartsWith('\n'));
    }

    [Fact]
    public void TapsOnFullyShownAnswersDoNothingAndAnswersWhileTypedOnlyFinishTheTyping()
    {
        LoadQuiz();
        StartQuiz();
        ToPlayerTurn();
        var turn = NodeId;
        // The answers are complete here, so a tap on the page has nothing to finish and must not
        // choose for the player.
        TapPage();
        Assert.Equal(turn, NodeId);

        // the next turn: a tap shows the answers at once
        ClickChoice(AnswerScoring(0));
        // Taps through the spoken lines. After a tap that lands on another spoken line the typing
        // is allowed to end, so the next tap moves on. After a tap that lands on the question
        // there is no wait, which leaves its answers half typed for the checks below.
        for (var i = 0; i < 20 && !Node!.IsPlayer; i++)
        {
            TapPage();
            if (!Node!.IsPlayer)
            {
                Host.StepUntil(() => !Manager.animatingText, 2000, Frame);
            }
        }

        Assert.True(Node!.IsPlayer);
        Assert.True(Manager.animatingText);
        TapPage();
        Assert.False(Manager.animatingText);
        // One tap has to complete every answer of the question, not just the one being typed.
        for (var i = 0; i < Node.CommentCount; i++)
        {
            Assert.Equal(Node.GetText(i), Manager.maxPlayerChoices[i].Object.GetComponentInChildren<Engine.UI.Label>()!.Text);
            Assert.True(Manager.maxPlayerChoices[i].Object.ActiveInHierarchy);
        }
    }

    [Theory]
    [InlineData("oreste")]
    [InlineData("gnalic")]
    [InlineData("baia")]
    [InlineData("peristera")]
    public void AnAnswerPickedWhileTheAnswersAreTypedOnlyShowsThemAndCountsOnceWhenTheTreeMovesOn(string site)
    {
        LoadQuiz(site);
        StartQuiz();
        // No waiting between taps here: one tap completes a line and the next leaves it. The loop
        // ends on the tap that opens the question, while its answers are still being typed.
        for (var i = 0; i < 20 && !Node!.IsPlayer; i++)
        {
            TapPage();
        }

        // the right answer's button is up while the answers are still typed
        var right = AnswerScoring(1);
        // The buttons come up before the typing is over, which is the only time when a click can
        // mean "show them" and not "choose this".
        Assert.True(Host.StepUntil(() => Manager.maxPlayerChoices[right].Object.ActiveSelf, 500, Frame));
        Assert.True(Manager.animatingText);
        var turn = NodeId;
        // This first click completes the answers: same node, no points, and the countdown keeps
        // running.
        ClickChoice(right);
        Assert.Equal(turn, NodeId);
        Assert.False(Manager.animatingText);
        Assert.Equal(0, Score.atomicValue);
        Assert.True(Bar.IsCounting, "the question is still timed");

        // The same button again, now with the answers complete, is the real choice.
        ClickChoice(right);
        Assert.NotEqual(turn, NodeId);
        Assert.Equal(1, Score.atomicValue);
        // The exact message must appear once, which shows that the two clicks together were scored
        // as a single answer.
        Assert.Single(LogLines.Messages, m => m == "Score = 1");
    }

    [Fact]
    public void EveryQuestionIsTimedEvenAfterAClickWhileItsAnswersWereTyped()
    {
        LoadQuiz("gnalic", answerTime: 5f);
        StartQuiz();
        for (var turn = 0; turn < 6; turn++)
        {
            // The pattern also covers a null Node, so the loop does not fail if the tree has run
            // out; the assertion after it then names the turn.
            for (var i = 0; i < 40 && Node is not { IsPlayer: true }; i++)
            {
                TapPage();
            }

            Assert.True(Node is { IsPlayer: true }, $"turn {turn}: no player node at {NodeId}");

            // the answers are still typed: a click shows them at once, the count goes on
            if (Manager.animatingText)
            {
                // Any answer will do, because a click during typing only completes the text.
                // Skipping this would make the click further down do that instead of answering.
                ClickChoice(0);
            }

            // The limit is turned from seconds into frames: the time of a refill plus one second.
            // The wait is needed because the bar may still be refilling from the previous answer.
            Assert.True(Host.StepUntil(() => Bar.IsCounting, (int)((Bar.resetTime + 1f) / Frame), Frame), $"turn {turn} is timed");
            ClickChoice(0);
            if (Node is { IsPlayer: true })
            {
                // a question right after a question: its count starts once the bar is full again
                Assert.True(Host.StepUntil(() => Bar.IsCounting, (int)((Bar.resetTime + 1f) / Frame), Frame));
                // Nearly full means the count was caught at its start, and did not carry on from
                // the time left over by the question before.
                Assert.InRange(Bar.timeFiller!.FillAmount, 0.95f, 1f);
            }
        }
    }

    [Theory]
    [InlineData("oreste", "intro", 0, 14f)]
    [InlineData("oreste", "outro", 0, 22f)]
    [InlineData("peristera", "intro", 0, 22f)]
    [InlineData("peristera", "intro", 1, 14f)]
    public void AnNpcLineIsShownAtItsFontSize(string site, string node, int comment, float size)
    {
        LoadQuiz(site);
        StartQuiz();
        // Collects the font size of the answers at each question on the way, to compare them at
        // the end.
        var answers = new List<float>();
        // Walks the tree until the wanted comment of the wanted node is up. The limit of 400
        // rounds makes a node that cannot be reached fail at the assertion below instead of
        // looping for ever.
        for (var i = 0; i < 400 && !(NodeId == node && Node!.CurrentCommentIndex == comment); i++)
        {
            if (Node!.IsPlayer)
            {
                for (var b = 0; b < Node.CommentCount; b++)
                {
                    answers.Add(Manager.maxPlayerChoices[b].Object.GetComponentInChildren<Engine.UI.Label>()!.FontSize);
                }

                ClickChoice(AnswerScoring(1));
            }
            else
            {
                TapPage();
            }

            // Lets the typing end, so that the next tap or click moves the tree and does not
            // merely complete the text.
            Host.StepUntil(() => !Manager.animatingText, 2000, Frame);
        }

        Assert.Equal(node, NodeId);
        // In peristera's intro the size is 22 for the first comment and 14 for the second, so a
        // size set for one line must not stay on for the next.
        Assert.Equal(size, Manager.NPC_Text!.FontSize);

        // the answers keep the size they were built with
        Assert.All(answers, a => Assert.Equal(answers.Count > 0 ? answers[0] : 0f, a));
    }

    [Fact]
    public void NameIsTheNameOfTheObjectHoldingTheAssignment()
    {
        LoadQuiz("gnalic");
        StartQuiz();
        // Completes the line so that the whole text can be compared.
        TapPage();
        // The name comes from the scene object, not from the tree: the [NAME] mark in the text and
        // the speaker's label both have to show it.
        var holder = Manager.dialogueAssignment!.Object.Name;
        Assert.Equal("Anzolo", holder);
        Assert.Equal("Greetings! I'm Anzolo, apprentice to an apothecary in Venice.", Manager.NPC_Text!.Text);
        Assert.Equal("Anzolo", Manager.NPC_label!.Text);
        Assert.DoesNotContain("[NAME]", Node!.CurrentText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LanguageEnum.ENGLISH, "English", "Good morning. I'm Aldo, the radio operator of the Oreste.", "You")]
    [InlineData(LanguageEnum.ITALIAN, "Italian", "Buongiorno. Sono Aldo, il marconista dell'Oreste.", "Tu")]
    public void TheTreeSpeaksTheGameLanguage(LanguageEnum language, string runtime, string firstLine, string player)
    {
        // Set before the quiz is loaded and started, so that the tree is played in this language
        // from its first line.
        GameStateParameters.currentLanguage = language;
        LoadQuiz();
        StartQuiz();
        Assert.Equal(runtime, Manager.Runner.LanguageName);
        Assert.True(LogLines.Contains("INTERACT DIALOGUE MANAGER"), "INTERACT DIALOGUE MANAGER");
        Assert.True(LogLines.ContainsPart("DiaCur = "));
        TapPage();
        Assert.Equal(firstLine, Manager.NPC_Text!.Text);
        ToPlayerTurn();
        Assert.Equal(player, Manager.playerLabel!.Text);
    }

    [Fact]
    public void PortraitsComeFromTheNodesAndTheNamesFromTheirSpeakers()
    {
        LoadQuiz();
        StartQuiz();
        Assert.Equal("portrait_oreste_aldo", Manager.NPCSprite!.Picture!.Name);
        Assert.True(Manager.NPCSprite.Enabled);
        Assert.Equal(1f, Manager.NPC_Container!.Alpha);
        Assert.Equal(0f, Manager.playerContainer!.Alpha);
        // At the player's turn the two sides swap: the speaker's picture is disabled and its
        // container faded out while the player's container is shown.
        ToPlayerTurn();
        Assert.Equal("portrait_diver", Manager.playerSprite!.Picture!.Name);
        Assert.False(Manager.NPCSprite.Enabled);
        Assert.Equal(0f, Manager.NPC_Container.Alpha);
        Assert.Equal(1f, Manager.playerContainer.Alpha);
    }

    [Fact]
    public void APausedDiaryFreezesTheCountdownTheTypingAndTheTaps()
    {
        LoadQuiz(answerTime: 5f);
        StartQuiz();
        Story.gamePaused = true;
        // A half-typed text, so both further typing and a tap that completes it would show as a
        // change.
        var typed = Manager.NPC_Text!.Text;
        Seconds(2f);
        Assert.Equal(typed, Manager.NPC_Text.Text);
        TapPage();
        Assert.True(Manager.animatingText);
        Assert.Equal(typed, Manager.NPC_Text.Text);

        Story.gamePaused = false;
        Seconds(0.2f);
        Assert.NotEqual(typed, Manager.NPC_Text.Text);

        ToPlayerTurn();
        // Lets part of the 5 second count pass, so that the bar is visibly below full when it is
        // frozen.
        Seconds(1f);
        Story.gamePaused = true;
        // One frame with the pause already on, so the fill is read when nothing moves it any more.
        Host.Step(Frame);
        var fill = Bar.timeFiller!.FillAmount;
        // Twice the answer time: without the freeze the question would have timed out. The score
        // is at its minimum and could not show that, so the fill is the real evidence.
        Seconds(10f);
        Assert.Equal(fill, Bar.timeFiller.FillAmount);
        Assert.Equal(0, Score.atomicValue);
        Assert.False(LogLines.ContainsPart("Selected"));
        // A click during the pause must not reach the manager, which logs "Selected" for a choice.
        ClickChoice(0);
        Assert.False(LogLines.ContainsPart("Selected"));

        Story.gamePaused = false;
        Seconds(1f);
        Assert.True(Bar.timeFiller.FillAmount < fill);
        Assert.True(Bar.IsCounting);
    }

    [Fact]
    public void RetryResetsTheScoreAndPlaysTheTreeFromItsStart()
    {
        LoadQuiz();
        StartQuiz();
        // One point is below the pass mark, so this round ends on the game-over side with its
        // retry button.
        Play(1, 0, 0, 0, 0, 0);
        Assert.True(Panel.overButtons[0].Object.ActiveInHierarchy);

        ClickButton(Panel.overButtons[0]);
        // The number drops at once while the slider needs animDuration to get there, hence the
        // wait before the slider is read.
        Assert.Equal(0, Score.atomicValue);
        Seconds(Score.animDuration);
        Assert.Equal(0f, Score.missionSlider!.Value);
        Assert.Equal("intro", NodeId);
        Assert.Equal(0, Node!.CurrentCommentIndex);
        Assert.Equal(1f, Manager.dialogueContainer!.Alpha);
        Assert.False(Panel.panelGroup!.Interactable);

        // Two points win the second round, so a lost round does not keep the quiz from being won.
        Play(1, 1, 0, 0, 0, 0);
        Assert.True(Panel.okButtons[0].Object.ActiveInHierarchy);
    }

    [Fact]
    public void TheVictorysContinueHandsBackOnce()
    {
        LoadQuiz();
        StartQuiz();
        Play(1, 1, 1, 0, 0, 0);
        ClickButton(Panel.okButtons[0]);
        Assert.Equal(1, Story.Restored);
        Assert.True(Controller.victoryClicked);

        // A repeated call stands for a second press. victoryClicked is already set, and the diary
        // must not be resumed again.
        Controller.OnDialogueVictory();
        Assert.Equal(1, Story.Restored);
        Seconds(1f);
        Assert.Equal(0f, Panel.panelGroup!.Alpha);
        Assert.Equal(0f, Score.stateCanvas!.Alpha);
        Assert.Equal(0f, Bar.timeCanvas!.Alpha);

        // the quiz no longer listens: a later time-out or start costs nothing
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        EventManager.TriggerEvent(Events_Enum.MINIGAME_DIALOGUE_START);
        Seconds(1f);
        // The score is still the 3 earned in play: the TIME_OVER took no point and the start event
        // did not wake the runner.
        Assert.Equal(3, Score.atomicValue);
        Assert.False(Manager.Runner.IsActive);
    }

    [Fact]
    public void OnlyTheDialogueStartBeginsTheQuiz()
    {
        LoadQuiz();
        foreach (var code in Enum.GetValues<Events_Enum>())
        {
            // TIME_OVER is skipped too, so this test says nothing about a time-out that comes
            // before the start.
            if (code != Events_Enum.MINIGAME_DIALOGUE_START && code != Events_Enum.TIME_OVER)
            {
                EventManager.TriggerEvent(code);
            }
        }

        // A second for anything delayed or fading to show before the quiz is declared asleep.
        Seconds(1f);
        Assert.False(Manager.Runner.IsActive);
        Assert.Equal(1f, Zoom.diary!.Transform.LocalScale.X);
        Assert.False(Controller.tapPanel!.Object.ActiveSelf);
        Assert.Equal(0f, Score.stateCanvas!.Alpha);

        StartQuiz();
        Assert.True(Manager.Runner.IsActive);
        Assert.Equal("intro", NodeId);
        Assert.True(Controller.tapPanel.Object.ActiveSelf);
        Seconds(Score.fadeDuration);
        Assert.Equal(1f, Score.stateCanvas.Alpha);
        Assert.Equal(1f, Bar.timeCanvas!.Alpha);
    }

    [Fact]
    public void AnAnswerWithoutAScoreIsAnErrorAndTheTreeStillMovesOn()
    {
        // the first turn's right answer written wrongly in the content
        const string path = "Dialogues/oreste";
        var json = TextResources.Load(path)!;
        var broken = json.Replace("\"In Britain, in 1896, under another name.\"}, \"extra\": \"1\"", "\"In Britain, in 1896, under another name.\"}, \"extra\": \"one\"", StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches. If the wording of the tree
        // changes, this fails here, and the test does not go on with a healthy tree.
        Assert.NotEqual(json, broken);
        TextResources.SetOverride(World, path, broken);
        try
        {
            LoadQuiz();
            StartQuiz();
            ToPlayerTurn();
            var turn = NodeId;
            // Chosen by position, since its score can no longer be read as a number.
            ClickChoice(1);
            Assert.True(LogLines.Contains("DialogueManager - Score Parse Error"));
            // An unreadable score is not treated as 0 points: no score line is logged at all, and
            // yet the tree goes on.
            Assert.False(LogLines.ContainsPart("Score = "));
            Assert.Equal(0, Score.atomicValue);
            Assert.NotEqual(turn, NodeId);
        }
        finally
        {
            TextResources.SetOverride(World, path, null);
        }
    }

    [Theory]
    [InlineData("oreste")]
    [InlineData("gnalic")]
    [InlineData("baia")]
    [InlineData("peristera")]
    public void EveryLineFitsTheSpeechCardAndEveryAnswerItsButton(string site)
    {
        // The quiz is loaded but not started; the labels are only used to measure text.
        LoadQuiz(site);
        var speech = Manager.NPC_Text!;
        // The buttons are still inactive, so the search has to include inactive objects. The first
        // button's label serves for the answers of all the player nodes.
        var answer = Manager.maxPlayerChoices[0].Object.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!;
        var holder = Manager.dialogueAssignment!.HolderName;
        foreach (var node in Manager.dialogueAssignment.Tree!.Nodes)
        {
            for (var i = 0; i < node.CommentCount; i++)
            {
                var extra = node.GetExtraData(i);
                foreach (var language in new[] { DialogueLanguage.ItalianIndex, DialogueLanguage.EnglishIndex })
                {
                    // The name is put in first, because the mark and the name differ in length and
                    // so can wrap differently.
                    var text = node.Comments[i].GetText(language).Replace("[NAME]", holder, StringComparison.Ordinal);
                    var label = node.IsPlayer ? answer : speech;
                    if (!node.IsPlayer)
                    {
                        // Extra data such as "fs,22" gives size 22 from what follows the third
                        // character; other lines get the default. It is set for each line because
                        // the one label is reused and would keep the size of the line before.
                        speech.FontSize = extra.StartsWith("fs,", StringComparison.Ordinal) ? float.Parse(extra[3..], System.Globalization.CultureInfo.InvariantCulture) : DiaryDialogueManager.DefaultNpcFontSize;
                    }

                    label.Text = text;
                    // The height the text needs at this size must not exceed the height of the
                    // label's own box.
                    Assert.True(label.PreferredHeight <= label.RectTransform.Rect.Height, $"{node} comment {i} does not fit: {text}");
                }
            }
        }
    }

    /// <summary>
    /// "1,-1,0" becomes the array 1, -1, 0. The invariant culture keeps the minus sign readable
    /// whatever the machine's settings.
    /// </summary>
    private static int[] Scores(string list) => Array.ConvertAll(list.Split(','), s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A cue counts as heard if its source is playing or has a one-shot under way; a file without a
    /// source counts as silent.
    /// </summary>
    private bool Playing(AudioFile file) => Audio.SourceOf(file) is { } s && (s.IsPlaying || s.OneShotsPlaying > 0);
}
