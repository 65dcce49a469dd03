/*
 * Tests how the mission chain advances, both by direct calls and by swimmers entering trigger
 * volumes. The constructor loads a scene with the services, a three-step MissionManager and a
 * briefing panel bound to it, then runs one frame. Tests set currentMissionIndex to choose the
 * step in progress, add volumes and swimmers through the helpers, and step the Host so that
 * entries reach the manager and the panel.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class MissionTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    private MissionManager manager = null!;
    private BriefingPanelController briefing = null!;
    private Scene scene = null!;

    public MissionTests()
    {
        scene = LoadScene(2, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            s.CreateObject("Style").AddComponent<StyleManager>();
            manager = s.CreateObject("Missions").AddComponent<MissionManager>(m => m.missions = [Step("Scendi", "Dive"), Step("Guarda", "Look"), Step("Scansiona", "Scan")]);
            // Built after the manager because the panel is handed that instance.
            briefing = BriefingPanelController.Build(UiKit.Canvas(s, "Hud", 0).Object, manager);
        });
        Host.Step(Frame);
    }

    /// <summary>
    /// Derives the three texts from one word per language, Italian at index 0 and English at index
    /// 1, so each assertion can tell which text and which language it got.
    /// </summary>
    private static Mission Step(string italian, string english) => new()
    {
        shortDescritions = [italian, english],
        longDescritions = [italian + "!", english + "!"],
        notificationTexts = [italian + " fatto", english + " done"],
    };

    private SceneObject Volume(int myMission, Vector3 at)
    {
        var o = scene.CreateObject("MissionVolume" + myMission);
        o.Transform.Position = at;
        // The box is 2 m wide and a trigger, so it reaches 1 m from its centre and reports an
        // entry without blocking the swimmer.
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2);
            c.IsTrigger = true;
        });
        o.AddComponent<MissionTriggerer>(t =>
        {
            t.briefingController = briefing;
            t.myMission = myMission;
        });
        return o;
    }

    private SceneObject Swimmer(string name, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        // Without gravity the swimmer stays where it was placed while the frames run.
        o.AddComponent<RigidBody>(b => b.UseGravity = false);
        return o;
    }

    [Theory]
    [InlineData(1, 2, 1, false)] // a step that is not in progress changes nothing
    [InlineData(1, 1, 2, true)]
    [InlineData(-1, 0, -1, false)] // before the chain starts nothing can be finished
    [InlineData(0, 0, 1, true)]
    public void OnlyTheStepInProgressCanBeFinished(int current, int completed, int after, bool logged)
    {
        manager.currentMissionIndex = current;

        // The chain moves only when the completed step equals the current index: completing 2
        // during step 1 leaves it at 1, completing 1 moves it to 2. The log line appears only on a
        // real advance.
        manager.CompleteMission(completed);

        Assert.Equal(after, manager.currentMissionIndex);
        Assert.Equal(logged, LogLines.Messages.Contains($"Mission - Step {completed} completed!"));
    }

    [Fact]
    public void TheCurrentStepIsNoneBeforeTheChainStartsAndPastItsEnd()
    {
        Assert.Null(manager.currentMission);
        // Moves the chain from its unstarted state to the first step, without finishing a mission.
        manager.UpdateCurrentMission();
        Assert.Same(manager.missions[0], manager.currentMission);
        // With three missions the last valid index is 2, so 3 stands for a finished chain and
        // gives null, not an exception.
        manager.currentMissionIndex = 3;
        Assert.Null(manager.currentMission);
    }

    [Fact]
    public void ASecondManagerWarnsAndTheFirstStays()
    {
        var second = scene.CreateObject("Missions2").AddComponent<MissionManager>();
        Host.Step(Frame);

        // The static instance goes to the manager that came first; a later one only logs the
        // warning.
        Assert.Same(manager, MissionManager.instance);
        Assert.NotSame(second, MissionManager.instance);
        Assert.Contains("Warning - 2 or more MissionManagers, please fix.", LogLines.Messages);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "Dive", "Scendi fatto", "Guarda")]
    [InlineData(LanguageEnum.ENGLISH, "Scendi", "Dive done", "Look")]
    public void CrossingTheVolumeOfTheStepInProgressNotifiesItAndShowsTheNext(LanguageEnum language, string other, string notification, string next)
    {
        // Set before the swimmer enters, because the panel's words are chosen by the language in
        // force when the volume fires.
        GameStateParameters.currentLanguage = language;
        manager.currentMissionIndex = 0;
        var volume = Volume(0, Vector3.Zero);
        Swimmer("Diver", Vector3.Zero);
        Host.Step(Frame);
        Host.Step(Frame);

        Assert.Equal(1, manager.currentMissionIndex);
        // The two texts come from different steps: the notification belongs to the step just
        // finished, the short text to the one that follows.
        Assert.Equal(notification, briefing.notificationText!.Text);
        Assert.Equal(next, briefing.shortText!.Text);
        Assert.NotEqual(other, briefing.shortText.Text); // the other language's words never show
        Assert.True(briefing.alarm);
        Assert.False(volume.IsAlive);
    }

    [Fact]
    public void AVolumeFiresOnceEvenWhenTwoSwimmersEnterTogether()
    {
        manager.currentMissionIndex = 0;
        Volume(0, Vector3.Zero);
        Swimmer("Diver", Vector3.Zero);
        // At 0.2 m from the centre the second swimmer is also inside the box, so both enter in the
        // same frame.
        Swimmer("Fish", new Vector3(0.2f, 0, 0));
        Host.Step(Frame);
        Host.Step(Frame);
        // The extra frame gives a second advance time to show up before the index and the log are
        // checked.
        Host.Step(Frame);

        Assert.Equal(1, manager.currentMissionIndex);
        Assert.Single(LogLines.Messages, m => m.StartsWith("Mission - Step", StringComparison.Ordinal));
    }

    [Fact]
    public void AVolumeReachedOutOfTurnIsUsedUpWithoutMovingTheChain()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        manager.currentMissionIndex = 0;
        // This volume belongs to step 2 while step 0 is in progress, so its completion is refused
        // and the index stays at 0.
        var early = Volume(2, Vector3.Zero);
        Swimmer("Diver", Vector3.Zero);
        Host.Step(Frame);
        Host.Step(Frame);

        Assert.Equal(0, manager.currentMissionIndex);
        Assert.Equal("Dive done", briefing.notificationText!.Text); // the step in progress, re-announced
        Assert.Equal("Dive", briefing.shortText!.Text);
        // Entering uses the volume up whether or not the step was accepted, so it cannot be
        // triggered again when step 2 comes round.
        Assert.False(early.IsAlive);
    }
}
