/*
 * Holds the key constants in TextKeys and the packaged interface texts to each other, and checks
 * how a text table behaves when words are missing. KeyConstants reads the keys by reflection, so a
 * new constant is tested without being listed here. The first two tests use the real resource; the
 * others load a small fixture under a path of their own and remove it afterwards. Where log lines
 * are counted, the place of Log.Capture before or after the load decides which ones are seen.
 */
using System.Reflection;
using SunkenPages.Engine.Content;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Tests.Content;

// The interface's fixed words: every key the game asks for is in the resource in both
// languages, and a gap shows the key on screen, logged once, instead of stopping a scene.
public sealed class InterfaceTextsTests
{
    private static readonly LanguageEnum[] Languages = [LanguageEnum.ITALIAN, LanguageEnum.ENGLISH];

    public InterfaceTextsTests()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
    }

    /// <summary>
    /// Only reflects over constants and reads no resource, so the test runner can call it before
    /// the constructor has registered the assembly.
    /// </summary>
    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var key in KeyConstants())
        {
            data.Add(key);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_has_clean_words_in_both_languages(string key)
    {
        foreach (var language in Languages)
        {
            // Has must be asked first: for a gap, Get returns the key itself, which could pass the
            // spacing and apostrophe checks below as if it were a real text.
            Assert.True(InterfaceTexts.Table.Has(key, language), $"'{key}' has no {language} words in {InterfaceTexts.ResourcePath}");
            var text = InterfaceTexts.Get(key, language);
            Assert.True(text.Trim() == text, $"{key}: stray spaces around \"{text}\"");
            Assert.DoesNotContain("  ", text, StringComparison.Ordinal);
            Assert.DoesNotContain("’", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_resource_holds_only_words_the_game_asks_for_each_once()
    {
        using var log = Log.Capture();
        var file = TextAssetReader.Load<TextTable.TextFile>(InterfaceTexts.ResourcePath);

        Assert.NotNull(file);
        Assert.False(log.ContainsPart(InterfaceTexts.ResourcePath), string.Join("\n", log.Messages));
        var inFile = file.texts.ConvertAll(e => e.key);
        // A repeated key makes the set smaller than the list: a, c, c gives 3 against 2.
        Assert.Equal(inFile.Count, new HashSet<string>(inFile).Count);
        // Both sides are sorted, so the order in the file is free, but a key missing from the file
        // and an entry without a constant both fail.
        Assert.Equal(KeyConstants().Order(StringComparer.Ordinal), inFile.Order(StringComparer.Ordinal));
    }

    // a: a full entry; b: English missing; c: twice, the first counts; "nothing": no entry at all
    private const string Fixture = """
        { "id": "test", "texts": [
          { "key": "a", "it": "Uno", "en": "One" },
          { "key": "b", "it": "Due", "en": "" },
          { "key": "c", "it": "Tre", "en": "Three" },
          { "key": "c", "it": "Altro", "en": "Other" }
        ] }
        """;

    [Theory]
    [InlineData(Fixture, "a", LanguageEnum.ITALIAN, "Uno", false)]
    [InlineData(Fixture, "a", LanguageEnum.ENGLISH, "One", false)]
    [InlineData(Fixture, "b", LanguageEnum.ITALIAN, "Due", false)]
    [InlineData(Fixture, "b", LanguageEnum.ENGLISH, "b", true)]
    [InlineData(Fixture, "c", LanguageEnum.ENGLISH, "Three", false)]
    [InlineData(Fixture, "nothing", LanguageEnum.ITALIAN, "nothing", true)]
    [InlineData("{ \"texts\": [ { \"key\": ", "a", LanguageEnum.ENGLISH, "a", true)]
    public void A_gap_shows_the_key_and_is_logged_once(string json, string key, LanguageEnum language, string shown, bool gap)
    {
        // A fresh path for each case keeps its override and its warnings apart from those of other
        // cases.
        var path = "Texts/interface_test_" + Guid.NewGuid().ToString("N");
        TextResources.SetOverride(path, json);
        try
        {
            var table = TextTable.Load(path);
            // Capturing starts after the load on purpose: reading the fixture already warns about
            // the double "c", and only warnings from Get may count here.
            using var log = Log.Capture();

            Assert.Equal(shown, table.Get(key, language));
            // The second look-up must give the same text without a second warning.
            Assert.Equal(shown, table.Get(key, language));

            var warnings = log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
            Assert.Equal(gap ? 1 : 0, warnings);
            Assert.Equal(!gap, table.Has(key, language));
        }
        finally
        {
            TextResources.SetOverride(path, null);
        }
    }

    [Fact]
    public void A_key_twice_in_the_resource_is_logged_when_it_is_read()
    {
        var path = "Texts/interface_test_" + Guid.NewGuid().ToString("N");
        TextResources.SetOverride(path, Fixture);
        try
        {
            // Here the capture starts before the load, since the warning about "c" comes while the
            // file is read and not from Get.
            using var log = Log.Capture();
            var table = TextTable.Load(path);

            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal) && l.Message.Contains("'c'", StringComparison.Ordinal));
            Assert.Equal("Tre", table.Get("c", LanguageEnum.ITALIAN));
        }
        finally
        {
            TextResources.SetOverride(path, null);
        }
    }

    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones. Each public constant in
    /// TextKeys must be a string, or the cast throws.
    /// </summary>
    private static IEnumerable<string> KeyConstants() =>
        typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);
}
