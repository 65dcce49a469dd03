using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// Draws a mesh where its object is, with one material or several: each material draws the whole
/// mesh once, in order (a second material draws over the first: an outline, a highlight).
/// Culled by its object's layer (the camera's mask and per-layer distances) and by its bounds.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material[] NoMaterials = [];
    private Material[] materials = NoMaterials;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials, drawn in order; setting copies the list.</summary>
    public IReadOnlyList<Material> Materials
    {
        get => materials;
        set => materials = value is { Count: > 0 } ? [.. value] : NoMaterials;
    }

    /// <summary>The first material (setting it keeps any others).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null)
            {
                materials = materials.Length > 1 ? materials[1..] : NoMaterials;
            }
            else if (materials.Length == 0)
            {
                materials = [value];
            }
            else
            {
                materials = [.. materials];
                materials[0] = value;
            }
        }
    }

    /// <summary>The box around the mesh in the world (worked out again only when the object or the mesh changed).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null)
            {
                return new Bounds(Transform.Position, default);
            }

            if (boundsMesh != mesh || boundsMeshVersion != mesh.Version || boundsTransformVersion != Transform.Version)
            {
                worldBounds = mesh.Bounds.Transformed(Transform.WorldMatrix);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsTransformVersion = Transform.Version;
            }

            return worldBounds;
        }
    }

    protected internal override void OnEnabled() => RenderSystem.Of(World).Register(this);

    protected internal override void OnDisabled() => RenderSystem.Of(World).Unregister(this);
}
