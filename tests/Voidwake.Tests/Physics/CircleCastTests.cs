/*
 * Checks circle casts at two levels: SweptCircle.Cast, the maths for one moving circle against one
 * fixed circle, and Physics2D.CircleCastAll, which runs a cast against the colliders of a scene.
 * Scene tests construct a TestScene first, place colliders with the fixture's Circle, then cast
 * and compare the returned count with Physics2D.hits. That property is static, so a test reads it
 * straight after the cast it belongs to.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using static Voidwake.Tests.PhysicsFixture;

namespace Voidwake.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps static state such as
/// Physics2D.hits from being changed by a parallel test.
/// </summary>
[Collection(nameof(SceneCollection))]
public class CircleCastTests
{
    [Fact]
    public void HitsComeNearestFirstWithStartOverlapTriggersAndMask()
    {
        var t = new TestScene();
        var far = Circle(new Vector2(0, 8), 1, Layers.asteroid, name: "far");
        var overlapping = Circle(new Vector2(0.5f, 0), 1, Layers.hitbox, trigger: true, name: "overlap");
        var near = Circle(new Vector2(0, 4), 1, Layers.ship, name: "near");
        Circle(new Vector2(0, 6), 1, Layers.obstacle, name: "masked out");
        Circle(new Vector2(5, 5), 1, Layers.asteroid, name: "off the path");
        Circle(new Vector2(0, 20), 1, Layers.asteroid, name: "beyond reach");

        var mask = LayerMask.Of(Layers.asteroid, Layers.ship, Layers.hitbox);
        // The direction has length 3, yet distances are expected in world units: near is touched
        // at 4 - (1 + 0.5) = 2.5 and far at 8 - 1.5 = 6.5. The masked circle would otherwise come
        // between them at 4.5.
        var n = Physics2D.CircleCastAll(Vector2.Zero, 0.5f, new Vector2(0, 3), 10, mask);

        Assert.Equal(3, n);
        var hits = Physics2D.hits;
        Assert.Same(overlapping, hits[0].collider);
        Assert.Equal(0, hits[0].distance);
        Assert.Same(near, hits[1].collider);
        Assert.Equal(2.5f, hits[1].distance, 4);
        Assert.Same(far, hits[2].collider);
        Assert.Equal(6.5f, hits[2].distance, 4);
        Assert.Same(far.gameObject, hits[2].gameObject);
    }

    // Hand-computed: cast radius r from origin along dir; target circle (c, R).
    [Theory]
    [InlineData(0, 0, 0, 1, 0.5f, 10, 0, 5, 1, 3.5f, 0, 4, 0, -1)]      // head on: touches at y = 5 - 1.5
    [InlineData(0, 0, 1, 0, 0, 10, 5, 0.6f, 1, 4.2f, 4.2f, 0, -0.8f, -0.6f)] // off-centre ray: 0.6-0.8-1 triangle
    [InlineData(0, 0, 0, 1, 1, 10, 0, -3, 1, 0, 0, 0, 0, 0)]            // behind, moving away: miss
    [InlineData(0, 0, 0, 1, 1, 2, 0, 5, 1, 0, 0, 0, 0, 0)]              // too short: miss
    public void HitPointAndNormalAreExact(float ox, float oy, float dx, float dy, float r, float dist,
        float cx, float cy, float targetR, float expDist, float px, float py, float nx, float ny)
    {
        var hit = SweptCircle.Cast(new Vector2(ox, oy), r, new Vector2(dx, dy), dist, new Vector2(cx, cy), targetR,
            out var d, out var point, out var normal);
        // An expected distance of 0 stands for a miss, so a hit at distance 0 cannot be written as
        // a row here; the start overlap test covers that case.
        Assert.Equal(expDist > 0, hit);
        if (!hit) return;
        Assert.Equal(expDist, d, 4);
        Assert.Equal(px, point.X, 4);
        Assert.Equal(py, point.Y, 4);
        Assert.Equal(nx, normal.X, 4);
        Assert.Equal(ny, normal.Y, 4);
    }

    [Fact]
    public void StartOverlapNormalPointsFromTargetToCast()
    {
        // The centres are 1 apart and the radii add up to 1.5, so the circles overlap before
        // moving. The normal must come from the centres, not from the upward cast direction.
        Assert.True(SweptCircle.Cast(new Vector2(1, 0), 0.5f, Vector2.UnitY, 5, Vector2.Zero, 1, out var d, out var p, out var n));
        Assert.Equal(0, d);
        Assert.Equal(Vector2.UnitX, n);
        Assert.Equal(new Vector2(1, 0), p);
    }

    [Fact]
    public void ScaledAndOffsetCollidersAreCastAtTheirWorldSize()
    {
        var t = new TestScene();
        var parent = t.Object("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = t.Object("child", parent.transform);
        var c = child.AddComponent<CircleCollider2D>();
        c.radius = 1;
        c.offset = new Vector2(0, 1); // world centre (10, 2), world radius 2

        // A ray of radius 0 at y = 2 runs through the world centre and enters at 10 - 2 = 8.
        // Leaving the offset unscaled would give about 8.27, and leaving the radius unscaled would
        // give 9.
        Assert.Equal(1, Physics2D.CircleCastAll(new Vector2(0, 2), 0, Vector2.UnitX, 20, LayerMask.everything));
        Assert.Equal(8, Physics2D.hits[0].distance, 4);
    }

    [Fact]
    public void InactiveObjectsAndDisabledCollidersAreNotHit()
    {
        var t = new TestScene();
        var a = Circle(new Vector2(0, 3), 1);
        var b = Circle(new Vector2(0, 6), 1);
        a.gameObject.SetActive(false);
        b.enabled = false;
        // No step runs between changing the flags and casting, so both ways of switching off, and
        // back on below, must take effect at once.
        Assert.Equal(0, Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.UnitY, 10, LayerMask.everything));
        a.gameObject.SetActive(true);
        b.enabled = true;
        Assert.Equal(2, Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.UnitY, 10, LayerMask.everything));
        GameObject.Destroy(b.gameObject);
        // Destruction is followed by a step before the count is checked, unlike the flag changes
        // above.
        t.Step();
        Assert.Equal(1, Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.UnitY, 10, LayerMask.everything));
    }

    [Fact]
    public void CastsDoNotAllocateAfterWarmUp()
    {
        var t = new TestScene();
        // Integer division makes eight rows of five, with x from 0 to 4 and y from 0 to 14 in
        // steps of 2.
        for (var i = 0; i < 40; i++) Circle(new Vector2(i % 5, i / 5 * 2), 0.4f, Layers.asteroid);
        var results = new List<RaycastHit2D>();
        var mask = LayerMask.Of(Layers.asteroid);
        // Both overloads run once before measuring, so one-time allocations such as buffer growth
        // stay out of the count. The outer columns lie 2 from the path, within 3 + 0.4, so the
        // cast reaches all 40 circles.
        Physics2D.CircleCastAll(new Vector2(2, -5), 3, Vector2.UnitY, 40, mask);
        Physics2D.CircleCastAll(new Vector2(2, -5), 3, Vector2.UnitY, 40, mask, results);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0;
        for (var i = 0; i < 200; i++)
        {
            total += Physics2D.CircleCastAll(new Vector2(2, -5), 3, Vector2.UnitY, 40, mask);
            total += Physics2D.CircleCastAll(new Vector2(2, -5), 3, Vector2.UnitY, 40, mask, results);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 rounds of two casts with 40 hits each; this proves that the allocation-free casts
        // did real work.
        Assert.Equal(400 * 40, total);
    }
}
