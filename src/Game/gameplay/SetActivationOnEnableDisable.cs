using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Switches fixed sets of objects on and off when this component is enabled and when it is disabled; within one case activations go first.</summary>
public sealed class SetActivationOnEnableDisable : Behaviour
{
    public SceneObject?[] _EnableObjects_OnEnable = [];

    public SceneObject?[] _DisableObjects_OnEnable = [];

    public SceneObject?[] _EnableObjects_OnDisable = [];

    public SceneObject?[] _DisableObjects_OnDisable = [];

    protected override void OnEnabled()
    {
        SetAll(_EnableObjects_OnEnable, true);
        SetAll(_DisableObjects_OnEnable, false);
    }

    protected override void OnDisabled()
    {
        SetAll(_EnableObjects_OnDisable, true);
        SetAll(_DisableObjects_OnDisable, false);
    }

    private static void SetAll(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects)
            if (o != null) o.SetActive(active);
    }
}
