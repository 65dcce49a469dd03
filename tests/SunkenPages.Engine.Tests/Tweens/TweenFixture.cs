/*
 * Gives tween tests a headless host whose time moves only when a test calls Run. The constructor
 * registers two scenes and loads scene 0 at once, so Scene and Box are ready before the first
 * step. Tweens looks the system up from the world on access, and the Near overloads compare
 * results within a tolerance.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Engine.Tests.Tweens;

/// <summary>A headless world with one loaded scene and one object in it, stepped by hand.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 0.01f;

    public TweenFixture()
    {
        Host = new HeadlessHost();
        Host.World.Scenes.Register(0, new DelegateSceneBuilder("First", s => s.CreateObject("Box")));
        Host.World.Scenes.Register(1, new DelegateSceneBuilder("Second", s => s.CreateObject("Other")));
        Scene = Host.World.Scenes.LoadNow(0);
        Box = Scene.Find("Box")!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene { get; }

    public SceneObject Box { get; }

    public TweenSystem Tweens => TweenSystem.Of(World);

    /// <summary>Steps frames of <see cref="Frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        // Rounding matters because float division can land just under a whole number, and a plain
        // cast would then lose a frame. 0.55 seconds gives 55 steps.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
