/*
 * Checks the camera's mapping between world, pixels, rays and clip space, then which camera counts
 * as main and how cameras are ordered. NewWorld builds a headless host with an empty scene and a
 * chosen window size, and NewCamera places cameras in that scene. The projection tests compare one
 * route with another, such as a ray cast back through a projected point, or with numbers worked
 * out by hand. The selection tests change tags, activity and depth and read the result again after
 * each change.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Registers an empty scene under index 0 and loads it at once, so Loaded[0] is that scene. The
    /// window size goes in through the host's input, and the viewport and pixel results below
    /// follow from it.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene) NewWorld(Vector2 window)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("cameras", _ => { }));
        host.World.Scenes.LoadNow(0);
        host.Input.ScreenSize = window;
        return (host, host.World.Scenes.Loaded[0]);
    }

    /// <summary>
    /// Angles are in degrees, in the order pitch, yaw, roll.
    /// </summary>
    private static Camera NewCamera(Scene scene, Vector3 position, Vector3 euler, string name = "Camera")
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// The 1000 × 900 and 800 × 800 rows are not 16:9, so they take the bars into account as well;
    /// the last row covers the orthographic projection.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 1, -10, 0, 0, 0, 60, false)]
    [InlineData(1280, 720, -3, 2, -6, 0, 0, 0, 35, false)]
    [InlineData(1000, 900, 4, -1, -12, 10, -25, 5, 10, false)]
    [InlineData(1920, 1080, 0, 0, -5, 30, 40, 0, 85, false)]
    [InlineData(800, 800, 2, 3, -8, -15, 10, 0, 60, true)]
    public void ScreenToRayRetracesWorldToScreen(int w, int h, float px, float py, float pz, float pitch, float yaw, float roll, float fov, bool ortho)
    {
        var (_, scene) = NewWorld(new Vector2(w, h));
        var cam = NewCamera(scene, new Vector3(px, py, pz), new Vector3(pitch, yaw, roll));
        cam.FieldOfView = fov;
        cam.Projection = ortho ? CameraProjection.Orthographic : CameraProjection.Perspective;
        cam.OrthographicSize = 4;
        // With the 7 units added below, these points lie 6 to 12 units ahead, so a positive depth
        // is expected for each.
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1.5f, -0.7f, 2), new Vector3(-2, 1, 5), new Vector3(0.3f, 0.2f, -1) };
        foreach (var local in points)
        {
            // a point ahead of the camera, wherever it looks
            var world = cam.Transform.Position + Vector3.Transform(local + new Vector3(0, 0, 7), cam.Transform.Rotation);
            var s = cam.WorldToScreen(world);
            Assert.True(s.Z > 0);
            var ray = cam.ScreenToRay(new Vector2(s.X, s.Y));
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // Projects the point onto the ray. The dot product is a distance only because the
            // direction has unit length, and the closest point equals the world point only if the
            // ray passes through it.
            var t = Vector3.Dot(world - ray.Origin, ray.Direction);
            var closest = ray.GetPoint(t);
            Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"{world} came back as {closest}");
        }
    }

    [Fact]
    public void LooksAlongPlusZWithXRightAndYUpInsideTheLetterbox()
    {
        // 1280 × 800: the 16:9 area is 1280 × 720, 40 px bars above and below
        var (_, scene) = NewWorld(new Vector2(1280, 800));
        var cam = NewCamera(scene, new Vector3(0, 1, -10), Vector3.Zero);
        Assert.Equal(new Rect(0, 40, 1280, 720), cam.PixelViewport);

        var centre = cam.WorldToScreen(new Vector3(0, 1, 0));
        Assert.Equal(640, centre.X, 3);
        // Pixel y includes the bar: 40 + 720 / 2 = 400.
        Assert.Equal(400, centre.Y, 3);
        Assert.Equal(10, centre.Z, 4);

        // the top edge of the view at 10 units is tan(30°) × 10 above the axis
        var top = cam.WorldToScreen(new Vector3(0, 1 + (10 * MathF.Tan(MathF.PI / 6)), 0));
        // Screen y grows downwards, so the top edge of the view is the first row below the upper
        // bar, not y 760.
        Assert.Equal(40, top.Y, 2);
        var right = cam.WorldToScreen(new Vector3(1, 1, 0));
        Assert.True(right.X > 640);

        // a camera drawing into a target maps onto the target's pixels
        cam.TargetTexture = new RenderTarget(200, 100);
        // The target is 2:1, yet its whole area is used: the 16:9 bars belong to the window only.
        Assert.Equal(new Rect(0, 0, 200, 100), cam.PixelViewport);
        Assert.Equal(new Vector2(100, 50), new Vector2(cam.WorldToScreen(new Vector3(0, 1, 0)).X, cam.WorldToScreen(new Vector3(0, 1, 0)).Y));
    }

    [Fact]
    public void ProjectionMatchesWorldToScreen()
    {
        var (_, scene) = NewWorld(new Vector2(1280, 720));
        var cam = NewCamera(scene, new Vector3(1, 2, -7), new Vector3(10, -20, 0));
        var p = new Vector3(0.5f, 1.5f, 1);
        // System.Numerics multiplies a row vector from the left, so the combined matrix must apply
        // the view first and the projection second.
        var clip = Vector4.Transform(new Vector4(p, 1), cam.ViewProjectionMatrix);
        var s = cam.WorldToScreen(p);
        // After the divide by W, x runs from −1 to 1 over 1280 pixels, hence + 1 and × 640. In the
        // next check y is flipped, since clip space points up and pixels count down. The window is
        // exactly 16:9, so there is no bar to add.
        Assert.Equal(s.X, ((clip.X / clip.W) + 1) * 640, 2);
        Assert.Equal(s.Y, (1 - (clip.Y / clip.W)) * 360, 2);

        // near and far land on the ends of the clip range
        var near = Vector4.Transform(new Vector4(cam.Transform.Position + (cam.Transform.Forward * cam.NearClip), 1), cam.ViewProjectionMatrix);
        var far = Vector4.Transform(new Vector4(cam.Transform.Position + (cam.Transform.Forward * cam.FarClip), 1), cam.ViewProjectionMatrix);
        // Depth runs from −1 to 1 here. The projection helpers in System.Numerics give 0 to 1, so
        // a matrix taken from them unchanged would fail this check.
        Assert.Equal(-1, near.Z / near.W, 3);
        Assert.Equal(1, far.Z / far.W, 3);
    }

    [Fact]
    public void MainIsTheFirstActiveTaggedCameraElseTheFirstActive()
    {
        var (host, scene) = NewWorld(new Vector2(1280, 720));
        Assert.Null(Camera.Main);
        var first = NewCamera(scene, Vector3.Zero, Vector3.Zero, "First");
        // Created second on purpose of the check: if creation order decided, the first camera
        // would be returned.
        var tagged = NewCamera(scene, Vector3.Zero, Vector3.Zero, "Tagged");
        tagged.Object.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        Assert.Same(tagged, Camera.MainIn(host.World));

        tagged.Object.SetActive(false);
        Assert.Same(first, Camera.Main);
        // Disabling the component rules a camera out just as deactivating its object does, so now
        // neither camera qualifies.
        first.Enabled = false;
        Assert.Null(Camera.Main);
        tagged.Object.SetActive(true);
        Assert.Same(tagged, Camera.Main);
    }

    [Fact]
    public void DepthOrdersTheCameras()
    {
        var (host, scene) = NewWorld(new Vector2(1280, 720));
        var a = NewCamera(scene, Vector3.Zero, Vector3.Zero, "A");
        var b = NewCamera(scene, Vector3.Zero, Vector3.Zero, "B");
        var c = NewCamera(scene, Vector3.Zero, Vector3.Zero, "C");
        // B keeps its default depth and lands between −1 and 2. The expected order is the reverse
        // of creation, so an unsorted list would fail.
        a.Depth = 2;
        c.Depth = -1;
        Assert.Equal([c, b, a], CameraSystem.Of(host.World).CamerasInDepthOrder);
    }
}
