namespace Voidwake.Engine;

/// <summary>Receives pointer enter events from the <see cref="EventSystem"/>.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
