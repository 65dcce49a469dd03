using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Menu;

/// <summary>
/// Objects made at run time by a resource name ("ScanModeCluster"): a name maps to a maker that
/// builds the object into a scene. A name with no maker is logged and gives null.
/// </summary>
public static class NamedTemplates
{
    private static readonly Dictionary<string, Func<Scene, SceneObject>> Makers = new(StringComparer.Ordinal)
    {
        [ScanEffect.TemplateName] = ScanEffect.Build,
    };

    /// <summary>Adds or replaces the maker of a name.</summary>
    public static void Register(string name, Func<Scene, SceneObject> maker) => Makers[name] = maker;

    public static bool Exists(string name) => Makers.ContainsKey(name);

    /// <summary>Builds the object stored under <paramref name="name"/> into <paramref name="scene"/>.</summary>
    public static SceneObject? Instantiate(string name, Scene scene)
    {
        if (!Makers.TryGetValue(name, out var maker))
        {
            Log.Error($"No template named '{name}'");
            return null;
        }

        return maker(scene);
    }
}
