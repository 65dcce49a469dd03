namespace SunkenPages.Game.Core;

public static class SharedFunctions
{
    /// <summary>The angle minus 360 (degrees).</summary>
    public static float GetNegativeAngle(float angle) => angle - 360f;
}
