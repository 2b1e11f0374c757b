namespace CarWash.Game.Gameplay;

/// <summary>How a <see cref="FollowList"/> walks its route; only <see cref="Loop"/> reacts to waypoints.</summary>
public enum WalkType
{
    ReverseSequence,
    RestartAgain,
    Loop,
}
