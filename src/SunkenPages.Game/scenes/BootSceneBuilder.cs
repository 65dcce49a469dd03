using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Build index 0: the boot and the menu book. From the back to the front: the book on its desk,
/// the menu's overlay (focus panel, back button, credits, options), the opening cinematic and the
/// menu intro, the fade, and the language card above the fade.
/// </summary>
public sealed class BootSceneBuilder : SceneBuilder
{
    public const string SceneName = "Menu";

    /// <summary>The language panel sits above the fade, so a cold start shows it on black.</summary>
    public const int LanguagePanelSortOrder = MenuLanguagePanel.SortOrder;

    public override string Name => SceneName;

    public override void Prepare(Action<float> progress)
    {
        // the music and the intro clips' art are first heard and seen after the language card: they
        // go on being made on workers while it is read (whoever needs one first waits for that one)
        _ = Task.Run(GameSounds.PrepareAll);
        _ = Task.Run(IntroClips.PrepareArt);

        // the book is built from its pictures: made side by side over the cores on a fresh machine,
        // later read back from the cache
        Parallel.Invoke(
            static () => GameArt.Prepare(GameArt.MenuSet()),
            static () => _ = ScanArt.Ring,
            static () => _ = GameSounds.EpilogueTic,

            // the interface's words, read at the book's first label otherwise, and the save's shape,
            // learnt when the save is read or made otherwise (tens of milliseconds each on the main thread)
            static () => _ = InterfaceTexts.Table,
            GameData.LearnShape);
        progress(1f);
    }

    public override void Build(Scene scene)
    {
        var services = scene.CreateObject("Services");
        services.AddComponent<EventManager>();
        services.AddComponent<StyleManager>();
        AudioEffectManager.AddTo(services, GameSounds.ForCue, GameSounds.EpilogueTic);
        services.AddComponent<AudioListener>();
        scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
        FadingManager.AddTo(scene);

        var camera = MenuCameraRig.BuildCamera(scene);
        var (bookCanvas, desk) = MenuCameraRig.BuildCanvas(scene, camera);
        var menu = bookCanvas.Object.AddComponent<MainMenuController>();
        menu.mainCamera = MenuCameraRig.Attach(camera);
        var book = MenuBookBuilder.Build(desk, menu);
        menu.book = new MenuBookAdapter(book.Book);
        menu.bookBorder = book.Frame;
        menu.idlePosition = book.Frame.LocalPosition;

        // the language card comes first among the roots: its "Italiano" and "English" are the ones found by name
        BootMenuController? boot = null;
        var languagePanel = MenuLanguagePanel.Build(scene, menu, () => boot!);

        var overlay = MenuOverlayBuilder.Build(scene, menu);
        book.Credits.onClick.AddPersistentListener(() => overlay.CreditsPanel.SetActive(true));

        var cinematic = CinematicIntroController.AddTo(scene, book.Book);
        var loop = LoopIntroController.AddTo(scene);

        boot = services.AddComponent<BootMenuController>(b =>
        {
            b._mainMenu = menu;
            b.languagePanel = languagePanel;
            b._cinematicIntroController = cinematic;
            b._introController = loop;
        });

        // the options, the credits and the congratulation are modal: the map does not move under them, the opening dialogue waits
        SceneObject[] modal = [overlay.Options.menuPanel!, overlay.CreditsPanel, overlay.Congratulation];
        camera.Object.GetComponent<CameraHandler>()!.modalPanels = modal;
        cinematic.modalPanel = overlay.Options.menuPanel;
        if (cinematic._introDialogue != null)
        {
            cinematic._introDialogue.pausingPanel = overlay.Options.menuPanel;
        }

        // a locked place answers a press with a short notice
        var notice = LockedPlaceNotice.Build(overlay.Root);
        foreach (var place in book.Places)
        {
            if (place.mainImage != null)
            {
                place.mainImage.Object.AddComponent<LockedPlaceClick>(c =>
                {
                    c.button = place.myButton;
                    c.notice = notice;
                });
            }
        }

        overlay.Root.AddComponent<MenuKeys>(k =>
        {
            k.menu = menu;
            k.options = overlay.Options;
            k.optionsPanel = overlay.Options.menuPanel;
            k.creditsPanel = overlay.CreditsPanel;
            k.congratulation = overlay.Congratulation;
            k.focusPanel = menu.focusPanel?.panel;
            k.blockers = [languagePanel];
        });
    }
}
