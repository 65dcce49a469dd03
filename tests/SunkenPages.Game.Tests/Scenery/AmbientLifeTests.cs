/*
 * Runs FishSchool and Bobbing in small scenes on the fixture's Host and checks where they move.
 * Each test builds its scene in LoadScene, steps the Host, then reads positions back from the
 * transforms. The second test also puts a school beside the float, so its allocation check covers
 * both components.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Scenery;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Scenery;

/// <summary>The fish and the floats: they keep moving on their loops and swells, and make no garbage doing it.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class AmbientLifeTests : CoreFixture
{
    [Fact]
    public void FishSwimRoundTheirLoopNoseFirstAndComeBack()
    {
        FishSchool? school = null;
        LoadScene(50, s =>
        {
            var o = s.CreateObject("School");
            o.Transform.LocalPosition = new Vector3(0, -10, 0);
            for (var i = 0; i < 4; i++)
            {
                o.CreateChild("Fish " + i);
            }

            school = o.AddComponent<FishSchool>(f =>
            {
                f.Loop = new Vector2(6, 4);
                f.Speed = 1f;
            });
        });
        // Two frames run first so the school can set its fish on the loop before the start is
        // read.
        Host.StepFrames(2);
        var fish = school!.Object.Children[0].Transform;
        var start = fish.Position;
        var before = fish.Position;
        Host.StepSeconds(0.5f);
        var moved = fish.Position - before;

        // it swims the way it faces, within its loop round the school's place
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), fish.Forward) > 0.9f, $"moved {moved}, faces {fish.Forward}");
        // The loop reaches 6 to each side; the factor allows a fifth more, up to 7.2.
        Assert.InRange(MathF.Abs(fish.Position.X), 0, 6 * 1.2f);
        Assert.InRange(fish.Position.Y, -11f, -9f);

        // once round the loop (its perimeter at 1 m/s) it is back where it was
        var perimeter = MathF.PI * (6 + 4);
        // The perimeter is about 31.4 m, so a lap takes 31.4 s at this speed. Half a second is
        // already swum.
        Host.StepSeconds(perimeter - 0.5f);
        Assert.True(Vector3.Distance(start, fish.Position) < 0.3f, $"{start} then {fish.Position}");
    }

    [Fact]
    public void AFloatRidesTheSwellAboutWhereItWasPlacedWithoutGarbage()
    {
        Bobbing? bob = null;
        LoadScene(51, s =>
        {
            var o = s.CreateObject("Buoy");
            o.Transform.LocalPosition = new Vector3(3, 0, 4);
            bob = o.AddComponent<Bobbing>(b =>
            {
                b.Heave = 0.2f;
                b.Period = 4f;
            });
            var school = s.CreateObject("School");
            school.CreateChild("Fish");
            school.AddComponent<FishSchool>();
        });
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // The steps must take in both a crest and a trough of the 4 second swell, or the ranges
        // below are not reached.
        for (var i = 0; i < 250; i++)
        {
            Host.Step();
            lowest = Math.Min(lowest, bob!.Transform.Position.Y);
            highest = Math.Max(highest, bob.Transform.Position.Y);
            // Only the height may change; x and z must stay exactly as placed.
            Assert.Equal(new Vector2(3, 4), new Vector2(bob.Transform.Position.X, bob.Transform.Position.Z));
        }

        Assert.InRange(lowest, -0.21f, -0.15f);
        Assert.InRange(highest, 0.15f, 0.21f);

        // The steps above serve as warm-up, so allocations made on first use are not counted. The
        // counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
