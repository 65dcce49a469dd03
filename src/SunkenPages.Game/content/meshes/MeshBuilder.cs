using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Content.Meshes;

/// <summary>
/// Gathers triangles with colours into one mesh: boxes, tubes, turned shapes and other meshes,
/// each placed by a matrix, so a wreck's many parts draw as one thing. Triangles are wound so
/// that their front faces the way asked (the meshes' convention: clockwise seen from the front).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices whose front faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        if (Vector3.Dot(Mesh.FaceNormal(positions[a], positions[b], positions[c]), outward) < 0)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat-shaded triangle of its own three vertices, facing along <paramref name="outward"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0)
        {
            n = -n;
        }

        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        Triangle(Vertex(a, n, color), Vertex(b, n, color), Vertex(c, n, color), n);
    }

    /// <summary>A flat four-cornered face (corners in order round it) facing along <paramref name="outward"/>, its texture whole on it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color) =>
        Quad(a, b, c, d, outward, color, Vector2.One);

    /// <summary>The same face with its texture repeated <paramref name="repeats"/> times across (a to d) and up (a to b); zero repeats sample one texel.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color, Vector2 repeats)
    {
        var n = Vector3.Normalize(outward);
        var fixedTexel = repeats == Vector2.Zero ? new Vector2(0.25f, 0.02f) : Vector2.Zero;
        int ia = Vertex(a, n, color, fixedTexel + new Vector2(0, repeats.Y)), ib = Vertex(b, n, color, fixedTexel);
        int ic = Vertex(c, n, color, fixedTexel + new Vector2(repeats.X, 0)), id = Vertex(d, n, color, fixedTexel + repeats);
        Triangle(ia, ib, ic, n);
        Triangle(ia, ic, id, n);
    }

    /// <summary>A box of a size, centred on the origin of <paramref name="place"/> and turned with it.</summary>
    public void Box(Matrix4x4 place, Vector3 size, Color color) => Box(place, size, color, -1);

    /// <summary>
    /// A box whose faces repeat the texture every <paramref name="metresPerTexture"/> (a wall's
    /// masonry); 0 samples one texel everywhere, below 0 each face has the texture once.
    /// </summary>
    public void Box(Matrix4x4 place, Vector3 size, Color color, float metresPerTexture)
    {
        var h = size * 0.5f;
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var c = n * h;
            var r = right * h;
            var u = up * h;
            var wn = Vector3.TransformNormal(n, place);
            var repeats = metresPerTexture < 0 ? Vector2.One
                : metresPerTexture == 0 ? Vector2.Zero
                : new Vector2(2 * Vector3.TransformNormal(r, place).Length(), 2 * Vector3.TransformNormal(u, place).Length()) / metresPerTexture;
            Quad(P(c - r - u), P(c - r + u), P(c + r + u), P(c + r - u), wn, color, repeats);
        }

        Vector3 P(Vector3 p) => Vector3.Transform(p, place);
    }

    /// <summary>A box from its centre, size and turn.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        Box(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), size, color);

    /// <summary>
    /// A tube from <paramref name="from"/> to <paramref name="to"/> (a drum, a pipe, a rope, a
    /// cannon's bore), smooth round its side, closed at both ends when <paramref name="caps"/>.
    /// </summary>
    public void Tube(Vector3 from, Vector3 to, float radius, int segments, Color color, bool caps = true) =>
        Lathe(Along(from, to), [new(radius, 0), new(radius, 1)], segments, color, caps, scaleHeight: Vector3.Distance(from, to));

    /// <summary>
    /// A shape turned about the y axis of <paramref name="place"/>: <paramref name="profile"/> is
    /// (radius, height) from bottom to top; heights are multiplied by <paramref name="scaleHeight"/>.
    /// With <paramref name="caps"/> the open ends are closed by flat discs.
    /// </summary>
    public void Lathe(Matrix4x4 place, IReadOnlyList<Vector2> profile, int segments, Color color, bool caps = false, float scaleHeight = 1f, Func<int, Color>? ringColor = null)
    {
        segments = Math.Max(3, segments);
        var first = positions.Count;
        for (var p = 0; p < profile.Count; p++)
        {
            // the profile's slope gives the normal's lean
            var below = profile[Math.Max(0, p - 1)];
            var above = profile[Math.Min(profile.Count - 1, p + 1)];
            var slope = new Vector2(above.Y - below.Y, -(above.X - below.X)) * new Vector2(scaleHeight, 1);
            var lean = slope.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(slope.X, slope.Y)) : Vector2.UnitX;
            var c = ringColor?.Invoke(p) ?? color;
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2 * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(angle);
                var local = new Vector3(profile[p].X * cos, profile[p].Y * scaleHeight, profile[p].X * sin);
                var n = new Vector3(lean.X * cos, lean.Y, lean.X * sin);
                Vertex(Vector3.Transform(local, place), Vector3.Normalize(Vector3.TransformNormal(n, place)), c, new Vector2(s / (float)segments, p / (float)Math.Max(1, profile.Count - 1)));
            }
        }

        var row = segments + 1;
        var axis = Vector3.TransformNormal(Vector3.UnitY, place);
        var origin = place.Translation;
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = first + (p * row) + s, b = a + 1, c = a + row, d = c + 1;
                var mid = (positions[a] + positions[b] + positions[c] + positions[d]) / 4;
                var outward = mid - origin - (axis * Vector3.Dot(mid - origin, axis) / Math.Max(1e-12f, axis.LengthSquared()));
                if (outward.LengthSquared() < 1e-12f)
                {
                    outward = axis;
                }

                if (profile[p].X > 1e-6f)
                {
                    Triangle(a, b, d, outward);
                }

                if (profile[p + 1].X > 1e-6f)
                {
                    Triangle(a, d, c, outward);
                }
            }
        }

        if (caps)
        {
            Cap(place, profile[0], segments, color, -1, scaleHeight);
            Cap(place, profile[^1], segments, ringColor?.Invoke(profile.Count - 1) ?? color, 1, scaleHeight);
        }
    }

    /// <summary>Another mesh's triangles placed by a matrix, tinted by a colour (its own colours, or white, times the tint).</summary>
    public void Add(Mesh mesh, Matrix4x4 place, Color tint)
    {
        var first = positions.Count;
        var hasColors = mesh.Colors.Length == mesh.VertexCount;
        var hasUvs = mesh.Uvs.Length == mesh.VertexCount;

        // normals go by the inverse transpose, so a squashed rock still shades the right way
        var normalPlace = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalPlace);
            Vertex(
                Vector3.Transform(mesh.Positions[i], place),
                n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY,
                hasColors ? mesh.Colors[i] * tint : tint,
                hasUvs ? mesh.Uvs[i] : default);
        }

        // a mirroring matrix turns the winding round
        var flip = place.GetDeterminant() < 0;
        var src = mesh.Indices;
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            indices.Add(first + src[t]);
            indices.Add(first + (flip ? src[t + 2] : src[t + 1]));
            indices.Add(first + (flip ? src[t + 1] : src[t + 2]));
        }
    }

    /// <summary>The mesh of everything added, with the colours (and texture coordinates) given.</summary>
    public Mesh ToMesh(string name) =>
        new Mesh(name).SetTriangles([.. positions], [.. indices], [.. normals], [.. uvs], [.. colors]);

    /// <summary>A place whose y axis runs from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static Matrix4x4 Along(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        var length = dir.Length();
        var y = length > 1e-6f ? dir / length : Vector3.UnitY;
        return Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, y)) * Matrix4x4.CreateTranslation(from);
    }

    /// <summary>The shortest turn that carries direction <paramref name="a"/> onto <paramref name="b"/> (both of length 1).</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var dot = Vector3.Dot(a, b);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            var side = MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, side)), MathF.PI);
        }

        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }

    private void Cap(Matrix4x4 place, Vector2 ring, int segments, Color color, int side, float scaleHeight)
    {
        if (ring.X <= 1e-6f)
        {
            return;
        }

        var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(0, side, 0), place));
        var centre = Vertex(Vector3.Transform(new Vector3(0, ring.Y * scaleHeight, 0), place), n, color);
        var first = positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * s / segments);
            Vertex(Vector3.Transform(new Vector3(ring.X * cos, ring.Y * scaleHeight, ring.X * sin), place), n, color);
        }

        for (var s = 0; s < segments; s++)
        {
            Triangle(centre, first + s, first + s + 1, n);
        }
    }
}
