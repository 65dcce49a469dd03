using System.Numerics;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Underwater;

/// <summary>One camera path of the reconstruction's flight: its waypoints in order, and the smooth curve through them.</summary>
public sealed class cinematicStep
{
    public cinematicStep(Vector3[] waypoints)
    {
        wayPointArray = waypoints;
        Curve = new CurvePath(waypoints);
    }

    public Vector3[] wayPointArray { get; }

    /// <summary>The curve through every waypoint, walked at an even speed.</summary>
    public CurvePath Curve { get; }
}
