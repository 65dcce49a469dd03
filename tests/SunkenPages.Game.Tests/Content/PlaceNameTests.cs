using System.Text.RegularExpressions;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Tests.Content;

// A place with two names is called one way by each speaker: the name the game uses, with the
// other one at most once, in brackets, where the speaker first needs it. A diary's writer and the
// same person in the quiz are one speaker (the quiz shows the first name only).
public sealed class PlaceNameTests
{
    private static readonly string[] Sites = ["oreste", "gnalic", "baia", "peristera"];

    public static readonly TheoryData<string, string> Names = new()
    {
        { "Bar", "Antivari" },
        { "Budva", "Budua" },
        { "Peparethos", "Pepareto" },
    };

    public PlaceNameTests()
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_speaker_uses_one_name_and_gives_the_other_once_in_brackets(string name, string other)
    {
        var used = false;
        foreach (var group in Texts().GroupBy(t => (t.Speaker, t.Language)))
        {
            var bracketed = 0;
            foreach (var (_, _, text) in group)
            {
                foreach (Match m in Regex.Matches(text, $@"\b{other}\b"))
                {
                    Assert.True(InBrackets(text, m.Index), $"{group.Key.Speaker} ({group.Key.Language}) says \"{other}\" where the game says \"{name}\": {text}");
                    bracketed++;
                }

                used |= Regex.IsMatch(text, $@"\b{name}\b");
            }

            Assert.True(bracketed <= 1, $"{group.Key.Speaker} ({group.Key.Language}) gives \"{other}\" in brackets {bracketed} times");
        }

        Assert.True(used, $"no text names {name}");
    }

    private static bool InBrackets(string text, int at) =>
        text.LastIndexOf('(', at) > text.LastIndexOf(')', at);

    /// <summary>Every line a player reads, with who says it (by first name) and its language.</summary>
    private static IEnumerable<(string Speaker, string Language, string Text)> Texts()
    {
        foreach (var site in Sites)
        {
            var subs = TextAssetReader.Load<SubsRoot>("Subs/" + site + "_subs")!;
            foreach (var scene in subs.scenes)
            {
                foreach (var s in scene.sentences)
                {
                    foreach (var p in s.pack)
                    {
                        yield return (FirstName(p.speaker), p.lang, p.sentence);
                    }
                }
            }

            var tree = DialogueTree.Load("Dialogues/" + site)!;
            foreach (var node in tree.Nodes)
            {
                foreach (var c in node.Comments)
                {
                    yield return (FirstName(node.Tag), "it", c.GetText(DialogueLanguage.ItalianIndex));
                    yield return (FirstName(node.Tag), "en", c.GetText(DialogueLanguage.EnglishIndex));
                }
            }
        }

        // the map's pages speak with one voice
        var places = TextAssetReader.Load<PlaceInfo.PlacesFile>("Texts/places")!;
        foreach (var p in places.places)
        {
            foreach (var t in new[] { p.contextDescriptions, p.placeDescriptions, p.missionDescriptions, p.charDescriptions })
            {
                yield return ("places", "it", t[0]);
                yield return ("places", "en", t[1]);
            }
        }
    }

    private static string FirstName(string speaker)
    {
        var cut = speaker.IndexOf(' ', StringComparison.Ordinal);
        return cut < 0 ? speaker : speaker[..cut];
    }
}
