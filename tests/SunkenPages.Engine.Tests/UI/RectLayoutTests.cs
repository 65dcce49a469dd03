/*
 * Checks how anchors, pivot, size and parent combine into an element's rect in canvas units, and
 * how that rect follows changes to the transform, the parent's size and the hierarchy. Rects are
 * read back straight after a change, mostly without stepping the host, so the tests rely on layout
 * being brought up to date on reading. The expected numbers start from the canvas centre at (960,
 * 540), y up. A second class covers elements that are created while a scene is still being built.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // parent 400 × 200 at the canvas centre (its bounds: 760..1160 × 440..640)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 910f, 515f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 770f, 460f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1050f, 570f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 760f, 440f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 770f, 460f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 760f, 610f, 400f, 30f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 960f, 490f, 100f, 50f)]
    public void AnchorsPivotAndSizeGiveTheRect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectX, float expectY, float expectW, float expectH)
    {
        var f = new UiFixture();
        var parent = f.Element("parent", Vector2.Zero, new Vector2(400, 200));
        // Position and size are given before the anchors and pivot are set; the rect is first read
        // after all of them.
        var child = UiFixture.Element(parent.Object, "child", new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);

        // The size adds to the span between the anchors: fully stretched with (-20, -40) it is 400
        // - 20 by 200 - 40, centred at (770, 460). With centred anchors and pivot (0, 1) the
        // top-left corner sits at (960, 540), so the bottom edge is at 540 - 50 = 490.
        var b = child.CanvasBounds;
        Assert.Equal(new Rect(expectX, expectY, expectW, expectH), b);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var f = new UiFixture();
        var rt = f.Element("e", new Vector2(10, 20), new Vector2(100, 100));
        Assert.Equal(new Vector3(10, 20, 0), rt.Transform.LocalPosition);

        // The transform and the anchored position are two views of one place: 20 - 260 = -240 must
        // show up in the latter. The bounds then subtract half the size, 50, to get from pivot to
        // corner.
        rt.Transform.LocalPosition += new Vector3(0, -260, 0);

        Assert.Equal(new Vector2(10, -240), rt.AnchoredPosition);
        Assert.Equal(960 + 10 - 50, rt.CanvasBounds.X);
        Assert.Equal(540 - 240 - 50, rt.CanvasBounds.Y);
    }

    [Fact]
    public void ScaleAndRotationComeFromTheTransform()
    {
        var f = new UiFixture();
        var rt = f.Element("e", Vector2.Zero, new Vector2(200, 100));
        // Scaling works about the pivot, so the centre stays at (960, 540) while 200 × 100 grows
        // to 400 × 200.
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(760, 440, 400, 200), rt.CanvasBounds);

        rt.Transform.LocalScale = Vector3.One;
        // A quarter turn swaps width and height in the bounds; the tolerance takes up the rounding
        // of the rotation.
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var b = rt.CanvasBounds;
        Assert.Equal(100, b.Width, 3);
        Assert.Equal(200, b.Height, 3);
    }

    /// <summary>
    /// Revision serves as the witness of a recomputation: it has to stay the same over idle frames
    /// and repeated reads, and differ once the parent's width has changed the stretched child.
    /// </summary>
    [Fact]
    public void RectIsRecomputedOnlyWhenSomethingChanged()
    {
        var f = new UiFixture();
        var parent = f.Element("parent", Vector2.Zero, new Vector2(400, 200));
        var child = UiFixture.Element(parent.Object, "child", Vector2.Zero, Vector2.Zero);
        child.Stretch();
        Assert.Equal(400, child.Rect.Width);
        var revision = child.Revision;

        f.Host.StepFrames(3);
        _ = child.Rect;
        Assert.Equal(revision, child.Revision);

        parent.SizeDelta = new Vector2(500, 200);
        Assert.Equal(500, child.Rect.Width);
        Assert.NotEqual(revision, child.Revision);
    }

    [Fact]
    public void ReparentingLaysOutInTheNewParent()
    {
        var f = new UiFixture();
        var a = f.Element("a", new Vector2(-300, 0), new Vector2(200, 200));
        var b = f.Element("b", new Vector2(300, 0), new Vector2(400, 400));
        var child = UiFixture.Element(a.Object, "child", Vector2.Zero, Vector2.Zero);
        child.Stretch();
        Assert.Equal(200, child.Rect.Width);

        // Without keeping the world position the child is laid out afresh by its anchors. With a
        // zero offset, stretching then makes it match the new parent exactly, 400 instead of 200
        // wide.
        child.Object.SetParent(b.Object, keepWorldPosition: false);
        child.AnchoredPosition = Vector2.Zero;

        Assert.Equal(400, child.Rect.Width);
        Assert.Equal(b.CanvasBounds, child.CanvasBounds);
    }

    [Fact]
    public void WorldPositionIsThePivotInCanvasUnitsAndReparentingKeepsIt()
    {
        var f = new UiFixture();
        var a = f.Element("a", new Vector2(-300, 0), new Vector2(200, 200));
        var b = f.Element("b", new Vector2(300, 100), new Vector2(400, 400));
        var piece = UiFixture.Element(a.Object, "piece", new Vector2(20, 30), new Vector2(50, 50));
        Assert.Equal(new Vector3(960 - 300 + 20, 540 + 30, 0), piece.Transform.Position);

        // The piece's pivot stays at (680, 570). The new parent's pivot is at (1260, 640), so the
        // anchored position has to become (-580, -70) to keep it there.
        piece.Object.SetParent(b.Object);

        Assert.Equal(new Rect(960 - 300 + 20 - 25, 540 + 30 - 25, 50, 50), piece.CanvasBounds);
        Assert.Equal(new Vector2(-300 + 20 - 300, 30 - 100), piece.AnchoredPosition);
    }
}

/// <summary>
/// Covers the order of construction inside a scene builder: the canvas is added to the root first,
/// then a child gets its rect and image, all before the first step of the host.
/// </summary>
public sealed class UiBuildOrderTests
{
    [Fact]
    public void ElementsMadeInsideASceneBuildFindTheirCanvas()
    {
        var host = new HeadlessHost();
        RectTransform? image = null;
        host.World.Scenes.Register(0, new DelegateSceneBuilder("fade", s =>
        {
            var root = s.CreateObject("FadeCanvas");
            root.AddComponent<Canvas>(c => c.SortOrder = 100);
            var o = root.CreateChild("FadeImage");
            // Stretch runs in the setup callback, so it must work while the component is still
            // being added.
            image = o.AddComponent<RectTransform>(r => r.Stretch());
            o.AddComponent<Image>();
        }));
        host.World.Scenes.LoadNow(0);
        host.Step();

        Assert.NotNull(image!.Canvas);
        Assert.Equal(new Rect(0, 0, 1920, 1080), image.CanvasBounds);
        // One quad shows that the image was registered with the canvas it found, not just laid out
        // under it.
        Assert.Equal(1, image.Canvas!.GetDrawList().QuadCount);
    }
}
