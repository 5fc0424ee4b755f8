using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Turns one frame of device states into the scene's input snapshot: keyboard, mouse (the left button
/// also as pointer -1), fingers (pointers 0 and up), the four gamepads, and window focus. While the window is
/// inactive nothing is pressed, and the click that brings it back is ignored. Touches nothing but its
/// arguments and its own memory of the last frame.</summary>
public sealed class InputMapper
{
    KeyboardState lastKeys;
    MouseState lastMouse;
    bool wasActive = true;
    bool ignoreLeftUntilRelease;
    Keys[] pressed = new Keys[16];
    readonly TouchIds touchIds = new();
    const int leftBit = 1 << 1, middleBit = 1 << 2, rightBit = 1 << 3, x1Bit = 1 << 4, x2Bit = 1 << 5;
    static readonly Buttons[] allButtons = Enum.GetValues<Buttons>();

    public void Map(in DeviceFrame frame, InputSnapshot input)
    {
        input.BeginFrame();
        touchIds.BeginFrame();
        var active = frame.windowActive;
        var focusChanged = active != wasActive;
        if (focusChanged)
        {
            if (active) input.focusGained = true;
            else LoseFocus(input);
            wasActive = active;
        }
        input.windowFocused = active;

        MapKeys(frame, input);
        var fromTouch = MapFingers(frame, input) || frame.touchMadeMouse;
        MapMouse(frame, input, focusChanged, fromTouch);
        MapPads(frame, input);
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

    void MapKeys(in DeviceFrame frame, InputSnapshot input)
    {
        var keys = frame.keys;
        if (frame.windowActive)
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
            foreach (var k in frame.keyEvents)
                if (!keys.IsKeyDown(k) && !lastKeys.IsKeyDown(k)) input.TapKey(k);
            // Each press the window reported counts: struck twice before this frame, a menu moves twice; let go
            // and struck again, it went down although both polls saw it held.
            var events = frame.keyEvents;
            for (var i = 0; i < events.Length; i++)
            {
                if (events[..i].Contains(events[i])) continue;
                input.PressKey(events[i], events[i..].Count(events[i]));
            }
            // Control characters (backspace, Enter, Tab) arrive as keys; only printable text is text.
            foreach (var c in frame.text)
                if (!char.IsControl(c)) input.text.Add(c);
        }
        lastKeys = keys;
    }

    /// <summary>True while fingers are on the screen: mouse events then come from them.</summary>
    bool MapFingers(in DeviceFrame frame, InputSnapshot input)
    {
        foreach (var e in frame.fingers)
        {
            var at = new Vector2(e.x * frame.windowSize.X, e.y * frame.windowSize.Y);
            switch (e.kind)
            {
                case PointerEventKind.down when frame.windowActive:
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
        return input.touchCount > 0;
    }

    void MapMouse(in DeviceFrame frame, InputSnapshot input, bool focusChanged, bool fromTouch)
    {
        var m = frame.mouse;
        var active = frame.windowActive;
        var size = frame.windowSize;
        var pos = new Vector2(m.X, m.Y);
        input.mouseInWindow = pos.X >= 0 && pos.Y >= 0 && pos.X < size.X && pos.Y < size.Y;
        var leftNow = m.LeftButton == ButtonState.Pressed;
        // A press that lands while inactive, or that brings the window back, only focuses it.
        if (leftNow && (!active || (focusChanged && !input.mouseLeft))) ignoreLeftUntilRelease = true;
        if (!leftNow) ignoreLeftUntilRelease = false;
        // Mouse events SDL made from a finger are already pointer events of that finger.
        if (fromTouch && !input.mouseLeft) { lastMouse = m; return; }

        if (pos != input.mousePosition)
        {
            if (input.mouseLeft) input.PointerMove(PointerEventData.mouseId, pos);
            else { input.mouseMoved = true; input.mousePosition = pos; }
        }
        var presses = frame.mousePresses;
        var left = active && leftNow && !ignoreLeftUntilRelease;
        if (left && !input.mouseLeft) input.PointerDown(PointerEventData.mouseId, pos);
        else if (!left && input.mouseLeft) input.PointerUp(PointerEventData.mouseId, pos);
        else if (!left && active && !focusChanged && (presses & leftBit) != 0)
        {
            // A click quicker than a frame: down and up at once, so buttons still get it.
            input.PointerDown(PointerEventData.mouseId, pos);
            input.PointerUp(PointerEventData.mouseId, pos);
        }

        var right = active && m.RightButton == ButtonState.Pressed;
        input.mouseRightDown = (right && !input.mouseRight) || (!right && !input.mouseRight && active && (presses & rightBit) != 0);
        input.mouseRightUp = !right && input.mouseRight;
        input.mouseRight = right;
        input.mouseMiddle = active && m.MiddleButton == ButtonState.Pressed;
        input.mouseWheelDelta = active ? m.ScrollWheelValue - lastMouse.ScrollWheelValue : 0;
        MapButtons(input, m, active, presses);
        lastMouse = m;
    }

    /// <summary>All five buttons as bits, for bindings: left and right as worked out above, the others from the
    /// poll plus SDL's quick presses.</summary>
    void MapButtons(InputSnapshot input, in MouseState m, bool active, int presses)
    {
        var held = MouseButtons.none;
        if (input.mouseLeft) held |= MouseButtons.left;
        if (input.mouseRight) held |= MouseButtons.right;
        if (active && m.MiddleButton == ButtonState.Pressed) held |= MouseButtons.middle;
        if (active && m.XButton1 == ButtonState.Pressed) held |= MouseButtons.x1;
        if (active && m.XButton2 == ButtonState.Pressed) held |= MouseButtons.x2;
        var quick = MouseButtons.none;
        if (active)
        {
            if ((presses & middleBit) != 0) quick |= MouseButtons.middle;
            if ((presses & x1Bit) != 0) quick |= MouseButtons.x1;
            if ((presses & x2Bit) != 0) quick |= MouseButtons.x2;
        }
        var down = (held & ~input.mouseButtons & (MouseButtons.middle | MouseButtons.x1 | MouseButtons.x2)) | quick;
        if (input.mouseLeftDown) down |= MouseButtons.left;
        if (input.mouseRightDown) down |= MouseButtons.right;
        input.mouseButtons = held;
        input.mouseButtonsDown |= down;
    }

    static void MapPads(in DeviceFrame frame, InputSnapshot input)
    {
        var slots = Math.Min(frame.pads.Length, input.gamepads.Length);
        for (var i = 0; i < slots; i++)
        {
            ref var pad = ref input.gamepads[i];
            var state = frame.pads[i];
            if (state.IsConnected != pad.connected)
            {
                pad.connected = state.IsConnected;
                if (state.IsConnected) pad.connectedNow = true;
                else pad.disconnectedNow = true;
            }
            if (i < frame.padNames.Length) pad.name = frame.padNames[i];
            // Nothing counts while the window is in the background or the pad is gone.
            if (!state.IsConnected || !frame.windowActive)
            {
                pad.SetButtons(0);
                pad.leftStick = pad.rightStick = default;
                pad.leftTrigger = pad.rightTrigger = 0;
                continue;
            }
            Buttons held = 0;
            foreach (var b in allButtons)
                if (state.IsButtonDown(b)) held |= b;
            pad.SetButtons(held);
            pad.leftStick = state.ThumbSticks.Left;
            pad.rightStick = state.ThumbSticks.Right;
            pad.leftTrigger = state.Triggers.Left;
            pad.rightTrigger = state.Triggers.Right;
        }
    }
}
