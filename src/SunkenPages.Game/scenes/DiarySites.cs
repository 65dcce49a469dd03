/*
 * Holds the fixed settings of four diary scenes, each a static record built once and shared by its
 * readers. Within an entry the video, subs and clips keys are the lower-case form of the level
 * name, with "_subs" added for the subs. Record equality compares the two arrays by reference and
 * a copy made using "with" shares them, so changing an element changes it for every holder.
 */
using SunkenPages.Game.Content.Sounds;

namespace SunkenPages.Game.Scenes;

/// <summary>The settings of one site's diary scene.</summary>
public sealed record DiarySite(
    string levelName,
    string videoFile,
    string subsFile,
    string clips,
    int sequenceIndexFirst,
    int sequenceIndexSecond,
    int sequenceIndexThird,
    DiaryBed[] beds,
    string[] writer)
{
    /// <summary>
    /// The writer pair is Italian first and English second, here and in the entries below.
    /// </summary>
    public static readonly DiarySite Oreste = new(
        "Oreste",
        "oreste",
        "oreste_subs",
        "oreste",
        1,
        3,
        4,
        [DiaryBed.Radio, DiaryBed.NightSea, DiaryBed.Storm, DiaryBed.Radio, DiaryBed.Teletype, DiaryBed.Deep],
        ["Dal diario di Aldo Ferrante, marconista dell'Oreste", "From the diary of Aldo Ferrante, the Oreste's radio operator"]);

    public static readonly DiarySite Gnalic = new(
        "Gnalic",
        "gnalic",
        "gnalic_subs",
        "gnalic",
        1,
        3,
        4,
        [DiaryBed.Sea, DiaryBed.Harbour, DiaryBed.Room, DiaryBed.Storm, DiaryBed.Room, DiaryBed.Deep],
        ["Dal diario di Zuane Trevisan, scrivano della Gagliana grossa", "From the diary of Zuane Trevisan, clerk of the Gagliana grossa"]);

    /// <summary>
    /// Repeated beds hold their places: merging the three Room entries at indices 1 to 3 would move
    /// Kitchen from 4 to 2 and Deep from 5 to 3.
    /// </summary>
    public static readonly DiarySite Baia = new(
        "Baia",
        "baia",
        "baia_subs",
        "baia",
        1,
        3,
        4,
        [DiaryBed.Sea, DiaryBed.Room, DiaryBed.Room, DiaryBed.Room, DiaryBed.Kitchen, DiaryBed.Deep],
        ["Dal diario di Fabia, cuoca di una villa di Baia", "From the diary of Fabia, cook of a villa at Baiae"]);

    public static readonly DiarySite Peristera = new(
        "Peristera",
        "peristera",
        "peristera_subs",
        "peristera",
        1,
        3,
        4,
        [DiaryBed.Harbour, DiaryBed.Sea, DiaryBed.Sea, DiaryBed.Room, DiaryBed.Storm, DiaryBed.Deep],
        ["Dal diario di Nikias, mozzo di una nave greca", "From the diary of Nikias, ship's boy on a Greek ship"]);
}
