using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Sends camera shakes: an impulse at a point whose velocity's length is its strength. The
/// fields are the shake's shape; virtual cameras nearby feel it, fading with distance.</summary>
public sealed class ImpulseSource : Behaviour
{
    public float amplitude = 0.15f;
    public float rollAmplitude = 0.4f;
    public float frequency = 14f;
    public float sustainTime = 0.08f;
    public float decayTime = 0.6f;
    public float impactRadius = 12f;
    public float dissipationDistance = 100f;

    /// <summary>An impulse at position; the strength is velocity's length.</summary>
    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        var strength = velocity.Length();
        if (strength <= 0 || float.IsNaN(strength)) return;
        CameraRig.For(scene).Add(new Impulse
        {
            position = new Vector2(position.X, position.Y),
            strength = strength,
            startTime = clock.time,
            seed = Rng.cosmetic.Range(0, int.MaxValue),
            amplitude = amplitude,
            rollAmplitude = rollAmplitude,
            frequency = frequency,
            sustainTime = sustainTime,
            decayTime = decayTime,
            impactRadius = impactRadius,
            dissipationDistance = dissipationDistance,
        });
    }

    /// <summary>An impulse at this object's position.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(transform.position, velocity);

    public void GenerateImpulse(float strength) => GenerateImpulseAt(transform.position, new Vector3(0, 0, strength));
}
