using Voidwake.Game.Combat;
using Voidwake.Game.Ships;

namespace Voidwake.Game.Flow;

/// <summary>The skill the player chose for this run, by index into <see cref="GameManager.skills"/>: kept in
/// the respawn snapshot and written into the saved game. Switching is free.</summary>
public static class PlayerSkill
{
    public const int rocketSalvo = 0;
    public const int chainLightning = 1;
    public const int count = 2;

    /// <summary>The run's choice; the rocket salvo before any run.</summary>
    public static int chosen => GameData.respSave?.skill ?? rocketSalvo;

    /// <summary>The asset to mount at a spawn: the chosen one, else the authored starting skill.</summary>
    public static SkillBase? Chosen(GameManager gm)
    {
        var id = chosen;
        return id >= 0 && id < gm.skills.Length ? gm.skills[id] : gm.startingSkill;
    }

    /// <summary>Makes the skill the run's choice and mounts it on the player's ship at once.</summary>
    public static void Choose(int id)
    {
        var gm = GameManager.current;
        if (gm == null || id < 0 || id >= gm.skills.Length) return;
        GameData.respSave ??= new RespSavedData();
        GameData.respSave.skill = id;
        Ship.PLAYER?.weap?.AssignSkill(gm.skills[id]);
    }
}
