using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Where a find is shown once it is found: whole, in the middle of the band of the screen the focus
/// panel leaves free (between the panel's top edge and the HUD along the top), and about as big
/// whatever its own size: a goblet is held close, the teletype is looked at from a few metres. Its
/// size is its bounding sphere's radius, so a find that spins before the eyes stays whole.
/// </summary>
public static class FindFraming
{
    /// <summary>The band's lower edge, canvas units above the reference canvas's centre: a little above the focus panel.</summary>
    public const float BandBottom = UnderwaterSceneBuilder.FocusPanelShownY + (UnderwaterSceneBuilder.FocusPanelHeight * 0.5f) + 30f;

    /// <summary>The band's upper edge: below the compass strip, the briefing button and the notification under them.</summary>
    public const float BandTop = 320f;

    /// <summary>How much of the band's height the find's bounding sphere spans.</summary>
    public const float Fill = 0.9f;

    /// <summary>How far the camera tips down to look at a find standing on the floor, in degrees.</summary>
    public const float LookDown = 28f;

    /// <summary>The band's middle, as a share of the view's half height above its centre.</summary>
    public static float BandMiddle => (BandBottom + BandTop) / Canvas.ReferenceSize.Y;

    /// <summary>The band's half height, as a share of the view's half height.</summary>
    public static float BandHalf => (BandTop - BandBottom) / Canvas.ReferenceSize.Y;

    /// <summary>
    /// Where a find of this bounding radius is held before a camera of this vertical field of view
    /// (degrees): camera space, x right, y up, z forward.
    /// </summary>
    public static Vector3 HeldSpot(float radius, float fieldOfView)
    {
        var t = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var middle = MathF.Atan(BandMiddle * t);
        var seen = MathF.Atan(Fill * BandHalf * t);
        var distance = radius / MathF.Sin(seen);
        return new Vector3(0, MathF.Sin(middle) * distance, MathF.Cos(middle) * distance);
    }

    /// <summary>
    /// The camera's place and angles (Euler degrees: down, heading, 0) to see a find standing where
    /// it is, centred at <paramref name="centre"/>, from the side it faces, framed as a held find would be;
    /// <paramref name="farther"/> backs off by that factor (a find that then comes closer).
    /// </summary>
    public static (Vector3 Eye, Vector3 View) Viewpoint(Vector3 centre, float facing, float radius, float fieldOfView, float farther = 1f)
        => Viewpoint(centre, facing, radius, fieldOfView, farther, float.NegativeInfinity);

    /// <summary>The steepest a small find on the floor is looked down at, in degrees.</summary>
    public const float SteepestLookDown = 55f;

    /// <summary>
    /// The same, with the eye no lower than <paramref name="lowestEye"/>: a small find is framed from so
    /// close that the diver would stand in the floor there (and be pushed up and back, the find sinking
    /// to the screen's bottom edge), so the view first tips down, up to <see cref="SteepestLookDown"/>,
    /// then backs off along its line until the eye is that high.
    /// </summary>
    public static (Vector3 Eye, Vector3 View) Viewpoint(Vector3 centre, float facing, float radius, float fieldOfView, float farther, float lowestEye)
    {
        var held = HeldSpot(radius, fieldOfView) * farther;
        var need = lowestEye - centre.Y;
        var pitch = LookDown;
        if (Rise(held, pitch) < need)
        {
            // the find's own angle below the view's middle: the eye's line to it is that much less steep
            var below = MathF.Atan2(held.Y, held.Z) * MathUtil.Rad2Deg;
            var steep = MathF.Asin(Math.Clamp(need / held.Length(), -1f, 1f)) * MathUtil.Rad2Deg;
            pitch = Math.Clamp(steep + below, LookDown, SteepestLookDown);
        }

        var rise = Rise(held, pitch);
        if (rise > 0f && rise < need)
        {
            held *= need / rise;
        }

        var view = new Vector3(pitch, facing, 0);
        return (centre - Vector3.Transform(held, MathUtil.FromEulerDegrees(view)), view);
    }

    // how far the eye stands above a find held at this spot with the view tipped down so much
    private static float Rise(Vector3 held, float pitch) => -Vector3.Transform(held, MathUtil.FromEulerDegrees(new Vector3(pitch, 0, 0))).Y;

    /// <summary>The radius of the sphere round a mesh's bounds, about the bounds' centre.</summary>
    public static float Radius(Bounds bounds) => bounds.Extents.Length();
}
