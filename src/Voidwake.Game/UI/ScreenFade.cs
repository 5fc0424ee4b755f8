using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>Full-screen cover that fades in (covers) and out (reveals). The cover amount is kept here; the
/// image that shows it arrives with the user interface.</summary>
public class ScreenFade : Behaviour
{
    public static ScreenFade? curr;

    public Color fadeColor = Color.Black;
    /// <summary>1 fully covered, 0 clear.</summary>
    public float fade = 1;
    /// <summary>Colour the fader image should show (fadeColor with alpha = fade).</summary>
    public Color faderColor;
    /// <summary>1 while covering, 0 while revealing.</summary>
    public int fillOrigin;
    /// <summary>Calls of <see cref="FadeINOUT"/> so far.</summary>
    public int fadeInOutCalls;

    public override void Awake()
    {
        curr = this;
        fade = 1;
        SetColor();
    }

    public override void Start() => StartRoutine(FadeINOUTCor(0, 0, 1, 1));

    public void FadeIN(float delay, float time) => StartRoutine(FadeINCor(delay, time));
    public void FadeOUT(float delay, float time) => StartRoutine(FadeOUTCor(delay, time));

    public void FadeINOUT(float delayIN, float timeIN, float delayOUT, float timeOUT)
    {
        fadeInOutCalls++;
        StartRoutine(FadeINOUTCor(delayIN, timeIN, delayOUT, timeOUT));
    }

    public void SetColor()
    {
        fadeColor.A = (byte)Math.Round(Math.Clamp(fade, 0, 1) * 255);
        faderColor = fadeColor;
    }

    IEnumerator<Wait> FadeINCor(float delay, float time) => Fade(delay, time, 1);
    IEnumerator<Wait> FadeOUTCor(float delay, float time) => Fade(delay, time, 0);

    IEnumerator<Wait> Fade(float delay, float time, float target)
    {
        if (delay > 0) yield return Wait.RealSeconds(delay);
        fillOrigin = (int)target;
        if (time <= 0)
        {
            fade = target;
            SetColor();
            yield return Wait.EndOfFrame;
            yield break;
        }
        fade = 1 - target;
        SetColor();
        while (true)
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

    IEnumerator<Wait> FadeINOUTCor(float delayIN, float timeIN, float delayOUT, float timeOUT)
    {
        yield return Wait.For(StartRoutine(FadeINCor(delayIN, timeIN)));
        yield return Wait.For(StartRoutine(FadeOUTCor(delayOUT, timeOUT)));
    }
}
