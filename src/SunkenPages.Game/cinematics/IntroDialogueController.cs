using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Cinematics;

/// <summary>Who says a line of the opening dialogue: the plate it shows on.</summary>
public enum IntroSpeaker
{
    None,
    LeftCharacter,
    Player,
    RightCharacter,
}

/// <summary>
/// One step of the opening dialogue: hide a speaker's plate, show line <see cref="Line"/> on
/// another's, then wait before the next step. Hide and show fade at the same time.
/// </summary>
public readonly record struct IntroDialogueStep(IntroSpeaker Hide, float HideSeconds, int Line, IntroSpeaker Speaker, float ShowSeconds, float WaitSeconds);

/// <summary>
/// The scripted dialogue of twelve lines between the player and the two companions, shown over
/// the book after the opening cinematic. The script fixes who speaks; the sentence list gives the
/// lines in each language (element <c>(int)language</c> of each sentence's pack).
/// </summary>
public sealed partial class IntroDialogueController : Component
{
    /// <summary>The twelve lines, then the fade to the start spread.</summary>
    public static readonly IntroDialogueStep[] Script =
    [
        new(IntroSpeaker.None, 0f, 0, IntroSpeaker.LeftCharacter, 1f, 3f),
        new(IntroSpeaker.LeftCharacter, 1f, 1, IntroSpeaker.Player, 0.5f, 3f),
        new(IntroSpeaker.Player, 0.5f, 2, IntroSpeaker.RightCharacter, 1f, 4f),
        new(IntroSpeaker.RightCharacter, 1f, 3, IntroSpeaker.Player, 0.5f, 3f),
        new(IntroSpeaker.Player, 0.5f, 4, IntroSpeaker.RightCharacter, 1f, 4f),
        new(IntroSpeaker.RightCharacter, 1f, 5, IntroSpeaker.LeftCharacter, 1f, 4f),
        new(IntroSpeaker.LeftCharacter, 1f, 6, IntroSpeaker.RightCharacter, 1f, 5f),
        new(IntroSpeaker.RightCharacter, 1f, 7, IntroSpeaker.LeftCharacter, 1f, 4f),
        new(IntroSpeaker.LeftCharacter, 1f, 8, IntroSpeaker.Player, 0.5f, 3f),
        new(IntroSpeaker.Player, 0.5f, 9, IntroSpeaker.RightCharacter, 1f, 4f),
        new(IntroSpeaker.RightCharacter, 1f, 10, IntroSpeaker.Player, 0.5f, 3f),
        new(IntroSpeaker.Player, 1f, 11, IntroSpeaker.LeftCharacter, 1f, 4f),
    ];

    /// <summary>The sentence list, a resource under "Texts".</summary>
    public string introSubsFile = "intro_dialogue";

    /// <summary>The menu book.</summary>
    public Book? book;

    public UIGroup? playerLabel;
    public Label? playerText;
    public UIGroup? npcLabelRight;
    public Label? npcTextRight;
    public UIGroup? npcLabelLeft;
    public Label? npcTextLeft;

    public IntroSubsRootFile? mySubs;

    /// <summary>True when the builder has read the sentence list already (a damaged one said so then: once is enough).</summary>
    internal bool subsRead;

    /// <summary>While this panel (the options) is open the dialogue waits where it is.</summary>
    public SceneObject? pausingPanel;

    /// <summary>The sheet the dialogue last put the book on (−1: none yet).</summary>
    public int bookSheet { get; private set; } = -1;

    /// <summary>True from <see cref="StartDialogue"/> until the book rests on its start spread.</summary>
    public bool isRunning { get; private set; }

    /// <summary>Starts the menu music and the script.</summary>
    public void StartDialogue()
    {
        AudioEffectManager.instance?.PlaySound(AudioFile.MENU_LOOP);
        if (mySubs == null || mySubs.sentences.Count < Script.Length)
        {
            // an unreadable list was reported when it was read
            if (mySubs != null)
            {
                Log.Error($"IntroDialogueController: the sentence list \"{introSubsFile}\" needs {Script.Length} sentences");
            }

            PutBookOnSheet(2);
            return;
        }

        isRunning = true;
        StartRoutine(RunScript());
    }

    /// <summary>The opening was skipped: the script stops where it is and the book rests on its start spread with the menu music.</summary>
    public void SkipToStartSpread()
    {
        StopAllRoutines();
        if (AudioEffectManager.instance is { } audio && audio.menuLoop is not { IsPlaying: true })
        {
            audio.PlaySound(AudioFile.MENU_LOOP);
        }

        ToStartSpread();
    }

    protected override void OnCreated()
    {
        if (!subsRead)
        {
            mySubs = TextAssetReader.Load<IntroSubsRootFile>("Texts/" + introSubsFile);
        }

        Hide(playerLabel);
        Hide(npcLabelLeft);
        Hide(npcLabelRight);
    }

    private static void Hide(UIGroup? g)
    {
        if (g != null)
        {
            g.Alpha = 0;
        }
    }

    private IEnumerator<Wait> RunScript()
    {
        foreach (var step in Script)
        {
            // read at each line: the options may switch the language while the dialogue runs
            var language = (int)GameStateParameters.currentLanguage;
            if (step.Hide != IntroSpeaker.None && PlateOf(step.Hide) is { } hidden)
            {
                hidden.FadeTo(0f, step.HideSeconds);
            }

            var line = step.Line < mySubs!.sentences.Count
                ? PackText.Sentence(mySubs.sentences[step.Line].pack, language, introSubsFile)
                : "";
            if (TextOf(step.Speaker) is { } text)
            {
                text.Text = line;
            }

            PlateOf(step.Speaker)?.FadeTo(1f, step.ShowSeconds);

            // the time of a line runs only while the options are closed
            var left = step.WaitSeconds;
            while (left > 0f)
            {
                yield return Wait.NextFrame;
                if (!Paused)
                {
                    left -= Time.DeltaTime;
                }
            }
        }

        var fader = FadingManager.instance;
        if (fader == null)
        {
            ToStartSpread();
            yield break;
        }

        fader.FadeIn(() =>
        {
            ToStartSpread();
            FadingManager.instance?.FadeOut(null);
        });
    }

    private bool Paused => pausingPanel is { IsAlive: true, ActiveInHierarchy: true };

    private void ToStartSpread()
    {
        Hide(playerLabel);
        Hide(npcLabelLeft);
        Hide(npcLabelRight);
        PutBookOnSheet(2);
        isRunning = false;
    }

    private void PutBookOnSheet(int sheet)
    {
        bookSheet = sheet;
        MenuBookSheets.Put(book, sheet);
    }

    private UIGroup? PlateOf(IntroSpeaker s) => s switch
    {
        IntroSpeaker.LeftCharacter => npcLabelLeft,
        IntroSpeaker.Player => playerLabel,
        IntroSpeaker.RightCharacter => npcLabelRight,
        _ => null,
    };

    private Label? TextOf(IntroSpeaker s) => s switch
    {
        IntroSpeaker.LeftCharacter => npcTextLeft,
        IntroSpeaker.Player => playerText,
        IntroSpeaker.RightCharacter => npcTextRight,
        _ => null,
    };
}
