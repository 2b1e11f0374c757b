using CarWash.Platform;

namespace CarWash.Game.StandIns;

/// <summary>
/// Set by the desktop's <c>--dev</c> flag: scenes then show the stand-in controls that skip a stage
/// (the DONE buttons) and the developer tools (screenshots on K and the rest). Never set in a player's game.
/// </summary>
public static class DevMode
{
    public static bool Enabled { get => EngineSlot<PerEngine>.Current.Enabled; set => EngineSlot<PerEngine>.Current.Enabled = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public bool Enabled;
    }
}
