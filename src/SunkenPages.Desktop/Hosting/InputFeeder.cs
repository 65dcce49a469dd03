/*
 * Polls raylib once a frame and writes what it finds into an InputState: window size, focus, keys,
 * mouse, typed characters, then touches. Feed is the entry point and must run once for each frame
 * raylib polls, because the pressed edges and the wheel movement it reads belong to that frame
 * alone. Keys go through a table built once for the class. The instance remembers the last focus
 * and the last touches, from which it works out focus loss and touch phases, so one feeder has to
 * serve the whole run.
 */
using System.Numerics;
using Raylib_cs;
using SunkenPages.Engine.Input;
using EngineKey = SunkenPages.Engine.Input.Key;
using EngineMouse = SunkenPages.Engine.Input.MouseButton;
using RlMouse = Raylib_cs.MouseButton;

namespace SunkenPages.Desktop.Hosting;

/// <summary>Copies the window's keyboard, mouse and touch state into the engine's input snapshot once per frame.</summary>
internal sealed class InputFeeder
{
    private const int MaxTouches = 10;

    /// <summary>
    /// Indexed by the engine's key number; an entry left at KeyboardKey.Null has no raylib key and
    /// is skipped by Feed.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly int[] lastTouchIds = new int[MaxTouches];
    private readonly Vector2[] lastTouchPositions = new Vector2[MaxTouches];
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    /// <summary>
    /// How many leading entries of the two last-touch arrays are valid; what lies beyond is left
    /// over from earlier frames.
    /// </summary>
    private int lastTouchCount;
    private bool wasFocused = true;

    public void Feed(InputState input)
    {
        input.BeginFeed();
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        var focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused)
        {
            // Runs only on the frame the focus goes; wasFocused keeps it from repeating while the
            // window stays in the background.
            input.ReleaseAll();
        }

        wasFocused = focused;

        for (var k = 1; k < KeyMap.Length; k++)
        {
            var rk = KeyMap[k];
            if (rk == KeyboardKey.Null)
            {
                continue;
            }

            // Either Enter key holds the engine's one Enter down, so letting go of one while the
            // other is held does not release it.
            var down = Raylib.IsKeyDown(rk) || (k == (int)EngineKey.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter));
            var pressed = Raylib.IsKeyPressed(rk);
            if (pressed && !down)
            {
                // pressed and let go between two frames: the frame still sees both edges
                input.SetKey((EngineKey)k, true);
            }

            input.SetKey((EngineKey)k, down);
        }

        // A drag with the left button held keeps the mouse present even when the cursor leaves the
        // window.
        input.MousePresent = Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(RlMouse.Left);
        input.SetMousePosition(Raylib.GetMousePosition());
        FeedButton(input, EngineMouse.Left, RlMouse.Left);
        FeedButton(input, EngineMouse.Right, RlMouse.Right);
        FeedButton(input, EngineMouse.Middle, RlMouse.Middle);
        input.AddWheel(Raylib.GetMouseWheelMove());

        // Several characters can be queued in one frame; 0 means the queue is empty.
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x10000)
            {
                input.AddTyped((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                // Above U+FFFF a character needs two UTF-16 units. U+1F600 gives v = 0xF600, so
                // 0xD800 + 0x3D = 0xD83D, then 0xDC00 + 0x200 = 0xDE00.
                var v = cp - 0x10000;
                input.AddTyped((char)(0xD800 + (v >> 10)));
                input.AddTyped((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        FeedTouches(input);
    }

    /// <summary>
    /// Like the keys: a click that began and ended between two frames is sent as down, then up, so
    /// it is not lost.
    /// </summary>
    private static void FeedButton(InputState input, EngineMouse button, RlMouse rb)
    {
        var down = Raylib.IsMouseButtonDown(rb);
        if (Raylib.IsMouseButtonPressed(rb) && !down)
        {
            input.SetMouseButton(button, true);
        }

        input.SetMouseButton(button, down);
    }

    private void FeedTouches(InputState input)
    {
        // Touches past the tenth are ignored, which keeps the indexes inside the arrays.
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            touchIds[i] = Raylib.GetTouchPointId(i);
            touchPositions[i] = Raylib.GetTouchPosition(i);
        }

        for (var i = 0; i < count; i++)
        {
            // Touches are matched by id, not by index, since the index can shift when another
            // finger lifts. An id unknown to the last frame stays Began; a known one is Stationary
            // only if its position is exactly equal.
            var phase = TouchPhase.Began;
            for (var j = 0; j < lastTouchCount; j++)
            {
                if (lastTouchIds[j] == touchIds[i])
                {
                    phase = lastTouchPositions[j] == touchPositions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
                    break;
                }
            }

            input.SetTouch(touchIds[i], phase, touchPositions[i]);
        }

        // With ids 3 and 5 last frame and only 5 now, 3 is sent as Ended at its last known
        // position. It is not copied below, so it ends just once.
        for (var j = 0; j < lastTouchCount; j++)
        {
            var still = false;
            for (var i = 0; i < count; i++)
            {
                if (touchIds[i] == lastTouchIds[j])
                {
                    still = true;
                    break;
                }
            }

            if (!still)
            {
                input.SetTouch(lastTouchIds[j], TouchPhase.Ended, lastTouchPositions[j]);
            }
        }

        // Must follow both comparisons, which still need the previous frame's touches.
        Array.Copy(touchIds, lastTouchIds, count);
        Array.Copy(touchPositions, lastTouchPositions, count);
        lastTouchCount = count;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)EngineKey.Count];
        // The three loops rely on letters, digits and function keys being numbered consecutively
        // in both enums: Digit0 + 7 takes KeyboardKey.Zero + 7.
        for (var i = 0; i < 26; i++)
        {
            map[(int)EngineKey.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)EngineKey.Digit0 + i] = KeyboardKey.Zero + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)EngineKey.F1 + i] = KeyboardKey.F1 + i;
        }

        map[(int)EngineKey.Space] = KeyboardKey.Space;
        map[(int)EngineKey.Enter] = KeyboardKey.Enter;
        map[(int)EngineKey.Escape] = KeyboardKey.Escape;
        map[(int)EngineKey.Backspace] = KeyboardKey.Backspace;
        map[(int)EngineKey.Tab] = KeyboardKey.Tab;
        map[(int)EngineKey.Delete] = KeyboardKey.Delete;
        map[(int)EngineKey.Left] = KeyboardKey.Left;
        map[(int)EngineKey.Right] = KeyboardKey.Right;
        map[(int)EngineKey.Up] = KeyboardKey.Up;
        map[(int)EngineKey.Down] = KeyboardKey.Down;
        map[(int)EngineKey.LeftShift] = KeyboardKey.LeftShift;
        map[(int)EngineKey.RightShift] = KeyboardKey.RightShift;
        map[(int)EngineKey.LeftControl] = KeyboardKey.LeftControl;
        map[(int)EngineKey.RightControl] = KeyboardKey.RightControl;
        map[(int)EngineKey.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)EngineKey.RightAlt] = KeyboardKey.RightAlt;
        map[(int)EngineKey.Minus] = KeyboardKey.Minus;
        map[(int)EngineKey.Equal] = KeyboardKey.Equal;
        map[(int)EngineKey.Comma] = KeyboardKey.Comma;
        map[(int)EngineKey.Period] = KeyboardKey.Period;
        map[(int)EngineKey.Slash] = KeyboardKey.Slash;
        return map;
    }
}
