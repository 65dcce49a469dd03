using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Draw;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Engine.UI;

/// <summary>Where a canvas lives.</summary>
public enum CanvasMode : byte
{
    /// <summary>Covers the window: the reference area scaled by min(w / 1920, h / 1080), centred, bars around.</summary>
    ScreenSpace,

    /// <summary>Offscreen: draws into <see cref="Canvas.Target"/> (fitted the same way) and takes no pointer.</summary>
    RenderTarget,

    /// <summary>A flat rectangle in the 3D world, placed by its Transform and seen through <see cref="Canvas.WorldCamera"/>.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. Its rect is the reference area (1920 × 1080 units) whatever the window;
/// <see cref="SortOrder"/> puts canvases on top of each other (higher on top). It keeps its
/// elements' layout, the hit list and the draw list up to date, doing the work only when
/// something below it changed.
/// </summary>
public sealed partial class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    private readonly UiDrawList drawList = new();
    private readonly UiDrawBuilder builder = new();
    private readonly List<HitEntry> hits = [];
    private readonly List<Selectable> selectables = [];
    private int sortOrder;
    private int lastHash;
    private bool drawStale = true;
    private Letterbox drawnLetterbox;
    private RectTransform? rectTransform;
    private RenderTarget? target;

    /// <summary>
    /// World space when set so (see <see cref="WorldCamera"/>), else offscreen while it has a
    /// <see cref="Target"/>, else screen space. Setting it only puts the canvas in or out of the world.
    /// </summary>
    public CanvasMode Mode
    {
        get => worldSpace ? CanvasMode.WorldSpace : target != null ? CanvasMode.RenderTarget : CanvasMode.ScreenSpace;
        set => SetWorldSpace(value == CanvasMode.WorldSpace);
    }

    /// <summary>
    /// Set, the canvas is offscreen: the backend draws it into this target before the window's
    /// canvases, and it is never hit by the pointer. Null (the default): a window canvas.
    /// </summary>
    public RenderTarget? Target
    {
        get => target;
        set
        {
            target = value;
            drawStale = true;
        }
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                UiSystem.Of(World).SortOrderChanged();
            }
        }
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(Object);

    /// <summary>How the reference area sits in the window (or in the target, offscreen) this frame.</summary>
    public Letterbox Letterbox => Letterbox.Fit(target != null ? new Vector2(target.Width, target.Height) : Input.ScreenSize, ReferenceSize);

    /// <summary>The controls on this canvas in drawing order (as of the last refresh).</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>
    /// Window pixels (origin top left) to a canvas point (reference units, y up, origin bottom
    /// left). False when the point cannot be mapped (an empty window, an offscreen canvas).
    /// </summary>
    public bool TryScreenToCanvas(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        if (worldSpace)
        {
            return TryWorldScreenToCanvas(screenPoint, out canvasPoint);
        }

        var lb = Letterbox;
        if (!lb.IsValid || target != null)
        {
            canvasPoint = default;
            return false;
        }

        var p = lb.WindowToCanvas(screenPoint);
        canvasPoint = new Vector2(p.X, ReferenceSize.Y - p.Y);
        return true;
    }

    /// <summary>A canvas point (y up) to window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => worldSpace
        ? WorldCanvasToScreen(canvasPoint)
        : Letterbox.CanvasToWindow(new Vector2(canvasPoint.X, ReferenceSize.Y - canvasPoint.Y));

    /// <summary>The commands to draw this canvas, rebuilt only when something in it changed.</summary>
    public UiDrawList GetDrawList()
    {
        Refresh();

        // a world canvas's commands are in its own units whatever the window: the backend places them
        var lb = worldSpace ? Letterbox.Fit(Size, Size) : Letterbox;
        if (drawStale || lb != drawnLetterbox)
        {
            Rebuild(lb);
        }

        return drawList;
    }

    /// <summary>Brings layout and the hit list up to date; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        hits.Clear();
        selectables.Clear();
        var hash = Walk(RectTransform, null, new WalkState(1, true, true, false, default), 17 + UiSystem.Of(World).MetricsRevision);
        if (hash != lastHash)
        {
            lastHash = hash;
            drawStale = true;
        }
    }

    /// <summary>The topmost graphic on this canvas at a canvas point (y up), or null.</summary>
    internal Graphic? HitTest(Vector2 canvasPoint)
    {
        if (worldSpace && !new Rect(0, 0, Size.X, Size.Y).Contains(canvasPoint))
        {
            return null;
        }

        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.HasClip && !h.Clip.Contains(canvasPoint))
            {
                continue;
            }

            if (h.Graphic.IsActiveAndEnabled && h.Graphic.HitTest(canvasPoint))
            {
                return h.Graphic;
            }
        }

        return null;
    }

    protected internal override void OnEnabled()
    {
        RectTransform.OwnCanvas = this;
        if (Object.Parent == null && !worldSpace)
        {
            // a screen canvas's own Transform puts its children's world positions in canvas units (y up, origin bottom left)
            Transform.LocalPosition = new Vector3(ReferenceSize / 2, 0);
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalScale = Vector3.One;
        }

        // elements looked up their canvas before this one was enabled (a scene under construction): let them look again
        Object.Transform.Changed();
        UiSystem.Of(World).Register(this);
        UiEventSystem.Of(World);
        drawStale = true;
    }

    protected internal override void OnDisabled()
    {
        UiSystem.Of(World).Unregister(this);
        if (RectTransform.OwnCanvas == this)
        {
            RectTransform.OwnCanvas = null;
            Object.Transform.Changed();
        }
    }

    private static int Mix(int h, int v) => unchecked((h * 31) + v);

    private int Walk(RectTransform rt, RectTransform? parent, WalkState state, int hash)
    {
        var o = rt.Object;
        rt.Validate(parent);
        var group = rt.Group;
        if (group != null)
        {
            state = group.IgnoreParentGroups
                ? new WalkState(group.Alpha, group.Interactable, group.BlocksPointer, state.HasClip, state.Clip)
                : new WalkState(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.Blocks && group.BlocksPointer, state.HasClip, state.Clip);
        }

        rt.EffectiveAlpha = state.Alpha;
        rt.GroupsInteractable = state.Interactable;
        rt.GroupsBlockPointer = state.Blocks;
        rt.HasClip = state.HasClip;
        rt.Clip = state.Clip;

        var sel = rt.Selectable;
        if (sel != null)
        {
            selectables.Add(sel);
            if ((sel.State == SelectionState.Disabled) == (sel.Interactable && state.Interactable))
            {
                sel.RefreshState();
            }
        }

        var g = rt.Graphic;
        if (g != null && g.RaycastTarget && state.Blocks)
        {
            hits.Add(new HitEntry(g, state.HasClip, state.Clip));
        }

        rt.Layout?.Apply();
        hash = Mix(Mix(Mix(hash, rt.Id), rt.Revision), rt.ContentRevision);

        if (rt.Mask != null)
        {
            var b = rt.CanvasBounds;
            state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(b) : b };
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || !c.IsAlive)
            {
                continue;
            }

            var crt = c.GetComponent<RectTransform>();
            if (crt == null || crt.OwnCanvas != null)
            {
                continue;
            }

            hash = Walk(crt, rt, state, hash);
        }

        return Mix(hash, -children.Count);
    }

    private void Rebuild(Letterbox lb)
    {
        drawList.Clear();
        drawList.Letterbox = lb;
        drawnLetterbox = lb;
        drawStale = false;
        builder.List = drawList;
        builder.CanvasHeight = Size.Y;
        Emit(RectTransform);
    }

    private void Emit(RectTransform rt)
    {
        var g = rt.Graphic;
        if (g != null && (rt.Mask == null || rt.Mask.ShowMaskGraphic))
        {
            builder.Matrix = rt.LocalToCanvas;
            builder.Alpha = rt.EffectiveAlpha;
            builder.HasClip = rt.HasClip;
            builder.Clip = FlipRect(rt.Clip);
            g.Draw(builder);
        }

        var children = rt.Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || !c.IsAlive)
            {
                continue;
            }

            var crt = c.GetComponent<RectTransform>();
            if (crt != null && crt.OwnCanvas == null)
            {
                Emit(crt);
            }
        }
    }

    private Rect FlipRect(Rect r) => new(r.X, Size.Y - r.YMax, r.Width, r.Height);

    private readonly record struct WalkState(float Alpha, bool Interactable, bool Blocks, bool HasClip, Rect Clip);

    private readonly record struct HitEntry(Graphic Graphic, bool HasClip, Rect Clip);
}
