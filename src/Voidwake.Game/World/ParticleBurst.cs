using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>A companion emitter under one of the effect emitters: whenever its parent emits, it emits
/// <see cref="count"/> of its own per parent particle (flash, sparks and smoke around a fireball).</summary>
public class ParticleBurst : Behaviour
{
    public ParticleEmitter? emitter;
    public int count = 1;
    /// <summary>Take the parent's start colour (the shot's colour of a plasma impact).</summary>
    public bool inheritColor;
    /// <summary>Take the parent's emission shape (debris dust off the asteroid's outline).</summary>
    public bool inheritShape;
    /// <summary>A bright flash: with flash reduction on it comes at <see cref="reducedFlash"/> of its colour.</summary>
    public bool isFlash;
    public const float reducedFlash = 0.25f;
    Color authoredColor;

    public override void Awake()
    {
        emitter ??= GetComponent<ParticleEmitter>();
        if (emitter != null) authoredColor = emitter.startColor;
    }

    public void Follow(ParticleEmitter parent, int parentCount)
    {
        if (emitter == null) return;
        if (isFlash) emitter.startColor = Comfort.reduceFlashes ? authoredColor * reducedFlash : authoredColor;
        if (inheritColor) emitter.startColor = parent.startColor;
        if (inheritShape)
        {
            emitter.shapeRenderer = parent.shapeRenderer;
            emitter.startSizeMultiplier = parent.startSizeMultiplier;
        }
        emitter.Emit(count * parentCount);
    }
}
