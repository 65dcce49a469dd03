/*
 * Plays the quiz through the pointer and checks the visible answer to each choice: the mark beside
 * a slip, the slip's lift and the score marker's slide or shake. Each test loads the quiz, starts
 * it so that the zoom finishes and the tree begins, then taps to a player turn. Animations are
 * checked by stepping simulated time past their published durations with a small margin, so those
 * constants can change without breaking the tests.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Diary;

namespace SunkenPages.Game.Tests.Diary;

// What the player sees of a choice: the slip lifting, the ink mark, the score's marker moving.
public sealed class DialogueQuizFeedbackTests : DialogueFixture
{
    private AnswerMark Mark => Manager.answerMark!;

    private RectTransform Marker => Score.marker!;

    /// <summary>
    /// The sign of the score picks the picture, a tick or a cross; a neutral answer, scored 0, must
    /// leave no mark at all.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    public void AChoiceIsMarkedBesideItsSlipForAMomentThenTheMarkFades(int score, int shown)
    {
        LoadQuiz();
        StartQuiz();
        ToPlayerTurn();
        // The index is taken before the click, because the click moves the tree on to another
        // node.
        var choice = AnswerScoring(score);
        ClickChoice(choice);

        // the tree has already moved on, but the mark stays where the chosen slip was
        Assert.NotEqual("q1_answer", NodeId);
        Assert.Equal(shown, Mark.Shown);
        Assert.Equal(shown != 0, Mark.Showing);
        if (shown != 0)
        {
            Assert.Same(shown > 0 ? QuizArt.Tick : QuizArt.Cross, Mark.mark!.Picture);
            Assert.Equal(Mark.places[choice], Mark.mark.RectTransform.AnchoredPosition);
            var slip = Manager.maxPlayerChoices[choice].RectTransform.AnchoredPosition;
            // Level with the slip, so the mark cannot be mistaken for a neighbour's.
            Assert.Equal(slip.Y, Mark.places[choice].Y);
        }

        // At the end of the hold the mark must still be there; it may go only during the fade that
        // follows.
        Seconds(AnswerMark.HoldSeconds);
        Assert.Equal(shown != 0, Mark.Showing);
        Seconds(AnswerMark.FadeSeconds + 0.3f);
        Assert.False(Mark.Showing);
        Assert.Equal(0, Mark.Shown);
    }

    /// <summary>
    /// The second mark must take over with a full hold and fade of its own, not add to the first.
    /// </summary>
    [Fact]
    public void ASecondChoiceReplacesTheMarkOfTheFirst()
    {
        LoadQuiz();
        StartQuiz();
        Answer(1);
        Answer(-1);
        Assert.Equal(-1, Mark.Shown);
        Seconds(AnswerMark.HoldSeconds + AnswerMark.FadeSeconds + 0.3f);
        Assert.False(Mark.Showing);
    }

    [Fact]
    public void ASlipLiftsWhileThePointerIsOverItAndSettlesWhenItLeaves()
    {
        LoadQuiz();
        StartQuiz();
        ToPlayerTurn();
        // The middle slip, so that neighbours on both sides can be shown to stay flat.
        var button = Manager.maxPlayerChoices[1];
        var slip = SlipOf(1);
        var rt = button.RectTransform;

        Host.Input.SetMousePosition(rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center));
        Seconds(AnswerSlip.LiftSeconds + 0.1f);
        Assert.Equal(1f, slip.Lift);
        Assert.Equal(AnswerSlip.LiftScale, button.Object.Transform.LocalScale.X, 4);
        Assert.Equal(0f, SlipOf(0).Lift);
        Assert.Equal(0f, SlipOf(2).Lift);

        // The screen's corner lies off the slip, which counts as the pointer leaving.
        Host.Input.SetMousePosition(Vector2.Zero);
        Seconds(AnswerSlip.LiftSeconds + 0.1f);
        Assert.Equal(0f, slip.Lift);
        Assert.Equal(1f, button.Object.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void TheMarkerSlidesWithTheScoreAndShakesWhenAPointCannotBeLost()
    {
        LoadQuiz();
        StartQuiz();
        Assert.Equal(0f, Marker.AnchorMin.X);

        Answer(1);
        Seconds(Score.animDuration + 0.2f);
        // The anchor runs from 0 to 1 along the bar, so one point moves it by 1 / range: with a
        // range of 4 that would be 0.25.
        var range = Score.missionSlider!.MaxValue - Score.missionSlider.MinValue;
        Assert.Equal(1f / range, Marker.AnchorMin.X, 3);

        Answer(-1);
        Seconds(Score.animDuration + 0.2f);
        Assert.Equal(0f, Marker.AnchorMin.X, 3);

        // a wrong answer at the bottom of the bar: the marker cannot move, so it shakes instead
        Answer(-1);
        // Early enough to catch the marker in mid-shake; 0.6 s later it must be upright again.
        Seconds(0.1f);
        Assert.True(MathF.Abs(Marker.Object.Transform.LocalRotation.Z) > 0.01f, "the marker did not shake");
        Seconds(0.6f);
        Assert.Equal(0f, Marker.Object.Transform.LocalRotation.Z, 3);
        Assert.Equal(0f, Marker.AnchorMin.X, 3);
        Assert.Equal(0, Score.atomicValue);
    }

    /// <summary>
    /// The slip component sits on a sibling of the button, named after it with "Shadow" added, so
    /// renaming either object breaks this search.
    /// </summary>
    private AnswerSlip SlipOf(int i)
    {
        var name = Manager.maxPlayerChoices[i].Object.Name + "Shadow";
        foreach (var child in Manager.maxPlayerChoices[i].Object.Parent!.Children)
        {
            if (child.Name == name)
            {
                return child.GetComponent<AnswerSlip>()!;
            }
        }

        throw new InvalidOperationException("no slip shadow for answer " + i);
    }
}
