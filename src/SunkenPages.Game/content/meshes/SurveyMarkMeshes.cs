using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// The small things a survey team leaves on a site, and the litter a diver takes away: the
/// yellow tag on a stake that marks a point of interest, a striped scale bar for photographs, a
/// measuring tape between two pegs, and a drinks can, a bottle and a tangle of fishing line. Made
/// once per process; each origin sits where it rests on the floor.
/// </summary>
public static class SurveyMarkMeshes
{
    public const float TagHeight = 0.75f;

    private static readonly Color Tag = new(0.98f, 0.8f, 0.12f);
    private static readonly Color Stake = new(0.85f, 0.85f, 0.82f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Paper = new(0.94f, 0.93f, 0.88f);

    private static readonly Lazy<Mesh> tag = new(MakeTag, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> scaleBar = new(MakeScaleBar, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> can = new(MakeCan, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> bottle = new(MakeBottle, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Mesh> line = new(MakeLine, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A yellow tag on a stake, <see cref="TagHeight"/> tall.</summary>
    public static Mesh SurveyTag => tag.Value;

    /// <summary>A metre-long bar in black and white tenths, lying along its x axis.</summary>
    public static Mesh ScaleBar => scaleBar.Value;

    /// <summary>The pieces of litter, in turn.</summary>
    public static Mesh Litter(int i) => (i % 3) switch
    {
        0 => can.Value,
        1 => bottle.Value,
        _ => line.Value,
    };

    /// <summary>A tape stretched on the floor from <paramref name="from"/> to <paramref name="to"/> (world points on the sand), with a peg at each end.</summary>
    public static Mesh Tape(Vector3 from, Vector3 to, string name)
    {
        var b = new MeshBuilder();
        var lift = new Vector3(0, 0.06f, 0);
        b.Tube(from + lift, to + lift, 0.018f, 4, Paper, caps: false);
        var along = Vector3.Normalize(to - from);
        var length = Vector3.Distance(from, to);
        for (var m = 1f; m < length; m += 1f)
        {
            // a black mark every metre, as on the real tapes
            var at = from + lift + (along * m);
            b.Tube(at - (along * 0.03f), at + (along * 0.03f), 0.022f, 4, Ink);
        }

        foreach (var end in (ReadOnlySpan<Vector3>)[from, to])
        {
            b.Tube(end - new Vector3(0, 0.2f, 0), end + new Vector3(0, 0.3f, 0), 0.03f, 6, Tag);
        }

        return b.ToMesh(name);
    }

    private static Mesh MakeTag()
    {
        var b = new MeshBuilder();
        b.Tube(new Vector3(0, -0.15f, 0), new Vector3(0, TagHeight - 0.1f, 0), 0.018f, 6, Stake);
        b.Box(new Vector3(0, TagHeight - 0.12f, 0.03f), new Vector3(0.26f, 0.2f, 0.02f), Quaternion.Identity, Tag);
        b.Box(new Vector3(0, TagHeight - 0.12f, 0.045f), new Vector3(0.16f, 0.04f, 0.005f), Quaternion.Identity, Ink);
        return b.ToMesh("survey tag");
    }

    private static Mesh MakeScaleBar()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 10; i++)
        {
            var x = -0.45f + (i * 0.1f);
            b.Box(new Vector3(x, 0.02f, 0), new Vector3(0.1f, 0.03f, 0.05f), Quaternion.Identity, i % 2 == 0 ? Ink : Paper);
        }

        return b.ToMesh("scale bar");
    }

    private static Mesh MakeCan()
    {
        var b = new MeshBuilder();
        b.Tube(new Vector3(-0.06f, 0.033f, 0), new Vector3(0.06f, 0.033f, 0), 0.033f, 10, new Color(0.8f, 0.12f, 0.1f));
        b.Tube(new Vector3(0.06f, 0.033f, 0), new Vector3(0.065f, 0.033f, 0), 0.03f, 10, new Color(0.75f, 0.75f, 0.78f));
        return b.ToMesh("litter can");
    }

    private static Mesh MakeBottle()
    {
        var b = new MeshBuilder();
        b.Lathe(
            Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.12f, 0.04f, 0),
            [new(0, 0), new(0.04f, 0.01f), new(0.04f, 0.15f), new(0.015f, 0.2f), new(0.014f, 0.24f), new(0, 0.24f)],
            10,
            new Color(0.45f, 0.75f, 0.85f));
        return b.ToMesh("litter bottle");
    }

    private static Mesh MakeLine()
    {
        var b = new MeshBuilder();
        var random = new SeededRandom(77);
        var at = new Vector3(0, 0.02f, 0);
        for (var i = 0; i < 12; i++)
        {
            var next = new Vector3(random.NextSigned() * 0.15f, 0.02f + (random.NextFloat() * 0.05f), random.NextSigned() * 0.15f);
            b.Tube(at, next, 0.006f, 4, new Color(0.2f, 0.8f, 0.3f), caps: false);
            at = next;
        }

        return b.ToMesh("litter line");
    }
}
