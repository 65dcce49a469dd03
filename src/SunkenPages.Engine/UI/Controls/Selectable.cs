using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI.Events;
namespace SunkenPages.Engine.UI.Controls;

/// <summary>Tints a control puts on its target graphic, by state.</summary>
public readonly record struct ColorSet(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorSet Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState : byte
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// A control the player uses: interactable or not (and so are the groups above it), coloured by
/// state on its target graphic, reachable by keyboard selection.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerPressHandler, IPointerReleaseHandler
{
    private bool interactable = true;
    private ColorSet colors = ColorSet.Default;
    private Graphic? targetGraphic;
    private int hovering;
    private int pressing;

    private protected Selectable()
    {
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                RefreshState();
            }
        }
    }

    public ColorSet Colors
    {
        get => colors;
        set
        {
            colors = value;
            RefreshState();
        }
    }

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? Object.GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null)
            {
                targetGraphic.StateTint = Color.White;
            }

            targetGraphic = value;
            RefreshState();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(Object);

    /// <summary>Usable now: interactable itself, allowed by its groups, active and enabled.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && UIGroup.AllowsInteraction(Object);

    public SelectionState State { get; private set; }

    public bool IsPressed => pressing > 0;

    public bool IsHovered => hovering > 0;

    /// <summary>Whether keyboard selection rests on it.</summary>
    public bool IsSelected => UiEventSystem.Of(World).Selected == this;

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovering++;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovering = Math.Max(0, hovering - 1);
        RefreshState();
    }

    public virtual void OnPointerPress(PointerEventData e)
    {
        pressing++;
        RefreshState();
    }

    public virtual void OnPointerRelease(PointerEventData e)
    {
        pressing = Math.Max(0, pressing - 1);
        RefreshState();
    }

    /// <summary>What Enter or Space does while it is selected.</summary>
    public virtual void Submit()
    {
    }

    /// <summary>Recomputes the state from interactable, groups, pointer and selection, and tints the target.</summary>
    public void RefreshState()
    {
        if (!IsAlive)
        {
            return;
        }

        var interactableNow = interactable && UIGroup.AllowsInteraction(Object);
        var system = World.TryGetSystem<UiEventSystem>();
        State = !interactableNow ? SelectionState.Disabled
            : pressing > 0 && hovering > 0 ? SelectionState.Pressed
            : hovering > 0 || (system != null && system.Selected == this) ? SelectionState.Highlighted
            : SelectionState.Normal;
        var g = TargetGraphic;
        if (g != null)
        {
            g.StateTint = State switch
            {
                SelectionState.Disabled => colors.Disabled,
                SelectionState.Pressed => colors.Pressed,
                SelectionState.Highlighted => colors.Highlighted,
                _ => colors.Normal,
            };
        }

        OnStateChanged();
    }

    protected virtual void OnStateChanged()
    {
    }

    protected internal override void OnEnabled()
    {
        var rt = RectTransform;
        rt.Selectable = this;
        rt.Touch();
        RefreshState();
    }

    protected internal override void OnDisabled()
    {
        hovering = 0;
        pressing = 0;
        var rt = Object.GetComponent<RectTransform>();
        if (rt != null && rt.Selectable == this)
        {
            rt.Selectable = null;
            rt.Touch();
        }

        UiEventSystem.Of(World).Deselect(this);
    }
}
