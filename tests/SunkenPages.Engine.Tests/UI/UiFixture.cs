/*
 * Builds a headless host with one empty scene and a canvas, so that UI tests can place elements
 * and move a pointer without a window. Element and Button create the children. The pointer and key
 * methods write to the host's input and then step it, so a frame runs with the new state before
 * the test looks at the outcome. Pointer positions are given from the canvas centre and become
 * window pixels through Screen.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Controls;
using SunkenPages.Engine.UI.Events;

namespace SunkenPages.Engine.Tests.UI;

/// <summary>A headless world with one scene and a canvas, and a mouse to move over it.</summary>
internal sealed class UiFixture
{
    public UiFixture(Vector2? window = null)
    {
        Host = new HeadlessHost();
        Host.World.Scenes.Register(0, new DelegateSceneBuilder("ui", _ => { }));
        Host.World.Scenes.LoadNow(0);
        Scene = Host.World.Scenes.Loaded[0];
        Input.ScreenSize = window ?? new Vector2(1920, 1080);
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public InputState Input => Host.Input;

    public UiEventSystem Events => UiEventSystem.Of(Host.World);

    /// <summary>A child rect with meeting anchors at the parent's centre (or the given anchor).</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = parent.CreateChild(name);
        var rt = o.AddComponent<RectTransform>();
        // With both anchors at one point the rect does not follow the parent's size, so SizeDelta
        // below is the element's full size.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public RectTransform Element(string name, Vector2 position, Vector2 size) => Element(Canvas.Object, name, position, size);

    public Button Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Element(parent, name, position, size);
        rt.Object.AddComponent<Image>();
        return rt.Object.AddComponent<Button>();
    }

    public Button Button(string name, Vector2 position, Vector2 size) => Button(Canvas.Object, name, position, size);

    /// <summary>Window pixels of a canvas point given relative to the canvas centre (y up).</summary>
    public Vector2 Screen(Vector2 fromCentre) => Canvas.CanvasToScreen(fromCentre + (Canvas.ReferenceSize / 2));

    public void MoveTo(Vector2 fromCentre)
    {
        Input.SetMousePosition(Screen(fromCentre));
        Host.Step();
    }

    public void Press(Vector2 fromCentre)
    {
        Input.SetMousePosition(Screen(fromCentre));
        Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
    }

    public void Release(Vector2 fromCentre)
    {
        Input.SetMousePosition(Screen(fromCentre));
        Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>
    /// Takes two frames, the button down in the first and up in the second.
    /// </summary>
    public void Click(Vector2 fromCentre)
    {
        Press(fromCentre);
        Release(fromCentre);
    }

    /// <summary>
    /// Down and up get a frame each, so the press is seen before it is undone.
    /// </summary>
    public void Key(Key key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }
}
