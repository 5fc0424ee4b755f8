using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>An on-screen button: down and up each last for the rest of the frame the touch arrived in.</summary>
public class FixedButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Canvas? parent;
    public bindState state;
    public Routine? stateChangeCor;
    /// <summary>Shrinks a little while pressed, so the press shows under the finger.</summary>
    public RectTransform? visual;

    public override void Awake() => parent = transform.parent?.gameObject.GetComponentInParent<Canvas>();

    public void OnPointerDown(PointerEventData data)
    {
        state = bindState.down;
        StopRoutine(stateChangeCor);
        stateChangeCor = StartRoutine(ChangeStateAfterFrame(bindState.hold));
    }

    public void OnPointerUp(PointerEventData data)
    {
        state = bindState.up;
        StopRoutine(stateChangeCor);
        stateChangeCor = StartRoutine(ChangeStateAfterFrame(bindState.none));
    }

    public void StateChange(bindState newState) => state = newState;

    public IEnumerator<Wait> ChangeStateAfterFrame(bindState s)
    {
        yield return Wait.EndOfFrame;
        state = s;
    }

    public override void OnDisable() => state = bindState.none;

    public override void Update()
    {
        if (parent != null && !parent.isActiveAndEnabled && state != bindState.none) state = bindState.none;
        if (visual != null) visual.uniformScale = BindStates.IsPressed(state) ? 0.9f : 1f;
    }
}
