using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI.Controls;

namespace SunkenPages.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Units are the canvas's reference
/// units, y up. Anchors are fractions of the parent's rect ((0, 0) bottom left, (1, 1) top right);
/// the pivot is a fraction of this rect; <see cref="AnchoredPosition"/> is the pivot's offset from
/// the anchors' reference point; <see cref="SizeDelta"/> is the size beyond the anchors' spread.
/// The object's Transform supplies scale and rotation, and its local position is kept equal to the
/// pivot's place in the parent, so moving the Transform moves the element (and tweens of either
/// work). Results are cached and recomputed only when this element, its Transform or its parent changed.
/// </summary>
public sealed class RectTransform : Component
{
    private static int nextId;


    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private int ownRevision;

    // cache
    private int seenOwnRevision = -1;
    private int seenTransformVersion = -1;
    private int seenParentRevision = -1;
    private RectTransform? seenParent;
    private bool seenRoot;
    private Vector2 writtenLocal;
    private bool hasWritten;
    private Rect rect;
    private Vector2 anchorReference;
    private Matrix3x2 toCanvas = Matrix3x2.Identity;
    private bool inverseValid;
    private Matrix3x2 fromCanvas;
    private int parentLookupVersion = -1;
    private int parentLookupStamp = -1;
    private RectTransform? parentCache;
    private Canvas? canvasCache;
    private Canvas? ownCanvas;
    private UiStructure? structure;

    public RectTransform() => Id = Interlocked.Increment(ref nextId);

    internal int Id { get; }

    /// <summary>Bumped each time the rect or its place on the canvas was recomputed.</summary>
    public int Revision { get; private set; }

    /// <summary>Bumped when anything drawn by this element's components changed.</summary>
    internal int ContentRevision { get; private set; }

    // components registered while enabled
    internal Graphic? Graphic { get; set; }

    internal UIGroup? Group { get; set; }

    internal Mask? Mask { get; set; }

    internal VerticalLayout? Layout { get; set; }

    internal Selectable? Selectable { get; set; }

    internal Canvas? OwnCanvas
    {
        get => ownCanvas;
        set
        {
            ownCanvas = value;
            parentLookupVersion = -1;
            Structure.Stamp++;
            ownRevision++;
        }
    }

    // filled by the canvas's refresh walk
    internal float EffectiveAlpha { get; set; } = 1;

    internal bool GroupsInteractable { get; set; } = true;

    internal bool GroupsBlockPointer { get; set; } = true;

    internal bool HasClip { get; set; }

    /// <summary>Clip rectangle on the canvas, y up.</summary>
    internal Rect Clip { get; set; }

    public Vector2 AnchorMin { get => anchorMin; set => SetPlacement(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => SetPlacement(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => SetPlacement(ref pivot, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureValid();
            return anchoredPosition;
        }

        set => SetPlacement(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The rect in this element's own space: origin at the pivot, before scale and rotation.</summary>
    public Rect Rect
    {
        get
        {
            EnsureValid();
            return rect;
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Sets the size along the anchors' spread (the rect's width and height when anchors meet).</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRectSize();
        SizeDelta = size - ((anchorMax - anchorMin) * parentSize);
    }

    /// <summary>Puts both anchors at one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Makes the rect fill its parent's (anchors at the corners, no offset).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The canvas this element draws on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            LookUpParents();
            return canvasCache;
        }
    }

    /// <summary>The nearest element above this one, or null at a canvas or the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            LookUpParents();
            return parentCache;
        }
    }

    /// <summary>Local (origin at the pivot) to canvas units (y up, origin bottom left).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            EnsureValid();
            return toCanvas;
        }
    }

    /// <summary>The rect's corners on the canvas (y up): bottom left, top left, top right, bottom right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        EnsureValid();
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), toCanvas);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), toCanvas);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), toCanvas);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toCanvas);
    }

    /// <summary>Upright bounds of the rect on the canvas (y up).</summary>
    public Rect CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A canvas point (y up) in local coordinates; false when the element is collapsed (zero scale).</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        EnsureValid();
        if (!inverseValid)
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, fromCanvas);
        return true;
    }

    /// <summary>
    /// A window point (pixels, origin top left, as input reports it) in this element's local
    /// coordinates: origin at the pivot, reference units, y up. False when the point cannot be mapped
    /// (no canvas, an empty window, a collapsed element). Whether it lies inside is <see cref="ContainsScreenPoint"/>.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        return canvas != null && canvas.TryScreenToCanvas(screenPoint, out var p) && TryCanvasToLocal(p, out local);
    }

    /// <summary>
    /// The anchored position that would put this element's pivot at a window point (what a stick
    /// that jumps to the finger needs). False when the point cannot be mapped.
    /// </summary>
    public bool TryScreenToAnchoredPosition(Vector2 screenPoint, out Vector2 anchored)
    {
        anchored = default;
        var parent = ParentRect;
        if (parent == null || !parent.TryScreenToLocal(screenPoint, out var local))
        {
            return false;
        }

        EnsureValid();
        anchored = local - anchorReference;
        return true;
    }

    /// <summary>Whether a window point falls inside this rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => TryScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The element on the object, added when missing.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();

    internal void Touch() => ContentRevision++;

    internal void MarkLayoutDirty() => ownRevision++;

    /// <summary>Brings the cached rect up to date, parents first.</summary>
    internal void EnsureValid()
    {
        var parent = ParentRect;
        parent?.EnsureValid();

        Validate(parent);
    }

    /// <summary>Recomputes when anything it depends on changed; the parent must be valid already.</summary>
    internal void Validate(RectTransform? parent)
    {
        var t = Object.Transform;
        var isRoot = OwnCanvas != null;
        var parentRevision = parent?.Revision ?? 0;
        if (seenOwnRevision == ownRevision && seenTransformVersion == t.Version && seenParent == parent &&
            seenParentRevision == parentRevision && seenRoot == isRoot)
        {
            return;
        }

        Matrix3x2 local2D;
        if (isRoot)
        {
            // a canvas covers its reference area whatever its transform says
            var size = OwnCanvas!.Size;
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            toCanvas = Matrix3x2.CreateTranslation(pivot * size);
        }
        else
        {
            var pr = parent?.rect ?? default;
            var aMin = pr.Min + (anchorMin * pr.Size);
            var aMax = pr.Min + (anchorMax * pr.Size);
            var size = aMax - aMin + sizeDelta;
            var reference = aMin + ((aMax - aMin) * pivot);
            var lp = t.LocalPosition;
            if (hasWritten && (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y))
            {
                // someone moved the Transform itself (a tween, a reparenting that kept the world position)
                anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
            }

            anchorReference = reference;
            var pos = reference + anchoredPosition;
            if (lp.X != pos.X || lp.Y != pos.Y)
            {
                t.LocalPosition = new Vector3(pos, lp.Z);
            }

            writtenLocal = pos;
            hasWritten = true;
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            var m = t.LocalMatrix;
            local2D = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            toCanvas = parent != null ? local2D * parent.toCanvas : local2D;
        }

        inverseValid = Matrix3x2.Invert(toCanvas, out fromCanvas);
        seenOwnRevision = ownRevision;
        seenTransformVersion = t.Version;
        seenParent = parent;
        seenParentRevision = parentRevision;
        seenRoot = isRoot;
        Revision++;
    }

    protected internal override void OnEnabled() => Touch();

    // the world's, not the process's: elements appearing in another world (another test) leave this one's look-ups alone
    private UiStructure Structure => structure ??= Object.World.Global<UiStructure>();

    protected internal override void OnDisabled() => Touch();

    internal override void OnAttached() => Structure.Stamp++;

    private Vector2 ParentRectSize()
    {
        var p = ParentRect;
        return p?.Rect.Size ?? (OwnCanvas?.Size ?? Vector2.Zero);
    }

    private void LookUpParents()
    {
        var v = Object.Transform.Version;
        var stamp = Structure.Stamp;
        if (v == parentLookupVersion && stamp == parentLookupStamp && (parentCache == null || parentCache.IsAlive))
        {
            return;
        }

        parentLookupVersion = v;
        parentLookupStamp = stamp;
        parentCache = null;
        canvasCache = OwnCanvas;
        if (OwnCanvas != null)
        {
            return;
        }

        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                parentCache = rt;
                canvasCache = rt.Canvas;
                return;
            }
        }
    }

    /// <summary>A change that moves the pivot: the Transform's local position follows at once.</summary>
    private void SetPlacement(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        // take in any move of the Transform first, so it is not mistaken for one made after this
        EnsureValid();
        field = value;
        ownRevision++;
        EnsureValid();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        ownRevision++;
    }
}
