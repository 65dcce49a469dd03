using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
namespace SunkenPages.Engine.Hosting;

/// <summary>
/// Runs a world with nothing drawn and a clock stepped by hand: tests, the benchmark's logic pass.
/// Background preparation runs inline, so nothing depends on another thread's timing. Its world
/// gets the stand-in platform (no window, silent audio, approximate glyphs) unless given one.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World? world = null)
    {
        World = world ?? new World();
        World.Scenes.PrepareInline = true;
        World.ThrowComponentErrors = true;
        World.MakeCurrent();
    }

    public World World { get; }

    public InputState Input => World.Input;

    /// <summary>Called between a frame's logic and its end, where a window would draw.</summary>
    public Action? Draw { get; set; }

    /// <summary>Runs one frame of the given length.</summary>
    public void Step(float deltaTime = DefaultFrameTime)
    {
        World.MakeCurrent();
        World.BeginFrame(deltaTime);
        Draw?.Invoke();
        World.EndFrame();
        Input.BeginFeed();
    }

    public void StepFrames(int frames, float deltaTime = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Steps whole frames until at least this much game time has passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = DefaultFrameTime)
    {
        var frames = (int)MathF.Ceiling((seconds / deltaTime) - 1e-4f);
        StepFrames(Math.Max(frames, 0), deltaTime);
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float deltaTime = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(deltaTime);
        }

        return condition();
    }
}
