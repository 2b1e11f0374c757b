namespace CarWash.Game.Shell;

/// <summary>What the layers below the gameplay may ask of a level's interface controller.</summary>
public interface IPlayedLevel
{
    /// <summary>The level's completion panel has opened.</summary>
    bool CompletionOpened { get; }
}
