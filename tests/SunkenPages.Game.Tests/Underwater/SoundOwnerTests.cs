/*
 * Exercises the dive's sound owner, which the base fixture offers as Sounds. StartAt comes first
 * in each test and sets the height at which the dive begins, positive above the surface and
 * negative below it. After that the tests read the state of the sources directly, or ask
 * Audio.Plays how often a clip of a given name has been started.
 */
using SunkenPages.Engine.Audio;

namespace SunkenPages.Game.Tests.Underwater;

public sealed class SoundOwnerTests : DiveFixture
{
    [Fact]
    public void TheOwnerMakesItsFlatSourcesWithTheirClipsAndOnlyTheGullsPlay()
    {
        StartAt(0.4f);
        // The volumes are read from the owner's own members, so the table checks that each source
        // received its own volume, not that it has a particular number.
        var expected = new (AudioSource? Source, string Clip, bool Loop, float Volume)[]
        {
            (Sounds.laserStartAS, "laser start", false, Sounds.laserStartVol),
            (Sounds.laserContAS, "laser hum", true, Sounds.laserContVol),
            (Sounds.turretRemovedAS, "turret removed", false, Sounds.turretRemovedVol),
            (Sounds.positivePlacementAS, "positive", false, Sounds.positivePlacementVol),
            (Sounds.negativePlacementAS, "negative", false, Sounds.negativePlacementVol),
            (Sounds.hypotesisAS, "apparition", false, Sounds.hypostesisVol),
            (Sounds.objectFoundAS, "object found", false, Sounds.objectFoundVol),
            (Sounds.seaGullsAS, "gulls", true, Sounds.seaGullsVol),
            (Sounds.uiAS, "click", false, Sounds.UiVolume),
        };
        foreach (var (source, clip, loop, volume) in expected)
        {
            Assert.NotNull(source);
            Assert.Same(Sounds.Object, source.Object);
            Assert.Equal(clip, source.Clip!.Name);
            Assert.Equal(loop, source.Loop);
            Assert.Equal(volume, source.Volume);
            Assert.False(source.Spatial);
            // One comparison covers both sides: true is expected for the gulls and false for the
            // other eight.
            Assert.Equal(clip == "gulls", source.IsPlaying);
        }

        Assert.Same(Environment, Sounds.ec);
    }

    [Fact]
    public void TheGullsJoinInSomewhereInTheirLoopOnTheSurface()
    {
        StartAt(0.4f);
        Host.Step(Frame);

        var gulls = Sounds.seaGullsAS!;
        Assert.True(gulls.IsPlaying);
        // The lower bound is above zero, so gulls that start at the head of their clip would fail.
        Assert.InRange(gulls.Time, 0.05f, gulls.Clip!.Length);
        Assert.True(SeaNoise.IsPlaying);
    }

    [Fact]
    public void GoingUnderSilencesTheGullsAndTheSeaAndSurfacingBringsThemBack()
    {
        StartAt(-5f);
        Host.Step(Frame);
        Assert.False(Sounds.seaGullsAS!.IsPlaying);
        Assert.False(SeaNoise.IsPlaying);

        // 0.2 and -0.2 lie close on either side of the surface, so the switch has to happen
        // between them.
        MoveTo(0.2f);
        Assert.True(Sounds.seaGullsAS.IsPlaying);
        Assert.True(SeaNoise.IsPlaying);

        MoveTo(-0.2f);
        Assert.False(Sounds.seaGullsAS.IsPlaying);
        Assert.False(SeaNoise.IsPlaying);
    }

    [Fact]
    public void TheContinuousLaserStartsOnlyOnceUntilItIsStopped()
    {
        StartAt(-3f);
        Sounds.PlayContinousLaserSoundFx();
        Host.Step(Frame);
        // The hum is already playing, so this call must not start it again; a restart would bring
        // the count to 2.
        Sounds.PlayContinousLaserSoundFx();
        Host.Step(Frame);
        Assert.Equal(1, Audio.Plays("laser hum"));

        Sounds.StopContinousLaserSoundFx();
        Assert.False(Sounds.laserContAS!.IsPlaying);
        Sounds.PlayContinousLaserSoundFx();
        // The count runs over the whole test: one start before the stop and one after it.
        Assert.Equal(2, Audio.Plays("laser hum"));
    }

    [Fact]
    public void TheInterfaceSoundsPlayOverOneAnother()
    {
        StartAt(-3f);
        Sounds.playClick();
        Sounds.playBacksound();
        Sounds.playSwosh();
        Sounds.playClick();

        Assert.Equal(2, Audio.Plays("click"));
        Assert.Equal(1, Audio.Plays("back"));
        Assert.Equal(1, Audio.Plays("swosh"));
        // Four calls, 2 + 1 + 1, all still sounding on the one source: a later sound does not cut
        // off an earlier one.
        Assert.Equal(4, Sounds.uiAS!.OneShotsPlaying);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void ANewSourceIsPositionalUnlessFlatAndPlaysAtOnceIfAsked(bool is2D, bool loop, bool playAtOnce)
    {
        StartAt(-3f);
        var holder = Sounds.Object.Scene.CreateObject("Turret");
        // The two cases are opposite in all three flags, so each flag is seen both on and off.
        var source = Sounds.createNewAudioSource(is2D, loop, holder, Clip("sonar"), playAtOnce, 0.45f);
        Host.Step(Frame);

        // The source belongs to the holder passed in, unlike the flat ones, which sit on the
        // owner's object.
        Assert.Same(holder, source.Object);
        Assert.Equal(!is2D, source.Spatial);
        Assert.Equal(loop, source.Loop);
        Assert.Equal(0.45f, source.Volume);
        Assert.Equal(playAtOnce, source.IsPlaying);
    }
}
