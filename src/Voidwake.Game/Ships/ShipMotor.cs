using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Turns a ship by setting its rotation and pushes it with impulses every physics step.
/// Top speed is not a clamp: at or above <see cref="maxSpeed"/> the thrust rule changes.</summary>
public class ShipMotor : Behaviour
{
    /// <summary>Sticks this short neither turn nor (twin-stick) propel the ship.</summary>
    public const float deadZone = 0.1f;

    public Ship? ship;
    /// <summary>Thrust per physics step (an impulse).</summary>
    public float accel = 10;
    public float maxSpeed = 50;
    public Vector2 move;
    public Vector2 aim;
    public float targetAngle;
    public float angle;
    public Vector2 rotationTarget;
    public Vector2 rotationTargetNormal;
    public float turnSmoothTime = 0.1f;
    public float turnSmoothVelocity;
    public bool rotateToMovement;

    public override void Awake()
    {
        ship = GetComponent<Ship>();
    }

    public override void Update()
    {
        if (ship != null && ship.isPlayer)
        {
            move = PlayerInputs._move;
            aim = PlayerInputs._aim;
        }
    }

    public override void FixedUpdate()
    {
    }

    /// <summary>Shortest signed turn from current to target, in (-180, 180].</summary>
    public static float TurnDelta(float target, float current)
    {
        var d = target - current;
        d = Math.Clamp(d - 360f * MathF.Floor(d / 360f), 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Classic thrust factor: the stick length below top speed, else |move + velocity direction|.</summary>
    public static float ThrustFactor(Vector2 move, Vector2 velocity, float maxSpeed)
        => velocity.Length() < maxSpeed ? move.Length() : (move + VectorMath.Normalized(velocity)).Length();

    void SmoothTurn(float dt)
    {
        var current = transform.rotation;
        angle = SmoothDamp.Step(current, current + TurnDelta(targetAngle, current), ref turnSmoothVelocity,
            turnSmoothTime, float.PositiveInfinity, dt);
    }
}
