/*
 * Checks how a body turns forces, torque and drag into velocity, and how its pose is exchanged
 * with the transform and the renderer. Tests of a single formula read the velocity directly or
 * step the PhysicsWorld by dt, while pose tests step the whole scene so that its clock and
 * transform updates take part. Expected values are worked out by hand from the step length.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using static Voidwake.Tests.PhysicsFixture;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class RigidbodyTests
{
    const float dt = 0.02f;

    [Theory]
    [InlineData(ForceMode2D.impulse, 2f, 6f, 3f)]          // momentum / mass
    [InlineData(ForceMode2D.force, 2f, 6f, 3f * 0.02f)]    // force / mass over one step
    [InlineData(ForceMode2D.impulse, 0.5f, 1f, 2f)]
    public void ForcesChangeVelocityByMomentumOverMass(ForceMode2D mode, float mass, float force, float expected)
    {
        var t = new TestScene();
        var rb = Body(Vector2.Zero, mass: mass);
        rb.AddForce(new Vector2(force, 0), mode);
        // A continuous force needs this step to act: 6 / 2 * 0.02 = 0.06. An impulse changes
        // velocity at once, as the relative force test shows by reading it without a step.
        PhysicsWorld.For(t.scene).Step(dt);
        Assert.Equal(expected, rb.velocity.X, 4);
        Assert.Equal(0, rb.velocity.Y, 4);
    }

    [Fact]
    public void RelativeForcePushesAlongTheNose()
    {
        var t = new TestScene();
        var rb = Body(Vector2.Zero);
        // Rotation is in degrees and turns counterclockwise, so the local push (0, 4) becomes (-4,
        // 0) in the world.
        rb.transform.rotation = 90; // nose to -x
        rb.AddRelativeForce(new Vector2(0, 4), ForceMode2D.impulse);
        Assert.Equal(-4, rb.velocity.X, 4);
        Assert.Equal(0, rb.velocity.Y, 4);
    }

    [Fact]
    public void TorqueSpinsByTorqueOverInertia()
    {
        var t = new TestScene();
        var rb = Body(Vector2.Zero, radius: 1, mass: 2); // disc inertia m r^2 / 2 = 1
        rb.AddTorque(1, ForceMode2D.impulse);
        // An impulse of 1 on inertia 1 gives 1 radian per second, which the body reports as about
        // 57.3 degrees per second.
        Assert.Equal(MathHelper.ToDegrees(1), rb.angularVelocity, 2);
    }

    [Fact]
    public void DragScalesVelocityEveryStep()
    {
        var t = new TestScene();
        var rb = Body(Vector2.Zero);
        rb.drag = 2;
        rb.velocity = new Vector2(10, 0);
        var world = PhysicsWorld.For(t.scene);
        world.Step(dt);
        Assert.Equal(10 * (1 - dt * 2), rb.velocity.X, 3);
        for (var i = 0; i < 9; i++) world.Step(dt);
        // Drag is a linear factor per step, here 0.96, giving about 6.65 after ten steps. True
        // exponential decay would give about 6.70 and fail at this precision.
        Assert.Equal(10 * MathF.Pow(1 - dt * 2, 10), rb.velocity.X, 3);
    }

    [Fact]
    public void TransformAndBodyStayInStepBothWays()
    {
        var t = new TestScene(delta: 0.02f);
        var rb = Body(new Vector2(1, 2));
        rb.velocity = new Vector2(5, 0);
        rb.angularVelocity = 90;
        t.Step(10); // 0.2 s
        Assert.Equal(2, rb.transform.position.X, 3);
        Assert.Equal(2, rb.transform.position.Y, 3);
        Assert.Equal(18, rb.transform.rotation, 2);

        // Game code moves the object: the body follows and keeps its velocity.
        rb.transform.position = new Vector3(-20, 0, 0);
        rb.transform.rotation = 180;
        t.Step();
        // The step starts from the pose set by hand, so the body ends at -19.9 rather than
        // continuing from its old x of 2.
        Assert.Equal(-20 + 5 * 0.02f, rb.position.X, 3);
        Assert.Equal(180 + 90 * 0.02f, rb.rotation, 2);
        Assert.Equal(5, rb.velocity.X, 3);
    }

    [Fact]
    public void BodyUnderAParentWritesWorldPosition()
    {
        var t = new TestScene(delta: 0.02f);
        var pool = t.Object("pool");
        pool.transform.position = new Vector3(100, 0, 0);
        var rb = Body(new Vector2(100, 5));
        // Reparenting must keep the world position, which makes the local x 0. Writing the body's
        // world x of 100 as a local value would put the object at 200.
        rb.transform.SetParent(pool.transform);
        rb.velocity = new Vector2(0, 10);
        t.Step(5);
        Assert.Equal(100, rb.transform.position.X, 3);
        Assert.Equal(6, rb.transform.position.Y, 3);
    }

    [Fact]
    public void RenderPoseInterpolatesBetweenSteps()
    {
        var t = new TestScene(delta: 0.03f);
        var rb = Body(Vector2.Zero);
        rb.velocity = new Vector2(50, 0);
        t.Step(); // one step of 0.02, 0.01 left over
        Assert.Equal(0.5f, t.clock.fixedAlpha, 3);
        rb.GetRenderPose(t.clock.fixedAlpha, out var pos, out _);
        Assert.Equal(0.5f, pos.X, 3); // halfway between 0 and 1
        // The 0.01 left over plus 0.03 makes 0.04, hence two steps. Alpha 0 means the previous
        // pose and 1 the current one, so -0.5 lies between the poses at 1 and 2, and 0.25 gives
        // 2.25.
        t.Step(); // two more steps, at 2 and 3 units: a negative alpha reaches back to the step before previous
        rb.GetRenderPose(-0.5f, out pos, out _);
        Assert.Equal(1.5f, pos.X, 3);
        rb.GetRenderPose(0.25f, out pos, out _);
        Assert.Equal(2.25f, pos.X, 3);
        // No step follows, so the older poses must be dropped at once; blending with them would
        // draw the body somewhere between the old place and (7, 7).
        rb.transform.position = new Vector3(7, 7, 0); // a teleport is drawn where it is
        rb.GetRenderPose(t.clock.fixedAlpha, out pos, out _);
        Assert.Equal(new Vector2(7, 7), pos);
    }
}
