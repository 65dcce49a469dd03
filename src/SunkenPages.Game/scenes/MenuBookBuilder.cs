using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// The menu book of scene 0, sheet by sheet. With the book on sheet n the left page is the back of
/// sheet n − 1 and the right page the front of sheet n, so:
/// sheet 0 front: the cover; sheet 0 back and sheet 1 front: the endpaper and the flyleaf the
/// opening dialogue is read over; sheet 1 back and sheet 2 front: the start spread; sheet 2 back
/// and sheet 3 front: the two halves of the map with the six places; sheet 3 back and sheet 4
/// front: the place pages; sheet 4 back and sheet 5 front: the briefing pages; sheet 5 back: the
/// last endpaper.
/// </summary>
internal static class MenuBookBuilder
{
    public const int StartSheet = 2;
    public const int SheetCount = 6;

    /// <summary>One page of the book in canvas units: the pictures' own pixels.</summary>
    public static readonly Vector2 PageSize = new(MenuArt.PageWidth, MenuArt.PageHeight);

    /// <summary>The frame's resting scale: the book and its boards fit the 1080 units of height with a margin.</summary>
    public const float RestScale = 0.88f;

    public static readonly Vector3 RestPosition = new(0f, -8f, 0f);


    /// <summary>What the builder hands back: the book, its frame, the map's places, the start spread's two controls.</summary>
    public sealed class Parts
    {
        public required Book Book { get; init; }

        public required Transform Frame { get; init; }

        public required List<PlaceOnMap> Places { get; init; }

        public required Button OpenMap { get; init; }

        public required Button Credits { get; init; }
    }

    /// <summary>Builds the desk, the boards and the book under <paramref name="root"/> (the book canvas's root).</summary>
    public static Parts Build(SceneObject root, MainMenuController menu)
    {
        // the desk covers the whole book canvas, as far as the map camera can pan and zoom out
        var desk = UiKit.Image(root, "Desk", Content.Pictures.BootArt.Backdrop, Vector2.Zero, MenuCameraRig.CanvasSize);
        desk.RaycastTarget = false;

        var frameRect = UiKit.Rect(root, "BookBorder", new Vector2(RestPosition.X, RestPosition.Y), new Vector2((PageSize.X * 2f) + 64f, PageSize.Y + 40f));
        var frame = frameRect.Object;
        frame.Transform.LocalScale = new Vector3(RestScale);

        // the boards: the cover's leather showing round the open pages
        var boardSize = new Vector2(PageSize.X + 30f, PageSize.Y + 36f);
        Board(frame, "BoardLeft", new Vector2(-boardSize.X / 2f, 0), boardSize);
        Board(frame, "BoardRight", new Vector2(boardSize.X / 2f, 0), boardSize);

        var book = Book.Create(frame, Vector2.Zero, PageSize, MenuArt.PageRight, "MenuBook");
        var fronts = new SceneObject[SheetCount];
        var backs = new SceneObject[SheetCount];
        for (var i = 0; i < SheetCount; i++)
        {
            book.AddSheet(out fronts[i], out backs[i]);
            book.GetPaper(i, back: true)!.Picture = MenuArt.PageLeft;
        }

        Cover(book, fronts[0]);
        book.GetPaper(0, back: true)!.Picture = MenuArt.Endpaper;
        Endpaper(backs[0], "Endpaper");
        book.GetPaper(1, back: false)!.Picture = MenuArt.Flyleaf;
        Flyleaf(fronts[1]);
        StartLeft(book, backs[1]);
        var (openMap, credits) = StartRight(book, fronts[2], menu);
        var places = Map(book, backs[2], fronts[3], menu);

        // the place and briefing pages draw their own pictures over the paper; their controller lives on
        // the desk, which is always there, so it hears a language change even on a page the book never showed
        var pages = PlacePagesController.Build(
            backs[3],
            fronts[4],
            backs[4],
            fronts[5],
            menu,
            SitePictures(p => p.PlaceLeft),
            SitePictures(p => p.PlaceRight),
            SitePictures(p => p.BriefingLeft),
            SitePictures(p => p.BriefingRight),
            controllerHost: root);
        MenuPageLayout.FitBriefingPages(pages);
        root.AddComponent<MenuPageLayout>(l => l.pages = pages);
        book.GetPaper(5, back: true)!.Picture = MenuArt.Endpaper;
        Endpaper(backs[5], "EndpaperLast");

        book.CurrentSheet = StartSheet;
        return new Parts { Book = book, Frame = frame.Transform, Places = places, OpenMap = openMap, Credits = credits };
    }

    private static void Board(SceneObject frame, string name, Vector2 position, Vector2 size)
    {
        var board = UiKit.Image(frame, name, MenuArt.Cover, position, size, Palette.CoverBoard);
        board.RaycastTarget = false;
    }

    private static void Cover(Book book, SceneObject page)
    {
        book.GetPaper(0, back: false)!.Picture = MenuArt.Cover;
        var area = MenuArt.CoverTitleArea;
        var centre = PagePoint(area);
        UiKit.Label(page, "CoverTitle", "Sunken Pages", centre + new Vector2(0, 28), new Vector2(area.Width, 80), 64, Palette.CoverGold, bold: true);
        UiKit.WordsLabel(page, "CoverSubtitle", TextKeys.BookCoverSubtitle, centre - new Vector2(0, 42), new Vector2(area.Width, 50), 34, Palette.CoverGold.WithAlpha(0.85f));
    }

    /// <summary>An endpaper with the owner's line of a diary.</summary>
    private static void Endpaper(SceneObject page, string name)
    {
        var plate = UiKit.Rect(page, name, new Vector2(0, 40), new Vector2(520, 260));
        UiKit.Label(plate.Object, "ExLibris", "Ex libris", new Vector2(0, 80), new Vector2(500, 60), 44, Palette.InkSoft.WithAlpha(0.75f), bold: true).Italic = true;
        UiKit.WordsLabel(plate.Object, "Owner", TextKeys.BookOwner, new Vector2(0, 10), new Vector2(500, 44), 28, Palette.InkSoft.WithAlpha(0.7f)).Italic = true;
        var line = UiKit.Image(plate.Object, "OwnerLine", null, new Vector2(0, -60), new Vector2(400, 2), Palette.InkSoft.WithAlpha(0.4f));
        line.RaycastTarget = false;
    }

    /// <summary>
    /// The page the opening dialogue is read over: the season's log, not yet written. Its words sit
    /// in the middle of the page, where the speakers' plates at the top and foot leave it in view.
    /// </summary>
    private static void Flyleaf(SceneObject page)
    {
        UiKit.WordsLabel(page, "FlyleafTitle", TextKeys.BookFlyleafTitle, new Vector2(0, 90), new Vector2(700, 70), 46, Palette.Sea, bold: true);
        UiKit.WordsLabel(page, "FlyleafSeason", TextKeys.BookFlyleafSeason, new Vector2(0, 25), new Vector2(640, 50), 34, Palette.InkSoft);
        var rule = UiKit.Image(page, "FlyleafRule", null, new Vector2(0, -15), new Vector2(420, 3), Palette.PaperDark);
        rule.RaycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            var line = UiKit.Image(page, "Line" + i, null, new Vector2(0, -85 - (i * 60)), new Vector2(560, 2), Palette.PaperDark.WithAlpha(0.7f));
            line.RaycastTarget = false;
        }
    }

    private static void StartLeft(Book book, SceneObject page)
    {
        book.GetPaper(1, back: true)!.Picture = MenuArt.StartLeft;
        var area = MenuArt.StartTitleArea;
        var centre = PagePoint(area);
        UiKit.Label(page, "Title", "Sunken Pages", centre + new Vector2(0, 38), new Vector2(area.Width, 90), 62, Palette.Sea, bold: true);
        var subtitle = UiKit.WordsLabel(
            page,
            "Subtitle",
            TextKeys.BookSubtitle,
            centre - new Vector2(0, 48),
            new Vector2(area.Width - 60, 76),
            28,
            Palette.InkSoft,
            family: FontFamily.Serif);
        subtitle.Italic = true;
        subtitle.Wrap = true;
    }

    private static (Button OpenMap, Button Credits) StartRight(Book book, SceneObject page, MainMenuController menu)
    {
        book.GetPaper(2, back: false)!.Picture = MenuArt.StartRight;

        // the lower third of the page is free for the two controls
        var (openMap, _) = UiKit.InkButton(page, "OpenMap", new Vector2(0, -300), new Vector2(440, 100), TextKeys.OpenMap, menu.ZoomIn);
        var (credits, _) = UiKit.InkButton(page, "ShowCredits", new Vector2(0, -420), new Vector2(360, 76), TextKeys.Credits, null);
        return (openMap, credits);
    }

    /// <summary>The chart across the spread, its left half on the back of sheet 2 and its right half on the front of sheet 3, with the six places.</summary>
    private static List<PlaceOnMap> Map(Book book, SceneObject left, SceneObject right, MainMenuController menu)
    {
        var w = MenuArt.PageWidth;
        var h = MenuArt.PageHeight;
        var leftPaper = book.GetPaper(2, back: true)!;
        leftPaper.Picture = MapArt.Map;
        leftPaper.SourceRect = new Rect(0, 0, w, h);
        leftPaper.Color = Color.White;
        var rightPaper = book.GetPaper(3, back: false)!;
        rightPaper.Picture = MapArt.Map;
        rightPaper.SourceRect = new Rect(w, 0, w, h);
        rightPaper.Color = Color.White;

        var places = new List<PlaceOnMap>(6);
        var all = PlaceInfo.All;
        for (var i = 0; i < all.Count; i++)
        {
            var info = all[i];
            var site = SiteCatalog.Find(info.key);
            if (site == null)
            {
                Log.Warning($"Menu map: no position for the place '{info.key}'");
                continue;
            }

            // map pixels (y down) to the page's centre-based units (y up)
            var p = site.MapPosition;
            var onLeft = p.X < w;
            var local = new Vector2((onLeft ? p.X : p.X - w) - (w / 2f), (h / 2f) - p.Y);
            var marker = PlaceOnMap.Build(onLeft ? left : right, menu, info, local, site.Marker(), MenuArt.Halo, MenuCameraRig.FocusOffsetX);
            places.Add(marker);
            if (site == SiteCatalog.Oreste)
            {
                menu.oresteButton = marker.myButton;
            }
            else if (site == SiteCatalog.Gnalic)
            {
                menu.gnalicButton = marker.myButton;
            }
            else if (site == SiteCatalog.Baia)
            {
                menu.baiaButton = marker.myButton;
            }
            else if (site == SiteCatalog.Peristera)
            {
                menu.peristeraButton = marker.myButton;
            }
            else if (site.IsEpilogue)
            {
                menu.epilogueButton = marker.Object;
                marker.Object.SetActive(false);
            }
        }

        return places;
    }

    /// <summary>One of the four page pictures of each site, in the order the page controller keeps them.</summary>
    private static Picture?[] SitePictures(Func<PagePictures, Func<Picture>> page) =>
        [.. SiteCatalog.Sites.Select(s => s.Pages is { } pages ? page(pages)() : null)];

    /// <summary>The centre of a rect given in page pixels (y down) as a point from the page's centre (y up).</summary>
    private static Vector2 PagePoint(Rect r) =>
        new(r.X + (r.Width / 2f) - (MenuArt.PageWidth / 2f), (MenuArt.PageHeight / 2f) - (r.Y + (r.Height / 2f)));
}
