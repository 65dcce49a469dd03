/*
 * Checks that a camera drawing into a target on demand gets a pass only when something in its view
 * has changed. The constructor sets up a window camera, a map camera looking down into a target,
 * and one marker for it to see. MapDraws builds the shared plan and reports whether the map has a
 * pass in it. Because a build that draws also uses up the change, the number and order of MapDraws
 * calls matter in each test.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Tests.Rendering;

public sealed class RenderOnDemandTests
{
    private readonly HeadlessHost host = new();
    private readonly Scene scene;
    private readonly Camera map;
    private readonly MeshRenderer marker;
    /// <summary>
    /// One plan serves a whole test, so successive builds can be compared; xUnit creates a new
    /// instance of the class, and with it a new plan, for each case.
    /// </summary>
    private readonly RenderPlan plan = new();

    public RenderOnDemandTests()
    {
        host.World.Scenes.Register(0, new DelegateSceneBuilder("on demand", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
        host.Input.ScreenSize = new Vector2(1280, 720);
        var eye = scene.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        // The flag is set on the window camera too, but without a target it is expected to draw in
        // each build, as the last test checks.
        eye.AddComponent<Camera>(c => c.RenderOnDemand = true);

        var top = scene.CreateObject("Map camera");
        top.Transform.LocalPosition = new Vector3(0, 50, 0);
        // A pitch of 90 degrees points the camera straight down. From height 50 the marker at the
        // origin lies well inside the far clip of 200.
        top.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        map = top.AddComponent<Camera>(c =>
        {
            c.Projection = CameraProjection.Orthographic;
            c.OrthographicSize = 30;
            c.FarClip = 200;
            c.TargetTexture = new RenderTarget(256, 256, "map");
            c.RenderOnDemand = true;
        });
        marker = scene.CreateObject("Marker").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshShapes.Box("marker", Vector3.One);
            r.Material = new Material("marker", ShaderNames.Unlit);
        });
    }

    /// <summary>
    /// Not a plain query: after it returns true, the next call returns false unless something has
    /// changed or been asked for in between.
    /// </summary>
    private bool MapDraws()
    {
        plan.Build(host.World);
        return plan.Passes.Any(p => p.Camera == map);
    }

    /// <summary>
    /// The data is static and exists apart from any test instance, so each change takes the
    /// instance as its argument and reaches the private fields through it.
    /// </summary>
    public static TheoryData<string, Action<RenderOnDemandTests>> Changes => new()
    {
        { "the camera moved", t => t.map.Transform.LocalPosition += new Vector3(1, 0, 0) },
        { "the camera turned", t => t.map.Transform.LocalEulerAngles = new Vector3(90, 30, 0) },
        { "the camera zoomed", t => t.map.OrthographicSize = 20 },
        { "a new target", t => t.map.TargetTexture = new RenderTarget(128, 128, "smaller map") },
        { "a marker moved", t => t.marker.Transform.LocalPosition = new Vector3(3, 0, 2) },
        { "a marker hidden", t => t.marker.Object.SetActive(false) },
        { "a marker added", t => t.scene.CreateObject("Second").AddComponent<MeshRenderer>(r => { r.Mesh = t.marker.Mesh; r.Material = t.marker.Material; }) },
        { "a material's colour", t => t.marker.Material!.Color = Color.Red },
        { "a texture scrolled", t => t.marker.Material!.TextureOffset = new Vector2(0.5f, 0) },
        { "a mesh remade", t => t.marker.Mesh!.MarkChanged() },
        { "the fog", t => RenderSettings.Of(t.scene).FogDensity = 0.2f },
        { "asked for", t => t.map.RequestRender() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnOnDemandTargetCameraDrawsOnceThenOnlyAfterAChange(string change, Action<RenderOnDemandTests> make)
    {
        Assert.True(MapDraws(), "the first frame draws");
        Assert.False(MapDraws(), "nothing changed");
        // Time passes here without a build, which shows that the clock alone does not make the
        // view count as changed.
        host.StepFrames(3);
        Assert.False(MapDraws(), "frames passing change nothing");

        make(this);

        Assert.True(MapDraws(), change);
        // A single change pays for a single drawing; the second build must find nothing left to
        // do.
        Assert.False(MapDraws(), change + ", then nothing more");
    }

    [Fact]
    public void AnIntervalSpacesTheDrawingsOfACameraWhoseViewChangesEveryFrame()
    {
        // Sixty steps of 1/60 s make one second, so an interval of 0.1 s allows about ten
        // drawings. The range of 9 to 11 leaves room for the first drawing and for rounding in the
        // summed time.
        map.RenderInterval = 0.1f;
        var drawn = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // a marker that breathes every frame
            marker.Material!.Color = Color.White.WithAlpha(0.5f + (0.4f * MathF.Sin(frame * 0.3f)));
            host.Step(1f / 60f);
            drawn += MapDraws() ? 1 : 0;
        }

        Assert.InRange(drawn, 9, 11);

        // a change waits for its turn, then shows
        marker.Transform.LocalPosition = new Vector3(4, 0, 0);
        // No time has passed since the loop's last build. Either that build drew and the interval
        // has just begun, or it was still waiting; both ways the move has to wait.
        Assert.False(MapDraws());
        host.StepSeconds(0.1f);
        Assert.True(MapDraws());
    }

    [Fact]
    public void AWindowCameraAndAnEveryFrameTargetCameraDrawEveryFrame()
    {
        // Nothing changes and no frame is stepped between the builds, so both passes come from
        // cameras that need no reason to draw.
        map.RenderOnDemand = false;
        for (var i = 0; i < 3; i++)
        {
            plan.Build(host.World);
            Assert.Equal(2, plan.Passes.Count);
        }
    }
}
