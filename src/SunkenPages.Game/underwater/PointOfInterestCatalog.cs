using SunkenPages.Engine.Content;
using SunkenPages.Game.Cinematics;

namespace SunkenPages.Game.Underwater;

/// <summary>How the diver comes to a point of interest's popup.</summary>
public enum PointOfInterestKind
{
    /// <summary>Swim into its volume, then tap its button (<see cref="InteractablePOI"/>).</summary>
    Proximity,

    /// <summary>A volume whose name also shows while looked at; its popup opens once (<see cref="InteractableVisiblePOI"/>).</summary>
    GazeProximity,

    /// <summary>Look at it, then tap its button; once (<see cref="VisiblePoi"/>).</summary>
    Gaze,
}

/// <summary>
/// The dives' points of interest, from "Texts/points_of_interest": for each site its points by id,
/// each with its kind and its title and description in Italian and English, and the words of the
/// button that opens them. Read once per process; where each point lies is the dive builder's.
/// </summary>
public static class PointOfInterestCatalog
{
    public const string ResourcePath = "Texts/points_of_interest";

    private static Loaded? loaded;

    /// <summary>The words of a point's "open" button, Italian and English.</summary>
    public static string[] OpenButton => Catalog().OpenButton;

    /// <summary>The points of the site with this key ("Oreste"); none for a site without any.</summary>
    public static IReadOnlyList<Entry> For(string siteKey) =>
        Catalog().BySite.TryGetValue(siteKey, out var points) ? points : [];

    private static Loaded Catalog() => LazyInitializer.EnsureInitialized(ref loaded, Load);

    internal static Loaded Load()
    {
        var bySite = new Dictionary<string, Entry[]>(StringComparer.Ordinal);
        var file = TextAssetReader.Load<PointsFile>(ResourcePath);
        if (file == null)
        {
            // the reader has said what is wrong with the file, once
            return new Loaded(bySite, ["", ""]);
        }

        foreach (var site in file.sites)
        {
            var points = new List<Entry>();
            foreach (var p in site.points)
            {
                if (!Enum.TryParse<PointOfInterestKind>(p.kind, ignoreCase: true, out var kind))
                {
                    Log.Warning($"Points of interest - {site.key} {p.id}: unknown kind '{p.kind}', left out");
                    continue;
                }

                points.Add(new Entry(p.id, kind, new PointOfInterestTexts { titles = p.titles, descriptions = p.descriptions }));
            }

            bySite[site.key] = [.. points];
        }

        return new Loaded(bySite, file.openButton);
    }

    /// <summary>One point: its id (the builder places it by it), its kind and its texts.</summary>
    public sealed record Entry(string Id, PointOfInterestKind Kind, PointOfInterestTexts Texts);

    internal sealed record Loaded(Dictionary<string, Entry[]> BySite, string[] OpenButton);

    /// <summary>The layout of "Texts/points_of_interest".</summary>
    public sealed class PointsFile
    {
        public string[] openButton = ["", ""];
        public List<SitePoints> sites = [];
    }

    public sealed class SitePoints
    {
        public string key = "";
        public List<PointEntry> points = [];
    }

    public sealed class PointEntry
    {
        public string id = "";
        public string kind = "";
        public string[] titles = ["", ""];
        public string[] descriptions = ["", ""];
    }
}
