using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// On the diver's body: while it touches a solid of the site's boundary layer, the briefing's
/// notice asks the diver to keep to the mission. (The boundary volumes that are triggers turn the
/// diver back instead.)
/// </summary>
public sealed class BoundaryNotice : Component, IContactListener
{
    public const string Message = "We don't have time now to dive around... focus on the mission!";

    public BriefingPanelController? bpc;

    public void OnContactEnter(Contact contact)
    {
        if (contact.OtherLayer == PhysicsLayers.Boundary)
        {
            Briefing()?.OpenOutOfTargetNotification(Message);
        }
    }

    public void OnContactExit(Contact contact)
    {
        if (contact.OtherLayer == PhysicsLayers.Boundary)
        {
            Briefing()?.CloseOutOfTargetNotification();
        }
    }

    private BriefingPanelController? Briefing() => bpc ??= World.FindActive<BriefingPanelController>();
}
