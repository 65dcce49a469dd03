using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Scenes;

namespace SunkenPages.Game.Autoplay;

/// <summary>The menu's part of a play-through: the language, the opening, the map, a place chosen and its dive or diary begun.</summary>
internal sealed class MenuRoute(World world, AutoHand hand)
{
    private const float Patience = 30f;

    private int ActiveIndex => world.Scenes.ActiveScene?.BuildIndex ?? -1;

    private bool Shown(string name) => world.FindObject(name) is { ActiveInHierarchy: true };

    private bool FadedIn => FadingManager.instance?.fadeImage is { } fade && fade.Alpha == 0f;

    /// <summary>The language card, as the first start shows it.</summary>
    public IEnumerable<AutoWait> ChooseLanguage(LanguageEnum language)
    {
        yield return AutoWait.Until(() => ActiveIndex == SceneCatalog.BootIndex && Shown("LanguagePanel"), Patience, "the language card");
        foreach (var wait in hand.Click(language == LanguageEnum.ITALIAN ? "Italiano" : "English"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => GameStateParameters.currentLanguage == language && !Shown("LanguagePanel"), 5f, "the language to be taken");
    }

    /// <summary>The first start's opening watched to its end (or skipped), the intro loop's Continue pressed, the start spread reached.</summary>
    public IEnumerable<AutoWait> WatchTheOpening(bool skip)
    {
        if (skip)
        {
            yield return AutoWait.For(3f);

            // a press anywhere shows the skip control
            foreach (var wait in hand.ClickAt(new System.Numerics.Vector2(hand.Screen?.X / 2 ?? 960, (hand.Screen?.Y ?? 1080) * 0.42f)))
            {
                yield return wait;
            }

            foreach (var wait in hand.Click("SkipOpening", 5f))
            {
                yield return wait;
            }
        }

        yield return AutoWait.Until(RestingOnTheStartSpread, 240f, "the opening to end on the start spread");
    }

    private bool RestingOnTheStartSpread() =>
        world.FindActive<Engine.Books.Book>() is { } book && book.CurrentSheet == MenuBookBuilder.StartSheet &&
        GameDataManager.instance?.IsIntroFirstTimeShown() == true && FadedIn &&
        !Shown("SkipOpening") && GameStateParameters.mainMenuState == MainMenuState.STARTUP && Shown("OpenMap");

    /// <summary>From the start spread to the map.</summary>
    public IEnumerable<AutoWait> OpenTheMap()
    {
        foreach (var wait in hand.Click("OpenMap"))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => GameStateParameters.mainMenuState == MainMenuState.MAP_SHOWING, 5f, "the map");
        yield return AutoWait.For(1.2f);
    }

    /// <summary>A place's marker pressed on the map and its Explore pressed: the book turns to its pages (or the scan starts the tutorial).</summary>
    public IEnumerable<AutoWait> ExplorePlace(string key)
    {
        SceneObject? marker = null;
        yield return AutoWait.Until(() => (marker = world.FindObject("Place_" + key)?.Find("Marker")) is { ActiveInHierarchy: true }, 5f, $"the marker of {key}");
        foreach (var wait in hand.Click(marker!))
        {
            yield return wait;
        }

        yield return AutoWait.Until(() => GameStateParameters.mainMenuState == MainMenuState.FOCUS_PLACE, 5f, $"{key} to be focused");
        yield return AutoWait.For(0.8f);
        foreach (var wait in hand.Click("Explore"))
        {
            yield return wait;
        }

        yield return AutoWait.For(1.5f);
    }

    /// <summary>On a place's pages: read them, go on to the briefing and press its dive button.</summary>
    public IEnumerable<AutoWait> StartTheDive()
    {
        foreach (var wait in hand.Click("PlaceDescription"))
        {
            yield return wait;
        }

        foreach (var wait in hand.Click("Continue"))
        {
            yield return wait;
        }

        yield return AutoWait.For(1.5f);
        foreach (var wait in hand.Click("PlayUnderwater"))
        {
            yield return wait;
        }
    }

    /// <summary>Back from a dive's finale on the briefing pages: the diary's button.</summary>
    public IEnumerable<AutoWait> StartTheDiary()
    {
        yield return AutoWait.Until(() => ActiveIndex == SceneCatalog.BootIndex && GameStateParameters.mainMenuState == MainMenuState.BRIEFING_PLACE, 60f, "the briefing after the dive");
        yield return AutoWait.Until(() => FadedIn, 10f, "the menu to fade in");
        yield return AutoWait.For(1f);
        foreach (var wait in hand.Click("PlayStorytelling"))
        {
            yield return wait;
        }
    }

    /// <summary>Waits for scene <paramref name="index"/> to be the active one and faded in.</summary>
    public IEnumerable<AutoWait> ArriveIn(int index, string what, float seconds = 60f)
    {
        yield return AutoWait.Until(() => ActiveIndex == index, seconds, what);
        yield return AutoWait.Until(() => FadedIn, 10f, what + " to fade in");
    }

    /// <summary>Waits to be back on the menu's map, after a diary or the training.</summary>
    public IEnumerable<AutoWait> BackOnTheMap()
    {
        yield return AutoWait.Until(() => ActiveIndex == SceneCatalog.BootIndex && GameStateParameters.mainMenuState == MainMenuState.MAP_SHOWING, 90f, "the map again");
        yield return AutoWait.Until(() => FadedIn, 10f, "the map to fade in");
        yield return AutoWait.For(1f);
    }
}
