using System.Collections.Concurrent;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Gestures;

/// <summary>
/// Finds which of its reference patterns a drawing looks most like. With a worker thread the
/// comparison runs there and the result is posted to the world's main thread; without one it runs
/// at once and the result still arrives at the start of the next frame, so callers see one timing.
/// </summary>
public sealed class GestureRecognizer
{
    private readonly BlockingCollection<Job>? jobs;
    private readonly Thread? worker;
    private volatile GesturePattern[] patterns = [];

    /// <param name="workerThreads">0 to compare on the calling thread, 1 for a worker thread of its own.</param>
    public GestureRecognizer(int workerThreads = 1)
    {
        if (workerThreads is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(workerThreads), "A recognizer runs on its caller or on one worker thread.");
        }

        if (workerThreads == 1)
        {
            jobs = [];
            worker = new Thread(Work) { IsBackground = true, Name = "Gesture recognition" };
            worker.Start();
        }
    }

    public bool HasWorker => worker != null;

    /// <summary>The reference patterns, in the order set; a drawing already being compared keeps the list it started with.</summary>
    public IReadOnlyList<GesturePattern> Patterns => patterns;

    public void SetPatterns(IEnumerable<GesturePattern> list) => patterns = [.. list];

    /// <summary>The best pattern for a drawing, or the empty result when there is no pattern or the drawing has no extent.</summary>
    public GestureResult Recognize(IReadOnlyList<GesturePoint> drawing) => Recognize(drawing, patterns);

    /// <summary>Compares a copy of the drawing and hands the result to <paramref name="done"/> on the world's main thread.</summary>
    public void RecognizeAsync(World world, IReadOnlyList<GesturePoint> drawing, Action<GestureResult> done)
    {
        var job = new Job(world, [.. drawing], patterns, done);
        if (jobs == null)
        {
            Deliver(job);
            return;
        }

        // once stopped, a drawing gets no answer, as its area is gone too
        jobs.TryAdd(job);
    }

    /// <summary>Ends the worker thread once it has answered what it was given; later drawings get no answer.</summary>
    public void Stop()
    {
        if (jobs != null && !jobs.IsAddingCompleted)
        {
            jobs.CompleteAdding();
        }
    }

    private static GestureResult Recognize(IReadOnlyList<GesturePoint> drawing, GesturePattern[] list)
    {
        if (list.Length == 0)
        {
            return GestureResult.Empty;
        }

        var cloud = PointCloud.Normalise(drawing);
        if (cloud == null)
        {
            return GestureResult.Empty;
        }

        GesturePattern? best = null;
        var bestScore = 0f;
        foreach (var pattern in list)
        {
            var score = PointCloud.Score(cloud, pattern.Cloud);
            if (score > bestScore)
            {
                bestScore = score;
                best = pattern;
            }
        }

        return best == null ? GestureResult.Empty : new GestureResult(best, bestScore);
    }

    private static void Deliver(Job job)
    {
        GestureResult result;
        try
        {
            result = Recognize(job.Drawing, job.Patterns);
        }
        catch (Exception e)
        {
            // a failed comparison must still answer, or the drawing area would wait for ever
            Content.Log.Error($"Gesture recognition failed: {e.Message}");
            result = GestureResult.Empty;
        }

        job.World.Post(() => job.Done(result));
    }

    private void Work()
    {
        foreach (var job in jobs!.GetConsumingEnumerable())
        {
            Deliver(job);
        }
    }

    private sealed record Job(World World, GesturePoint[] Drawing, GesturePattern[] Patterns, Action<GestureResult> Done);
}
