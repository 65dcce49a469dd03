/*
 * Pairs each caption with its translation; Of casts the current language to an index at call time,
 * while FrameUi.Words also hands both entries to a MultilanguageText.
 */
using SunkenPages.Game.Core;
namespace SunkenPages.Game.Minigame_Frame;

/// <summary>The minigame frame's own words, Italian first, indexed by <see cref="LanguageEnum"/>.</summary>
public static class FrameTexts
{
    /// <summary>
    /// Entry order must match LanguageEnum's numeric values, since Of does no check: an index past
    /// the end throws.
    /// </summary>
    public static readonly string[] OverTitle = ["Non questa volta", "Not this time"];

    public static readonly string[] OverDescription =
    [
        "La storia si è fermata qui. Prendi fiato e riprova: ce la puoi fare.",
        "The story stopped here. Take a breath and try again: you can do it.",
    ];

    public static readonly string[] Retry = ["Riprova", "Retry"];

    public static readonly string[] OkTitle = ["Ben fatto!", "Well done!"];

    public static readonly string[] OkDescription =
    [
        "Hai superato la prova. Le pagine del diario ti aspettano.",
        "You passed the test. The diary's pages are waiting for you.",
    ];

    /// <summary>
    /// As with the other lists, readonly fixes only the reference; writing an element changes what
    /// later calls return.
    /// </summary>
    public static readonly string[] Continue = ["Continua", "Continue"];

    /// <summary>The text of a list in the current language.</summary>
    public static string Of(string[] texts) => texts[(int)GameStateParameters.currentLanguage];
}
