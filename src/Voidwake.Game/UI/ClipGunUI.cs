using Voidwake.Engine;
using Voidwake.Game.Combat;

namespace Voidwake.Game.UI;

/// <summary>The widget of a clip gun (burst gun or machine gun): name, level and the clip bar. The two kinds
/// differ only in the gun they take.</summary>
public abstract class ClipGunUI<T> : GunWidgetUI<T> where T : ClipGun
{
    public Image? fill_clip;

    public override string barCaption => "CLIP";

    protected override void BindBar(Image bar) => fill_clip = bar;

    protected override void UpdateBar(T gun)
    {
        if (fill_clip != null) fill_clip.fillAmount = gun.clip / (float)gun.clipSize;
    }
}
