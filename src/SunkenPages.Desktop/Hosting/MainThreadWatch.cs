namespace SunkenPages.Desktop.Hosting;

/// <summary>
/// Where the main thread is, for a watchdog on another thread to say when a frame never comes: the
/// frame's number, the step of the frame it is in, the scene shown and the last scene change. Each
/// is a reference or a number written as the frame goes (the steps' names are constants), so the
/// frame allocates nothing for it.
/// </summary>
internal static class MainThreadWatch
{
    public const string Input = "reading input";
    public const string Logic = "the scene's logic (scene loads and activations, components)";
    public const string Drawing = "drawing";
    public const string Uploads = "sending textures and meshes";
    public const string EndOfFrame = "the end of the frame (deferred destruction, routines)";
    public const string Release = "giving memory back after leaving a scene";
    public const string Between = "between frames (the frame cap, the window's events)";
    public const string Meshes = "drawing meshes (a shader's first use compiles it on a software driver)";
    public const string Rasterizing = "rasterizing a picture on the main thread";
    public const string MeshTexture = "sending a mesh's texture";
    public const string Shader = "compiling a shader";

    private static volatile string stage = Between;
    private static volatile string scene = "none";
    private static volatile string lastChange = "none yet";
    private static long frame;

    public static string Stage => stage;

    public static string Scene => scene;

    public static string LastChange => lastChange;

    public static long Frame => Interlocked.Read(ref frame);

    public static void At(string step) => stage = step;

    /// <summary>Enters a step inside the present one; give what it returns to <see cref="At"/> when done.</summary>
    public static string Enter(string step)
    {
        var was = stage;
        stage = step;
        return was;
    }

    public static void FrameStarted() => Interlocked.Increment(ref frame);

    /// <summary>A new scene is shown (called once per change, so its string may be made here).</summary>
    public static void SceneShown(string? name)
    {
        var previous = scene;
        scene = name ?? "none";
        lastChange = FormattableString.Invariant($"{previous} → {scene} at frame {Frame}");
    }

    /// <summary>What the main thread was at, in a sentence.</summary>
    public static string Describe() =>
        FormattableString.Invariant($"frame {Frame} in {Scene}, while {Stage}; last scene change {LastChange}");
}
