using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The survey team's dive boat, some nine metres long, bow to +z: a white hull with a blue band
/// and a red bottom, a cabin with dark windows, a short mast flying the blue-and-white flag that
/// warns other boats of divers below, and a ladder at the stern. Its waterline is at height 0.
/// </summary>
public static class BoatMesh
{
    private static readonly Color White = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Band = new(0.1f, 0.3f, 0.62f);
    private static readonly Color Bottom = new(0.6f, 0.17f, 0.12f);
    private static readonly Color Deck = new(0.72f, 0.6f, 0.45f);
    private static readonly Color Window = new(0.12f, 0.18f, 0.24f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.74f);
    private static readonly Color Flag = new(0.08f, 0.24f, 0.7f);

    public const float Length = 9f;

    public static Mesh Make(string name)
    {
        var b = new MeshBuilder();
        Hull(b);

        // the deck, the cabin with its windows, the mast and the warning flag
        b.Box(new Vector3(0, 0.62f, -0.3f), new Vector3(2.5f, 0.06f, 6.6f), Quaternion.Identity, Deck);
        b.Box(new Vector3(0, 1.45f, 0.6f), new Vector3(1.9f, 1.6f, 2.6f), Quaternion.Identity, White);
        b.Box(new Vector3(0, 2.3f, 0.55f), new Vector3(2.1f, 0.1f, 2.9f), Quaternion.Identity, Band);
        b.Box(new Vector3(0, 1.75f, 1.92f), new Vector3(1.6f, 0.5f, 0.04f), Quaternion.Identity, Window);
        b.Box(new Vector3(0.96f, 1.75f, 0.6f), new Vector3(0.04f, 0.5f, 2f), Quaternion.Identity, Window);
        b.Box(new Vector3(-0.96f, 1.75f, 0.6f), new Vector3(0.04f, 0.5f, 2f), Quaternion.Identity, Window);
        b.Tube(new Vector3(0, 2.35f, 0.2f), new Vector3(0, 4.6f, 0.2f), 0.05f, 6, Steel);
        b.Box(new Vector3(0, 4.2f, -0.25f), new Vector3(0.03f, 0.6f, 0.8f), Quaternion.Identity, Flag);
        b.Box(new Vector3(0, 4.2f, -0.47f), new Vector3(0.035f, 0.6f, 0.3f), Quaternion.Identity, Color.White);

        // the rail round the after deck and the ladder divers climb
        foreach (var side in (ReadOnlySpan<float>)[-1.2f, 1.2f])
        {
            b.Tube(new Vector3(side, 1.3f, -3.5f), new Vector3(side, 1.3f, -0.8f), 0.03f, 5, Steel, caps: false);
            for (var z = -3.4f; z < -0.7f; z += 0.9f)
            {
                b.Tube(new Vector3(side, 0.62f, z), new Vector3(side, 1.3f, z), 0.025f, 5, Steel, caps: false);
            }
        }

        b.Tube(new Vector3(-0.3f, -1.2f, -3.9f), new Vector3(-0.3f, 0.9f, -3.8f), 0.025f, 5, Steel);
        b.Tube(new Vector3(0.3f, -1.2f, -3.9f), new Vector3(0.3f, 0.9f, -3.8f), 0.025f, 5, Steel);
        for (var y = -1f; y < 0.8f; y += 0.35f)
        {
            b.Tube(new Vector3(-0.3f, y, -3.88f), new Vector3(0.3f, y, -3.88f), 0.02f, 5, Steel, caps: false);
        }

        return b.ToMesh(name);
    }

    // sections from stern (z = −3.8) to the bow's point (z = 4.7): a flat transom, a sharp stem
    private static void Hull(MeshBuilder b)
    {
        const int Sections = 10;
        ReadOnlySpan<Vector2> shape = [new(1.3f, 0.65f), new(1.3f, 0.2f), new(1.2f, -0.05f), new(0.95f, -0.4f), new(0.45f, -0.62f), new(0f, -0.7f)];
        var rings = new List<Vector3[]>();
        for (var s = 0; s <= Sections; s++)
        {
            var t = s / (float)Sections;
            var z = -3.8f + (t * 8.5f);
            var width = t < 0.6f ? 1f : MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((t - 0.6f) / 0.4f, 2)));
            var sheer = 0.2f * t * t;
            var ring = new Vector3[(shape.Length * 2) - 1];
            for (var i = 0; i < shape.Length; i++)
            {
                var y = shape[i].Y < 0 ? shape[i].Y * (1 - (0.5f * t * t)) : shape[i].Y + sheer;
                ring[i] = new Vector3(-shape[i].X * Math.Max(0.02f, width), y, z);
                ring[ring.Length - 1 - i] = new Vector3(shape[i].X * Math.Max(0.02f, width), y, z);
            }

            rings.Add(ring);
        }

        for (var s = 0; s < Sections; s++)
        {
            var a = rings[s];
            var c = rings[s + 1];
            for (var i = 0; i + 1 < a.Length; i++)
            {
                var mid = (a[i] + a[i + 1] + c[i] + c[i + 1]) / 4;
                var outward = new Vector3(mid.X, mid.Y - 0.3f, 0);
                var y = Math.Min(a[i].Y, a[i + 1].Y);
                var colour = y < -0.06f ? Bottom : (y > 0.3f ? Band : White);
                b.Quad(a[i], a[i + 1], c[i + 1], c[i], outward, colour);
            }
        }

        // the transom closes the stern
        var stern = rings[0];
        for (var i = 0; i + 1 < stern.Length / 2; i++)
        {
            var j = stern.Length - 1 - i;
            b.Quad(stern[i], stern[i + 1], stern[j - 1], stern[j], -Vector3.UnitZ, White);
        }
    }
}
