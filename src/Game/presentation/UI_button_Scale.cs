using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>A pressed interface element jumps to <see cref="to"/> and back to <see cref="from"/> when let go; no animation.</summary>
public sealed class UI_button_Scale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 from = Vector3.One;

    public Vector3 to = new(0.92f, 0.92f, 1f);

    public void OnPointerDown(PointerEventData eventData) => Transform.LocalScale = to;

    public void OnPointerUp(PointerEventData eventData) => Transform.LocalScale = from;
}
