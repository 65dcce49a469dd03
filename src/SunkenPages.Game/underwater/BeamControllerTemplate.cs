using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The laser beam object the game makes by the name "BeamController": the beam's manager on top,
/// the holder it stretches along its depth axis as its first child, the textured beam mesh under
/// the holder, and the sparks under the mesh. The mesh runs two units along the holder's depth, so
/// a depth scale of half the beam's length makes it exactly as long as the beam.
/// </summary>
public static class BeamControllerTemplate
{
    public const string TemplateName = "BeamController";

    /// <summary>How thick the beam is.</summary>
    public const float Width = 0.05f;

    private static readonly Lazy<Mesh> mesh = new(MakeMesh, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Two crossed strips from depth 0 to 2, so the beam shows a width from every side.</summary>
    public static Mesh BeamMesh => mesh.Value;

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(TemplateName);
        var holder = root.CreateChild("Beam holder");
        var beam = holder.CreateChild("Beam");
        beam.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BeamMesh;
            // a new beam starts red like the ghost: it turns green only once the ghost finds a spot
            r.Material = LaserMaterials.Load(LaserMaterials.RedName);
        });
        var sparks = beam.CreateChild("Sparks");
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Material("laser sparks", ShaderNames.Particles) { Blend = BlendMode.Additive };
            p.StartColor = LaserMaterials.Red;
            p.PlayOnAwake = false;
            p.EmissionRate = 0;
            p.StartLifetime = new FloatRange(0.25f, 0.6f);
            p.StartSpeed = new FloatRange(0.15f, 0.6f);
            p.ConeAngle = 180;
            p.StartSize = new FloatRange(0.03f, 0.07f);
            p.SizeAtEnd = 0;
            p.Gravity = new Vector3(0, 0.25f, 0);
            p.Damping = 1.5f;
            p.MaxParticles = 120;
            p.Visible = false;
        });
        root.AddComponent<BeamManager>();
        return root;
    }

    private static Mesh MakeMesh()
    {
        var h = Width * 0.5f;
        Vector3[] positions =
        [
            new(-h, 0, 0), new(h, 0, 0), new(h, 0, 2), new(-h, 0, 2),
            new(0, -h, 0), new(0, h, 0), new(0, h, 2), new(0, -h, 2),
        ];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        int[] indices = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7];
        return new Mesh("laser beam").SetTriangles(positions, indices, normals, uvs);
    }
}
