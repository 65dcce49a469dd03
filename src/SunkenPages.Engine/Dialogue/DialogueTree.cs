/*
 * Turns the JSON text of a dialogue into linked nodes that the runner can walk. Load fetches the
 * text and hands it to Parse, which deserializes it, creates an empty tree and lets Build fill it
 * through MakeNode and Localize. Links between nodes stay as string ids and are looked up with
 * Find when they are followed, so a node may name one that comes later in the file. Structural
 * faults reject the whole tree, while broken links are only logged. Each node keeps a reference to
 * its tree and reads its texts in the tree's Language, so one assignment there switches them all.
 */
using System.Text.Json;
using SunkenPages.Engine.Content;

namespace SunkenPages.Engine.Dialogue;

/// <summary>
/// A dialogue tree ready to play: its nodes by id, its first node and the language its texts are
/// read in. Made from a JSON file (format at the top of DialogueTreeFile.cs); a file that cannot
/// be read gives null and one logged error, a broken link gives a logged error at load time and
/// again if the runner reaches it.
/// </summary>
public sealed class DialogueTree
{
    /// <summary>
    /// Holds the same nodes as the list below: this one resolves ids, exact to the letter case, and
    /// the list keeps file order for the default start and the link check.
    /// </summary>
    private readonly Dictionary<string, DialogueNode> nodes = new(StringComparer.Ordinal);
    private readonly List<DialogueNode> ordered = [];

    private DialogueTree(string name) => Name = name;

    /// <summary>Where the tree came from (its resource path), for log lines.</summary>
    public string Name { get; }

    /// <summary>
    /// Null only until Build has chosen it; Parse hands out no tree without a start.
    /// </summary>
    public DialogueNode? Start { get; private set; }

    /// <summary>The nodes in file order.</summary>
    public IReadOnlyList<DialogueNode> Nodes => ordered;

    /// <summary>The language texts are read in (<see cref="DialogueLanguage"/> index); the runner sets it.</summary>
    public int Language { get; internal set; } = DialogueLanguage.EnglishIndex;

    /// <summary>
    /// An unknown id gives null, but a null id throws, so callers test a link for null before they
    /// look it up.
    /// </summary>
    public DialogueNode? Find(string id) => nodes.GetValueOrDefault(id);

    /// <summary>Loads a tree from a text resource ("Dialogues/oreste"); null (logged) when it is missing or broken.</summary>
    public static DialogueTree? Load(string resourcePath)
    {
        var json = TextResources.Load(resourcePath);
        return json == null ? null : Parse(json, resourcePath);
    }

    /// <summary>Reads a tree from JSON; null with one logged error when the text is not a usable tree.</summary>
    public static DialogueTree? Parse(string json, string name)
    {
        DialogueTreeFile? file;
        try
        {
            file = JsonSerializer.Deserialize<DialogueTreeFile>(json, JsonConfig.Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Dialogue '{name}': not a valid tree file ({e.Message})");
            return null;
        }

        // The JSON literal "null" deserializes to a null object without an exception, so it is
        // caught here together with a missing or empty node list.
        if (file?.nodes == null || file.nodes.Count == 0)
        {
            Log.Error($"Dialogue '{name}': the file has no nodes.");
            return null;
        }

        var tree = new DialogueTree(name);
        return tree.Build(file) ? tree : null;
    }

    private bool Build(DialogueTreeFile file)
    {
        // Actors are gathered before the nodes because MakeNode resolves a node's actor at once,
        // unlike its links.
        var actors = new Dictionary<string, DialogueActorFile>(StringComparer.Ordinal);
        if (file.actors != null)
        {
            foreach (var a in file.actors)
            {
                // A null entry or empty id stops at the first test, so TryAdd only sees a usable
                // key and fails only on a repeated one.
                if (string.IsNullOrEmpty(a?.id) || !actors.TryAdd(a.id, a))
                {
                    Log.Error($"Dialogue '{Name}': an actor has an empty or repeated id '{a?.id}'.");
                    return false;
                }
            }
        }

        for (var i = 0; i < file.nodes!.Count; i++)
        {
            var n = file.nodes[i];
            var node = MakeNode(n, i, actors);
            if (node == null)
            {
                return false;
            }

            if (!nodes.TryAdd(node.Id, node))
            {
                Log.Error($"Dialogue '{Name}': two nodes have the id '{node.Id}'.");
                return false;
            }

            ordered.Add(node);
        }

        // Must follow the loop, since the start may be any node. Only an absent start means the
        // first node; an empty one is looked up and fails, because no node can have an empty id.
        Start = file.start == null ? ordered[0] : Find(file.start);
        if (Start == null)
        {
            Log.Error($"Dialogue '{Name}': the start node '{file.start}' does not exist.");
            return false;
        }

        // The result does not depend on the links: a tree with a broken one still plays until the
        // runner reaches it and ends the dialogue.
        CheckLinks();
        return true;
    }

    private DialogueNode? MakeNode(DialogueNodeFile? n, int index, Dictionary<string, DialogueActorFile> actors)
    {
        if (string.IsNullOrEmpty(n?.id))
        {
            Log.Error($"Dialogue '{Name}': node number {index} has no id.");
            return null;
        }

        DialogueNodeKind kind;
        // Matching is case-sensitive, so "NPC" or an absent type rejects the tree.
        switch (n.type)
        {
            case "npc": kind = DialogueNodeKind.Npc; break;
            case "player": kind = DialogueNodeKind.Player; break;
            case "pause": kind = DialogueNodeKind.Pause; break;
            case "action": kind = DialogueNodeKind.Action; break;
            default:
                Log.Error($"Dialogue '{Name}': node '{n.id}' has the unknown type '{n.type}' (npc, player, pause or action).");
                return null;
        }

        DialogueActorFile? actor = null;
        // An unknown actor does not reject the node; it leaves actor null, so the name and
        // portrait come from the node itself or stay empty.
        if (n.actor != null && !actors.TryGetValue(n.actor, out actor))
        {
            Log.Error($"Dialogue '{Name}': node '{n.id}' names the unknown actor '{n.actor}'.");
        }

        // The node's own tag wins over the actor's name and serves both languages; even an empty
        // tag hides the name.
        var tags = n.tag != null ? [n.tag, n.tag] : Localize(actor?.name, n.id, "actor name", warnMissing: false);
        var source = n.comments ?? [];
        var comments = new DialogueComment[source.Count];
        for (var c = 0; c < comments.Length; c++)
        {
            var f = source[c];
            if (f == null)
            {
                Log.Error($"Dialogue '{Name}': node '{n.id}', comment {c} is empty.");
                return null;
            }

            // An empty next is stored as null, which the runner reads as "no target" and so moves
            // to the next comment or the node's own next. Left as an empty string, it would be
            // followed as a missing node and end the dialogue.
            comments[c] = new DialogueComment(
                Localize(f.text, n.id, $"comment {c}", warnMissing: true),
                f.extra ?? string.Empty,
                f.voice ?? string.Empty,
                string.IsNullOrEmpty(f.next) ? null : f.next);
        }

        if (kind == DialogueNodeKind.Player && comments.Length == 0)
        {
            Log.Error($"Dialogue '{Name}': player node '{n.id}' has no answers.");
        }

        if (kind == DialogueNodeKind.Action && string.IsNullOrEmpty(n.operation))
        {
            Log.Warning($"Dialogue '{Name}': action node '{n.id}' names no operation.");
        }

        // Negative seconds become 0, which makes a pause wait for an advance instead of running
        // out.
        return new DialogueNode(
            this,
            n.id,
            kind,
            tags,
            n.portrait ?? actor?.portrait ?? string.Empty,
            comments,
            n.vars,
            string.IsNullOrEmpty(n.next) ? null : n.next,
            n.operation ?? string.Empty,
            Math.Max(0f, n.seconds));
    }

    // one text per language; a missing language falls back to English, then to the other one
    private string[] Localize(Dictionary<string, string>? texts, string node, string what, bool warnMissing)
    {
        string? it = null, en = null;
        if (texts != null)
        {
            foreach (var (key, value) in texts)
            {
                switch (DialogueLanguage.IndexOf(key))
                {
                    case DialogueLanguage.ItalianIndex: it = value; break;
                    case DialogueLanguage.EnglishIndex: en = value; break;
                    default: Log.Warning($"Dialogue '{Name}': node '{node}', {what}: unknown language '{key}'."); break;
                }
            }
        }

        // Only null counts as missing, so an empty text raises no warning. When both are missing,
        // the one warning names Italian.
        if (warnMissing && (it == null || en == null))
        {
            Log.Warning($"Dialogue '{Name}': node '{node}', {what}: missing {(it == null ? DialogueLanguage.Italian : DialogueLanguage.English)} text.");
        }

        // English is settled first so that the Italian fallback is never null. With only Italian
        // "Ciao", both entries become "Ciao"; with neither, both are empty. The order of the
        // returned array, Italian then English, is the one the nodes and comments index by.
        en ??= it ?? string.Empty;
        it ??= en;
        return [it, en];
    }

    private void CheckLinks()
    {
        foreach (var node in ordered)
        {
            if (node.Next != null && Find(node.Next) == null)
            {
                Log.Error($"Dialogue '{Name}': node '{node.Id}' goes on to the missing node '{node.Next}'.");
            }

            for (var c = 0; c < node.CommentCount; c++)
            {
                var target = node.Comments[c].Target;
                if (target != null && Find(target) == null)
                {
                    Log.Error($"Dialogue '{Name}': node '{node.Id}', comment {c} leads to the missing node '{target}'.");
                }
            }
        }
    }

    /// <summary>
    /// Puts each node back on its first comment when the runner begins the tree. Texts rewritten
    /// through SetText are kept, so a replay of the same tree object shows them again.
    /// </summary>
    internal void ResetState()
    {
        foreach (var node in ordered)
        {
            node.ResetState();
        }
    }
}
