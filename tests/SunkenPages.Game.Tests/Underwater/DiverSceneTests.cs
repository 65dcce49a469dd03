using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class DiverSceneTests
{
    public static TheoryData<string> Dives() => [.. UnderwaterSites.All.Select(d => d.Key)];

    [Theory]
    [MemberData(nameof(Dives))]
    public void EachDiveStartsTheDiverAtItsStartFacingItsHeadingWithTheViewOnItsPivot(string key)
    {
        var site = UnderwaterSites.For(key)!;
        using var dive = new DiveScene(site);
        var diver = dive.Object("Diver");
        var pivot = dive.Object("CameraPivot");
        var camera = dive.Find<Camera>("Main Camera");

        Assert.Equal(PhysicsLayers.Player, diver.Layer);
        Assert.NotNull(diver.GetComponent<CapsuleCollider>());
        Assert.NotNull(diver.GetComponent<RigidBody>());
        Assert.NotNull(diver.GetComponent<Mover>());
        Assert.NotNull(diver.GetComponent<OutOfBoundsRedirect>());
        Assert.Equal(site.Start, diver.Transform.Position, new Vector3Comparer(0.01f));

        // the camera sits on the pivot with no turn of its own: the pivot's pitch is the view's
        Assert.Same(pivot, camera.Object.Parent);
        Assert.Same(camera, Camera.Main);
        Assert.NotNull(camera.Object.GetComponent<AudioListener>());
        Assert.Equal(UnderwaterLayers.DiverCameraMask, camera.CullingMask);
        var look = pivot.GetComponent<CameraLookController>()!;
        Assert.Equal(Angles.Wrap360(site.StartYaw), Angles.Wrap360(look.YawAngle), 3);
        Assert.Equal(site.StartPitch, look.PitchAngle, 3);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
        Assert.Equal(pivot.Transform.Rotation, camera.Transform.Rotation);
    }

    [Fact]
    public void LookingDownWithTheStickShowsOnThePivotAndSwimmingThenGoesDown()
    {
        using var dive = new DiveScene();
        var pivot = dive.Object("CameraPivot");
        var stick = dive.Find<FixedJoystick>("CameraJoystick");
        var centre = DiveScene.ScreenCentre(stick.Background!);
        dive.Press(centre);
        dive.MoveTo(centre + new Vector2(0, 200)); // down on the screen
        dive.Host.StepSeconds(0.5f, DiverRig.Frame);
        dive.Release();

        var pitch = Angles.ToPitch(pivot.Transform.LocalEulerAngles.X);
        Assert.InRange(pitch, 30f, 80f);

        var diver = dive.Object("Diver");
        var before = diver.Transform.Position;
        dive.Host.Input.SetKey(Engine.Input.Key.W, true);
        dive.Host.StepSeconds(0.5f, DiverRig.Frame);
        Assert.True(diver.Transform.Position.Y < before.Y - 0.5f, $"from {before} to {diver.Transform.Position}");
    }
}

public sealed class DiverSmoothnessTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(45f)]
    public void SwimmingTheViewMovesTheSameDistanceEveryFrame(float fps)
    {
        // the body moves at the 50 Hz physics steps; drawn at another rate, the view must not judder
        using var dive = new DiveScene(UnderwaterSites.Gnalic);
        var camera = dive.Find<Camera>("Main Camera").Transform;
        dive.Host.Input.SetKey(Engine.Input.Key.W, true);
        dive.Host.StepFrames(20, 1f / fps);
        var steps = new List<float>();
        var last = camera.Position;
        for (var i = 0; i < 90; i++)
        {
            dive.Host.Step(1f / fps);
            steps.Add(Vector3.Distance(camera.Position, last));
            last = camera.Position;
        }

        var expected = Scenes.UnderwaterSceneBuilder.DiverSwimSpeed * DiverRig.Frame / fps;
        Assert.All(steps, d => Assert.Equal(expected, d, 3));
    }
}

internal static class Angles
{
    /// <summary>An Euler x angle in [0, 360) as a pitch in (−180, 180], positive looking down.</summary>
    public static float ToPitch(float x) => x > 180f ? x - 360f : x;

    public static float Wrap360(float d) => Engine.Core.MathUtil.Wrap360(d);
}
