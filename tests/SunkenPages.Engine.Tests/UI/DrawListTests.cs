/*
 * Checks the draw list a canvas produces: its order, when it is rebuilt, what it allocates, and
 * the geometry of layouts, masks and rotation. Menu builds a shared scene of a panel, a vertical
 * list, a wrapping title, a button and a gauge, which several tests change and draw again. The
 * canvas is 1920 × 1080 with its centre at (960, 540). Bounds read from a RectTransform have y
 * pointing up, while quads and clips in the draw list have y pointing down.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Engine.Tests.UI;

[Collection(SteadyStateCollection.Name)]
public sealed class DrawListTests
{
    /// <summary>
    /// Returns the fixture before any step or draw, so a test can still change the parts handed
    /// out. The title's size is zero on purpose: its width comes from the stretched list and its
    /// height from the text. The button and gauge bring heights of 80 and 60.
    /// </summary>
    private static UiFixture Menu(out Image image, out Label label, out Button button)
    {
        var f = new UiFixture();
        var panel = f.Element("panel", Vector2.Zero, new Vector2(800, 600));
        panel.Object.AddComponent<UIGroup>().Alpha = 0.9f;
        panel.Object.AddComponent<Image>().Color = Color.Gray;
        var list = UiFixture.Element(panel.Object, "list", Vector2.Zero, Vector2.Zero);
        list.Stretch();
        list.Object.AddComponent<VerticalLayout>(l =>
        {
            l.Padding = Padding.All(20);
            l.Spacing = 10;
        });
        label = UiFixture.Element(list.Object, "title", Vector2.Zero, new Vector2(0, 0)).Object.AddComponent<Label>(l =>
            l.Text = "<b>Sunken</b> pages, a long title that wraps over more than one line");
        button = f.Button(list.Object, "play", Vector2.Zero, new Vector2(0, 80));
        UiFixture.Element(button.Object, "caption", Vector2.Zero, Vector2.Zero).Object.AddComponent<Label>(l =>
        {
            l.Text = "Play";
            // Keeps the caption from being a pointer target on top of its button.
            l.RaycastTarget = false;
        });
        image = UiFixture.Element(list.Object, "gauge", Vector2.Zero, new Vector2(0, 60)).Object.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillAmount = 0.3f;
        });
        return f;
    }

    [Fact]
    public void DrawsInTreeOrderAndRebuildsOnlyOnChange()
    {
        var f = Menu(out var image, out var label, out _);
        f.Host.Step();
        var list = f.Canvas.GetDrawList();
        // The number is copied because the canvas hands back the same list object after a rebuild;
        // comparing through the list alone would compare it with itself.
        var revision = list.Revision;
        Assert.Equal(UiDrawKind.Quad, list.Commands[0].Kind); // the panel first
        Assert.Equal(UiDrawKind.Text, list.Commands[1].Kind); // then the title

        f.Host.StepFrames(3);
        Assert.Equal(revision, f.Canvas.GetDrawList().Revision);

        image.FillAmount = 0.5f;
        Assert.NotEqual(revision, f.Canvas.GetDrawList().Revision);
        // Takes the new baseline, so the next assertion proves that its own change caused a
        // rebuild and not the previous one.
        revision = list.Revision;

        label.Object.SetActive(false);
        Assert.NotEqual(revision, f.Canvas.GetDrawList().Revision);
        revision = list.Revision;

        f.Input.ScreenSize = new Vector2(1280, 720);
        Assert.NotEqual(revision, f.Canvas.GetDrawList().Revision);
        // 1280 / 1920 and 720 / 1080 are both 2/3, so the canvas fits the smaller screen at that
        // scale.
        Assert.Equal(2 / 3f, f.Canvas.GetDrawList().Letterbox.Scale, 5);
    }

    [Fact]
    public void AnIdleCanvasAllocatesNothing()
    {
        var f = Menu(out _, out _, out _);
        f.Input.SetMousePosition(f.Screen(Vector2.Zero));
        // A few frames and one draw come first, so that one-time setup and buffer growth are not
        // counted in the measurement.
        f.Host.StepFrames(3);
        _ = f.Canvas.GetDrawList();

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result. Nothing in the measured loop may allocate, test code included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            f.Host.Step();
            _ = f.Canvas.GetDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void RebuildingTheSameContentAllocatesNothing()
    {
        var f = Menu(out var image, out _, out _);
        image.FillMethod = FillMethod.Radial360;
        // Two builds with radial fills warm up the buffers before measuring.
        _ = f.Canvas.GetDrawList();
        image.FillAmount = 0.4f;
        _ = f.Canvas.GetDrawList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            // The amount runs 0.5, 0.55, 0.6, 0.65, 0.7. A value that differs from the last one is
            // needed to force a rebuild on each pass.
            image.FillAmount = 0.5f + (i * 0.05f);
            _ = f.Canvas.GetDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void VerticalLayoutStacksChildrenByPreferredHeight()
    {
        var f = Menu(out var image, out var label, out var button);
        f.Canvas.Refresh();

        var title = label.RectTransform.CanvasBounds;
        var play = button.RectTransform.CanvasBounds;
        var gauge = image.RectTransform.CanvasBounds;

        // panel: 560..1360 × 240..840 (y up); padding 20, spacing 10
        Assert.Equal(580, title.X, 3);
        // The panel's 800 less 20 of padding on both sides. The top edge is 840 - 20 = 820.
        Assert.Equal(760, title.Width, 3);
        Assert.Equal(820, title.YMax, 3);
        Assert.Equal(label.PreferredHeight, title.Height, 3);
        // A height above 40 shows that the title really wrapped; with a single line the stacking
        // below would prove less.
        Assert.True(title.Height > 40);
        Assert.Equal(title.Y - 10, play.YMax, 3);
        Assert.Equal(80, play.Height, 3);
        Assert.Equal(play.Y - 10, gauge.YMax, 3);

        // An inactive child gives up its height and its spacing, so the button moves up to the
        // title's old top edge at 820.
        label.Object.SetActive(false);
        f.Canvas.Refresh();
        Assert.Equal(820, button.RectTransform.CanvasBounds.YMax, 3);
    }

    [Fact]
    public void NestedMasksIntersect()
    {
        var f = new UiFixture();
        var outer = f.Element("outer", Vector2.Zero, new Vector2(400, 400));
        outer.Object.AddComponent<Mask>().ShowMaskGraphic = false;
        outer.Object.AddComponent<Image>();
        var inner = UiFixture.Element(outer.Object, "inner", new Vector2(200, 0), new Vector2(400, 100));
        inner.Object.AddComponent<Mask>();
        inner.Object.AddComponent<Image>();
        UiFixture.Element(inner.Object, "content", Vector2.Zero, new Vector2(1000, 1000)).Object.AddComponent<Image>();

        var list = f.Canvas.GetDrawList();

        // The two quads are the inner mask's own graphic, clipped by the outer mask alone, and the
        // content, clipped by both.
        Assert.Equal(2, list.QuadCount); // the outer mask's graphic is hidden
        Assert.Equal(new Rect(760, 340, 400, 400), list.Quads[0].Clip);
        // The outer mask spans x 760..1160 and the inner one 960..1360, which leaves 960..1160. In
        // height the inner 490..590 lies wholly within the outer mask.
        Assert.Equal(new Rect(960, 490, 200, 100), list.Quads[1].Clip);
        Assert.True(list.Quads[1].HasClip);
    }

    [Fact]
    public void RotatedElementsGiveTurnedCorners()
    {
        var f = new UiFixture();
        var rt = f.Element("needle", Vector2.Zero, new Vector2(200, 100));
        rt.Object.AddComponent<Image>();
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // counter-clockwise on screen

        var q = f.Canvas.GetDrawList().Quads[0];

        Assert.False(q.AxisAligned);
        // the picture's top edge now runs up the left side
        Assert.Equal(910, q.TopLeft.X, 3);
        // The top left corner starts at (-100, 50) from the centre with y up. A quarter turn
        // counter-clockwise takes it to (-50, -100), which is (910, 640) with y down.
        Assert.Equal(640, q.TopLeft.Y, 3);
        Assert.Equal(910, q.TopRight.X, 3);
        Assert.Equal(440, q.TopRight.Y, 3);
        Assert.Equal(1010, q.BottomRight.X, 3);
    }

    [Fact]
    public void UiTweensAnimateGroupsFillsAndPositions()
    {
        var f = Menu(out var image, out _, out _);
        var group = f.Canvas.Object.AddComponent<UIGroup>();
        var rt = image.RectTransform;
        f.Host.Step();

        group.FadeTo(0, 1).SetEase(Ease.Linear);
        image.FillTo(1, 1).SetEase(Ease.Linear);
        // Moves the list and not the gauge, because the gauge's own position is set by the
        // vertical layout.
        var move = rt.Object.Parent!.GetComponent<RectTransform>()!;
        move.AnchorMoveTo(new Vector2(100, 0), 1).SetEase(Ease.Linear);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(0.5f, group.Alpha, 2);
        // Halfway from the 0.3 set in Menu to 1.
        Assert.Equal(0.65f, image.FillAmount, 2);
        Assert.Equal(50, move.AnchoredPosition.X, 1);

        // Brings the total to 1.1 seconds, past the end of the one-second tweens. The faded group
        // sits on the canvas object, so nothing below it is drawn.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(0, f.Canvas.GetDrawList().CommandCount);
    }
}
