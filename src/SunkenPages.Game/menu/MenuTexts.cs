/*
 * Holds the menu's fixed wording as Italian and English pairs and picks one entry by language. The
 * overload without a language goes through PlaceInfo.Text, which reads the game's current language
 * at the moment of the call, so its result does not follow a later change. MenuUi.Words therefore
 * also fetches both entries by explicit language and hands them to a MultilanguageText. The order
 * inside each pair must match the numeric values of LanguageEnum.
 */
using SunkenPages.Game.Core;
namespace SunkenPages.Game.Menu;

/// <summary>The menu's fixed words, Italian first, English second (indexed by <see cref="LanguageEnum"/>).</summary>
public static class MenuTexts
{
    public static readonly string[] Play = ["Gioca", "Play"];
    public static readonly string[] Locked = ["Bloccato", "Locked"];
    public static readonly string[] Done = ["Completato!", "Done!"];
    public static readonly string[] Dive = ["Immergiti", "Dive"];
    public static readonly string[] Explore = ["Esplora", "Explore"];
    public static readonly string[] Continue = ["Continua", "Continue"];
    public static readonly string[] ReadAgain = ["Rileggi la storia", "Read the story again"];
    public static readonly string[] Diary = ["Diario", "Diary"];
    /// <summary>
    /// Shares its English word with Dive, but the Italian here is the noun and there the command,
    /// so the two pairs are not interchangeable.
    /// </summary>
    public static readonly string[] Underwater = ["Immersione", "Dive"];
    public static readonly string[] Back = ["Indietro", "Back"];
    public static readonly string[] Mission = ["Missione", "Mission"];
    public static readonly string[] Briefing = ["Obiettivo", "Objective"];
    public static readonly string[] Close = ["Chiudi", "Close"];
    public static readonly string[] Options = ["Opzioni", "Options"];
    public static readonly string[] Volume = ["Volume", "Volume"];
    public static readonly string[] FullScreen = ["Schermo intero", "Full screen"];
    public static readonly string[] Language = ["Lingua", "Language"];
    public static readonly string[] BackToMap = ["Torna alla mappa", "Back to the map"];
    public static readonly string[] Quit = ["Esci dal gioco", "Quit the game"];
    public static readonly string[] Resume = ["Riprendi", "Resume"];
    public static readonly string[] Credits = ["Riconoscimenti", "Credits"];
    public static readonly string[] Congratulations = ["Complimenti!", "Congratulations!"];
    public static readonly string[] CongratulationsText =
    [
        "Hai riportato alla luce tutte le pagine sommerse. Le storie dei quattro relitti ora sono al sicuro.",
        "You have brought every sunken page back to light. The stories of the four wrecks are safe now.",
    ];

    /// <summary>The word of the current language.</summary>
    public static string Of(string[] words) => PlaceInfo.Text(words);

    /// <summary>
    /// An array too short for the language gives an empty string instead of throwing: with one
    /// entry, English (index 1) fails 1 &lt; 1 and yields "".
    /// </summary>
    public static string Of(string[] words, LanguageEnum language) =>
        (int)language < words.Length ? words[(int)language] : "";
}
