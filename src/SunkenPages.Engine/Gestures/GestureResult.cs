namespace SunkenPages.Engine.Gestures;

/// <summary>What a drawing was recognised as: the best pattern and its similarity in [0, 1], or nothing.</summary>
public readonly record struct GestureResult(GesturePattern? Pattern, float Score)
{
    public static GestureResult Empty => default;

    public bool IsEmpty => Pattern == null;
}
