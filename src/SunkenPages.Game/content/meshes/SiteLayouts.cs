namespace SunkenPages.Game.Content.Meshes;

/// <summary>The layout of each site by its key.</summary>
public static class SiteLayouts
{
    public static SiteLayout For(string key) => key switch
    {
        "Oreste" => new OresteLayout(),
        "Gnalic" => new GnalicLayout(),
        "Baia" => new BaiaLayout(),
        "Peristera" => new PeristeraLayout(),
        _ => new TutorialLayout(),
    };
}
