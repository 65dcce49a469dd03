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

    /// <summary>
    /// Puts a text in place of (or beside) the packaged ones; null removes it. Set with a world
    /// running on the thread, it holds for that world only (a test's broken file is not seen by
    /// another test's world); with none, for the process.
    /// </summary>
    public static void SetOverride(string path, string? text)
    {
        var overrides = OverridesHere();
        if (text == null)
        {
            overrides.TryRemove(Normalize(path), out _);
        }
        else
        {
            overrides[Normalize(path)] = text;
        }
    }

    /// <summary>The text at a resource path, or null (logged) when there is none.</summary>
    public static string? Load(string path)
    {
        var key = Normalize(path);
        if (OverridesHere().TryGetValue(key, out var text) || Overrides.TryGetValue(key, out text))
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
        if (OverridesHere().ContainsKey(key) || Overrides.ContainsKey(key))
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

    private static ConcurrentDictionary<string, string> OverridesHere() =>
        World.CurrentOrNull is { } world ? world.Global<WorldOverrides>().Texts : Overrides;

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
