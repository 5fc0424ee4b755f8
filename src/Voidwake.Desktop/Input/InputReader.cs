using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Fills the scene's input snapshot once per frame: keyboard, mouse (the left button also as pointer
/// -1), fingers from the SDL watch (pointers 0 and up), the four gamepads, and window focus. While the
/// window is inactive nothing is pressed, and the click that brings it back is ignored.</summary>
public sealed class InputReader
{
    KeyboardState lastKeys;
    MouseState lastMouse;
    bool wasActive = true;
    bool ignoreLeftUntilRelease;
    bool touchWatch;
    Keys[] pressed = new Keys[16];
    /// <summary>Keys the window reported going down since the last read (a tap shorter than a frame is only here).</summary>
    readonly Keys[] keyEvents = new Keys[32];
    int keyEventCount;
    readonly List<SdlTouch.FingerEvent> fingerEvents = new();
    readonly TouchIds touchIds = new();
    readonly GamepadReader gamepads = new();
    const int leftBit = 1 << 1, rightBit = 1 << 3;

    /// <summary>Listens to the window's key presses, so a key pressed and released between two frames still counts.</summary>
    public void Attach(GameWindow window) => window.KeyDown += OnKeyDown;

    void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (keyEventCount < keyEvents.Length) keyEvents[keyEventCount++] = e.Key;
    }

    /// <summary>One frame's reading; <paramref name="windowSize"/> in pixels scales the fingers' normalised positions.</summary>
    public void Read(InputSnapshot input, bool windowActive, Vector2 windowSize)
    {
        if (!touchWatch)
        {
            SdlTouch.Install();
            touchWatch = true;
        }
        input.BeginFrame();
        touchIds.BeginFrame();
        var focusChanged = windowActive != wasActive;
        if (focusChanged)
        {
            if (windowActive) input.focusGained = true;
            else LoseFocus(input);
            wasActive = windowActive;
        }
        input.windowFocused = windowActive;

        ReadKeys(input, windowActive);
        var synthetic = ReadTouches(input, windowActive, windowSize);
        ReadMouse(input, windowActive, focusChanged, synthetic, windowSize);
        gamepads.Read(input, windowActive);
    }

    void LoseFocus(InputSnapshot input)
    {
        input.focusLost = true;
        input.ReleaseAllKeys();
        if (input.mouseLeft) input.PointerUp(PointerEventData.mouseId, input.mousePosition);
        Span<int> ids = stackalloc int[TouchIds.maxFingers];
        var n = touchIds.LiftAll(ids);
        for (var i = 0; i < n; i++)
            if (input.TryGetTouch(ids[i], out var t)) input.PointerUp(ids[i], t.position);
    }

    void ReadKeys(InputSnapshot input, bool windowActive)
    {
        var keys = Keyboard.GetState();
        if (windowActive)
        {
            var n = keys.GetPressedKeyCount();
            if (pressed.Length < n) pressed = new Keys[n * 2];
            Array.Clear(pressed);
            keys.GetPressedKeys(pressed);
            for (var i = 0; i < n; i++) input.SetKey(pressed[i], true);
            n = lastKeys.GetPressedKeyCount();
            if (pressed.Length < n) pressed = new Keys[n * 2];
            Array.Clear(pressed);
            lastKeys.GetPressedKeys(pressed);
            for (var i = 0; i < n; i++)
                if (!keys.IsKeyDown(pressed[i])) input.SetKey(pressed[i], false);
            // Down and up again since the last frame: neither poll saw it held.
            for (var i = 0; i < keyEventCount; i++)
                if (!keys.IsKeyDown(keyEvents[i]) && !lastKeys.IsKeyDown(keyEvents[i])) input.TapKey(keyEvents[i]);
        }
        keyEventCount = 0;
        lastKeys = keys;
    }

    bool ReadTouches(InputSnapshot input, bool windowActive, Vector2 windowSize)
    {
        fingerEvents.Clear();
        var synthetic = SdlTouch.Drain(fingerEvents);
        for (var i = 0; i < fingerEvents.Count; i++)
        {
            var e = fingerEvents[i];
            var at = new Vector2(e.x * windowSize.X, e.y * windowSize.Y);
            switch (e.kind)
            {
                case PointerEventKind.down when windowActive:
                    var id = touchIds.Press(e.finger);
                    if (id >= 0) input.PointerDown(id, at);
                    break;
                case PointerEventKind.move:
                    var moving = touchIds.Find(e.finger);
                    if (moving >= 0) input.PointerMove(moving, at);
                    break;
                case PointerEventKind.up:
                    var lifted = touchIds.Lift(e.finger);
                    if (lifted >= 0) input.PointerUp(lifted, at);
                    break;
            }
        }
        return synthetic || input.touchCount > 0;
    }

    void ReadMouse(InputSnapshot input, bool windowActive, bool focusChanged, bool fromTouch, Vector2 windowSize)
    {
        var m = Mouse.GetState();
        var pos = new Vector2(m.X, m.Y);
        input.mouseInWindow = pos.X >= 0 && pos.Y >= 0 && pos.X < windowSize.X && pos.Y < windowSize.Y;
        var leftNow = m.LeftButton == ButtonState.Pressed;
        // A press that lands while inactive, or that brings the window back, only focuses it.
        if (leftNow && (!windowActive || (focusChanged && !input.mouseLeft))) ignoreLeftUntilRelease = true;
        if (!leftNow) ignoreLeftUntilRelease = false;
        // Mouse events SDL made from a finger are already pointer events of that finger.
        if (fromTouch && !input.mouseLeft) { lastMouse = m; return; }

        if (pos != input.mousePosition)
        {
            if (input.mouseLeft) input.PointerMove(PointerEventData.mouseId, pos);
            else { input.mouseMoved = true; input.mousePosition = pos; }
        }
        var presses = SdlTouch.TakeMousePresses();
        var left = windowActive && leftNow && !ignoreLeftUntilRelease;
        if (left && !input.mouseLeft) input.PointerDown(PointerEventData.mouseId, pos);
        else if (!left && input.mouseLeft) input.PointerUp(PointerEventData.mouseId, pos);
        else if (!left && windowActive && !focusChanged && (presses & leftBit) != 0)
        {
            // A click quicker than a frame: down and up at once, so buttons still get it.
            input.PointerDown(PointerEventData.mouseId, pos);
            input.PointerUp(PointerEventData.mouseId, pos);
        }

        var right = windowActive && m.RightButton == ButtonState.Pressed;
        input.mouseRightDown = (right && !input.mouseRight) || (!right && !input.mouseRight && windowActive && (presses & rightBit) != 0);
        input.mouseRightUp = !right && input.mouseRight;
        input.mouseRight = right;
        input.mouseMiddle = windowActive && m.MiddleButton == ButtonState.Pressed;
        input.mouseWheelDelta = windowActive ? m.ScrollWheelValue - lastMouse.ScrollWheelValue : 0;
        lastMouse = m;
    }
}
