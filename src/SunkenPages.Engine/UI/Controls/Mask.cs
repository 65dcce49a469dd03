using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
namespace SunkenPages.Engine.UI.Controls;

/// <summary>Clips everything below it to its rect (upright bounds on the canvas); masks inside masks intersect.</summary>
public sealed class Mask : Component
{
    private bool showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn (it still clips when hidden).</summary>
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            showMaskGraphic = value;
            Object.GetComponent<RectTransform>()?.Touch();
        }
    }

    protected internal override void OnEnabled()
    {
        var rt = RectTransform.Of(Object);
        rt.Mask = this;
        rt.Touch();
    }

    protected internal override void OnDisabled()
    {
        var rt = Object.GetComponent<RectTransform>();
        if (rt != null && rt.Mask == this)
        {
            rt.Mask = null;
            rt.Touch();
        }
    }
}
