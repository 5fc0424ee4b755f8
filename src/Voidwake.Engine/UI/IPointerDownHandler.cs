namespace Voidwake.Engine;

/// <summary>Receives pointer down events from the <see cref="EventSystem"/>.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
