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
    /// <summary>The rapid guns' round robins (the first is the plain preset above), the heavy burst gun's shot (the
    /// burst shot a fourth lower) and the plasma gun's (the machine gun's a fifth lower).</summary>
    public AudioClip[] machineGunShots = [], minigunShots = [], plasmaShots = [];
    public AudioClip hammerShot = null!;

    /// <summary>The recipes, one clip each, in review order.</summary>
    public AudioClip[] presets = [];
    /// <summary>Every clip the game plays: the presets, then the other variants and the lowered shots.</summary>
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
            SoundPresets.BurstShot, () => SoundPresets.MachineGunShot(0), () => SoundPresets.MinigunShot(0), SoundPresets.RocketLaunch,
            SoundPresets.ShipExplosion, SoundPresets.ExplosiveImpact, SoundPresets.AsteroidBreak, SoundPresets.PlayerHit,
            SoundPresets.ShieldHit, SoundPresets.ShieldBreak, SoundPresets.MinigunOverheat, SoundPresets.Lightning,
            SoundPresets.UiClick,
        ];
        var variants = new List<Func<AudioClip>>();
        for (var v = 1; v < SoundPresets.machineGunVariants; v++) { var k = v; variants.Add(() => SoundPresets.MachineGunShot(k)); }
        for (var v = 1; v < SoundPresets.minigunVariants; v++) { var k = v; variants.Add(() => SoundPresets.MinigunShot(k)); }
        Func<AudioClip>[] all = [.. recipes, .. variants];
        var clips = new AudioClip[all.Length];
        Parallel.For(0, all.Length, i => clips[i] = all[i]());
        var b = new SoundBank { presets = clips[..recipes.Length] };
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
        var at = recipes.Length;
        b.machineGunShots = [b.machineGunShot, .. clips[at..(at += SoundPresets.machineGunVariants - 1)]];
        b.minigunShots = [b.minigunShot, .. clips[at..(at += SoundPresets.minigunVariants - 1)]];
        b.hammerShot = SoundPresets.Lowered(b.burstShot, 0.75f);
        b.plasmaShots = Array.ConvertAll(b.machineGunShots, c => SoundPresets.Lowered(c, 0.8f));
        b.all = [.. b.presets, .. b.machineGunShots[1..], .. b.minigunShots[1..], b.hammerShot, .. b.plasmaShots];
        return b;
    }

    public AudioClip? Find(string name)
    {
        foreach (var c in all) if (c.name == name) return c;
        return null;
    }
}
