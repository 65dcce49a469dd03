using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Input;
using SunkenPages.Engine.UI;

namespace SunkenPages.Game.Autoplay;

/// <summary>
/// The autoplay's mouse and keyboard: where the pointer is, which buttons and keys are held. Its
/// state is written into the frame's input every frame, so in a window it plays instead of the
/// real mouse, and headless it is the only input there is.
/// </summary>
public sealed class AutoHand(World world)
{
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<Key> applied = [];
    private Vector2 pointer = new(640, 360);
    private bool left;
    private bool right;
    private float wheel;

    /// <summary>The window's size in pixels, when the hand plays in one (the headless screen otherwise).</summary>
    public Vector2? Screen { get; set; }

    public Vector2 Pointer => pointer;

    public bool IsPressedRight => right;

    public void MoveTo(Vector2 screen) => pointer = screen;

    public void MoveBy(Vector2 delta) => pointer += delta;

    public void Press() => left = true;

    public void Release() => left = false;

    public void PressRight(bool down) => right = down;

    public void Hold(Key key, bool down)
    {
        if (down)
        {
            keys.Add(key);
        }
        else
        {
            keys.Remove(key);
        }
    }

    public void Wheel(float amount) => wheel += amount;

    public void LetGo()
    {
        left = false;
        right = false;
        keys.Clear();
    }

    /// <summary>Where an element's middle is on the screen, as the hit-testing sees it.</summary>
    public static Vector2 ScreenOf(SceneObject target)
    {
        var rect = RectTransform.Of(target);
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"'{target.Name}' is not on a canvas.");
        return canvas.CanvasToScreen(rect.CanvasBounds.Center);
    }

    /// <summary>Moves onto <paramref name="target"/>, presses and lets go, a frame each.</summary>
    public IEnumerable<AutoWait> Click(SceneObject target)
    {
        MoveTo(ScreenOf(target));
        yield return AutoWait.Frame;
        Press();
        yield return AutoWait.Frame;
        Release();
        yield return AutoWait.Frame;
    }

    /// <summary>
    /// Whether the topmost thing the pointer would hit over <paramref name="target"/> is it or lies in
    /// it (a page still turning may lie on it). Pages inside a book are hit through the book's own
    /// pages, so this holds for a screen's controls, not for a book page's content.
    /// </summary>
    public bool IsUnderPointer(SceneObject target)
    {
        var hit = Engine.UI.Events.UiEventSystem.Of(world).HitTest(ScreenOf(target), out _)?.Object;
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the pointer would hit over <paramref name="target"/>, for a report.</summary>
    public string HitOver(SceneObject target) => Engine.UI.Events.UiEventSystem.Of(world).HitTest(ScreenOf(target), out _)?.Object.Name ?? "nothing";

    /// <summary>A click on the object of that name, once it is shown.</summary>
    public IEnumerable<AutoWait> Click(string name, float within = 10f)
    {
        SceneObject? target = null;
        yield return AutoWait.Until(() => (target = world.FindObject(name)) is { ActiveInHierarchy: true }, within, $"'{name}' to be shown");
        foreach (var wait in Click(target!))
        {
            yield return wait;
        }
    }

    /// <summary>A click at a screen point.</summary>
    public IEnumerable<AutoWait> ClickAt(Vector2 screen)
    {
        MoveTo(screen);
        yield return AutoWait.Frame;
        Press();
        yield return AutoWait.Frame;
        Release();
        yield return AutoWait.Frame;
    }

    /// <summary>A key pressed for one frame.</summary>
    public IEnumerable<AutoWait> Tap(Key key)
    {
        Hold(key, true);
        yield return AutoWait.Frame;
        Hold(key, false);
        yield return AutoWait.Frame;
    }

    /// <summary>Writes the hand into the frame's input.</summary>
    public void Apply(InputState input)
    {
        if (Screen is Vector2 size)
        {
            input.ScreenSize = size;
        }

        input.MousePresent = true;
        input.SetMousePosition(pointer);
        input.SetMouseButton(MouseButton.Left, left);
        input.SetMouseButton(MouseButton.Right, right);
        if (wheel != 0f)
        {
            input.AddWheel(wheel);
            wheel = 0f;
        }

        foreach (var key in applied)
        {
            if (!keys.Contains(key))
            {
                input.SetKey(key, false);
            }
        }

        applied.Clear();
        foreach (var key in keys)
        {
            input.SetKey(key, true);
            applied.Add(key);
        }
    }
}
