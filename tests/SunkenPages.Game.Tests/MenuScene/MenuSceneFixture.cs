using SunkenPages.Engine.Books;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.MenuScene;

/// <summary>The real scene 0 in a headless game, started the way the window starts it, with a player's clicks.</summary>
public class MenuSceneFixture : CoreFixture
{
    /// <summary>A coarser frame than the window's: the opening runs more than a minute of game time.</summary>
    public const float Frame = 1f / 30f;

    public MenuSceneFixture()
    {
        GameSetup.Install(World);
    }

    public Book Book => World.FindActive<Book>() ?? throw new InvalidOperationException("No book in scene 0.");

    public MainMenuController Menu => World.FindActive<MainMenuController>()!;

    public MainMenuState State => GameStateParameters.mainMenuState;

    /// <summary>
    /// A save as a player who has seen the opening and done the tutorial would have it: the sites
    /// in <paramref name="completed"/> done, <paramref name="dived"/> with its underwater part done
    /// and enabled, and the scene-0 flags a dive's finale leaves behind for it.
    /// </summary>
    public static void CraftFinaleReturn(string dived, string[] completed, LanguageEnum language)
    {
        var data = GameData.CreateNew();
        data.intro_first_time = true;
        data.tutorial_done = true;
        data.getLevel("Oreste")!.level_enabled = true;
        foreach (var site in completed)
        {
            var level = data.getLevel(site)!;
            level.level_enabled = true;
            level.level_completed = true;
            level.checkPoints["1"] = true;
            level.checkPoints["2"] = true;
        }

        foreach (var level in data.levels)
        {
            var previous = data.levels.IndexOf(level) - 1;
            if (previous >= 0 && data.levels[previous].level_completed)
            {
                level.level_enabled = true;
            }
        }

        var current = data.getLevel(dived)!;
        current.level_enabled = true;
        current.checkPoints["1"] = true;
        GameData.exportGameData(data);

        GameStateParameters.firstLanguagesShown = true;
        GameStateParameters.currentLanguage = language;
        GameStateParameters.loadBriefing = true;
        GameStateParameters.currentPlaceInfo = PlaceInfo.Get(dived);
    }

    /// <summary>Scene 0 opened on the map, as a return from a diary opens it, with Oreste enabled.</summary>
    public void StartOnTheMap(LanguageEnum language = LanguageEnum.ENGLISH)
    {
        var data = GameData.CreateNew();
        data.intro_first_time = true;
        data.tutorial_done = true;
        data.getLevel("Oreste")!.level_enabled = true;
        GameData.exportGameData(data);
        GameStateParameters.firstLanguagesShown = true;
        GameStateParameters.currentLanguage = language;
        GameStateParameters.loadMap = true;
        StartGame();
        StepSeconds(1f);
    }

    /// <summary>From the map: focus the place, press explore, and let the book turn to its pages.</summary>
    public void ExplorePlace(string key)
    {
        ClickObject(Host.Find("Place_" + key).Find("Marker")!);
        StepSeconds(0.8f);
        Host.Click("Explore");
        StepSeconds(1.5f);
    }

    public void PressEscape()
    {
        Host.Input.SetKey(Engine.Input.Key.Escape, true);
        Host.Step();
        Host.Input.SetKey(Engine.Input.Key.Escape, false);
        Host.Step();
    }

    public void StartGame()
    {
        GameSetup.Start(World, GameSetup.BootSceneIndex);
        Host.Step();
    }

    /// <summary>Steps until the condition holds, failing the test with <paramref name="what"/> when it does not within the game time given.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)(seconds / Frame);
        Assert.True(Host.StepUntil(condition, frames, Frame), "Waited " + seconds + " s for: " + what);
    }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds, Frame);

    public bool Shown(string name) => Host.Find(name).ActiveInHierarchy;

    /// <summary>A cold start with the opening already seen once: the language, the intro loop, the diary opening, the book.</summary>
    public void StartToTheStartSpread(string language = "English")
    {
        StartGame();
        GameDataManager.instance!.SaveIntroShown();
        Host.Click(language);
        StepUntil(() => World.FindActive<LoopIntroController>()?.loopPanel?.ActiveInHierarchy == true, 5, "the loop panel");
        StepSeconds(0.5f);
        Host.Click("ContinueButton");
        StepUntil(() => !Host.Find("LoopIntro").ActiveInHierarchy || World.FindActive<LoopIntroController>()?._videoCanvas?.Alpha == 0f, 30, "the diary opening to end");
        StepSeconds(0.5f);
    }

    /// <summary>A click on the middle of an element, as <see cref="SceneDriver.Click"/> does by name.</summary>
    public void ClickObject(SceneObject target)
    {
        var rect = RectTransform.Of(target);
        var screen = rect.Canvas!.CanvasToScreen(rect.CanvasBounds.Center);
        Host.Input.SetMousePosition(screen);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Host.Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    public void OpenTheMap()
    {
        Host.Click("OpenMap");
        StepSeconds(1.2f);
    }
}
