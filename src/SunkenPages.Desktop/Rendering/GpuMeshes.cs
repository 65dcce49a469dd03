using Raylib_cs;
using SunkenPages.Engine.Core;
using EngineMesh = SunkenPages.Engine.Rendering.Mesh;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Meshes on the GPU, by mesh: sent through the upload queue when first drawn and again when a
/// mesh's version moves (the old buffers draw until the new ones are up). A mesh is not drawn
/// before its first upload is done; one not drawn for <see cref="KeepFrames"/> frames (its scene
/// has gone) lets its buffers go.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly UploadQueue uploads;
    /// <summary>Frames a mesh no camera drew keeps its buffers.</summary>
    public const int KeepFrames = 600;

    private readonly Dictionary<int, Entry> meshes = [];
    private readonly List<int> gone = [];
    private long frame;

    public GpuMeshes(UploadQueue uploads) => this.uploads = uploads;

    /// <summary>The buffers of a mesh to draw now; false while its first upload is on its way.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (!meshes.TryGetValue(mesh.Id, out var e))
        {
            e = new Entry();
            meshes[mesh.Id] = e;
        }

        if (e.Version != mesh.Version && e.Pending == null)
        {
            e.Pending = new MeshUpload(mesh, e);
            uploads.Add(e.Pending);
        }

        e.LastFrame = frame;
        gpu = e.Gpu;
        return e.Gpu.VaoId != 0;
    }

    /// <summary>Counts a frame; now and then lets go of the meshes not drawn for long.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % 256 != 0)
        {
            return;
        }

        gone.Clear();
        foreach (var (id, e) in meshes)
        {
            if (frame - e.LastFrame > KeepFrames && e.Pending == null)
            {
                e.Unload();
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            meshes.Remove(id);
        }
    }

    /// <summary>Lets go of the buffers of every mesh not drawn in this frame (a scene was left).</summary>
    public void ReleaseNotDrawn()
    {
        gone.Clear();
        foreach (var (id, e) in meshes)
        {
            if (e.LastFrame != frame && e.Pending == null)
            {
                e.Unload();
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values)
        {
            e.Unload();
        }

        meshes.Clear();
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version = -1;
        public long LastFrame;
        public MeshUpload? Pending;

        public void Unload()
        {
            if (Gpu.VaoId != 0)
            {
                Raylib.UnloadMesh(Gpu);
                Gpu = default;
            }
        }
    }

    /// <summary>One version of a mesh copied into native arrays and sent whole (a mesh is one call).</summary>
    private sealed unsafe class MeshUpload(EngineMesh mesh, Entry entry) : UploadJob
    {
        public override int Step(int budget)
        {
            var version = mesh.Version;
            var made = Copy(mesh, out var bytes);
            Raylib.UploadMesh(ref made, false);
            ForgetArrays(ref made);
            entry.Unload();
            entry.Gpu = made;
            entry.Version = version;
            entry.Pending = null;
            IsDone = true;
            return bytes;
        }

        public override void Discard()
        {
            entry.Pending = null;
            IsDone = true;
        }

        // the buffers on the GPU are all a static mesh draws from: the copies sent go at once, not
        // with the mesh (they would hold the scene's geometry twice in the process). The indices
        // stay: the library draws a mesh by its index buffer only while the mesh still points at
        // indices, and without them it reads the vertices as a plain list of triangles (a dive's
        // floor and sky then came out as scattered slivers over the fog). They are the smallest part.
        private static void ForgetArrays(ref Mesh gpu)
        {
            Raylib.MemFree(gpu.Vertices);
            Raylib.MemFree(gpu.Normals);
            Raylib.MemFree(gpu.TexCoords);
            if (gpu.Colors != null)
            {
                Raylib.MemFree(gpu.Colors);
            }

            gpu.Vertices = null;
            gpu.Normals = null;
            gpu.TexCoords = null;
            gpu.Colors = null;
        }

        private static Mesh Copy(EngineMesh m, out int bytes)
        {
            var n = m.VertexCount;
            var gpu = new Mesh
            {
                VertexCount = n,
                TriangleCount = m.TriangleCount,
                Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
                Indices = (ushort*)Raylib.MemAlloc((uint)(m.Indices.Length * sizeof(ushort))),
            };
            for (var i = 0; i < n; i++)
            {
                var p = m.Positions[i];
                gpu.Vertices[i * 3] = p.X;
                gpu.Vertices[(i * 3) + 1] = p.Y;
                gpu.Vertices[(i * 3) + 2] = p.Z;
                var q = i < m.Normals.Length ? m.Normals[i] : System.Numerics.Vector3.UnitY;
                gpu.Normals[i * 3] = q.X;
                gpu.Normals[(i * 3) + 1] = q.Y;
                gpu.Normals[(i * 3) + 2] = q.Z;
                var uv = i < m.Uvs.Length ? m.Uvs[i] : default;
                gpu.TexCoords[i * 2] = uv.X;
                gpu.TexCoords[(i * 2) + 1] = uv.Y;
            }

            if (m.Colors.Length == n)
            {
                gpu.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
                for (var i = 0; i < n; i++)
                {
                    var rgba = ToBytes(m.Colors[i]);
                    gpu.Colors[i * 4] = rgba.R;
                    gpu.Colors[(i * 4) + 1] = rgba.G;
                    gpu.Colors[(i * 4) + 2] = rgba.B;
                    gpu.Colors[(i * 4) + 3] = rgba.A;
                }
            }

            for (var i = 0; i < m.Indices.Length; i++)
            {
                gpu.Indices[i] = (ushort)m.Indices[i];
            }

            bytes = (n * (12 + 12 + 8 + (gpu.Colors != null ? 4 : 0))) + (m.Indices.Length * 2);
            return gpu;
        }
    }

    public static Raylib_cs.Color ToBytes(SunkenPages.Engine.Core.Color c) => new(
        (byte)((Math.Clamp(c.R, 0f, 1f) * 255f) + 0.5f),
        (byte)((Math.Clamp(c.G, 0f, 1f) * 255f) + 0.5f),
        (byte)((Math.Clamp(c.B, 0f, 1f) * 255f) + 0.5f),
        (byte)((Math.Clamp(c.A, 0f, 1f) * 255f) + 0.5f));
}
