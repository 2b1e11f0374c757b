using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>
/// Marks the chosen one of a pair of choice buttons. The chosen button is the one made
/// non-interactable (it cannot be chosen again); without this it would be drawn greyed out and
/// the other one would look chosen. Shows <see cref="Mark"/> while <see cref="Button"/> is not interactable.
/// </summary>
public sealed class ChosenMark : Behaviour
{
    public Button? Button;

    public SceneObject? Mark;

    protected override void OnAfterFrame()
    {
        if (Button is null || Mark is null) return;
        bool chosen = !Button.Interactable;
        if (Mark.ActiveSelf != chosen) Mark.SetActive(chosen);
    }
}
