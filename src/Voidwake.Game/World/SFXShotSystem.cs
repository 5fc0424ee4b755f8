using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Plays one-shot sounds at a point through a pool of positional emitters.</summary>
public class SFXShotSystem : Behaviour
{
    public static SFXShotSystem? current;
    public AudioClip? explosionClip;
    public AudioClip? explosiveProjClip;

    public override void Awake() => current = this;

    public void SpawnSFX(Vector3 position, float volume, AudioClip? sfx, Transform? parent, float pitch,
        float pitchRandomize, float minDistance, float maxDistance)
    {
    }
}
