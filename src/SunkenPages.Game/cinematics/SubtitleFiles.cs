using System.Text.Json;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Cinematics;

// The subtitle and sentence files under "Subs" and "Texts". Every list of Pack is indexed by
// language: element 0 Italian, element 1 English; `lang` only labels the element.

/// <summary>A diary's subtitle file: one scene per video page of the diary, in page order.</summary>
public sealed class SubsRoot
{
    public string site = "";
    public List<VideoScene> scenes = [];
}

/// <summary>The subtitles of one diary page.</summary>
public sealed class VideoScene
{
    public int id;

    /// <summary>Seconds from the start of the scene to its first sentence.</summary>
    public float start_at;

    public List<Sentence> sentences = [];
}

/// <summary>One line on screen (or a gap with no line) and how long it lasts.</summary>
public sealed class Sentence
{
    /// <summary>Seconds the sentence (or the pause) lasts.</summary>
    public float duration;

    /// <summary>True: a gap; the subtitle panel is hidden for <see cref="duration"/>.</summary>
    public bool pause;

    public List<Pack> pack = [];

    public bool isPause() => pause;
}

/// <summary>A sentence in one language.</summary>
public sealed class Pack
{
    public string lang = "";
    public string speaker = "";
    public string sentence = "";
}

/// <summary>A plain sentence list (opening dialogue, tutorial, Epilogue captions, credits), addressed by position.</summary>
public sealed class IntroSubsRootFile
{
    public string id = "";
    public List<Sentence> sentences = [];
}

/// <summary>
/// The text of a line in the current language, or, where the file lacks it in that language, the
/// other language's text (a warning once per file and language) rather than a blank box.
/// </summary>
public static class PackText
{
    private static readonly HashSet<(string File, int Language)> WarnedWithoutWorld = [];

    public static string Sentence(List<Pack>? packs, int language, string file) => Pick(packs, language, file, speaker: false);

    public static string Speaker(List<Pack>? packs, int language, string file) => Pick(packs, language, file, speaker: true);

    /// <summary>An entry of a per-language array of texts, or the other language's when it is missing.</summary>
    public static string Of(string[]? texts, int language, string file)
    {
        if (texts == null || texts.Length == 0)
        {
            return "";
        }

        var own = language >= 0 && language < texts.Length ? texts[language] ?? "" : "";
        if (own.Length > 0)
        {
            return own;
        }

        for (var i = 0; i < texts.Length; i++)
        {
            if (i != language && !string.IsNullOrEmpty(texts[i]))
            {
                WarnOnce(file, language, i);
                return texts[i];
            }
        }

        return "";
    }

    private static string Pick(List<Pack>? packs, int language, string file, bool speaker)
    {
        if (packs == null || packs.Count == 0)
        {
            return "";
        }

        var own = language >= 0 && language < packs.Count ? PartOf(packs[language], speaker) : "";
        if (own.Length > 0)
        {
            return own;
        }

        for (var i = 0; i < packs.Count; i++)
        {
            var other = PartOf(packs[i], speaker);
            if (i != language && other.Length > 0)
            {
                WarnOnce(file, language, i);
                return other;
            }
        }

        return "";
    }

    private static string PartOf(Pack? pack, bool speaker) => (speaker ? pack?.speaker : pack?.sentence) ?? "";

    private static void WarnOnce(string file, int language, int shown)
    {
        // once per run: each world keeps the files it has warned about
        var warned = World.CurrentOrNull?.Global<WarnedFiles>().Set ?? WarnedWithoutWorld;
        lock (warned)
        {
            if (!warned.Add((file, language)))
            {
                return;
            }
        }

        Log.Warning($"{file}: a text is missing in {LanguageName(language)}; showing the {LanguageName(shown)} one");
    }

    private sealed class WarnedFiles
    {
        public HashSet<(string File, int Language)> Set { get; } = [];
    }

    private static string LanguageName(int language) => language == 0 ? "Italian" : language == 1 ? "English" : "language " + language;
}

/// <summary>Reads the game's JSON text assets; a missing or unreadable file is logged once and gives null.</summary>
public static class TextAssetReader
{
    /// <summary>Loads the text resource at <paramref name="path"/> ("Subs/gnalic_subs") and parses it.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        var text = TextResources.Load(path);
        return text == null ? null : Parse<T>(text, path);
    }

    /// <summary>
    /// Has the reader learn the shape of a subtitle file on the calling thread (a scene's
    /// preparation), so the first file read on the main thread costs only its reading.
    /// </summary>
    public static void LearnSubtitleShapes() =>
        _ = Parse<SubsRoot>("""{"scenes":[{"sentences":[{"pack":[{"lang":"it"}]}]}]}""", "the subtitle file's shape");

    /// <summary>Parses <paramref name="json"/>; <paramref name="name"/> names the file in the log.</summary>
    public static T? Parse<T>(string json, string name)
        where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, JsonConfig.Options);
            if (value == null)
            {
                Log.Error($"{name}: the file is empty (null), no {typeof(T).Name} read");
                return null;
            }

            var mended = NullEntries.Mend(value);
            if (mended > 0)
            {
                Log.Warning($"{name}: {mended} empty entries in the file, read as blanks");
            }

            return value;
        }
        catch (JsonException e)
        {
            Log.Error($"{name}: cannot read it as {typeof(T).Name} ({e.Message})");
            return null;
        }
    }
}
