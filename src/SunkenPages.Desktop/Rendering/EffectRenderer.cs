/*
 * Runs a camera's image effects and puts the outcome in the window. The effects run first and only
 * leave a list of materials in the ImageEffectPass; Apply then draws one quad for each. Quads
 * before the last swap between the camera's picture and a spare surface, each reading what the one
 * before it wrote. With three or more quads the picture itself is overwritten, so its colours are
 * not to be relied on after Apply.
 */
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// A camera's image effects: its picture (rendered into its surface) handed to them, then each
/// quad they asked for drawn with its material's shader, the last into the window over the
/// camera's area. With no quad asked for the picture is copied as it is.
/// </summary>
internal sealed class EffectRenderer
{
    private readonly ShaderLibrary shaders;
    private readonly CameraSurfaces surfaces;
    private readonly ImageEffectPass pass = new();
    private readonly Vector3[] corners = new Vector3[4];

    public EffectRenderer(ShaderLibrary shaders, CameraSurfaces surfaces)
    {
        this.shaders = shaders;
        this.surfaces = surfaces;
    }

    public void Apply(Camera camera, RenderTexture2D picture, Rect viewport, int surfaceWidth, int surfaceHeight)
    {
        // The origin rounds down and the size rounds up: X 10.5 with Width 100.2 gives x 10 and w
        // 101. An empty area returns before the pass begins, so no effect runs for it.
        var x = (int)MathF.Floor(viewport.X);
        var y = (int)MathF.Floor(viewport.Y);
        var w = (int)MathF.Ceiling(viewport.Width);
        var h = (int)MathF.Ceiling(viewport.Height);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        pass.Begin(camera, w, h);
        pass.RunEffects();
        for (var i = 0; i < 4; i++)
        {
            corners[i] = pass.FrustumCorners[i];
        }

        var blits = pass.Blits;
        var source = picture;
        // With no quads asked for this is 1: a single round with a null material, which takes the
        // Copy shader.
        var count = Math.Max(1, blits.Count);
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            var material = blits.Count > 0 ? blits[i] : null;
            var shader = (material != null ? shaders.ForEffect(material.ShaderName) : null) ?? shaders.ForEffect(ShaderNames.Copy);
            // Three quads go picture to spare, spare to picture, picture to window; the last needs
            // no target, so it stays default.
            var target = last ? default : source.Id == picture.Id ? surfaces.Spare(surfaceWidth, surfaceHeight) : picture;
            if (!last)
            {
                Recorded.BeginTextureMode(target);
            }

            // Quads still waiting in the batch must go out before the shader and its values
            // change.
            Recorded.DrawRenderBatchActive();
            if (shader != null)
            {
                Recorded.BeginShaderMode(shader.Shader);
                if (material != null)
                {
                    var c = material.Color;
                    shader.Set("effectColor", new Vector4(c.R, c.G, c.B, c.A));
                    var floats = material.FloatEntries();
                    while (floats.MoveNext())
                    {
                        shader.Set(floats.Current.Key, floats.Current.Value);
                    }

                    var vectors = material.VectorEntries();
                    while (vectors.MoveNext())
                    {
                        shader.Set(vectors.Current.Key, vectors.Current.Value);
                    }
                }

                shader.SetArray("_FrustumCorners", corners);
                if (camera.DepthTexture && picture.Depth.Id != 0)
                {
                    var loc = shader.Location("_DepthTex");
                    // A location below zero means the shader has no such uniform, so the depth is
                    // not bound.
                    if (loc >= 0)
                    {
                        Recorded.SetShaderValueTexture(shader.Shader, loc, picture.Depth);
                    }
                }
            }

            // render textures hold their rows bottom first: the area's rows, drawn flipped
            Recorded.DrawTexturePro(
                source.Texture,
                new Rectangle(x, surfaceHeight - (y + h), w, -h),
                new Rectangle(x, y, w, h),
                Vector2.Zero,
                0f,
                Raylib_cs.Color.White);
            // Ending the shader sends the quad while the shader and target are still set, so it
            // comes before the end of texture mode.
            if (shader != null)
            {
                Recorded.EndShaderMode();
            }

            if (!last)
            {
                Recorded.EndTextureMode();
                source = target;
            }
        }
    }
}
