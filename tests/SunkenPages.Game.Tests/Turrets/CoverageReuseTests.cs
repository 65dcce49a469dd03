/*
 * Checks the percentage of a patch covered by square turrets, for exact results and for memory
 * use. Both classes build shapes in a headless scene and hand them to a CoveredAreaController. In
 * the first, AssertSameBits sets the controller's answer beside PlainPercent, which adds single
 * turrets, subtracts the overlaps of pairs, adds those of triples and so on. It is fed fixed
 * layouts and then seeded random edits on one controller. The second class warms the controller up
 * and then counts the bytes allocated during further rounds.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Tests.Core;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Game.Tests.Turrets;

/// <summary>
/// The coverage computation keeps its rectangles and lists from one call to the next. These
/// compare it, bit for bit, with a plain computation that makes everything afresh (the same
/// single-precision steps in the same order), over many layouts changed between calls on one
/// controller, so a rectangle or list carried over from an earlier call would show.
/// </summary>
public sealed class CoverageReuseTests
{
    private readonly Scene scene;

    /// <summary>
    /// The test framework makes a new instance for each case, so each starts with a scene of its
    /// own, built empty.
    /// </summary>
    public CoverageReuseTests()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("coverage", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
    }

    /// <summary>
    /// PlainPercent reads just X, Z and the two lengths, so the height of -30 has no effect on the
    /// expected value.
    /// </summary>
    private ShapeObject Footprint(int id, float x, float z, float width, float depth)
    {
        var o = scene.CreateObject("shape" + id);
        o.Transform.Position = new Vector3(x, -30f, z);
        return o.AddComponent<ShapeObject>(s =>
        {
            s.id = id;
            s.xLenght = width;
            s.zLenght = depth;
        });
    }

    /// <summary>Patch (x, z, width, depth) and turrets (id, x, z, side), added in the order given.</summary>
    public static TheoryData<string, (float, float, float, float), (int, float, float, float)[]> Layouts => new()
    {
        { "no turrets", (0, 0, 10, 10), [] },
        { "one inside", (0, 0, 10, 10), [(0, 1, 1, 3)] },
        { "two overlapping", (0, 0, 10, 10), [(0, 0, 0, 4), (1, 2, 1, 4)] },
        { "disjoint", (0, 0, 10, 10), [(0, -3, -3, 2), (1, 3, 3, 2), (2, -3, 3, 2)] },
        { "touching along edges and at a corner", (0, 0, 10, 10), [(0, -2, 0, 4), (1, 2, 0, 4), (2, 4, 4, 4)] },
        { "outside the patch, overlapping each other", (0, 0, 10, 10), [(0, 20, 0, 4), (1, 21, 1, 4)] },
        { "touching the patch from outside", (0, 0, 10, 10), [(0, 7, 0, 4), (1, 0, -7, 4)] },
        { "six on one spot", (0, 0, 10, 10), [(0, 1, 1, 5), (1, 1, 1, 5), (2, 1, 1, 5), (3, 1, 1, 5), (4, 1, 1, 5), (5, 1, 1, 5)] },
        { "six all overlapping, off-centre patch", (3.3f, -1.7f, 13.1f, 9.7f), [(0, 1, 1, 7.3f), (1, 2.2f, 0.1f, 6), (2, 3.9f, -1, 8.1f), (3, 4.4f, -2.6f, 5.5f), (4, 2.7f, 1.9f, 9), (5, 5, -0.5f, 6.6f)] },
        { "ids out of order and with gaps", (0, 0, 12, 8), [(7, 1, 0, 5), (2, -1, 1, 5), (9, 0, -1, 5), (4, 2, 2, 5)] },
        { "a turret over the whole patch", (0, 0, 10, 10), [(0, 0, 0, 20), (1, 1, 1, 4)] },
        { "a plus-sign crossing", (0, 0, 2, 10), [(0, 0, 0, 4)] },
        { "a patch with no width", (0, 0, 0, 10), [(0, 0, 0, 4)] },
        { "a patch with no depth", (0, 0, 10, 0), [(0, 0, 0, 4)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_gives_the_plain_computations_bits(string situation, (float, float, float, float) patch, (int, float, float, float)[] turrets)
    {
        // One controller serves both checks below; a new one for the second would leave nothing
        // carried over to catch.
        var coverage = new CoveredAreaController();
        var (px, pz, width, depth) = patch;
        coverage.setMainShape(Footprint(-1, px, pz, width, depth));
        foreach (var (id, x, z, side) in turrets)
        {
            Assert.True(coverage.addShapeObject(id, Footprint(id, x, z, side, side)));
        }

        // twice: the second call runs on what the first left behind
        AssertSameBits(coverage, situation);
        AssertSameBits(coverage, situation + ", again");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Random_layouts_changed_between_calls_give_the_plain_computations_bits(int seed)
    {
        var random = new SeededRandom(seed);
        var coverage = new CoveredAreaController();
        var patch = Footprint(-1, 0, 0, 14, 10);
        coverage.setMainShape(patch);
        var nextId = 0;
        for (var round = 0; round < 400; round++)
        {
            // Each round makes at most one change. A draw that matches no case, or whose guard
            // fails, leaves the layout alone, so the controller is also asked twice about the same
            // shapes.
            switch (random.NextInt(0, 6))
            {
                case 0 or 1 when coverage._shapeObjects.Count < 6:
                    // Ids rise and are not reused after a removal, so the surviving ids develop
                    // gaps.
                    var id = nextId++;
                    var side = random.NextInt(0, 2) == 0 ? MathF.Round(random.Range(2f, 10f)) : random.Range(1f, 12f);
                    coverage.addShapeObject(id, Footprint(id, Coordinate(ref random, 11f), Coordinate(ref random, 9f), side, side));
                    break;
                case 2 when coverage._shapeObjects.Count > 0:
                    coverage.removeShapeObject(coverage._shapeObjects.Keys.ElementAt(random.NextInt(0, coverage._shapeObjects.Count)));
                    break;
                case 3 when coverage._shapeObjects.Count > 0:
                    var moved = coverage._shapeObjects.Values.ElementAt(random.NextInt(0, coverage._shapeObjects.Count));
                    // The controller is not told of the move, so its next calculation has to read
                    // the position again.
                    moved.Transform.Position = new Vector3(Coordinate(ref random, 11f), -30f, Coordinate(ref random, 9f));
                    break;
                case 4:
                    // the patch moved and resized, sometimes to nothing
                    patch.Transform.Position = new Vector3(Coordinate(ref random, 3f), -30f, Coordinate(ref random, 3f));
                    // About one time in ten the patch has no width, which exercises the zero-area
                    // result between ordinary ones.
                    patch.xLenght = random.NextInt(0, 10) == 0 ? 0f : random.Range(2f, 20f);
                    patch.zLenght = random.Range(2f, 16f);
                    break;
            }

            // The message carries seed and round, and the sequence is fixed by the seed, so a
            // failing layout can be reached again.
            AssertSameBits(coverage, $"seed {seed} round {round}");
        }
    }

    // whole and half metres half the time, so edges meet and coincide, else anywhere
    private static float Coordinate(ref SeededRandom random, float reach)
    {
        // The generator comes by ref, so these draws continue the caller's sequence. Rounding
        // twice the value and halving it gives half metres: 3.3 becomes 6.6, then 7, then 3.5.
        var at = random.Range(-reach, reach);
        return random.NextInt(0, 2) == 0 ? MathF.Round(at * 2f) / 2f : at;
    }

    private static void AssertSameBits(CoveredAreaController coverage, string situation)
    {
        // The plain version walks the controller's own dictionary, so both see the same turrets in
        // the same order. It only reads the shapes and leaves the controller as it was.
        var expected = PlainPercent(coverage.mainShape!, coverage._shapeObjects);
        var actual = coverage.calculateShadedAreaPercentage();
        // Comparing bits allows no tolerance: a difference in the last place fails, and so does 0
        // against -0.
        Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual), $"{situation}: {actual:R} instead of {expected:R}");
        // The controller's working list must be empty again after a call, or the next one would
        // start with old overlaps.
        Assert.Empty(coverage._intersections);
    }

    /// <summary>
    /// An overlap together with the shapes that formed it: the patch first, then turrets in the
    /// order they joined. Bottom and Top lie along Z.
    /// </summary>
    private sealed record Rectangle(float Left, float Right, float Bottom, float Top, List<ShapeObject> Objects);

    // every rectangle, list and array made afresh, list membership tested as the sets are written down
    private static float PlainPercent(ShapeObject patch, Dictionary<int, ShapeObject> turrets)
    {
        var area = patch.xLenght * patch.zLenght;
        // Returns before the divisions below, which a patch without width or depth would turn into
        // divisions by zero.
        if (area <= 0f)
        {
            return 0f;
        }

        var found = new List<Rectangle>();
        var main = Of(patch);
        var sum = 0f;
        foreach (var turret in turrets.Values)
        {
            // Each share is divided by the area before it is added. Summing areas first and
            // dividing once would round differently and break the bit comparison. In "two
            // overlapping" the turrets give 0.16 each and their common 2 by 3 rectangle takes off
            // 0.06, leaving 26 percent.
            sum += Common(main, Of(turret), found) / area;
        }

        var subtract = true;
        // Each pass extends the sets by one turret and flips the sign: pairs are subtracted,
        // triples added. Ids must rise within a set, so the sets cannot grow without end and the
        // list runs empty.
        while (found.Count > 0)
        {
            // Copied before clearing, because Common adds the next, larger sets to found while
            // this pass is still reading the old ones.
            var previous = found.ToArray();
            found.Clear();
            foreach (var rectangle in previous)
            {
                foreach (var turret in turrets.Values)
                {
                    // A turret may join only if its id is above the last one's, so each
                    // combination is counted once whatever the dictionary order. Turrets 7, 2 and
                    // 4 meet only as 2, 4, 7.
                    if (rectangle.Objects.Contains(turret) || rectangle.Objects[^1].id >= turret.id)
                    {
                        continue;
                    }

                    var share = Common(rectangle, Of(turret), found) / area;
                    sum = subtract ? sum - share : sum + share;
                }
            }

            subtract = !subtract;
        }

        return sum * 100f;
    }

    private static Rectangle Of(ShapeObject o)
    {
        var p = o.Transform.Position;
        var hx = o.xLenght / 2f;
        var hz = o.zLenght / 2f;
        return new Rectangle(p.X + -hx, p.X + hx, p.Z + -hz, p.Z + hz, [o]);
    }

    private static float Common(Rectangle a, Rectangle b, List<Rectangle> found)
    {
        // Shared edges and corners count as no overlap and add nothing to found. A turret at x = 7
        // with side 4 begins at 5, just where a centred 10-metre patch ends, and gives 0.
        if (a.Left >= b.Right || a.Right <= b.Left || b.Top <= a.Bottom || a.Top <= b.Bottom)
        {
            return 0f;
        }

        var left = MathF.Max(a.Left, b.Left);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Max(a.Bottom, b.Bottom);
        var top = MathF.Min(a.Top, b.Top);
        found.Add(new Rectangle(left, right, bottom, top, [.. a.Objects, .. b.Objects]));
        return (right - left) * (top - bottom);
    }
}

/// <summary>A computation after the first makes nothing, while turrets come, go and move.</summary>
[Collection(SteadyStateCollection.Name)]
public sealed class CoverageSteadyStateTests
{
    [Fact]
    public void A_computation_after_the_first_allocates_nothing()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("coverage", _ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        ShapeObject Footprint(int id, float x, float z, float side)
        {
            var o = scene.CreateObject("shape" + id);
            o.Transform.Position = new Vector3(x, 0, z);
            return o.AddComponent<ShapeObject>(s =>
            {
                s.id = id;
                s.xLenght = side;
                s.zLenght = side;
            });
        }

        var coverage = new CoveredAreaController();
        coverage.setMainShape(Footprint(-1, 0, 0, 24));
        // Centres differ by at most 2.5 metres in X and 1.5 in Z against sides of 10, so each pair
        // overlaps, and the 24-metre patch contains them with room to spare.
        var turrets = new ShapeObject[6];
        for (var i = 0; i < turrets.Length; i++)
        {
            // all six overlap one another inside the patch: every one of the 63 sets is made
            turrets[i] = Footprint(i, i * 0.5f, -i * 0.3f, 10);
            coverage.addShapeObject(i, turrets[i]);
        }

        var first = coverage.calculateShadedAreaPercentage();
        var again = 0f;
        void Rounds()
        {
            // Each round calculates with six turrets and again with five. The removed turret is
            // moved while it is out and then put back under its old id, so the count is six again
            // when the round ends.
            for (var round = 0; round < 50; round++)
            {
                again = coverage.calculateShadedAreaPercentage();
                coverage.removeShapeObject(round % 6);
                coverage.calculateShadedAreaPercentage();
                turrets[round % 6].Transform.Position += new Vector3(0.01f, 0, 0);
                coverage.addShapeObject(round % 6, turrets[round % 6]);
            }
        }

        Rounds(); // the first removal and return of each turret runs once before counting
        // Read after the warm-up, so whatever the first rounds had to create is not counted. The
        // counter covers the current thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Rounds();

        // The second reading is taken while the arguments are evaluated, before the assertion
        // runs, so its own allocations stay out of the difference.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A turret moves at most 0.18 metres over both runs (nine moves of 0.01 in each), so the
        // coverage should barely change; this shows the allocation-free calls still compute a
        // sensible result.
        Assert.InRange(again, first - 1f, first + 1f);
    }
}
