using SunkenPages.Engine.Physics;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The object layers of a dive: what the physics tells apart and what each camera draws. The map
/// camera draws only the map layer (the markers seen from above); the diver's camera leaves it out.
/// </summary>
public static class UnderwaterLayers
{
    public const int Default = PhysicsLayers.Default;
    public const int Ground = PhysicsLayers.Ground;
    public const int Boundary = PhysicsLayers.Boundary;
    public const int Diver = PhysicsLayers.Player;

    /// <summary>The solid remains (hulls, walls, mosaics, mounds): the view ray and the turrets' ghost meet them, the floor's own checks do not.</summary>
    public const int Remains = 9;

    /// <summary>
    /// The finds' aiming volumes: a trigger a little larger than the find, which only the view ray
    /// looks for, so a 30 cm knife is as easy to look at as a teletype and nothing bumps into it.
    /// </summary>
    public const int FindTarget = 10;

    /// <summary>The map markers: the diver's arrow, the mission zone, the compass rose's ring.</summary>
    public const int Map = PhysicsLayers.Map;

    public static int MapMask => 1 << Map;

    /// <summary>Everything the diver's camera draws: all but the map layer.</summary>
    public static int DiverCameraMask => ~MapMask;
}
