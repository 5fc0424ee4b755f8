/*
 * Polls MonoGame's pads and writes their state into the snapshot's gamepad slots. It keeps no
 * memory of its own: the connected flag left in each slot by the previous call is what reveals a
 * connect or disconnect, so the same snapshot has to be passed each time.
 */
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;

namespace Voidwake.Desktop;

/// <summary>Reads the four gamepad slots: sticks, triggers, buttons, and the frames they connect and disconnect.</summary>
public sealed class GamepadReader
{
    static readonly Buttons[] all = Enum.GetValues<Buttons>();

    public void Read(InputSnapshot input, bool windowActive)
    {
        for (var i = 0; i < input.gamepads.Length; i++)
        {
            // By reference, so the writes below land in the snapshot's own slot.
            ref var pad = ref input.gamepads[i];
            var state = GamePad.GetState(i);
            if (state.IsConnected != pad.connected)
            {
                pad.connected = state.IsConnected;
                // Read raises these two flags but never lowers them.
                if (state.IsConnected) pad.connectedNow = true;
                else pad.disconnectedNow = true;
                Log.Write(state.IsConnected ? $"gamepad {i + 1} connected: {GamePad.GetCapabilities(i).DisplayName}" : $"gamepad {i + 1} disconnected");
            }
            // Nothing counts while the window is in the background or the pad is gone.
            if (!state.IsConnected || !windowActive)
            {
                // Zeroed rather than skipped, or a button held when focus went would stay held.
                pad.SetButtons(0);
                pad.leftStick = pad.rightStick = default;
                pad.leftTrigger = pad.rightTrigger = 0;
                continue;
            }
            Buttons held = 0;
            // Each held button adds its bit: A (0x1000) with B (0x2000) gives 0x3000.
            foreach (var b in all)
                if (state.IsButtonDown(b)) held |= b;
            pad.SetButtons(held);
            pad.leftStick = state.ThumbSticks.Left;
            pad.rightStick = state.ThumbSticks.Right;
            pad.leftTrigger = state.Triggers.Left;
            pad.rightTrigger = state.Triggers.Right;
        }
    }
}
