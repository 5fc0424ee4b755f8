/*
 * Each call advances a damped spring by one time step and returns the new value, writing the new
 * velocity back through the ref parameter. Nothing is stored here, so the caller keeps one
 * velocity per smoothed value and passes it in again on the next call. The scalar Step holds the
 * basic math, which Angle reuses with an unwrapped target; the Vector2 Step repeats it on whole
 * vectors, and the Vector3 Step combines the two.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Critically damped smoothing toward a target (the usual game-engine form), with a velocity
/// state carried by the caller, a smoothing time, a speed limit and a time step.</summary>
public static class SmoothDamp
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Keeps the division below finite: a smoothTime of 0 acts as 0.0001.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x without an exponential call: x = 1 gives 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        // Caps speed by limiting the gap: with maxSpeed 10 and smoothTime 0.5, going from 0 to 20
        // aims at 5 this step.
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the original target.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = deltaTime > 0 ? (output - originalTo) / deltaTime : 0;
        }
        return output;
    }

    /// <summary>Like <see cref="Step"/> but for angles in degrees: takes the short way round.</summary>
    public static float Angle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
        => Step(current, current + VectorMath.DeltaAngle(current, target), ref velocity, smoothTime, maxSpeed, deltaTime);

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        var l2 = change.LengthSquared();
        // Scales both axes together, so the limit keeps the direction.
        if (l2 > maxChange * maxChange) change *= maxChange / MathF.Sqrt(l2);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Positive only when output lies beyond the target along the approach; a purely sideways
        // offset is not snapped.
        if (Vector2.Dot(originalTo - current, output - originalTo) > 0)
        {
            output = originalTo;
            velocity = deltaTime > 0 ? (output - originalTo) / deltaTime : Vector2.Zero;
        }
        return output;
    }

    /// <summary>
    /// XY shares one speed limit and Z has its own, so depth never slows planar motion.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var v = new Vector2(velocity.X, velocity.Y);
        var r = Step(new Vector2(current.X, current.Y), new Vector2(target.X, target.Y), ref v, smoothTime, maxSpeed, deltaTime);
        var vz = velocity.Z;
        var z = Step(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime);
        velocity = new Vector3(v.X, v.Y, vz);
        return new Vector3(r.X, r.Y, z);
    }
}
