using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
namespace SunkenPages.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies into everything below; when not
/// interactable, no control below can be used (and they show their disabled colours); when it does
/// not block the pointer, nothing below is hit. <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class UIGroup : Component
{
    private float alpha = 1;
    private bool interactable = true;
    private bool blocksPointer = true;
    private bool ignoreParentGroups;

    public float Alpha { get => alpha; set => Set(ref alpha, Math.Clamp(value, 0f, 1f)); }

    public bool Interactable { get => interactable; set => Set(ref interactable, value); }

    public bool BlocksPointer { get => blocksPointer; set => Set(ref blocksPointer, value); }

    public bool IgnoreParentGroups { get => ignoreParentGroups; set => Set(ref ignoreParentGroups, value); }

    /// <summary>Whether the groups above an object (and on it) let its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<UIGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.interactable)
                {
                    return false;
                }

                if (g.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    protected internal override void OnEnabled()
    {
        var rt = RectTransform.Of(Object);
        rt.Group = this;
        rt.Touch();
    }

    protected internal override void OnDisabled()
    {
        var rt = Object.GetComponent<RectTransform>();
        if (rt != null && rt.Group == this)
        {
            rt.Group = null;
            rt.Touch();
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Object.GetComponent<RectTransform>()?.Touch();
    }
}
