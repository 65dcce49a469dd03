using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Rendering;

public enum CameraProjection : byte
{
    Perspective,
    Orthographic,
}

/// <summary>What a camera does to its area before it draws.</summary>
public enum CameraClearMode : byte
{
    /// <summary>Fills with <see cref="Camera.BackgroundColor"/> (and clears depth).</summary>
    SolidColor,

    /// <summary>Keeps the colours below (a camera drawn over another), clears depth only.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,

    /// <summary>
    /// Draws the sky behind everything: a sunny gradient from <see cref="RenderSettings.SkyZenith"/>
    /// overhead down to a haze at the horizon in the fog's colour (so far things melt into it), with a
    /// glow round the sun (the first directional light). Below the horizon it shows the fog's colour.
    /// </summary>
    Skybox,
}

/// <summary>
/// A view of the world, described for the backend to draw. It sits where its object's Transform
/// puts it and looks along the Transform's forward (+z), with its up (+y) up on screen and its
/// right (+x) to the right. Into the window it draws the letterboxed 16:9 area the canvases use
/// (<see cref="PixelViewport"/>); with a <see cref="TargetTexture"/> it fills the target instead.
/// <para>
/// Camera space here: x right, y up, z forward (depth grows away from the camera).
/// <see cref="ProjectionMatrix"/> maps it to clip space with x, y in [−1, 1] (y up) and z in
/// [−1, 1] from near to far; a backend whose cameras look down −z flips z on the way in.
/// Matrices follow System.Numerics: row vectors, <c>Vector3.Transform(p, m)</c>.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private readonly List<ImageEffect> effects = [];
    private float depth;

    /// <summary>The main camera of the world running on this thread (see <see cref="CameraSystem.Main"/>), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var w = World.CurrentOrNull;
            return w == null ? null : w.TryGetSystem<CameraSystem>()?.Main;
        }
    }

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.05f, 0.09f, 0.14f);

    /// <summary>Whether the scene's fog tints what this camera draws; a map seen from high above turns it off, or the water's fog would hide the whole chart.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Whether image effects after this camera read its depth.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>Per layer (index = layer) distance beyond which objects are not drawn; 0 keeps the far clip.</summary>
    public float[] LayerCullDistances { get; } = new float[32];

    /// <summary>The layers the camera draws meshes and lines of (bit n: layer n); all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The image effects on the camera's object that are enabled, in the order they came in.</summary>
    public IReadOnlyList<ImageEffect> Effects => effects;

    /// <summary>When set, the camera draws into this target instead of the window.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>
    /// For a camera with a <see cref="TargetTexture"/> (a map camera): draw into the target only when
    /// something it sees changed, and keep the last picture otherwise (each pass into a target costs a
    /// whole frame's fill on a software renderer). "Changed" is found by itself: the camera's own
    /// placing and lens, its target, the set of meshes it sees and their placing, meshes, materials'
    /// colours and texture placing, the lights and the fog. Shader time (sway, caustics) does not
    /// count. For anything else it cannot see (a texture's pixels drawn anew) call
    /// <see cref="RequestRender"/>. A window camera draws every frame whatever this says.
    /// </summary>
    public bool RenderOnDemand { get; set; }

    /// <summary>
    /// For an on-demand camera: the least time between two of its drawings, seconds of unscaled
    /// time (0: as often as something changes). A map whose marker breathes every frame redraws at
    /// this pace instead of every frame; what changed meanwhile shows at the next drawing.
    /// </summary>
    public float RenderInterval { get; set; }

    /// <summary>When the camera last drew into its target (unscaled seconds; see <see cref="RenderInterval"/>).</summary>
    internal float LastRenderTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Asks an on-demand camera to draw into its target once more, at the next frame.</summary>
    public void RequestRender() => RenderRequested = true;

    /// <summary>Whether <see cref="RequestRender"/> was called since the camera last drew.</summary>
    public bool RenderRequested { get; private set; }

    /// <summary>What the camera saw when it last drew (see <see cref="RenderOnDemand"/>); null before its first drawing.</summary>
    internal int? LastSeen { get; private set; }

    internal void MarkRendered(int seen, float now)
    {
        LastSeen = seen;
        LastRenderTime = now;
        RenderRequested = false;
    }

    /// <summary>Drawing order among cameras: lower first, higher on top.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            if (depth != value)
            {
                depth = value;
                if (IsAlive && Object.IsAlive)
                {
                    CameraSystem.Of(World).DepthChanged();
                }
            }
        }
    }

    /// <summary>
    /// Where the camera draws, in pixels (origin top left, y down): the whole target, or in the window
    /// the letterboxed reference area (bars outside it). Empty for an empty window.
    /// </summary>
    public Rect PixelViewport
    {
        get
        {
            if (TargetTexture != null)
            {
                return new Rect(0, 0, TargetTexture.Width, TargetTexture.Height);
            }

            var lb = Letterbox.Fit(Input.ScreenSize, Canvas.ReferenceSize);
            return lb.IsValid ? lb.Viewport : default;
        }
    }

    /// <summary>Width over height of the viewport (16:9 when the window is empty).</summary>
    public float Aspect
    {
        get
        {
            var vp = PixelViewport;
            return vp.Width > 0 && vp.Height > 0 ? vp.Width / vp.Height : Canvas.ReferenceSize.X / Canvas.ReferenceSize.Y;
        }
    }

    /// <summary>World to camera space (x right, y up, z forward); the Transform's scale plays no part.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        }
    }

    /// <summary>Camera space to clip space for the current viewport's aspect.</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Camera space to clip space (see the class notes) for a given width over height.</summary>
    public Matrix4x4 ProjectionFor(float aspect)
    {
        var near = NearClip;
        var far = FarClip > near ? FarClip : near + 1;
        var m = default(Matrix4x4);
        if (Projection == CameraProjection.Perspective)
        {
            var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179.9f) * (MathF.PI / 360f));
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (far + near) / (far - near);
            m.M34 = 1;
            m.M43 = -2 * far * near / (far - near);
        }
        else
        {
            var h = MathF.Max(OrthographicSize, 1e-6f);
            m.M11 = 1 / (h * aspect);
            m.M22 = 1 / h;
            m.M33 = 2 / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1;
        }

        return m;
    }

    /// <summary>
    /// A world point in window pixels (origin top left; a target's pixels with a target): X and Y,
    /// and in Z its depth in front of the camera in world units (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var vp = PixelViewport;
        var aspect = vp.Width > 0 && vp.Height > 0 ? vp.Width / vp.Height : Canvas.ReferenceSize.X / Canvas.ReferenceSize.Y;
        var c = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(c, 1), ProjectionFor(aspect));
        var w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        var nx = clip.X / w;
        var ny = clip.Y / w;
        return new Vector3(vp.X + ((nx + 1) * 0.5f * vp.Width), vp.Y + ((1 - ny) * 0.5f * vp.Height), c.Z);
    }

    /// <summary>
    /// The ray from the camera through a window pixel (origin top left; a target's pixel with a
    /// target), starting on the near plane. Pixels outside the viewport give rays outside the view.
    /// </summary>
    public Ray ScreenToRay(Vector2 screen)
    {
        var vp = PixelViewport;
        var aspect = vp.Width > 0 && vp.Height > 0 ? vp.Width / vp.Height : Canvas.ReferenceSize.X / Canvas.ReferenceSize.Y;
        var nx = vp.Width > 0 ? (((screen.X - vp.X) / vp.Width) * 2) - 1 : 0;
        var ny = vp.Height > 0 ? 1 - (((screen.Y - vp.Y) / vp.Height) * 2) : 0;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        Vector3 origin;
        Vector3 direction;
        if (Projection == CameraProjection.Perspective)
        {
            var t = MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179.9f) * (MathF.PI / 360f));
            var local = new Vector3(nx * t * aspect, ny * t, 1);
            origin = position + Vector3.Transform(local * NearClip, rotation);
            direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        }
        else
        {
            var h = OrthographicSize;
            origin = position + Vector3.Transform(new Vector3(nx * h * aspect, ny * h, NearClip), rotation);
            direction = Vector3.Transform(Vector3.UnitZ, rotation);
        }

        return new Ray(origin, direction);
    }

    /// <summary>Whether something on <paramref name="layer"/> this far from the camera is drawn (its mask, its per-layer distance, its far clip).</summary>
    public bool Draws(int layer, float distance)
    {
        if ((uint)layer >= 32 || (CullingMask & (1 << layer)) == 0)
        {
            return false;
        }

        var limit = LayerCullDistances[layer];
        return distance <= (limit > 0 ? MathF.Min(limit, FarClip) : FarClip);
    }

    /// <summary>The main camera of a given world: the first active one tagged "MainCamera", else the first active one.</summary>
    public static Camera? MainIn(World world) => world.TryGetSystem<CameraSystem>()?.Main;

    protected internal override void OnEnabled() => CameraSystem.Of(World).Register(this);

    protected internal override void OnDisabled() => CameraSystem.Of(World).Unregister(this);

    internal void AddEffect(ImageEffect e)
    {
        if (!effects.Contains(e))
        {
            effects.Add(e);
        }
    }

    internal void RemoveEffect(ImageEffect e) => effects.Remove(e);
}
