using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Flow;

/// <summary>The one way a ship dies, in a fixed order whatever order the managers were created in: the
/// record is filled (hunter mark, wave), the ship's own listeners and the bus hear it, then score, wave and
/// game over, then the ship goes and the effects play (explosion, sound, camera). Every step reads the
/// record, never the ship's later state, so no step depends on another having run.</summary>
public static class KillPath
{
    public const float explosionVolume = 0.1f;

    // Installed as the game's code loads, before any ship can die: the hook is wiring within this assembly,
    // not behaviour a host could miss.
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Install() => BattleState.resolveKill = Resolve;
#pragma warning restore CA2255

    public static void Resolve(Damage kill)
    {
        var victim = kill.victim;
        kill.isHunter = victim.isHunter;
        kill.wave = GameData.wave;
        // The pooled ship may come back as a regular enemy: the mark goes with this life.
        victim.isHunter = false;

        if (kill.isObliteration) GlobalEvents.ShipKilled(kill);
        else victim.ShipKilled(kill);

        var gm = GameManager.current;
        gm?.OnShipKilled(kill);
        GMSurvival.current?.OnShipKilled(kill);
        gm?.OnKillEndsRun(kill);

        victim.gameObject.SetActive(false);
        var pos = victim.transform.position;
        ParticleEffects.current?.SpawnExplosion(pos);
        SFXShotSystem.current?.SpawnExplosionSFX(pos, explosionVolume);
        CameraController.current?.OnShipKilled(kill);
    }
}
