/*
 * Checks CurvePath, which turns a list of waypoints into a curve that PointAt reads by a fraction
 * from 0 to 1. Three tests walk the same Corner points and compare places on the curve with known
 * ones; the others take the special lists: two points, one, a repeated one and none.
 */
using System.Numerics;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

public sealed class CurvePathTests
{
    private static readonly Vector3[] Corner = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 5, 10)];

    /// <summary>
    /// One NaN coordinate makes the distance NaN, and NaN &lt;= tolerance is false, so a broken
    /// point fails here too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void TheCurveStartsAndEndsOnItsEndsAndClampsBeyondThem()
    {
        var path = new CurvePath(Corner);

        Near(Corner[0], path.PointAt(0f));
        Near(Corner[0], path.PointAt(-1f));
        Near(Corner[^1], path.PointAt(1f));
        Near(Corner[^1], path.PointAt(3f));
        // Math.Clamp hands NaN back unchanged, so NaN needs its own answer: the first waypoint.
        Near(Corner[0], path.PointAt(float.NaN));
    }

    [Fact]
    public void TheCurvePassesThroughEveryWaypoint()
    {
        var path = new CurvePath(Corner);

        // walk the curve finely: every waypoint lies on it
        foreach (var waypoint in Corner)
        {
            var nearest = float.MaxValue;
            for (var i = 0; i <= 4000; i++)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(waypoint, path.PointAt(i / 4000f)));
            }

            // The curve is at least 10 + 10 + 11.2 long, so samples lie about 0.008 apart and the
            // limit leaves room for falling between two.
            Assert.True(nearest < 0.02f, $"{waypoint} is {nearest} from the curve");
        }
    }

    [Fact]
    public void TheCurveIsWalkedAtAnEvenSpeed()
    {
        var path = new CurvePath(Corner);
        const int steps = 200;
        var stride = path.Length / steps;
        var previous = path.PointAt(0f);
        for (var i = 1; i <= steps; i++)
        {
            var here = path.PointAt((float)i / steps);
            // A straight chord is never longer than its arc and gets shorter in the bends, hence
            // the wider margin below.
            Assert.InRange(Vector3.Distance(previous, here), stride * 0.9f, stride * 1.05f);
            previous = here;
        }
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 2.5f)]
    public void TwoWaypointsMakeAStraightLine(float fraction, float x)
    {
        var path = new CurvePath([Vector3.Zero, new Vector3(10, 0, 0)]);

        Near(new Vector3(x, 0, 0), path.PointAt(fraction));
        Assert.Equal(10f, path.Length, 3);
    }

    [Fact]
    public void OneWaypointOrRepeatedOnesStayPut()
    {
        Near(new Vector3(1, 2, 3), new CurvePath([new Vector3(1, 2, 3)]).PointAt(0.7f));
        var still = new CurvePath([new Vector3(1, 2, 3), new Vector3(1, 2, 3)]);
        // This path has no length, so dividing by the length would give NaN.
        Near(new Vector3(1, 2, 3), still.PointAt(0.5f));
        Assert.Throws<ArgumentException>(() => new CurvePath([]));
    }
}
