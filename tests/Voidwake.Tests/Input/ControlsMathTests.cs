/*
 * Checks the arithmetic of the controls without a scene: offsets turned into stick vectors, and
 * key states carried from one frame to the next. The tests call static functions with fixed inputs
 * and share no state, so they can run in whatever order. Computed floats are compared to four
 * decimals, except where a dead stick must give exactly zero.
 */
using Microsoft.Xna.Framework;
using Voidwake.Game.Input;

namespace Voidwake.Tests;

public class ControlsMathTests
{
    [Theory]
    [InlineData(30, 40, 100, 0.3f, 0.4f)]
    [InlineData(60, 80, 100, 0.6f, 0.8f)]
    [InlineData(600, 800, 100, 0.6f, 0.8f)]
    [InlineData(0, -5000, 100, 0, -1)]
    public void Joystick_is_proportional_inside_and_unit_outside(float dx, float dy, float r, float x, float y)
    {
        // Inside the radius the offset is divided by it, so (30, 40) over 100 gives (0.3, 0.4).
        // Outside, just the direction is left: (600, 800) has length 1000 and gives (0.6, 0.8).
        var v = JoystickMath.InputVector(new Vector2(dx, dy), r);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
    }

    /// <summary>
    /// A length of 0.2 already yields 0.8 and 0.5 yields a full 1, while 0.005 counts as rest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.005f, 0f)]
    public void Axis_normalized(float len, float expected)
        => Assert.Equal(expected, JoystickMath.AxisNormalized(new Vector2(0, len)).Length(), 4);

    /// <summary>
    /// The comparison is strict: a length of exactly 0.25 does not fire.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.2501f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Aim_fires_only_beyond_the_threshold(float len, bool fires)
        => Assert.Equal(fires, JoystickMath.Shoots(new Vector2(len, 0), 0.25f));

    /// <summary>
    /// A press this frame wins over the other inputs, so a tap already over still gives down, and
    /// hold goes back to down on a fresh press.
    /// </summary>
    [Theory]
    // previous, held, went down this frame -> next
    [InlineData(bindState.none, false, false, bindState.none)]
    [InlineData(bindState.none, true, true, bindState.down)]
    [InlineData(bindState.none, false, true, bindState.down)] // tapped inside one frame
    [InlineData(bindState.down, true, false, bindState.hold)]
    [InlineData(bindState.hold, true, false, bindState.hold)]
    [InlineData(bindState.hold, false, false, bindState.up)]
    [InlineData(bindState.down, false, false, bindState.up)]
    [InlineData(bindState.up, false, false, bindState.none)]
    [InlineData(bindState.hold, true, true, bindState.down)] // released and pressed again
    public void Key_press_states(bindState prev, bool held, bool down, bindState next)
        => Assert.Equal(next, BindStates.Next(prev, held, down));

    [Fact]
    public void Stick_dead_zone_rescales_to_full_range()
    {
        Assert.Equal(Vector2.Zero, JoystickMath.DeadZone(new Vector2(0.15f, 0), 0.2f));
        Assert.Equal(1f, JoystickMath.DeadZone(new Vector2(0, 1), 0.2f).Length(), 4);
        // What is left past the zone is stretched over the remaining range: (0.6 - 0.2) / (1 -
        // 0.2) = 0.5.
        Assert.Equal(0.5f, JoystickMath.DeadZone(new Vector2(0.6f, 0), 0.2f).X, 4);
    }
}
