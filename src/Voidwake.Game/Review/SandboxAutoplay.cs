using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Review;

/// <summary>Flies the sandbox's player for review: holds the fire button on the nearest target, mounting
/// every gun in turn for <see cref="gunTime"/> seconds, and every <see cref="skillPeriod"/> seconds uses the
/// tesla chain and, <see cref="skillGap"/> later, the rocket salvo, so both can be seen together. Writes the
/// player's input statics in LateUpdate, after any keyboard feed, so they are what the ship reads next frame.</summary>
public sealed class SandboxAutoplay : Behaviour
{
    public SandboxCombat? combat;
    public float gunTime = 3.5f;
    public float skillPeriod = 6f;
    public float skillGap = 0.3f;

    float nextGun, nextSkill = 6f;
    // Starts on the tesla so its bolts are still on screen while the rockets fly.
    int gunIndex = -1, skillIndex;
    float skillHeldUntil;

    public override void LateUpdate()
    {
        var player = Ship.PLAYER;
        if (combat == null || player == null || !player.isAlive || combat.guns.Count == 0) return;
        var now = clock.time;
        if (now >= nextGun)
        {
            gunIndex = (gunIndex + 1) % combat.guns.Count;
            combat.MountGun(gunIndex);
            nextGun = now + gunTime;
        }
        if (now >= nextSkill) UseNextSkill(player, now);

        var target = combat.NearestTarget(player);
        var aim = Vector2.Zero;
        var move = Vector2.Zero;
        if (target != null)
        {
            var to = target.transform.position.XY() - player.transform.position.XY();
            var dist = to.Length();
            aim = VectorMath.Normalized(to);
            // Hover: drift back toward a middle distance only when a target gets too far or too close.
            if (dist > 22) move = aim * 0.2f;
            else if (dist < 6) move = -aim * 0.2f;
        }
        var fire = target != null;
        var skill = now < skillHeldUntil;
        PlayerInputs._aim = aim;
        PlayerInputs._move = move;
        PlayerInputs._shoot = false;
        PlayerInputs._fire = fire ? bindState.hold : bindState.none;
        PlayerInputs._skill = skill ? bindState.hold : bindState.none;
        // Also straight into the ship: a ship made after another input feed copies that feed's values in
        // its Update, but the next physics steps run on these.
        if (player.motor != null)
        {
            player.motor.aim = aim;
            player.motor.move = move;
        }
        if (player.weap != null)
        {
            player.weap.trigger = fire;
            player.weap.skill_trig = skill;
        }
    }

    void UseNextSkill(Ship player, float now)
    {
        skillIndex++;
        combat!.MountSkill(skillIndex);
        // A review cheat: the charge is topped up so each skill shows on cue.
        if (player.weap != null) player.weap.skill_cd = 1;
        // Held over a few physics steps whatever the frame rate; one press fires once.
        skillHeldUntil = now + 0.1f;
        nextSkill = now + (skillIndex % 2 == 1 ? skillGap : skillPeriod - skillGap);
    }
}
