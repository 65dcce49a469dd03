using System.Text.Json;
using SunkenPages.Engine.Content;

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
