using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>Where a developer start of a dive puts the diver so a screen of it can be photographed.</summary>
public enum DiveViewKind
{
    None,

    /// <summary>The welcome popup closed once it has opened, nothing else touched.</summary>
    Start,

    /// <summary>A few metres over the floor at the site's edge, looking across to its centre.</summary>
    Depth,

    /// <summary>At the spot a diver looks at the find from, before it is opened.</summary>
    Find,

    /// <summary>The find opened: held before the eyes (the teletype's panel where it stands).</summary>
    Held,

    /// <summary>The reconstruction raised, its flight under way.</summary>
    Rebuilt,

    /// <summary>The reconstruction standing and the find shown, the diver where the film leaves him.</summary>
    After,
}

/// <summary>
/// Takes a started dive to one of its views, the same one every run, so two builds can be compared
/// at the same spot: it waits for the dive's welcome, closes it, then acts once (the view,
/// the find or the reconstruction) and rests.
/// </summary>
public sealed class DivePose(DiveViewKind kind)
{
    /// <summary>Frames the dive may run before the pose is taken even without its welcome (a dive that has none).</summary>
    public const int SettleFrames = 300;

    /// <summary>How far back from the site's centre, and how high over its floor, the depth view stands.</summary>
    public const float DepthBack = 25f;

    public const float DepthAboveFloor = 4f;

    private int frames;
    private SceneObject? shownFind;
    private bool done = kind == DiveViewKind.None;

    public DiveViewKind Kind => kind;

    /// <summary>The view by its command-line name (start, depth, find, held, rebuilt, after).</summary>
    public static bool TryParse(string name, out DiveViewKind view)
    {
        view = name switch
        {
            "start" => DiveViewKind.Start,
            "depth" => DiveViewKind.Depth,
            "find" => DiveViewKind.Find,
            "held" => DiveViewKind.Held,
            "rebuilt" => DiveViewKind.Rebuilt,
            "after" => DiveViewKind.After,
            _ => DiveViewKind.None,
        };
        return view != DiveViewKind.None;
    }

    /// <summary>A few metres over the floor at the site's edge, where the start's heading looks across to its centre.</summary>
    public static Vector3 DepthSpot(UnderwaterSite dive)
    {
        var yaw = dive.StartYaw * (MathF.PI / 180f);
        var across = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var spot = dive.Centre - (across * DepthBack);
        spot.Y = dive.FloorDepth + DepthAboveFloor;
        return spot;
    }

    /// <summary>Once a frame, after the world's step.</summary>
    public void Frame(World world)
    {
        if (shownFind != null)
        {
            // the reconstruction's film hides the find until it has been seen, whenever it starts
            shownFind.SetActive(true);
        }

        if (done || world.FindObject("Diver") is not { } diver)
        {
            return;
        }

        // the welcome opens once the HUD has faded in: the pose comes with it
        world.MakeCurrent();
        var popup = world.FindActive<PopupCanvasController>();
        if (popup is not { IsOpen: true } && ++frames < SettleFrames)
        {
            return;
        }

        done = true;
        if (popup is { IsOpen: true })
        {
            popup.ClosePopup();
        }

        // the find shows itself once the reconstruction has been seen: the pose shows it at once
        if (kind is DiveViewKind.Find or DiveViewKind.Held or DiveViewKind.After)
        {
            shownFind = world.FindObject("Searchables");
            shownFind?.SetActive(true);
        }

        var look = diver.Find("CameraPivot")?.GetComponent<CameraLookController>();
        var index = world.Scenes.ActiveScene?.BuildIndex;
        var dive = UnderwaterSites.For(SiteCatalog.All.FirstOrDefault(s => s.UnderwaterSceneIndex == index)?.Key);
        switch (kind)
        {
            case DiveViewKind.Depth when dive != null:
                Put(diver, look, DepthSpot(dive), new Vector3(8f, dive.StartYaw, 0));
                break;
            case DiveViewKind.Find or DiveViewKind.Held when world.FindActive<SiteFindController>() is { } find:
                // the chest is looked at from its own spot
                if (find is GnalicChestController chest)
                {
                    Put(diver, look, chest.viewingSpot, chest.viewingAngles);
                }
                else
                {
                    Put(diver, look, find.playerPreferredPos, find.playerPreferredEuler);
                }

                if (kind == DiveViewKind.Held)
                {
                    find.Open();
                }

                break;
            case DiveViewKind.Rebuilt:
                world.FindActive<GhostActivator>()?.Activate();
                break;
            case DiveViewKind.After when world.FindActive<GhostActivator>() is { } ghost:
                StandUp(ghost);
                ghost.setPlayerNewPos();
                break;
        }
    }

    // what the film leaves behind: the reconstruction up and whole
    private static void StandUp(GhostActivator ghost)
    {
        if (ghost.buildingHolder is { } holder)
        {
            holder.Transform.LocalPosition = holder.Transform.LocalPosition with { Y = ghost.finalHeight };
        }

        var renderers = new List<MeshRenderer>();
        ghost.Object.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.Enabled = true;
            foreach (var m in r.Materials)
            {
                if (m.HasFloat(CinematicManager.HeightParameter))
                {
                    m.SetFloat(CinematicManager.HeightParameter, float.MaxValue);
                }
            }
        }
    }

    private static void Put(SceneObject diver, CameraLookController? look, Vector3 at, Vector3 view)
    {
        diver.Transform.Position = at;
        look?.ForceRotation(view);
    }
}
