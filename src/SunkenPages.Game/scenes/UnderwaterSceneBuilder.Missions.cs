using SunkenPages.Engine.Physics;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    // the site's chain of steps, and the volumes that finish the first ones as the diver reaches them
    partial void BuildMissions(UnderwaterSceneParts parts)
    {
        parts.Missions.missions = MissionChains.For(parts.Site.Key);
        var briefing = parts.Hud.Object.GetComponentInChildren<BriefingPanelController>(includeInactive: true);
        var holder = parts.Scene.CreateObject("MissionVolumes");
        var volumes = parts.Dive.MissionVolumes;
        for (var i = 0; i < volumes.Count; i++)
        {
            var step = i;
            var volume = holder.CreateChild("MissionVolume" + i);
            volume.Layer = PhysicsLayers.IgnoreRaycast; // the view ray looks through it
            volume.Transform.Position = volumes[i].Centre;
            volume.AddComponent<BoxCollider>(c =>
            {
                c.Size = volumes[step].Size;
                c.IsTrigger = true;
            });
            volume.AddComponent<MissionTriggerer>(t =>
            {
                t.briefingController = briefing;
                t.myMission = step;
            });
        }
    }
}
