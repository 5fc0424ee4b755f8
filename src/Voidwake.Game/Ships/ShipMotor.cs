using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>Turns a ship by setting its rotation and pushes it with impulses every physics step.
/// Top speed is not a clamp: at or above <see cref="maxSpeed"/> the thrust rule changes.</summary>
public class ShipMotor : Behaviour
{
    /// <summary>Sticks this short neither turn nor (twin-stick) propel the ship.</summary>
    public const float deadZone = 0.1f;

    public Ship? ship;
    public Rigidbody2D? rig;
    /// <summary>Thrust per physics step (an impulse).</summary>
    public float accel = 10;
    public float maxSpeed = 50;
    /// <summary>Written by whoever flies the ship: the AI or the player's pilot.</summary>
    public Vector2 move;
    public Vector2 aim;
    /// <summary>Aim steers the nose and move pushes in any direction (the player's twin-stick scheme); else the
    /// classic scheme, where move both turns and thrusts.</summary>
    public bool twinStick;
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
        rig = GetComponent<Rigidbody2D>();
    }

    /// <summary>A (re)spawned ship keeps the heading it was placed with, not its previous life's.</summary>
    public override void OnEnable()
    {
        angle = targetAngle = transform.rotation;
        turnSmoothVelocity = 0;
    }

    public override void FixedUpdate()
    {
        var dt = clock.deltaTime;
        if (twinStick) TwinStick(dt);
        else Classic(dt);
    }

    void Classic(float dt)
    {
        if (move.Length() > deadZone)
        {
            rotationTargetNormal = VectorMath.Normalized(move);
            targetAngle = VectorMath.Heading(rotationTargetNormal);
            SmoothTurn(dt);
        }
        SetRotation(angle);
        // Also with no input: at or above top speed the ship keeps pushing along its nose.
        var f = ThrustFactor(move, velocity, maxSpeed);
        rig?.AddRelativeForce(new Vector2(0, f * accel), ForceMode2D.impulse);
    }

    void TwinStick(float dt)
    {
        rotationTarget = rotateToMovement ? move : aim;
        if (rotationTarget.Length() > deadZone)
        {
            rotationTargetNormal = VectorMath.Normalized(rotationTarget);
            var heading = VectorMath.Heading(rotationTargetNormal);
            if (rotateToMovement)
            {
                targetAngle = heading;
                SmoothTurn(dt);
            }
            else angle = heading;
        }
        // Takes effect next step, so the first step of a fresh aim still turns toward move.
        rotateToMovement = aim.Length() <= deadZone;
        SetRotation(angle);
        if (move.Length() <= deadZone) return;
        var v = velocity;
        var force = v.Length() < maxSpeed ? move * accel : (move + VectorMath.Normalized(v)) * accel;
        rig?.AddForce(force, ForceMode2D.impulse);
    }

    Vector2 velocity => rig != null ? rig.velocity : Vector2.Zero;

    void SetRotation(float degrees)
    {
        if (rig != null) rig.rotation = degrees;
        else transform.rotation = degrees;
    }

    /// <summary>Shortest signed turn from current to target, in (-180, 180].</summary>
    public static float TurnDelta(float target, float current) => VectorMath.DeltaAngle(current, target);

    /// <summary>Top speed is soft: past it the push is measured against the drift, so steering against it brakes
    /// and steering along it holds the speed instead of adding more.</summary>
    public static float ThrustFactor(Vector2 move, Vector2 velocity, float maxSpeed)
        => velocity.Length() < maxSpeed ? move.Length() : (move + VectorMath.Normalized(velocity)).Length();

    void SmoothTurn(float dt)
    {
        var current = transform.rotation;
        angle = SmoothDamp.Step(current, current + TurnDelta(targetAngle, current), ref turnSmoothVelocity,
            turnSmoothTime, float.PositiveInfinity, dt);
    }
}
