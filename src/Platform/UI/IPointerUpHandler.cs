namespace CarWash.Platform;

/// <summary>Receives a call when a pointer that went down on it was lifted (wherever it is). Any behaviour may implement it; events go to the nearest handler on the element under the pointer or its ancestors.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
