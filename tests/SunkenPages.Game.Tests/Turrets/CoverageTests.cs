/*
 * Checks the share of a rectangular patch that turret squares cover, in percent, as
 * CoveredAreaController computes it. Each test lays ShapeObjects out in an otherwise empty
 * headless scene, hands them to a fresh controller through Patch, and compares the answer with a
 * hand-worked number or an independent measure. Those measures are a sweep over cells bounded by
 * the squares' edges and a count of sample points. The remaining tests pin down how the controller
 * treats moved, rotated and removed footprints, a taken id and a patch of no area.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Game.Tests.Turrets;

public sealed class CoverageTests
{
    private readonly Scene scene;

    /// <summary>
    /// The scene's builder adds nothing, so the scene holds only what Footprint creates. It has to
    /// be registered under index 0 before LoadNow can load it.
    /// </summary>
    public CoverageTests()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("coverage", _ => { }));
        scene = host.World.Scenes.LoadNow(0);
    }

    /// <summary>
    /// Centres a rectangle on (x, z), so it reaches half its width and depth each way. The height
    /// of -30 is the same for patch and turrets and enters none of the expected areas.
    /// </summary>
    private ShapeObject Footprint(string name, float x, float z, float width, float depth)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(x, -30f, z);
        return o.AddComponent<ShapeObject>(s =>
        {
            s.xLenght = width;
            s.zLenght = depth;
        });
    }

    /// <summary>A 10 × 10 patch at the origin and turret squares given as (x, z, side).</summary>
    private CoveredAreaController Patch(float width, float depth, params (float X, float Z, float Side)[] turrets)
    {
        // The patch takes its size from width and depth, so the 2 × 10 and 14 × 10 layouts are
        // built here too.
        var coverage = new CoveredAreaController();
        coverage.setMainShape(Footprint("patch", 0, 0, width, depth));
        for (var i = 0; i < turrets.Length; i++)
        {
            var (x, z, side) = turrets[i];
            // The array index serves as the turret's id. Ids are new to this controller, so a
            // refusal here means the layout was not built as described.
            Assert.True(coverage.addShapeObject(i, Footprint("turret" + i, x, z, side, side)));
            coverage._shapeObjects[i].id = i;
        }

        return coverage;
    }

    /// <summary>
    /// Percentages worked by hand from the union clipped to the patch. Half the patch: the square
    /// spans x 0 to 10, the patch ends at 5, so 5 × 10 of 100. Common part once: x runs from -2 to
    /// 4 and z from -2 to 2, so 6 × 4 = 24. Plus sign: 2 × 4 = 8 of 20, which is 40. Four squares:
    /// together they fill -3 to 3 both ways, 6 × 6 = 36.
    /// </summary>
    public static TheoryData<string, float, float, (float, float, float)[], float> Cases => new()
    {
        { "no turrets", 10, 10, [], 0 },
        { "a turret wholly outside", 10, 10, [(20, 0, 4)], 0 },
        { "two turrets overlapping each other outside", 10, 10, [(20, 0, 4), (21, 0, 4)], 0 },
        { "a turret over half the patch", 10, 10, [(5, 0, 10)], 50 },
        { "two overlapping turrets count their common part once", 10, 10, [(0, 0, 4), (2, 0, 4)], 24 },
        { "three turrets on one spot count as one", 10, 10, [(0, 0, 4), (0, 0, 4), (0, 0, 4)], 16 },
        { "a turret over the whole patch", 10, 10, [(0, 0, 20)], 100 },
        { "a plus-sign crossing of a narrow deep patch", 2, 10, [(0, 0, 4)], 40 },
        { "a square touching the patch's edge from outside", 10, 10, [(7, 0, 4)], 0 },
        { "two squares touching each other along an edge", 10, 10, [(-2, 0, 4), (2, 0, 4)], 32 },
        { "four squares sharing a corner, each overlapping two", 10, 10, [(-1, -1, 4), (1, -1, 4), (-1, 1, 4), (1, 1, 4)], 36 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_covered_share_of_the_patch_is_exact(string situation, float width, float depth, (float, float, float)[] turrets, float percent)
    {
        Assert.True(Math.Abs(Patch(width, depth, turrets).calculateShadedAreaPercentage() - percent) < 1e-3f, situation);
    }

    /// <summary>
    /// Each row is a seed and the largest number of squares in one of its 60 layouts.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    [InlineData(3, 8)]
    public void Many_random_layouts_agree_with_an_exact_sweep_over_the_squares_edges(int seed, int most)
    {
        var random = new SeededRandom(seed);
        for (var round = 0; round < 60; round++)
        {
            var count = random.NextInt(1, most + 1);
            var turrets = new (float X, float Z, float Side)[count];
            // Doubling, rounding and halving snaps a centre to half metres: 3.3 becomes 6.6, then
            // 7, then 3.5. Centres may land up to 2 m beyond the patch's edges at ±7 and ±5, so
            // squares also get clipped or miss altogether.
            for (var i = 0; i < count; i++)
            {
                // whole and half metres, as a player's turrets land, so edges often meet and coincide
                turrets[i] = (MathF.Round(random.Range(-9f, 9f) * 2f) / 2f, MathF.Round(random.Range(-7f, 7f) * 2f) / 2f, MathF.Round(random.Range(2f, 10f)));
            }

            var exact = Patch(14, 10, turrets).calculateShadedAreaPercentage();

            // The message lists the round and its squares, enough to rebuild a failing layout as a
            // case of its own.
            Assert.True(Math.Abs(exact - SweptPercent(14, 10, turrets)) < 0.05f, $"round {round}: {string.Join(", ", turrets)}");
        }
    }

    // the union's area cut into the cells between every distinct x and z edge (the patch's and the squares'), each cell wholly in or out
    private static float SweptPercent(float width, float depth, (float X, float Z, float Side)[] turrets)
    {
        // A sorted set drops equal edges and keeps the rest in order, so two neighbours bound one
        // cell of nonzero width.
        var xs = new SortedSet<double> { -width / 2, width / 2 };
        var zs = new SortedSet<double> { -depth / 2, depth / 2 };
        foreach (var (x, z, side) in turrets)
        {
            foreach (var e in new[] { x - (side / 2.0), x + (side / 2.0) })
            {
                // Clamping keeps ground outside the patch from making cells. A square at x 8 with
                // side 4 has edges 6 and 10; in a patch ending at 7 the 10 becomes 7, which the
                // set already holds.
                xs.Add(Math.Clamp(e, -width / 2, width / 2));
            }

            foreach (var e in new[] { z - (side / 2.0), z + (side / 2.0) })
            {
                zs.Add(Math.Clamp(e, -depth / 2, depth / 2));
            }
        }

        var xa = xs.ToArray();
        var za = zs.ToArray();
        var covered = 0.0;
        for (var i = 0; i + 1 < xa.Length; i++)
        {
            for (var k = 0; k + 1 < za.Length; k++)
            {
                // No edge runs through a cell, so its centre speaks for the whole of it and never
                // lies on an edge. Any adds the cell once, however many squares cover it.
                var cx = (xa[i] + xa[i + 1]) / 2;
                var cz = (za[k] + za[k + 1]) / 2;
                if (turrets.Any(t => Math.Abs(cx - t.X) < t.Side / 2.0 && Math.Abs(cz - t.Z) < t.Side / 2.0))
                {
                    covered += (xa[i + 1] - xa[i]) * (za[k + 1] - za[k]);
                }
            }
        }

        return (float)(covered * 100 / (width * depth));
    }

    [Fact]
    public void Five_scattered_turrets_agree_with_counting_the_patch_point_by_point()
    {
        var random = new SeededRandom(3);
        for (var round = 0; round < 20; round++)
        {
            var turrets = new (float X, float Z, float Side)[5];
            for (var i = 0; i < turrets.Length; i++)
            {
                // Unrounded centres and sides, unlike the sweep's layouts, so the edges fall
                // anywhere.
                turrets[i] = (random.Range(-7f, 7f), random.Range(-5f, 5f), random.Range(2f, 7f));
            }

            var exact = Patch(12, 8, turrets).calculateShadedAreaPercentage();

            const int Steps = 400;
            var inside = 0;
            for (var ix = 0; ix < Steps; ix++)
            {
                for (var iz = 0; iz < Steps; iz++)
                {
                    // The added 0.5 samples the middle of each step: x runs from -5.985 to 5.985.
                    // The offsets and spans here must match the 12 × 8 patch above.
                    var x = -6f + ((ix + 0.5f) * 12f / Steps);
                    var z = -4f + ((iz + 0.5f) * 8f / Steps);
                    if (turrets.Any(t => Math.Abs(x - t.X) < t.Side / 2 && Math.Abs(z - t.Z) < t.Side / 2))
                    {
                        inside++;
                    }
                }
            }

            // Each of the 160,000 points stands for a 0.03 × 0.02 m tile, and tiles cut by an edge
            // count wholly in or out. The half point either way takes up that error.
            Assert.InRange(exact, (inside * 100f / (Steps * Steps)) - 0.5f, (inside * 100f / (Steps * Steps)) + 0.5f);
        }
    }

    [Fact]
    public void Footprints_are_measured_where_the_objects_stand_now_and_ignore_rotation()
    {
        var coverage = Patch(10, 10, (20, 0, 4));
        coverage.mainShape!.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);
        Assert.Equal(0f, coverage.calculateShadedAreaPercentage());

        // The controller is not told of the move, so reading 16 (4 × 4 of 100) shows that
        // positions are read at each calculation.
        coverage._shapeObjects[0].Transform.Position = new Vector3(0, -30f, 0);
        Assert.Equal(16f, coverage.calculateShadedAreaPercentage(), 3);

        coverage.removeShapeObject(0);
        // Id 7 was never added; removing it must pass without an exception.
        coverage.removeShapeObject(7);
        Assert.Equal(0f, coverage.calculateShadedAreaPercentage());
    }

    [Fact]
    public void A_taken_id_keeps_its_first_turret()
    {
        var coverage = Patch(10, 10, (0, 0, 4));
        var second = Footprint("late", 4, 4, 4, 4);
        Assert.False(coverage.addShapeObject(0, second));
        Assert.Equal("turret0", coverage._shapeObjects[0].Name);
        // Patch gives ids to the turrets alone; the main shape must carry -1, which no turret
        // index can equal.
        Assert.Equal(-1, coverage.mainShape!.id);
    }

    [Fact]
    public void A_patch_with_no_area_is_never_covered()
    {
        // With zero width the share would be 0 divided by 0, which in floats is NaN; the result
        // has to be a plain 0.
        Assert.Equal(0f, Patch(0, 10, (0, 0, 4)).calculateShadedAreaPercentage());
    }
}
