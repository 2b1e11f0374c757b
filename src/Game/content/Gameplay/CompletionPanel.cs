using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the completion panel: the panel, its tweened items, the coin figure and the balance under it.</summary>
public sealed record CompletionPanel(SceneObject Panel, PanelTween[] Items, Text CoinText, Text BalanceText);
