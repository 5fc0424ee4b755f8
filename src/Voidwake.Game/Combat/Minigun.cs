using Voidwake.Engine;

namespace Voidwake.Game.Combat;

/// <summary>No clip: every volley heats the gun until it overheats and must cool below half. Fire interval
/// and spread follow the heat through two curves; the interval is divided by the barrel count.</summary>
public class Minigun : Weapon
{
    /// <summary>0 cold, 1 the overheat threshold; not capped.</summary>
    public float heat;
    /// <summary>Heat added per volley, shared out over its shots.</summary>
    public float hIncrement = 0.02f;
    /// <summary>Heat lost per second while cooling.</summary>
    public float coolSpeed = 0.1f;
    /// <summary>Seconds without shots before cooling starts.</summary>
    public float cdDelay = 0.25f;
    public bool overHeated;
    /// <summary>One volley is armed.</summary>
    public bool shooting;
    /// <summary>Heat to multiplier of the volley interval.</summary>
    public AnimationCurve fireRateOverHeat = AnimationCurve.Constant(0, 1, 1);
    /// <summary>Heat to multiplier of the spread.</summary>
    public AnimationCurve spreadOverHeat = AnimationCurve.Constant(0, 1, 1);
    public AudioClip? overheatSFX;

    public override void Trigger()
    {
        if (!shooting) shooting = true;
    }

    public override void Tick()
    {
        var t = now;
        if (t - lastShot > cdDelay) heat = VectorMath.MoveTowards(heat, 0, stepTime * coolSpeed);
        if (overHeated && heat < 0.5f) overHeated = false;
        PlayShotSound();
        if (!shooting || ownerDead) return;
        var interval = 60f / lvld_fireRate * fireRateOverHeat.Evaluate(heat) / guns;
        if (!(t > lastShot + interval) || overHeated) return;
        FireVolley();
        shooting = false;
    }

    protected override float ShotSpread() => lvld_spread * spreadOverHeat.Evaluate(heat);

    public override bool levelNarrowsSpread => true;

    /// <summary>The interval is divided by the barrels and each volley fires one shot a barrel.</summary>
    public override float ShotsPerSecond(float levelledFireRate, int barrels) => levelledFireRate / 60f * barrels * barrels;

    protected override void AfterShot(int gunCount)
    {
        heat += hIncrement / gunCount;
        if (heat < 1) return;
        overHeated = true;
        CombatAudio.PlayOnShip(owner, overheatSFX, 0.1f);
    }

    protected override void ResetFiringState()
    {
        base.ResetFiringState();
        shooting = false;
    }
}
