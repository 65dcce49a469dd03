/*
 * Tests the dialogue that follows the opening video: its timing, its language, its ending and its
 * handling of damaged text. Most tests call ActivateCinematic, which makes the dialogue read its
 * lines, and then StartDialogue, so the video is skipped. Steps follow
 * IntroDialogueController.Script, whose waits add up to 44 s, and the times stepped here are
 * derived from them. Changing the script therefore means changing these numbers too. At the end
 * the book must rest on sheet 2, even when the lines cannot be used.
 */
using SunkenPages.Engine.Content;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Tests.Cinematics;

public sealed class IntroDialogueTests : IntroFixture
{
    // step, who speaks, whose plate was just hidden (None for the first), line shown
    [Theory]
    [InlineData(0, IntroSpeaker.LeftCharacter, IntroSpeaker.None, "Eccoti! Oggi comincia la tua prima stagione.")]
    [InlineData(1, IntroSpeaker.Player, IntroSpeaker.LeftCharacter, "Ho controllato l'attrezzatura due volte.")]
    [InlineData(2, IntroSpeaker.RightCharacter, IntroSpeaker.Player, "Bene. Ci aspettano quattro siti, in tre mari diversi.")]
    [InlineData(3, IntroSpeaker.Player, IntroSpeaker.RightCharacter, "Quattro relitti, giusto?")]
    [InlineData(4, IntroSpeaker.RightCharacter, IntroSpeaker.Player, "Tre navi, e una città romana sprofondata nel mare.")]
    [InlineData(5, IntroSpeaker.LeftCharacter, IntroSpeaker.RightCharacter, null)]
    [InlineData(6, IntroSpeaker.RightCharacter, IntroSpeaker.LeftCharacter, null)]
    [InlineData(7, IntroSpeaker.LeftCharacter, IntroSpeaker.RightCharacter, null)]
    [InlineData(8, IntroSpeaker.Player, IntroSpeaker.LeftCharacter, "Niente souvenir, promesso.")]
    [InlineData(9, IntroSpeaker.RightCharacter, IntroSpeaker.Player, null)]
    [InlineData(10, IntroSpeaker.Player, IntroSpeaker.RightCharacter, "Allora, da dove cominciamo?")]
    [InlineData(11, IntroSpeaker.LeftCharacter, IntroSpeaker.Player, null)]
    public void Each_step_shows_its_line_in_Italian_on_its_speakers_plate_at_its_time(int step, IntroSpeaker speaker, IntroSpeaker hidden, string? line)
    {
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        var d = Dialogue;
        var script = IntroDialogueController.Script;

        // the script's timings: each step starts when the waits before it have passed
        float[] waits = [3, 3, 4, 3, 4, 4, 5, 4, 3, 4, 3, 4];
        float[] shows = [1, 0.5f, 1, 0.5f, 1, 1, 1, 1, 0.5f, 1, 0.5f, 1];
        float[] hides = [0, 1, 0.5f, 1, 0.5f, 1, 1, 1, 1, 0.5f, 1, 1];
        Assert.Equal(12, script.Length);
        Assert.Equal((waits[step], shows[step], hides[step], step), (script[step].WaitSeconds, script[step].ShowSeconds, script[step].HideSeconds, script[step].Line));

        ActivateCinematic();
        // Sums the waits of the earlier steps. Step 2, for example, starts at 3 + 3 = 6 s, is
        // first checked at 6.05 s while its plate is still faint, and again 1.1 s later.
        var start = 0f;
        for (var i = 0; i < step; i++)
        {
            start += waits[i];
        }

        d.StartDialogue();
        Host.StepSeconds(start + 0.05f);
        Assert.InRange(Plate(speaker).Alpha, 0f, 0.5f);

        // The incoming plate and the outgoing one fade for different times, so the longer of the
        // two must pass before one is at 1 and the others at 0.
        Host.StepSeconds(MathF.Max(shows[step], hides[step]) + 0.1f);
        Assert.Equal(1f, Plate(speaker).Alpha, 3);
        Assert.Equal(line ?? d.mySubs!.sentences[step].pack[0].sentence, Text(speaker).Text);
        foreach (var other in new[] { IntroSpeaker.LeftCharacter, IntroSpeaker.Player, IntroSpeaker.RightCharacter })
        {
            if (other != speaker)
            {
                Assert.Equal(0f, Plate(other).Alpha, 3);
            }
        }

        _ = hidden;
    }

    [Fact]
    public void English_lines_come_from_element_one_and_the_plates_name_the_speakers()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        ActivateCinematic();
        Dialogue.StartDialogue();
        // The second step starts at 3 s and shows its plate in 0.5 s, so the player's line is
        // fully visible at 3.6 s.
        Host.StepSeconds(3.6f);
        Assert.Equal("I've checked my gear twice.", Dialogue.playerText!.Text);
        Assert.Equal("You", Speaker(Dialogue.playerLabel!).Text);
        Assert.Equal("Livia Serra", Speaker(Dialogue.npcLabelLeft!).Text);
        Assert.Equal("Teo Marini", Speaker(Dialogue.npcLabelRight!).Text);
    }

    [Fact]
    public void A_language_changed_mid_dialogue_speaks_the_next_line_in_the_new_language()
    {
        GameStateParameters.currentLanguage = LanguageEnum.ITALIAN;
        ActivateCinematic();
        Dialogue.StartDialogue();
        // The first line is already on screen in Italian. The language is read again for each
        // line, so the step at 3 s picks up the change.
        Host.StepSeconds(1f);
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        Host.StepSeconds(2.6f);
        Assert.Equal("I've checked my gear twice.", Dialogue.playerText!.Text);
    }

    [Fact]
    public void After_the_last_line_the_book_rests_on_its_start_spread_with_the_menu_music()
    {
        PlayCinematicToDialogue();
        Assert.Equal(1, Cinematic.bookSheet);
        // Just past the 44 s of waits the screen is darkening and the book has not moved: -1 is
        // the dialogue's sheet before it sets one. The book is turned behind the black, which has
        // lifted again 0.9 s later.
        Host.StepSeconds(44.3f);
        Assert.True(FadeImage.Alpha > 0.5f, "the fade to black has not run");
        Assert.Equal(-1, Dialogue.bookSheet);
        Assert.Equal(1, MenuBook.CurrentSheet);

        Host.StepSeconds(0.9f);
        Assert.False(Dialogue.isRunning);
        Assert.Equal(2, Dialogue.bookSheet);
        Assert.Equal(2, MenuBook.CurrentSheet);
        Assert.Equal(0f, FadeImage.Alpha);
        Assert.True(MenuLoop.IsPlaying);
        Assert.Equal(0f, Dialogue.npcLabelLeft!.Alpha);
    }

    [Fact]
    public void A_list_too_short_for_the_script_is_logged_and_the_book_goes_to_its_start_spread()
    {
        ActivateCinematic();
        // Replaced after activation, because activating reads the lines and would overwrite it.
        // The length is checked as the dialogue starts, so the outcome is there without stepping a
        // frame.
        Dialogue.mySubs = new IntroSubsRootFile { sentences = [new Sentence()] };
        Dialogue.StartDialogue();
        Assert.Contains(LogLines.Messages, m => m.Contains("needs 12 sentences", StringComparison.Ordinal));
        Assert.Equal(2, Dialogue.bookSheet);
        Assert.False(Dialogue.isRunning);
    }

    [Fact]
    public void A_list_with_null_entries_and_no_English_plays_to_its_end_in_Italian()
    {
        // Sentence 0 is null and sentence 1 has a null pack; 2 to 11 have Italian only. The list
        // still has 12 entries, so it passes the length check and the gaps are met during play.
        var lines = new List<string> { "null", "{\"pack\":null}" };
        for (var i = 2; i < 12; i++)
        {
            lines.Add($"{{\"pack\":[{{\"lang\":\"it\",\"speaker\":\"Teo\",\"sentence\":\"riga {i}\"}}]}}");
        }

        TextResources.SetOverride(World, "Texts/intro_with_nulls", $"{{\"id\":\"intro_with_nulls\",\"sentences\":[{string.Join(",", lines)}]}}");
        GameStateParameters.currentLanguage = LanguageEnum.ENGLISH;
        ActivateCinematic();
        Dialogue.introSubsFile = "intro_with_nulls";
        Dialogue.mySubs = TextAssetReader.Load<IntroSubsRootFile>("Texts/intro_with_nulls");
        Dialogue.StartDialogue();

        // 44 s of waits plus the closing fades.
        Host.StepSeconds(46f);
        Assert.False(Dialogue.isRunning);
        Assert.Equal(2, Dialogue.bookSheet);
        Assert.Contains("riga 11", new[] { Dialogue.npcTextLeft!.Text, Dialogue.npcTextRight!.Text, Dialogue.playerText!.Text });
        // Ten lines lack English, but the gap is reported once and not for each line.
        Assert.Single(LogLines.Lines, l => l.Message.Contains("missing in English", StringComparison.Ordinal));
    }

    /// <summary>
    /// IntroSpeaker.None has no plate and would fall to the right character's, so only real
    /// speakers should be passed.
    /// </summary>
    private UIGroup Plate(IntroSpeaker s) => s switch
    {
        IntroSpeaker.LeftCharacter => Dialogue.npcLabelLeft!,
        IntroSpeaker.Player => Dialogue.playerLabel!,
        _ => Dialogue.npcLabelRight!,
    };

    private Label Text(IntroSpeaker s) => s switch
    {
        IntroSpeaker.LeftCharacter => Dialogue.npcTextLeft!,
        IntroSpeaker.Player => Dialogue.playerText!,
        _ => Dialogue.npcTextRight!,
    };

    /// <summary>
    /// The name is a child object called "Speaker" inside the plate, separate from the label that
    /// shows the line.
    /// </summary>
    private static Label Speaker(UIGroup plate) => plate.Object.Find("Speaker")!.GetComponent<Label>()!;
}
