using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>Plays one-shot sounds at a point through a pool of positional emitters, so many can overlap
/// at different places. An emitter goes back to the pool 0.1 s of game time after its clip ends.</summary>
public class SFXShotSystem : Behaviour
{
    public static SFXShotSystem? current { get => Scene.active?.Get<SFXShotSystem>(); set => Scene.active?.Set(value); }
    /// <summary>Cloned for every new emitter; carries a positional audio source.</summary>
    public Template? sfxTemplate;
    readonly Pool<sfxShotEntry> pool = new();
    public ActiveList<sfxShotEntry> activeList => pool.active;
    public FreeQueue<sfxShotEntry> inactiveList => pool.free;
    public AudioClip? explosionClip;
    public AudioClip? explosiveProjClip;

    sfxShotEntry[] passBuffer = new sfxShotEntry[32];

    public override void Awake()
    {
        current = this;
        sfxTemplate ??= DefaultTemplate;
    }

    /// <summary>A fully positional source, heard flat up to its minimum distance.</summary>
    public static readonly Template DefaultTemplate = new("SFXShot", parent =>
    {
        var go = new GameObject("SFXShot", parent);
        go.AddComponent<AudioSource>().spatialBlend = 1f;
        return go;
    });

    public void SpawnSFX(Vector3 position, float volume, AudioClip? sfx, Transform? parent, float pitch,
        float pitchRandomize, float minDistance, float maxDistance)
    {
        var e = pool.TakeFree() ?? CreateSFXShot();
        e.Spawn(position, volume, sfx, pitch, pitchRandomize, minDistance, maxDistance);
        if (parent != null) e.trans.SetParent(parent, true);
    }

    public void SpawnSFX(Vector3 position, float volume, AudioClip? sfx, Transform? parent, in SfxPreset preset)
        => SpawnSFX(position, volume, sfx, parent, preset.pitch, preset.pitchRandomize, preset.minDistance, preset.maxDistance);

    /// <summary>A ship's explosion.</summary>
    public void SpawnExplosionSFX(Vector3 position, float volume) => SpawnSFX(position, volume, explosionClip, null, SfxPreset.blast);

    /// <summary>An explosive shot going off.</summary>
    public void SpawnExplosiveProjSFX(Vector3 position, float volume) => SpawnSFX(position, volume, explosiveProjClip, null, SfxPreset.blast);

    public sfxShotEntry? GetSFXShot() => pool.free.Peek();

    public sfxShotEntry CreateSFXShot()
    {
        var go = (sfxTemplate ?? DefaultTemplate).Instantiate(transform);
        var e = new sfxShotEntry(go);
        pool.AddActive(e);
        return e;
    }

    public void DespawnSFXShot(sfxShotEntry shot)
    {
        pool.Release(shot);
        shot.trans.SetParent(transform, true);
        shot.Despawn();
    }

    public override void Update()
    {
        var now = clock.time;
        var n = activeList.CopyTo(ref passBuffer);
        for (var i = 0; i < n; i++)
        {
            var e = passBuffer[i];
            passBuffer[i] = null!;
            if (now > e.destroyAfter) DespawnSFXShot(e);
        }
    }
}
