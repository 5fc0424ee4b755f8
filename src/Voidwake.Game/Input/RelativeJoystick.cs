using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>A stick whose base jumps to where the finger lands; a ready alternative to <see cref="FixedJoystick"/>.</summary>
public class RelativeJoystick : Joystick
{
    /// <summary>Where the base waits while nobody holds it: out of sight below the screen.</summary>
    static readonly Vector2 parked = new(0, -1000);

    public RectTransform? Pad;
    public Vector2 startPoint;

    public override void Awake()
    {
        FindParts();
        StateChange(bindState.none);
    }

    public override void StateChange(bindState newState)
    {
        state = newState;
        if (Pad == null) return;
        if (newState is bindState.none or bindState.up) Pad.screenPosition = parked;
        else if (newState == bindState.down) Pad.screenPosition = startPoint;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        PointerId = data.pointerId;
        startPoint = data.position;
        StateChange(bindState.down);
    }

    public override void Update()
    {
        if (state == bindState.up) StateChange(bindState.none);
        else
        {
            if (state == bindState.down) state = bindState.hold;
            if (state == bindState.hold && Pad != null) Track(Pad);
        }
        ReleaseIfHidden();
    }
}
