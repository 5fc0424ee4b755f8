/*
 * Turns one finger's drag into InputVector, measured from where the finger landed. Pointer down
 * stores the pointer's id and position and moves Pad there; Update then promotes down to hold and
 * takes the vector from FixedJoystick.Track while the hold lasts. Pointer up or disabling parks
 * Pad and zeroes the vector and handle. With no Pad set, presses still change the state but yield
 * no vector.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>A stick whose base jumps to where the finger lands; a ready alternative to <see cref="FixedJoystick"/>.</summary>
public class RelativeJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Where the base waits while nobody holds it: out of sight below the screen.</summary>
    static readonly Vector2 parked = new(0, -1000);

    public Canvas? parent;
    public bindState state;
    public RectTransform Background = null!;
    public int PointerId;
    public RectTransform? Handle;
    public float HandleRange = 1;
    public Vector2 InputVector;
    public RectTransform? Pad;
    public Vector2 startPoint;

    public override void Awake()
    {
        Handle ??= transform.children.Count > 0 ? transform.children[0].gameObject.GetComponent<RectTransform>() : null;
        Background = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        // The search starts at the parent, so on a root object this stays null and Update skips
        // its canvas check.
        parent = transform.parent?.gameObject.GetComponentInParent<Canvas>();
        StateChange(bindState.none);
    }

    public Vector2 AxisNormalized => JoystickMath.AxisNormalized(InputVector);

    public void StateChange(bindState newState)
    {
        state = newState;
        if (Pad == null) return;
        // Hold matches neither branch, so the base stays where the finger landed.
        if (newState is bindState.none or bindState.up) Pad.screenPosition = parked;
        else if (newState == bindState.down) Pad.screenPosition = startPoint;
    }

    public void OnPointerDown(PointerEventData data)
    {
        PointerId = data.pointerId;
        startPoint = data.position;
        StateChange(bindState.down);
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
    }

    void Release()
    {
        InputVector = Vector2.Zero;
        if (Handle != null) Handle.anchoredPosition = Vector2.Zero;
    }

    public override void Update()
    {
        // Up lasts until the next Update, which turns it to none.
        if (state == bindState.up) StateChange(bindState.none);
        else
        {
            // Falls through to the tracking below, so a new press gives a vector in this same
            // Update.
            if (state == bindState.down) state = bindState.hold;
            if (state == bindState.hold && Pad != null) InputVector = FixedJoystick.Track(scene.input, PointerId, Pad, Handle, HandleRange);
        }
        if (parent != null && !parent.isActiveAndEnabled && state != bindState.none) StateChange(bindState.none);
    }
}
