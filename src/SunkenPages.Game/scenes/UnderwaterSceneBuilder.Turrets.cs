using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Core;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>How high over the floor the required patch's tape runs.</summary>
    private const float TapeLift = 0.08f;

    // the turrets' owner with the site's patch and numbers, the ghost, the beam's start, the HUD's buttons, the patch's tape on the floor
    partial void BuildTurrets(UnderwaterSceneParts parts)
    {
        var turrets = parts.Turrets;
        if (turrets == null)
        {
            return;
        }

        var dive = parts.Dive;
        var patch = dive.Patch;
        var floorAt = parts.FloorShape is { } floor ? floor.HeightAt(patch.Centre) : dive.FloorDepth;
        var shape = parts.Scene.CreateObject("RequiredPatch");
        shape.Transform.Position = new Vector3(patch.Centre.X, floorAt, patch.Centre.Y);
        shape.AddComponent<ShapeObject>(s =>
        {
            s.id = -1;
            s.xLenght = patch.Size.X;
            s.zLenght = patch.Size.Y;
        });
        Tape(shape, parts, patch);

        var (ghost, ghostRenderer) = ScannerTurretTemplate.BuildGhost(parts.Scene);
        var placeholder = ghost.AddComponent<TurretPlaceholderController>(g =>
        {
            g.player = parts.CameraPivot?.Transform;
            g.validPositionMaterial = ScannerTurretTemplate.GhostMaterial(true);
            g.invalidPositionMaterial = ScannerTurretTemplate.GhostMaterial(false);
            g.myRenderers = [ghostRenderer];
            g.minimumInterTurretsDistance = dive.TurretSide * 0.35f;
            g.objectOffset = 0f; // the turret's feet are its origin: it stands on the sand

            // or on the remains the view meets first: through them, on the sand beneath, it would be out of sight and out of reach
            g.layer = Engine.Physics.LayerMask.Of(UnderwaterLayers.Ground, UnderwaterLayers.Remains);
            g.lsc = parts.Laser;
            g._hudController = parts.HudController;
        });

        // the beam leaves from the diver's right hand, a little below the eyes
        Transform? hand = null;
        if (parts.CameraPivot != null)
        {
            var laserStart = parts.CameraPivot.CreateChild("LaserStart");
            laserStart.Transform.LocalPosition = new Vector3(0.3f, -0.35f, 0.4f);
            hand = laserStart.Transform;
        }

        turrets.targetAreaCovered = dive.TargetCoverage;
        turrets.MAX_TURRETS = dive.MaxTurrets;
        turrets.TURRETS_RADIUS = dive.TurretSide;
        turrets.mainShape = shape;
        turrets.turretPlaceholder = placeholder;
        turrets._laserController = parts.Laser;
        turrets.laserStartOffset = hand;
        turrets.hudController = parts.HudController;
        turrets.USSC = parts.SoundController;
        turrets.bpc = parts.Briefing;
        turrets.scannerEffectMaterial = new Material("sonar ring", ShaderNames.Unlit) { Color = SonarRing.DefaultColour };

        parts.PlaceTurretButton?.onClick.AddPersistentListener(turrets.Button_PlaceTurret);
        parts.DeleteTurretButton?.onClick.AddPersistentListener(turrets.Button_DeleteTurret);
        parts.DeleteAllTurretsButton?.onClick.AddPersistentListener(turrets.Button_DeleteAllTurrets);
        parts.Diver?.AddComponent<BoundaryNotice>(n => n.bpc = parts.Briefing);
    }

    // an orange survey tape round the patch, laid on the floor's shape
    private static void Tape(SceneObject shape, UnderwaterSceneParts parts, Sites.RequiredPatch patch)
    {
        var half = patch.Size / 2f;
        Vector2[] corners =
        [
            patch.Centre + new Vector2(-half.X, -half.Y),
            patch.Centre + new Vector2(half.X, -half.Y),
            patch.Centre + new Vector2(half.X, half.Y),
            patch.Centre + new Vector2(-half.X, half.Y),
        ];
        var points = new List<Vector3>();
        for (var side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to)));
            for (var i = 0; i < steps; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)steps);
                var y = parts.FloorShape?.HeightAt(p) ?? parts.Dive.FloorDepth;
                points.Add(new Vector3(p.X, y + TapeLift, p.Y));
            }
        }

        points.Add(points[0]);
        shape.AddComponent<LineRenderer>(l =>
        {
            l.Material = new Material("survey tape", ShaderNames.Unlit) { Color = Palette.Arancio };
            l.StartWidth = 0.12f;
            l.EndWidth = 0.12f;
            l.PositionCount = points.Count;
            for (var i = 0; i < points.Count; i++)
            {
                l.SetPosition(i, points[i]);
            }
        });
    }
}
