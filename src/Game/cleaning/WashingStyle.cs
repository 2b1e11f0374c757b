using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>The pressure-washer controller: nozzle patterns and their arrangements.</summary>
public sealed class WashingStyle : Behaviour
{
    /// <summary>Washing stage finished; set by <c>UIController.paintintDone</c>.</summary>
    public bool isDone;

    /// <summary>True while the water is on; the foam probe washes stuck blobs off only then.</summary>
    public static bool isSoapDisolve;

    /// <summary>Arrangement controls shown only with the fan patterns; hidden when foaming opens.</summary>
    public SceneObject? horizontal_line;

    public SceneObject? verticle_line;
}
