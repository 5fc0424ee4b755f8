using Microsoft.Xna.Framework;
using Voidwake.Engine;
using static Voidwake.Tests.PhysicsFixture;

namespace Voidwake.Tests;

/// <summary>A pooled body switched off and on keeps its physics fixture: no allocation, and it still
/// collides; one whose radius changed while parked gets a fixture of the new size.</summary>
[Collection(nameof(SceneCollection))]
public class PooledColliderTests
{
    static void Recycle(Rigidbody2D rb, Vector2 at, Vector2 velocity)
    {
        rb.gameObject.SetActive(false);
        rb.gameObject.SetActive(true);
        rb.position = at;
        rb.velocity = velocity;
    }

    [Fact]
    public void RecycledBodiesAllocateNothingAndStillCollide()
    {
        var t = new TestScene(delta: 0.02f);
        var wall = Body(new Vector2(0, 0), 1, name: "wall");
        wall.mass = 1000;
        var shot = Body(new Vector2(-5, 0), 0.5f, name: "shot");
        var hits = shot.gameObject.AddComponent<ContactCounter>();
        for (var i = 0; i < 3; i++)
        {
            Recycle(shot, new Vector2(-5, 0), new Vector2(10, 0));
            t.StepSeconds(1);
        }
        Assert.Equal(3, hits.count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Recycle(shot, new Vector2(-5, 0), Vector2.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Parked, it grows: back in play it touches at its new size, from farther away.
        shot.gameObject.SetActive(false);
        shot.GetComponent<CircleCollider2D>()!.radius = 3;
        shot.gameObject.SetActive(true);
        shot.position = new Vector2(-3.5f, 0);
        shot.velocity = Vector2.Zero;
        wall.position = Vector2.Zero;
        t.StepSeconds(0.1f);
        Assert.Equal(4, hits.count);
    }
}
