namespace Voidwake.Game.Combat;

/// <summary>One volley per fire interval while the trigger is held, from a larger clip, then a reload.</summary>
public class Machinegun : ClipGun
{
    public Machinegun()
    {
        clip = 10;
        clipSize = 10;
    }

    protected override void AfterVolley(float t)
    {
        shooting = false;
        clip -= 1;
        if (clip > 0) return;
        reloading = true;
        lastReload = t;
    }
}
