/*
 * Forwards drawing and state calls to raylib and rlgl, then appends the same call to the recording
 * when one is set. Calls with plain numbers go through the recording's Add overloads; those that
 * carry a shader, texture, mesh or render target build a RecordedCall by hand. That entry notes
 * the current lengths of the int and float lists as its starting offsets, plus an index into a
 * list of objects, so it has to be built before its operands are appended. The mesh pass and the
 * offscreen canvases draw through here; a draw sent straight to Rlgl would reach the screen but be
 * missing from the recording.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// The drawing calls the renderer makes, passed straight to the graphics library and, while a
/// <see cref="DrawRecording"/> is set in <see cref="Into"/> (one frame of the bench), written into
/// it as well. Off, each costs one static read: nothing is allocated, nothing else is done.
/// Loading, uploading and reading state stay direct calls: a replay has nothing to do with them.
/// </summary>
internal static unsafe class Recorded
{
    /// <summary>Where the calls go besides the library; null (the game) records nothing.</summary>
    public static DrawRecording? Into;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ClearBackground(RlColor c)
    {
        Raylib.ClearBackground(c);
        // When Into is null, the null-conditional call skips its arguments too, so the colour is
        // not even packed.
        Into?.Add(DrawCall.ClearBackground, DrawRecording.Pack(c));
    }

    /// <summary>
    /// The rectangle is measured from the top left of the surface, unlike Viewport's, so callers
    /// pass y here without flipping it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void BeginScissorMode(int x, int y, int w, int h)
    {
        Raylib.BeginScissorMode(x, y, w, h);
        Into?.Add(DrawCall.BeginScissorMode, x, y, w, h);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EndScissorMode()
    {
        Raylib.EndScissorMode();
        Into?.Add(DrawCall.EndScissorMode);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void BeginBlendMode(BlendMode mode)
    {
        Raylib.BeginBlendMode(mode);
        Into?.Add(DrawCall.BeginBlendMode, (int)mode);
    }

    /// <summary>
    /// Returns to alpha blending rather than to the mode set before, so these pairs do not nest.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EndBlendMode()
    {
        Raylib.EndBlendMode();
        Into?.Add(DrawCall.EndBlendMode);
    }

    /// <summary>
    /// rlgl draws the pending batch itself when the mode really changes, so vertices already queued
    /// keep the blend they were queued under.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetBlendMode(BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        Into?.Add(DrawCall.SetBlendMode, (int)mode);
    }

    /// <summary>
    /// Needs a matching PopMatrix: the stack has a fixed depth, and a transform left on it would
    /// move whatever is drawn next.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PushMatrix()
    {
        Rlgl.PushMatrix();
        Into?.Add(DrawCall.PushMatrix);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void PopMatrix()
    {
        Rlgl.PopMatrix();
        Into?.Add(DrawCall.PopMatrix);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void LoadIdentity()
    {
        Rlgl.LoadIdentity();
        Into?.Add(DrawCall.LoadIdentity);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Translatef(float x, float y, float z)
    {
        Rlgl.Translatef(x, y, z);
        Into?.Add(DrawCall.Translatef, x, y, z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Scalef(float x, float y, float z)
    {
        Rlgl.Scalef(x, y, z);
        Into?.Add(DrawCall.Scalef, x, y, z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Rotatef(float angle, float x, float y, float z)
    {
        Rlgl.Rotatef(angle, x, y, z);
        // One read of Into into a local keeps both appends on the same recording and costs a
        // single static read when off.
        if (Into is { } r)
        {
            r.Add(DrawCall.Rotatef, x, y, z);
            // The angle follows the axis, so a reader finds x, y, z and then the angle, not the
            // order of the method's parameters.
            r.Floats.Add(angle);
        }
    }

    /// <summary>
    /// The matrix is handed on as it comes, in raylib's layout: the mesh pass transposes its
    /// System.Numerics matrices first, but gives back the ones it read from Rlgl untouched.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetMatrixProjection(Matrix4x4 m)
    {
        Rlgl.SetMatrixProjection(m);
        Into?.Add(DrawCall.SetMatrixProjection, m);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetMatrixModelView(Matrix4x4 m)
    {
        Rlgl.SetMatrixModelView(m);
        Into?.Add(DrawCall.SetMatrixModelView, m);
    }

    /// <summary>
    /// Queued vertices are drawn with the matrices, viewport and depth state in force when the
    /// batch is flushed, not when they were queued. The mesh pass therefore calls this before it
    /// changes that state and again before it restores it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DrawRenderBatchActive()
    {
        Rlgl.DrawRenderBatchActive();
        Into?.Add(DrawCall.DrawRenderBatchActive);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetTexture(uint id)
    {
        Rlgl.SetTexture(id);
        Into?.Add(DrawCall.SetTexture, (int)id);
    }

    /// <summary>
    /// A textured 2D quad as the canvases draw one (room checked in the batch, one colour, four
    /// corners): recorded as one call so a frame of text does not become a hundred thousand.
    /// </summary>
    public static void Quad(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RlColor c)
    {
        // Makes room before Begin: if four more vertices do not fit, the batch is flushed here and
        // the quad is not split across two.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < 4; i++)
        {
            // The texture coordinate goes first because rlgl stores the current coordinate and
            // colour with each vertex as it is added; the colour set once above serves all four
            // corners.
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }

        Rlgl.End();
        // Uses Rlgl directly above, not this class's own wrappers, or the quad would be recorded
        // twice.
        Into?.AddQuad(corners, uvs, c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Begin(DrawMode mode)
    {
        Rlgl.Begin(mode);
        Into?.Add(DrawCall.Begin, (int)mode);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void End()
    {
        Rlgl.End();
        Into?.Add(DrawCall.End);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Into?.Add(DrawCall.Color4ub, DrawRecording.Pack(new RlColor(r, g, b, a)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void TexCoord2f(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        // The zero only fills the third place of the three-float overload.
        Into?.Add(DrawCall.TexCoord2f, u, v, 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Normal3f(float x, float y, float z)
    {
        Rlgl.Normal3f(x, y, z);
        Into?.Add(DrawCall.Normal3f, x, y, z);
    }

    /// <summary>
    /// Completes a vertex from the current colour, texture coordinate and normal, so those must be
    /// set before this call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Vertex3f(float x, float y, float z)
    {
        Rlgl.Vertex3f(x, y, z);
        Into?.Add(DrawCall.Vertex3f, x, y, z);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EnableBackfaceCulling()
    {
        Rlgl.EnableBackfaceCulling();
        Into?.Add(DrawCall.EnableBackfaceCulling);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DisableBackfaceCulling()
    {
        Rlgl.DisableBackfaceCulling();
        Into?.Add(DrawCall.DisableBackfaceCulling);
    }

    /// <summary>
    /// 0 culls front faces and 1 back faces, and it matters only while culling is enabled. The mesh
    /// pass sets 0 for its clockwise meshes and puts 1 back at the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetCullFace(int face)
    {
        Rlgl.SetCullFace(face);
        Into?.Add(DrawCall.SetCullFace, face);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EnableDepthTest()
    {
        Rlgl.EnableDepthTest();
        Into?.Add(DrawCall.EnableDepthTest);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DisableDepthTest()
    {
        Rlgl.DisableDepthTest();
        Into?.Add(DrawCall.DisableDepthTest);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EnableDepthMask()
    {
        Rlgl.EnableDepthMask();
        Into?.Add(DrawCall.EnableDepthMask);
    }

    /// <summary>
    /// Turning depth writes off also stops ClearScreenBuffers from clearing depth, so they must be
    /// on again before the next clear.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DisableDepthMask()
    {
        Rlgl.DisableDepthMask();
        Into?.Add(DrawCall.DisableDepthMask);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EnableColorBlend()
    {
        Rlgl.EnableColorBlend();
        Into?.Add(DrawCall.EnableColorBlend);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DisableColorBlend()
    {
        Rlgl.DisableColorBlend();
        Into?.Add(DrawCall.DisableColorBlend);
    }

    /// <summary>
    /// y counts from the bottom of the surface: an area 200 high at y 100 from the top of a 720
    /// high surface is passed as 720 - (100 + 200) = 420.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Viewport(int x, int y, int w, int h)
    {
        Rlgl.Viewport(x, y, w, h);
        Into?.Add(DrawCall.Viewport, x, y, w, h);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ClearColor(byte r, byte g, byte b, byte a)
    {
        Rlgl.ClearColor(r, g, b, a);
        Into?.Add(DrawCall.ClearColor, DrawRecording.Pack(new RlColor(r, g, b, a)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ClearScreenBuffers()
    {
        Rlgl.ClearScreenBuffers();
        Into?.Add(DrawCall.ClearScreenBuffers);
    }

    /// <summary>
    /// The mask applies to clears as well: with all four off, ClearScreenBuffers resets depth and
    /// leaves the colours, which is how a depth-only camera clears.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ColorMask(bool r, bool g, bool b, bool a)
    {
        Rlgl.ColorMask(r, g, b, a);
        Into?.Add(DrawCall.ColorMask, r ? 1 : 0, g ? 1 : 0, b ? 1 : 0, a ? 1 : 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void BeginTextureMode(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        if (Into is { } r)
        {
            // The count taken before the Add is the target's own index: with two targets already
            // listed, this one is stored as 2.
            r.Calls.Add(new RecordedCall(DrawCall.BeginTextureMode, r.Ints.Count, r.Floats.Count, r.RenderTextures.Count));
            r.RenderTextures.Add(target);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EndTextureMode()
    {
        Raylib.EndTextureMode();
        Into?.Add(DrawCall.EndTextureMode);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void BeginShaderMode(Shader shader)
    {
        Raylib.BeginShaderMode(shader);
        if (Into is { } r)
        {
            r.Calls.Add(new RecordedCall(DrawCall.BeginShaderMode, r.Ints.Count, r.Floats.Count, r.Shaders.Count));
            r.Shaders.Add(shader);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void EndShaderMode()
    {
        Raylib.EndShaderMode();
        Into?.Add(DrawCall.EndShaderMode);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetShaderValue(Shader shader, int location, void* value, ShaderUniformDataType type)
    {
        Raylib.SetShaderValue(shader, location, value, type);
        // A count of 1 lets a single value share the array path. The library and the recording
        // both read through the pointer, so its memory must stay pinned until this returns.
        Into?.AddShaderValue(shader, location, value, type, 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetShaderValueV(Shader shader, int location, void* values, ShaderUniformDataType type, int count)
    {
        Raylib.SetShaderValueV(shader, location, values, type, count);
        Into?.AddShaderValue(shader, location, values, type, count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetShaderValueMatrix(Shader shader, int location, Matrix4x4 m)
    {
        Raylib.SetShaderValueMatrix(shader, location, m);
        if (Into is { } r)
        {
            r.Calls.Add(new RecordedCall(DrawCall.ShaderValueMatrix, r.Ints.Count, r.Floats.Count, r.Shaders.Count));
            r.Shaders.Add(shader);
            r.Ints.Add(location);
            // Operands are the location in the ints and the matrix through AddMatrix, with the
            // shader found by the entry's index.
            r.AddMatrix(m);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void SetShaderValueTexture(Shader shader, int location, Texture2D texture)
    {
        Raylib.SetShaderValueTexture(shader, location, texture);
        if (Into is { } r)
        {
            r.Calls.Add(new RecordedCall(DrawCall.ShaderValueTexture, r.Ints.Count, r.Floats.Count, r.Shaders.Count));
            r.Shaders.Add(shader);
            r.Textures.Add(texture);
            r.Ints.Add(location);
            // The entry's index already names the shader, so the texture's index travels as the
            // second int, after the location. It is Count - 1 because the texture has just been
            // added.
            r.Ints.Add(r.Textures.Count - 1);
        }
    }

    /// <summary>A mesh with a material whose first map (texture and colour) is set just before: both are kept as they are now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        Raylib.DrawMesh(mesh, material, transform);
        if (Into is { } r)
        {
            // One index serves both the mesh and the material, so Meshes and Materials must grow
            // together.
            r.Calls.Add(new RecordedCall(DrawCall.DrawMesh, r.Ints.Count, r.Floats.Count, r.Meshes.Count));
            r.Meshes.Add(mesh);
            r.Materials.Add(material);
            // Maps is a pointer, so the stored material still shares its maps with the live one,
            // and the mesh pass overwrites the first map before each draw. Texture and colour are
            // copied out here to keep this draw's values.
            r.Textures.Add(material.Maps[0].Texture);
            r.Ints.Add(r.Textures.Count - 1);
            r.Ints.Add(DrawRecording.Pack(material.Maps[0].Color));
            r.AddMatrix(transform);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
        if (Into is { } r)
        {
            r.Calls.Add(new RecordedCall(DrawCall.DrawTexturePro, r.Ints.Count, r.Floats.Count, r.Textures.Count));
            r.Textures.Add(texture);
            r.Ints.Add(DrawRecording.Pack(tint));
            // Eleven floats in a fixed order: source 0 to 3, destination 4 to 7, origin 8 and 9,
            // rotation 10. The tint is the only int.
            r.Floats.AddRange([source.X, source.Y, source.Width, source.Height, dest.X, dest.Y, dest.Width, dest.Height, origin.X, origin.Y, rotation]);
        }
    }
}
