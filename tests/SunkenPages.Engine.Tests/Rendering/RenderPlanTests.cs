/*
 * Checks what a RenderPlan holds after Build: which cameras get a pass, what each pass draws and
 * in which order, which canvases and lights are kept, and that rebuilding allocates nothing. The
 * constructor makes a scene with a tagged main camera, and the tests add cubes, lines, lights or
 * canvases before calling Build. Results are read from the plan's lists, which change with the
 * next Build. The last test drives an ImageEffectPass directly, with RecordingEffect noting the
 * calls.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class RenderPlanTests
{
    private readonly HeadlessHost host = new();
    private readonly Scene scene;
    private readonly Camera camera;
    private readonly Mesh cube = MeshShapes.Box("cube", Vector3.One);
    private readonly RenderPlan plan = new();

    public RenderPlanTests()
    {
        host.World.Scenes.Register(0, new DelegateSceneBuilder("plan", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
        host.Input.ScreenSize = new Vector2(1280, 720);
        camera = NewCamera("Main Camera");
        camera.Object.Tag = Camera.MainCameraTag;
    }

    /// <summary>
    /// Cameras stand at z −10 and look along +z, so an object on the axis at z 5 is 15 units away.
    /// The expected orders and culling cases below rest on this.
    /// </summary>
    private Camera NewCamera(string name, float depth = 0)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    /// <summary>
    /// Calling it without materials gives an empty array, which the test for left-out renderers
    /// uses.
    /// </summary>
    private MeshRenderer Cube(string name, Vector3 at, params Material[] materials)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = cube;
            r.Materials = materials;
        });
    }

    /// <summary>
    /// An item comes from either a renderer or a line; when Renderer is null, Line must be set. The
    /// text joins object and material names so that both orders can be checked at once.
    /// </summary>
    private static string[] Names(List<DrawItem> items) =>
        [.. items.Select(i => $"{(i.Renderer?.Object ?? i.Line!.Object).Name}:{i.Material.Name}")];

    [Fact]
    public void OpaqueDrawsNearFirstTransparentFarFirstAndARenderersMaterialsKeepTheirOrder()
    {
        var stone = new Material("stone");
        var outline = new Material("outline");
        var glass = new Material("glass") { Blend = BlendMode.Alpha };
        // The cubes are created out of order, so creation order cannot pass for sorting. Their
        // depths are 30, 10 and 18.
        Cube("far", new Vector3(0, 0, 20), stone);
        // Both materials share one depth, so distance cannot separate them; stone must still come
        // before outline.
        Cube("near", new Vector3(0, 0, 0), stone, outline);
        Cube("middle", new Vector3(1, 0, 8), stone);
        Cube("far glass", new Vector3(-1, 0, 15), glass);
        Cube("near glass", new Vector3(-1, 0, 2), glass);
        var beam = scene.CreateObject("beam").AddComponent<LineRenderer>(l => l.Material = new Material("laser", ShaderNames.Unlit) { Blend = BlendMode.Additive });
        // The line runs from z 4 to 6, with its middle 15 units from the camera. That puts it
        // between the far glass at about 25 and the near glass at about 12.
        beam.SetPosition(0, new Vector3(0, 0, 4));
        beam.SetPosition(1, new Vector3(0, 0, 6));

        plan.Build(host.World);

        var pass = Assert.Single(plan.Passes);
        Assert.Equal(camera, pass.Camera);
        Assert.Equal(["near:stone", "near:outline", "middle:stone", "far:stone"], Names(pass.Opaque));
        Assert.Equal(["far glass:glass", "beam:laser", "near glass:glass"], Names(pass.Transparent));
    }

    [Fact]
    public void AGroundDrawsAfterTheOpaqueThingsOnItNearOrFarAndGlassStillLast()
    {
        var stone = new Material("stone");
        // The order value outranks distance: the sand floor is 10 units away and the near jar
        // about 13, yet the jar is drawn first. Distance decides only between items of equal
        // order.
        var sand = new Material("sand") { OpaqueOrder = 1 };
        // The blend mode decides the list, so this material's order value does not bring it among
        // the opaque items.
        var glass = new Material("glass") { Blend = BlendMode.Alpha, OpaqueOrder = 1 };
        Cube("floor", new Vector3(0, 0, 0), sand);
        Cube("far jar", new Vector3(0, 0, 20), stone);
        Cube("near jar", new Vector3(1, 0, 3), stone);
        Cube("far floor", new Vector3(0, 0, 12), sand);
        Cube("window", new Vector3(-1, 0, 2), glass);

        plan.Build(host.World);

        var pass = Assert.Single(plan.Passes);
        Assert.Equal(["near jar:stone", "far jar:stone", "floor:sand", "far floor:sand"], Names(pass.Opaque));
        Assert.Equal(["window:glass"], Names(pass.Transparent));
        Assert.Equal(1, sand.Clone().OpaqueOrder);
    }

    /// <summary>
    /// Depth is z + 10. The layer 9 rows are 50 and 30 units away against a limit of 40, and both
    /// are inside the far clip, so only the layer's limit can tell them apart. The side case is 15
    /// units deep, where a 60 degree view is about 15.4 units wide to each side, far short of 40.
    /// </summary>
    [Theory]
    [InlineData("in view", 0f, 0f, 5f, 0, true)]
    [InlineData("behind the camera", 0f, 0f, -20f, 0, false)]
    [InlineData("off to the side", 40f, 0f, 5f, 0, false)]
    [InlineData("past the far clip", 0f, 0f, 200f, 0, false)]
    [InlineData("past its layer's distance", 0f, 0f, 40f, 9, false)]
    [InlineData("within its layer's distance", 0f, 0f, 20f, 9, true)]
    [InlineData("on a layer the camera skips", 0f, 0f, 5f, 12, false)]
    public void WhatTheCameraCannotSeeIsNotDrawn(string where, float x, float y, float z, int layer, bool drawn)
    {
        camera.FarClip = 100;
        camera.LayerCullDistances[9] = 40;
        // Clears bit 12 and leaves the others set, so layer 12 alone is skipped.
        camera.CullingMask = ~(1 << 12);
        Cube(where, new Vector3(x, y, z), new Material("stone")).Object.Layer = layer;

        plan.Build(host.World);

        Assert.Equal(drawn, plan.Passes[0].Opaque.Count == 1);
    }

    [Fact]
    public void DisabledRenderersAndOnesWithoutMeshOrMaterialAreLeftOut()
    {
        // Each cube stands at the origin, in plain view, so culling cannot be what removes it: the
        // causes are a disabled component, no material, an inactive object and no mesh.
        Cube("off", Vector3.Zero, new Material("stone")).Enabled = false;
        Cube("bare", Vector3.Zero);
        Cube("hidden", Vector3.Zero, new Material("stone")).Object.SetActive(false);
        var empty = Cube("empty", Vector3.Zero, new Material("stone"));
        empty.Mesh = null;

        plan.Build(host.World);

        Assert.Empty(plan.Passes[0].Opaque);
    }

    [Fact]
    public void TargetCamerasComeFirstThenTheWindowsInDepthOrderAndCanvasesGoWhereTheirCameraDraws()
    {
        var overlay = NewCamera("overlay", depth: 5);
        overlay.ClearMode = CameraClearMode.DepthOnly;
        // The minimap has the greatest depth and would come last if depth alone decided; having a
        // target puts it first.
        var minimap = NewCamera("minimap", depth: 10);
        minimap.TargetTexture = new RenderTarget(256, 256, "minimap");
        var off = NewCamera("switched off");
        off.Enabled = false;

        // Makes a canvas that lives in the world and is seen through the given camera.
        Canvas WorldCanvas(string name, Camera through)
        {
            var c = scene.CreateObject(name).AddComponent<Canvas>();
            c.Mode = CanvasMode.WorldSpace;
            c.WorldCamera = through;
            return c;
        }

        var book = WorldCanvas("book", camera);
        var sign = WorldCanvas("sign", overlay);
        var stale = WorldCanvas("seen by a camera switched off", off);
        var onMinimap = WorldCanvas("seen by the minimap", minimap);
        // This canvas keeps its default mode and is expected among the screen canvases.
        var hud = scene.CreateObject("hud").AddComponent<Canvas>();

        plan.Build(host.World);

        Assert.Equal([minimap, camera, overlay], plan.Passes.Select(p => p.Camera));
        Assert.Equal([book], plan.Passes[1].WorldCanvases);
        Assert.Equal([sign], plan.Passes[2].WorldCanvases);
        Assert.Empty(plan.Passes[0].WorldCanvases);
        // Canvases whose camera has no window pass are gathered here, whether it is disabled or
        // draws into a target. That is why the minimap's own pass has none.
        Assert.Equal([stale, onMinimap], plan.LooseWorldCanvases);
        Assert.Equal([hud], plan.ScreenCanvases);

        // a released target draws nothing more
        minimap.TargetTexture.Release();
        // The released target does not turn the minimap into a window camera; its pass is gone
        // altogether.
        plan.Build(host.World);
        Assert.Equal([camera, overlay], plan.Passes.Select(p => p.Camera));
    }

    [Fact]
    public void LightsAreTheDirectionalOnesFirstUpToTheShadersLimitAndTheSettingsAreTheActiveScenes()
    {
        Light Add(string name, LightType type, float intensity = 1) =>
            scene.CreateObject(name).AddComponent<Light>(l =>
            {
                l.Type = type;
                l.Intensity = intensity;
            });

        // The lamp is made before the sun, so the sun's first place comes from its type. The other
        // lights keep their order of creation.
        var lamp = Add("lamp", LightType.Spot);
        var sun = Add("sun", LightType.Directional);
        // With intensity 0 this light takes no place, though it was created before the torches.
        // Six lit ones remain for four places, so two torches drop out.
        Add("dark", LightType.Point, intensity: 0);
        // Select is lazy; ToList creates the four lights here, once, before the plan is built.
        var torches = Enumerable.Range(0, 4).Select(i => Add($"torch {i}", LightType.Point)).ToList();
        var fog = RenderSettings.Of(scene);
        fog.FogMode = FogMode.ExponentialSquared;

        plan.Build(host.World);

        Assert.Equal([sun, lamp, torches[0], torches[1]], plan.Lights);
        Assert.Same(fog, plan.Settings);
    }

    [Fact]
    public void BuildingTheSamePlanAgainMakesNoGarbage()
    {
        for (var i = 0; i < 20; i++)
        {
            // Integer division lays the cubes out in rows of five, each one unit deeper than the
            // last. The two materials give every cube an opaque and a transparent item, so both
            // lists have 20 items to sort.
            Cube($"cube {i}", new Vector3(i % 5, i / 5, i), new Material("stone"), new Material("glass") { Blend = BlendMode.Alpha });
        }

        scene.CreateObject("hud").AddComponent<Canvas>();
        scene.CreateObject("sun").AddComponent<Light>();
        // These builds warm up the plan, so one-time work such as growing its lists falls outside
        // the measurement.
        plan.Build(host.World);
        plan.Build(host.World);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            plan.Build(host.World);
        }

        // The counter covers the current thread only, and the difference is taken before
        // Assert.Equal runs, so the assertion adds nothing to it. Even a single small allocation
        // per build would fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ImageEffectsRunInOrderAfterTheCameraWithItsFarCornerRays()
    {
        camera.Transform.LocalPosition = Vector3.Zero;
        camera.FieldOfView = 90;
        camera.FarClip = 10;
        var calls = new List<string>();
        // All effects write to the same list, so it shows their order relative to each other.
        var first = camera.Object.AddComponent<RecordingEffect>(e => e.Journal = calls);
        first.Label = "first";
        var second = camera.Object.AddComponent<RecordingEffect>(e => e.Journal = calls);
        second.Label = "second";
        var off = camera.Object.AddComponent<RecordingEffect>(e => e.Journal = calls);
        off.Label = "off";
        off.Enabled = false;

        var pass = new ImageEffectPass();
        // Begin comes before RunEffects and supplies the camera and image size. The square size
        // gives an aspect of 1 in place of the window's 16:9.
        pass.Begin(camera, 512, 512);
        pass.RunEffects();

        Assert.Equal(["first", "second"], calls);
        // Blits records the materials in the order they were applied, and the disabled effect
        // leaves no trace in it.
        Assert.Equal(["first", "second"], pass.Blits.Select(m => m.Name));

        // h = tan 45° = 1, aspect 1: the corners are (±1, ±1, 1) scaled to far × √3
        Vector3[] expected = [new(-10, -10, 10), new(10, -10, 10), new(10, 10, 10), new(-10, 10, 10)];
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], pass.FrustumCorners[i]) < 1e-3f, $"corner {i}: {pass.FrustumCorners[i]}");
        }
    }

    /// <summary>
    /// Notes its label in the shared journal and blits once with a material of the same name, so
    /// the order of calls and the order of blits can be checked separately.
    /// </summary>
    private sealed class RecordingEffect : ImageEffect
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected internal override void OnRenderImage(ImageEffectPass image)
        {
            Journal.Add(Label);
            image.Blit(new Material(Label, ShaderNames.Copy));
        }
    }
}
