using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>Handles on the loading screen shown while going back to the menu, and its bar.</summary>
public sealed record LoadingScreen(SceneObject Screen, Image Bar);
