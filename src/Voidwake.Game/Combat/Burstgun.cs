namespace Voidwake.Game.Combat;

/// <summary>One pull fires the whole clip at the fire rate, held trigger or not, then the gun reloads.</summary>
public class Burstgun : ClipGun
{
    public Burstgun()
    {
        clipSize = 3;
        clip = 0;
    }

    protected override void AfterVolley(float t)
    {
        clip -= 1;
        if (clip > 0) return;
        reloading = true;
        shooting = false;
        lastReload = t;
    }
}
