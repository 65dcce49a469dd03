using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a render target that a raw image shows. The player draws
/// through an offscreen canvas of its own (a child object "VideoCanvas"), made when the clip is
/// prepared. Frames follow the game clock at the clip's frame rate while the player's object is
/// active.
/// <list type="bullet">
/// <item><see cref="Prepare"/> finishes a few frames later (<see cref="prepareFrames"/>) and then
/// raises <see cref="prepareCompleted"/> on the main thread; nothing is on the target yet
/// (<see cref="frame"/> is −1).</item>
/// <item><see cref="StepForward"/> shows the next frame (frame 0 from a prepared, unplayed player).</item>
/// <item><see cref="loopPointReached"/> fires once when a clip that does not loop reaches its end
/// while playing (playing then stops on its last frame), and at each wrap of a looping one.</item>
/// </list>
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The clip to play; change it only before preparing.</summary>
    public VideoClip? clip;

    /// <summary>Where frames go; made at the clip's size when the clip is prepared if none was set.</summary>
    public RenderTarget? targetTexture;

    /// <summary>If set, shows the target (its texture is set when the player makes one).</summary>
    public RawImage? display;

    public bool isLooping;

    /// <summary>Frames between <see cref="Prepare"/> and <see cref="prepareCompleted"/>.</summary>
    public int prepareFrames = 2;

    private ClipAnimation? animation;
    private Canvas? canvas;
    private SceneObject? stage;
    private int prepareCountdown = -1;
    private bool playWhenPrepared;
    private bool ownsTarget;
    private int shownFrame = -1;

    /// <summary>The clip is ready to show frames (raised on the main thread).</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>The clip reached its end while playing.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>Index of the frame on the target, −1 before the first.</summary>
    public int frame { get; private set; } = -1;

    /// <summary>Playback position in seconds.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    public bool isPrepared { get; private set; }

    /// <summary>True between <see cref="Prepare"/> and its completion.</summary>
    public bool isPreparing => prepareCountdown >= 0;

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float length => clip?.Length ?? 0f;

    public int frameCount => clip?.FrameCount ?? 0;

    public float frameRate => clip?.FrameRate ?? 0f;

    /// <summary>The offscreen canvas, once prepared.</summary>
    public Canvas? videoCanvas => canvas;

    /// <summary>Starts preparing the clip; <see cref="prepareCompleted"/> follows some frames later.</summary>
    public void Prepare()
    {
        if (clip == null)
        {
            Log.Warning($"VideoPlayer '{Object}': no clip to prepare");
            return;
        }

        if (isPreparing)
        {
            return;
        }

        prepareCountdown = Math.Max(1, prepareFrames);
    }

    /// <summary>Plays from the present frame; an unprepared player prepares first and then plays.</summary>
    public void Play()
    {
        if (!isPrepared)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }

        isPlaying = true;
        if (frame < 0)
        {
            time = 0;
            Show(0);
        }
    }

    public void Pause()
    {
        isPlaying = false;
        playWhenPrepared = false;
    }

    /// <summary>Stops and goes back to the start: the target shows nothing until a frame is shown again.</summary>
    public void Stop()
    {
        isPlaying = false;
        playWhenPrepared = false;
        time = 0;
        frame = -1;
        HideStage();
    }

    /// <summary>Shows the next frame (frame 0 from a prepared player that has shown none) and keeps it there.</summary>
    public void StepForward()
    {
        if (!isPrepared || clip == null)
        {
            return;
        }

        var next = frame + 1;
        if (next >= clip.FrameCount)
        {
            next = isLooping ? 0 : clip.FrameCount - 1;
        }

        time = next / clip.FrameRate;
        Show(next);
    }

    /// <summary>Empties the target: nothing is drawn until the next frame is shown.</summary>
    public void ClearTarget()
    {
        shownFrame = -1;
        HideStage();
    }

    /// <summary>Gives the target's pixels back; the player draws nothing more into it.</summary>
    public void ReleaseTarget()
    {
        targetTexture?.Release();
        if (canvas != null)
        {
            canvas.Target = null;
            canvas.Enabled = false;
        }
    }

    protected internal override void OnFrame()
    {
        if (prepareCountdown >= 0 && --prepareCountdown < 0)
        {
            FinishPrepare();
            return;
        }

        if (!isPlaying || clip == null)
        {
            return;
        }

        time += Time.DeltaTime;
        var len = clip.Length;
        if (time >= len - 1e-5f)
        {
            if (!isLooping)
            {
                time = len;
                isPlaying = false;
                Show(clip.FrameCount - 1);
                loopPointReached?.Invoke(this);
                return;
            }

            while (time >= len - 1e-5f)
            {
                time -= len;
                loopPointReached?.Invoke(this);
            }

            time = MathF.Max(0, time);
        }

        Show(Math.Min((int)((time * clip.FrameRate) + 1e-4f), clip.FrameCount - 1));
    }

    protected internal override void OnDestroyed()
    {
        if (ownsTarget)
        {
            targetTexture?.Release();
        }
    }

    private void FinishPrepare()
    {
        if (clip == null)
        {
            return;
        }

        if (!isPrepared)
        {
            Build(clip);
            isPrepared = true;
        }

        prepareCompleted?.Invoke(this);
        if (playWhenPrepared)
        {
            playWhenPrepared = false;
            Play();
        }
    }

    private void Build(VideoClip c)
    {
        if (targetTexture == null || targetTexture.IsReleased)
        {
            targetTexture = new RenderTarget(c.Width, c.Height, c.Name);
            ownsTarget = true;
        }

        if (display != null)
        {
            display.Texture = targetTexture;
        }

        var canvasObject = Object.CreateChild("VideoCanvas");
        RectTransform.Of(canvasObject);
        var target = targetTexture;
        canvas = canvasObject.AddComponent<Canvas>(k => k.Target = target);
        var stageRect = RectTransform.Of(canvasObject.CreateChild("Stage"));
        stageRect.Stretch();
        stage = stageRect.Object;
        stage.SetActive(false);
        animation = c.CreateAnimation();
        animation.Build(stageRect);
    }

    private void Show(int index)
    {
        frame = index;
        if (index == shownFrame || clip == null || animation == null)
        {
            return;
        }

        shownFrame = index;
        if (stage != null && !stage.ActiveSelf)
        {
            stage.SetActive(true);
        }

        animation.Pose(index / clip.FrameRate);
        targetTexture?.MarkDrawn();
    }

    private void HideStage()
    {
        shownFrame = -1;
        if (stage != null && stage.ActiveSelf)
        {
            stage.SetActive(false);
        }
    }
}
