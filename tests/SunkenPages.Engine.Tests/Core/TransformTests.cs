/*
 * Checks that world positions, rotations and scales follow a chain of parents, and that the cached
 * world matrix is rebuilt only when the object or something above it has changed. Chain builds
 * three nested objects with known local values, Uncached recomputes a world matrix without the
 * cache for comparison, and the Rebuilds counter shows whether a read did any work. Reading a
 * world value is what fills the cache, so the caching tests read once before they move or count
 * anything.
 */
using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Local values are set after the build has finished. The root sits at x 10 turned a quarter
    /// about y, the middle is 2 up at double scale, the leaf 1 along x.
    /// </summary>
    private static (SceneObject Root, SceneObject Middle, SceneObject Leaf) Chain()
    {
        SceneObject? root = null, middle = null, leaf = null;
        TestScenes.Host(s =>
        {
            root = s.CreateObject("root");
            middle = root.CreateChild("middle");
            leaf = middle.CreateChild("leaf");
        });
        root!.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        middle!.Transform.LocalPosition = new Vector3(0, 2, 0);
        middle.Transform.LocalScale = new Vector3(2);
        leaf!.Transform.LocalPosition = new Vector3(1, 0, 0);
        return (root, middle, leaf);
    }

    /// <summary>The world matrix worked out the long way: the local matrices up the chain, one after the other.</summary>
    private static Matrix4x4 Uncached(SceneObject o)
    {
        // Row vectors meet the leftmost matrix first, so the object's own matrix leads and each
        // parent's is multiplied on the right; the other order would place the object wrongly.
        var m = o.Transform.LocalMatrix;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            m *= p.Transform.LocalMatrix;
        }

        return m;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowTheWholeChain()
    {
        var (_, _, leaf) = Chain();

        // root turned a quarter about y: the middle's (0, 2, 0) stays up, the leaf's (1, 0, 0) scaled by 2 points along −z
        AssertNear(new Vector3(10, 2, -2), leaf.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), leaf.Transform.LossyScale);
        AssertNear(new Vector3(0, 0, -1), leaf.Transform.Right);
        AssertNear(Vector3.Transform(Vector3.Zero, Uncached(leaf)), leaf.Transform.Position);
    }

    [Fact]
    public void AMovedParentInvalidatesItsChildrenAndOnlyThem()
    {
        var (root, middle, leaf) = Chain();
        // Fills the caches before the move; without a stored matrix there would be nothing stale
        // to detect.
        _ = leaf.Transform.WorldMatrix;
        var sibling = root.CreateChild("sibling");
        _ = sibling.Transform.WorldMatrix;

        middle.Transform.LocalPosition = new Vector3(0, 5, 0);

        AssertNear(new Vector3(10, 5, -2), leaf.Transform.Position);
        AssertNear(Vector3.Transform(Vector3.Zero, Uncached(leaf)), leaf.Transform.Position);
        var siblingBuilds = sibling.Transform.Rebuilds;
        // This read would raise the counter if the middle's move had marked the sibling as stale.
        _ = sibling.Transform.WorldMatrix;
        Assert.Equal(siblingBuilds, sibling.Transform.Rebuilds);

        // turning the root turns everything under it, rotation and position alike
        root.Transform.LocalRotation = Quaternion.Identity;
        // With the root unturned the leaf lies at 10 + 2 × 1 along x, still 5 up.
        AssertNear(new Vector3(12, 5, 0), leaf.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), leaf.Transform.Right);
    }

    [Fact]
    public void NothingIsWorkedOutAgainWhileNothingMoves()
    {
        var (root, middle, leaf) = Chain();
        _ = leaf.Transform.WorldMatrix;
        var leafBuilds = leaf.Transform.Rebuilds;
        var middleBuilds = middle.Transform.Rebuilds;
        var rootBuilds = root.Transform.Rebuilds;

        for (var i = 0; i < 10; i++)
        {
            _ = leaf.Transform.WorldMatrix;
            _ = leaf.Transform.Position;
            _ = leaf.Transform.Rotation;
            _ = leaf.Transform.LossyScale;
            _ = leaf.Transform.Forward;
        }

        Assert.Equal(leafBuilds, leaf.Transform.Rebuilds);
        Assert.Equal(middleBuilds, middle.Transform.Rebuilds);
        Assert.Equal(rootBuilds, root.Transform.Rebuilds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewParentIsTakenIntoAccount(bool keepWorldPosition)
    {
        var (root, middle, leaf) = Chain();
        var before = leaf.Transform.Position;
        var other = root.Scene.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 7);

        leaf.SetParent(other, keepWorldPosition);

        // Keeping the world position expects (10, 2, -2) as before; otherwise the leaf keeps its
        // local (1, 0, 0) and lands at (1, 0, 7).
        var expected = keepWorldPosition ? before : Vector3.Transform(leaf.Transform.LocalPosition, other.Transform.WorldMatrix);
        AssertNear(expected, leaf.Transform.Position);
        AssertNear(Vector3.Transform(Vector3.Zero, Uncached(leaf)), leaf.Transform.Position);

        // the old parent moving no longer moves it
        var now = leaf.Transform.Position;
        middle.Transform.LocalPosition = new Vector3(100, 0, 0);
        AssertNear(now, leaf.Transform.Position);
    }
}
