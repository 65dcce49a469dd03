using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Tells when a control is pressed and when it is let go: for buttons that act while held (the
/// thrust buttons, the swim button), where a click on release would come too late.
/// </summary>
public sealed class PointerHoldEvents : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public UiEvent onPress { get; } = new();

    public UiEvent onRelease { get; } = new();

    /// <summary>Whether a pointer holds the control now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The relay on a control's object, added when it has none.</summary>
    public static PointerHoldEvents On(SceneObject control) => control.GetComponent<PointerHoldEvents>() ?? control.AddComponent<PointerHoldEvents>();

    public void OnPointerPress(PointerEventData e)
    {
        IsHeld = true;
        onPress.Invoke();
    }

    public void OnPointerRelease(PointerEventData e)
    {
        IsHeld = false;
        onRelease.Invoke();
    }

    protected override void OnDisabled()
    {
        // a control hidden under a held finger (a panel opening) is let go
        if (IsHeld)
        {
            IsHeld = false;
            onRelease.Invoke();
        }
    }
}
