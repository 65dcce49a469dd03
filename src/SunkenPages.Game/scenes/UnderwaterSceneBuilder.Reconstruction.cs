using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>The hologram's glow: a see-through sea-green light.</summary>
    public static readonly Color HologramColour = new(0.35f, 0.95f, 1f, 0.55f);

    /// <summary>Seconds of the first path (the hologram grows meanwhile) and of the second.</summary>
    public static readonly float[] FlightSeconds = [9f, 7f];

    /// <summary>The mission step the reconstruction finishes: the third, after the two volumes.</summary>
    public const int ReconstructionStep = 2;

    /// <summary>How far under the surface the hologram's top and the path camera stay.</summary>
    private const float SurfaceClearance = 2.5f;

    private Mesh? reconstructionMesh;

    // the hologram's mesh, made on the loading worker
    partial void PrepareReconstruction()
    {
        if (dive.Reconstruction != null)
        {
            reconstructionMesh = ReconstructionMeshes.For(site.Key);
        }
    }

    // the hologram buried under the site, the trigger that raises it, the path camera and its two flights
    partial void BuildReconstruction(UnderwaterSceneParts parts)
    {
        var plan = parts.Dive.Reconstruction;
        if (plan == null)
        {
            return;
        }

        var mesh = reconstructionMesh ?? ReconstructionMeshes.For(site.Key);
        var floorY = parts.FloorShape?.HeightAt(plan.At) ?? parts.Dive.FloorDepth;
        var root = parts.Scene.CreateObject("Reconstruction");
        root.Transform.Position = new Vector3(plan.At.X, floorY, plan.At.Y);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.Heading);
        var holder = root.CreateChild("BuildingHolder");

        // a model taller than the water over it (a ship's masts at 24 m) is shown smaller, its top a little under the surface
        var room = -floorY - SurfaceClearance;
        var scale = mesh.Bounds.Max.Y > room ? MathF.Max(0.3f, room / mesh.Bounds.Max.Y) : 1f;
        holder.Transform.LocalScale = new Vector3(scale);
        var height = mesh.Bounds.Max.Y * scale;
        holder.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var hologram = holder.CreateChild("Hypothesis");
        hologram.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            var material = new Material(site.Key + " hologram", ShaderNames.Unlit) { Color = HologramColour with { A = HologramColour.A * parts.Dive.HologramGlow }, Blend = BlendMode.Additive, TwoSided = true };
            material.SetFloat(CinematicManager.HeightParameter, float.MaxValue);
            r.Material = material;
        });

        var look = root.CreateChild("LookAt");
        look.Transform.LocalPosition = new Vector3(0, height * 0.4f, 0);

        // two flights: a high half circle round the whole, then a low pass along its length
        var paths = parts.Scene.CreateObject("CinematicPaths");
        var centre = root.Transform.Position;
        var high = paths.CreateChild("Path0");
        for (var i = 0; i <= 6; i++)
        {
            var a = plan.Heading + MathF.PI * (0.15f + (i / 6f * 1.1f));
            var point = high.CreateChild("Waypoint" + i);
            point.Transform.Position = UnderTheSurface(centre + new Vector3(MathF.Sin(a) * plan.FlightRadius, (height * 0.9f) + 4f - (i * 0.5f), MathF.Cos(a) * plan.FlightRadius));
        }

        var low = paths.CreateChild("Path1");
        var along = new Vector3(MathF.Sin(plan.Heading), 0, MathF.Cos(plan.Heading));
        var across = new Vector3(along.Z, 0, -along.X);
        for (var i = 0; i <= 4; i++)
        {
            var t = (i / 4f) - 0.5f;
            var point = low.CreateChild("Waypoint" + i);
            point.Transform.Position = UnderTheSurface(centre + (along * (t * plan.FlightRadius * 1.6f)) + (across * (plan.FlightRadius * 0.55f)) + new Vector3(0, (height * 0.45f) + 1.5f, 0));
        }

        var pathCam = parts.Scene.CreateObject("PathCamera");
        pathCam.Tag = Camera.MainCameraTag;
        pathCam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 400f;
            c.BackgroundColor = parts.Dive.UnderwaterFog;
            c.CullingMask = UnderwaterLayers.DiverCameraMask;
        });
        pathCam.SetActive(false);

        var complete = parts.SoundController != null && parts.SoundController.positivePlacementCl != null
            ? root.AddComponent<AudioSource>(a =>
            {
                a.Clip = parts.SoundController.positivePlacementCl;
                a.Volume = parts.SoundController.positivePlacementVol;
            })
            : null;

        // after the flight the diver floats a little way from the site's find, looking at it
        var find = parts.Dive.Find;
        var findAt = new Vector3(find.At.X, parts.FloorShape?.HeightAt(find.At) ?? parts.Dive.FloorDepth, find.At.Y);
        var (after, view) = LookingAt(findAt, find.Facing, FindViewpoint.X, FindViewpoint.Y);
        var activator = root.AddComponent<GhostActivator>(g =>
        {
            g.playerGo = parts.Diver;
            g.cameraControl = parts.LookController;
            g.turretToggle = parts.TurretToggle;
            g.wantedPlayerPos = after - EyeOffset;
            g.wantedPlayerEuler = view;
            g.canvases = [parts.AlwaysOnLayer.Object, parts.JogLayer.Object];
            g.HC = parts.HudController;
            g.buildingHolder = holder;
            g.completeSound = complete;
            g.finalHeight = 0f;
            g.startingHeight = -0.5f;
            g.spawnSpeed = FlightSeconds[0];
            g._playerTurrets = parts.Turrets;
            g._briefingPanelController = parts.Briefing;
            g.missionId = ReconstructionStep;
        });
        parts.Reconstruction = activator;

        parts.Cinematic = parts.Scene.CreateObject("CinematicManager").AddComponent<CinematicManager>(c =>
        {
            c.lookObject = look;
            c.sequences = [high, low];
            c.timeForView = [.. FlightSeconds];
            c.pathCam = pathCam;
            c.hypotesis_main = hologram;
            c.searchableItemsParent = parts.Searchables;
            c.GA = activator;
        });
    }

    private static Vector3 UnderTheSurface(Vector3 p) => p with { Y = MathF.Min(p.Y, -SurfaceClearance) };
}
