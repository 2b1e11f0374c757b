using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Marks a foam blob stuck to the car. Its object is also named "Chipku" (<see cref="FoamSoap.StuckName"/>)
/// for the log and the fixtures, but the game asks this component, not the name.
/// </summary>
public sealed class StuckFoam : Behaviour
{
    private bool released;

    /// <summary>True while <paramref name="o"/> carries a stuck blob; a dissolving one stops at once, not at the frame's end.</summary>
    public static bool On(SceneObject o) => o.GetComponent<StuckFoam>() is { released: false };

    /// <summary>The blob leaves the car (it dissolves).</summary>
    public void Release()
    {
        released = true;
        SceneObject.Destroy(this);
    }
}
