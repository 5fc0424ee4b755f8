using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>The scene's five effect emitters. Each request moves one emitter to the point, applies its
/// settings and emits a few particles; particles already out stay where they were born, so one emitter
/// serves every occurrence of its effect.</summary>
public class ParticleEffects : Behaviour
{
    public static ParticleEffects? current { get => Scene.active?.Get<ParticleEffects>(); set => Scene.active?.Set(value); }
    public ParticleEmitter? ps_explosion;
    public ParticleEmitter? ps_small_explosion;
    public ParticleEmitter? ps_fire;
    public ParticleEmitter? ps_asteroidBreak;
    public ParticleEmitter? ps_impact_plasma;

    readonly Dictionary<ParticleEmitter, ParticleBurst[]> companions = new();
    readonly List<ParticleBurst> scratch = new();

    public override void Awake()
    {
        current = this;
        Collect(ps_explosion);
        Collect(ps_small_explosion);
        Collect(ps_fire);
        Collect(ps_asteroidBreak);
        Collect(ps_impact_plasma);
    }

    void Collect(ParticleEmitter? e)
    {
        if (e == null) return;
        scratch.Clear();
        e.gameObject.GetComponentsInChildren(scratch, true);
        companions[e] = scratch.ToArray();
        scratch.Clear();
    }

    public void SpawnExplosion(Vector3 position) => Emit(ps_explosion, Flat(position), 1);

    public void SpawnSmallExplosion(Vector3 position) => Emit(ps_small_explosion, Flat(position), 1);

    public void SpawnFire(Vector3 position) => Emit(ps_fire, Flat(position), 1);

    /// <summary>Debris in the asteroid's outline, more and bigger for bigger rocks.</summary>
    public void SpawnAsteroidDebries(Vector3 position, SpriteRenderer spr)
    {
        var e = ps_asteroidBreak;
        if (e == null) return;
        e.transform.position = position;
        var n = (int)MathF.Ceiling(spr.bounds.size.Length());
        e.shapeRenderer = spr;
        e.startSizeMultiplier = n * 0.2f;
        Emit(e, position, n);
    }

    /// <summary>The plasma impact in the shot's colour: 3 or 4 particles.</summary>
    public void SoawnImpactPlasma(Vector3 position, Color color)
    {
        var e = ps_impact_plasma;
        if (e == null) return;
        e.transform.position = position;
        e.startColor = color;
        Emit(e, position, Rng.cosmetic.Range(3, 5));
    }

    static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0);

    void Emit(ParticleEmitter? e, Vector3 position, int n)
    {
        if (e == null) return;
        e.transform.position = position;
        e.Emit(n);
        if (!companions.TryGetValue(e, out var list)) return;
        for (var i = 0; i < list.Length; i++) list[i].Follow(e, n);
    }
}
