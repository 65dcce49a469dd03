using System.Numerics;
using SunkenPages.Engine;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Sounds;

namespace SunkenPages.Game;

/// <summary>Build index 0: the boot and the menu book.</summary>
public sealed class BootSceneBuilder : SceneBuilder
{
    public const string SceneName = "Menu";

    /// <summary>The language panel sits above the fade, so a cold start shows it on black.</summary>
    public const int LanguagePanelSortOrder = FadingManager.FadeSortOrder + 100;

    private static readonly Color Ink = new(0.2f, 0.14f, 0.09f);
    private static readonly Color Paper = new(0.95f, 0.91f, 0.82f);

    public override string Name => SceneName;

    public override void Prepare(Action<float> progress)
    {
        GameSounds.PrepareAll();
        progress(0.6f);
        _ = BootArt.Backdrop;
        _ = BootArt.LanguageCard;
        _ = BootArt.ButtonPlate;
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

        var menuCanvas = Ui.Canvas(scene, "MenuCanvas", 0);
        Ui.FullImage(menuCanvas.Object, "Backdrop", BootArt.Backdrop);
        Ui.Label(menuCanvas.Object, "Title", "Sunken Pages", new Vector2(0, 120), new Vector2(1400, 180), 120, Paper, bold: true);
        Ui.TwoLanguageLabel(
            menuCanvas.Object,
            "Subtitle",
            "Pagine sommerse: quattro relitti, un diario",
            "Four wrecks, one diary",
            new Vector2(0, -10),
            new Vector2(1400, 80),
            44,
            Paper.WithAlpha(0.85f),
            family: FontFamily.Serif);
        var menu = menuCanvas.Object.AddComponent<MainMenuController>();

        var languageCanvas = Ui.Canvas(scene, "LanguageCanvas", LanguagePanelSortOrder);
        var panel = Ui.Stretch(languageCanvas.Object, "LanguagePanel").Object;
        Ui.Image(panel, "Card", BootArt.LanguageCard, new Vector2(0, 0), new Vector2(900, 560));
        Ui.Label(panel, "Title", "Scegli la lingua", new Vector2(0, 170), new Vector2(800, 70), 54, Ink, bold: true);
        Ui.Label(panel, "TitleEnglish", "Choose your language", new Vector2(0, 110), new Vector2(800, 60), 40, Ink.WithAlpha(0.75f));
        var boot = services.AddComponent<BootMenuController>(b =>
        {
            b._mainMenu = menu;
            b.languagePanel = panel;
        });
        Ui.Button(panel, "Italiano", BootArt.ButtonPlate, "Italiano", new Vector2(0, -20), new Vector2(460, 100), 46, Ink, () =>
        {
            menu.SetCurrentLanguage((int)LanguageEnum.ITALIAN);
            boot.ContinueBoot();
        });
        Ui.Button(panel, "English", BootArt.ButtonPlate, "English", new Vector2(0, -150), new Vector2(460, 100), 46, Ink, () =>
        {
            menu.SetCurrentLanguage((int)LanguageEnum.ENGLISH);
            boot.ContinueBoot();
        });
        panel.SetActive(false);
    }
}
