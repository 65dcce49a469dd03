/*
 * Checks the options panel with its settings file, and the credits pages, each in a small scene
 * built here instead of the full menu. The options tests go through LoadOptions, click by object
 * name and read the result from the panel, the audio system, the host window or the file. The
 * credits tests build the handler in scene 10 and read its three labels. Language, the settings
 * writer and the text override live outside the test instance, so a test that swaps the writer or
 * the override puts it back in a finally block.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Menu;

/// <summary>
/// Covers what the panel changes, what reaches the settings file, and which rows show in which
/// scene.
/// </summary>
public sealed class OptionsTests : MenuFixture
{
    /// <summary>
    /// Replaced by every LoadOptions call, so after a second load it is the new scene's panel, not
    /// the first one.
    /// </summary>
    private MenuOptionsController options = null!;

    private NullHostWindow Window => (NullHostWindow)World.Host.Window;

    /// <summary>
    /// Whether a MainMenuController is passed to Build decides if the panel counts as the menu's:
    /// with one it offers the language row, with null the way back to the map.
    /// </summary>
    private void LoadOptions(int index, bool withMenu)
    {
        LoadScene(index, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            FadingManager.AddTo(s);
            var canvas = UiKit.Canvas(s, "Canvas", 0);
            var menu = withMenu ? canvas.Object.AddComponent<MainMenuController>() : null;
            options = MenuOptionsController.Build(canvas.Object, menu);
        });
        Host.Step(Frame);
    }

    [Fact]
    public void Settings_survive_a_new_process_in_their_own_file()
    {
        LoadOptions(3, withMenu: false);
        Host.Click("OptionsButton");
        Assert.True(options.menuPanel!.ActiveSelf);

        options.volumeSlider!.Value = 0.25f;
        Host.Click("FullScreenToggle");

        Assert.Equal(0.25f, AudioSystem.For(World).MasterVolume);
        Assert.True(Window.FullScreen);
        Assert.True(File.Exists(OptionsSettings.FilePath));
        // The settings must not share a file with the saved game.
        Assert.NotEqual(OptionsSettings.FilePath, SavePath);

        // a new process reads them back, and the options show them
        AudioSystem.For(World).MasterVolume = 1f;
        // The audio system was put back to 1 above, so the 0.25 seen after the next load has to be
        // applied again and cannot be left over from the slider.
        var read = OptionsSettings.Load();
        Assert.Equal(0.25f, read.masterVolume);
        Assert.True(read.fullScreen);
        LoadOptions(5, withMenu: false);
        Assert.Equal(0.25f, AudioSystem.For(World).MasterVolume);
        options.DisplayMenu(true);
        Assert.Equal(0.25f, options.volumeSlider!.Value);
        Assert.True(options.fullScreenToggle!.IsOn);
    }

    /// <summary>
    /// The four texts break in different ways: JSON cut off, an array where an object belongs, a
    /// valid null that yields no object, and a volume of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": 0.5, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"masterVolume\": \"loud\" }")]
    public void A_damaged_settings_file_gives_the_defaults_and_says_so(string text)
    {
        File.WriteAllText(OptionsSettings.FilePath, text);
        // Drops earlier lines, so the one warning counted below comes from Load.
        LogLines.Clear();

        var read = OptionsSettings.Load();

        Assert.Equal(1f, read.masterVolume);
        Assert.False(read.fullScreen);
        Assert.Equal(1, LogLines.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_full_disk_keeps_the_previous_settings_file_whole()
    {
        var settings = OptionsSettings.Current;
        settings.masterVolume = 0.5f;
        settings.Save();
        // The reference text: volume 0.5, written by a save that went through.
        var good = File.ReadAllText(OptionsSettings.FilePath);

        // the disk fills up halfway through the next write
        OptionsSettings.WriteAllText = (p, t) =>
        {
            // Leaves the first half of the text at the path it is given and then throws, as a disk
            // filling up would. The good text survives only if Save does not write straight over
            // the settings file.
            File.WriteAllText(p, t[..(t.Length / 2)]);
            throw new IOException("No space left on device");
        };
        try
        {
            settings.fullScreen = true;
            settings.Save();
        }
        finally
        {
            // The writer is static; left in place, it would make saves in later tests fail too.
            OptionsSettings.WriteAllText = WholeFile.WriteFlushed;
        }

        Assert.Equal(good, File.ReadAllText(OptionsSettings.FilePath));
        // Save swallowed the exception, or the test would have ended there; the log carries its
        // message.
        Assert.True(LogLines.ContainsPart("No space left on device"));
        // The pattern also matches a leftover such as a half-written neighbour, so this shows that
        // the failed save cleaned up after itself.
        Assert.Equal([OptionsSettings.FileName], Directory.GetFiles(Path.GetDirectoryName(OptionsSettings.FilePath)!, "settings*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_volume_out_of_range_in_the_file_is_brought_into_range()
    {
        File.WriteAllText(OptionsSettings.FilePath, "{ \"masterVolume\": 4, \"fullScreen\": true }");

        // The 4 is brought down to the upper limit 1 instead of the file being treated as damaged.
        Assert.Equal(1f, OptionsSettings.Load().masterVolume);
    }

    [Fact]
    public void The_language_is_offered_in_the_menu_scene_only()
    {
        LoadOptions(0, withMenu: true);
        options.DisplayMenu(true);
        Assert.True(options.languageRow!.ActiveInHierarchy);
        Assert.False(options.backToMapRow!.ActiveInHierarchy);

        // English is chosen first, so the later click has a selection to move and the check that
        // English is no longer selected means something.
        Host.Click("English");
        Assert.True(Host.Find("English").GetComponent<KitButton>()!.Selected);
        Host.Click("Italiano");
        Assert.Equal(LanguageEnum.ITALIAN, GameStateParameters.currentLanguage);
        Assert.Equal("Opzioni", Host.Find("Title").GetComponent<Label>()!.Text);

        // the language in use is the chosen button of the row
        Assert.True(Host.Find("Italiano").GetComponent<KitButton>()!.Selected);
        Assert.False(Host.Find("English").GetComponent<KitButton>()!.Selected);

        LoadOptions(7, withMenu: false);
        options.DisplayMenu(true);
        Assert.False(options.languageRow!.ActiveInHierarchy);
        Assert.True(options.backToMapRow!.ActiveInHierarchy);
        // Calling the method directly goes past the hidden row: outside the menu scene even that
        // leaves the language Italian.
        options.SetLanguage((int)LanguageEnum.ENGLISH);
        Assert.Equal(LanguageEnum.ITALIAN, GameStateParameters.currentLanguage);
    }

    [Fact]
    public void Back_to_the_map_fades_and_returns_to_the_menu_on_the_map()
    {
        LoadOptions(7, withMenu: false);
        var shown = new List<bool>();
        // Collects each report of the panel being shown or hidden. The single true expected below
        // means that going back to the map reports no hiding.
        options.menuDisplayed = shown.Add;
        options.DisplayMenu(true);

        Host.Click("BackToMap");
        // The scene change waits for the fade, so half a second passes before the loader's target
        // is read.
        Seconds(0.5f);

        // Tells the menu scene, index 0, to open on the map.
        Assert.True(GameStateParameters.loadMap);
        Assert.Equal(0, LoadingScreenManager.sceneToLoad);
        Assert.Equal([true], shown);
    }

    [Fact]
    public void Quit_asks_the_host_and_close_hides_the_panel()
    {
        LoadOptions(7, withMenu: false);
        options.DisplayMenu(true);

        Host.Click("Quit");
        Assert.Equal(1, Window.QuitRequests);
        // The panel is still up after Quit, because quitting is only a request to the host.
        Host.Click("CloseOptions");
        Assert.False(options.menuPanel!.ActiveSelf);
    }
}

/// <summary>
/// Covers the credits text: the right language on each page, and what is shown when the text
/// resource is damaged.
/// </summary>
public sealed class CreditsTests : MenuFixture
{
    /// <summary>
    /// Only pages two and three have a string per language here; the first opens with the same
    /// title in both.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.ENGLISH, "Where the facts come from", "Thank you for playing!")]
    [InlineData(LanguageEnum.ITALIAN, "Da dove vengono i fatti", "Grazie per aver giocato!")]
    public void The_three_credit_pages_are_filled_in_the_current_language(LanguageEnum language, string second, string third)
    {
        GameStateParameters.currentLanguage = language;
        CreditsHandler credits = null!;
        LoadScene(10, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            credits = CreditsHandler.Build(UiKit.Canvas(s, "Canvas", 0).Object);
        });
        Host.Step(Frame);

        Assert.StartsWith("<b>Sunken Pages</b>", credits.credits1!.Text, StringComparison.Ordinal);
        Assert.Contains(second, credits.credits2!.Text, StringComparison.Ordinal);
        Assert.Contains(third, credits.credits3!.Text, StringComparison.Ordinal);
        Assert.Equal(0, LogLines.Count(LogLevel.Error));
    }

    /// <summary>
    /// The rows go from no sentence list, through null entries and a null pack, to two pages that
    /// each exist in one language only. The first two give empty pages; the third falls back to the
    /// language it has.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"credits\",\"sentences\":null}", "", "")]
    [InlineData("{\"id\":\"credits\",\"sentences\":[null,{\"pack\":null},null]}", "", "")]
    [InlineData("{\"id\":\"credits\",\"sentences\":[{\"pack\":[{\"lang\":\"it\",\"sentence\":\"Solo in italiano\"}]},{\"pack\":[null,{\"lang\":\"en\",\"sentence\":\"Only in English\"}]}]}", "Solo in italiano", "Only in English")]
    public void Damaged_credits_open_with_what_can_be_read_in_either_language(string json, string first, string second)
    {
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        TextResources.SetOverride(World, CreditsHandler.ResourcePath, json);
        try
        {
            CreditsHandler credits = null!;
            LoadScene(10, s =>
            {
                s.CreateObject("Services").AddComponent<EventManager>();
                credits = CreditsHandler.Build(UiKit.Canvas(s, "Canvas", 0).Object);
            });
            Host.Step(Frame);

            Assert.Equal(first, credits.credits1!.Text);
            Assert.Equal(second, credits.credits2!.Text);
            // Only the third row logs: its first page exists in Italian alone, so English is
            // reported missing once. A page with no text in either language gives no such line.
            Assert.Equal(first.Length > 0 ? 1 : 0, LogLines.Lines.Count(l => l.Message.Contains("missing in English", StringComparison.Ordinal)));

            // the Italian page lacking only on the second: shown from English, said once
            GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
            // The open credits refill on this event. Page two has no Italian, so it keeps its
            // English text.
            EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
            Assert.Equal(second, credits.credits2!.Text);
        }
        finally
        {
            // Null takes the override away, so later tests read the real credits again.
            TextResources.SetOverride(World, CreditsHandler.ResourcePath, null);
        }
    }
}
