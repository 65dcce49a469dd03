/*
 * Tests the video player against a clip that records how often it is built and posed and at what
 * second. PlayerFixture makes a headless world with one player, and its Prepared method also runs
 * the few frames that preparing takes. The tests then step the host by chosen time steps and
 * compare the player's frame, time and events with what the clip's rate and length give. A frame
 * of -1 means that nothing has been shown yet.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;

namespace SunkenPages.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Prepare_completes_some_frames_later_on_the_main_thread_with_nothing_shown()
    {
        var f = new PlayerFixture(frames: 10, rate: 10);
        var thread = -1;
        var calls = 0;
        f.Player.prepareCompleted += p =>
        {
            calls++;
            thread = Environment.CurrentManagedThreadId;
        };

        f.Player.Prepare();
        // Prepare just starts the work: neither the call itself nor the first frame after it may
        // finish it.
        Assert.False(f.Player.isPrepared);
        Assert.True(f.Player.isPreparing);
        f.Host.Step(Dt);
        Assert.False(f.Player.isPrepared);
        Assert.Equal(0, calls);

        Assert.True(f.Host.StepUntil(() => f.Player.isPrepared, maxFrames: 5));
        Assert.Equal(1, calls);
        // The handler stored the id of the thread it ran on, which must be the one that steps the
        // host.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(-1, f.Player.frame);
        Assert.Equal(0, f.Animation.Poses);
        Assert.NotNull(f.Player.targetTexture);
        Assert.Equal(CanvasMode.RenderTarget, f.Player.videoCanvas!.Mode);
        Assert.Equal(1, f.Animation.Builds);
    }

    [Fact]
    public void Step_forward_from_prepared_shows_frame_zero_then_the_next_ones_without_playing()
    {
        var f = PlayerFixture.Prepared(frames: 3, rate: 10);
        f.Player.StepForward();
        // StepForward acts within the call; no host step is needed before the frame and pose are
        // read.
        Assert.Equal(0, f.Player.frame);
        Assert.Equal(0f, f.Animation.LastPose);
        Assert.False(f.Player.isPlaying);

        // Half a second would be five clip frames at 10 fps, so a player that had started playing
        // would show here.
        f.Host.StepFrames(30, Dt);
        Assert.Equal(0, f.Player.frame);

        f.Player.StepForward();
        f.Player.StepForward();
        f.Player.StepForward();
        // Three steps from frame 0 of a three-frame clip give 1, 2 and again 2, as the last frame
        // holds. Its pose is at 2 / 10 = 0.2 s.
        Assert.Equal(2, f.Player.frame);
        Assert.Equal(0.2f, f.Animation.LastPose, 4);
    }

    [Fact]
    public void Stepping_before_prepare_does_nothing()
    {
        var f = new PlayerFixture(frames: 3, rate: 10);
        f.Player.StepForward();
        Assert.Equal(-1, f.Player.frame);
    }

    /// <summary>
    /// Two steps of 0.05 s make 0.1 s, which is frame 1, while five of 0.0166667 s make 0.083 s,
    /// still frame 0. Ten of 0.25 s reach 2.5 s and frame 25, with frames skipped on the way.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1, 0)]
    [InlineData(0.05f, 2, 1)]
    [InlineData(0.0166667f, 5, 0)]
    [InlineData(0.0166667f, 7, 1)]
    [InlineData(0.25f, 10, 25)]
    public void Playing_advances_by_the_clock_at_the_frame_rate(float dt, int steps, int expected)
    {
        // 10 fps; steps of dt; frame = floor(time × rate)
        var f = PlayerFixture.Prepared(frames: 1000, rate: 10);
        f.Player.Play();
        // Play shows frame 0 at once, before the clock has moved.
        Assert.Equal(0, f.Player.frame);
        f.Host.StepFrames(steps, dt);
        Assert.Equal(expected, f.Player.frame);
        Assert.Equal(steps * dt, f.Player.time, 3);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_once_on_its_last_frame()
    {
        var f = PlayerFixture.Prepared(frames: 10, rate: 10);
        var ends = 0;
        f.Player.loopPointReached += _ => ends++;
        f.Player.Play();

        // Ten frames at 10 fps last 1 s. This stops short of the end at 0.95 s, and the next 0.1 s
        // crosses it.
        f.Host.StepSeconds(0.95f, Dt);
        Assert.Equal(0, ends);
        Assert.True(f.Player.isPlaying);

        f.Host.StepSeconds(0.1f, Dt);
        Assert.Equal(1, ends);
        Assert.False(f.Player.isPlaying);
        Assert.Equal(9, f.Player.frame);

        // Two more clip lengths must neither raise the event again nor move the frame.
        f.Host.StepSeconds(2f, Dt);
        Assert.Equal(1, ends);
        Assert.Equal(9, f.Player.frame);
    }

    [Fact]
    public void A_looping_clip_wraps_and_tells_each_loop()
    {
        var f = PlayerFixture.Prepared(frames: 10, rate: 10, loop: true);
        var ends = 0;
        f.Player.loopPointReached += _ => ends++;
        f.Player.Play();

        // 2.5 s of a 1 s clip passes the end twice and leaves 0.5 s, which is frame 5.
        f.Host.StepFrames(25, 0.1f);
        Assert.Equal(2, ends);
        Assert.True(f.Player.isPlaying);
        Assert.Equal(5, f.Player.frame);
        Assert.Equal(0.5f, f.Player.time, 3);
    }

    [Fact]
    public void Pause_holds_the_frame_and_stop_returns_to_before_the_first()
    {
        var f = PlayerFixture.Prepared(frames: 100, rate: 10);
        f.Player.Play();
        f.Host.StepFrames(3, 0.1f);
        f.Player.Pause();
        // Half a second passes while paused; frame 3 comes from the three steps before the pause.
        f.Host.StepFrames(5, 0.1f);
        Assert.Equal(3, f.Player.frame);

        f.Player.Stop();
        Assert.Equal(-1, f.Player.frame);
        Assert.Equal(0f, f.Player.time);
        Assert.True(f.Player.isPrepared);
        // Stopping empties the canvas as well as resetting the frame, so the last picture does not
        // stay.
        Assert.Equal(0, f.Player.videoCanvas!.GetDrawList().CommandCount);

        // The player is still prepared after Stop, so stepping works without another Prepare.
        f.Player.StepForward();
        Assert.Equal(0, f.Player.frame);
        Assert.True(f.Player.videoCanvas!.GetDrawList().CommandCount > 0);
    }

    [Fact]
    public void Play_before_prepare_prepares_then_plays()
    {
        var f = new PlayerFixture(frames: 10, rate: 10);
        f.Player.Play();
        // Play is remembered while the clip prepares, and isPlaying stays false until it really
        // starts.
        Assert.False(f.Player.isPlaying);
        Assert.True(f.Host.StepUntil(() => f.Player.isPlaying, maxFrames: 5));
        Assert.Equal(0, f.Player.frame);
    }

    [Fact]
    public void The_offscreen_canvas_draws_into_the_target_and_takes_no_pointer()
    {
        var f = PlayerFixture.Prepared(frames: 10, rate: 10);
        f.Player.StepForward();
        var canvas = f.Player.videoCanvas!;
        var list = canvas.GetDrawList();
        // The canvas takes the clip's 320 × 180 as its window, so the scale is 320 / 1920 = 1/6.
        Assert.Equal(new Vector2(320, 180), list.Letterbox.WindowSize);
        Assert.Equal(1f / 6f, list.Letterbox.Scale, 5);
        Assert.False(canvas.TryScreenToCanvas(new Vector2(10, 10), out _));

        f.Player.ReleaseTarget();
        Assert.True(f.Player.targetTexture!.IsReleased);
    }

    [Fact]
    public void A_display_gets_the_target_the_player_makes()
    {
        var f = new PlayerFixture(frames: 10, rate: 10, withDisplay: true);
        f.Player.Prepare();
        f.Host.StepUntil(() => f.Player.isPrepared, maxFrames: 5);
        Assert.Same(f.Player.targetTexture, f.Player.display!.Texture);
    }

    /// <summary>A clip whose single element records what it was asked to pose.</summary>
    private sealed class CountingAnimation : ClipAnimation
    {
        public int Builds;
        public int Poses;
        /// <summary>
        /// Starts below zero because frame 0 is posed at 0 s, so an unposed clip can be told from
        /// one at its start.
        /// </summary>
        public float LastPose = -1;
        private Image? block;

        public override void Build(RectTransform stage)
        {
            Builds++;
            var o = stage.Object.CreateChild("Block");
            o.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(100, 100));
            block = o.AddComponent<Image>();
        }

        /// <summary>
        /// Needs Build to have run, as it changes the block made there. The alpha falls by 0.01 per
        /// second, so the drawn picture depends on the time.
        /// </summary>
        public override void Pose(float seconds)
        {
            Poses++;
            LastPose = seconds;
            block!.Alpha = 1f - (seconds * 0.01f);
        }
    }

    private sealed class PlayerFixture
    {
        public PlayerFixture(int frames, float rate, bool loop = false, bool withDisplay = false)
        {
            Host = new HeadlessHost();
            Host.World.Scenes.Register(0, new DelegateSceneBuilder("video", _ => { }));
            Host.World.Scenes.LoadNow(0);
            var scene = Host.World.Scenes.Loaded[0];
            var anim = new CountingAnimation();
            Animation = anim;
            // The factory hands out the instance kept in Animation, so the counts the tests read
            // are those of the clip being played.
            var clip = new VideoClip("test", rate, frames, 320, 180, () => anim);
            RawImage? display = null;
            if (withDisplay)
            {
                var c = scene.CreateObject("Canvas");
                c.AddComponent<Canvas>();
                display = c.CreateChild("Screen").AddComponent<RawImage>();
            }

            Player = scene.CreateObject("Player").AddComponent<VideoPlayer>(p =>
            {
                p.clip = clip;
                p.isLooping = loop;
                p.display = display;
            });
            Host.Step(Dt);
        }

        public HeadlessHost Host { get; }

        public VideoPlayer Player { get; }

        public CountingAnimation Animation { get; }

        /// <summary>
        /// Returns a player that is ready but has shown nothing, after at most five frames of
        /// waiting.
        /// </summary>
        public static PlayerFixture Prepared(int frames, float rate, bool loop = false)
        {
            var f = new PlayerFixture(frames, rate, loop);
            f.Player.Prepare();
            f.Host.StepUntil(() => f.Player.isPrepared, maxFrames: 5);
            return f;
        }
    }
}
