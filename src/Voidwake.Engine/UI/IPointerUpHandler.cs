namespace Voidwake.Engine;

/// <summary>Receives pointer up events from the <see cref="EventSystem"/>.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
