using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.MinigameFrame;

/// <summary>
/// A diary-like scene for the frame's pieces: an event bus, a cue player with every cue, a
/// canvas to build on. Frames are 1/50 s so times land on whole frames.
/// </summary>
public class FrameFixture : CoreFixture
{
    public const float Frame = 1f / 50f;

    public FrameFixture()
    {
    }

    public AudioEffectManager Audio { get; private set; } = null!;

    public SceneObject CanvasRoot { get; private set; } = null!;

    /// <summary>Loads a scene with a bus, the cues and a canvas, then lets <paramref name="build"/> add to the canvas.</summary>
    public void LoadFrameScene(Action<SceneObject> build, int index = 3)
    {
        LoadScene(index, s =>
        {
            s.CreateObject("Events").AddComponent<EventManager>();
            Audio = AudioEffectManager.AddTo(s.CreateObject("Sound"), f => new AudioClip(f.ToString(), new float[8000 * 30], 1, 8000), null);
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            CanvasRoot = canvas;
            build(canvas);
        });
        Host.Step(Frame);
        LogLines.Clear();
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds, Frame);

    public void Frames(int frames) => Host.StepFrames(frames, Frame);
}
