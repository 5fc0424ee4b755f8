using Microsoft.Xna.Framework;
using Voidwake.Engine;
using static Voidwake.Tests.PhysicsFixture;

namespace Voidwake.Tests;

/// <summary>The casts go through a grid; these compare every answer with a walk over all colliders, on
/// random scenes (twins sharing a circle among them) that change between casts.</summary>
[Collection(nameof(SceneCollection))]
public class BroadphaseTests
{
    /// <summary>The reference: every collider tested with its live circle, nearest first, ties in list order.</summary>
    static List<(CircleCollider2D col, float d, Vector2 point, Vector2 normal)> BruteForce(
        List<CircleCollider2D> all, Vector2 origin, float radius, Vector2 direction, float distance, LayerMask mask)
    {
        var dir = VectorMath.Normalized(direction);
        if (dir == Vector2.Zero) distance = 0;
        var found = new List<(CircleCollider2D col, float d, Vector2 point, Vector2 normal)>();
        foreach (var c in all.Where(c => c.isInWorld && mask.Contains(c.layer)).OrderBy(c => c.worldIndex))
            if (SweptCircle.Cast(origin, radius, dir, distance, c.worldCenter, c.worldRadius, out var d, out var p, out var n))
                found.Add((c, d, p, n));
        return found.OrderBy(h => h.d).ToList(); // a stable sort: ties keep list order
    }

    struct SkipSet : ICastFilter
    {
        public HashSet<CircleCollider2D> skipped;
        public readonly bool Skips(CircleCollider2D collider) => skipped.Contains(collider);
    }

    /// <summary>The nearest-hit cast returns the first listed hit the filter lets through, in every field.</summary>
    static void AssertFirstMatchesBruteForce(List<(CircleCollider2D col, float d, Vector2 point, Vector2 normal)> expected,
        HashSet<CircleCollider2D> skipped, Vector2 origin, float radius, Vector2 dir, float distance, LayerMask mask)
    {
        var filter = new SkipSet { skipped = skipped };
        var found = PhysicsWorld.For(Scene.active!).CircleCastFirst(origin, radius, dir, distance, mask, ref filter, out var hit);
        var first = expected.FindIndex(h => !skipped.Contains(h.col));
        Assert.Equal(first >= 0, found);
        if (first < 0) return;
        var listed = Physics2D.hits[Array.FindIndex(Physics2D.hits, h => h.collider == expected[first].col)];
        Assert.Same(expected[first].col, hit.collider);
        Assert.Equal((listed.distance, listed.point, listed.normal, listed.fraction, listed.centroid),
            (hit.distance, hit.point, hit.normal, hit.fraction, hit.centroid));
    }

    static void AssertSameAsBruteForce(List<CircleCollider2D> all, Vector2 origin, float radius, Vector2 dir, float distance, LayerMask mask,
        HashSet<CircleCollider2D>? skipped = null)
    {
        var expected = BruteForce(all, origin, radius, dir, distance, mask);
        var n = Physics2D.CircleCastAll(origin, radius, dir, distance, mask);
        Assert.Equal(expected.Count, n);
        for (var i = 0; i < n; i++)
        {
            var h = Physics2D.hits[i];
            Assert.Same(expected[i].col, h.collider);
            Assert.Equal(expected[i].d, h.distance);
            Assert.Equal(expected[i].point, h.point);
            Assert.Equal(expected[i].normal, h.normal);
        }
        if (skipped != null) AssertFirstMatchesBruteForce(expected, skipped, origin, radius, dir, distance, mask);
    }

    [Theory]
    // spread 1: the colliders' cells fit a dense table; 40: they are hashed, and most casts fall between them.
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 40f)]
    [InlineData(5, 40f)]
    public void Casts_match_a_walk_over_every_collider_while_the_scene_changes(int seed, float spread)
    {
        var t = new TestScene(seed);
        var rnd = new Random(seed);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        var all = new List<CircleCollider2D>();
        var layers = new[] { Layers.hitbox, Layers.asteroid, Layers.obstacle, Layers.@default };
        // Clusters so that casts meet several circles, children on turned parents, a few huge circles.
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector2(R(-60, 60), R(-60, 60)) * (i % 3 == 0 ? 0.1f : spread);
            var c = Circle(at, i % 50 == 0 ? R(20, 60) : R(0.1f, 3), layers[i % 4], trigger: i % 5 == 0, name: "c" + i);
            if (i % 7 == 0)
            {
                var parent = new GameObject("p" + i);
                parent.transform.position = new Vector3(R(-20, 20), R(-20, 20), 0) * spread;
                parent.transform.rotation = R(0, 360);
                c.transform.SetParent(parent.transform, false);
                c.transform.localPosition = new Vector3(R(-2, 2), R(-2, 2), 0);
            }
            all.Add(c);
            // Twins: a child with the very same circle, as a ship's hitbox sits on its body (on another layer or
            // the same one); they share one entry in the grid until a move parts them.
            if (i % 4 == 1)
            {
                var twin = Circle(Vector2.Zero, c.radius, i % 8 == 1 ? layers[(i + 1) % 4] : c.layer, trigger: true, name: "t" + i);
                twin.transform.SetParent(c.transform, false);
                all.Add(twin);
            }
        }
        var masks = new[] { LayerMask.everything, LayerMask.Of(Layers.hitbox, Layers.asteroid, Layers.obstacle), LayerMask.Of(Layers.asteroid) };
        for (var round = 0; round < 400; round++)
        {
            var origin = new Vector2(R(-70, 70), R(-70, 70)) * (round % 2 == 0 ? 0.1f : spread);
            var dir = round % 17 == 0 ? Vector2.Zero : new Vector2(R(-1, 1), R(-1, 1));
            var distance = round % 11 == 0 ? R(100, 300) : R(0, 8);   // now and then longer than the grid
            // The nearest-hit cast skips a random share of the colliders (none, some, or all but a few).
            var share = (round % 4) / 3f;
            var skipped = all.Where(_ => rnd.NextDouble() < share).ToHashSet();
            AssertSameAsBruteForce(all, origin, R(0, 1.5f), dir, distance, masks[round % 3], skipped);
            // Between casts: moves through the transform, a parent turned, leaves and joins, a physics step.
            var pick = all[rnd.Next(all.Count)];
            switch (round % 6)
            {
                case 0: pick.transform.position = new Vector3(R(-30, 30), R(-30, 30), 0) * spread; break;
                case 1: if (pick.transform.parent != null) pick.transform.parent.rotation += R(1, 90); break;
                case 2: pick.gameObject.SetActive(!pick.gameObject.activeSelf); break;
                case 3: all.Add(Circle(origin + new Vector2(R(-2, 2), R(-2, 2)), R(0.2f, 2), layers[round % 4], name: "new" + round)); break;
                case 4:
                    var to = all[rnd.Next(all.Count)].transform;
                    if (round % 12 == 4 || to.IsChildOf(pick.transform)) pick.transform.SetParent(null, true);
                    else pick.transform.SetParent(to, true);
                    break;
                case 5: t.Step(); break;
            }
        }
    }

    [Fact]
    public void Overlaps_at_the_start_tie_at_zero_in_list_order()
    {
        var t = new TestScene();
        var all = new List<CircleCollider2D>();
        for (var i = 0; i < 12; i++) all.Add(Circle(new Vector2(i * 0.01f, 0), 2, name: "c" + i));
        all[3].gameObject.SetActive(false);
        all[3].gameObject.SetActive(true); // rejoins at the end of the list
        // Skipping the first few: the nearest-hit cast must pick the next in list order, not any tied one.
        AssertSameAsBruteForce(all, Vector2.Zero, 0.5f, Vector2.UnitX, 5, LayerMask.everything, all.Take(2).ToHashSet());
        Assert.Equal("c3", Physics2D.hits[11].collider.gameObject.name);
    }

    [Fact]
    public void A_ships_body_and_hitbox_are_one_candidate_and_a_cast_away_from_every_collider_has_none()
    {
        var t = new TestScene();
        for (var i = 0; i < 40; i++)
        {
            var body = Circle(new Vector2(i * 3, 0), 0.5f, Layers.ship, name: "ship" + i);
            var hitbox = Circle(Vector2.Zero, 0.5f, Layers.hitbox, trigger: true, name: "hitbox" + i);
            hitbox.transform.SetParent(body.transform, false);
        }
        var world = PhysicsWorld.For(t.scene);
        t.Step();
        var before = world.broadphaseCandidates;
        Assert.Equal(2, Physics2D.CircleCastAll(new Vector2(30, -2), 0.1f, Vector2.UnitY, 4, LayerMask.everything));
        Assert.Equal(1, world.broadphaseCandidates - before);
        Assert.Equal(["ship10", "hitbox10"], Physics2D.hits.Take(2).Select(h => h.collider.gameObject.name));
        before = world.broadphaseCandidates;
        Assert.Equal(0, Physics2D.CircleCastAll(new Vector2(30, 50), 0.1f, Vector2.UnitY, 4, LayerMask.everything));
        Assert.Equal(0, world.broadphaseCandidates - before);
        // Overlap boxes see both as well, through the same entry.
        var found = new List<CircleCollider2D>();
        Assert.Equal(2, world.OverlapBox(new Vector2(29, -1), new Vector2(31, 1), LayerMask.everything, found));
        Assert.Equal(1, world.OverlapBox(new Vector2(29, -1), new Vector2(31, 1), LayerMask.Of(Layers.hitbox), found));
        Assert.Equal("hitbox10", found[0].gameObject.name);
    }

    [Fact]
    public void The_grid_is_built_once_for_many_casts_in_a_frame()
    {
        var t = new TestScene();
        for (var i = 0; i < 100; i++) Body(new Vector2(i * 3, 0));
        var world = PhysicsWorld.For(t.scene);
        t.Step();
        var before = world.broadphaseBuilds;
        for (var i = 0; i < 100; i++) Physics2D.CircleCastAll(new Vector2(i * 3, -2), 0.5f, Vector2.UnitY, 3, LayerMask.everything);
        Assert.Equal(before + 1, world.broadphaseBuilds);
    }
}
