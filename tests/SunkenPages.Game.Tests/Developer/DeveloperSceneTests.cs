/*
 * Loads the developer scenes in a headless host, checks that each runs without an error, and looks
 * closely at what the sea floor scene hands to the renderer. The constructor installs the game and
 * registers these scenes in the fixture's world, which the tests then load by index. Drawing is
 * checked through a RenderPlan built from the world after some frames, so no picture is made. One
 * test uses a world of its own to show that the game's catalogue leaves these scenes out.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Scenes.Developer;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Developer;

public sealed class DeveloperSceneTests : CoreFixture
{
    public DeveloperSceneTests()
    {
        GameSetup.Install(World);
        DeveloperScenes.Register(World.Scenes);
        // The label's projected position is later checked against these same 1280 by 720 pixels.
        Host.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
    }

    public static TheoryData<int> Indices => [.. DeveloperScenes.Indices];

    /// <summary>
    /// Three simulated seconds let errors from updates show as well as those from building the
    /// scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(Indices))]
    public void EachDeveloperSceneBuildsAndRunsHeadlessWithoutAnError(int index)
    {
        Assert.True(World.Scenes.IsRegistered(index));
        // A developer scene that took the boot or loading index would stand in the place of a
        // scene the game needs.
        Assert.False(SceneCatalog.BootIndex == index || SceneCatalog.LoadingIndex == index);
        World.Scenes.LoadNow(index);
        Host.StepSeconds(3f);

        Assert.Equal(index, World.Scenes.ActiveScene!.BuildIndex);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheGamesBuildHoldsNoDeveloperScene()
    {
        // A fresh world, because the constructor has already registered the developer scenes in
        // the fixture's one.
        var world = new Engine.Core.World();
        SceneCatalog.RegisterAll(world.Scenes);
        Assert.All(DeveloperScenes.Indices, i => Assert.False(world.Scenes.IsRegistered(i)));
    }

    [Fact]
    public void TheSeaFloorIsDrawnAsALitFoggedMeshWithAWorldCanvasInFrontAndAScreenCanvasAbove()
    {
        World.Scenes.LoadNow(DeveloperScenes.SeaFloor);
        // Particles need some frames to be emitted, and the plan is a snapshot, so it is built
        // after them.
        Host.StepFrames(10);
        var plan = new RenderPlan();
        plan.Build(World);

        var pass = Assert.Single(plan.Passes);
        Assert.Equal("Main Camera", pass.Camera.Object.Name);
        var opaque = pass.Opaque.Select(i => i.Renderer!.Object.Name).ToList();
        Assert.Contains("Amphora", opaque);
        Assert.Contains("Sea floor", opaque);

        // the two farthest columns are past their layer's distance; the near ones fade into the fog
        Assert.Equal(["Column 0", "Column 1", "Column 2", "Column 3"], opaque.Where(n => n.StartsWith("Column", StringComparison.Ordinal)).Order());
        Assert.Equal("Beam", Assert.Single(pass.Transparent, i => i.Line != null).Line!.Object.Name);

        // the bubbles and the beam's sparks are out after ten frames, drawn with the transparent things
        Assert.Equal(["Beam sparks", "Bubbles"], pass.Transparent.Where(i => i.Particles != null).Select(i => i.Particles!.Object.Name).Order());

        Assert.Equal(FogMode.ExponentialSquared, plan.Settings.FogMode);
        Assert.True(plan.Settings.Visibility(20) < 0.2f, "the columns at 20 m are mostly fog");
        Assert.Equal([LightType.Directional, LightType.Spot], plan.Lights.Select(l => l.Type));

        // the label is seen through the camera, in front of the amphora; the title is on a screen canvas
        var label = Assert.Single(pass.WorldCanvases);
        Assert.Equal("Label canvas", label.Object.Name);
        var amphora = pass.Opaque.First(i => i.Renderer!.Object.Name == "Amphora").Renderer!;
        var eye = pass.Camera.Transform.Position;
        // Compares distances from the eye, so the label may sit anywhere in view as long as it is
        // nearer than the amphora.
        Assert.True(System.Numerics.Vector3.Distance(eye, label.Transform.Position) < System.Numerics.Vector3.Distance(eye, amphora.Transform.Position));
        Assert.True(label.TryGetWorldView(out var view));
        // Half the size is the canvas's centre in its own coordinates; that point must land on the
        // screen.
        Assert.True(view.TryProject(label.Size / 2, out var onScreen));
        Assert.InRange(onScreen.X, 0, 1280);
        Assert.InRange(onScreen.Y, 0, 720);
        var hud = Assert.Single(plan.ScreenCanvases);
        // A missing title object gives null here and fails the assertion like a missing label.
        Assert.NotNull(hud.Object.Find("Title")?.GetComponent<Label>());

        // the vignette runs after the camera
        Assert.True(pass.HasEffects);
        var effects = new ImageEffectPass();
        // The effects run apart from the plan, on the same camera and at the screen's size, and
        // each blit is recorded; exactly one is expected.
        effects.Begin(pass.Camera, 1280, 720);
        effects.RunEffects();
        Assert.Equal(ShaderNames.Vignette, Assert.Single(effects.Blits).ShaderName);
    }
}
