using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>One particle, in world space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;
    public float angularVelocity;
    public float age;
    public float lifetime;
    /// <summary>Scale of the particle sprite at birth (1 = the sprite's own size).</summary>
    public float startSize;
    public Color startColor;

    public readonly float normalizedAge => lifetime <= 0 ? 1 : Math.Clamp(age / lifetime, 0, 1);
}
