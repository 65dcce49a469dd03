/*
 * Runs the diary story controller through short made-up descriptions and checks when it turns
 * pages, stops for a minigame, resumes, pauses and leaves. Build writes a description as a text
 * override, loads a scene with blank players and looping sound beds, and starts recording events
 * and page turns in the fields. The tests then step time and compare the recorded lists, the
 * spread index and the log. In these descriptions a duration of -1 is a stop: the story waits
 * there until RestoreDialogue, while other entries play for their length.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Diary;

/// <summary>The diary's timeline on a small description: spreads, stops, title cards and the hand-back.</summary>
public sealed class DiaryTimelineTests : CoreFixture
{
    /// <summary>
    /// The part of the description that is the same for all tests: titles and texts for the three
    /// minigames in both languages. Description puts it after the list of durations.
    /// </summary>
    private const string Cards = """
        "mini_1_titles":[{"lang":"it","speaker":"","sentence":"Primo"},{"lang":"en","speaker":"","sentence":"First"}],
        "mini_1_descriptions":[{"lang":"it","speaker":"","sentence":"uno"},{"lang":"en","speaker":"","sentence":"one"}],
        "mini_2_titles":[{"lang":"it","speaker":"","sentence":"Secondo"},{"lang":"en","speaker":"","sentence":"Second"}],
        "mini_2_descriptions":[{"lang":"it","speaker":"","sentence":"due"},{"lang":"en","speaker":"","sentence":"two"}],
        "mini_3_titles":[{"lang":"it","speaker":"","sentence":"Terzo"},{"lang":"en","speaker":"","sentence":"Third"}],
        "mini_3_descriptions":[{"lang":"it","speaker":"","sentence":"tre"},{"lang":"en","speaker":"","sentence":"three"}]
        """;

    private readonly List<string> events = [];
    private DiaryStoryController diary = null!;
    /// <summary>
    /// Counted by the callback that Build hands to the controller.
    /// </summary>
    private int pageTurns;

    /// <summary>
    /// A clip that draws nothing, since only its timing and play state matter here.
    /// </summary>
    private sealed class Blank : ClipAnimation
    {
        public override void Build(RectTransform stage)
        {
        }

        public override void Pose(float seconds)
        {
        }
    }

    /// <summary>
    /// Description(0.5f, -1) gives two animations with the durations 0.5 and -1. The invariant
    /// culture keeps the decimal point, as a comma would break the JSON.
    /// </summary>
    private static string Description(params float[] durations) =>
        "{\"site\":\"Test\",\"start_at\":0,\"animations\":[" +
        string.Join(",", durations.Select(d => "{\"duration\":" + d.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}")) +
        "]," + Cards + "}";

    /// <summary>
    /// first, second and third are the spread indexes at which the three sequences end. A test
    /// without stops passes its last spread for all of them.
    /// </summary>
    private void Build(string description, int spreads, int first, int second, int third, string level = "Oreste")
    {
        // Has to be in place before the scene loads, because the controller looks its description
        // up by the name given in videoFile.
        TextResources.SetOverride("Videos/test_diary", description);
        LoadScene(3, s =>
        {
            var services = s.CreateObject("Services");
            services.AddComponent<EventManager>();
            AudioEffectManager.AddTo(services);
            FadingManager.AddTo(s);
            var clip = VideoClip.OfSeconds("blank", 60, 10, 64, 64, () => new Blank());
            var left = new VideoPlayer?[spreads];
            var right = new VideoPlayer?[spreads];
            var beds = new AudioSource?[spreads];
            for (var i = 0; i < spreads; i++)
            {
                left[i] = Player(s, $"Left{i}", clip, Page.Left);
                right[i] = Player(s, $"Right{i}", clip, Page.Right);
                beds[i] = s.CreateObject($"Bed{i}").AddComponent<AudioSource>(a =>
                {
                    a.Clip = new AudioClip("bed", new float[4800], 1, 48000);
                    a.Loop = true;
                    a.Volume = 0.3f;
                });
            }

            diary = s.CreateObject("Diary").AddComponent<DiaryStoryController>(d =>
            {
                d.levelName = level;
                d.videoFile = "test_diary";
                // A count, so one more than the index of the sequence's last spread.
                d.sequenceCount_First = first + 1;
                d.sequenceIndex_First = first;
                d.sequenceIndex_Second = second;
                d.sequenceIndex_Third = third;
                d.leftPlayers = left;
                d.rightPlayers = right;
                d.audioStories = beds;
                d.turnPageForward = () => pageTurns++;
            });
        });
        // Listens to every event code and stores the names in the order they arrive, so the last
        // entry is the latest event. It starts after loading because the EventManager is created
        // with the scene.
        foreach (var code in Enum.GetValues<Events_Enum>())
        {
            EventManager.StartListening(code, () => events.Add(code.ToString()));
        }
    }

    private static VideoPlayer Player(Scene s, string name, VideoClip clip, Page side)
    {
        var o = s.CreateObject(name);
        o.AddComponent<DiaryVideoPlayerProfile>(p => p.videoPage = side);
        return o.AddComponent<VideoPlayer>(p => p.clip = clip);
    }

    private void Step(float seconds) => Host.StepSeconds(seconds, 0.02f);

    [Fact]
    public void TheDiaryFadesInOnceTheFirstSequenceIsPreparedAndPlaysItsSpreads()
    {
        Build(Description(1, 1, 1), spreads: 3, first: 2, second: 2, third: 2);
        Host.Step();
        Assert.False(diary.isAnimating);
        // After one frame the videos are not ready, so the black cover is still fully opaque and
        // the timeline has not begun.
        Assert.Equal(1f, FadingManager.instance!.fadeImage!.Alpha);

        // the screen is kept from sleeping while the story plays
        Assert.True(World.Host.Window.KeepScreenAwake);

        // Enough for the players to get prepared and the timeline to begin, but too short for the
        // first spread to end.
        Step(0.6f);
        Assert.True(diary.videoReady_First);
        Assert.True(diary.isAnimating);
        Assert.Equal(["DIARY_ANIMATION_START"], events);
        Assert.True(diary.leftPlayers[0]!.isPlaying);

        Step(1.05f);
        Assert.Equal(1, diary.GetCurrentVideo());
        Assert.Equal(1, pageTurns);
        Assert.False(diary.leftPlayers[0]!.isPlaying);
        Assert.True(diary.rightPlayers[1]!.isPlaying);

        // The two spreads left take about two seconds, and the rest is margin to reach the end.
        Step(2.2f);
        Assert.Contains("DiaryStoryController - END of the Story", LogLines.Messages);
        Assert.False(diary.isAnimating);
        Assert.Equal(3, pageTurns);

        // At the end of the story no stop is waiting, so the check raises nothing and the opening
        // event stays the only one.
        diary.CheckMinigameStart();
        Assert.Single(events);
    }

    [Fact]
    public void AtAStopTheSpreadStaysAndTheTitleCardStartsTheMinigame()
    {
        // Four spreads of half a second with a stop after each of the first three. The first
        // sequence ends at spread 0, the second at 1 and the third at 2.
        Build(Description(0.5f, -1, 0.5f, -1, 0.5f, -1, 0.5f), spreads: 4, first: 0, second: 1, third: 2);
        Step(0.6f + 0.55f);
        Assert.Contains("Pausa Minigioco #1", LogLines.Messages);
        Assert.True(diary.firstGame);
        // The page sound has been asked for, but the spread index does not advance until the
        // minigame is over.
        Assert.Equal(0, diary.GetCurrentVideo());
        Assert.Equal(1, pageTurns);
        Assert.False(diary.isAnimating);

        // no title card in this scene: the start event follows at once
        diary.CheckMinigameStart();
        Assert.Equal("MINIGAME_DIALOGUE_START", events[^1]);
        Assert.True(AudioEffectManager.instance!.oresteLoop!.IsPlaying);
        // While the stop lasts, each call raises the start event again, which makes two.
        diary.CheckMinigameStart();
        Assert.Equal(2, events.Count(e => e == "MINIGAME_DIALOGUE_START"));

        diary.RestoreDialogue();
        // A few frames for the next spread to get going after the hand-back.
        Host.StepFrames(4);
        Assert.Contains("Ripristino dopo il Primo Gioco", LogLines.Messages);
        Assert.Equal(1, diary.GetCurrentVideo());
        Assert.True(diary.isAnimating);
        Assert.True(diary.leftPlayers[1]!.isPlaying);
        // The story is playing again, so the check must not start the second minigame ahead of its
        // stop.
        diary.CheckMinigameStart();
        Assert.DoesNotContain("MINIGAME_UNLOCK_START", events);

        Step(0.6f);
        Assert.True(diary.secondGame);
        diary.CheckMinigameStart();
        Assert.Equal("MINIGAME_UNLOCK_START", events[^1]);
    }

    [Fact]
    public void AFourthStopIsAContentErrorThatStartsNothingAndTheStoryPlaysOnPastIt()
    {
        // Five spreads with four stops, one more than there are minigames.
        Build(Description(0.1f, -1, 0.1f, -1, 0.1f, -1, 0.1f, -1, 0.1f), spreads: 5, first: 0, second: 1, third: 2);
        Step(0.8f);
        for (var i = 0; i < 3; i++)
        {
            // Each hand-back plays one spread of 0.1 seconds and reaches the next stop, so the
            // third round arrives at the surplus one.
            diary.RestoreDialogue();
            Step(0.4f);
        }

        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message == "C'è un Minigioco di troppo!");
        var before = events.Count;
        // No minigame belongs to this stop, so the number of events must not change.
        diary.CheckMinigameStart();
        Assert.Equal(before, events.Count);

        // the spread after the stray stop plays, and the story reaches its closing page
        Step(0.5f);
        Assert.Equal(4, diary.GetCurrentVideo());
        Assert.Contains("DiaryStoryController - END of the Story", LogLines.Messages);
        // The description has nine entries, five spreads and four stops, and each turns one page.
        Assert.Equal(9, pageTurns);
    }

    [Fact]
    public void TheLastSoundBedFadesAwayOnTheClosingPage()
    {
        Build(Description(0.3f), spreads: 1, first: 0, second: 0, third: 0);
        Step(0.5f);
        var bed = diary.audioStories[0]!;
        Assert.True(bed.IsPlaying);
        Step(0.5f);
        Assert.Contains("DiaryStoryController - END of the Story", LogLines.Messages);
        Step(DiaryStoryController.BedFadeSeconds / 2f);
        // The bed starts at 0.3, so about half should be left. The range is wide because the fade
        // began somewhere within the previous step.
        Assert.InRange(bed.Volume, 0.05f, 0.25f);
        Step(DiaryStoryController.BedFadeSeconds / 2f + 0.1f);
        Assert.False(bed.IsPlaying);
    }

    [Fact]
    public void AClipOfDurationZeroAdvancesOnTheNextFrame()
    {
        // The two empty entries are passed in a frame each, and the 5 seconds of the third hold
        // the story there so that index 2 can be read.
        Build(Description(0, 0, 5), spreads: 3, first: 2, second: 2, third: 2);
        Step(0.6f);
        Host.Step();
        Host.Step();
        Assert.Equal(2, diary.GetCurrentVideo());
    }

    [Fact]
    public void PausingDuringAMinigameOnlySetsTheFlag()
    {
        Build(Description(0.2f, -1, 0.2f), spreads: 2, first: 0, second: 1, third: 1);
        // Well past the opening and the 0.2 second spread, so the story is waiting at its stop.
        Step(1f);
        Assert.False(diary.isAnimating);
        // The timeline already stands still here, so the pause shows only in the flag, which the
        // minigame can read, and in its own log line.
        diary.PauseDiary();
        Assert.True(diary.gamePaused);
        Assert.Contains("Pausa durante i minigiochi", LogLines.Messages);
        diary.UnpauseDiary();
        Assert.False(diary.gamePaused);
        Assert.Contains("Unpause durante i minigiochi", LogLines.Messages);
    }

    [Fact]
    public void PausingWhileASpreadPlaysFreezesTheTimeline()
    {
        Build(Description(1, 1), spreads: 2, first: 1, second: 1, third: 1);
        Step(0.7f);
        diary.PauseDiary();
        Assert.False(diary.leftPlayers[0]!.isPlaying);
        // Longer than both spreads together, so a timeline that kept running would have left
        // spread 0.
        Step(3f);
        Assert.Equal(0, diary.GetCurrentVideo());
        diary.UnpauseDiary();
        Assert.True(diary.leftPlayers[0]!.isPlaying);
        // Less than a second of spread 0 was left, so this passes into spread 1 and stops short of
        // its end.
        Step(1.1f);
        Assert.Equal(1, diary.GetCurrentVideo());
    }

    [Fact]
    public void LeavingRecordsTheStorytellingOnceAndAlwaysOpensTheMap()
    {
        var progress = StartManager();
        progress.UpgradeCheckpoint(); // the dive is done: the diary's checkpoint is next
        Build(Description(1), spreads: 1, first: 0, second: 0, third: 0);
        // Leaving loads other scenes, so their numbers must be registered before FadeToMenu is
        // called.
        World.Scenes.Register(0, new DelegateSceneBuilder("Menu", _ => { }));
        World.Scenes.Register(11, new LoadingSceneBuilder());

        diary.FadeToMenu();
        // "Oreste" is the level name Build uses by default; completing its story is also what
        // opens Gnalic below.
        Assert.True(GameDataManager.instance!.isStorytellingCompleted("Oreste"));
        Assert.True(GameStateParameters.loadMap);
        Assert.True(GameDataManager.instance.isLevelEnabled("Gnalic"));
        // Time for the scene change, after which the loading scene is the active one.
        Step(0.5f);
        Assert.Equal("Loading", World.Scenes.ActiveScene!.Name);
    }
}
