/*
 * Checks how virtual cameras move the real camera: damped following, impulse shake and choice by
 * priority. Rig builds one camera, one virtual camera with a target at the origin, and an impulse
 * source; each test changes these, steps the scene at 60 frames per second and reads the camera
 * position or the shake offset.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class CameraRigTests
{
    static (TestScene t, Camera cam, VirtualCamera v, GameObject target, ImpulseSource src) Rig()
    {
        var t = new TestScene(delta: 1 / 60f);
        var cam = t.Object("Main Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var target = t.Object("target");
        var v = t.Object("vcam").AddComponent<VirtualCamera>();
        v.follow = target.transform;
        var src = t.Object("impulse").AddComponent<ImpulseSource>();
        return (t, cam, v, target, src);
    }

    [Fact]
    public void FollowsWithDampingAndSettles()
    {
        var (t, cam, v, target, _) = Rig();
        v.damping = new Vector2(0.5f, 0.5f);
        // This step settles the camera on the target at the origin, so the next one measures
        // damping of a move and not the start of following.
        t.Step();
        target.transform.position = new Vector3(10, -4, 0);
        t.Step();
        var x1 = cam.transform.position.X;
        Assert.InRange(x1, 0.1f, 5f); // moving, not jumping
        t.StepSeconds(0.5f);
        // Precision 0 compares whole numbers, so the remaining 1 % of the way, about 0.1, is
        // accepted here; the check a second later is stricter.
        Assert.Equal(10, cam.transform.position.X, 0); // ~99 % there after the damping time
        t.StepSeconds(1f);
        Assert.Equal(10, cam.transform.position.X, 2);
        Assert.Equal(-4, cam.transform.position.Y, 2);
        Assert.Equal(-10, cam.transform.position.Z);
    }

    [Fact]
    public void ImpulseShakesDecaysAndScalesWithStrength()
    {
        var (t, cam, v, _, src) = Rig();
        t.Step();
        var rig = CameraRig.For(t.scene);
        src.GenerateImpulseAt(Vector3.Zero, new Vector3(0, 0, 10));
        var strong = Peak(t, v, 0.3f);
        t.StepSeconds(1);
        Assert.Equal(0, rig.impulseCount);
        Assert.Equal(Vector2.Zero, v.shakeOffset);

        src.GenerateImpulseAt(Vector3.Zero, new Vector3(0, 0, 1));
        var weak = Peak(t, v, 0.3f);
        // The impulses differ by a factor of 10, but only more than 5 is required, so the test
        // does not pin the exact peak.
        Assert.True(strong > weak * 5, $"strong {strong} weak {weak}");

        // Far beyond the dissipation distance nothing is felt.
        t.StepSeconds(1);
        // The expected peak is exactly 0, so the weak impulse must have died out during the second
        // before this.
        src.GenerateImpulseAt(new Vector3(500, 0, 0), new Vector3(0, 0, 10));
        Assert.Equal(0, Peak(t, v, 0.3f));
    }

    /// <summary>
    /// Takes the largest offset over many frames, since a shake can pass near zero on any one of
    /// them. It advances the scene as it measures, so callers must count that time as elapsed.
    /// </summary>
    static float Peak(TestScene t, VirtualCamera v, float seconds)
    {
        var peak = 0f;
        var end = t.clock.time + seconds;
        while (t.clock.time < end)
        {
            t.Step();
            peak = MathF.Max(peak, v.shakeOffset.Length());
        }
        return peak;
    }

    [Fact]
    public void HighestPriorityVirtualCameraDrives()
    {
        var (t, cam, v, target, _) = Rig();
        var other = t.Object("other target");
        other.transform.position = new Vector3(-50, 0, 0);
        var v2 = t.Object("vcam2").AddComponent<VirtualCamera>();
        v2.follow = other.transform;
        v2.priority = v.priority + 1;
        t.Step();
        Assert.Equal(-50, cam.transform.position.X, 3);
        // Disabling the leading camera must hand control back to the lower priority one within a
        // single step.
        v2.enabled = false;
        t.Step();
        Assert.Equal(0, cam.transform.position.X, 3);
    }
}
