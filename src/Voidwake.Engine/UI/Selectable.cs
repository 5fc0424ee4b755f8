/*
 * Turns pointer and key input into one visual state and paints it onto a graphic. Pointer handlers
 * and SetSelected change private flags, `state` derives the look from them and from
 * interactability, and ApplyTint writes the matching colour. LateUpdate repeats the tint, so a
 * change to `interactable`, a colour or a group above shows without a setter. Subclasses add
 * behaviour through Submit and the overridable pointer methods.
 */
using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>Base of the controls: interactable flag (also switched off by a non-interactable group above),
/// visual state from hover and press, shown by tinting <see cref="targetGraphic"/>.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(235, 235, 235);
    public Color pressedColor = new(170, 170, 170);
    public Color disabledColor = new(120, 120, 120, 160);

    bool hovered, selectedByKeys;
    /// <summary>
    /// Id of the pointer holding the control down; int.MinValue means none.
    /// </summary>
    int pressedBy = int.MinValue;

    public bool isPressed => pressedBy != int.MinValue;

    public bool IsInteractable() => interactable && CanvasGroup.InteractableAt(gameObject);

    /// <summary>
    /// The first match wins: a pressed control that stops being interactable looks disabled, and a
    /// press hides the highlight.
    /// </summary>
    public SelectionState state
        => !IsInteractable() ? SelectionState.disabled
            : isPressed ? SelectionState.pressed
            : hovered || selectedByKeys ? SelectionState.highlighted
            : SelectionState.normal;

    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>
    /// Forgets press and hover, so a control enabled again later does not come back looking held.
    /// </summary>
    public override void OnDisable()
    {
        pressedBy = int.MinValue;
        hovered = selectedByKeys = false;
        ApplyTint();
    }

    /// <summary>Shown as highlighted while chosen with the keys or a gamepad.</summary>
    internal void SetSelected(bool on)
    {
        selectedByKeys = on;
        ApplyTint();
    }

    public bool isSelected => selectedByKeys;

    /// <summary>The keys' or gamepad's press: a button clicks, a toggle flips.</summary>
    public virtual void Submit() { }

    public override void LateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.tint = state switch
        {
            SelectionState.disabled => disabledColor,
            SelectionState.pressed => pressedColor,
            SelectionState.highlighted => highlightedColor,
            _ => normalColor,
        };
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        pressedBy = data.pointerId;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        // Only the pointer that pressed can release. Interactability is not checked here, so a
        // press still ends after the control was switched off.
        if (pressedBy == data.pointerId) pressedBy = int.MinValue;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEventData data) { hovered = true; ApplyTint(); }
    public void OnPointerExit(PointerEventData data) { hovered = false; ApplyTint(); }
}
