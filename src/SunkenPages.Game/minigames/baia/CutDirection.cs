namespace Baia.Minigame.Second;

/// <summary>Which way the knife points on the page; a scene setting kept for the layout, not read by the game.</summary>
public enum CutDirection
{
    TOP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
