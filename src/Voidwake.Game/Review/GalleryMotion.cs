using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Review;

/// <summary>Keeps the gallery's effects alive: a rocket circling with its trail, a crackling bolt,
/// a burst of particles and sparks every second, a turning rock.</summary>
public sealed class GalleryMotion : Behaviour
{
    public Transform? rocket;
    public LineRenderer? line;
    public ParticleEmitter? burst;
    public ParticleEmitter? sparks;
    public Transform? spinner;
    float nextBurst;

    public override void Start()
    {
        // Let the first frames already show a full trail and a live burst.
        nextBurst = 0;
    }

    public override void Update()
    {
        var t = clock.time;
        if (rocket != null)
        {
            var a = t * 2.2f;
            var p = new Vector2(-16 + MathF.Cos(a) * 4, -11 + MathF.Sin(a) * 2.5f);
            var v = new Vector2(-MathF.Sin(a) * 4, MathF.Cos(a) * 2.5f);
            rocket.position = new Vector3(p, 0);
            rocket.rotation = VectorMath.Heading(v);
        }
        if (line != null && clock.frameCount % 4 == 1)
        {
            var from = new Vector2(-5, -9);
            var to = new Vector2(5, -12.5f);
            var n = line.positionCount;
            for (var i = 0; i < n; i++)
            {
                var f = i / (float)(n - 1);
                var jitter = i == 0 || i == n - 1 ? Vector2.Zero : Rng.insideUnitCircle * 0.9f;
                line.SetPosition(i, new Vector3(Vector2.Lerp(from, to, f) + jitter, 0));
            }
        }
        if (t >= nextBurst)
        {
            nextBurst = t + 1f;
            burst?.Emit(40);
            sparks?.Emit(14);
        }
        if (spinner != null) spinner.rotation = t * 25f;
    }
}
