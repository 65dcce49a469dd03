/*
 * Checks that a canvas standing in the world is hit where it is drawn, for cameras that move,
 * zoom, turn or are replaced. The constructor sets up the book, its camera and two buttons whose
 * listeners write to a shared click list. Most tests move the camera, step the host so the change
 * takes effect, ask DrawnCentre for the pixel where a button appears, and then click there or
 * hit-test it. The others cover layout, draw order, placement and allocation.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Tests.UI;

/// <summary>
/// A book-sized world canvas (19.2 × 10.8 world units, centred at (0, 1, 0)) seen by a
/// perspective camera at negative z, as the menu sets it up, with two buttons on it.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class WorldCanvasTests
{
    // at this distance a 60° view is exactly the canvas's height
    private static readonly float FillDistance = 5.4f / MathF.Tan(MathF.PI / 6);

    private readonly UiFixture f;
    private readonly Canvas book;
    private readonly Camera camera;
    private readonly Button left;
    private readonly Button right;
    private readonly List<string> clicks = [];

    public WorldCanvasTests()
    {
        f = new UiFixture(new Vector2(1280, 800));
        // The fixture's own screen canvas is switched off, as screen canvases are hit before world
        // ones and it should play no part here.
        f.Canvas.Object.SetActive(false);
        var cam = f.Scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 1, -FillDistance);
        camera = cam.AddComponent<Camera>();

        book = f.Scene.CreateObject("Book").AddComponent<Canvas>();
        book.Mode = CanvasMode.WorldSpace;
        book.Size = new Vector2(1920, 1080);
        book.Transform.LocalPosition = new Vector3(0, 1, 0);
        book.Transform.LocalScale = new Vector3(0.01f);

        // At 0.01 units per canvas unit, around a canvas centre of (0, 1, 0), Left stands at world
        // (-5, 3, 0) and Right at (6, -2, 0). The camera positions in the tests are chosen around
        // these points.
        left = f.Button(book.Object, "Left", new Vector2(-500, 200), new Vector2(120, 80));
        right = f.Button(book.Object, "Right", new Vector2(600, -300), new Vector2(120, 80));
        left.onClick.AddListener(() => clicks.Add("left"));
        right.onClick.AddListener(() => clicks.Add("right"));
        f.Host.Step();
    }

    /// <summary>
    /// Takes window pixels, unlike the fixture's Click, whose offsets belong to the fixture's own
    /// canvas. The press and the release each get a frame.
    /// </summary>
    private void ClickAt(Vector2 pixel)
    {
        f.Input.SetMousePosition(pixel);
        f.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.Step();
        f.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.Step();
    }

    /// <summary>Where the renderer draws the centre of an element's quad, from the canvas's draw list and view.</summary>
    private Vector2 DrawnCentre(string name)
    {
        var list = book.GetDrawList();
        Assert.True(book.TryGetWorldView(out var view));
        var target = book.Object.Find(name)!.GetComponent<RectTransform>()!;
        var b = target.CanvasBounds;
        // Bounds have y up while the draw list has y down, so Left's centre at (460, 740) is
        // looked for at (460, 340).
        var yDown = new Vector2(b.Center.X, book.Size.Y - b.Center.Y);
        foreach (var q in list.Quads)
        {
            // The quad is recognised by its centre alone, and the first match wins, so an element
            // under test must not share its centre with another one drawn before it.
            if (Vector2.Distance((q.TopLeft + q.BottomRight) / 2, yDown) < 0.01f)
            {
                Assert.True(view.TryProject((q.TopLeft + q.BottomRight) / 2, out var pixel));
                return pixel;
            }
        }

        throw new InvalidOperationException($"{name} draws nothing");
    }

    [Fact]
    public void TheCanvasFillsTheLetterboxWhenTheCameraFacesItFromTheFillDistance()
    {
        Assert.True(book.TryGetWorldView(out var view));
        Assert.True(view.IsFlat);

        // 1280 × 800: the view is the 1280 × 720 area between two 40 px bars
        Assert.Equal(1280f / 1920f, view.Scale, 4);
        Assert.Equal(0, view.Offset.X, 2);
        Assert.Equal(40, view.Offset.Y, 2);
        // The centre follows from the scale and the bar: 960 × 2/3 = 640, and 540 × 2/3 + 40 =
        // 400.
        Assert.Equal(new Vector2(640, 400), book.CanvasToScreen(new Vector2(960, 540)));
    }

    /// <summary>
    /// The narrow views need the camera in front of the button. At 10° the view is about 1.6 world
    /// units high, so the camera stands at x -5, y 3, right before Left.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 1, "Left", "left")]
    [InlineData(60, 0, 1, "Right", "right")]
    [InlineData(35, -5, 3, "Left", "left")]
    [InlineData(35, 6, -2, "Right", "right")]
    [InlineData(10, -5, 3, "Left", "left")]
    [InlineData(85, 2, 0, "Right", "right")]
    public void AClickWhereAButtonIsDrawnReachesIt(float fov, float x, float y, string name, string expected)
    {
        camera.FieldOfView = fov;
        camera.Transform.LocalPosition = new Vector3(x, y, -FillDistance);
        f.Host.Step();

        var pixel = DrawnCentre(name);
        // The hit test runs before the click, so a failure tells a wrong target apart from a click
        // that was not delivered.
        Assert.True(f.Events.HitTest(pixel, out _)?.Object.Name == name, $"{name} is drawn at {pixel}");
        ClickAt(pixel);
        Assert.Equal([expected], clicks);

        // and the point on the canvas under the pointer is the element's centre
        var element = book.Object.Find(name)!.GetComponent<RectTransform>()!;
        Assert.True(element.TryScreenToLocal(pixel, out var local));
        Assert.True(local.Length() < 0.05f, $"{local}");
    }

    [Fact]
    public void ZoomingMovesTheButtonOnScreenAndTheClickFollows()
    {
        // the camera off to the right of the button: zooming pushes the button further left on screen
        camera.Transform.LocalPosition = new Vector3(-3, 2, -FillDistance);
        f.Host.Step();
        var wide = DrawnCentre("Left");
        // The zoom lasts 0.55 s and is stepped in two parts of 0.3 s: the first ends midway, the
        // second after the end, when the field of view must be exactly 35.
        camera.FieldOfViewTo(35, 0.55f);
        f.Host.StepSeconds(0.3f);
        var midway = camera.FieldOfView;
        Assert.InRange(midway, 35.01f, 59.99f);
        var zooming = DrawnCentre("Left");
        f.Host.StepSeconds(0.3f);
        Assert.Equal(35, camera.FieldOfView, 3);
        var close = DrawnCentre("Left");

        // Left is 2 units left of the camera's axis. That is about 133 px at 60° and 244 px at
        // 35°, so its centre moves from about x 507 to x 396.
        Assert.True(zooming.X < wide.X - 5 && close.X < zooming.X - 5, $"{wide} {zooming} {close}");
        // The button's old place must now miss it: at 35° it reaches about 73 px to each side of
        // its centre, less than the 111 px it has moved.
        Assert.NotEqual("Left", f.Events.HitTest(wide, out _)?.Object.Name);
        ClickAt(close);
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void NothingIsHitOutsideTheCanvasOrTheView()
    {
        // an element hanging over the canvas's right edge: its outer half is off the canvas
        var overhang = f.Button(book.Object, "Overhang", new Vector2(960, 0), new Vector2(200, 200));
        overhang.onClick.AddListener(() => clicks.Add("overhang"));

        // step back so the canvas's edge is inside the view
        camera.Transform.LocalPosition = new Vector3(0, 1, -2 * FillDistance);
        f.Host.Step();
        // Overhang spans x 1820 to 2020 on a canvas that ends at 1920. Both points lie on the
        // button, but just the first lies on the canvas.
        var inside = book.CanvasToScreen(new Vector2(1920 - 50, 540));
        var outside = book.CanvasToScreen(new Vector2(1920 + 50, 540));
        // The outside click comes first, while the list is still empty; the inside click then
        // shows that the button does work.
        ClickAt(outside);
        Assert.Empty(clicks);
        ClickAt(inside);
        Assert.Equal(["overhang"], clicks);

        // the bars: the canvas maps there but nothing of it is shown
        camera.Transform.LocalPosition = new Vector3(0, 1, -FillDistance * 0.5f);
        f.Host.Step();
        // Pixel y 20 lies in the 40 px bar at the top. From half the distance the canvas is 1440
        // px high and would cover it, so the miss comes from the bar.
        Assert.False(book.TryScreenToCanvas(new Vector2(640, 20), out _));
        Assert.Null(f.Events.HitTest(new Vector2(640, 20), out _));

        // seen through a camera that draws into a target, not in the window
        camera.Transform.LocalPosition = new Vector3(0, 1, -FillDistance);
        f.Host.Step();
        var onLeft = DrawnCentre("Left");
        // The same pixel must hit before the target is set, or the null below would prove nothing.
        Assert.Equal("Left", f.Events.HitTest(onLeft, out _)?.Object.Name);
        camera.TargetTexture = new RenderTarget(1280, 800);
        f.Host.Step();
        Assert.Null(f.Events.HitTest(onLeft, out _));
        // Back to the window, so that the next miss comes from the camera's place and not from its
        // target.
        camera.TargetTexture = null;

        // behind the camera, looking away: the ray never meets the canvas
        camera.Transform.LocalPosition = new Vector3(0, 1, 5);
        f.Host.Step();
        Assert.Null(f.Events.HitTest(onLeft, out _));
        Assert.False(book.TryScreenToCanvas(onLeft, out _));
    }

    [Fact]
    public void ScreenCanvasesAreHitBeforeWorldOnes()
    {
        // The high sort order shows that it does not lift a world canvas above a screen one.
        book.SortOrder = 100;
        var hud = f.Scene.CreateObject("Hud").AddComponent<Canvas>();
        var pixel = DrawnCentre("Left");
        Assert.True(hud.TryScreenToCanvas(pixel, out var onHud));
        // TryScreenToCanvas measures from the canvas corner and Button from the centre, hence half
        // the reference size is taken off.
        var cover = f.Button(hud.Object, "Cover", onHud - (Canvas.ReferenceSize / 2), new Vector2(100, 100));
        cover.onClick.AddListener(() => clicks.Add("cover"));
        f.Host.Step();

        var order = UiSystem.Of(f.Host.World).CanvasesInDrawOrder;
        // The list runs from back to front, so the last canvas is the first to be hit.
        Assert.Equal([book, hud], order);
        ClickAt(pixel);
        Assert.Equal(["cover"], clicks);
        // With the cover hidden, the same pixel must reach the book behind it.
        cover.Object.SetActive(false);
        f.Host.Step();
        ClickAt(pixel);
        Assert.Equal(["cover", "left"], clicks);
    }

    [Fact]
    public void ARotatedCameraStillHitsWhatItDraws()
    {
        camera.Transform.LocalPosition = new Vector3(-4, 2, -8);
        camera.Transform.LocalEulerAngles = new Vector3(8, 25, 0);
        f.Host.Step();
        Assert.True(book.TryGetWorldView(out var view));
        // Once the camera is turned, the canvas is no longer parallel to the view plane, so one
        // scale and offset cannot describe the mapping.
        Assert.False(view.IsFlat);
        var pixel = DrawnCentre("Left");
        ClickAt(pixel);
        Assert.Equal(["left"], clicks);
    }

    [Fact]
    public void AGivenCameraIsUsedOverTheMainOne()
    {
        var other = f.Scene.CreateObject("Other");
        other.Transform.LocalPosition = new Vector3(3, 1, -FillDistance);
        var side = other.AddComponent<Camera>();
        Assert.Same(camera, book.WorldCamera);
        book.WorldCamera = side;
        Assert.Same(side, book.WorldCamera);
        f.Host.Step();
        // The camera is 3 units to the right, which is 300 canvas units. At 2/3 px each the canvas
        // centre moves 200 px left, to x 440.
        Assert.Equal(640 - (300 / 0.01f * (1280f / 1920f) / 100), book.CanvasToScreen(new Vector2(960, 540)).X, 1);

        // When the given camera is destroyed, the canvas must fall back to the main one.
        other.Destroy();
        f.Host.Step();
        Assert.Same(camera, book.WorldCamera);
    }

    [Fact]
    public void PointingAtAWorldCanvasAllocatesNothing()
    {
        camera.FieldOfView = 35;
        // The draw list, three frames and one view lookup come before the count starts, so that
        // first-use allocations are not measured.
        var pixel = DrawnCentre("Left");
        f.Input.SetMousePosition(pixel);
        f.Host.StepFrames(3);
        Assert.True(book.TryGetWorldView(out _));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // The pointer moves by 0 to 4 px, so the hit test gets changing positions while
            // staying on the button.
            f.Input.SetMousePosition(pixel + new Vector2(i % 5, 0));
            f.Events.HitTest(f.Input.MousePosition, out _);
            book.TryGetWorldView(out _);
            book.CanvasToScreen(new Vector2(100, 100));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AWorldCanvasLaysOutOnItsOwnSizeAndPlacesItsChildrenInTheWorld()
    {
        var page = UiFixture.Element(book.Object, "Page", Vector2.Zero, Vector2.Zero);
        page.Stretch();
        f.Host.Step();
        Assert.Equal(new Vector2(1920, 1080), page.Rect.Size);

        book.Size = new Vector2(800, 1000);
        f.Host.Step();
        Assert.Equal(new Vector2(800, 1000), page.Rect.Size);
        Assert.Equal(new Vector2(800, 1000), book.RectTransform.Rect.Size);

        // a child's Transform is in the world: the canvas's centre plus its offset times the scale
        var leftWorld = left.Transform.Position;
        // Left's offset (-500, 200) times 0.01, added to (0, 1, 0), gives (-5, 3, 0). Its anchor
        // is the centre, so the new canvas size does not move it.
        Assert.Equal(-5, leftWorld.X, 4);
        Assert.Equal(3, leftWorld.Y, 4);
        Assert.Equal(0, leftWorld.Z, 4);

        // back on the screen: the usual reference area, children in canvas units
        book.Mode = CanvasMode.ScreenSpace;
        f.Host.Step();
        Assert.Equal(Canvas.ReferenceSize, page.Rect.Size);
        Assert.Equal(new Vector2(960 - 500, 540 + 200), new Vector2(left.Transform.Position.X, left.Transform.Position.Y));
    }

    [Fact]
    public void ACanvasTurnedIntoAWorldOneStartsAtTheOriginUnlessPlacedFirst()
    {
        var fresh = f.Scene.CreateObject("Fresh").AddComponent<Canvas>();
        fresh.Mode = CanvasMode.WorldSpace;
        Assert.Equal(Vector3.Zero, fresh.Transform.LocalPosition);

        var placed = f.Scene.CreateObject("Placed").AddComponent<Canvas>();
        // The position is set before the mode, since the switch must keep a place that was already
        // given.
        placed.Transform.LocalPosition = new Vector3(2, 3, 4);
        placed.Mode = CanvasMode.WorldSpace;
        Assert.Equal(new Vector3(2, 3, 4), placed.Transform.LocalPosition);
    }
}
