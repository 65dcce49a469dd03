using SunkenPages.Game.Core;
namespace SunkenPages.Game;

internal static class LanguageOption
{
    public static bool IsKnown(string code) => code is "it" or "en";

    /// <summary>Sets the current language from "it" or "en"; false (nothing changed) for anything else.</summary>
    public static bool Apply(string code)
    {
        switch (code)
        {
            case "it":
                GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
                return true;
            case "en":
                GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
                return true;
            default:
                return false;
        }
    }
}
