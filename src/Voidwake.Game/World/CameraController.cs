using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Leads the player's ship with a short look-ahead and turns explosions into camera shake.</summary>
public class CameraController : Behaviour
{
    public static CameraController? current;

    public override void Awake() => current = this;

    public void ExplosionImpulse(Vector3 pos, float mult) { }
}
