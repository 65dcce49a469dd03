using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Time;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Menu;

/// <summary>
/// Decides, each time the boot scene starts, how it was reached: a cold start offers the language
/// choice, a return from a diary opens the map, a return from a dive opens that site's briefing.
/// </summary>
public sealed class BootMenuController : Component
{
    public MainMenuController? _mainMenu;
    public LoopIntroController? _introController;
    public CinematicIntroController? _cinematicIntroController;
    public SceneObject? languagePanel;

    protected override void OnStarted()
    {
        if (GameStateParameters.loadBriefing && GameStateParameters.currentPlaceInfo == null)
        {
            // no place behind the briefing (a dive started on its own): the map, never empty pages
            Log.Warning("Boot Menu - Briefing asked with no place: Load Maps instead");
            GameStateParameters.loadBriefing = false;
            GameStateParameters.loadMap = true;
        }

        if (GameStateParameters.loadBriefing)
        {
            Log.Info("Boot Menu - Load Briefing Pages");
            _mainMenu?.Boot_BriefingSelected();

            // acted on: a later return to this scene (a dive that could not load, a diary) must not reopen it
            GameStateParameters.loadBriefing = false;
            GameStateParameters.loadMap = false;
            FadingManager.instance?.FadeOut(() => _mainMenu?.Boot_EnableBriefingComponents());
            AudioEffectManager.instance?.PlaySound(AudioFile.MENU_LOOP);
        }
        else if (GameStateParameters.loadMap)
        {
            Log.Info("Boot Menu - Load Maps");
            GameStateParameters.loadMap = false;
            _mainMenu?.Boot_MapPages();
            FadingManager.instance?.FadeOut(null);
            AudioEffectManager.instance?.PlaySound(AudioFile.MENU_LOOP);
        }
        else
        {
            languagePanel?.SetActive(true);
        }
    }

    /// <summary>The player picked a language: the first time in this process, start the menu.</summary>
    public void ContinueBoot()
    {
        if (!GameStateParameters.firstLanguagesShown)
        {
            Log.Info("Boot Menu - Load Menu");
            GameStateParameters.firstLanguagesShown = true;
            _mainMenu?.Boot_Startup();
            if (GameDataManager.instance?.IsIntroFirstTimeShown() == true)
            {
                StartMenuIntro();
            }
            else
            {
                StartCinematicIntro();
            }
        }

        languagePanel?.SetActive(false);
    }

    private void StartMenuIntro()
    {
        if (_introController == null)
        {
            FadingManager.instance?.FadeOut(null);
            return;
        }

        _introController.Object.SetActive(true);
        StartRoutine(WaitForLoop(_introController));
    }

    private void StartCinematicIntro()
    {
        if (_cinematicIntroController == null)
        {
            FadingManager.instance?.FadeOut(null);
            return;
        }

        _cinematicIntroController.Object.SetActive(true);
        StartRoutine(WaitForCinematic(_cinematicIntroController));
    }

    private static IEnumerator<Wait> WaitForLoop(LoopIntroController intro)
    {
        while (!intro.loopReady)
        {
            yield return Wait.NextFrame;
        }

        intro.PlayLoop();
        FadingManager.instance?.FadeOut(null);
    }

    private static IEnumerator<Wait> WaitForCinematic(CinematicIntroController intro)
    {
        while (!intro.introReady)
        {
            yield return Wait.NextFrame;
        }

        intro.PlayIntro();
        FadingManager.instance?.FadeOut(null);
    }
}
