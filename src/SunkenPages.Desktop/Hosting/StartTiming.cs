using System.Diagnostics;
using System.Globalization;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Milestones of a start, in seconds after the process began (the runtime's own start included):
/// what <c>--bench-start</c> prints and the log keeps, so a slow start can be told apart.
/// </summary>
internal static class StartTiming
{
    // the process's age when Main began, read once: the stopwatch then carries it on finely
    private static readonly long MainTicks = Stopwatch.GetTimestamp();
    private static readonly double AgeAtMain = ProcessAge();
    private static readonly List<(string Name, double Seconds)> Marks = [];

    /// <summary>Starts the clock and notes "main" (call first thing in Main).</summary>
    public static void Begin() => Mark("main");

    /// <summary>Seconds since the process began.</summary>
    public static double Now => AgeAtMain + Stopwatch.GetElapsedTime(MainTicks).TotalSeconds;

    /// <summary>Notes a milestone the first time it is reached; its time.</summary>
    public static double Mark(string name)
    {
        // the window opens on a thread of its own
        lock (Marks)
        {
            foreach (var (n, s) in Marks)
            {
                if (n == name)
                {
                    return s;
                }
            }

            var now = Now;
            Marks.Add((name, now));
            return now;
        }
    }

    /// <summary>"main 0.062 s, window 0.231 s, …": the milestones in order.</summary>
    public static string Describe()
    {
        lock (Marks)
        {
            return DescribeMarks();
        }
    }

    private static string DescribeMarks()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (name, seconds) in Marks)
        {
            if (sb.Length > 0)
            {
                sb.Append(", ");
            }

            sb.Append(CultureInfo.InvariantCulture, $"{name} {seconds:F3} s");
        }

        return sb.ToString();
    }

    private static double ProcessAge()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
