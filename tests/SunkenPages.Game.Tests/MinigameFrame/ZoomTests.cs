/*
 * Checks how a zoom scales an object up and back over its duration, when it calls its end action,
 * and which controller holds the shared instance. Load builds a scene with a Book and a controller
 * set to scale 2 over one second. The tests then start zooms, step the clock by frames or seconds,
 * and read Scale from the Book. Load has to come first, since it fills Zoom and Book.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Minigame_Frame;

namespace SunkenPages.Game.Tests.MinigameFrame;

public sealed class ZoomTests : FrameFixture
{
    private ZoomController Zoom { get; set; } = null!;

    private SceneObject Book { get; set; } = null!;

    private float Scale => Book.Transform.LocalScale.X;

    [Fact]
    public void ZoomInReachesTheZoomScaleAndZoomOutComesBackToOne()
    {
        Load();
        var done = new List<string>();
        Zoom.ZoomIn(() => done.Add("in"));
        // The frame counts rest on the one-second duration from Load: frame 49 is still short of
        // the end and frame 50 reaches it, so a change to the fixture's frame length breaks them.
        Frames(49);
        Assert.True(Scale is > 1f and < 2f);
        Assert.Empty(done);
        Frames(1);
        Assert.Equal(new Vector3(2f), Book.Transform.LocalScale);
        Assert.Equal(["in"], done);

        Zoom.ZoomOut(() => done.Add("out"));
        Seconds(1f);
        Assert.Equal(Vector3.One, Book.Transform.LocalScale);
        Assert.Equal(["in", "out"], done);

        // later zooms use a new scale; no action is fine
        Zoom.SetZoomScale(1.5f);
        Zoom.ZoomIn(null);
        Seconds(1f);
        Assert.Equal(1.5f, Scale, 5);
    }

    [Fact]
    public void ZoomInDuringAZoomOutStartsFromThePresentScale()
    {
        Load();
        Book.Transform.LocalScale = new Vector3(2f);
        var done = new List<string>();
        Zoom.ZoomOut(() => done.Add("out"));
        Seconds(0.5f);
        var at = Scale;
        Assert.InRange(at, 1.01f, 1.99f);

        Zoom.ZoomIn(() => done.Add("in"));
        Frames(1);
        // A zoom that began again from 1 would fall below the scale just reached.
        Assert.InRange(Scale, at, at + 0.1f);
        Seconds(1f);
        Assert.Equal(2f, Scale, 5);
        // The full second also covers the rest of the interrupted zoom out, so a late "out" would
        // show up here; its action is dropped.
        Assert.Equal(["in"], done);
    }

    [Fact]
    public void SecondZoomWarnsAndStaysOutOfUse()
    {
        Load();
        var first = Zoom;
        World.Construct(() => ZoomController.AddTo(CanvasRoot.CreateChild("Other"), Book));
        Assert.Equal(["Two or more ZoomController - Pay Attention"], LogLines.Messages);
        Assert.Same(first, ZoomController.instance);

        LoadFrameScene(c => ZoomController.AddTo(c, c.CreateChild("Book")), index: 7);
        // A newly loaded scene's controller takes over the instance, unlike a second one in the
        // same scene.
        Assert.NotSame(first, ZoomController.instance);
        Assert.NotNull(ZoomController.instance);
    }

    private void Load() => LoadFrameScene(c =>
    {
        Book = c.CreateChild("Book");
        Zoom = ZoomController.AddTo(c, Book, zoomScale: 2f, zoomDuration: 1f);
    });
}
