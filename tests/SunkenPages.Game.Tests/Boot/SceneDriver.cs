using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Tests.Boot;

/// <summary>Drives a headless game the way a player does: find a control by name, move the mouse onto it, click.</summary>
internal static class SceneDriver
{
    public static SceneObject Find(this HeadlessHost host, string name) =>
        host.World.FindObject(name) ?? throw new InvalidOperationException($"No object '{name}' in the loaded scenes.");

    public static void Click(this HeadlessHost host, string name)
    {
        var target = host.Find(name);
        var rect = RectTransform.Of(target);
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"'{name}' is not on a canvas.");
        var screen = canvas.CanvasToScreen(rect.CanvasBounds.Center);
        host.Input.SetMousePosition(screen);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }
}
