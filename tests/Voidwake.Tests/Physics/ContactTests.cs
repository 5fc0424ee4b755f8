/*
 * Runs small scenes to check when two bodies report a contact and how colliders relate to their
 * bodies. Most tests start from HeadOn, change one condition, step the scene and read the
 * ContactCounter on one or both sides. The last two tests instead follow the link between a
 * collider and its body, as the body is added late or destroyed early.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using static Voidwake.Tests.PhysicsFixture;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ContactTests
{
    /// <summary>
    /// The bodies have radius 0.5 and start 4 apart, leaving a gap of 3. Closing at 10 units per
    /// second they meet after about 0.3 s, well inside the one-second runs below.
    /// </summary>
    static (Rigidbody2D a, Rigidbody2D b, ContactCounter ca, ContactCounter cb) HeadOn(TestScene t)
    {
        var a = Body(new Vector2(-2, 0), name: "a");
        var b = Body(new Vector2(2, 0), name: "b");
        var ca = a.gameObject.AddComponent<ContactCounter>();
        var cb = b.gameObject.AddComponent<ContactCounter>();
        a.velocity = new Vector2(5, 0);
        b.velocity = new Vector2(-5, 0);
        return (a, b, ca, cb);
    }

    [Fact]
    public void FirstTouchIsReportedOnceToBothSidesWithRelativeVelocity()
    {
        var t = new TestScene(delta: 0.02f);
        var (a, b, ca, cb) = HeadOn(t);
        b.velocity = Vector2.Zero;
        // At a step of 0.02 s a drag of 50 scales velocity by 1 - 50 * 0.02 = 0, so b cannot run
        // away from a.
        b.drag = 50; // b soaks up the hit and stays in contact for a while
        a.drag = 0;
        t.StepSeconds(1.5f);
        Assert.Equal(1, ca.count);
        Assert.Equal(1, cb.count);
        Assert.Same(b.gameObject, ca.other);
        Assert.Equal(-5, ca.relativeVelocity.X, 2); // b seen from a closing in at 5
        Assert.Equal(5, cb.relativeVelocity.X, 2);
        Assert.True(ca.normal.X < -0.99f); // from b toward a
        Assert.True(cb.normal.X > 0.99f);
        Assert.Equal(0, ca.point.Y, 2);
    }

    [Fact]
    public void TouchingAgainAfterSeparatingIsANewContact()
    {
        var t = new TestScene(delta: 0.02f);
        var (a, b, ca, _) = HeadOn(t);
        // Full bounciness on both sides drives the bodies apart, which ends the first contact
        // before they are put back for a second approach.
        a.GetComponent<CircleCollider2D>()!.bounciness = 1;
        b.GetComponent<CircleCollider2D>()!.bounciness = 1;
        t.StepSeconds(1);
        Assert.Equal(1, ca.count);
        a.transform.position = new Vector3(-2, 0, 0);
        b.transform.position = new Vector3(2, 0, 0);
        a.velocity = new Vector2(5, 0);
        b.velocity = new Vector2(-5, 0);
        t.StepSeconds(1);
        Assert.Equal(2, ca.count);
    }

    [Fact]
    public void InactiveTriggersAndIgnoredLayersDoNotTouch()
    {
        var t = new TestScene(delta: 0.02f);
        var (a, b, ca, _) = HeadOn(t);
        b.gameObject.SetActive(false);
        t.StepSeconds(1);
        Assert.Equal(0, ca.count);
        // Unhindered, a covers 5 units in the second and ends near x = 3.
        Assert.True(a.position.X > 2.5f); // flew straight through where b was

        var t2 = new TestScene(delta: 0.02f);
        var (_, b2, ca2, _) = HeadOn(t2);
        b2.GetComponent<CircleCollider2D>()!.isTrigger = true;
        t2.StepSeconds(1);
        Assert.Equal(0, ca2.count);

        var t3 = new TestScene(delta: 0.02f);
        // The ignored pairs are static and outlive the scene, so the finally block resets them
        // even when an assertion fails; otherwise later tests would inherit them.
        Layers.IgnoreLayerCollision(Layers.ship, Layers.asteroid);
        try
        {
            var (a3, b3, ca3, _) = HeadOn(t3);
            a3.GetComponent<CircleCollider2D>()!.layer = Layers.ship;
            b3.GetComponent<CircleCollider2D>()!.layer = Layers.asteroid;
            t3.StepSeconds(1);
            Assert.Equal(0, ca3.count);
        }
        finally { Layers.Reset(); }
    }

    [Fact]
    public void ReactivatedBodyCollidesAgainAndKeepsItsVelocity()
    {
        var t = new TestScene(delta: 0.02f);
        var (a, b, ca, _) = HeadOn(t);
        b.gameObject.SetActive(false);
        t.Step();
        b.gameObject.SetActive(true);
        // Velocity needs its own check: a alone would still reach a motionless b within the
        // second, so the contact count cannot reveal a lost velocity.
        Assert.Equal(-5, b.velocity.X, 3);
        t.StepSeconds(1);
        Assert.Equal(1, ca.count);
    }

    [Fact]
    public void ColliderAddedBeforeItsBodyJoinsTheBody()
    {
        var t = new TestScene(delta: 0.02f);
        var go = t.Object("late body");
        var c = go.AddComponent<CircleCollider2D>();
        var rb = go.AddComponent<Rigidbody2D>();
        Assert.Same(rb, c.attachedRigidbody);
        rb.velocity = new Vector2(0, 10);
        t.Step(5);
        Assert.Equal(1, go.transform.position.Y, 3);
        // With no direction and no distance the cast is a plain overlap query, showing that the
        // collider moved along with the body to y = 5 * 0.02 * 10 = 1.
        Assert.Equal(1, Physics2D.CircleCastAll(new Vector2(0, 1), 0.1f, Vector2.Zero, 0, LayerMask.everything));
    }

    [Fact]
    public void CollidersOutliveADestroyedBodyAsObstacles()
    {
        var t = new TestScene(delta: 0.02f);
        var rb = PhysicsFixture.Body(new Vector2(3, 0));
        var c = rb.GetComponent<CircleCollider2D>()!;
        // Only the body component is destroyed; the game object and its collider stay, and the
        // cast below must still find them.
        t.scene.Destroy(rb);
        t.Step(2);
        Assert.Null(c.attachedRigidbody);
        Assert.True(c.isInWorld);
        Assert.Equal(1, Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.UnitX, 5, LayerMask.everything));
    }
}
