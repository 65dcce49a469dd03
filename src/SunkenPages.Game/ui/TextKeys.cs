/*
 * Names the keys under which the interface's words are looked up, so builders pass a constant and
 * a mistyped name fails to compile instead of showing up on screen. A key goes to
 * InterfaceTexts.Get, directly or through UiKit helpers such as Words, WordsLabel, Ribbon and
 * InkButton, which take a key and fetch its Italian and English words. Each value is a group, a
 * dot and a lower-case name; the group does not always match the member's prefix, so read the
 * value before searching the resource for it. Being constants, the values are copied into callers
 * at compile time, so an assembly using them must be rebuilt when one changes.
 */
namespace SunkenPages.Game.Ui;

/// <summary>The keys of the interface's words in <see cref="InterfaceTexts"/>; a content test checks each has both languages.</summary>
public static class TextKeys
{
    // the menu, its map, pages, options and briefing
    public const string Play = "menu.play";
    public const string Locked = "menu.locked";
    public const string Done = "menu.done";
    public const string Dive = "menu.dive";
    public const string Explore = "menu.explore";
    /// <summary>
    /// Shares its English name with FrameContinue and DiaryContinue, but the three values differ,
    /// so each has its own entry and rewording one leaves the others alone.
    /// </summary>
    public const string Continue = "menu.continue";
    public const string ReadAgain = "menu.read_again";
    public const string Back = "menu.back";
    public const string Mission = "menu.mission";
    public const string Briefing = "menu.briefing";
    public const string Close = "menu.close";
    public const string Options = "menu.options";
    public const string Volume = "menu.volume";
    public const string FullScreen = "menu.full_screen";
    /// <summary>
    /// Belongs to the menu group; the keys starting with "language." further down serve the choice
    /// of language.
    /// </summary>
    public const string Language = "menu.language";
    public const string BackToMap = "menu.back_to_map";
    public const string Quit = "menu.quit";
    public const string Credits = "menu.credits";
    public const string Congratulations = "menu.congratulations";
    /// <summary>
    /// A key is matched whole, never by its beginning: if "menu.congratulations_text" were missing
    /// from a TextTable, Get would return that key itself, not the words of "menu.congratulations".
    /// </summary>
    public const string CongratulationsText = "menu.congratulations_text";
    public const string OpenMap = "menu.open_map";
    public const string Scanning = "menu.scanning";
    public const string ScanningNote = "menu.scanning_note";
    public const string LockedPlace = "menu.locked_place";
    public const string LockedDiary = "menu.locked_diary";
    /// <summary>
    /// The short wording is an entry of its own, not cut from LockedPlace, so a change of meaning
    /// has to be made in both.
    /// </summary>
    public const string LockedPlaceShort = "menu.locked_place_short";

    // the interface kit's developer scene: what each column shows
    public const string KitTitle = "kit.title";
    public const string KitNormal = "kit.normal";
    public const string KitHover = "kit.hover";
    public const string KitPressed = "kit.pressed";
    public const string KitDisabled = "kit.disabled";
    public const string KitLocked = "kit.locked";
    public const string KitChosen = "kit.chosen";
    public const string KitChosenHover = "kit.chosen_hover";
    /// <summary>
    /// A reason passed to UiKit.LockWith is set at size 24 in a strip 30 units high, which holds
    /// one line; longer words wrap and outgrow it.
    /// </summary>
    public const string KitLockReason = "kit.lock_reason";
    public const string KitHudTitle = "kit.hud_title";

    // the loading screen
    public const string Loading = "loading.text";
    public const string LoadingDone = "loading.done";

    // the menu book's fixed pages
    public const string BookCoverSubtitle = "book.cover_subtitle";
    public const string BookOwner = "book.owner";
    public const string BookFlyleafTitle = "book.flyleaf_title";
    public const string BookFlyleafSeason = "book.flyleaf_season";
    public const string BookSubtitle = "book.subtitle";

    // the choice of language
    public const string LanguageChoose = "language.choose";
    /// <summary>
    /// A language's name is translated like other words: to read the same in both languages, the
    /// entry must repeat it in its Italian and English fields, since an empty field shows the key.
    /// </summary>
    public const string LanguageItalian = "language.italian";
    public const string LanguageEnglish = "language.english";

    // the opening's loop
    public const string IntroHint = "intro.hint";
    public const string IntroOpenDiary = "intro.open_diary";
    public const string IntroSkip = "intro.skip";

    // the minigame frame's panels
    public const string FrameOverTitle = "frame.over_title";
    public const string FrameOverDescription = "frame.over_description";
    /// <summary>
    /// Words given to UiKit.FrameButton are set at size 44 on a 380 by 100 plate. The label is 380
    /// - 16 = 364 units wide and less than 84 high, so a text that wraps to a second line no longer
    /// fits.
    /// </summary>
    public const string FrameRetry = "frame.retry";
    public const string FrameOkTitle = "frame.ok_title";
    public const string FrameOkDescription = "frame.ok_description";
    public const string FrameContinue = "frame.continue";

    // the dialogue quiz around the trees' own texts
    public const string QuizScore = "quiz.score";
    public const string QuizTapHint = "quiz.tap_hint";
    public const string QuizChooseAnswer = "quiz.choose_answer";

    // the diary's pages and panel
    public const string DiaryPaused = "diary.paused";
    public const string DiaryTheEnd = "diary.the_end";
    public const string DiaryOver = "diary.over";
    public const string DiaryClose = "diary.close";
    public const string DiaryLaterEdition = "diary.later_edition";
    public const string DiaryContinue = "diary.continue";

    // the Epilogue's circles of time and its soul
    public const string EpilogueHintOne = "epilogue.hint_one";
    public const string EpilogueHintTwo = "epilogue.hint_two";
    public const string EpilogueHit = "epilogue.hit";
    /// <summary>
    /// TextTable.Get returns the stored words unchanged and takes no values to insert, so a number
    /// shown with them has to be added by the caller.
    /// </summary>
    public const string EpilogueLives = "epilogue.lives";

    // the cake cutting
    public const string CakeTapHint = "cake.tap_hint";

    // the steps across the deck
    public const string StepsHint = "steps.hint";
    public const string StepsLeft = "steps.left";
    public const string StepsRight = "steps.right";
    /// <summary>
    /// The rhythm keys form their own group although they are listed with the steps.
    /// </summary>
    public const string RhythmOk = "rhythm.ok";
    public const string RhythmEarly = "rhythm.early";
    public const string RhythmLate = "rhythm.late";

    // the placenta recipe
    public const string RecipeDragSheet = "recipe.drag_sheet";
    public const string RecipeScore = "recipe.score";

    // the chest's lock
    public const string LockHint = "lock.hint";
    public const string LockPicklocksLeft = "lock.picklocks_left";

    // the magic formula
    public const string FormulaHint = "formula.hint";
    public const string FormulaClear = "formula.clear";
    public const string FormulaSigns = "formula.signs";

    // the tape machine
    public const string TapeRotateHint = "tape.rotate_hint";
    public const string TapeTurnOnHint = "tape.turn_on_hint";

    // the amphora's cover
    public const string CoverHintSpots = "cover.hint_spots";
    public const string CoverHintRows = "cover.hint_rows";
    public const string CoverHintLid = "cover.hint_lid";

    // the teletype's last message
    public const string TeletypeHint = "teletype.hint";
    public const string TeletypeWordsLeft = "teletype.words_left";
    public const string TeletypeWordsRight = "teletype.words_right";
    public const string TeletypeCharsLeft = "teletype.chars_left";
    public const string TeletypeDeliver = "teletype.deliver";
    /// <summary>
    /// The sentences are numbered in words, so a further one needs its own constant and entry; an
    /// index cannot be turned into a key.
    /// </summary>
    public const string TeletypeSentenceOne = "teletype.sentence_one";
    public const string TeletypeSentenceTwo = "teletype.sentence_two";
    public const string TeletypeSentenceThree = "teletype.sentence_three";

    // the dive's heads-up display
    public const string HudScannerOn = "hud.scanner_on";
    public const string HudScannerOff = "hud.scanner_off";
    public const string HudPlaceTurret = "hud.place_turret";
    public const string HudDeleteTurret = "hud.delete_turret";
    public const string HudDeleteAllTurrets = "hud.delete_all_turrets";
    public const string HudTurretsLeft = "hud.turrets_left";
    public const string HudCoverage = "hud.coverage";
    public const string HudFocusTitle = "hud.focus_title";
    /// <summary>
    /// The site titles drop the Hud prefix in their names but keep "hud.focus_title_" in their
    /// values.
    /// </summary>
    public const string FocusTitleTutorial = "hud.focus_title_tutorial";
    public const string FocusTitleOreste = "hud.focus_title_oreste";
    public const string FocusTitleGnalic = "hud.focus_title_gnalic";
    public const string FocusTitleBaia = "hud.focus_title_baia";
    public const string FocusTitlePeristera = "hud.focus_title_peristera";
    public const string HudFindOpen = "hud.find_open";
    public const string HudFindDiary = "hud.find_diary";
    public const string HudFindMap = "hud.find_map";
    public const string HudLeave = "hud.leave";
    public const string HudMap = "hud.map";
    public const string HudTutorWelcome = "hud.tutor_welcome";
    public const string HudTutorOk = "hud.tutor_ok";

    // the popup that welcomes the diver to each site
    public const string WelcomeTutorialTitle = "hud.welcome_tutorial_title";
    public const string WelcomeTutorialText = "hud.welcome_tutorial_text";
    public const string WelcomeOresteTitle = "hud.welcome_oreste_title";
    public const string WelcomeOresteText = "hud.welcome_oreste_text";
    public const string WelcomeGnalicTitle = "hud.welcome_gnalic_title";
    public const string WelcomeGnalicText = "hud.welcome_gnalic_text";
    public const string WelcomeBaiaTitle = "hud.welcome_baia_title";
    public const string WelcomeBaiaText = "hud.welcome_baia_text";
    public const string WelcomePeristeraTitle = "hud.welcome_peristera_title";
    /// <summary>
    /// Each of the five sites has three keys: a focus title, a welcome title and a welcome text. A
    /// new site needs all three, with both languages filled in.
    /// </summary>
    public const string WelcomePeristeraText = "hud.welcome_peristera_text";
}
