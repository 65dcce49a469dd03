/*
 * Draws a particle system as textured quads, building the corners on the CPU in world space from
 * the camera's right and up axes. DrawParticles sets blending, shader and texture once, then emits
 * four vertices through Corner for each visible particle. The camera axes and whatever Prepare
 * reads are shared state of the renderer, so they must be current before the call.
 */
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Particles;
using RlBlend = Raylib_cs.BlendMode;

namespace SunkenPages.Desktop.Rendering;

/// <summary>Particles: one batch of camera-facing squares a system, in the Particles shader (premultiplied, fogged).</summary>
internal sealed partial class MeshPassRenderer
{
    private void DrawParticles(ParticleSystem system, Engine.Rendering.Material material)
    {
        // whatever shader the material names, sprites need the one that draws them premultiplied
        var shader = shaders.ForMesh(Engine.Rendering.ShaderNames.Particles);
        // The library may hand back a shader of another name; its colours would not suit the blend
        // modes below, so nothing is drawn.
        if (shader == null || shader.Name != Engine.Rendering.ShaderNames.Particles)
        {
            return;
        }

        var additive = material.Blend == Engine.Rendering.BlendMode.Additive;
        Recorded.DrawRenderBatchActive();

        // the sprites' colours come premultiplied out of the shader
        Recorded.SetBlendMode(additive ? RlBlend.AddColors : RlBlend.AlphaPremultiply);
        Prepare(shader);
        shader.Set("texOffset", material.TextureOffset);
        shader.Set("texScale", material.TextureScale);
        shader.Set("additive", additive ? 1f : 0f);
        var identity = Matrix4x4.Identity;
        // The model matrix stays identity because local particles are moved to world space one by
        // one in the loop.
        Recorded.SetShaderValueMatrix(shader.Shader, shader.Location("matModel"), identity);
        var model = identity;
        if (system.Space == ParticleSpace.Local)
        {
            model = system.Transform.WorldMatrix;
        }

        Recorded.DisableBackfaceCulling();
        Recorded.BeginShaderMode(shader.Shader);
        Recorded.SetTexture(textures.Get(material.MainTexture ?? ParticleTextures.SoftDot).Id);
        Recorded.Begin(DrawMode.Quads);
        var tint = material.Color;
        // Half axes make Size the full side: with unit axes, Size 2 reaches 1 each way from the
        // centre.
        var right = cameraRight * 0.5f;
        var up = cameraUp * 0.5f;
        var local = system.Space == ParticleSpace.Local;
        foreach (ref readonly var p in system.Particles)
        {
            // Alpha is rounded to a byte first, so 0.001 becomes 0 and is skipped while 0.002
            // becomes 1 and is drawn.
            var c = GpuMeshes.ToBytes(p.Color * tint);
            if (c.A == 0 || p.Size <= 0)
            {
                continue;
            }

            // Only the centre goes through the transform; its scale does not change the sprite's
            // size.
            var at = local ? Vector3.Transform(p.Position, model) : p.Position;
            var r = right * p.Size;
            var u = up * p.Size;
            Recorded.Color4ub(c.R, c.G, c.B, c.A);
            Corner(at - r - u, 0, 1);
            Corner(at + r - u, 1, 1);
            Corner(at + r + u, 1, 0);
            Corner(at - r + u, 0, 0);
        }

        Recorded.End();
        Recorded.SetTexture(0);
        Recorded.EndShaderMode();
        Recorded.SetBlendMode(RlBlend.Alpha);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate comes first, since a vertex takes the one current when it is
        // issued.
        Recorded.TexCoord2f(u, v);
        Recorded.Vertex3f(p.X, p.Y, p.Z);
    }
}
