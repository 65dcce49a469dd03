using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Cinematics;

/// <summary>
/// Plays a diary's subtitles in time with its pages: waits a scene's start offset, then shows each
/// sentence for its duration and hides the panel for pauses. The diary pauses, resumes, stops
/// and jumps it from scene to scene.
/// </summary>
public sealed class SubtitlesController : Component
{
    public bool runsAtStart;
    public LanguageEnum currentLanguage;
    public string sourceFile = "gnalic_subs";
    public SceneObject? subsPanel;
    public Label? speakerText;
    public Label? sentenceText;
    public SubsRoot? mySubtitles;

    // the file's resource path, made once: the warnings of a missing language name it
    private string subsPath = "";
    public bool subsPaused;

    private Routine? subsRoutine;
    private bool listening;

    /// <summary>The routine playing the latest scene (null before the first).</summary>
    public Routine? SubsRoutine => subsRoutine;

    public void StartSubs() => StartSubsScene(0);

    public void StartSubsScene(int id)
    {
        if (mySubtitles == null)
        {
            return;
        }

        if (id < 0 || id >= mySubtitles.scenes.Count)
        {
            Log.Warning("Sottotitoli finiti");
            return;
        }

        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        subsRoutine = StartRoutine(PlayScene(mySubtitles.scenes[id]));
        if (subsPaused)
        {
            subsRoutine.Pause();
        }
    }

    public void StopSubs()
    {
        subsRoutine?.Kill();
        ClosePanel();
    }

    public void SetSubsPaused(bool value)
    {
        subsPaused = value;
        if (subsRoutine == null)
        {
            return;
        }

        if (value)
        {
            subsRoutine.Pause();
        }
        else
        {
            subsRoutine.Resume();
        }
    }

    protected override void OnCreated()
    {
        subsPath = "Subs/" + sourceFile;
        mySubtitles = TextAssetReader.Load<SubsRoot>(subsPath);
        currentLanguage = GameStateParameters.currentLanguage;
    }

    // once: the bus keeps the listener for the scene's life, and a second one would start scene 0 twice
    protected override void OnEnabled()
    {
        if (!listening)
        {
            listening = true;
            EventManager.StartListening(Events_Enum.DIARY_ANIMATION_START, StartSubs);
        }
    }

    protected override void OnStarted()
    {
        if (runsAtStart)
        {
            StartSubs();
        }
    }

    private IEnumerator<Wait> PlayScene(VideoScene scene)
    {
        yield return Wait.Seconds(scene.start_at);
        var language = (int)currentLanguage;
        foreach (var sentence in scene.sentences)
        {
            if (sentence.isPause())
            {
                ClosePanel();
            }
            else
            {
                if (subsPanel != null && !subsPanel.ActiveSelf)
                {
                    subsPanel.SetActive(true);
                }

                if (speakerText != null)
                {
                    speakerText.Text = PackText.Speaker(sentence.pack, language, subsPath);
                }

                if (sentenceText != null)
                {
                    sentenceText.Text = PackText.Sentence(sentence.pack, language, subsPath);
                }
            }

            yield return Wait.Seconds(sentence.duration);
        }

        ClosePanel();
    }

    private void ClosePanel()
    {
        subsPanel?.SetActive(false);
        if (sentenceText != null)
        {
            sentenceText.Text = "";
        }
    }
}
