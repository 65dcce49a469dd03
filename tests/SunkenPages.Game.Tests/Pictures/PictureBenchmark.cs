using Xunit.Abstractions;

namespace SunkenPages.Game.Tests.Pictures;

/// <summary>A test that runs only when SUNKEN_BENCH is set (it measures, it checks nothing).</summary>
public sealed class BenchmarkFactAttribute : FactAttribute
{
    public BenchmarkFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SUNKEN_BENCH")))
        {
            Skip = "a benchmark: set SUNKEN_BENCH=1 to run it";
        }
    }
}

/// <summary>
/// How long the game's pictures take to make. Run with
/// <c>SUNKEN_BENCH=1 dotnet test --filter Category=Benchmark --logger "console;verbosity=detailed"</c>;
/// SUNKEN_BENCH_OUT names a file to write the report to as well.
/// </summary>
[Trait("Category", "Benchmark")]
public class PictureBenchmark(ITestOutputHelper output)
{
    [BenchmarkFact]
    public void Time_every_picture()
    {
        PictureTimings.Run(1); // warm up: the code is compiled and the tiles made
        var report = PictureTimings.Run(5);
        output.WriteLine(report);
        var file = Environment.GetEnvironmentVariable("SUNKEN_BENCH_OUT");
        if (!string.IsNullOrEmpty(file))
        {
            File.WriteAllText(file, report);
        }
    }
}
