using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Tests.UI;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Engine.Tests.Pictures;

[Collection(SteadyStateCollection.Name)]
public class ZoomStepTests
{
    private static readonly VectorPicture Map = VectorPicture.Draw("zoom map", 960, 540, d => d.Rect(0, 0, 960, 540).Fill(Color.White));
    private static readonly VectorPicture Marker = VectorPicture.Draw("zoom marker", 160, 160, d => d.Circle(80, 80, 70).Fill(Color.Black));

    [Theory]
    [InlineData(0f, 1.33f, 2f)] // first draw: the next step up
    [InlineData(2f, 1.5f, 2f)] // still enough
    [InlineData(2f, 1.0f, 2f)] // twice too fine at most: kept (a zoom out rasterizes nothing)
    [InlineData(2f, 0.9f, 1f)] // more than twice too fine: a coarser step
    [InlineData(2f, 2.5f, 4f)] // zooming in: the next step up
    [InlineData(0f, 0.01f, 0.125f)] // never below the coarsest
    [InlineData(0f, 100f, 4f)] // capped: 960 × 8 would pass the largest side
    [InlineData(4f, 8f, 4f)] // at the cap it stays, however close
    public void The_map_keeps_its_step_while_it_is_enough_and_not_twice_too_fine(float current, float scale, float expected) =>
        Assert.Equal(expected, ZoomSteps.Keep(Map, current, scale));

    [Fact]
    public void Steps_are_atlas_buckets_and_small_pictures_reach_the_finest()
    {
        Assert.Equal(8f, ZoomSteps.Keep(Marker, 0, 20f));
        Assert.Equal(4f, ZoomSteps.CapOf(Map));
        foreach (var step in ZoomSteps.All)
        {
            Assert.Equal(step, AtlasPacker.BucketScale(AtlasPacker.ScaleBucket(step)));
        }
    }

    [Theory]
    [InlineData(0.3f, 0.5f)] // shrunk: a coarser step as for any picture
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)] // closer than its own pixels: drawn from them, the GPU filters the rest
    [InlineData(6f, 1f)]
    public void A_pixel_picture_goes_no_finer_than_its_own_pixels(float scale, float expected)
    {
        var paper = new PixelPicture("zoom paper", 480, 270);
        Assert.Equal(expected, ZoomSteps.For(paper, scale));
        Assert.Equal(expected, ZoomSteps.Keep(paper, 0, scale));
    }

    [Theory]
    [InlineData(4f, 1f, 4f, true)] // the wanted step itself
    [InlineData(2f, 1f, 4f, true)] // halfway there
    [InlineData(1f, 2f, 4f, false)] // further than what is shown
    [InlineData(8f, 2f, 4f, false)] // as far on the other side: not worth an upload
    [InlineData(1f, 4f, 0.5f, true)] // zooming out: a coarser one on its way down
    public void A_ready_step_is_taken_only_when_it_brings_the_picture_nearer(float candidate, float shown, float wanted, bool nearer) =>
        Assert.Equal(nearer, ZoomSteps.IsNearer(candidate, shown, wanted));

    [Fact]
    public void Choosing_steps_allocates_nothing()
    {
        var current = 0f;
        current = ZoomSteps.Keep(Map, current, 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // a field of view tween in and out
            var scale = 0.5f + (7.5f * MathF.Abs(MathF.Sin(i * 0.01f)));
            current = ZoomSteps.Keep(Map, current, scale);
            _ = ZoomSteps.IsNearer(2f, current, 4f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_warmed_picture_is_rasterized_ahead_at_the_step_its_zoom_will_use()
    {
        var library = new PictureLibrary();
        var picture = VectorPicture.Draw("warm map", 100, 50, d => d.Rect(0, 0, 100, 50).Fill(Color.White));
        library.Warm(picture, 1.3f);
        library.Warm(picture, 1.9f); // the same step: asked once
        library.Warm(picture, float.NaN);
        Assert.Equal(1, library.Rasters.Count);

        var key = RasterCache.KeyFor(picture, 2f);
        Assert.True(library.Rasters.Contains(key));
        Assert.True(library.Rasters.TryTake(key, out var buffer)); // waits for the worker if it is still at it
        Assert.Equal((200, 100), (buffer!.Width, buffer.Height));
        Assert.Equal(PictureRasterizer.Rasterize(picture, 2f).Data, buffer.Data);
        Assert.False(library.Rasters.IsReady(key));
    }

    [Fact]
    public void A_field_of_view_tween_over_a_world_canvas_allocates_nothing_per_frame()
    {
        // the map on a world canvas filling a 60° view, as the world canvas demo and the menu set it up
        var f = new UiFixture(new Vector2(1280, 720));
        f.Canvas.Object.SetActive(false);
        var cam = f.Scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 1, -5.4f / MathF.Tan(MathF.PI / 6));
        var camera = cam.AddComponent<Camera>();
        var canvas = f.Scene.CreateObject("Map").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.Size = new Vector2(1920, 1080);
        canvas.Transform.LocalPosition = new Vector3(0, 1, 0);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var sea = canvas.Object.CreateChild("Sea");
        RectTransform.Of(sea).Stretch();
        sea.AddComponent<Image>().Picture = Map;
        f.Host.Step();

        camera.FieldOfViewTo(10, 1f);
        for (var i = 0; i < 3; i++)
        {
            // the first frames build the draw list
            f.Host.Step();
            canvas.GetDrawList();
        }

        var step = 0f;
        var steps = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            // what the renderer asks of a frame: the list, the view, each picture's on-screen scale and step
            f.Host.Step();
            var list = canvas.GetDrawList();
            Assert.True(canvas.TryGetWorldView(out var view));
            foreach (var cmd in list.Commands)
            {
                if (cmd.Kind == UiDrawKind.Quad && list.Quads[cmd.Index].Picture is { } picture)
                {
                    var q = list.Quads[cmd.Index];
                    view.TryProject(q.TopLeft, out var a);
                    view.TryProject(q.TopRight, out var b);
                    var next = ZoomSteps.Keep(picture, step, Vector2.Distance(a, b) / picture.Width);
                    steps += next != step ? 1 : 0;
                    step = next;
                }
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(camera.FieldOfView < 25);
        Assert.Equal(4f, step); // 1.33 at 60°, past 4 at 20°: capped
        Assert.Equal(2, steps); // the first step, then one more: a zoom passes few of them
    }
}
