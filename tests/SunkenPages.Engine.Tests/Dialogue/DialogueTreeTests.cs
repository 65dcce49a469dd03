/*
 * Feeds DialogueTree.Parse small JSON texts and checks the tree, the log and what DialogueRunner
 * makes of the result. Input that cannot be used must give a null tree or a false Begin plus a
 * single logged error, not an exception. A text missing in the chosen language is milder: another
 * language stands in and only warnings appear. Tests that count messages open a log capture before
 * the first call, so the counts cover everything the test does.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Dialogue;
namespace SunkenPages.Engine.Tests.Dialogue;

public sealed class DialogueTreeTests
{
    /// <summary>
    /// The rows run from text that does not parse or fit the expected shape to files that parse but
    /// break a rule on nodes, actors or the start. A misspelt or unknown member such as "coments"
    /// or "extra" counts as an invalid file and is not skipped over.
    /// </summary>
    [Theory]
    [InlineData("", "not a valid tree file")]
    [InlineData("{ \"nodes\": [ { \"id\": \"a\", ", "not a valid tree file")]
    [InlineData("[1, 2]", "not a valid tree file")]
    [InlineData("{ \"nodes\": [ { \"id\": \"a\", \"type\": \"npc\", \"coments\": [] } ] }", "not a valid tree file")]
    [InlineData("{ \"nodes\": 3 }", "not a valid tree file")]
    [InlineData("{}", "has no nodes")]
    [InlineData("{ \"nodes\": [ null ] }", "node number 0 has no id")]
    [InlineData("{ \"nodes\": [ { \"id\": \"a\", \"type\": \"npc\", \"comments\": [ null ] } ] }", "comment 0 is empty")]
    [InlineData("{ \"actors\": [ null ], \"nodes\": [ { \"id\": \"a\", \"type\": \"npc\" } ] }", "an actor has an empty")]
    [InlineData("{ \"nodes\": [ { \"id\": \"a\", \"type\": \"player\", \"comments\": [ { \"extra\": 1 } ] } ] }", "not a valid tree file")]
    [InlineData("{ \"nodes\": [ { \"id\": \"a\", \"type\": \"speech\" } ] }", "unknown type 'speech'")]
    [InlineData("{ \"nodes\": [ { \"type\": \"npc\" } ] }", "has no id")]
    [InlineData("{ \"nodes\": [ { \"id\": \"a\", \"type\": \"npc\" }, { \"id\": \"a\", \"type\": \"npc\" } ] }", "two nodes have the id 'a'")]
    [InlineData("{ \"start\": \"z\", \"nodes\": [ { \"id\": \"a\", \"type\": \"npc\" } ] }", "start node 'z' does not exist")]
    public void UnusableFileGivesNoTreeAndOneError(string json, string message)
    {
        using var log = Log.Capture();

        var tree = DialogueTree.Parse(json, "broken");

        Assert.Null(tree);
        // Exactly one error means parsing must not report follow-on problems after the first.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.ContainsPart("Dialogue 'broken': "), string.Join("\n", log.Messages));
        Assert.True(log.ContainsPart(message), string.Join("\n", log.Messages));
    }

    [Fact]
    public void BeginningNoTreeIsLoggedNotThrown()
    {
        using var log = Log.Capture();
        var runner = new DialogueRunner();

        // The cast picks the overload that takes a tree, since a bare null does not say which type
        // is meant.
        Assert.False(runner.Begin((DialogueTree?)null));
        Assert.False(runner.IsActive);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void MissingLanguageFallsBackWithAWarning()
    {
        const string json = """
            { "nodes": [
              { "id": "a", "type": "npc", "comments": [
                { "text": { "English": "Only English" } },
                { "text": { "Italian": "Solo italiano" } } ] } ] }
            """;
        using var log = Log.Capture();
        var tree = DialogueTree.Parse(json, "half")!;
        var runner = new DialogueRunner();
        runner.SetLanguage("Italian");
        runner.Begin(tree);

        Assert.Equal("Only English", tree.Find("a")!.GetText(0));
        Assert.Equal("Solo italiano", tree.Find("a")!.GetText(1));
        // Each comment lacks one of the two languages, and two warnings are expected over parsing,
        // beginning and both reads, so the count has to come after the GetText calls.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void StartIsTheFirstNodeUnlessNamed()
    {
        const string json = """
            { "start": "b", "nodes": [ { "id": "a", "type": "npc" }, { "id": "b", "type": "npc" } ] }
            """;
        Assert.Equal("b", DialogueTree.Parse(json, "t")!.Start!.Id);
        // Cutting the start member out with its comma leaves valid JSON with the same nodes, so
        // only the missing name can move the start from b to a.
        Assert.Equal("a", DialogueTree.Parse(json.Replace("\"start\": \"b\",", "", StringComparison.Ordinal), "t")!.Start!.Id);
    }
}
