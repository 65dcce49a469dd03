using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Scenery;

/// <summary>
/// Draws only what the eye can see of the scenery. The sea's top is opaque, so from above nothing
/// under it shows, and from below the bright surface hides the boat and the top's own underside; under water, whatever lies
/// wholly beyond the fog's reach is the fog's colour, which is the water's clear colour too. A
/// software renderer would still fill every such pixel. Only renderers are switched (colliders
/// stay), each only when its state changes; nothing is allocated.
/// </summary>
public sealed class WaterlineCulling : Component
{
    /// <summary>Below this visibility a thing is the fog's colour to the last bit.</summary>
    public const float Unseen = 1f / 255f;

    /// <summary>Drawn only while the eye is below the surface, and within the fog's reach.</summary>
    public MeshRenderer[] below = [];

    /// <summary>Drawn only while the eye is above it.</summary>
    public MeshRenderer[] above = [];

    /// <summary>
    /// Drawn unless the eye is clearly below the surface: the sea's top, of which only the upper
    /// side shows. From below each of its triangles would still be set up and turned away, frame
    /// after frame.
    /// </summary>
    public MeshRenderer[] top = [];

    /// <summary>How far above 0 the eye must be to count as above (the swell at the waterline), and below 0 to leave out the sea's top.</summary>
    public float margin = 0.05f;

    private bool[] shown = [];
    private int side;
    private int topSide;
    private RenderSettings? settings;

    /// <summary>+1 while the eye is above the surface, −1 below, 0 before the first frame.</summary>
    public int Side => side;

    protected override void OnStarted()
    {
        settings = RenderSettings.Of(Object.Scene);
        shown = new bool[below.Length];
        for (var i = 0; i < below.Length; i++)
        {
            shown[i] = below[i].Enabled;
        }
    }

    protected override void OnLateFrame()
    {
        var camera = Camera.MainIn(World);
        if (camera == null || !camera.IsAlive)
        {
            return;
        }

        var eye = camera.Transform.Position;
        var now = eye.Y > margin ? 1 : -1;
        if (now != side)
        {
            side = now;
            for (var i = 0; i < above.Length; i++)
            {
                if (above[i].IsAlive)
                {
                    above[i].Enabled = now > 0;
                }
            }
        }

        // the top stays until the eye is well under it: at the waterline the sky may still be the surface's
        var topNow = eye.Y < -margin ? -1 : 1;
        if (topNow != topSide)
        {
            topSide = topNow;
            for (var i = 0; i < top.Length; i++)
            {
                if (top[i].IsAlive)
                {
                    top[i].Enabled = topNow > 0;
                }
            }
        }

        for (var i = 0; i < below.Length; i++)
        {
            var r = below[i];
            if (!r.IsAlive)
            {
                continue;
            }

            var visible = now < 0 && InReach(r, eye);
            if (visible != shown[i])
            {
                shown[i] = visible;
                r.Enabled = visible;
            }
        }
    }

    private bool InReach(MeshRenderer r, System.Numerics.Vector3 eye)
    {
        if (settings == null)
        {
            return true;
        }

        var bounds = r.WorldBounds;
        var nearest = System.Numerics.Vector3.Distance(eye, bounds.Center) - bounds.Extents.Length();
        return nearest <= 0 || settings.Visibility(nearest) >= Unseen;
    }
}
