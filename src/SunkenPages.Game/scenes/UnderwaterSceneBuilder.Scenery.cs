/*
 * Turns a dive site's prepared scenery into scene objects: the floor with its collider, the sea
 * surface, the boundary, the placed pieces, the boat and the fish. PrepareScenery makes the data
 * and BuildScenery places it, making the data itself if no preparation ran. The results go into
 * the shared parts object, where the other builders find the floor heights and the root under
 * which they look up remains by name. Culling and level of detail work from arrays of renderers
 * collected during the build, so an object has to be placed before its group is collected.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Scenery;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>How far the boundary volumes reach above the surface, and their thickness.</summary>
    public const float BoundaryHeadroom = 6f;

    public const float BoundaryThickness = 4f;

    /// <summary>
    /// Null until PrepareScenery runs. Scenery made as a fallback inside BuildScenery is not stored
    /// here, so the property below stays null in that case.
    /// </summary>
    private SiteScenery? scenery;

    /// <summary>The scenery the last preparation made (the meshes of this scene).</summary>
    public SiteScenery? Scenery => scenery;

    partial void PrepareScenery() => scenery = SiteScenery.Make(dive);

    partial void BuildScenery(UnderwaterSceneParts parts)
    {
        var made = scenery ?? SiteScenery.Make(dive);
        var scene = parts.Scene;
        var root = scene.CreateObject("Scenery");
        parts.SceneryRoot = root;
        // Points of interest, litter and the reconstruction read their ground heights from this
        // shape and fall back to the flat FloorDepth while it is null, so it has to be set before
        // they are built.
        parts.FloorShape = made.Floor;
        parts.Floor = BuildFloor(root, made);
        parts.SeaSurface = BuildSurface(root, made);
        parts.Boundary = BuildBoundary(root, made);

        var remains = root.CreateChild("Remains");
        var surfaceObjects = root.CreateChild("Surface objects");
        var underwaterObjects = root.CreateChild("Underwater objects");
        var marks = root.CreateChild("Marks");
        parts.SurfaceObjects = surfaceObjects;
        parts.UnderwaterObjects = underwaterObjects;
        var detailed = new List<(MeshRenderer Renderer, ScenePiece Piece)>();
        foreach (var piece in made.Pieces)
        {
            // A group not named here lands under the remains, and is then culled with what lies
            // below the surface. Pieces under Marks are handed to neither culling list.
            var parent = piece.Group switch
            {
                PieceGroup.Surface => surfaceObjects,
                PieceGroup.Underwater => underwaterObjects,
                PieceGroup.Marks => marks,
                _ => remains,
            };
            var placed = Place(parent, piece);
            if (piece.FarMesh != null)
            {
                // Place gives every piece a MeshRenderer, which is what makes the null-forgiving
                // lookup hold.
                detailed.Add((placed.GetComponent<MeshRenderer>()!, piece));
            }
        }

        if (detailed.Count > 0)
        {
            root.AddComponent<DetailByDistance>(d =>
            {
                // The four arrays run in parallel: index i is one piece's renderer, near mesh, far
                // mesh and switching distance. All come from the same list, which keeps them in
                // step.
                d.renderers = [.. detailed.Select(x => x.Renderer)];
                d.near = [.. detailed.Select(x => x.Piece.Mesh)];
                d.far = [.. detailed.Select(x => x.Piece.FarMesh!)];
                d.distance = [.. detailed.Select(x => x.Piece.FarFrom)];
            });
        }

        if (made.Boat != null)
        {
            // Placed under the surface objects before their renderers are collected, so the boat
            // is culled along with them.
            parts.Boat = Place(surfaceObjects, made.Boat);
        }

        // The fish have to exist before the underwater renderers are gathered below, or they would
        // be missing from the culling list.
        BuildFish(underwaterObjects, made);

        // what lies under the opaque surface is not drawn from above it, nor the boat from below
        var below = new List<MeshRenderer>();
        parts.Floor.GetComponentsInChildren(below, includeInactive: true);
        remains.GetComponentsInChildren(below, includeInactive: true);
        underwaterObjects.GetComponentsInChildren(below, includeInactive: true);
        var above = new List<MeshRenderer>();
        surfaceObjects.GetComponentsInChildren(above, includeInactive: true);
        var top = new List<MeshRenderer>();
        parts.SeaSurface?.GetComponentsInChildren(top, includeInactive: true);
        root.AddComponent<WaterlineCulling>(w =>
        {
            w.below = [.. below];
            w.above = [.. above];
            w.top = [.. top];
        });

        var centre = root.CreateChild("Centre of scene");
        centre.Transform.LocalPosition = dive.Centre;
        parts.CentreOfScene = centre;
        var zone = root.CreateChild("Zone");
        zone.Transform.LocalPosition = dive.Zone;
        parts.Zone = zone;
        DeveloperView(parts);
    }

    // a developer's local view of the site (a free camera, a sun) may implement this; without one nothing is called
    partial void DeveloperView(UnderwaterSceneParts parts);

    /// <summary>
    /// The ground is described three times: tiles to draw, a height grid to collide with, and the
    /// shape that answers height queries. A change to one has to be matched in the others, or
    /// objects will float or sink.
    /// </summary>
    private static SceneObject BuildFloor(SceneObject root, SiteScenery made)
    {
        var floor = root.CreateChild("Sea floor");
        floor.Layer = PhysicsLayers.Ground;
        floor.AddComponent<SeaFloor>(f => f.Shape = made.Floor);
        for (var i = 0; i < made.FloorMeshes.Count; i++)
        {
            var mesh = made.FloorMeshes[i];
            var tile = floor.CreateChild("Floor tile " + i);
            tile.Layer = PhysicsLayers.Ground;
            tile.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = made.Materials.Sand;
            });
        }

        // the collider's grid starts at its object's origin: its first corner
        var ground = floor.CreateChild("Sea floor collider");
        ground.Layer = PhysicsLayers.Ground;
        ground.Transform.LocalPosition = new Vector3(-made.ColliderHalfSize, 0, -made.ColliderHalfSize);
        // There is one cell fewer than there are samples along a side: a half size of 50 with 101
        // samples gives 100 / 100 = 1 unit per cell, running from -50 to 50.
        var cell = 2 * made.ColliderHalfSize / (made.ColliderSamples - 1);
        ground.AddComponent<HeightFieldCollider>(c => c.SetHeights(made.ColliderHeights, made.ColliderSamples, new Vector2(cell, cell)));
        return floor;
    }

    private static SceneObject BuildSurface(SceneObject root, SiteScenery made)
    {
        // seen from above only: from below, the environment's bright sky plane is the surface
        var surface = root.CreateChild("Sea surface");
        var top = surface.CreateChild("Sea surface top");
        top.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = made.SeaTop;
            r.Material = made.Materials.SeaTop;
        });
        return surface;
    }

    /// <summary>Four trigger slabs just outside the extent, from below the deepest floor to above the surface.</summary>
    private static SceneObject BuildBoundary(SceneObject root, SiteScenery made)
    {
        var boundary = root.CreateChild("Boundary");
        boundary.Layer = PhysicsLayers.Boundary;
        var e = made.Dive.HalfExtent;
        var bottom = made.Dive.FloorDepth - 10f;
        // The surface is at y = 0 and depths are negative. With a floor at -24, bottom is -34,
        // height 40 and the middle -14, so the slabs end at +6.
        var height = BoundaryHeadroom - bottom;
        var midY = bottom + (height / 2);
        var half = BoundaryThickness / 2;
        // The extra thickness at both ends makes the slabs overlap at the corners, leaving no gap
        // there. For an extent of 40 the length is 88, and the north slab, centred at 42, fills z
        // from 40 to 44.
        var length = (2 * e) + (2 * BoundaryThickness);
        (string Name, Vector3 Centre, Vector3 Size)[] sides =
        [
            ("Boundary north", new Vector3(0, midY, e + half), new Vector3(length, height, BoundaryThickness)),
            ("Boundary south", new Vector3(0, midY, -e - half), new Vector3(length, height, BoundaryThickness)),
            ("Boundary east", new Vector3(e + half, midY, 0), new Vector3(BoundaryThickness, height, length)),
            ("Boundary west", new Vector3(-e - half, midY, 0), new Vector3(BoundaryThickness, height, length)),
        ];
        foreach (var (name, centre, size) in sides)
        {
            var side = boundary.CreateChild(name);
            side.Layer = PhysicsLayers.Boundary;
            side.Transform.LocalPosition = centre;
            side.AddComponent<BoxCollider>(c =>
            {
                c.Size = size;
                c.IsTrigger = true;
            });
        }

        return boundary;
    }

    /// <summary>
    /// Solids are children of the piece, so their centres and sizes are in its own frame and follow
    /// its turn and scale.
    /// </summary>
    private static SceneObject Place(SceneObject parent, ScenePiece piece)
    {
        var o = parent.CreateChild(piece.Name);
        o.Transform.LocalPosition = piece.Position;
        o.Transform.LocalRotation = piece.Rotation;
        o.Transform.LocalScale = piece.Scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = piece.Mesh;
            r.Material = piece.Material;
        });
        for (var i = 0; i < piece.Solids.Count; i++)
        {
            var solid = piece.Solids[i];
            var box = o.CreateChild("Solid " + i);
            box.Layer = UnderwaterLayers.Remains;
            box.Transform.LocalPosition = solid.Centre;
            box.Transform.LocalRotation = solid.Rotation;
            box.AddComponent<BoxCollider>(c => c.Size = solid.Size);
        }

        if (piece.Bobs)
        {
            // The phase comes from the piece's x, so pieces at different x bob out of step, and
            // the same layout gives the same motion each time.
            o.AddComponent<Bobbing>(b => b.Phase = piece.Position.X * 0.37f);
        }

        return o;
    }

    /// <summary>
    /// Without a fish mesh no school is made at all. Each fish starts at its school's centre with
    /// only its scale set.
    /// </summary>
    private static void BuildFish(SceneObject parent, SiteScenery made)
    {
        if (made.Fish == null)
        {
            return;
        }

        for (var s = 0; s < made.Schools.Count; s++)
        {
            var (centre, loop, count) = made.Schools[s];
            var school = parent.CreateChild("Fish school " + s);
            school.Transform.LocalPosition = centre;
            for (var f = 0; f < count; f++)
            {
                var fish = school.CreateChild("Fish " + f);
                fish.Transform.LocalScale = new Vector3(1.5f);
                fish.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = made.Fish;
                    r.Material = made.Materials.Painted;
                });
            }

            school.AddComponent<FishSchool>(c =>
            {
                c.Loop = loop;
                // Each school is a little faster than the one before: 0.7, 0.8, 0.9 and so on.
                c.Speed = 0.7f + (0.1f * s);
            });
        }
    }
}
