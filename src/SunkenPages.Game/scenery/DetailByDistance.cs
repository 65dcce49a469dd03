using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;

namespace SunkenPages.Game.Scenery;

/// <summary>
/// Draws the scenery's busiest meshes (jars by the hundred, meadows of thin blades) in a plainer
/// version once they are far enough off that the difference is a few pixels in the murk: a
/// software renderer pays for every small triangle it sets up, seen or not. Each renderer has its
/// near and its far mesh, made together on the loading worker; the nearest point of its bounds
/// decides, with a metre either side of the switch so a diver hovering there does not see it
/// flicker. Only the mesh is swapped (whether it is drawn at all stays with the waterline's
/// culling); nothing is allocated.
/// </summary>
public sealed class DetailByDistance : Component
{
    /// <summary>How far either side of a switch distance the eye must go before the mesh changes back.</summary>
    public const float Margin = 1f;

    public MeshRenderer[] renderers = [];

    public Mesh[] near = [];

    public Mesh[] far = [];

    /// <summary>From how far away (to the nearest point of its bounds) each renderer takes its far mesh.</summary>
    public float[] distance = [];

    private bool[] isFar = [];

    /// <summary>Whether renderer <paramref name="i"/> shows its far mesh now.</summary>
    public bool IsFar(int i) => isFar[i];

    protected override void OnStarted()
    {
        isFar = new bool[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i].Mesh = near[i];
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
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (!r.IsAlive)
            {
                continue;
            }

            var bounds = r.WorldBounds;
            var nearest = Vector3.Distance(eye, bounds.Center) - bounds.Extents.Length();
            var want = isFar[i] ? nearest > distance[i] - Margin : nearest > distance[i] + Margin;
            if (want != isFar[i])
            {
                isFar[i] = want;
                r.Mesh = want ? far[i] : near[i];
            }
        }
    }
}
