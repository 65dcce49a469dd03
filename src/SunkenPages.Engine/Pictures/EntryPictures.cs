using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.Pictures;

/// <summary>
/// What the window still makes for the scene just entered: the pictures its first frames hide
/// under its fade and will show once it lifts, rasterized on workers meanwhile and sent up (the
/// renderer counts them each frame it draws). A scene's reveal waits for them, a short while at
/// most, so its first visible frame draws what is ready instead of making it. Headless nothing
/// draws and nothing is waited for.
/// </summary>
public sealed class EntryPictures
{
    /// <summary>The longest a reveal waits for them.</summary>
    public const float MaxHoldSeconds = 0.5f;

    private readonly Lock gate = new();
    private Scene? countedFor;
    private int making;
    private bool drawn;

    /// <summary>Pictures of the entry of the scene last drawn not ready on the GPU yet.</summary>
    public int Making
    {
        get
        {
            lock (gate)
            {
                return making;
            }
        }
    }

    /// <summary>The renderer's count after drawing a frame of <paramref name="scene"/>.</summary>
    public void Counted(Scene? scene, int notReady)
    {
        lock (gate)
        {
            countedFor = scene;
            making = notReady;
            drawn = true;
        }
    }

    /// <summary>
    /// Whether the reveal of <paramref name="scene"/>, having waited <paramref name="heldSeconds"/>,
    /// waits on: while a window has not drawn the scene yet, or still makes what it hides.
    /// </summary>
    public bool Holds(Scene scene, float heldSeconds)
    {
        lock (gate)
        {
            return drawn && heldSeconds < MaxHoldSeconds && (countedFor != scene || making > 0);
        }
    }
}
