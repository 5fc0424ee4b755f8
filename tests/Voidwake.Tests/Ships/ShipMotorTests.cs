/*
 * Checks how ShipMotor turns and pushes a ship under classic and twin-stick steering. Two theories
 * call the static TurnDelta and ThrustFactor directly; the other tests build a ship with Motor,
 * set its input, step the scene by 0.02 s at a time and read rotation and velocity. Input for a
 * non-player ship goes on the motor's own move and aim, while the player's goes through the static
 * PlayerInputs. Rotation 0 faces +Y, 90 faces -X and 270 faces +X.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ShipMotorTests
{
    readonly TestScene t = new(delta: 0.02f);

    /// <summary>
    /// Twin-stick steering needs both flags true. The tuning values and isPlayer are set before the
    /// build scope closes on return.
    /// </summary>
    ShipMotor Motor(bool isPlayer, bool newControls = true)
    {
        t.Object("Settings").AddComponent<SettingsUI>().settings.useNewControls = newControls;
        using var build = t.scene.BeginBuild();
        var go = t.Object("ship");
        go.AddComponent<Rigidbody2D>().mass = 1;
        go.AddComponent<PlayerPilot>();
        var motor = go.AddComponent<ShipMotor>();
        motor.accel = 1;
        motor.maxSpeed = 50;
        go.AddComponent<Ship>().isPlayer = isPlayer;
        return motor;
    }

    /// <summary>
    /// The result is target minus current, wrapped to above -180 and up to 180: 10 - 350 = -340
    /// becomes 20, and 725 loses two full turns to give 5.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 20f)]
    [InlineData(350f, 10f, -20f)]
    [InlineData(180f, 0f, 180f)]   // exactly opposite turns positive
    [InlineData(0f, 180f, 180f)]
    [InlineData(-90f, 0f, -90f)]
    [InlineData(725f, 0f, 5f)]
    public void TurnTakesTheShortWay(float target, float current, float delta)
        => Assert.Equal(delta, ShipMotor.TurnDelta(target, current), 3);

    /// <summary>
    /// The over-speed rows fit one plus the dot product of stick and velocity direction: 1 + 1 = 2,
    /// 1 - 1 = 0, 1 + 0 = 1. A speed of exactly 50 already counts as over.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 10f, 0f, 0.5f)]     // below top speed: the stick length
    [InlineData(1f, 0f, 60f, 0f, 2f)]         // over speed, along the velocity: about twice
    [InlineData(-1f, 0f, 60f, 0f, 0f)]        // over speed, against it: nothing
    [InlineData(0f, 0f, 50f, 0f, 1f)]         // over speed with no input: full push along the nose
    public void ClassicThrustFactor(float mx, float my, float vx, float vy, float factor)
        => Assert.Equal(factor, ShipMotor.ThrustFactor(new Vector2(mx, my), new Vector2(vx, vy), 50), 3);

    /// <summary>
    /// A stick length of exactly 0.1 is still inside the dead zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void ClassicDeadZone(float stick, bool turns)
    {
        var motor = Motor(isPlayer: false);
        motor.move = new Vector2(stick, 0);
        t.Step(25);
        Assert.Equal(turns, motor.transform.rotation > 1f);
        Assert.True(motor.rig!.velocity.Length() > 0);  // classic always pushes along the nose
    }

    [Fact]
    public void ClassicTurnsSmoothlyAndThrustsAlongTheNose()
    {
        var motor = Motor(isPlayer: false);
        motor.move = new Vector2(-1, 0);  // heading 90
        t.Step(1);
        // One step must turn part of the way only; a snap would read 90 here.
        Assert.InRange(motor.transform.rotation, 1f, 60f);
        t.Step(50);
        Assert.Equal(90f, motor.transform.rotation, 0);
        var v = VectorMath.Normalized(motor.rig!.velocity);
        // The first pushes went along a nose still turning from +Y, so the direction is only
        // roughly -X.
        Assert.True(v.X < -0.9f, v.ToString());
    }

    [Fact]
    public void TwinStickFacesTheAimAtOnceAndMovesInWorldDirection()
    {
        var motor = Motor(isPlayer: true);
        PlayerInputs._move = new Vector2(0, 1);
        PlayerInputs._aim = new Vector2(1, 0);
        // Inputs are copied after each frame's physics step, and a fresh aim takes one more step.
        t.Step(3);
        Assert.Equal(270f, motor.transform.rotation, 2);
        t.Step(20);
        Assert.Equal(270f, motor.transform.rotation, 2);
        // The nose points along +X while the ship moves along +Y, so thrust here does not follow
        // the nose.
        var v = motor.rig!.velocity;
        Assert.True(v.Y > 0 && MathF.Abs(v.X) < 1e-3f, v.ToString());

        // Released: the copy lags a step and the step that sees it still holds the facing;
        // then smooth turns toward move.
        PlayerInputs._aim = Vector2.Zero;
        t.Step(2);
        Assert.Equal(270f, motor.transform.rotation, 2);
        t.Step(1);
        var r = motor.transform.rotation;
        Assert.True(r > 270f && r < 355f, r.ToString());
        t.Step(50);
        Assert.InRange(VectorMath.DeltaAngle(motor.transform.rotation, 0), -0.5f, 0.5f);
    }

    [Fact]
    public void TwinStickDeadZoneNeitherTurnsNorPropels()
    {
        var motor = Motor(isPlayer: true);
        PlayerInputs._move = new Vector2(0, -0.1f);
        PlayerInputs._aim = new Vector2(0.1f, 0);
        t.Step(20);
        // Exact zeros: unlike classic steering, a stick inside the dead zone gives no push at all.
        Assert.Equal(0f, motor.transform.rotation);
        Assert.Equal(Vector2.Zero, motor.rig!.velocity);
    }

    [Fact]
    public void EnemiesAlwaysSteerClassic()
    {
        var motor = Motor(isPlayer: false, newControls: true);
        motor.move = new Vector2(-1, 0);
        // Aim points opposite to move, so following it would turn the ship the other way and miss
        // the range below.
        motor.aim = new Vector2(1, 0);
        t.Step(1);
        Assert.InRange(motor.transform.rotation, 1f, 60f);  // a smooth turn toward move, not the aim
    }

    [Fact]
    public void ThePlayerSteersClassicWhenTheSettingIsOff()
    {
        var motor = Motor(isPlayer: true, newControls: false);
        PlayerInputs._move = new Vector2(-1, 0);
        PlayerInputs._aim = new Vector2(1, 0);
        t.Step(60);
        // 90 is the heading of move; twin-stick steering would have given 270, the heading of aim.
        Assert.Equal(90f, motor.transform.rotation, 0);
    }
}
