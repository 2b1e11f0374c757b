namespace CarWash.Platform;

/// <summary>Receives a call when a drag ends. Any behaviour may implement it; events go to the nearest handler on the element under the pointer or its ancestors.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
