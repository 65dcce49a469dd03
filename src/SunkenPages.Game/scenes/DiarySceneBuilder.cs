using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.Video;
using SunkenPages.Game.Cinematics;
using SunkenPages.Game.Content.Clips.Diary;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Diary;
using SunkenPages.Game.Minigame_Frame;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Build indices 3, 5, 7 and 9: a site's diary. An open book whose spreads play the site's page
/// clips with subtitles and a sound bed each, stopping three times on a minigame page; the
/// minigame frame (time bar, title card, end panel, zoom), the diary's menu and, on the closing
/// page, the way back to the map.
/// </summary>
public sealed partial class DiarySceneBuilder : SceneBuilder
{
    /// <summary>One page of the open book (the book is two pages wide).</summary>
    public static readonly Vector2 PageSize = new(640, 886);

    /// <summary>Where the spine sits, from the screen's centre: a little high, the subtitles go below.</summary>
    public static readonly Vector2 BookPosition = new(0, 56);

    public const float FlipSeconds = 0.9f;

    /// <summary>The book zoomed onto a minigame page: the whole page still on the screen.</summary>
    public const float ZoomScale = 1.2f;
    public const float BedVolume = 0.3f;
    public const int SubtitleSortOrder = 5;
    public const int FrameSortOrder = 10;
    public const int MenuSortOrder = 20;

    private readonly Site site;
    private readonly SiteDiary plan;
    private SitePages? pages;
    private DiaryAnimationsRoot? description;

    public DiarySceneBuilder(Site site)
    {
        this.site = site;
        plan = site.Diary ?? throw new ArgumentException($"{site} keeps no site diary", nameof(site));
    }

    public Site Site => site;

    /// <summary>Every site diary of the catalogue at its build index.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var site in SiteCatalog.All)
        {
            if (site.Diary != null)
            {
                scenes.Register(site.DiarySceneIndex, new DiarySceneBuilder(site));
            }
        }
    }

    public override string Name => "Diary " + site.Key;

    public override void Prepare(Action<float> progress)
    {
        EnsurePages();
        GameSounds.PrepareAll();
        progress(0.2f);
        foreach (var bed in plan.Beds)
        {
            _ = DiaryBeds.Clip(bed);
        }

        progress(0.35f);
        _ = DiaryArt.Backdrop;
        _ = DiaryArt.Paper;

        // the subtitles are read on the main thread when the scene is built: the first file of its
        // kind a run reads costs tens of milliseconds more (the reader learns the file's shape)
        TextAssetReader.LearnSubtitleShapes();
        progress(0.45f);

        // the clips' pictures, rasterized at the scale their offscreen canvases draw them, over the cores
        var scale = PageScript.TargetWidth / Canvas.ReferenceSize.X;
        var pictures = pages!.Pictures();
        PictureLibrary.Shared.Rasters.RenderAll(pictures, scale, made => progress(0.45f + (0.55f * made / pictures.Count)));

        progress(1f);
    }

    public override void Build(Scene scene)
    {
        EnsurePages();
        var sitePages = pages!;
        var animations = description?.animations ?? [];

        var services = SceneServicesKit.AddTo(scene);

        // the desk and the open book
        var diaryCanvas = UiKit.Canvas(scene, "DiaryCanvas", 0);
        UiKit.FullImage(diaryCanvas.Object, "Desk", DiaryArt.Backdrop).RaycastTarget = false;
        // the zoom grows the book about the right-hand page, where the minigames play
        var diaryRoot = UiKit.Rect(diaryCanvas.Object, "Diary", BookPosition + new Vector2(PageSize.X / 2f, 0), PageSize).Object;
        var book = Book.Create(diaryRoot, new Vector2(-PageSize.X / 2f, 0), PageSize, DiaryArt.Paper);
        book.FlipTime = FlipSeconds;

        // spread j of the book is entry j of the timeline; one more for the closing page
        var spreads = animations.Count + 1;
        for (var s = 0; s <= spreads; s++)
        {
            book.AddSheet();
        }

        // the players, the sound beds and the pages they draw on
        var spreadCount = sitePages.Count;
        var leftPlayers = new VideoPlayer?[spreadCount];
        var rightPlayers = new VideoPlayer?[spreadCount];
        var beds = new AudioSource?[spreadCount];
        var videos = scene.CreateObject("Videos");
        var sounds = scene.CreateObject("SoundBeds");
        var minigamePages = new List<(SceneObject Left, SceneObject Right)>();
        var spread = 0;
        for (var e = 0; e < animations.Count; e++)
        {
            var left = book.GetBack(e)!;
            var right = book.GetFront(e + 1)!;
            if (animations[e].isPause())
            {
                minigamePages.Add((left, right));
                continue;
            }

            if (spread >= spreadCount)
            {
                continue;
            }

            leftPlayers[spread] = Player(videos, $"Left{spread}", sitePages.LeftClip(spread), Page.Left, spread, left, sitePages, true);
            rightPlayers[spread] = Player(videos, $"Right{spread}", sitePages.RightClip(spread), Page.Right, spread, right, sitePages, false);
            var bed = plan.Beds.Length == 0 ? DiaryBed.Sea : plan.Beds[Math.Min(spread, plan.Beds.Length - 1)];
            beds[spread] = sounds.CreateChild($"Bed{spread}").AddComponent<AudioSource>(a =>
            {
                a.Clip = DiaryBeds.Clip(bed);
                a.Loop = true;
                a.Volume = BedVolume;
            });
            spread++;
        }

        // the subtitles, readable on any page
        var subsCanvas = UiKit.Canvas(scene, "SubtitlesCanvas", SubtitleSortOrder);
        var subtitles = BuildSubtitles(subsCanvas.Object);

        // the minigame frame over the book
        var frameCanvas = UiKit.Canvas(scene, "FrameCanvas", FrameSortOrder);
        TimeBar.Build(frameCanvas.Object);
        var intro = IntroPanelController.Build(frameCanvas.Object);
        var endPanel = GameOverPanelController.Build(frameCanvas.Object);
        ZoomController.AddTo(services, diaryRoot, ZoomScale);

        // the timeline
        var diary = scene.CreateObject("DiaryStory").AddComponent<DiaryStoryController>(d =>
        {
            d.levelName = site.Key;
            d.videoFile = plan.VideoFile;
            d.sequenceCount_First = plan.SequenceIndexFirst + 1;
            d.sequenceIndex_First = plan.SequenceIndexFirst;
            d.sequenceIndex_Second = plan.SequenceIndexSecond;
            d.sequenceIndex_Third = plan.SequenceIndexThird;
            d.introController = intro;
            d.subtitlesController = subtitles;
            d.leftPlayers = leftPlayers;
            d.rightPlayers = rightPlayers;
            d.audioStories = beds;
            d.turnPageForward = book.FlipRight;
        });
        book.FlipEnded += diary.CheckMinigameStart;

        // the diary's menu, above the frame
        var menuCanvas = UiKit.Canvas(scene, "DiaryMenuCanvas", MenuSortOrder);
        var menu = DiaryMenuPanel.Build(menuCanvas.Object, diary);
        diary.menuButton = menu.menuButton;
        if (menu.menuButton != null)
        {
            endPanel.coveredControls = [menu.menuButton.Object];
        }

        // the pages that are not videos: each stop's title on the left, its minigame on the right
        for (var i = 0; i < minigamePages.Count; i++)
        {
            BuildMinigamePage(i, minigamePages[i].Left);
            plan.MinigameAt(i)(new MinigameStop(site, i, minigamePages[i].Right, PageSize, endPanel, diary));
        }

        BuildClosingPages(book.GetBack(spreads - 1)!, book.GetFront(spreads)!, diary);
        BuildCaption(book.GetBack(0)!, diary);

        // open on the first spread: the cover is not part of the diary
        book.CurrentSheet = 1;
    }

    private void EnsurePages()
    {
        if (pages != null)
        {
            return;
        }

        var path = "Videos/" + plan.VideoFile;
        description = TextAssetReader.Load<DiaryAnimationsRoot>(path);

        // a description that is there but damaged would leave the diary black: the scene fails
        // and the player is sent back to the map
        if (TextResources.Exists(path) && (description == null || description.animations.Count == 0))
        {
            throw new InvalidDataException($"Diary {site.Key}: {path} holds no pages to play");
        }

        var seconds = new List<float>();
        if (description != null)
        {
            foreach (var a in description.animations)
            {
                if (!a.isPause())
                {
                    seconds.Add(a.duration);
                }
            }
        }
        else
        {
            Log.Error($"Diary {site.Key}: no description Videos/{plan.VideoFile}");
        }

        pages = plan.PageClips(seconds);
    }

    private static VideoPlayer Player(SceneObject parent, string name, VideoClip clip, Page side, int spread, SceneObject page, SitePages sitePages, bool left)
    {
        sitePages.BuildUnderdrawing(spread, left, page, PageSize);
        var display = UiKit.Stretch(page, "Video").Object.AddComponent<RawImage>(r =>
        {
            r.UvRect = DiaryClips.PageUv;
            r.RaycastTarget = false;
        });
        var o = parent.CreateChild(name);
        o.AddComponent<DiaryVideoPlayerProfile>(p =>
        {
            p.videoPage = side;
            p.videoCount = spread;
        });
        return o.AddComponent<VideoPlayer>(p =>
        {
            p.clip = clip;
            p.display = display;
        });
    }
}
