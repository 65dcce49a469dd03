using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Scenery;

/// <summary>
/// Draws only the side of the surface the eye is on. The sea's top is opaque, so from above
/// nothing under it can be seen, and from below the boat is hidden by the bright surface; a
/// software renderer would still fill every pixel of the floor behind the water. Only renderers
/// are switched (colliders stay), and only when the eye crosses the surface.
/// </summary>
public sealed class WaterlineCulling : Component
{
    /// <summary>Drawn only while the eye is below the surface.</summary>
    public MeshRenderer[] below = [];

    /// <summary>Drawn only while the eye is above it.</summary>
    public MeshRenderer[] above = [];

    /// <summary>How far above 0 the eye must be to count as above (the swell at the waterline).</summary>
    public float margin = 0.05f;

    private int side;

    /// <summary>+1 while the eye is above the surface, −1 below, 0 before the first frame.</summary>
    public int Side => side;

    protected override void OnLateFrame()
    {
        var camera = Camera.MainIn(World);
        if (camera == null || !camera.IsAlive)
        {
            return;
        }

        var now = camera.Transform.Position.Y > margin ? 1 : -1;
        if (now == side)
        {
            return;
        }

        side = now;
        Show(below, now < 0);
        Show(above, now > 0);
    }

    private static void Show(MeshRenderer[] renderers, bool visible)
    {
        foreach (var r in renderers)
        {
            if (r.IsAlive)
            {
                r.Enabled = visible;
            }
        }
    }
}
