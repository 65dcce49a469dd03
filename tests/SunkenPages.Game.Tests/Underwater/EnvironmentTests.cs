using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class EnvironmentTests : DiveFixture
{
    [Fact]
    public void ADiverWhoStartsUnderWaterIsSwitchedAgainInTheFirstFrameAndHearsSplashAndBreathing()
    {
        StartAt(-8f);

        // once when the environment starts, once more in the first frame (the last height was above water)
        Assert.Equal(2, Audio.Plays("splash"));
        Assert.Equal(2, Audio.Plays("breathing"));
        Assert.True(Environment.breatheSrc!.IsPlaying);
        Assert.True(Environment.breatheSrc.Loop);
        Assert.False(Environment.breatheSrc.Spatial);
        Assert.Equal(EnvironmentController.BreathingVolume, Environment.breatheSrc.Volume);
        Assert.Same(Camera.Object, Environment.breatheSrc.Object);

        Assert.Equal(1, Environment.currentCondition);
        Assert.Equal(CameraClearMode.SolidColor, Camera.ClearMode);
        Assert.Equal(UnderwaterFog, Camera.BackgroundColor);
        Assert.Equal(UnderwaterFog, Settings.FogColor);
        Assert.Equal(FogMode.ExponentialSquared, Settings.FogMode);
        Assert.Equal(SunUnderwater, Sun.Intensity);
        Assert.True(Environment.spotlight!.ActiveSelf);
        Assert.False(SurfaceGroup.ActiveSelf);
        Assert.True(UnderwaterGroup.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.6f, 0f)] // the eye at the surface: the shallow colour
    [InlineData(-13.1f, 0.5f)] // the eye halfway to the depth where the water is darkest
    [InlineData(-25.6f, 1f)]
    [InlineData(-40.6f, 1f)] // deeper still: no darker than the site's deep colour
    public void TheWaterDarkensWithDepthToItsDeepColourInTheFogAndBehindIt(float height, float deepShare)
    {
        var shallow = new Color(0.2f, 0.5f, 0.6f);
        StartAt(-5f, _ => Environment.shallowFog = shallow);
        MoveTo(height);

        var expected = Color.Lerp(shallow, UnderwaterFog, deepShare);
        var fog = Settings.FogColor;
        Assert.Equal(expected.R, fog.R, 3);
        Assert.Equal(expected.G, fog.G, 3);
        Assert.Equal(expected.B, fog.B, 3);
        Assert.Equal(fog, Camera.BackgroundColor); // what the fog swallows ends in the colour behind it
    }

    [Fact]
    public void ADiverWhoStartsOnTheSurfaceHearsNoSplashAndNoBreathing()
    {
        StartAt(0f);
        Host.StepFrames(10, Frame);

        Assert.Equal(0, Audio.Plays("splash"));
        Assert.Equal(0, Audio.Plays("breathing"));
        Assert.Equal(0, Environment.currentCondition);
        Assert.Equal(CameraClearMode.Skybox, Camera.ClearMode);
        Assert.Equal(SurfaceFog, Settings.FogColor);
        Assert.Equal(SurfaceDensity, Settings.FogDensity);
        Assert.Equal(EnvironmentController.SurfaceSunIntensity, Sun.Intensity);
        Assert.False(Environment.spotlight!.ActiveSelf);
        Assert.True(SurfaceGroup.ActiveSelf);
        Assert.False(UnderwaterGroup.ActiveSelf);
        Assert.False(FakeSky.ActiveSelf);
    }

    [Fact]
    public void DivingUnderAndComingUpInConsecutiveFramesSwitchesTwiceEachWithASplash()
    {
        StartAt(0.5f);

        MoveTo(-0.1f);
        Assert.Equal(1, Environment.currentCondition);
        Assert.Equal(1, Audio.Plays("splash"));
        Assert.True(Environment.breatheSrc!.IsPlaying);

        MoveTo(0f);
        Assert.Equal(0, Environment.currentCondition);
        Assert.Equal(2, Audio.Plays("splash"));
        Assert.False(Environment.breatheSrc.IsPlaying);
        Assert.Equal(CameraClearMode.Skybox, Camera.ClearMode);
        Assert.Equal(SurfaceFog, Settings.FogColor);
        Assert.False(Environment.spotlight!.ActiveSelf);

        // staying up switches nothing more
        Host.StepFrames(5, Frame);
        Assert.Equal(2, Audio.Plays("splash"));
    }

    [Fact]
    public void TheDiversCameraDrawsTheBoundaryVolumesOnlyNearbyAndEveryOtherLayerToItsFarClip()
    {
        StartAt(-3f);

        for (var layer = 0; layer < 32; layer++)
        {
            Assert.Equal(layer == UnderwaterLayers.Boundary ? 25f : 0f, Camera.LayerCullDistances[layer]);
        }

        Assert.True(Camera.Draws(UnderwaterLayers.Boundary, 24.9f));
        Assert.False(Camera.Draws(UnderwaterLayers.Boundary, 25.1f));
        Assert.True(Camera.Draws(UnderwaterLayers.Ground, 500f));
    }

    public static TheoryData<float, float, float> FogCorners => new()
    {
        // pitch sine (negative looking up), depth, expected: between the thinnest (0) and the densest (1)
        { 1f, 10f, 1f },        // straight down: densest
        { 0.3f, 0.5f, 1f },     // a little down near the surface: still densest
        { 0f, 2f, 1f },         // level: densest
        { -1f, 25f, 1f },       // straight up from the depth where the light gives out
        { -1f, 40f, 1f },       // and from deeper
        { -1f, 0f, 0f },        // straight up just under the surface: thinnest
        { -0.86f, 0f, 0f },     // the pitch stops counting at about 60°
        { -1f, 12.5f, 0.5f },   // straight up halfway down: halfway
        { -0.43f, 0f, 0.5f },   // half-way up just under the surface: halfway
        { -0.43f, 12.5f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(FogCorners))]
    public void TheFogUnderWaterFollowsTheViewsPitchAndTheDepth(float pitchSine, float depth, float share)
    {
        var density = EnvironmentController.FogDensity(pitchSine, -depth, 25, MinDensity, MaxDensity);
        Assert.Equal(MinDensity + (share * (MaxDensity - MinDensity)), density, 5);
    }

    [Theory]
    [InlineData(-90f, -0.6f, 0f)]   // the eye just below the surface, looking straight up
    [InlineData(-90f, -30f, 1f)]    // deep down, looking straight up
    [InlineData(70f, -0.6f, 1f)]    // just below, looking down
    [InlineData(0f, -5f, 1f)]
    public void TheDiversViewSetsTheScenesFogEachFrame(float pitchDegrees, float diverHeight, float share)
    {
        // the eye sits 0.6 above the diver
        StartAt(diverHeight);
        LookAt(pitchDegrees);

        Assert.Equal(MinDensity + (share * (MaxDensity - MinDensity)), Settings.FogDensity, 3);
        Assert.Equal(Settings.FogDensity, Environment.CurrentFogDensity);
    }

    [Fact]
    public void TheSkyPlaneFollowsTheCameraAtTheSurfaceHeightUnderWater()
    {
        StartAt(-6f);
        Diver.Transform.LocalPosition = new(12f, -9f, 30f);
        Host.Step(Frame);

        Assert.Equal(new System.Numerics.Vector3(12f, 0, 30f), FakeSky.Transform.Position);
        Assert.True(FakeSky.ActiveSelf);
    }

    [Fact]
    public void TheHeadLampSitsOnTheCameraAndTheCinematicCanSwitchItOff()
    {
        StartAt(-4f);
        var lamp = Environment.spotlight!;
        var light = lamp.GetComponent<Light>()!;
        Assert.Same(Camera.Object, lamp.Parent);
        Assert.Equal(LightType.Spot, light.Type);
        Assert.Equal(10f, light.Range);
        Assert.Equal(40f, light.SpotAngle);
        Assert.Equal(EnvironmentController.HeadLampAt(Camera.Transform.Position.Y, Environment.ambientDepth, EnvironmentController.HeadLampIntensity), light.Intensity, 4);
        Assert.Equal(default, lamp.Transform.LocalPosition);

        Environment.disableSpotLight();
        Assert.False(lamp.ActiveSelf);
    }
}
