using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Voidwake.Engine;

public struct TouchPoint
{
    public int id;
    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 position;
    public TouchPhase phase;
}

public enum TouchPhase
{
    began,
    moved,
    stationary,
    ended,
}

/// <summary>What the player's hands did this frame. The host fills one before each Tick; tests set it directly.</summary>
public sealed class InputSnapshot
{
    readonly HashSet<Keys> held = new();
    readonly HashSet<Keys> wentDown = new();
    readonly HashSet<Keys> wentUp = new();
    public readonly List<TouchPoint> touches = new();
    /// <summary>This frame's presses, moves and releases of the mouse's left button and of fingers, in order.</summary>
    public readonly List<PointerEvent> pointerEvents = new();

    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 mousePosition;
    public bool mouseLeft, mouseRight, mouseMiddle;
    public bool mouseLeftDown, mouseLeftUp, mouseRightDown, mouseRightUp;
    public int mouseWheelDelta;
    /// <summary>Every mouse button held, and pressed this frame (a click quicker than a frame included); the
    /// left button as the pointer sees it, so the click that focused the window is not in it.</summary>
    public MouseButtons mouseButtons, mouseButtonsDown;
    public bool mouseMoved;
    public bool mouseInWindow = true;
    public bool windowFocused = true;
    public bool focusLost, focusGained;

    public readonly GamePadSnapshot[] gamepads = new GamePadSnapshot[4];

    /// <summary>Characters typed this frame (the keyboard layout applied) and text pasted, in order.</summary>
    public readonly List<char> text = new();
    /// <summary>Presses of each key this frame beyond the first (a key struck twice between two frames).</summary>
    readonly Dictionary<Keys, int> extraPresses = new();

    public bool GetKey(Keys k) => held.Contains(k);

    /// <summary>How many times the key went down this frame: 0, 1, or more when it was struck again before the
    /// frame was read (menus move once per press).</summary>
    public int KeyPresses(Keys k) => !wentDown.Contains(k) ? 0 : 1 + extraPresses.GetValueOrDefault(k);

    /// <summary>The key went down <paramref name="count"/> times since the last frame, as the window reported.</summary>
    public void PressKey(Keys k, int count)
    {
        if (count <= 0) return;
        wentDown.Add(k);
        if (count > 1) extraPresses[k] = Math.Max(extraPresses.GetValueOrDefault(k), count - 1);
    }
    public bool GetKeyDown(Keys k) => wentDown.Contains(k);
    public bool GetKeyUp(Keys k) => wentUp.Contains(k);
    public bool anyKeyDown => wentDown.Count > 0;
    public IReadOnlyCollection<Keys> keysDown => wentDown;

    /// <summary>The back key went down: Escape, or Back or B on any gamepad.</summary>
    public bool backDown
    {
        get
        {
            if (wentDown.Contains(Keys.Escape)) return true;
            for (var i = 0; i < gamepads.Length; i++)
                if (gamepads[i].WentDown(Buttons.Back | Buttons.B)) return true;
            return false;
        }
    }

    /// <summary>Number of fingers on the screen (including ones lifted this frame).</summary>
    public int touchCount => touches.Count;

    public bool TryGetTouch(int id, out TouchPoint touch)
    {
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].id == id) { touch = touches[i]; return true; }
        touch = default;
        return false;
    }

    /// <summary>A finger or the mouse (id -1) went down at a window pixel.</summary>
    public void PointerDown(int id, Vector2 position)
    {
        pointerEvents.Add(new PointerEvent(PointerEventKind.down, id, position));
        if (id < 0)
        {
            mouseLeftDown |= !mouseLeft;
            mouseLeft = true;
            mousePosition = position;
            return;
        }
        SetTouch(id, position, TouchPhase.began);
    }

    public void PointerMove(int id, Vector2 position)
    {
        pointerEvents.Add(new PointerEvent(PointerEventKind.move, id, position));
        if (id < 0) { mouseMoved |= position != mousePosition; mousePosition = position; return; }
        SetTouch(id, position, TouchPhase.moved);
    }

    public void PointerUp(int id, Vector2 position)
    {
        pointerEvents.Add(new PointerEvent(PointerEventKind.up, id, position));
        if (id < 0)
        {
            mouseLeftUp |= mouseLeft;
            mouseLeft = false;
            mousePosition = position;
            return;
        }
        SetTouch(id, position, TouchPhase.ended);
    }

    void SetTouch(int id, Vector2 position, TouchPhase phase)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].id != id) continue;
            var t = touches[i];
            t.position = position;
            // A finger that began this frame keeps "began" through its moves.
            if (!(t.phase == TouchPhase.began && phase == TouchPhase.moved)) t.phase = phase;
            touches[i] = t;
            return;
        }
        touches.Add(new TouchPoint { id = id, position = position, phase = phase });
    }

    /// <summary>Starts a new frame: edge flags clear, held keys stay.</summary>
    public void BeginFrame()
    {
        wentDown.Clear();
        wentUp.Clear();
        extraPresses.Clear();
        mouseLeftDown = mouseLeftUp = mouseRightDown = mouseRightUp = false;
        mouseWheelDelta = 0;
        mouseButtonsDown = MouseButtons.none;
        mouseMoved = false;
        focusLost = focusGained = false;
        pointerEvents.Clear();
        text.Clear();
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].phase == TouchPhase.ended) touches.RemoveAt(i);
            else { var t = touches[i]; t.phase = TouchPhase.stationary; touches[i] = t; }
        }
        for (var i = 0; i < gamepads.Length; i++) gamepads[i].BeginFrame();
    }

    public void SetKey(Keys k, bool down)
    {
        if (down) { if (held.Add(k)) wentDown.Add(k); }
        else if (held.Remove(k)) wentUp.Add(k);
    }

    /// <summary>A key pressed and released within one frame still counts as went down.</summary>
    public void TapKey(Keys k)
    {
        wentDown.Add(k);
        wentUp.Add(k);
    }

    /// <summary>Adds typed or pasted characters to this frame's text.</summary>
    public void Type(string s)
    {
        foreach (var c in s) text.Add(c);
    }

    public void ReleaseAllKeys()
    {
        foreach (var k in held) wentUp.Add(k);
        held.Clear();
    }
}

public struct GamePadSnapshot
{
    public bool connected;
    /// <summary>The pad's own name as its driver reports it ("" when unknown): tells which button names it wears.</summary>
    public string name;
    public bool connectedNow, disconnectedNow;
    public Vector2 leftStick, rightStick;
    public float leftTrigger, rightTrigger;
    public Buttons held, wentDown, wentUp;

    public readonly bool IsDown(Buttons b) => (held & b) != 0;
    public readonly bool WentDown(Buttons b) => (wentDown & b) != 0;
    public readonly bool WentUp(Buttons b) => (wentUp & b) != 0;

    public void BeginFrame()
    {
        wentDown = 0;
        wentUp = 0;
        connectedNow = disconnectedNow = false;
    }

    public void SetButtons(Buttons now)
    {
        wentDown |= now & ~held;
        wentUp |= held & ~now;
        held = now;
    }
}
