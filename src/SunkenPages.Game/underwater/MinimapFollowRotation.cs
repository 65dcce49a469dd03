using System.Numerics;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The diver's arrow on the map: lies flat, facing the map camera above, and points where the
/// diver heads. It sits on the diver (a child of the body), so only its turn needs setting.
/// </summary>
public sealed class MinimapFollowRotation : Component
{
    public const string MarkerTag = "miniplayer";

    /// <summary>The diver.</summary>
    public SceneObject? target;

    /// <summary>The heading of a forward direction in degrees about the vertical: 0 north (+z), 90 east (+x).</summary>
    public static float HeadingOf(Vector3 forward) =>
        forward.X == 0 && forward.Z == 0 ? 0f : MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    protected override void OnCreated() => Object.Tag = MarkerTag;

    protected override void OnFrame()
    {
        if (target is not { IsAlive: true })
        {
            return;
        }

        var heading = HeadingOf(target.Transform.Forward);
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, heading, 0f));
    }
}
