using Voidwake.Engine;
using Voidwake.Game.Combat;
using Voidwake.Game.Generators.Sound;

namespace Voidwake.Game.Authored;

/// <summary>The authored skill assets.</summary>
public static class Skills
{
    /// <summary>Ten rockets at the nearest enemies within 50 units (250 damage in all); 12.5 s to charge.</summary>
    public static Skill_CarpetBombing CarpetBombing(Weapon_Homing rockets) => new()
    {
        Name = "Carpet Bombing", weapon = rockets,
        rocketCount = 10, lockOnRadius = 50, fireRate = 0.06f, recoverSpeed = 0.08f,
    };

    /// <summary>A chain of four jumps of up to 22 units, 45 damage to each ship struck; 10 s to charge.</summary>
    public static Skill_Tesla Tesla(SoundBank? sounds = null) => new()
    {
        SFX = sounds?.lightning,
        Name = "Tesla Coil", activeRadius = 22, jumpCount = 4, damage = 45, volume = 0.12f,
        recoverSpeed = 0.1f,
    };

    /// <summary>The authored bolt look: short-lived, finely segmented bolts whose points fray fast, a bright
    /// flash thinning to nothing. (The scene builder calls this on its strike manager.)</summary>
    public static void AuthorStrikes(StrikeManager strikes)
    {
        strikes.strikeTimer = 0.9f;
        strikes.strikeStep = 1.2f;
        strikes.maxDeviation = 2f;
        strikes.strikeWidthAnim = new AnimationCurve(
            new Keyframe(0, 0.35f), new Keyframe(0.15f, 0.25f), new Keyframe(0.7f, 0.15f), new Keyframe(1, 0));
    }
}
