namespace CarWash.Game.Ads;

/// <summary>Ad placements of the game's flow.</summary>
public enum PlaceholderName
{
    MainMenu = 0,
    Gameplay = 1,
    MidScene1 = 2,
    MidScene2 = 3,
    OnPause = 4,
    AppExit = 5,
    OnSuccess = 6,
    OnFailure = 7,
    SelectionScene = 8,
    onReward = 9,
}
