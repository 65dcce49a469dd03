/*
 * Feeds damaged versions of packaged text files to the code that reads them, and checks that each
 * gives exactly one error line naming the file. Damaged makes the broken text from the real one,
 * and SetOverride puts it in the place of the packaged text before the loader, scene or page under
 * test runs. The tests work at three levels: the bare loader, a whole scene stepped for some
 * seconds, and single pages for the credits and the recipe quiz. The quiz class borrows the damage
 * kinds and the Damaged helper from the first class.
 */
using Baia.Minigame.Third;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Tests.Minigames;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Content;

/// <summary>
/// Every text file the game reads, cut short, emptied or garbled: its loader gives one error
/// line naming the file and something to go on with, and a scene that reads it plays on.
/// </summary>
public sealed class DamagedContentTests : CoreFixture
{
    private const float Frame = 1f / 30f;

    public static readonly string[] Damages = ["truncated", "emptied", "corrupted"];

    // each kind of file with the loader the game reads it through (the process-wide tables read afresh)
    private static readonly Dictionary<string, Func<string, object?>> Loaders = new()
    {
        ["Texts/interface"] = path => TextTable.Load(path),
        ["Texts/places"] = _ =>
        {
            // and the menu's look-ups of each place after it say nothing more
            var places = PlaceInfo.LoadAll();
            // The look-up runs inside the loader entry, before the test counts error lines, so an
            // extra error from it would fail the count.
            Assert.Null(PlaceInfo.Find(places, "Oreste"));
            return places;
        },
        ["Texts/missions"] = _ => MissionChains.Load(),
        ["Texts/points_of_interest"] = _ => PointOfInterestCatalog.Load(),
        ["Texts/credits"] = path => TextAssetReader.Load<IntroSubsRootFile>(path),
        ["Texts/intro_codes"] = path => TextAssetReader.Load<IntroSubsRootFile>(path),
        ["Subs/oreste_subs"] = path => TextAssetReader.Load<SubsRoot>(path),
        ["Videos/oreste"] = path => TextAssetReader.Load<DiaryAnimationsRoot>(path),
        ["Dialogues/oreste"] = DialogueTree.Load,
        ["Recipes/baia_placenta"] = path => TextAssetReader.Load<RecipeRoot>(path),
    };

    /// <summary>
    /// Pairs the ten loader paths with the three damages, which gives 30 cases. Rows carry only
    /// strings; the test finds the loader again by its path, so a key in Loaders must be the very
    /// path its loader reads, also where the loader takes no argument.
    /// </summary>
    public static TheoryData<string, string> Files()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in Loaders.Keys)
        {
            foreach (var damage in Damages)
            {
                data.Add(path, damage);
            }
        }

        return data;
    }

    /// <summary>The files a scene reads as it starts, and the scene's build index.</summary>
    public static TheoryData<string, int, string> SceneFiles()
    {
        // Five files by three damages give 15 cases. Both epilogue files belong to scene 10, so
        // each of them is damaged while the other stays whole.
        var data = new TheoryData<string, int, string>();
        (string Path, int Scene)[] files =
        [
            ("Texts/intro_dialogue", SceneCatalog.BootIndex),
            ("Texts/tutorial", 1),
            ("Subs/oreste_subs", 3),
            ("Texts/epilogue_pre", 10),
            ("Texts/epilogue_post", 10),
        ];
        foreach (var (path, scene) in files)
        {
            foreach (var damage in Damages)
            {
                data.Add(path, scene, damage);
            }
        }

        return data;
    }

    public static TheoryData<string> DamageKinds() => [.. Damages];

    /// <summary>
    /// Callers pass the result straight to SetOverride, so this runs first and still reads the
    /// undamaged text. The assembly has to be registered before Load, or the packaged text can't be
    /// found.
    /// </summary>
    internal static string Damaged(string path, string damage)
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        var text = TextResources.Load(path)!;
        var middle = text.Length / 2;
        // For a text of 100 characters, "truncated" keeps the first 50, while the last arm keeps
        // those 50, puts seven junk characters in the place of the next seven and goes on from 57,
        // so the length stays 100. That arm needs a text of at least 13 characters, or the second
        // span would start past the end.
        return damage switch
        {
            "truncated" => text[..middle],
            "emptied" => "",
            _ => string.Concat(text.AsSpan(0, middle), "}]\":{,\u0000", text.AsSpan(middle + 7)),
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_gives_its_loader_one_error_line_and_something_to_go_on_with(string path, string damage)
    {
        TextResources.SetOverride(World, path, Damaged(path, damage));

        var loaded = Loaders[path](path);

        // Single fails on no error as well as on two, so both a silent loader and a repeated
        // report are caught.
        var error = Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);

        // what the game goes on with: empty tables, or nothing the callers check for
        switch (loaded)
        {
            case TextTable table:
                Assert.Empty(table.Keys);
                break;
            case IReadOnlyList<PlaceInfo> places:
                Assert.Empty(places);
                break;
            // The non-generic interface matches lists and dictionaries whatever their element
            // type, so a new loader that returns one needs no case of its own.
            case System.Collections.ICollection collection:
                Assert.Empty(collection);
                break;
            case PointOfInterestCatalog.Loaded points:
                Assert.Empty(points.BySite);
                break;
            // Null matches none of the type patterns and lands here; so does an object of an
            // unlisted type, which then fails the check.
            default:
                Assert.Null(loaded);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void A_scene_reading_a_damaged_file_plays_on_with_one_error_line(string path, int scene, string damage)
    {
        GameSetup.Install(World);
        // The override has to be in place before LoadNow, because the scene reads its file as it
        // starts.
        TextResources.SetOverride(World, path, Damaged(path, damage));

        World.Scenes.LoadNow(scene);
        Host.StepSeconds(4f, Frame);

        // The scene must still be the active one after 4 s: neither the damage nor the error may
        // have sent the game elsewhere.
        Assert.Equal(scene, World.Scenes.ActiveScene!.BuildIndex);
        var errors = LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(path, error, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void The_credits_page_opens_on_a_damaged_file_with_one_error_line(string damage)
    {
        TextResources.SetOverride(World, CreditsHandler.ResourcePath, Damaged(CreditsHandler.ResourcePath, damage));

        CreditsHandler credits = null!;
        LoadScene(20, s =>
        {
            s.CreateObject("Services").AddComponent<EventManager>();
            credits = CreditsHandler.Build(UiKit.Canvas(s, "Canvas", 0).Object);
        });
        Host.StepSeconds(1f, Frame);

        // The label exists and is blank, so the page was built in full although it had no text to
        // show.
        Assert.Equal("", credits.credits1!.Text);
        var error = Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(CreditsHandler.ResourcePath, error.Message, StringComparison.Ordinal);
    }
}

/// <summary>The recipe quiz started on a damaged recipe file: one error line, and the page plays on.</summary>
public sealed class DamagedRecipeTests : MinigamePageFixture
{
    [Theory]
    [MemberData(nameof(DamagedContentTests.DamageKinds), MemberType = typeof(DamagedContentTests))]
    public void The_recipe_quiz_starts_on_a_damaged_file_with_one_error_line(string damage)
    {
        TextResources.SetOverride(World, RecipeController.RecipeFile, DamagedContentTests.Damaged(RecipeController.RecipeFile, damage));

        // the page's fixture clears its log once the page is built: this one keeps the reading too
        using var lines = Log.Capture();
        LoadPage("LastPage", RecipeController.Build);
        // Building the page does not start the quiz; this event does, and the following 3 s let it
        // run on what the damaged file left it.
        EventManager.TriggerEvent(Events_Enum.MINIGAME_LAST_START);
        Host.StepSeconds(3f, 1f / 50f);

        var error = Assert.Single(lines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(RecipeController.RecipeFile, error.Message, StringComparison.Ordinal);
    }
}
