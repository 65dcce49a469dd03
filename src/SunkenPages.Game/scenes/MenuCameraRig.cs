using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;
using SunkenPages.Game.Core;
using SunkenPages.Game.Menu;
using SunkenPages.Game.Ui;

namespace SunkenPages.Game.Scenes;

/// <summary>
/// The menu's camera and the world canvas the book lies on. The canvas is centred at (0, 1, 0), a
/// hundredth of a world unit per canvas unit; the camera rests at (0, 1, −<see cref="RestDistance"/>),
/// looking along +z, where a 60° view holds exactly the 1080 units of the screen's height. Moving it
/// and narrowing its view (60 → 35 when a place is focused) really closes in on the map.
/// </summary>
internal static class MenuCameraRig
{
    public const float UnitsPerCanvasUnit = 0.01f;

    /// <summary>The book canvas is larger than the view, so the desk goes on when the camera pans.</summary>
    public static readonly Vector2 CanvasSize = new(3840f, 2160f);

    /// <summary>Distance at which a 60° view holds the 10.8 world units of the reference height.</summary>
    public static readonly float RestDistance = 5.4f / MathF.Tan(MathF.PI / 6f);

    /// <summary>
    /// World units the camera stands to the right of a focused place, so the place sits left of the
    /// middle, clear of the focus panel on the right and of the left vignette.
    /// </summary>
    public const float FocusOffsetX = 1.1f;


    /// <summary>The camera "MenuCamera", tagged as the main camera, at rest.</summary>
    public static Camera BuildCamera(Scene scene)
    {
        var o = scene.CreateObject("MenuCamera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.LocalPosition = new Vector3(MainMenuController.RestCameraX, MainMenuController.RestCameraY, -RestDistance);
        return o.AddComponent<Camera>(c =>
        {
            c.FieldOfView = MainMenuController.RestFieldOfView;
            c.BackgroundColor = Palette.DeskDark;
        });
    }

    /// <summary>The world canvas "BookCanvas" seen through <paramref name="camera"/>; returns the element the book goes in (1920 × 1080 in its middle).</summary>
    public static (Canvas Canvas, SceneObject Middle) BuildCanvas(Scene scene, Camera camera)
    {
        var o = scene.CreateObject("BookCanvas");
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.Size = CanvasSize;
        canvas.WorldCamera = camera;
        // the root element may be laid out as a plain element before its canvas is enabled, which writes
        // its anchored position into the Transform: give both the same place
        RectTransform.Of(o).AnchoredPosition = new Vector2(0f, MainMenuController.RestCameraY);
        o.Transform.LocalPosition = new Vector3(0f, MainMenuController.RestCameraY, 0f);
        o.Transform.LocalScale = new Vector3(UnitsPerCanvasUnit);

        var surround = UiKit.FullImage(o, "DeskSurround", null, Palette.DeskDark);
        surround.RaycastTarget = false;
        var middle = UiKit.Rect(o, "Desk", Vector2.Zero, Canvas.ReferenceSize);
        return (canvas, middle.Object);
    }

    /// <summary>The camera as the menu and the map camera handler see it; the pan and zoom handler goes on the camera.</summary>
    public static IMenuCamera Attach(Camera camera)
    {
        var view = new MenuCameraAdapter(camera.Transform, () => camera.FieldOfView, v => camera.FieldOfView = v);
        // the view stays on the book canvas, which the desk covers whole
        camera.Object.AddComponent<CameraHandler>(h =>
        {
            h.menuCamera = view;
            h.viewCentre = new Vector2(0f, MainMenuController.RestCameraY);
            h.viewHalfSize = CanvasSize * (UnitsPerCanvasUnit / 2f);
            h.viewPlaneZ = 0f;
        });
        return view;
    }
}
