using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Meshes;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// The turret the game makes by the name "ScannerTurret" at each placement: the turret's mesh, a
/// solid box the view ray can rest on (so looking at it selects it), and its outline. The ghost
/// turret of turret mode is the same mesh in a see-through green or red.
/// </summary>
public static class ScannerTurretTemplate
{
    public const string TemplateName = "ScannerTurret";

    public static readonly Color Valid = new(0.3f, 0.95f, 0.25f, 0.45f);
    public static readonly Color Invalid = new(0.95f, 0.3f, 0.12f, 0.45f);
    public static readonly Color Highlight = new(1f, 0.92f, 0.6f);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(TemplateName);
        var body = root.CreateChild("Body");
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TurretMesh.Mesh;
            r.Material = new Material("scanner turret");
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new System.Numerics.Vector3(1.1f, 1.7f, 1.1f);
            c.Center = new System.Numerics.Vector3(0, 0.85f, 0);
        });
        root.AddComponent<MyOutlineController>(o =>
        {
            o.highlightColor = Highlight;
            o.outlineMaterial = new Material("scanner turret outline", ShaderNames.Unlit) { Color = Highlight.WithAlpha(0.25f), Blend = BlendMode.Additive };
        });
        return root;
    }

    /// <summary>The ghost's look where a turret may stand, and where it may not.</summary>
    public static Material GhostMaterial(bool valid) =>
        new(valid ? "turret ghost valid" : "turret ghost invalid", ShaderNames.Unlit) { Color = valid ? Valid : Invalid, Blend = BlendMode.Alpha };

    /// <summary>The ghost turret, hidden: the turret's mesh and nothing that collides.</summary>
    public static (SceneObject Ghost, MeshRenderer Renderer) BuildGhost(Scene scene)
    {
        var ghost = scene.CreateObject("TurretPlaceholder");
        var renderer = ghost.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TurretMesh.Mesh;
            r.Material = GhostMaterial(false);
        });
        ghost.SetActive(false);
        return (ghost, renderer);
    }
}
