/*
 * Checks which UI object a pointer reaches and which events that object then gets, in order. Each
 * test lays out overlapping or nested elements, moves a simulated mouse or fingers over them, and
 * compares a log filled by button listeners or by the Probe component. Hit order, masks and hit
 * filters decide the target; from there events climb to a handler, and a press ties the pointer to
 * the object it began on. Positions passed to the fixture are offsets from the canvas centre in
 * canvas units, y up.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>Writes every pointer event it gets.</summary>
    private sealed class Probe : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler,
        IDragBeginHandler, IDragHandler, IDragEndHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// A test can hand the same list to several probes, so that their events interleave in one
        /// log and the order between objects can be checked.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerPress(PointerEventData e) => Log.Add($"{Name} press {e.PointerId}");

        /// <summary>
        /// The object under the pointer at release can differ from the one that receives the event,
        /// or be absent, so it is written out too.
        /// </summary>
        public void OnPointerRelease(PointerEventData e) => Log.Add($"{Name} release {e.PointerId} over {e.CurrentHit?.Name ?? "nothing"}");

        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name} click {e.PointerId}");

        public void OnDragBegin(PointerEventData e) => Log.Add($"{Name} drag begin");

        public void OnDrag(PointerEventData e) => Log.Add($"{Name} drag");

        public void OnDragEnd(PointerEventData e) => Log.Add($"{Name} drag end");

        public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name} enter");

        public void OnPointerExit(PointerEventData e) => Log.Add($"{Name} exit");
    }

    [Fact]
    public void LaterSiblingsAreHitFirstAndMovingThemChangesIt()
    {
        var f = new UiFixture();
        var first = f.Button("first", Vector2.Zero, new Vector2(200, 200));
        var second = f.Button("second", new Vector2(50, 0), new Vector2(200, 200));
        var log = new List<string>();
        first.onClick.AddListener(() => log.Add("first"));
        second.onClick.AddListener(() => log.Add("second"));
        f.Host.Step();

        f.Click(Vector2.Zero);
        // The second button was made later and so won the first click; as first sibling it now
        // lies beneath, and the same point hits the other one.
        second.Object.SetAsFirstSibling();
        f.Click(Vector2.Zero);
        // The first button spans -100 to 100 and the second -50 to 150, so x = 140 shows that the
        // second can still be clicked after moving down.
        f.Click(new Vector2(140, 0)); // only the second reaches here

        Assert.Equal(["second", "first", "second"], log);
    }

    [Fact]
    public void HigherCanvasSortOrderIsOnTop()
    {
        var f = new UiFixture();
        var low = f.Button("low", Vector2.Zero, new Vector2(200, 200));
        var overlay = f.Scene.CreateObject("Overlay").AddComponent<Canvas>();
        var high = f.Button(overlay.Object, "high", Vector2.Zero, new Vector2(200, 200));
        var log = new List<string>();
        low.onClick.AddListener(() => log.Add("low"));
        high.onClick.AddListener(() => log.Add("high"));
        f.Host.Step();

        f.Click(Vector2.Zero);
        // The overlay's button took the first click. Raising the other canvas to 10 reverses that
        // without touching the objects themselves.
        f.Canvas.SortOrder = 10;
        f.Click(Vector2.Zero);

        Assert.Equal(["high", "low"], log);
    }

    [Fact]
    public void SkipsInactiveObjectsAndGraphicsThatAreNotTargets()
    {
        var f = new UiFixture();
        var below = f.Button("below", Vector2.Zero, new Vector2(200, 200));
        // This label and the hidden button below are both later siblings and larger than the
        // target, so either would swallow the click if it were not skipped.
        var label = f.Element("label", Vector2.Zero, new Vector2(300, 300)).Object.AddComponent<Label>();
        label.RaycastTarget = false;
        var hidden = f.Button("hidden", Vector2.Zero, new Vector2(300, 300));
        hidden.Object.SetActive(false);
        var clicks = 0;
        below.onClick.AddListener(() => clicks++);
        f.Host.Step();

        f.Click(Vector2.Zero);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The image is on the child and the probe on its parent, so every logged line has bubbled up
    /// one level. Once pressed, the piece keeps getting drags and the release although the pointer
    /// has left it; no click follows, since the release is over nothing.
    /// </summary>
    [Fact]
    public void EventsBubbleToTheNearestHandlerAndPressCapturesThePointer()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var piece = f.Element("piece", Vector2.Zero, new Vector2(200, 200));
        piece.Object.AddComponent<Probe>(p => p.Log = log);
        var picture = UiFixture.Element(piece.Object, "picture", Vector2.Zero, new Vector2(200, 200));
        picture.Object.AddComponent<Image>();
        // Starts the pointer away from the piece, so that the next move is a real entry and gets
        // logged.
        f.MoveTo(new Vector2(600, 0));

        f.MoveTo(Vector2.Zero);
        f.Press(Vector2.Zero);
        f.MoveTo(new Vector2(50, 0));
        // Leaving the piece in mid-drag gives the exit first and then the drag for the same move,
        // which is why the log has them in that order.
        f.MoveTo(new Vector2(600, 0));
        f.Release(new Vector2(600, 0));

        Assert.Equal(
            [
                "piece enter",
                "piece press -1",
                "piece drag begin",
                "piece drag",
                "piece exit",
                "piece drag",
                "piece release -1 over nothing",
                "piece drag end",
            ],
            log);
    }

    /// <summary>
    /// The inner element has a handler of its own but is a child of the panel, so the pointer is
    /// still within the panel while over it. Going in adds an inner enter without a panel exit, and
    /// coming back adds an inner exit without a second panel enter.
    /// </summary>
    [Fact]
    public void MovingBetweenChildrenOfOneHandlerDoesNotExitIt()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var panel = f.Element("panel", Vector2.Zero, new Vector2(600, 200));
        panel.Object.AddComponent<Image>();
        panel.Object.AddComponent<Probe>(p => p.Log = log);
        var inner = UiFixture.Element(panel.Object, "inner", new Vector2(200, 0), new Vector2(100, 100));
        inner.Object.AddComponent<Image>();
        inner.Object.AddComponent<Probe>(p => p.Log = log);
        // The panel reaches from -100 to 100 in y, so 500 is outside it both here and at the end.
        f.MoveTo(new Vector2(0, 500));

        f.MoveTo(Vector2.Zero);
        f.MoveTo(new Vector2(200, 0));
        f.MoveTo(Vector2.Zero);
        f.MoveTo(new Vector2(0, 500));

        Assert.Equal(["panel enter", "inner enter", "inner exit", "panel exit"], log);
    }

    [Fact]
    public void SeveralFingersPressAndClickIndependently()
    {
        var f = new UiFixture();
        var left = f.Button("left", new Vector2(-400, 0), new Vector2(200, 200));
        var right = f.Button("right", new Vector2(400, 0), new Vector2(200, 200));
        var log = new List<string>();
        left.onClick.AddListener(() => log.Add("left"));
        right.onClick.AddListener(() => log.Add("right"));
        f.Host.Step();

        // The host is stepped after each touch change, so that each phase is processed in a frame
        // of its own before the next one replaces it.
        f.Input.SetTouch(0, TouchPhase.Began, f.Screen(new Vector2(-400, 0)));
        f.Host.Step();
        f.Input.SetTouch(1, TouchPhase.Began, f.Screen(new Vector2(400, 0)));
        f.Host.Step();
        Assert.True(left.IsPressed);
        Assert.True(right.IsPressed);

        // The second finger goes up first: its click must come at once and leave the first
        // finger's press as it was.
        f.Input.SetTouch(1, TouchPhase.Ended, f.Screen(new Vector2(400, 0)));
        f.Host.Step();
        Assert.Equal(["right"], log);
        Assert.True(left.IsPressed);

        // the first finger slides off its button: no click
        f.Input.SetTouch(0, TouchPhase.Moved, f.Screen(new Vector2(0, 0)));
        f.Host.Step();
        f.Input.SetTouch(0, TouchPhase.Ended, f.Screen(new Vector2(0, 0)));
        f.Host.Step();

        Assert.Equal(["right"], log);
        Assert.False(left.IsPressed);
        Assert.False(left.IsHovered);
    }

    /// <summary>
    /// The window is 1280 × 720, so canvas units and pixels differ and a mix-up would show. Moving
    /// 60 units right gives a Position of 1020 in canvas units, while Delta is 60 × 2/3 = 40 in
    /// window pixels.
    /// </summary>
    [Fact]
    public void EventDataCarriesPositionsAndThePressedObject()
    {
        var f = new UiFixture(new Vector2(1280, 720));
        PointerEventData? seen = null;
        var rt = f.Element("pad", Vector2.Zero, new Vector2(400, 400));
        rt.Object.AddComponent<Image>();
        rt.Object.AddComponent<DragRecorder>(d => d.OnDragSeen = e =>
        {
            seen = e;
            Assert.Equal(new Vector2(960 + 60, 540), e.Position);
            Assert.Equal(f.Screen(new Vector2(60, 0)), e.ScreenPosition);
            Assert.Equal(f.Screen(Vector2.Zero), e.PressScreenPosition);
            Assert.Equal(new Vector2(40, 0), e.Delta);
            Assert.Same(rt.Object, e.PressedObject);
            Assert.Same(rt.Object, e.CurrentHit);
        });

        f.Press(Vector2.Zero);
        f.MoveTo(new Vector2(60, 0));

        // The assertions above run inside the callback, so without this check the test would pass
        // even if no drag event came.
        Assert.NotNull(seen);
    }

    [Fact]
    public void PointerOverUiIsReported()
    {
        var f = new UiFixture();
        f.Button("b", Vector2.Zero, new Vector2(200, 200));
        f.MoveTo(Vector2.Zero);
        Assert.True(f.Events.IsPointerOverUi());
        f.MoveTo(new Vector2(500, 0));
        Assert.False(f.Events.IsPointerOverUi());
    }

    /// <summary>
    /// The button is 800 wide inside a mask of 200. At x = 300 it is within its own rect but beyond
    /// the mask's edge at 100, so the click is lost; at 50 both contain the point.
    /// </summary>
    [Fact]
    public void MaskedChildIsNotHitOutsideTheMask()
    {
        var f = new UiFixture();
        var window = f.Element("window", Vector2.Zero, new Vector2(200, 200));
        window.Object.AddComponent<Mask>();
        var inside = f.Button(window.Object, "big", Vector2.Zero, new Vector2(800, 200));
        var clicks = 0;
        inside.onClick.AddListener(() => clicks++);
        f.Host.Step();

        f.Click(new Vector2(300, 0));
        Assert.Equal(0, clicks);
        f.Click(new Vector2(50, 0));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Both points are inside the coin's 200 × 200 square. (60, 60) is about 85 from the centre and
    /// hits; (90, 90) is about 127 away, so the filter turns it down and the click falls through to
    /// the larger button.
    /// </summary>
    [Fact]
    public void RoundPiecesRefineTheirHitTest()
    {
        var f = new UiFixture();
        var below = f.Button("below", Vector2.Zero, new Vector2(400, 400));
        var coin = f.Button("coin", Vector2.Zero, new Vector2(200, 200));
        coin.Object.AddComponent<RoundHit>();
        var log = new List<string>();
        below.onClick.AddListener(() => log.Add("below"));
        coin.onClick.AddListener(() => log.Add("coin"));
        f.Host.Step();

        f.Click(new Vector2(60, 60));  // inside the circle of radius 100
        f.Click(new Vector2(90, 90));  // in the square's corner, outside the circle

        Assert.Equal(["coin", "below"], log);
    }

    private sealed class RoundHit : Component, IHitTestFilter
    {
        /// <summary>
        /// The point is local to the element, with its origin at the pivot, which is the coin's
        /// centre here.
        /// </summary>
        public bool IsHit(Vector2 localPoint) => localPoint.Length() <= 100;
    }

    /// <summary>
    /// Lets a test run its own assertions at the moment a drag event is delivered, rather than on
    /// the event data afterwards.
    /// </summary>
    private sealed class DragRecorder : Component, IDragHandler
    {
        public Action<PointerEventData>? OnDragSeen { get; set; }

        public void OnDrag(PointerEventData e) => OnDragSeen?.Invoke(e);
    }
}
