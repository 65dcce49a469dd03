/*
 * Checks the water, light and sound of the game's dive scenes against the site definitions. Most
 * tests load a scene, run a few frames and compare the render settings, main camera, HUD and sound
 * sources with what the site's start height calls for. The last one loads no scene and compares
 * the definitions with one another. The theories take their keys from the site list, so a new site
 * is covered as soon as it is listed there.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Scenes;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class DiveSceneEnvironmentTests : CoreFixture
{
    public DiveSceneEnvironmentTests()
    {
        GameSetup.Install(World);
    }

    public static TheoryData<string> Dives => [.. UnderwaterSites.All.Select(d => d.Key)];

    /// <summary>
    /// Strictly below 0: a dive that starts at height 0 belongs to the surface case, as it does in
    /// the test of start heights.
    /// </summary>
    public static TheoryData<string> DivesStartingInOpenWater => [.. UnderwaterSites.All.Where(d => d.Start.Y < 0).Select(d => d.Key)];

    /// <summary>How much of its own colour a thing must keep through the fog to be made out at a glance.</summary>
    private const float MadeOut = 0.25f;

    [Theory]
    [MemberData(nameof(DivesStartingInOpenWater))]
    public void ADiveThatStartsInOpenWaterLooksDownAtItsSiteNearEnoughToSeeIt(string key)
    {
        var dive = UnderwaterSites.For(key)!;
        var scene = World.Scenes.LoadNow(SiteCatalog.Find(key)!.UnderwaterSceneIndex);
        Host.StepFrames(3);

        var camera = Camera.MainIn(World)!;
        var body = World.FindObject("Diver")!.GetComponent<RigidBody>();
        // The diver's own body is ignored, since the ray starts at the diver's eye and could
        // otherwise stop on it.
        Assert.True(PhysicsSystem.For(World).Raycast(camera.Transform.Position, camera.Transform.Forward, 80f, LayerMask.Everything, out var hit, ignore: body));

        // the middle of the first view is the site, not open sand, and the fog lets it through
        var off = new System.Numerics.Vector2(hit.Point.X - dive.Centre.X, hit.Point.Z - dive.Centre.Z).Length();
        // Measured in X and Z only, so the height of whatever the ray hits makes no difference.
        Assert.InRange(off, 0f, 12f);
        Assert.InRange(hit.Distance, 0f, RenderSettings.Of(scene).Reach(MadeOut));
    }

    [Theory]
    [MemberData(nameof(Dives))]
    public void EveryDiveStartsInTheWorldOfItsStartHeightWithTheSitesWater(string key)
    {
        var dive = UnderwaterSites.For(key)!;
        var index = key == "Tutorial" ? 1 : SiteCatalog.Find(key)!.UnderwaterSceneIndex;
        var scene = World.Scenes.LoadNow(index);
        Host.StepFrames(3);

        var env = World.FindActive<EnvironmentController>()!;
        var settings = RenderSettings.Of(scene);
        var camera = Camera.MainIn(World)!;
        Assert.Equal(FogMode.ExponentialSquared, settings.FogMode);
        Assert.Equal(25f, camera.LayerCullDistances[UnderwaterLayers.Boundary]);
        var toggle = World.FindActive<HUDSwapper>()!.turretToggle!;
        // The start height alone picks the case. Condition 0 is the surface, with skybox and
        // surface fog; condition 1 is under water, with bubbles and the scanner toggle shown.
        if (dive.Start.Y >= 0)
        {
            Assert.False(toggle.Object.ActiveSelf);
            Assert.Equal(0, env.currentCondition);
            Assert.Equal(dive.SurfaceFog, settings.FogColor);
            Assert.Equal(CameraClearMode.Skybox, camera.ClearMode);
            Assert.Equal(dive.SurfaceAmbient, settings.AmbientLight);
        }
        else
        {
            Assert.True(toggle.Object.ActiveSelf);
            Assert.Equal(1, env.currentCondition);
            // the water's colour at the eye's depth, in the fog and behind it
            var water = dive.ShallowFog is { } shallow ? EnvironmentController.WaterAt(camera.Transform.Position.Y, shallow, dive.UnderwaterFog, -dive.FloorDepth) : dive.UnderwaterFog;
            Assert.Equal(water, settings.FogColor);
            Assert.Equal(water, camera.BackgroundColor);
            Assert.InRange(settings.FogDensity, dive.MinUnderwaterFogDensity, dive.UnderwaterFogDensity);
            Assert.True(env.bubbles!.IsPlaying);
            Assert.Same(camera.Object, env.bubbles.Object.Parent);
        }

        // the beam is made by its resource name in every dive
        var laser = World.FindActive<LaserSuperController>()!;
        laser.GenerateNewLaserBeam(camera.Transform, env.Object.Transform);
        Assert.NotNull(laser.newBeam!.GetComponent<BeamManager>());
        Host.StepFrames(2);
    }

    [Fact]
    public void TheSeaAgainstTheBoatFallsSilentUnderWaterAndComesBackOnSurfacing()
    {
        World.Scenes.LoadNow(SiteCatalog.Find("Oreste")!.UnderwaterSceneIndex);
        Host.StepFrames(3);
        var sounds = World.FindActive<Underwater_scenes_sound_controller>()!;
        var env = World.FindActive<EnvironmentController>()!;
        var sea = sounds.seaNoiseAS!;
        Assert.True(sea.IsPlaying);
        Assert.True(sea.Spatial);
        Assert.True(sea.Loop);

        var diver = env.player!;
        // Kinematic, so that physics does not carry the diver away from the heights set below.
        diver.GetComponent<RigidBody>()!.IsKinematic = true;
        diver.Transform.Position = diver.Transform.Position with { Y = -3f };
        Host.StepFrames(2);
        Assert.False(sea.IsPlaying);
        Assert.False(sounds.seaGullsAS!.IsPlaying);

        // Surfacing has to restart both sources, and the log check below makes sure that neither
        // is played while disabled.
        diver.Transform.Position = diver.Transform.Position with { Y = 0.5f };
        Host.StepFrames(2);
        Assert.Equal(0, env.currentCondition);
        Assert.True(sea.IsPlaying);
        Assert.True(sounds.seaGullsAS.IsPlaying);
        Assert.DoesNotContain(LogLines.Messages, m => m.Contains("disabled source", StringComparison.Ordinal));
    }

    [Fact]
    public void DeeperSitesAreDimmerAndBluer()
    {
        // Floor depths are negative, so negating them puts the shallowest first: -10 sorts as 10,
        // ahead of -30 as 30.
        var byDepth = UnderwaterSites.All.OrderBy(d => -d.FloorDepth).ToList();
        for (var i = 1; i < byDepth.Count; i++)
        {
            var shallower = byDepth[i - 1];
            var deeper = byDepth[i];
            var why = $"{deeper.Key} ({deeper.FloorDepth} m) against {shallower.Key} ({shallower.FloorDepth} m)";
            // Equal values pass, so two sites may share a setting. Comparing neighbours is enough,
            // because the order carries along the list.
            Assert.True(deeper.SunUnderwater <= shallower.SunUnderwater, why);
            Assert.True(Brightness(deeper.UnderwaterAmbient) <= Brightness(shallower.UnderwaterAmbient), why);
            Assert.True(Brightness(deeper.UnderwaterFog) <= Brightness(shallower.UnderwaterFog), why);
        }

        foreach (var dive in UnderwaterSites.All)
        {
            // red is the first light the water takes
            Assert.True(dive.UnderwaterFog.R < dive.UnderwaterFog.G && dive.UnderwaterFog.R < dive.UnderwaterFog.B, dive.Key);
        }

        var oreste = UnderwaterSites.Oreste.UnderwaterFog;
        var baia = UnderwaterSites.Baia.UnderwaterFog;
        Assert.True(oreste.B > oreste.G * 1.5f, "Oreste's water is blue");
        Assert.True(baia.G >= baia.B * 0.9f, "Baia's water is green-blue");
    }

    /// <summary>
    /// Weights the channels roughly as the eye does. They add up to 1, so white gives 1, pure green
    /// 0.59 and pure blue only 0.11; a strongly blue water therefore counts as dark.
    /// </summary>
    private static float Brightness(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
}
