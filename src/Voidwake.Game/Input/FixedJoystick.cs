/*
 * Drives an on-screen stick by polling: pointer events only record the finger and set the state,
 * and Update does the rest. A press becomes hold on the next Update, which from then on recomputes
 * InputVector each frame through Track. A release zeroes the vector at once and reaches none an
 * Update later. State changes go through StateChange, which also starts the highlight fade that
 * Update turns into a colour.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>An on-screen stick whose base stays where it is laid out. Tracks the finger that pressed it (or
/// the mouse, which is one more pointer): proportional inside the base, unit length outside it.</summary>
public class FixedJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Canvas? parent;
    public bindState state;
    public RectTransform Background = null!;
    public int PointerId;
    public RectTransform? Handle;
    /// <summary>
    /// Scales only how far the knob is drawn from the centre; the vector Track returns is
    /// unaffected.
    /// </summary>
    public float HandleRange = 1;
    public Image? circle;
    /// <summary>Press highlight, 0 released to 1 pressed.</summary>
    public float circlePressed;
    public Gradient circleInteract = Gradient.Of(new Color(120, 150, 220, 150), new Color(255, 210, 90, 255));
    public Vector2 InputVector;
    public Routine? fadeCircle;

    public override void Awake()
    {
        Handle ??= transform.children.Count > 0 ? transform.children[0].gameObject.GetComponent<RectTransform>() : null;
        Background = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        // Track measures from the base's screenPosition with half its width as radius, so that
        // point has to be the middle.
        Background.pivot = new Vector2(0.5f, 0.5f);
        parent = transform.parent?.gameObject.GetComponentInParent<Canvas>();
    }

    /// <summary>
    /// Reaches full length a quarter of the way out: an input of 0.1 gives 0.4, and 0.5 gives 1.
    /// </summary>
    public Vector2 AxisNormalized => JoystickMath.AxisNormalized(InputVector);

    public override void Update()
    {
        if (circle != null) circle.color = circleInteract.Evaluate(circlePressed);
        if (state == bindState.down) StateChange(bindState.hold);
        else if (state == bindState.up) StateChange(bindState.none);
        if (state == bindState.hold) InputVector = Track(scene.input, PointerId, Background, Handle, HandleRange);
        // The state test keeps the falling fade from being restarted every frame while the canvas
        // is off.
        if (parent != null && !parent.isActiveAndEnabled && state != bindState.none) StateChange(bindState.none);
    }

    /// <summary>The stick's input from the pointer against its base; places the knob.</summary>
    public static Vector2 Track(InputSnapshot input, int pointerId, RectTransform basis, RectTransform? handle, float handleRange)
    {
        var d = PointerScreenPosition(input, pointerId) - basis.screenPosition;
        // The pointer offset is in screen pixels, so the radius is scaled to match, while the knob
        // below stays in unscaled units. With width 200 and scale 2, r is 200; a 100 pixel offset
        // gives 0.5 and moves the knob 50.
        var r = basis.size.X / 2 * Canvas.ScaleFor(basis.scene.screenSize);
        var v = JoystickMath.InputVector(d, r);
        if (handle != null) handle.anchoredPosition = v * (basis.size.X / 2) * handleRange;
        return v;
    }

    /// <summary>The finger with that id, else the mouse; screen pixels, origin bottom left.</summary>
    public static Vector2 PointerScreenPosition(InputSnapshot input, int pointerId)
    {
        var window = pointerId >= 0 && input.TryGetTouch(pointerId, out var t) ? t.position : input.mousePosition;
        return Canvas.WindowToScreen(window, Scene.active?.screenSize ?? Vector2.Zero);
    }

    public void OnPointerDown(PointerEventData data)
    {
        StateChange(bindState.down);
        PointerId = data.pointerId;
    }

    public void OnPointerUp(PointerEventData data)
    {
        StateChange(bindState.up);
        Release();
    }

    public override void OnDisable()
    {
        StateChange(bindState.none);
        Release();
        // The fade cannot run while hidden: come back unlit.
        circlePressed = 0;
    }

    void Release()
    {
        InputVector = Vector2.Zero;
        if (Handle != null) Handle.anchoredPosition = Vector2.Zero;
    }

    public void StateChange(bindState newState)
    {
        state = newState;
        // The state is stored before this check, so a hidden stick still resets; only the fade is
        // skipped.
        if (!gameObject.activeInHierarchy) return;
        if (newState == bindState.hold)
        {
            // Two fades would pull circlePressed in opposite directions; the new one continues
            // from the value reached.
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
