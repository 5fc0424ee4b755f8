/*
 * Builds the game's one-shot sound object and five particle effects in the active scene, and
 * returns the component that holds the effects. Each effect method creates a main emitter with
 * Emitter or Fireball, then hangs companions under it with Burst, which ties a particle count to
 * each. Life, Smoky and Hot supply the ranges and curves and create no objects. Scene.active must
 * be set before Effects is called.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Generators.Sound;
using Voidwake.Game.World;

namespace Voidwake.Game.Builders;

/// <summary>The authored effect emitters and the one-shot sound system. Each effect is a main emitter
/// with companion bursts under it: a ship explosion is a fireball with a flash, flame blobs, sparks and
/// smoke. Fire draws over ships (order 30), smoke just under the fire.</summary>
public static class EffectsContent
{
    /// <summary>
    /// The layers are offsets from this base, so moving it moves them together. In the ship
    /// explosion smoke draws at 30, flames and sparks at 31, the fireball at 32 and the flash at
    /// 33.
    /// </summary>
    const int fxOrder = 30;

    /// <summary>
    /// Null sounds are accepted: both explosion clips are then assigned null, while the emitters
    /// are built just the same.
    /// </summary>
    public static ParticleEffects Effects(SoundBank? sounds, GameArt art)
    {
        var scene = Scene.active!;
        // The build scope stays open until the clips and emitters below are assigned; the return
        // inside it still closes it.
        using (scene.BeginBuild())
        {
            var sfx = new GameObject("SFXShotSystem").AddComponent<SFXShotSystem>();
            sfx.sfxTemplate = SFXShotSystem.DefaultTemplate;
            sfx.explosionClip = sounds?.shipExplosion;
            sfx.explosiveProjClip = sounds?.explosiveImpact;

            var root = new GameObject("ParticleEffects");
            var fx = root.AddComponent<ParticleEffects>();
            fx.ps_explosion = Explosion(root.transform, art);
            fx.ps_small_explosion = SmallExplosion(root.transform, art);
            fx.ps_fire = Fire(root.transform, art);
            fx.ps_asteroidBreak = AsteroidBreak(root.transform, art);
            fx.ps_impact_plasma = ImpactPlasma(root.transform, art);
            return fx;
        }
    }

    /// <summary>
    /// The layers end at different times: the flash within 0.12 s, the fireball by 0.5 s, the
    /// flames by 0.8 s, and the smoke lingers for up to 2.2 s.
    /// </summary>
    static ParticleEmitter Explosion(Transform parent, GameArt art)
    {
        var e = Fireball("ps_explosion", parent, art.dots[3], 0.35f, 0.5f, 2.2f, 2.6f);
        e.maxParticles = 32;

        var flash = Burst(e, "flash", art.dots[3], 1, fxOrder + 3, additive: true);
        // Burst puts a ParticleBurst on the same object as the emitter it returns, so this lookup
        // cannot come back null.
        flash.GetComponent<ParticleBurst>()!.isFlash = true;
        // Zero speed keeps the flash in place, and it is gone before the shortest-lived fireball,
        // at 0.35 s.
        Life(flash, 0.08f, 0.12f, 0, 0, 4.5f, 5f);
        flash.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.4f);
        flash.colorOverLifetime = Gradient.Fade(Color.White, 1, Color.White, 0);

        var flames = Burst(e, "flames", art.dots[2], 10, fxOrder + 1, additive: true);
        Life(flames, 0.35f, 0.8f, 1.5f, 6f, 0.8f, 1.6f);
        flames.drag = 3;
        flames.shapeRadius = 0.4f;
        flames.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.3f);
        // Hot takes its colours hottest first, so the palette index falls from 4 to 1. Alpha holds
        // at full until half of the life, then fades to zero.
        flames.colorOverLifetime = Hot(Palette.fire[4], Palette.fire[3], Palette.fire[2], Palette.fire[1]);

        // The last two arguments are the largest size and the drag, here 1.5 and 2.5; they are
        // easily mistaken for a size range.
        Sparks(e, art.longSpark, 18, 0.25f, 0.6f, 8f, 20f, 1.5f, 2.5f);

        var smoke = Burst(e, "smoke", art.smoke, 8, fxOrder, additive: false);
        Life(smoke, 1.2f, 2.2f, 0.4f, 2.5f, 1.2f, 2.2f);
        Smoky(smoke, 0.7f);
        smoke.shapeRadius = 0.6f;
        return e;
    }

    /// <summary>
    /// The same recipe as the ship explosion without flash or flames, and with shorter lives: 6
    /// sparks instead of 18, 2 puffs of smoke instead of 8.
    /// </summary>
    static ParticleEmitter SmallExplosion(Transform parent, GameArt art)
    {
        var e = Fireball("ps_small_explosion", parent, art.dots[2], 0.2f, 0.3f, 1.2f, 1.6f);
        Sparks(e, art.spark, 6, 0.15f, 0.35f, 5f, 12f, 1.3f, 3f);

        var smoke = Burst(e, "smoke", art.smoke, 2, fxOrder, additive: false);
        Life(smoke, 0.6f, 1f, 0.3f, 1.2f, 0.8f, 1.2f);
        Smoky(smoke, 0.5f);
        return e;
    }

    /// <summary>One flame a physics step while a ship burns, each trailing a wisp of smoke.</summary>
    static ParticleEmitter Fire(Transform parent, GameArt art)
    {
        var e = Emitter("ps_fire", parent, art.dots[1], fxOrder + 1, additive: true);
        Life(e, 0.25f, 0.45f, 0.3f, 1.2f, 0.8f, 1.2f);
        e.shapeRadius = 0.4f;
        e.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        e.colorOverLifetime = Hot(Palette.fire[4], Palette.fire[3], Palette.fire[2], Palette.fire[1]);
        e.maxParticles = 512;

        var smoke = Burst(e, "smoke", art.smoke, 1, fxOrder, additive: false);
        Life(smoke, 0.8f, 1.4f, 0.5f, 1.5f, 0.5f, 0.9f);
        Smoky(smoke, 0.45f);
        // One wisp goes with each flame but lives up to 1.4 s against 0.45 s, so about three times
        // as many wisps as flames are alive at once, and smoke nears its cap first.
        smoke.maxParticles = 512;
        return e;
    }

    /// <summary>Rock chips from the broken asteroid's own outline, with a little dust.</summary>
    static ParticleEmitter AsteroidBreak(Transform parent, GameArt art)
    {
        var e = Emitter("ps_asteroidBreak", parent, art.chips[0], fxOrder, additive: false);
        Life(e, 0.6f, 1.2f, 2f, 6f, 0.8f, 1.2f);
        e.drag = 1.5f;
        e.spinMax = 360;
        // The colour stays white and only alpha changes: chips are opaque for 70% of their life,
        // then fade out by its end.
        e.colorOverLifetime = new Gradient([new(Color.White, 0)], [new(1, 0), new(1, 0.7f), new(0, 1)]);

        var dust = Burst(e, "dust", art.smoke, 1, fxOrder - 1, additive: false);
        Life(dust, 0.8f, 1.4f, 0.5f, 2f, 0.6f, 1f);
        Smoky(dust, 0.4f);
        // Smoky writes the over-life colours but not startColor, so the rock tint can be set here
        // in either order.
        dust.startColor = Palette.rock[3];
        var burst = dust.GetComponent<ParticleBurst>()!;
        burst.inheritShape = true;
        return e;
    }

    /// <summary>A splash in the shot's colour with a hot white core.</summary>
    static ParticleEmitter ImpactPlasma(Transform parent, GameArt art)
    {
        var e = Emitter("ps_impact_plasma", parent, art.dots[1], fxOrder + 1, additive: true);
        Life(e, 0.12f, 0.25f, 3f, 8f, 0.8f, 1.2f);
        e.drag = 4;
        // White throughout, so the gradient brings no hue of its own and only fades the splash.
        e.colorOverLifetime = Gradient.Fade(Color.White, 1, Color.White, 0);

        // Drawn one step above the splash and gone by 0.1 s, before the shortest splash particle
        // ends at 0.12 s.
        var core = Burst(e, "core", art.dots[0], 1, fxOrder + 2, additive: true);
        Life(core, 0.06f, 0.1f, 0, 0.5f, 1.5f, 2f);
        core.colorOverLifetime = Gradient.Fade(Color.White, 0.6f, Color.White, 0);
        return e;
    }

    /// <summary>A hot core that swells a little as it cools from white through gold and orange to red.</summary>
    static ParticleEmitter Fireball(string name, Transform parent, Sprite sprite, float lifeMin, float lifeMax, float sizeMin, float sizeMax)
    {
        var e = Emitter(name, parent, sprite, fxOrder + 2, additive: true);
        Life(e, lifeMin, lifeMax, 0, 0.4f, sizeMin, sizeMax);
        e.sizeOverLifetime = AnimationCurve.Linear(0, 0.6f, 1, 1.4f);
        e.colorOverLifetime = Hot(Color.White, Palette.gold[3], Palette.orange[2], Palette.red[1]);
        return e;
    }

    /// <summary>Streaks flying out along their velocity, braking as they fade.</summary>
    static void Sparks(ParticleEmitter parent, Sprite sprite, int count, float lifeMin, float lifeMax,
        float speedMin, float speedMax, float size, float drag)
    {
        // The smallest streak size is fixed at 1 in the Life call below; the size parameter sets
        // only the upper end.
        var sparks = Burst(parent, "sparks", sprite, count, fxOrder + 1, additive: true);
        Life(sparks, lifeMin, lifeMax, speedMin, speedMax, 1f, size);
        sparks.drag = drag;
        sparks.alignToVelocity = true;
        sparks.colorOverLifetime = Hot(Palette.gold[4], Palette.gold[3], Palette.orange[3], Palette.orange[2]);
    }

    static ParticleEmitter Emitter(string name, Transform parent, Sprite sprite, int order, bool additive)
    {
        var e = new GameObject(name, parent).AddComponent<ParticleEmitter>();
        e.sprite = sprite;
        e.order = order;
        e.additive = additive;
        return e;
    }

    /// <summary>
    /// Returns the companion's emitter, not its ParticleBurst; a caller that needs burst settings
    /// fetches that component from the emitter.
    /// </summary>
    static ParticleEmitter Burst(ParticleEmitter parent, string name, Sprite sprite, int count, int order, bool additive)
    {
        var e = Emitter(name, parent.transform, sprite, order, additive);
        var b = e.gameObject.AddComponent<ParticleBurst>();
        b.emitter = e;
        b.count = count;
        return e;
    }

    static void Life(ParticleEmitter e, float lifeMin, float lifeMax, float speedMin, float speedMax, float sizeMin, float sizeMax)
    {
        e.lifetimeMin = lifeMin;
        e.lifetimeMax = lifeMax;
        e.speedMin = speedMin;
        e.speedMax = speedMax;
        e.sizeMin = sizeMin;
        e.sizeMax = sizeMax;
    }

    static void Smoky(ParticleEmitter e, float alpha)
    {
        // Drag is only ever raised: 0.5 becomes 1.2, while 3 stays 3. Spin, size curve and colours
        // are overwritten, so custom values for those must be set after this call.
        e.drag = Math.Max(e.drag, 1.2f);
        e.spinMax = 60;
        e.sizeOverLifetime = AnimationCurve.Linear(0, 0.6f, 1, 1.6f);
        // With alpha 0.7 the smoke starts at 0.7, thins to 0.56 at 40% of its life and reaches
        // zero at the end.
        e.colorOverLifetime = new Gradient([new(Palette.smoke[3], 0), new(Palette.smoke[1], 1)],
            [new(alpha, 0), new(alpha * 0.8f, 0.4f), new(0, 1)]);
    }

    /// <summary>Hot to cold over life, fading out in the last part.</summary>
    static Gradient Hot(Color a, Color b, Color c, Color d)
        => new([new(a, 0), new(b, 0.2f), new(c, 0.5f), new(d, 1)], [new(1, 0), new(1, 0.5f), new(0, 1)]);
}
