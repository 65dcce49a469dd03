// Dialogue tree files
// ===================
// A dialogue tree is a JSON text resource (for example "Dialogues/oreste", loaded through
// TextResources). It is read into the classes below and then checked and turned into a
// DialogueTree, which a DialogueRunner plays. Unknown members are refused, so a typo in a
// content file is reported at load time instead of being silently ignored.
//
// {
//   "start": "intro",                         // id of the first node (default: the first node)
//   "actors": [                               // who speaks; nodes name one by id
//     { "id": "ettore", "name": { "Italian": "Ettore", "English": "Ettore" }, "portrait": "portrait_ettore" },
//     { "id": "diver",  "name": { "Italian": "Tu", "English": "You" }, "portrait": "portrait_diver" }
//   ],
//   "nodes": [
//     { "id": "intro", "type": "npc", "actor": "ettore",
//       "vars": { "sprite": "0" },             // extra variables, name → value (strings)
//       "comments": [                          // an NPC node speaks its comments in turn
//         { "text": { "Italian": "Ciao.", "English": "Hello." }, "extra": "fs,22", "voice": "ettore_01" }
//       ],
//       "next": "q1" },                        // where to go after the last comment (none: the tree ends)
//     { "id": "q1", "type": "player", "actor": "diver",
//       "comments": [                          // a player node offers its comments as answers
//         { "text": { "Italian": "Sì.", "English": "Yes." }, "extra": "1",  "next": "right" },
//         { "text": { "Italian": "No.", "English": "No." },  "extra": "-1", "next": "wrong" }
//       ] },
//     { "id": "wait", "type": "pause", "seconds": 2, "next": "finish" },
//     { "id": "finish", "type": "action", "operation": "DiaryDialogueController.OnDialogueFinish" }
//   ]
// }
//
// Node types:
//   "npc"    — speaks its comments one after another: an advance follows the current comment's
//              "next" if it has one, else shows the next comment, else goes to the node's "next",
//              else ends the tree.
//   "player" — its comments are answers; an advance follows the chosen answer's "next", else the
//              node's "next", else ends.
//   "pause"  — a paused action: shown like an NPC node (it may carry comments) and raises the
//              action notification, runs its "operation" if it has one, then waits for an advance
//              from the caller, or for "seconds" of DialogueRunner.Tick when that is set.
//   "action" — not shown: raises the action notification, runs its "operation" (a name a scene
//              registered in DialogueOperations) and goes on at once to "next", or ends the tree.
//              Every quiz tree closes with one calling "DiaryDialogueController.OnDialogueFinish".
//
// Comment members: "text" (one entry per language, keyed "Italian" and "English"; a missing
// language falls back to English), "extra" (one free string: the diary quiz keeps an answer's
// score there as "-1", "0" or "1", and an NPC line's font size as "fs,<size>"), "voice" (a clip
// name, may be empty) and "next" (optional target node id).
// A node's "portrait" and "tag" override its actor's portrait and display name; "tag" may be an
// empty string to show no name.
//
// Playing a tree (all on the main thread):
//   var runner = new DialogueRunner();
//   runner.Operations.Register("DiaryDialogueController.OnDialogueFinish", controller.OnDialogueFinish);
//   runner.NodeChanged += Show; runner.Ended += Close; runner.ActionNode += _ => { };
//   runner.Begin(assignment);           // a DialogueAssignment names the tree, alias and default portraits
//   runner.SetLanguage("Italian");      // texts are read in the runner's language; a change re-shows the node
//   node.CurrentCommentIndex = answer;  // the player's pick, then runner.Advance() (or runner.Advance(answer))
//   runner.Tick(deltaTime);             // every frame, only needed by pause nodes with "seconds"
//
// The diaries' quiz trees (Resources/Dialogues/<site>.json) share one layout: "intro", then for
// each turn N an NPC question "qN", the player's answers "qN_answer" (scores in "extra"), the
// replies "qN_right" and "qN_correction", then "outro" and the closing action "finish".

using System.Text.Json.Serialization;

namespace SunkenPages.Engine.Dialogue;

/// <summary>The JSON form of a dialogue tree file (see the notes at the top of this file).</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class DialogueTreeFile
{
    public string? start;
    public List<DialogueActorFile>? actors;
    public List<DialogueNodeFile>? nodes;
}

/// <summary>One speaker of a tree: an id the nodes refer to, a display name per language and a portrait.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class DialogueActorFile
{
    public string? id;
    public Dictionary<string, string>? name;
    public string? portrait;
}

/// <summary>One node of a tree in its JSON form.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class DialogueNodeFile
{
    public string? id;
    public string? type;
    public string? actor;
    public string? tag;
    public string? portrait;
    public Dictionary<string, string>? vars;
    public List<DialogueCommentFile>? comments;
    public string? next;
    public string? operation;
    public float seconds;
}

/// <summary>One comment of a node in its JSON form: a line of an NPC, or an answer of the player.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class DialogueCommentFile
{
    public Dictionary<string, string>? text;
    public string? extra;
    public string? voice;
    public string? next;
}
