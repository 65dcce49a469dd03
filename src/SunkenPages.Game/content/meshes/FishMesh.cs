using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>A fish about 30 cm long, nose to +z: a faceted spindle, dark on the back and silver below, with a forked tail.</summary>
public static class FishMesh
{
    public static Mesh Make(string name, Color back, Color belly)
    {
        var b = new MeshBuilder();
        var nose = new Vector3(0, 0, 0.12f);
        var tail = new Vector3(0, 0, -0.1f);
        Vector3[] ring = [new(0, 0.035f, 0), new(0.022f, 0, 0.01f), new(0, -0.03f, 0), new(-0.022f, 0, 0.01f)];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var c = ring[(i + 1) % ring.Length];
            var colour = a.Y + c.Y > 0 ? back : belly;
            var mid = (a + c) / 2;
            b.FlatTriangle(nose, a, c, mid, colour);
            b.FlatTriangle(tail, a, c, mid, colour);
        }

        // the tail fin, seen from both sides
        var fin0 = new Vector3(0, 0.045f, -0.17f);
        var fin1 = new Vector3(0, -0.04f, -0.17f);
        var root = new Vector3(0, 0, -0.09f);
        b.FlatTriangle(root, fin0, fin1, Vector3.UnitX, back);
        b.FlatTriangle(root, fin0, fin1, -Vector3.UnitX, back);
        return b.ToMesh(name);
    }
}
