using System.Numerics;
using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.Pictures;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.Time;
using SunkenPages.Engine.Tweens;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Engine.UI.Text;

namespace SunkenPages.Game.Scenes.Developer;

/// <summary>
/// A developer scene (--scene 97) for world canvases: a map on a canvas in the world, as the menu's
/// book is, seen by a perspective camera that rests over the whole map, closes in on a marker
/// (field of view 35), zooms right in (10), comes back, and turns aside; a screen canvas on top
/// counts the taps on the marker. Registered by the developer scenes (see DeveloperScenes), never part of the game's build.
/// </summary>
internal static class WorldDemoScene
{
    public const int BuildIndex = 97;

    /// <summary>Distance at which a 60° view holds exactly the map's 10.8 world units of height.</summary>
    public static readonly float FillDistance = 5.4f / MathF.Tan(MathF.PI / 6);

    private const string MapName = "demo map";
    private const string MarkerName = "demo marker";

    public static void Register(SceneManager scenes) =>
        scenes.Register(BuildIndex, new DelegateSceneBuilder("WorldCanvasDemo", Build, Prepare));

    /// <summary>
    /// The pictures made and rasterized at the first shot's zoom steps before the scene is built
    /// (on a worker during a background load), and warmed on workers at the focus zooms, as the
    /// menu does with its map: no shot waits for a rasterization.
    /// </summary>
    private static void Prepare(Action<float> progress)
    {
        var library = PictureLibrary.Shared;
        var map = library.GetOrMake(MapName, MakeMap);
        var marker = library.GetOrMake(MarkerName, MakeMarker);

        // at 60° the map is seen at about 1.3 screen pixels per picture pixel, the marker at 0.7 (in a 720 px high window)
        library.Prepare([MapName], ZoomSteps.For(map, 1.3f));
        progress(0.5f);
        library.Prepare([MarkerName], ZoomSteps.For(marker, 0.7f));

        // the focus shots: 35° and 10°
        library.Warm(MapName, 2.3f);
        library.Warm(MarkerName, 1.3f);
        library.Warm(MarkerName, 4.6f);
        progress(1f);
    }

    private static void Build(Scene scene)
    {
        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = Camera.MainCameraTag;
        camObject.Transform.LocalPosition = new Vector3(0, 1, -FillDistance);
        var camera = camObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.08f, 0.06f, 0.05f);

        // the map: 1920 × 1080 canvas units, a hundredth of a world unit each, centred at (0, 1, 0)
        var mapObject = scene.CreateObject("Map");
        var map = mapObject.AddComponent<Canvas>();
        map.Mode = CanvasMode.WorldSpace;
        map.Size = new Vector2(1920, 1080);
        mapObject.Transform.LocalPosition = new Vector3(0, 1, 0);
        mapObject.Transform.LocalScale = new Vector3(0.01f);

        var sea = mapObject.CreateChild("Sea");
        RectTransform.Of(sea).Stretch();
        sea.AddComponent<Image>().Picture = PictureLibrary.Shared.GetOrMake(MapName, MakeMap);

        var title = Place(mapObject, "Title", 0, 440, 1400, 100);
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = "Carta delle isole — Map of the islands";
        titleLabel.FontSize = 64;
        titleLabel.Family = FontFamily.Serif;
        titleLabel.Bold = true;
        titleLabel.Alignment = HorizontalAlignment.Center;
        titleLabel.Color = new Color(0.15f, 0.1f, 0.05f);

        // the marker: a button on the map at canvas (-460, 100) from the centre, i.e. world (-4.6, 2)
        var marker = Place(mapObject, "Marker", -460, 100, 160, 160);
        marker.AddComponent<Image>().Picture = PictureLibrary.Shared.GetOrMake(MarkerName, MakeMarker);
        var button = marker.AddComponent<Button>();
        var markerLabel = Place(marker, "Label", 0, -110, 300, 50).AddComponent<Label>();
        markerLabel.Text = "Tocca · Tap";
        markerLabel.FontSize = 36;
        markerLabel.Alignment = HorizontalAlignment.Center;
        markerLabel.Color = Color.White;

        // the screen canvas on top
        var hudObject = scene.CreateObject("Hud");
        hudObject.AddComponent<Canvas>();
        var counter = Place(hudObject, "Counter", 0, 480, 1800, 80).AddComponent<Label>();
        counter.FontSize = 44;
        counter.Alignment = HorizontalAlignment.Center;
        counter.Color = Color.White;
        var status = Place(hudObject, "Status", 0, -490, 1800, 60).AddComponent<Label>();
        status.FontSize = 32;
        status.Alignment = HorizontalAlignment.Center;
        status.Color = new Color(1, 0.9f, 0.6f);

        var driver = camObject.AddComponent<WorldDemoDriver>();
        driver.Map = map;
        driver.Marker = RectTransform.Of(marker);
        driver.Counter = counter;
        driver.Status = status;
        button.onClick.AddListener(driver.Tapped);
    }

    private static Picture MakeMap() => VectorPicture.Draw(MapName, 960, 540, d =>
    {
        d.Rect(0, 0, 960, 540).Fill(Paint.Linear(new Vector2(0, 0), new Vector2(0, 540), new Color(0.62f, 0.78f, 0.8f), new Color(0.3f, 0.5f, 0.6f)));
        for (var x = 60; x < 960; x += 60)
        {
            d.Line(x, 0, x, 540).Stroke(new Color(1, 1, 1, 0.25f), 1);
        }

        for (var y = 60; y < 540; y += 60)
        {
            d.Line(0, y, 960, y).Stroke(new Color(1, 1, 1, 0.25f), 1);
        }

        d.Circle(250, 220, 120).Fill(new Color(0.86f, 0.78f, 0.58f)).Stroke(new Color(0.45f, 0.33f, 0.18f), 3);
        d.Circle(700, 330, 90).Fill(new Color(0.86f, 0.78f, 0.58f)).Stroke(new Color(0.45f, 0.33f, 0.18f), 3);
        d.Text("Mare nostrum · Our sea", 480, 510, 26, new Color(0.1f, 0.2f, 0.3f), TextFace.Serif with { Italic = true }, TextAlign.Center);
        d.Text("tiny print that only the zoom can read", 700, 335, 6, new Color(0.3f, 0.2f, 0.1f), TextFace.Sans, TextAlign.Center);
    });

    private static Picture MakeMarker() => VectorPicture.Draw(MarkerName, 160, 160, d =>
    {
        d.Circle(80, 80, 74).Fill(new Color(0.75f, 0.2f, 0.12f)).Stroke(new Color(1, 0.95f, 0.8f), 6);
        d.Star(80, 80, 46, 20, 5).Fill(new Color(1, 0.9f, 0.5f));
    });

    /// <summary>A child rect placed by its centre, (x, y) from the parent's centre in canvas units, y up.</summary>
    private static SceneObject Place(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        var rt = RectTransform.Of(o);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }
}

/// <summary>Moves the demo's camera through its shots, as the menu does, and counts taps.</summary>
internal sealed class WorldDemoDriver : Component
{
    private const float Speed = 0.55f;
    private int taps;
    private Camera? camera;

    public Canvas? Map { get; set; }

    public RectTransform? Marker { get; set; }

    public Label? Counter { get; set; }

    public Label? Status { get; set; }

    public void Tapped()
    {
        taps++;
        ShowCount();
        Log.Info($"World demo: tap {taps} at field of view {camera?.FieldOfView:0}, pointer at ({Input.MousePosition.X:0}, {Input.MousePosition.Y:0}), frame time {Time.Time:0.00}");
    }

    protected override void OnStarted()
    {
        camera = Object.GetComponent<Camera>();
        ShowCount();
        StartRoutine(Shots());
    }

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            var hit = UiEventSystem.Of(World).HitTest(Input.MousePosition, out _);
            Log.Info($"World demo: press at ({Input.MousePosition.X:0}, {Input.MousePosition.Y:0}) on {hit?.Object.Name ?? "nothing"}, field of view {camera?.FieldOfView:0}, frame time {Time.Time:0.00}");
        }
    }

    private void ShowCount()
    {
        if (Counter != null)
        {
            Counter.Text = $"Tocchi · Taps: {taps}";
        }
    }

    private IEnumerator<Wait> Shots()
    {
        var cam = camera!;
        var rest = new Vector3(0, 1, -WorldDemoScene.FillDistance);
        var marker = Marker!.Transform.Position;
        while (true)
        {
            Shot("60°");
            yield return Wait.Seconds(1f);

            // focus on the marker: move over it and narrow the view
            cam.Transform.MoveTo(new Vector3(marker.X, marker.Y, rest.Z), Speed);
            cam.FieldOfViewTo(35, Speed);
            yield return Wait.Seconds(Speed);
            Shot("35°");
            yield return Wait.Seconds(1.5f);

            cam.FieldOfViewTo(10, Speed);
            yield return Wait.Seconds(Speed);
            Shot("10°");
            yield return Wait.Seconds(1.5f);

            cam.Transform.MoveTo(rest, Speed);
            cam.FieldOfViewTo(60, Speed);
            yield return Wait.Seconds(Speed);

            // turned aside: the map seen at an angle
            cam.Transform.MoveTo(new Vector3(-6, 2.5f, -7.5f), Speed);
            cam.Transform.RotateTo(new Vector3(10, 30, 0), Speed);
            yield return Wait.Seconds(Speed);
            Shot("60°, turned");
            yield return Wait.Seconds(1.5f);
            cam.Transform.MoveTo(rest, Speed);
            cam.Transform.RotateTo(Vector3.Zero, Speed);
            yield return Wait.Seconds(Speed + 0.5f);
        }
    }

    /// <summary>Says the shot and where the marker is on screen (the log tells a test where to click).</summary>
    private void Shot(string name)
    {
        var centre = Map!.CanvasToScreen(Marker!.CanvasBounds.Center);
        if (Status != null)
        {
            Status.Text = $"Campo visivo · Field of view {name}";
        }

        Log.Info($"World demo: {name}, marker at ({centre.X:0}, {centre.Y:0}) in a {Input.ScreenSize.X:0}×{Input.ScreenSize.Y:0} window, frame time {Time.Time:0.00}");
    }
}
