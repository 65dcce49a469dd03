using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Core;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>How close, in metres, the diver must look at the find for its button to show.</summary>
    public const float FindReach = 5f;

    /// <summary>The find glows like this while it is looked at.</summary>
    public static readonly Color FindGlow = new(1.35f, 1.25f, 0.9f);

    /// <summary>Where a diver stands to look at a find: so far back along his heading and so high above it.</summary>
    public static readonly Vector2 FindViewpoint = new(4.5f, 2.2f);

    /// <summary>Where the diver who comes to look at a find at <paramref name="find"/> stands, and the view's angles there.</summary>
    public static (Vector3 Spot, Vector3 View) LookingAt(Vector3 find, float facing, float back, float up)
    {
        var yaw = facing * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var spot = find - (forward * back) + new Vector3(0, up, 0);
        var pitch = MathF.Atan2(up, back) * (180f / MathF.PI);
        return (spot, new Vector3(pitch, facing, 0));
    }

    /// <summary>How much farther back than its held distance the diver stops to look at a find he will then hold.</summary>
    public const float HeldFindBackOff = 1.8f;

    /// <summary>The knife is held with its blade nearly facing the eyes: it turns in the blade's own plane.</summary>
    public const float KnifeTilt = 65f;

    // the site's find on the floor, its "closer look" button over the HUD and the focus panel's way out
    partial void BuildFind(UnderwaterSceneParts parts)
    {
        var find = parts.Dive.Find;
        var floorY = parts.FloorShape?.HeightAt(find.At) ?? parts.Dive.FloorDepth;
        var at = new Vector3(find.At.X, floorY, find.At.Y);
        var fieldOfView = parts.DiverCamera?.FieldOfView ?? 60f;
        parts.Searchables = parts.Scene.CreateObject("Searchables");
        var item = parts.Searchables.CreateChild("Find");
        item.Transform.Position = at;
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, find.Facing * (MathF.PI / 180f));

        var open = HudButton(parts.AlwaysOnLayer.Object, "FindOpen", new Vector2(0f, -250f), new Vector2(420f, 84f), TextKeys.HudFindOpen, PlateFace.Amber);
        open.Object.SetActive(false);
        var leave = HudButton(parts.FocusItemPanel?.Object ?? parts.FocusItemLayer.Object, "GoToDiary", new Vector2(0f, -28f), new Vector2(420f, 70f), site.IsTutorial ? TextKeys.HudFindMap : TextKeys.HudFindDiary, PlateFace.Ink);

        SiteFindController controller = site.Key switch
        {
            "Oreste" => item.AddComponent<OresteTeletypeController>(),
            "Gnalic" => Chest(item, find.Facing, fieldOfView, parts.Dive),
            "Baia" => item.AddComponent<BaiaKnifeController>(),
            "Peristera" => item.AddComponent<PeristeraPotController>(),
            _ => item.AddComponent<TutorialHeadsetController>(h => h.foundSound = parts.SoundController?.objectFoundAS),
        };
        if (controller is not GnalicChestController)
        {
            // each turns before the eyes about its own up, but the knife in its blade's plane (the blade faces sideways)
            var (mesh, spinAxis) = site.Key switch
            {
                "Oreste" => (FindMeshes.Teletype(), Vector3.UnitY),
                "Baia" => (FindMeshes.Knife(), Vector3.UnitX),
                "Peristera" => (FindMeshes.Pot(), Vector3.UnitY),
                _ => (FindMeshes.Headset(), Vector3.UnitY),
            };
            var standard = WithFindLight(new Material("find"), parts.Dive);
            controller.standardMaterial = standard;
            controller.interactableMaterial = WithFindLight(new Material("find lit") { Color = FindGlow }, parts.Dive);
            controller.potRender = Model(item, mesh, standard, spinAxis);
            if (controller is BaiaKnifeController)
            {
                // on the floor the knife lies flat and across the diver's way, not on its edge along it: seen from
                // where he comes to look it shows its whole length (held, it is turned before the eyes anyway)
                var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, find.Facing * (MathF.PI / 180f));
                var lying = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                item.Transform.Rotation = lying * Quaternion.Inverse(Onto(spinAxis, Vector3.UnitZ));
            }

            // the teletype stays where it stands and is looked at as it would be held; the others
            // are seen from farther back first, then come up to the eyes
            var radius = FindFraming.Radius(mesh.Bounds);
            controller.aimTarget = AimTarget(item, Vector3.Zero, radius);
            var held = controller is not OresteTeletypeController;
            var (eye, view) = FindFraming.Viewpoint(item.Transform.Position, find.Facing, radius, fieldOfView, held ? HeldFindBackOff : 1f, LowestEye(parts, floorY));
            controller.playerPreferredPos = eye - EyeOffset;
            controller.playerPreferredEuler = view;
            controller.focusPosition = FindFraming.HeldSpot(radius, fieldOfView);
            controller.focusRotation = controller is BaiaKnifeController ? SiteFindController.HeldTipped(KnifeTilt) : SiteFindController.HeldUpright;
        }

        controller.minimumDistance = FindReach;
        controller.playerView = parts.ViewHandler;
        controller._button = open;
        controller._hudController = parts.HudController;
        controller.USSC = parts.SoundController;
        controller.environment = parts.Environment;
        leave.onClick.AddPersistentListener(controller.GoToDiary);

        // the way out before the end: a small button beside the briefing's, and Escape
        var exit = parts.Services.AddComponent<DiveExit>(x =>
        {
            x.popup = parts.Popup;
            x.hud = parts.HudController;
        });
        var back = HudButton(parts.AlwaysOnLayer.Object, "LeaveDive", new Vector2(440f, -100f), new Vector2(180f, 84f), TextKeys.HudLeave);
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0f, 1f);
        back.onClick.AddPersistentListener(exit.LeaveToMap);
    }

    // the floor rises or falls a little between the find and where the diver looks at it from: the
    // higher of the two, a hand's breadth over the lowest the eyes can be
    private static float LowestEye(UnderwaterSceneParts parts, float floorAtFind)
    {
        var find = parts.Dive.Find;
        var (near, _) = LookingAt(new Vector3(find.At.X, floorAtFind, find.At.Y), find.Facing, 3f, 0f);
        var floor = MathF.Max(floorAtFind, parts.FloorShape?.HeightAt(new Vector2(near.X, near.Z)) ?? floorAtFind);
        return floor + LowestEyeOverFloor + 0.1f;
    }

    /// <summary>How much farther than its own bounding sphere a find's aiming volume reaches, in metres.</summary>
    public const float FindAimMargin = 0.35f;

    // a thin find (the knife lies flat, a few centimetres high) slips between the view ray and its own
    // box from where the diver stops to look at it: the ray looks for this sphere round it as well
    private static SceneObject AimTarget(SceneObject item, Vector3 centre, float radius)
    {
        var target = item.CreateChild("AimTarget");
        target.Layer = UnderwaterLayers.FindTarget;
        target.Transform.LocalPosition = centre;
        target.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius + FindAimMargin;
        });
        return target;
    }

    /// <summary>A find's material with the site's find light (the light it keeps of its own at depth).</summary>
    private static Material WithFindLight(Material material, Sites.UnderwaterSite dive)
    {
        var glow = dive.FindLight;
        if (glow.R + glow.G + glow.B > 0f)
        {
            material.SetVector(Material.EmissionParameter, new Vector4(glow.R, glow.G, glow.B, 0f));
        }

        return material;
    }

    // the find's mesh on a child, so the find's own origin is its middle (it is held before the eyes
    // by it) and its own z axis the one it spins about there: the mesh's spin axis turned onto z
    private static MeshRenderer Model(SceneObject item, Mesh mesh, Material material, Vector3 spinAxis)
    {
        var bounds = mesh.Bounds;
        var turn = Onto(spinAxis, Vector3.UnitZ);
        var model = item.CreateChild("Model");
        model.Transform.LocalRotation = turn;
        model.Transform.LocalPosition = -Vector3.Transform(bounds.Center, turn);
        var facing = item.Transform.Rotation;
        item.Transform.Position += Vector3.Transform(bounds.Center, facing);
        item.Transform.Rotation = facing * Quaternion.Inverse(turn);
        var size = Vector3.Abs(Vector3.Transform(bounds.Extents * 2f, turn));
        item.AddComponent<BoxCollider>(c => c.Size = size);
        return model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }

    /// <summary>The shortest turn that takes unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    private static Quaternion Onto(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var sine = axis.Length();
        var cosine = Vector3.Dot(from, to);
        if (sine < 1e-6f)
        {
            return cosine > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, cosine));
    }

    private static GnalicChestController Chest(SceneObject item, float facing, float fieldOfView, Sites.UnderwaterSite dive)
    {
        var oak = WithFindLight(new Material("chest oak"), dive);
        var brass = WithFindLight(new Material("chest lock"), dive);
        var body = item.CreateChild("Body").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FindMeshes.ChestBody();
            r.Material = oak;
        });
        var cover = item.CreateChild("Cover");
        cover.Transform.LocalPosition = new Vector3(0, 0.38f, 0.225f);
        var lid = cover.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FindMeshes.ChestLid();
            r.Material = oak;
        });
        var lockPlate = item.CreateChild("Lock");
        lockPlate.Transform.LocalPosition = new Vector3(0, 0.3f, -0.235f);
        var locker = lockPlate.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FindMeshes.ChestLock();
            r.Material = brass;
        });

        // the goblet turns about its middle, its stem on its own z axis as every held find's; it lies
        // tipped over on the chest's floor until the lid opens, then stands up there
        var cup = FindMeshes.Goblet();
        var middle = cup.Bounds.Center;
        var upright = Onto(Vector3.UnitY, Vector3.UnitZ);
        var standing = Quaternion.Inverse(upright);
        var tipped = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 70f * (MathF.PI / 180f));
        var foot = new Vector3(0, 0.06f, 0);
        var goblet = item.CreateChild("Goblet");
        goblet.Transform.LocalPosition = foot + Vector3.Transform(middle, tipped);
        goblet.Transform.LocalRotation = tipped * standing;
        var glass = goblet.CreateChild("Model");
        glass.Transform.LocalRotation = upright;
        glass.Transform.LocalPosition = -Vector3.Transform(middle, upright);
        glass.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = cup;
            r.Material = WithFindLight(new Material("goblet glass"), dive);
        });
        goblet.SetActive(false);

        var boxSize = new Vector3(0.75f, 0.5f, 0.5f);
        var boxCentre = new Vector3(0, 0.25f, 0);
        var box = item.AddComponent<BoxCollider>(c =>
        {
            c.Size = boxSize;
            c.Center = boxCentre;
        });
        var (eye, view) = FindFraming.Viewpoint(item.Transform.Position + Vector3.Transform(boxCentre, item.Transform.Rotation), facing, boxSize.Length() * 0.5f, fieldOfView);
        return item.AddComponent<GnalicChestController>(g =>
        {
            g.cover = cover;
            g.goblet = goblet;
            g.chestCollider = box;
            g.aimTarget = AimTarget(item, boxCentre, boxSize.Length() * 0.5f);
            g.chestMaterials = [body, lid];
            g.lockerMaterials = [locker];
            g.standardMaterial = WithFindLight(new Material("chest standard") { Color = Color.White }, dive);
            g.interactableMaterial = WithFindLight(new Material("chest lit") { Color = FindGlow }, dive);
            g.interactableLockerMaterial = WithFindLight(new Material("lock lit") { Color = new Color(1.5f, 1.3f, 0.7f) }, dive);
            g.viewingSpot = eye - EyeOffset;
            g.viewingAngles = view;

            // the lid lies towards the front from its hinge at the back: opening lifts its front edge
            g.lidOpen = new Vector3(60f, 0f, 0f);
            g.gobletRest = foot + middle;
            g.gobletRestRotation = standing;
            g.gobletFocus = FindFraming.HeldSpot(FindFraming.Radius(cup.Bounds), fieldOfView);
            g.focusRotation = SiteFindController.HeldUpright;
        });
    }
}
