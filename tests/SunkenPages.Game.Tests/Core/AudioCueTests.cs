/*
 * Checks how the audio manager of a scene starts, fades, restarts and stops its sound sources.
 * Most tests build their scene through LoadAudioScene, which gives the cues silent generated
 * clips, then call the manager and step the headless host by hand in fixed frames. Between steps
 * they read each source's volume, play position and playing flag, so the timings are exact and no
 * real sound is needed. Loops fade in and out, while short cues start and stop at once. The last
 * test uses the game's own sounds to check the wiring.
 */
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Core;

public sealed class AudioCueTests : CoreFixture
{
    /// <summary>
    /// 0.02 seconds a step; the durations the tests step through are whole multiples of it.
    /// </summary>
    private const float Frame = 1f / 50f;

    /// <summary>
    /// The fade-in must be over before the stop, so that the two-second fade-out starts from the
    /// full 0.3. Halfway through, the loop has to be quieter but still playing.
    /// </summary>
    [Fact]
    public void StoppedLoopIsSilentAndStoppedAfterTwoSeconds()
    {
        var manager = LoadAudioScene();
        manager.PlaySound(AudioFile.MENU_LOOP);
        Host.StepSeconds(5f, Frame);
        Assert.Equal(0.3f, manager.menuLoop!.Volume, 3);

        manager.StopSound(AudioFile.MENU_LOOP);
        Host.StepSeconds(1f, Frame);
        Assert.True(manager.menuLoop.IsPlaying);
        Assert.InRange(manager.menuLoop.Volume, 0.01f, 0.29f);

        // 1 + 1.02 seconds is one frame past the two-second fade-out, so rounding in the summed
        // frame times cannot leave the loop just short of its end.
        Host.StepSeconds(1.02f, Frame);
        Assert.False(manager.menuLoop.IsPlaying);
        Assert.Equal(0f, manager.menuLoop.Volume);
    }

    /// <summary>
    /// The 2.1 seconds after the stop outlast the fade-out, so the second play meets a source that
    /// has really stopped and must begin again at time and volume zero.
    /// </summary>
    [Fact]
    public void LoopPlayedAgainAfterAStopRestartsAndFadesInFromSilence()
    {
        var manager = LoadAudioScene();
        var loop = manager.oresteLoop!;
        manager.PlaySound(AudioFile.ORESTE_LOOP);
        Host.StepSeconds(6f, Frame);
        manager.StopSound(AudioFile.ORESTE_LOOP);
        Host.StepSeconds(2.1f, Frame);

        manager.PlaySound(AudioFile.ORESTE_LOOP);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0f, loop.Time);
        Assert.Equal(0f, loop.Volume);

        // out-quadratic: three quarters of the way at half the time
        Host.StepSeconds(2f, Frame);
        // The fade-in takes four seconds, so two seconds is half: 1 - 0.5 × 0.5 = 0.75, and 0.75 ×
        // 0.3 = 0.225.
        Assert.Equal(0.225f, loop.Volume, 2);
        Assert.Equal(2f, loop.Time, 1);
        Host.StepSeconds(2f, Frame);
        Assert.Equal(0.3f, loop.Volume, 4);
        Assert.True(loop.IsPlaying);
    }

    /// <summary>
    /// The second play comes with one second of fade-out left. If that fade-out were not dropped,
    /// its end would stop the loop inside the 4.1 seconds stepped here, which also cover a full
    /// fade-in.
    /// </summary>
    [Fact]
    public void ALoopPlayedAgainDuringItsFadeOutKeepsPlaying()
    {
        var manager = LoadAudioScene();
        var loop = manager.menuLoop!;
        manager.PlaySound(AudioFile.MENU_LOOP);
        Host.StepSeconds(5f, Frame);
        manager.StopSound(AudioFile.MENU_LOOP);
        Host.StepSeconds(1f, Frame);

        manager.PlaySound(AudioFile.MENU_LOOP);
        Host.StepSeconds(4.1f, Frame);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.3f, loop.Volume, 3);
    }

    [Fact]
    public void ShortCuesStartAndStopAtOnce()
    {
        var manager = LoadAudioScene();
        manager.PlaySound(AudioFile.TIMER);
        Host.StepSeconds(0.5f, Frame);
        Assert.True(manager.timer!.IsPlaying);
        Assert.Equal(1f, manager.timer.Volume);

        // Playing a cue that is already running rewinds it to zero.
        manager.PlaySound(AudioFile.TIMER);
        Assert.Equal(0f, manager.timer.Time);

        manager.StopSound(AudioFile.TIMER);
        Assert.False(manager.timer.IsPlaying);

        manager.PlaySingleclick();
        Assert.True(manager.singleClick!.IsPlaying);
    }

    [Fact]
    public void CueTheSceneLacksIsIgnored()
    {
        // a scene with only the click
        var manager = LoadAudioScene(f => f == AudioFile.SINGLE_CLICK ? Clip("click", 0.1f) : null, tic: null);
        LogLines.Clear();

        // The casts also reach numbers that need not name a cue, as does the -1 below; playing or
        // stopping them must neither throw nor log.
        for (var i = 0; i <= 13; i++)
        {
            manager.PlaySound((AudioFile)i);
            manager.StopSound((AudioFile)i);
        }

        manager.PlaySound((AudioFile)(-1));
        manager.PlayEpilogueTic();
        // Longer than the two-second fade-out, so anything the stops had left pending would show
        // up before the log is checked.
        Host.StepSeconds(3f, Frame);

        Assert.Empty(LogLines.Lines);
        Assert.Null(manager.menuLoop);
    }

    /// <summary>
    /// The caller may ask for the tick on each frame; the manager starts it only when it is not
    /// already playing. A 0.25 second clip lasts 12.5 frames, so it starts at frames 0, 13, 26 and
    /// 39, and the next start would fall at 52, after the loop ends.
    /// </summary>
    [Fact]
    public void EpilogueTicCalledEveryFramePlaysOncePerLength()
    {
        var manager = LoadAudioScene(tic: Clip("tic", 0.25f));
        var tic = manager.tic!;
        var starts = 0;
        var lastTime = -1f;
        for (var frame = 0; frame < 50; frame++)
        {
            var wasPlaying = tic.IsPlaying;
            manager.PlayEpilogueTic();
            if (!wasPlaying && tic.IsPlaying)
            {
                starts++;
            }
            else
            {
                // A restart would put the time back to zero, so a strictly growing time proves the
                // running tick was left alone.
                Assert.True(tic.Time > lastTime, $"the tick restarted over itself at frame {frame}");
            }

            lastTime = tic.Time;
            Host.Step(Frame);
        }

        // one second of frames, a quarter-second tick
        Assert.Equal(4, starts);
    }

    [Fact]
    public void SecondManagerWarnsAndStaysOutOfUse()
    {
        var first = LoadAudioScene();
        AudioEffectManager? second = null;
        LogLines.Clear();
        World.Construct(() => second = AudioEffectManager.AddTo(World.Scenes.ActiveScene!.CreateObject("Other"), f => Clip("x", 1f), null));

        Assert.Equal(["Two or more AudioEffectManager - Please fix"], LogLines.Messages);
        Assert.Same(first, AudioEffectManager.instance);
        Assert.NotSame(second, AudioEffectManager.instance);

        // the next scene's manager takes over from the one that died
        LoadScene(1, s => AudioEffectManager.AddTo(s.CreateObject("Sound"), f => Clip("y", 1f), null));
        Assert.NotNull(AudioEffectManager.instance);
        Assert.NotSame(first, AudioEffectManager.instance);
    }

    /// <summary>
    /// With no clips passed, AddTo takes the game's sounds. Loops begin at volume 0 because playing
    /// them fades them in; other cues begin at 1. The timer repeats although it is not counted as a
    /// loop, so it has no fade.
    /// </summary>
    [Fact]
    public void SceneHelperWiresTheGameSoundsToEveryCue()
    {
        AudioEffectManager? made = null;
        LoadScene(0, s => made = AudioEffectManager.AddTo(s.CreateObject("Sound")));
        var manager = made!;

        for (var i = 0; i <= (int)AudioFile.PERISTERA_LOOP; i++)
        {
            var file = (AudioFile)i;
            var source = manager.SourceOf(file);
            Assert.NotNull(source);
            Assert.Same(GameSounds.ForCue(file), source.Clip);
            Assert.Equal(AudioEffectManager.IsLoop(file) || file == AudioFile.TIMER, source.Loop);
            Assert.Equal(AudioEffectManager.IsLoop(file) ? 0f : 1f, source.Volume);
            Assert.False(source.Spatial);
        }

        Assert.Same(GameSounds.EpilogueTic, manager.tic!.Clip);
        Assert.False(manager.tic.Loop);
        Assert.Equal(0.3f, manager.loopsMaxVolume);
    }

    /// <summary>
    /// Without a clips function each cue gets a 30 second clip named after it. A function that
    /// returns null for a cue leaves the manager without a source for that cue.
    /// </summary>
    private AudioEffectManager LoadAudioScene(Func<AudioFile, AudioClip?>? clips = null, AudioClip? tic = null)
    {
        AudioEffectManager? made = null;
        LoadScene(0, s => made = AudioEffectManager.AddTo(s.CreateObject("Sound"), clips ?? (f => Clip(f.ToString(), 30f)), tic));
        Host.Step(Frame);
        return made!;
    }

    /// <summary>
    /// One channel at 8000 samples a second, so 0.25 seconds is 2000 zero samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);
}
