/*
 * Paints the sky by covering the camera's viewport with quads given directly in clip space.
 * DrawSky turns the camera's rotation and field of view into three direction vectors, takes the
 * sun from the plan's lights and the colours from its settings, and hands them to the sky shader.
 * It replaces the batch's matrices and the viewport while it draws, then puts the saved matrices
 * back and widens the viewport to the whole surface.
 */
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Desktop.Rendering;

/// <summary>The sky of a Skybox camera: a grid over its viewport, its colours worked out at the grid's corners from the view's direction.</summary>
internal sealed partial class MeshPassRenderer
{
    // the grid the sky's colours are worked out on: fine enough for the sun's glow and the horizon's haze
    private const int SkyColumns = 24;
    private const int SkyRows = 24;

    private void DrawSky(Camera camera, RenderPlan plan, int x, int glY, int w, int h, int surfaceWidth, int surfaceHeight)
    {
        var shader = shaders.ForSky();
        if (shader == null)
        {
            return;
        }

        var s = plan.Settings;
        var turn = camera.Transform.Rotation;
        float tx, ty;
        if (camera.Projection == Engine.Rendering.CameraProjection.Perspective)
        {
            // PI / 360 turns degrees into radians and halves the angle: 60 degrees gives tan 30,
            // about 0.577, and at 1600 by 900 tx is about 1.026. The clamp keeps the angle off 0
            // and 180, where the view would collapse or the tangent blow up.
            ty = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179.9f) * (MathF.PI / 360f));
            tx = ty * (w / (float)h);
        }
        else
        {
            // an orthographic camera looks one way: its sky is the colour straight ahead
            tx = ty = 0;
        }

        // Without a directional light the sun's colour stays zero. Otherwise the first one in the
        // plan's order is the sun, its intensity capped, so 3 counts as 1.5.
        var sunDirection = new Vector3(0, -1, 0);
        var sunColor = Vector3.Zero;
        for (var i = 0; i < plan.Lights.Count; i++)
        {
            var l = plan.Lights[i];
            if (l.Type == LightType.Directional)
            {
                sunDirection = Vector3.Normalize(l.Transform.Forward);
                sunColor = new Vector3(l.Color.R, l.Color.G, l.Color.B) * MathF.Min(l.Intensity, 1.5f);
                break;
            }
        }

        // With fog on, its colour replaces the horizon's, so the sky meets fogged geometry in the
        // same tone.
        var haze = s.FogMode == FogMode.Off ? s.SkyHorizon : s.FogColor;
        // The batch is drawn with the matrices current when it is sent, so earlier quads go out
        // before these are swapped.
        Recorded.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelview2D = Rlgl.GetMatrixModelview();
        Recorded.Viewport(x, glY, w, h);
        Recorded.SetMatrixProjection(Matrix4x4.Identity);
        Recorded.SetMatrixModelView(Matrix4x4.Identity);
        // With the depth test off OpenGL writes no depth either, so the sky cannot hide meshes
        // drawn after it.
        Recorded.DisableDepthTest();
        Recorded.DisableBackfaceCulling();
        // Right and up are scaled by the tangents so that forward plus both points through the
        // viewport's corner.
        shader.Set("skyRight", Vector3.Transform(Vector3.UnitX, turn) * tx);
        shader.Set("skyUp", Vector3.Transform(Vector3.UnitY, turn) * ty);
        shader.Set("skyForward", Vector3.Transform(Vector3.UnitZ, turn));
        shader.Set("skyZenith", new Vector3(s.SkyZenith.R, s.SkyZenith.G, s.SkyZenith.B));
        shader.Set("skyHorizon", new Vector3(haze.R, haze.G, haze.B));
        shader.Set("sunDirection", sunDirection);
        shader.Set("sunColor", sunColor);
        Recorded.DisableColorBlend();
        Recorded.BeginShaderMode(shader.Shader);
        Recorded.Begin(DrawMode.Quads);
        Recorded.Color4ub(255, 255, 255, 255);
        for (var row = 0; row < SkyRows; row++)
        {
            // Rows run from -1 to 1: row 0 ends at about -0.917 and row 12 starts at 0. Neighbours
            // work out their shared edge by the same formula, so no gap opens.
            var y0 = -1 + (2f * row / SkyRows);
            var y1 = -1 + (2f * (row + 1) / SkyRows);
            for (var column = 0; column < SkyColumns; column++)
            {
                var x0 = -1 + (2f * column / SkyColumns);
                var x1 = -1 + (2f * (column + 1) / SkyColumns);
                Recorded.Vertex3f(x0, y0, 0);
                Recorded.Vertex3f(x1, y0, 0);
                Recorded.Vertex3f(x1, y1, 0);
                Recorded.Vertex3f(x0, y1, 0);
            }
        }

        Recorded.End();
        // This sends the grid, so it must come before the matrices and viewport are put back.
        Recorded.EndShaderMode();
        Recorded.EnableColorBlend();
        Recorded.SetMatrixProjection(projection2D);
        Recorded.SetMatrixModelView(modelview2D);
        Recorded.Viewport(0, 0, surfaceWidth, surfaceHeight);
        Recorded.EnableBackfaceCulling();
    }
}
