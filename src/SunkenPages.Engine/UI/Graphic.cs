using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI.Draw;

namespace SunkenPages.Engine.UI;

/// <summary>
/// Lets a component on the same object refine what counts as a hit on its graphic (round pieces):
/// the point is in the element's local coordinates and already inside its rect.
/// </summary>
public interface IHitTestFilter
{
    bool IsHit(Vector2 localPoint);
}

/// <summary>Something a canvas draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color stateTint = Color.White;
    private bool raycastTarget = true;
    private RectTransform? rectTransform;

    private protected Graphic()
    {
    }

    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>Shorthand for the colour's alpha.</summary>
    public float Alpha { get => color.A; set => Color = color.WithAlpha(value); }

    /// <summary>Whether the pointer hits this graphic (and reaches the handlers above it).</summary>
    public bool RaycastTarget { get => raycastTarget; set => Set(ref raycastTarget, value); }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(Object);

    /// <summary>Tint a control puts on its target graphic for its state (normal, highlighted, pressed, disabled).</summary>
    internal Color StateTint { get => stateTint; set => Set(ref stateTint, value); }

    /// <summary>
    /// Whether a canvas point (y up) hits this graphic: inside its rect, and accepted by any
    /// <see cref="IHitTestFilter"/> on the object. Override for shapes other than the rect.
    /// </summary>
    public virtual bool HitTest(Vector2 canvasPoint)
    {
        var rt = RectTransform;
        if (!rt.TryCanvasToLocal(canvasPoint, out var local) || !rt.Rect.Contains(local))
        {
            return false;
        }

        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IHitTestFilter f && components[i].IsActiveAndEnabled && !f.IsHit(local))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour drawn: own colour, state tint, then the groups' opacity.</summary>
    internal Color DrawnColor(Color baseColor, float groupAlpha)
    {
        var c = baseColor * stateTint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    internal abstract void Draw(UiDrawBuilder b);

    /// <summary>Marks the canvas for a redraw.</summary>
    protected void SetDirty() => RectTransform.Touch();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected internal override void OnEnabled()
    {
        var rt = RectTransform;
        if (rt.Graphic != null && rt.Graphic != this && rt.Graphic.IsActiveAndEnabled)
        {
            Log.Warning($"'{Object}' has two graphics; only {GetType().Name} is drawn.");
        }

        rt.Graphic = this;
        rt.Touch();
    }

    protected internal override void OnDisabled()
    {
        var rt = RectTransform;
        if (rt.Graphic == this)
        {
            rt.Graphic = null;
        }

        rt.Touch();
    }
}
