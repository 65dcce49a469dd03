using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.MinigameFrame;

namespace SunkenPages.Game.Tests.Diary;

/// <summary>The diary's side of the quiz: its pause flag and how often control came back.</summary>
public sealed class FakeTimeline : IDiaryTimeline
{
    public bool gamePaused { get; set; }

    public int Restored { get; private set; }

    public void RestoreDialogue() => Restored++;
}

/// <summary>
/// A diary-like scene with the quiz of one site built on a book page by its builder, the frame's
/// time bar, panel and zoom, and a fake timeline. The player taps the page and clicks answers
/// through the pointer, as in the game. Frames are 1/50 s.
/// </summary>
public class DialogueFixture : FrameFixture
{
    public static readonly Vector2 PageSize = new(780, 940);

    public DialogueFixture()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
    }

    public FakeTimeline Story { get; } = new();

    public DiaryDialogueController Controller { get; private set; } = null!;

    public DiaryDialogueManager Manager => Controller.dialogueManager!;

    public MissionStateSlider Score => MissionStateSlider.instance!;

    public TimeBar Bar => TimeBar.instance!;

    public GameOverPanelController Panel { get; private set; } = null!;

    public ZoomController Zoom => ZoomController.instance!;

    public DialogueNode? Node => Manager.Runner.CurrentNode;

    public string NodeId => Node?.Id ?? "(none)";

    public void LoadQuiz(string site = "oreste", float answerTime = 20f)
    {
        LoadFrameScene(canvas =>
        {
            TimeBar.Build(canvas, resetTime: 1f);
            var book = canvas.CreateChild("Book").AddComponent<RectTransform>();
            book.SizeDelta = new Vector2(1600, 960);
            var page = book.Object.CreateChild("MinigamePage").AddComponent<RectTransform>();
            page.AnchoredPosition = new Vector2(400, 0);
            page.SizeDelta = PageSize;
            Panel = GameOverPanelController.Build(canvas);
            ZoomController.AddTo(canvas.CreateChild("Zoom"), book.Object, zoomScale: 1f, zoomDuration: 0.4f);
            Controller = DiaryDialogueController.Build(page.Object, PageSize, site, Panel, Story, answerTime);
        });
    }

    /// <summary>The diary raises the quiz's start; the zoom runs and the tree begins.</summary>
    public void StartQuiz()
    {
        EventManager.TriggerEvent(Events_Enum.MINIGAME_DIALOGUE_START);
        Seconds(Zoom.zoomDuration + Frame);
    }

    /// <summary>A press and release on an empty corner of the page, where only the tap panel lies.</summary>
    public void TapPage()
    {
        var tap = RectTransform.Of(Host.World.FindObject("TapPanel")!);
        var bounds = tap.CanvasBounds;
        PressAt(tap.Canvas!.CanvasToScreen(bounds.Min + new Vector2(30, 30)));
    }

    public void ClickChoice(int i)
    {
        var button = Manager.maxPlayerChoices[i];
        Assert.True(button.Object.ActiveInHierarchy, $"answer {i} is not shown at {NodeId}");
        var rt = button.RectTransform;
        PressAt(rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center));
    }

    /// <summary>Taps until the player's answers are up and typed.</summary>
    public void ToPlayerTurn()
    {
        for (var i = 0; i < 40 && Node is not { IsPlayer: true }; i++)
        {
            Assert.True(Manager.Runner.IsActive, "the tree ended before a player turn");
            TapPage();
        }

        Assert.True(Node is { IsPlayer: true }, $"no player turn, at {NodeId}");
        Assert.True(Host.StepUntil(() => !Manager.animatingText, 2000, Frame));
    }

    /// <summary>The answer of the current turn that scores <paramref name="score"/>.</summary>
    public int AnswerScoring(int score)
    {
        var node = Node!;
        for (var i = 0; i < node.CommentCount; i++)
        {
            if (node.GetExtraData(i) == score.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                return i;
            }
        }

        Assert.Fail($"{node} has no answer scored {score}");
        return -1;
    }

    public void Answer(int score)
    {
        ToPlayerTurn();
        ClickChoice(AnswerScoring(score));
    }

    /// <summary>Taps through the last lines until the tree has ended.</summary>
    public void ToEnd()
    {
        for (var i = 0; i < 40 && Manager.Runner.IsActive; i++)
        {
            Assert.False(Node is { IsPlayer: true }, $"a player turn is still to answer at {NodeId}");
            TapPage();
        }

        Assert.False(Manager.Runner.IsActive);
    }

    /// <summary>Answers every turn with the given scores, then taps to the end.</summary>
    public void Play(params int[] scores)
    {
        foreach (var s in scores)
        {
            Answer(s);
            Seconds(Score.animDuration);
        }

        ToEnd();
        Seconds(Panel.fadeDuration);
    }

    public void ClickButton(Button button)
    {
        var rt = button.RectTransform;
        PressAt(rt.Canvas!.CanvasToScreen(rt.CanvasBounds.Center));
    }

    private void PressAt(Vector2 screen)
    {
        Host.Input.SetMousePosition(screen);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step(Frame);
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step(Frame);
    }
}
