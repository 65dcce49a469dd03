namespace Peristera.Minigame.Second;

/// <summary>The way a pass along a row of the seal runs.</summary>
public enum SlideDirection
{
    /// <summary>Along the row, from point 1 towards the last.</summary>
    Positive = 0,

    /// <summary>Back, from the last point towards point 1.</summary>
    Negative = 1,
}
