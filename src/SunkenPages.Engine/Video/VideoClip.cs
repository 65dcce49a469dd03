namespace SunkenPages.Engine.Video;

/// <summary>
/// The drawing of a clip for one player: it builds its elements (pictures, labels, plain shapes)
/// once under the stage, an element covering the player's offscreen canvas (1920 × 1080
/// reference units, y up, fitted into the target), and poses them for a time each time the
/// player shows a new frame. Posing must not allocate: set positions, sizes, colours, opacity.
/// </summary>
public abstract class ClipAnimation
{
    /// <summary>Makes the elements under <paramref name="stage"/>.</summary>
    public abstract void Build(UI.RectTransform stage);

    /// <summary>Puts every element where it is <paramref name="seconds"/> into the clip (frame / frame rate).</summary>
    public abstract void Pose(float seconds);
}

/// <summary>
/// A video: a frame rate, a length in frames and a picture size, drawn frame by frame by a
/// procedural animation. The clip is a description; each player that prepares it makes its own
/// <see cref="ClipAnimation"/>.
/// </summary>
public sealed class VideoClip
{
    private readonly Func<ClipAnimation> makeAnimation;

    public VideoClip(string name, float frameRate, int frameCount, int width, int height, Func<ClipAnimation> makeAnimation)
    {
        Name = name;
        FrameRate = frameRate > 0 ? frameRate : 30f;
        FrameCount = Math.Max(1, frameCount);
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        this.makeAnimation = makeAnimation;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public int FrameCount { get; }

    /// <summary>Pixels of the render target a player makes for it.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Seconds: frame count / frame rate.</summary>
    public float Length => FrameCount / FrameRate;

    /// <summary>A clip of a given length in seconds (rounded to whole frames).</summary>
    public static VideoClip OfSeconds(string name, float seconds, float frameRate, int width, int height, Func<ClipAnimation> makeAnimation) =>
        new(name, frameRate, (int)MathF.Round(seconds * frameRate), width, height, makeAnimation);

    public ClipAnimation CreateAnimation() => makeAnimation();

    public override string ToString() => $"{Name} {FrameCount} frames at {FrameRate:0.##} fps, {Width}×{Height}";
}
