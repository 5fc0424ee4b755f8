using Voidwake.Engine;

namespace Voidwake.Game.Generators.Sound;

/// <summary>Every sound effect the game plays, generated once per process on worker threads.
/// Start it early with <see cref="LoadAsync"/> (the loading screen); <see cref="shared"/> waits for it.</summary>
public sealed class SoundBank
{
    public AudioClip burstShot = null!;
    public AudioClip machineGunShot = null!;
    public AudioClip minigunShot = null!;
    public AudioClip rocketLaunch = null!;
    public AudioClip shipExplosion = null!;
    public AudioClip explosiveImpact = null!;
    public AudioClip asteroidBreak = null!;
    public AudioClip playerHit = null!;
    public AudioClip shieldHit = null!;
    public AudioClip shieldBreak = null!;
    public AudioClip minigunOverheat = null!;
    public AudioClip lightning = null!;
    public AudioClip uiClick = null!;

    /// <summary>Every clip, in review order.</summary>
    public AudioClip[] all = [];

    static readonly Lock gate = new();
    static Task<SoundBank>? loading;

    /// <summary>Starts generating (once per process) and returns the task; the clips never change.</summary>
    public static Task<SoundBank> LoadAsync()
    {
        lock (gate) return loading ??= Task.Run(Generate);
    }

    /// <summary>The bank, generating it now if nobody started it.</summary>
    public static SoundBank shared => LoadAsync().GetAwaiter().GetResult();

    /// <summary>Builds every preset, in parallel on the thread pool.</summary>
    public static SoundBank Generate()
    {
        Func<AudioClip>[] recipes =
        [
            SoundPresets.BurstShot, SoundPresets.MachineGunShot, SoundPresets.MinigunShot, SoundPresets.RocketLaunch,
            SoundPresets.ShipExplosion, SoundPresets.ExplosiveImpact, SoundPresets.AsteroidBreak, SoundPresets.PlayerHit,
            SoundPresets.ShieldHit, SoundPresets.ShieldBreak, SoundPresets.MinigunOverheat, SoundPresets.Lightning,
            SoundPresets.UiClick,
        ];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = recipes[i]());
        var b = new SoundBank { all = clips };
        b.burstShot = clips[0];
        b.machineGunShot = clips[1];
        b.minigunShot = clips[2];
        b.rocketLaunch = clips[3];
        b.shipExplosion = clips[4];
        b.explosiveImpact = clips[5];
        b.asteroidBreak = clips[6];
        b.playerHit = clips[7];
        b.shieldHit = clips[8];
        b.shieldBreak = clips[9];
        b.minigunOverheat = clips[10];
        b.lightning = clips[11];
        b.uiClick = clips[12];
        return b;
    }

    public AudioClip? Find(string name)
    {
        foreach (var c in all) if (c.name == name) return c;
        return null;
    }
}
