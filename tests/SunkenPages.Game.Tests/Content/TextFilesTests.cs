/*
 * Reads the packaged subtitles, diary descriptions, sentence lists and places through the game's
 * own loaders and checks the rules their users depend on: counts, order, both languages, clean
 * wording and time enough to read. LoadSite and the Assert helpers carry the rules that several
 * tests share. One test compares the packaged file names with the paths covered here, in both
 * directions, so a new text needs a place in these lists. The last tests go the other way and give
 * the loader null entries, malformed text and a missing path through temporary overrides.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Content;

// The packaged texts the player reads: subtitle files, diary descriptions, sentence lists,
// credits and the places of the map, read the way the game reads them.
public sealed class TextFilesTests
{
    /// <summary>
    /// The lower-case names build the resource paths; the files themselves carry the capitalized
    /// form in their site field.
    /// </summary>
    public static readonly TheoryData<string> Sites = new() { "oreste", "gnalic", "baia", "peristera" };

    // sentence lists and the least number of sentences their users address
    public static readonly TheoryData<string, int> SentenceLists = new()
    {
        { "intro_codes", 3 },
        { "intro_dialogue", 12 },
        { "tutorial", 18 },
        { "epilogue_pre", 15 },
        { "epilogue_post", 9 },
        { "credits", 3 },
    };

    /// <summary>
    /// Applies to the sites' subtitles, not to the sentence lists. At 16 characters a second, a
    /// line of the full 90 needs 90 / 16 = 5.625 s on screen.
    /// </summary>
    private const int MaxLineLength = 90;

    // a subtitle must stay up long enough to be read
    private const float MaxCharactersPerSecond = 16f;

    public TextFilesTests()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void Subtitle_scenes_follow_the_spreads_of_their_diary(string site)
    {
        var (subs, videos) = LoadSite(site);

        // Holds the durations of the entries that are not pauses, in file order, so that clips[k]
        // is the spread that subtitle scene k plays over.
        var clips = new List<float>();
        foreach (var a in videos.animations)
        {
            if (!a.isPause())
            {
                clips.Add(a.duration);
            }
        }

        Assert.Equal(clips.Count, subs.scenes.Count);
        for (var k = 0; k < subs.scenes.Count; k++)
        {
            var scene = subs.scenes[k];
            // The id has to equal the position, because scenes are matched with spreads by their
            // place in the list.
            Assert.Equal(k, scene.id);
            Assert.True(scene.start_at >= 0, $"{site} scene {k}: negative start");
            Assert.NotEmpty(scene.sentences);

            // Running end time of the scene. With a start of 2 s and sentences of 3, 1.5 and 4 s
            // it ends at 10.5 s, and the spread must play at least that long.
            var at = scene.start_at;
            foreach (var s in scene.sentences)
            {
                Assert.True(s.duration > 0, $"{site} scene {k}: a sentence at {at} s has no duration");
                // Added before pauses are skipped, since a silent stretch takes up time in the
                // spread too.
                at += s.duration;
                if (s.isPause())
                {
                    continue;
                }

                AssertBothLanguages(s.pack, $"{site} scene {k}", speakerRequired: true);
                foreach (var p in s.pack)
                {
                    Assert.True(p.sentence.Length <= MaxLineLength, $"{site} scene {k}: too long: {p.sentence}");
                    // The duration was checked to be above zero earlier in the loop, so this
                    // division is sound.
                    Assert.True(p.sentence.Length / s.duration <= MaxCharactersPerSecond, $"{site} scene {k}: too fast to read: {p.sentence}");
                }
            }

            // the spread must not turn before its last line has been read
            Assert.True(at <= clips[k], $"{site} scene {k}: subtitles run {at} s, the spread plays {clips[k]} s");
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void Diary_description_stops_three_times_between_spreads(string site)
    {
        var (_, videos) = LoadSite(site);
        var entries = videos.animations;

        var pauses = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var pause = entries[i].isPause();
            // Only spreads are held to a duration of zero or more; what a pause carries there is
            // not checked.
            Assert.True(pause || entries[i].duration >= 0, $"{site}: entry {i} has duration {entries[i].duration}");
            if (pause)
            {
                pauses++;
                // The index test comes first and cuts the condition short, so a stop at either end
                // of the list fails with a message instead of an index out of range. Two stops in
                // a row fail as well, so three stops need at least four spreads around them.
                Assert.True(i > 0 && !entries[i - 1].isPause(), $"{site}: stop {pauses} does not follow a spread");
                Assert.True(i < entries.Count - 1 && !entries[i + 1].isPause(), $"{site}: stop {pauses} is not followed by a spread");
            }
        }

        Assert.Equal(3, pauses);
        Assert.Equal(Capitalized(site), videos.site);

        var cards = new[]
        {
            videos.mini_1_titles, videos.mini_1_descriptions,
            videos.mini_2_titles, videos.mini_2_descriptions,
            videos.mini_3_titles, videos.mini_3_descriptions,
        };
        foreach (var card in cards)
        {
            // Title cards have no one speaking, so a blank speaker is accepted and only the text
            // is checked.
            AssertBothLanguages(card, $"{site} title card", speakerRequired: false);
        }
    }

    [Theory]
    [MemberData(nameof(SentenceLists))]
    public void Sentence_lists_hold_every_line_their_users_address(string name, int least)
    {
        using var log = Log.Capture();
        var list = TextAssetReader.Load<IntroSubsRootFile>("Texts/" + name);

        Assert.NotNull(list);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(name, list.id);
        // The number is a lower limit: a longer list passes, while a shorter one would leave an
        // index its users ask for without a sentence.
        Assert.True(list.sentences.Count >= least, $"{name}: {list.sentences.Count} sentences, {least} needed");
        foreach (var s in list.sentences)
        {
            // A pause would take up a position and shift the lines that users address by index.
            Assert.False(s.isPause());
            AssertBothLanguages(s.pack, name, speakerRequired: true);

            // timed lists (all but the credits) give each line its time on screen
            Assert.True(name == "credits" || s.duration > 0, $"{name}: a line without a duration");
            foreach (var p in s.pack)
            {
                // Only credits can get here with a zero duration. Dividing by it would give
                // infinity and fail the limit, so zero is let through first.
                Assert.True(s.duration == 0 || p.sentence.Length / s.duration <= MaxCharactersPerSecond, $"{name}: too fast to read: {p.sentence}");
            }
        }
    }

    [Fact]
    public void Opening_dialogue_has_twelve_lines_between_the_player_and_two_companions()
    {
        var list = TextAssetReader.Load<IntroSubsRootFile>("Texts/intro_dialogue");
        Assert.NotNull(list);
        // The exact count matters: the three index lists below share out 0 to 11, each used once,
        // so a line added or removed would give later lines to the wrong speaker.
        Assert.Equal(12, list.sentences.Count);

        // who speaks each line is fixed by the opening script: left, player, right
        int[] left = [0, 5, 7, 11], player = [1, 3, 8, 10], right = [2, 4, 6, 9];
        // Names are compared within one language at a time, so a character may be called
        // differently in Italian and in English. Three distinct names per language show that no
        // two roles have merged.
        for (var lang = 0; lang < 2; lang++)
        {
            var l = SameSpeaker(list, left, lang);
            var p = SameSpeaker(list, player, lang);
            var r = SameSpeaker(list, right, lang);
            Assert.Equal(3, new HashSet<string> { l, p, r }.Count);
        }

    }

    [Fact]
    public void Places_carry_every_text_of_the_six_places_in_both_languages()
    {
        var file = TextAssetReader.Load<PlaceInfo.PlacesFile>("Texts/places");
        Assert.NotNull(file);

        // the file holds exactly the catalogue's places; the game joins each with its scenes
        Assert.Equal(["Tutorial", "Oreste", "Gnalic", "Baia", "Peristera", "Epilogue"], file.places.ConvertAll(p => p.key));
        // Compares the order too, so the places must stand in the same sequence as the catalogue's
        // sites.
        Assert.Equal(SiteCatalog.All.Select(s => s.Key), PlaceInfo.All.Select(p => p.key));
        foreach (var p in PlaceInfo.All)
        {
            string[][] texts =
            [
                p.contextTitles, p.missionTitles, p.contextDescriptions, p.shortMissions, p.placeNames,
                p.missionNames, p.placeDescriptions, p.missionDescriptions, p.charDescriptions,
            ];
            foreach (var t in texts)
            {
                Assert.NotNull(t);
                // Two elements, Italian then English; a shorter array would fail here before the
                // texts are read by index.
                Assert.Equal(2, t.Length);
                AssertCleanText(t[0], p.key);
                AssertCleanText(t[1], p.key);
            }

            // Equality checks both directions: the flag must be set for this key and clear for the
            // other five.
            Assert.Equal(p.key == "Tutorial", p.isTutorial);
            Assert.Equal(p.key == "Epilogue", p.isEpilogue);
            if (!p.isTutorial && !p.isEpilogue)
            {
                // these names select the site's page pictures
                Assert.Equal("Underwater_" + p.key, p.underwaterSceneName);
                Assert.True(p.diarySceneIndex > 0);
            }
        }
    }

    [Fact]
    public void Every_packaged_text_of_ours_is_read_by_a_test()
    {
        // Paths that some test reads. A file packaged under Subs/, Texts/ or Videos/ has to be
        // added here or to the lists feeding this set.
        var known = new HashSet<string> { "Texts/places", InterfaceTexts.ResourcePath, MissionChains.ResourcePath, PointOfInterestCatalog.ResourcePath };
        foreach (var site in new[] { "oreste", "gnalic", "baia", "peristera" })
        {
            known.Add("Subs/" + site + "_subs");
            known.Add("Videos/" + site);
        }

        foreach (var row in SentenceLists)
        {
            known.Add("Texts/" + (string)row[0]);
        }

        foreach (var name in typeof(GameSetup).Assembly.GetManifestResourceNames())
        {
            // Cuts a fixed ten characters, so "Resources/Texts/places" becomes "Texts/places". It
            // relies on the resource names starting with that folder.
            var path = name["Resources/".Length..];
            // Names under other folders are passed over, so this test says nothing about them.
            if (path.StartsWith("Subs/", StringComparison.Ordinal) || path.StartsWith("Texts/", StringComparison.Ordinal) || path.StartsWith("Videos/", StringComparison.Ordinal))
            {
                Assert.Contains(path, known);
            }
        }

        // The reverse check: a path listed above but no longer packaged fails here.
        foreach (var path in known)
        {
            Assert.True(TextResources.Exists(path), path + " is not packaged");
        }
    }

    [Fact]
    public void Null_entries_are_read_as_blanks_in_their_place_and_a_missing_language_shows_the_other()
    {
        const string path = "Texts/nulls_for_test";
        TextResources.SetOverride(path, """
            {"id":null,"sentences":[null,{"duration":1,"pack":null},{"pack":[{"lang":"it","speaker":null,"sentence":"solo italiano"}]},{"pack":[null,{"lang":"en","sentence":"English only"}]}]}
            """);
        try
        {
            using var log = Log.Capture();
            var list = TextAssetReader.Load<IntroSubsRootFile>(path);

            Assert.NotNull(list);
            Assert.Equal("", list.id);
            // A null sentence becomes a blank one instead of being dropped, so the sentences after
            // it keep their indices.
            Assert.Equal(4, list.sentences.Count);
            Assert.Empty(list.sentences[0].pack);
            Assert.Empty(list.sentences[1].pack);
            Assert.Equal("", list.sentences[2].pack[0].speaker);
            // Several nulls in one file still give a single warning, which starts with the path.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(path, StringComparison.Ordinal));

            // With no pack at all there is no other language to fall back on, so the text is
            // blank.
            Assert.Equal("", PackText.Sentence(list.sentences[1].pack, 1, path));
            // Index 1 asks for English, which is absent, so the Italian text is shown. The same
            // request is repeated to show that the gap is logged only once.
            Assert.Equal("solo italiano", PackText.Sentence(list.sentences[2].pack, 1, path));
            Assert.Equal("solo italiano", PackText.Sentence(list.sentences[2].pack, 1, path));
            // The null pack at position 0 counts as a missing Italian text, so a request for index
            // 0 shows the English one.
            Assert.Equal("English only", PackText.Sentence(list.sentences[3].pack, 0, path));
            Assert.Single(log.Lines, l => l.Message.Contains("missing in English", StringComparison.Ordinal));
            Assert.Single(log.Lines, l => l.Message.Contains("missing in Italian", StringComparison.Ordinal));
        }
        finally
        {
            TextResources.SetOverride(path, null);
        }
    }

    [Theory]
    [InlineData("{ \"id\": \"broken\", \"sentences\": [ { \"duration\": 2, ")]
    [InlineData("{ \"id\": \"broken\", \"sentences\": { } }")]
    [InlineData("null")]
    [InlineData("")]
    public void A_malformed_file_gives_null_and_one_clear_error(string json)
    {
        // The cases are a text cut off midway, an object where a list belongs, a bare JSON null
        // and an empty text. The bare null is valid JSON, yet it has to be reported like the
        // others.
        const string path = "Texts/broken_for_test";
        TextResources.SetOverride(path, json);
        try
        {
            using var log = Log.Capture();
            var list = TextAssetReader.Load<IntroSubsRootFile>(path);

            Assert.Null(list);
            Assert.Equal(1, log.Count(LogLevel.Error));
            Assert.True(log.ContainsPart(path), string.Join("\n", log.Messages));
        }
        finally
        {
            TextResources.SetOverride(path, null);
        }
    }

    [Fact]
    public void A_missing_file_gives_null_and_one_error()
    {
        using var log = Log.Capture();

        Assert.Null(TextAssetReader.Load<SubsRoot>("Subs/no_such_site_subs"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    private static (SubsRoot Subs, DiaryAnimationsRoot Videos) LoadSite(string site)
    {
        // Captured before both loads, so an error from either file fails the site here and the
        // tests that follow can use both results without null checks.
        using var log = Log.Capture();
        var subs = TextAssetReader.Load<SubsRoot>("Subs/" + site + "_subs");
        var videos = TextAssetReader.Load<DiaryAnimationsRoot>("Videos/" + site);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.NotNull(subs);
        Assert.NotNull(videos);
        Assert.Equal(Capitalized(site), subs.site);
        return (subs, videos);
    }

    private static string SameSpeaker(IntroSubsRootFile list, int[] lines, int lang)
    {
        // The first index sets the name the others must match, so the list of lines can't be
        // empty.
        var speaker = list.sentences[lines[0]].pack[lang].speaker;
        foreach (var i in lines)
        {
            Assert.Equal(speaker, list.sentences[i].pack[lang].speaker);
        }

        return speaker;
    }

    // element 0 Italian, element 1 English: the game picks them by position
    private static void AssertBothLanguages(List<Pack> packs, string where, bool speakerRequired)
    {
        // The count comes first because the next two lines read both positions.
        Assert.True(packs.Count == 2, $"{where}: {packs.Count} languages");
        Assert.Equal("it", packs[0].lang);
        Assert.Equal("en", packs[1].lang);
        foreach (var p in packs)
        {
            AssertCleanText(p.sentence, where);
            if (speakerRequired)
            {
                AssertCleanText(p.speaker, where);
            }
        }
    }

    private static void AssertCleanText(string text, string where)
    {
        // Blank or null is ruled out first, so Trim below has a text to work on.
        Assert.False(string.IsNullOrWhiteSpace(text), $"{where}: an empty text");
        Assert.True(text.Trim() == text, $"{where}: stray spaces around \"{text}\"");
        Assert.DoesNotContain("  ", text, StringComparison.Ordinal);

        // one apostrophe throughout, the straight one
        Assert.DoesNotContain("’", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns "oreste" into "Oreste" whatever the machine's culture; an empty name would throw on
    /// the first index.
    /// </summary>
    private static string Capitalized(string site) => char.ToUpperInvariant(site[0]) + site[1..];
}
