using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The sites' finds, each small enough to hold before the eyes and standing on its origin: the
/// Oreste's teletype on its stand, the Gnalić chest (body, lid and lock apart, the lid hinged at
/// its back edge) with the goblet inside, a Roman kitchen knife, a Greek cooking pot, and the
/// tutorial's diving headset.
/// </summary>
public static class FindMeshes
{
    private static readonly Color Iron = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Enamel = new(0.2f, 0.28f, 0.24f);
    private static readonly Color Keys = new(0.82f, 0.8f, 0.72f);
    private static readonly Color Paper = new(0.86f, 0.84f, 0.74f);
    private static readonly Color Oak = new(0.42f, 0.28f, 0.16f);
    private static readonly Color Brass = new(0.78f, 0.62f, 0.26f);
    private static readonly Color Glass = new(0.62f, 0.86f, 0.8f);
    // an iron blade darkened and rusted by the sea, a handle of old wood: the knife reads as a knife against pale sand
    private static readonly Color Blade = new(0.26f, 0.24f, 0.23f);
    private static readonly Color Rust = new(0.42f, 0.22f, 0.11f);
    private static readonly Color Handle = new(0.46f, 0.3f, 0.17f);
    private static readonly Color Clay = new(0.72f, 0.42f, 0.26f);
    private static readonly Color Glaze = new(0.12f, 0.1f, 0.09f);
    private static readonly Color Rubber = new(0.1f, 0.11f, 0.12f);
    private static readonly Color Yellow = new(0.95f, 0.78f, 0.2f);

    /// <summary>A teleprinter about 0.6 m wide on a low iron stand: keyboard, platen with its paper, tape reel.</summary>
    public static Mesh Teletype()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            foreach (var z in new[] { -0.2f, 0.2f })
            {
                b.Tube(new Vector3(x, 0, z), new Vector3(x, 0.5f, z), 0.02f, 5, Iron);
            }
        }

        b.Box(new Vector3(0, 0.52f, 0), new Vector3(0.7f, 0.04f, 0.5f), Quaternion.Identity, Iron);
        b.Box(new Vector3(0, 0.66f, 0.04f), new Vector3(0.62f, 0.24f, 0.4f), Quaternion.Identity, Enamel);
        b.Box(new Vector3(0, 0.59f, -0.2f), new Vector3(0.56f, 0.1f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), Enamel);
        for (var row = 0; row < 3; row++)
        {
            for (var k = 0; k < 9; k++)
            {
                b.Tube(new Vector3(-0.22f + (k * 0.055f) + (row * 0.015f), 0.64f + (row * 0.02f), -0.25f + (row * 0.045f)), new Vector3(-0.22f + (k * 0.055f) + (row * 0.015f), 0.665f + (row * 0.02f), -0.25f + (row * 0.045f)), 0.014f, 6, Keys);
            }
        }

        b.Tube(new Vector3(-0.3f, 0.82f, 0.08f), new Vector3(0.3f, 0.82f, 0.08f), 0.04f, 10, Iron); // platen
        b.Box(new Vector3(0, 0.9f, 0.1f), new Vector3(0.5f, 0.16f, 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f), Paper);
        b.Tube(new Vector3(0.36f, 0.72f, 0.12f), new Vector3(0.4f, 0.72f, 0.12f), 0.07f, 10, Paper); // the punched tape's reel
        return b.ToMesh("teletype");
    }

    /// <summary>The chest's body, open at the top, about 0.7 m long.</summary>
    public static Mesh ChestBody()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.7f, 0.04f, 0.45f), Quaternion.Identity, Oak);
        b.Box(new Vector3(0, 0.2f, 0.205f), new Vector3(0.7f, 0.36f, 0.04f), Quaternion.Identity, Oak);
        b.Box(new Vector3(0, 0.2f, -0.205f), new Vector3(0.7f, 0.36f, 0.04f), Quaternion.Identity, Oak);
        b.Box(new Vector3(0.33f, 0.2f, 0), new Vector3(0.04f, 0.36f, 0.45f), Quaternion.Identity, Oak);
        b.Box(new Vector3(-0.33f, 0.2f, 0), new Vector3(0.04f, 0.36f, 0.45f), Quaternion.Identity, Oak);
        foreach (var x in new[] { -0.24f, 0.24f })
        {
            b.Box(new Vector3(x, 0.2f, 0), new Vector3(0.05f, 0.37f, 0.46f), Quaternion.Identity, Iron); // iron bands
        }

        return b.ToMesh("chest body");
    }

    /// <summary>The chest's lid, hinged along its back edge (its origin), lying closed along +z... back to front along −z.</summary>
    public static Mesh ChestLid()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.03f, -0.225f), new Vector3(0.72f, 0.06f, 0.47f), Quaternion.Identity, Oak);
        b.Tube(new Vector3(-0.36f, 0.07f, -0.225f), new Vector3(0.36f, 0.07f, -0.225f), 0.06f, 10, Oak, caps: true);
        return b.ToMesh("chest lid");
    }

    /// <summary>The lock plate on the chest's front.</summary>
    public static Mesh ChestLock()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, 0), new Vector3(0.12f, 0.14f, 0.015f), Quaternion.Identity, Brass);
        b.Box(new Vector3(0, -0.01f, -0.01f), new Vector3(0.02f, 0.05f, 0.01f), Quaternion.Identity, Iron);
        return b.ToMesh("chest lock");
    }

    /// <summary>A glass goblet about 0.2 m tall, its foot at the origin.</summary>
    public static Mesh Goblet()
    {
        var b = new MeshBuilder();
        b.Lathe(Matrix4x4.Identity, [new(0f, 0f), new(0.045f, 0.005f), new(0.04f, 0.012f), new(0.008f, 0.03f), new(0.008f, 0.1f), new(0.03f, 0.12f), new(0.05f, 0.17f), new(0.052f, 0.2f), new(0.046f, 0.2f), new(0.044f, 0.17f), new(0f, 0.125f)], 16, Glass);
        return b.ToMesh("goblet");
    }

    /// <summary>A kitchen knife about 0.3 m long: iron blade, wooden handle with brass rings, lying along +z.</summary>
    public static Mesh Knife()
    {
        var b = new MeshBuilder();
        b.FlatTriangle(new Vector3(0, 0.008f, 0.02f), new Vector3(0, 0.055f, 0.02f), new Vector3(0, 0.02f, 0.23f), Vector3.UnitX, Blade);
        b.FlatTriangle(new Vector3(0, 0.008f, 0.02f), new Vector3(0, 0.055f, 0.02f), new Vector3(0, 0.02f, 0.23f), -Vector3.UnitX, Rust);
        b.Tube(new Vector3(0, 0.03f, -0.1f), new Vector3(0, 0.03f, 0.02f), 0.017f, 8, Handle);
        b.Tube(new Vector3(0, 0.03f, -0.06f), new Vector3(0, 0.03f, -0.05f), 0.019f, 8, Brass);
        b.Tube(new Vector3(0, 0.03f, 0.015f), new Vector3(0, 0.03f, 0.025f), 0.018f, 8, Brass);
        return b.ToMesh("knife");
    }

    /// <summary>A round cooking pot with two handles and a black-glazed band, about 0.3 m tall.</summary>
    public static Mesh Pot()
    {
        var b = new MeshBuilder();
        b.Lathe(Matrix4x4.Identity, [new(0f, 0f), new(0.08f, 0.005f), new(0.15f, 0.06f), new(0.17f, 0.14f), new(0.15f, 0.22f), new(0.1f, 0.27f), new(0.11f, 0.3f)], 16, Clay, ringColor: r => r is 3 or 4 ? Glaze : Clay);
        foreach (var x in new[] { -0.16f, 0.16f })
        {
            b.Tube(new Vector3(x, 0.24f, 0), new Vector3(x * 1.25f, 0.2f, 0), 0.015f, 6, Clay);
            b.Tube(new Vector3(x * 1.25f, 0.2f, 0), new Vector3(x, 0.14f, 0), 0.015f, 6, Clay);
        }

        return b.ToMesh("pot");
    }

    /// <summary>A diver's communication headset: a band, two ear cups and a microphone arm.</summary>
    public static Mesh Headset()
    {
        var b = new MeshBuilder();
        const int steps = 10;
        for (var i = 0; i < steps; i++)
        {
            var a0 = MathF.PI * i / steps;
            var a1 = MathF.PI * (i + 1) / steps;
            b.Tube(new Vector3(MathF.Cos(a0) * 0.1f, 0.08f + (MathF.Sin(a0) * 0.1f), 0), new Vector3(MathF.Cos(a1) * 0.1f, 0.08f + (MathF.Sin(a1) * 0.1f), 0), 0.01f, 6, Rubber);
        }

        foreach (var x in new[] { -0.1f, 0.1f })
        {
            b.Tube(new Vector3(x, 0.06f, 0), new Vector3(x * 1.35f, 0.06f, 0), 0.045f, 12, Yellow);
        }

        b.Tube(new Vector3(-0.12f, 0.04f, 0.02f), new Vector3(-0.07f, 0.0f, 0.1f), 0.006f, 5, Rubber);
        b.Tube(new Vector3(-0.07f, 0.0f, 0.1f), new Vector3(-0.072f, 0.0f, 0.11f), 0.012f, 6, Rubber);
        return b.ToMesh("headset");
    }
}
