using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Tweens;

namespace SunkenPages.Game.Underwater;

/// <summary>The mission zone's marker on the map breathes: its opacity goes to 0.9 and back, forever.</summary>
public sealed class MinimapPulseEffect : Component
{
    public const float PeakOpacity = 0.9f;

    /// <summary>A flat picture on the map layer.</summary>
    public MeshRenderer? renderer;

    /// <summary>Seconds of one way of the pulse.</summary>
    public float duration = 1.3f;

    private Tween? pulse;

    protected override void OnStarted()
    {
        var material = renderer?.Material;
        if (material == null)
        {
            return;
        }

        pulse = Tween.To(this, () => material.Color.A, a => material.Color = material.Color.WithAlpha(a), PeakOpacity, duration)
            .SetLoops(-1, LoopType.Yoyo)
            .SetMember("opacity");
    }

    protected override void OnDestroyed() => pulse?.Kill();
}
