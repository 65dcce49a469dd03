namespace SunkenPages.Desktop.Rendering;

/// <summary>
/// Something going up to the GPU over one or more frames: a band of a texture's rows, a picture's
/// place in the atlas, a mesh's buffers. Main thread only.
/// </summary>
internal abstract class UploadJob
{
    public bool IsDone { get; protected set; }

    /// <summary>Sends the next part, about <paramref name="budget"/> bytes (a whole row or buffer at least); returns the bytes sent.</summary>
    public abstract int Step(int budget);

    /// <summary>Lets go of what was made so far; the job will not run again (the window is closing).</summary>
    public virtual void Discard()
    {
    }
}

/// <summary>
/// The one queue through which atlas pictures, glyph sheets and meshes made off the frame reach
/// the GPU: first come, first sent, at most <see cref="BytesPerFrame"/> a frame, so a large
/// sheet or mesh never stalls a frame however many arrive at once.
/// </summary>
internal sealed class UploadQueue : IDisposable
{
    /// <summary>Bytes sent a frame (a few milliseconds of uploads on a software renderer).</summary>
    public const int BytesPerFrame = 4 << 20;

    private readonly Queue<UploadJob> jobs = new();

    public int Pending => jobs.Count;

    public void Add(UploadJob job) => jobs.Enqueue(job);

    /// <summary>Sends this frame's share; call once a frame at the start of drawing.</summary>
    public void Run()
    {
        var budget = BytesPerFrame;
        while (budget > 0 && jobs.TryPeek(out var job))
        {
            var sent = job.Step(budget);
            budget -= sent;
            if (job.IsDone)
            {
                jobs.Dequeue();
            }
            else if (sent <= 0)
            {
                // a job that can send nothing now waits for the next frame
                break;
            }
        }
    }

    public void Dispose()
    {
        while (jobs.TryDequeue(out var job))
        {
            job.Discard();
        }
    }
}
