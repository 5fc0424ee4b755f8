namespace Voidwake.Engine;

/// <summary>A control that calls its click listeners when a pointer goes down and up on it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    public void OnPointerClick(PointerEventData data) => Submit();

    public override void Submit()
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        if (UiCommandQueue.DeferSubmit(this)) return;
        onClick.Invoke();
    }
}
