using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Minigame_Frame;

/// <summary>
/// A light typing effect, word by word: the word being "typed" is highlighted, the words before it
/// stand plain, and at the end the whole text shows plainly. Starts on its own with
/// <see cref="desiredText"/> after 1 s.
/// </summary>
public sealed class AnimatedText : Component
{
    /// <summary>Text animated when the component starts.</summary>
    public string desiredText = "";

    /// <summary>Appended to the highlight colour of the words after the first (an alpha such as "cc").</summary>
    public string hexo = "";

    public Label? displayedText;

    /// <summary>Seconds between two words.</summary>
    public float delayBettweenWord = 0.1f;

    public string textToAnimate = "";

    public string currentText = "";

    public string[] splitMessage = [];

    public int indexWord;

    public string previousWord = "";

    private Routine? running;

    /// <summary>Raised when a text has been shown whole; its listeners belong to the run (the world of the calling thread).</summary>
    public static event Action? OnAnimatedTextCompleted
    {
        add => World.Current.Global<Listeners>().Completed += value;
        remove => World.Current.Global<Listeners>().Completed -= value;
    }

    public void AnimateText(float startDelay, string text)
    {
        textToAnimate = text ?? "";
        if (displayedText != null)
        {
            displayedText.Text = "";
        }

        splitMessage = textToAnimate.Split(' ');
        StopRoutine(running);
        running = StartRoutine(Animate(startDelay));
    }

    /// <summary>What the label shows while the first word is typed.</summary>
    public static string FirstWord(string word) => "<i><color=yellow>" + word + "</color></i>";

    /// <summary>What the label shows while a later word is typed after <paramref name="before"/>.</summary>
    public static string LaterWord(string before, string word, string hexo) => before + "<i><color=#008000" + hexo + ">" + word + "</color></i>";

    protected override void OnStarted() => AnimateText(1f, desiredText);

    private IEnumerator<Wait> Animate(float startDelay)
    {
        yield return Wait.Seconds(startDelay);
        currentText = "";
        indexWord = 0;
        previousWord = splitMessage[0];
        Show(FirstWord(previousWord));
        yield return Wait.Seconds(delayBettweenWord);

        for (indexWord = 1; indexWord < splitMessage.Length; indexWord++)
        {
            currentText += previousWord + " ";
            var word = splitMessage[indexWord];
            Show(LaterWord(currentText, word, hexo));
            previousWord = word;
            yield return Wait.Seconds(delayBettweenWord);
        }

        Show(textToAnimate);
        running = null;
        World.Global<Listeners>().Completed?.Invoke();
    }

    private void Show(string text)
    {
        if (displayedText != null)
        {
            displayedText.Text = text;
        }
    }

    private sealed class Listeners
    {
        public Action? Completed { get; set; }
    }
}
