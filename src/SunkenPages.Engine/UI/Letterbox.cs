using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.UI;

/// <summary>
/// How the canvas's reference area sits in the window: one uniform scale, min(w / rw, h / rh),
/// and a centred offset floored to whole pixels. Canvas points here are y-down, origin top left,
/// the same orientation as window pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 ReferenceSize, Vector2 WindowSize)
{
    public static Letterbox Fit(Vector2 window, Vector2 reference)
    {
        if (window.X <= 0 || window.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return new Letterbox(0, Vector2.Zero, reference, window);
        }

        var scale = MathF.Min(window.X / reference.X, window.Y / reference.Y);
        var offset = new Vector2(MathF.Floor((window.X - (reference.X * scale)) / 2f), MathF.Floor((window.Y - (reference.Y * scale)) / 2f));
        return new Letterbox(scale, offset, reference, window);
    }

    /// <summary>False for an empty window: nothing can be mapped.</summary>
    public bool IsValid => Scale > 0;

    /// <summary>Where the reference area lands, in window pixels (the bars are outside it).</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, ReferenceSize.X * Scale, ReferenceSize.Y * Scale);

    /// <summary>A y-down canvas point to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    /// <summary>Window pixels to a y-down canvas point; only meaningful when <see cref="IsValid"/>.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) => IsValid ? (windowPoint - Offset) / Scale : Vector2.Zero;
}
