using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Game.Input;

/// <summary>What both on-screen sticks share: the knob and base found at creation, the press state, the pointer
/// that holds the stick and the input it gives (proportional inside the base, unit length outside it).</summary>
public abstract class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Canvas? parent;
    public bindState state;
    public RectTransform Background = null!;
    public int PointerId;
    public RectTransform? Handle;
    public float HandleRange = 1;
    public Vector2 InputVector;

    public Vector2 AxisNormalized => JoystickMath.AxisNormalized(InputVector);

    public abstract void StateChange(bindState newState);

    public abstract void OnPointerDown(PointerEventData data);

    /// <summary>The knob defaults to the first child's rectangle, the base is the stick's own.</summary>
    protected void FindParts()
    {
        Handle ??= transform.children.Count > 0 ? transform.children[0].gameObject.GetComponent<RectTransform>() : null;
        Background = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        parent = transform.parent?.gameObject.GetComponentInParent<Canvas>();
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

    /// <summary>A hidden canvas lets go of the stick.</summary>
    protected void ReleaseIfHidden()
    {
        if (parent != null && !parent.isActiveAndEnabled && state != bindState.none) StateChange(bindState.none);
    }

    /// <summary>Follows the holding pointer against <paramref name="basis"/>.</summary>
    protected void Track(RectTransform basis) => InputVector = Track(scene.input, PointerId, basis, Handle, HandleRange);

    void Release()
    {
        InputVector = Vector2.Zero;
        if (Handle != null) Handle.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The stick's input from the pointer against its base; places the knob.</summary>
    public static Vector2 Track(InputSnapshot input, int pointerId, RectTransform basis, RectTransform? handle, float handleRange)
    {
        var d = PointerScreenPosition(input, pointerId) - basis.screenPosition;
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
}
