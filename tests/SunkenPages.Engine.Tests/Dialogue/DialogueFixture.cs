/*
 * Parses a dialogue from JSON and wires a runner so that a test can compare what it reported with
 * one list. The constructor subscribes before any dialogue begins, so the first node is recorded
 * as well. The runner is left idle: the test calls Begin itself.
 */
using SunkenPages.Engine.Dialogue;
namespace SunkenPages.Engine.Tests.Dialogue;

/// <summary>A small tree and a runner that records what it reports, in order.</summary>
internal sealed class DialogueFixture
{
    /// <summary>
    /// The player's middle answer has no target and falls back to the node's next, sad. Glad has an
    /// empty tag and sad its own portrait, against the actor's values used by hello.
    /// </summary>
    public const string Json = """
        {
          "actors": [
            { "id": "mira", "name": { "Italian": "Mira", "English": "Mira" }, "portrait": "mira_face" },
            { "id": "me", "name": { "Italian": "Tu", "English": "You" } }
          ],
          "nodes": [
            { "id": "hello", "type": "npc", "actor": "mira", "vars": { "sprite": "1", "mood": "calm" },
              "comments": [
                { "text": { "Italian": "Ciao.", "English": "Hello." }, "extra": "fs,22", "voice": "mira_01" },
                { "text": { "Italian": "Sei pronto?", "English": "Ready?" } }
              ],
              "next": "ask" },
            { "id": "ask", "type": "player", "actor": "me",
              "comments": [
                { "text": { "Italian": "Sì.", "English": "Yes." }, "extra": "1", "next": "glad" },
                { "text": { "Italian": "Non so.", "English": "Not sure." }, "extra": "0" },
                { "text": { "Italian": "No.", "English": "No." }, "extra": "-1", "next": "sad" }
              ],
              "next": "sad" },
            { "id": "glad", "type": "npc", "actor": "mira", "tag": "",
              "comments": [ { "text": { "Italian": "Bene!", "English": "Good!" } } ], "next": "finish" },
            { "id": "sad", "type": "npc", "actor": "mira", "portrait": "mira_sad",
              "comments": [ { "text": { "Italian": "Peccato.", "English": "Pity." } } ], "next": "finish" },
            { "id": "finish", "type": "action", "operation": "Quiz.Finish" }
          ]
        }
        """;

    public DialogueFixture(string json = Json)
    {
        Tree = DialogueTree.Parse(json, "test")!;
        // The number is the comment's index, so hello#1 is its second comment.
        Runner.NodeChanged += n => Events.Add($"node {n.Id}#{n.CurrentCommentIndex}");
        Runner.ActionNode += n => Events.Add($"action {n.Id}");
        Runner.Ended += () => Events.Add("end");
        // Logs finish apart from the event's action finish, which shows the order of the two.
        Runner.Operations.Register("Quiz.Finish", () => Events.Add("finish"));
    }

    public DialogueTree Tree { get; }

    public DialogueRunner Runner { get; } = new();

    public List<string> Events { get; } = [];

    public int Count(string e) => Events.FindAll(x => x == e).Count;
}
