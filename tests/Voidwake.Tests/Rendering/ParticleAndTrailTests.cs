/*
 * Checks the particle emitter's storage, motion and spawn shape, and the trail renderer's
 * recording and ageing of points. Emitter tests call Emit and Simulate directly, so time passes
 * only by the amounts given; the trail test steps the scene because points are recorded as it
 * runs. In both, index 0 is the oldest entry. Equal minimum and maximum settings take chance out
 * of the expected values.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ParticleAndTrailTests
{
    [Fact]
    public void RingBufferKeepsTheNewestAndDropsTheDeadInOrder()
    {
        var t = new TestScene();
        var e = t.Object("fx").AddComponent<ParticleEmitter>();
        e.maxParticles = 4;
        e.lifetimeMin = e.lifetimeMax = 1;
        e.Emit(3);
        e.lifetimeMin = e.lifetimeMax = 0.1f;
        // Six particles go into four places, leaving one that lives 1 s at index 0 and three that
        // live 0.1 s behind it.
        e.Emit(3); // overwrites the 2 oldest
        Assert.Equal(4, e.particleCount);
        Assert.Equal(1, e.GetParticle(0).lifetime);
        Assert.Equal(0.1f, e.GetParticle(1).lifetime, 4);
        // The newer particles die before the oldest, so removal has to close gaps behind a living
        // one and cannot just advance the start of the ring.
        e.Simulate(0.5f);
        Assert.Equal(1, e.particleCount);
        Assert.Equal(1, e.GetParticle(0).lifetime);
        e.Simulate(0.6f);
        Assert.Equal(0, e.particleCount);
    }

    [Fact]
    public void ParticlesMoveSlowWithDragAndFollowTheirSettings()
    {
        var t = new TestScene();
        var e = t.Object("fx").AddComponent<ParticleEmitter>();
        e.transform.position = new Vector3(5, 5, 0);
        e.speedMin = e.speedMax = 10;
        e.drag = 1;
        e.startColor = Color.Red;
        e.startSizeMultiplier = 2;
        e.colorOverLifetime = Gradient.Fade(Color.White, 1, Color.White, 0);
        e.Emit(1);
        var q = e.GetParticle(0);
        Assert.Equal(new Vector2(5, 5), q.position);
        Assert.Equal(2, e.SizeOf(q));
        e.Simulate(0.5f);
        q = e.GetParticle(0);
        // Drag divides the speed by 1 + 1 * 0.5, giving about 6.67. The position then moves by
        // this new speed, 0.5 * 6.67 = 3.33, and not by the 5 units of the old one.
        Assert.Equal(10 / 1.5f, q.velocity.Length(), 3);
        Assert.Equal(0.5f * 10 / 1.5f, Vector2.Distance(q.position, new Vector2(5, 5)), 3);
        Assert.Equal(255, e.ColorOf(q).R);
        Assert.True(e.ColorOf(q).A < 255);
    }

    [Fact]
    public void SpriteShapeEmitsFromOpaquePixels()
    {
        var t = new TestScene();
        // 16 pixels at 8 per unit make 2 units around a centred pivot, so with the object at x =
        // 10 the opaque quarter covers x 10 to 11 and y 0 to 1.
        var sprite = new Sprite("corner", 16, 16, pixelsPerUnit: 8);
        for (var y = 0; y < 8; y++)
            for (var x = 8; x < 16; x++) sprite[x, y] = Color.White; // only the top-right quarter is opaque
        var shape = t.Object("rock").AddComponent<SpriteRenderer>();
        shape.sprite = sprite;
        shape.transform.position = new Vector3(10, 0, 0);
        var e = t.Object("fx").AddComponent<ParticleEmitter>();
        e.shapeRenderer = shape;
        e.Emit(50);
        var opaque = 0;
        for (var i = 0; i < e.particleCount; i++)
        {
            var q = e.GetParticle(i);
            if (q.position == new Vector2(10, 0)) continue; // sampling missed: the sprite's centre
            Assert.InRange(q.position.X, 10, 11);
            Assert.InRange(q.position.Y, 0, 1);
            Assert.True(q.velocity.X > 0 && q.velocity.Y > 0); // outward from the pivot
            opaque++;
        }
        // With a quarter of the sprite opaque, a single uniform try per particle would land only
        // about 12 of 50, so sampling has to retry.
        Assert.True(opaque > 40);
    }

    [Fact]
    public void TrailRecordsFadesAndStartsFreshWhenReused()
    {
        var t = new TestScene(delta: 0.1f);
        var trail = t.Object("rocket").AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        for (var i = 0; i < 3; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            t.Step();
        }
        Assert.Equal(3, trail.pointCount);
        Assert.Equal(new Vector2(0, 0), trail.GetPosition(0));
        trail.emitting = false;
        // After three more steps the points are about 0.5, 0.4 and 0.3 s old, and only the last is
        // within 0.35 s.
        t.Step(3);
        Assert.Equal(1, trail.pointCount); // the older points aged out
        // This age is a share of the trail's time, about 0.3 / 0.35 = 0.86; a point 0.5 s old
        // would already be gone.
        Assert.True(trail.GetAge(0) > 0.5f);
        // Reactivation must clear the trail, or a reused object would draw a streak from its old
        // place to the new one.
        trail.gameObject.SetActive(false);
        trail.gameObject.SetActive(true);
        Assert.Equal(0, trail.pointCount);
    }
}
