using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Emits particles on request at its object's position and simulates them in world space with
/// game time. Particles are structs in a fixed ring buffer: when it is full the oldest make room.
/// Particles already emitted stay where they are when the emitter moves.</summary>
public sealed class ParticleEmitter : Renderer2D
{
    /// <summary>The particle's picture; the host draws a plain square without one.</summary>
    public Sprite? sprite;
    public float lifetimeMin = 0.5f, lifetimeMax = 1f;
    /// <summary>Start speed in world units per second, away from the emission point.</summary>
    public float speedMin = 1f, speedMax = 3f;
    public float sizeMin = 1f, sizeMax = 1f;
    /// <summary>Multiplies every start size (set per burst, e.g. by the size of what broke).</summary>
    public float startSizeMultiplier = 1f;
    public Color startColor = Color.White;
    /// <summary>Per second: each frame velocity is divided by (1 + drag × dt).</summary>
    public float drag;
    /// <summary>Size factor over the particle's life (t = age / lifetime); null keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;
    /// <summary>Multiplies the start colour over life; null keeps it.</summary>
    public Gradient? colorOverLifetime;
    /// <summary>Particles start anywhere inside this circle around the emitter (world units).</summary>
    public float shapeRadius;
    /// <summary>When set, particles start on the opaque pixels of this renderer's sprite and fly outward
    /// from its pivot.</summary>
    public SpriteRenderer? shapeRenderer;
    /// <summary>Sprites turn to face their velocity (sparks, streaks); otherwise they start at a random
    /// rotation and spin up to <see cref="spinMax"/> degrees per second.</summary>
    public bool alignToVelocity;
    public float spinMax;

    internal override int batchKey => sprite?.id ?? 0;
    Particle[] buffer = new Particle[256];
    int head, count;

    /// <summary>Capacity of the ring buffer; changing it drops the live particles.</summary>
    public int maxParticles
    {
        get => buffer.Length;
        set
        {
            buffer = new Particle[Math.Max(1, value)];
            head = count = 0;
        }
    }

    public int particleCount => count;

    /// <summary>Particle i, oldest first.</summary>
    public ref readonly Particle GetParticle(int i) => ref buffer[(head + i) % buffer.Length];

    public void Clear() => head = count = 0;

    /// <summary>Emits n particles at the emitter's present position.</summary>
    public void Emit(int n)
    {
        var p = transform.position;
        var origin = new Vector2(p.X, p.Y);
        for (var k = 0; k < n; k++)
        {
            if (count == buffer.Length)
            {
                head = (head + 1) % buffer.Length;
                count--;
            }
            ref var q = ref buffer[(head + count) % buffer.Length];
            count++;
            Vector2 start, dir;
            if (shapeRenderer?.sprite == null || !SampleSprite(shapeRenderer, out start, out dir))
            {
                var u = Rng.cosmetic.insideUnitCircle;
                start = origin + u * shapeRadius;
                dir = VectorMath.Normalized(u);
                if (dir == Vector2.Zero) dir = VectorMath.FromHeading(Rng.cosmetic.Range(0f, 360f));
            }
            q.position = start;
            q.velocity = dir * Rng.cosmetic.Range(speedMin, speedMax);
            q.age = 0;
            q.lifetime = Rng.cosmetic.Range(lifetimeMin, lifetimeMax);
            q.startSize = Rng.cosmetic.Range(sizeMin, sizeMax) * startSizeMultiplier;
            q.startColor = startColor;
            q.rotation = alignToVelocity ? VectorMath.Heading(dir) : Rng.cosmetic.Range(0f, 360f);
            q.angularVelocity = alignToVelocity ? 0 : Rng.cosmetic.Range(-spinMax, spinMax);
        }
    }

    // A random opaque pixel of the shape sprite, in world space, and the direction from the sprite's pivot.
    // Rejection sampling: asteroid-like sprites are mostly opaque, so a dozen tries nearly always land.
    static bool SampleSprite(SpriteRenderer r, out Vector2 start, out Vector2 dir)
    {
        var s = r.sprite!;
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var x = Rng.cosmetic.Range(0, s.width);
            var y = Rng.cosmetic.Range(0, s.height);
            if (s[x, y].A < 128) continue;
            // Pixel rows run top-down; the pivot is measured from the bottom left.
            var local = new Vector2(x + 0.5f - s.pivot.X, s.height - y - 0.5f - s.pivot.Y) / s.pixelsPerUnit;
            start = r.transform.TransformPoint(new Vector3(local, 0)).XY();
            dir = VectorMath.Normalized(r.transform.TransformDirection(local));
            if (dir == Vector2.Zero) dir = VectorMath.FromHeading(Rng.cosmetic.Range(0f, 360f));
            return true;
        }
        // A sprite with few opaque pixels: start at its centre rather than not at all.
        start = r.transform.position.XY();
        dir = VectorMath.FromHeading(Rng.cosmetic.Range(0f, 360f));
        return true;
    }

    public override void Update() => Simulate(clock.deltaTime);

    /// <summary>Ages and moves every particle by dt seconds and drops the dead ones, keeping the order.</summary>
    public void Simulate(float dt)
    {
        if (count == 0 || dt <= 0) return;
        var damp = drag > 0 ? 1f / (1f + drag * dt) : 1f;
        var cap = buffer.Length;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref var q = ref buffer[(head + i) % cap];
            q.age += dt;
            if (q.age >= q.lifetime) continue;
            q.velocity *= damp;
            q.position += q.velocity * dt;
            q.rotation += q.angularVelocity * dt;
            if (kept != i) buffer[(head + kept) % cap] = q;
            kept++;
        }
        count = kept;
    }

    /// <summary>The size factor of a particle now (start size × size over lifetime).</summary>
    public float SizeOf(in Particle q) => q.startSize * (sizeOverLifetime?.Evaluate(q.normalizedAge) ?? 1f);

    public Color ColorOf(in Particle q)
    {
        if (colorOverLifetime == null) return q.startColor;
        var g = colorOverLifetime.Evaluate(q.normalizedAge);
        return new Color(q.startColor.R * g.R / 255, q.startColor.G * g.G / 255, q.startColor.B * g.B / 255, q.startColor.A * g.A / 255);
    }
}
