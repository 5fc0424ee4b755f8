namespace Voidwake.Engine;

/// <summary>Receives pointer exit events from the <see cref="EventSystem"/>.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
