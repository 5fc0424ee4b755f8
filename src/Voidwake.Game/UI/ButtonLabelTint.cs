using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.UI;

/// <summary>Greys a button's caption while the button cannot be pressed (the button itself tints only its image).
/// Keeps the caption's own colour otherwise, so rows can colour it (a key clash in red).</summary>
public class ButtonLabelTint : Behaviour
{
    public Text? label;
    public Color disabled = new(140, 140, 160, 200);
    Selectable? control;

    public override void Awake() => control = GetComponent<Selectable>();

    public override void LateUpdate()
    {
        if (label == null || control == null) return;
        var tint = control.IsInteractable() ? Color.White : disabled;
        if (label.tint != tint) label.tint = tint;
    }
}
