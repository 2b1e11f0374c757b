namespace CarWash.Platform;

/// <summary>Receives a call when a drag starts. Any behaviour may implement it; events go to the nearest handler on the element under the pointer or its ancestors.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
