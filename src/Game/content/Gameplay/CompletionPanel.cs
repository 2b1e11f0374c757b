using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the completion panel: the panel, its tweened items and the coin figure.</summary>
public sealed record CompletionPanel(SceneObject Panel, PanelTween[] Items, Text CoinText);
