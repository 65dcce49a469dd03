/*
 * Runs the teletype game as a loop in OnFrame, entered through an event and a chain of fades.
 * IntroCallback leads through the zoom to ShowGame and then StartGame, which sets started; from
 * then on each unpaused frame reads the keyboard and sends a letter when bpmCount has reached bpm.
 * A hit or a miss reports back through HitRightButton or ButtonNotPressed, and both end in
 * CheckWord, which closes finished words and makes the next letter due at once. When
 * currentWordsCount is used up, OnFrame picks victory or game over, and OnGameOver resets the
 * counters and plays again.
 */
using System.Globalization;
using MagicFormulas;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;

namespace Oreste.Minigame.Third;

/// <summary>
/// The Oreste diary's last game: the radio operator's teletype sends its last message. Letters
/// arrive one at a time on lit keys; each must be pressed before its ring is gone. Letters come
/// in words of random length; a word is right when at least half its letters came in time, and
/// after the set number of words more than half of them right wins. There is no countdown; the
/// game stands still while the diary is paused.
/// </summary>
public sealed partial class TapeMessageController : Component, MinigameInterface
{
    public UIGroup? machineGroup;

    public Label? charsLeft;

    public Label? wordsLeft;

    public Label? wordsRight;

    public StepBar? charsBar;

    public Image? bodyBase;

    public UIGroup? bodyGame;

    public UIGroup? bodyEnd;

    public Image? endShadow;

    public UIGroup? endSheet;

    public GameOverPanelController? gameOverPanelController;

    public IDiaryTimeline? storyController;

    public ZoomController? _zoomController;

    public TapeSheet? sheet;

    public TapeButton[] letters = [];

    /// <summary>The longest wait, in seconds, between two letters.</summary>
    public float bpm = 1.6f;

    public float startPosition_Y;

    public float startDuration = 0.6f;

    public int wordSizeMin = 3;

    /// <summary>One past the longest word.</summary>
    public int wordSizeMax = 6;

    public int totalWordsCount = 10;

    /// <summary>The zoom the book and the machine take for this game.</summary>
    public float zoomScale = 1.23f;

    public int seed = 1942;

    /// <summary>
    /// Seconds since the last letter was sent. Setting it to bpm, as ResetGame and CheckWord do,
    /// makes the next letter due immediately.
    /// </summary>
    public float bpmCount;

    /// <summary>
    /// Gate for OnFrame: while false no keys are read and no letters are sent. It is raised only
    /// after the opening fades and again on a retry.
    /// </summary>
    public bool started;

    /// <summary>
    /// The letter last sent. Hits and misses both print this one, so they must be reported before
    /// the next letter replaces it.
    /// </summary>
    public string previousLetter = string.Empty;

    public int wordSize;

    /// <summary>
    /// Letters of the current word sent so far, counted at sending and not at the answer.
    /// </summary>
    public int currentWordSize;

    public int rightLettersCount;

    public int rightWordsCount;

    /// <summary>
    /// Words still to play, counting down from totalWordsCount to zero.
    /// </summary>
    public int currentWordsCount;

    private SeededRandom random;

    // the numbers the counters show, made once: no text per frame
    private string[] numbers = [];

    private bool Paused => storyController is { gamePaused: true };

    /// <summary>
    /// Fades the machine in over half of startDuration (0.3 s of 0.6 s) while it is still growing,
    /// then lets the zoom's end call ShowGame. With no zoom controller the game is shown directly,
    /// so the start never waits on a callback that can't come.
    /// </summary>
    public void IntroCallback()
    {
        if (machineGroup != null)
        {
            var group = machineGroup;
            group.Object.SetActive(true);
            group.Interactable = true;
            group.BlocksPointer = true;
            group.Alpha = 0f;
            group.FadeTo(1f, startDuration / 2f);
            group.Transform.ScaleTo(zoomScale, startDuration);
        }

        var zoom = _zoomController ?? ZoomController.instance;
        if (zoom == null)
        {
            ShowGame();
            return;
        }

        zoom.SetZoomScale(zoomScale);
        zoom.ZoomIn(ShowGame);
    }

    public void StartGame()
    {
        sheet?.ShowFirstSentence();
        started = true;
    }

    /// <summary>
    /// Puts counters, keys and paper back to their opening state but leaves started alone; the
    /// caller raises it. The random sequence is not reseeded, so a retry goes on with different
    /// draws.
    /// </summary>
    public void ResetGame()
    {
        rightLettersCount = 0;
        rightWordsCount = 0;
        Show(wordsRight, 0);
        bpmCount = bpm;
        currentWordSize = 0;
        foreach (var key in letters)
        {
            key.ResetHint();
        }

        sheet?.ResetSheet();
        NewWord();
        currentWordsCount = totalWordsCount;
        Show(wordsLeft, currentWordsCount);
    }

    /// <summary>
    /// Counts the hit before CheckWord runs, because the word's last letter must be included when
    /// the word is judged.
    /// </summary>
    public void HitRightButton()
    {
        sheet?.UpdateCurrentText(previousLetter, true);
        rightLettersCount++;
        charsBar?.updateBar(rightLettersCount);
        CheckWord();
    }

    /// <summary>
    /// A miss adds nothing to rightLettersCount, yet it still moves the word on through CheckWord.
    /// </summary>
    public void ButtonNotPressed()
    {
        UpdateSheet();
        CheckWord();
    }

    /// <summary>Prints the last letter in red: it was missed.</summary>
    public void UpdateSheet() => sheet?.UpdateCurrentText(previousLetter, false);

    public void TriggerGameOver()
    {
        Log.Info("Typing - FAIL");
        if (machineGroup != null)
        {
            machineGroup.BlocksPointer = false;
            machineGroup.Interactable = false;
        }

        TimeBar.instance?.DOStopTimer();
        AudioEffectManager.instance?.PlaySound(AudioFile.GAME_OVER);
        gameOverPanelController?.ShowGameOver(2);
    }

    /// <summary>
    /// Fills the end sheet's text before anything shows it, then fades bodyEnd in over one second
    /// and opens the sheet when that fade completes.
    /// </summary>
    public void TriggerGameVictory()
    {
        TimeBar.instance?.Hide();
        sheet?.InitializeSheet();
        if (bodyEnd == null)
        {
            ShowEndSheet();
            return;
        }

        bodyEnd.Object.SetActive(true);
        bodyEnd.Alpha = 0f;
        bodyEnd.FadeTo(1f, 1f).OnComplete(ShowEndSheet);
    }

    /// <summary>The end sheet's button: the message is delivered.</summary>
    public void EndSheetVictoryButton()
    {
        if (endSheet != null)
        {
            // Input goes off before the fade, so the button can't be pressed again during the half
            // second it is still visible.
            endSheet.Interactable = false;
            endSheet.BlocksPointer = false;
            endSheet.FadeTo(0f, 0.5f);
        }

        AudioEffectManager.instance?.PlaySound(AudioFile.VICTORY);
        gameOverPanelController?.ShowVictory(2);
    }

    /// <summary>
    /// Gives the machine its input back, which TriggerGameOver took away, and restarts without
    /// repeating the zoom and the fades.
    /// </summary>
    public void OnGameOver()
    {
        gameOverPanelController?.Hide();
        if (machineGroup != null)
        {
            machineGroup.BlocksPointer = true;
            machineGroup.Interactable = true;
        }

        ResetGame();
        started = true;
    }

    public void OnGameVictory()
    {
        Log.Info("Typing - Victory Button");
        if (machineGroup != null)
        {
            var group = machineGroup;
            group.Transform.ScaleTo(1f, startDuration);
            group.FadeTo(0f, startDuration).OnComplete(() => group.Object.SetActive(false));
        }

        gameOverPanelController?.Hide();
        storyController?.RestoreDialogue();
    }

    protected override void OnCreated()
    {
        // Must exist before OnStarted, whose NewWord call draws from it. The same seed gives the
        // same run of word lengths and keys.
        random = new SeededRandom(seed);
        EventManager.StartListening(Events_Enum.MINIGAME_LAST_START, IntroCallback);
    }

    protected override void OnStarted()
    {
        // Large enough for either counter's highest value: with 10 words and a limit of 6 it is 11
        // entries, "0" to "10".
        var most = Math.Max(totalWordsCount, wordSizeMax) + 1;
        numbers = new string[most];
        for (var i = 0; i < most; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        bpmCount = bpm;
        NewWord();
        currentWordsCount = totalWordsCount;
        Show(wordsLeft, currentWordsCount);
        Show(wordsRight, 0);
        sheet?.InitializeSheet();
    }

    protected override void OnFrame()
    {
        if (!started || Paused)
        {
            return;
        }

        if (currentWordsCount <= 0)
        {
            started = false;
            // Integer division, then a strict comparison: of 10 words 5 are not enough and 6 win;
            // of 7 words 4 win.
            if (totalWordsCount / 2 < rightWordsCount)
            {
                TriggerGameVictory();
            }
            else
            {
                TriggerGameOver();
            }

            return;
        }

        PressKeysTyped();
        // A key press runs the key's own code, which can call back into this class, so the gate is
        // read again before a letter goes out.
        if (!started)
        {
            return;
        }

        Show(charsLeft, wordSize - currentWordSize);
        if (bpmCount >= bpm)
        {
            SendLetter();
            bpmCount = 0f;
        }
        else
        {
            bpmCount += Time.DeltaTime;
        }
    }

    /// <summary>
    /// Letters wait for the 0.8 s fade, since StartGame runs on its completion. Without bodyGame it
    /// runs at once.
    /// </summary>
    private void ShowGame()
    {
        if (bodyGame == null)
        {
            StartGame();
            return;
        }

        bodyGame.Object.SetActive(true);
        bodyGame.Alpha = 0f;
        bodyBase?.FadeTo(0f, 0.8f);
        bodyGame.FadeTo(1f, 0.8f).OnComplete(StartGame);
    }

    private void ShowEndSheet()
    {
        bodyBase?.Object.SetActive(false);
        bodyGame?.Object.SetActive(false);
        if (endShadow != null)
        {
            endShadow.Object.SetActive(true);
            endShadow.FadeTo(0.45f, 1f);
        }

        if (endSheet != null)
        {
            endSheet.Object.SetActive(true);
            endSheet.Alpha = 0f;
            endSheet.Interactable = true;
            endSheet.BlocksPointer = true;
            endSheet.FadeTo(1f, 1f);
        }

        AudioEffectManager.instance?.PlaySound(AudioFile.SHEET_RIPPED);
    }

    /// <summary>At a desk the keyboard's own keys press the teletype's keys.</summary>
    private void PressKeysTyped()
    {
        for (var i = 0; i < letters.Length; i++)
        {
            var key = KeyOf(letters[i].GetLetter());
            if (key != Key.None && Input.GetKeyDown(key))
            {
                letters[i].CheckButton();
            }
        }
    }

    /// <summary>
    /// Maps a one-character label to a keyboard key, with Key.None for longer, empty or unsupported
    /// labels, which the caller skips.
    /// </summary>
    private static Key KeyOf(string letter)
    {
        if (letter.Length != 1)
        {
            return Key.None;
        }

        var c = char.ToUpperInvariant(letter[0]);
        // Relies on the letter keys being consecutive in the enum: 'e' becomes 'E', 4 past 'A',
        // giving Key.A + 4.
        return c is >= 'A' and <= 'Z' ? Key.A + (c - 'A') : c == ' ' ? Key.Space : Key.None;
    }

    private void SendLetter()
    {
        // the last key (the space bar) is never sent
        if (letters.Length < 2)
        {
            return;
        }

        var key = letters[random.NextInt(0, letters.Length - 1)];
        previousLetter = key.GetLetter();
        sheet?.AddNewLetter(previousLetter);
        key.ShowHint();
        currentWordSize++;
    }

    /// <summary>
    /// Runs after each answered letter, and judges the word once all its letters have been sent.
    /// </summary>
    private void CheckWord()
    {
        if (currentWordSize >= wordSize)
        {
            // The half is rounded down: a word of 3 needs 1 letter in time, words of 4 and 5 need
            // 2.
            if (rightLettersCount >= wordSize / 2)
            {
                rightWordsCount++;
                Show(wordsRight, rightWordsCount);
                AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
            }

            sheet?.FinalizeWord(true);
            currentWordSize = 0;
            rightLettersCount = 0;
            NewWord();
            currentWordsCount--;
            Show(wordsLeft, currentWordsCount);
        }

        // An answered letter cuts the rest of the wait short, so quick play brings letters faster
        // than one per bpm seconds.
        bpmCount = bpm;
    }

    private void NewWord()
    {
        // The upper bound is exclusive, so 3 and 6 give words of 3, 4 or 5 letters.
        wordSize = random.NextInt(wordSizeMin, wordSizeMax);
        charsBar?.init(wordSize);
    }

    private void Show(Label? label, int value)
    {
        if (label == null)
        {
            return;
        }

        // Values outside the prepared table are formatted on the spot instead of failing.
        label.Text = value >= 0 && value < numbers.Length ? numbers[value] : value.ToString(CultureInfo.InvariantCulture);
    }
}
