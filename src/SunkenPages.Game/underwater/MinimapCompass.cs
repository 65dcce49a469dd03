using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A compass card that turns with the diver: as he turns right the card turns left under the
/// lubber line, so the top always reads the heading, like the card of a wrist compass.
/// </summary>
public sealed class MinimapCompass : Component
{
    /// <summary>Whose heading the card shows (the diver's camera).</summary>
    public SceneObject? cameraTarget;

    /// <summary>The card, turned about the axis facing the viewer.</summary>
    public RectTransform? compass;

    private float shown = float.NaN;

    protected override void OnLateFrame()
    {
        if (compass == null || cameraTarget is not { IsAlive: true })
        {
            return;
        }

        var heading = MinimapFollowRotation.HeadingOf(cameraTarget.Transform.Forward);
        if (heading != shown)
        {
            shown = heading;
            compass.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 0, heading));
        }
    }
}
