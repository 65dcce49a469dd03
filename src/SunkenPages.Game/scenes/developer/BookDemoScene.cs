/*
 * Builds a table, a cover and a book of six two-sided sheets on one canvas, then leaves the
 * turning to a component on the book's own object. Register ties Build to the scene index, and
 * Build fills both sides of each sheet through FillPage, which lays its parts out with Place. From
 * then on BookDemoDriver works once a frame: it reads the keys, puts the normal flip time back
 * after a fast run, and otherwise turns the next sheet after a short rest. The first press of one
 * of its keys ends the automatic turning for as long as the driver lives.
 */
using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 98) for the page-turning book: six sheets of coloured, labelled
/// pages that turn forward and back by themselves; the arrow keys turn them by hand and F fast-turns
/// to the far end. Registered by the developer scenes (see DeveloperScenes), never part of the game's build.
/// </summary>
internal static class BookDemoScene
{
    public const int BuildIndex = 98;

    /// <summary>
    /// The modulo in Build wraps round this list, so inks can be added or removed without touching
    /// the loop.
    /// </summary>
    private static readonly Color[] Inks =
    [
        new(0.55f, 0.18f, 0.12f), new(0.12f, 0.32f, 0.5f), new(0.2f, 0.42f, 0.22f),
        new(0.5f, 0.36f, 0.1f), new(0.36f, 0.18f, 0.42f), new(0.1f, 0.4f, 0.42f),
    ];

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("BookDemo", Build));

    private static void Build(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        var table = root.CreateChild("Table");
        RectTransform.Of(table).Stretch();
        table.AddComponent<Image>().Picture = PixelPicture.Make("demo table", 480, 270, p =>
            p.FractalNoise(new Color(0.16f, 0.1f, 0.06f), new Color(0.3f, 0.19f, 0.1f), 60, 11).Vignette(new Color(0.05f, 0.03f, 0.02f), 0.6f));

        var pageSize = new Vector2(780, 940);
        var cover = root.CreateChild("Cover");
        var coverRect = RectTransform.Of(cover);
        // Two facing pages plus a rim: 2 * 780 + 56 = 1616 wide and 940 + 44 = 984 high, which
        // leaves 28 units at each side and 22 above and below. The offset of -10 matches the one
        // given to the book, so change both together.
        coverRect.SizeDelta = new Vector2((pageSize.X * 2) + 56, pageSize.Y + 44);
        coverRect.AnchoredPosition = new Vector2(0, -10);
        cover.AddComponent<Image>().Color = new Color(0.32f, 0.09f, 0.07f);

        // Half the page size in each direction, so one picture pixel covers 2 by 2 canvas units
        // and the grain keeps its proportions.
        var paper = PixelPicture.Make("demo page", 390, 470, p =>
            p.PaperGrain(new Color(0.95f, 0.9f, 0.79f), 0.07f, 5).Vignette(new Color(0.62f, 0.5f, 0.34f), 0.25f, 0.75f));
        var book = Book.Create(root, new Vector2(0, -10), pageSize, paper);
        for (var i = 0; i < 6; i++)
        {
            // Sheet i carries pages 2i + 1 and 2i + 2, so the six sheets run from 1 to 12. The
            // back's ink is three places on from the front's, so the two sides differ: sheet 4 has
            // ink 4 in front and (4 + 3) % 6 = 1 behind.
            book.AddSheet(out var front, out var back);
            FillPage(front, (i * 2) + 1, Inks[i % Inks.Length]);
            FillPage(back, (i * 2) + 2, Inks[(i + 3) % Inks.Length]);
        }

        // One sheet in rather than at 0, so there is a sheet to turn in either direction from the
        // start.
        book.CurrentSheet = 1;
        book.AddComponent<BookDemoDriver>();
    }

    private static void FillPage(SceneObject page, int number, Color ink)
    {
        // Heights count upwards from the page's centre: the plate spans -130 to 310, the title
        // -265 to -195 and the caption -385 to -275, so none overlap and all stay within the
        // page's 470 either way.
        var plate = Place(page, "Plate", 0, 90, 600, 440);
        plate.AddComponent<Image>().Color = ink;
        var inner = Place(plate, "Inner", 0, 0, 540, 380);
        // Half as bright again as the plate. The largest channel in Inks is 0.55, which gives
        // 0.825; an ink above 0.67 would pass 1 here.
        inner.AddComponent<Image>().Color = new Color(ink.R * 1.5f, ink.G * 1.5f, ink.B * 1.5f);
        var numeral = Place(inner, "Numeral", 0, 0, 540, 300).AddComponent<Label>();
        numeral.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        numeral.FontSize = 200;
        numeral.Bold = true;
        numeral.Family = FontFamily.Serif;
        numeral.Alignment = HorizontalAlignment.Center;
        numeral.VerticalAlignment = VerticalAlignment.Middle;
        numeral.Color = new Color(1f, 0.96f, 0.86f);

        var title = Place(page, "Title", 0, -230, 640, 70).AddComponent<Label>();
        title.Text = $"Pagina {number} · Page {number}";
        title.FontSize = 48;
        title.Family = FontFamily.Serif;
        title.Alignment = HorizontalAlignment.Center;
        title.Color = new Color(0.22f, 0.14f, 0.08f);

        var caption = Place(page, "Caption", 0, -330, 620, 110).AddComponent<Label>();
        caption.Text = "Il relitto riposa sul fondale sabbioso. The wreck rests on the sandy sea floor.";
        caption.FontSize = 30;
        caption.Italic = true;
        caption.Alignment = HorizontalAlignment.Center;
        caption.Color = new Color(0.3f, 0.22f, 0.14f);
    }

    /// <summary>A child rect centred at (x, y) from its parent's centre, y up.</summary>
    private static SceneObject Place(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }
}

/// <summary>Turns the demo book forward to its end and back again, and lets the keys take over.</summary>
internal sealed class BookDemoDriver : Component
{
    private Book book = null!;
    private bool forward = true;
    /// <summary>
    /// Set by the first key press and not cleared again.
    /// </summary>
    private bool manual;
    /// <summary>
    /// Seconds rested since the last automatic turn; it grows only while no sheet is turning and no
    /// key has been used.
    /// </summary>
    private float idle;

    /// <summary>
    /// The driver has to sit on the object that holds the Book, as Build arranges; otherwise this
    /// is null and the first frame fails.
    /// </summary>
    protected override void OnStarted() => book = GetComponent<Book>()!;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.F))
        {
            manual = true;
            // When several keys go down in the same frame, Right wins over Left, and Left over F.
            if (Input.GetKeyDown(Key.Right))
            {
                book.FlipRight();
            }
            else if (Input.GetKeyDown(Key.Left))
            {
                book.FlipLeft();
            }
            else
            {
                book.FlipTime = 0.6f;
                // Heads for the farther end: with six sheets the half is 3, so sheet 2 runs on to
                // 6 while sheet 3 runs back to 0.
                book.FlipTo(book.CurrentSheet < book.SheetCount / 2 ? book.SheetCount : 0);
            }
        }

        // Waits until no sheet is turning and the target is reached, so a fast run over several
        // sheets keeps its speed to the end. It stands before the manual check below because F
        // itself sets manual.
        if (!book.IsFlipping && book.FlipTime != Book.DefaultFlipTime && book.CurrentSheet == book.TargetSheet)
        {
            book.FlipTime = Book.DefaultFlipTime;
        }

        if (manual || book.IsFlipping)
        {
            return;
        }

        // a short rest on each spread, then the next turn
        idle += Time.DeltaTime;
        if (idle < 0.15f)
        {
            return;
        }

        idle = 0;
        // At either end only the direction changes here, and the turn below follows in the same
        // frame: from sheet 6 the book goes straight on to 5, with no second rest.
        if (forward && book.CurrentSheet >= book.SheetCount)
        {
            forward = false;
        }
        else if (!forward && book.CurrentSheet <= 0)
        {
            forward = true;
        }

        if (forward)
        {
            book.FlipRight();
        }
        else
        {
            book.FlipLeft();
        }
    }
}
