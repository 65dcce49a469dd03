using SunkenPages.Engine.Content;
namespace SunkenPages.Engine.Dialogue;

/// <summary>
/// Plays one dialogue tree at a time, on the main thread. The caller begins a tree, listens for
/// <see cref="NodeChanged"/> to show each node, calls <see cref="Advance()"/> when the player taps
/// or answers, and hears <see cref="Ended"/> once when the tree runs out or is ended. Action nodes
/// call operations the scene registered in <see cref="Operations"/>. Nothing here needs a frame,
/// except a pause node with seconds, which goes on when <see cref="Tick"/> has counted them.
/// </summary>
public sealed class DialogueRunner
{
    // a chain of action nodes longer than this is a loop in the content
    private const int MaxActionChain = 64;

    private int language = DialogueLanguage.EnglishIndex;
    private int moves;
    private float pauseLeft;

    public DialogueRunner(DialogueOperations? operations = null) => Operations = operations ?? new DialogueOperations();

    /// <summary>The operations the trees may call; the scene registers them.</summary>
    public DialogueOperations Operations { get; }

    /// <summary>A node became current (a new node, the next comment of an NPC node, or the same node in a new language).</summary>
    public event Action<DialogueNode>? NodeChanged;

    /// <summary>The dialogue ended; raised once per begun dialogue.</summary>
    public event Action? Ended;

    /// <summary>An action or pause node was reached (raised before its operation runs).</summary>
    public event Action<DialogueNode>? ActionNode;

    public bool IsActive { get; private set; }

    public DialogueTree? Tree { get; private set; }

    public DialogueNode? CurrentNode { get; private set; }

    /// <summary>The assignment whose tree is playing; null when the tree was begun directly or nothing plays.</summary>
    public DialogueAssignment? CurrentAssignment { get; private set; }

    /// <summary>The current language as a <see cref="DialogueLanguage"/> index.</summary>
    public int Language => language;

    /// <summary>The current language's name: "Italian" or "English".</summary>
    public string LanguageName => DialogueLanguage.NameOf(language);

    /// <summary>
    /// Chooses the language by name ("Italian", "English"); any other name is logged and English is
    /// used. A change while a node is shown raises <see cref="NodeChanged"/> again for it.
    /// </summary>
    public void SetLanguage(string name)
    {
        var index = DialogueLanguage.IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"Dialogue language '{name}' is unknown; using {DialogueLanguage.English}.");
            index = DialogueLanguage.EnglishIndex;
        }

        if (index == language)
        {
            return;
        }

        language = index;
        if (Tree != null)
        {
            Tree.Language = index;
        }

        if (IsActive && CurrentNode != null)
        {
            NodeChanged?.Invoke(CurrentNode);
        }
    }

    /// <summary>Begins the tree an assignment names; false (logged) when it has none that can be played.</summary>
    public bool Begin(DialogueAssignment assignment)
    {
        var tree = assignment.Tree;
        if (tree == null)
        {
            Log.Error($"Dialogue: the assignment '{assignment.treePath}' has no tree that can be played.");
            return false;
        }

        return Begin(tree, assignment);
    }

    /// <summary>Begins a tree from its start node. A dialogue already playing is ended first.</summary>
    public bool Begin(DialogueTree? tree) => Begin(tree, null);

    // the assignment is current before the first node is shown, so its display can read it
    private bool Begin(DialogueTree? tree, DialogueAssignment? assignment)
    {
        if (tree?.Start == null)
        {
            Log.Error("Dialogue: there is no tree to begin.");
            return false;
        }

        if (IsActive)
        {
            Log.Warning($"Dialogue '{Tree?.Name}' was still playing when '{tree.Name}' began; ending it.");
            End();
        }

        Tree = tree;
        tree.Language = language;
        tree.ResetState();
        IsActive = true;
        CurrentAssignment = assignment;
        Enter(tree.Start);
        return true;
    }

    /// <summary>
    /// Moves on. An NPC or pause node follows its current comment's target, else shows its next
    /// comment, else goes to its next node; a player node follows the answer at its current comment
    /// index. No next node ends the dialogue.
    /// </summary>
    public void Advance()
    {
        var node = CurrentNode;
        if (!IsActive || node == null)
        {
            Log.Warning("Dialogue: advance with no dialogue playing.");
            return;
        }

        if (node.Kind == DialogueNodeKind.Player)
        {
            if (node.CommentCount == 0)
            {
                Log.Error($"Dialogue '{node.Tree.Name}': player node '{node.Id}' has no answer to follow; ending.");
                End();
                return;
            }

            GoTo(node.CurrentComment!.Target ?? node.Next, node);
            return;
        }

        var target = node.CurrentComment?.Target;
        if (target != null)
        {
            GoTo(target, node);
        }
        else if (node.CurrentCommentIndex + 1 < node.CommentCount)
        {
            node.CurrentCommentIndex++;
            moves++;
            NodeChanged?.Invoke(node);
        }
        else
        {
            GoTo(node.Next, node);
        }
    }

    /// <summary>Picks an answer of the current player node and follows it; an answer it does not have is logged and nothing moves.</summary>
    public void Advance(int answer)
    {
        var node = CurrentNode;
        if (IsActive && node != null && node.IsPlayer)
        {
            if (answer < 0 || answer >= node.CommentCount)
            {
                Log.Error($"Dialogue '{node.Tree.Name}': player node '{node.Id}' has no answer {answer}.");
                return;
            }

            node.CurrentCommentIndex = answer;
        }

        Advance();
    }

    /// <summary>Ends the dialogue; <see cref="Ended"/> is raised once. Does nothing when none plays.</summary>
    public void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        CurrentNode = null;
        CurrentAssignment = null;
        moves++;
        Ended?.Invoke();
    }

    /// <summary>Counts time for a pause node with seconds; call it every frame while a dialogue plays.</summary>
    public void Tick(float deltaTime)
    {
        var node = CurrentNode;
        if (!IsActive || node == null || node.Kind != DialogueNodeKind.Pause || node.Seconds <= 0f)
        {
            return;
        }

        pauseLeft -= deltaTime;
        if (pauseLeft <= 0f)
        {
            Advance();
        }
    }

    private void GoTo(string? id, DialogueNode from)
    {
        if (id == null)
        {
            End();
            return;
        }

        var node = from.Tree.Find(id);
        if (node == null)
        {
            Log.Error($"Dialogue '{from.Tree.Name}': node '{from.Id}' leads to the missing node '{id}'; ending.");
            End();
            return;
        }

        Enter(node);
    }

    private void Enter(DialogueNode node)
    {
        for (var chain = 0; ; chain++)
        {
            if (chain > MaxActionChain)
            {
                Log.Error($"Dialogue '{node.Tree.Name}': more than {MaxActionChain} action nodes in a row at '{node.Id}'; ending.");
                End();
                return;
            }

            var move = ++moves;
            node.ResetState();
            CurrentNode = node;
            pauseLeft = node.Seconds;
            if (node.Kind != DialogueNodeKind.Action)
            {
                NodeChanged?.Invoke(node);
                if (node.Kind == DialogueNodeKind.Pause && move == moves)
                {
                    RunAction(node, move);
                }

                return;
            }

            if (!RunAction(node, move))
            {
                return;
            }

            if (node.Next == null)
            {
                End();
                return;
            }

            var next = node.Tree.Find(node.Next);
            if (next == null)
            {
                Log.Error($"Dialogue '{node.Tree.Name}': node '{node.Id}' leads to the missing node '{node.Next}'; ending.");
                End();
                return;
            }

            node = next;
        }
    }

    // raises the action notification and calls the node's operation; false when a handler moved the dialogue on
    private bool RunAction(DialogueNode node, int move)
    {
        ActionNode?.Invoke(node);
        if (move != moves)
        {
            return false;
        }

        if (node.Operation.Length > 0)
        {
            Operations.Invoke(node.Operation, $"'{node.Tree.Name}' node '{node.Id}'");
        }

        return move == moves;
    }
}
