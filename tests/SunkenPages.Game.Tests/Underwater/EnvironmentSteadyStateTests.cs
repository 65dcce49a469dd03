using System.Numerics;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Tests.Underwater;

[Collection(SteadyStateCollection.Name)]
public sealed class EnvironmentSteadyStateTests : DiveFixture
{
    [Fact]
    public void ADiverLookingAroundUnderWaterWithTheBeamOutAllocatesNothing()
    {
        LaserSuperController laser = null!;
        StartAt(-10f, scene => laser = scene.CreateObject("Laser").AddComponent<LaserSuperController>());
        var ghost = Sounds.Object.Scene.CreateObject("Ghost turret");
        ghost.Transform.LocalPosition = new Vector3(2, -12, 4);
        laser.GenerateNewLaserBeam(Camera.Transform, ghost.Transform);
        laser.greenBeamSwap();
        Host.StepFrames(60, Frame);

        // the view sweeps up and down and the ghost slides, as in turret mode, but the fog's
        // density stays close enough to what it last logged for nothing to be written
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Pivot.Transform.LocalEulerAngles = new Vector3(20f + (10f * MathF.Sin(i * 0.1f)), i, 0);
            ghost.Transform.LocalPosition = new Vector3(2 + (i * 0.01f), -12, 4);
            Host.Step(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(BeamManager.StateTracking, laser.newBeam!.GetComponent<BeamManager>()!.beamState);
    }
}
