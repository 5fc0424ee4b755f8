namespace Voidwake.Game.Flow;

public enum WindowMode { windowed, borderless }

/// <summary>Frame-rate caps; <see cref="auto"/> caps at the monitor's rate only where vsync does not.</summary>
public enum FrameCap { off, auto, fps60, fps120, fps144, fps240 }

public static class FrameCaps
{
    /// <summary>The fixed rate of a cap, or 0 for off and auto.</summary>
    public static int Rate(FrameCap cap) => cap switch
    {
        FrameCap.fps60 => 60,
        FrameCap.fps120 => 120,
        FrameCap.fps144 => 144,
        FrameCap.fps240 => 240,
        _ => 0,
    };
}
