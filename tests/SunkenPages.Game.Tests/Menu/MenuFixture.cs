/*
 * Gives the menu tests a running world and small steps to drive it. The constructor readies texts,
 * templates, scenes and the game data manager once; a derived test then calls LoadMenu, which
 * makes a new FakeBook and lets BuildMenu wire controller, markers, focus panel and pages around
 * it. Until LoadMenu has run, Book, Menu, Pages and the like are null. After it, tests call the
 * controllers, let time pass with Seconds or Frames, and end page turns by hand with EndFlip,
 * since the recording book has no clock.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Menu;

/// <summary>
/// The menu book in a scene of its own, with a recording book and camera, every place on the map,
/// the focus panel, the pages and the back button, built with the menu's builders. The other
/// build indices hold empty scenes, so a scene change can be seen in the loader's target.
/// Frames are 1/50 s.
/// </summary>
public class MenuFixture : CoreFixture
{
    public const float Frame = 1f / 50f;

    public MenuFixture()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        GameSetup.RegisterTemplates(World);
        // Index 0 is left out because LoadMenu builds the menu there.
        for (var i = 1; i <= 11; i++)
        {
            World.Scenes.Register(i, new DelegateSceneBuilder("Empty" + i, _ => { }));
        }

        Manager = StartManager();
    }

    public GameDataManager Manager { get; }

    public GameData Data => Manager.Data!;

    public FakeBook Book { get; private set; } = null!;

    /// <summary>
    /// Made once per fixture, unlike Book: a position set before a second LoadMenu is still there
    /// after it.
    /// </summary>
    public FakeCamera Camera { get; } = new();

    public MainMenuController Menu { get; private set; } = null!;

    public PlacePagesController Pages { get; private set; } = null!;

    public PlaceFocusPanel FocusPanel { get; private set; } = null!;

    public CameraHandler CameraHandler { get; private set; } = null!;

    public SceneObject CanvasRoot { get; private set; } = null!;

    public Dictionary<string, PlaceOnMap> Places { get; } = [];

    /// <summary>
    /// Read through Menu on each use, so after another LoadMenu it gives the new scene's button.
    /// </summary>
    public Button BackButton => Menu.backMapButton!;

    public static PlaceInfo Place(string key) => PlaceInfo.Get(key)!;

    /// <summary>Marks a site enabled, its underwater part done, or completed, in the record.</summary>
    public void Progress(string site, bool enabled = true, bool underwater = false, bool completed = false)
    {
        var level = Data.getLevel(site)!;
        level.level_enabled = enabled;
        // Completing a site implies its dive: completed alone sets both "1" and "2", underwater
        // alone sets only "1", and a call with the site name only enables it and clears both.
        level.checkPoints["1"] = underwater || completed;
        level.checkPoints["2"] = completed;
        level.level_completed = completed;
    }

    /// <summary>Loads the menu scene (index 0) and steps one frame: every marker has started.</summary>
    public void LoadMenu(Action<MainMenuController>? beforeFirstFrame = null)
    {
        Places.Clear();
        // Must come before LoadScene, as BuildMenu hands this Book to the controller.
        Book = new FakeBook();
        LoadScene(0, BuildMenu);
        // Runs between building and the first frame, so a test can change the controller before
        // the markers start.
        beforeFirstFrame?.Invoke(Menu);
        Host.Step(Frame);
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds, Frame);

    public void Frames(int frames) => Host.StepFrames(frames, Frame);

    /// <summary>The book ends the turn in progress.</summary>
    public void EndFlip() => Book.EndFlip();

    public void Focus(string key)
    {
        Menu.FocusInPlace(Places[key].Object);
        // Lets 30 frames of 1/50 s go by, so callers look at the menu 0.6 s after the focus was
        // asked for.
        Seconds(0.6f);
    }

    private void BuildMenu(Scene scene)
    {
        var services = scene.CreateObject("Services");
        services.AddComponent<EventManager>();
        services.AddComponent<StyleManager>();
        FadingManager.AddTo(scene);
        var canvas = UiKit.Canvas(scene, "MenuCanvas", 0);
        CanvasRoot = canvas.Object;

        var border = scene.CreateObject("BookBorder");
        border.Transform.LocalScale = new Vector3(1.5f);
        border.Transform.LocalPosition = new Vector3(3, 2, 0);
        var book = Book;
        var camera = Camera;
        Menu = canvas.Object.AddComponent<MainMenuController>(m =>
        {
            m.book = book;
            m.mainCamera = camera;
            m.bookBorder = border.Transform;
            m.idlePosition = new Vector3(0, 0, 0);
        });
        var menu = Menu;
        // The builders from here on take the finished controller as an argument, so their results
        // can only be assigned after it has been added.
        menu.backMapButton = MainMenuController.BuildBackButton(CanvasRoot, menu);
        menu.epilogueCanvas = MainMenuController.BuildEpilogueCongratulation(CanvasRoot);

        var map = UiKit.Stretch(CanvasRoot, "Map").Object;
        var x = -600f;
        foreach (var info in PlaceInfo.All)
        {
            Places[info.key] = PlaceOnMap.Build(map, menu, info, new Vector2(x, 100), focusOffsetX: 1.5f);
            // Markers stand 240 apart from -600; the third sits at -600 + 2 * 240 = -120.
            x += 240f;
        }

        // Needs the loop above: a place missing from PlaceInfo.All would make the lookup throw
        // here.
        menu.oresteButton = Places["Oreste"].myButton;
        menu.gnalicButton = Places["Gnalic"].myButton;
        menu.baiaButton = Places["Baia"].myButton;
        menu.peristeraButton = Places["Peristera"].myButton;
        // The epilogue is wired as a whole object, not as a Button, and starts hidden.
        menu.epilogueButton = Places["Epilogue"].Object;
        Places["Epilogue"].Object.SetActive(false);

        FocusPanel = PlaceFocusPanel.Build(CanvasRoot, menu);
        menu.focusPanel = FocusPanel;
        var pages = UiKit.Stretch(CanvasRoot, "Pages").Object;
        // Place and briefing pages share the same two positions, 378 left and right of the middle,
        // as the fake book has no sheets to carry them.
        Pages = PlacePagesController.Build(
            UiKit.Rect(pages, "LeftPlace", new Vector2(-378, 0), PlacePagesController.PageSize).Object,
            UiKit.Rect(pages, "RightPlace", new Vector2(378, 0), PlacePagesController.PageSize).Object,
            UiKit.Rect(pages, "LeftBriefing", new Vector2(-378, 0), PlacePagesController.PageSize).Object,
            UiKit.Rect(pages, "RightBriefing", new Vector2(378, 0), PlacePagesController.PageSize).Object,
            menu);
        // The same camera instance as the controller's, so both act on one position and field of
        // view.
        CameraHandler = scene.CreateObject("MenuCamera").AddComponent<CameraHandler>(c => c.menuCamera = camera);
    }
}
