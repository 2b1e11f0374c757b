using CarWash.Platform;

namespace CarWash.Game.Gameplay;

// The pressure washer's hint.
public sealed partial class UIController
{
    /// <summary>"Come closer" hint of the pressure washer; shown and hidden by the washer.</summary>
    public SceneObject? ui_hint_paint;
}
