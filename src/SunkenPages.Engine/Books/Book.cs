using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Engine.Books;

/// <summary>
/// An open book of sheets whose pages turn. Each sheet has a front page and a back page; the book
/// shows one spread at a time: with <see cref="CurrentSheet"/> = n, the left page is the back of
/// sheet n − 1 and the right page the front of sheet n. So n = 0 shows the first front alone (the
/// book closed on its cover side), n = <see cref="SheetCount"/> the last back alone, and the
/// menu's "sheet 3 is the map" means the map is drawn on the back of sheet 2 and the front of
/// sheet 3. Turning right (forward) lifts the right-hand page, sheet n, over to the left; turning
/// left brings sheet n − 1 back. Pages not on show are inactive: they cost nothing and take no input.
/// While a sheet turns the pages do not take the pointer, and <see cref="FlipEnded"/> is raised
/// once when each sheet has landed, after <see cref="CurrentSheet"/> has moved.
/// </summary>
public sealed class Book : Component
{
    public const float DefaultFlipTime = 0.8f;

    /// <summary>Half a frame at 60 Hz is no reason to draw one more frame of a turn.</summary>
    private const float EndTolerance = 1e-4f;

    private static readonly Color DefaultPaperColor = new(0.96f, 0.92f, 0.83f);
    private static readonly Vector2 Spine = new(0.5f, 0.5f);

    private readonly List<BookSheet> sheets = [];
    private readonly Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PageTurnPose.ViewTilt);
    private readonly float tiltStretch = 1f / MathF.Cos(PageTurnPose.ViewTilt);
    private Vector2 pageSize;
    private Picture? paper;
    private Color paperColor = DefaultPaperColor;
    private SceneObject? leftStack;
    private SceneObject? rightStack;
    private UIGroup? pagesGroup;
    private Image? cast;
    private Image? gutter;
    private Image? blocker;
    private SceneObject? creaseLeft;
    private SceneObject? creaseRight;
    private int current;
    private int target;
    private bool needsRedraw = true;
    private float flipTime = DefaultFlipTime;

    // the turn under way
    private bool flipping;
    private int turningSheet;
    private bool forward;
    private float elapsed;
    private int requestFrame = -1;
    private bool frontShown;

    /// <summary>Raised once when a sheet has finished turning; <see cref="CurrentSheet"/> is already the new one.</summary>
    public event Action? FlipEnded;

    public int SheetCount => sheets.Count;

    /// <summary>The sheet whose front is the right-hand page (see the class notes), 0 to <see cref="SheetCount"/>.</summary>
    public int CurrentSheet
    {
        get => current;
        set
        {
            SetCurrentSheet(value);
            Redraw();
        }
    }

    /// <summary>Where the turns under way will stop; the current sheet when the book is at rest.</summary>
    public int TargetSheet => target;

    /// <summary>Seconds one sheet takes to turn (at least 0.01).</summary>
    public float FlipTime
    {
        get => flipTime;
        set => flipTime = float.IsNaN(value) ? DefaultFlipTime : MathF.Max(0.01f, value);
    }

    /// <summary>How the turn's angle follows time: slow off the page, soft on landing.</summary>
    public Ease FlipEase { get; set; } = Ease.InOutSine;

    /// <summary>Turn on unscaled time (a paused game's book still turns).</summary>
    public bool UnscaledTime { get; set; }

    public bool IsFlipping => flipping;

    /// <summary>Share of the running turn done (eased angle, 0 to 1); 0 at rest.</summary>
    public float FlipProgress => flipping ? Easing.Evaluate(FlipEase, elapsed / flipTime) : 0f;

    /// <summary>The size of one page; the book is two pages wide.</summary>
    public Vector2 PageSize
    {
        get => pageSize;
        set
        {
            pageSize = value;
            RectTransform.Of(Object).SizeDelta = new Vector2(value.X * 2f, value.Y);
            for (var i = 0; i < sheets.Count; i++)
            {
                sheets[i].Front.HolderRect.SizeDelta = value;
                sheets[i].Back.HolderRect.SizeDelta = value;
            }
        }
    }

    /// <summary>The page on the left of the spread at rest (the back of the sheet before the current one), or null.</summary>
    public SceneObject? LeftPage => current > 0 && current <= sheets.Count ? sheets[current - 1].Back.Content : null;

    /// <summary>The page on the right of the spread at rest (the front of the current sheet), or null.</summary>
    public SceneObject? RightPage => current < sheets.Count ? sheets[current].Front.Content : null;

    /// <summary>
    /// A book under <paramref name="parent"/>, its spine at <paramref name="position"/> from the
    /// parent's centre, two pages of <paramref name="pageSize"/> wide, on <paramref name="paper"/>
    /// (a plain warm paper colour when null). Add its sheets with <see cref="AddSheet(out SceneObject, out SceneObject)"/>.
    /// </summary>
    public static Book Create(SceneObject parent, Vector2 position, Vector2 pageSize, Picture? paper = null, string name = "Book")
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(Spine, Spine);
        rt.AnchoredPosition = position;
        var book = o.AddComponent<Book>(b =>
        {
            b.paper = paper;
            b.pageSize = pageSize;
        });
        book.EnsureBuilt();
        book.PageSize = pageSize;
        return book;
    }

    /// <summary>Adds a sheet after the last one and hands back its two pages to fill; returns its index.</summary>
    public int AddSheet(out SceneObject front, out SceneObject back)
    {
        EnsureBuilt();
        var index = sheets.Count;
        var sheet = new BookSheet(
            new BookPage(rightStack!, $"Sheet {index} front", front: true, pageSize, paper, paperColor),
            new BookPage(leftStack!, $"Sheet {index} back", front: false, pageSize, paper, paperColor));

        // the right-hand stack has the earlier sheets on top, the left-hand one the later sheets
        sheet.Front.Holder.SetAsFirstSibling();
        sheets.Add(sheet);
        front = sheet.Front.Content;
        back = sheet.Back.Content;
        needsRedraw = true;
        return index;
    }

    /// <summary>Adds a sheet whose pages are found later with <see cref="GetFront"/> and <see cref="GetBack"/>.</summary>
    public int AddSheet() => AddSheet(out _, out _);

    /// <summary>The front page of a sheet (the right-hand page when it is the current sheet), or null when there is no such sheet.</summary>
    public SceneObject? GetFront(int sheet) => IsSheet(sheet) ? sheets[sheet].Front.Content : null;

    /// <summary>The back page of a sheet (the left-hand page when the next sheet is current), or null when there is no such sheet.</summary>
    public SceneObject? GetBack(int sheet) => IsSheet(sheet) ? sheets[sheet].Back.Content : null;

    /// <summary>The paper image of a page, to give one page a picture of its own.</summary>
    public Image? GetPaper(int sheet, bool back) => IsSheet(sheet) ? (back ? sheets[sheet].Back.Paper : sheets[sheet].Front.Paper) : null;

    /// <summary>Turns one sheet forward (the right-hand page over to the left); after a turn under way when there is one.</summary>
    public void FlipRight()
    {
        if (target >= sheets.Count)
        {
            Log.Warning($"Book '{Object}': there is no sheet to turn after sheet {target}.");
            return;
        }

        FlipTo(target + 1);
    }

    /// <summary>Turns one sheet back (the left-hand page over to the right); after a turn under way when there is one.</summary>
    public void FlipLeft()
    {
        if (target <= 0)
        {
            Log.Warning($"Book '{Object}': there is no sheet to turn back before sheet 0.");
            return;
        }

        FlipTo(target - 1);
    }

    /// <summary>Turns sheet after sheet, each over <see cref="FlipTime"/>, until <paramref name="sheet"/> is current; each landing raises <see cref="FlipEnded"/>.</summary>
    public void FlipTo(int sheet)
    {
        if (sheet < 0 || sheet > sheets.Count)
        {
            Log.Warning($"Book '{Object}': cannot turn to sheet {sheet}; it has sheets 0 to {sheets.Count}.");
            return;
        }

        target = sheet;
        if (!flipping && target != current)
        {
            requestFrame = Object.World.Clock.FrameCount;
            BeginTurn();
        }
    }

    /// <summary>Puts the book on a sheet at once, abandoning any turn (no notification); the pages show it at the next <see cref="Redraw"/> or frame.</summary>
    public void SetCurrentSheet(int sheet)
    {
        if (sheet < 0 || sheet > sheets.Count)
        {
            Log.Warning($"Book '{Object}': there is no sheet {sheet}; it has sheets 0 to {sheets.Count}.");
            sheet = Math.Clamp(sheet, 0, sheets.Count);
        }

        if (flipping)
        {
            EndTurnVisuals();
            flipping = false;
        }

        current = sheet;
        target = sheet;
        needsRedraw = true;
    }

    /// <summary>Shows the pages of the current spread now (or the turn under way as it stands).</summary>
    public void Redraw()
    {
        if (flipping)
        {
            ShowTurn();
            return;
        }

        for (var i = 0; i < sheets.Count; i++)
        {
            var s = sheets[i];
            s.Front.Rest();
            s.Back.Rest();
            s.Front.Holder.SetActive(i == current);
            s.Back.Holder.SetActive(i == current - 1);
        }

        ShowCreases(current > 0, current < sheets.Count);
        needsRedraw = false;
    }

    protected internal override void OnCreated()
    {
        if (pageSize == Vector2.Zero)
        {
            var r = RectTransform.Of(Object).Rect;
            pageSize = new Vector2(r.Width / 2f, r.Height);
        }

        EnsureBuilt();
    }

    protected internal override void OnFrame()
    {
        if (!flipping)
        {
            if (needsRedraw)
            {
                Redraw();
            }

            return;
        }

        // a turn asked for during this frame starts counting on the next one
        var clock = Object.World.Clock;
        if (clock.FrameCount == requestFrame)
        {
            return;
        }

        elapsed += UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        while (flipping && elapsed + EndTolerance >= flipTime)
        {
            Land();
        }

        if (flipping)
        {
            ShowTurn();
        }
    }

    protected internal override void OnDestroyed() => FlipEnded = null;

    private bool IsSheet(int sheet) => sheet >= 0 && sheet < sheets.Count;

    private void EnsureBuilt()
    {
        if (leftStack != null)
        {
            return;
        }

        var pages = Stretched("Pages");
        pagesGroup = pages.AddComponent<UIGroup>();
        leftStack = Stretched("Left", pages);
        rightStack = Stretched("Right", pages);

        var effects = Stretched("Turn");
        cast = Ramp(effects, "Cast shadow", new Color(0.1f, 0.06f, 0.03f, 0f));
        gutter = Ramp(effects, "Gutter shadow", new Color(0.1f, 0.06f, 0.03f, 0f));
        creaseLeft = Crease(effects, "Crease left", left: true);
        creaseRight = Crease(effects, "Crease right", left: false);

        var block = Stretched("Blocker", effects);
        blocker = block.AddComponent<Image>();
        blocker.Color = Color.Clear;
        block.SetActive(false);
    }

    private SceneObject Stretched(string name, SceneObject? parent = null)
    {
        var o = (parent ?? Object).CreateChild(name);
        RectTransform.Of(o).Stretch();
        return o;
    }

    private static Image Ramp(SceneObject parent, string name, Color color)
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        rt.SetAnchors(Spine, Spine);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = color;
        o.SetActive(false);
        return image;
    }

    /// <summary>The soft fold along the spine an open book always has.</summary>
    private SceneObject Crease(SceneObject parent, string name, bool left)
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(left ? 1f : 0f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(MathF.Max(8f, pageSize.X * 0.09f), 0f);
        var image = o.AddComponent<Image>();
        image.Picture = left ? BookShading.StrongAtRight : BookShading.StrongAtLeft;
        image.Color = new Color(0.18f, 0.12f, 0.06f, 0.22f);
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>A crease only where there is a page to fold.</summary>
    private void ShowCreases(bool left, bool right)
    {
        creaseLeft!.SetActive(left);
        creaseRight!.SetActive(right);
    }

    private void BeginTurn()
    {
        forward = target > current;
        turningSheet = forward ? current : current - 1;
        flipping = true;
        elapsed = 0;

        var s = sheets[turningSheet];
        SetPageActive(turningSheet - 1, back: true, true);
        SetPageActive(turningSheet + 1, back: false, true);
        s.Front.Holder.SetActive(forward);
        s.Back.Holder.SetActive(!forward);
        frontShown = forward;
        ShowCreases(turningSheet > 0 || !frontShown, turningSheet + 1 < sheets.Count || frontShown);

        // pages that are neither turning nor uncovered stay as they were: only the spread's own were active
        pagesGroup!.BlocksPointer = false;
        blocker!.Object.SetActive(true);
        cast!.Object.SetActive(true);
        gutter!.Object.SetActive(true);
        ShowTurn();
    }

    private void ShowTurn()
    {
        var progress = Easing.Evaluate(FlipEase, elapsed / flipTime);
        var angle = MathF.PI * (forward ? progress : 1f - progress);
        var pose = PageTurnPose.At(angle);
        var s = sheets[turningSheet];
        if (pose.FrontUp != frontShown)
        {
            frontShown = pose.FrontUp;
            s.Front.Holder.SetActive(frontShown);
            s.Back.Holder.SetActive(!frontShown);
            ShowCreases(turningSheet > 0 || !frontShown, turningSheet + 1 < sheets.Count || frontShown);
        }

        (frontShown ? s.Front : s.Back).Turn(pose, tilt, tiltStretch);

        // the cast shadow lies beyond the turning edge on the page being uncovered or covered,
        // the gutter shadow on the open page across the spine
        var w = pageSize.X;
        PlaceRamp(cast!, onRight: pose.FrontUp, offset: w * pose.Spread, width: w * pose.CastWidth, pose.CastAlpha);
        PlaceRamp(gutter!, onRight: !pose.FrontUp, offset: 0f, width: w * pose.GutterWidth, pose.GutterAlpha);
    }

    private void PlaceRamp(Image image, bool onRight, float offset, float width, float alpha)
    {
        var rt = image.RectTransform;
        rt.Pivot = new Vector2(onRight ? 0f : 1f, 0.5f);
        rt.AnchoredPosition = new Vector2(onRight ? offset : -offset, 0f);
        rt.SizeDelta = new Vector2(width, pageSize.Y);

        // dark at the end that touches the turning edge or the spine
        image.Picture = onRight ? BookShading.StrongAtLeft : BookShading.StrongAtRight;
        image.Alpha = width > 0.5f ? alpha : 0f;
    }

    private void Land()
    {
        elapsed -= flipTime;
        var leftover = MathF.Max(0f, elapsed);
        current = forward ? turningSheet + 1 : turningSheet;
        flipping = false;
        EndTurnVisuals();
        Redraw();
        Notify();

        // the automatic flipper goes on towards its target with the time this frame had left
        if (!flipping && target != current && target >= 0 && target <= sheets.Count)
        {
            BeginTurn();
            elapsed = leftover;
            ShowTurn();
        }
    }

    /// <summary>A listener that fails is logged; the book lands and goes on turning all the same.</summary>
    private void Notify()
    {
        try
        {
            FlipEnded?.Invoke();
        }
        catch (Exception e) when (!Object.World.ThrowComponentErrors)
        {
            Log.Error($"Book '{Object}': a listener of the end of a turn failed: {e}");
        }
    }

    private void EndTurnVisuals()
    {
        pagesGroup!.BlocksPointer = true;
        blocker!.Object.SetActive(false);
        cast!.Object.SetActive(false);
        gutter!.Object.SetActive(false);
        needsRedraw = true;
    }

    private void SetPageActive(int sheet, bool back, bool active)
    {
        if (IsSheet(sheet))
        {
            (back ? sheets[sheet].Back : sheets[sheet].Front).Holder.SetActive(active);
        }
    }

    private sealed record BookSheet(BookPage Front, BookPage Back);
}
