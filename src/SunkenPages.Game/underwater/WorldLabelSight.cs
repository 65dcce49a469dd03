using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// Keeps a name hanging in the water honest: world canvases are drawn over the scene, without its
/// depth, so a name behind a rock or a wreck would show through it, and one high in the view would
/// lie over the compass strip. While the name is shown, this hides its canvas when the line from
/// the eye to it meets something solid, or when it would overlap the strip (and the distance
/// under it); it shows again once clear.
/// </summary>
public sealed class WorldLabelSight : Component
{
    /// <summary>How much short of the name the line of sight stops (a name hangs just over what it names).</summary>
    public const float NearMargin = 0.3f;

    // what a name can hide behind: what the view ray meets (not the map's markers, not the site's border)
    private static readonly LayerMask SolidMask = LayerMask.Everything.Without(UnderwaterLayers.Map).Without(UnderwaterLayers.Boundary);

    /// <summary>The name's world canvas, shown and hidden by this.</summary>
    public Canvas? canvas;

    /// <summary>What the point shows and hides itself: nothing is checked while it is hidden.</summary>
    public SceneObject? shown;

    /// <summary>The HUD element the name must keep off (the compass strip).</summary>
    public RectTransform? keepOut;

    /// <summary>How far round <see cref="keepOut"/> the name keeps away, in the HUD's canvas units (below it: the distance to a waypoint).</summary>
    public Vector4 keepOutMargin = new(24f, 80f, 24f, 24f);

    /// <summary>Whether the name can be seen now (false behind something or over the strip).</summary>
    public bool InSight { get; private set; } = true;

    protected override void OnFrame()
    {
        if (canvas == null || shown == null || !shown.ActiveSelf)
        {
            return;
        }

        InSight = Clear() && !OverKeepOut();
        if (canvas.Object.ActiveSelf != InSight)
        {
            canvas.Object.SetActive(InSight);
        }
    }

    private bool Clear()
    {
        var eye = canvas!.WorldCamera;
        if (eye == null)
        {
            return true;
        }

        var from = eye.Transform.Position;
        var to = Transform.Position - from;
        var distance = to.Length() - NearMargin;
        return distance <= 0 || !PhysicsSystem.For(World).Raycast(from, to / (distance + NearMargin), distance, SolidMask, out _);
    }

    private bool OverKeepOut()
    {
        if (keepOut == null || keepOut.Canvas is not { } hud || !keepOut.Object.ActiveInHierarchy || !canvas!.TryGetWorldView(out var view))
        {
            return false;
        }

        var size = canvas.Size;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var point = new Vector2((corner & 1) == 0 ? 0 : size.X, (corner & 2) == 0 ? 0 : size.Y);
            if (!view.TryProject(point, out var pixel))
            {
                return false;
            }

            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        // the strip on the HUD (y up) with its margins, in window pixels (y down)
        var b = keepOut.CanvasBounds;
        var a = hud.CanvasToScreen(new Vector2(b.X - keepOutMargin.X, b.Y - keepOutMargin.Y));
        var c = hud.CanvasToScreen(new Vector2(b.XMax + keepOutMargin.Z, b.YMax + keepOutMargin.W));
        var stripMin = Vector2.Min(a, c);
        var stripMax = Vector2.Max(a, c);
        return min.X < stripMax.X && max.X > stripMin.X && min.Y < stripMax.Y && max.Y > stripMin.Y;
    }
}
