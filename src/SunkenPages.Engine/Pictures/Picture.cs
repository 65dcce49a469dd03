namespace SunkenPages.Engine.Pictures;

/// <summary>
/// A picture the game made: a vector drawing or a pixel buffer, in its own units (width × height).
/// Made once, deterministic; the backend uploads and caches it by <see cref="Id"/> and
/// <see cref="Version"/>.
/// </summary>
public abstract class Picture
{
    private static int nextId;

    protected Picture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    public int Id { get; }

    /// <summary>Natural size in pixels at scale 1.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped when the content changes, so the backend uploads it again.</summary>
    public int Version { get; protected set; }

    /// <summary>
    /// The library name this picture was made under (its content follows from that name and the
    /// build alone), so its rasterizations may be kept on disk; null for a picture made elsewhere.
    /// </summary>
    internal string? LibraryName { get; private set; }

    private int libraryVersion;

    /// <summary>The name its rasterizations are kept under, while it is still as the library made it.</summary>
    internal string? StableName => LibraryName != null && Version == libraryVersion ? LibraryName : null;

    internal void MadeByLibrary(string name)
    {
        LibraryName = name;
        libraryVersion = Version;
    }

    public override string ToString() => $"{Name} {Width}×{Height}";
}
