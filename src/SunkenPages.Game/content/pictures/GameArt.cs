using SunkenPages.Engine.Pictures;

namespace SunkenPages.Game.Content.Pictures;

/// <summary>
/// Every picture the game draws for itself, by name: to register with a library, to prepare a
/// scene's set ahead on a worker, or to look at them all. The static classes
/// (<see cref="LoadingArt"/>, <see cref="BootArt"/>, <see cref="MenuArt"/>, <see cref="MapArt"/>,
/// <see cref="PageArt"/>, <see cref="UiArt"/>) hand out each picture through
/// <see cref="PictureLibrary.Shared"/>, made the first time it is asked for.
/// </summary>
public static class GameArt
{
    /// <summary>The loading scene's pictures.</summary>
    public static IEnumerable<string> LoadingSet() => LoadingArt.Names;

    /// <summary>The boot and menu scene's pictures: the boot card, the book, the map, the site pages and the small icons.</summary>
    public static IEnumerable<string> MenuSet()
    {
        foreach (var (name, _) in Makers())
        {
            if (!name.StartsWith("loading/", StringComparison.Ordinal))
            {
                yield return name;
            }
        }
    }

    /// <summary>Each picture's name with the code that makes it (a fresh picture on every call).</summary>
    public static IEnumerable<(string Name, Func<Picture> Make)> Makers()
    {
        foreach (var name in LoadingArt.Names)
        {
            yield return (name, () => LoadingArt.Make(name));
        }

        yield return (MapArt.Name, MapArt.MakeFresh);
        foreach (var name in BootArt.Names)
        {
            yield return (name, () => BootArt.Make(name));
        }

        foreach (var name in MenuArt.Names)
        {
            yield return (name, () => MenuArt.Make(name));
        }

        foreach (var name in PageArt.Names())
        {
            yield return (name, () => PageArt.Make(name));
        }

        foreach (var name in UiArt.Names)
        {
            yield return (name, () => UiArt.Make(name));
        }

        foreach (var name in ControlArt.Names())
        {
            yield return (name, () => ControlArt.Make(name));
        }
    }

    /// <summary>Registers every picture with a library, so <see cref="PictureLibrary.Prepare"/> can make a set by name.</summary>
    public static void Register(PictureLibrary library)
    {
        foreach (var (name, make) in Makers())
        {
            library.Register(name, make);
        }
    }

    /// <summary>Makes the named pictures of the shared library now, several at once (call it from a scene's preparation, off the main thread).</summary>
    public static void Prepare(IEnumerable<string> names)
    {
        var lib = PictureLibrary.Shared;
        var list = new List<(string Name, Func<Picture> Make)>();
        foreach (var entry in Makers())
        {
            foreach (var n in names)
            {
                if (n == entry.Name)
                {
                    list.Add(entry);
                    break;
                }
            }
        }

        Parallel.ForEach(list, entry => lib.GetOrMake(entry.Name, entry.Make));
    }
}
