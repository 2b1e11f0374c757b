using CarWash.Game.Gameplay;

namespace CarWash.Game.Content.Gameplay;

/// <summary>The gameplay scene's two controllers.</summary>
public sealed record GameplayControllers(GameManager GM, UIController UI);
