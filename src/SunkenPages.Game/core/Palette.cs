using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Content.Clips;
using SunkenPages.Game.Content.Pictures;

namespace SunkenPages.Game.Core;

/// <summary>
/// Every colour the interface is built with, named once. The scene's <see cref="StyleManager"/>
/// starts from the first eight; the builders read the rest. Screens that were drawn in slightly
/// different inks and papers keep them: each has its own name here rather than being nudged
/// onto a neighbour's shade. Colours that belong to a drawing stay with its art; where a label
/// is written in the ink of the picture under it, the entry takes the art's colour so the two
/// cannot drift apart.
/// </summary>
public static class Palette
{
    // the scene palette: sea blues, paper oranges and yellows, ink grey
    public static readonly Color AzzurroChiaro = Color.FromBytes(0x9A, 0xD8, 0xEA);
    public static readonly Color Azzurro = Color.FromBytes(0x2F, 0x9B, 0xC9);
    public static readonly Color AzzurroScuro = Color.FromBytes(0x0F, 0x3B, 0x5C);
    public static readonly Color Arancio = Color.FromBytes(0xE4, 0x7F, 0x34);
    public static readonly Color ArancioChiaro = Color.FromBytes(0xF4, 0xBC, 0x82);
    public static readonly Color Giallo = Color.FromBytes(0xF1, 0xD2, 0x5E);
    public static readonly Color GrigioScuro = Color.FromBytes(0x38, 0x3D, 0x42);
    public static readonly Color MinimapDisabled = Color.FromBytes(0x7C, 0x88, 0x90, 0x99);

    // the menu's cards and buttons: warm ink on paper, sea-blue headings
    public static readonly Color Paper = new(0.96f, 0.92f, 0.82f);
    public static readonly Color PaperDark = new(0.86f, 0.79f, 0.65f);
    public static readonly Color Ink = new(0.17f, 0.13f, 0.10f);
    public static readonly Color InkSoft = new(0.30f, 0.25f, 0.20f);
    public static readonly Color InkButtonFace = new(0.26f, 0.21f, 0.17f);
    public static readonly Color Sea = new(0.10f, 0.33f, 0.42f);
    public static readonly Color SeaLight = new(0.62f, 0.84f, 0.90f);
    public static readonly Color Shade = new(0.02f, 0.05f, 0.08f);

    /// <summary>Tints over an ink button's face: lighter under the pointer, darker pressed, faded when locked.</summary>
    public static readonly ColorSet InkButtonStates = new(
        Color.White,
        new Color(1.12f, 1.1f, 1.05f),
        new Color(0.8f, 0.78f, 0.74f),
        new Color(0.72f, 0.72f, 0.72f, 0.55f));

    // the interface kit: brass-rimmed plates with ink faces, pewter when out of use, a gold glow
    // under the pointer, a sea-blue face for the chosen one, soft shadows under paper and brass
    public static readonly Color KitBrass = ArtKit.Gold;
    public static readonly Color KitGlow = ArtKit.GoldLight;
    public static readonly Color KitPewter = new(0.6f, 0.58f, 0.54f);
    public static readonly Color KitFace = InkButtonFace;
    public static readonly Color KitFaceHover = new(0.38f, 0.3f, 0.22f);
    public static readonly Color KitFaceSelected = Sea;
    public static readonly Color KitFaceOff = new(0.5f, 0.48f, 0.45f);
    public static readonly Color KitShadow = new(0.12f, 0.08f, 0.04f, 0.5f);
    public static readonly Color PaperEdge = ArtKit.PaperEdge;

    // the dive's instruments in the same brass: faces of deep sea glass, amber glass for the
    // scanners' work, and a signal lamp's glass (drawn light, so its tint gives its colour)
    public static readonly Color KitGlass = new(0.06f, 0.2f, 0.27f);
    public static readonly Color KitGlassHover = new(0.12f, 0.33f, 0.42f);
    public static readonly Color KitAmber = Color.FromBytes(0xA8, 0x4F, 0x17);
    public static readonly Color KitAmberHover = Color.FromBytes(0xC8, 0x68, 0x24);

    /// <summary>A signal lamp on a kit plate by state (the briefing's blink swaps the normal one for giallo).</summary>
    public static readonly ColorSet KitLampStates = new(
        AzzurroChiaro,
        Color.Lerp(AzzurroChiaro, Color.White, 0.45f),
        Color.Lerp(AzzurroChiaro, Ink, 0.3f),
        KitPewter);

    /// <summary>The words on a kit plate by state: paper, gold under the pointer, grey when out of use.</summary>
    public static readonly Color KitWords = Paper;
    public static readonly Color KitWordsHover = ArtKit.GoldLight;
    public static readonly Color KitWordsOff = new(0.86f, 0.84f, 0.8f, 0.8f);

    /// <summary>Why a control is locked, in small ink under it.</summary>
    public static readonly Color KitReason = InkSoft;

    /// <summary>No tint over a kit control: its pictures show its state.</summary>
    public static readonly ColorSet KitStates = new(Color.White, Color.White, Color.White, Color.White);

    /// <summary>A button's plain plate when it has no picture.</summary>
    public static readonly Color PlainPlate = new(0.95f, 0.9f, 0.8f);

    /// <summary>A visited place's marker on the map.</summary>
    public static readonly Color PlaceDone = new(0.55f, 0.5f, 0.42f);

    // the menu book's cover and the desk around it
    public static readonly Color CoverGold = new(0.93f, 0.8f, 0.5f);
    public static readonly Color CoverBoard = new(0.78f, 0.86f, 0.88f);
    public static readonly Color DeskDark = new(0.1f, 0.065f, 0.04f);

    /// <summary>The first start's language card, a browner ink than the menu's.</summary>
    public static readonly Color LanguageInk = new(0.2f, 0.14f, 0.09f);

    /// <summary>The gold halo round a flag plate on the language card: clear, lit under the pointer, dimmer and browner when pressed.</summary>
    public static readonly ColorSet LanguagePlateStates = new(
        Color.White.WithAlpha(0f),
        Color.White,
        new Color(0.75f, 0.62f, 0.45f, 0.8f),
        Color.White.WithAlpha(0f));

    /// <summary>The loading screen's words, pale on its dark ground.</summary>
    public static readonly Color LoadingInk = new(0.93f, 0.89f, 0.8f);

    // the scanning effect before a dive: deep water, sonar green, a sea-glass card
    public static readonly Color ScanDeep = new(0.01f, 0.16f, 0.16f);
    public static readonly Color ScanSonar = new(0.55f, 1f, 0.85f);
    public static readonly Color ScanCard = new(0.9f, 0.97f, 0.94f);
    public static readonly Color ScanWash = new(0.35f, 0.95f, 0.75f);

    /// <summary>The edge glow of the briefing when the diver strays from the mission's area.</summary>
    public static readonly Color BriefingAlarmEdge = new(0.35f, 0.02f, 0.02f, 0.35f);

    // the opening's plates: the words take the inks their plates are drawn with
    public static readonly Color IntroInk = IntroArt.Ink;
    public static readonly Color IntroPaper = IntroArt.Paper;
    public static readonly Color IntroCodeInk = IntroArt.CodeInk;
    public static readonly Color IntroLeftSpeaker = IntroArt.LeftInk;
    public static readonly Color IntroPlayerSpeaker = IntroArt.PlayerInk;
    public static readonly Color IntroRightSpeaker = IntroArt.RightInk;

    // the diary: words on its pages take the page drawings' inks, the subtitles sit on a dark ribbon
    public static readonly Color PageInk = ArtKit.Ink;
    public static readonly Color PageSepia = ArtKit.Sepia;
    public static readonly Color PagePaper = ArtKit.PaperLight;
    public static readonly Color PageGold = ArtKit.Gold;
    public static readonly Color SubtitleSpeaker = ArtKit.GoldLight;
    public static readonly Color SubtitleRibbon = new(0.09f, 0.07f, 0.06f, 0.78f);

    // the minigame frame's panels: paper with a shadow, the scene palette's ink grey, blue and orange
    public static readonly Color PaperShadow = new(0.85f, 0.79f, 0.66f);
    public static readonly Color Victory = new(0.16f, 0.40f, 0.27f);
    public static readonly Color Loss = new(0.55f, 0.17f, 0.12f);

    /// <summary>A frame button's face in ink grey, lighter under the pointer, darker pressed, faded when locked.</summary>
    public static readonly ColorSet FrameButtonStates = new(
        GrigioScuro,
        Color.FromBytes(0x55, 0x5C, 0x63),
        Color.FromBytes(0x22, 0x25, 0x28),
        GrigioScuro.WithAlpha(0.5f));

    /// <summary>Tints over a quiz answer's paper slip: plain paper, warmer under the pointer, a shade darker pressed, faded when locked.</summary>
    public static readonly ColorSet AnswerStates = new(
        Color.White,
        new Color(1f, 0.97f, 0.9f),
        new Color(0.88f, 0.83f, 0.74f),
        Color.White.WithAlpha(0.5f));

    /// <summary>The words on a quiz answer's slip.</summary>
    public static readonly Color AnswerInk = ArtKit.Ink;

    /// <summary>The soft shadow a paper slip casts on the page; it spreads as the slip lifts.</summary>
    public static readonly Color SlipShadow = new(0.16f, 0.1f, 0.05f, 0.22f);

    // the countdown: sepia ink filling a ruled paper gauge, a red-brown ink in its last quarter,
    // the time lost to penalties washed over in grey ink
    public static readonly Color GaugeInk = new(0.4f, 0.27f, 0.17f, 0.72f);
    public static readonly Color GaugeWarning = new(0.66f, 0.2f, 0.12f, 0.72f);
    public static readonly Color GaugePenalty = new(0.17f, 0.13f, 0.1f, 0.45f);

    // the cake cutting: guide lines red until cut, green when done, the timing bar flashing on a miss
    public static readonly Color CakeGuideRed = new(0.72f, 0.2f, 0.16f, 0.85f);
    public static readonly Color CakeGuideGreen = new(0.3f, 0.62f, 0.28f, 1f);
    public static readonly Color CakeMiss = new(0.86f, 0.32f, 0.26f, 1f);

    // the rhythm exercise's judgements: a hit, a miss either way
    public static readonly Color RhythmOk = CakeGuideGreen;
    public static readonly Color RhythmMiss = CakeMiss;

    // the tape machine: a piece over its right hole, the lamp's right and wrong flashes
    public static readonly Color TapePieceRight = new(0.86f, 0.95f, 0.8f, 1f);
    public static readonly Color LampRight = new(0.35f, 0.85f, 0.35f, 1f);
    public static readonly Color LampWrong = new(0.95f, 0.3f, 0.25f, 1f);
}
