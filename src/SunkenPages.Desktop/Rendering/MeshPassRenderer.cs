using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using RlBlend = Raylib_cs.BlendMode;

namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// A camera's 3D passes into the surface being drawn: its viewport cleared as the camera says,
/// then the opaque meshes front to back (depth written), then the transparent meshes and lines
/// back to front (depth tested, not written), lit and fogged in the mesh shaders. The 2D state
/// (projection, viewport, blend, no depth test) is as it was afterwards.
/// </summary>
internal sealed partial class MeshPassRenderer
{
    private readonly ShaderLibrary shaders;
    private readonly GpuMeshes meshes;
    private readonly MeshTextures textures;

    // the frame's values, set once per shader per pass
    private readonly HashSet<GpuShader> prepared = [];
    private readonly Vector3[] lightColors = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] lightPositions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] lightDirections = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] lightShapes = new Vector3[ShaderSources.MaxLights];
    private int lightCount;
    private int sunCount;
    private RenderSettings settings = new();
    private Vector3 eye;
    private float time;
    private bool rings;
    private Vector4 fogTerms;
    private IReadOnlyList<Light> lights = [];
    private Vector3 cameraRight = Vector3.UnitX;
    private Vector3 cameraUp = Vector3.UnitY;

    public MeshPassRenderer(ShaderLibrary shaders, GpuMeshes meshes, MeshTextures textures)
    {
        this.shaders = shaders;
        this.meshes = meshes;
        this.textures = textures;
    }

    /// <summary>Whether the last <see cref="Draw"/> left out a mesh still on its way to the GPU (an on-demand camera then draws again).</summary>
    public bool MissedMeshes { get; private set; }

    /// <summary>Clears the camera's area and draws its meshes and lines; <paramref name="surfaceHeight"/> is the height of the window or target drawn into.</summary>
    public void Draw(CameraPass pass, RenderPlan plan, Rect viewport, int surfaceWidth, int surfaceHeight)
    {
        var camera = pass.Camera;
        MissedMeshes = false;
        var x = (int)MathF.Floor(viewport.X);
        var y = (int)MathF.Floor(viewport.Y);
        var w = (int)MathF.Ceiling(viewport.Width);
        var h = (int)MathF.Ceiling(viewport.Height);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Clear(camera, x, y, w, h);
        if (camera.ClearMode == CameraClearMode.Skybox)
        {
            DrawSky(camera, plan, x, surfaceHeight - (y + h), w, h, surfaceWidth, surfaceHeight);
        }

        if (pass.Opaque.Count == 0 && pass.Transparent.Count == 0)
        {
            return;
        }

        Recorded.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelview2D = Rlgl.GetMatrixModelview();
        Recorded.Viewport(x, surfaceHeight - (y + h), w, h);
        Recorded.SetMatrixProjection(Matrix4x4.Transpose(WithFar(camera.ProjectionFor(w / (float)h), camera, FogFar(camera, plan.Settings))));
        Recorded.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Recorded.EnableDepthTest();

        // meshes are wound clockwise seen from the front: what the GPU calls front is their back
        Recorded.SetCullFace(0);
        StartFrame(plan, camera);
        try
        {
            Recorded.EnableDepthMask();
            Recorded.SetBlendMode(RlBlend.Alpha);

            // opaque pixels replace what is behind them: blending them would only cost each one a read of the colour below
            Recorded.DisableColorBlend();
            foreach (var item in pass.Opaque)
            {
                DrawMesh(item);
            }

            Recorded.EnableColorBlend();
            Recorded.DisableDepthMask();
            foreach (var item in pass.Transparent)
            {
                Recorded.SetBlendMode(item.Material.Blend == Engine.Rendering.BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
                if (item.Particles != null)
                {
                    DrawParticles(item.Particles, item.Material);
                }
                else if (item.Line != null)
                {
                    DrawLine(item.Line, item.Material);
                }
                else
                {
                    DrawMesh(item);
                }
            }
        }
        finally
        {
            Recorded.DrawRenderBatchActive();
            Recorded.EnableColorBlend();
            Recorded.EnableDepthMask();
            Recorded.DisableDepthTest();
            Recorded.SetCullFace(1);
            Recorded.EnableBackfaceCulling();
            Recorded.SetBlendMode(RlBlend.Alpha);
            Recorded.SetMatrixProjection(projection2D);
            Recorded.SetMatrixModelView(modelview2D);
            Recorded.Viewport(0, 0, surfaceWidth, surfaceHeight);
        }
    }

    /// <summary>
    /// Below this visibility a fogged pixel rounds to the fog's colour in every channel: whatever
    /// lies farther away draws exactly as the clear colour would.
    /// </summary>
    internal const float FogUnseen = 0.5f / 255f;

    /// <summary>
    /// Where the camera's far plane can come in to: the distance at which the fog leaves nothing
    /// but its own colour, when the camera clears to that very colour (under water). Pixels past it
    /// then need no shading and triangles past it no setup: on a software renderer the far floor,
    /// meadows and jars in the murk cost as much as the near ones. Infinity where nothing can be
    /// saved (no fog, a sky behind, a clear colour not the fog's).
    /// </summary>
    internal static float FogFar(Camera camera, RenderSettings settings)
    {
        if (!camera.Fog || camera.Projection != Engine.Rendering.CameraProjection.Perspective || camera.ClearMode != CameraClearMode.SolidColor)
        {
            return float.PositiveInfinity;
        }

        var fog = GpuMeshes.ToBytes(settings.FogColor);
        var clear = GpuMeshes.ToBytes(camera.BackgroundColor);
        return fog.R != clear.R || fog.G != clear.G || fog.B != clear.B ? float.PositiveInfinity : settings.Reach(FogUnseen);
    }

    /// <summary>A perspective projection with its far plane brought in to <paramref name="far"/> (never beyond the camera's own, never to its near plane).</summary>
    internal static Matrix4x4 WithFar(Matrix4x4 projection, Camera camera, float far)
    {
        var near = camera.NearClip;
        if (camera.Projection != Engine.Rendering.CameraProjection.Perspective || !(far < camera.FarClip) || far <= near * 2)
        {
            return projection;
        }

        projection.M33 = (far + near) / (far - near);
        projection.M43 = -2 * far * near / (far - near);
        return projection;
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearMode == CameraClearMode.Nothing)
        {
            return;
        }

        Recorded.BeginScissorMode(x, y, w, h);
        if (camera.ClearMode is CameraClearMode.SolidColor or CameraClearMode.Skybox)
        {
            // the sky covers the colour; clearing it too keeps the buffers' clear fast path
            var c = GpuMeshes.ToBytes(camera.BackgroundColor with { A = 1f });
            Recorded.ClearColor(c.R, c.G, c.B, c.A);
            Recorded.ClearScreenBuffers();
        }
        else
        {
            // depth only: the colours below stay
            Recorded.ColorMask(false, false, false, false);
            Recorded.ClearScreenBuffers();
            Recorded.ColorMask(true, true, true, true);
        }

        Recorded.EndScissorMode();
    }

    private void StartFrame(RenderPlan plan, Camera camera)
    {
        prepared.Clear();
        settings = plan.Settings;
        time = plan.Time;
        eye = camera.Transform.Position;
        fogTerms = plan.Settings.FogTerms(camera.Fog);
        rings = plan.Settings.SonarRings.Count > 0;
        var turn = camera.Transform.Rotation;
        cameraRight = Vector3.Transform(Vector3.UnitX, turn);
        cameraUp = Vector3.Transform(Vector3.UnitY, turn);
        lights = plan.Lights;
        lightCount = Math.Min(plan.Lights.Count, ShaderSources.MaxLights);
        sunCount = 0;
        for (var i = 0; i < lightCount; i++)
        {
            var l = plan.Lights[i];
            var c = l.Color;
            // the plan puts the directional lights first: the vertex shader takes those, the pixels the rest
            if (l.Type == LightType.Directional)
            {
                sunCount = i + 1;
            }

            lightColors[i] = new Vector3(c.R, c.G, c.B) * l.Intensity;
            lightPositions[i] = l.Transform.Position;
            lightDirections[i] = Vector3.Normalize(l.Transform.Forward);
            var outer = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * (MathF.PI / 360f));
            var inner = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.8f * (MathF.PI / 360f));
            // a point light has no cone: −2 below any cosine
            // (1 / range, the cone's outer cosine, 1 / the width of its soft edge in cosine)
            var reach = 1f / MathF.Max(l.Range, 1e-3f);
            lightShapes[i] = l.Type == LightType.Spot ? new Vector3(reach, outer, 1f / MathF.Max(inner - outer, 1e-4f)) : new Vector3(reach, -2f, 1f);
        }
    }

    // the sonar rings handed to the mesh shader, filled each pass without allocating
    private static readonly Vector3[] RingCentres = new Vector3[SonarRings.Capacity];
    private static readonly Vector3[] RingShapes = new Vector3[SonarRings.Capacity];
    private static readonly Vector3[] RingColours = new Vector3[SonarRings.Capacity];

    /// <summary>The frame's light, fog and eye, once per shader per pass.</summary>
    private void Prepare(GpuShader shader)
    {
        if (!prepared.Add(shader))
        {
            return;
        }

        var fog = settings.FogColor;
        var ambient = settings.AmbientLight;
        shader.Set("viewPos", eye);
        shader.Set("fogColor", new Vector3(fog.R, fog.G, fog.B));
        shader.Set("fogTerms", fogTerms);
        shader.Set("ambient", new Vector3(ambient.R, ambient.G, ambient.B));
        shader.Set("time", time);
        shader.Set("waterLevel", settings.WaterLevel);
        shader.Set("absorption", settings.WaterAbsorption);
        shader.Set("caustics", new Vector3(MathF.Max(0, settings.CausticsStrength), MathF.Max(0.05f, settings.CausticsScale), MathF.Max(0.1f, settings.CausticsFadeDepth)));
        shader.Set("lightCount", lightCount);
        shader.Set("sunCount", sunCount);
        if (lightCount > 0)
        {
            shader.SetArray("lightColor", lightColors.AsSpan(0, lightCount));
            shader.SetArray("lightPosition", lightPositions.AsSpan(0, lightCount));
            shader.SetArray("lightDirection", lightDirections.AsSpan(0, lightCount));
            shader.SetArray("lightShape", lightShapes.AsSpan(0, lightCount));
        }
    }

    /// <summary>
    /// Gathers the rings that can light a mesh within <paramref name="bounds"/> (every ring for
    /// what has none) and gives their number: a mesh none reaches is drawn with the shader without
    /// rings.
    /// </summary>
    private int GatherRings(Bounds? bounds)
    {
        if (!rings)
        {
            return 0;
        }

        var all = settings.SonarRings;
        var count = 0;
        for (var i = 0; i < all.Count && count < RingCentres.Length; i++)
        {
            var ring = all[i];
            if (bounds is { } b && !ring.Reaches(b))
            {
                continue;
            }

            RingCentres[count] = ring.Centre;
            RingShapes[count] = new Vector3(ring.Radius, ring.MaxRadius, 0f);
            RingColours[count] = new Vector3(ring.Colour.R, ring.Colour.G, ring.Colour.B);
            count++;
        }

        return count;
    }

    /// <summary>The rings <see cref="GatherRings"/> gathered, for the draw.</summary>
    private static void SetRings(GpuShader shader, int count)
    {
        shader.Set("ringCount", count);
        if (count > 0)
        {
            shader.SetArray("ringCentre", RingCentres.AsSpan(0, count));
            shader.SetArray("ringShape", RingShapes.AsSpan(0, count));
            shader.SetArray("ringColour", RingColours.AsSpan(0, count));
        }
    }

    /// <summary>The material's own values: texture placement, the height cut, whether it is opaque, its named floats and vectors.</summary>
    private static void SetMaterial(GpuShader shader, Engine.Rendering.Material material)
    {
        shader.Set("texOffset", material.TextureOffset);
        shader.Set("texScale", material.TextureScale);
        shader.Set("clipHeight", material.HasFloat("_Height") ? material.GetFloat("_Height") : 1e30f);
        shader.Set("opaque", material.IsTransparent ? 0f : 1f);

        // set for every draw: a uniform keeps the last material's value otherwise
        shader.Set("sway", material.GetFloat("_Sway"));
        shader.Set("swaySpeed", material.GetFloat("_SwaySpeed", 1f));
        shader.Set("causticsOn", material.GetFloat("_Caustics", 1f));
        shader.Set("twoSided", material.TwoSided ? 1f : 0f);
        var glow = material.GetVector(Engine.Rendering.Material.EmissionParameter);
        shader.Set("emission", new Vector3(glow.X, glow.Y, glow.Z));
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

    private unsafe void DrawMesh(in DrawItem item)
    {
        var renderer = item.Renderer!;
        var material = item.Material;
        var bounds = renderer.WorldBounds;
        var ringCount = GatherRings(bounds);
        var shader = shaders.ForMesh(material, ringCount > 0, ShadingNeeds.For(bounds, material, settings, lights, lightCount));
        if (shader == null || renderer.Mesh == null)
        {
            return;
        }

        if (!meshes.TryGet(renderer.Mesh, out var gpu))
        {
            MissedMeshes = true;
            return;
        }

        Prepare(shader);
        SetMaterial(shader, material);
        if (ringCount > 0)
        {
            SetRings(shader, ringCount);
        }

        shader.Material.Maps[0].Texture = textures.Get(material.MainTexture);
        shader.Material.Maps[0].Color = GpuMeshes.ToBytes(material.Color);
        if (material.TwoSided)
        {
            Recorded.DisableBackfaceCulling();
        }
        else
        {
            Recorded.EnableBackfaceCulling();
        }

        Recorded.DrawMesh(gpu, shader.Material, Matrix4x4.Transpose(renderer.Transform.WorldMatrix));
    }

    /// <summary>A ribbon facing the eye through the line's points, in the batch, with the material's shader.</summary>
    private void DrawLine(LineRenderer line, Engine.Rendering.Material material)
    {
        var ringCount = GatherRings(null);
        var shader = shaders.ForMesh(material, ringCount > 0, ShadingNeeds.All);
        if (shader == null)
        {
            return;
        }

        Recorded.DrawRenderBatchActive();
        Prepare(shader);
        SetMaterial(shader, material);
        if (ringCount > 0)
        {
            SetRings(shader, ringCount);
        }

        var identity = Matrix4x4.Identity;
        Recorded.SetShaderValueMatrix(shader.Shader, shader.Location("matModel"), identity);
        Recorded.SetShaderValueMatrix(shader.Shader, shader.Location("matNormal"), identity);
        Recorded.DisableBackfaceCulling();
        Recorded.BeginShaderMode(shader.Shader);
        Recorded.SetTexture(textures.Get(material.MainTexture).Id);
        Recorded.Begin(DrawMode.Quads);
        var n = line.PositionCount;
        var tint = material.Color;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = line.WorldPosition(i);
            var b = line.WorldPosition(i + 1);
            var t0 = i / (float)(n - 1);
            var t1 = (i + 1) / (float)(n - 1);
            var side = Vector3.Cross(b - a, eye - ((a + b) * 0.5f));
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var wa = side * (0.5f * float.Lerp(line.StartWidth, line.EndWidth, t0));
            var wb = side * (0.5f * float.Lerp(line.StartWidth, line.EndWidth, t1));
            var ca = GpuMeshes.ToBytes(Engine.Core.Color.Lerp(line.StartColor, line.EndColor, t0) * tint);
            var cb = GpuMeshes.ToBytes(Engine.Core.Color.Lerp(line.StartColor, line.EndColor, t1) * tint);
            Vertex(a - wa, new Vector2(t0, 1), ca);
            Vertex(a + wa, new Vector2(t0, 0), ca);
            Vertex(b + wb, new Vector2(t1, 0), cb);
            Vertex(b - wb, new Vector2(t1, 1), cb);
        }

        Recorded.End();
        Recorded.SetTexture(0);
        Recorded.EndShaderMode();
    }

    private static void Vertex(Vector3 p, Vector2 uv, Raylib_cs.Color c)
    {
        Recorded.Color4ub(c.R, c.G, c.B, c.A);
        Recorded.TexCoord2f(uv.X, uv.Y);
        Recorded.Normal3f(0, 1, 0);
        Recorded.Vertex3f(p.X, p.Y, p.Z);
    }
}
