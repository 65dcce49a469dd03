using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Sites;

/// <summary>
/// What a site's dive is like: how deep its floor lies, where the diver starts, how far the site
/// reaches, and the water's light at its depth. Heights are metres, the sea surface is at 0, the
/// site's centre is the origin of the horizontal plane.
/// </summary>
public sealed class UnderwaterSite
{
    public required string Key { get; init; }

    /// <summary>The deepest point of the sea floor under the remains (negative).</summary>
    public required float FloorDepth { get; init; }

    /// <summary>How much the floor rises from the remains to the site's edge (it slopes up towards the coast).</summary>
    public float FloorRise { get; init; } = 3f;

    /// <summary>The diver's start; at a height of 0 or more the dive starts on the surface, by the boat.</summary>
    public required Vector3 Start { get; init; }

    /// <summary>The diver's heading at the start, degrees about the vertical (0 looks north, +z).</summary>
    public float StartYaw { get; init; }

    /// <summary>How far the diver looks down at the start, degrees: a dive that starts in open water looks down at its site.</summary>
    public float StartPitch { get; init; }

    /// <summary>Half the side of the square the diver may swim in; the boundary volumes stand just beyond it.</summary>
    public float HalfExtent { get; init; } = 45f;

    /// <summary>The point a diver who strays is sent back to.</summary>
    public Vector3 Centre { get; init; }

    /// <summary>Where the mission zone's marker sits on the map.</summary>
    public Vector3 Zone { get; init; }

    /// <summary>The mission volumes: volume i finishes step i of the site's chain when the diver swims into it.</summary>
    public IReadOnlyList<MissionVolume> MissionVolumes { get; init; } = [];

    /// <summary>The patch of floor the turrets must scan: its centre (x, z) and its size along x and z.</summary>
    public required RequiredPatch Patch { get; init; }

    /// <summary>The share of the patch, in percent, the turrets must cover (strictly more than this).</summary>
    public required float TargetCoverage { get; init; }

    /// <summary>The most turrets that may stand at once.</summary>
    public int MaxTurrets { get; init; } = 5;

    /// <summary>The side of a turret's square footprint.</summary>
    public float TurretSide { get; init; } = 10f;

    /// <summary>Where the reconstruction stands (on the floor at x, z) and its heading, radians from north towards east; none for a site without one.</summary>
    public SiteReconstruction? Reconstruction { get; init; }

    /// <summary>Where the site's find lies on the floor (x, z), and the heading (degrees) a diver looking at it faces.</summary>
    public required SiteFind Find { get; init; }

    /// <summary>The water's colour (fog and background) at the floor's depth.</summary>
    public required Color UnderwaterFog { get; init; }

    /// <summary>The water's colour just under the surface; it deepens to <see cref="UnderwaterFog"/> at the floor. None: one colour at every depth.</summary>
    public Color? ShallowFog { get; init; }
    public required float UnderwaterFogDensity { get; init; }
    public required float MinUnderwaterFogDensity { get; init; }
    public Color SurfaceFog { get; init; } = new(0.72f, 0.83f, 0.9f);
    public float SurfaceFogDensity { get; init; } = 0.004f;

    /// <summary>The sun's intensity under water (1 on the surface).</summary>
    public required float SunUnderwater { get; init; }

    /// <summary>The ambient light under water at the floor: the colour the depth leaves.</summary>
    public required Color UnderwaterAmbient { get; init; }

    /// <summary>The head lamp's strength at the floor (weaker nearer the surface): strong where the water is dark, weak where daylight reaches.</summary>
    public float HeadLamp { get; init; } = 3f;

    /// <summary>How bright the sun's net of caustics is just under the surface (it fades with depth).</summary>
    public float Caustics { get; init; } = 0.9f;

    /// <summary>
    /// The light the site's find gives back of its own, added to what reaches it: deep down, where
    /// daylight leaves little, it keeps the find's own colours readable beyond the head lamp's pool.
    /// </summary>
    public Color FindLight { get; init; } = new(0f, 0f, 0f);

    /// <summary>How strongly the reconstruction's hologram glows (1 the usual): less in bright water, where its light would wash out the view.</summary>
    public float HologramGlow { get; init; } = 1f;

    /// <summary>The ambient light just below the surface; it fades to <see cref="UnderwaterAmbient"/> at the floor's depth.</summary>
    public Color ShallowAmbient { get; init; } = new(0.5f, 0.64f, 0.66f);

    /// <summary>The ambient light above water, under the open sky.</summary>
    public Color SurfaceAmbient { get; init; } = new(0.55f, 0.6f, 0.66f);
}

/// <summary>A box the diver crosses to finish a mission step: its centre and its size, metres.</summary>
public readonly record struct MissionVolume(Vector3 Centre, Vector3 Size);

/// <summary>The patch of sea floor to scan: its centre on the floor's plane (x, z) and its size along x and z, metres.</summary>
public readonly record struct RequiredPatch(Vector2 Centre, Vector2 Size)
{
    public float Area => Size.X * Size.Y;
}

/// <summary>
/// A site's reconstruction: where it stands on the floor (x, z), its heading (radians from north
/// towards east), and how far the path camera circles from it.
/// </summary>
public sealed record SiteReconstruction(Vector2 At, float Heading, float FlightRadius);

/// <summary>Where a site's find lies on the floor (x, z) and the heading, degrees from north, of a diver who comes to look at it.</summary>
public readonly record struct SiteFind(Vector2 At, float Facing);
