using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// A scanner turret as a diver sets it on the sand, about 1.4 m tall: three splayed legs, a
/// weighted foot ring, a yellow pressure housing with an orange band, and a dark sonar dome on
/// top with a small lamp. Its origin is where its feet meet the floor.
/// </summary>
public static class TurretMesh
{
    private static readonly Color Housing = new(0.95f, 0.78f, 0.2f);
    private static readonly Color Band = new(0.9f, 0.45f, 0.16f);
    private static readonly Color Steel = new(0.55f, 0.58f, 0.6f);
    private static readonly Color Dome = new(0.12f, 0.16f, 0.2f);
    private static readonly Color Lamp = new(0.4f, 1f, 0.9f);

    private static readonly Lazy<Mesh> mesh = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Mesh Mesh => mesh.Value;

    private static Mesh Make()
    {
        var b = new MeshBuilder();

        // three legs from the housing's foot out to the sand, and the ring that joins their feet
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            var foot = new Vector3(MathF.Sin(a) * 0.55f, 0.03f, MathF.Cos(a) * 0.55f);
            var hip = new Vector3(MathF.Sin(a) * 0.16f, 0.5f, MathF.Cos(a) * 0.16f);
            b.Tube(foot, hip, 0.035f, 6, Steel);
            var next = (i + 1) * MathF.Tau / 3f;
            b.Tube(foot, new Vector3(MathF.Sin(next) * 0.55f, 0.03f, MathF.Cos(next) * 0.55f), 0.025f, 5, Steel);
        }

        // the housing, banded, then the sonar dome
        b.Lathe(Matrix4x4.CreateTranslation(0, 0.45f, 0), [new(0f, 0f), new(0.2f, 0f), new(0.22f, 0.08f), new(0.22f, 0.62f), new(0.2f, 0.7f), new(0f, 0.7f)], 14, Housing);
        b.Lathe(Matrix4x4.CreateTranslation(0, 0.78f, 0), [new(0.225f, 0f), new(0.225f, 0.12f)], 14, Band, caps: false);
        b.Lathe(Matrix4x4.CreateTranslation(0, 1.15f, 0), [new(0.2f, 0f), new(0.19f, 0.08f), new(0.14f, 0.18f), new(0.06f, 0.24f), new(0f, 0.25f)], 14, Dome);

        // the lamp on the dome's side and the antenna
        b.Box(new Vector3(0.15f, 1.28f, 0.08f), new Vector3(0.05f, 0.05f, 0.05f), Quaternion.Identity, Lamp);
        b.Tube(new Vector3(0, 1.38f, 0), new Vector3(0, 1.62f, 0), 0.012f, 4, Steel);
        return b.ToMesh("scanner turret");
    }
}
