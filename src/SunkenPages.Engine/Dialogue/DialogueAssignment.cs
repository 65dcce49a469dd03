using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.Dialogue;

/// <summary>
/// Names the dialogue tree a scene object plays, with what a dialogue view shows around it: the
/// NPC's display name and the default portraits. The tree is loaded once, on first use.
/// </summary>
public sealed class DialogueAssignment : Component
{
    /// <summary>The tree's text resource path ("Dialogues/oreste").</summary>
    public string treePath = string.Empty;

    /// <summary>The NPC's display name, used where a node has no tag.</summary>
    public string alias = string.Empty;

    /// <summary>Picture name shown on player nodes without a portrait; empty for none.</summary>
    public string defaultPlayerPortrait = string.Empty;

    /// <summary>Picture name shown on NPC nodes without a portrait; empty for none.</summary>
    public string defaultNpcPortrait = string.Empty;

    private DialogueTree? tree;
    private string? loadedPath;

    /// <summary>The name of the scene object holding the assignment (a tree's "[NAME]").</summary>
    public string HolderName => Name;

    /// <summary>The tree, loaded from <see cref="treePath"/> on first use; null (logged) when it cannot be read.</summary>
    public DialogueTree? Tree
    {
        get
        {
            if (loadedPath != treePath)
            {
                loadedPath = treePath;
                tree = treePath.Length == 0 ? null : DialogueTree.Load(treePath);
            }

            return tree;
        }
    }
}
