using System.Collections.Concurrent;
using System.Reflection;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Content;

/// <summary>
/// Text assets by resource path ("Subs/gnalic_subs"), read from assemblies' embedded resources
/// named "Resources/&lt;path&gt;", or from files registered by tests.
/// </summary>
public static class TextResources
{
    private static readonly ConcurrentDictionary<string, string> Overrides = new(StringComparer.Ordinal);
    private static readonly List<Assembly> Assemblies = [];
    private static readonly Lock Gate = new();

    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Contains(assembly))
            {
                Assemblies.Add(assembly);
            }
        }
    }

    /// <summary>Puts a text in place of (or beside) the packaged ones, for the whole process; null removes it.</summary>
    public static void SetOverride(string path, string? text) => Put(Overrides, path, text);

    /// <summary>
    /// Puts a text in place of (or beside) the packaged ones for <paramref name="world"/> only
    /// (read on its threads): a test's broken copy of a real file is not seen by another test's
    /// world. Null removes it.
    /// </summary>
    public static void SetOverride(World world, string path, string? text) => Put(world.Global<WorldOverrides>().Texts, path, text);

    /// <summary>The text at a resource path, or null (logged) when there is none.</summary>
    public static string? Load(string path)
    {
        var key = Normalize(path);
        string? text = null;
        if (OverridesHere()?.TryGetValue(key, out text) == true || Overrides.TryGetValue(key, out text))
        {
            return text;
        }

        lock (Gate)
        {
            foreach (var a in Assemblies)
            {
                using var stream = a.GetManifestResourceStream("Resources/" + key);
                if (stream != null)
                {
                    using var reader = new StreamReader(stream);
                    return reader.ReadToEnd();
                }
            }
        }

        Log.Error($"Text resource not found: {path}");
        return null;
    }

    public static bool Exists(string path)
    {
        var key = Normalize(path);
        if (OverridesHere()?.ContainsKey(key) == true || Overrides.ContainsKey(key))
        {
            return true;
        }

        lock (Gate)
        {
            foreach (var a in Assemblies)
            {
                if (a.GetManifestResourceInfo("Resources/" + key) != null)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // the world of the calling thread may have texts of its own; none without a world
    private static ConcurrentDictionary<string, string>? OverridesHere() => World.CurrentOrNull?.Global<WorldOverrides>().Texts;

    private static void Put(ConcurrentDictionary<string, string> overrides, string path, string? text)
    {
        if (text == null)
        {
            overrides.TryRemove(Normalize(path), out _);
        }
        else
        {
            overrides[Normalize(path)] = text;
        }
    }

    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').TrimStart('/');
        return p.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? p[..^5] : p;
    }

    private sealed class WorldOverrides
    {
        public ConcurrentDictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);
    }
}
