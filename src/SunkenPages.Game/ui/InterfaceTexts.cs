using SunkenPages.Engine.Content;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// The interface's fixed words (buttons, headings, notes) from the text resource
/// "Texts/interface", looked up by the keys of <see cref="TextKeys"/>. Read once per process.
/// </summary>
public static class InterfaceTexts
{
    public const string ResourcePath = "Texts/interface";

    private static readonly Lazy<TextTable> Loaded = new(() =>
    {
        // builders may run before the game has registered its resources (tests, developer scenes)
        TextResources.AddAssembly(typeof(InterfaceTexts).Assembly);
        return TextTable.Load(ResourcePath);
    });

    public static TextTable Table => Loaded.Value;

    /// <summary>The words of <paramref name="key"/> in the current language (the key itself when missing, logged once).</summary>
    public static string Get(string key) => Table.Get(key, GameStateParameters.currentLanguage);

    /// <summary>The words of <paramref name="key"/> in <paramref name="language"/> (the key itself when missing, logged once).</summary>
    public static string Get(string key, LanguageEnum language) => Table.Get(key, language);

    /// <summary>The words of <paramref name="key"/> in every language, indexed by the language's value (Italian first).</summary>
    public static string[] ByLanguage(string key) => [Get(key, LanguageEnum.ITALIAN), Get(key, LanguageEnum.ENGLISH)];
}
