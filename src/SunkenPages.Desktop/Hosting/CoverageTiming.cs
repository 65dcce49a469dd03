using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Turrets;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// The covered share of a site's patch as the turrets' owner computes it after each placement:
/// a 24 × 20 m patch and 5, 10 and 20 turrets of 10 m laid at fixed random spots over and round
/// it; the median and 99th percentile of one computation and the bytes it makes. The code is
/// first run long enough for the runtime to settle on its optimised form; one computation is
/// then timed as a batch of them divided by its length, since a single one is near the clock's
/// own cost and the machine may be busy with others' work.
/// </summary>
internal static class CoverageTiming
{
    private const int Batches = 400;
    private const int BatchLength = 50;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(300);

    public static string Run(World world)
    {
        var scene = world.Scenes.PersistentScene;
        var made = new List<SceneObject>();
        var text = new StringBuilder("Coverage of the patch:");
        try
        {
            var patch = Shape(scene, made, -1, Vector2.Zero, new Vector2(24, 20));
            foreach (var count in new[] { 5, 10, 20 })
            {
                var area = new CoveredAreaController();
                area.setMainShape(patch);
                var random = new SeededRandom(20 + count);
                for (var i = 0; i < count; i++)
                {
                    var at = new Vector2(random.Range(-16f, 16f), random.Range(-14f, 14f));
                    area.addShapeObject(i, Shape(scene, made, i, at, new Vector2(10, 10)));
                }

                var percent = 0f;
                var warm = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(warm) < WarmUp)
                {
                    percent = area.calculateShadedAreaPercentage();
                }

                var times = new double[Batches];
                var bytes0 = GC.GetAllocatedBytesForCurrentThread();
                for (var b = 0; b < Batches; b++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    for (var r = 0; r < BatchLength; r++)
                    {
                        percent = area.calculateShadedAreaPercentage();
                    }

                    times[b] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / BatchLength;
                }

                var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)(Batches * BatchLength);
                Array.Sort(times);
                text.Append(CultureInfo.InvariantCulture, $" {count} turrets {times[Batches / 2]:0.00} µs median, {times[(int)(0.99 * Batches)]:0.00} µs p99, {bytes:0} bytes ({percent:0.0} %);");
            }
        }
        finally
        {
            foreach (var o in made)
            {
                o.Destroy();
            }
        }

        return text.ToString();
    }

    private static ShapeObject Shape(Scene scene, List<SceneObject> made, int id, Vector2 at, Vector2 size)
    {
        var o = scene.CreateObject("CoverageBench" + id);
        made.Add(o);
        o.Transform.Position = new Vector3(at.X, 0, at.Y);
        var shape = o.AddComponent<ShapeObject>(s =>
        {
            s.id = id;
            s.xLenght = size.X;
            s.zLenght = size.Y;
        });
        shape.calculateVertexes();
        return shape;
    }
}
