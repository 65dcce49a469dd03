using Baia.Minigame.Second;
using Baia.Minigame.Third;
using Gnalic.Minigame.Second;
using Oreste.Minigame.Third;
using Peristera.Minigame.Second;
using Peristera.Minigame.Third;
using SunkenPages.Game.Content.Clips.Diary;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigames.Oreste;

namespace SunkenPages.Game.Sites;

/// <summary>
/// The six places of the game in map order: the tutorial, the four sites in the order they are
/// played, and the Epilogue. Build indices: 0 is the menu and 11 the loading scene; each site has
/// its underwater scene and its diary right after it (2 and 3 for the first site, up to 8 and 9),
/// the tutorial's dive is 1 and the Epilogue's diary 10.
/// </summary>
public static class SiteCatalog
{
    public static readonly Site Tutorial = new()
    {
        Key = "Tutorial",
        ContentKey = "tutorial",
        IsTutorial = true,
        UnderwaterSceneName = "Underwater_Tutorial",
        UnderwaterSceneIndex = 1,
        Longitude = 12.3f, // open water in the Tyrrhenian
        Latitude = 39.7f,
        Marker = () => MenuArt.MarkerTutorial,
    };

    public static readonly Site Oreste = SiteWithDiary(
        "Oreste",
        "oreste",
        2,
        18.78f, // off Budva, Montenegro
        42.2f,
        () => MenuArt.MarkerOreste,
        PageSite.Oreste,
        DiaryClips.Oreste,
        AudioFile.ORESTE_LOOP,
        [DiaryBed.Radio, DiaryBed.NightSea, DiaryBed.Storm, DiaryBed.Radio, DiaryBed.Teletype, DiaryBed.Deep],
        ["Dal diario di Aldo Ferrante, marconista dell'Oreste", "From the diary of Aldo Ferrante, the Oreste's radio operator"],
        new DialogueSite("Dialogues/oreste", "Aldo", "portrait_oreste_aldo"),
        unlock: TapeMachineController.Build,
        last: TapeMessageController.Build);

    public static readonly Site Gnalic = SiteWithDiary(
        "Gnalic",
        "gnalic",
        4,
        15.5f, // the islet of Gnalić off Biograd na Moru
        43.86f,
        () => MenuArt.MarkerGnalic,
        PageSite.Gnalic,
        DiaryClips.Gnalic,
        AudioFile.GNALIC_LOOP,
        [DiaryBed.Sea, DiaryBed.Harbour, DiaryBed.Room, DiaryBed.Storm, DiaryBed.Room, DiaryBed.Deep],
        ["Dal diario di Zuane Trevisan, scrivano della Gagliana grossa", "From the diary of Zuane Trevisan, clerk of the Gagliana grossa"],
        new DialogueSite("Dialogues/gnalic", "Anzolo", "portrait_gnalic_anzolo"),
        unlock: DiaryLockPickerController.Build);

    public static readonly Site Baia = SiteWithDiary(
        "Baia",
        "baia",
        6,
        14.07f, // the Bay of Pozzuoli, Bay of Naples
        40.8f,
        () => MenuArt.MarkerBaia,
        PageSite.Baia,
        DiaryClips.Baia,
        AudioFile.BAIA_LOOP,
        [DiaryBed.Sea, DiaryBed.Room, DiaryBed.Room, DiaryBed.Room, DiaryBed.Kitchen, DiaryBed.Deep],
        ["Dal diario di Fabia, cuoca di una villa di Baia", "From the diary of Fabia, cook of a villa at Baiae"],
        new DialogueSite("Dialogues/baia", "Fabia", "portrait_baia_fabia"),
        unlock: CakeGameController.Build,
        last: RecipeController.Build);

    public static readonly Site Peristera = SiteWithDiary(
        "Peristera",
        "peristera",
        8,
        24.03f, // off the islet of Peristera by Alonissos, northern Sporades
        39.17f,
        () => MenuArt.MarkerPeristera,
        PageSite.Peristera,
        DiaryClips.Peristera,
        AudioFile.PERISTERA_LOOP,
        [DiaryBed.Harbour, DiaryBed.Sea, DiaryBed.Sea, DiaryBed.Room, DiaryBed.Storm, DiaryBed.Deep],
        ["Dal diario di Nikias, mozzo di una nave greca", "From the diary of Nikias, ship's boy on a Greek ship"],
        new DialogueSite("Dialogues/peristera", "Nikias", "portrait_peristera_nikias"),
        unlock: CompleteCoverController.Build,
        last: StepsGameController.Build);

    public static readonly Site Epilogue = new()
    {
        Key = "Epilogue",
        ContentKey = "epilogue",
        IsEpilogue = true,
        DiarySceneName = "Diary_Epilogue",
        DiarySceneIndex = 10,
        Longitude = 18.9f, // the middle of the Ionian, between all four
        Latitude = 37.7f,
        Marker = () => MenuArt.MarkerEpilogue,
    };

    /// <summary>Map order: the tutorial, the four sites, the Epilogue.</summary>
    public static readonly IReadOnlyList<Site> All = [Tutorial, Oreste, Gnalic, Baia, Peristera, Epilogue];

    /// <summary>The four sites with a dive and a diary, in the order they are played (and their pages are kept).</summary>
    public static readonly IReadOnlyList<Site> Sites = [Oreste, Gnalic, Baia, Peristera];

    /// <summary>The places with a level of their own in the progress record, in its order: the four sites, then the Epilogue.</summary>
    public static readonly IReadOnlyList<Site> Progress = [Oreste, Gnalic, Baia, Peristera, Epilogue];

    /// <summary>The place with this key ("Oreste"), or null.</summary>
    public static Site? Find(string? key)
    {
        foreach (var site in All)
        {
            if (site.Key == key)
            {
                return site;
            }
        }

        return null;
    }

    /// <summary>The place whose resources go by this name ("oreste"), or null.</summary>
    public static Site? FindContent(string? contentKey)
    {
        foreach (var site in All)
        {
            if (site.ContentKey == contentKey)
            {
                return site;
            }
        }

        return null;
    }

    /// <summary>The place of the four sites whose dive has this scene name ("Underwater_Oreste"): its index in <see cref="Sites"/>, or −1.</summary>
    public static int SiteIndexOfUnderwater(string? sceneName)
    {
        for (var i = 0; i < Sites.Count; i++)
        {
            if (Sites[i].UnderwaterSceneName == sceneName)
            {
                return i;
            }
        }

        return -1;
    }

    // the four sites are laid out alike: the dive at an even index, the diary after it, resources by the site's name
    private static Site SiteWithDiary(
        string key,
        string contentKey,
        int underwaterIndex,
        float longitude,
        float latitude,
        Func<Engine.Pictures.Picture> marker,
        PageSite pages,
        Func<IReadOnlyList<float>, SitePages> pageClips,
        AudioFile soundtrack,
        DiaryBed[] beds,
        string[] writer,
        DialogueSite dialogue,
        MinigameBuilder? unlock = null,
        MinigameBuilder? last = null) => new()
        {
            Key = key,
            ContentKey = contentKey,
            UnderwaterSceneName = "Underwater_" + key,
            UnderwaterSceneIndex = underwaterIndex,
            DiarySceneName = "Diary_" + key,
            DiarySceneIndex = underwaterIndex + 1,
            Longitude = longitude,
            Latitude = latitude,
            Marker = marker,
            Pages = new PagePictures(
                () => PageArt.PlaceLeft(pages),
                () => PageArt.PlaceRight(pages),
                () => PageArt.BriefingLeft(pages),
                () => PageArt.BriefingRight(pages)),
            Soundtrack = soundtrack,
            Diary = new SiteDiary
            {
                VideoFile = contentKey,
                SubsFile = contentKey + "_subs",
                PageClips = pageClips,
                SequenceIndexFirst = 1,
                SequenceIndexSecond = 3,
                SequenceIndexThird = 4,
                Beds = beds,
                Writer = writer,
                Dialogue = dialogue,

                // a minigame still to be made leaves its slot empty
                Minigames = [Quiz, unlock, last],
            },
        };

    /// <summary>The first stop of every site: the dialogue quiz with the site's speaker.</summary>
    private static void Quiz(MinigameStop stop) =>
        DiaryDialogueController.Build(stop.Page, stop.PageSize, stop.Site.Diary!.Dialogue, stop.Panel, stop.Timeline);
}
