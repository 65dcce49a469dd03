namespace SunkenPages.Engine.Dialogue;

/// <summary>
/// The languages a dialogue tree is written in, by name. The index of a language is also the
/// index of its text in every comment (Italian 0, English 1, as everywhere in the game).
/// </summary>
public static class DialogueLanguage
{
    public const string Italian = "Italian";
    public const string English = "English";

    public const int ItalianIndex = 0;
    public const int EnglishIndex = 1;

    /// <summary>How many languages every comment carries.</summary>
    public const int Count = 2;

    public static string NameOf(int index) => index == ItalianIndex ? Italian : English;

    /// <summary>The index of a language name ("Italian", "English"); -1 for any other name.</summary>
    public static int IndexOf(string? name) => name switch
    {
        Italian => ItalianIndex,
        English => EnglishIndex,
        _ => -1,
    };
}
