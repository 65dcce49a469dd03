using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Content.Meshes;
using SunkenPages.Game.Content.Pictures;
using SunkenPages.Game.Content.Sounds;
using SunkenPages.Game.Core;
using SunkenPages.Game.Sites;
using SunkenPages.Game.Turrets;
using SunkenPages.Game.Ui;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// Where one point of interest lies, in the world: the middle of its volume and of the box the
/// view ray meets, their turn, their sizes (zero: the point has none), where its name hangs, where
/// its yellow survey tag stands, and the size of the wider volume that shows its name from
/// further away (zero: none).
/// </summary>
public readonly record struct PoiPlace(Vector3 Centre, Quaternion Rotation, Vector3 Volume, Vector3 Gaze, Vector3 Label, Vector3 Tag)
{
    public Vector3 Outer { get; init; }
}

// The points of interest on the site's remains, each with its name over it, its survey tag (which
// lights up while the point is active) and its "find out more" button over the HUD; and the
// litter a diver picks up on the way.
public sealed partial class UnderwaterSceneBuilder
{
    /// <summary>Where the points' "find out more" button sits: over the bottom centre, above the site's find's button.</summary>
    public static readonly Vector2 PointButtonPosition = new(0f, -160f);

    public static readonly Vector2 PointButtonSize = new(400f, 76f);

    /// <summary>World units per canvas unit of a point's name; the words are 58 units tall.</summary>
    public const float PointLabelScale = 0.003f;

    /// <summary>How close, in metres, the diver must come to a piece of litter to pick it up.</summary>
    public const float LitterReach = 0.9f;

    private const float LabelWordsSize = 58f;
    private const float LabelHeight = 110f;

    // the tag glows while its point is active, and a faint yellow drawn over it marks its shape
    private static readonly Color TagGlow = new(1.5f, 1.4f, 0.9f);

    partial void BuildPointsOfInterest(UnderwaterSceneParts parts)
    {
        // the volumes answer a collider tagged as the player: the diver's body
        if (parts.Diver is { Tag: "Untagged" } body)
        {
            body.Tag = InteractableBaseItem.PlayerTag;
        }

        var root = parts.Scene.CreateObject("PointsOfInterest");
        parts.PointsOfInterest = root;

        // a find held before the eyes has the screen to itself: the volume the diver stopped in keeps its button to itself
        parts.PointButtons = UiKit.Stretch(parts.AlwaysOnLayer.Object, "PointButtons").Object;
        if (parts.HudController != null)
        {
            parts.HudController.pointButtons = parts.PointButtons;
        }
        var places = PointPlaces(parts);
        foreach (var entry in PointOfInterestCatalog.For(parts.Dive.Key))
        {
            if (places.TryGetValue(entry.Id, out var place))
            {
                BuildPoint(parts, root, entry, place);
            }
            else
            {
                Log.Warning($"Points of interest - {parts.Dive.Key} {entry.Id}: no place on the site, left out");
            }
        }

        if (parts.Dive.Key == UnderwaterSites.Tutorial.Key)
        {
            var from = new Vector3(TutorialBaseline.From.X, parts.FloorShape?.HeightAt(TutorialBaseline.From) ?? parts.Dive.FloorDepth, TutorialBaseline.From.Y);
            var to = new Vector3(TutorialBaseline.To.X, parts.FloorShape?.HeightAt(TutorialBaseline.To) ?? parts.Dive.FloorDepth, TutorialBaseline.To.Y);
            root.CreateChild("baseline tape").AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SurveyMarkMeshes.Tape(from, to, "tutorial baseline");
                r.Material = new Material("baseline tape");
            });
        }

        BuildLitter(parts);
    }

    /// <summary>The tape the training site's team stretched west of the frame, south to north.</summary>
    public static class TutorialBaseline
    {
        public static readonly Vector2 From = new(-3.2f, -1f);
        public static readonly Vector2 To = new(-3.2f, 5f);
        public static readonly Vector2 Middle = (From + To) / 2f;
    }

    /// <summary>Where each point of the dive lies, by its id; each on the remains the layout put there.</summary>
    public static Dictionary<string, PoiPlace> PointPlaces(UnderwaterSceneParts parts)
    {
        var floor = parts.FloorShape;
        var depth = parts.Dive.FloorDepth;
        Vector3 On(Vector2 p) => new(p.X, floor?.HeightAt(p) ?? depth, p.Y);
        Vector3 Up(Vector2 p, float lift) => On(p) + new Vector3(0, lift, 0);
        var remains = parts.SceneryRoot;
        var places = new Dictionary<string, PoiPlace>(StringComparer.Ordinal);
        switch (parts.Dive.Key)
        {
            case "Oreste":
                OrestePlaces(places, remains, On);
                break;

            case "Gnalic":
                {
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GnalicLayout.Heading);
                    var dir = new Vector2(MathF.Sin(GnalicLayout.Heading), MathF.Cos(GnalicLayout.Heading));
                    var across = new Vector2(dir.Y, -dir.X);
                    Vector2 W(float along, float side) => GnalicLayout.Hull + (dir * along) + (across * side);
                    places["keel"] = new(Up(W(-7, 0), 1.8f), turn, new(7, 6, 7), Vector3.Zero, Up(W(-7, 0), 2.6f), On(W(-7, 1.3f)));
                    places["glass"] = new(Up(W(1, 0), 0.3f), turn, new(8, 6, 8), new(3, 0.6f, 4), Up(W(1, 0), 2.2f), On(W(1, -1.8f)))
                    {
                        Outer = new(18, 12, 34),
                    };
                    places["cargo"] = new(Up(W(7, -1), 1.8f), turn, new(7, 6, 7), Vector3.Zero, Up(W(7, -1), 2.6f), On(W(7, -2.2f)));
                    places["scale"] = new(Up(W(-3, 2.6f), 0.15f), turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), Vector3.Zero, new(1.5f, 0.45f, 0.6f), Up(W(-3, 2.6f), 1.4f), On(W(-3, 3.5f)));
                    if (remains?.Find("Gnalic cannon 4") is { } cannon)
                    {
                        var middle = At(cannon.Transform, new Vector3(0, 1.3f, 0));
                        var side = new Vector2(middle.X, middle.Z) + (across * 0.9f);
                        places["cannon"] = new(middle, cannon.Transform.Rotation, Vector3.Zero, new(0.75f, 3f, 0.75f), middle + new Vector3(0, 1.2f, 0), On(side));
                    }

                    break;
                }

            case "Baia":
                {
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, BaiaLayout.Turn);
                    var (sin, cos) = MathF.SinCos(BaiaLayout.Turn);
                    Vector2 P(float x, float z) => BaiaLayout.Villa + new Vector2((x * cos) + (z * sin), (-x * sin) + (z * cos));
                    places["portico"] = new(Up(P(-4, -7.5f), 1.6f), turn, new(8, 5, 6), Vector3.Zero, Up(P(-4, -7.5f), 2.6f), On(P(-4, -8.6f)))
                    {
                        Outer = new(22, 10, 14),
                    };
                    places["column"] = new(Up(P(3.2f, -9.9f), 0.2f), turn, Vector3.Zero, new(1.4f, 0.9f, 4f), Up(P(3.2f, -9.9f), 1.6f), On(P(4.4f, -9.9f)));
                    places["mosaic"] = new(Up(BaiaMosaic(P), 0.05f), turn, new(6, 5, 5), new(5.6f, 0.2f, 4.6f), Up(BaiaMosaic(P), 2.4f), On(P(-0.6f, 3.6f)));
                    places["walls"] = new(Up(P(8, 1), 0.8f), turn, Vector3.Zero, new(0.9f, 2f, 12.4f), Up(P(8, 1), 2.3f), On(P(9, 1)));
                    places["park"] = new(Up(P(-10, -11), 1.8f), turn, new(7, 6, 7), Vector3.Zero, Up(P(-10, -11), 2.5f), On(P(-10, -11)));
                    break;
                }

            case "Peristera":
                {
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, PeristeraLayout.MoundTurn);
                    var mound = PeristeraLayout.Mound;
                    places["mound"] = new(Up(mound, 1.5f), turn, new(9, 6, 9), Vector3.Zero, Up(mound, 3f), On(mound + new Vector2(1.2f, -1f)))
                    {
                        Outer = new(30, 14, 28),
                    };
                    places["jars"] = new(Up(new(-6, 5), 0.35f), turn, new(7, 6, 7), new(3, 0.8f, 3), Up(new(-6, 5), 2.6f), On(new(-4.6f, 5)));
                    places["cups"] = new(Up(new(5, 6), 0.3f), turn, Vector3.Zero, new(2.6f, 0.7f, 2.6f), Up(new(5, 6), 1.7f), On(new(5.9f, 6.6f)));
                    places["museum"] = new(Up(new(-15, -2), 1.8f), Quaternion.Identity, new(7, 6, 7), Vector3.Zero, Up(new(-15, -2), 2.5f), On(new(-15, -2)));
                    break;
                }

            default:
                {
                    var frame = TutorialLayout.Patch;
                    var buoy = TutorialLayout.BuoyAt;
                    places["frame"] = new(Up(frame, 1.5f), Quaternion.Identity, new(7, 5, 7), Vector3.Zero, Up(frame, 2.2f), On(frame + new Vector2(2.5f, 2.4f)))
                    {
                        Outer = new(16, 10, 16),
                    };

                    // the volume keeps south of the line, clear of the headset that lies just north of it
                    places["buoy"] = new(Up(buoy, 2.6f), Quaternion.Identity, new(4, 8, 2.6f), new(0.9f, 4f, 0.9f), Up(buoy, 5.2f), On(buoy + new Vector2(0.7f, -0.4f)));
                    places["baseline"] = new(Up(TutorialBaseline.Middle, 0.15f), Quaternion.Identity, Vector3.Zero, new(0.6f, 0.5f, 6.2f), Up(TutorialBaseline.Middle, 1.4f), On(TutorialBaseline.To + new Vector2(-0.5f, 0.3f)));
                    break;
                }
        }

        return places;
    }

    /// <summary>A point of a piece's own frame in the world.</summary>
    private static Vector3 At(Transform piece, Vector3 local) => Vector3.Transform(local, piece.WorldMatrix);

    /// <summary>The middle of Baia's mosaic floor in the world.</summary>
    private static Vector2 BaiaMosaic(Func<float, float, Vector2> plan) => plan(BaiaLayout.MosaicAt.X, BaiaLayout.MosaicAt.Y);

    // Oreste's points are on the two parts and the funnel: their places follow the pieces as the layout turned them
    private static void OrestePlaces(Dictionary<string, PoiPlace> places, SceneObject? remains, Func<Vector2, Vector3> on)
    {
        Vector3 Sand(Vector3 p) => on(new Vector2(p.X, p.Z));
        if (remains?.Find("Oreste stern part") is { } stern)
        {
            var t = stern.Transform;
            var r = t.Rotation;
            places["stern"] = new(At(t, new(0, 5f, -9)), r, new(10, 8, 9), Vector3.Zero, At(t, new(0, 7.4f, -9)), At(t, new(2.2f, 5.56f, -9.5f)))
            {
                Outer = new(22, 16, 32),
            };
            places["engine"] = new(At(t, new(0, 2.6f, 6)), r, new(9, 9, 8), new(3.8f, 3.8f, 4.6f), At(t, new(0, 7f, 6)), At(t, new(2.3f, 0.8f, 3.5f)));
            places["propeller"] = new(At(t, new(0, 1.8f, -12.6f)), r, Vector3.Zero, new(2.4f, 2.8f, 2.4f), At(t, new(0, 3.6f, -14.6f)), Sand(At(t, new(1.8f, 0, -14.2f))));
        }

        if (remains?.Find("Oreste bow part") is { } bow)
        {
            var t = bow.Transform;
            places["bow"] = new(At(t, new(0, 6.6f, 8.5f)), t.Rotation, new(10, 8, 12), Vector3.Zero, At(t, new(0, 7.6f, 8.5f)), At(t, new(-2.2f, 5.56f, 9f)))
            {
                Outer = new(22, 16, 32),
            };
        }

        if (remains?.Find("Oreste funnel") is { } funnel)
        {
            var t = funnel.Transform;
            var middle = At(t, new(0, 0.7f, 0));
            places["funnel"] = new(middle, t.Rotation, Vector3.Zero, new(2.1f, 2.1f, 5.7f), middle + new Vector3(0, 1.5f, 0), Sand(At(t, new(1.7f, 0, 0))));
        }
    }

    private static void BuildPoint(UnderwaterSceneParts parts, SceneObject root, PointOfInterestCatalog.Entry entry, PoiPlace place)
    {
        var point = root.CreateChild(entry.Id);
        point.Transform.Position = place.Centre;
        point.Transform.Rotation = place.Rotation;
        var name = PointLabel(root, entry, place.Label, parts.DiverCamera, parts.Compass?.Object.GetComponent<RectTransform>());
        var outline = SurveyTag(root, entry.Id, place);
        var button = PointButton(parts.PointButtons ?? parts.AlwaysOnLayer.Object, "Open " + entry.Id);
        if (entry.Kind != PointOfInterestKind.Proximity)
        {
            // what the view ray meets: a box just round the remains
            point.AddComponent<BoxCollider>(c => c.Size = place.Gaze);
        }

        if (entry.Kind != PointOfInterestKind.Gaze)
        {
            point.AddComponent<BoxCollider>(c =>
            {
                c.Size = place.Volume;
                c.IsTrigger = true;
            });
        }

        switch (entry.Kind)
        {
            case PointOfInterestKind.Proximity:
                point.AddComponent<InteractablePOI>(p => SetUp(p, entry, parts, name, button, outline));
                break;

            case PointOfInterestKind.GazeProximity:
                point.AddComponent<InteractableVisiblePOI>(p => SetUp(p, entry, parts, name, button, outline));
                break;

            default:
                point.AddComponent<VisiblePoi>(p =>
                {
                    p.texts = entry.Texts;
                    p._worldCanvas = name;
                    p._button = button;
                    p._popupController = parts.Popup;
                    p._outlineController = outline;
                });
                break;
        }

        if (place.Outer != Vector3.Zero)
        {
            var outer = root.CreateChild(entry.Id + " surroundings");
            outer.Layer = PhysicsLayers.IgnoreRaycast;
            outer.Transform.Position = place.Centre;
            outer.Transform.Rotation = place.Rotation;
            outer.AddComponent<BoxCollider>(c =>
            {
                c.Size = place.Outer;
                c.IsTrigger = true;
            });
            outer.AddComponent<InteractableOuterPoi>(o => o._label = name);
        }
    }

    private static void SetUp(InteractablePOI p, PointOfInterestCatalog.Entry entry, UnderwaterSceneParts parts, Label name, Button button, MyOutlineController outline)
    {
        p.texts = entry.Texts;
        p._name = name;
        p._button = button;
        p._popupController = parts.Popup;
        p._outlineController = outline;
    }

    /// <summary>
    /// The point's name hanging in the water, turned to the diver's eye. What the point shows and
    /// hides is the returned label's object, an empty label holding the card and the words.
    /// </summary>
    private static Label PointLabel(SceneObject root, PointOfInterestCatalog.Entry entry, Vector3 at, Camera? eye, RectTransform? keepOff)
    {
        var holder = root.CreateChild(entry.Id + " name");
        holder.Transform.Position = at;
        holder.AddComponent<ItemLookAt>(l => l.target = eye?.Object);
        var canvasObject = holder.CreateChild("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldCamera = eye;

        // the look turns the holder's front to the eye; a canvas is read from behind its front
        canvasObject.Transform.LocalPosition = Vector3.Zero;
        canvasObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        canvasObject.Transform.LocalScale = new Vector3(PointLabelScale);

        var shown = UiKit.Stretch(canvasObject, "Name");
        var handle = shown.Object.AddComponent<Label>();
        // a brass-rimmed glass tag: the kit's plate, so the name reads on bright and dark water alike
        var tag = UiKit.Stretch(shown.Object, "Card");
        UiKit.Sliced(tag, ControlArt.Plate(ControlState.Normal, PlateFace.Glass), new SliceBorder(ControlArt.PlateBorder), LabelHeight / ControlArt.PlateHeight, Color.White);
        var titles = entry.Texts.titles;
        var words = UiKit.Text(UiKit.Stretch(shown.Object, "Words", -12f), entry.Texts.Title, LabelWordsSize, Palette.KitWordsHover, bold: true, family: FontFamily.Sans);
        words.Wrap = false;

        // the card as wide as the longer of the two names
        var widest = 0f;
        foreach (var title in titles)
        {
            words.Text = title;
            widest = MathF.Max(widest, words.PreferredWidth);
        }

        words.Text = entry.Texts.Title;
        canvas.Size = new Vector2(Math.Clamp(widest + 70f, 320f, 1400f), LabelHeight);
        UiKit.FollowLanguage(words, titles.Length > 0 ? titles[0] : "", titles.Length > 1 ? titles[1] : "");
        shown.Object.SetActive(false);

        // drawn over the scene, the name hides itself behind what is solid and off the compass strip
        holder.AddComponent<WorldLabelSight>(w =>
        {
            w.canvas = canvas;
            w.shown = shown.Object;
            w.keepOut = keepOff;
        });
        return handle;
    }

    /// <summary>The yellow tag on a stake that marks the point on the floor; it lights up while the point is active.</summary>
    private static MyOutlineController SurveyTag(SceneObject root, string id, PoiPlace place)
    {
        var tag = root.CreateChild(id + " tag");
        tag.Transform.Position = place.Tag;
        var towards = place.Centre - place.Tag;
        tag.Transform.Rotation = MathUtil.LookAlong(towards with { Y = 0 });
        var renderer = tag.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = SurveyMarkMeshes.SurveyTag;
            r.Material = new Material("survey tag " + id);
        });
        if (id == "scale")
        {
            var bar = root.CreateChild("scale bar");
            bar.Transform.Position = place.Centre - new Vector3(0, 0.15f, 0);
            bar.Transform.Rotation = place.Rotation;
            bar.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SurveyMarkMeshes.ScaleBar;
                r.Material = new Material("scale bar");
            });
        }

        return tag.AddComponent<MyOutlineController>(o =>
        {
            o.meshRenderer = renderer;
            o.highlightColor = TagGlow;
            o.outlineMaterial = new Material("survey tag outline", ShaderNames.Unlit) { Color = Palette.Giallo.WithAlpha(0.3f), Blend = BlendMode.Additive };
        });
    }

    /// <summary>A point's "find out more" button over the HUD (the kit's glass plate), hidden until the point offers it.</summary>
    private static Button PointButton(SceneObject parent, string name)
    {
        var (button, label) = UiKit.InkButton(parent, name, PointButtonPosition, PointButtonSize, TextKeys.HudFindOpen, null, fixedWords: false, plateFace: PlateFace.Glass);
        var words = PointOfInterestCatalog.OpenButton;
        var italian = words.Length > 0 ? words[0] : "";
        var english = words.Length > 1 ? words[1] : italian;
        label.Text = GameStateParameters.currentLanguage == LanguageEnum.ITALIAN ? italian : english;
        UiKit.FollowLanguage(label, italian, english);
        button.Object.SetActive(false);
        return button;
    }

    // a few pieces of modern litter on the sand round the remains: the one thing a diver takes away
    private static void BuildLitter(UnderwaterSceneParts parts)
    {
        var holder = parts.Scene.CreateObject("Collectibles");
        var material = new Material("litter");
        var spots = LitterSpots(parts.Dive.Key);
        var items = new List<CollectibleItem>(spots.Length);
        for (var i = 0; i < spots.Length; i++)
        {
            var item = holder.CreateChild("Litter " + i);
            item.Layer = PhysicsLayers.IgnoreRaycast;
            item.Transform.Position = new Vector3(spots[i].X, parts.FloorShape?.HeightAt(spots[i]) ?? parts.Dive.FloorDepth, spots[i].Y);
            item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.7f);
            var index = i;
            item.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = SurveyMarkMeshes.Litter(index);
                r.Material = material;
            });
            item.AddComponent<SphereCollider>(c =>
            {
                c.Radius = LitterReach;
                c.IsTrigger = true;
            });
            var sound = parts.SoundController?.createNewAudioSource(true, false, item, DiveSounds.PositivePlacement, false, 0.5f);
            items.Add(item.AddComponent<CollectibleItem>(c => c.soundEffect = sound));
        }

        parts.Items = holder.AddComponent<ItemManager>(m => m.collectiblesHolder = holder);
        foreach (var item in items)
        {
            item.itemManager = parts.Items;
        }
    }

    /// <summary>Where the litter lies on each site (x, z): on the sand round the remains, clear of them.</summary>
    public static Vector2[] LitterSpots(string diveKey) => diveKey switch
    {
        "Oreste" => [new(-4, -6), new(4, 6), new(-15, -5), new(8, -12)],
        "Gnalic" => [new(11, -3), new(-8, 0), new(3, 12), new(-2, -9)],
        "Baia" => [new(-11, 8), new(11, -3), new(2, -12), new(-3, 13)],
        "Peristera" => [new(14, 4), new(-10, -9), new(3, 14), new(-13, 8)],
        _ => [new(-5, 6), new(5, 7), new(-7, -3)],
    };
}
