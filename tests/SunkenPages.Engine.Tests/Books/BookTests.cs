/*
 * Exercises a book of turning sheets on a headless canvas: resting spreads, single, chained and
 * refused turns, input, shape, shading and allocation. BookFixture builds the book and counts
 * landings. A test typically sets CurrentSheet, asks for a turn and steps frames; after FlipTime
 * the turn lands, CurrentSheet changes, and then FlipEnded is raised. CurrentSheet is the number
 * of sheets lying on the left, from 0 to the sheet count, so the open spread is the back of the
 * sheet before it and the front of the sheet at it.
 */
using System.Numerics;
using SunkenPages.Engine.Books;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Tests.UI;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.Tests.Books;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(SteadyStateCollection.Name)]
public sealed class BookTests
{
    /// <summary>
    /// Makes flip times easy to count: 0.6 seconds is 60 steps.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>
    /// With 5 sheets, 3 shows back 2 and front 3. At 0 there is no left page and at 5 no right
    /// page, and the property is then null.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void OnlyTheSpreadOfTheCurrentSheetIsActive(int sheet)
    {
        var f = new BookFixture(sheets: 5);
        f.Book.CurrentSheet = sheet;
        f.Host.Step();

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i == sheet, f.Book.GetFront(i)!.ActiveInHierarchy);
            Assert.Equal(i == sheet - 1, f.Book.GetBack(i)!.ActiveInHierarchy);
        }

        Assert.Equal(sheet > 0 ? f.Book.GetBack(sheet - 1) : null, f.Book.LeftPage);
        Assert.Equal(sheet < 5 ? f.Book.GetFront(sheet) : null, f.Book.RightPage);
    }

    [Fact]
    public void SetCurrentSheetAndRedrawShowTheSpreadAtOnce()
    {
        var f = new BookFixture(sheets: 6);
        f.Host.Step();
        f.Book.SetCurrentSheet(3);
        // No step follows, so the pages must have changed by the time Redraw returns.
        f.Book.Redraw();

        Assert.True(f.Book.GetBack(2)!.ActiveInHierarchy);
        Assert.True(f.Book.GetFront(3)!.ActiveInHierarchy);
        Assert.False(f.Book.GetFront(0)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Setting the sheet in mid-turn drops the turn: FlipEnded stays silent through the next 100
    /// frames, and the book rests on 5 instead of landing on 3.
    /// </summary>
    [Fact]
    public void SetCurrentSheetAbandonsATurnWithoutNotice()
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = 2;
        f.Book.FlipRight();
        f.Host.StepFrames(30, Frame);

        f.Book.CurrentSheet = 5;
        f.Host.StepFrames(100, Frame);

        Assert.Equal(0, f.Ended);
        Assert.False(f.Book.IsFlipping);
        Assert.Equal(5, f.Book.CurrentSheet);
        Assert.True(f.Book.GetBack(4)!.ActiveInHierarchy);
        Assert.Equal(2, f.ActivePages());
        // The node two levels above the page that was turning must be back at full scale, or the
        // page would be distorted when next shown.
        Assert.Equal(Vector3.One, f.Book.GetFront(2)!.Parent!.Parent!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0.8f)]
    [InlineData(true, 0.6f)]
    public void AFlipTakesItsFlipTimeAndNotifiesOnceWithTheNewSheet(bool right, float flipTime)
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = 3;
        f.Book.FlipTime = flipTime;
        var seen = -1;
        // Records the sheet as a listener finds it, so the new number must be in place before
        // FlipEnded is raised. The initial -1 would show that no listener ran.
        f.Book.FlipEnded += () => seen = f.Book.CurrentSheet;

        if (right)
        {
            f.Book.FlipRight();
        }
        else
        {
            f.Book.FlipLeft();
        }

        // 0.8 seconds makes 80 frames: after 79 the turn is still under way and the old sheet
        // still current, and the 80th lands it.
        var frames = (int)MathF.Round(flipTime / Frame);
        f.Host.StepFrames(frames - 1, Frame);
        Assert.True(f.Book.IsFlipping);
        Assert.Equal(3, f.Book.CurrentSheet);
        Assert.Equal(0, f.Ended);

        f.Host.Step(Frame);
        Assert.False(f.Book.IsFlipping);
        Assert.Equal(right ? 4 : 2, f.Book.CurrentSheet);
        Assert.Equal(right ? 4 : 2, seen);
        Assert.Equal(1, f.Ended);

        f.Host.StepFrames(100, Frame);
        Assert.Equal(1, f.Ended);
        Assert.Equal(2, f.ActivePages());
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 2)]
    public void FlipToTurnsSheetAfterSheetAndNotifiesEachLanding(int from, int to)
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = from;
        f.Book.FlipTime = 0.6f;
        var landings = new List<int>();
        f.Book.FlipEnded += () => landings.Add(f.Book.CurrentSheet);

        f.Book.FlipTo(to);
        var turns = Math.Abs(to - from);
        // Each turn takes 60 frames and the next begins without an idle one, so 1 to 5 needs
        // exactly 240 and is still flipping at 239.
        f.Host.StepFrames((60 * turns) - 1, Frame);
        Assert.True(f.Book.IsFlipping);
        f.Host.Step(Frame);

        Assert.False(f.Book.IsFlipping);
        Assert.Equal(to, f.Book.CurrentSheet);
        var step = to > from ? 1 : -1;
        var expected = new List<int>();
        // Lists the sheets landed on, without the start and with the target: 5 to 2 gives 4, 3, 2.
        for (var s = from + step; s != to + step; s += step)
        {
            expected.Add(s);
        }

        Assert.Equal(expected, landings);
    }

    [Fact]
    public void ATurnAskedForDuringATurnFollowsIt()
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = 2;
        var landings = new List<int>();
        f.Book.FlipEnded += () => landings.Add(f.Book.CurrentSheet);
        f.Book.FlipRight();
        f.Host.StepFrames(40, Frame);
        // Comes 40 frames into the first turn. It is neither dropped nor allowed to cut that turn
        // short, so 3 is announced before 4.
        f.Book.FlipRight();
        f.Host.StepFrames(200, Frame);

        Assert.Equal([3, 4], landings);
    }

    [Fact]
    public void TheLandingNotificationCanTurnOnAtOnce()
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = 0;
        var landings = new List<int>();
        // Runs within the landing itself, so FlipRight must accept a turn while FlipEnded is still
        // being raised. The condition ends the chain at 3, well before the last sheet.
        f.Book.FlipEnded += () =>
        {
            landings.Add(f.Book.CurrentSheet);
            if (f.Book.CurrentSheet < 3)
            {
                f.Book.FlipRight();
            }
        };
        f.Book.FlipRight();
        f.Host.StepFrames(400, Frame);

        Assert.Equal([1, 2, 3], landings);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheTurnsGoOn()
    {
        var f = new BookFixture(sheets: 6);
        // With this off, a listener's exception goes to the log instead of out of the step and
        // into the test.
        f.Host.World.ThrowComponentErrors = false;
        f.Book.CurrentSheet = 1;
        f.Book.FlipEnded += () => throw new InvalidOperationException("broken page handler");
        using var log = Log.Capture();
        f.Book.FlipTo(4);
        f.Host.StepFrames(300, Frame);

        Assert.Equal(4, f.Book.CurrentSheet);
        // The fixture's counter subscribed before the throwing listener, so it still sees all
        // three landings, and each landing logs one error.
        Assert.Equal(3, f.Ended);
        Assert.Equal(3, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// With 6 sheets the valid targets are 0 to 6. A target outside them is refused whole, not cut
    /// back to the nearest end: FlipTo(7) from 2 stays at 2, with a single warning.
    /// </summary>
    [Theory]
    [InlineData(0, "left")]
    [InlineData(6, "right")]
    [InlineData(2, "to -1")]
    [InlineData(2, "to 7")]
    public void TurningPastEitherEndDoesNothingButWarn(int sheet, string how)
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = sheet;
        using var log = Log.Capture();
        switch (how)
        {
            case "left":
                f.Book.FlipLeft();
                break;
            case "right":
                f.Book.FlipRight();
                break;
            case "to -1":
                f.Book.FlipTo(-1);
                break;
            default:
                f.Book.FlipTo(7);
                break;
        }

        f.Host.StepFrames(100, Frame);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.False(f.Book.IsFlipping);
        Assert.Equal(sheet, f.Book.CurrentSheet);
        Assert.Equal(0, f.Ended);
    }

    [Fact]
    public void PagesTakeNoInputWhileASheetTurns()
    {
        var f = new BookFixture(sheets: 4);
        var behind = f.Ui.Button("Table", Vector2.Zero, new Vector2(1900, 1060));
        // As first sibling the table lies beneath the book, so it would receive any click that the
        // pages let through.
        behind.Object.SetAsFirstSibling();
        var tableClicks = 0;
        behind.onClick.AddListener(() => tableClicks++);

        f.Book.CurrentSheet = 2;
        var button = f.Ui.Button(f.Book.GetBack(1)!, "Press me", Vector2.Zero, new Vector2(200, 120));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Half a page width left of the centre, the middle of the left page, where back 1 lies
        // while the sheet is 2.
        var onPage = new Vector2(-f.PageSize.X / 2, 0);

        f.Host.Step();
        f.Ui.Click(onPage);
        Assert.Equal(1, clicks);

        f.Book.FlipRight();
        f.Host.StepFrames(10, Frame);
        // This click must reach neither button: the page ignores it, yet it must not fall through
        // to the table.
        f.Ui.Click(onPage);
        Assert.True(f.Book.IsFlipping);
        Assert.Equal(1, clicks);
        Assert.Equal(0, tableClicks);

        f.Host.StepFrames(100, Frame);
        // Turning on and back again puts the same page on the left, where it must take clicks once
        // more.
        f.Book.FlipLeft();
        f.Host.StepFrames(100, Frame);
        Assert.Equal(2, f.Book.CurrentSheet);
        f.Ui.Click(onPage);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void TheTurningPageNarrowsAtTheSpineWithItsOuterEdgeLiftedThenOpensOnTheLeft()
    {
        var f = new BookFixture(sheets: 5);
        f.Book.CurrentSheet = 2;
        f.Host.Step();
        var front = f.Book.GetFront(2)!;
        var back = f.Book.GetBack(2)!;
        var label = front.GetComponentInChildren<Label>()!;
        Span<Vector2> c = stackalloc Vector2[4];
        var spineX = Canvas.ReferenceSize.X / 2;
        var w = f.PageSize.X;

        f.Book.FlipRight();
        f.Host.StepFrames(30, Frame);
        RectTransform.Of(front).GetCanvasCorners(c);
        // Corner 2 is the outer edge of a right-hand page. With a page 700 wide it must stand 35
        // to 630 from the spine: narrowed, but not closed.
        Assert.InRange(c[2].X - spineX, w * 0.05f, w * 0.9f);
        Assert.True(c[2].Y > c[1].Y + 1, "the outer edge lifts");
        Assert.Equal(c[0].X, spineX, 2);
        Assert.False(back.ActiveInHierarchy);
        // One more than the two pages of a resting spread, as the turning side shows as well.
        Assert.Equal(3, f.ActivePages());

        // its content turns with it
        label.RectTransform.GetCanvasCorners(c);
        Assert.True(c[2].X - spineX < w * 0.9f);

        // After 60 frames the sheet is past upright. The back now opens to the left, so its outer
        // edge is corner 1 and corner 2 lies on the spine.
        f.Host.StepFrames(30, Frame);
        Assert.False(front.ActiveInHierarchy);
        Assert.True(back.ActiveInHierarchy);
        RectTransform.Of(back).GetCanvasCorners(c);
        Assert.InRange(spineX - c[1].X, w * 0.05f, w * 0.95f);
        Assert.Equal(c[2].X, spineX, 2);
        Assert.Equal(3, f.ActivePages());
    }

    /// <summary>
    /// Angles are in radians: at 0 the sheet lies flat with its front up, at pi flat with its back
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(MathF.PI)]
    public void AFlatSheetHasNoShadowsAndAllItsInk(float angle)
    {
        var pose = PageTurnPose.At(angle);
        Assert.Equal(1f, pose.Spread, 4);
        Assert.Equal(1f, pose.InkAlpha, 4);
        Assert.Equal(0f, pose.CastWidth, 3);
        Assert.Equal(0f, pose.GutterAlpha, 3);
        Assert.Equal(0f, pose.ShadeAlpha, 3);
        Assert.Equal(0f, pose.GlintAlpha, 3);
        Assert.Equal(angle < 1f, pose.FrontUp);
    }

    [Fact]
    public void AnUprightSheetShowsNoInkAndThrowsItsDeepestShadow()
    {
        var upright = PageTurnPose.At(MathF.PI / 2);
        var rising = PageTurnPose.At(MathF.PI / 4);
        Assert.Equal(0f, upright.Spread, 4);
        Assert.Equal(0f, upright.InkAlpha, 4);
        Assert.True(upright.CastAlpha > rising.CastAlpha);
        Assert.True(upright.GutterAlpha > rising.GutterAlpha);
        // Halfway to upright at least half the ink must remain, so it may not fade out early in
        // the rise.
        Assert.InRange(rising.InkAlpha, 0.5f, 1f);
    }

    [Fact]
    public void TurningAllocatesNothingFrameAfterFrame()
    {
        var f = new BookFixture(sheets: 6);
        f.Book.CurrentSheet = 0;
        f.Book.FlipTime = 0.3f;

        // once through, so every page has been laid out and drawn once
        f.Book.FlipTo(6);
        // Six turns of 30 frames take 180, so 200 frames finish them.
        for (var i = 0; i < 200; i++)
        {
            f.Host.Step(Frame);
            _ = f.Ui.Canvas.GetDrawList();
        }

        f.Book.FlipTo(0);
        // The way back is requested and its first frame run before measuring, so the cost of the
        // request is not counted.
        f.Host.Step(Frame);
        _ = f.Ui.Canvas.GetDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Together with the step above this makes 191 frames, enough for all 180 of the turns, so
        // later turn starts, landings and listener calls are measured too. One allocation on this
        // thread fails the test.
        for (var i = 0; i < 190; i++)
        {
            f.Host.Step(Frame);
            _ = f.Ui.Canvas.GetDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, f.Book.CurrentSheet);
        // Six landings on the way there and six on the way back.
        Assert.Equal(12, f.Ended);
    }

    /// <summary>A book of numbered coloured pages, each with a label, on a canvas.</summary>
    private sealed class BookFixture
    {
        /// <summary>
        /// Property initializers run before this body, so PageSize is set when Create reads it. The
        /// counter subscribes here, ahead of a test's own listeners.
        /// </summary>
        public BookFixture(int sheets)
        {
            Ui = new UiFixture();
            Book = Book.Create(Ui.Canvas.Object, Vector2.Zero, PageSize);
            for (var i = 0; i < sheets; i++)
            {
                Book.AddSheet(out var front, out var back);
                Fill(front, $"{i} front");
                Fill(back, $"{i} back");
            }

            Book.FlipEnded += () => Ended++;
        }

        public Vector2 PageSize { get; } = new(700, 900);

        public UiFixture Ui { get; }

        public HeadlessHost Host => Ui.Host;

        public Book Book { get; }

        public int Ended { get; private set; }

        /// <summary>
        /// Counts sides, not sheets: 2 at rest inside the book, 1 at either end, 3 during a turn.
        /// Pages under an inactive parent do not count.
        /// </summary>
        public int ActivePages()
        {
            var n = 0;
            for (var i = 0; i < Book.SheetCount; i++)
            {
                n += (Book.GetFront(i)!.ActiveInHierarchy ? 1 : 0) + (Book.GetBack(i)!.ActiveInHierarchy ? 1 : 0);
            }

            return n;
        }

        /// <summary>
        /// Gives each page real content to lay out and draw; the label is also what a test looks up
        /// to see that content turns with its page.
        /// </summary>
        private static void Fill(SceneObject page, string text)
        {
            var picture = UiFixture.Element(page, "Picture", new Vector2(0, 100), new Vector2(500, 400));
            picture.Object.AddComponent<Image>().Color = new Color(0.3f, 0.5f, 0.7f);
            var label = UiFixture.Element(page, "Caption", new Vector2(0, -300), new Vector2(600, 80));
            label.Object.AddComponent<Label>().Text = text;
        }
    }
}
