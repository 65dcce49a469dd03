using System.Numerics;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>Which of the scene's groups a piece belongs to: who may hide it, and what it counts as.</summary>
public enum PieceGroup
{
    /// <summary>The site's remains: the wreck, the ruins, the cargo.</summary>
    Remains,

    /// <summary>Rocks and stones of the floor.</summary>
    Rocks,

    /// <summary>Small things only seen under water (meadows, scattered finds).</summary>
    Underwater,

    /// <summary>Things shown only above the surface (the boat).</summary>
    Surface,

    /// <summary>Seen from both sides of the surface (a buoy and its line).</summary>
    Marks,
}

/// <summary>A solid box on a piece, in the piece's own coordinates: what the diver bumps into.</summary>
public readonly record struct SolidBox(Vector3 Centre, Vector3 Size, Quaternion Rotation)
{
    public SolidBox(Vector3 centre, Vector3 size)
        : this(centre, size, Quaternion.Identity)
    {
    }
}

/// <summary>
/// One placed mesh of a site's scenery, made on the loading worker: a name, its mesh and
/// material, where it stands, the solid boxes it has and the group it belongs to.
/// </summary>
public sealed class ScenePiece(string name, Mesh mesh, Material material, PieceGroup group)
{
    public string Name { get; } = name;

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public PieceGroup Group { get; } = group;

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    public List<SolidBox> Solids { get; } = [];

    /// <summary>A plainer mesh drawn instead of <see cref="Mesh"/> from <see cref="FarFrom"/> metres off (none: always the one mesh).</summary>
    public Mesh? FarMesh { get; init; }

    /// <summary>From how far off (to the nearest point of the piece) the <see cref="FarMesh"/> is drawn.</summary>
    public float FarFrom { get; init; }

    /// <summary>Rides the swell (a buoy, a boat).</summary>
    public bool Bobs { get; init; }

    /// <summary>Where the piece's mesh lies in the world: the world box around its placed vertices.</summary>
    public Bounds WorldBounds => Mesh.Bounds.Transformed(Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position));

    public ScenePiece WithSolid(Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        Solids.Add(new SolidBox(centre, size, rotation ?? Quaternion.Identity));
        return this;
    }
}
