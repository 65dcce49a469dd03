/*
 * Checks how the tutorial moves from step to step: which events advance it, what words and panel
 * layout each step leaves, and when the finished training is saved. Start builds a fresh scene
 * with a panel, a text, a diver and the controller, and must run before a test reads tutorial,
 * diver or Panel. Walk then pushes the lessons on through NextStep, while Tell and the diver's
 * depth stand for events of the game. Sentence reads the expected words from the tutorial's text
 * asset in the current language.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

/// <summary>The tutorial's chain of steps on its own: a panel, its words and a diver, nothing else of the dive.</summary>
public sealed class TutorialStepTests : CoreFixture
{
    private const float Frame = 1f / 60f;

    private TutorialController tutorial = null!;
    private SceneObject diver = null!;

    public TutorialStepTests() => GameSetup.Install(World);

    /// <summary>
    /// Read through the current controller, so after a second Start it gives the new scene's panel.
    /// </summary>
    private RectTransform Panel => tutorial.tutorPanel!;

    /// <summary>
    /// Pairs a check with the one step at which it may advance the lessons. Tell matches these
    /// names, and a name without a case of its own there runs the turret check, so a new row needs
    /// a new case too.
    /// </summary>
    public static TheoryData<string, int> Checks => new()
    {
        { "briefing closed", 3 },
        { "map opened", 6 },
        { "map closed", 7 },
        { "turret mode on", 11 },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_check_moves_the_lessons_on_only_at_its_own_step(string check, int own)
    {
        Start();
        // The range runs on beyond StepCount, so a check is also tried once the lessons are over.
        for (var step = 0; step <= TutorialController.StepCount + 1; step++)
        {
            // Setting the step directly skips NextStep, so the words and size on show need not
            // belong to it. They are captured before the check and compared with themselves
            // afterwards. "map closed" takes 7 to 8, but at 6 or 8 it must change nothing.
            tutorial.currentStep = step;
            var words = tutorial.panelText!.Text;
            var size = Panel.SizeDelta;
            Tell(check);

            if (step == own)
            {
                Assert.Equal(own + 1, tutorial.currentStep);
            }
            else
            {
                Assert.Equal(step, tutorial.currentStep);
                Assert.Equal(words, tutorial.panelText.Text);
                Assert.Equal(size, Panel.SizeDelta);
            }
        }
    }

    [Fact]
    public void Diving_to_three_metres_finishes_the_diving_lesson_only_while_it_waits_and_in_the_next_frame()
    {
        Start();
        Walk(4);
        // Far deeper than the lesson asks, but at step 4 it is not waiting yet, so five frames
        // leave the step alone.
        diver.Transform.LocalPosition = new Vector3(0, -8f, 0);
        Host.StepFrames(5, Frame);
        Assert.Equal(4, tutorial.currentStep);

        Walk(1);
        // No frame runs between the Walk and this move, so the controller does not meet the old
        // depth of -8 while step 5 waits. At -2.95 the diver is still just short of DiveDepth.
        diver.Transform.LocalPosition = new Vector3(0, -2.95f, 0);
        Host.StepFrames(5, Frame);
        Assert.Equal(5, tutorial.currentStep);

        diver.Transform.LocalPosition = new Vector3(0, TutorialController.DiveDepth, 0);
        Host.Step(Frame);
        Assert.Equal(6, tutorial.currentStep);
        Assert.Equal(Sentence(5), tutorial.panelText!.Text);

        // once past it, deeper still changes nothing
        diver.Transform.LocalPosition = new Vector3(0, -8f, 0);
        Host.StepFrames(5, Frame);
        Assert.Equal(6, tutorial.currentStep);
    }

    // after the step, where the panel stands: the steps that only change the words keep what came before
    [Theory]
    [InlineData(0, 1f, 0f, 300f, -681f, 476f)]
    [InlineData(6, 0f, 1f, 200f, 652f, -323f)]
    [InlineData(9, 0.5f, 0.5f, 300f, 0f, 100f)]
    [InlineData(10, 0.5f, 0f, 200f, 0f, 361f)]
    [InlineData(12, 0.5f, 0.5f, 250f, -370f, 100f)]
    [InlineData(14, 0.5f, 0.5f, 300f, 0f, 150f)]
    [InlineData(16, 0.5f, 0.5f, 300f, 0f, 150f)]
    [InlineData(18, 0.5f, 0.5f, 250f, 0f, 150f)]
    [InlineData(19, 0.5f, 0.5f, 250f, 0f, 150f)]
    public void The_panel_keeps_the_anchor_size_and_place_of_the_last_step_that_set_them(int step, float ax, float ay, float height, float x, float y)
    {
        Start();
        // The call made at step n does the work of step n, so the row for step 6 needs seven calls
        // to include it.
        Walk(step + 1);

        Assert.Equal(new Vector2(ax, ay), Panel.AnchorMin);
        Assert.Equal(new Vector2(ax, ay), Panel.AnchorMax);
        Assert.Equal(new Vector2(TutorialController.PanelWidth, height), Panel.SizeDelta);
        Assert.Equal(new Vector2(x, y), Panel.AnchoredPosition);
    }

    [Fact]
    public void Each_step_shows_its_sentence_in_the_language_of_the_game()
    {
        // Set before Start, because the first sentence is already on the panel when Start returns.
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        Start();
        Assert.Equal(Sentence(0), tutorial.panelText!.Text);
        Assert.StartsWith("Ti do il benvenuto", tutorial.panelText.Text);

        // the step, and the sentence it shows (5 → 6 and 8 → 9 show none: they hide the panel)
        int[] shown = [1, 2, 3, 4, -1, 5, -1, 6, -1, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17];
        for (var step = 0; step < shown.Length; step++)
        {
            // For an entry of -1 the earlier words must remain: step 3 shows sentence 4, and step
            // 4 leaves it there.
            var before = tutorial.panelText.Text;
            tutorial.NextStep();
            Assert.Equal(shown[step] < 0 ? before : Sentence(shown[step]), tutorial.panelText.Text);
        }
    }

    [Fact]
    public void The_last_step_records_the_training_once_and_a_later_visit_writes_nothing()
    {
        var progress = StartManager();
        Start();
        // Twenty calls reach the last step without running it; the twenty-first is the one that
        // records.
        Walk(20);
        Assert.False(progress.IsTutorialDone());

        Walk(1);
        Assert.True(progress.IsTutorialDone());
        Assert.Contains("\"tutorial_done\":true", SavedJson());
        Assert.False(Panel.Object.ActiveSelf);

        // a step past the last does nothing
        Walk(3);
        Assert.False(Panel.Object.ActiveSelf);

        // the next visit, lessons walked again from the start: the record is left as it is
        File.WriteAllText(SavePath, "untouched");
        Start();
        Assert.Equal(0, tutorial.currentStep);
        Walk(21);
        // Any save would replace the marker text, so finding it intact after a full walk shows
        // that nothing was written.
        Assert.Equal("untouched", File.ReadAllText(SavePath));
        Assert.True(progress.IsTutorialDone());
    }

    /// <summary>
    /// The language's enum value is the index into the pack, taken at the time of the call, so a
    /// test must choose the language first.
    /// </summary>
    private static string Sentence(int k) =>
        TextAssetReader.Load<IntroSubsRootFile>("Texts/tutorial")!.sentences[k].pack[(int)GameStateParameters.currentLanguage].sentence;

    /// <summary>
    /// Replaces both tutorial and diver, so a test that calls it again goes on with a controller
    /// back at step 0. The diver starts at 0.4, well above the depth that ends the diving lesson.
    /// </summary>
    private void Start()
    {
        LoadScene(1, scene =>
        {
            var canvas = UiKit.Canvas(scene, "HUD", 1);
            var panel = UiKit.Rect(canvas.Object, "TutorPanel", Vector2.Zero, new Vector2(500, 300));
            var words = UiKit.Text(UiKit.Rect(panel.Object, "Words", new Vector2(0, -18), new Vector2(460, 124)), "", 28, Color.White);
            diver = scene.CreateObject("Diver");
            diver.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
            var body = diver.AddComponent<BoxCollider>();
            tutorial = scene.CreateObject("Tutorial").AddComponent<TutorialController>(t =>
            {
                t.tutorPanel = panel;
                t.panelText = words;
                t._playerController = body;
            });
        });
        Host.Step(Frame);
    }

    private void Walk(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            tutorial.NextStep();
        }
    }

    private void Tell(string check)
    {
        switch (check)
        {
            case "briefing closed":
                tutorial.CheckNotificationPanel();
                break;
            case "map opened":
                tutorial.CheckMapPanelOpened();
                break;
            case "map closed":
                tutorial.CheckMapPanelClosed();
                break;
            default:
                tutorial.CheckTurretModeEnabled();
                break;
        }
    }
}
