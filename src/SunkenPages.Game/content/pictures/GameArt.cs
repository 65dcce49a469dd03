using SunkenPages.Engine;

namespace SunkenPages.Game.Pictures;

/// <summary>Every picture the game draws for itself, by name, to prepare ahead or to look at.</summary>
public static class GameArt
{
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
    }

    /// <summary>Registers every picture with a library.</summary>
    public static void Register(PictureLibrary library)
    {
        foreach (var (name, make) in Makers())
        {
            library.Register(name, make);
        }
    }
}
