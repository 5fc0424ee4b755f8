namespace Voidwake.Game.Combat;

/// <summary>The firing rule shared by the clip guns: volleys at the fire rate while armed, a reload when
/// the clip runs dry. The kinds differ in what one trigger pull arms (<see cref="AfterVolley"/>).</summary>
public abstract class ClipGun : Weapon
{
    public bool reloading;
    /// <summary>Armed: a burst in progress (<see cref="Burstgun"/>) or one volley (<see cref="Machinegun"/>).</summary>
    public bool shooting;
    /// <summary>Game time the reload began.</summary>
    public float lastReload;
    /// <summary>Reload time in seconds.</summary>
    public float reloadDelay = 0.5f;
    /// <summary>Volleys per clip.</summary>
    public int clipSize;
    /// <summary>Volleys left.</summary>
    public int clip;

    public override void Trigger()
    {
        if (!reloading && !shooting) shooting = true;
    }

    public override void Tick()
    {
        PlayShotSound();
        var t = now;
        if (reloading && t - lastReload > reloadDelay)
        {
            reloading = false;
            clip = clipSize;
        }
        if (!shooting || reloading || ownerDead) return;
        if (!(t > lastShot + 60f / lvld_fireRate)) return;
        FireVolley();
        AfterVolley(t);
    }

    /// <summary>Spends one volley of the clip; t is the step's game time.</summary>
    protected abstract void AfterVolley(float t);

    protected override void ResetFiringState()
    {
        base.ResetFiringState();
        reloading = false;
        shooting = false;
        lastReload = 0;
    }
}
