using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Bench;

/// <summary>Cost of one 50 Hz physics step with 100 bodies milling about in a crowded area (ships and
/// asteroids with a collider and a trigger hit area each), and of one projectile's circle cast among them.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int bodies = 100;
    Scene scene = null!;
    PhysicsWorld world = null!;
    readonly List<Rigidbody2D> rbs = new();
    readonly Vector2[] startPositions = new Vector2[bodies];
    readonly Vector2[] startVelocities = new Vector2[bodies];
    int steps;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene("bench");
        Rng.Seed(7);
        for (var i = 0; i < bodies; i++)
        {
            var go = new GameObject("body " + i);
            Rigidbody2D rb;
            using (scene.BeginBuild())
            {
                rb = go.AddComponent<Rigidbody2D>();
                var body = go.AddComponent<CircleCollider2D>();
                body.radius = Rng.Range(0.6f, 1.8f);
                body.layer = i % 2 == 0 ? Layers.ship : Layers.asteroid;
                var hit = go.AddComponent<CircleCollider2D>();
                hit.radius = body.radius * 1.2f;
                hit.isTrigger = true;
                hit.layer = Layers.hitbox;
            }
            rb.mass = Rng.Range(1f, 10f);
            rb.drag = 0.5f;
            startPositions[i] = new Vector2(Rng.Range(-25f, 25f), Rng.Range(-25f, 25f));
            startVelocities[i] = Rng.insideUnitCircle * 12;
            rbs.Add(rb);
        }
        world = PhysicsWorld.For(scene);
        Reset();
    }

    void Reset()
    {
        for (var i = 0; i < bodies; i++)
        {
            rbs[i].position = startPositions[i];
            rbs[i].velocity = startVelocities[i];
        }
    }

    [Benchmark(Description = "world step, 100 bodies")]
    public void Step()
    {
        // Gather the crowd again now and then so contacts keep happening however long the run.
        if (++steps % 200 == 0) Reset();
        world.Step(0.02f);
    }

    [Benchmark(Description = "circle cast among 100 bodies")]
    public int Cast() => world.CircleCastAll(new Vector2(-30, 0), 0.2f, Vector2.UnitX, 60, LayerMask.Of(Layers.hitbox, Layers.asteroid));
}
