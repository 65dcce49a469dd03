/*
 * Plays a small two-scene subtitle script through a controller by stepping simulated time and
 * reading what is on screen. The constructor registers the script, Build makes a scene with an
 * event bus, a hidden panel and the controller, and Step advances in 0.05 s frames. Tests then
 * compare Shown, which folds the panel's state and both labels into one string. A test that needs
 * another language or script sets it before calling Build.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Cinematics;

public sealed class SubtitlesControllerTests : CoreFixture
{
    /// <summary>
    /// Scene 0 waits 2 s and then takes 3 + 1.5 + 4 s, so it ends at 10.5 s; scene 1 has no offset.
    /// Changing a number here moves the times the tests step to.
    /// </summary>
    private const string File = """
        {"site":"Test","scenes":[
          {"id":0,"start_at":2,"sentences":[
            {"duration":3,"pause":false,"pack":[{"lang":"it","speaker":"Aldo","sentence":"uno"},{"lang":"en","speaker":"Aldo","sentence":"one"}]},
            {"duration":1.5,"pause":true,"pack":[]},
            {"duration":4,"pause":false,"pack":[{"lang":"it","speaker":"Livia","sentence":"due"},{"lang":"en","speaker":"Livia","sentence":"two"}]}]},
          {"id":1,"start_at":0,"sentences":[
            {"duration":1,"pause":false,"pack":[{"lang":"it","speaker":"Teo","sentence":"tre"},{"lang":"en","speaker":"Teo","sentence":"three"}]}]}]}
        """;

    private SubtitlesController controller = null!;
    private SceneObject panel = null!;
    private Label speaker = null!;
    private Label sentence = null!;

    public SubtitlesControllerTests()
    {
        // The controller is given only "test_subs"; the text has to be registered with "Subs/" in
        // front of that name.
        TextResources.SetOverride("Subs/test_subs", File);
    }

    private void Build()
    {
        LoadScene(0, s =>
        {
            s.CreateObject("Bus").AddComponent<EventManager>();
            var canvas = UiKit.Canvas(s, "Canvas", 0);
            panel = UiKit.Stretch(canvas.Object, "SubsPanel").Object;
            speaker = UiKit.Label(panel, "Speaker", "", default, new(400, 50), 30, Color.White);
            sentence = UiKit.Label(panel, "Sentence", "", default, new(1200, 80), 36, Color.White);
            panel.SetActive(false);
            controller = s.CreateObject("Subs").AddComponent<SubtitlesController>(c =>
            {
                c.sourceFile = "test_subs";
                c.subsPanel = panel;
                c.speakerText = speaker;
                c.sentenceText = sentence;
            });
        });
        Host.Step(0.001f);
    }

    private void Step(float seconds) => Host.StepSeconds(seconds, 0.05f);

    /// <summary>
    /// A hidden panel reads as "-" whatever the labels hold, since the speaker label keeps its last
    /// text after the lines end.
    /// </summary>
    private string Shown => panel.ActiveSelf ? $"{speaker.Text}: {sentence.Text}" : "-";

    [Fact]
    public void AScenesSentencesShowForTheirDurationsAfterItsStartOffset()
    {
        Build();
        controller.StartSubs();
        var seen = new List<string>();
        // Sampling starts at 0.25 s and repeats at 0.5 s intervals, which keeps samples 0.25 s or
        // more away from a change, so frame rounding can't tip one. Sample 4 falls at 2.25 s,
        // sample 10 at 5.25 s, sample 13 at 6.75 s and sample 21 at 10.75 s.
        Step(0.25f);
        for (var t = 0.25f; t < 12f; t += 0.5f)
        {
            seen.Add(Shown);
            Step(0.5f);
        }

        // 0-2 s nothing, 2-5 s "one", 5-6.5 s pause, 6.5-10.5 s "two", then hidden
        Assert.Equal(["-", "-", "-", "-"], seen.Take(4));
        Assert.All(seen.Skip(4).Take(6), s => Assert.Equal("Aldo: one", s));
        Assert.All(seen.Skip(10).Take(3), s => Assert.Equal("-", s));
        Assert.All(seen.Skip(13).Take(8), s => Assert.Equal("Livia: two", s));
        Assert.All(seen.Skip(21), s => Assert.Equal("-", s));
        Assert.Equal("Livia", speaker.Text); // the speaker keeps its last text
    }

    [Fact]
    public void TheLanguageIsTheOneTakenWhenTheControllerWasCreated()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        Build();
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        controller.StartSubsScene(1);
        Step(0.1f);
        Assert.Equal("Teo: tre", Shown);
    }

    [Fact]
    public void PausingFreezesTheWaitAndResumingGoesOn()
    {
        Build();
        controller.StartSubs();
        Step(2.5f);
        controller.SetSubsPaused(true);
        // At 2.5 s the first line has 2.5 s left, and ten more seconds would outlast the whole
        // scene if time still counted. The 2.6 s after resuming use up that remainder and land in
        // the silent gap.
        Step(10f);
        Assert.Equal("Aldo: one", Shown);
        controller.SetSubsPaused(false);
        Step(2.6f);
        Assert.Equal("-", Shown);
    }

    [Fact]
    public void StoppingClosesThePanelAndASceneBeyondTheFileIsRefusedOnce()
    {
        Build();
        controller.StartSubs();
        Step(2.5f);
        controller.StopSubs();
        Assert.Equal("-", Shown);
        Assert.Equal("", sentence.Text);
        // If the routine were still running, 7.5 s would fall within "two", so a hidden panel here
        // shows that it has ended.
        Step(5f);
        Assert.Equal("-", Shown);

        // The file holds scenes 0 and 1, so 2 is the first index past its end; the refusal is
        // logged at the call, before a frame is stepped.
        controller.StartSubsScene(2);
        Assert.Single(LogLines.Messages, m => m == "Sottotitoli finiti");
        Step(1f);
        Assert.Equal("-", Shown);
    }

    [Fact]
    public void TheDiaryAnimationStartEventStartsSceneZero()
    {
        Build();
        EventManager.TriggerEvent(Events_Enum.DIARY_ANIMATION_START);
        Step(2.1f);
        Assert.Equal("Aldo: one", Shown);
    }

    [Fact]
    public void AControllerDisabledAndEnabledAgainStartsSceneZeroOnce()
    {
        Build();
        controller.Object.SetActive(false);
        controller.Object.SetActive(true);
        EventManager.TriggerEvent(Events_Enum.DIARY_ANIMATION_START);

        // the pause holds the one routine; a second one would go on showing lines
        Step(0.5f);
        controller.SetSubsPaused(true);
        Step(5f);
        Assert.Equal("-", Shown);
    }

    [Fact]
    public void AnUnreadableFileLeavesTheControllerSilent()
    {
        TextResources.SetOverride("Subs/test_subs", "{ not json");
        Build();
        controller.StartSubs();
        Step(3f);
        Assert.Null(controller.mySubtitles);
        Assert.Equal("-", Shown);
    }
}
