using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>Full-screen cover that fades in (covers) and out (reveals). Delays count real time, the fades
/// themselves game time, so a fade holds while the game is paused. When fades overlap the latest request
/// decides: every earlier one stops where it is.</summary>
public class ScreenFade : Behaviour, IScreenFade
{
    public static ScreenFade? curr { get => Screens.fade as ScreenFade; set => Screens.fade = value; }

    /// <summary>The full-screen image; its fill method and amount are authored, only the origin changes.</summary>
    public Image? fader;
    public Color fadeColor = Color.Black;
    /// <summary>1 fully covered, 0 clear.</summary>
    public float fade = 1;

    /// <summary>Id of the latest request; a routine of an older one ends at its next step.</summary>
    int latest;

    public override void Awake()
    {
        curr = this;
        fade = 1;
        SetColor();
    }

    public override void Start() => StartRoutine(FadeINOUTCor(0, 0, 1, 1, ++latest));

    public void FadeIN(float delay, float time) => StartRoutine(FadeINCor(delay, time, ++latest));
    public void FadeOUT(float delay, float time) => StartRoutine(FadeOUTCor(delay, time, ++latest));

    public void FadeINOUT(float delayIN, float timeIN, float delayOUT, float timeOUT)
        => StartRoutine(FadeINOUTCor(delayIN, timeIN, delayOUT, timeOUT, ++latest));

    public void SetColor()
    {
        fadeColor.A = (byte)MathF.Round(Math.Clamp(fade, 0, 1) * 255);
        if (fader == null) return;
        fader.color = fadeColor;
        // Nothing to draw or click when clear: the picture and its controls take the pointer.
        fader.raycastTarget = fade > 0.99f;
    }

    IEnumerator<Wait> FadeINCor(float delay, float time, int id) => Fade(delay, time, 1, id);
    IEnumerator<Wait> FadeOUTCor(float delay, float time, int id) => Fade(delay, time, 0, id);

    IEnumerator<Wait> Fade(float delay, float time, float target, int id)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        if (id != latest) yield break;
        if (fader != null) fader.fillOrigin = (int)target;
        if (time <= 0)
        {
            fade = target;
            SetColor();
            yield return Wait.EndOfFrame;
            yield break;
        }
        // A timed fade always starts from the far end.
        fade = 1 - target;
        SetColor();
        while (id == latest)
        {
            if (target > 0 ? fade >= 1 : fade <= 0)
            {
                fade = target;
                SetColor();
                yield break;
            }
            fade = VectorMath.MoveTowards(fade, target, clock.deltaTime / time);
            SetColor();
            yield return Wait.EndOfFrame;
        }
    }

    IEnumerator<Wait> FadeINOUTCor(float delayIN, float timeIN, float delayOUT, float timeOUT, int id)
    {
        yield return Wait.For(StartRoutine(Fade(delayIN, timeIN, 1, id)));
        if (id != latest) yield break;
        yield return Wait.For(StartRoutine(Fade(delayOUT, timeOUT, 0, id)));
    }
}
