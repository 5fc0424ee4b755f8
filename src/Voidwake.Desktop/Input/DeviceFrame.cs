using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Voidwake.Desktop;

/// <summary>Everything the devices reported for one frame, as plain states: what <see cref="InputMapper"/> turns
/// into the game's input snapshot. The window fills it from MonoGame and SDL; tests build it by hand.</summary>
public ref struct DeviceFrame
{
    public bool windowActive;
    /// <summary>Pixels; scales the fingers' normalised positions and bounds the mouse.</summary>
    public Vector2 windowSize;
    public KeyboardState keys;
    /// <summary>Keys the window reported going down since the last frame (a tap shorter than a frame is only here).</summary>
    public ReadOnlySpan<Keys> keyEvents;
    /// <summary>Characters the window delivered since the last frame, and text pasted with Ctrl+V.</summary>
    public ReadOnlySpan<char> text;
    public MouseState mouse;
    /// <summary>Mouse buttons pressed since the last frame, as bits 1 &lt;&lt; SDL button (1 left, 2 middle, 3 right).</summary>
    public int mousePresses;
    /// <summary>SDL made mouse events from a finger since the last frame.</summary>
    public bool touchMadeMouse;
    public ReadOnlySpan<SdlTouch.FingerEvent> fingers;
    /// <summary>The four pad slots (a default state is a slot with no pad).</summary>
    public ReadOnlySpan<GamePadState> pads;
    /// <summary>The pads' own names (empty when unknown), as their driver reports them.</summary>
    public ReadOnlySpan<string> padNames;
}
