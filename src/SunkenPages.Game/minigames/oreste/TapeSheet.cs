using System.Text;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace Oreste.Minigame.Third;

/// <summary>
/// The teletype's paper: the sentence of the message being sent, the tape printing each received
/// letter green (in time) or red (missed), the letter just received, and the whole message for the
/// torn-off sheet. Words are counted per sentence; when a sentence's words are all printed the
/// tape is cleared and the next sentence is shown.
/// </summary>
public sealed class TapeSheet : Component
{
    public Label? readableSentenceText;

    public Label? totalSentenceText;

    public Label? currentWordText;

    public Label? endSheetText;

    public int wordsSentenceOne;

    public int wordsSentenceTwo;

    /// <summary>Kept with the others; the last sentence runs until the game ends.</summary>
    public int wordsSentenceThree;

    public string[] sentenceOnes = [];

    public string[] sentenceTwos = [];

    public string[] sentenceThrees = [];

    public string currentText = string.Empty;

    public string currentWord = string.Empty;

    public bool sentenceOneGone;

    public bool sentenceTwoGone;

    public int currentWordsCount;

    // the tape grows a letter at a time: one builder, not a new string per letter
    private readonly StringBuilder tape = new();

    public void InitializeSheet()
    {
        if (endSheetText != null)
        {
            endSheetText.Text = Sentence(sentenceOnes) + "\n\n" + Sentence(sentenceTwos) + "\n\n" + Sentence(sentenceThrees);
        }
    }

    /// <summary>The first sentence as the game first shows it, bare.</summary>
    public void ShowFirstSentence() => SetReadable(Sentence(sentenceOnes));

    public void ResetSheet()
    {
        ClearTape();
        SetCurrent(string.Empty);
        currentWord = string.Empty;
        SetReadable(Quoted(sentenceOnes));
        currentWordsCount = 0;
        sentenceOneGone = false;
        sentenceTwoGone = false;
    }

    public void UpdateCurrentText(string letter, bool right)
    {
        tape.Append(right ? "<color=green>" : "<color=red>").Append(letter).Append("</color>");
        ShowTape();
    }

    public void AddNewLetter(string letter)
    {
        currentWord += letter;
        SetCurrent("<b><color=blue>" + letter + "</color></b> ");
    }

    /// <summary>Closes the word on the tape: a space between words, or the next sentence once this one's words are printed.</summary>
    public void FinalizeWord(bool ok)
    {
        _ = ok;
        currentWordsCount++;
        var n = currentWordsCount;
        if ((n < wordsSentenceOne && !sentenceOneGone) || (n < wordsSentenceTwo && !sentenceTwoGone))
        {
            tape.Append(' ');
            ShowTape();
        }
        else
        {
            if (!sentenceOneGone)
            {
                sentenceOneGone = true;
                SetReadable(Quoted(sentenceTwos));
            }
            else if (!sentenceTwoGone)
            {
                sentenceTwoGone = true;
                SetReadable(Quoted(sentenceThrees));
            }

            ClearTape();
            currentWordsCount = 0;
        }

        SetCurrent(string.Empty);
        currentWord = string.Empty;
    }

    /// <summary>The printed tape as the label holds it.</summary>
    public string Tape => tape.ToString();

    private static string Sentence(string[] byLanguage)
    {
        if (byLanguage.Length == 0)
        {
            return string.Empty;
        }

        var index = Math.Clamp((int)GameStateParameters.currentLanguage, 0, byLanguage.Length - 1);
        return byLanguage[index];
    }

    private static string Quoted(string[] byLanguage) => "\"" + Sentence(byLanguage) + "\"";

    private void SetReadable(string text)
    {
        currentText = text;
        if (readableSentenceText != null)
        {
            readableSentenceText.Text = text;
        }
    }

    private void SetCurrent(string text)
    {
        if (currentWordText != null)
        {
            currentWordText.Text = text;
        }
    }

    private void ClearTape()
    {
        tape.Clear();
        ShowTape();
    }

    private void ShowTape()
    {
        if (totalSentenceText != null)
        {
            totalSentenceText.Text = tape.ToString();
        }
    }
}
