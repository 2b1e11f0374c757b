namespace CarWash.Platform;

/// <summary>Receives a call when a pointer that went down on it moves (every frame it moves, after the drag threshold). Any behaviour may implement it; events go to the nearest handler on the element under the pointer or its ancestors.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
