/*
 * Checks two services of a scene: labels that follow the chosen language, and the fader that
 * covers the screen in black. For the labels, a small menu is built, the language is set in
 * GameStateParameters and LANGUAGE_CHANGED is triggered on the bus, after which the texts are read
 * without stepping a frame. For the fader, the host is stepped by hand while the tests read the
 * image's alpha and count completions. FadeOut clears the black, from alpha 1 to 0, and FadeIn
 * brings it back.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

public sealed class LanguageAndFadeTests : CoreFixture
{
    private const float Frame = 1f / 50f;

    public LanguageAndFadeTests()
    {
    }

    /// <summary>
    /// No language event is sent, so the labels must have picked their text from the current
    /// language while the scene started.
    /// </summary>
    [Fact]
    public void SceneStartedInTheDefaultLanguageShowsEnglish()
    {
        var scene = LoadMenuLikeScene();

        Assert.Equal("Map", LabelOf(scene, "Title").Text);
        Assert.Equal("Play", LabelOf(scene, "PlayButton").Text);
    }

    /// <summary>
    /// Covers three kinds of label: visible ones, one on a panel that was opened and is closed
    /// again, and one on a panel not yet opened. The first two must follow the event, even while
    /// inactive; the third must catch up when its panel is first shown.
    /// </summary>
    [Fact]
    public void SwitchingLanguageUpdatesEveryRegisteredLabelInTheSameFrame()
    {
        var scene = LoadMenuLikeScene();
        var options = scene.Find("Options")!;

        // the options panel is opened twice and closed again; the credits panel is never opened
        options.SetActive(true);
        options.SetActive(false);
        options.SetActive(true);
        options.SetActive(false);
        Host.Step(Frame);

        // Set before the trigger, because the labels are updated inside that call and would
        // otherwise still take the old language.
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);

        Assert.Equal("Mappa", LabelOf(scene, "Title").Text);
        Assert.Equal("Gioca", LabelOf(scene, "PlayButton").Text);
        Assert.Equal("Indietro", LabelOf(scene, "Back").Text);
        // The credits panel has not been active yet, so nothing has written to its label.
        Assert.Equal("", LabelOf(scene, "CreditsTitle").Text);

        // a panel shown for the first time reads the language when it is created
        scene.Find("Credits")!.SetActive(true);
        Assert.Equal("Riconoscimenti", LabelOf(scene, "CreditsTitle").Text);

        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        // The credits label took part in its first switch only now, having been created after the
        // previous event.
        EventManager.TriggerEvent(Events_Enum.LANGUAGE_CHANGED);
        Assert.Equal(["Map", "Play", "Back", "Credits"], ((string[])["Title", "PlayButton", "Back", "CreditsTitle"]).Select(n => LabelOf(scene, n).Text));
    }

    /// <summary>
    /// A null completion is allowed in both directions. After the fade the image has to stay black,
    /// with no tween left running and nothing logged.
    /// </summary>
    [Fact]
    public void SceneStartsOpaqueAndFadeInWithNothingEndsBlackAndDoesNothingMore()
    {
        var fader = LoadFadeScene();
        var image = fader.fadeImage!;
        Assert.Equal(1f, image.Alpha);
        Assert.True(image.Object.ActiveInHierarchy);
        Assert.Same(fader, FadingManager.instance);

        fader.FadeOut(null);
        Host.StepSeconds(0.4f, Frame);
        Assert.Equal(0f, image.Alpha);

        LogLines.Clear();
        fader.FadeIn(null);
        Host.StepSeconds(0.2f, Frame);
        // Half of the 0.4 second fade on an out-quadratic curve: 1 - 0.5 × 0.5 = 0.75.
        Assert.Equal(0.75f, image.Alpha, 3);
        Host.StepSeconds(0.2f, Frame);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(0, TweenSystem.Of(World).Count);

        Host.StepSeconds(1f, Frame);
        Assert.Equal(1f, image.Alpha);
        Assert.Empty(LogLines.Lines);
    }

    /// <summary>
    /// The fade is 20 frames long. After 19 frames (0.38 seconds) the completion must not have run,
    /// and the twentieth runs it; the two seconds after that show it is not repeated.
    /// </summary>
    [Fact]
    public void CompletionRunsOnceWhenTheFadeEnds()
    {
        var fader = LoadFadeScene();
        var runs = 0;

        fader.FadeOut(() => runs++);
        Host.StepSeconds(0.38f, Frame);
        Assert.Equal(0, runs);
        Host.StepSeconds(0.02f, Frame);
        Assert.Equal(1, runs);
        Host.StepSeconds(2f, Frame);
        Assert.Equal(1, runs);
        Assert.Equal(0f, fader.fadeImage!.Alpha);
    }

    /// <summary>
    /// Loading the scene does not yet show the image; the fader switches it on in the first frame.
    /// A scene may therefore be built with the black hidden.
    /// </summary>
    [Fact]
    public void FadeImageStartingHiddenIsShownWhenTheFaderStarts()
    {
        FadingManager? fader = null;
        LoadScene(0, s =>
        {
            fader = FadingManager.AddTo(s);
            fader.fadeImage!.Object.SetActive(false);
        });
        Assert.False(fader!.fadeImage!.Object.ActiveInHierarchy);

        Host.Step(Frame);

        Assert.True(fader.fadeImage.Object.ActiveInHierarchy);
        Assert.Equal(FadingManager.FadeSortOrder, fader.Object.GetComponent<Canvas>()!.SortOrder);
    }

    /// <summary>
    /// With no image there is nothing to animate, so the completion runs inside the FadeIn call,
    /// before any frame, and one warning is logged. Code that continues from the completion does
    /// not get stuck.
    /// </summary>
    [Fact]
    public void FaderWithoutAnImageStillRunsItsCompletion()
    {
        FadingManager? fader = null;
        LoadScene(0, s => fader = s.CreateObject("Fader").AddComponent<FadingManager>());
        var runs = 0;

        fader!.FadeIn(() => runs++);

        Assert.Equal(1, runs);
        Assert.Equal(1, LogLines.Count(LogLevel.Warning));
    }

    /// <summary>
    /// In both services the first instance stays in use, but the palette reports a second one as a
    /// warning and the fader as an error. The expected lines follow the order in which the
    /// duplicates are created below.
    /// </summary>
    [Fact]
    public void SecondFaderOrPaletteLogsAndStaysOutOfUse()
    {
        StyleManager? firstPalette = null;
        FadingManager? firstFader = null;
        LoadScene(0, s =>
        {
            firstPalette = s.CreateObject("Palette").AddComponent<StyleManager>();
            firstFader = FadingManager.AddTo(s);
        });
        LogLines.Clear();

        World.Construct(() =>
        {
            World.Scenes.ActiveScene!.CreateObject("Palette2").AddComponent<StyleManager>();
            FadingManager.AddTo(World.Scenes.ActiveScene!);
        });

        Assert.Equal([(LogLevel.Warning, "Two or more PaletteManager - Please fix."), (LogLevel.Error, "FadingManager: Two or more instances not allowed")], LogLines.Lines);
        Assert.Same(firstPalette, StyleManager.instance);
        Assert.Same(firstFader, FadingManager.instance);

        // the next scene's services replace the ones that died with the first
        LoadScene(1, s =>
        {
            s.CreateObject("Palette").AddComponent<StyleManager>();
            FadingManager.AddTo(s);
        });
        Assert.NotSame(firstPalette, StyleManager.instance);
        Assert.NotSame(firstFader, FadingManager.instance);
        Assert.NotNull(StyleManager.instance);
        Assert.NotNull(FadingManager.instance);
    }

    /// <summary>
    /// Find also reaches objects on inactive panels, which the language test relies on. A wrong
    /// name fails here with a null reference, not in an assertion.
    /// </summary>
    private static Label LabelOf(Scene scene, string name) => scene.Find(name)!.GetComponent<Label>()!;

    /// <summary>
    /// The one frame lets the fader start and show its image before a test begins a fade.
    /// </summary>
    private FadingManager LoadFadeScene()
    {
        FadingManager? fader = null;
        LoadScene(0, s => fader = FadingManager.AddTo(s));
        Host.Step(Frame);
        return fader!;
    }

    /// <summary>
    /// The two panels are switched off before their labels are added, so those labels do not start
    /// with the scene. The language test needs this: the credits title has to be still empty until
    /// its panel is opened.
    /// </summary>
    private Scene LoadMenuLikeScene()
    {
        var scene = LoadScene(0, s =>
        {
            s.CreateObject("EventManager").AddComponent<EventManager>();
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            AddText(canvas, "Title", "Mappa", "Map");
            AddText(canvas, "PlayButton", "Gioca", "Play");
            var options = canvas.CreateChild("Options");
            options.SetActive(false);
            AddText(options, "Back", "Indietro", "Back");
            var credits = canvas.CreateChild("Credits");
            credits.SetActive(false);
            AddText(credits, "CreditsTitle", "Riconoscimenti", "Credits");
        });
        Host.Step(Frame);
        return scene;
    }

    /// <summary>
    /// Italian comes before English. Both are plain strings, so swapping them would compile and
    /// only show up as wrong texts.
    /// </summary>
    private static void AddText(SceneObject parent, string name, string ita, string eng)
    {
        var o = parent.CreateChild(name);
        // The label goes on the same object as the language component, which writes the chosen
        // text into it.
        o.AddComponent<Label>();
        o.AddComponent<MultilanguageText>(t => (t.itaText, t.engText) = (ita, eng));
    }
}
