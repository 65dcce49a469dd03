using System.Collections.Concurrent;
using SunkenPages.Engine.Content;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Ui;

/// <summary>
/// Words by key in both languages, read once from a text resource. A key (or one language of it)
/// the resource lacks shows as the key itself, so a gap is seen on screen and in the log but never
/// stops a scene; it is logged once per key and language, not at every label.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, TextEntry> entries = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string Key, LanguageEnum Language), byte> reported = new();

    private TextTable(string path, List<TextEntry> list)
    {
        Path = path;
        foreach (var e in list)
        {
            if (!entries.TryAdd(e.key, e))
            {
                Log.Warning($"{path}: the key '{e.key}' is there twice, the first one counts");
            }
        }
    }

    /// <summary>The resource the words come from.</summary>
    public string Path { get; }

    /// <summary>Every key of the resource.</summary>
    public IReadOnlyCollection<string> Keys => entries.Keys;

    /// <summary>Reads the resource at <paramref name="path"/>; an unreadable one gives an empty table (logged).</summary>
    public static TextTable Load(string path)
    {
        var file = TextAssetReader.Load<TextFile>(path);
        return new TextTable(path, file?.texts ?? []);
    }

    /// <summary>The words of <paramref name="key"/> in <paramref name="language"/>, or the key when there are none.</summary>
    public string Get(string key, LanguageEnum language)
    {
        var text = Find(key, language);
        if (text != null)
        {
            return text;
        }

        if (reported.TryAdd((key, language), 0))
        {
            Log.Warning($"{Path}: no {language} text for '{key}'");
        }

        return key;
    }

    /// <summary>Whether <paramref name="key"/> has words in <paramref name="language"/>.</summary>
    public bool Has(string key, LanguageEnum language) => Find(key, language) != null;

    private string? Find(string key, LanguageEnum language)
    {
        if (!entries.TryGetValue(key, out var e))
        {
            return null;
        }

        var text = language switch
        {
            LanguageEnum.ITALIAN => e.it,
            LanguageEnum.ENGLISH => e.en,
            _ => null,
        };
        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>The layout of a words resource: entries with a key and its Italian and English words side by side.</summary>
    public sealed class TextFile
    {
        public string id = "";
        public List<TextEntry> texts = [];
    }

    public sealed class TextEntry
    {
        public string key = "";
        public string it = "";
        public string en = "";
    }
}
