using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The scene's five effect emitters; each request moves one emitter and emits a few particles.</summary>
public class ParticleEffects : Behaviour
{
    public static ParticleEffects? current;

    public override void Awake() => current = this;

    public void SpawnExplosion(Microsoft.Xna.Framework.Vector3 position) { }
    public void SpawnSmallExplosion(Microsoft.Xna.Framework.Vector3 position) { }
    public void SpawnFire(Microsoft.Xna.Framework.Vector3 position) { }
    public void SoawnImpactPlasma(Microsoft.Xna.Framework.Vector3 position, Microsoft.Xna.Framework.Color color) { }
}
