namespace SunkenPages.Game;

internal static class LanguageOption
{
    // filled in when the global state lands
    public static bool Apply(string code) => code is "it" or "en";
}
