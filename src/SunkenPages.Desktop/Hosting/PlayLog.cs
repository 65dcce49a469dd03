using System.Diagnostics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// What a play felt like, in the log: for each scene passed, how long its frames took from one to
/// the next as the player saw them (waits for the frame cap included), the first seconds after
/// entering apart (where uploads and preparation land), and the memory the process holds when it
/// leaves; the peak resident size at the end. Nothing is allocated per frame.
/// </summary>
internal sealed class PlayLog
{
    /// <summary>Frames after a scene's entry counted apart as its entry (three seconds at the cap).</summary>
    public const int EntryFrames = 180;

    private readonly FrameTimeStats entry = new();
    private readonly FrameTimeStats steady = new();
    private Scene? scene;
    private long last;
    private int frames;

    /// <summary>Counts the frame that just ended, drawn from <paramref name="shown"/>; call once a frame after it is shown.</summary>
    public void FrameShown(Scene? shown)
    {
        var now = Stopwatch.GetTimestamp();
        if (shown != scene)
        {
            Flush();
            scene = shown;
        }

        if (last != 0)
        {
            var ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            (frames < EntryFrames ? entry : steady).Add(ms);
            frames++;
        }

        last = now;
    }

    /// <summary>Writes what is counted for the present scene, then the process's peak memory.</summary>
    public void Finish()
    {
        Flush();
        Log.Info($"Play: peak {Memory()}");
    }

    private void Flush()
    {
        if (frames > 0)
        {
            Log.Info($"Play: {scene?.Name}: entry {entry}; after it {steady}; {Memory()}");
        }

        entry.Clear();
        steady.Clear();
        frames = 0;
    }

    /// <summary>Resident and peak resident size from the kernel, beside the managed heap.</summary>
    private static string Memory()
    {
        var rss = "?";
        var peak = "?";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    rss = Megabytes(line);
                }
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Megabytes(line);
                }
            }
        }
        catch (IOException)
        {
            // not a Linux kernel: the managed heap alone is said
        }
        catch (UnauthorizedAccessException)
        {
        }

        var info = GC.GetGCMemoryInfo();
        return $"resident {rss} MB (peak {peak} MB), managed heap {GC.GetTotalMemory(false) / 1048576} MB ({info.TotalCommittedBytes / 1048576} MB committed)";
    }

    private static string Megabytes(string statusLine)
    {
        var parts = statusLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], out var kb) ? (kb / 1024).ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";
    }
}
