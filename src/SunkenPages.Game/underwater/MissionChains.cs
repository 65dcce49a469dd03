using SunkenPages.Engine.Content;
using SunkenPages.Game.Cinematics;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The dives' mission chains, from "Texts/missions": for each site its steps in order, each with
/// its texts in Italian and English. Read once per process.
/// </summary>
public static class MissionChains
{
    public const string ResourcePath = "Texts/missions";

    private static Dictionary<string, Mission[]>? bySite;

    /// <summary>The steps of the site with this key ("Oreste"); none for a site without a chain.</summary>
    public static Mission[] For(string siteKey)
    {
        var chains = LazyInitializer.EnsureInitialized(ref bySite, Load);
        return chains.TryGetValue(siteKey, out var steps) ? steps : [];
    }

    internal static Dictionary<string, Mission[]> Load()
    {
        var chains = new Dictionary<string, Mission[]>(StringComparer.Ordinal);
        var file = TextAssetReader.Load<MissionsFile>(ResourcePath);
        if (file == null)
        {
            // the reader has said what is wrong with the file, once
            return chains;
        }

        foreach (var site in file.sites)
        {
            chains[site.key] = [.. site.missions];
        }

        return chains;
    }

    /// <summary>The layout of "Texts/missions".</summary>
    public sealed class MissionsFile
    {
        public List<SiteMissions> sites = [];
    }

    public sealed class SiteMissions
    {
        public string key = "";
        public List<Mission> missions = [];
    }
}
