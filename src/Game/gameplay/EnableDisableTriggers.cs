using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Runs scene action lists when the component is enabled and when it is disabled (its object's activation counts).</summary>
public sealed class EnableDisableTriggers : Behaviour
{
    public ActionList _onEnableEvents = new();

    public ActionList _onDisableEvents = new();

    protected override void OnEnabled() => _onEnableEvents.Invoke();

    protected override void OnDisabled() => _onDisableEvents.Invoke();
}
