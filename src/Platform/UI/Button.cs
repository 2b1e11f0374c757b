namespace CarWash.Platform;

/// <summary>A control that runs <see cref="OnClick"/> when clicked (pointer down and up on it) while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The calls made on a click, in order.</summary>
    public ActionList OnClick = new();

    /// <summary>Clicks the button as a player would: nothing happens unless it is interactable and active.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Click();
}
