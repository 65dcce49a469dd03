using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Rendering;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Diary;

/// <summary>
/// A diary's scanning view: its own camera takes the main camera's place, every other camera is
/// switched off and the interface canvases (but those on layer 12) are drawn on the screen through it.
/// </summary>
public sealed class DiaryScanHandler : Component
{
    public const int KeptCanvasLayer = 12;

    public Camera? myCam;

    /// <summary>The scanning image effect; kept for the scene, not used by code.</summary>
    public Component? myUSP;

    protected override void OnStarted()
    {
        myCam = Object.GetComponentInChildren<Camera>();
        if (myCam == null)
        {
            Log.Warning("DiaryScanHandler: no camera among its children");
            return;
        }

        var main = Camera.Main;
        if (main != null && main != myCam)
        {
            myCam.Transform.Position = main.Transform.Position;
            myCam.Transform.Rotation = main.Transform.Rotation;
        }

        var cameras = new List<Camera>();
        World.FindAllActive(cameras);
        foreach (var camera in cameras)
        {
            if (camera != myCam)
            {
                camera.Enabled = false;
            }
        }

        var canvases = new List<Canvas>();
        World.FindAllActive(canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.Object.Layer != KeptCanvasLayer)
            {
                canvas.Mode = CanvasMode.ScreenSpace;
                canvas.WorldCamera = myCam;
            }
        }
    }
}
