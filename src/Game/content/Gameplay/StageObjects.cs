using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// Handles on the stage objects: one per stage the level has, in play order (the controller's
/// <c>Levels</c>), each with the task line shown among the controls while it is current; the wash
/// watcher and the polish watcher, which ends the sponge stage.
/// </summary>
public sealed record StageObjects(
    SceneObject[] Levels,
    SceneObject? Foaming,
    SceneObject? Washing,
    SceneObject? Sponge,
    ColorCounter_f? WashWatcher,
    ColorCounter_f? PolishWatcher)
{
    /// <summary>Runs the stage's enter and leave actions (its <c>OpenLevel_*</c> goes first).</summary>
    public static EnableDisableTriggers Triggers(SceneObject stage) => stage.GetComponent<EnableDisableTriggers>()!;

    /// <summary>The index in <see cref="Levels"/> of the stage after <paramref name="stage"/>, or −1 when it is the last.</summary>
    public int Next(SceneObject stage)
    {
        int i = Array.IndexOf(Levels, stage);
        return i >= 0 && i + 1 < Levels.Length ? i + 1 : -1;
    }
}
