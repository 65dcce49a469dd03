using System.Numerics;
using System.Runtime.InteropServices;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Rendering;

/// <summary>
/// One mesh drawn with one of its materials, one line or one particle system, how far it is from
/// the camera, and its place in the order gathered (which keeps a renderer's materials in order
/// among equal distances).
/// </summary>
public readonly record struct DrawItem(MeshRenderer? Renderer, LineRenderer? Line, Material Material, float Distance, int Sequence, ParticleSystem? Particles = null);

/// <summary>
/// What one camera draws in a frame, in its order: clear, the opaque pass (by the materials'
/// <see cref="Material.OpaqueOrder"/>, then front to back), the
/// transparent pass (back to front), the world canvases seen through it, then its image effects.
/// </summary>
public sealed class CameraPass
{
    internal CameraPass()
    {
    }

    public Camera Camera { get; internal set; } = null!;

    public List<DrawItem> Opaque { get; } = [];

    public List<DrawItem> Transparent { get; } = [];

    /// <summary>World canvases seen through this camera, in the canvases' drawing order.</summary>
    public List<Canvas> WorldCanvases { get; } = [];

    /// <summary>Whether the camera has an enabled image effect (it then renders off screen first).</summary>
    public bool HasEffects
    {
        get
        {
            var effects = Camera.Effects;
            for (var i = 0; i < effects.Count; i++)
            {
                if (effects[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Reset(Camera camera)
    {
        Camera = camera;
        Opaque.Clear();
        Transparent.Clear();
        WorldCanvases.Clear();
    }
}

/// <summary>
/// A frame's drawing, worked out from the world without the GPU (so a test can look at it): the
/// cameras' passes (those drawing into targets first, then the window's, each in depth order),
/// the lights and the fog and ambient settings the mesh shaders take, and the screen canvases
/// drawn over everything. Built again each frame into the same lists: no garbage.
/// </summary>
public sealed class RenderPlan
{
    // sorting a span with a cached comparison makes no garbage (a list sorted with a comparer wraps it in a new delegate)
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => Compare(a, b, farFirst: false);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => Compare(a, b, farFirst: true);

    private readonly List<CameraPass> pool = [];
    private readonly List<CameraPass> passes = [];
    private float unscaledTime;

    public IReadOnlyList<CameraPass> Passes => passes;

    /// <summary>Lights the shaders take this frame: directional ones first, at most <see cref="Light.MaxPerFrame"/>.</summary>
    public List<Light> Lights { get; } = [];

    public RenderSettings Settings { get; private set; } = new();

    /// <summary>The game clock's time this frame, seconds: what moves in the shaders (sway, caustics) moves with it.</summary>
    public float Time { get; private set; }

    /// <summary>World canvases whose camera draws no pass of its own (disabled): drawn after the cameras, through it.</summary>
    public List<Canvas> LooseWorldCanvases { get; } = [];

    /// <summary>Screen canvases in drawing order, over every camera.</summary>
    public List<Canvas> ScreenCanvases { get; } = [];

    public void Build(World world)
    {
        passes.Clear();
        Lights.Clear();
        LooseWorldCanvases.Clear();
        ScreenCanvases.Clear();
        var render = world.TryGetSystem<RenderSystem>();
        Settings = render?.Current ?? Settings;
        Time = world.Clock.Time;
        unscaledTime = world.Clock.UnscaledTime;

        if (render != null)
        {
            PickLights(render.Lights);
        }

        var cameras = world.TryGetSystem<CameraSystem>()?.CamerasInDepthOrder;
        if (cameras != null)
        {
            // targets first: what they show in the window is up to date when the window draws
            AddPasses(cameras, render, targets: true);
            AddPasses(cameras, render, targets: false);
        }

        var ui = world.TryGetSystem<UiSystem>();
        if (ui == null)
        {
            return;
        }

        var canvases = ui.CanvasesInDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            switch (canvas.Mode)
            {
                case CanvasMode.ScreenSpace:
                    ScreenCanvases.Add(canvas);
                    break;
                case CanvasMode.WorldSpace:
                    var pass = PassOf(canvas.WorldCamera);
                    (pass?.WorldCanvases ?? LooseWorldCanvases).Add(canvas);
                    break;
            }
        }
    }

    /// <summary>The pass of a window camera (world canvases are not drawn into targets).</summary>
    private CameraPass? PassOf(Camera? camera)
    {
        if (camera == null || camera.TargetTexture != null)
        {
            return null;
        }

        for (var i = 0; i < passes.Count; i++)
        {
            if (passes[i].Camera == camera)
            {
                return passes[i];
            }
        }

        return null;
    }

    private void AddPasses(IReadOnlyList<Camera> cameras, RenderSystem? render, bool targets)
    {
        var now = unscaledTime;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled || (camera.TargetTexture != null) != targets || camera.TargetTexture is { IsReleased: true })
            {
                continue;
            }

            if (pool.Count <= passes.Count)
            {
                pool.Add(new CameraPass());
            }

            var pass = pool[passes.Count];
            pass.Reset(camera);
            passes.Add(pass);
            if (render != null)
            {
                Gather(pass, render);
            }

            if (targets && camera.RenderOnDemand)
            {
                var seen = Seen(pass);
                var unchanged = !camera.RenderRequested && camera.LastSeen == seen;
                var tooSoon = camera.LastSeen != null && now - camera.LastRenderTime < camera.RenderInterval;
                if (unchanged || tooSoon)
                {
                    // the target keeps last time's picture
                    passes.RemoveAt(passes.Count - 1);
                    continue;
                }

                camera.MarkRendered(seen, now);
            }
        }
    }

    /// <summary>A fingerprint of what a pass would draw: equal fingerprints, the same picture (short of shader time).</summary>
    private int Seen(CameraPass pass)
    {
        var camera = pass.Camera;
        var h = default(HashCode);
        h.Add(camera.Transform.Position);
        h.Add(camera.Transform.Rotation);
        h.Add(camera.Projection);
        h.Add(camera.FieldOfView);
        h.Add(camera.OrthographicSize);
        h.Add(camera.NearClip);
        h.Add(camera.FarClip);
        h.Add(camera.ClearMode);
        h.Add(camera.BackgroundColor);
        h.Add(camera.Fog);
        h.Add(camera.TargetTexture?.Id ?? 0);
        h.Add(Settings.FogMode);
        h.Add(Settings.FogColor);
        h.Add(Settings.FogDensity);
        h.Add(Settings.AmbientLight);
        AddItems(ref h, pass.Opaque);
        AddItems(ref h, pass.Transparent);
        for (var i = 0; i < Lights.Count; i++)
        {
            var l = Lights[i];
            h.Add(l.Type);
            h.Add(l.Color);
            h.Add(l.Intensity);
            h.Add(l.Transform.Position);
            h.Add(l.Transform.Rotation);
        }

        return h.ToHashCode();
    }

    private static void AddItems(ref HashCode h, List<DrawItem> items)
    {
        h.Add(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var m = item.Material;
            h.Add(m);
            h.Add(m.Color);
            h.Add(m.TextureOffset);
            h.Add(m.TextureScale);
            if (item.Renderer is { } r)
            {
                h.Add(r);
                h.Add(r.Transform.Position);
                h.Add(r.Transform.Rotation);
                h.Add(r.Transform.LossyScale);
                h.Add(r.Mesh);
                h.Add(r.Mesh?.Version ?? 0);
            }
            else if (item.Line is { } l)
            {
                // a line moves its points without moving its object: they count one by one
                h.Add(l);
                for (var p = 0; p < l.PositionCount; p++)
                {
                    h.Add(l.WorldPosition(p));
                }
            }
            else if (item.Particles is { } s)
            {
                // live particles move every frame
                h.Add(s);
                h.Add(s.WorldBounds.Center);
                h.Add(s.ParticleCount);
            }
        }
    }

    private static void Gather(CameraPass pass, RenderSystem render)
    {
        var camera = pass.Camera;
        var view = camera.ViewMatrix;
        var eye = camera.Transform.Position;
        var renderers = render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var materials = r.Materials;
            if (r.Mesh is not { VertexCount: > 0 } || materials.Count == 0 || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var bounds = r.WorldBounds;
            var distance = Vector3.Distance(eye, bounds.Center);
            if (!camera.Draws(r.Object.Layer, distance - bounds.Extents.Length()) || !InView(camera, view, bounds))
            {
                continue;
            }

            for (var m = 0; m < materials.Count; m++)
            {
                var material = materials[m];
                if (material != null)
                {
                    (material.IsTransparent ? pass.Transparent : pass.Opaque).Add(new DrawItem(r, null, material, distance, pass.Opaque.Count + pass.Transparent.Count));
                }
            }
        }

        var lines = render.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.Material == null || l.PositionCount < 2 || !l.IsActiveAndEnabled)
            {
                continue;
            }

            var mid = (l.WorldPosition(0) + l.WorldPosition(l.PositionCount - 1)) * 0.5f;
            var distance = Vector3.Distance(eye, mid);
            if (camera.Draws(l.Object.Layer, 0))
            {
                pass.Transparent.Add(new DrawItem(null, l, l.Material, distance, pass.Opaque.Count + pass.Transparent.Count));
            }
        }

        var systems = render.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.ParticleCount == 0 || !s.Visible || !s.IsActiveAndEnabled)
            {
                continue;
            }

            var box = s.WorldBounds;
            var distance = Vector3.Distance(eye, box.Center);
            if (camera.Draws(s.Object.Layer, distance - box.Extents.Length()) && InView(camera, view, box))
            {
                pass.Transparent.Add(new DrawItem(null, null, s.Material, distance, pass.Opaque.Count + pass.Transparent.Count, s));
            }
        }

        CollectionsMarshal.AsSpan(pass.Opaque).Sort(NearFirst);
        CollectionsMarshal.AsSpan(pass.Transparent).Sort(FarFirst);
    }

    /// <summary>Whether a box can be seen by the camera (its bounding sphere against the view's sides, near and far planes).</summary>
    internal static bool InView(Camera camera, in Matrix4x4 view, Bounds bounds)
    {
        var c = Vector3.Transform(bounds.Center, view);
        var r = bounds.Extents.Length();
        if (c.Z + r < camera.NearClip || c.Z - r > camera.FarClip)
        {
            return false;
        }

        var aspect = camera.Aspect;
        if (camera.Projection == CameraProjection.Orthographic)
        {
            var h = camera.OrthographicSize;
            return MathF.Abs(c.X) <= (h * aspect) + r && MathF.Abs(c.Y) <= h + r;
        }

        var ty = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179.9f) * (MathF.PI / 360f));
        var tx = ty * aspect;

        // distance outside each side plane through the eye: (|x| − t z) / √(1 + t²)
        return (MathF.Abs(c.X) - (tx * c.Z)) / MathF.Sqrt(1 + (tx * tx)) <= r &&
               (MathF.Abs(c.Y) - (ty * c.Z)) / MathF.Sqrt(1 + (ty * ty)) <= r;
    }

    private void PickLights(IReadOnlyList<Light> all)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < all.Count && Lights.Count < Light.MaxPerFrame; i++)
            {
                var l = all[i];
                if (l.IsActiveAndEnabled && l.Intensity > 0 && (l.Type == LightType.Directional) == (pass == 0))
                {
                    Lights.Add(l);
                }
            }
        }
    }

    private static int Compare(in DrawItem a, in DrawItem b, bool farFirst)
    {
        if (!farFirst && a.Material.OpaqueOrder != b.Material.OpaqueOrder)
        {
            return a.Material.OpaqueOrder.CompareTo(b.Material.OpaqueOrder);
        }

        var byDistance = farFirst ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Sequence.CompareTo(b.Sequence);
    }
}
