using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// What the cleaning tools tell and ask of the level's interface controller (the gameplay's
/// <c>UIController</c>): a stage's end, the foam gauge, the hints and the tool's animation.
/// </summary>
public interface ICleaningInterface
{
    /// <summary>The calling engine's level interface (<c>UIController.Instance</c>), or null.</summary>
    static ICleaningInterface? Current => LevelOnScreen.Current.Interface as ICleaningInterface;

    /// <summary>Every loose part is back on the car.</summary>
    void AssemblingDone();

    /// <summary>Shows the foam share on the tank gauge.</summary>
    void UpdateFoamSlider(float _fSliderVal);

    /// <summary>The foaming stage's "come closer" hint.</summary>
    SceneObject? ui_hint { get; }

    /// <summary>The washing stage's "come closer" hint.</summary>
    SceneObject? ui_hint_paint { get; }

    FoamMaking? foamMaking { get; }

    /// <summary>The tool in hand's animation.</summary>
    Animator? anim { get; }
}
