/*
 * Enabling the component registers it as its RectTransform's Layout, and each property setter
 * touches that RectTransform so that a changed setting leads to a new layout. Apply makes two
 * passes over the children: the first sets anchors and widths, the second measures heights and
 * places each child below the one before. PreferredHeight measures the same children through the
 * same ChildHeight helper, so the total used for alignment agrees with the heights placed, and a
 * layout inside a layout is measured by recursion.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;

namespace SunkenPages.Engine.UI.Controls;

/// <summary>Space kept free inside a rect's edges.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// The order is part of the logic: Apply reads value % 3 as the column and value / 3 as the row.
/// MiddleRight is 5, giving column 2 (right) and row 1 (middle), so members can't be reordered or
/// inserted.
/// </summary>
public enum ChildAlignment : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Stacks the active children top to bottom inside the padding, with spacing between them.
/// Controlling child width stretches them to the free width; controlling child height gives each
/// its preferred height (a label's wrapped text, a nested layout's content), else its own height.
/// Children get top-left anchors. Laid out when the canvas refreshes.
/// </summary>
public sealed class VerticalLayout : Component
{
    private Padding padding;
    private float spacing;
    private ChildAlignment childAlignment;
    private bool controlChildWidth = true;
    private bool controlChildHeight = true;
    /// <summary>
    /// True while Apply runs, so a call that comes back into it during the pass returns at once.
    /// </summary>
    private bool applying;

    public Padding Padding { get => padding; set { padding = value; Touch(); } }

    public float Spacing { get => spacing; set { spacing = value; Touch(); } }

    public ChildAlignment ChildAlignment { get => childAlignment; set { childAlignment = value; Touch(); } }

    public bool ControlChildWidth { get => controlChildWidth; set { controlChildWidth = value; Touch(); } }

    public bool ControlChildHeight { get => controlChildHeight; set { controlChildHeight = value; Touch(); } }

    /// <summary>Height the children need with padding and spacing.</summary>
    public float PreferredHeight
    {
        get
        {
            var children = Object.Children;
            var total = padding.Top + padding.Bottom;
            var count = 0;
            for (var i = 0; i < children.Count; i++)
            {
                var rt = Child(children[i]);
                if (rt != null)
                {
                    total += ChildHeight(rt);
                    count++;
                }
            }

            // Spacing goes between children only, and Max keeps an empty layout from subtracting
            // one. Three children of 20 with padding 10 + 10 and spacing 5 need 20 + 60 + 10 = 90.
            return total + (spacing * Math.Max(0, count - 1));
        }
    }

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        if (applying || !IsActiveAndEnabled)
        {
            return;
        }

        applying = true;
        try
        {
            var own = RectTransform.Of(Object);
            own.EnsureValid();
            var r = own.Rect;
            var freeWidth = r.Width - padding.Left - padding.Right;
            var children = Object.Children;
            var horizontal = (int)childAlignment % 3;
            var vertical = (int)childAlignment / 3;

            // widths first: a label's preferred height depends on it
            for (var i = 0; i < children.Count; i++)
            {
                var rt = Child(children[i]);
                if (rt == null)
                {
                    continue;
                }

                // With both anchors on the top-left corner, SizeDelta serves as the child's size
                // and AnchoredPosition as its offset from that corner, which the arithmetic below
                // relies on.
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(0, 1);
                if (controlChildWidth)
                {
                    rt.SizeDelta = new Vector2(freeWidth, rt.SizeDelta.Y);
                }
            }

            var content = PreferredHeight - padding.Top - padding.Bottom;
            var free = r.Height - padding.Top - padding.Bottom - content;
            // Distance down from the top edge to the first child. With height 200, padding 10 + 10
            // and content 100, free is 80, so y starts at 10, 50 or 90. Content that is too tall
            // makes free negative, and middle or lower alignment then starts above the top
            // padding.
            var y = padding.Top + (vertical == 0 ? 0 : vertical == 1 ? free / 2f : free);
            for (var i = 0; i < children.Count; i++)
            {
                var rt = Child(children[i]);
                if (rt == null)
                {
                    continue;
                }

                var h = ChildHeight(rt);
                if (controlChildHeight)
                {
                    rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
                }

                var w = rt.SizeDelta.X;
                // The column 0, 1 or 2 becomes a share of 0, 0.5 or 1 of the leftover width. When
                // the width is controlled, nothing is left over and x is the left padding.
                var x = padding.Left + ((freeWidth - w) * (horizontal / 2f));
                var pivot = rt.Pivot;
                // Moves from the child's top-left corner to its pivot, and negates because y
                // points up here. A 100 by 40 child at x 10, y 20 with a centred pivot lands at
                // (60, -40).
                rt.AnchoredPosition = new Vector2(x + (pivot.X * w), -(y + ((1 - pivot.Y) * h)));
                y += h + spacing;
            }
        }
        finally
        {
            // Reset even after an exception, or every later Apply would return early.
            applying = false;
        }
    }

    protected internal override void OnEnabled()
    {
        var rt = RectTransform.Of(Object);
        rt.Layout = this;
        rt.Touch();
    }

    protected internal override void OnDisabled()
    {
        var rt = Object.GetComponent<RectTransform>();
        // Another layout may have registered itself since, and its registration must stay.
        if (rt != null && rt.Layout == this)
        {
            rt.Layout = null;
            rt.Touch();
        }
    }

    /// <summary>
    /// Null means the child takes no room: it gets neither height nor spacing, and is not moved.
    /// </summary>
    private static RectTransform? Child(SceneObject o) => o.ActiveSelf && o.IsAlive ? o.GetComponent<RectTransform>() : null;

    /// <summary>
    /// An enabled label wins over a nested layout on the same object. A disabled one is passed
    /// over, and the child's present height is the last resort.
    /// </summary>
    private float ChildHeight(RectTransform rt)
    {
        if (controlChildHeight)
        {
            var o = rt.Object;
            var label = o.GetComponent<Label>();
            if (label != null && label.IsActiveAndEnabled)
            {
                return label.PreferredHeight;
            }

            var nested = o.GetComponent<VerticalLayout>();
            if (nested != null && nested.IsActiveAndEnabled)
            {
                return nested.PreferredHeight;
            }
        }

        return rt.SizeDelta.Y;
    }

    private void Touch() => Object.GetComponent<RectTransform>()?.Touch();
}
