using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.World;

/// <summary>Leads the player's ship with a short look-ahead and turns explosions into camera shake. The rig's
/// virtual camera does the following, framing and shake decay; this only moves its own object to the
/// look-ahead point every frame and fires impulses.</summary>
public class CameraController : Behaviour
{
    public static CameraController? current { get => Scene.active?.Get<CameraController>(); set => Scene.active?.Set(value); }
    /// <summary>The controller sits this far in front of the play plane.</summary>
    public const float standOff = -10f;

    /// <summary>The rig's camera; in the scene it follows this controller's own object.</summary>
    public VirtualCamera? virtualCam;
    public Transform? target;
    public Rigidbody2D? target_rb;
    public Vector3 aheadOffset;
    /// <summary>Longest look-ahead, world units.</summary>
    public float aheadSize = 1;
    /// <summary>Look-ahead smoothing rate, per second.</summary>
    public float aheadDump = 0.1f;
    public ImpulseSource? explosionImpulse;
    /// <summary>The virtual camera's authored impulse gain, before the player's shake strength scales it.</summary>
    float authoredGain = 1;

    public override void Awake()
    {
        current = this;
        if (target != null && virtualCam != null) virtualCam.follow = target;
        if (virtualCam != null) authoredGain = virtualCam.impulseGain;
    }

    public void AssignTarget(Transform newTarget)
    {
        target = newTarget;
        target_rb = newTarget.gameObject.GetComponent<Rigidbody2D>();
    }

    public void ClearTarget()
    {
        target = null;
        target_rb = null;
    }

    /// <summary>The camera's step of the kill path. The player's death (obliteration too) stops the following and
    /// the look-ahead freezes; a real kill shakes the view, ten times as hard for the player's ship.</summary>
    public void OnShipKilled(Damage data)
    {
        var victim = data.victim;
        if (victim.isPlayer) ClearTarget();
        if (!data.isObliteration) ExplosionImpulse(victim.transform.position, victim.isPlayer ? 10 : 1);
    }

    public override void LateUpdate()
    {
        // At the listener, so a shake already running follows a change of strength too.
        if (virtualCam != null) virtualCam.impulseGain = authoredGain * Comfort.screenShake / 100f;
        if (target == null) return;
        var vel = target_rb != null ? target_rb.velocity : Vector2.Zero;
        var v = new Vector3(VectorMath.ClampMagnitude(vel, aheadSize), 0);
        var t = Math.Clamp(clock.deltaTime * aheadDump, 0f, 1f);
        aheadOffset += (v - aheadOffset) * t;
        transform.position = target.position + new Vector3(0, 0, standOff) + aheadOffset;
    }

    /// <summary>Shake for an explosion at pos; the strength is mult (the player's death uses 10, others 1).</summary>
    public void ExplosionImpulse(Vector3 pos, float mult)
    {
        if (explosionImpulse == null) return;
        explosionImpulse.transform.position = pos;
        // The controller sits in front of the plane, so d points mostly into the screen, tilted to the blast.
        var d = VectorMath.Normalized(pos - transform.position);
        explosionImpulse.GenerateImpulseAt(pos, d * mult);
    }
}
