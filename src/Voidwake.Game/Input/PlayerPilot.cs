using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Input;

/// <summary>The player's hands on a ship: writes the motor's sticks and the gun holder's triggers from the
/// player's input, as <see cref="ShipAI"/> does for an enemy. Every ship carries one, placed before its motor and
/// gun holder so it writes what they act on in the same pass; it does nothing while the ship is not the player's.</summary>
public sealed class PlayerPilot : Behaviour
{
    Ship? ship;
    ShipMotor? motor;
    ShipWeapon? weap;

    public override void Awake()
    {
        ship = GetComponent<Ship>();
        motor = GetComponent<ShipMotor>();
        weap = GetComponent<ShipWeapon>();
    }

    bool flying => (ship ??= GetComponent<Ship>())?.isPlayer == true;

    // The control scheme is read at every physics step, so a change in the settings steers the next step.
    public override void FixedUpdate()
    {
        if (motor != null) motor.twinStick = flying && Screens.UseNewControls();
    }

    public override void Update()
    {
        if (!flying) return;
        if (motor != null)
        {
            motor.move = PlayerInputs._move;
            motor.aim = PlayerInputs._aim;
        }
        if (weap != null)
        {
            weap.trigger = PlayerInputs._fire is bindState.down or bindState.hold || PlayerInputs._shoot;
            weap.skill_trig = PlayerInputs._skill is bindState.down or bindState.hold;
        }
    }
}
