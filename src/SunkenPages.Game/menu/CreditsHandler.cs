using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;

namespace SunkenPages.Game.Menu;

/// <summary>Fills the three credits labels in the current language when it starts (and again if the language changes).</summary>
public sealed partial class CreditsHandler : Component
{
    public const string ResourcePath = "Texts/credits";

    public Label? credits1;
    public Label? credits2;
    public Label? credits3;

    /// <summary>The English texts; read from the credits resource when left empty.</summary>
    public string creditsFile1 = "";
    public string creditsFile2 = "";
    public string creditsFile3 = "";

    /// <summary>The Italian texts; read from the credits resource when left empty.</summary>
    public string itaCreditsFile1 = "";
    public string itaCreditsFile2 = "";
    public string itaCreditsFile3 = "";

    public void FillCredits()
    {
        var english = GameStateParameters.currentLanguage == LanguageEnum.ENGLISH;
        SetText(credits1, english ? creditsFile1 : itaCreditsFile1);
        SetText(credits2, english ? creditsFile2 : itaCreditsFile2);
        SetText(credits3, english ? creditsFile3 : itaCreditsFile3);
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.LANGUAGE_CHANGED, FillCredits);

    protected override void OnStarted()
    {
        if (creditsFile1.Length == 0 && itaCreditsFile1.Length == 0)
        {
            ReadResource();
        }

        FillCredits();
    }

    /// <summary>Sentence k of the credits file holds page k: element 0 Italian, element 1 English.</summary>
    private void ReadResource()
    {
        var file = TextAssetReader.Load<IntroSubsRootFile>(ResourcePath);
        if (file == null)
        {
            return;
        }

        if (file.sentences.Count < 3)
        {
            Log.Warning($"{ResourcePath}: {file.sentences.Count} pages, 3 expected");
        }

        itaCreditsFile1 = Page(file, 0, LanguageEnum.ITALIAN);
        itaCreditsFile2 = Page(file, 1, LanguageEnum.ITALIAN);
        itaCreditsFile3 = Page(file, 2, LanguageEnum.ITALIAN);
        creditsFile1 = Page(file, 0, LanguageEnum.ENGLISH);
        creditsFile2 = Page(file, 1, LanguageEnum.ENGLISH);
        creditsFile3 = Page(file, 2, LanguageEnum.ENGLISH);
    }

    private static string Page(IntroSubsRootFile file, int page, LanguageEnum language)
    {
        if (page >= file.sentences.Count)
        {
            return "";
        }

        return PackText.Sentence(file.sentences[page].pack, (int)language, ResourcePath);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
