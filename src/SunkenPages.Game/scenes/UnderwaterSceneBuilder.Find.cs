using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Meshes;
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

    // the site's find on the floor, its "closer look" button over the HUD and the focus panel's way out
    partial void BuildFind(UnderwaterSceneParts parts)
    {
        var find = parts.Dive.Find;
        var floorY = parts.FloorShape?.HeightAt(find.At) ?? parts.Dive.FloorDepth;
        var at = new Vector3(find.At.X, floorY, find.At.Y);
        parts.Searchables = parts.Scene.CreateObject("Searchables");
        var item = parts.Searchables.CreateChild("Find");
        item.Transform.Position = at;
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, find.Facing * (MathF.PI / 180f));

        var open = HudButton(parts.AlwaysOnLayer.Object, "FindOpen", new Vector2(0f, -250f), new Vector2(420f, 84f), TextKeys.HudFindOpen, Palette.Arancio);
        open.Object.SetActive(false);
        var leave = HudButton(parts.FocusItemPanel?.Object ?? parts.FocusItemLayer.Object, "GoToDiary", new Vector2(0f, -28f), new Vector2(420f, 70f), site.IsTutorial ? TextKeys.HudFindMap : TextKeys.HudFindDiary, Palette.Arancio);

        var (near, view) = LookingAt(at, find.Facing, 1.8f, 1.1f);
        SiteFindController controller = site.Key switch
        {
            "Oreste" => item.AddComponent<OresteTeletypeController>(),
            "Gnalic" => Chest(item, near),
            "Baia" => item.AddComponent<BaiaKnifeController>(),
            "Peristera" => item.AddComponent<PeristeraPotController>(),
            _ => item.AddComponent<TutorialHeadsetController>(h => h.foundSound = parts.SoundController?.objectFoundAS),
        };
        if (controller is not GnalicChestController)
        {
            var (mesh, size) = site.Key switch
            {
                "Oreste" => (FindMeshes.Teletype(), new Vector3(0.75f, 1f, 0.55f)),
                "Baia" => (FindMeshes.Knife(), new Vector3(0.1f, 0.1f, 0.34f)),
                "Peristera" => (FindMeshes.Pot(), new Vector3(0.45f, 0.32f, 0.45f)),
                _ => (FindMeshes.Headset(), new Vector3(0.36f, 0.22f, 0.12f)),
            };
            var standard = new Material("find");
            controller.standardMaterial = standard;
            controller.interactableMaterial = new Material("find lit") { Color = FindGlow };
            controller.potRender = Model(item, mesh, standard, size);
        }

        controller.minimumDistance = FindReach;
        controller.playerView = parts.ViewHandler;
        controller.playerPreferredPos = near - EyeOffset;
        controller.playerPreferredEuler = view;
        controller._button = open;
        controller._hudController = parts.HudController;
        controller.USSC = parts.SoundController;
        leave.onClick.AddPersistentListener(controller.GoToDiary);

        // the way out before the end: a small button beside the briefing's, and Escape
        var exit = parts.Services.AddComponent<DiveExit>(x =>
        {
            x.popup = parts.Popup;
            x.hud = parts.HudController;
        });
        var back = HudButton(parts.AlwaysOnLayer.Object, "LeaveDive", new Vector2(440f, -100f), new Vector2(180f, 84f), TextKeys.HudLeave, Palette.AzzurroScuro);
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0f, 1f);
        back.onClick.AddPersistentListener(exit.LeaveToMap);
    }

    // the find's mesh on a child so the find's own origin is its middle (it is held before the eyes by it)
    private static MeshRenderer Model(SceneObject item, Mesh mesh, Material material, Vector3 size)
    {
        var middle = mesh.Bounds.Center;
        var model = item.CreateChild("Model");
        model.Transform.LocalPosition = -middle;
        item.Transform.Position += Vector3.Transform(middle, item.Transform.Rotation);
        item.AddComponent<BoxCollider>(c => c.Size = size);
        return model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }

    private static GnalicChestController Chest(SceneObject item, Vector3 near)
    {
        var oak = new Material("chest oak");
        var brass = new Material("chest lock");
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
        var goblet = item.CreateChild("Goblet");
        goblet.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        goblet.Transform.LocalEulerAngles = new Vector3(0, 0, 70f); // tipped over in the chest
        goblet.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FindMeshes.Goblet();
            r.Material = new Material("goblet glass");
        });
        goblet.SetActive(false);
        var box = item.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.75f, 0.5f, 0.5f);
            c.Center = new Vector3(0, 0.25f, 0);
        });
        return item.AddComponent<GnalicChestController>(g =>
        {
            g.cover = cover;
            g.goblet = goblet;
            g.chestCollider = box;
            g.chestMaterials = [body, lid];
            g.lockerMaterials = [locker];
            g.standardMaterial = new Material("chest standard") { Color = Color.White };
            g.interactableMaterial = new Material("chest lit") { Color = FindGlow };
            g.interactableLockerMaterial = new Material("lock lit") { Color = new Color(1.5f, 1.3f, 0.7f) };
            g.viewingSpot = near - EyeOffset;
        });
    }
}
