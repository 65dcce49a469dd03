using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Cinematics;

/// <summary>
/// The opening cinematic of a first start: a full-screen video with three coded lines typed over
/// it between 18.64 s and 31.4 s. At the video's end the opening is recorded as seen, the video
/// gives way to the menu book and the opening dialogue starts.
/// </summary>
public sealed partial class CinematicIntroController : Component
{
    public const float TextBoxShowSeconds = 18.64f;
    public const float TextBoxHideSeconds = 31.4f;

    /// <summary>Characters shown in place of the ones not typed yet when the lines are typed again.</summary>
    public const string ScrambleCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789#%&*+=<>/";

    public VideoPlayer? introPlayer;

    /// <summary>The menu book.</summary>
    public Book? book;

    public IntroDialogueController? _introDialogue;

    /// <summary>The group holding the video picture and the coded box.</summary>
    public UIGroup? _videoCanvas;

    public SceneObject? textBox;
    public Label? code01Text;
    public Label? code02Text;
    public Label? code03Text;
    public string code01 = "";
    public string code02 = "";
    public string code03 = "";

    /// <summary>When set, the three texts are sentences 0, 1, 2 of this list under "Texts", in the language of the moment the video plays.</summary>
    public string codesFile = "";

    /// <summary>Seconds since the video started playing.</summary>
    public float introSeconds;

    /// <summary>The clock runs.</summary>
    public bool secondsEnabled;

    /// <summary>The skip control: hidden until the player's first press during the opening.</summary>
    public SceneObject? skipButton;

    /// <summary>While this panel (the options) is open the skip control stays away: the panel takes the pointer.</summary>
    public SceneObject? modalPanel;

    private bool ready;
    private bool skipped;
    private bool awaitingDialogue;
    private bool textShown;
    private bool textHidden;
    private Sequence? typing;

    /// <summary>The video's first frame is on screen.</summary>
    public bool introReady => ready;

    /// <summary>The sheet the cinematic last put the book on (−1: none yet).</summary>
    public int bookSheet { get; private set; } = -1;

    public void PlayIntro()
    {
        introSeconds = 0;
        secondsEnabled = true;
        introPlayer?.Play();
    }

    protected override void OnCreated()
    {
        textBox?.SetActive(false);
        if (introPlayer == null)
        {
            Log.Error("CinematicIntroController: no intro player; the intro is skipped");
            ready = true;
            return;
        }

        ready = false;
        VideoFirstFrame.Prepare(introPlayer, OnPrepared, OnVideoEnded);
    }

    /// <summary>The video, the turn to the book or the dialogue is still running.</summary>
    public bool InOpening => !skipped && (secondsEnabled || awaitingDialogue || (_introDialogue?.isRunning ?? false));

    /// <summary>
    /// The skip control: lands where the opening would have ended, the opening recorded as seen and
    /// the book on its start spread with the menu music.
    /// </summary>
    public void SkipOpening()
    {
        if (!InOpening)
        {
            return;
        }

        Log.Info("Opening skipped");
        skipped = true;
        skipButton?.SetActive(false);
        secondsEnabled = false;
        typing?.Kill();
        textBox?.SetActive(false);
        introPlayer?.Stop();
        var fader = FadingManager.instance;
        if (fader == null)
        {
            LandOnStartSpread();
            return;
        }

        fader.FadeIn(() =>
        {
            LandOnStartSpread();
            FadingManager.instance?.FadeOut(null);
        });
    }

    protected override void OnFrame()
    {
        UpdateSkipButton();
        if (!secondsEnabled)
        {
            return;
        }

        introSeconds += Time.DeltaTime;
        if (!textShown && introSeconds >= TextBoxShowSeconds)
        {
            textShown = true;
            textBox?.SetActive(true);
            StartTyping();
        }

        if (!textHidden && introSeconds >= TextBoxHideSeconds)
        {
            textHidden = true;
            textBox?.SetActive(false);
            typing?.Kill();
        }
    }

    // the skip control shows itself at the first press of the opening, and goes with it
    private void UpdateSkipButton()
    {
        if (skipButton == null)
        {
            return;
        }

        if (!InOpening || modalPanel is { IsAlive: true, ActiveInHierarchy: true })
        {
            if (skipButton.ActiveSelf)
            {
                skipButton.SetActive(false);
            }

            return;
        }

        if (!skipButton.ActiveSelf && (Input.GetMouseButtonDown(MouseButton.Left) || (Input.TouchCount > 0 && Input.Touches[0].Phase == TouchPhase.Began)))
        {
            skipButton.SetActive(true);
        }
    }

    private void LandOnStartSpread()
    {
        awaitingDialogue = false;
        if (GameDataManager.instance is { } progress && !progress.IsIntroFirstTimeShown())
        {
            progress.SaveIntroShown();
        }

        HideVideo();
        if (_introDialogue != null)
        {
            _introDialogue.SkipToStartSpread();
        }
        else
        {
            PutBookOnSheet(2);
        }
    }

    private void OnPrepared(VideoPlayer player) => StartRoutine(VideoFirstFrame.StepToFirstFrame(player, () => ready = true));

    private void StartTyping()
    {
        ReadCodes();
        Label?[] labels = [code01Text, code02Text, code03Text];
        string[] texts = [code01, code02, code03];
        float[] seconds = [3f, 4f, 3f];
        var s = Tween.Sequence(this);
        for (var i = 0; i < 3; i++)
        {
            if (labels[i] is { } label)
            {
                s.Append(TypeInto(label, texts[i], seconds[i], null));
            }
        }

        // then all three again at once, what is not typed yet shown scrambled
        var joined = false;
        for (var i = 0; i < 3; i++)
        {
            if (labels[i] is { } label)
            {
                var t = TypeInto(label, texts[i], 5f, ScrambleCharacters, i + 1);
                _ = joined ? s.Join(t) : s.Append(t);
                joined = true;
            }
        }

        typing = s;
    }

    private Tween TypeInto(Label label, string text, float seconds, string? scramble, int seed = 0)
    {
        label.RichText = false;
        return Tween.Type(label, t => label.Text = t, text, seconds, scramble, seed);
    }

    private void ReadCodes()
    {
        if (codesFile.Length == 0)
        {
            return;
        }

        var file = TextAssetReader.Load<IntroSubsRootFile>("Texts/" + codesFile);
        if (file == null)
        {
            return;
        }

        var language = (int)GameStateParameters.currentLanguage;
        code01 = LineOf(file, 0, language) ?? code01;
        code02 = LineOf(file, 1, language) ?? code02;
        code03 = LineOf(file, 2, language) ?? code03;
    }

    internal static string? LineOf(IntroSubsRootFile file, int index, int language)
    {
        if (index >= file.sentences.Count)
        {
            return null;
        }

        var line = PackText.Sentence(file.sentences[index].pack, language, "Texts/" + file.id);
        return line.Length > 0 ? line : null;
    }

    private void OnVideoEnded(VideoPlayer player)
    {
        if (skipped)
        {
            return;
        }

        secondsEnabled = false;
        awaitingDialogue = true;
        var fader = FadingManager.instance;
        if (fader == null)
        {
            AfterVideo();
            return;
        }

        fader.FadeIn(AfterVideo);
    }

    private void AfterVideo()
    {
        if (skipped)
        {
            return;
        }

        GameDataManager.instance?.SaveIntroShown();
        HideVideo();
        PutBookOnSheet(1);
        var fader = FadingManager.instance;
        if (fader == null)
        {
            BeginDialogue();
            return;
        }

        fader.FadeOut(BeginDialogue);
    }

    private void HideVideo()
    {
        if (introPlayer != null)
        {
            // it plays once per start: its pixels can go
            introPlayer.Object.SetActive(false);
            introPlayer.ReleaseTarget();
        }

        if (_videoCanvas != null)
        {
            _videoCanvas.Alpha = 0;
            _videoCanvas.Interactable = false;
            _videoCanvas.BlocksPointer = false;
        }
    }

    private void BeginDialogue()
    {
        awaitingDialogue = false;
        if (skipped)
        {
            return;
        }

        Log.Info("Inizia video");
        _introDialogue?.StartDialogue();
    }

    private void PutBookOnSheet(int sheet)
    {
        bookSheet = sheet;
        MenuBookSheets.Put(book, sheet);
    }
}
