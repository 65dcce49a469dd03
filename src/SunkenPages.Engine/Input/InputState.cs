using System.Numerics;

namespace SunkenPages.Engine.Input;

/// <summary>
/// The input of the current frame: what the host fed in before the frame began. Positions are in
/// window pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] keysPressed = new bool[(int)Key.Count];
    private readonly bool[] keysReleased = new bool[(int)Key.Count];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] mouseReleased = new bool[3];
    private readonly List<Touch> touches = [];
    private readonly List<char> typed = [];
    private Vector2 lastMousePosition;
    private bool hasMouse;

    /// <summary>Size of the window in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float MouseWheel { get; private set; }

    public bool MousePresent { get; set; } = true;

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public bool GetKey(Key key) => keysDown[(int)key];

    public bool GetKeyDown(Key key) => keysPressed[(int)key];

    public bool GetKeyUp(Key key) => keysReleased[(int)key];

    public bool GetMouseButton(MouseButton b) => mouseDown[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => mousePressed[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => mouseReleased[(int)b];

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < keysPressed.Length; i++)
            {
                if (keysPressed[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Named axes in [−1, 1]: "Horizontal" (A/D, arrows), "Vertical" (W/S, arrows), "Orbit_Vertical"
    /// (I/K), "Mouse X" and "Mouse Y" (mouse movement, up positive).
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(Pair(Key.D, Key.A) + Pair(Key.Right, Key.Left), -1f, 1f),
        "Vertical" => Math.Clamp(Pair(Key.W, Key.S) + Pair(Key.Up, Key.Down), -1f, 1f),
        "Orbit_Vertical" => Pair(Key.I, Key.K),
        "Mouse X" => MouseDelta.X * 0.1f,
        "Mouse Y" => -MouseDelta.Y * 0.1f,
        _ => 0,
    };

    // ---- fed by the host before each frame ----

    /// <summary>Starts the next frame's snapshot: clears this frame's edges.</summary>
    public void BeginFeed()
    {
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        MouseWheel = 0;
        typed.Clear();
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
            }
            else if (t.Phase == TouchPhase.Began || t.Phase == TouchPhase.Moved)
            {
                touches[i] = t with { Phase = TouchPhase.Stationary };
            }
        }

        MouseDelta = Vector2.Zero;
    }

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (keysDown[i] == down)
        {
            return;
        }

        keysDown[i] = down;
        if (down)
        {
            keysPressed[i] = true;
        }
        else
        {
            keysReleased[i] = true;
        }
    }

    public void SetMouseButton(MouseButton b, bool down)
    {
        var i = (int)b;
        if (mouseDown[i] == down)
        {
            return;
        }

        mouseDown[i] = down;
        if (down)
        {
            mousePressed[i] = true;
        }
        else
        {
            mouseReleased[i] = true;
        }
    }

    public void SetMousePosition(Vector2 position)
    {
        if (hasMouse)
        {
            MouseDelta += position - lastMousePosition;
        }

        hasMouse = true;
        lastMousePosition = position;
        MousePosition = position;
    }

    public void AddWheel(float amount) => MouseWheel += amount;

    public void AddTyped(char c) => typed.Add(c);

    /// <summary>Reports a finger; a finger not reported again keeps its last state until it ends.</summary>
    public void SetTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                touches[i] = new Touch(fingerId, phase, position);
                return;
            }
        }

        touches.Add(new Touch(fingerId, phase, position));
    }

    /// <summary>Releases every key and button (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < keysDown.Length; i++)
        {
            SetKey((Key)i, false);
        }

        for (var i = 0; i < mouseDown.Length; i++)
        {
            SetMouseButton((MouseButton)i, false);
        }
    }

    private float Pair(Key positive, Key negative) => (keysDown[(int)positive] ? 1 : 0) - (keysDown[(int)negative] ? 1 : 0);
}
