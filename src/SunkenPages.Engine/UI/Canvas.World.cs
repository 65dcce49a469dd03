using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.UI;

/// <summary>
/// How a world canvas is seen this frame: where its points land in the window and whether that is
/// a plain scale and offset. Canvas points here are y-down, origin top left, as in its draw list.
/// </summary>
public readonly struct WorldCanvasView
{
    public WorldCanvasView(Camera camera, Rect viewport, Matrix4x4 canvasToScreen)
    {
        Camera = camera;
        Viewport = viewport;
        CanvasToScreen = canvasToScreen;
        var w = canvasToScreen.M44;

        // seen squarely: w does not vary over the canvas, and x and y only scale (alike) and shift
        var k = MathF.Abs(canvasToScreen.M11) + MathF.Abs(canvasToScreen.M22);
        var eps = 1e-5f * k;
        IsFlat = w > 0 &&
            MathF.Abs(canvasToScreen.M14) <= 1e-7f * MathF.Abs(w) && MathF.Abs(canvasToScreen.M24) <= 1e-7f * MathF.Abs(w) &&
            MathF.Abs(canvasToScreen.M12) <= eps && MathF.Abs(canvasToScreen.M21) <= eps &&
            canvasToScreen.M11 > 0 && MathF.Abs(canvasToScreen.M11 - canvasToScreen.M22) <= 1e-4f * k;
        if (w > 0 && MathF.Abs(canvasToScreen.M14) < 1 && MathF.Abs(canvasToScreen.M24) < 1)
        {
            Scale = canvasToScreen.M11 / w;
            Offset = new Vector2(canvasToScreen.M41, canvasToScreen.M42) / w;
        }
    }

    public Camera Camera { get; }

    /// <summary>The camera's area in the window (pixels, y down); nothing of the canvas shows outside it.</summary>
    public Rect Viewport { get; }

    /// <summary>
    /// A canvas point (x, y, 0, 1), y down, to homogeneous window pixels: divide X and Y by W. Z holds
    /// the depth in front of the camera times W.
    /// </summary>
    public Matrix4x4 CanvasToScreen { get; }

    /// <summary>True when the camera faces the canvas squarely: pixel = <see cref="Offset"/> + point × <see cref="Scale"/>.</summary>
    public bool IsFlat { get; }

    /// <summary>Window pixels per canvas unit (exact when flat; at the canvas's origin otherwise).</summary>
    public float Scale { get; }

    public Vector2 Offset { get; }

    /// <summary>Where a y-down canvas point lands in the window; false behind the camera.</summary>
    public bool TryProject(Vector2 canvasPoint, out Vector2 pixel)
    {
        var h = Vector4.Transform(new Vector4(canvasPoint, 0, 1), CanvasToScreen);
        if (h.W <= 1e-9f)
        {
            pixel = default;
            return false;
        }

        pixel = new Vector2(h.X, h.Y) / h.W;
        return true;
    }
}

/// <summary>
/// The world-space side of a canvas: its own size, its place in the world and the camera it is
/// seen through. The pointer reaches it along the camera's ray through the window pixel, where
/// the ray meets the canvas's plane; screen canvases are drawn over it and hit before it.
/// <example>
/// A book seen squarely by a perspective camera, filling the 16:9 view at a 60° field of view:
/// <code>
/// var cam = scene.CreateObject("Main Camera");
/// cam.Tag = Camera.MainCameraTag;
/// cam.Transform.LocalPosition = new Vector3(0, 1, -5.4f / MathF.Tan(MathF.PI / 6)); // −9.35
/// cam.AddComponent&lt;Camera&gt;(); // field of view 60, looking along +z
///
/// var book = scene.CreateObject("Book");
/// var canvas = book.AddComponent&lt;Canvas&gt;();
/// canvas.Mode = CanvasMode.WorldSpace;       // before placing it: a screen canvas owns its Transform
/// canvas.Size = new Vector2(1920, 1080);     // its own reference area, in canvas units
/// book.Transform.LocalPosition = new Vector3(0, 1, 0);  // where its pivot (the centre) sits
/// book.Transform.LocalScale = new Vector3(0.01f);       // world units per canvas unit: 19.2 × 10.8
/// </code>
/// Elements under it keep laying out in canvas units, and their Transforms' world positions are
/// in the world (a marker at (−460, 100) from the centre is at (−4.6, 2, 0)).
/// </example>
/// </summary>
public sealed partial class Canvas
{
    private bool worldSpace;
    private Vector2 worldSize = ReferenceSize;
    private Camera? worldCamera;

    /// <summary>
    /// The canvas's reference area in canvas units: 1920 × 1080 on screen; a world canvas's own
    /// (set it for a world canvas; it is kept for when the canvas is placed in the world).
    /// </summary>
    public Vector2 Size
    {
        get => worldSpace ? worldSize : ReferenceSize;
        set
        {
            var v = new Vector2(MathF.Max(value.X, 1e-3f), MathF.Max(value.Y, 1e-3f));
            if (v == worldSize)
            {
                return;
            }

            worldSize = v;
            if (worldSpace)
            {
                RectTransform.MarkLayoutDirty();
                drawStale = true;
            }
        }
    }

    /// <summary>The camera a world canvas is seen through: the one set, while it is alive, else the world's main camera.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera != null && worldCamera.IsAlive ? worldCamera : Camera.MainIn(World);
        set => worldCamera = value;
    }

    /// <summary>
    /// A world canvas's units to world space: a canvas point (x, y up, 0) lands at
    /// <c>Vector3.Transform(point, CanvasToWorld)</c>. The canvas's pivot sits at its Transform's
    /// position; the Transform's scale is world units per canvas unit.
    /// </summary>
    public Matrix4x4 CanvasToWorld
    {
        get
        {
            var size = Size;
            var pivot = RectTransform.Pivot;
            return Matrix4x4.CreateTranslation(new Vector3(-pivot * size, 0)) * Transform.WorldMatrix;
        }
    }

    /// <summary>How a world canvas is seen this frame; false for other canvases, with no camera or an empty window.</summary>
    public bool TryGetWorldView(out WorldCanvasView view)
    {
        view = default;
        var camera = WorldCamera;
        if (!worldSpace || camera == null)
        {
            return false;
        }

        var vp = camera.PixelViewport;
        if (vp.Width <= 0 || vp.Height <= 0)
        {
            return false;
        }

        var size = Size;

        // y-down canvas units to y-up ones, to the world, to clip space, to window pixels
        var flip = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, size.Y, 0, 1);
        var toPixels = new Matrix4x4(
            vp.Width / 2, 0, 0, 0,
            0, -vp.Height / 2, 0, 0,
            0, 0, 0, 0,
            vp.X + (vp.Width / 2), vp.Y + (vp.Height / 2), 0, 1);
        var m = flip * CanvasToWorld * camera.ViewMatrix * camera.ProjectionFor(vp.Width / vp.Height) * toPixels;

        // keep the depth in front of the camera (times w) in z, for whoever wants to sort by it
        var depth = flip * CanvasToWorld * camera.ViewMatrix;
        m.M13 = depth.M13;
        m.M23 = depth.M23;
        m.M33 = depth.M33;
        m.M43 = depth.M43;
        view = new WorldCanvasView(camera, vp, m);
        return true;
    }

    private void SetWorldSpace(bool value)
    {
        if (worldSpace == value)
        {
            return;
        }

        worldSpace = value;
        drawStale = true;
        RectTransform.MarkLayoutDirty();
        if (IsActiveAndEnabled)
        {
            UiSystem.Of(World).SortOrderChanged();
            if (value && Object.Parent == null && Transform.LocalPosition == new Vector3(ReferenceSize / 2, 0) &&
                Transform.LocalScale == Vector3.One && Transform.LocalRotation == Quaternion.Identity)
            {
                // still where the screen put it: start at the world's origin instead
                Transform.LocalPosition = Vector3.Zero;
            }

            if (!value && Object.Parent == null)
            {
                // back on the screen: the Transform puts its children in canvas units again
                Transform.LocalPosition = new Vector3(ReferenceSize / 2, 0);
                Transform.LocalRotation = Quaternion.Identity;
                Transform.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>The ray through a window pixel meets the canvas's plane; false off the camera's area, behind it or edge on.</summary>
    private bool TryWorldScreenToCanvas(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        var camera = WorldCamera;

        // seen through a camera that draws into a target, the canvas is not in the window
        if (camera == null || camera.TargetTexture != null)
        {
            return false;
        }

        var vp = camera.PixelViewport;
        if (!(screenPoint.X >= vp.X && screenPoint.X <= vp.XMax && screenPoint.Y >= vp.Y && screenPoint.Y <= vp.YMax))
        {
            return false;
        }

        var toWorld = CanvasToWorld;
        if (!Matrix4x4.Invert(toWorld, out var fromWorld))
        {
            return false;
        }

        var ray = camera.ScreenToRay(screenPoint);
        var origin = Vector3.Transform(Vector3.Zero, toWorld);
        var normal = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        if (!ray.TryIntersectPlane(origin, normal, out var distance))
        {
            return false;
        }

        var local = Vector3.Transform(ray.GetPoint(distance), fromWorld);
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }

    private Vector2 WorldCanvasToScreen(Vector2 canvasPoint)
    {
        var camera = WorldCamera;
        if (camera == null)
        {
            return default;
        }

        var s = camera.WorldToScreen(Vector3.Transform(new Vector3(canvasPoint, 0), CanvasToWorld));
        return new Vector2(s.X, s.Y);
    }
}
