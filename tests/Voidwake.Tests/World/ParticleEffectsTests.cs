/*
 * Checks how many particles the ParticleEffects spawn calls emit, and where, how big and in what
 * colour. The constructor, which xUnit runs afresh for each test, wires plain emitters into the
 * effect fields by hand. Tests then call a spawn method, or step the scene for the ship fire, and
 * read the emitters back.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class ParticleEffectsTests
{
    readonly TestScene t = new(delta: 0.02f);
    readonly ParticleEffects fx;
    readonly ParticleEmitter smoke;

    public ParticleEffectsTests()
    {
        using (t.scene.BeginBuild())
        {
            var root = t.Object("Effects");
            fx = root.AddComponent<ParticleEffects>();
            fx.ps_explosion = Emitter("explosion", root);
            fx.ps_fire = Emitter("fire", root);
            fx.ps_asteroidBreak = Emitter("debris", root);
            fx.ps_impact_plasma = Emitter("plasma", root);
            // Smoke is a child of the explosion emitter, so it moves with it; its burst of 8 is
            // what tells a companion from the main emitter's single particle.
            smoke = Emitter("smoke", fx.ps_explosion.gameObject);
            var burst = smoke.gameObject.AddComponent<ParticleBurst>();
            burst.count = 8;
        }
    }

    ParticleEmitter Emitter(string name, GameObject parent)
    {
        var e = t.Object(name, parent.transform).AddComponent<ParticleEmitter>();
        // The longest run is 30 steps of 0.02 s, or 0.6 s, so with a 5 s life nothing expires and
        // counts are running totals. Zero speed keeps particles where they were emitted.
        e.lifetimeMin = e.lifetimeMax = 5;
        e.speedMin = e.speedMax = 0;
        return e;
    }

    [Fact]
    public void ExplosionMovesItsEmitterAndFiresItsCompanions()
    {
        fx.SpawnExplosion(new Vector3(4, -2, 7));
        Assert.Equal(new Vector3(4, -2, 0), fx.ps_explosion!.transform.position);
        Assert.Equal(1, fx.ps_explosion.particleCount);
        Assert.Equal(8, smoke.particleCount);
        Assert.Equal(new Vector2(4, -2), smoke.GetParticle(0).position);
    }

    [Fact]
    public void DebrisCountAndSizeFollowTheSpritesBounds()
    {
        var rock = t.Object("rock");
        var spr = rock.AddComponent<SpriteRenderer>();
        spr.sprite = new Sprite("rock", 3, 4, pixelsPerUnit: 1);  // a 3 x 4 box: diagonal 5
        fx.SpawnAsteroidDebries(new Vector3(1, 1, 0), spr);
        var e = fx.ps_asteroidBreak!;
        Assert.Equal(5, e.particleCount);
        Assert.Equal(1f, e.startSizeMultiplier, 4);
        Assert.Same(spr, e.shapeRenderer);
    }

    [Fact]
    public void PlasmaImpactEmitsThreeOrFourInTheShotsColour()
    {
        var e = fx.ps_impact_plasma!;
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Without clearing, counts would pile up across the 60 rounds; the rounds are there so
            // that both random outcomes turn up.
            e.Clear();
            fx.SoawnImpactPlasma(Vector3.Zero, Color.Lime);
            seen.Add(e.particleCount);
            Assert.Equal(Color.Lime, e.GetParticle(0).startColor);
        }
        Assert.Equal(new HashSet<int> { 3, 4 }, seen);
    }

    [Fact]
    public void AShipSmokesEveryPhysicsStepAtTwentyHitPointsOrLess()
    {
        // 21 is just above the threshold and 20 is on it.
        var ship = ShipFixture.Bare(health: 21);
        t.Step(10);
        Assert.Equal(0, fx.ps_fire!.particleCount);
        ship.health = 20;
        t.Step(10);
        Assert.Equal(10, fx.ps_fire.particleCount);
        // The total stays at 10, so a ship with no hit points adds no more fire.
        ship.health = 0;
        t.Step(10);
        Assert.Equal(10, fx.ps_fire.particleCount);
    }
}
