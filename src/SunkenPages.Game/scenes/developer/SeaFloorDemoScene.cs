using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Particles;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Text;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 95) for the 3D passes: a lit, fogged amphora turning over a sea
/// floor, columns fading into the fog (the farthest culled by its layer's distance), a laser beam
/// from the amphora to the floor, a world canvas label in front of the amphora, a screen canvas
/// above, and a vignette run after the camera. Registered by the developer scenes (see
/// DeveloperScenes), never part of the game's build.
/// </summary>
internal static class SeaFloorDemoScene
{
    public const int BuildIndex = 95;

    /// <summary>The layer of the far columns, whose camera distance is cut at <see cref="FarPropsDistance"/>.</summary>
    public const int FarPropsLayer = 9;

    public const float FarPropsDistance = 30f;

    public static readonly Color Water = new(0.05f, 0.2f, 0.27f);

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("SeaFloorDemo", Build));

    private static void Build(Scene scene)
    {
        var settings = RenderSettings.Of(scene);
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogColor = Water;
        settings.FogDensity = 0.07f;
        settings.AmbientLight = new Color(0.22f, 0.3f, 0.34f);

        // the surface 6 m above the floor: a net of sunlight on what faces up, the reds fading first
        settings.WaterLevel = 6f;
        settings.CausticsStrength = 1.1f;
        settings.WaterAbsorption = new Vector3(0.22f, 0.05f, 0.03f);

        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = Camera.MainCameraTag;
        camObject.Transform.LocalPosition = new Vector3(0, 2.2f, -6.5f);
        camObject.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        var camera = camObject.AddComponent<Camera>();
        camera.BackgroundColor = Water;
        camera.FarClip = 80;
        camera.LayerCullDistances[FarPropsLayer] = FarPropsDistance;

        // as the sonar ring will: the effects after this camera may read its depth
        camera.DepthTexture = true;
        camObject.AddComponent<VignetteEffect>(v => v.Material.SetFloat("_Strength", 0.55f));

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(55, -30, 0);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.95f, 0.82f);
            l.Intensity = 0.8f;
        });

        var lamp = camObject.CreateChild("Head lamp");
        lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = new Color(1f, 0.98f, 0.9f);
            l.Intensity = 1.4f;
            l.Range = 14f;
            l.SpotAngle = 38f;
        });

        var floorMaterial = new Material("demo sand") { Color = Color.White };
        var floor = scene.CreateObject("Sea floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshShapes.Grid("demo floor", new Vector2(60, 60), 60, FloorHeight, FloorColor);
            r.Material = floorMaterial;
        });

        // a posidonia meadow swaying in the current: the blades' tips move, their roots stay
        var meadow = scene.CreateObject("Meadow");
        meadow.Transform.LocalPosition = new Vector3(2.6f, 0, 1.5f);
        meadow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeadowMesh(new Vector2(3.5f, 2.5f), 260, 11);
            var leaves = new Material("demo posidonia") { Color = new Color(0.42f, 0.62f, 0.3f), TwoSided = true };
            leaves.SetFloat("_Sway", 0.18f);
            leaves.SetFloat("_Caustics", 0f);
            r.Material = leaves;
        });

        var amphora = scene.CreateObject("Amphora");
        amphora.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        amphora.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = AmphoraMesh();
            r.Material = new Material("demo terracotta") { Color = new Color(0.78f, 0.42f, 0.24f) };
        });
        amphora.AddComponent<DemoTurn>();

        var stone = new Material("demo stone") { Color = new Color(0.75f, 0.72f, 0.66f) };
        var column = MeshShapes.Lathe("demo column", [new(0.35f, 0), new(0.3f, 0.2f), new(0.28f, 3.2f), new(0.4f, 3.4f), new(0, 3.4f)], 16);
        for (var i = 0; i < 6; i++)
        {
            var c = scene.CreateObject($"Column {i}");
            c.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -3.5f : 3.5f, -0.1f, 3 + (i * 7f));
            c.Layer = i >= 4 ? FarPropsLayer : 0;
            c.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = column;
                r.Material = stone;
            });
        }

        var beam = scene.CreateObject("Beam");
        beam.AddComponent<LineRenderer>(l =>
        {
            l.SetPosition(0, new Vector3(0.5f, 1.4f, -0.2f));
            l.SetPosition(1, new Vector3(2.2f, FloorHeight(2.2f, -1.4f), -1.4f));
            l.StartWidth = 0.05f;
            l.EndWidth = 0.12f;
            l.StartColor = new Color(0.3f, 1f, 0.2f, 0.9f);
            l.EndColor = new Color(0.3f, 1f, 0.2f, 0.5f);
            l.Material = new Material("demo laser", ShaderNames.Unlit) { Blend = BlendMode.Additive, TwoSided = true };
        });

        // sparks along the beam, as the laser's: additive, shrinking, a little sinking
        var sparks = beam.CreateChild("Beam sparks");
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Material("demo sparks", ShaderNames.Particles) { Blend = BlendMode.Additive };
            p.StartColor = Color.FromBytes(79, 240, 16);
            p.EmissionRate = 0;
            p.StartLifetime = new FloatRange(0.3f, 0.7f);
            p.StartSpeed = new FloatRange(0.2f, 0.8f);
            p.ConeAngle = 180;
            p.StartSize = new FloatRange(0.04f, 0.09f);
            p.SizeAtEnd = 0;
            p.Gravity = new Vector3(0, -0.6f, 0);
            p.Damping = 1.5f;
            p.MaxParticles = 150;
        });
        sparks.AddComponent<DemoSparks>();

        // bubbles from a diver just out of sight: a burst, then a trickle
        var bubbles = scene.CreateObject("Bubbles");
        bubbles.Transform.LocalPosition = new Vector3(-1.6f, 0.2f, -2.5f);
        bubbles.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Material("demo bubbles", ShaderNames.Particles) { MainTexture = ParticleTextures.Bubble, Color = new Color(0.85f, 0.97f, 1f, 0.9f) };
            p.Direction = Vector3.UnitY;
            p.ConeAngle = 20;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.15f;
            p.EmissionRate = 6;
            p.AddBurst(0, 25);
            p.Duration = 4;
            p.StartLifetime = new FloatRange(3f, 4.5f);
            p.StartSpeed = new FloatRange(0.3f, 0.7f);
            p.StartSize = new FloatRange(0.05f, 0.14f);
            p.SizeAtEnd = 1.6f;
            p.Gravity = new Vector3(0, 0.8f, 0);
            p.Damping = 0.6f;
            p.Wobble = 0.25f;
            p.FadeOut = 0.2f;
        });

        // the label in front of the amphora: a world canvas, a hundredth of a unit per canvas unit would be too big
        var labelObject = scene.CreateObject("Label canvas");
        var label = labelObject.AddComponent<Canvas>();
        label.Mode = CanvasMode.WorldSpace;
        label.Size = new Vector2(900, 180);
        label.WorldCamera = camera;
        labelObject.Transform.LocalPosition = new Vector3(-2.2f, 2.3f, -1.2f);
        labelObject.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        labelObject.Transform.LocalScale = new Vector3(0.0035f);
        var card = UiKit.Stretch(labelObject, "Card");
        UiKit.Fill(card, new Color(0.96f, 0.91f, 0.78f, 0.88f), LabelPaper());
        UiKit.Label(labelObject, "Name", "Anfora romana · Roman amphora", new Vector2(0, 28), new Vector2(860, 70), 44, new Color(0.25f, 0.13f, 0.06f), bold: true);
        UiKit.Label(labelObject, "Depth", "18 m sotto la superficie · 18 m below the surface", new Vector2(0, -42), new Vector2(860, 50), 30, new Color(0.3f, 0.2f, 0.12f));

        var hud = UiKit.Canvas(scene, "Hud", 0);
        UiKit.Label(hud.Object, "Title", "Prova 3D: luce, nebbia, tele nel mondo · 3D test: light, fog, world canvases", new Vector2(0, 480), new Vector2(1800, 70), 40, Color.White, family: FontFamily.Sans, bold: true);
        UiKit.Label(hud.Object, "Note", "Le colonne lontane svaniscono nella nebbia · The far columns fade into the fog", new Vector2(0, -490), new Vector2(1800, 50), 28, new Color(0.85f, 0.95f, 1f), family: FontFamily.Sans);
    }

    /// <summary>Gentle dunes, lower towards the back.</summary>
    public static float FloorHeight(float x, float z) =>
        (0.25f * MathF.Sin(x * 0.45f)) + (0.2f * MathF.Cos((z * 0.35f) + (x * 0.15f))) - (0.02f * z);

    private static Color FloorColor(float x, float z)
    {
        var n = 0.5f + (0.5f * MathF.Sin((x * 1.7f) + (z * 2.3f)) * MathF.Cos(z * 0.9f));
        return Color.Lerp(new Color(0.62f, 0.56f, 0.42f), new Color(0.8f, 0.74f, 0.58f), n);
    }

    private static Mesh AmphoraMesh() => MeshShapes.Lathe(
        "demo amphora",
        [
            new(0f, 0f), new(0.12f, 0.05f), new(0.32f, 0.35f), new(0.5f, 0.8f), new(0.55f, 1.1f), new(0.48f, 1.45f),
            new(0.25f, 1.75f), new(0.16f, 1.95f), new(0.15f, 2.25f), new(0.21f, 2.35f), new(0.19f, 2.4f),
        ],
        28);

    /// <summary>Ribbons of leaves standing on the floor in a patch: four vertices a segment pair, alpha 0 at the root to 1 at the tip.</summary>
    private static Mesh MeadowMesh(Vector2 size, int blades, int seed)
    {
        const int Segments = 3;
        var random = new SeededRandom(seed);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (var b = 0; b < blades; b++)
        {
            var root = new Vector3(random.NextSigned() * size.X * 0.5f, 0, random.NextSigned() * size.Y * 0.5f);
            root.Y = FloorHeight(root.X + 2.6f, root.Z + 1.5f) - 0.05f;
            var height = random.Range(0.5f, 1.1f);
            var width = random.Range(0.03f, 0.06f);
            var angle = random.NextFloat() * MathF.Tau;
            var side = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * width;
            var lean = new Vector3(random.NextSigned(), 0, random.NextSigned()) * 0.15f;
            var shade = random.Range(0.75f, 1.1f);
            var first = positions.Count;
            for (var k = 0; k <= Segments; k++)
            {
                var t = k / (float)Segments;
                var c = root + (Vector3.UnitY * (height * t)) + (lean * (t * t));
                var taper = 1 - (0.6f * t);
                positions.Add(c - (side * taper));
                positions.Add(c + (side * taper));
                var colour = new Color(shade * (0.8f + (0.3f * t)), shade, shade * 0.9f, t);
                colors.Add(colour);
                colors.Add(colour);
                if (k > 0)
                {
                    var a = first + ((k - 1) * 2);
                    indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
                }
            }
        }

        return new Mesh("demo meadow").SetTriangles([.. positions], [.. indices], colors: [.. colors]);
    }

    private static PixelPicture LabelPaper() => PixelPicture.Make("demo label paper", 175, 45, p =>
        p.PaperGrain(new Color(0.96f, 0.91f, 0.78f), 0.08f, 3).Vignette(new Color(0.6f, 0.45f, 0.28f), 0.3f));
}

/// <summary>Turns its object slowly about the vertical.</summary>
internal sealed class DemoTurn : Component
{
    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Time * 0.4f);
}

/// <summary>Throws sparks along its beam, switching between the laser's green and red every few seconds.</summary>
internal sealed class DemoSparks : Component
{
    private LineRenderer? beam;
    private ParticleSystem? sparks;

    protected override void OnStarted()
    {
        beam = Object.Parent?.GetComponent<LineRenderer>();
        sparks = GetComponent<ParticleSystem>();
    }

    protected override void OnFrame()
    {
        if (beam == null || sparks == null)
        {
            return;
        }

        var red = ((int)(Time.Time / 3f) & 1) == 1;
        sparks.StartColor = red ? Color.FromBytes(240, 79, 16) : Color.FromBytes(79, 240, 16);
        sparks.EmitAlong(beam.WorldPosition(0), beam.WorldPosition(1), 2);
    }
}

/// <summary>Darkens the camera's picture towards its edges: the image-effect hook at its simplest.</summary>
internal sealed class VignetteEffect : ImageEffect
{
    public Material Material { get; } = new("demo vignette", ShaderNames.Vignette) { Color = new Color(0.01f, 0.04f, 0.06f) };

    protected override void OnRenderImage(ImageEffectPass image) => image.Blit(Material);
}
