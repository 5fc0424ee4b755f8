using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Review;

/// <summary>Keeps the gallery alive: the spinner turns, a radial fill cycles, the joystick knob circles.</summary>
public sealed class UiGalleryMotion : Behaviour
{
    public RectTransform? spinner, knob;
    public Image? radial;

    public override void Update()
    {
        var t = clock.time;
        if (spinner != null) spinner.rotation = -t * 180f;
        if (radial != null) radial.fillAmount = (t * 0.3f) % 1f;
        if (knob != null) knob.anchoredPosition = new Vector2(MathF.Cos(t), MathF.Sin(t)) * 24f;
    }
}
