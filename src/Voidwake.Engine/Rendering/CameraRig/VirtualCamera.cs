using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>A camera operator: its object chases <see cref="follow"/> (plus an offset) with damping, and
/// the live one (highest priority) places the real <see cref="Camera"/> there every frame, shaken by the
/// impulses it hears. The smoothed position, without shake, is this object's own position.</summary>
public sealed class VirtualCamera : Behaviour
{
    public Transform? follow;
    /// <summary>When the followed point rides on a rigid body, the camera follows where that body is drawn
    /// (between physics steps), so the followed ship does not shimmer.</summary>
    public Rigidbody2D? followBody;
    public Vector2 followOffset;
    /// <summary>Seconds to catch up with the target on each axis (about 99 % in that time); 0 = locked on.</summary>
    public Vector2 damping = new(0.6f, 0.6f);
    public int priority = 10;
    /// <summary>Lens: the orthographic size given to the camera; 0 leaves the camera's own.</summary>
    public float orthographicSize;
    /// <summary>Listener gain on impulses; 0 ignores them.</summary>
    public float impulseGain = 1f;
    /// <summary>The camera to drive; null drives <see cref="Camera.main"/>.</summary>
    public Camera? outputCamera;

    bool placed;
    /// <summary>The shake added this frame, world units and degrees.</summary>
    public Vector2 shakeOffset { get; internal set; }
    public float shakeRoll { get; internal set; }

    public override void OnEnable()
    {
        placed = false;
        CameraRig.For(scene).Register(this);
    }

    public override void OnDisable() => CameraRig.For(scene).Unregister(this);

    /// <summary>Jumps straight onto the target on the next frame, without damping.</summary>
    public void Warp() => placed = false;

    internal Vector2 TargetPoint()
    {
        var p = follow!.position;
        var target = new Vector2(p.X, p.Y);
        if (followBody != null && followBody.isAwake)
        {
            followBody.GetRenderPose(clock.fixedAlpha, out var drawn, out _);
            target += drawn - followBody.position;
        }
        return target + followOffset;
    }

    /// <summary>Moves this object toward the target by dt seconds of damping.</summary>
    internal void Track(float dt)
    {
        if (follow == null) return;
        var target = TargetPoint();
        var p = transform.position;
        var cur = new Vector2(p.X, p.Y);
        if (!placed)
        {
            cur = target;
            placed = true;
        }
        else
        {
            cur.X += (target.X - cur.X) * Catch(damping.X, dt);
            cur.Y += (target.Y - cur.Y) * Catch(damping.Y, dt);
        }
        transform.position = new Vector3(cur.X, cur.Y, p.Z);
    }

    // Exponential approach that closes 99 % of the gap in `time` seconds, the same at any frame rate.
    static float Catch(float time, float dt) => time <= 0 ? 1 : 1 - MathF.Exp(-4.6f * dt / time);
}
