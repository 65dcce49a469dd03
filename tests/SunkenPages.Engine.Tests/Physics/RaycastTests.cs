/*
 * Tests raycasts against each collider shape, with layer masks, length limits, triggers, ignored
 * bodies and objects moved since the last step. Lane sets three targets in a row along +z for the
 * tests of choice and order, while the shape and height field tests drop a ray straight down and
 * derive the surface height from the distance. The flat floor tests aim at the seams between
 * height field triangles and just past the rim. Vector3Comparer, at the end, is the tolerance
 * check that other tests use too.
 */
using System.Numerics;
using SunkenPages.Engine.Physics;

namespace SunkenPages.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>Along +z from the origin: a boundary volume at 3, a rock on the ground layer at 5, the diver at 8.</summary>
    private static PhysicsScene Lane()
    {
        var p = PhysicsScene.Create();
        // Unit boxes and a sphere of radius 0.5 put the near surfaces at 2.5, 4.5 and 7.5.
        p.Box("boundary", new Vector3(0, 0, 3), Vector3.One, trigger: true, layer: PhysicsLayers.Boundary);
        p.Box("rock", new Vector3(0, 0, 5), Vector3.One, layer: PhysicsLayers.Ground);
        p.Sphere("diver", new Vector3(0, 0, 8), 0.5f, layer: PhysicsLayers.Player);
        return p;
    }

    /// <summary>
    /// The rock's face is at 4.5, so a length of 4.4 stops short and 4.6 reaches it. Triggers are
    /// passed through unless asked for, even when the mask includes their layer.
    /// </summary>
    [Theory]
    [InlineData("everything", 100f, false, "rock", 4.5f)]
    [InlineData("everything", 100f, true, "boundary", 2.5f)]
    [InlineData("all but player", 100f, true, "boundary", 2.5f)]
    [InlineData("player", 100f, false, "diver", 7.5f)]
    [InlineData("all but ground", 100f, false, "diver", 7.5f)]
    [InlineData("all but ground and player", 100f, false, null, 0f)]
    [InlineData("everything", 4.4f, false, null, 0f)]
    [InlineData("everything", 4.6f, false, "rock", 4.5f)]
    [InlineData("boundary", 2.4f, true, null, 0f)]
    public void ARayHitsTheNearestColliderWithinItsLengthAndMask(string layers, float length, bool hitTriggers, string? expected, float distance)
    {
        var mask = layers switch
        {
            "everything" => LayerMask.Everything,
            "all but player" => LayerMask.AllBut("player"),
            "player" => LayerMask.Named("player"),
            "all but ground" => LayerMask.AllBut("Ground"),
            "all but ground and player" => LayerMask.AllBut("Ground", "player"),
            "boundary" => LayerMask.Of(PhysicsLayers.Boundary),
            _ => throw new ArgumentException(layers),
        };
        var p = Lane();
        // The direction has length 2 on purpose: length and distance are in world units whatever
        // its size, so the rock is still hit at 4.5.
        var found = p.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), length, mask, out var hit, hitTriggers);
        Assert.Equal(expected != null, found);
        if (expected != null)
        {
            Assert.Equal(expected, hit.Object.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(new Vector3(0, 0, distance), hit.Point, new Vector3Comparer(1e-3f));
            Assert.Equal(new Vector3(0, 0, -1), hit.Normal, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void ARayMissesWhatItStartsInsideWhatIsSwitchedOffAndTheBodyItIgnores()
    {
        var p = Lane();
        // A sphere of radius 1 round the ray's origin; the ray starts inside it and must go on to
        // the rock.
        var start = p.Sphere("start", Vector3.Zero, 1f);
        Assert.True(p.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("rock", hit.Object.Name);

        p.Scene.Find("rock")!.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(p.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Equal("diver", hit.Object.Name);

        var body = PhysicsScene.Body(p.Scene.Find("diver")!, kinematic: true);
        // With the rock's collider off and the boundary a trigger, the diver is the last possible
        // hit, and ignoring its body leaves none.
        Assert.False(p.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, out _, ignore: body));
        Assert.True(start.IsAlive);
    }

    [Fact]
    public void ARayFindsWhereGameCodeMovedAnObjectThisFrame()
    {
        var p = Lane();
        // One step first, so physics has already taken in the old place before the rock is moved.
        p.Steps();
        p.Scene.Find("rock")!.Transform.Position = new Vector3(0, 0, 1.5f);
        Assert.True(p.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        // No step runs after the move, so the ray must pick up the new transform itself: centre
        // 1.5 less half a metre.
        Assert.Equal(1f, hit.Distance, 3);

        // a scale tween grows the shape too
        p.Scene.Find("rock")!.Transform.LocalScale = new Vector3(2);
        Assert.True(p.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        // Doubled in size, the box reaches 1 m from its centre: 1.5 - 1 = 0.5.
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The second number is the height of the shape's top. Size and Height are full extents, so a
    /// box of 2 or a capsule of 2, caps included, tops out at 1.
    /// </summary>
    [Theory]
    [InlineData("box", 1f)]
    [InlineData("scaled box", 2f)]
    [InlineData("offset box", 0f)]
    [InlineData("capsule", 1f)]
    [InlineData("lying capsule", 2.5f)]
    [InlineData("sphere", 3f)]
    public void EachShapeIsHitWhereItsSurfaceIs(string shape, float top)
    {
        // a ray straight down from y = 10 onto a shape centred at the origin
        var p = PhysicsScene.Create();
        var o = p.Scene.CreateObject(shape);
        switch (shape)
        {
            case "box":
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2));
                break;
            case "scaled box":
                // Scale applies per axis to a box: half of 2, times 2, puts the top at 2.
                o.Transform.LocalScale = new Vector3(1, 2, 1);
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2));
                break;
            case "offset box":
                o.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(2);
                    // The centre offset lowers the box by 1, which brings its top to 0.
                    c.Center = new Vector3(0, -1, 0);
                });
                break;
            case "capsule":
                o.AddComponent<CapsuleCollider>(c => c.Height = 2f);
                break;
            case "lying capsule":
                // lying along x, the ray meets its side: its radius
                o.AddComponent<CapsuleCollider>(c =>
                {
                    c.Height = 8f;
                    c.Radius = 2.5f;
                    c.Axis = CapsuleAxis.X;
                });
                break;
            case "sphere":
                // A sphere stays round under uneven scale and takes the largest factor: 0.5 × 6 =
                // 3.
                o.Transform.LocalScale = new Vector3(1, 6, 2);
                o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                break;
        }

        Assert.True(p.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal(10f - top, hit.Distance, 3);
    }

    [Fact]
    public void AHeightFieldIsHitAtItsHeights()
    {
        var p = PhysicsScene.Create();
        var floor = p.Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(-2, -30, -2);
        // Nine heights at 2 m spacing, with the object's position as the first corner: the peak
        // stands at world (0, -28, 0) and the rim at y = -30.
        floor.AddComponent<HeightFieldCollider>(c => c.SetHeights(
            [
                0, 0, 0,
                0, 2, 0,
                0, 0, 0,
            ],
            columns: 3,
            new Vector2(2, 2)));
        // halfway up the peak's slopes, and out on the flat corner
        Assert.True(p.Physics.Raycast(new Vector3(0.5f, 0, 0.5f), -Vector3.UnitY, 100f, out var slope));
        // A quarter cell from the peak on both axes, the height is 2 × (1 - 0.25 - 0.25) = 1, so
        // the surface is at -29. This holds only while cells are split along the diagonal that
        // does not pass through the peak here.
        Assert.Equal(29f, slope.Distance, 3);
        Assert.True(p.Physics.Raycast(new Vector3(-1f, 0, 0.2f), -Vector3.UnitY, 100f, out var side));
        // Half a cell from the peak along x, on the triangle that slopes in x alone: 2 × 0.5 = 1,
        // again -29.
        Assert.Equal(29f, side.Distance, 3);
        Assert.True(p.Physics.Raycast(new Vector3(-1.5f, 0, -1.5f), -Vector3.UnitY, 100f, out var flat));
        // This cell touches the peak at its far corner, but its diagonal keeps the near triangle
        // flat at -30.
        Assert.Equal(30f, flat.Distance, 3);
        Assert.Equal(Vector3.UnitY, flat.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal("floor", slope.Object.Name);
    }
}

/// <summary>
/// Covers rays that fall exactly on edges and corners shared by height field triangles, where
/// rounding could let a ray slip between neighbours, and checks that the rim stays sharp.
/// </summary>
public sealed class FlatFloorRaycastTests
{
    [Theory]
    [InlineData(2f, 2f)] // a grid point, where six triangles meet
    [InlineData(2f, 2.3f)] // along a grid line
    [InlineData(2.3f, 2f)]
    [InlineData(2.5f, 2.5f)] // on a cell's diagonal
    [InlineData(2.3f, 2.7f)]
    [InlineData(2.2f, 2.6f)] // inside a triangle
    [InlineData(0f, 0f)] // the floor's own corner
    public void AStraightDownRayFindsAFlatSeaFloorEvenAlongItsSeams(float x, float z)
    {
        var p = PhysicsScene.Create();
        var floor = p.Scene.CreateObject("floor");
        // Twenty-five zeros in 5 columns at 1 m spacing make a flat floor from 0 to 4 on both
        // axes.
        floor.AddComponent<HeightFieldCollider>(c => c.SetHeights(new float[25], 5, Vector2.One));
        Assert.True(p.Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, 10f, out var hit), $"missed at ({x}, {z})");
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void ARayBesideTheFloorStillMissesIt()
    {
        var p = PhysicsScene.Create();
        p.Scene.CreateObject("floor").AddComponent<HeightFieldCollider>(c => c.SetHeights(new float[25], 5, Vector2.One));
        // One centimetre past the far edge, and below one centimetre before the near one: whatever
        // slack closes the seams must not widen the floor that much.
        Assert.False(p.Physics.Raycast(new Vector3(4.01f, 5, 2), -Vector3.UnitY, 10f, out _));
        Assert.False(p.Physics.Raycast(new Vector3(2, 5, -0.01f), -Vector3.UnitY, 10f, out _));
    }
}

/// <summary>
/// Treats two vectors as equal when the distance between them is at most the tolerance, so it
/// bounds the whole offset and not each axis on its own.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and so need equal hashes; a constant gives that,
    /// while a hash of the components would not.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
