using CarWash.Platform;

namespace CarWash.Game.Menu;

/// <summary>A main menu item that animates in or out through its own panel tween, after <see cref="delay"/>.</summary>
public sealed class PlayUIAnim : Behaviour
{
    /// <summary>Seconds (scaled) the menu waits before <see cref="PlayAnim"/>.</summary>
    public float delay;

    /// <summary>Toggles this item's panel tween.</summary>
    public void PlayAnim() => GetComponent<PanelTween>()?.Toggle();
}
