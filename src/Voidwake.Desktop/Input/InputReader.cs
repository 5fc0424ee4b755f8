using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Fills the scene's input snapshot from MonoGame's keyboard and mouse once per frame.</summary>
public sealed class InputReader
{
    KeyboardState lastKeys;
    MouseState lastMouse;
    bool wasActive = true;

    public void Read(InputSnapshot input, bool windowActive)
    {
        input.BeginFrame();
        if (windowActive != wasActive)
        {
            if (windowActive) input.focusGained = true;
            else { input.focusLost = true; input.ReleaseAllKeys(); }
            wasActive = windowActive;
        }
        input.windowFocused = windowActive;

        var keys = Keyboard.GetState();
        if (windowActive)
        {
            foreach (var k in keys.GetPressedKeys()) input.SetKey(k, true);
            foreach (var k in lastKeys.GetPressedKeys())
                if (!keys.IsKeyDown(k)) input.SetKey(k, false);
        }
        lastKeys = keys;

        var m = Mouse.GetState();
        input.mouseMoved = m.Position != lastMouse.Position;
        input.mousePosition = new Vector2(m.X, m.Y);
        // Clicks that land while the window is inactive only bring it to the front.
        var left = windowActive && m.LeftButton == ButtonState.Pressed;
        var right = windowActive && m.RightButton == ButtonState.Pressed;
        input.mouseLeftDown = left && !input.mouseLeft;
        input.mouseLeftUp = !left && input.mouseLeft;
        input.mouseRightDown = right && !input.mouseRight;
        input.mouseRightUp = !right && input.mouseRight;
        input.mouseLeft = left;
        input.mouseRight = right;
        input.mouseMiddle = windowActive && m.MiddleButton == ButtonState.Pressed;
        input.mouseWheelDelta = m.ScrollWheelValue - lastMouse.ScrollWheelValue;
        lastMouse = m;
    }
}
