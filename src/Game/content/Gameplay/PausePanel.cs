using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the pause panel and its tweened items.</summary>
public sealed record PausePanel(SceneObject Panel, PanelTween[] Items);
