using SunkenPages.Engine.Gestures;
using SunkenPages.Engine.Pictures;

namespace MagicFormulas;

/// <summary>One sign of the magic formula: the pattern the drawing is compared with, its picture, and how much a good drawing of it is worth.</summary>
public sealed class FormulaStep
{
    public GesturePattern? gesture;

    public Picture? gestureSprite;

    /// <summary>Multiplies the points of a good drawing.</summary>
    public float difficulty = 1f;

    /// <summary>The sign's name under it, Italian then English; empty for none.</summary>
    public string[] names = [];
}
