using Microsoft.Xna.Framework.Input;
using Voidwake.Game.Input;

namespace Voidwake.Desktop;

/// <summary>Drives the pad's motors from the game's <see cref="PadRumble"/>: sends only changes, stops the
/// pad it last drove when the pad in use changes, and stops it when the game closes.</summary>
public sealed class PadRumbleOutput
{
    int pad = -1;
    float low, high;

    public void Update(PadRumble? rumble, bool windowActive)
    {
        var (l, h) = (0f, 0f);
        var index = pad < 0 ? 0 : pad;
        if (rumble != null && windowActive) (l, h) = rumble.Motors(out index);
        if (index != pad && pad >= 0) Send(pad, 0, 0);
        if (index == pad && l == low && h == high) return;
        pad = index;
        low = l;
        high = h;
        Send(pad, l, h);
    }

    public void Stop()
    {
        if (pad >= 0) Send(pad, 0, 0);
        low = high = 0;
    }

    static void Send(int index, float l, float h)
    {
        try
        {
            GamePad.SetVibration(index, l, h);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or DllNotFoundException)
        {
            // A pad without motors, or no pad at all: nothing to feel.
        }
    }
}
