using SunkenPages.Engine.Content;
namespace SunkenPages.Engine.Dialogue;

/// <summary>
/// The operations a scene lets its dialogue trees call, by name ("DiaryDialogueController.OnDialogueFinish").
/// Only what a scene registers here can be reached from a tree's data.
/// </summary>
public sealed class DialogueOperations
{
    private readonly Dictionary<string, Action> operations = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) an operation under a name.</summary>
    public void Register(string name, Action operation) => operations[name] = operation;

    public bool Unregister(string name) => operations.Remove(name);

    public bool IsRegistered(string name) => operations.ContainsKey(name);

    public void Clear() => operations.Clear();

    /// <summary>Calls an operation; false, with a logged error, when it is unknown or fails.</summary>
    public bool Invoke(string name, string caller)
    {
        if (!operations.TryGetValue(name, out var operation))
        {
            Log.Error($"Dialogue {caller}: the operation '{name}' is not registered by the scene.");
            return false;
        }

        try
        {
            operation();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Dialogue {caller}: the operation '{name}' failed: {e.Message}");
            return false;
        }
    }
}
