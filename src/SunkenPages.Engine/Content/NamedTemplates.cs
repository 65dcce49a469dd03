using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Content;

/// <summary>
/// Objects made at run time by a resource name: a name maps to a maker that builds the object
/// into a scene. Registered once when the game is installed in a world; a name with no maker is
/// logged and gives null.
/// </summary>
public sealed class NamedTemplates
{
    private readonly Dictionary<string, Func<Scene, SceneObject>> makers = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the maker of a name.</summary>
    public void Register(string name, Func<Scene, SceneObject> maker) => makers[name] = maker;

    public bool Exists(string name) => makers.ContainsKey(name);

    /// <summary>Builds the object stored under <paramref name="name"/> into <paramref name="scene"/>.</summary>
    public SceneObject? Instantiate(string name, Scene scene)
    {
        if (!makers.TryGetValue(name, out var maker))
        {
            Log.Error($"No template named '{name}'");
            return null;
        }

        return maker(scene);
    }
}
