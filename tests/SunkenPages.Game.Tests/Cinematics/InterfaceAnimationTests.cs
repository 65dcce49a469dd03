/*
 * Checks three small interface animations by stepping time and reading the result: the picture
 * flip book, the clip that opens a pot, and the background fade. Every test calls Scene first,
 * since CanvasObject finds the canvas which that call creates. VideoAnimation assembles the pot's
 * objects for both the autoplay and the manual case, using the Blank clip because only the timing
 * matters.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Tests.Core;

namespace SunkenPages.Game.Tests.Cinematics;

public sealed class InterfaceAnimationTests : CoreFixture
{
    private Scene Scene() => LoadScene(0, s => s.CreateObject("Canvas").AddComponent<Canvas>());

    private SceneObject CanvasObject => World.FindObject("Canvas")!;

    [Fact]
    public void Eight_pictures_over_two_seconds_change_every_quarter_second_dropping_the_excess()
    {
        Scene();
        var pictures = new List<Picture>();
        for (var i = 0; i < 8; i++)
        {
            pictures.Add(new PixelPicture("frame" + i, 2, 2));
        }

        var o = CanvasObject.CreateChild("Flip");
        var image = o.AddComponent<Image>();
        o.AddComponent<UISpritesAnimation>(a =>
        {
            a.duration = 2f;
            a.sprites = pictures;
        });

        // at 0.04 s a frame the timer reaches 0.25 on the 7th frame and restarts from 0: a change every 0.28 s
        Host.Step(0.04f);
        var changes = new List<int>();
        Picture? last = null;
        // 63 frames hold nine changes 7 frames apart. Eight pictures use up indices 0 to 7, so the
        // ninth change is back on picture 0, as the last assertion checks. Carrying over the 0.03
        // s of excess would make some gaps 6 frames.
        for (var frame = 1; frame <= 7 * 9; frame++)
        {
            Host.Step(0.04f);
            if (image.Picture != last)
            {
                changes.Add(frame);
                last = image.Picture;
            }
        }

        Assert.Equal(9, changes.Count);
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.Equal(7, changes[i] - changes[i - 1]);
        }

        Assert.Same(pictures[0], image.Picture);
    }

    [Fact]
    public void The_flip_book_starts_on_the_first_picture_and_wraps()
    {
        Scene();
        var pictures = new List<Picture> { new PixelPicture("a", 2, 2), new PixelPicture("b", 2, 2), new PixelPicture("c", 2, 2) };
        var o = CanvasObject.CreateChild("Flip");
        var image = o.AddComponent<Image>();
        var anim = o.AddComponent<UISpritesAnimation>(a =>
        {
            a.duration = 0.3f;
            a.sprites = pictures;
        });
        var seen = new List<string>();
        // Each picture lasts 0.3 / 3 = 0.1 s, or about two steps of 0.05 s. A name is recorded
        // only when it differs from the previous one, and the limit of 40 steps ends the loop if
        // the pictures stop changing.
        for (var i = 0; i < 40 && seen.Count < 4; i++)
        {
            Host.Step(0.05f);
            if (image.Picture != null && (seen.Count == 0 || seen[^1] != image.Picture.Name))
            {
                seen.Add(image.Picture.Name);
            }
        }

        Assert.Equal(["a", "b", "c", "a"], seen);
        // The test never sets anim.image: the component finds the Image on its own object.
        Assert.Same(image, anim.image);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_in_the_interface_waits_invisible_on_its_first_frame_until_it_plays(bool autoplay)
    {
        Scene();
        var (anim, player, pot, cover1, cover2) = VideoAnimation(autoplay);
        Host.StepUntil(() => anim.isFirstFrameReady, maxFrames: 10);
        Assert.Equal(0, player.frame);

        if (autoplay)
        {
            // With autoplay the picture is still partly transparent after 1 s and the clip has not
            // begun; both are complete by 2.05 s.
            Host.StepSeconds(1f);
            Assert.InRange(anim.videoTexture!.Alpha, 0.2f, 0.95f);
            Assert.False(player.isPlaying);
            Host.StepSeconds(1.05f);
        }
        else
        {
            // Without autoplay nothing moves however long it waits. PlayIntro then starts the
            // fade, which is complete by 1.05 s, and the clip starts only at full opacity.
            Host.StepSeconds(3f);
            Assert.Equal(0f, anim.videoTexture!.Alpha);
            Assert.Equal(0, player.frame);
            Assert.False(player.isPlaying);

            anim.PlayIntro();
            Host.StepSeconds(0.5f);
            Assert.False(player.isPlaying);
            Host.StepSeconds(0.55f);
        }

        Assert.Equal(1f, anim.videoTexture.Alpha);
        Assert.True(player.isPlaying);
        Assert.False(pot.ActiveSelf);

        // By now the short clip has ended: the video hides itself and the opened pot and both
        // covers take its place.
        Host.StepSeconds(1.1f);
        Assert.False(anim.videoTexture.Object.ActiveSelf);
        Assert.True(pot.ActiveSelf);
        Assert.True(cover1.ActiveSelf);
        Assert.True(cover2.ActiveSelf);
    }

    [Fact]
    public void The_background_reaches_its_final_opacity_after_its_fade_time()
    {
        Scene();
        var image = CanvasObject.CreateChild("Shade").AddComponent<Image>(i => i.Alpha = 0);
        image.Object.AddComponent<fadeBackround>(f => f.thisImage = image);
        Host.StepSeconds(0.2f);
        // The upper bound lies just under the final 0.65, so this fails if the fade jumps straight
        // to its end.
        Assert.InRange(image.Alpha, 0.05f, 0.649f);
        Host.StepSeconds(0.25f);
        Assert.Equal(0.65f, image.Alpha, 4);
        Host.StepSeconds(1f);
        Assert.Equal(0.65f, image.Alpha, 4);
    }

    private (UIVideoAnimation Anim, VideoPlayer Player, SceneObject Pot, SceneObject Cover1, SceneObject Cover2) VideoAnimation(bool autoplay)
    {
        var root = CanvasObject.CreateChild("Pot");
        // The root stays inactive while its parts are made and wired, so the animation does not
        // start before its fields are set. Activating it must remain the last step.
        root.SetActive(false);
        var clip = new VideoClip("pot", 10, 10, 64, 64, () => new Blank());
        var screen = root.CreateChild("Video").AddComponent<RawImage>();
        var player = screen.Object.AddComponent<VideoPlayer>(p =>
        {
            p.clip = clip;
            p.display = screen;
        });
        var pot = root.CreateChild("PotOpened");
        var potImage = pot.AddComponent<Image>();
        // The pot and the covers start hidden, so finding them active later shows that the
        // animation revealed them.
        pot.SetActive(false);
        var c1 = root.CreateChild("FirstCover");
        var c2 = root.CreateChild("SecondCover");
        var cover1 = c1.AddComponent<RectTransform>();
        var cover2 = c2.AddComponent<RectTransform>();
        c1.SetActive(false);
        c2.SetActive(false);
        var anim = root.AddComponent<UIVideoAnimation>(a =>
        {
            a.autoplay = autoplay;
            a.videoTexture = screen;
            a.mVideoPlayer = player;
            a.potOpened = potImage;
            a.firstCover = cover1;
            a.secondCover = cover2;
        });
        root.SetActive(true);
        return (anim, player, pot, c1, c2);
    }

    /// <summary>
    /// The least a clip needs: one dot to draw and a pose that changes nothing.
    /// </summary>
    private sealed class Blank : ClipAnimation
    {
        public override void Build(RectTransform stage) => stage.Object.CreateChild("Dot").AddComponent<Image>(i => i.RectTransform.SizeDelta = new Vector2(10, 10));

        public override void Pose(float seconds)
        {
        }
    }
}
