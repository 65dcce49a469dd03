/*
 * Plays the game through scripted routes in a headless world and checks what the save holds
 * afterwards. Play builds a route for a hand, starts a scene, and alternates between the
 * autoplayer writing input and the host running a frame until the route finishes or fails. Tests
 * that begin midway first craft a save and set the static game state, which must happen before
 * Play starts the scene. The last test swaps the route for random gestures.
 */
using SunkenPages.Game.Autoplay;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Tests.MenuScene;

namespace SunkenPages.Game.Tests.Autoplay;

/// <summary>The game played by the autoplay's hand, headless, through the real scenes: the first start, and each site's dive.</summary>
public sealed class AutoplayTests : CoreFixture
{
    private const float Frame = 1f / 30f;

    public AutoplayTests()
    {
        GameSetup.Install(World);
    }

    private Autoplayer Play(Func<AutoHand, List<AutoplayStep>> route, int scene = GameSetup.BootSceneIndex)
    {
        var hand = new AutoHand(World);
        var player = new Autoplayer(World, hand, route(hand));
        GameSetup.Start(World, scene);
        // The frame limit ends a run that hangs: 100,000 frames are at most about 55 minutes of
        // game time. A run that reaches it is still Playing and fails the check below.
        for (var frame = 0; frame < 100_000 && player.Status == AutoplayStatus.Playing; frame++)
        {
            // Input is written before the step, so the frame that follows already sees it.
            player.Apply(Host.Input);

            // the formula's recognizer answers in wall-clock time on its worker: frames without game time wait for it, as a window's frames would
            Host.Step(World.FindActive<SunkenPages.Engine.Gestures.GestureDrawingArea>() is { Recognizing: true } ? 0f : Frame);
        }

        Assert.True(
            player.Status == AutoplayStatus.Finished,
            $"stuck in '{player.CurrentStep}': {player.Failure}\n" + string.Join("\n", player.Times.Select(t => $"{t.Step}: {t.Seconds:0} s")));
        // A finished route is not enough: one logged error fails the run as well.
        Assert.Equal(0, LogLines.Count(Engine.Content.LogLevel.Error));
        return player;
    }

    [Fact]
    public void The_whole_game_is_played_from_a_cold_start_to_the_credits_and_the_save_records_it_all()
    {
        var player = Play(hand => GameRoute.WholeGame(World, hand, LanguageEnum.ITALIAN));

        Assert.Empty(AutoplayVerdict.Missing());
        // The route is built again just to count its steps; each must have left one time.
        Assert.Equal(GameRoute.WholeGame(World, player.Hand, LanguageEnum.ITALIAN).Count, player.Times.Count);

        // back on the map under the congratulation: the way back is in full, not caught small
        Assert.True(World.FindObject("EpilogueCongratulation")!.ActiveSelf);
        Assert.Equal(1f, World.FindObject("BackButton")!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, false)]
    [InlineData(LanguageEnum.ENGLISH, true)]
    public void A_fresh_save_is_played_through_the_opening_and_the_training_back_to_the_map_with_the_first_site_open(LanguageEnum language, bool skip)
    {
        Play(hand => GameRoute.FirstStart(World, hand, language, skip));

        var progress = GameDataManager.instance!;
        Assert.True(progress.IsIntroFirstTimeShown());
        Assert.True(progress.IsTutorialDone());
        Assert.True(progress.isLevelEnabled("Oreste"));
        Assert.Equal(language, GameStateParameters.currentLanguage);
    }

    /// <summary>
    /// The keys of the ordinary sites that come before the given one in the catalog. TakeWhile
    /// stops at the key itself, so the first site gets an empty array.
    /// </summary>
    private static string[] Before(string key) => SiteCatalog.All.Where(s => !s.IsTutorial && !s.IsEpilogue).Select(s => s.Key).TakeWhile(k => k != key).ToArray();

    [Theory]
    [InlineData("Oreste", new string[0])]
    [InlineData("Gnalic", new[] { "Oreste" })]
    [InlineData("Baia", new[] { "Oreste", "Gnalic" })]
    [InlineData("Peristera", new[] { "Oreste", "Gnalic", "Baia" })]
    public void Each_site_is_dived_from_the_map_to_its_find_and_its_diary_begun(string key, string[] completed)
    {
        MenuSceneFixture.CraftFinaleReturn(key, completed, LanguageEnum.ENGLISH);
        var data = GameData.importGameData()!;
        // The crafted save stands at the site's finale, so its checkpoint is cleared and written
        // back for the dive to be played anew.
        data.getLevel(key)!.checkPoints["1"] = false;
        GameData.exportGameData(data);
        GameStateParameters.loadBriefing = false;
        GameStateParameters.loadMap = true;

        // No hand is needed, as the steps are counted here and not run.
        var visit = GameRoute.SiteVisit(World, null!, SiteCatalog.Find(key)!).Count;
        // Leaves out the visit's last step: of five steps, the first four would be played. The run
        // therefore ends with the diary scene open, as checked below.
        Play(hand => GameRoute.SiteVisit(World, hand, SiteCatalog.Find(key)!)[..(visit - 1)]);

        Assert.True(GameDataManager.instance!.isUnderwaterCompleted(key));
        Assert.Equal(SiteCatalog.Find(key)!.DiarySceneIndex, World.Scenes.ActiveScene?.BuildIndex);
    }

    [Theory]
    [InlineData("Oreste")]
    [InlineData("Gnalic")]
    [InlineData("Baia")]
    [InlineData("Peristera")]
    public void Each_diarys_quiz_is_answered_and_won_and_the_story_goes_on(string key)
    {
        var site = SiteCatalog.Find(key)!;
        // Starts directly in the diary scene, without the map or the dive.
        var player = Play(hand => GameRoute.DiaryQuiz(World, hand), site.DiarySceneIndex);

        var story = World.FindActive<SunkenPages.Game.Diary.DiaryStoryController>()!;
        Assert.True(story.firstGameDone);
        // The story must be moving again after the quiz, not just have marked it as won.
        Assert.True(story.isAnimating);
        Assert.Single(player.Times);
    }

    [Theory]
    [InlineData("Oreste")]
    [InlineData("Gnalic")]
    [InlineData("Baia")]
    [InlineData("Peristera")]
    public void Each_diary_is_read_to_its_end_with_its_minigames_won_by_hand(string key)
    {
        // the site dived, as a diary is reached from the dive's finale
        MenuSceneFixture.CraftFinaleReturn(key, Before(key), LanguageEnum.ITALIAN);
        GameStateParameters.loadBriefing = false;
        var site = SiteCatalog.Find(key)!;
        Play(hand => GameRoute.Diary(World, hand, site), site.DiarySceneIndex);

        // Reading to the end must record the story in the save and ask for the map to be shown
        // next.
        Assert.True(GameDataManager.instance!.isStorytellingCompleted(key));
        Assert.True(GameStateParameters.loadMap);
    }

    [Fact]
    public void The_epilogue_is_played_from_the_map_to_the_credits_and_recorded()
    {
        // The epilogue needs the four sites done, so that save is made before the scene starts.
        EpilogueStoryTests.FourSitesDone(LanguageEnum.ENGLISH);

        Play(hand => GameRoute.Epilogue(World, hand));

        Assert.Empty(AutoplayVerdict.Missing());
        Assert.True(Shown("EpilogueCongratulation"));
    }

    // a restless hand in each scene of the game for half a minute: whatever it presses, nothing throws or logs an error
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_monkey_in_each_scene_breaks_nothing(int scene)
    {
        var hand = new AutoHand(World);
        // A fixed seed for each scene, such as 103 for scene 3, lets a failing run be repeated
        // with the same seed.
        var monkey = new MonkeyHand(hand, seed: 100 + scene);
        var player = new Autoplayer(World, hand, [new AutoplayStep("the monkey", monkey.Play)]);
        GameSetup.Start(World, scene);
        // 30 s at 1/30 s a frame is about 900 frames.
        for (var frame = 0; frame < 30 / Frame; frame++)
        {
            player.Apply(Host.Input);
            Host.Step(Frame);
        }

        // The monkey's step has no end of its own, so a status other than Playing means that it
        // failed or stopped.
        Assert.Equal(AutoplayStatus.Playing, player.Status);
        // Guards against an idle hand, which would break nothing and pass.
        Assert.True(monkey.Gestures > 20, $"only {monkey.Gestures} gestures");
        Assert.Equal(0, LogLines.Count(Engine.Content.LogLevel.Error));
    }

    /// <summary>
    /// False for an object that is missing, and also for one hidden by an inactive parent.
    /// </summary>
    private bool Shown(string name) => World.FindObject(name) is { ActiveInHierarchy: true };
}
