namespace CarWash.Platform;

/// <summary>Receives a call when a pointer left it. Any behaviour may implement it; events go to the nearest handler on the element under the pointer or its ancestors.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
