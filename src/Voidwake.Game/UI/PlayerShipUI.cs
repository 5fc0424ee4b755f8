using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The HUD. Minimal for now: only the start screen's continue control that loading a saved game sets.
/// The two fields stand in for the button's interactable flag and its label's text until the widgets exist.</summary>
public class PlayerShipUI : Behaviour
{
    public static PlayerShipUI? current;

    public bool btn_continue_interactable;
    public string btn_continue_label = "continue";

    public override void Awake() => current = this;
}
