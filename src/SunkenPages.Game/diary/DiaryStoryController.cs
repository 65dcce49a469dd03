/*
 * Moves two cursors through one story: videoCounter steps over the entries of the loaded animation
 * list, stops included, while pageCounter counts the spreads that have players. OnCreated loads
 * the list, OnStarted prepares the first batch of videos, and OnFrame waits for them, reveals the
 * book and then times the current entry. A stop entry clears isAnimating, and from there outside
 * calls drive it: CheckMinigameStart shows the title card, then RestoreDialogue moves both cursors
 * and sets isAnimating again. Later batches are prepared from the title cards, and the menu
 * freezes OnFrame through gamePausedValue.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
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
/// A site diary's timeline: plays spread after spread for the durations of the site's description
/// file, stops three times for the minigames (turning the book to the minigame page and showing
/// the title card), continues when a minigame hands back with <see cref="RestoreDialogue"/>, and
/// records the storytelling checkpoint when the diary is left.
/// </summary>
public sealed class DiaryStoryController : Component, IPausableDiary
{
    /// <summary>Seconds the last sound bed takes to fade away on the closing page.</summary>
    public const float BedFadeSeconds = 3f;

    /// <summary>
    /// While set, OnFrame returns at once, so neither the readiness check nor the timer runs and
    /// the book is not revealed from here.
    /// </summary>
    public bool DEBUG_GAMES;
    /// <summary>
    /// Key for both the storytelling checkpoint and the site's soundtrack.
    /// </summary>
    public string levelName = "";
    public string videoFile = "";
    /// <summary>
    /// Prepared videos expected on each side before the book opens; CheckReadiness compares for
    /// equality, so it must match the players of the first batch that carry a profile.
    /// </summary>
    public int sequenceCount_First;
    /// <summary>
    /// Last spread, inclusive, of the first batch to prepare. The three indices count spreads, not
    /// timeline entries, so stops are left out.
    /// </summary>
    public int sequenceIndex_First;
    public int sequenceIndex_Second;
    public int sequenceIndex_Third;
    public Button? menuButton;
    public IntroPanelController? introController;

    /// <summary>Turns the book one page forward.</summary>
    public Action? turnPageForward;

    public SubtitlesController? subtitlesController;
    public DiaryAnimationsRoot? myVideos;
    public DiaryAnimation? currentVideo;
    /// <summary>
    /// Seconds spent on the current entry; it is already back at 0 when a stop begins, so
    /// RestoreDialogue need not reset it.
    /// </summary>
    public float internalTimer;
    /// <summary>
    /// True only while a spread is being timed; false before the reveal, during a minigame stop and
    /// on the closing page.
    /// </summary>
    public bool isAnimating;
    /// <summary>
    /// Set when the matching stop is reached; the "Done" flags below are set when its minigame
    /// hands back. Reached but not done means that minigame is pending.
    /// </summary>
    public bool firstGame;
    public bool secondGame;
    public bool lastGame;
    public bool firstGameDone;
    public bool secondGameDone;
    public bool lastGameDone;
    /// <summary>
    /// Index into the player and sound arrays. It lags videoCounter by the stops passed: with
    /// entries spread, stop, spread, the last one has videoCounter 2 and pageCounter 1.
    /// </summary>
    public int pageCounter;
    public int videoCounter;
    /// <summary>
    /// Indexed by spread; null entries and short arrays are tolerated because access goes through
    /// At.
    /// </summary>
    public VideoPlayer?[] leftPlayers = [];
    public VideoPlayer?[] rightPlayers = [];
    public AudioSource?[] audioStories = [];
    /// <summary>
    /// Only the length of these two lists is read here: one entry is added per prepared video on
    /// that side.
    /// </summary>
    public List<int> leftCheck_First = [];
    public List<int> rightCheck_First = [];
    public bool videoReady_First;

    private bool fadingIn;
    private bool gamePausedValue;

    /// <summary>The scene's diary, or null.</summary>
    public static DiaryStoryController? instance => SceneServices.Find<DiaryStoryController>();

    /// <summary>Set while the diary's menu panel is open; the dialogue, teletype and formula minigames freeze on it.</summary>
    public bool gamePaused => gamePausedValue;

    /// <summary>
    /// Gives the spread index, not the position in the animation list.
    /// </summary>
    public int GetCurrentVideo() => pageCounter;

    /// <summary>
    /// Must be called once per stop: each call marks the first unfinished minigame as done and
    /// moves both cursors, even when no minigame is left to mark.
    /// </summary>
    public void RestoreDialogue()
    {
        if (!firstGameDone)
        {
            Log.Info("Ripristino dopo il Primo Gioco");
            firstGameDone = true;
            StopSoundtrack();
        }
        else if (!secondGameDone)
        {
            Log.Info("Ripristino dopo il Secondo Gioco");
            secondGameDone = true;
            StopSoundtrack();
        }
        else if (!lastGameDone)
        {
            Log.Info("Ripristino dopo il Terzo Gioco");
            lastGameDone = true;
            StopSoundtrack();
        }

        // The stop entry advanced videoCounter alone, so this steps off it and onto the next
        // spread together. With spread 0, stop, spread 1, the cursors go from page 0 and entry 1
        // to page 1 and entry 2.
        pageCounter++;
        videoCounter++;
        if (myVideos != null && videoCounter < myVideos.animations.Count)
        {
            currentVideo = myVideos.animations[videoCounter];
        }

        var page = pageCounter;
        void Continue()
        {
            // The done flag is already set by now, so a CheckMinigameStart following this page
            // turn does not show the same card again.
            turnPageForward?.Invoke();
            subtitlesController?.StartSubsScene(page);
            PlaySpread(page);
            // Set last, so the spread's duration is not counted while the book is still zooming
            // out.
            isAnimating = true;
        }

        var zoom = ZoomController.instance;
        if (zoom != null)
        {
            zoom.ZoomOut(Continue);
        }
        else
        {
            Continue();
        }
    }

    /// <summary>Starts the title card of the pending minigame, if any; safe after every page turn.</summary>
    public void CheckMinigameStart()
    {
        // Between stops each reached flag equals its done flag, so no branch matches and the call
        // does nothing.
        if (firstGame && !firstGameDone)
        {
            // Hands over the preparation of the next batch as the card's start action, so those
            // videos load during the minigame; the third card passes null.
            StartTitleCard(myVideos?.mini_1_titles, myVideos?.mini_1_descriptions, PrepareVideoSequence_Second, Events_Enum.MINIGAME_DIALOGUE_START);
        }
        else if (secondGame && !secondGameDone)
        {
            StartTitleCard(myVideos?.mini_2_titles, myVideos?.mini_2_descriptions, PrepareVideoSequence_Third, Events_Enum.MINIGAME_UNLOCK_START);
        }
        else if (lastGame && !lastGameDone)
        {
            StartTitleCard(myVideos?.mini_3_titles, myVideos?.mini_3_descriptions, null, Events_Enum.MINIGAME_LAST_START);
        }
    }

    public void PauseDiary()
    {
        Log.Info("Pauses");
        gamePausedValue = true;
        // With no spread being timed, the flag alone is enough: OnFrame and the minigames read it.
        if (!isAnimating)
        {
            Log.Info("Pausa durante i minigiochi");
            return;
        }

        At(leftPlayers, pageCounter)?.Pause();
        At(rightPlayers, pageCounter)?.Pause();
        At(audioStories, pageCounter)?.Pause();
        subtitlesController?.SetSubsPaused(true);
    }

    public void UnpauseDiary()
    {
        Log.Info("Unpause");
        gamePausedValue = false;
        if (!isAnimating)
        {
            Log.Info("Unpause durante i minigiochi");
            return;
        }

        At(leftPlayers, pageCounter)?.Play();
        At(rightPlayers, pageCounter)?.Play();
        // UnPause resumes the sound where PauseDiary held it.
        At(audioStories, pageCounter)?.UnPause();
        subtitlesController?.SetSubsPaused(false);
    }

    /// <summary>Leaves the diary from its closing page: records the storytelling checkpoint, back to the map.</summary>
    public void FadeToMenu()
    {
        // this site's own diary checkpoint: the first pending one of the whole record may be another site's
        var progress = GameDataManager.instance;
        if (progress != null && !progress.isStorytellingCompleted(levelName))
        {
            progress.SaveStorytellingCompleted(levelName);
        }

        // The boot scene reads this flag to open the map instead of the language choice, so it
        // must be set before the scene loads.
        GameStateParameters.loadMap = true;
        var fader = FadingManager.instance;
        if (fader != null)
        {
            fader.FadeIn(BackToMenu);
        }
        else
        {
            BackToMenu();
        }
    }

    public void BackToMenu() => LoadingScreenManager.LoadScene(0);

    /// <summary>
    /// Batches join without overlap: with a first index of 3 and a second of 7, this prepares
    /// spreads 4 to 7.
    /// </summary>
    public void PrepareVideoSequence_Second() => PrepareSpreads(sequenceIndex_First + 1, sequenceIndex_Second);

    public void PrepareVideoSequence_Third() => PrepareSpreads(sequenceIndex_Second + 1, sequenceIndex_Third);

    public void PrepareVideoSequence_Last()
    {
    }

    protected override void OnCreated()
    {
        // a second diary in a scene stays out of use, unannounced
        _ = World.Services.TryAdd(this);

        myVideos = TextAssetReader.Load<DiaryAnimationsRoot>("Videos/" + videoFile);
        if (myVideos != null && myVideos.animations.Count > 0)
        {
            currentVideo = myVideos.animations[0];
        }
    }

    protected override void OnStarted()
    {
        World.Host.Window.KeepScreenAwake = true;
        for (var i = 0; i < leftPlayers.Length; i++)
        {
            // The left array sets the loop's length; At lets the right one be shorter.
            At(leftPlayers, i)?.ReleaseTarget();
            At(rightPlayers, i)?.ReleaseTarget();
        }

        if (sequenceIndex_First >= 0)
        {
            PrepareSpreads(0, sequenceIndex_First);
        }
    }

    protected override void OnFrame()
    {
        if (gamePausedValue || DEBUG_GAMES)
        {
            return;
        }

        if (!videoReady_First)
        {
            CheckReadiness();
        }

        // Without a loaded animation list the book still opens on spread 0, but the timeline stays
        // there.
        if (!isAnimating || !videoReady_First || myVideos == null || currentVideo == null)
        {
            return;
        }

        if (internalTimer < currentVideo.duration)
        {
            internalTimer += Time.DeltaTime;
            return;
        }

        var animations = myVideos.animations;
        // The last entry has run its time. Clearing isAnimating makes this branch run once, as
        // later frames return above.
        if (videoCounter >= animations.Count - 1)
        {
            Log.Info("DiaryStoryController - END of the Story");
            isAnimating = false;
            turnPageForward?.Invoke();
            FadeOutBed(pageCounter);
            return;
        }

        videoCounter++;
        var next = animations[videoCounter];
        if (next.isPause() && lastGame)
        {
            // a fourth stop has no minigame to answer it: say so and play on past it, the book
            // turning over its page so the next spread lands where it belongs
            Log.Error("C'è un Minigioco di troppo!");
            turnPageForward?.Invoke();
        }
        else if (!next.isPause())
        {
            pageCounter++;
            subtitlesController?.StartSubsScene(pageCounter);
            turnPageForward?.Invoke();
            Log.Info("Sto stoppando il video >> " + (pageCounter - 1));
            // pageCounter has already moved, so the spread being left is one behind it; the stop
            // branch below leaves pageCounter alone and stops that index directly.
            StopSpread(pageCounter - 1);
            PlaySpread(pageCounter);
        }
        else
        {
            isAnimating = false;
            if (menuButton != null)
            {
                // This also blocks Escape, since the menu panel opens only while its button is
                // interactable; the end of the title card enables it again.
                menuButton.Interactable = false;
            }

            if (!firstGame)
            {
                Log.Info("Pausa Minigioco #1");
                firstGame = true;
            }
            else if (!secondGame)
            {
                Log.Info("Pausa Minigioco #2");
                secondGame = true;
            }
            else
            {
                Log.Info("Pausa Minigioco #3");
                lastGame = true;
            }

            Log.Warning("Sto stoppando il video >> " + pageCounter);
            StopSpread(pageCounter);
            turnPageForward?.Invoke();
        }

        // Any time beyond the duration is dropped, so each entry starts from zero.
        internalTimer = 0;
        currentVideo = next;
    }

    private void CheckReadiness()
    {
        // Runs only until it first succeeds, so videos of later batches can grow the lists without
        // upsetting the equality.
        videoReady_First = leftCheck_First.Count == sequenceCount_First && rightCheck_First.Count == sequenceCount_First;
        if (!videoReady_First || fadingIn)
        {
            return;
        }

        fadingIn = true;
        // Spread 0 starts beneath the fade, but its duration counts only from Reveal, which sets
        // isAnimating.
        PlaySpread(0);
        void Reveal()
        {
            EventManager.TriggerEvent(Events_Enum.DIARY_ANIMATION_START);
            isAnimating = true;
        }

        var fader = FadingManager.instance;
        if (fader != null)
        {
            fader.FadeOut(Reveal);
        }
        else
        {
            Reveal();
        }
    }

    private void PrepareSpreads(int from, int to)
    {
        for (var i = from; i <= to; i++)
        {
            PrepareOne(At(leftPlayers, i));
            PrepareOne(At(rightPlayers, i));
        }
    }

    private void PrepareOne(VideoPlayer? player)
    {
        if (player == null)
        {
            return;
        }

        // Subscribed before Prepare so that even an immediate completion is counted.
        player.prepareCompleted += OnPlayerPrepared;
        player.Prepare();
    }

    private void OnPlayerPrepared(VideoPlayer player)
    {
        var profile = player.GetComponent<DiaryVideoPlayerProfile>();
        // A video without a profile has no known side and is left out of the readiness count.
        if (profile == null)
        {
            return;
        }

        if (profile.videoPage == Page.Right)
        {
            rightCheck_First.Add(rightCheck_First.Count);
        }
        else
        {
            leftCheck_First.Add(leftCheck_First.Count);
        }
    }

    private void StartTitleCard(List<Pack>? titles, List<Pack>? descriptions, Action? atStart, Events_Enum startEvent)
    {
        // Plays through the card and the minigame until RestoreDialogue stops it.
        PlaySoundtrack();
        var language = (int)GameStateParameters.currentLanguage;
        var title = PackText.Sentence(titles, language, videoFile);
        var description = PackText.Sentence(descriptions, language, videoFile);
        void AtEnd()
        {
            EventManager.TriggerEvent(startEvent);
            if (menuButton != null)
            {
                menuButton.Interactable = true;
            }
        }

        if (introController == null)
        {
            // With no intro panel the card is skipped, but both actions still run in order, so the
            // next batch is prepared and the minigame starts.
            atStart?.Invoke();
            AtEnd();
            return;
        }

        introController.UpdateIntroTexts(title, description);
        introController.PlayIntroSequence(atStart, AtEnd);
    }

    private void PlaySpread(int spread)
    {
        At(leftPlayers, spread)?.Play();
        At(rightPlayers, spread)?.Play();
        At(audioStories, spread)?.Play();
    }

    /// <summary>The closing page: the last spread's sound bed fades away instead of looping on for ever.</summary>
    private void FadeOutBed(int spread)
    {
        var bed = At(audioStories, spread);
        // Nothing sounding means nothing to fade, so no tween is started.
        if (bed == null || !bed.IsPlaying)
        {
            return;
        }

        Tween.To(this, () => bed.Volume, v => bed.Volume = v, 0f, BedFadeSeconds)
            .SetEase(Ease.Linear)
            .SetMember("bed.volume")
            .OnComplete(bed.Stop);
    }

    private void StopSpread(int spread)
    {
        At(leftPlayers, spread)?.Stop();
        At(rightPlayers, spread)?.Stop();
        At(audioStories, spread)?.Stop();
    }

    // the site's own music; a name the catalogue does not know plays and stops none
    private AudioFile? Soundtrack => SiteCatalog.Find(levelName)?.Soundtrack;

    private void PlaySoundtrack()
    {
        if (Soundtrack is AudioFile cue)
        {
            AudioEffectManager.instance?.PlaySound(cue);
        }
    }

    private void StopSoundtrack()
    {
        if (Soundtrack is AudioFile cue)
        {
            AudioEffectManager.instance?.StopSound(cue);
        }
    }

    /// <summary>
    /// Returns null for an index outside the array, such as 5 in an array of 5, so callers can
    /// chain with ?. and skip missing players.
    /// </summary>
    private static T? At<T>(T?[] items, int index)
        where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
