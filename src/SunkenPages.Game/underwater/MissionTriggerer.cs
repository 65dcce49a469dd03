using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Game.Menu;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// A mission volume: whatever first enters it shows the finishing step's notification, finishes
/// step <see cref="myMission"/> if it is the one in progress, shows the step that follows, and the
/// volume is gone. A volume reached out of turn is used up without moving the chain.
/// </summary>
public sealed class MissionTriggerer : Component, ITriggerListener
{
    public BriefingPanelController? briefingController;

    public int myMission;

    private bool used;

    public void OnTriggerEnter(Collider other)
    {
        // two colliders may enter in the same step; the volume is already on its way out
        if (used)
        {
            return;
        }

        used = true;
        briefingController?.SetNewNotification();
        MissionManager.instance?.CompleteMission(myMission);
        briefingController?.SetNewMission();
        Object.Destroy();
    }
}
