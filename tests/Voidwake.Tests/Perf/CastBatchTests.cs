/*
 * Compares swept-circle casts made inside a cast batch with the same casts made live beforehand.
 * Hits turns one cast's results into a string of names and distances, so two casts match when the
 * hit order and the distances to three decimals agree. The live strings are recorded first. Then,
 * with the batch open, one collider leaves and another joins and is moved, and the last cast runs
 * after the batch is disposed.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using static Voidwake.Tests.PhysicsFixture;

namespace Voidwake.Tests;

/// <summary>Casts inside a batch find what live casts find, including colliders that join or leave during
/// the batch; a move by a transform write shows once the batch closes.</summary>
[Collection(nameof(SceneCollection))]
public class CastBatchTests
{
    static string Hits(int n)
    {
        var names = new List<string>();
        for (var i = 0; i < n; i++) names.Add(Physics2D.hits[i].collider.gameObject.name + "@" + Physics2D.hits[i].distance.ToString("F3"));
        return string.Join(",", names);
    }

    [Fact]
    public void BatchedCastsMatchLiveOnesAndSeeJoinsAndLeaves()
    {
        var t = new TestScene();
        var parent = new GameObject("ship");
        parent.transform.position = new Vector3(0, 6, 0);
        parent.transform.rotation = 30;
        var child = Circle(Vector2.Zero, 1, Layers.hitbox, trigger: true, name: "hitbox");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        var rock = Circle(new Vector2(0.3f, 3), 0.8f, Layers.asteroid, name: "rock");
        Circle(new Vector2(4, 12), 1, Layers.asteroid, name: "far rock");
        var world = PhysicsWorld.For(t.scene);
        var origins = new[] { Vector2.Zero, new Vector2(0.5f, -2), new Vector2(3, 8) };

        var live = new List<string>();
        foreach (var o in origins) live.Add(Hits(Physics2D.CircleCastAll(o, 0.3f, Vector2.UnitY, 12, LayerMask.everything)));
        using (world.BeginCastBatch())
        {
            for (var i = 0; i < origins.Length; i++)
                Assert.Equal(live[i], Hits(Physics2D.CircleCastAll(origins[i], 0.3f, Vector2.UnitY, 12, LayerMask.everything)));

            // Left in place, the rock would be met at about 1.942 (3 less the root of 1.1² -
            // 0.3²), within the cast length of 2, so its absence from the next result shows the
            // leave was seen.
            rock.gameObject.SetActive(false);
            var fragment = Circle(new Vector2(0, 2), 0.4f, Layers.asteroid, name: "fragment");
            // The circles touch with their centres 0.3 + 0.4 = 0.7 apart, so the distance is 2 -
            // 0.7 = 1.3.
            Assert.Equal("fragment@1.300", Hits(Physics2D.CircleCastAll(Vector2.Zero, 0.3f, Vector2.UnitY, 2, LayerMask.everything)));
            fragment.transform.position = new Vector3(50, 0, 0);
        }
        Assert.Equal(0, Physics2D.CircleCastAll(Vector2.Zero, 0.3f, Vector2.UnitY, 2, LayerMask.everything));
    }
}
