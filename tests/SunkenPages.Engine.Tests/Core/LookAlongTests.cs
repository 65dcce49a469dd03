/*
 * Rotates the unit Z and X axes by the quaternion from MathUtil.LookAlong and checks, within 1e-4,
 * that Z lands on the direction and X stays horizontal; a zero vector must give the identity.
 */
using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Tests.Core;

public sealed class LookAlongTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0.2f, -5f, 0.1f)]
    [InlineData(0f, -1f, 0f)] // straight down: no heading to keep
    [InlineData(0f, 2f, 0f)]
    public void TheRotationLooksAlongTheDirectionWithoutRoll(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);

        var q = MathUtil.LookAlong(direction);

        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        // Inputs differ in length, so (0, 2, 0) is compared as (0, 1, 0).
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-4f, $"forward {forward}");
        Assert.True(MathF.Abs(right.Y) < 1e-4f, $"rolled: right {right}"); // the right axis stays level
    }

    [Fact]
    public void NoDirectionGivesNoTurn() => Assert.Equal(Quaternion.Identity, MathUtil.LookAlong(Vector3.Zero));
}
