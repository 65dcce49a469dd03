/*
 * Exercises a laser beam's life from spawn to removal: growing, tracking both ends, shrinking and
 * going away, along with its colours and sounds. StartWithLaser must run first in a test, because
 * it fills the three fields the rest relies on. GenerateNewLaserBeam then leaves the beam in
 * laser.newBeam, and Host steps it frame by frame while Depth and Manager read its length and
 * state. A later beam replaces the one in newBeam, so a test that needs a beam afterwards keeps
 * its own reference.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class LaserTests : DiveFixture
{
    private LaserSuperController laser = null!;
    private SceneObject source = null!;
    private SceneObject target = null!;

    /// <summary>
    /// Puts both ends at the same X and Y, so the distance between them, and with it the expected
    /// beam length, is exactly the argument.
    /// </summary>
    private void StartWithLaser(float length)
    {
        StartAt(-5f, scene =>
        {
            laser = scene.CreateObject("Laser").AddComponent<LaserSuperController>();
            source = scene.CreateObject("Laser start");
            source.Transform.LocalPosition = new Vector3(0, -4f, 0);
            target = scene.CreateObject("Ghost turret");
            target.Transform.LocalPosition = new Vector3(0, -4f, length);
        });
    }

    /// <summary>
    /// The Z scale of the beam's first child stands for its length: the child is 2 units long at
    /// scale 1, so a beam of length L is full at L / 2.
    /// </summary>
    private static float Depth(SceneObject beam) => beam.Children[0].Transform.LocalScale.Z;

    private static BeamManager Manager(SceneObject beam) => beam.GetComponent<BeamManager>()!;

    [Fact]
    public void TheBeamGrowsAFifthAFrameThenTracksThenShrinksAndGoes()
    {
        StartWithLaser(2f);
        laser.GenerateNewLaserBeam(source.Transform, target.Transform);
        var beam = laser.newBeam!;
        Assert.Equal(1, Audio.Plays("laser start"));
        Assert.True(Sounds.laserContAS!.IsPlaying);

        Host.Step(Frame);
        // The first frame enters the growing state without adding any length, so the steps of 0.2
        // count from the second frame.
        Assert.Equal(BeamManager.StateGrowing, Manager(beam).beamState);
        Assert.Equal(0f, Depth(beam));

        // a beam 2 long is full at a depth scale of 1: five steps of 0.2
        for (var i = 1; i <= 5; i++)
        {
            Host.Step(Frame);
            Assert.Equal(0.2f * i, Depth(beam), 5);
        }

        // Reaching full depth and changing state are separate frames: one at zero, five of growth
        // and this one make seven before tracking starts.
        Host.Step(Frame);
        Assert.Equal(BeamManager.StateTracking, Manager(beam).beamState);
        Assert.True(beam.GetComponentInChildren<ParticleSystem>()!.Visible);

        // tracking: the beam takes the new length at once and follows both ends
        target.Transform.LocalPosition = new Vector3(3f, -4f, 4f);
        Host.Step(Frame);
        // The target is now 3 across and 4 along from the source, so the distance is 5 and the
        // depth 5 / 2 = 2.5, reached in one frame with no 0.2 limit.
        Assert.Equal(2.5f, Depth(beam), 4);
        Assert.Equal(source.Transform.Position, beam.Transform.Position);
        // Local Z 2 is the far end of the unscaled child; taking it through the world matrix
        // checks rotation and scale together.
        var tip = Vector3.Transform(new Vector3(0, 0, 2), beam.Children[0].Transform.WorldMatrix);
        Assert.True(Vector3.Distance(target.Transform.Position, tip) < 1e-3f, $"the beam ends at {tip}");

        laser.DestroyLaserBeam();
        Assert.False(Sounds.laserContAS.IsPlaying);
        Assert.Equal(1, Audio.Plays("turret removed"));
        // The state changes inside the call itself, before another frame has run.
        Assert.Equal(BeamManager.StateShrinking, Manager(beam).beamState);
        var frames = 0;
        // The cap of 20 frames keeps a beam that stops shrinking from hanging the test.
        while (Depth(beam) > 0f && frames < 20)
        {
            var before = Depth(beam);
            Host.Step(Frame);
            Assert.InRange(before - Depth(beam), 0f, 0.2f + 1e-5f);
            frames++;
        }

        // From 2.5 at 0.2 a frame, twelve steps leave 0.1 and the thirteenth takes the rest, which
        // is why the step is checked as a range.
        Assert.Equal(13, frames);
        Assert.Equal(BeamManager.StateRemoved, Manager(beam).beamState);
        // The removed state comes with the last shrink step, while the object itself is gone only
        // after one more frame.
        Host.Step(Frame);
        Assert.False(beam.IsAlive);
    }

    [Fact]
    public void ALongBeamStillGrowsByAtMostAFifthAFrame()
    {
        StartWithLaser(30f);
        laser.GenerateNewLaserBeam(source.Transform, target.Transform);
        var beam = laser.newBeam!;
        // One frame at zero plus ten of 0.2 gives 2, far short of the full depth of 30 / 2 = 15,
        // so the beam is still growing.
        Host.StepFrames(11, Frame);
        Assert.Equal(2f, Depth(beam), 4);
        Assert.Equal(BeamManager.StateGrowing, Manager(beam).beamState);
    }

    [Fact]
    public void ASecondBeamLeavesTheFirstInPlaceWithItsLastState()
    {
        StartWithLaser(2f);
        laser.GenerateNewLaserBeam(source.Transform, target.Transform);
        var first = laser.newBeam!;
        Host.StepFrames(8, Frame);
        Assert.Equal(BeamManager.StateTracking, Manager(first).beamState);

        laser.GenerateNewLaserBeam(source.Transform, target.Transform);
        var second = laser.newBeam!;
        Assert.NotSame(first, second);
        Assert.Equal(1, Audio.Plays("laser hum"));

        // Only the beam held in newBeam is shrunk; the first keeps its state and stays alive.
        laser.DestroyLaserBeam();
        Host.StepFrames(30, Frame);
        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Equal(BeamManager.StateTracking, Manager(first).beamState);
    }

    public static TheoryData<bool, string, string, byte, byte, byte> Swaps => new()
    {
        { true, LaserMaterials.GreenName, "positive", 79, 240, 16 },
        { false, LaserMaterials.RedName, "negative", 240, 79, 16 },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void ASwapColoursTheBeamAndItsSparksAndSoundsTheVerdict(bool green, string material, string sound, byte r, byte g, byte b)
    {
        StartWithLaser(2f);
        laser.GenerateNewLaserBeam(source.Transform, target.Transform);
        Host.StepFrames(3, Frame);
        if (green)
        {
            // The opposite colour goes on first, so the final material, spark colour and sound
            // must come from the second swap.
            laser.redBeamSwap();
            laser.greenBeamSwap();
        }
        else
        {
            laser.greenBeamSwap();
            laser.redBeamSwap();
        }

        var renderer = laser.newBeam!.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(material, renderer.Material!.Name);
        Assert.Same(green ? laser.greenBeam : laser.redBeam, renderer.Material);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), laser.ps!.StartColor);
        Assert.Equal(1, Audio.Plays(sound));

        // the texture streams along the beam, on whichever material it now wears
        var offset = renderer.Material.TextureOffset;
        Host.Step(Frame);
        Assert.NotEqual(offset, renderer.Material.TextureOffset);
        Assert.Equal(new Vector2(1f, 1f), renderer.Material.TextureScale);
    }

    [Fact]
    public void DestroyingWithNoBeamDoesNothingAndTheMaterialsAreLoadedByName()
    {
        StartWithLaser(2f);
        laser.DestroyLaserBeam();
        Assert.Equal(0, Audio.Plays("turret removed"));

        Assert.Equal(LaserMaterials.GreenName, laser.greenBeam!.Name);
        Assert.Equal(LaserMaterials.RedName, laser.redBeam!.Name);
        Assert.Null(LaserMaterials.Load("laserBeamBlue"));
        Assert.True(LogLines.ContainsPart("laserBeamBlue"));
    }

    [Fact]
    public void ABeamWhoseTargetGoesAwayShrinksAndRemovesItself()
    {
        StartWithLaser(2f);
        laser.GenerateNewLaserBeam(source.Transform, target.Transform);
        Host.StepFrames(8, Frame);
        var beam = laser.newBeam!;

        target.Destroy();
        // Five frames shrink the depth of 1 to zero; the others leave room for noticing the loss
        // and for the removal.
        Host.StepFrames(10, Frame);
        Assert.False(beam.IsAlive);
    }
}
