using Microsoft.Xna.Framework.Input;

namespace Voidwake.Desktop;

/// <summary>The key presses the window reported since the last frame, in order. The system's key repeat sends
/// more downs without an up between: those are no presses and are left out.</summary>
public sealed class KeyPresses
{
    readonly Keys[] presses = new Keys[32];
    readonly HashSet<Keys> down = new();
    int count;

    public ReadOnlySpan<Keys> pending => presses.AsSpan(0, count);

    public void Down(Keys k)
    {
        if (!down.Add(k)) return;
        if (count < presses.Length) presses[count++] = k;
    }

    public void Up(Keys k) => down.Remove(k);

    /// <summary>After the frame took them.</summary>
    public void Taken() => count = 0;

    /// <summary>Keys let go in another window send no up here.</summary>
    public void FocusLost() => down.Clear();
}
