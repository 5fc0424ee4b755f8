using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.World;

/// <summary>One pooled sound emitter.</summary>
#pragma warning disable IDE1006 // the game's own name for it
public sealed class sfxShotEntry : IPooled
#pragma warning restore IDE1006
{
    public int poolIndex { get; set; } = -1;
    public readonly GameObject go;
    public readonly Transform trans;
    public readonly AudioSource source;
    /// <summary>Game time after which the emitter goes back to the pool; 0 while free.</summary>
    public float destroyAfter;

    public sfxShotEntry(GameObject go)
    {
        this.go = go;
        trans = go.transform;
        source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
    }

    public void Spawn(Vector3 position, float volume, AudioClip? sfx, float pitch, float pitchRandomize,
        float minDistance, float maxDistance)
    {
        go.SetActive(true);
        trans.position = position;
        source.pitch = pitch + 0.5f * Rng.cosmetic.Range(-pitchRandomize, pitchRandomize);
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.PlayOneShot(sfx, volume);
        // 0.1 s of slack so the tail of the clip is never cut.
        destroyAfter = go.scene.clock.time + (sfx?.length ?? 0f) + 0.1f;
    }

    public void Despawn()
    {
        source.Stop();
        go.SetActive(false);
        destroyAfter = 0;
    }
}
