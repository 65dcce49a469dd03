using SunkenPages.Engine.Content;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;

namespace SunkenPages.Game.Menu;

/// <summary>
/// A place of the map: its texts in both languages (every text array is indexed by
/// <see cref="LanguageEnum"/>: element 0 Italian, element 1 English) and the scenes it leads to.
/// The six places are the site catalogue's, in its order, with their texts from the text resource
/// "Texts/places"; they are made once per process, so the one kept in
/// <see cref="GameStateParameters.currentPlaceInfo"/> is the same object the next visit of the
/// menu finds.
/// </summary>
public sealed class PlaceInfo
{
    public const string ResourcePath = "Texts/places";

    private static List<PlaceInfo>? all;

    /// <summary>"Tutorial", "Oreste", "Gnalic", "Baia", "Peristera" or "Epilogue".</summary>
    public string key = "";

    public string[] contextTitles = [];
    public string[] missionTitles = [];
    public string[] contextDescriptions = [];
    public string[] shortMissions = [];
    public string[] placeNames = [];
    public string[] missionNames = [];
    public string[] placeDescriptions = [];
    public string[] missionDescriptions = [];
    public string[] charDescriptions = [];
    public bool isTutorial;
    public bool isEpilogue;

    /// <summary>The four sites' names ("Underwater_Oreste"...) also pick their page pictures.</summary>
    public string underwaterSceneName = "";

    public int underwaterSceneIndex = -1;

    /// <summary>Kept for reference; the menu loads by index.</summary>
    public string diarySceneName = "";

    public int diarySceneIndex = -1;

    /// <summary>The six places in map order (tutorial, the four sites, the Epilogue); empty, logged, when the resource cannot be read.</summary>
    public static IReadOnlyList<PlaceInfo> All => LazyInitializer.EnsureInitialized(ref all, LoadAll);

    /// <summary>The place with this key, or null (logged).</summary>
    public static PlaceInfo? Get(string key) => Find(All, key);

    /// <summary>
    /// The place with this key among <paramref name="places"/>, or null: logged when the file was
    /// read and lacks it; a file that could not be read was reported once, when it was read.
    /// </summary>
    internal static PlaceInfo? Find(IReadOnlyList<PlaceInfo> places, string key)
    {
        for (var i = 0; i < places.Count; i++)
        {
            if (places[i].key == key)
            {
                return places[i];
            }
        }

        if (places.Count > 0)
        {
            Log.Error($"PlaceInfo: no place '{key}' in {ResourcePath}");
        }

        return null;
    }

    /// <summary>The entry of the current language; empty when the array is short.</summary>
    public static string Text(string[]? texts) => PackText.Of(texts, (int)GameStateParameters.currentLanguage, ResourcePath);

    internal static List<PlaceInfo> LoadAll()
    {
        var file = TextAssetReader.Load<PlacesFile>(ResourcePath);
        if (file == null)
        {
            return [];
        }

        var places = new List<PlaceInfo>(SiteCatalog.All.Count);
        foreach (var site in SiteCatalog.All)
        {
            var info = file.places.Find(p => p.key == site.Key);
            if (info == null)
            {
                Log.Error($"PlaceInfo: no texts for the place '{site.Key}' in {ResourcePath}");
                info = new PlaceInfo { key = site.Key };
            }

            info.isTutorial = site.IsTutorial;
            info.isEpilogue = site.IsEpilogue;
            info.underwaterSceneName = site.UnderwaterSceneName;
            info.underwaterSceneIndex = site.UnderwaterSceneIndex;
            info.diarySceneName = site.DiarySceneName;
            info.diarySceneIndex = site.DiarySceneIndex;
            places.Add(info);
        }

        return places;
    }

    /// <summary>The layout of "Texts/places": the places' texts by key (the scenes and flags are the catalogue's).</summary>
    public sealed class PlacesFile
    {
        public List<PlaceInfo> places = [];
    }
}
