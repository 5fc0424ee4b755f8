using Microsoft.Xna.Framework;

namespace Voidwake.Game.Combat;

/// <summary>How a gun's projectiles fly and hit. Read live from the gun by every projectile it fired.</summary>
public sealed class WeaponProjectileParameters
{
    /// <summary>World units per second.</summary>
    public float speed = 50;
    /// <summary>Range in world units: the projectile is removed once it has flown this far.</summary>
    public float distance = 50;
    /// <summary>Radius of the swept hit circle.</summary>
    public float radius = 0.5f;
    /// <summary>Sprite tint; also the colour of plasma impacts.</summary>
    public Color color = Color.White;
    public ImpactType impact = ImpactType.none;
}
