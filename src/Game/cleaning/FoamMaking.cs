using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>The foam gun.</summary>
public sealed class FoamMaking : Behaviour
{
    /// <summary>Foaming stage finished; set by <c>UIController.FoamingComplete</c>.</summary>
    public bool isDone;
}
