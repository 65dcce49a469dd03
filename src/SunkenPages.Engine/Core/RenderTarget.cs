namespace SunkenPages.Engine.Core;

/// <summary>
/// An off-screen picture a camera or a video draws into and a raw image shows. The engine only
/// describes it; the backend allocates the pixels on first use (by <see cref="Id"/>) and frees
/// them once <see cref="IsReleased"/> is set.
/// </summary>
public sealed class RenderTarget
{
    private static int nextId;

    public RenderTarget(int width, int height, string name = "target")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped by whoever draws into it, so a viewer knows new content arrived.</summary>
    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    public void MarkDrawn() => Version++;

    /// <summary>Gives the pixels back; the target shows nothing afterwards.</summary>
    public void Release() => IsReleased = true;

    public override string ToString() => $"{Name} {Width}×{Height}";
}
