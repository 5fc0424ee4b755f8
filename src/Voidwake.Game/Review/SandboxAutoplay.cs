using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Flies the sandbox's player for review: every gun in turn for a few seconds at the nearest
/// target, with the rocket salvo and the tesla chain between them. Writes the player's input statics in
/// LateUpdate, after any keyboard feed, so they are what the ship reads next frame.</summary>
public sealed class SandboxAutoplay : Behaviour
{
    public SandboxCombat? combat;
    /// <summary>Seconds each gun fires.</summary>
    public float gunTime = 3.5f;
    /// <summary>Seconds given to each skill.</summary>
    public float skillTime = 1.5f;

    int stage = -1;
    float stageEnd;
    bool skillStage;
    int gunIndex = -1, skillIndex = -1, skillFrames;

    public override void LateUpdate()
    {
        var player = Ship.PLAYER;
        if (combat == null || player == null || !player.isAlive || combat.guns.Count == 0) return;
        if (clock.time >= stageEnd) NextStage(player);

        var target = combat.NearestTarget(player);
        var aim = Vector2.Zero;
        var move = Vector2.Zero;
        if (target != null)
        {
            var to = target.transform.position.XY() - player.transform.position.XY();
            var dist = to.Length();
            aim = VectorMath.Normalized(to);
            // Hold a middle distance, drifting sideways so the shots cross the screen.
            var side = new Vector2(-aim.Y, aim.X) * 0.35f;
            move = dist > 16 ? aim * 0.6f + side : dist < 8 ? -aim * 0.6f + side : side;
        }
        PlayerInputs._aim = aim;
        PlayerInputs._move = move;
        PlayerInputs._shoot = false;
        PlayerInputs._fire = !skillStage && target != null ? bindState.hold : bindState.none;
        PlayerInputs._skill = skillStage && skillFrames-- > 0 ? bindState.hold : bindState.none;
    }

    void NextStage(Ship player)
    {
        stage++;
        // Two guns, a skill, two guns, the other skill, ...
        skillStage = stage % 3 == 2;
        if (skillStage)
        {
            skillIndex++;
            combat!.MountSkill(skillIndex);
            // A review cheat: the charge is topped up so each skill shows on cue.
            if (player.weap != null) player.weap.skill_cd = 1;
            skillFrames = 3;
            stageEnd = clock.time + skillTime;
        }
        else
        {
            gunIndex = (gunIndex + 1) % combat!.guns.Count;
            combat.MountGun(gunIndex);
            stageEnd = clock.time + gunTime;
        }
    }
}
