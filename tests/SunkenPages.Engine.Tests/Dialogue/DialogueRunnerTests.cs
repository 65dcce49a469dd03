/*
 * Walks a DialogueRunner through small trees and checks the node it stands on, the events it
 * raised and what it logged. Begin shows the first node; Advance moves to the node's next comment
 * or, past the last, to the next node, while on a player node it follows the chosen answer. Action
 * nodes run their operation and go on by themselves, and pause nodes wait for Advance or Tick.
 * Tests that count log lines open the capture just before the calls they mean to count, or clear
 * it there.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Dialogue;
using SunkenPages.Engine.Hosting;
namespace SunkenPages.Engine.Tests.Dialogue;

public sealed class DialogueRunnerTests
{
    [Fact]
    public void NpcNodeSpeaksEachCommentThenGoesOn()
    {
        var f = new DialogueFixture();
        Assert.True(f.Runner.Begin(f.Tree));
        Assert.Equal("Hello.", f.Runner.CurrentNode!.CurrentText);

        f.Runner.Advance();
        Assert.Equal("Ready?", f.Runner.CurrentNode!.CurrentText);

        f.Runner.Advance();
        Assert.Equal(["node hello#0", "node hello#1", "node ask#0"], f.Events);
        Assert.True(f.Runner.CurrentNode!.IsPlayer);
        Assert.Equal(["Yes.", "Not sure.", "No."], f.Runner.CurrentNode.GetTexts());
    }

    [Theory]
    [InlineData(0, "glad", "1")]
    [InlineData(1, "sad", "0")] // an answer without a target follows the node's next
    [InlineData(2, "sad", "-1")]
    public void PlayerAnswerChoosesTheBranch(int answer, string reached, string score)
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.Advance();

        var ask = f.Runner.CurrentNode!;
        ask.CurrentCommentIndex = answer; // what the view does when the player taps an answer
        Assert.Equal(score, ask.CurrentComment!.ExtraData);
        // Without an argument the advance takes the current comment index as the answer.
        f.Runner.Advance();

        Assert.Equal(reached, f.Runner.CurrentNode!.Id);
    }

    [Fact]
    public void ClosingActionCallsTheOperationThenEndsOnce()
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.Advance();
        // Answer 0 leads to glad, whose single comment is left by the advance after the clearing.
        f.Runner.Advance(0);
        f.Events.Clear();

        f.Runner.Advance();

        // The event comes before the operation and the end after both; finish has no next, so one
        // advance does it all.
        Assert.Equal(["action finish", "finish", "end"], f.Events);
        Assert.False(f.Runner.IsActive);
        Assert.Null(f.Runner.CurrentNode);

        // With no dialogue running, the two calls give one warning between them and raise no
        // further end.
        using var log = Log.Capture();
        f.Runner.End();
        f.Runner.Advance();
        Assert.Equal(1, f.Count("end"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void EndingFromTheEndHandlerRaisesNoSecondEnd()
    {
        var f = new DialogueFixture();
        // The runner must count as ended before it raises Ended, or this handler would call itself
        // without end.
        f.Runner.Ended += f.Runner.End; // the view's end handler ends the runtime again
        f.Runner.Begin(f.Tree);

        f.Runner.End();

        Assert.Equal(1, f.Count("end"));
    }

    [Fact]
    public void UnknownOperationIsLoggedAndTheTreeStillEnds()
    {
        var f = new DialogueFixture();
        f.Runner.Operations.Unregister("Quiz.Finish");
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.Advance();

        using var log = Log.Capture();
        // Answer 2 goes to sad, and the next advance runs finish: the missing operation costs one
        // error, not the end.
        f.Runner.Advance(2);
        f.Runner.Advance();

        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.ContainsPart("operation 'Quiz.Finish' is not registered"));
        Assert.Equal(1, f.Count("end"));
    }

    [Fact]
    public void FailingOperationIsLoggedNotThrown()
    {
        var f = new DialogueFixture();
        // Replaces the fixture's operation of the same name, so finish is no longer recorded.
        f.Runner.Operations.Register("Quiz.Finish", () => throw new InvalidOperationException("boom"));
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.Advance();

        using var log = Log.Capture();
        f.Runner.Advance(0);
        f.Runner.Advance();

        Assert.True(log.ContainsPart("failed: boom"));
        Assert.Equal(1, f.Count("end"));
    }

    [Fact]
    public void OperationThatRestartsTheTreeKeepsTheNewRun()
    {
        // a retry wired straight to the closing action: the old run must not end the new one
        var f = new DialogueFixture();
        var runs = 0;
        f.Runner.Operations.Register("Quiz.Finish", () =>
        {
            // Only the first run restarts the tree; Begin is called while the runner is still
            // inside the old run's advance.
            if (runs++ == 0)
            {
                f.Runner.Begin(f.Tree);
            }
        });
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.Advance();
        f.Runner.Advance(0);
        f.Runner.Advance();

        // When the operation returns, the old advance must leave the new run where Begin put it,
        // at hello, comment 0.
        Assert.True(f.Runner.IsActive);
        Assert.Equal("hello", f.Runner.CurrentNode!.Id);
        Assert.Equal(0, f.Runner.CurrentNode.CurrentCommentIndex);
        Assert.Equal(1, f.Count("end")); // the first run, ended by the second begin
    }

    [Fact]
    public void LanguageIsChosenByNameAndUnknownNamesFallBackToEnglish()
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        Assert.Equal("English", f.Runner.LanguageName);

        f.Runner.SetLanguage("Italian");
        Assert.Equal("Italian", f.Runner.LanguageName);
        Assert.Equal("Ciao.", f.Runner.CurrentNode!.CurrentText);
        Assert.Equal(["node hello#0", "node hello#0"], f.Events); // shown again in the new language

        // Choosing the language already in use shows nothing again, so the count stays at 2.
        f.Runner.SetLanguage("Italian");
        Assert.Equal(2, f.Events.Count);

        f.Runner.Advance();
        f.Runner.Advance();
        // ask has no tag of its own and takes the actor's name in the chosen language.
        Assert.Equal("Tu", f.Runner.CurrentNode!.Tag);
        Assert.Equal(["Sì.", "Non so.", "No."], f.Runner.CurrentNode.GetTexts());

        using var log = Log.Capture();
        // An unknown name switches to English instead of keeping Italian, and the tag on show
        // follows at once.
        f.Runner.SetLanguage("Klingon");
        Assert.Equal("English", f.Runner.LanguageName);
        Assert.Equal("You", f.Runner.CurrentNode!.Tag);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void LanguageKeepsAcrossDialogues()
    {
        var f = new DialogueFixture();
        // Set while nothing runs; the language belongs to the runner, so the dialogue begun later
        // starts in it.
        f.Runner.SetLanguage("Italian");
        f.Runner.Begin(f.Tree);
        Assert.Equal("Ciao.", f.Runner.CurrentNode!.CurrentText);
    }

    [Fact]
    public void NodeCarriesPortraitVoiceTagVariablesAndExtraData()
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        var hello = f.Runner.CurrentNode!;

        Assert.Equal("mira_face", hello.Portrait); // from the actor
        Assert.Equal("Mira", hello.Tag);
        Assert.Equal("fs,22", hello.GetExtraData(0));
        Assert.Equal("mira_01", hello.GetVoiceClip(0));
        // The second comment has neither voice nor extra, and both read as empty strings rather
        // than null.
        Assert.Equal(string.Empty, hello.GetVoiceClip(1));
        Assert.Equal(string.Empty, hello.GetExtraData(1));
        Assert.True(hello.TryGetInt("sprite", out var sprite));
        Assert.Equal(1, sprite);
        // The variable exists but calm is no whole number; as plain text it is found below.
        Assert.False(hello.TryGetInt("mood", out _));
        Assert.True(hello.TryGetVariable("mood", out var mood));
        Assert.Equal("calm", mood);
        Assert.False(hello.IsPausedAction);

        Assert.Equal("mira_sad", f.Tree.Find("sad")!.Portrait); // the node's own
        Assert.Equal(string.Empty, f.Tree.Find("glad")!.Tag); // an empty tag shows no name
        Assert.Equal(string.Empty, f.Tree.Find("ask")!.Portrait);
        Assert.Empty(f.Tree.Find("ask")!.Variables);
    }

    [Fact]
    public void RewrittenTextIsWhatLaterReadsSee()
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        var hello = f.Runner.CurrentNode!;
        // Changes the text of comment 0 in the language in use, here English; the Italian one
        // stays.
        hello.SetText(0, "Hello, Diver.");

        Assert.Equal("Hello, Diver.", hello.CurrentText);
        f.Runner.SetLanguage("Italian");
        Assert.Equal("Ciao.", hello.CurrentText); // only the language that was rewritten
    }

    [Fact]
    public void WrongAnswerIndexIsLoggedAndNothingMoves()
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.Advance();

        using var log = Log.Capture();
        // The three answers are 0 to 2. One index too high and one below zero each cost an error
        // and leave ask at comment 0.
        f.Runner.Advance(3);
        f.Runner.CurrentNode!.CurrentCommentIndex = -1;

        Assert.Equal("ask", f.Runner.CurrentNode.Id);
        Assert.Equal(0, f.Runner.CurrentNode.CurrentCommentIndex);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void BeginningAgainStartsFromTheFirstNodeAndComment()
    {
        var f = new DialogueFixture();
        f.Runner.Begin(f.Tree);
        f.Runner.Advance();
        f.Runner.End();

        f.Runner.Begin(f.Tree);

        Assert.Equal("hello", f.Runner.CurrentNode!.Id);
        Assert.Equal(0, f.Runner.CurrentNode.CurrentCommentIndex);
    }

    /// <summary>
    /// wait has an operation but no seconds, timed has seconds but no operation, and last has
    /// neither a next nor an actor.
    /// </summary>
    private const string PauseJson = """
        {
          "nodes": [
            { "id": "wait", "type": "pause", "operation": "Scene.Hold",
              "comments": [ { "text": { "Italian": "...", "English": "..." } } ], "next": "timed" },
            { "id": "timed", "type": "pause", "seconds": 1, "next": "last" },
            { "id": "last", "type": "npc", "comments": [ { "text": { "Italian": "Fine.", "English": "The end." } } ] }
          ]
        }
        """;

    [Fact]
    public void PauseNodeWaitsForTheCallerOrForItsSeconds()
    {
        var f = new DialogueFixture(PauseJson);
        f.Runner.Operations.Register("Scene.Hold", () => f.Events.Add("hold"));
        f.Runner.Begin(f.Tree);
        // A pause node is reported as a node and as an action before its operation runs, and then
        // the runner stays on it.
        Assert.Equal(["node wait#0", "action wait", "hold"], f.Events);
        Assert.True(f.Runner.CurrentNode!.IsPausedAction);

        f.Runner.Tick(5f); // no seconds: only an advance moves it on
        Assert.Equal("wait", f.Runner.CurrentNode!.Id);

        f.Runner.Advance();
        Assert.Equal("timed", f.Runner.CurrentNode!.Id);
        // Ticks add up to the node's one second; the 5 spent on wait are not carried over.
        f.Runner.Tick(0.5f);
        Assert.Equal("timed", f.Runner.CurrentNode!.Id);
        f.Runner.Tick(0.5f);
        Assert.Equal("last", f.Runner.CurrentNode!.Id);
        // last is on show and still has to be advanced past before the tree ends.
        Assert.Equal(0, f.Count("end"));
    }

    [Fact]
    public void MissingTargetIsLoggedAtLoadAndEndsTheTreeWhenReached()
    {
        const string json = """
            { "nodes": [
              { "id": "a", "type": "player", "comments": [
                { "text": { "Italian": "Sì", "English": "Yes" }, "extra": "1", "next": "nowhere" } ] } ] }
            """;
        // Open before the fixture, because parsing already reports the missing target.
        using var log = Log.Capture();
        var f = new DialogueFixture(json);
        Assert.True(log.ContainsPart("missing node 'nowhere'"));
        Assert.Equal(1, log.Count(LogLevel.Error));

        log.Clear();
        f.Runner.Begin(f.Tree);
        f.Runner.Advance(0);

        Assert.True(log.ContainsPart("'nowhere'"));
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(["node a#0", "end"], f.Events);
    }

    [Fact]
    public void LoopOfActionNodesIsLoggedAndEnded()
    {
        const string json = """
            { "nodes": [
              { "id": "a", "type": "action", "next": "b" },
              { "id": "b", "type": "action", "next": "a" } ] }
            """;
        using var log = Log.Capture();
        var f = new DialogueFixture(json);
        // Drops whatever parsing logged, so the message below comes from running the tree.
        log.Clear();

        // Each action leads to the other without a wait, so Begin itself has to break the chain or
        // it would not return.
        f.Runner.Begin(f.Tree);

        Assert.False(f.Runner.IsActive);
        Assert.Equal(1, f.Count("end"));
        Assert.True(log.ContainsPart("action nodes in a row"));
    }

    [Fact]
    public void AssignmentBeginsItsTreeAndIsTheCurrentOne()
    {
        // Supplies the text found under this path; the finally block sets it back to null even if
        // an assertion fails, so other tests do not meet it.
        TextResources.SetOverride("Dialogues/test_runner_assignment", DialogueFixture.Json);
        try
        {
            var host = new HeadlessHost();
            host.World.Scenes.Register(0, new DelegateSceneBuilder("talk", s =>
                s.CreateObject("Mira's boat").AddComponent<DialogueAssignment>(a => a.treePath = "Dialogues/test_runner_assignment")));
            var scene = host.World.Scenes.LoadNow(0);
            var assignment = scene.Find("Mira's boat")!.GetComponent<DialogueAssignment>()!;
            var runner = new DialogueRunner();

            // the first node's display can already read whose tree it is ("[NAME]")
            DialogueAssignment? seenByFirstNode = null;
            // Begin reports one node, so the assignment must be set before that report to be seen
            // here.
            runner.NodeChanged += _ => seenByFirstNode ??= runner.CurrentAssignment;

            Assert.True(runner.Begin(assignment));
            Assert.Same(assignment, seenByFirstNode);
            Assert.Same(assignment, runner.CurrentAssignment);
            Assert.Equal("Mira's boat", runner.CurrentAssignment!.HolderName);
            Assert.Same(assignment.Tree, runner.Tree); // loaded once

            runner.End();
            Assert.Null(runner.CurrentAssignment);

            using var log = Log.Capture();
            // A changed path makes the assignment look for its tree again; the tree loaded earlier
            // is not used.
            assignment.treePath = "Dialogues/test_runner_nothing_here";
            Assert.False(runner.Begin(assignment));
            Assert.False(runner.IsActive);
            Assert.Equal(2, log.Count(LogLevel.Error)); // the missing resource, then the refusal
        }
        finally
        {
            TextResources.SetOverride("Dialogues/test_runner_assignment", null);
        }
    }
}
