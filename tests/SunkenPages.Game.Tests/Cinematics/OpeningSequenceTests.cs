/*
 * Covers the opening from the boot's first fade to the start of the dialogue, with the loop as the
 * other branch for players who have seen it. IntroFixture builds the scene, and StartCinematic
 * steps until introSeconds is running; the text box and its typed lines are checked against that
 * clock. When the video ends, the fade to black hides the saving and clean-up, and the dialogue
 * begins after the fade back in.
 */
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;
using SunkenPages.Game.Tests.Boot;

namespace SunkenPages.Game.Tests.Cinematics;

public sealed class OpeningSequenceTests : IntroFixture
{
    [Fact]
    public void The_boot_fades_in_only_once_the_cinematics_first_frame_is_on_screen()
    {
        Boot.ContinueBoot();
        var frames = 0;
        // The black is checked on every waiting frame, since fading in early would show an empty
        // picture. The counter ends the wait with a clear message if the first frame does not
        // come.
        while (!Cinematic.introReady)
        {
            Assert.Equal(1f, FadeImage.Alpha);
            Assert.False(Cinematic.secondsEnabled);
            Host.Step();
            Assert.True(++frames < 30, "the first frame never came");
        }

        Assert.True(Cinematic.introPlayer!.frame >= 0);
        Assert.True(frames >= 2, "ready before the player could prepare");
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, FadeImage.Alpha);
        Assert.True(Cinematic.introPlayer.isPlaying);
    }

    [Fact]
    public void The_boot_fades_in_only_once_the_loops_first_frame_is_on_screen()
    {
        // With the opening recorded as seen, the boot takes the loop and leaves the cinematic
        // inactive.
        GameDataManager.instance!.SaveIntroShown();
        Boot.ContinueBoot();
        while (!Loop.loopReady)
        {
            Assert.Equal(1f, FadeImage.Alpha);
            Assert.False(Loop.loopPanel!.ActiveSelf);
            Host.Step();
        }

        Assert.True(Loop.loopPlayer!.frame >= 0);
        Assert.Equal(LoopIntroController.LoopPlayerName, Loop.loopPlayer.Name);
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, FadeImage.Alpha);
        Assert.True(Loop.loopPanel!.ActiveSelf);
        Assert.True(Loop.loopPlayer.isPlaying);
        Assert.False(Cinematic.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_coded_box_shows_from_18_64_s_to_31_4_s_and_at_no_other_time()
    {
        StartCinematic();
        var box = Cinematic.textBox!;
        var shown = 0;
        while (Cinematic.secondsEnabled)
        {
            var s = Cinematic.introSeconds;
            // The start is included and the end is not, so the box is already hidden on a frame
            // that falls exactly on the hide time.
            var expected = s >= CinematicIntroController.TextBoxShowSeconds && s < CinematicIntroController.TextBoxHideSeconds;
            Assert.True(expected == box.ActiveInHierarchy, $"at {s:0.000} s the box is {(box.ActiveInHierarchy ? "shown" : "hidden")}");
            shown += expected ? 1 : 0;
            Host.Step();
        }

        // 31.4 - 18.64 = 12.76 s, about 766 frames at 60 a second. The count also guards against a
        // run in which the box was never due.
        Assert.InRange(shown, 760, 770);
        Assert.False(box.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(LanguageEnum.ITALIAN, "REGISTRO DI CAMPAGNA · STAGIONE 1", "4 SITI DA RILEVARE · IMMERSIONE AUTORIZZATA")]
    [InlineData(LanguageEnum.ENGLISH, "FIELD LOG · SEASON 1", "4 SITES TO SURVEY · DIVE AUTHORISED")]
    public void The_coded_lines_are_typed_in_turn_then_again_scrambled(LanguageEnum language, string first, string third)
    {
        GameStateParameters.currentLanguage = language;
        StartCinematic();
        var l1 = Cinematic.code01Text!;
        var l3 = Cinematic.code03Text!;
        Host.StepUntil(() => Cinematic.introSeconds >= CinematicIntroController.TextBoxShowSeconds + 1.5f);
        // The typed text is the expected start here: whatever is on screen must be a prefix of the
        // full line.
        Assert.StartsWith(l1.Text, first, StringComparison.Ordinal);
        // Halfway through the first line, with two characters of tolerance: the 20 characters of
        // the English line allow 8 to 12.
        Assert.InRange(l1.Text.Length, (first.Length / 2) - 2, (first.Length / 2) + 2);
        Assert.Equal("", l3.Text);

        Host.StepUntil(() => Cinematic.introSeconds >= CinematicIntroController.TextBoxShowSeconds + 9.95f);
        Assert.Equal(first, l1.Text);
        Assert.StartsWith(l3.Text, third, StringComparison.Ordinal);
        Assert.InRange(l3.Text.Length, third.Length - 2, third.Length);

        // the second pass: as long as the line, its end scrambled, its start typed again
        Host.StepUntil(() => Cinematic.introSeconds >= CinematicIntroController.TextBoxShowSeconds + 11.5f);
        Assert.Equal(third.Length, l3.Text.Length);
        Assert.NotEqual(third, l3.Text);
        Assert.Equal(third[..3], l3.Text[..3]);
    }

    [Fact]
    public void The_opening_is_recorded_as_seen_when_the_video_ends_then_the_dialogue_starts_over_the_book()
    {
        StartCinematic();
        var player = Cinematic.introPlayer!;
        Host.StepUntil(() => !player.isPlaying, maxFrames: 60 * 40);
        // The end of the video alone saves nothing; the record is written during the fade that
        // follows.
        Assert.False(GameDataManager.instance!.IsIntroFirstTimeShown());
        Assert.InRange(Cinematic.introSeconds, player.length - 0.05f, player.length + 0.05f);

        Host.StepSeconds(0.45f);
        Assert.True(GameDataManager.instance!.IsIntroFirstTimeShown());
        // Reads the saved file as well, since the manager's answer could come from memory alone.
        Assert.Contains("\"intro_first_time\":true", SavedJson(), StringComparison.Ordinal);
        Assert.False(player.Object.ActiveSelf);
        Assert.True(player.targetTexture!.IsReleased);
        Assert.Equal(0f, Cinematic._videoCanvas!.Alpha);
        Assert.False(Cinematic._videoCanvas.BlocksPointer);
        Assert.Equal(1, Cinematic.bookSheet);
        Assert.Equal(1, MenuBook.CurrentSheet);
        // This message marks the start of the dialogue, which has to wait until the fade back in
        // is over.
        Assert.DoesNotContain("Inizia video", LogLines.Messages);

        Host.StepSeconds(0.45f);
        Assert.Contains("Inizia video", LogLines.Messages);
        Assert.True(Dialogue.isRunning);
        Assert.True(MenuLoop.IsPlaying);
        Assert.Equal(0f, FadeImage.Alpha);
    }

    [Fact]
    public void The_video_pictures_of_the_opening_are_given_back_when_the_scene_is_left()
    {
        ActivateCinematic();
        // The texture is kept in a variable because its RawImage goes away with the scene, and it
        // must be seen unreleased first for the last check to mean anything.
        var target = Host.Find("IntroPlayer").GetComponent<RawImage>()!.Texture!;
        Assert.False(target.IsReleased);

        // every return to the menu makes new ones: the old ones must not stay behind
        LoadScene(1, s => s.CreateObject("Elsewhere"));

        Assert.True(target.IsReleased);
    }
}
