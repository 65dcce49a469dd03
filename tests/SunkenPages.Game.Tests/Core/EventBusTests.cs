/*
 * Checks the scene's event bus, which is reached through static methods of EventManager, and the
 * values that belong to one run of the game. Bus tests first load a scene holding an EventManager,
 * then register handlers that write to the shared calls list, trigger events and compare the list
 * with the expected order. Triggers deliver before they return, so most tests need no frame
 * stepped. The last two tests leave the bus aside and check the defaults, the language option and
 * the separation between two worlds.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Tests.Core;

public sealed class EventBusTests : CoreFixture
{
    /// <summary>
    /// Handlers append here, so the list shows both which ones ran and in what order. xUnit makes a
    /// new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = [];

    /// <summary>
    /// The inner event is delivered completely inside handler b: "inner" comes before "b-end", and
    /// c waits until b has returned.
    /// </summary>
    [Fact]
    public void HandlersRunAtOnceInRegistrationOrderAndNestedTriggersRunInside()
    {
        LoadSceneWithBus();
        EventManager.StartListening(Events_Enum.TIME_OVER, () => calls.Add("a"));
        EventManager.StartListening(Events_Enum.TIME_OVER, () =>
        {
            calls.Add("b");
            EventManager.TriggerEvent(Events_Enum.UW_POI_OPENED);
            calls.Add("b-end");
        });
        EventManager.StartListening(Events_Enum.UW_POI_OPENED, () => calls.Add("inner"));
        EventManager.StartListening(Events_Enum.TIME_OVER, () => calls.Add("c"));

        EventManager.TriggerEvent(Events_Enum.TIME_OVER);

        Assert.Equal(["a", "b", "inner", "b-end", "c"], calls);
    }

    /// <summary>
    /// Registrations are not merged: the handler keeps both its places around the other one, giving
    /// h, o, h. A single stop takes out both, so a caller that registers twice cannot undo just one
    /// of them.
    /// </summary>
    [Fact]
    public void SameHandlerTwiceRunsTwiceAndOneStopRemovesBoth()
    {
        LoadSceneWithBus();
        Action handler = () => calls.Add("h");
        Action other = () => calls.Add("o");
        EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, handler);
        EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, other);
        EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, handler);

        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
        Assert.Equal(["h", "o", "h"], calls);

        calls.Clear();
        EventManager.StopListening(Events_Enum.LANGUAGE_CHANGED, handler);
        // Stopping a handler on an event it was never registered for must do nothing.
        EventManager.StopListening(Events_Enum.TIME_OVER, handler);
        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
        Assert.Equal(["o"], calls);
    }

    /// <summary>
    /// Each use of listener.Handle creates a new delegate object, so a bus that compared references
    /// would fail to remove it. Components can therefore pass the method name to both calls without
    /// storing a delegate.
    /// </summary>
    [Fact]
    public void MethodHandlersAreRemovedByTargetAndMethod()
    {
        LoadSceneWithBus();
        var listener = World.Scenes.ActiveScene!.CreateObject("Listener").AddComponent<Listener>(l => l.Calls = calls);

        // two separate delegates of the same method on the same object are the same handler
        EventManager.StartListening(Events_Enum.TIME_OVER, listener.Handle);
        EventManager.StopListening(Events_Enum.TIME_OVER, listener.Handle);
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);

        Assert.Empty(calls);
    }

    /// <summary>
    /// A delivery works on the handlers present when it began. In the first trigger "removed" still
    /// runs although it was just taken off, and "late" does not run although it was just added.
    /// </summary>
    [Fact]
    public void ChangesDuringADeliveryTakeEffectFromTheNextTrigger()
    {
        LoadSceneWithBus();
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        EventManager.StartListening(Events_Enum.TIME_OVER, () =>
        {
            calls.Add("first");
            EventManager.StopListening(Events_Enum.TIME_OVER, removed);
            EventManager.StartListening(Events_Enum.TIME_OVER, late);
        });
        EventManager.StartListening(Events_Enum.TIME_OVER, removed);

        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        Assert.Equal(["first", "removed"], calls);

        calls.Clear();
        // The first handler adds "late" again on this run, and duplicates are kept, so a third
        // trigger would run "late" twice.
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        Assert.Equal(["first", "late"], calls);
    }

    /// <summary>
    /// The destroyed listener never calls StopListening. The bus itself has to see that the
    /// handler's target is gone, skip it and still go on to the next handler.
    /// </summary>
    [Fact]
    public void HandlerOfADestroyedObjectIsSkipped()
    {
        var scene = LoadSceneWithBus();
        var gone = scene.CreateObject("Gone").AddComponent<Listener>(l => (l.Calls, l.Label) = (calls, "gone"));
        var kept = scene.CreateObject("Kept").AddComponent<Listener>(l => (l.Calls, l.Label) = (calls, "kept"));
        EventManager.StartListening(Events_Enum.MINIGAME_LAST_START, gone.Handle);
        EventManager.StartListening(Events_Enum.MINIGAME_LAST_START, kept.Handle);

        gone.Object.Destroy();
        Host.Step();
        EventManager.TriggerEvent(Events_Enum.MINIGAME_LAST_START);

        Assert.Equal(["kept"], calls);
    }

    /// <summary>
    /// Nobody has registered for this event; triggering it is normal and must not be reported.
    /// </summary>
    [Fact]
    public void UnknownCodeDoesNothingAndLogsNothing()
    {
        LoadSceneWithBus();
        LogLines.Clear();

        EventManager.TriggerEvent(Events_Enum.EPILOGUE_GAME_START);

        Assert.Empty(LogLines.Lines);
    }

    /// <summary>
    /// Handlers live in the bus object, which dies with its scene, so listeners have to register
    /// again after a scene change.
    /// </summary>
    [Fact]
    public void EachSceneHasItsOwnEmptyBus()
    {
        LoadSceneWithBus();
        EventManager.StartListening(Events_Enum.TIME_OVER, () => calls.Add("old scene"));
        var oldBus = EventManager.instance;

        LoadScene(1, s => s.CreateObject("EventManager").AddComponent<EventManager>());
        Assert.False(oldBus!.IsAlive);
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        Assert.Empty(calls);
        Assert.NotSame(oldBus, EventManager.instance);
        // Read after the trigger above, so it also shows that triggering an event without
        // listeners adds no entry.
        Assert.Empty(EventManager.instance!.eventDictionary!);

        EventManager.StartListening(Events_Enum.TIME_OVER, () => calls.Add("new scene"));
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        Assert.Equal(["new scene"], calls);
    }

    /// <summary>
    /// StopListening is the one call of the three that accepts a missing bus without logging, so it
    /// can be called after the scene with the bus has gone.
    /// </summary>
    [Fact]
    public void StopListeningWithoutALiveBusIsSilent()
    {
        Action handler = () => calls.Add("h");
        LoadSceneWithBus();
        EventManager.StartListening(Events_Enum.TIME_OVER, handler);

        // the bus died with its scene and the new one has none
        LoadScene(1, s => s.CreateObject("Nothing"));
        LogLines.Clear();
        EventManager.StopListening(Events_Enum.TIME_OVER, handler);

        Assert.Empty(LogLines.Lines);
    }

    /// <summary>
    /// Three calls are made but two lines are expected, since the stop stays silent. The total line
    /// count is checked as well as the error count, so a message at another level would fail the
    /// test too.
    /// </summary>
    [Fact]
    public void MissingBusLogsTheRedLineOnStartAndTrigger()
    {
        LoadScene(0, s => s.CreateObject("Nothing"));
        LogLines.Clear();

        EventManager.StartListening(Events_Enum.TIME_OVER, () => calls.Add("h"));
        EventManager.TriggerEvent(Events_Enum.TIME_OVER);
        EventManager.StopListening(Events_Enum.TIME_OVER, () => calls.Add("h"));

        Assert.Empty(calls);
        Assert.Equal(2, LogLines.Count(LogLevel.Error));
        Assert.Equal(2, LogLines.Lines.Count);
        Assert.All(LogLines.Messages, m => Assert.Equal("One active EventManager must be present on an object in the scene.", m));
    }

    /// <summary>
    /// No scene is loaded: these values come from the world the fixture made, not from a manager
    /// object.
    /// </summary>
    [Fact]
    public void FreshProcessDefaultsAndTheLanguageOption()
    {
        Assert.Equal(MainMenuState.STARTUP, GameStateParameters.mainMenuState);
        Assert.Equal(HUDMode.DEFAULT, GameStateParameters.hudMode);
        Assert.Equal(LanguageEnum.ENGLISH, GameStateParameters.currentLanguage);
        Assert.False(GameStateParameters.firstLanguagesShown);
        Assert.False(GameStateParameters.loadBriefing);
        Assert.False(GameStateParameters.loadMap);
        Assert.False(GameStateParameters.congratulatShown);
        Assert.Null(GameStateParameters.currentPlaceInfo);

        Assert.True(LanguageOption.Apply("it"));
        Assert.Equal(LanguageEnum.ITALIAN, GameStateParameters.currentLanguage);
        // An unsupported code returns false and leaves the language as it was, here Italian.
        Assert.False(LanguageOption.Apply("fr"));
        Assert.Equal(LanguageEnum.ITALIAN, GameStateParameters.currentLanguage);
        Assert.True(LanguageOption.Apply("en"));
        Assert.Equal(LanguageEnum.ENGLISH, GameStateParameters.currentLanguage);
        // 270 degrees is the same direction as 270 - 360 = -90.
        Assert.Equal(-90f, SharedFunctions.GetNegativeAngle(270f));
    }

    /// <summary>
    /// The static properties read from the current world. Making a second host switches them to its
    /// world, and stepping the first host switches them back.
    /// </summary>
    [Fact]
    public void TheProcessWideValuesAndTheProgressManagerBelongToTheirRun()
    {
        var manager = StartManager();
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        GameStateParameters.loadMap = true;
        LoadingScreenManager.sceneToLoad = 5;

        // another run beside this one (another test's world) starts as a fresh process, with no manager
        var other = new HeadlessHost(new World(new HostServices { DataFolderPath = DataDir }));
        Assert.Equal(LanguageEnum.ENGLISH, GameStateParameters.currentLanguage);
        Assert.False(GameStateParameters.loadMap);
        Assert.Equal(-1, LoadingScreenManager.sceneToLoad);
        Assert.Null(GameDataManager.instance);
        // Written to the other world; the Italian expected below shows that it did not reach this
        // one.
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;

        // back on this run, its values and its manager are as they were, also across a scene change
        Host.Step();
        LoadScene(1, _ => { });
        Assert.Equal(LanguageEnum.ITALIAN, GameStateParameters.currentLanguage);
        Assert.True(GameStateParameters.loadMap);
        Assert.Equal(5, LoadingScreenManager.sceneToLoad);
        // The progress manager outlives the scene it was made in, unlike the event bus.
        Assert.Same(manager, GameDataManager.instance);
        Assert.NotSame(World, other.World);
    }

    /// <summary>
    /// Steps no frame, so the bus must be ready for registrations as soon as the scene has loaded.
    /// </summary>
    private Scene LoadSceneWithBus() => LoadScene(0, s => s.CreateObject("EventManager").AddComponent<EventManager>());

    /// <summary>
    /// A handler whose target is a component, which lambdas in the tests are not, so that it can be
    /// destroyed along with its object.
    /// </summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Tests replace this with their own list when adding the component; otherwise the calls
        /// would go to a list nobody checks.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        public string Label { get; set; } = "listener";

        public void Handle() => Calls.Add(Label);
    }
}
