using SunkenPages.Engine.Content;
namespace SunkenPages.Engine.Dialogue;

/// <summary>What a node is, and so how an advance leaves it.</summary>
public enum DialogueNodeKind
{
    /// <summary>The other character speaks its comments one after another.</summary>
    Npc,

    /// <summary>The player picks one of its comments as an answer.</summary>
    Player,

    /// <summary>Shown like an NPC node, then waits for the caller (or for its seconds to pass).</summary>
    Pause,

    /// <summary>Never shown: calls its operation and goes on at once.</summary>
    Action,
}

/// <summary>One comment of a node: a line of the NPC or an answer of the player.</summary>
public sealed class DialogueComment
{
    private readonly string[] texts;

    internal DialogueComment(string[] texts, string extraData, string voiceClip, string? target)
    {
        this.texts = texts;
        ExtraData = extraData;
        VoiceClip = voiceClip;
        Target = target;
    }

    /// <summary>The free extra-data string (an answer's score "-1", "0", "1"; a line's "fs,22").</summary>
    public string ExtraData { get; }

    /// <summary>The name of the voice clip; empty when there is none.</summary>
    public string VoiceClip { get; }

    /// <summary>The id of the node this comment leads to, or null to follow the node's own next.</summary>
    public string? Target { get; }

    /// <summary>The text in a language (<see cref="DialogueLanguage"/> index).</summary>
    public string GetText(int language) => texts[language == DialogueLanguage.ItalianIndex ? 0 : 1];

    /// <summary>Replaces the text in a language; later reads see the new text.</summary>
    public void SetText(int language, string text) => texts[language == DialogueLanguage.ItalianIndex ? 0 : 1] = text;
}

/// <summary>
/// A node of a playing tree: its data, and the state a caller reads and writes while it is current
/// (the current comment index, texts rewritten by the caller).
/// </summary>
public sealed class DialogueNode
{
    private static readonly Dictionary<string, string> NoVariables = [];
    private readonly DialogueComment[] comments;
    private readonly Dictionary<string, string> variables;
    private readonly string[] tags;
    private int currentComment;

    internal DialogueNode(
        DialogueTree tree,
        string id,
        DialogueNodeKind kind,
        string[] tags,
        string portrait,
        DialogueComment[] comments,
        Dictionary<string, string>? variables,
        string? next,
        string operation,
        float seconds)
    {
        Tree = tree;
        Id = id;
        Kind = kind;
        this.tags = tags;
        Portrait = portrait;
        this.comments = comments;
        this.variables = variables ?? NoVariables;
        Next = next;
        Operation = operation;
        Seconds = seconds;
    }

    public DialogueTree Tree { get; }

    public string Id { get; }

    public DialogueNodeKind Kind { get; }

    public bool IsPlayer => Kind == DialogueNodeKind.Player;

    /// <summary>A paused action: the tree waits here for the caller.</summary>
    public bool IsPausedAction => Kind == DialogueNodeKind.Pause;

    /// <summary>The display name of the speaker in the tree's language (may be empty).</summary>
    public string Tag => tags[Tree.Language == DialogueLanguage.ItalianIndex ? 0 : 1];

    /// <summary>The picture name of the speaker's portrait; empty when there is none.</summary>
    public string Portrait { get; }

    public IReadOnlyList<DialogueComment> Comments => comments;

    public int CommentCount => comments.Length;

    /// <summary>The extra variables of the node (name → value).</summary>
    public IReadOnlyDictionary<string, string> Variables => variables;

    /// <summary>The id of the node that follows, or null when the tree ends after this one.</summary>
    public string? Next { get; }

    /// <summary>The registered operation an action or pause node calls; empty for none.</summary>
    public string Operation { get; }

    /// <summary>For a pause node: seconds of <see cref="DialogueRunner.Tick"/> before it goes on by itself; 0 waits for an advance.</summary>
    public float Seconds { get; }

    /// <summary>
    /// For an NPC node the comment being spoken; for a player node the chosen answer (written by
    /// the caller when the player picks). Out-of-range values are refused with a logged error.
    /// </summary>
    public int CurrentCommentIndex
    {
        get => currentComment;
        set
        {
            if (value < 0 || value >= comments.Length)
            {
                Log.Error($"Dialogue '{Tree.Name}': node '{Id}' has no comment {value} (it has {comments.Length}).");
                return;
            }

            currentComment = value;
        }
    }

    /// <summary>The current comment, or null for a node without comments.</summary>
    public DialogueComment? CurrentComment => comments.Length == 0 ? null : comments[currentComment];

    /// <summary>A comment's text in the tree's current language; empty for a missing comment.</summary>
    public string GetText(int comment) =>
        comment >= 0 && comment < comments.Length ? comments[comment].GetText(Tree.Language) : string.Empty;

    /// <summary>Rewrites a comment's text in the tree's current language.</summary>
    public void SetText(int comment, string text)
    {
        if (comment >= 0 && comment < comments.Length)
        {
            comments[comment].SetText(Tree.Language, text);
        }
    }

    /// <summary>The current comment's text in the tree's current language.</summary>
    public string CurrentText => GetText(currentComment);

    /// <summary>Every comment's text in the current language (a new array: call it once per node, not per frame).</summary>
    public string[] GetTexts()
    {
        var result = new string[comments.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = comments[i].GetText(Tree.Language);
        }

        return result;
    }

    public string GetExtraData(int comment) =>
        comment >= 0 && comment < comments.Length ? comments[comment].ExtraData : string.Empty;

    public string GetVoiceClip(int comment) =>
        comment >= 0 && comment < comments.Length ? comments[comment].VoiceClip : string.Empty;

    public bool TryGetVariable(string name, out string value) => variables.TryGetValue(name, out value!);

    /// <summary>An extra variable read as an integer; false when it is missing or not a number.</summary>
    public bool TryGetInt(string name, out int value)
    {
        value = 0;
        return variables.TryGetValue(name, out var text)
            && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);
    }

    internal void ResetState() => currentComment = 0;

    public override string ToString() => $"{Tree.Name}/{Id} ({Kind})";
}
