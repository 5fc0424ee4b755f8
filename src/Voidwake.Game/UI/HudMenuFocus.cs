using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Keyboard and gamepad navigation of the menus.</summary>
public class HudMenuFocus : Behaviour
{
    public static HudMenuFocus? current;

    public override void Awake() => current = this;

    /// <summary>The screen changed: pick its first control again.</summary>
    public void Refocus() { }

    internal static void ResetStatics() => current = null;
}
