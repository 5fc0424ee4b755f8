using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>The on-screen controls as laid out on the controls canvas; <see cref="PlayerInputs"/> wires itself to them.</summary>
public class TouchControls : Behaviour
{
    public FixedJoystick? move;
    public FixedJoystick? aimShoot;
    public FixedButton? fire;
    public FixedButton? skill;
}
