/*
 * Checks the quiz trees of the four sites as content: loading, scores, links, portraits and
 * wording, then plays them through a DialogueRunner. The static tests walk the nodes directly,
 * while the play test starts a tree, picks answers by score and counts how often the closing
 * action and the end are reached. Load registers the game's assembly as a text source first, since
 * the trees are embedded there. Sites and Runs supply the cases, and each keeps its own list of
 * site names.
 */
using System.Text.RegularExpressions;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Dialogue;

namespace SunkenPages.Game.Tests.Dialogues;

/// <summary>The diaries' quiz trees: they load cleanly, teach with one right answer per turn, and always reach the closing action.</summary>
public sealed partial class DialogueTreeContentTests
{
    /// <summary>
    /// The trees' closing action must carry this exact name; with any other, the handler the play
    /// test registers would not run and its count would stay 0.
    /// </summary>
    private const string FinishOperation = "DiaryDialogueController.OnDialogueFinish";

    public static TheoryData<string> Sites => new() { "oreste", "gnalic", "baia", "peristera" };

    [Theory]
    [MemberData(nameof(Sites))]
    public void TreeLoadsWithoutAnyLogLine(string site)
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        // Capturing starts before the load, so a warning raised while parsing fails the test and
        // is shown in its message.
        using var log = Log.Capture();

        var tree = DialogueTree.Load("Dialogues/" + site);

        Assert.NotNull(tree);
        Assert.True(log.Lines.Count == 0, string.Join("\n", log.Messages));
    }

    /// <summary>
    /// Each answer's extra data is its score: 1 right, 0 neutral, -1 wrong. A turn scored 1, 0, -1
    /// passes, and so does 1, -1; a turn scored 1, 0 fails for want of a wrong answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sites))]
    public void EveryTurnScoresOneRightAnswerAgainstPlausibleOthers(string site)
    {
        var tree = Load(site);
        var turns = 0;
        foreach (var node in tree.Nodes)
        {
            // An action node shows nobody speaking, so it alone may lack a portrait.
            Assert.False(string.IsNullOrEmpty(node.Portrait) && node.Kind != DialogueNodeKind.Action, $"{node} has no portrait");
            if (!node.IsPlayer)
            {
                continue;
            }

            turns++;
            Assert.InRange(node.CommentCount, 2, 3);
            var right = 0;
            var wrong = 0;
            for (var i = 0; i < node.CommentCount; i++)
            {
                Assert.True(int.TryParse(node.GetExtraData(i), out var score), $"{node} answer {i}: score '{node.GetExtraData(i)}'");
                Assert.InRange(score, -1, 1);
                right += score == 1 ? 1 : 0;
                wrong += score == -1 ? 1 : 0;
            }

            Assert.True(right == 1 && wrong >= 1, $"{node}: {right} right and {wrong} wrong answers");
        }

        Assert.True(turns >= 6, $"{site} has {turns} player turns");
    }

    /// <summary>
    /// Walks the tree from its start through answer targets and next links. A node that no link
    /// leads to would be text the player can never see.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sites))]
    public void EveryNodeCanBeReached(string site)
    {
        var tree = Load(site);
        var seen = new HashSet<string>();
        var todo = new Stack<DialogueNode>();
        todo.Push(tree.Start!);
        while (todo.Count > 0)
        {
            var node = todo.Pop();
            // Add returns false for a node already visited; without this check a tree that loops
            // back would keep the walk going for ever.
            if (!seen.Add(node.Id))
            {
                continue;
            }

            foreach (var c in node.Comments)
            {
                if (c.Target != null)
                {
                    todo.Push(tree.Find(c.Target)!);
                }
            }

            if (node.Next != null)
            {
                todo.Push(tree.Find(node.Next)!);
            }
        }

        // Ids are counted once each, so equal counts mean that no node was left out.
        Assert.Equal(tree.Nodes.Count, seen.Count);
    }

    /// <summary>
    /// Four sites, two languages and three scores make 24 runs. A run with score 0 needs a neutral
    /// answer at each turn it meets, which asks more than the score test does.
    /// </summary>
    public static TheoryData<string, string, int> Runs()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var site in new[] { "oreste", "gnalic", "baia", "peristera" })
        {
            foreach (var language in new[] { DialogueLanguage.Italian, DialogueLanguage.English })
            {
                data.Add(site, language, 1);
                data.Add(site, language, 0);
                data.Add(site, language, -1);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void PlayingAlwaysAnsweringWithOneScoreReachesTheFinishOnce(string site, string language, int answerScore)
    {
        var tree = Load(site);
        var runner = new DialogueRunner();
        var finished = 0;
        var ended = 0;
        var turns = 0;
        var total = 0;
        // The handler and the Ended listener are attached before Begin, so that neither event can
        // be missed.
        runner.Operations.Register(FinishOperation, () => finished++);
        runner.Ended += () => ended++;
        runner.SetLanguage(language);

        using var log = Log.Capture();
        Assert.True(runner.Begin(tree));
        // The cap turns a tree that loops for ever into a failed assertion below instead of a test
        // that hangs.
        for (var steps = 0; runner.IsActive && steps < 500; steps++)
        {
            var node = runner.CurrentNode!;
            Assert.False(string.IsNullOrWhiteSpace(node.CurrentText), $"{node} has no {language} text");
            if (node.IsPlayer)
            {
                turns++;
                // Advance takes the answer's position in the node, not its score, so the score is
                // first turned into an index.
                var pick = FindAnswer(node, answerScore);
                total += answerScore;
                runner.Advance(pick);
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(node.Tag), $"{node} shows no name");
                runner.Advance();
            }
        }

        Assert.False(runner.IsActive);
        // Counting, rather than noting that it happened, also catches a closing action or an end
        // raised twice.
        Assert.Equal(1, finished);
        Assert.Equal(1, ended);
        Assert.True(turns >= 6);
        Assert.Empty(log.Lines);
        if (answerScore == 1)
        {
            // The total grows by one point a turn here, so six turns give 6.
            Assert.True(total >= 2, "the quiz can be won");
        }
    }

    [Theory]
    [MemberData(nameof(Sites))]
    public void TextsAreInBothLanguagesShortAndWellWritten(string site)
    {
        var tree = Load(site);
        foreach (var node in tree.Nodes)
        {
            for (var i = 0; i < node.CommentCount; i++)
            {
                var it = node.Comments[i].GetText(DialogueLanguage.ItalianIndex);
                var en = node.Comments[i].GetText(DialogueLanguage.EnglishIndex);
                // Equal texts mean that one language was left untranslated.
                Assert.NotEqual(it, en);
                Assert.True(it.Length <= 100 && en.Length <= 100, $"{node} comment {i} is too long for the speech panel");
                Assert.False(BadItalianAccent().IsMatch(it), $"{node} comment {i}: an accent typed as an apostrophe or the wrong way: {it}");
                // Joining the two texts checks both at once; an Italian text ending in a space
                // before an English one starting with a space is caught too.
                Assert.DoesNotContain("  ", it + en, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Gives the index of the first answer with that score. Scores are compared as text, so "+1"
    /// would parse as a number in the score test but not be found here.
    /// </summary>
    private static int FindAnswer(DialogueNode node, int score)
    {
        for (var i = 0; i < node.CommentCount; i++)
        {
            if (node.GetExtraData(i) == score.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                return i;
            }
        }

        Assert.Fail($"{node} has no answer scored {score}");
        // Assert.Fail throws, so this is not reached; the compiler still wants a value.
        return -1;
    }

    private static DialogueTree Load(string site)
    {
        TextResources.AddAssembly(typeof(GameSetup).Assembly);
        return DialogueTree.Load("Dialogues/" + site)!;
    }

    // "e' ", "piu'", "perchè", "pò": an accented vowel must be written as a letter, and "perché" takes the acute accent
    [GeneratedRegex(@"(?<!\w)(?!po')\w*[aeiouAEIOU]'(?=[\s,.!?;:]|$)|\b(perchè|poichè|affinchè|nè|sè|pò)\b", RegexOptions.CultureInvariant)]
    private static partial Regex BadItalianAccent();
}
