using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Lets an interface element double as the camera touch pad: its pointer events go on to <c>UIController.touchCamera</c>.</summary>
public sealed class buttonTrigerCamera : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerEnterHandler
{
    private static TouchPad? Pad => UIController.Instance != null ? UIController.Instance.touchCamera : null;

    public void OnPointerDown(PointerEventData eventData) => Pad?.OnPointerDown(eventData);

    public void OnDrag(PointerEventData eventData) => Pad?.OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => Pad?.OnPointerUp(eventData);

    public void OnPointerEnter(PointerEventData eventData) => Pad?.OnPointerEnter(eventData);
}
