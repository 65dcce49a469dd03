using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The one way the game changes scene: switch to the loading scene at once, and from there load
/// the target in the background behind a cross-faded overlay and a progress bar.
/// </summary>
public sealed class LoadingScreenManager : Component
{
    /// <summary>The target's build index; negative means there is nothing to load. Kept for the run.</summary>
    public static int sceneToLoad { get => Run.sceneToLoad; set => Run.sceneToLoad = value; }

    /// <summary>Build index of the loading scene.</summary>
    public static int loadingSceneIndex { get => Run.loadingSceneIndex; set => Run.loadingSceneIndex = value; }

    public Image? loadingIcon;
    public Image? loadingDoneIcon;
    public Label? loadingText;
    public Image? progressBar;
    public Image? fadeOverlay;
    public float waitOnLoadEnd = 0.25f;
    public float fadeDuration = 0.25f;
    public LoadSceneMode loadSceneMode = LoadSceneMode.Single;
    public LoadPriority loadThreadPriority = LoadPriority.Low;
    public AudioListener? audioListener;
    public bool myMode;

    private SceneLoad? operation;
    private Scene? currentScene;

    private static Targets Run => World.Current.Global<Targets>();

    /// <summary>Leaves the current scene for the loading scene, which then loads <paramref name="levelNum"/>.</summary>
    public static void LoadScene(int levelNum)
    {
        var world = World.Current;
        if (!world.Scenes.IsRegistered(levelNum))
        {
            // a scene that is not part of this build yet: say so and go back to the map rather than to a black screen
            Log.Error($"Scene {levelNum} is not in the build; back to the map.");
            GameStateParameters.loadMap = true;
            levelNum = GameSetup.BootSceneIndex;
        }

        world.Scenes.BackgroundPriority = LoadPriority.High;
        sceneToLoad = levelNum;
        world.Scenes.LoadScene(loadingSceneIndex);
    }

    protected override void OnStarted()
    {
        if (sceneToLoad < 0)
        {
            return;
        }

        fadeOverlay?.Object.SetActive(true);
        currentScene = Object.Scene;
        StartRoutine(LoadAsync(sceneToLoad));
    }

    private IEnumerator<Wait> LoadAsync(int levelNum)
    {
        if (!myMode)
        {
            loadingIcon?.Object.SetActive(true);
            loadingDoneIcon?.Object.SetActive(false);
            if (progressBar != null)
            {
                progressBar.FillAmount = 0;
            }

            if (loadingText != null)
            {
                loadingText.Text = InterfaceTexts.Get(TextKeys.Loading);
            }
        }

        yield return Wait.NextFrame;

        World.Scenes.BackgroundPriority = loadThreadPriority;
        operation = World.Scenes.LoadSceneAsync(levelNum, loadSceneMode);
        if (loadSceneMode == LoadSceneMode.Single)
        {
            operation.AllowSceneActivation = false;
        }

        // the overlay lifts once the window has made what it uncovers (half a second at most);
        // the next scene is prepared meanwhile
        var entry = World.Global<EntryPictures>();
        for (var held = 0f; entry.Holds(Object.Scene, held); held += Time.UnscaledDeltaTime)
        {
            yield return Wait.NextFrame;
        }

        FadeOverlay(0);

        var lastProgress = 0f;
        while (!IsDoneLoading(operation))
        {
            yield return Wait.NextFrame;
            var progress = operation.Progress;
            if (!MathUtil.Approximately(progress, lastProgress) && !myMode && progressBar != null)
            {
                progressBar.FillAmount = progress;
            }

            lastProgress = progress;
        }

        if (loadSceneMode == LoadSceneMode.Additive && audioListener != null)
        {
            audioListener.Enabled = false;
        }

        if (!myMode)
        {
            loadingIcon?.Object.SetActive(false);
            loadingDoneIcon?.Object.SetActive(true);
            if (progressBar != null)
            {
                progressBar.FillAmount = 1;
            }

            if (loadingText != null)
            {
                loadingText.Text = InterfaceTexts.Get(TextKeys.LoadingDone);
            }
        }

        yield return Wait.Seconds(waitOnLoadEnd);

        FadeOverlay(1);
        yield return Wait.RealtimeSeconds(fadeDuration);

        if (loadSceneMode == LoadSceneMode.Additive)
        {
            if (currentScene != null)
            {
                World.Scenes.UnloadScene(currentScene.Name);
            }
        }
        else
        {
            operation.AllowSceneActivation = true;
        }
    }

    private bool IsDoneLoading(SceneLoad load) =>
        loadSceneMode == LoadSceneMode.Single ? load.Progress >= 0.9f : load.IsDone;

    private void FadeOverlay(float alpha)
    {
        if (fadeOverlay != null)
        {
            var overlay = fadeOverlay;
            Tween.To(overlay, () => overlay.Alpha, a => overlay.Alpha = a, alpha, fadeDuration).SetUnscaled();
        }
    }

    /// <summary>What one run keeps between the scene it leaves and the loading scene.</summary>
    private sealed class Targets
    {
        public int sceneToLoad = -1;
        public int loadingSceneIndex = 11;
    }
}
