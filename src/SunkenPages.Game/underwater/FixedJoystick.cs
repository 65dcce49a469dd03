using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Game.Core;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A stick that stays where it is drawn. It comes back to the centre whenever it is shown again
/// and when a panel opens over the view, so a look held under the panel does not go on turning.
/// </summary>
public sealed class FixedJoystick : Joystick
{
    /// <summary>Kept for the scenes that set it.</summary>
    public bool resetHandle;

    public void ResetJoystick()
    {
        if (!IsAlive)
        {
            return;
        }

        Log.Info("Resetting Joystick: " + Name);
        if (Handle != null && Handle.IsAlive)
        {
            var centre = new Vector2(0.5f, 0.5f);
            Handle.AnchorMin = centre;
            Handle.AnchorMax = centre;
            Handle.Pivot = centre;
            Handle.AnchoredPosition = Vector2.Zero;
        }

        Direction = Vector2.Zero;
    }

    protected override void OnCreated() => EventManager.StartListening(Events_Enum.UW_POI_OPENED, ResetJoystick);

    protected override void OnEnabled() => ResetJoystick();
}
