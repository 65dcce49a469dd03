/*
 * Builds the Epilogue's scene in two steps: Prepare makes the page clips, sounds and pictures
 * while reporting progress, and Build assembles the scene objects from them. Build stacks its
 * canvases by sort order, creates the video players and sound beds, and hands them to one
 * DiaryEpilogueController, which it also ties to the page turns, the credits and the menu. Both
 * steps fill the shared page set if it is empty, so Build also works when Prepare has not run.
 * Whatever the controller is given must be built before it, and whatever takes the controller
 * comes after it.
 */
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Content.Clips.Diary;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Minigames.Epilogue;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Build index 10: the Epilogue's diary. The open book of the site diaries with a single spread
/// (its two page clips and a sound bed) under the captions of the player and the Soul; the game's
/// page after it with the circles of time; over everything, hidden until the game is won, the
/// closing video with its captions and then the rolling credits.
/// </summary>
public sealed partial class EpilogueSceneBuilder : SceneBuilder
{
    public const int CaptionSortOrder = DiarySceneBuilder.SubtitleSortOrder;
    public const int ClosingSortOrder = 30;
    /// <summary>
    /// Must stay above ClosingSortOrder, so that the credits cover the closing video's layer.
    /// </summary>
    public const int CreditsSortOrder = 40;

    /// <summary>Seconds the spread plays: the opening captions end at 79.5 s.</summary>
    public const float SpreadSeconds = 82f;

    /// <summary>
    /// BuildCredits rolls from -1840 to 1840 in this time, 3680 units in 42 s or about 88 a second
    /// on average, so a longer text needs both the path and the time looked at again.
    /// </summary>
    public const float CreditsSeconds = 42f;

    /// <summary>
    /// Null until Prepare or Build first needs it, then kept for later builds by this builder.
    /// </summary>
    private SitePages? pages;

    public override string Name => "Diary " + SiteCatalog.Epilogue.Key;

    public override void Prepare(Action<float> progress)
    {
        pages ??= EpilogueClips.Spread(SpreadSeconds);
        GameSounds.PrepareAll();
        // The discarded reads here and below are made for their side effect: the clips and
        // pictures get created now rather than in the middle of Build.
        _ = DiaryBeds.Clip(DiaryBed.NightSea);
        _ = DiaryBeds.Clip(DiaryBed.Sea);
        progress(0.3f);
        _ = DiaryArt.Backdrop;
        _ = DiaryArt.Paper;
        foreach (var name in EpilogueArt.Names())
        {
            _ = PictureLibrary.Shared.GetOrMake(name, () => EpilogueArt.Make(name));
        }

        progress(0.45f);
        // Pictures are drawn for a screen 1152 pixels wide, whatever the reference canvas
        // measures; a 1920-unit reference would give a scale of 0.6.
        var scale = 1152f / Canvas.ReferenceSize.X;
        // Distinct keeps a picture used by both the spread and the closing video from being drawn
        // and counted twice.
        var pictures = pages.Pictures().Concat(EpilogueClips.ClosingPictures()).Distinct().ToList();
        // Drawing fills the bar's last 55%: 10 of 40 pictures gives 0.45 + 0.55 * 10 / 40 =
        // 0.5875. Multiplying by the float first avoids an integer division, which would stay at 0
        // until the end.
        PictureLibrary.Shared.Rasters.RenderAll(pictures, scale, made => progress(0.45f + (0.55f * made / pictures.Count)));

        progress(1f);
    }

    public override void Build(Scene scene)
    {
        pages ??= EpilogueClips.Spread(SpreadSeconds);
        var pageSize = DiarySceneBuilder.PageSize;

        var services = SceneServicesKit.AddTo(scene);

        // the desk and the open book: the spread, then the game's page
        var diaryCanvas = UiKit.Canvas(scene, "DiaryCanvas", 0);
        UiKit.FullImage(diaryCanvas.Object, "Desk", DiaryArt.Backdrop).RaycastTarget = false;
        // The root is shifted half a page right and the book half a page left inside it, so the
        // two cancel out and the book stands at BookPosition. Change one offset and the other must
        // follow.
        var diaryRoot = UiKit.Rect(diaryCanvas.Object, "Diary", DiarySceneBuilder.BookPosition + new Vector2(pageSize.X / 2f, 0), pageSize).Object;
        var book = Book.Create(diaryRoot, new Vector2(-pageSize.X / 2f, 0), pageSize, DiaryArt.Paper);
        book.FlipTime = DiarySceneBuilder.FlipSeconds;
        // A spread is the back of one sheet and the front of the next, so two spreads need three
        // sheets: back 0 with front 1 for the videos, back 1 with front 2 for the game.
        for (var s = 0; s < 3; s++)
        {
            book.AddSheet();
        }

        var videos = scene.CreateObject("Videos");
        var left = Player(videos, "Left0", pages.LeftClip(0), book.GetBack(0)!, pageSize, p => pages.BuildUnderdrawing(0, true, p, pageSize));
        var right = Player(videos, "Right0", pages.RightClip(0), book.GetFront(1)!, pageSize, p => pages.BuildUnderdrawing(0, false, p, pageSize));
        var sounds = scene.CreateObject("SoundBeds");
        var bed = Bed(sounds, "Bed0", DiaryBed.NightSea);
        var closingBed = Bed(sounds, "ClosingBed", DiaryBed.Sea);

        // the captions over the book
        var captionCanvas = UiKit.Canvas(scene, "CaptionsCanvas", CaptionSortOrder);
        var captions = BuildCaptions(captionCanvas.Object);

        // the minigame frame
        var frameCanvas = UiKit.Canvas(scene, "FrameCanvas", DiarySceneBuilder.FrameSortOrder);
        TimeBar.Build(frameCanvas.Object);
        var intro = IntroPanelController.Build(frameCanvas.Object);
        var endPanel = GameOverPanelController.Build(frameCanvas.Object);
        ZoomController.AddTo(services, diaryRoot, DiarySceneBuilder.ZoomScale);

        // the closing video and the credits, above the diary's menu
        var closingCanvas = UiKit.Canvas(scene, "EpilogueCanvas", ClosingSortOrder);
        var closing = BuildClosing(closingCanvas.Object, videos);
        var creditsCanvas = UiKit.Canvas(scene, "CreditsCanvas", CreditsSortOrder);

        // The frame panels and the closing layer are built above because this setup takes them;
        // the menu needs the finished controller, so its button is assigned afterwards.
        var diary = scene.CreateObject("DiaryEpilogue").AddComponent<DiaryEpilogueController>(d =>
        {
            d.preSubsFile = "epilogue_pre";
            d.postSubsFile = "epilogue_post";
            d.preLength = SpreadSeconds;
            d.introController = intro;
            d.endPanel = endPanel;
            d.turnPageForward = book.FlipRight;
            // The order matters to anything indexing this array: left page, right page, then the
            // closing video.
            d._videoPlayers = [left, right, closing.Player];
            d.audioStory = bed;
            d.closingBed = closingBed;
            d.epilogueCanvas = closing.Layer;
            d.creditsCanvas = creditsCanvas.Object;
            d.playerLabel = captions.Player.Group;
            d.playerText = captions.Player.Text;
            d.soulLabel = captions.Soul.Group;
            d.soulText = captions.Soul.Text;
            d.soulLabel2 = captions.Soul2.Group;
            d.soulText2 = captions.Soul2.Text;
            d.soulLabelEnding = closing.Left.Group;
            d.soulTextEnding = closing.Left.Text;
            d.soulLabelEndingRight = closing.Right.Group;
            d.soulTextEndingRight = closing.Right.Text;
        });
        // Raised at the end of a page turn, so the controller can check whether the game's spread
        // has been reached before starting the minigame.
        book.FlipEnded += diary.CheckMinigameStart;
        BuildCredits(creditsCanvas.Object, diary);
        // Hidden only once it is filled; the controller holds this same canvas object and can show
        // it. The closing layer needs no such line, as BuildClosing hides it itself.
        creditsCanvas.Object.SetActive(false);

        var menuCanvas = UiKit.Canvas(scene, "DiaryMenuCanvas", DiarySceneBuilder.MenuSortOrder);
        var menu = DiaryMenuPanel.Build(menuCanvas.Object, diary);
        diary.menuButton = menu.menuButton;
        // The panel may come without a menu button, in which case the end panel is given no
        // control to cover.
        if (menu.menuButton != null)
        {
            endPanel.coveredControls = [menu.menuButton.Object];
        }

        // the game's spread: its title on the left, the circles of time on the right
        BuildGameTitle(book.GetBack(1)!);
        EpilogueGameController.Build(book.GetFront(2)!, endPanel, diary);

        // Opens the book on the video spread, back 0 and front 1, leaving the game's spread one
        // forward turn away.
        book.CurrentSheet = 1;
    }

    /// <summary>
    /// Puts the underdrawing on the page first and the video image after it, so the video lies over
    /// the drawing. The player itself sits under the given parent, not on the page, and reaches the
    /// page only through its display.
    /// </summary>
    private static VideoPlayer Player(SceneObject parent, string name, VideoClip clip, SceneObject page, Vector2 pageSize, Action<SceneObject> underdrawing)
    {
        underdrawing(page);
        var display = UiKit.Stretch(page, "Video").Object.AddComponent<RawImage>(r =>
        {
            r.UvRect = DiaryClips.PageUv;
            r.RaycastTarget = false;
        });
        return parent.CreateChild(name).AddComponent<VideoPlayer>(p =>
        {
            p.clip = clip;
            p.display = display;
        });
    }

    /// <summary>
    /// Makes a looping source at the volume the site diaries use, so the bed lasts however long its
    /// scene part takes.
    /// </summary>
    private static AudioSource Bed(SceneObject parent, string name, DiaryBed bed) =>
        parent.CreateChild(name).AddComponent<AudioSource>(a =>
        {
            a.Clip = DiaryBeds.Clip(bed);
            a.Loop = true;
            a.Volume = DiarySceneBuilder.BedVolume;
        });
}
