/*
 * Drives the Epilogue through one-way stages held in boolean flags. OnStarted prepares the clips,
 * and OnFrame polls until they have first frames, starts the spread, then counts it down and asks
 * for the page turn. After that the class waits for outside calls, in order: CheckMinigameStart,
 * PlayEpilogue and, after the closing clip's end event has shown the credits, CreditsEndReached.
 * Both caption sequences are routines on fixed waits that share subsRoutine, so pausing or
 * stopping that handle acts on whichever was started last. Scene references may be null, and most
 * steps then skip that part or carry on without it.
 */
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Diary;

/// <summary>
/// The Epilogue's diary: one spread with its two page clips and sound plays for
/// <see cref="preLength"/> seconds while the player and the Soul speak in captions of fixed
/// timing; then the book turns to the game's page and the title card starts the circles of time.
/// When the game hands back with <see cref="PlayEpilogue"/> the closing video plays with its own
/// captions; at its end the Epilogue is recorded as completed (once) and the credits roll, and
/// their end returns to the map.
/// </summary>
public sealed class DiaryEpilogueController : Component, IEpilogueDiary, IPausableDiary
{
    public const string TitleItalian = "<b>Epilogo</b>";
    public const string TitleEnglish = "<b>Epilogue</b>";
    public const string DescriptionItalian = "Segui il Cerchio del Tempo, ed aiuta lo Spirito.";
    public const string DescriptionEnglish = "Follow the Circle of Time, and help the Soul.";

    /// <summary>The lines the two sequences need of their files.</summary>
    public const int PreLines = 15;
    /// <summary>
    /// OpeningCaptions reads indices 0 to 14 and ClosingCaptions 0 to 8, so these counts must
    /// change together with the sequences. They only decide when Read logs a warning; a shorter
    /// file still plays, with empty text for the missing lines.
    /// </summary>
    public const int PostLines = 9;

    /// <summary>Heights the closing captions are placed at.</summary>
    public const float HighBox = 250f;
    public const float LowBox = -250f;

    /// <summary>
    /// While set, OnFrame does nothing at all: clips are not checked for readiness, the spread is
    /// not revealed and the timer stands still.
    /// </summary>
    public bool DEBUGGING;

    public Button? menuButton;

    /// <summary>Turns the book one page forward.</summary>
    public Action? turnPageForward;

    public IntroPanelController? introController;

    /// <summary>The frame's end panel, put away under the closing video.</summary>
    public GameOverPanelController? endPanel;

    /// <summary>The closing video's layer, shown after the game.</summary>
    public SceneObject? epilogueCanvas;

    public string preSubsFile = "epilogue_pre";

    public string postSubsFile = "epilogue_post";

    public UIGroup? playerLabel;
    public Label? playerText;
    public UIGroup? soulLabel;
    public Label? soulText;
    public UIGroup? soulLabel2;
    public Label? soulText2;

    public SceneObject? creditsCanvas;

    public UIGroup? soulLabelEnding;
    public Label? soulTextEnding;
    public UIGroup? soulLabelEndingRight;
    public Label? soulTextEndingRight;

    /// <summary>The spread's sound.</summary>
    public AudioSource? audioStory;

    /// <summary>Plays under the closing video and the credits.</summary>
    public AudioSource? closingBed;

    /// <summary>Seconds the spread plays before the book turns to the game.</summary>
    public float preLength = 82f;

    /// <summary>[0] left page, [1] right page, [2] the closing video.</summary>
    public VideoPlayer?[] _videoPlayers = new VideoPlayer?[3];

    /// <summary>
    /// Only the count matters: FirstFrame adds one entry for each clip that has reached its first
    /// frame, and CheckReadiness compares the total with PlayerCount.
    /// </summary>
    public List<int> videoChecks = [];

    public bool videosReady;

    /// <summary>
    /// Seconds counted since the reveal's fade ended, not since the clips began. It grows only
    /// while isAnimating is set and the diary is not paused, and returns to zero at the page turn.
    /// </summary>
    public float internalTimer;

    /// <summary>
    /// True from the end of the reveal's fade until the page turn. It gates both the countdown in
    /// OnFrame and whether pausing reaches the clips, sound and captions.
    /// </summary>
    public bool isAnimating;

    /// <summary>
    /// Set once the spread has run its time and the page turn has been requested; until then
    /// CheckMinigameStart ignores page turns.
    /// </summary>
    public bool gameStarting;

    /// <summary>
    /// Handle of the caption sequence started last: first the opening captions, later replaced by
    /// the closing ones.
    /// </summary>
    public Routine? subsRoutine;

    public IntroSubsRootFile? preGameSubs;

    public IntroSubsRootFile? postGameSubs;

    private bool paused;
    private bool revealing;
    /// <summary>
    /// Latches the title card, because CheckMinigameStart may be called after more than one page
    /// turn while gameStarting stays true.
    /// </summary>
    private bool cardStarted;
    private bool epiloguePlaying;
    private bool creditsShown;
    private bool leaving;

    /// <summary>The scene's Epilogue diary, or null.</summary>
    public static DiaryEpilogueController? instance => SceneServices.Find<DiaryEpilogueController>();

    /// <summary>Set while the diary's menu panel is open; the circles of time stand still.</summary>
    public bool gamePaused => paused;

    /// <summary>The closing video is on (or over).</summary>
    public bool EpiloguePlaying => epiloguePlaying;

    public bool CreditsShown => creditsShown;

    /// <summary>Line <paramref name="k"/> of a caption file in the current language ("" when it has none).</summary>
    public static string Line(IntroSubsRootFile? file, int k, string name)
    {
        // A missing file or an index outside the list gives empty text instead of an exception, so
        // a caption sequence keeps its timing. With 9 sentences, k = 8 is the last one read and k
        // = 9 gives "".
        if (file == null || k < 0 || k >= file.sentences.Count)
        {
            return "";
        }

        return PackText.Sentence(file.sentences[k].pack, (int)GameStateParameters.currentLanguage, name);
    }

    /// <summary>Who speaks line <paramref name="k"/>, in the current language.</summary>
    public static string Speaker(IntroSubsRootFile? file, int k, string name)
    {
        if (file == null || k < 0 || k >= file.sentences.Count)
        {
            return "";
        }

        return PackText.Speaker(file.sentences[k].pack, (int)GameStateParameters.currentLanguage, name);
    }

    /// <summary>The title card's title and description for a language; empty for any other.</summary>
    public static (string Title, string Description) TitleCard(LanguageEnum language) => language switch
    {
        LanguageEnum.ENGLISH => (TitleEnglish, DescriptionEnglish),
        LanguageEnum.ITALIAN => (TitleItalian, DescriptionItalian),
        _ => ("", ""),
    };

    public void PauseDiary()
    {
        Log.Info("Pauses");
        // Set before the early return, so gamePaused reports the pause in every stage, including
        // the game, when the spread's media are left untouched.
        paused = true;
        if (!isAnimating)
        {
            Log.Info("Pausa durante i minigiochi");
            return;
        }

        Player(0)?.Pause();
        Player(1)?.Pause();
        audioStory?.Pause();
        // The captions run on their own waits rather than on the clip's position, so they have to
        // stop together with the clips and sound or they would drift ahead of them.
        subsRoutine?.Pause();
    }

    public void UnpauseDiary()
    {
        Log.Info("Unpause");
        paused = false;
        if (!isAnimating)
        {
            Log.Info("Unpause durante i minigiochi");
            return;
        }

        // Only the two page clips resume; the closing clip in slot 2 has to wait for PlayEpilogue.
        Player(0)?.Play();
        Player(1)?.Play();
        audioStory?.UnPause();
        subsRoutine?.Resume();
    }

    /// <summary>After a page turn: the title card of the game, once the stop has been reached.</summary>
    public void CheckMinigameStart()
    {
        if (!gameStarting || cardStarted)
        {
            return;
        }

        cardStarted = true;
        AudioEffectManager.instance?.PlaySound(AudioFile.MENU_LOOP);
        var (title, description) = TitleCard(GameStateParameters.currentLanguage);
        // Runs when the card is over, or at once without an intro panel, so the game's start event
        // is raised either way. It also gives back the menu button that OnFrame disabled at the
        // page turn.
        void AtEnd()
        {
            EventManager.TriggerEvent(Events_Enum.EPILOGUE_GAME_START);
            if (menuButton != null)
            {
                menuButton.Interactable = true;
            }
        }

        if (introController == null)
        {
            AtEnd();
            return;
        }

        introController.UpdateIntroTexts(title, description);
        introController.PlayIntroSequence(null, AtEnd);
    }

    /// <summary>The game is won: under a fade, the closing video and its captions.</summary>
    public void PlayEpilogue()
    {
        if (epiloguePlaying)
        {
            return;
        }

        // Set before the fade begins, so a second call during the fade cannot start the closing
        // clip and its captions twice.
        epiloguePlaying = true;
        AudioEffectManager.instance?.StopSound(AudioFile.MENU_LOOP);
        // Passed to Fade, so the swap from game to video happens once the fade-in has completed,
        // and the last step fades out again to show it. Without a fading manager it runs
        // immediately.
        void Covered()
        {
            // the game's panel and time bar stay behind, out of the way, under the closing video
            endPanel?.Hide();
            TimeBar.instance?.Hide();
            if (menuButton != null)
            {
                menuButton.Interactable = false;
            }

            Player(2)?.Play();
            closingBed?.Play();
            epilogueCanvas?.SetActive(true);
            // The old sequence is stopped before its handle is overwritten; afterwards nothing
            // here could reach it to stop it.
            StopRoutine(subsRoutine);
            subsRoutine = StartRoutine(ClosingCaptions());
            FadingManager.instance?.FadeOut(null);
        }

        Fade(Covered);
    }

    /// <summary>The end of the credits: back to the map.</summary>
    public void CreditsEndReached()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        // Set before the scene load is requested, since the boot scene is loaded by index and the
        // wish to go to the map travels only in this static flag.
        GameStateParameters.loadMap = true;
        Fade(() => LoadingScreenManager.LoadScene(SceneCatalog.BootIndex));
    }

    protected override void OnCreated()
    {
        // a second Epilogue diary in a scene stays out of use
        _ = World.Services.TryAdd(this);
        preGameSubs = Read(preSubsFile, PreLines);
        postGameSubs = Read(postSubsFile, PostLines);
    }

    protected override void OnStarted()
    {
        World.Host.Window.KeepScreenAwake = true;
        for (var i = 0; i < _videoPlayers.Length; i++)
        {
            var player = Player(i);
            if (player == null)
            {
                continue;
            }

            player.ReleaseTarget();
            // Subscribed before Prepare is called, so a completion raised straight away is not
            // missed. A missed one would leave videoChecks short and the spread would never be
            // revealed.
            player.prepareCompleted += OnPrepared;
            player.Prepare();
        }

        // Only the closing clip's end matters to the flow; the page clips are ended by the
        // preLength countdown instead.
        var closing = Player(2);
        if (closing != null)
        {
            closing.loopPointReached += OnClosingVideoEnd;
        }
    }

    protected override void OnFrame()
    {
        if (paused || DEBUGGING)
        {
            return;
        }

        if (!videosReady)
        {
            CheckReadiness();
        }

        if (!isAnimating)
        {
            return;
        }

        // The frame that carries the timer past preLength still returns here, so the page turns on
        // the next unpaused frame.
        if (internalTimer < preLength)
        {
            internalTimer += Time.DeltaTime;
            return;
        }

        if (menuButton != null)
        {
            menuButton.Interactable = false;
        }

        // Invoked before gameStarting is set below, so a CheckMinigameStart call made from inside
        // this delegate is ignored; the call that shows the card has to come after this frame's
        // work is done.
        turnPageForward?.Invoke();
        internalTimer = 0f;
        Player(0)?.Pause();
        Player(1)?.Pause();
        audioStory?.Pause();
        // Clearing this keeps the block from running again on the next frame, and makes later
        // pauses leave the page clips and sound alone.
        isAnimating = false;
        gameStarting = true;
    }

    private static IntroSubsRootFile? Read(string file, int lines)
    {
        var path = "Texts" + Path.DirectorySeparatorChar + file;
        var read = TextAssetReader.Load<IntroSubsRootFile>(path);
        // Too few lines only earns a warning, and the file is still used. A null result is passed
        // on as it is, and Line and Speaker turn it into empty text.
        if (read != null && read.sentences.Count < lines)
        {
            Log.Warning($"{path}: {read.sentences.Count} lines, {lines} expected");
        }

        return read;
    }

    private void OnPrepared(VideoPlayer player) => StartRoutine(FirstFrame(player));

    private IEnumerator<Wait> FirstFrame(VideoPlayer player)
    {
        // A prepared clip can still report a negative frame, meaning no picture yet. It is stepped
        // once per game frame until one exists, and only then counted as ready.
        while (player.frame < 0)
        {
            player.StepForward();
            yield return Wait.NextFrame;
        }

        videoChecks.Add(videoChecks.Count);
    }

    private void CheckReadiness()
    {
        // All assigned clips must be ready, the closing one included, though it plays much later.
        // Empty slots are not counted: with slots 0 and 2 filled, two entries are enough, and with
        // none filled the reveal happens at the first check.
        if (videoChecks.Count < PlayerCount || revealing)
        {
            return;
        }

        videosReady = true;
        revealing = true;
        Player(0)?.Play();
        Player(1)?.Play();
        audioStory?.Play();
        // Captions start together with the clips, while the countdown waits for the fade to
        // finish. The captions last 79 seconds in all, so a preLength of 82 turns the page after
        // the last one; a much shorter value would turn it while they are still running.
        subsRoutine = StartRoutine(OpeningCaptions());
        var fader = FadingManager.instance;
        if (fader != null)
        {
            fader.FadeOut(() => isAnimating = true);
        }
        else
        {
            isAnimating = true;
        }
    }

    private int PlayerCount
    {
        get
        {
            var n = 0;
            foreach (var p in _videoPlayers)
            {
                if (p != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    private void OnClosingVideoEnd(VideoPlayer player)
    {
        var progress = GameDataManager.instance;
        // The completed check keeps a replayed Epilogue, or a repeated end event, from saving
        // again. The credits appear whether or not there was anything to save.
        if (progress != null && !progress.isLevelCompleted(SiteCatalog.Epilogue.Key))
        {
            Log.Info("Sto salvando l'epilogo..");
            progress.SaveGameCompleted(SiteCatalog.Epilogue.Key);
        }

        creditsShown = true;
        creditsCanvas?.SetActive(true);
    }

    private VideoPlayer? Player(int i) => i >= 0 && i < _videoPlayers.Length ? _videoPlayers[i] : null;

    /// <summary>
    /// The action runs in both cases, after the fade-in or directly, so callers can put essential
    /// steps in it without checking for a fading manager.
    /// </summary>
    private static void Fade(Action then)
    {
        var fader = FadingManager.instance;
        if (fader != null)
        {
            fader.FadeIn(then);
        }
        else
        {
            then();
        }
    }

    // ---- the two caption sequences ----

    private void Say(UIGroup? box, Label? text, IntroSubsRootFile? file, string name, int k)
    {
        if (text != null)
        {
            text.Text = Line(file, k, name);
        }

        // the box's speaker line, where it has one, names who speaks this line
        var speaker = box?.Object.Find("Speaker")?.GetComponent<Label>();
        if (speaker != null)
        {
            speaker.Text = Speaker(file, k, name);
        }
    }

    private void Pre(UIGroup? box, Label? text, int k) => Say(box, text, preGameSubs, preSubsFile, k);

    private void Post(UIGroup? box, Label? text, int k) => Say(box, text, postGameSubs, postSubsFile, k);

    /// <summary>
    /// Returns null when there is no box, which lets a caller that waits on the tween, as
    /// OpeningCaptions does once, take another route.
    /// </summary>
    private static Tween? FadeBox(UIGroup? box, float alpha, float seconds) => box?.FadeTo(alpha, seconds);

    private static void MoveBox(UIGroup? box, Vector2 position)
    {
        if (box != null)
        {
            RectTransform.Of(box.Object).AnchoredPosition = position;
        }
    }

    /// <summary>A closing box placed at a height: its x kept.</summary>
    private static void PlaceBox(UIGroup? box, float height)
    {
        if (box != null)
        {
            var rt = RectTransform.Of(box.Object);
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, height);
        }
    }

    /// <summary>
    /// Consecutive lines by the same speaker only swap the text, while a change of speaker fades
    /// one box out as the other fades in. Each wait runs from one line's start to the next and
    /// includes the fades, so altering one shifts every later caption against the clips.
    /// </summary>
    private IEnumerator<Wait> OpeningCaptions()
    {
        yield return Wait.Seconds(4f);
        Pre(playerLabel, playerText, 0);
        FadeBox(playerLabel, 1f, 0.5f);
        yield return Wait.Seconds(5f);
        Pre(playerLabel, playerText, 1);
        yield return Wait.Seconds(5f);
        Pre(playerLabel, playerText, 2);
        yield return Wait.Seconds(6f);
        FadeBox(playerLabel, 0f, 0.5f);
        Pre(soulLabel, soulText, 3);
        FadeBox(soulLabel, 1f, 1f);
        yield return Wait.Seconds(6f);
        FadeBox(soulLabel, 0f, 0.5f);
        Pre(playerLabel, playerText, 4);
        FadeBox(playerLabel, 1f, 0.5f);
        yield return Wait.Seconds(4f);
        Pre(playerLabel, playerText, 5);
        yield return Wait.Seconds(4f);
        FadeBox(playerLabel, 0f, 0.5f);
        Pre(soulLabel, soulText, 6);
        FadeBox(soulLabel, 1f, 1f);
        yield return Wait.Seconds(5f);
        var fade = FadeBox(soulLabel, 0f, 0.5f);
        void Centre()
        {
            MoveBox(soulLabel, Vector2.Zero);
            Pre(soulLabel, soulText, 7);
            FadeBox(soulLabel, 1f, 1f);
        }

        if (fade != null)
        {
            fade.OnComplete(Centre);
        }
        else
        {
            Centre();
        }

        yield return Wait.Seconds(5f);
        FadeBox(soulLabel, 0f, 0.5f);
        Pre(playerLabel, playerText, 8);
        FadeBox(playerLabel, 1f, 0.5f);
        yield return Wait.Seconds(3f);
        FadeBox(playerLabel, 0f, 0.5f);
        Pre(soulLabel2, soulText2, 9);
        FadeBox(soulLabel2, 1f, 0.5f);
        yield return Wait.Seconds(6f);
        FadeBox(soulLabel2, 0f, 0.5f);
        Pre(soulLabel, soulText, 10);
        FadeBox(soulLabel, 1f, 0.5f);
        yield return Wait.Seconds(6f);
        Pre(soulLabel, soulText, 11);
        yield return Wait.Seconds(4f);
        FadeBox(soulLabel, 0f, 0.5f);
        Pre(playerLabel, playerText, 12);
        FadeBox(playerLabel, 1f, 0.5f);
        yield return Wait.Seconds(4f);
        FadeBox(playerLabel, 0f, 0.5f);
        MoveBox(soulLabel2, Vector2.Zero);
        Pre(soulLabel2, soulText2, 13);
        FadeBox(soulLabel2, 1f, 0.5f);
        yield return Wait.Seconds(6f);
        FadeBox(soulLabel2, 0f, 0.5f);
        Pre(soulLabel, soulText, 14);
        FadeBox(soulLabel, 1f, 0.5f);
        yield return Wait.Seconds(6f);
        FadeBox(soulLabel, 0f, 0.5f);
    }

    /// <summary>
    /// Lines alternate between the left and right boxes, so each box has already faded out when its
    /// next text and height are set. Captions run from second 29 to second 75 after the clip is
    /// started.
    /// </summary>
    private IEnumerator<Wait> ClosingCaptions()
    {
        var left = soulLabelEnding;
        var right = soulLabelEndingRight;
        yield return Wait.Seconds(29f);
        Post(left, soulTextEnding, 0);
        FadeBox(left, 1f, 1f);
        yield return Wait.Seconds(5f);
        FadeBox(left, 0f, 1f);
        Post(right, soulTextEndingRight, 1);
        PlaceBox(right, HighBox);
        FadeBox(right, 1f, 1f);
        yield return Wait.Seconds(4f);
        FadeBox(right, 0f, 1f);
        Post(left, soulTextEnding, 2);
        PlaceBox(left, LowBox);
        FadeBox(left, 1f, 1f);
        yield return Wait.Seconds(5f);
        FadeBox(left, 0f, 0.5f);
        yield return Wait.Seconds(4f);
        Post(right, soulTextEndingRight, 3);
        FadeBox(right, 1f, 1f);
        yield return Wait.Seconds(5f);
        FadeBox(right, 0f, 1f);
        Post(left, soulTextEnding, 4);
        PlaceBox(left, 0f);
        FadeBox(left, 1f, 0.5f);
        yield return Wait.Seconds(5f);
        FadeBox(left, 0f, 1f);
        Post(right, soulTextEndingRight, 5);
        PlaceBox(right, LowBox);
        FadeBox(right, 1f, 1f);
        yield return Wait.Seconds(5f);
        FadeBox(right, 0f, 1f);
        Post(left, soulTextEnding, 6);
        PlaceBox(left, HighBox);
        FadeBox(left, 1f, 0.5f);
        yield return Wait.Seconds(4f);
        FadeBox(left, 0f, 1f);
        Post(right, soulTextEndingRight, 7);
        PlaceBox(right, 0f);
        FadeBox(right, 1f, 1f);
        yield return Wait.Seconds(4f);
        FadeBox(right, 0f, 1f);
        Post(left, soulTextEnding, 8);
        PlaceBox(left, 0f);
        FadeBox(left, 1f, 0.5f);
        yield return Wait.Seconds(5f);
        FadeBox(left, 0f, 0.5f);
    }
}
