/*
 * Plays a recorded frame back by walking its calls in the order they were made and turning each
 * into the matching Raylib or Rlgl call. A recorded call holds only start positions, so its
 * numbers are read out of the recording's shared int and float lists and its structures out of
 * their own lists. Draw does the walk and the dispatch, while Matrix and ShaderValue rebuild the
 * two arguments that need more than plain indexing. How many numbers a call owns is stored
 * nowhere: each case knows its own layout, which has to agree with the code that recorded it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawRecording"/> again with the graphics library's own calls and nothing
/// else: no world, no canvases, no renderer. The meshes, textures and shaders it names are the
/// game's, still loaded; call it between <c>BeginDrawing</c> and <c>EndDrawing</c>.
/// </summary>
internal static unsafe class DrawReplay
{
    public static void Draw(DrawRecording rec)
    {
        var calls = rec.Calls;
        // These spans look straight into the lists' backing arrays, which spares copies and list
        // access checks in the loop. Nothing may be added to the recording while they are in use,
        // since a list that grows moves to a new array.
        var f = CollectionsMarshal.AsSpan(rec.Floats);
        var n = CollectionsMarshal.AsSpan(rec.Ints);
        var all = CollectionsMarshal.AsSpan(calls);
        for (var k = 0; k < all.Length; k++)
        {
            // Here i is the call's start in Ints, x its start in Floats, and item an index whose
            // list depends on the call. Calls without numbers still carry i and x, which then
            // point at a later call's data or just past the end, so a case may read only what its
            // call recorded.
            var (call, i, x, item) = all[k];
            // There is no default case, so a call with no case is skipped silently. A new DrawCall
            // member needs one here that reads its numbers in the order they were added.
            switch (call)
            {
                case DrawCall.ClearBackground:
                    Raylib.ClearBackground(DrawRecording.Unpack(n[i]));
                    break;
                case DrawCall.BeginScissorMode:
                    Raylib.BeginScissorMode(n[i], n[i + 1], n[i + 2], n[i + 3]);
                    break;
                case DrawCall.EndScissorMode:
                    Raylib.EndScissorMode();
                    break;
                case DrawCall.BeginBlendMode:
                    Raylib.BeginBlendMode((BlendMode)n[i]);
                    break;
                case DrawCall.EndBlendMode:
                    Raylib.EndBlendMode();
                    break;
                case DrawCall.SetBlendMode:
                    Rlgl.SetBlendMode((BlendMode)n[i]);
                    break;
                case DrawCall.PushMatrix:
                    Rlgl.PushMatrix();
                    break;
                case DrawCall.PopMatrix:
                    Rlgl.PopMatrix();
                    break;
                case DrawCall.LoadIdentity:
                    Rlgl.LoadIdentity();
                    break;
                case DrawCall.Translatef:
                    Rlgl.Translatef(f[x], f[x + 1], f[x + 2]);
                    break;
                case DrawCall.Scalef:
                    Rlgl.Scalef(f[x], f[x + 1], f[x + 2]);
                    break;
                case DrawCall.Rotatef:
                    // The axis is stored first and the angle fourth, whereas Rotatef takes the
                    // angle first.
                    Rlgl.Rotatef(f[x + 3], f[x], f[x + 1], f[x + 2]);
                    break;
                case DrawCall.SetMatrixProjection:
                    Rlgl.SetMatrixProjection(Matrix(f, x));
                    break;
                case DrawCall.SetMatrixModelView:
                    Rlgl.SetMatrixModelView(Matrix(f, x));
                    break;
                case DrawCall.DrawRenderBatchActive:
                    Rlgl.DrawRenderBatchActive();
                    break;
                case DrawCall.SetTexture:
                    Rlgl.SetTexture((uint)n[i]);
                    break;
                case DrawCall.Quad:
                    var c = DrawRecording.Unpack(n[i]);
                    // Makes room for four vertices, drawing the batch if it is full. This comes
                    // before Begin so that a quad is not split between batches.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    // A quad owns 16 floats, four per corner as X, Y, U, V. With x = 32, v takes
                    // 32, 36, 40 and 44, and the first corner has its position at 32 and 33 and
                    // its texture coordinates at 34 and 35. The coordinates go first because a
                    // vertex takes whichever ones are current when it is issued.
                    for (var v = x; v < x + 16; v += 4)
                    {
                        Rlgl.TexCoord2f(f[v + 2], f[v + 3]);
                        Rlgl.Vertex2f(f[v], f[v + 1]);
                    }

                    Rlgl.End();
                    break;
                case DrawCall.Begin:
                    Rlgl.Begin((DrawMode)n[i]);
                    break;
                case DrawCall.End:
                    Rlgl.End();
                    break;
                case DrawCall.Color4ub:
                    var color = DrawRecording.Unpack(n[i]);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    break;
                case DrawCall.TexCoord2f:
                    Rlgl.TexCoord2f(f[x], f[x + 1]);
                    break;
                case DrawCall.Normal3f:
                    Rlgl.Normal3f(f[x], f[x + 1], f[x + 2]);
                    break;
                case DrawCall.Vertex3f:
                    Rlgl.Vertex3f(f[x], f[x + 1], f[x + 2]);
                    break;
                case DrawCall.EnableBackfaceCulling:
                    Rlgl.EnableBackfaceCulling();
                    break;
                case DrawCall.DisableBackfaceCulling:
                    Rlgl.DisableBackfaceCulling();
                    break;
                case DrawCall.SetCullFace:
                    Rlgl.SetCullFace(n[i]);
                    break;
                case DrawCall.EnableDepthTest:
                    Rlgl.EnableDepthTest();
                    break;
                case DrawCall.DisableDepthTest:
                    Rlgl.DisableDepthTest();
                    break;
                case DrawCall.EnableDepthMask:
                    Rlgl.EnableDepthMask();
                    break;
                case DrawCall.DisableDepthMask:
                    Rlgl.DisableDepthMask();
                    break;
                case DrawCall.EnableColorBlend:
                    Rlgl.EnableColorBlend();
                    break;
                case DrawCall.DisableColorBlend:
                    Rlgl.DisableColorBlend();
                    break;
                case DrawCall.Viewport:
                    Rlgl.Viewport(n[i], n[i + 1], n[i + 2], n[i + 3]);
                    break;
                case DrawCall.ClearColor:
                    var clear = DrawRecording.Unpack(n[i]);
                    Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
                    break;
                case DrawCall.ClearScreenBuffers:
                    Rlgl.ClearScreenBuffers();
                    break;
                case DrawCall.ColorMask:
                    Rlgl.ColorMask(n[i] != 0, n[i + 1] != 0, n[i + 2] != 0, n[i + 3] != 0);
                    break;
                case DrawCall.BeginTextureMode:
                    Raylib.BeginTextureMode(rec.RenderTextures[item]);
                    break;
                case DrawCall.EndTextureMode:
                    Raylib.EndTextureMode();
                    break;
                case DrawCall.BeginShaderMode:
                    Raylib.BeginShaderMode(rec.Shaders[item]);
                    break;
                case DrawCall.EndShaderMode:
                    Raylib.EndShaderMode();
                    break;
                case DrawCall.ShaderValue:
                    // The float slice runs on to the end of the list; the recorded type and count
                    // decide how much of it is read, so a Vec3 with count 2 uses 6 words.
                    ShaderValue(rec.Shaders[item], n.Slice(i, 3), f.Slice(x));
                    break;
                case DrawCall.ShaderValueMatrix:
                    Raylib.SetShaderValueMatrix(rec.Shaders[item], n[i], Matrix(f, x));
                    break;
                case DrawCall.ShaderValueTexture:
                    // The call's one item index names the shader, so the texture's index travels
                    // as the second int.
                    Raylib.SetShaderValueTexture(rec.Shaders[item], n[i], rec.Textures[n[i + 1]]);
                    break;
                case DrawCall.DrawMesh:
                    var material = rec.Materials[item];
                    // Maps is a pointer, so copying the Material struct does not copy its maps,
                    // and these writes reach every material sharing them. Texture and color are
                    // therefore set again before each mesh is drawn.
                    material.Maps[0].Texture = rec.Textures[n[i]];
                    material.Maps[0].Color = DrawRecording.Unpack(n[i + 1]);
                    // One index serves both lists, so a mesh and its material must sit at the same
                    // position in each.
                    Raylib.DrawMesh(rec.Meshes[item], material, Matrix(f, x));
                    break;
                case DrawCall.DrawTexturePro:
                    // Eleven floats: source rectangle at 0 to 3, destination at 4 to 7, origin at
                    // 8 and 9, rotation at 10. The tint is the packed int.
                    Raylib.DrawTexturePro(
                        rec.Textures[item],
                        new Rectangle(f[x], f[x + 1], f[x + 2], f[x + 3]),
                        new Rectangle(f[x + 4], f[x + 5], f[x + 6], f[x + 7]),
                        new Vector2(f[x + 8], f[x + 9]),
                        f[x + 10],
                        DrawRecording.Unpack(n[i]));
                    break;
            }
        }
    }

    /// <summary>A uniform's recorded words, handed over where they lie; <paramref name="ints"/> is its location, type and count.</summary>
    private static void ShaderValue(Shader shader, ReadOnlySpan<int> ints, ReadOnlySpan<float> words)
    {
        // Pins the words while native code reads them. The float pointer only carries 4-byte
        // patterns; the type passed along decides whether they are read as floats or ints.
        fixed (float* p = words)
        {
            Raylib.SetShaderValueV(shader, ints[0], p, (ShaderUniformDataType)ints[1], ints[2]);
        }
    }

    /// <summary>
    /// Reads 16 floats row by row, the same order AddMatrix writes them in. With x = 10, m[2, 3]
    /// comes from f[10 + 8 + 3], which is f[21].
    /// </summary>
    private static Matrix4x4 Matrix(ReadOnlySpan<float> f, int x)
    {
        var m = default(Matrix4x4);
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                m[r, c] = f[x + (r * 4) + c];
            }
        }

        return m;
    }
}
