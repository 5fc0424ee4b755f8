namespace Voidwake.Engine;

/// <summary>Receives pointer click events from the <see cref="EventSystem"/>.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
