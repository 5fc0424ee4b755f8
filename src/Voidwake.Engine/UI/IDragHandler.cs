namespace Voidwake.Engine;

/// <summary>Receives the moves of a pointer that went down on this object, until it goes up.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
