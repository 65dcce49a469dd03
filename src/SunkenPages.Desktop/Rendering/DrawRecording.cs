using System.Numerics;
using Raylib_cs;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// One frame's calls into the graphics library, as the renderer made them, kept to be drawn
/// again with nothing of ours in between (see <see cref="DrawReplay"/>): what our layers cost
/// over the bare library is the game's drawing time over the replay's.
/// <para>
/// Each call's numbers go into <see cref="Ints"/> and <see cref="Floats"/>, its structures
/// (meshes, materials, shaders, textures) into lists of their own; a call keeps where its data starts.
/// </para>
/// </summary>
internal sealed class DrawRecording
{
    public readonly List<RecordedCall> Calls = [];
    public readonly List<float> Floats = [];
    public readonly List<int> Ints = [];
    public readonly List<Mesh> Meshes = [];
    public readonly List<Material> Materials = [];
    public readonly List<Shader> Shaders = [];
    public readonly List<Texture2D> Textures = [];
    public readonly List<RenderTexture2D> RenderTextures = [];

    public int QuadCount { get; private set; }

    public int MeshCount => Meshes.Count;

    public void Add(DrawCall call) => Calls.Add(new RecordedCall(call, Ints.Count, Floats.Count, 0));

    public void Add(DrawCall call, int a)
    {
        Calls.Add(new RecordedCall(call, Ints.Count, Floats.Count, 0));
        Ints.Add(a);
    }

    public void Add(DrawCall call, int a, int b, int c, int d)
    {
        Calls.Add(new RecordedCall(call, Ints.Count, Floats.Count, 0));
        Ints.Add(a);
        Ints.Add(b);
        Ints.Add(c);
        Ints.Add(d);
    }

    public void Add(DrawCall call, float x, float y, float z)
    {
        Calls.Add(new RecordedCall(call, Ints.Count, Floats.Count, 0));
        Floats.Add(x);
        Floats.Add(y);
        Floats.Add(z);
    }

    public void Add(DrawCall call, Matrix4x4 m)
    {
        Calls.Add(new RecordedCall(call, Ints.Count, Floats.Count, 0));
        AddMatrix(m);
    }

    public void AddMatrix(Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Floats.Add(m[r, c]);
            }
        }
    }

    public void AddQuad(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Raylib_cs.Color color)
    {
        Calls.Add(new RecordedCall(DrawCall.Quad, Ints.Count, Floats.Count, 0));
        Ints.Add(Pack(color));
        for (var i = 0; i < 4; i++)
        {
            Floats.Add(corners[i].X);
            Floats.Add(corners[i].Y);
            Floats.Add(uvs[i].X);
            Floats.Add(uvs[i].Y);
        }

        QuadCount++;
    }

    /// <summary>A uniform's values as 4-byte words (every uniform type the shaders use is made of them).</summary>
    public unsafe void AddShaderValue(Shader shader, int location, void* value, ShaderUniformDataType type, int count)
    {
        Calls.Add(new RecordedCall(DrawCall.ShaderValue, Ints.Count, Floats.Count, Shaders.Count));
        Shaders.Add(shader);
        var words = Words(type) * count;
        Ints.Add(location);
        Ints.Add((int)type);
        Ints.Add(count);
        var p = (float*)value;
        for (var i = 0; i < words; i++)
        {
            Floats.Add(p[i]);
        }
    }

    public static int Pack(Raylib_cs.Color c) => c.R | (c.G << 8) | (c.B << 16) | (c.A << 24);

    public static Raylib_cs.Color Unpack(int v) => new((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public static int Words(ShaderUniformDataType type) => type switch
    {
        ShaderUniformDataType.Vec2 or ShaderUniformDataType.IVec2 => 2,
        ShaderUniformDataType.Vec3 or ShaderUniformDataType.IVec3 => 3,
        ShaderUniformDataType.Vec4 or ShaderUniformDataType.IVec4 => 4,
        _ => 1,
    };
}

/// <summary>One recorded call: what it was, and where its numbers and structures start.</summary>
internal readonly record struct RecordedCall(DrawCall Call, int Int, int Float, int Item);

/// <summary>The calls the renderer makes while drawing a frame.</summary>
internal enum DrawCall : byte
{
    ClearBackground,
    BeginScissorMode,
    EndScissorMode,
    BeginBlendMode,
    EndBlendMode,
    SetBlendMode,
    PushMatrix,
    PopMatrix,
    LoadIdentity,
    Translatef,
    Scalef,
    Rotatef,
    SetMatrixProjection,
    SetMatrixModelView,
    DrawRenderBatchActive,
    SetTexture,
    Quad,
    Begin,
    End,
    Color4ub,
    TexCoord2f,
    Normal3f,
    Vertex3f,
    EnableBackfaceCulling,
    DisableBackfaceCulling,
    SetCullFace,
    EnableDepthTest,
    DisableDepthTest,
    EnableDepthMask,
    DisableDepthMask,
    EnableColorBlend,
    DisableColorBlend,
    Viewport,
    ClearColor,
    ClearScreenBuffers,
    ColorMask,
    BeginTextureMode,
    EndTextureMode,
    BeginShaderMode,
    EndShaderMode,
    ShaderValue,
    ShaderValueMatrix,
    ShaderValueTexture,
    DrawMesh,
    DrawTexturePro,
}
