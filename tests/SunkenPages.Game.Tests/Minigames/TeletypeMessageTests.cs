/*
 * Plays the teletype game, in which keys light up one after another and have to be pressed before
 * their ring runs out. Start sets the word count and lengths, resets the game with them, raises
 * the start event and waits until letters can come. Resolve handles a single lit key by pressing
 * it or letting it lapse, and Play repeats that until no words are left, typing a chosen number of
 * them correctly. The tests then follow the result through word and letter counts, the printed
 * tape, and the end sheet or the retry panel.
 */
using System.Numerics;
using Oreste.Minigame.Third;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Diary;
using SunkenPages.Game.Tests.MinigameFrame;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Minigames;

/// <summary>The Oreste teletype on its page, its lit keys pressed through the real hit-testing.</summary>
public sealed class TeletypeMessageTests : MinigamePageFixture
{
    private TapeMessageController game = null!;

    public TeletypeMessageTests()
    {
        // Chosen before the page loads, so that its texts match the English sentences returned by
        // Sentence.
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        game = LoadPage("LastPage", TapeMessageController.Build);
    }

    private TapeSheet Sheet => game.sheet!;

    /// <summary>
    /// The key now lit, or null in the pause between two letters and once the game is over.
    /// </summary>
    private TapeButton? Awaited => game.letters.FirstOrDefault(k => k.activeLetter);

    private static string Sentence(string key) => InterfaceTexts.Get(key, LanguageEnum.ENGLISH);

    /// <summary>
    /// The upper bound is exclusive: the defaults 3 and 6 give words of 3, 4 or 5 letters.
    /// </summary>
    private void Start(int words = 10, int shortest = 3, int longestPlusOne = 6)
    {
        game.totalWordsCount = words;
        game.wordSizeMin = shortest;
        game.wordSizeMax = longestPlusOne;
        // The reset comes after the three settings, so the new round starts counting from them,
        // and before the event that sets it going.
        game.ResetGame();
        EventManager.TriggerEvent(Events_Enum.MINIGAME_LAST_START);
        Seconds(0.4f + 0.8f + (3 * Frame));
        Assert.True(game.started);
        Assert.Equal(1.23f, ZoomController.instance!.zoomScale, 3);
    }

    /// <summary>Waits for the next lit key and presses it, or lets its ring run out; gives the key's letter.</summary>
    private string Resolve(bool press)
    {
        // Also stops when the game ends, since after the last word no further key would light up.
        Assert.True(Host.StepUntil(() => Awaited != null || !game.started, 200, Frame), "no letter came");
        if (Awaited is not { } key)
        {
            // An empty string tells the caller that the game ended and there was no key to
            // resolve.
            return string.Empty;
        }

        var letter = key.GetLetter();
        Assert.Equal(letter, game.previousLetter);

        if (press)
        {
            Host.Click(key.Object.Name);
        }
        else
        {
            // Two frames beyond the ring's duration, so that the key has surely lapsed.
            Seconds(key.hintDuration + (2 * Frame));
        }

        return letter;
    }

    /// <summary>Plays the words still to come, typing in time the first <paramref name="rightWords"/> of them and missing the rest.</summary>
    private void Play(int rightWords)
    {
        for (var guard = 0; guard < 400 && game.started && game.currentWordsCount > 0; guard++)
        {
            // The number of words already finished, which is the index of the current one. With 10
            // words and 7 left it is 3, so the word is typed if rightWords is 4 or more.
            var word = game.totalWordsCount - game.currentWordsCount;
            Resolve(press: word < rightWords);
        }

        Frames(2);
        Assert.False(game.started);
    }

    /// <summary>
    /// Exactly half is not enough: 5 of 10 loses and 6 wins, while with 5 words the line falls
    /// between 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(10, 6, true)]
    [InlineData(10, 5, false)]
    [InlineData(5, 3, true)]
    [InlineData(5, 2, false)]
    public void More_than_half_of_the_words_right_wins_and_no_more_loses(int words, int right, bool wins)
    {
        Start(words);
        Play(right);
        Assert.Equal(right, game.rightWordsCount);
        Assert.Equal("0", game.wordsLeft!.Text);
        Seconds(2.5f);
        var sheet = Host.Find("EndSheet");
        Assert.Equal(wins, sheet.ActiveSelf);
        Assert.Equal(!wins, panel.panelGroup!.Interactable);
        Assert.Equal(!wins, panel.panelGroup.Interactable && panel.overTitle!.Object.ActiveSelf);
        Assert.False(TimeBar.instance!.IsCounting);
    }

    [Fact]
    public void A_win_shows_the_whole_message_on_the_torn_sheet_and_its_button_leads_to_the_victory_panel_and_back_to_the_diary()
    {
        Start(words: 3);
        Play(3);
        Seconds(2.5f);
        var message = Host.Find("SheetMessage").GetComponent<Label>()!.Text;
        // The sheet shows all three sentences in full, even though this round had just three
        // words.
        Assert.Equal(
            Sentence(TextKeys.TeletypeSentenceOne) + "\n\n" + Sentence(TextKeys.TeletypeSentenceTwo) + "\n\n" + Sentence(TextKeys.TeletypeSentenceThree),
            message);
        Assert.False(panel.panelGroup!.Interactable);

        Host.Click("DeliverMessage");
        Seconds(panel.fadeDuration + 0.1f);
        Assert.True(panel.okTitle!.Object.ActiveSelf);
        Assert.False(Host.Find("EndSheet").GetComponent<UIGroup>()!.Interactable);
        Host.Click("Continue2");
        Assert.Equal(1, story.Restored);
        Seconds(1f);
        Assert.False(Host.Find("Teletype").ActiveSelf);
    }

    [Fact]
    public void A_loss_offers_a_retry_that_starts_over_with_the_first_sentence_in_quotes()
    {
        Start(words: 2);
        // The first round shows the sentence bare; after a retry the same sentence stands in
        // quotes.
        Assert.Equal(Sentence(TextKeys.TeletypeSentenceOne), Sheet.readableSentenceText!.Text);
        Play(0);
        Seconds(panel.fadeDuration + 0.1f);
        Assert.True(panel.overTitle!.Object.ActiveSelf);
        // The machine lets the pointer through while the panel is up, so its keys cannot take
        // clicks until the retry turns blocking on again.
        Assert.False(game.machineGroup!.BlocksPointer);

        Host.Click("Retry2");
        Assert.True(game.started);
        Assert.True(game.machineGroup!.BlocksPointer);
        Assert.Equal(2, game.currentWordsCount);
        Assert.Equal(0, game.rightWordsCount);
        Assert.Equal("0", game.wordsRight!.Text);
        Assert.Equal("\"" + Sentence(TextKeys.TeletypeSentenceOne) + "\"", Sheet.readableSentenceText!.Text);
        Assert.Equal(string.Empty, Sheet.totalSentenceText!.Text);

        Play(2);
        Seconds(2.5f);
        Assert.True(Host.Find("EndSheet").ActiveSelf);
    }

    /// <summary>
    /// Half is rounded down: a word of 5 letters needs 2 in time and one of 3 needs 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(5, 1, false)]
    [InlineData(4, 2, true)]
    [InlineData(4, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    public void A_word_is_right_with_at_least_half_of_its_letters_in_time(int size, int inTime, bool right)
    {
        // A lower bound of size and an exclusive upper one of size + 1 leave a single possible
        // length. The second word keeps the game running while the first is judged.
        Start(words: 2, shortest: size, longestPlusOne: size + 1);
        for (var i = 0; i < size; i++)
        {
            Resolve(press: i < inTime);
        }

        Frames(2);
        Assert.Equal(right ? 1 : 0, game.rightWordsCount);
        Assert.Equal(1, game.currentWordsCount);
    }

    [Fact]
    public void Words_take_their_length_between_the_bounds_and_the_space_bar_is_never_sent()
    {
        foreach (var key in game.letters)
        {
            // Very short rings let 300 words pass quickly with nobody typing.
            key.hintDuration = 0.04f;
        }

        Start(words: 300);
        var sizes = new HashSet<int>();
        var sent = new HashSet<string>();
        for (var guard = 0; guard < 20000 && game.started; guard++)
        {
            sizes.Add(game.wordSize);
            if (Awaited is { } key)
            {
                sent.Add(key.GetLetter());
            }

            Frames(1);
        }

        Assert.Equal([3, 4, 5], sizes.Order());
        Assert.DoesNotContain(" ", sent);
        // 300 words of at least 3 letters make 900 letters or more, which gives the whole alphabet
        // ample room to turn up.
        Assert.Equal(26, sent.Count);
    }

    [Fact]
    public void The_tape_prints_letters_green_in_time_and_red_missed_and_turns_to_the_next_sentence_after_its_words()
    {
        Start(words: 10, shortest: 2, longestPlusOne: 3);
        var first = Resolve(press: true);
        var second = Resolve(press: false);
        Assert.Equal("<color=green>" + first + "</color><color=red>" + second + "</color> ", Sheet.totalSentenceText!.Text);

        // The first word has already been played, so two letters for each of the sentence's other
        // words bring it to its end.
        for (var i = 0; i < 2 * (TapeMessageController.WordsSentenceOne - 1); i++)
        {
            Resolve(press: true);
        }

        Frames(1);
        Assert.Equal("\"" + Sentence(TextKeys.TeletypeSentenceTwo) + "\"", Sheet.readableSentenceText!.Text);
        Assert.Equal(string.Empty, Sheet.totalSentenceText.Text);
    }

    [Fact]
    public void Only_the_lit_key_counts_and_not_once_its_ring_is_gone()
    {
        Start();
        // A missed letter first, so that the tape begins with a red one for the last assertion to
        // find.
        Resolve(press: false);
        Assert.True(Host.StepUntil(() => Awaited != null, 200, Frame));
        var lit = Awaited!;
        var other = game.letters.First(k => k != lit && k != game.letters[^1]);
        Host.Click(other.Object.Name);
        // A wrong key costs nothing either: the lit one stays lit and can still be typed.
        Assert.Equal(0, game.rightLettersCount);
        Assert.True(lit.activeLetter);

        Seconds(lit.hintDuration + (2 * Frame));
        Host.Click(lit.Object.Name);
        Assert.Equal(0, game.rightLettersCount);
        // The opening red tag is 11 characters long.
        Assert.Equal("<color=red>", Sheet.totalSentenceText!.Text[..11]);
    }

    [Fact]
    public void At_a_desk_the_keyboard_letter_of_the_lit_key_types_it()
    {
        Start();
        Assert.True(Host.StepUntil(() => Awaited != null, 200, Frame));
        var lit = Awaited!;
        // Relies on the letter keys following one another in the enum as in the alphabet: for "C"
        // the offset is 2, which gives Key.C.
        var key = SunkenPages.Engine.Input.Key.A + (lit.GetLetter()[0] - 'A');
        Host.Input.SetKey(key, true);
        Frames(1);
        Host.Input.SetKey(key, false);
        Frames(1);
        Assert.Equal(1, game.rightLettersCount);
        Assert.StartsWith("<color=green>" + lit.GetLetter(), Sheet.totalSentenceText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_diary_is_paused_no_letter_is_sent_but_a_lit_ring_runs_out()
    {
        Start();
        Assert.True(Host.StepUntil(() => Awaited != null, 200, Frame));
        var lit = Awaited!;
        // Counts the letters sent so far in the current word.
        var sent = game.currentWordSize;
        story.gamePaused = true;
        // Longer than a ring lasts, so the lit key lapses during the pause and a new letter would
        // have had time to come.
        Seconds(5f);
        Assert.False(lit.activeLetter);
        Assert.Null(Awaited);
        Assert.Equal(sent, game.currentWordSize);

        story.gamePaused = false;
        Frames(2);
        Assert.NotNull(Awaited);
        // The lapsed letter was the first of a word of at least three, so the next one belongs to
        // the same word and raises its count by one.
        Assert.Equal(sent + 1, game.currentWordSize);
    }
}
