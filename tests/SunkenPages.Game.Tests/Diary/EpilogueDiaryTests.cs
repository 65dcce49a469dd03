/*
 * Plays the Epilogue's diary scene in a headless world stepped by hand and compares what it shows
 * with tables of expected times. A test sets the language first where it matters, calls OpenReady
 * to load the scene and wait for its players, then moves simulated time with At or Host and reads
 * the scene's objects. At works from the shared field now, which must be reset whenever a test
 * measures from a new moment. The events list gathers what is raised once the scene has loaded.
 */
using System.Numerics;
using System.Text.Json;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Epilogue;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Diary;

/// <summary>
/// The Epilogue's diary scene (build index 10) headless: the two caption sequences against the
/// clock in each language, pausing the spread, the stop and its title card, and the closing
/// video recording the Epilogue once before the credits.
/// </summary>
public sealed class EpilogueDiaryTests : CoreFixture
{
    /// <summary>
    /// Seconds per simulated step. Limits given to StepUntil count steps, so 500 of them are 10 s.
    /// </summary>
    private const float Frame = 1f / 50f;
    private const string SavedLine = "Sto salvando l'epilogo..";
    private readonly List<Events_Enum> events = [];
    /// <summary>
    /// Seconds stepped since the test's zero point. Stepping through Host directly does not move
    /// it, so a test that mixes the two must set it again before using At.
    /// </summary>
    private float now;

    public EpilogueDiaryTests()
    {
        GameSetup.Install(World);
    }

    /// <summary>
    /// Looked up on each use, so after a reload it yields the controller of the scene now active.
    /// </summary>
    private DiaryEpilogueController Diary => World.FindActive<DiaryEpilogueController>()!;

    /// <summary>
    /// Step k lasts from OpeningTimes[k] to OpeningTimes[k + 1], so that table must stay one entry
    /// longer than this one.
    /// </summary>
    private static (string Box, int Line)[] OpeningSteps =>
    [
        ("PlayerLabel", 0), ("PlayerLabel", 1), ("PlayerLabel", 2), ("SoulLabel", 3), ("PlayerLabel", 4),
        ("PlayerLabel", 5), ("SoulLabel", 6), ("SoulLabel", 7), ("PlayerLabel", 8), ("SoulLabel2", 9),
        ("SoulLabel", 10), ("SoulLabel", 11), ("PlayerLabel", 12), ("SoulLabel2", 13), ("SoulLabel", 14),
    ];

    /// <summary>When each opening step begins, from the moment the pages are ready; the last box fades at 79 s.</summary>
    private static readonly float[] OpeningTimes = [4, 9, 14, 20, 26, 30, 34, 39, 44, 47, 53, 59, 63, 67, 73, 79];

    /// <summary>The closing steps: when, which box (L or R, none for a pause), which line, at what height.</summary>
    private static readonly (float At, string? Box, int Line, float Height)[] ClosingSteps =
    [
        (29, "L", 0, 0), (34, "R", 1, 250), (38, "L", 2, -250), (43, null, -1, 0), (47, "R", 3, 250),
        (52, "L", 4, 0), (57, "R", 5, -250), (62, "L", 6, 250), (66, "R", 7, 0), (70, "L", 8, 0), (75, null, -1, 0),
    ];

    /// <summary>
    /// The listeners are added after LoadNow returns, so events holds nothing raised during that
    /// call.
    /// </summary>
    private void Open()
    {
        World.Scenes.LoadNow(SiteCatalog.Epilogue.DiarySceneIndex);
        foreach (var code in Enum.GetValues<Events_Enum>())
        {
            EventManager.StartListening(code, () => events.Add(code));
        }
    }

    /// <summary>Opens the scene and steps until its three players have shown a frame: the opening captions' time 0.</summary>
    private void OpenReady()
    {
        Open();
        Assert.True(Host.StepUntil(() => Diary.videosReady, 500, Frame), "the pages never got ready");
        now = 0f;
    }

    /// <summary>
    /// Takes an absolute time and steps only the difference from now, so times must rise within a
    /// test: after At(3.9f), At(5.1f) steps 1.2 s, which is 60 frames.
    /// </summary>
    private void At(float seconds)
    {
        Host.StepSeconds(seconds - now, Frame);
        now = seconds;
    }

    private UIGroup Group(string name) => Host.Find(name).GetComponent<UIGroup>()!;

    private string TextOf(string name) => Host.Find(name).Find("Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The enum's number is the index into pack, so the languages in the text file must stand in
    /// the enum's order.
    /// </summary>
    private static string Line(string file, int k, LanguageEnum language) =>
        TextAssetReader.Load<IntroSubsRootFile>("Texts/" + file)!.sentences[k].pack[(int)language].sentence;

    /// <summary>
    /// The margins of 0.01 accept a fade that has all but finished; a box still halfway through its
    /// fade fails, whether it is coming or going.
    /// </summary>
    private void AssertShown(string box, string text, IEnumerable<string> others, float when)
    {
        Assert.True(Group(box).Alpha > 0.99f, $"{box} hidden at {when} s");
        Assert.Equal(text, TextOf(box));
        foreach (var other in others)
        {
            Assert.True(Group(other).Alpha < 0.01f, $"{other} shown beside {box} at {when} s");
        }
    }

    /// <summary>
    /// Reads each step twice, after its fade and two frames before the next step, so a caption that
    /// comes late or leaves early fails. Step 0 is read at 5.1 s and 8.96 s.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.ITALIAN)]
    [InlineData(LanguageEnum.ENGLISH)]
    public void The_opening_captions_keep_their_times_and_speak_the_chosen_language(LanguageEnum language)
    {
        GameStateParameters.currentLanguage = language;
        OpenReady();
        string[] boxes = ["PlayerLabel", "SoulLabel", "SoulLabel2"];

        At(OpeningTimes[0] - 0.1f);
        Assert.All(boxes, b => Assert.Equal(0f, Group(b).Alpha));
        for (var k = 0; k < OpeningSteps.Length; k++)
        {
            var (box, line) = OpeningSteps[k];
            var text = Line("epilogue_pre", line, language);
            var others = boxes.Where(b => b != box);

            // settled after its fades, and still there just before the next step
            At(OpeningTimes[k] + (line == 7 ? 1.6f : 1.1f));
            AssertShown(box, text, others, now);
            At(OpeningTimes[k + 1] - 0.04f);
            AssertShown(box, text, others, now);

            // the two lines the Soul speaks from the middle of the book
            if (line is 7 or 13)
            {
                Assert.Equal(Vector2.Zero, RectTransform.Of(Host.Find(box)).AnchoredPosition);
            }
        }

        // The last time has no caption of its own: at 79.6 s the boxes must be back to zero,
        // compared to two decimals.
        At(OpeningTimes[^1] + 0.6f);
        Assert.All(boxes, b => Assert.Equal(0f, Group(b).Alpha, 2));
    }

    /// <summary>
    /// Calls PlayEpilogue without waiting for the spread to end, then checks text, side and height
    /// of each closing caption.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.ENGLISH)]
    [InlineData(LanguageEnum.ITALIAN)]
    public void The_closing_captions_keep_their_times_and_heights_in_the_chosen_language(LanguageEnum language)
    {
        GameStateParameters.currentLanguage = language;
        OpenReady();
        Diary.PlayEpilogue();
        Assert.True(Host.StepUntil(() => Host.Find("EpilogueLayer").ActiveSelf, 100, Frame));
        // ClosingSteps counts from the moment EpilogueLayer becomes active, not from the
        // PlayEpilogue call, so the clock restarts here.
        now = 0f;
        var names = new Dictionary<string, string> { ["L"] = "SoulLabelEnding", ["R"] = "SoulLabelEndingRight" };

        At(ClosingSteps[0].At - 0.1f);
        Assert.All(names.Values, b => Assert.Equal(0f, Group(b).Alpha));
        // The last entry only marks the end, so the loop stops before it and uses its 75 s as the
        // end of the caption that begins at 70 s.
        for (var k = 0; k < ClosingSteps.Length - 1; k++)
        {
            var (at, box, line, height) = ClosingSteps[k];
            var next = ClosingSteps[k + 1].At;
            foreach (var when in new[] { at + 1.1f, next - 0.04f })
            {
                At(when);
                // A null box is a pause: from 43 s to 47 s both boxes must be hidden, read at 44.1
                // s and 46.96 s, and there is no line or height to compare.
                if (box == null)
                {
                    Assert.All(names.Values, b => Assert.True(Group(b).Alpha < 0.01f, $"{b} shown in the pause at {when} s"));
                    continue;
                }

                var name = names[box];
                AssertShown(name, Line("epilogue_post", line, language), names.Values.Where(b => b != name), when);
                Assert.Equal(height, RectTransform.Of(Host.Find(name)).AnchoredPosition.Y);
            }
        }

        At(ClosingSteps[^1].At + 0.6f);
        Assert.All(names.Values, b => Assert.Equal(0f, Group(b).Alpha, 2));
    }

    [Fact]
    public void Pausing_the_spread_holds_its_pages_its_sound_its_captions_and_its_clock()
    {
        OpenReady();
        At(6f);
        var line0 = TextOf("PlayerLabel");
        var timer = Diary.internalTimer;
        // Players 0 and 1 show the spread's two pages; the closing video at index 2 is left out.
        var pages = Diary._videoPlayers.Take(2).ToArray();
        var frames = pages.Select(p => p!.frame).ToArray();

        Diary.PauseDiary();
        Assert.All(pages, p => Assert.False(p!.isPlaying));
        Assert.False(Diary.audioStory!.IsPlaying);
        At(20f);
        Assert.Equal(line0, TextOf("PlayerLabel"));
        Assert.Equal(timer, Diary.internalTimer);
        Assert.Equal(frames, pages.Select(p => p!.frame).ToArray());
        Assert.True(LogLines.Contains("Pauses"));

        // unpaused, the captions go on from where they stood: line 1 comes 3 s later, not at once
        Diary.UnpauseDiary();
        Assert.All(pages, p => Assert.True(p!.isPlaying));
        Assert.True(Diary.audioStory!.IsPlaying);
        At(22.5f);
        Assert.Equal(line0, TextOf("PlayerLabel"));
        At(23.5f);
        Assert.NotEqual(line0, TextOf("PlayerLabel"));
        Assert.True(Diary.internalTimer > timer);
    }

    /// <summary>
    /// Follows the hand-over in order: the spread ends and the menu locks, the page turns, the
    /// title card plays, and only then does the game's start event come and the menu unlock.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "<b>Epilogo</b>", DiaryEpilogueController.DescriptionItalian)]
    [InlineData(LanguageEnum.ENGLISH, "<b>Epilogue</b>", DiaryEpilogueController.DescriptionEnglish)]
    public void After_the_spread_the_book_turns_to_the_game_and_the_title_card_starts_it(LanguageEnum language, string title, string description)
    {
        GameStateParameters.currentLanguage = language;
        OpenReady();
        var menu = Diary.menuButton!;
        // The limit is the spread's length plus 2 s, turned into steps, so a spread that never
        // stops fails with a message instead of hanging the run.
        Assert.True(Host.StepUntil(() => Diary.gameStarting, (int)((EpilogueSceneBuilder.SpreadSeconds + 2f) / Frame), Frame), "the spread never ended");
        Assert.False(menu.Interactable);
        Assert.All(Diary._videoPlayers.Take(2), p => Assert.False(p!.isPlaying));
        Assert.False(Diary.audioStory!.IsPlaying);

        Host.StepSeconds(DiarySceneBuilder.FlipSeconds + 0.2f, Frame);
        var intro = World.FindActive<IntroPanelController>()!;
        Assert.Equal(title, intro.titleText!.Text);
        Assert.Equal(description, intro.descriptionText!.Text);
        Assert.True(AudioEffectManager.instance!.SourceOf(AudioFile.MENU_LOOP)!.IsPlaying);
        // The title card is still showing, so the game must not have been started yet.
        Assert.DoesNotContain(Events_Enum.EPILOGUE_GAME_START, events);
        Assert.DoesNotContain(Events_Enum.DIARY_ANIMATION_START, events);

        Host.StepSeconds(intro.SequenceLength + 0.1f, Frame);
        Assert.Single(events, Events_Enum.EPILOGUE_GAME_START);
        Assert.True(menu.Interactable);

        // a pause during the game only holds the rings; the spread's pages stay as they were
        Host.StepSeconds(1f, Frame);
        Diary.PauseDiary();
        Assert.True(LogLines.Contains("Pausa durante i minigiochi"));
        Assert.All(Diary._videoPlayers.Take(2), p => Assert.False(p!.isPlaying));
        // The ring's angle tells whether the game is moving: it must be equal after a paused
        // second and different after half a second of play.
        var ring = World.FindActive<EpilogueGameController>()!.CurrentCircle!;
        var angle = ring.Angle;
        Host.StepSeconds(1f, Frame);
        Assert.Equal(angle, ring.Angle);
        Diary.UnpauseDiary();
        Host.StepSeconds(0.5f, Frame);
        Assert.NotEqual(angle, ring.Angle);
    }

    [Fact]
    public void The_closing_video_records_the_Epilogue_once_and_shows_the_credits_every_time()
    {
        OpenReady();
        var progress = GameDataManager.instance!;
        Assert.False(progress.isLevelCompleted(SiteCatalog.Epilogue.Key));
        Diary.PlayEpilogue();
        // A repeated call while the closing part is under way must not record twice; the count of
        // SavedLine below proves it.
        Diary.PlayEpilogue();
        var closing = Diary._videoPlayers[2]!;
        Assert.True(Host.StepUntil(() => Diary.CreditsShown, (int)((closing.length + 2f) / Frame), Frame), "the closing video never ended");

        Assert.True(Host.Find("CreditsCanvas").ActiveSelf);
        Assert.True(progress.isLevelCompleted(SiteCatalog.Epilogue.Key));
        // Reads the saved JSON too, so a completion kept only in memory fails. Single throws
        // unless exactly one level carries the key.
        var saved = JsonDocument.Parse(SavedJson()).RootElement.GetProperty("levels").EnumerateArray().Single(l => l.GetProperty("levelName").GetString() == SiteCatalog.Epilogue.Key);
        Assert.True(saved.GetProperty("level_completed").GetBoolean());
        Assert.Equal(1, LogLines.Messages.Count(m => m == SavedLine));
        Host.Step(Frame);
        Assert.NotEmpty(Host.Find("Credits1").GetComponent<Label>()!.Text);

        // watched again: nothing new is recorded, the credits come all the same
        World.Scenes.LoadNow(SiteCatalog.Epilogue.DiarySceneIndex);
        Assert.True(Host.StepUntil(() => Diary.videosReady, 500, Frame));
        var file = File.ReadAllText(SavePath);
        // Cleared so that the line logged by the first showing cannot pass for a second record.
        LogLines.Clear();
        Diary.PlayEpilogue();
        // The player in closing comes from the first load; only its length is used, as a step
        // limit.
        Assert.True(Host.StepUntil(() => Diary.CreditsShown, (int)((closing.length + 2f) / Frame), Frame));
        Assert.True(Host.Find("CreditsCanvas").ActiveSelf);
        Assert.DoesNotContain(SavedLine, LogLines.Messages);
        Assert.Equal(file, File.ReadAllText(SavePath));
    }

    [Fact]
    public void The_credits_end_sets_the_map_and_goes_back_to_the_menu()
    {
        OpenReady();
        // Set to false first, so that the true read at the end must come from this run.
        GameStateParameters.loadMap = false;
        Diary.PlayEpilogue();
        Assert.True(Host.StepUntil(() => Diary.CreditsShown, 5000, Frame));
        var roll = World.FindActive<CreditsRoll>()!;
        // Checking at half and at full length shows that the roll neither ends early nor overruns
        // CreditsSeconds.
        Host.StepSeconds(EpilogueSceneBuilder.CreditsSeconds / 2f, Frame);
        Assert.False(roll.Ended);
        Assert.Equal(SiteCatalog.Epilogue.DiarySceneIndex, World.Scenes.ActiveScene!.BuildIndex);

        Host.StepSeconds(EpilogueSceneBuilder.CreditsSeconds / 2f, Frame);
        Assert.True(roll.Ended);
        Assert.True(GameStateParameters.loadMap);
        Assert.True(Host.StepUntil(() => World.Scenes.ActiveScene!.BuildIndex == SceneCatalog.BootIndex, 2000, Frame));
    }
}
