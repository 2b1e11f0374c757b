using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// What the cleaning tools ask of the level's stage controller (the gameplay's <c>GameManager</c>):
/// the objects the stages share, the stage's washer, and the level's progress.
/// </summary>
public interface ICleaningLevel
{
    /// <summary>The calling engine's level (<c>GameManager.Instance</c>), or null.</summary>
    static ICleaningLevel? Current => LevelOnScreen.Current.Manager as ICleaningLevel;

    /// <summary>The sponge in the player's hand, while the sponge stage runs.</summary>
    SceneObject? _goSpongeWorking { get; }

    /// <summary>Carries the camera-ray probe (<see cref="FoamDisolver"/>).</summary>
    SceneObject? rayCasting { get; }

    /// <summary>Stuck foam blobs are parented under it.</summary>
    SceneObject? surfobject { get; }

    /// <summary>The washer of the stage.</summary>
    WashingStyle? ws { get; }

    LevelProgress Progress { get; }

    /// <summary>Foam blobs stuck to the car (kept in <see cref="Progress"/>).</summary>
    int AttachedSoaps { get; set; }
}
