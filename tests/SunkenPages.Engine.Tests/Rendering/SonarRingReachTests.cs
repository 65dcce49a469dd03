using System.Numerics;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Engine.Tests.Rendering;

/// <summary>A sonar ring is handed only to the meshes its glowing band can meet.</summary>
public sealed class SonarRingReachTests
{
    private static readonly SonarRing Ring = new(Vector3.Zero, 10f, 20f, SonarRing.DefaultColour);

    // a unit cube (half size 1) along x: its nearest face at x − 1, its farthest corner at about x + 1
    [Theory]
    [InlineData(12f, true)]
    [InlineData(12.1f, true)]
    [InlineData(12.3f, false)]
    [InlineData(5f, true)]
    [InlineData(2.5f, false)]
    [InlineData(0f, false)]
    public void ARingReachesABoxWhereItsBandMeetsIt(float x, bool expected)
    {
        var cube = new Bounds(new Vector3(x, 0, 0), Vector3.One);
        Assert.Equal(expected, Ring.Reaches(cube));
    }

    [Fact]
    public void ABoxRoundTheWholeBandIsReachedAndAFadedRingReachesNothing()
    {
        var floor = new Bounds(Vector3.Zero, new Vector3(50, 1, 50));
        Assert.True(Ring.Reaches(floor));
        Assert.False((Ring with { Radius = 20f }).Reaches(floor));
    }
}
