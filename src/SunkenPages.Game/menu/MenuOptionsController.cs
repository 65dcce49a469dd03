using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Menu;

/// <summary>
/// The options panel: master volume, full screen, quitting, the return to the map from a site's
/// scenes and, in the menu scene only, the language. The options live in their own settings file.
/// </summary>
public sealed partial class MenuOptionsController : Component
{
    /// <summary>What <see cref="DisplayMenu"/> shows and hides; the controller's own object when not set.</summary>
    public SceneObject? menuPanel;

    public Slider? volumeSlider;
    public Toggle? fullScreenToggle;

    /// <summary>The language row, shown in the menu scene only.</summary>
    public SceneObject? languageRow;

    /// <summary>The return to the map, hidden in the menu scene (which is the map).</summary>
    public SceneObject? backToMapRow;

    /// <summary>The menu's state machine, which sets the language; only in the menu scene.</summary>
    public MainMenuController? mainMenu;

    /// <summary>Told when the panel is shown (true) or hidden (false): a diary pauses behind it.</summary>
    public Action<bool>? menuDisplayed;

    private bool InMenuScene => Object.Scene.BuildIndex == SceneCatalog.BootIndex;

    /// <summary>Shows or hides the options.</summary>
    public void DisplayMenu(bool visible)
    {
        if (visible)
        {
            ShowSettings();
        }

        (menuPanel ?? Object).SetActive(visible);
        menuDisplayed?.Invoke(visible);
    }

    /// <summary>Back to the menu scene, which opens on the map.</summary>
    public void BackToWorldMap()
    {
        GameStateParameters.loadMap = true;
        var fader = FadingManager.instance;
        if (fader == null)
        {
            LoadingScreenManager.LoadScene(SceneCatalog.BootIndex);
        }
        else
        {
            fader.FadeIn(static () => LoadingScreenManager.LoadScene(SceneCatalog.BootIndex));
        }
    }

    public void SetMasterVolume(float volume)
    {
        var settings = OptionsSettings.Current;
        volume = Math.Clamp(volume, 0f, 1f);
        AudioSystem.For(World).MasterVolume = volume;
        if (settings.masterVolume != volume)
        {
            settings.masterVolume = volume;
            settings.Save();
        }
    }

    public void SetFullScreen(bool fullScreen)
    {
        World.Host.Window.FullScreen = fullScreen;
        var settings = OptionsSettings.Current;
        if (settings.fullScreen != fullScreen)
        {
            settings.fullScreen = fullScreen;
            settings.Save();
        }
    }

    /// <summary>Sets the language through the menu (menu scene only).</summary>
    public void SetLanguage(int language)
    {
        if (mainMenu == null || !InMenuScene)
        {
            Log.Warning("The language is chosen in the menu only");
            return;
        }

        mainMenu.SetCurrentLanguage(language);
    }

    public void QuitGame()
    {
        Log.Info("Quit from the options");
        World.Host.Window.Quit();
    }

    protected override void OnStarted()
    {
        AudioSystem.For(World).MasterVolume = OptionsSettings.Current.masterVolume;
        ShowSettings();
    }

    /// <summary>The controls show the settings in force, without answering back.</summary>
    private void ShowSettings()
    {
        volumeSlider?.SetValueWithoutNotify(OptionsSettings.Current.masterVolume);
        fullScreenToggle?.SetIsOnWithoutNotify(World.Host.Window.FullScreen);
        languageRow?.SetActive(InMenuScene && mainMenu != null);
        backToMapRow?.SetActive(!InMenuScene);
    }
}
