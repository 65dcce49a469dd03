using SunkenPages.Engine.Core;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Something the compass strip points at: the object it follows and the icon that stands for it
/// on the strip, with the icon's group whose opacity shows or hides it.
/// </summary>
public sealed class Waypoint : Component
{
    /// <summary>Makes the waypoint's icon inside the strip's container.</summary>
    public Func<SceneObject, RectTransform>? iconTemplate;

    /// <summary>The followed object.</summary>
    public SceneObject? target;

    /// <summary>The icon on the strip.</summary>
    public RectTransform? obj;

    /// <summary>The icon's group.</summary>
    public UIGroup? grp;

    private Tween? fade;
    private float fadingTo = float.NaN;

    /// <summary>The diver is near its target: the icon stays in the strip's middle.</summary>
    public bool closeToPlayer { get; set; }

    /// <summary>True while the icon's arrival blinking runs; the strip leaves its opacity alone meanwhile.</summary>
    internal bool Arriving { get; set; }

    /// <summary>Fades the icon to <paramref name="alpha"/> unless that fade already runs or the icon is there.</summary>
    internal void FadeIcon(float alpha, float duration)
    {
        var running = fade is { IsActive: true };
        if (grp == null || (running && fadingTo == alpha) || (!running && grp.Alpha == alpha))
        {
            return;
        }

        fade?.Kill();
        fadingTo = alpha;
        fade = grp.FadeTo(alpha, duration);
    }

    internal void StopFade()
    {
        fade?.Kill();
        fade = null;
        fadingTo = float.NaN;
    }
}
