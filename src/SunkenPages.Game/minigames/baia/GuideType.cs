namespace Baia.Minigame.Second;

/// <summary>How a guide line crosses the cake.</summary>
public enum GuideType
{
    /// <summary>A cut right across the cake.</summary>
    Full = 0,

    /// <summary>A cut from the centre to the rim.</summary>
    Centered = 1,
}
