using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>An on-screen stick whose base stays where it is laid out. Tracks the finger that pressed it (or
/// the mouse, which is one more pointer), with a ring that lights while it is held.</summary>
public class FixedJoystick : Joystick
{
    public Image? circle;
    /// <summary>Press highlight, 0 released to 1 pressed.</summary>
    public float circlePressed;
    public Gradient circleInteract = Gradient.Of(new Color(120, 150, 220, 150), new Color(255, 210, 90, 255));
    public Routine? fadeCircle;

    public override void Awake()
    {
        FindParts();
        Background.pivot = new Vector2(0.5f, 0.5f);
    }

    public override void Update()
    {
        if (circle != null) circle.color = circleInteract.Evaluate(circlePressed);
        if (state == bindState.down) StateChange(bindState.hold);
        else if (state == bindState.up) StateChange(bindState.none);
        if (state == bindState.hold) Track(Background);
        ReleaseIfHidden();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        StateChange(bindState.down);
        PointerId = data.pointerId;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // The fade cannot run while hidden: come back unlit.
        circlePressed = 0;
    }

    public override void StateChange(bindState newState)
    {
        state = newState;
        if (!gameObject.activeInHierarchy) return;
        if (newState == bindState.hold)
        {
            StopRoutine(fadeCircle);
            fadeCircle = StartRoutine(FadeCircle(true));
        }
        else if (newState == bindState.none)
        {
            StopRoutine(fadeCircle);
            fadeCircle = StartRoutine(FadeCircle(false));
        }
    }

    /// <summary>Rises in 0.25 s, falls in 0.5 s.</summary>
    public IEnumerator<Wait> FadeCircle(bool show)
    {
        if (show)
        {
            while (circlePressed < 1)
            {
                // With 0.1 s frames this goes 0.4, 0.8, then 1 by the cap.
                circlePressed = MathF.Min(1, circlePressed + 4 * clock.deltaTime);
                yield return Wait.EndOfFrame;
            }
            circlePressed = 1;
        }
        else
        {
            while (circlePressed > 0)
            {
                circlePressed = MathF.Max(0, circlePressed - 2 * clock.deltaTime);
                yield return Wait.EndOfFrame;
            }
            circlePressed = 0;
        }
        yield return Wait.EndOfFrame;
    }
}
