/*
 * Once a frame, Step refreshes the canvases, feeds each finger or the mouse through Process,
 * closes pointers that were not reported, and then handles the keyboard. Process hit-tests the
 * position, updates hover, and moves the pointer through Press, dragging and Release, with Send
 * delivering each event to the components of one object. What must last between frames sits in one
 * PointerState per pointer, above all the targets chosen at press time. Objects can be destroyed
 * between or during events, so OnObjectDestroyed clears targets and the code tests them again
 * before each send.
 */
using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.UI.Events;

/// <summary>
/// Turns the frame's input into pointer events on UI elements, at the start of the frame.
/// The mouse is one pointer (id −1); each finger is its own pointer, and while fingers are down
/// the mouse is not read (the first finger drives the primary pointer). Hits are found topmost
/// first (higher canvases, then later siblings); an event goes to the hit object or the nearest
/// object above it with a handler for it. A press captures the pointer: release and drags go to
/// what took the press; moving past <see cref="DragThreshold"/> starts a drag and cancels the click.
/// Keyboard: Tab and arrows move the selection between usable controls, Enter or Space submits it.
/// </summary>
public sealed class UiEventSystem : IWorldSystem
{
    public const int MouseId = -1;

    private readonly World world;
    /// <summary>
    /// A finger's entry is removed in the first frame that does not report it; the mouse's entry
    /// stays once made.
    /// </summary>
    private readonly List<PointerState> pointers = [];
    /// <summary>
    /// Scratch list, refilled by Navigate before Nearest reads it.
    /// </summary>
    private readonly List<Selectable> navigable = [];

    private UiEventSystem(World world) => this.world = world;

    /// <summary>Window pixels a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Whether Tab, arrows, Enter and Space drive the selection.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>The control keyboard selection rests on, or null.</summary>
    public Selectable? Selected { get; private set; }

    public static UiEventSystem Of(World world) => world.GetOrAddSystem(static w => new UiEventSystem(w));

    /// <summary>Whether a pointer is over any UI graphic that takes the pointer (to keep clicks from reaching the 3D world).</summary>
    public bool IsPointerOverUi(int pointerId = MouseId)
    {
        // Answers from the hit stored when the pointer was last processed, without a new hit test.
        // A pointer that has no entry is over nothing.
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Data.PointerId == pointerId)
            {
                return pointers[i].Data.CurrentHit != null;
            }
        }

        return false;
    }

    /// <summary>The topmost graphic that takes the pointer at a window point, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        var canvases = UiSystem.Of(world).CanvasesInDrawOrder;
        // The list is in drawing order, so walking it backwards meets the topmost canvas first. A
        // canvas without a hit lets the search go on to those below it.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.TryScreenToCanvas(screenPoint, out var p))
            {
                continue;
            }

            var g = c.HitTest(p);
            if (g != null)
            {
                canvasPoint = p;
                return g;
            }
        }

        return null;
    }

    public void Select(Selectable? s)
    {
        if (s == Selected)
        {
            return;
        }

        // Selected changes before either refresh, so both controls see the new selection when they
        // work out their state.
        var old = Selected;
        Selected = s;
        old?.RefreshState();
        s?.RefreshState();
    }

    public void Step(FrameStage stage)
    {
        if (stage != FrameStage.Input)
        {
            return;
        }

        // Must come before any hit test, so that pointers are tested against refreshed canvases.
        UiSystem.Of(world).RefreshAll();
        var input = world.Input;
        for (var i = 0; i < pointers.Count; i++)
        {
            pointers[i].Seen = false;
        }

        if (input.TouchCount > 0)
        {
            var touches = input.Touches;
            var primary = true;
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                var ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                var p = Pointer(t.FingerId);
                // The first touch in the list that has not ended is primary. With touches ended,
                // moved, moved, the flag passes over the first, goes to the second and is then
                // used up.
                p.Data.IsPrimary = primary && !ended;
                primary &= ended;
                // A finger that is not yet down counts as pressed even without a Began phase, so
                // one first seen in mid-movement still gets its press.
                Process(p, t.Position, !ended, t.Phase == TouchPhase.Began || (!p.Down && !ended), ended, hover: false);
            }
        }
        else if (input.MousePresent)
        {
            var p = Pointer(MouseId);
            p.Data.IsPrimary = true;
            Process(p, input.MousePosition, input.GetMouseButton(MouseButton.Left), input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), hover: true);
        }

        // pointers that went away without saying so: a finger lost, the mouse while fingers are down
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            // Runs backwards because entries are removed on the way. Release comes before the
            // hover is cleared, so the exit events follow the release.
            var p = pointers[i];
            if (!p.Seen)
            {
                if (p.Down)
                {
                    Release(p);
                }

                SetHover(p, null);
                if (p.Data.PointerId != MouseId)
                {
                    pointers.RemoveAt(i);
                }
            }
        }

        // Comes after the pointers, so a press in the same frame has already cleared the selection
        // when the keys are read.
        if (KeyboardNavigation)
        {
            Navigate(input);
        }
    }

    void IWorldSystem.OnSceneUnloaded(Scene scene)
    {
        // Set directly and not through Select, which would call RefreshState on a control that is
        // no longer alive.
        if (Selected != null && !Selected.IsAlive)
        {
            Selected = null;
        }
    }

    void IWorldSystem.OnObjectDestroyed(SceneObject obj)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            // Only the targets are dropped: Down stays true, so the pointer remains pressed until
            // its normal release, with nobody left to notify.
            var p = pointers[i];
            if (IsDeadOrBelow(p.PressTarget, obj))
            {
                p.PressTarget = null;
            }

            if (IsDeadOrBelow(p.ClickTarget, obj))
            {
                p.ClickTarget = null;
            }

            if (IsDeadOrBelow(p.DragTarget, obj))
            {
                p.DragTarget = null;
            }

            p.Hovered.RemoveAll(o => !o.IsAlive);
        }

        if (Selected != null && !Selected.IsAlive)
        {
            Selected = null;
        }
    }

    /// <summary>
    /// Does nothing unless s is the selected control. Unlike Select, it does not refresh the
    /// control's state.
    /// </summary>
    internal void Deselect(Selectable s)
    {
        if (Selected == s)
        {
            Selected = null;
        }
    }

    private static bool IsDeadOrBelow(SceneObject? o, SceneObject destroyed)
    {
        if (o == null)
        {
            return false;
        }

        // Looks up through the parents, so an object below the destroyed one counts even while its
        // own IsAlive is still true.
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == destroyed)
            {
                return true;
            }
        }

        return !o.IsAlive;
    }

    private PointerState Pointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Data.PointerId == id)
            {
                pointers[i].Seen = true;
                return pointers[i];
            }
        }

        // Without a previous position the first Delta is zero, not a jump from the window's
        // origin.
        var p = new PointerState();
        p.Data.PointerId = id;
        p.Seen = true;
        p.HasPosition = false;
        pointers.Add(p);
        return p;
    }

    /// <summary>
    /// Here down is the state now, while pressed and released are this frame's changes. The hover
    /// flag marks a pointer that can point without pressing, as the mouse does. The event data is
    /// filled in before anything is sent, because handlers read it.
    /// </summary>
    private void Process(PointerState p, Vector2 screen, bool down, bool pressed, bool released, bool hover)
    {
        var d = p.Data;
        d.Delta = p.HasPosition ? screen - d.ScreenPosition : Vector2.Zero;
        d.ScreenPosition = screen;
        p.HasPosition = true;
        var hit = HitTest(screen, out var canvasPoint);
        d.CurrentHit = hit?.Object;
        // Off the UI there is no hit canvas, so the position is worked out on the pressed
        // element's canvas and a drag that leaves the UI keeps usable coordinates.
        d.Position = hit != null ? canvasPoint : CanvasPointOf(p, screen);

        // Hover is updated before the press, so an object gets its enter before its press. A
        // finger hovers only while it presses.
        if (hover || p.Down || pressed)
        {
            SetHover(p, d.CurrentHit);
        }

        if (pressed && !p.Down)
        {
            Press(p);
        }

        if (p.Down)
        {
            // The distance must exceed the threshold. With 10, a press at (100, 100) does not drag
            // at (106, 108), exactly 10 away, but does at (107, 108), about 10.6 away. The click
            // is cancelled even if nothing takes the drag.
            if (!d.Dragging && Vector2.Distance(screen, d.PressScreenPosition) > DragThreshold)
            {
                d.Dragging = true;
                p.ClickTarget = null;
                if (p.DragTarget != null)
                {
                    Send(p.DragTarget, d, EventKind.DragBegin);
                }
            }

            // The frame that begins a drag sends this too, right after DragBegin. The target is
            // tested again because the DragBegin handler may have destroyed it.
            if (d.Dragging && d.Delta != Vector2.Zero && p.DragTarget != null)
            {
                Send(p.DragTarget, d, EventKind.Drag);
            }
        }

        // Testing !down as well ends a press whose release was not reported. A button pressed and
        // released within one frame passes through Press and Release in this same call.
        if ((released || !down) && p.Down)
        {
            Release(p);
        }

        if (!hover && !down)
        {
            SetHover(p, null);
        }
    }

    /// <summary>
    /// Falls back to the topmost canvas when the press target gives none, and to zero when there is
    /// no canvas or the point can't be mapped.
    /// </summary>
    private Vector2 CanvasPointOf(PointerState p, Vector2 screen)
    {
        var c = p.PressTarget?.GetComponent<RectTransform>()?.Canvas;
        if (c == null)
        {
            var list = UiSystem.Of(world).CanvasesInDrawOrder;
            c = list.Count > 0 ? list[^1] : null;
        }

        return c != null && c.TryScreenToCanvas(screen, out var q) ? q : Vector2.Zero;
    }

    private void Press(PointerState p)
    {
        var d = p.Data;
        p.Down = true;
        d.Dragging = false;
        d.PressScreenPosition = d.ScreenPosition;
        var hit = d.CurrentHit;
        // Any press clears the selection, even one that hits nothing. It happens before the press
        // is sent, so a handler that selects its control keeps that selection.
        if (Selected != null)
        {
            Select(null);
        }

        // The targets are looked up separately and may be different objects in the chain of
        // parents. An object that only handles clicks also becomes the press target, so it is
        // reported as PressedObject.
        p.ClickTarget = FindHandler(hit, EventKind.Click);
        p.PressTarget = FindHandler(hit, EventKind.Press) ?? p.ClickTarget;
        // A handler for drag movement is preferred, even if one that only handles the beginning
        // lies nearer to the hit.
        p.DragTarget = FindHandler(hit, EventKind.Drag) ?? FindHandler(hit, EventKind.DragBegin);
        d.PressedObject = p.PressTarget ?? p.DragTarget;
        if (p.PressTarget != null)
        {
            Send(p.PressTarget, d, EventKind.Press);
        }
    }

    private void Release(PointerState p)
    {
        var d = p.Data;
        p.Down = false;
        if (p.PressTarget != null)
        {
            Send(p.PressTarget, d, EventKind.Release);
        }

        // The pointer must still be over something whose nearest click handler is the one found at
        // the press. Sliding off a button by less than the drag threshold gives a release but no
        // click.
        if (!d.Dragging && p.ClickTarget != null && FindHandler(d.CurrentHit, EventKind.Click) == p.ClickTarget)
        {
            Send(p.ClickTarget, d, EventKind.Click);
        }

        if (d.Dragging && p.DragTarget != null)
        {
            Send(p.DragTarget, d, EventKind.DragEnd);
        }

        // Cleared only after the sends, so handlers of the release, click and drag end can still
        // read Dragging and PressedObject.
        d.Dragging = false;
        d.PressedObject = null;
        p.PressTarget = null;
        p.ClickTarget = null;
        p.DragTarget = null;
    }

    /// <summary>Exits what the pointer left and enters what it reached, along both chains of parents.</summary>
    private void SetHover(PointerState p, SceneObject? hit)
    {
        var hovered = p.Hovered;
        // The same front object is taken to mean the same chain, so a pointer resting on one
        // object sends nothing.
        if (hovered.Count > 0 && hovered[0] == hit)
        {
            return;
        }

        if (hovered.Count == 0 && hit == null)
        {
            return;
        }

        // exit every object of the old chain that is not above the new hit
        for (var i = 0; i < hovered.Count; i++)
        {
            // Goes from the old hit upwards. Moving from an icon in button A to button B in the
            // same panel exits the icon and A, then enters B; the panel holds both and hears
            // nothing.
            var o = hovered[i];
            if (!IsSelfOrAbove(o, hit) && o.IsAlive)
            {
                Send(o, p.Data, EventKind.Exit);
            }
        }

        // Must be read before the list is cleared, since the enter loop compares against it.
        var oldHit = hovered.Count > 0 ? hovered[0] : null;
        hovered.Clear();
        for (var o = hit; o != null; o = o.Parent)
        {
            hovered.Add(o);
        }

        // enter from the top down the objects the old chain did not hold
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var o = hovered[i];
            if (!IsSelfOrAbove(o, oldHit))
            {
                Send(o, p.Data, EventKind.Enter);
            }
        }
    }

    /// <summary>
    /// An object counts as above itself. A null hit has no chain, so the answer is false and every
    /// living object of the old chain gets its exit.
    /// </summary>
    private static bool IsSelfOrAbove(SceneObject candidate, SceneObject? of)
    {
        for (var o = of; o != null; o = o.Parent)
        {
            if (o == candidate)
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? FindHandler(SceneObject? from, EventKind kind)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            // A dead or inactive object ends the search with null; handlers further up are not
            // tried.
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                return null;
            }

            var cs = o.Components;
            for (var i = 0; i < cs.Count; i++)
            {
                if (cs[i].IsActiveAndEnabled && Handles(cs[i], kind))
                {
                    return o;
                }
            }
        }

        return null;
    }

    private static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Press => c is IPointerPressHandler,
        EventKind.Release => c is IPointerReleaseHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.DragBegin => c is IDragBeginHandler,
        EventKind.Drag => c is IDragHandler,
        EventKind.DragEnd => c is IDragEndHandler,
        EventKind.Enter => c is IPointerEnterHandler,
        _ => c is IPointerExitHandler,
    };

    private void Send(SceneObject target, PointerEventData d, EventKind kind)
    {
        if (!target.IsAlive)
        {
            return;
        }

        var cs = target.Components;
        // Every component that implements the handler gets the event, not just the one FindHandler
        // stopped at.
        for (var i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            // Exit also reaches disabled components, so one disabled while hovered can still undo
            // what it did on enter.
            if (!c.IsActiveAndEnabled && kind != EventKind.Exit)
            {
                continue;
            }

            // Guards each component by itself: a failure is logged and the rest still get the
            // event, unless the world is set to throw component errors.
            try
            {
                switch (kind)
                {
                    case EventKind.Press when c is IPointerPressHandler h:
                        h.OnPointerPress(d);
                        break;
                    case EventKind.Release when c is IPointerReleaseHandler h:
                        h.OnPointerRelease(d);
                        break;
                    case EventKind.Click when c is IPointerClickHandler h:
                        h.OnPointerClick(d);
                        break;
                    case EventKind.DragBegin when c is IDragBeginHandler h:
                        h.OnDragBegin(d);
                        break;
                    case EventKind.Drag when c is IDragHandler h:
                        h.OnDrag(d);
                        break;
                    case EventKind.DragEnd when c is IDragEndHandler h:
                        h.OnDragEnd(d);
                        break;
                    case EventKind.Enter when c is IPointerEnterHandler h:
                        h.OnPointerEnter(d);
                        break;
                    case EventKind.Exit when c is IPointerExitHandler h:
                        h.OnPointerExit(d);
                        break;
                }
            }
            catch (Exception e) when (!world.ThrowComponentErrors)
            {
                Log.Error($"{c.GetType().Name} on '{target}' failed handling {kind}: {e}");
            }
        }
    }

    private void Navigate(InputState input)
    {
        var forward = input.GetKeyDown(Key.Tab) && !(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        // True only for Tab with a Shift key held. If several arrows go down in one frame, the
        // first match in the order up, down, left, right wins.
        var backward = input.GetKeyDown(Key.Tab) && !forward;
        Vector2 dir = default;
        if (input.GetKeyDown(Key.Up))
        {
            dir = new Vector2(0, 1);
        }
        else if (input.GetKeyDown(Key.Down))
        {
            dir = new Vector2(0, -1);
        }
        else if (input.GetKeyDown(Key.Left))
        {
            dir = new Vector2(-1, 0);
        }
        else if (input.GetKeyDown(Key.Right))
        {
            dir = new Vector2(1, 0);
        }

        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (!forward && !backward && dir == default && !submit)
        {
            return;
        }

        // Drops a control that has become unusable before the submit test, so Enter can't submit
        // it.
        if (Selected != null && (!Selected.IsAlive || !Selected.IsInteractable()))
        {
            Select(null);
        }

        // Submitting takes precedence over moving in the same frame. With nothing selected, the
        // code goes on, so a Tab pressed in that frame still counts.
        if (submit && Selected != null)
        {
            Selected.Submit();
            return;
        }

        navigable.Clear();
        var canvases = UiSystem.Of(world).CanvasesInDrawOrder;
        // This gathering order is the Tab order: canvases from the bottom up, and within each the
        // order of its Selectables.
        for (var i = 0; i < canvases.Count; i++)
        {
            var list = canvases[i].Selectables;
            for (var j = 0; j < list.Count; j++)
            {
                if (list[j].IsInteractable())
                {
                    navigable.Add(list[j]);
                }
            }
        }

        if (navigable.Count == 0)
        {
            return;
        }

        var index = Selected != null ? navigable.IndexOf(Selected) : -1;
        if (forward || backward)
        {
            // With no selection, Tab starts at the first control and Shift+Tab at the last. Adding
            // Count keeps the remainder from going negative: among 4 controls, back from 0 gives
            // (0 - 1 + 4) % 4 = 3, and forward from 3 gives 8 % 4 = 0.
            index = index < 0 ? (forward ? 0 : navigable.Count - 1) : (index + (forward ? 1 : -1) + navigable.Count) % navigable.Count;
            Select(navigable[index]);
        }
        else if (dir != default && Selected != null)
        {
            var next = Nearest(Selected, dir);
            if (next != null)
            {
                Select(next);
            }
        }
    }

    /// <summary>The control whose centre lies most nearly ahead in a direction, favouring the straight line.</summary>
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var origin = from.RectTransform.CanvasBounds.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < navigable.Count; i++)
        {
            var s = navigable[i];
            if (s == from)
            {
                continue;
            }

            var v = s.RectTransform.CanvasBounds.Center - origin;
            var along = Vector2.Dot(v, dir);
            // Leaves out controls behind the start and those exactly to the side.
            if (along <= 0)
            {
                continue;
            }

            // The size of the 2D cross product is the distance off the line, as dir has length 1.
            // It counts double: going right, a control at (100, 0) scores 100 and beats a nearer
            // one at (60, 30), which scores 60 + 2 * 30 = 120. On a tie the earlier control in the
            // list stays.
            var across = MathF.Abs((v.X * dir.Y) - (v.Y * dir.X));
            var score = along + (2 * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    private enum EventKind : byte
    {
        Press,
        Release,
        Click,
        DragBegin,
        Drag,
        DragEnd,
        Enter,
        Exit,
    }

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        /// <summary>
        /// The last hit object comes first, followed by its parents up to the root.
        /// </summary>
        public readonly List<SceneObject> Hovered = [];
        /// <summary>
        /// Cleared at the start of each step and set by the Pointer lookup; a pointer still false
        /// afterwards was not reported this frame.
        /// </summary>
        public bool Seen;
        /// <summary>
        /// True from Press to Release, even when nothing took the press.
        /// </summary>
        public bool Down;
        public bool HasPosition;
        /// <summary>
        /// The three targets are chosen at the press and kept until release, wherever the pointer
        /// goes. Destruction clears them earlier, and the start of a drag clears ClickTarget.
        /// </summary>
        public SceneObject? PressTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
    }
}
