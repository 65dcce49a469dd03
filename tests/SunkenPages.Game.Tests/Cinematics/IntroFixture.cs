using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Boot;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Cinematics;

/// <summary>
/// A boot-like scene with the opening sequence as the boot scene adds it: the progress manager,
/// the fade, a cue player with silent sounds, the book, the boot, the cinematic and the menu intro.
/// </summary>
public class IntroFixture : CoreFixture
{
    public IntroFixture()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        LoadScene(0, s =>
        {
            s.CreateObject("GameDataManager").AddComponent<GameDataManager>();
            FadingManager.AddTo(s);
            var services = s.CreateObject("Services");
            var silence = new AudioClip("silence", new float[4410], 1, 44100);
            AudioEffectManager.AddTo(services, _ => silence, null);
            var menuCanvas = s.CreateObject("MenuCanvas");
            menuCanvas.AddComponent<Canvas>();
            var book = Book.Create(menuCanvas, Vector2.Zero, new Vector2(700, 900));
            for (var i = 0; i < 4; i++)
            {
                book.AddSheet();
            }

            MenuBook = book;
            var menu = s.CreateObject("Menu").AddComponent<MainMenuController>();
            Cinematic = CinematicIntroController.AddTo(s, book);
            Loop = LoopIntroController.AddTo(s);
            Boot = services.AddComponent<BootMenuController>(b =>
            {
                b._mainMenu = menu;
                b._cinematicIntroController = Cinematic;
                b._introController = Loop;
            });
        });
        Host.Step();
    }

    public CinematicIntroController Cinematic { get; private set; } = null!;

    public Book MenuBook { get; private set; } = null!;

    public LoopIntroController Loop { get; private set; } = null!;

    public BootMenuController Boot { get; private set; } = null!;

    public IntroDialogueController Dialogue => Cinematic._introDialogue!;

    public Image FadeImage => FadingManager.instance!.fadeImage!;

    public AudioSource MenuLoop => AudioEffectManager.instance!.menuLoop!;

    /// <summary>Shows the cinematic's object without playing it (its dialogue reads its lines then).</summary>
    public void ActivateCinematic()
    {
        Cinematic.Object.SetActive(true);
        Host.Step();
    }

    /// <summary>Starts the cinematic as the boot does and steps until it plays.</summary>
    public void StartCinematic()
    {
        Boot.ContinueBoot();
        Assert.True(Host.StepUntil(() => Cinematic.secondsEnabled, maxFrames: 20));
    }

    /// <summary>Plays the cinematic to its end and through the fade to the dialogue.</summary>
    public void PlayCinematicToDialogue()
    {
        StartCinematic();
        Assert.True(Host.StepUntil(() => Dialogue.isRunning, maxFrames: 60 * 40));
    }
}
