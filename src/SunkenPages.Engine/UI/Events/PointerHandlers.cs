using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Engine.UI.Events;

/// <summary>
/// What a pointer event carries. One instance per pointer, reused from event to event: read it
/// during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The mouse, or the first finger down.</summary>
    public bool IsPrimary { get; internal set; }

    /// <summary>Position in window pixels (origin top left).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Position on the canvas of the hit (or pressed) element, reference units, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press happened, window pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The object that took the press (it receives the release), or the one that drags when nothing takes presses; null when neither.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The topmost object under the pointer now, or null.</summary>
    public SceneObject? CurrentHit { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold while pressed.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Set by a handler to tell the caller it used the event (informative).</summary>
    public bool Used { get; set; }
}

public interface IPointerPressHandler
{
    void OnPointerPress(PointerEventData e);
}

public interface IPointerReleaseHandler
{
    void OnPointerRelease(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IDragBeginHandler
{
    void OnDragBegin(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IDragEndHandler
{
    void OnDragEnd(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
