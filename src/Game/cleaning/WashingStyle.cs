using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>The pressure-washer controller: nozzle patterns and their arrangements.</summary>
public sealed class WashingStyle : Behaviour
{
    /// <summary>Washing stage finished; set by <c>UIController.paintintDone</c>.</summary>
    public bool isDone;

    /// <summary>Arrangement controls shown only with the fan patterns; hidden when foaming opens.</summary>
    public SceneObject? horizontal_line;

    public SceneObject? verticle_line;
}
