using Voidwake.Engine;

namespace Voidwake.Game.Combat;

/// <summary>The data of homing rockets (the carpet-bombing salvo). It has no firing rule of its own.</summary>
public class Weapon_Homing : Weapon
{
    /// <summary>Smoothing time of the rocket's turn towards its target, seconds.</summary>
    public float turnSmoothTime = 0.1f;
    public AnimationCurve trailWidthCurve = AnimationCurve.Linear(0, 0.3f, 1, 0);
    public Gradient trailGradient = Gradient.Fade(Microsoft.Xna.Framework.Color.White, 1, Microsoft.Xna.Framework.Color.White, 0);
}
